/*
 * Checks how store themes are unlocked with coins, page visits and watched videos, and how the
 * equipped theme is kept. OpenCard clicks through from the title screen and returns the card for a
 * theme, which the tests then press or refresh; Unlock finds the matching entry by its id. Results
 * are read from the managers on Main and from the save data, so a fixture has to be running before
 * any helper is called.
 */
using Lettrovia.Engine;
using Lettrovia.Game;

namespace Lettrovia.Tests.Game.Economy;

public class UnlockStoreTests
{
    static cStoreUnlock Unlock(string name) => Main.StoreManager!.m_StoreUnlocks.First(u => u.m_sID == "theme_" + name);

    static cStoreItemCard OpenCard(ScreensFixture f, string name)
    {
        f.Host.Click(f.Button(cPage.ePage.TITLE_SCREEN, cButton.eButton.STORE_ENTER).GameObject);
        f.Settle();
        Assert.True(f.UI.IsPageActive(cPage.ePage.STORE_SCREEN));
        return Main.StoreScreen!.m_StoreItemCards.First(c => c.m_StoreUnlockData == Unlock(name));
    }

    /// <summary>
    /// The balance lives both in the save data and in the economy manager. Both are set together so
    /// that no reader sees the old amount.
    /// </summary>
    static void SetCoins(int coins)
    {
        Main.SaveDataPlayer!.SetCurrency(coins);
        Main.EconomyManager!.m_PlayerMoney = coins;
    }

    [Fact]
    public void CoinsThatCoverThePriceUnlockAndEquipAndTheBadgeGoes()
    {
        using var f = new ScreensFixture();
        // The price is set before the card opens, since the card shows it on its button. Price and
        // balance are both 100, the smallest balance that is enough, which leaves 0.
        Unlock("jungle").m_iCurrencyPrice = 100;
        SetCoins(100);
        var cta = Main.StoreCTAHandler!;
        cta.RefreshStoreCTAs();
        Assert.True(cta.m_StoreCTAHolder!.ActiveSelf);
        var card = OpenCard(f, "jungle");
        Assert.True(card.m_CurrencyButton!.GameObject.ActiveSelf);
        Assert.Equal("100", card.m_CurrencyButtonValueText!.Value);
        card.OnPanelPurchaseButtonPressed();
        Assert.Equal(0, Main.EconomyManager!.PlayerMoney);
        Assert.True(Main.StoreManager!.IsStoreItemUnlocked(Unlock("jungle")));
        Assert.Same(Unlock("jungle"), Main.StoreManager.GetEquippedStoreItem());
        Assert.True(card.m_ActiveIndicator!.ActiveSelf);
        // The rating rules are checked only where a manager supplies them.
        if (Main.RateMeManager?.GetRateMeRules() is { } rules) Assert.True(rules.m_PassedAdditionalConditions);
        // the next tournament plays in the world bought
        Assert.Equal(Unlock("jungle").m_ThemeIndex, Main.LevelManager!.GetCurrentTheme());
        // With 0 coins left nothing can be bought, so the refreshed badge has to disappear.
        cta.RefreshStoreCTAs();
        Assert.False(cta.m_StoreCTAHolder.ActiveSelf);
    }

    [Fact]
    public void TooFewCoinsUnlockNothingAndSpendNothing()
    {
        using var f = new ScreensFixture();
        SetCoins(50);
        var card = OpenCard(f, "jungle");
        // A failed attempt must leave the balance, the lock and the icon all as they were.
        card.TryUnlockWithCurrency();
        Assert.Equal(50, Main.EconomyManager!.PlayerMoney);
        Assert.False(Main.StoreManager!.IsStoreItemUnlocked(Unlock("jungle")));
        Assert.True(card.m_LockedIcon!.ActiveSelf);
    }

    [Fact]
    public void APageVisitUnlocksOnlyWhenThePlayerComesBackFromIt()
    {
        using var f = new ScreensFixture();
        var opened = new List<string>();
        // The opener collects addresses in a list instead of launching a browser. It is static, so
        // the finally block clears it.
        Application.UrlOpener = opened.Add;
        try
        {
            var card = OpenCard(f, "bath");
            Assert.False(card.m_VideoButton!.GameObject.ActiveSelf);
            Assert.False(card.m_CurrencyButton!.GameObject.ActiveSelf);
            Assert.True(card.m_SocialButton!.GameObject.ActiveSelf);
            // Leaving and returning before the button is used must not unlock anything. The same
            // pair of focus changes counts only after TryUnlockWithLikes has opened the page.
            Application.NotifyFocus(false);
            Application.NotifyFocus(true);
            Assert.False(Main.StoreManager!.IsStoreItemUnlocked(Unlock("bath")));
            card.TryUnlockWithLikes();
            Assert.Single(opened);
            Assert.StartsWith("https://lettrovia.app/", opened[0]);
            Application.NotifyFocus(false);
            Application.NotifyFocus(true);
            Assert.True(Main.StoreManager.IsStoreItemUnlocked(Unlock("bath")));
        }
        finally { Application.UrlOpener = null; }
    }

    [Fact]
    public void VideosCountUpToTheRequiredNumberAndTheCountNeverShowsMore()
    {
        using var f = new ScreensFixture();
        var card = OpenCard(f, "dam");
        Assert.Equal("0/5", card.m_VideoButtonText!.Value);
        var save = Main.SaveDataPlayer!.GetStoreUnlockList().First(s => s.m_sID == "theme_dam");
        // Seven watched videos against a requirement of five must read 5/5, not 7/5.
        save.m_iVideosWatched = 7;
        card.Refresh();
        Assert.Equal("5/5", card.m_VideoButtonText.Value);
    }

    [Fact]
    public void NextUnlockWrapsFromTheLastToTheFirst()
    {
        using var f = new ScreensFixture();
        var store = Main.StoreManager!;
        // Starting on the last entry makes the next step run past the end of the list, which has
        // to lead back to index 0 and also update the saved id.
        store.SetCurrentUnlock(store.m_StoreUnlocks[^1].m_iHash);
        store.NextUnlock();
        Assert.Same(store.m_StoreUnlocks[0], store.GetEquippedStoreItem());
        Assert.Equal(store.m_StoreUnlocks[0].m_sID, Main.SaveDataPlayer!.GetCurrentStoreUnlockItem());
    }

    [Fact]
    public void TheEquippedUnlockSurvivesARestartWithoutChangingTheWorldChosenSince()
    {
        string saved;
        using (var f = new ScreensFixture())
        {
            var store = Main.StoreManager!;
            Main.SaveDataPlayer!.UnlockStoreItem(Unlock("volcano"));
            store.SetCurrentUnlock(Unlock("volcano").m_iHash);
            // The world is chosen after equipping, because equipping can change the world too; in
            // the other order the 5 might be lost. After the restart the volcano must be equipped
            // again without replacing theme 5.
            Main.LevelManager!.SetCurrentTheme(5);
            Main.SaveDataManager!.SaveGame();
            saved = f.KeepData();
        }
        using (var f = new ScreensFixture(savedData: saved))
        {
            Assert.Same(Unlock("volcano"), Main.StoreManager!.GetEquippedStoreItem());
            Assert.True(Main.StoreManager.IsStoreItemUnlocked(Main.StoreManager.m_DefaultUnlocked));
            Assert.Equal(5, Main.LevelManager!.GetCurrentTheme());
        }
    }
}
