namespace Lettrovia.Game;

/// <summary>
/// Draws without replacement: one pass returns every element once in random order, then the next pass
/// starts at once. Each bag has its own generator.
/// </summary>
public class cShuffleBag<T>
{
    readonly List<T> m_Elements = new();
    /// <summary>Index of the last element still to be drawn in this pass.</summary>
    int m_Cursor;
    readonly Random m_Random = new(DateTime.Now.ToString(System.Globalization.CultureInfo.InvariantCulture).GetHashCode());
    bool m_bFinished;

    public void Add(T value)
    {
        m_Elements.Add(value);
        m_Cursor = m_Elements.Count - 1;
    }

    public void Add(T value, int count)
    {
        for (int i = 0; i < count; i++) m_Elements.Add(value);
        m_Cursor = m_Elements.Count - 1;
    }

    public T? GetNext()
    {
        if (m_Elements.Count == 0) return default;
        if (m_Cursor <= 0)
        {
            m_bFinished = true;
            m_Cursor = m_Elements.Count - 1;
            return m_Elements[0];
        }
        int index = m_Random.Next(0, m_Cursor + 1);
        var value = m_Elements[index];
        m_Elements[index] = m_Elements[m_Cursor];
        m_Elements[m_Cursor] = value;
        m_Cursor--;
        return value;
    }

    public void Clear()
    {
        m_Elements.Clear();
        m_Cursor = 0;
        m_bFinished = false;
    }

    /// <summary>The next draw ends the pass.</summary>
    public void Reset() => m_Cursor = 0;

    public bool HasFinished() => m_bFinished;
    public int GetNumberOfElements() => m_Elements.Count;
}
