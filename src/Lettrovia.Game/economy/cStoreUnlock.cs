using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>One card of the unlock store: how it is unlocked (coins, videos or a visit to one of our pages) and its picture.</summary>
public sealed class cStoreUnlock
{
    public enum eUnlockMethod { InGameCurrency = 0, FacebookLike = 1, InstgramLike = 2, TwitterLike = 3, VideoWatches = 4 }

    public eUnlockMethod m_eUnlockMethod;
    public int m_iVideoWatchesRequired = 5;
    public int m_iCurrencyPrice = 100;
    public string m_sID = "";
    /// <summary>the id's hash; unlocks are looked up by it</summary>
    public int m_iHash => Hash(m_sID);
    /// <summary>what the card shows: a theme's sky, ground and liquid</summary>
    public Color m_SkyColour, m_HorizonColour, m_GroundColour, m_LiquidColour;
    public string m_DisplayName = "";
    /// <summary>the standard level theme this unlock puts in play (-1 none)</summary>
    public int m_ThemeIndex = -1;

    public cStoreUnlock() { }

    public cStoreUnlock(string id) => m_sID = id;

    public bool GetIsSocialMediaUnlock() => m_eUnlockMethod is eUnlockMethod.FacebookLike or eUnlockMethod.InstgramLike or eUnlockMethod.TwitterLike;

    /// <summary>A string hash that is the same in every run (unlocks are looked up by the hash of a saved id).</summary>
    public static int Hash(string? id)
    {
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in id ?? "") { h ^= c; h *= 16777619; }
            return (int)h;
        }
    }
}
