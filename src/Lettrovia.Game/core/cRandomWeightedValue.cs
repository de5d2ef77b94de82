using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>A weighted random pick over a shared list of weights.</summary>
public static class cRandomWeightedValue
{
    public static readonly List<float> m_Items = new();
    public static float m_fTotalWeighting;

    public static void Reset()
    {
        m_Items.Clear();
        m_fTotalWeighting = 0f;
    }

    public static void AddWeighting(float fValue)
    {
        m_Items.Add(fValue);
        m_fTotalWeighting += fValue;
    }

    /// <summary>The index of a weight drawn in proportion to its size; -1 without weights.</summary>
    public static int GetRandomItem() => GetItem(Rand.Value);

    /// <summary>The pick for a draw <paramref name="r"/> in 0..1.</summary>
    public static int GetItem(float r)
    {
        if (m_Items.Count == 0) return -1;
        float sum = 0f;
        for (int i = 0; i < m_Items.Count; i++)
        {
            if (i == m_Items.Count - 1) return i;
            sum += m_Items[i];
            if (m_fTotalWeighting * r < sum) return i;
        }
        return m_Items.Count - 1;
    }
}
