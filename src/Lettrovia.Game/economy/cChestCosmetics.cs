using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// What the chests and gifts need of the cosmetics: the next item a chest may hold, granting and wearing
/// one, and its display object. The shop manager fills these in; while it does not, chests give coins.
/// </summary>
public static class cChestCosmetics
{
    public static Func<cShopItem?> NextChestItem = static () => null;
    public static Func<cShopItem.eType, cShopItem?> NextLockedItem = static _ => null;
    public static Action<cShopItem, cShopItem.eUnlockType, bool> Grant = static (_, _, _) => { };
    public static Action<cShopItem> Wear = static _ => { };
    /// <summary>Makes the item's display object under the anchor (none when it has no template).</summary>
    public static Func<cShopItem, Transform, GameObject?> MakeDisplay = static (_, _) => null;

    public static void Reset()
    {
        NextChestItem = static () => null;
        NextLockedItem = static _ => null;
        Grant = static (_, _, _) => { };
        Wear = static _ => { };
        MakeDisplay = static (_, _) => null;
    }
}
