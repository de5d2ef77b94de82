using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// One weighted prize choice: a cosmetic kind, a booster, or coins when it is neither. The weight and its
/// running sum place it in a draw; <see cref="RefreshItem"/> picks the actual cosmetic.
/// </summary>
public class cGiftSelection
{
    public int m_ID;
    public cShopItem.eType m_ShopItemType = cShopItem.eType.NONE;
    public cCollectableManager.eCollectableTypes m_CollectableType = cCollectableManager.eCollectableTypes.NONE;
    public int m_Probability;
    public int m_CumulativeProbability;
    /// <summary>a booster choice draws a new booster at each refresh</summary>
    public bool m_CanRefreshCollectable;
    /// <summary>the cosmetic of a cosmetic choice, or none</summary>
    public cShopItem? m_Item;

    public bool IsCollectable => m_CollectableType != cCollectableManager.eCollectableTypes.NONE;
    /// <summary>1 for a cosmetic, 2 for a booster, 0 for coins.</summary>
    public int GetGiftType() => IsCollectable ? 2 : IsShopItem ? 1 : 0;

    public bool IsShopItem => !IsCollectable && m_ShopItemType != cShopItem.eType.NONE;

    /// <summary>
    /// A cosmetic choice takes the next locked item of its kind and turns into coins when none is left;
    /// a booster choice draws again only when its refresh flag is set.
    /// </summary>
    public void RefreshItem()
    {
        if (IsCollectable)
        {
            if (!m_CanRefreshCollectable) return;
            if (Main.GiftManager is { } gifts) m_CollectableType = gifts.GetRandomGiftCollectable();
            else if (Main.LiveEventManager is { } events) m_CollectableType = events.GetRandomGiftCollectable();
            return;
        }
        if (m_ShopItemType == cShopItem.eType.NONE) { m_Item = null; return; }
        m_Item = Main.ShopManager?.GetNextLockedItem(m_ShopItemType, cSeasonalEventManager.eSeasonalEventType.NONE);
        if (m_Item is null) m_ShopItemType = cShopItem.eType.NONE;
    }

    /// <summary>Ascending by weight.</summary>
    public static int Compare(cGiftSelection? a, cGiftSelection? b) => (a?.m_Probability ?? 0).CompareTo(b?.m_Probability ?? 0);

    /// <summary>What the prize is, for pages: the booster's name, the cosmetic's name, or "COINS".</summary>
    public string DisplayName()
    {
        if (IsCollectable) return m_CollectableType.ToString().Replace('_', ' ');
        if (IsShopItem) return m_Item is { } item && !string.IsNullOrEmpty(item.m_Name) ? item.m_Name.ToUpperInvariant() : m_ShopItemType.ToString();
        return "COINS";
    }
}
