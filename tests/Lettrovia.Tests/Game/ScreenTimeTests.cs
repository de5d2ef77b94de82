/*
 * Checks how long the player is reported to have spent on the main screen, in a level and in the
 * shop. cTimedEvent reads its time from a replaceable clock, which ClockAt sets to a chosen
 * second, and Reports reads the results back from the event journal. The clock has to be set
 * before the call that starts or stops a measurement. The title already starts one as it comes in,
 * so each test first stops that one unreported and begins again from second 0.
 */
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Platform;

namespace Lettrovia.Tests.Game;

public class ScreenTimeTests
{
    /// <summary>
    /// Each instant is an offset from this base, and only differences between instants reach the
    /// reports.
    /// </summary>
    static DateTime s_Clock = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// The clock stands still until the next call, so frames stepped in between add no time to a
    /// measurement.
    /// </summary>
    static void ClockAt(double seconds) => cTimedEvent.s_Now = () => s_Clock.AddSeconds(seconds);

    static List<(string location, float seconds)> Reports()
    {
        var list = new List<(string, float)>();
        foreach (var e in ScreensFixture.Events(cTimedEvent.EventName))
        {
            // Each report must carry exactly one float, with the place as its key and the seconds
            // as its value.
            var f = Assert.Single(e.Parameters!.Floats);
            list.Add((f.Key, f.Value));
        }
        return list;
    }

    [Fact]
    public void AMeasurementRunsFromItsFirstStartAndReportsHundredthsOnce()
    {
        using var f = new ScreensFixture();
        var timers = Main.TimerManager!;
        // the title came in, so the main screen is being measured
        Assert.True(timers.GetTimedEvent(cTimedEvent.eEventTypes.MAIN_SCREEN)!.m_bRunning);
        timers.StopTimedEvent(cTimedEvent.eEventTypes.MAIN_SCREEN, false);
        Assert.Empty(Reports());

        ClockAt(0);
        timers.StartTimedEvent(cTimedEvent.eEventTypes.MAIN_SCREEN);
        ClockAt(40);
        // A start while the measurement runs is ignored: 83.4567 seconds from the first start
        // become 83.46, where a restart at 40 would have given 43.46.
        timers.StartTimedEvent(cTimedEvent.eEventTypes.MAIN_SCREEN);
        ClockAt(83.4567);
        timers.StopTimedEvent(cTimedEvent.eEventTypes.MAIN_SCREEN, true);
        // The measurement is already closed, so this second stop adds no report.
        timers.StopTimedEvent(cTimedEvent.eEventTypes.MAIN_SCREEN, true);
        Assert.Equal(new[] { ("main_screen", 83.46f) }, Reports());
        // The event carries the level counted from one, while GetLevel counts from zero.
        Assert.Equal(Main.PrototypeGameManager!.GetLevel() + 1, ScreensFixture.Events(cTimedEvent.EventName).Single().Level);

        // a type the scene gives no record is simply not measured
        timers.m_TimedEvents = new[] { new cTimedEvent { m_EventType = cTimedEvent.eEventTypes.SHOP, m_Location = "shop" } };
        // Neither call may throw or report without a record, so the single earlier report is still
        // the only one.
        timers.StartTimedEvent(cTimedEvent.eEventTypes.MAIN_SCREEN);
        timers.StopTimedEvent(cTimedEvent.eEventTypes.MAIN_SCREEN, true);
        Assert.Null(timers.GetTimedEvent(cTimedEvent.eEventTypes.MAIN_SCREEN));
        Assert.Single(Reports());
    }

    [Fact]
    public void TheMainScreenAndTheLevelAreReportedInOrderAcrossAnAppPause()
    {
        using var f = new ScreensFixture();
        var timers = Main.TimerManager!;
        timers.StopTimedEvent(cTimedEvent.eEventTypes.MAIN_SCREEN, false);
        ClockAt(0);
        timers.StartTimedEvent(cTimedEvent.eEventTypes.MAIN_SCREEN);

        // going into the background and back keeps the measurement running on the local clock
        ClockAt(5);
        Application.NotifyPause(true);
        f.Step();
        ClockAt(65);
        Application.NotifyPause(false);
        f.Step();
        Assert.Empty(Reports());

        // The 60 seconds in the background count. Without them about 10 seconds would be reported
        // instead of 70.
        ClockAt(70.005);
        Main.TransitionScreen!.StartTransition(null, null, false);
        Assert.Equal(new[] { ("main_screen", 70f) }, Reports());

        // a bonus round is measured from its spawn; the reset reports it, and only it
        Main.SlowTournamentManager!.SetLevelType(cSlowTournamentManager.eLevelType.Bonus);
        // The transition has already closed the main-screen measurement, so the restart adds one
        // entry only: 130.25 - 100 = 30.25.
        ClockAt(100);
        timers.StartTimedLevelEvent();
        ClockAt(130.25);
        Main.PrototypeGameManager!.Restart();
        Assert.Equal(new[] { ("main_screen", 70f), ("bonus_level", 30.25f) }, Reports());

        // daily play has no measurement of its own
        Main.SlowTournamentManager.SetLevelType(cSlowTournamentManager.eLevelType.DailyPlay);
        timers.StartTimedLevelEvent();
        timers.StopTimedLevelEvents();
        Assert.Equal(2, Reports().Count);
    }

    [Fact]
    public void TheShopIsMeasuredFromItsOpeningToItsClosing()
    {
        using var f = new ScreensFixture();
        Main.TimerManager!.StopTimedEvent(cTimedEvent.eEventTypes.MAIN_SCREEN, false);
        ClockAt(0);
        Main.TimerManager.StartTimedEvent(cTimedEvent.eEventTypes.MAIN_SCREEN);
        ClockAt(12);
        // The press ends the main-screen measurement at 12 and starts the shop's at the same
        // instant, as the clock does not move while the screens settle. Closing at 20.5 therefore
        // gives 8.5.
        f.Button(cPage.ePage.TITLE_SCREEN, cButton.eButton.TITLE_SCREEN_SHOP).ButtonPressed();
        f.Settle();
        Assert.True(f.UI.IsPageActive(cPage.ePage.SELECTION_SCREEN));
        Assert.Equal(new[] { ("main_screen", 12f) }, Reports());
        ClockAt(20.5);
        f.Button(cPage.ePage.SELECTION_SCREEN, cButton.eButton.SHOP_CLOSE).ButtonPressed();
        f.Settle();
        Assert.Equal(new[] { ("main_screen", 12f), ("shop", 8.5f) }, Reports());
    }
}
