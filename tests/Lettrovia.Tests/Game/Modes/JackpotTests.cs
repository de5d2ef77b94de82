/*
 * Plays the jackpot page on the real main scene and checks the wheel's ranges, its prize draws and
 * what a claim pays. Each test builds a ScreensFixture first, because Page reads the screen from
 * Main's static state. Open then shows the page, and SpinToEnd spins the active wheel and steps
 * simulated time until it stops. Only after that do the tests read the won prize, claim it and
 * step on so the payment can arrive.
 */
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Platform;
using static Lettrovia.Game.cCollectableManager;

namespace Lettrovia.Tests.Game.Modes;

/// <summary>The jackpot page on the real main scene: ranges, draws, the free then premium spin, one payment per claim.</summary>
public class JackpotTests
{
    static cJackpotScreen Page => Main.JackpotScreen!;

    /// <summary>
    /// Settles before returning, so callers can read the active wheel and spin straight away.
    /// </summary>
    static void Open(ScreensFixture f)
    {
        f.UI.ShowPage(cPage.ePage.JACKPOT_WHEEL_SCREEN);
        f.Settle();
    }

    /// <summary>
    /// Spins whichever wheel is active, free or premium. StepUntil gives up after 10 seconds and
    /// the assert then fails the test, so no claim is made on a wheel that is still turning.
    /// </summary>
    static void SpinToEnd(ScreensFixture f)
    {
        Page.Spin();
        Assert.True(f.Host.StepUntil(() => !Page.m_ActiveWheel!.IsSpinning, 10f));
    }

    [Fact]
    public void EveryFinalAngleSelectsASectionAndABorderGoesToTheLaterOne()
    {
        using var f = new ScreensFixture();
        Open(f);
        var wheel = Page.m_FreeWheel!;
        Assert.Equal(8, wheel.m_Sections);
        // The last range has to end at exactly 360, or an angle close to the full turn would fall
        // in no section.
        Assert.Equal(360f, wheel.m_Ranges[^1].Y);
        // Eight equal sections are 45 degrees wide, so 44.9 is still section 0, while 45 is
        // section 1 and 180 is section 4. At 360 there is no later section, so the last one keeps
        // it.
        foreach (var (angle, section) in new[] { (0f, 0), (44.9f, 0), (45f, 1), (135f, 3), (179.9f, 3), (180f, 4), (359.9f, 7), (360f, 7) })
            Assert.Equal(section, wheel.SectionAt(angle));
        // seven sections: the running sums of 360 / 7 would stop short of 360
        wheel.m_Sections = 7;
        // The ranges are worked out from m_Sections, so they must be rebuilt after the count is
        // changed by hand. A seventh is about 51.43 degrees, section 6 starts near 308.57, and
        // 359.99 has to fall in it.
        wheel.BuildRanges();
        Assert.Equal(6, wheel.SectionAt(359.99f));
    }

    [Fact]
    public void CoinPrizesAreWholeNumbersInTheRangeAndBoosterPoolsRefillWhenEmpty()
    {
        using var f = new ScreensFixture();
        Open(f);
        var seen = new HashSet<int>();
        // There are 201 possible values from 100 to 300. With even draws, 4000 tries make it very
        // unlikely that either end is missed, so the two Contains checks below can demand both
        // bounds.
        for (int i = 0; i < 4000; i++)
        {
            int c = cJackpotPrize.RandomCoins(100, 300);
            Assert.InRange(c, 100, 300);
            seen.Add(c);
        }
        Assert.Contains(100, seen);
        Assert.Contains(300, seen);
        Assert.Equal(7, cJackpotPrize.RandomCoins(7, 7));

        // no cosmetic is left to win: cosmetic sections pay coins
        var shop = Main.ShopManager!;
        foreach (var lists in new[] { shop.m_LockedItems, shop.m_LockedSkins, shop.m_LockedHats, shop.m_LockedBlocks })
            foreach (var season in lists) season.Clear();
        var wheel = Page.m_FreeWheel!;
        // With one allowed type and two booster sections, the pool has to give the same type
        // twice, which works only if it refills.
        wheel.m_AllowedConsumables.Clear();
        wheel.m_AllowedConsumables.Add(eCollectableTypes.SKIP_QUESTION);
        // Restart redraws the prizes, so it has to come after the shop lists and the booster pool
        // are changed.
        wheel.Restart();
        int boosters = 0;
        foreach (var p in wheel.m_Prizes)
            if (p.m_Type == cJackpotPrize.eType.CONSUMABLE) { boosters++; Assert.Equal(eCollectableTypes.SKIP_QUESTION, p.m_CollectableType); }
        Assert.Equal(2, boosters);
        Assert.DoesNotContain(wheel.m_Prizes, p => p.m_Type == cJackpotPrize.eType.SHOP_ITEM);
    }

    [Fact]
    public void TheFreeSpinLandsOnCoinsAndADoubleClaimPaysOnceThenThePremiumWheelFollows()
    {
        using var f = new ScreensFixture();
        Open(f);
        Assert.Same(Page.m_FreeWheel, Page.m_ActiveWheel);
        // Read before the spin, so the final sum would show any coin paid beyond the one prize.
        int coins = Main.SaveDataPlayer!.m_iCurrency;
        SpinToEnd(f);
        Page.Spin(); // a press after the spin does nothing
        var won = Page.m_FreeWheel!.m_WonPrize!;
        Assert.Equal(cJackpotPrize.eType.COINS, won.m_Type);
        Assert.InRange(won.m_EarnedMoney, 100, 500);
        Page.Claim();
        // The second claim comes before any time is stepped, while the first is still being
        // carried out. A double payment would show in the balance, and a double report in the
        // event count.
        Page.Claim();
        f.Host.StepSeconds(3f);
        Assert.Equal(coins + won.m_EarnedMoney, Main.SaveDataPlayer!.m_iCurrency);
        Assert.Same(Page.m_PremiumWheel, Page.m_ActiveWheel);
        Assert.True(Page.m_PremiumSpinButton!.ActiveSelf);
        Assert.Single(ScreensFixture.Events("jackpot_won_coins"));
        f.Host.AssertNoErrors();
    }

    [Fact]
    public void APremiumBoosterClaimPaysTheBoosterAndClosesThePageWhenOnlyOnce()
    {
        // The setting is made in the fixture's setup callback, so it is in place before the page
        // opens and picks its wheel.
        using var f = new ScreensFixture(() => RemoteConfig.GetInstance().Set("jackpot_only_premium", "1"));
        Open(f);
        Assert.Same(Page.m_PremiumWheel, Page.m_ActiveWheel);
        var wheel = Page.m_PremiumWheel!;
        var prize = wheel.m_Prizes[1];
        Assert.Equal(cJackpotPrize.eType.CONSUMABLE, prize.m_Type);
        int stock = Main.SaveDataPlayer!.GetStoredCollectable((int)prize.m_CollectableType);
        // the wheel stops on section 1
        wheel.m_Screen!.Spun();
        // The wheel is not turned here: Spun is called directly and the prize is set by hand, so
        // the claim pays a known booster whatever a draw would have given.
        wheel.m_WonPrize = prize;
        Page.Claim();
        Page.Claim();
        f.Host.StepSeconds(2f);
        Assert.Equal(stock + 1, Main.SaveDataPlayer!.GetStoredCollectable((int)prize.m_CollectableType));
        Assert.False(f.UI.TryGetPage(cPage.ePage.JACKPOT_WHEEL_SCREEN)!.IsPageActive());
    }

    [Fact]
    public void ThePageOpensOnAFreshFreeWheelEachTimeAndDrawsNothingBeforeItShows()
    {
        using var f = new ScreensFixture();
        // nothing was drawn while the screens were built: the wheels wait for the page to show
        Assert.All(Page.m_FreeWheel!.m_Prizes, p => Assert.Equal(0, p.m_EarnedMoney));
        Open(f);
        SpinToEnd(f);
        Page.Claim();
        f.Host.StepSeconds(3f);
        Assert.Same(Page.m_PremiumWheel, Page.m_ActiveWheel);
        // Leaves the premium offer without spinning it, which has to close the page just as a
        // finished claim would.
        Page.NoThanks();
        f.Settle();
        Assert.False(f.UI.TryGetPage(cPage.ePage.JACKPOT_WHEEL_SCREEN)!.IsPageActive());

        // The second opening uses the same scene, so whatever the first visit left behind, such as
        // the active premium wheel, must be put back.
        Open(f);
        Assert.Same(Page.m_FreeWheel, Page.m_ActiveWheel);
        Assert.True(Page.m_FreeSpinButton!.ActiveSelf);
        Assert.False(Page.m_ClaimButton!.ActiveSelf);
        Assert.False(Page.m_PremiumWheel!.GameObject.ActiveSelf);
        // Read again because the first visit has already paid its prize. The won prize checked at
        // the end is that of the second spin.
        int coins = Main.SaveDataPlayer!.m_iCurrency;
        SpinToEnd(f);
        Page.Claim();
        f.Host.StepSeconds(3f);
        Assert.Equal(coins + Page.m_FreeWheel!.m_WonPrize!.m_EarnedMoney, Main.SaveDataPlayer!.m_iCurrency);
        f.Host.AssertNoErrors();
    }
}
