using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Question progress of one named special category.</summary>
[Serializable]
public class CategorySaveData
{
    public string? m_CategoryName;
    public int m_CurrentQuestion;
    public CategorySaveData() { }
    public CategorySaveData(string categoryName) { m_CategoryName = categoryName; }
}
