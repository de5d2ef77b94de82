/*
 * Tests the live event's rules without the game's screens: the weekly window, countdown texts,
 * lives and the prize draw. Remote and At set the inputs, then a test either builds a bare event
 * with Record or adds a cLiveEventManager to a host object and asks it for the event. Remote
 * values, the clock and the log are static state, so inputs are set before the object under test
 * is built, and changes made later need the manager's refresh calls. The constructor and Dispose
 * reset the game's statics around each test.
 */
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Platform;

namespace Lettrovia.Tests.Game.Events;

public sealed class LiveEventTests : IDisposable
{
    // Friday 25 December 2026, noon UTC
    static readonly DateTime Friday = new(2026, 12, 25, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The log is emptied as well, since one test counts the warnings it finds there; the
    /// configuration is put in place after the reset.
    /// </summary>
    public LiveEventTests()
    {
        GameStatics.Reset();
        Log.Reset();
        Main.Config = new cGameplayConfiguration();
    }

    public void Dispose() => GameStatics.Reset();

    /// <summary>
    /// Remote values are stored as text, and the invariant culture keeps that text the same on a
    /// machine with other regional settings.
    /// </summary>
    static void Remote(string key, object value) =>
        RemoteConfig.GetInstance().Set(key, Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// The clock stands still until the next call. An event built earlier sees the new time too,
    /// because the delegate itself is replaced.
    /// </summary>
    static void At(DateTime utc) => cLiveEventManager.s_Now = () => utc;

    /// <summary>
    /// Both days are set before Init runs, so the event starts with the window under test. No
    /// manager is involved.
    /// </summary>
    static cLiveEvent Record(int start, int end)
    {
        Remote("guess_popular_start_day", start);
        Remote("guess_popular_end_day", end);
        var e = new cLiveEvent(cLiveEventManager.eLiveEventType.GUESS_POPULAR);
        e.Init();
        return e;
    }

    [Theory]
    // Friday to Tuesday wraps over the week's end: Friday 00:00 to Tuesday 00:00, that moment included
    [InlineData(5, 1, "2026-12-25T00:00:00", true)]
    [InlineData(5, 1, "2026-12-29T00:00:00", true)]
    [InlineData(5, 1, "2026-12-29T00:00:01", false)]
    [InlineData(5, 1, "2026-12-24T23:59:59", false)]
    // one day: Saturday only
    [InlineData(6, 6, "2026-12-26T18:00:00", true)]
    [InlineData(6, 6, "2026-12-27T00:00:01", false)]
    public void TheWindowOpensAndClosesWithTheClock(int start, int end, string now, bool open)
    {
        // Parse returns a time of unspecified kind; SpecifyKind marks it as UTC without shifting
        // the hour.
        At(DateTime.SpecifyKind(DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture), DateTimeKind.Utc));
        var e = Record(start, end);
        Assert.Equal(open, e.IsUnlocked());
        // One second before Friday the next opening is one second away; one second after the close
        // it is the following Friday.
        if (!open) Assert.True(e.m_UnlockDate > cLiveEventManager.Now, "the next opening lies ahead, never today");
    }

    [Fact]
    public void ADayOutsideTheWeekIsRefusedWithAWarning()
    {
        At(Friday);
        // Days run from 0 to 6. Both -3 and 9 fall outside, so each is replaced by 0 and logs its
        // own warning, which makes two.
        var e = Record(-3, 9);
        Assert.Equal(0, e.m_StartDay);
        Assert.Equal(0, e.m_EndDay);
        Assert.Equal(2, Log.Recent().Count(l => l.Level == LogLevel.Warning && l.Message.Contains("not a weekday")));
    }

    /// <summary>
    /// From one day upwards only whole days are shown, so 1 day 3 hours reads "1 DAY". Below that
    /// the text is hours, minutes and seconds, and a negative span reads as zero.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 0, 0, "1 DAY")]
    [InlineData(2, 1, 0, 0, "2 DAYS")]
    [InlineData(0, 9, 5, 3, "09:05:03")]
    [InlineData(0, 12, 0, 0, "12:00:00")]
    [InlineData(0, -1, 0, 0, "00:00:00")]
    public void CountdownsFormatByTheirSize(int d, int h, int m, int s, string text) =>
        Assert.Equal(text, cLiveEventManager.TimeSpanToDHMS(new TimeSpan(d, h, m, s)));

    [Fact]
    public void LivesRegenerateWhileAwayAndTheLifeTimerCountsDown()
    {
        var host = new GameObject("Managers");
        // Written in lower case here and as "Free" further down: the use type is matched without
        // regard to case.
        Remote("live_event_use_type", "lives");
        Remote("live_events_life_regen_time", 10);
        Remote("live_events_lives", 3);
        At(Friday);
        var manager = host.AddComponent<cLiveEventManager>();
        var e = manager.GetLiveEvent(cLiveEventManager.eLiveEventType.GUESS_POPULAR)!;
        Assert.Equal(cLiveEventManager.eLiveEventUseType.LIVES, manager.UseType);
        Assert.Equal("Full", e.GetLifeTimerText());
        e.UseLife("knock_out_no_thanks");
        e.UseLife("knock_out_no_thanks");
        Assert.Equal(1, e.GetLives());
        At(Friday.AddMinutes(4.5));
        // Of the 10 minutes, 4:30 have passed and 5:30 remain; the text reads one second more than
        // that.
        Assert.Equal("05:31", e.GetLifeTimerText());
        // three periods away with two lives missing: two come back and the third refill adds nothing
        At(Friday.AddMinutes(31));
        // Update gives back the lives earned since the clock last moved: 31 minutes hold three
        // periods of 10, but 1 + 3 is held at the maximum of 3.
        e.Update(false);
        Assert.Equal(3, e.GetLives());
        Assert.Equal("Full", e.GetLifeTimerText());
        // Five uses against three lives stop at 0 and do not go negative.
        for (int i = 0; i < 5; i++) e.UseLife(null);
        Assert.Equal(0, e.m_Lives);

        // free entry: one play while the lives are full
        Remote("live_event_use_type", "Free");
        // The manager takes up the new use type when it is refreshed, and ResetLives then fills up
        // to that type's maximum of one.
        manager.RefreshUseType();
        e.ResetLives();
        Assert.Equal(1, e.GetLives());
        e.UseLife(null);
        Assert.Equal(0, e.GetLives());
        Remote("live_event_use_type", "");
        manager.RefreshUseType();
        Assert.Equal(cLiveEventManager.eLiveEventUseType.FREE, manager.UseType);
        GameObject.Destroy(host);
    }

    [Fact]
    public void PrizesAreDrawnByTheirRunningWeights()
    {
        var host = new GameObject("Managers");
        Remote("live_events_reward_currency_probability", 90);
        Remote("live_events_reward_shop_item_probability", 0);
        Remote("live_events_reward_collectable_probability", 10);
        At(Friday);
        var manager = host.AddComponent<cLiveEventManager>();
        // The running totals go up from the smallest weight: 0 for the shop item, 0 + 10 for the
        // collectable, 10 + 90 for the coins.
        Assert.Equal(new[] { 0, 10, 100 }, manager.m_RewardSelections.Select(c => c.m_CumulativeProbability));
        // A draw wins the first entry whose total lies above it: 0 to 9 give the collectable, 10
        // to 99 the coins, and the shop item with weight 0 can never come up.
        Assert.True(manager.ChooseReward(9)!.IsCollectable);
        Assert.Equal(90, manager.ChooseReward(10)!.m_Probability);
        Assert.Equal("COINS", manager.ChooseReward(99)!.DisplayName());

        // weights that sum to nothing give no prize, with a warning
        Remote("live_events_reward_currency_probability", 0);
        Remote("live_events_reward_collectable_probability", 0);
        // The earlier selection is cleared and the weights are read again, so GetReward has
        // nothing left to hand out.
        manager.m_SelectedReward = null;
        manager.RefreshRewardSelection();
        var e = manager.GetLiveEvent(cLiveEventManager.eLiveEventType.GUESS_POPULAR)!;
        Assert.Null(e.GetReward());
        Assert.False(e.m_ChosenReward);
        Assert.Contains(Log.Recent(), l => l.Level == LogLevel.Warning && l.Message.Contains("sum to 0"));
        GameObject.Destroy(host);
    }
}
