using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// What the chests and gifts ask of the cosmetics: the next item a chest may hold, granting and wearing
/// one, and its display object on a page. Each goes to the shop manager and the item; tests swap them.
/// </summary>
public static class cChestCosmetics
{
    public static Func<cShopItem?> NextChestItem = DefaultNextChestItem;
    public static Action<cShopItem, cShopItem.eUnlockType, bool> Grant = DefaultGrant;
    public static Action<cShopItem> Wear = DefaultWear;
    /// <summary>Makes the item's display object under the anchor.</summary>
    public static Func<cShopItem, Transform, GameObject?> MakeDisplay = DefaultDisplay;

    public static void Reset()
    {
        NextChestItem = DefaultNextChestItem;
        Grant = DefaultGrant;
        Wear = DefaultWear;
        MakeDisplay = DefaultDisplay;
    }

    static cShopItem? DefaultNextChestItem() => Main.ShopManager?.GetNextUnlockedChestItem();
    static void DefaultGrant(cShopItem item, cShopItem.eUnlockType how, bool stepBack) => item.SetOwned(true, how, stepBack);
    static void DefaultWear(cShopItem item) => item.Equip(true);

    static readonly Color Skin = UIBuild.Coral, Hat = UIBuild.Grape, Block = UIBuild.Sea;

    /// <summary>A card of the item's kind colour with its kind and name.</summary>
    static GameObject? DefaultDisplay(cShopItem item, Transform anchor)
    {
        var card = UIBuild.Panel("Item_" + item.m_Name, anchor, item.m_Type switch
        {
            cShopItem.eType.SKIN => Skin,
            cShopItem.eType.HAT => Hat,
            _ => Block,
        }, UIBuild.Centre, UIBuild.Centre, Vector2.Zero, new Vector2(360f, 200f), 40f);
        card.RaycastTarget = false;
        UIBuild.Label("Kind", card.Transform, item.m_Type.ToString(), 34, Color.White.WithAlpha(0.85f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -36f), new Vector2(340f, 50f));
        var name = UIBuild.Label("Name", card.Transform, item.m_Name.ToUpperInvariant(), 52, Color.White, UIBuild.Centre, UIBuild.Centre, new Vector2(0f, -20f), new Vector2(340f, 100f));
        name.BestFit = true;
        name.MinSize = 28;
        name.MaxSize = 52;
        return card.GameObject;
    }
}
