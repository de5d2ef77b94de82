/*
 * Plays the shop as a player would: open it on a tab, press buy, wear things, restart. OpenOnTab
 * and Buy do the waiting, since the page animates in and a purchase runs over many frames. Prices
 * come from remote values set before the scene loads, and the coins are put straight into the
 * player record before the page opens. The restart test runs two fixtures one after the other, the
 * second starting from the data folder kept by the first.
 */
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Platform;

namespace Lettrovia.Tests.Game.Shop;

/// <summary>The shop page of the real main scene: coin purchases, wearing, and what a restart keeps.</summary>
public class ShopPageTests
{
    static cShopScreen OpenOnTab(ScreensFixture f, cShopItem.eType type)
    {
        var shop = Main.ShopScreen!;
        shop.Show(false);
        f.Settle();
        // The tab is chosen only once the page has settled, and the frames after it let the page
        // catch up with the new tab.
        shop.SelectTab(shop.GetTab(type)!);
        f.Step(10);
        return shop;
    }

    static void Buy(ScreensFixture f, cShopScreen shop)
    {
        shop.m_BuyButton!.OnBuyPressed();
        // A refused press passes straight through, because IsPurchasing is then false at once. The
        // limit keeps a stuck run from hanging the test.
        Assert.True(f.Host.StepUntil(() => !shop.IsPurchasing, 10f), "the purchase run never ended");
    }

    [Fact]
    public void ABuyPressTakesThePriceAndGrantsALockedItemAndTooFewCoinsGrantNothing()
    {
        // With these values the first purchase costs 60 and the second 60 + 30 = 90.
        using var f = new ScreensFixture(() => { RemoteConfig.GetInstance().Set("shop_start_cost", "60"); RemoteConfig.GetInstance().Set("shop_cost_increase", "30"); });
        var record = Main.SaveDataPlayer!;
        record.m_iCurrency = 100;
        var shop = OpenOnTab(f, cShopItem.eType.HAT);
        // Which hat the purchase gives is not fixed, so the test counts the locked ones before and
        // after instead of naming one.
        int locked = Main.ShopManager!.GetLockedCount(cShopItem.eType.HAT, default);
        Assert.Equal(60, shop.m_BuyButton!.m_CurrentPrice);

        Buy(f, shop);
        Assert.Equal(40, record.m_iCurrency);
        Assert.Equal(1, record.m_ShopCurrencyPurchases);
        Assert.Equal(locked - 1, Main.ShopManager.GetLockedCount(cShopItem.eType.HAT, default));
        // A bought item is put on at once, so the worn hat is the new one.
        var worn = Main.ShopManager.GetEquippedItem(cShopItem.eType.HAT);
        Assert.NotNull(worn);
        Assert.True(worn!.IsOwned());
        Assert.Single(ScreensFixture.Events("unlock_shop_hat"));

        // the next costs 90: 40 coins buy nothing and change nothing
        f.Step(2);
        Assert.Equal(90, shop.m_BuyButton.m_CurrentPrice);
        Buy(f, shop);
        Assert.Equal(40, record.m_iCurrency);
        Assert.Equal(locked - 1, Main.ShopManager.GetLockedCount(cShopItem.eType.HAT, default));
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void TheVideoTabShowsHelpInsteadOfTheBuyButton()
    {
        using var f = new ScreensFixture();
        // With this many coins a missing buy button can only be due to the tab, not to the price.
        Main.SaveDataPlayer!.m_iCurrency = 100000;
        var shop = OpenOnTab(f, Main.ShopManager!.m_VideoType);
        Assert.True(shop.m_HelpHolder!.ActiveSelf);
        Assert.False(shop.m_BuyButtonsHolder!.ActiveSelf);
    }

    [Fact]
    public void WhatIsWornDressesThePlayerAndTheTowerAndSurvivesARestart()
    {
        string kept;
        // Only the ids cross the restart, because the item objects belong to the first scene and
        // the second one builds its own.
        int skin, hat, block;
        using (var f = new ScreensFixture())
        {
            var catalogue = Main.ShopManager!;
            var s = catalogue.m_Skins[3];
            var h = catalogue.m_Hats[2];
            var b = catalogue.m_Blocks[5];
            foreach (var item in new[] { s, h, b }) { item.SetOwned(false, cShopItem.eUnlockType.CURRENCY, false); item.Equip(false); }
            // The game has to be saved first: KeepData writes the preferences and waits for
            // pending files, but does not itself call SaveGame.
            Main.SaveDataManager!.SaveGame();
            (skin, hat, block) = (s.m_ID, h.m_ID, b.m_ID);
            kept = f.KeepData();
        }
        using (var f = new ScreensFixture(savedData: kept))
        {
            var catalogue = Main.ShopManager!;
            Assert.Equal(skin, catalogue.GetEquippedItem(cShopItem.eType.SKIN)!.m_ID);
            Assert.Equal(hat, catalogue.GetEquippedItem(cShopItem.eType.HAT)!.m_ID);
            Assert.Equal(block, catalogue.GetEquippedItem(cShopItem.eType.BLOCK)!.m_ID);
            // Ownership must survive as well as wearing, so the skin may not return to the locked
            // list.
            Assert.DoesNotContain(catalogue.GetShopItem(skin)!, catalogue.GetLockedList(cShopItem.eType.SKIN, default)!);

            var model = Main.CharacterManager!.InstantiateCharacter()!;
            // The model must come from the worn skin's own prefab, not from the default figure.
            Assert.Same(catalogue.GetShopItem(skin)!.m_Prefabs[0].GetComponent<cCharacterVisuals>(), model.m_Template);
            Assert.NotNull(model.m_EquippedHat);
            Main.TowerBlockManager!.Restart();
            Assert.Same(catalogue.GetShopItem(block)!.m_Prefabs[0], Main.TowerBlockManager.m_PlayerLightPrefabs[0]);
        }
    }
}
