using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The shuffled question order of one category.</summary>
[Serializable]
public class CategoryJumbleStats
{
    public string? m_CategoryName;
    public List<int> m_JumbledIndices = new();

    public CategoryJumbleStats() { }

    public CategoryJumbleStats(string categoryName, int length)
    {
        m_CategoryName = categoryName;
        for (int i = 0; i < length; i++) m_JumbledIndices.Add(i);
    }

    /// <summary>Appends the missing indices up to <paramref name="length"/>; existing entries keep their order.</summary>
    public void CheckLength(int length)
    {
        for (int i = m_JumbledIndices.Count; i < length; i++) m_JumbledIndices.Add(i);
    }
}
