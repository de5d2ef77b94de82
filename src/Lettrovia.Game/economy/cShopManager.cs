using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Cosmetics shop and key chests.</summary>
public class cShopManager : Component
{
    /// <summary>the item kind a video unlocks on the item-unlock page</summary>
    public cShopItem.eType m_VideoType = cShopItem.eType.SKIN;

    /// <summary>Locked items of a kind and season; the catalogue comes with the shop, so none until then.</summary>
    public int GetLockedCount(cShopItem.eType type, cSeasonalEventManager.eSeasonalEventType season) => 0;
}
