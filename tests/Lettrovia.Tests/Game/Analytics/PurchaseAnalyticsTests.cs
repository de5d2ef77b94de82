/*
 * Buys items through the simulated store and counts the entries this leaves in the
 * ProductAnalytics journal, by their kind. Buy takes one purchase from request to completion, and
 * Count reads the journal afterwards. A second fixture then starts from the first one's kept data
 * to show that a restore gives the item back without new entries.
 */
using Lettrovia.Game;
using Lettrovia.Platform;

namespace Lettrovia.Tests.Game.Analytics;

/// <summary>What the analytics facade reports of real store purchases, and that a restore is not counted again.</summary>
public sealed class PurchaseAnalyticsTests
{
    static SimulatedStore Platform => Main.BrovStore!.Platform;
    static cBrovStoreManager Manager => Main.BrovStoreManager!;

    /// <summary>
    /// The request returns before the store asks, so the dialog is awaited before it is answered.
    /// Both the manager and the store must then be idle, or a count could be taken before the
    /// purchase is reported.
    /// </summary>
    static void Buy(ScreensFixture f, string id)
    {
        Manager.StartPurchaseItem(id, true, null, null, null);
        Assert.True(f.Host.StepUntil(() => Platform.Asking is not null, 2f), "the purchase dialog never opened");
        Platform.Answer(SimulatedStore.eAnswer.Confirm);
        Assert.True(f.Host.StepUntil(() => !Manager.IsAnyPurchaseInProgress() && !Main.BrovStore!.m_PurchaseInProgress, 5f));
        f.Settle();
    }

    static int Count(string kind) => ProductAnalytics.Journal.Count(e => e.Kind == kind);

    [Fact]
    public void ABoughtPackIsASourceAndASaleARestoredItemIsNeither()
    {
        string kept;
        using (var f = new ScreensFixture())
        {
            Buy(f, cBrovStoreCatalog.RUBY_MEDIUM_ID);
            Assert.Equal(1, Count("resource"));
            Assert.Equal(1, Count("business"));
            Assert.Contains(ProductAnalytics.Journal, e => e.Kind == "business" && e.Name.Contains(cBrovStoreCatalog.RUBY_MEDIUM_ID, StringComparison.Ordinal));
            Buy(f, cBrovStoreCatalog.REMOVE_ADVERTS_01_ID);
            Assert.Equal(2, Count("business"));
            kept = f.KeepData();
        }
        foreach (var file in Directory.GetFiles(kept))
            if (Path.GetFileName(file) is not (SimulatedStore.ReceiptFile or Lettrovia.Engine.PlayerPrefs.FileName)) File.Delete(file);
        using (var f = new ScreensFixture(savedData: kept))
        {
            // With the saved purchase removed too, ownership has to come back through the store's
            // receipt.
            Main.SaveDataComponentBrovStore!.RemovePurchase(cBrovStoreCatalog.REMOVE_ADVERTS_01_ID);
            Manager.RestorePurchases();
            f.Step(5);
            // Ownership is checked first: without it, the zero counts below would also pass for a
            // restore that did nothing.
            Assert.True(Main.NoAds!.owned);
            Assert.Equal(0, Count("business"));
            Assert.Equal(0, Count("resource"));
        }
    }
}
