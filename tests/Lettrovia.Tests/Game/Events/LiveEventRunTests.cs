/*
 * Drives the GUESS_POPULAR live event through whole game starts with the clock set by hand through
 * cLiveEventManager.s_Now. Start builds a fixture from remote values and an optional saved string;
 * a restart is played by calling KeepData, disposing that fixture and handing the string to the
 * next one. The first test carries one run through five such starts, so each block depends on what
 * the block before it saved. The second test builds its own fixtures, with the window open and
 * then closed, and presses the title button in both.
 */
using Lettrovia.Game;
using Lettrovia.Platform;

namespace Lettrovia.Tests.Game.Events;

/// <summary>A live event's run across restarts of the real game, on a driven clock.</summary>
public sealed class LiveEventRunTests
{
    /// <summary>
    /// Noon on the start day, well inside the window that Start sets up. Later dates are counted
    /// from it: five days on is Wednesday 30 December, seven days on is Friday 1 January 2027.
    /// </summary>
    static readonly DateTime Friday = new(2026, 12, 25, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The remote values and the clock go in through the fixture's setup callback. Start day 5 and
    /// end day 1 keep the window open from Friday to the end of Monday. The regeneration time is in
    /// minutes, so 100000 is about 69 days and no lost life can come back within the week played
    /// here.
    /// </summary>
    static ScreensFixture Start(DateTime utc, string? saved = null) => new(() =>
    {
        var rc = RemoteConfig.GetInstance();
        rc.Set("guess_popular_start_day", "5");
        rc.Set("guess_popular_end_day", "1");
        rc.Set("guess_popular_wins_to_complete", "3");
        rc.Set("live_event_use_type", "LIVES");
        rc.Set("live_events_lives", "3");
        rc.Set("live_events_life_regen_time", "100000");
        cLiveEventManager.s_Now = () => utc;
    }, saved);

    /// <summary>
    /// Looked up through Main on each read, because every fixture has its own manager; an event
    /// kept in a local would belong to the start before.
    /// </summary>
    static cLiveEvent Event => Main.LiveEventManager!.GetLiveEvent(cLiveEventManager.eLiveEventType.GUESS_POPULAR)!;

    [Fact]
    public void ARunIsKeptAcrossRestartsInsideItsWindowAndANewWeekStartsAFreshOne()
    {
        string saved;
        cShopItem.eType kind;
        cCollectableManager.eCollectableTypes booster;
        using (var f = Start(Friday))
        {
            Assert.True(Event.IsUnlocked());
            Assert.Equal(3, Event.GetLives());
            // One win and one used life move the run away from its fresh values of 0 rounds and 3
            // lives, so a restart that lost the data would show.
            Event.WinRound();
            Event.UseLife("knock_out_no_thanks");
            // The prize is asked for before its type fields are read and before the data is kept,
            // so the saved string holds a chosen prize to compare with.
            var prize = Event.GetReward()!;
            (kind, booster) = (Event.m_ShopItemType, Event.m_CollectableType);
            Assert.True(Event.m_ChosenReward);
            Assert.NotNull(prize);
            saved = f.KeepData();
        }
        // a day later, same window: streak, lost life and prize come back
        using (var f = Start(Friday.AddDays(1), saved))
        {
            Assert.True(Event.IsUnlocked());
            Assert.Equal(1, Event.CompletedRounds);
            // Three lives less the one used. A count of 3 would mean the run had been started
            // afresh instead of loaded.
            Assert.Equal(2, Event.GetLives());
            Assert.True(Event.m_ChosenReward);
            Assert.Equal((kind, booster), (Event.m_ShopItemType, Event.m_CollectableType));
            // The loaded streak of 1 and these two wins reach the 3 that
            // guess_popular_wins_to_complete asks for.
            Event.WinRound();
            Event.WinRound();
            Assert.True(Event.IsComplete());
            // IsComplete is already true after the last win; the closing is checked after two
            // frames have run.
            f.Step(2);
            Assert.False(Event.IsUnlocked());
            saved = f.KeepData();
        }
        // still the same window: a completed run stays closed
        using (var f = Start(Friday.AddDays(2), saved))
        {
            Assert.False(Event.IsUnlocked());
            Assert.Equal(3, Event.CompletedRounds);
            // The next opening is midnight at the start of the following Friday, 1 January 2027,
            // although the present window would still run until Tuesday 00:00.
            Assert.Equal(Friday.Date.AddDays(7), Event.m_UnlockDate);
            saved = f.KeepData();
        }
        // the window has closed (Wednesday), then the next Friday opens a fresh run
        using (var f = Start(Friday.AddDays(5), saved))
        {
            Assert.False(Event.IsUnlocked());
            // The data is kept again here, so the next start loads a save that has passed through
            // a closed window.
            saved = f.KeepData();
        }
        using (var f = Start(Friday.AddDays(7), saved))
        {
            Assert.True(Event.IsUnlocked());
            // The three wins, the lost life and the prize choice are gone. Slow regeneration could
            // not have given the life back by now, so the 3 comes from a new run.
            Assert.Equal(0, Event.CompletedRounds);
            Assert.Equal(3, Event.GetLives());
            Assert.False(Event.m_ChosenReward);
        }
    }

    [Fact]
    public void TheTitleButtonShowsThePriceOpensTheEntryPageAndStaysShutOutsideTheWindow()
    {
        using (var f = new ScreensFixture(() =>
        {
            // The price is compared with the balances below. A goal of one win also brings out the
            // singular wording, "Win 1 round".
            RemoteConfig.GetInstance().Set("live_events_currency_cost", "150");
            RemoteConfig.GetInstance().Set("guess_popular_wins_to_complete", "1");
            // the VIP offer takes the event button's place while it can be taken
            RemoteConfig.GetInstance().Set("subscription_offer_on", "0");
            cLiveEventManager.s_Now = () => Friday;
        }))
        {
            var button = Main.TitleScreen!.m_LiveEventButton!;
            Assert.True(button.m_Holder!.ActiveSelf);
            Assert.False(button.m_Locked);
            // a balance short of the price offers the video; a balance change refreshes the button at once
            Main.SaveDataPlayer!.SetCurrency(150);
            // This test refreshes by hand after SetCurrency, whereas SpendMoney further down is
            // followed by no Refresh call.
            button.Refresh();
            // A balance equal to the price is enough: 150 against 150 offers the paid entry.
            Assert.True(button.m_PlayCurrency!.ActiveSelf);
            Assert.Equal("150", button.m_PlayCurrencyText!.Value);
            // Spending a single coin leaves 149, one short of the price, and the button swaps its
            // price for the video icon.
            Assert.True(Main.EconomyManager!.SpendMoney(1, "test"));
            Assert.False(button.m_PlayCurrency.ActiveSelf);
            Assert.True(button.m_PlayVideoIcon!.ActiveSelf);
            Main.SaveDataPlayer.SetCurrency(150);
            button.Refresh();
            Assert.Equal("150", button.m_PlayCurrencyText!.Value);

            button.OnButtonPressed();
            f.Settle();
            Assert.True(f.UI.IsPageActive(cPage.ePage.LIVE_EVENT_ENTRY_SCREEN));
            var entry = f.UI.TryGetPage(cPage.ePage.LIVE_EVENT_ENTRY_SCREEN)!.GetComponentInChildren<cLiveEventEntryScreen>(true)!;
            Assert.Equal("Win 1 round to unlock:", entry.m_WinText!.Value);
            Assert.Equal("0/1", entry.m_PrizeText!.Value);
            var play = f.UI.TryGetPage(cPage.ePage.LIVE_EVENT_ENTRY_SCREEN)!.GetComponentInChildren<cLiveEventPlayButton>(true)!;
            // The entry page makes the same choice as the title button: with the balance back at
            // 150 it offers the paid play and hides the video.
            Assert.True(play.m_CurrencyPlay!.ActiveSelf);
            Assert.False(play.m_VideoPlay!.ActiveSelf);
            Assert.Single(ScreensFixture.Events("guess_popular_icon_tapped"));
        }
        // Sunday to Monday only, on a Friday: the button shows closed and opens nothing
        using (var f = new ScreensFixture(() =>
        {
            RemoteConfig.GetInstance().Set("guess_popular_start_day", "0");
            RemoteConfig.GetInstance().Set("guess_popular_end_day", "1");
            RemoteConfig.GetInstance().Set("subscription_offer_on", "0");
            cLiveEventManager.s_Now = () => Friday;
        }))
        {
            var button = Main.TitleScreen!.m_LiveEventButton!;
            Assert.True(button.m_Locked);
            Assert.True(button.m_LockedIcon!.ActiveSelf);
            Assert.False(button.m_UnlockedHolder!.ActiveSelf);
            // A press on the closed button is still recorded, but under the locked event's name,
            // so it does not count as an opened entry page.
            button.OnButtonPressed();
            f.Step(3);
            Assert.True(f.UI.IsPageActive(cPage.ePage.TITLE_SCREEN));
            Assert.False(f.UI.IsPageActive(cPage.ePage.LIVE_EVENT_ENTRY_SCREEN));
            Assert.Single(ScreensFixture.Events("guess_popular_locked_icon_tapped"));
            Assert.Empty(ScreensFixture.Events("guess_popular_icon_tapped"));
        }
    }
}
