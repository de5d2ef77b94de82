/*
 * Checks that a booster bundle bought in the store is granted in full, and granted once. A
 * purchase arrives as one unit of an offer currency in the store's save data; granting the bundle
 * uses that unit up and hands out boosters, coins and the removal of adverts. One test buys
 * through the offer page and the simulated store, the other leaves a unit unspent in a save and
 * starts again from it.
 */
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Platform;

namespace Lettrovia.Tests.Game.Economy;

public class OfferPurchaseTests
{
    static SimulatedStore Platform => Main.BrovStore!.Platform;

    static ScreensFixture Start(string? saved = null) => new(() =>
    {
        EconomyFixture.Remote("iap_offer_on_v2", 1);
        EconomyFixture.Remote("iap_offer_ID", 3);
        // The tests expect this bundle to give 2 hints, 1 block remover, 500 coins and no adverts.
        EconomyFixture.Remote("iap_offer_3", "2,0,0,1,0,0,500,1");
        EconomyFixture.Remote("iap_offer_main_screen", 1);
        EconomyFixture.Remote("iap_offer_logic_simple", 1);
        EconomyFixture.Remote("boat_feature_on", 0);
    }, saved);

    [Fact]
    public void ABoughtBundleGrantsItsBoostersCoinsAndNoAdsAndNoOfferShowsUntilTheyAreUsed()
    {
        using var f = Start();
        f.Settle();
        var page = Main.CollectableOfferScreen!;
        // The offer may already have opened by itself at the title, so it is opened by hand only
        // when it has not.
        if (!f.UI.IsPageActive(cPage.ePage.COLLECTABLE_OFFER_SCREEN))
        {
            Assert.True(page.Show(true));
            f.Settle();
        }
        Assert.True(page.m_PurchaseButton!.ActiveSelf);
        Assert.True(page.m_NoAds!.ActiveSelf);
        var shown = page.m_Rewards.Where(r => r.GameObject.ActiveSelf).Select(r => (r.m_CollectableType, r.m_Amount)).ToArray();
        Assert.Equal(new[] { (cCollectableManager.eCollectableTypes.HINT, 2), (cCollectableManager.eCollectableTypes.REMOVE_BLOCKS, 1) }, shown);
        int coins = Main.EconomyManager!.PlayerMoney;
        int hints = Main.SaveDataPlayer!.GetStoredCollectable((int)cCollectableManager.eCollectableTypes.HINT);

        page.m_PurchaseButton.GetComponent<Brovane.Store.cStoreItemIAP>()!.PurchaseItem();
        // The store asks a few frames after the press, and the answer can only be given once it is
        // asking.
        Assert.True(f.Host.StepUntil(() => Platform.Asking is not null, 2f));
        Platform.Answer(SimulatedStore.eAnswer.Confirm);
        Assert.True(f.Host.StepUntil(() => !f.UI.IsPageActive(cPage.ePage.COLLECTABLE_OFFER_SCREEN) && !f.UI.IsTransitioning(), 10f), "the page never closed");
        Assert.Equal(coins + 500, Main.EconomyManager.PlayerMoney);
        Assert.Equal(hints + 2, Main.SaveDataPlayer.GetStoredCollectable((int)cCollectableManager.eCollectableTypes.HINT));
        Assert.True(Main.NoAds!.owned);
        // Back at 0, the unit cannot be granted a second time at a later start.
        Assert.Equal(0, Main.SaveDataComponentBrovStore!.GetSaveData().GetCurrency(cBrovStoreCatalog.CURRENCY_IAP_OFFER));
        // bought boosters not used yet: no other offer
        Assert.False(page.CanShow(false, 0, 3));
    }

    [Fact]
    public void ABundleBoughtWhileThePageWasNotListeningIsGrantedAtTheNextStart()
    {
        string saved;
        using (var f = Start())
        {
            // Adds the unit directly, without the page, which leaves a purchase paid for but not
            // yet granted.
            Main.SaveDataComponentBrovStore!.AddCurrency(cBrovStoreCatalog.CURRENCY_IAP_OFFER, 1);
            // The save must be written before its data is kept, or the unit would be missing from
            // the second start.
            Main.SaveDataManager!.SaveGame();
            saved = f.KeepData();
        }
        using (var f = Start(saved))
        {
            Assert.Equal(0, Main.SaveDataComponentBrovStore!.GetSaveData().GetCurrency(cBrovStoreCatalog.CURRENCY_IAP_OFFER));
            Assert.True(Main.NoAds!.owned || Main.SaveDataComponentBrovStore.HavePurchase(cBrovStoreCatalog.REMOVE_ADVERTS_01_ID));
            Assert.True(Main.SaveDataPlayer!.GetStoredCollectable((int)cCollectableManager.eCollectableTypes.HINT) >= 2);
        }
    }
}
