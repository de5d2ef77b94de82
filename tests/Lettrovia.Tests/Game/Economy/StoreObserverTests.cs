/*
 * Checks the objects that follow the store record and turn its balances and purchases into what
 * the player sees: currency dealers, the coin and key displays, and a category with one selected
 * item. Each test opens its own ScreensFixture, because Record is reached through Main. Tests that
 * put a dealer into a static slot of Main clear it in a finally block, so a failed assert can't
 * leave it behind for another test.
 */
using Lettrovia.Engine;
using Lettrovia.Game;

namespace Lettrovia.Tests.Game.Economy;

public class StoreObserverTests
{
    static cSaveDataComponent_BrovStore Record => Main.SaveDataComponentBrovStore!;

    [Fact]
    public void AStartingAmountIsGivenOnceAndARaiseGivesOnlyTheDifference()
    {
        using var f = new ScreensFixture();
        // The keys_starting entry records how much of the starting amount was already given. With
        // 40 noted, a start of 100 adds only 60.
        Record.AddCurrency("keys_starting", 40);
        var dealer = new cCurrencyDealer("keys");
        dealer.StartingAmount = 100;
        Assert.Equal(60, Record.GetSaveData().GetCurrency("keys"));
        Assert.Equal(100, Record.GetSaveData().GetCurrency("keys_starting"));
        // Raising 100 to 150 adds the missing 50, so 60 becomes 110. The later drop to 120 takes
        // nothing back.
        dealer.StartingAmount = 150;
        Assert.Equal(110, Record.GetSaveData().GetCurrency("keys"));
        dealer.StartingAmount = 120;
        Assert.Equal(110, Record.GetSaveData().GetCurrency("keys"));
        Assert.Equal(110, dealer.ReportedBalance);
    }

    [Fact]
    public void ABoundedDealerReportsNoMoreThanItsLimit()
    {
        using var f = new ScreensFixture();
        // The stored 14 is above the limit of 10. The dealer reports 10, and the room left is 0
        // rather than -4.
        Record.AddCurrency("locker", 14);
        var dealer = new cBoundedCurrencyDealer("locker") { Limit = 10 };
        Assert.Equal(10, dealer.ReportedBalance);
        Assert.Equal(0, dealer.ToLimit);
        dealer.Collect(3);
        Assert.Equal(10, dealer.ReportedBalance);
    }

    [Fact]
    public void ACoinChangeAnnouncedAheadStaysHiddenUntilReleased()
    {
        using var f = new ScreensFixture();
        Main.Coins = new cCurrencyDealer("coins_test");
        try
        {
            Main.Coins.DepositReward(20, "test");
            var go = UIBuild.Canvas("Display", 0).GameObject;
            go.SetActive(false);
            var display = go.AddComponent<cCoinsDisplay>();
            display.m_Text = UIBuild.Label("Text", go.Transform, "", 30, Color.White, Vector2Zero, Vector2One);
            go.SetActive(true);
            f.Step(2);
            Assert.Equal("20", display.m_Text.Value);
            // The delay is announced before the deposit. The balance then rises to 70, but the
            // display holds back 50 and keeps showing 20 until the release, which updates the text
            // without a frame.
            display.DelayChange(50);
            Main.Coins.DepositReward(50, "test");
            f.Step(2);
            Assert.Equal("20", display.m_Text.Value);
            display.ReleaseDelayedChange();
            Assert.Equal("70", display.m_Text.Value);
        }
        finally { Main.Coins = null; }
    }

    static System.Numerics.Vector2 Vector2Zero => System.Numerics.Vector2.Zero;
    static System.Numerics.Vector2 Vector2One => System.Numerics.Vector2.One;

    [Fact]
    public void GainingTwoKeysShowsThreeIconsAndPlaysTheTwoNewEffectsNextFrame()
    {
        using var f = new ScreensFixture();
        Main.LockerKeys = new cBoundedCurrencyDealer("keys_test") { Limit = 5 };
        try
        {
            // This key is deposited before the display wakes, so it gets an icon but counts as old
            // and plays no effect.
            Main.LockerKeys.DepositReward(1, "test");
            var go = new GameObject("Keys");
            go.SetActive(false);
            var display = go.AddComponent<cLockerKeysDisplay>();
            display.m_Icons = Enumerable.Range(0, 5).Select(i => new GameObject("Key" + i)).ToArray<GameObject?>();
            display.m_Effects = Enumerable.Range(0, 5).Select(i => new GameObject("Fx" + i).AddComponent<ParticleSystem>()).ToArray<ParticleSystem?>();
            go.SetActive(true);
            f.Step(1);
            Assert.Equal(new[] { true, false, false, false, false }, display.m_Icons.Select(i => i!.ActiveSelf));
            Main.LockerKeys.DepositReward(2, "test");
            Assert.Empty(display.m_PlayedEffects);
            f.Step(1);
            Assert.Equal(new[] { true, true, true, false, false }, display.m_Icons.Select(i => i!.ActiveSelf));
            // Effects are listed by zero-based index, so 1 and 2 are the second and third keys,
            // the two just gained.
            Assert.Equal(new[] { 1, 2 }, display.m_PlayedEffects);
        }
        finally { Main.LockerKeys = null; }
    }

    [Fact]
    public void AStartingItemIsOwnedAndSelectedSilentlyAndLockedItemsCannotBeWorn()
    {
        using var f = new ScreensFixture();
        const string cat = cBrovStoreCatalog.COINS_PACKS_CATEGORY;
        // The starting item is bought and selected while nobody listens. A later subscriber is
        // told of that state through ALREADY events, so it can tell it from a fresh gain.
        var category = new cSingleSelectionCategory(cat) { StartingItem = cBrovStoreCatalog.COINS_PACK_SMALL_ID };
        Assert.True(Record.HavePurchase(cBrovStoreCatalog.COINS_PACK_SMALL_ID));
        var heard = new List<(cSingleSelectionCategory.EventType, string)>();
        category.Subscribe((t, id) => heard.Add((t, id)));
        Assert.Equal(new[]
        {
            (cSingleSelectionCategory.EventType.ALREADY_UNLOCKED, cBrovStoreCatalog.COINS_PACK_SMALL_ID),
            (cSingleSelectionCategory.EventType.ALREADY_SELECTED, cBrovStoreCatalog.COINS_PACK_SMALL_ID),
        }, heard);
        heard.Clear();

        // The large pack isn't owned yet, so the selection is ignored and sends no event; the list
        // checked at the end would show one.
        category.Select(cBrovStoreCatalog.COINS_PACK_LARGE_ID);
        Assert.Equal(cBrovStoreCatalog.COINS_PACK_SMALL_ID, category.SelectedItem);
        Assert.NotEqual(cBrovStoreCatalog.COINS_PACK_LARGE_ID, Record.GetCategorySelection(cat));

        Record.AddPurchase(cBrovStoreCatalog.COINS_PACK_LARGE_ID, 1);
        category.Select(cBrovStoreCatalog.COINS_PACK_LARGE_ID);
        Assert.Equal(cBrovStoreCatalog.COINS_PACK_LARGE_ID, category.SelectedItem);
        // Losing the worn item sends NEWLY_LOCKED and nothing after it, so no event announces a
        // replacement selection.
        Record.RemovePurchase(cBrovStoreCatalog.COINS_PACK_LARGE_ID);
        Assert.Equal(new[]
        {
            (cSingleSelectionCategory.EventType.NEWLY_UNLOCKED, cBrovStoreCatalog.COINS_PACK_LARGE_ID),
            (cSingleSelectionCategory.EventType.NEWLY_SELECTED, cBrovStoreCatalog.COINS_PACK_LARGE_ID),
            (cSingleSelectionCategory.EventType.NEWLY_LOCKED, cBrovStoreCatalog.COINS_PACK_LARGE_ID),
        }, heard);
    }
}
