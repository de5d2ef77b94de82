namespace Lettrovia.Game;

/// <summary>A store category: its products and the one every player owns and has selected (empty: none).</summary>
public class cBrovStoreCategory
{
    public string m_Name = "";
    public List<string> m_ProductIds = new();
    public string m_Default = "";
}
