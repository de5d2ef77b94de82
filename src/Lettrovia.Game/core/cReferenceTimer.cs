namespace Lettrovia.Game;

/// <summary>A timer bound to one object: at 0 it hands the object to one action and itself to another.</summary>
public class cReferenceTimer<T> : cTimer where T : class
{
    public T? m_RegisteredObject;
    public Action<T>? m_RefBehaviour;
    public Action<cReferenceTimer<T>>? m_EndBehaviour;

    public cReferenceTimer(float time, Action<cReferenceTimer<T>> endAction, Action<T> referenceAction, T reference)
    {
        m_MaxTime = time;
        m_EndBehaviour = endAction;
        m_RefBehaviour = referenceAction;
        m_RegisteredObject = reference;
    }

    public T? RegisteredObect => m_RegisteredObject;

    public override void Tick(bool fixedUpdate)
    {
        if (!CountDown(fixedUpdate, out bool reachedZero) || !reachedZero) return;
        if (m_RegisteredObject is not null) m_RefBehaviour?.Invoke(m_RegisteredObject);
        m_EndBehaviour?.Invoke(this);
    }
}
