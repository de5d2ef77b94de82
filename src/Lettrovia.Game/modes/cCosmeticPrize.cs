using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// How the side modes grant a cosmetic prize: owned through the item (saved, reported with the way it was
/// won), and when worn at once equipped and shown on the level's character preview.
/// </summary>
public static class cCosmeticPrize
{
    public static void Grant(cShopItem item, cShopItem.eUnlockType how) =>
        // prizes that were offered in rotation step it back, so the item that took the granted one's place comes next
        item.SetOwned(true, how, how is cShopItem.eUnlockType.VIDEO or cShopItem.eUnlockType.CHEST
            or cShopItem.eUnlockType.DAILY_PLAY or cShopItem.eUnlockType.SEASONAL_REWARD);

    public static void Equip(cShopItem item)
    {
        item.Equip(true);
        Main.LevelManager?.m_Level?.ShowCharacterPreview();
    }
}
