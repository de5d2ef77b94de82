using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>A cosmetic item: a skin, a hat or a tower block style.</summary>
public class cShopItem : Component
{
    public enum eType { NONE = 0, SKIN = 1, HAT = 2, BLOCK = 3 }
    public enum eUnlockType { CURRENCY = 0, VIDEO = 1, CHEST = 2, BONUS_LEVEL = 3, GIFT = 4, DAILY_PLAY = 5, JACKPOT = 6, GUESS_POPULAR = 7, SEASONAL_REWARD = 8 }

    public int m_ID;
    public eType m_Type;
    public eUnlockType m_UnlockType;
    public string m_Name = "";
    /// <summary>Models of the item: the skin or hat model first; for a block style the light block templates.</summary>
    public GameObject[] m_Prefabs = Array.Empty<GameObject>();
    /// <summary>The dark block templates of a block style.</summary>
    public GameObject[] m_AlternatePrefabs = Array.Empty<GameObject>();
    /// <summary>Cycling index into the block templates.</summary>
    public int m_CurrentPrefabIndex;
}
