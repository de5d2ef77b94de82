using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// How the side modes grant a cosmetic prize: owned in the player record (saved, with the way it was won),
/// and when worn at once equipped and shown on the level's character preview.
/// </summary>
public static class cCosmeticPrize
{
    public static void Grant(cShopItem item, cShopItem.eUnlockType how)
    {
        item.m_UnlockType = how;
        Main.SaveDataPlayer?.SetShopItemOwned(item.m_ID);
        Main.SaveDataManager?.SaveGame();
        cPrototypeGameManager.MarovantEvent("unlock_shop_" + how.ToString().ToLowerInvariant(), (Main.PrototypeGameManager?.GetLevel() ?? 0) + 1, null);
    }

    public static void Equip(cShopItem item)
    {
        if (Main.ShopManager is { } shop) shop.m_Equipped[item.m_Type] = item;
        Main.SaveDataPlayer?.SetEquippedShopItem(item.m_Type, item.m_ID);
        Main.SaveDataManager?.SaveGame();
        Main.LevelManager?.m_Level?.ShowCharacterPreview();
    }
}
