using System.Numerics;
using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>
/// A cosmetic item: a skin, a hat or a tower block style. The item is authored data; whether it is owned,
/// worn and how many videos were watched for it live in the player record, keyed by <see cref="m_ID"/>.
/// </summary>
public class cShopItem : Component
{
    public enum eType { NONE = 0, SKIN = 1, HAT = 2, BLOCK = 3 }
    public enum eUnlockType { CURRENCY = 0, VIDEO = 1, CHEST = 2, BONUS_LEVEL = 3, GIFT = 4, DAILY_PLAY = 5, JACKPOT = 6, GUESS_POPULAR = 7, SEASONAL_REWARD = 8 }

    public eType m_Type;
    public cSeasonalEventManager.eSeasonalEventType m_SeasonalType;
    /// <summary>unique across all cosmetics and never 0 (0 stands for nothing worn)</summary>
    public int m_ID;
    /// <summary>the name analytics and the shop show</summary>
    public string m_Name = "";
    /// <summary>the item's display in screens (cells, previews, prize pages)</summary>
    public GameObject? m_UITemplate;
    /// <summary>Models of the item: the skin or hat model first; for a block style the light block templates.</summary>
    public GameObject[] m_Prefabs = Array.Empty<GameObject>();
    /// <summary>The dark block templates of a block style.</summary>
    public GameObject[] m_AlternatePrefabs = Array.Empty<GameObject>();
    /// <summary>local scale of the display when shown as a prize or preview</summary>
    public Vector3 m_UIScale = Vector3.One;
    /// <summary>Cycling index into the block templates.</summary>
    public int m_CurrentPrefabIndex;

    public string m_ItemName => m_Name;

    static cSaveDataComponent_Player.cSaveDataPlayer? Record => Main.SaveDataPlayer;

    public bool IsOwned() => Record?.IsShopItemOwned(m_ID) ?? false;

    /// <summary>Marks the item owned, optionally saves, reports the grant and drops it from the locked lists.</summary>
    public void SetOwned(bool save, eUnlockType unlockType, bool decrementShownOffer)
    {
        Record?.SetShopItemOwned(m_ID);
        if (save) Main.SaveDataManager?.SaveGame();
        int level = (Main.PrototypeGameManager?.GetLevel() ?? 0) + 1;
        cPrototypeGameManager.MarovantEvent("unlock_shop_" + TypeName(m_Type), level,
            Params.New().Set("unlock_type", UnlockName(unlockType)).Set("item_name", m_Name));
        var shop = Main.ShopManager;
        if (shop is null) return;
        shop.OnItemOwned(this);
        if (decrementShownOffer) shop.DecrementShownOfferIndex(this);
    }

    /// <summary>Wears the item (ownership is the caller's business).</summary>
    public void Equip(bool save)
    {
        Record?.SetEquippedShopItem(m_Type, m_ID);
        if (save) Main.SaveDataManager?.SaveGame();
    }

    public bool IsEquipped() => Record is { } r && r.GetEquippedShopItem(m_Type) == m_ID;

    public int GetVideoWatches() => Record?.GetShopItemVideoWatches(m_ID) ?? 0;

    public int IncrementVideoWatches() => Record?.IncrementShopItemVideoWatches(m_ID) ?? 0;

    /// <summary>Event items appear in the shop only once owned.</summary>
    public bool ShouldShowInShop() => m_SeasonalType == cSeasonalEventManager.eSeasonalEventType.NONE || IsOwned();

    /// <summary>"hat" is HAT; anything that is not exactly a type name (in any case) is NONE.</summary>
    public static eType GetType(string? name) => name?.ToUpperInvariant() switch
    {
        "SKIN" => eType.SKIN,
        "HAT" => eType.HAT,
        "BLOCK" => eType.BLOCK,
        _ => eType.NONE,
    };

    static string TypeName(eType type) => type switch
    {
        eType.SKIN => "skin",
        eType.HAT => "hat",
        eType.BLOCK => "block",
        _ => "none",
    };

    static string UnlockName(eUnlockType type) => type switch
    {
        eUnlockType.CURRENCY => "currency",
        eUnlockType.VIDEO => "video",
        eUnlockType.CHEST => "chest",
        eUnlockType.BONUS_LEVEL => "bonus_level",
        eUnlockType.GIFT => "gift",
        eUnlockType.DAILY_PLAY => "daily_play",
        eUnlockType.JACKPOT => "jackpot",
        eUnlockType.GUESS_POPULAR => "guess_popular",
        _ => "seasonal_reward",
    };
}
