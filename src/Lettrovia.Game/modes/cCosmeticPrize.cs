using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// How the side modes grant a cosmetic prize: owned in the player record (saved, with the way it was won),
/// and when worn at once equipped and shown on the level's character preview.
/// </summary>
public static class cCosmeticPrize
{
    public static void Grant(cShopItem item, cShopItem.eUnlockType how) => item.SetOwned(true, how, true);

    public static void Equip(cShopItem item)
    {
        item.Equip(true);
        Main.LevelManager?.m_Level?.ShowCharacterPreview();
    }
}
