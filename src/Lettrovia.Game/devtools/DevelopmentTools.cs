using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>A development build's configuration: a list of overrides that nothing reads.</summary>
public class cDevelopmentBuildGameplayConfiguration : cGameplayConfiguration
{
    public List<string> m_DevelopmentBuildOverrides = new();
}

/// <summary>An editor tool that fetched tuning sheets; in the game it removes itself at once.</summary>
public class cGoogleSheetDownloader : Component
{
    public struct SheetData
    {
        public string m_SheetName, m_SheetGID;
    }

    public List<SheetData> m_SheetData = new();
    public string m_GoogleDocID = "", m_URL = "";

    protected override void Awake() => Destroy(GameObject);
}

/// <summary>An editor tool that reset the configuration; in the game it removes itself at once.</summary>
public class cConfigResetter : Component
{
    protected override void Awake() => Destroy(GameObject);
}
