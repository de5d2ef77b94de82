using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Cosmetics shop and key chests.</summary>
public class cShopManager : Component
{
    protected override void Awake() => Main.ShopManager = this;

    /// <summary>the item kind a video unlocks on the item-unlock page</summary>
    public cShopItem.eType m_VideoType = cShopItem.eType.SKIN;

    /// <summary>Locked items of a kind and season; the catalogue comes with the shop, so none until then.</summary>
    public int GetLockedCount(cShopItem.eType type, cSeasonalEventManager.eSeasonalEventType season) => 0;

    // the catalogues and equipped cosmetics the tower world dresses contestants and towers from
    public readonly List<cShopItem> m_Skins = new(), m_Hats = new(), m_Blocks = new();
    public readonly Dictionary<cShopItem.eType, cShopItem> m_Equipped = new();

    public cShopItem? GetShopItem(int id)
    {
        foreach (var item in m_Skins) if (item.m_ID == id) return item;
        foreach (var item in m_Hats) if (item.m_ID == id) return item;
        foreach (var item in m_Blocks) if (item.m_ID == id) return item;
        return null;
    }

    public cShopItem? GetEquippedItem(cShopItem.eType type) => m_Equipped.TryGetValue(type, out var i) ? i : null;
    public cShopItem? GetRandomSkin(cSeasonalEventManager.eSeasonalEventType type) => RandomOf(m_Skins);
    public cShopItem? GetRandomHat(cSeasonalEventManager.eSeasonalEventType type) => RandomOf(m_Hats);
    public cShopItem? GetRandomBlock(cSeasonalEventManager.eSeasonalEventType type) => RandomOf(m_Blocks);
    /// <summary>
    /// A random cosmetic the player has not unlocked (any kind for NONE). Unlocks are kept by the shop's
    /// record, which this catalogue does not hold yet: until then none counts as locked.
    /// </summary>
    public cShopItem? GetRandomLockedItem(cShopItem.eType type) => null;

    static cShopItem? RandomOf(List<cShopItem> list) => list.Count == 0 ? null : list[Rand.Range(0, list.Count)];
}
