/*
 * Plays the Halloween season in the full game: first with the special event switched on, which
 * leaves no season and no prize, then as one tournament from opening to leaving. That second test
 * runs in a fixed order: the season's prize is noted, the event is opened, coins are earned, the
 * results page is accepted, and the game restarts outside the event with a new prize drawn.
 */
using Lettrovia.Game;
using Lettrovia.Platform;

namespace Lettrovia.Tests.Game.Events;

public sealed class SeasonalEventTests
{
    /// <summary>
    /// The season itself is switched on in both tests; the parameter decides whether the special
    /// event overrules it.
    /// </summary>
    static ScreensFixture Start(int special = 0) => new(() =>
    {
        var rc = RemoteConfig.GetInstance();
        rc.Set("halloween_event_on", "1");
        rc.Set("halloween_event_only_rw", "0");
        rc.Set("special_event_on", special.ToString(System.Globalization.CultureInfo.InvariantCulture));
        rc.Set("interstitial_seasonal_event_start", "0");
        rc.Set("interstitial_seasonal_event_end", "0");
    });

    [Fact]
    public void TheSpecialEnvironmentSwitchesTheSeasonOff()
    {
        using var f = Start(special: 1);
        Assert.Equal(cSeasonalEventManager.eSeasonalEventType.NONE, Main.SeasonalEventManager!.GetCurrentEvent());
        Assert.Null(Main.SeasonalEventManager.CurrentReward);
        Assert.False(Main.TitleScreen!.GetComponentInChildren<cSeasonalEventButton>(true)!.m_Button!.ActiveSelf);
    }

    [Fact]
    public void TheSeasonsTournamentAwardsItsPrizeAndLeavingDrawsANewOne()
    {
        using var f = Start();
        var seasons = Main.SeasonalEventManager!;
        Assert.Equal(cSeasonalEventManager.eSeasonalEventType.HALLOWEEN, seasons.GetCurrentEvent());
        var prize = seasons.CurrentReward!;
        Assert.Equal(cSeasonalEventManager.eSeasonalEventType.HALLOWEEN, prize.m_SeasonalType);
        // The drawn prize is also held in the player's save data by its ID, which is compared
        // again after leaving.
        Assert.Equal(prize.m_ID, Main.SaveDataPlayer!.m_SeasonalRewardID);

        seasons.OpenEvent();
        Assert.Equal(cSeasonalEventManager.eSeasonalEventType.HALLOWEEN, seasons.CurrentlyInEvent());
        Assert.Equal("Spooky Season", seasons.GetSeasonalEventTournamentText());
        // The tournament needs time to reach its first question, so the clock runs until then, for
        // 30 seconds at most.
        Assert.True(f.Host.StepUntil(() => Main.SlowTournamentManager!.m_State == cSlowTournamentManager.eState.WaitingOnAnswer, 30f));

        int coins = Main.SaveDataPlayer.m_iCurrency;
        Main.EconomyManager!.StoreEarnedMoney(40, false, false);
        Main.SlowTournamentManager!.HalloweenResults();
        f.Settle();
        var page = Main.SeasonalEventResults!;
        Assert.True(page.m_EquipButton!.ActiveSelf);
        // Read before accepting, so that the wait below can tell the restart caused by leaving
        // from earlier ones.
        int resets = Main.PrototypeGameManager!.RestartCount;
        // Accept is called twice in a row, as by a double tap; the page must still award the prize
        // and leave the event.
        page.Accept();
        page.Accept();
        Assert.True(prize.IsOwned());
        // A higher restart count alone is not enough: the page transition must have ended too
        // before the state is read.
        Assert.True(f.Host.StepUntil(() => Main.PrototypeGameManager.RestartCount > resets && !f.UI.IsTransitioning(), 20f));
        Assert.Equal(cSeasonalEventManager.eSeasonalEventType.NONE, seasons.CurrentlyInEvent());
        // A lower bound, so other coins gained on the way do not break the test.
        Assert.True(Main.SaveDataPlayer.m_iCurrency >= coins + 40);
        Assert.NotEqual(prize.m_ID, Main.SaveDataPlayer.m_SeasonalRewardID);
        f.Host.AssertNoErrors();
    }
}
