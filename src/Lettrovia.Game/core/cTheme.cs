using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>A theme asset: the loading and playable level templates, sky, rising-liquid text and pictures.</summary>
public class cTheme
{
    public enum eThemes { NONE = -1, DESERT_ISLAND = 0, JUNGLE = 1, ARTIC = 2, VOLCANO = 3, BATH = 4, FLOODED_CITY = 5, DAM = 6, ACID_LAB = 7 }

    public string m_Name = "Theme";
    /// <summary>Template names (see Templates).</summary>
    public string m_LoadingLevel = "";
    public string m_Level = "";
    public string? m_ChristmasLevel;
    public SkyMaterial? m_Skybox;
    public string m_LiquidRisingText = "THE WATER IS RISING!";
    /// <summary>Asset key of the transition picture, loaded on demand.</summary>
    public string m_TransitionAsset = "";
    public Texture2D? m_Icon;

    public override string ToString() => m_Name;
}
