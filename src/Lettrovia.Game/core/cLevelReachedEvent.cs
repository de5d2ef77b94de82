namespace Lettrovia.Game;

/// <summary>An attribution event token to send when the player reaches a given question index.</summary>
[Serializable]
public class cLevelReachedEvent
{
    public int m_Level;
    public string m_AttributionEvent = "";
}
