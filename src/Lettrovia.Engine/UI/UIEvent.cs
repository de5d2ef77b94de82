namespace Lettrovia.Engine;

/// <summary>
/// A list of listeners a widget calls (a button's click, a slider's change). Invoking runs the listeners
/// as they were when it began; one that throws is logged and the rest still run. Instantiate copies the
/// listeners, rebinding those whose target lies in the copied tree to the copy. The array invoked is
/// made when the listeners change (mostly as widgets are built), so an event's first call in play makes
/// none.
/// </summary>
public class UIEvent : ICloneForInstance
{
    readonly List<Action> m_Listeners = new();
    Action[] m_Snapshot = Array.Empty<Action>();

    public int ListenerCount => m_Listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        m_Listeners.Add(listener);
        m_Snapshot = m_Listeners.ToArray();
    }

    public void RemoveListener(Action listener)
    {
        if (m_Listeners.Remove(listener)) m_Snapshot = m_Listeners.ToArray();
    }

    public void RemoveAllListeners()
    {
        if (m_Listeners.Count == 0) return;
        m_Listeners.Clear();
        m_Snapshot = m_Listeners.ToArray();
    }

    public void Invoke()
    {
        var list = m_Snapshot;
        for (int i = 0; i < list.Length; i++)
        {
            try { list[i](); }
            catch (Exception e) { Log.Exception(e, "UI event listener"); }
        }
    }

    object ICloneForInstance.CloneForInstance(Func<object?, object?> remap)
    {
        var copy = (UIEvent)Activator.CreateInstance(GetType())!;
        foreach (var l in m_Listeners) copy.m_Listeners.Add(UIEventRebind.Rebind(l, remap));
        copy.m_Snapshot = copy.m_Listeners.ToArray();
        return copy;
    }
}

/// <summary>A listener list whose listeners take a value (a slider's new value, a toggle's state).</summary>
public class UIEvent<T> : ICloneForInstance
{
    readonly List<Action<T>> m_Listeners = new();
    Action<T>[] m_Snapshot = Array.Empty<Action<T>>();

    public int ListenerCount => m_Listeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        m_Listeners.Add(listener);
        m_Snapshot = m_Listeners.ToArray();
    }

    public void RemoveListener(Action<T> listener)
    {
        if (m_Listeners.Remove(listener)) m_Snapshot = m_Listeners.ToArray();
    }

    public void RemoveAllListeners()
    {
        if (m_Listeners.Count == 0) return;
        m_Listeners.Clear();
        m_Snapshot = m_Listeners.ToArray();
    }

    public void Invoke(T value)
    {
        var list = m_Snapshot;
        for (int i = 0; i < list.Length; i++)
        {
            try { list[i](value); }
            catch (Exception e) { Log.Exception(e, "UI event listener"); }
        }
    }

    object ICloneForInstance.CloneForInstance(Func<object?, object?> remap)
    {
        var copy = (UIEvent<T>)Activator.CreateInstance(GetType())!;
        foreach (var l in m_Listeners) copy.m_Listeners.Add(UIEventRebind.Rebind(l, remap));
        copy.m_Snapshot = copy.m_Listeners.ToArray();
        return copy;
    }
}

internal static class UIEventRebind
{
    /// <summary>
    /// A listener bound to an object in the copied tree (a method of one of its components) is bound to
    /// that object's copy; static listeners and those on outside objects or closures stay as they are.
    /// </summary>
    internal static TDelegate Rebind<TDelegate>(TDelegate listener, Func<object?, object?> remap) where TDelegate : Delegate
    {
        var target = listener.Target;
        if (target is null) return listener;
        var mapped = remap(target);
        if (mapped is null || ReferenceEquals(mapped, target)) return listener;
        if (listener.GetInvocationList().Length != 1) return listener;
        return (TDelegate)Delegate.CreateDelegate(typeof(TDelegate), mapped, listener.Method);
    }
}
