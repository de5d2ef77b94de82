namespace Lettrovia.Engine;

/// <summary>
/// The handlers of an input event, kept in a list: subscribing and unsubscribing (a keyboard shown for
/// every question) make no new delegate each time, as a multicast event does. A raise calls the
/// handlers there when it began, in order; one removed during a raise is still called by it, and an
/// exception stops the raise, as with a multicast delegate.
/// </summary>
internal sealed class HandlerList<T>
{
    readonly List<Action<T>> m_Items = new(8);
    readonly List<Action<T>> m_Removed = new(4);
    int m_Raising;

    public void Add(Action<T>? handler)
    {
        if (handler is not null) m_Items.Add(handler);
    }

    public void Remove(Action<T>? handler)
    {
        if (handler is null) return;
        if (m_Raising > 0) { m_Removed.Add(handler); return; }
        RemoveLast(handler);
    }

    void RemoveLast(Action<T> handler)
    {
        for (int i = m_Items.Count - 1; i >= 0; i--)
            if (m_Items[i].Equals(handler)) { m_Items.RemoveAt(i); return; }
    }

    public bool IsEmpty => m_Items.Count == 0;

    public void Raise(T argument)
    {
        m_Raising++;
        try
        {
            int n = m_Items.Count;
            for (int i = 0; i < n && i < m_Items.Count; i++) m_Items[i](argument);
        }
        finally
        {
            if (--m_Raising == 0 && m_Removed.Count > 0)
            {
                for (int i = 0; i < m_Removed.Count; i++) RemoveLast(m_Removed[i]);
                m_Removed.Clear();
            }
        }
    }

    public void Clear()
    {
        m_Items.Clear();
        m_Removed.Clear();
    }
}
