namespace Lettrovia.Game;

/// <summary>A timer whose action receives a value stored when it was started.</summary>
public class cFloatTimer : cTimer
{
    public new Action<float>? m_Behaviour;
    public float m_SentValue;

    public cFloatTimer(float time, Action<float> action, float value)
    {
        m_MaxTime = time;
        m_Behaviour = action;
        m_SentValue = value;
    }

    public void Start(float value)
    {
        m_SentValue = value;
        Start();
    }

    public override void Tick(bool fixedUpdate)
    {
        if (CountDown(fixedUpdate, out bool reachedZero) && reachedZero) m_Behaviour?.Invoke(m_SentValue);
    }
}
