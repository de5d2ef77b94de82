/*
 * Checks the gift that unlocks after a set playing time, from the countdown on its box to the
 * claim on its page. The box reads the time through a replaceable static clock, which the fixture
 * points at a field that the tests move by hand, so half an hour passes without waiting. After
 * moving the clock a test must step the frames or call the box, as that is when the lock and the
 * timer text are brought up to date.
 */
using Lettrovia.Engine;
using Lettrovia.Game;

namespace Lettrovia.Tests.Game.Economy;

public class PlaytimeGiftTests : IDisposable
{
    /// <summary>
    /// Static, so it keeps the moves of earlier tests. Tests therefore only move it relative to its
    /// current value and do not rely on a fixed date.
    /// </summary>
    static DateTime s_Now = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Local);

    static ScreensFixture Start(string? saved = null, int mode = 1) => new(() =>
    {
        EconomyFixture.Remote("playtime_target_on", 1);
        EconomyFixture.Remote("playtime_target_type", mode);
        EconomyFixture.Remote("playtime_target_duration", 30);
        EconomyFixture.Remote("playtime_prize_1", "0,5,2,0,0,100");
        cInGameGiftBox.Now = () => s_Now;
    }, saved);

    /// <summary>
    /// The clock is static and outlives the test, so the real one has to be put back for whatever
    /// runs next.
    /// </summary>
    public void Dispose() => cInGameGiftBox.Now = static () => DateTime.Now;

    [Fact]
    public void TheGiftIsReadyAfterItsTimeAndNotBeforeAlsoAcrossARestart()
    {
        string saved;
        {
            using (var f = Start())
            {
                var box = Main.InGameGiftBox!;
                box.Activate(true);
                Assert.True(box.IsLocked());
                // The text for a fresh 30 minute countdown shows one second more than the
                // duration.
                Assert.Equal("00:30:01", box.m_TimerText!.Value);
                // 20 of the 30 minutes pass before the save, which leaves 10 for the second start.
                s_Now = s_Now.AddMinutes(20);
                f.Step(2);
                Assert.True(box.IsLocked());
                Main.SaveDataManager!.SaveGame();
                saved = f.KeepData();
            }
            using (var f = Start(saved))
            {
                var box = Main.InGameGiftBox!;
                box.Activate(true);
                Assert.True(box.IsLocked()); // ten minutes still to go
                s_Now = s_Now.AddMinutes(10);
                box.SetLocked(box.IsLocked()); // the box's frame step, as on the round screen
                Assert.False(box.IsLocked());
                Assert.Equal("READY", box.m_TimerText!.Value);
                Assert.Single(ScreensFixture.Events("playtime_target_completed"));
                // putting the clock back before the start does not leave a countdown longer than its time
                s_Now = s_Now.AddDays(-3);
                box.Activate(true);
                Assert.Equal("00:30:01", box.m_TimerText.Value);
            }
        }

    }

    /// <summary>
    /// The amounts 0, 5 and 2 belong to hint, add blocks and skip in that order. Hint is passed
    /// over because its amount is 0. Add blocks wins with 5 when boats are off, but with boats on
    /// it is not allowed and skip wins with 2.
    /// </summary>
    [Theory]
    [InlineData(1, cCollectableManager.eCollectableTypes.SKIP_QUESTION, 2)]
    [InlineData(0, cCollectableManager.eCollectableTypes.ADD_BLOCKS, 5)]
    public void ThePrizeTakesTheFirstAllowedBoosterAndTheCoins(int boats, cCollectableManager.eCollectableTypes expected, int amount)
    {
        using var f = Start();
        EconomyFixture.Remote("boat_feature_on", boats);
        EconomyFixture.Remote("playtime_prize_1", "0,5,2,100");
        Main.UIManager!.ShowPage(cPage.ePage.IN_GAME_GIFT_SCREEN);
        f.Settle();
        var page = Main.InGameGiftScreen!;
        // The order must match the amounts in the prize text, as the chosen index points into
        // both.
        page.m_AllowedTypes = new[] { cCollectableManager.eCollectableTypes.HINT, cCollectableManager.eCollectableTypes.ADD_BLOCKS, cCollectableManager.eCollectableTypes.SKIP_QUESTION };
        page.RefreshPrizes();
        Assert.Equal(expected, page.m_AllowedTypes[page.m_CollectablePrizeIndex]);
        Assert.Equal(amount, page.m_CollectableAmount);
        Assert.Equal(100, page.m_CoinAmount);
    }

    [Fact]
    public void AClaimPaysOnceAndStartsTheNextCountdown()
    {
        using var f = Start();
        var box = Main.InGameGiftBox!;
        box.Activate(true);
        // 31 minutes is past the countdown, so the gift is ready to be shown.
        s_Now = s_Now.AddMinutes(31);
        f.Step(2);
        box.ShowGift();
        f.Settle();
        Assert.True(f.UI.IsPageActive(cPage.ePage.IN_GAME_GIFT_SCREEN));
        int before = Main.EconomyManager!.m_PlayerMoney;
        var page = Main.InGameGiftScreen!;
        page.Claim();
        // Only the first claim pays; a second one while the page is closing must add nothing to
        // the 100 coins.
        page.Claim();
        Assert.Equal(before + 100, Main.EconomyManager.m_PlayerMoney);
        // The claim moves on to the next prize and locks the box again for a new countdown.
        Assert.Equal(1, Main.SaveDataPlayer!.m_InGameGiftPrizeIndex);
        Assert.True(box.IsLocked());
        Assert.True(f.Host.StepUntil(() => !f.UI.IsPageActive(cPage.ePage.IN_GAME_GIFT_SCREEN) && !f.UI.IsTransitioning(), 10f));
    }
}
