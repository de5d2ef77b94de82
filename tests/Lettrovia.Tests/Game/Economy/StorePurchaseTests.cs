/*
 * Runs purchases from request to reward against a simulated store platform, including cancelled,
 * deferred, unanswered, refused and restored ones. Buy sends a request through the manager and
 * steps until the platform is asking; the test then gives an answer, and StepUntilFree waits until
 * the purchase gate opens again. Platform, Manager and Record are read through Main at each use,
 * so they follow the fixture currently running and need one to exist first.
 */
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Platform;

namespace Lettrovia.Tests.Game.Economy;

public class StorePurchaseTests
{
    static SimulatedStore Platform => Main.BrovStore!.Platform;
    static cBrovStoreManager Manager => Main.BrovStoreManager!;
    static cSaveDataComponent_BrovStore Record => Main.SaveDataComponentBrovStore!;

    /// <summary>
    /// Counts are kept instead of flags so that a callback fired twice shows up as 2.
    /// </summary>
    sealed class Outcome { public int Successes, Failures; }

    /// <summary>
    /// Returns while the platform's dialog is still open, so the counts are normally zero at that
    /// point. The callbacks fill the same object later, once the caller has answered.
    /// </summary>
    static Outcome Buy(ScreensFixture f, string id)
    {
        var o = new Outcome();
        Manager.StartPurchaseItem(id, true, null, _ => o.Successes++, () => o.Failures++);
        // the platform is asked a beat later
        Assert.True(f.Host.StepUntil(() => Platform.Asking is not null, 2f), "the purchase dialog never opened");
        return o;
    }

    /// <summary>
    /// Two gates are involved: the manager's open request and the platform's own busy flag. Pass
    /// false for platformFree when the platform is meant to stay busy, as after a deferral;
    /// otherwise the wait would run out after 5 seconds and fail.
    /// </summary>
    static void StepUntilFree(ScreensFixture f, bool platformFree = true)
    {
        Assert.True(f.Host.StepUntil(() => !Manager.IsAnyPurchaseInProgress() && (!platformFree || !Main.BrovStore!.m_PurchaseInProgress), 5f), "the purchase gate stayed shut");
        f.Settle();
    }

    [Theory]
    [InlineData(SimulatedStore.eAnswer.Confirm, 1000, 1, 0)]
    [InlineData(SimulatedStore.eAnswer.Cancel, 0, 0, 1)]
    [InlineData(SimulatedStore.eAnswer.Fail, 0, 0, 1)]
    public void ARubyPackCreditsThePlayerOnlyWhenTheStoreCompletesIt(SimulatedStore.eAnswer answer, int rubies, int successes, int failures)
    {
        using var f = new ScreensFixture();
        Assert.True(Manager.HasBrovStoreBeenInitialised());
        int before = Main.EconomyManager!.PlayerRuby;
        var o = Buy(f, cBrovStoreCatalog.RUBY_MEDIUM_ID);
        Assert.True(f.UI.IsPageActive(cPage.ePage.PURCHASE_IN_PROGRESS_SCREEN));
        Platform.Answer(answer);
        StepUntilFree(f);
        // Ten more frames give a late second credit the chance to show before the totals are
        // compared.
        f.Step(10);
        Assert.Equal(before + rubies, Main.EconomyManager.PlayerRuby);
        // The player's rubies are compared as a change, but this entry as a total, so it has to
        // start at zero in a new fixture.
        Assert.Equal(rubies, Record.GetCurrency(cBrovStoreCatalog.RUBY_IAP_OFFER));
        Assert.Equal((successes, failures), (o.Successes, o.Failures));
        // The pending list must be empty after cancel and failure too, not just after a completed
        // purchase.
        Assert.Empty(Record.GetSaveData().m_BrovStorePendingPurchases);
        Assert.False(f.UI.IsPageActive(cPage.ePage.PURCHASE_IN_PROGRESS_SCREEN));
    }

    [Fact]
    public void ADeferredPurchaseEndsTheRequestAndCreditsCoinsOnceWhenApprovedLater()
    {
        using var f = new ScreensFixture();
        int coins = Main.EconomyManager!.PlayerMoney;
        var o = Buy(f, cBrovStoreCatalog.COINS_PACK_SMALL_ID);
        Platform.Answer(SimulatedStore.eAnswer.Defer);
        // the platform stays busy until the approver answers; the request is over
        StepUntilFree(f, platformFree: false);
        // A deferral is reported to the caller as a failure, though the coins may still arrive.
        // Callers can't take the failure callback to mean that the product will never be paid out.
        Assert.Equal((0, 1), (o.Successes, o.Failures));
        Assert.Equal(coins, Main.EconomyManager.PlayerMoney);

        // approved with no request open: the completion path still pays, once
        Assert.True(Platform.ApproveDeferred(cBrovStoreCatalog.COINS_PACK_SMALL_ID));
        f.Step(10);
        Assert.Equal(coins + 20, Main.EconomyManager.PlayerMoney);
        // The first approval used up the deferred purchase, so a second finds nothing to approve
        // and the coins stay at 20 above the start.
        Assert.False(Platform.ApproveDeferred(cBrovStoreCatalog.COINS_PACK_SMALL_ID));
        f.Step(10);
        Assert.Equal(coins + 20, Main.EconomyManager.PlayerMoney);
        Assert.False(Manager.IsAnyPurchaseInProgress());
    }

    [Fact]
    public void ARequestTheStoreNeverAnswersIsEndedByTheTimeOut()
    {
        using var f = new ScreensFixture();
        // Two seconds is well inside the 5 that StepUntilFree allows, so the time-out gets to act
        // before the helper gives up.
        Manager.m_fRequestTimeout = 2f;
        var o = Buy(f, cBrovStoreCatalog.RUBY_SMALL_ID);
        Platform.Answer(SimulatedStore.eAnswer.Lost);
        f.Step(30);
        // The request is still open after 30 frames, which shows that the lost answer itself
        // didn't end it and leaves the time-out to do so.
        Assert.True(Manager.IsAnyPurchaseInProgress());
        StepUntilFree(f);
        Assert.Equal((0, 1), (o.Successes, o.Failures));
        Assert.False(f.UI.IsPageActive(cPage.ePage.PURCHASE_IN_PROGRESS_SCREEN));
        // and the next purchase goes through
        Buy(f, cBrovStoreCatalog.RUBY_SMALL_ID);
        Platform.Answer(SimulatedStore.eAnswer.Confirm);
        StepUntilFree(f);
        // 500 is one small pack, so the request that timed out paid nothing.
        Assert.Equal(500, Record.GetCurrency(cBrovStoreCatalog.RUBY_IAP_OFFER));
    }

    [Fact]
    public void ARefusedPurchaseFailsAtOnceAndFreesTheGate()
    {
        using var f = new ScreensFixture();
        int failures = 0;
        // No frame is stepped before the asserts, so the refusal must call back and open the gate
        // inside this call. The progress page may close later, hence the settle before it is
        // checked.
        Manager.StartPurchaseItem("no_such_product", true, null, null, () => failures++);
        Assert.Equal(1, failures);
        Assert.False(Manager.IsAnyPurchaseInProgress());
        f.Settle();
        Assert.False(f.UI.IsPageActive(cPage.ePage.PURCHASE_IN_PROGRESS_SCREEN));
    }

    [Fact]
    public void NoAdvertsBoughtStopAdvertsAndComeBackByRestoreAfterAFreshInstall()
    {
        string kept;
        using (var f = new ScreensFixture())
        {
            Assert.False(Main.NoAds!.owned);
            int gained = 0;
            // Only the change to owned is counted, so the purchase must announce itself exactly
            // once.
            Main.NoAds.Subscribe(e => { if (e == cSimpleStoreItem.EventType.NEWLY_GAINED) gained++; });
            Buy(f, cBrovStoreCatalog.REMOVE_ADVERTS_01_ID);
            Platform.Answer(SimulatedStore.eAnswer.Confirm);
            StepUntilFree(f);
            Assert.True(Main.NoAds.owned);
            Assert.Equal(1, gained);
            // A missing advert manager counts as unable to show an advert.
            Assert.False(Main.QuorinAds?.CanShowInterstitial(false) ?? false);
            // a second purchase of an owned non-consumable never reaches the platform
            int failures = 0;
            Manager.StartPurchaseItem(cBrovStoreCatalog.REMOVE_ADVERTS_01_ID, true, null, null, () => failures++);
            Assert.Equal(1, failures);
            Assert.Null(Platform.Asking);
            // The data folder is kept before the fixture is disposed, so the next fixtures can
            // start from it.
            kept = f.KeepData();
        }
        // the store record survives a restart
        using (var f = new ScreensFixture(savedData: kept))
            Assert.True(Main.NoAds!.owned);

        // a fresh install keeps only the platform's receipts
        foreach (var file in Directory.GetFiles(kept))
            if (Path.GetFileName(file) != SimulatedStore.ReceiptFile) File.Delete(file);
        using (var f = new ScreensFixture(savedData: kept))
        {
            // the receipt already brings ownership back at start; restoring keeps it
            Record.RemovePurchase(cBrovStoreCatalog.REMOVE_ADVERTS_01_ID);
            Assert.False(Main.NoAds!.owned);
            // Null stands for no answer yet, which keeps a restore that never completes apart from
            // one that fails.
            bool? restored = null;
            cBrovStore.OnStoreRestoreCompleted += ok => restored = ok;
            Manager.RestorePurchases();
            f.Step(5);
            Assert.True(restored);
            Assert.True(Main.NoAds.owned);
        }
    }

    [Fact]
    public void TheStoreRecordRoundTripsThroughItsSaveFile()
    {
        using var f = new ScreensFixture();
        Record.AddPurchase("lvr_gemspack_small", 3);
        // A negative balance must survive the round trip as it is, without being raised to zero.
        Record.AddCurrency(cBrovStoreCatalog.CURRENCY_COINS, -5);
        Record.SelectInCategory(cBrovStoreCatalog.COINS_PACKS_CATEGORY, cBrovStoreCatalog.COINS_PACK_HUGE_ID);
        Record.SetUpgradeLevel("hat", 2);
        Record.AddPendingPurchase("iap_offer_1");
        // The same product is added twice on purpose: the pending list keeps duplicates, so two
        // open purchases of one product stay two entries.
        Record.AddPendingPurchase("iap_offer_1");
        var bytes = Record.SerialiseRecord();
        using var ms = new MemoryStream(bytes);
        // Reading into a separate object means the values checked below come from the bytes and
        // not from the live record.
        var back = (cSaveDataComponent_BrovStore.cSaveDataBrovStore)NrbfRecordReader.Read(ms, typeof(cSaveDataComponent_BrovStore.cSaveDataBrovStore));
        back.FixSaveData();
        Assert.Equal(3, back.GetPurchaseCount("lvr_gemspack_small"));
        Assert.Equal(-5, back.GetCurrency(cBrovStoreCatalog.CURRENCY_COINS));
        Assert.Equal(cBrovStoreCatalog.COINS_PACK_HUGE_ID, back.GetCategorySelection(cBrovStoreCatalog.COINS_PACKS_CATEGORY));
        Assert.Equal(2, back.GetUpgradeLevel("hat"));
        Assert.Equal(new[] { "iap_offer_1", "iap_offer_1" }, back.m_BrovStorePendingPurchases);
        Assert.Equal(1, back.m_BrovStoreSavedVersion);
    }

    [Fact]
    public void TheRubyShopSellsItsPacksAtLocalPricesAndRestoreShowsItsResult()
    {
        using var f = new ScreensFixture();
        Main.RubyIapShopScreen!.Show("pvp_ruby_shop_opened_from_click_button");
        f.Settle();
        var page = f.UI.TryGetPage(cPage.ePage.RUBY_IAP_SHOP_SCREEN)!;
        var packs = page.GetComponentsInChildren<Brovane.Store.cRubyStoreItemIAP>(true);
        Assert.Equal(5, packs.Length);
        var massive = Array.Find(packs, b => b.type == Brovane.Store.cRubyStoreItemIAP.RubyIapType.MASSIVE)!;
        Assert.Equal("£13.49", massive.m_ItemPrice!.Value);
        int before = Main.EconomyManager!.PlayerRuby;
        massive.PurchaseItem();
        Assert.True(f.Host.StepUntil(() => Platform.Asking is not null, 2f));
        // a second tap while the request is open opens nothing
        packs[0].PurchaseItem();
        Platform.Answer(SimulatedStore.eAnswer.Confirm);
        StepUntilFree(f);
        Assert.Equal(before + 2500, Main.EconomyManager.PlayerRuby);

        var restore = page.GetComponentsInChildren<cRestorePurchases>(true)[0];
        restore.StartResorePurchases();
        var screen = Main.RestoringPurchaseScreen!;
        f.Step(3);
        Assert.True(screen.m_bComplete && screen.m_bSucceded);
        Assert.True(screen.m_SuccededHolder!.ActiveSelf);
        // The button is free again as soon as the result is known, while the result page stays up
        // and then closes by itself within 6 seconds.
        Assert.False(restore.m_IsRestoring);
        Assert.True(f.Host.StepUntil(() => !f.UI.IsPageActive(cPage.ePage.RESTORE_IN_PROGRESS_SCREEN), 6f));
    }
}
