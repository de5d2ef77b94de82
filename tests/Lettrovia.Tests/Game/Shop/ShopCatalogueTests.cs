/*
 * Checks the rules by which cShopManager picks, rotates and hides items. Most tests use
 * SmallCatalogue, five known items in a manager of their own, so that each expected pick can be
 * worked out by hand. The rotation index is not kept in that manager but in the running game's
 * player record, so a test sets the index first and then reads how offers and grants move it.
 * Granting goes through SetOwned on the item, which takes it off the locked lists.
 */
using Lettrovia.Engine;
using Lettrovia.Game;

namespace Lettrovia.Tests.Game.Shop;

public class ShopCatalogueTests
{
    /// <summary>
    /// Leaving out the season gives the enum's zero value, the same one the tests pass as default
    /// when they ask for items without a season.
    /// </summary>
    static cShopItem Item(string name, int id, cShopItem.eType type, cSeasonalEventManager.eSeasonalEventType season = default)
    {
        var item = new GameObject("Item_" + name).AddComponent<cShopItem>();
        item.m_Name = name;
        item.m_ID = id;
        item.m_Type = type;
        item.m_SeasonalType = season;
        return item;
    }

    /// <summary>A catalogue of its own over the running game's record: three hats Owl, Fox, Elk, one skin, one Halloween block.</summary>
    static cShopManager SmallCatalogue(out cShopItem owl, out cShopItem fox, out cShopItem elk, out cShopItem skin, out cShopItem pumpkin)
    {
        var go = new GameObject("TestShop");
        // The object stays inactive until the lists are filled, so the component wakes with its
        // whole catalogue in place.
        go.SetActive(false);
        var shop = go.AddComponent<cShopManager>();
        shop.m_Hats.AddRange(new[] { owl = Item("Owl", 901, cShopItem.eType.HAT), fox = Item("Fox", 902, cShopItem.eType.HAT), elk = Item("Elk", 903, cShopItem.eType.HAT) });
        shop.m_Skins.Add(skin = Item("Skin", 904, cShopItem.eType.SKIN));
        shop.m_Blocks.Add(pumpkin = Item("Pumpkin", 905, cShopItem.eType.BLOCK, cSeasonalEventManager.eSeasonalEventType.HALLOWEEN));
        go.SetActive(true);
        return shop;
    }

    /// <summary>
    /// Case does not matter but the whole name does: SKIN is read, the plural Hats is not. Empty
    /// and null give NONE instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("hat", cShopItem.eType.HAT)]
    [InlineData("SKIN", cShopItem.eType.SKIN)]
    [InlineData("Block", cShopItem.eType.BLOCK)]
    [InlineData("Hats", cShopItem.eType.NONE)]
    [InlineData("", cShopItem.eType.NONE)]
    [InlineData(null, cShopItem.eType.NONE)]
    public void TypeNamesAreReadWhole(string? name, cShopItem.eType expected) => Assert.Equal(expected, cShopItem.GetType(name));

    [Fact]
    public void TheRotationOffersInTurnAndStepsBackAfterAGrant()
    {
        using var f = new ScreensFixture();
        var shop = SmallCatalogue(out var owl, out var fox, out var elk, out _, out _);
        var record = Main.SaveDataPlayer!;
        record.SetCurrentShownOffer(cShopItem.eType.HAT, 4);

        // Index 4 over three locked hats wraps to 1, which is Fox, and 2 is stored for the next
        // offer.
        Assert.Same(fox, shop.NextUnlockedItem(cShopItem.eType.HAT, default));
        Assert.Equal(2, record.GetCurrentShownOffer(cShopItem.eType.HAT));
        // The grant shortens the list to Owl and Elk and steps the index back from 2 to 1, so Elk
        // is next. Left at 2 it would wrap to 0 and offer Owl, passing over Elk.
        fox.SetOwned(false, cShopItem.eUnlockType.CHEST, true);
        Assert.Equal(1, record.GetCurrentShownOffer(cShopItem.eType.HAT));
        Assert.Equal(new[] { owl, elk }, shop.GetLockedList(cShopItem.eType.HAT, default));
        Assert.Same(elk, shop.NextUnlockedItem(cShopItem.eType.HAT, default));
        // Both parameters must sit on the same event, hence one predicate and not two separate
        // checks.
        Assert.Contains(ScreensFixture.Events("unlock_shop_hat"), e => e.Parameters!.Strings.Contains(new("unlock_type", "chest")) && e.Parameters.Strings.Contains(new("item_name", "Fox")));

        // an index of 0 stays 0 when stepped back
        record.SetCurrentShownOffer(cShopItem.eType.HAT, 0);
        owl.SetOwned(false, cShopItem.eUnlockType.VIDEO, true);
        Assert.Equal(0, record.GetCurrentShownOffer(cShopItem.eType.HAT));
    }

    [Fact]
    public void DrawsExcludeAndSeasonsKeepTheirOwnLists()
    {
        using var f = new ScreensFixture();
        var shop = SmallCatalogue(out _, out _, out _, out var skin, out var pumpkin);
        // The excluded skin is the only one, so nothing is left to draw. Without the exclusion the
        // random draw has a single outcome and can be checked exactly.
        Assert.Null(shop.GetRandomLockedItem(cShopItem.eType.SKIN, skin, default));
        Assert.Same(skin, shop.GetRandomLockedItem(cShopItem.eType.SKIN, null, default));
        Assert.Null(shop.GetRandomLockedItem(cShopItem.eType.NONE, null, default));

        // The pumpkin counts only under its own season: the plain block list is empty while the
        // Halloween one offers it.
        Assert.Equal(0, shop.GetLockedCount(cShopItem.eType.BLOCK, default));
        Assert.Same(pumpkin, shop.GetNextLockedItem(cShopItem.eType.BLOCK, cSeasonalEventManager.eSeasonalEventType.HALLOWEEN));
        // A seasonal item stays out of the shop until it is owned.
        Assert.False(pumpkin.ShouldShowInShop());
        pumpkin.SetOwned(false, cShopItem.eUnlockType.SEASONAL_REWARD, false);
        Assert.True(pumpkin.ShouldShowInShop());
        Assert.Equal(0, shop.GetLockedCount(cSeasonalEventManager.eSeasonalEventType.HALLOWEEN));
    }

    [Fact]
    public void TheChestItemFallsThroughTheThreeTypesThenGivesNone()
    {
        using var f = new ScreensFixture();
        var shop = SmallCatalogue(out var owl, out var fox, out var elk, out var skin, out _);
        shop.m_FirstChestType = cShopItem.eType.BLOCK; // nothing locked in season NONE
        shop.m_SecondChestType = cShopItem.eType.SKIN;
        shop.m_ThirdChestType = cShopItem.eType.HAT;
        Assert.Same(skin, shop.GetNextUnlockedChestItem());
        skin.SetOwned(false, cShopItem.eUnlockType.CHEST, true);
        // Which hat comes is left open; only the step from the second type to the third is
        // checked.
        Assert.Contains(shop.GetNextUnlockedChestItem(), new[] { owl, fox, elk });
        foreach (var hat in new[] { owl, fox, elk }) hat.SetOwned(false, cShopItem.eUnlockType.CHEST, true);
        Assert.Null(shop.GetNextUnlockedChestItem());
    }

    [Fact]
    public void NothingWornMeansTheDefaultsAndAnUnknownIdIsIgnored()
    {
        using var f = new ScreensFixture();
        var shop = Main.ShopManager!;
        var record = Main.SaveDataPlayer!;
        Assert.Null(shop.GetEquippedItem(cShopItem.eType.SKIN));
        // An id that no item has, as an old record might hold, reads as nothing worn.
        record.SetEquippedShopItem(cShopItem.eType.HAT, 99999);
        Assert.Null(shop.GetEquippedItem(cShopItem.eType.HAT));
        Assert.Null(shop.GetEquippedItem(cShopItem.eType.NONE));
        // Items are also looked up by id alone, without a type, so an id has to be unique across
        // the three lists together.
        var ids = shop.m_Skins.Concat(shop.m_Hats).Concat(shop.m_Blocks).Select(i => i.m_ID).ToList();
        Assert.DoesNotContain(0, ids);
        Assert.Equal(ids.Count, ids.Distinct().Count());
    }
}
