/*
 * Checks the watch that looks for a lost connection at a set interval, waits out a grace delay and
 * then shows a page that freezes the game. Start builds the scene with the interval and delay in
 * seconds, and Network replaces the real reachability with a chosen one. The watch moves from
 * ONLINE to DELAY and on to the page, and the tests follow it by its state, its timer and the
 * events it sends. Reachability and the time scale are static, so each test puts back what it
 * changed in a finally block.
 */
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Platform;

namespace Lettrovia.Tests.Game;

public class NoInternetTests
{
    static ScreensFixture Start(int interval, int delay) => new(() =>
    {
        var rc = RemoteConfig.GetInstance();
        rc.Set(cNoInternetScreen.RequiredKey, "1");
        rc.Set(cNoInternetScreen.FrequencyKey, interval.ToString());
        rc.Set(cNoInternetScreen.DelayKey, delay.ToString());
    });

    static int Count(string name) => ScreensFixture.Events(name).Count();

    /// <summary>
    /// The override stays until it is set to null, which hands the answer back to the real network
    /// state.
    /// </summary>
    static void Network(bool on) => InternetReachability.Override = on ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;

    [Fact]
    public void ThePageShowsAfterTheGraceDelayStaysWhileOfflineAndARetryWithNetworkHidesIt()
    {
        try
        {
            using var f = Start(interval: 2, delay: 3);
            var watch = Main.NoInternetScreen!;
            Network(true);
            Assert.True(watch.m_bEnabled);
            // Half speed is used because 1 is the normal value: after the page closes, a return to
            // 0.5 proves the old speed was remembered and not just reset.
            Time.TimeScale = 0.5f;
            bool keyboardWas = Main.Keyboard!.m_bDisableInput;

            Network(false);
            f.Host.StepUntil(() => watch.m_State == cNoInternetScreen.eState.DELAY, 10f);
            // The loss is reported when the delay begins, before the player sees anything. The
            // page has an event of its own, sent only when it appears.
            Assert.Equal(1, Count("no_connection"));
            Assert.False(f.UI.IsPageActive(cPage.ePage.NO_INTERNET_SCREEN));
            // the grace delay counts on scaled time: 3 s at half speed
            f.Host.StepSeconds(5.5f);
            // Three scaled seconds take 6 real ones. After 5.5 only 2.75 have been counted, so the
            // page must still be away, and it must come within the next second.
            Assert.False(watch.IsShowing());
            Assert.True(f.Host.StepUntil(watch.IsShowing, 1f));
            Assert.Equal(1, Count("no_connection_appear"));
            Assert.True(f.UI.IsPageActive(cPage.ePage.NO_INTERNET_SCREEN));

            // taps while the page comes in are ignored and send nothing
            Assert.True(watch.m_bTransitioning);
            watch.RetryConnection();
            Assert.Equal(0, Count("no_connection_try_again"));
            f.Settle();

            // frozen and keyboard-less for as long as it shows, whatever tries to undo that
            Time.TimeScale = 1f;
            Main.Keyboard.DisableInput(false);
            // Frames must pass before the check, so the watch can put the freeze and the keyboard
            // block back after they were undone.
            f.Step(2);
            Assert.Equal(0f, Time.TimeScale);
            Assert.True(Main.Keyboard.m_bDisableInput);

            // a retry without network keeps the page
            watch.RetryConnection();
            f.Host.StepSeconds(20f);
            Assert.True(f.UI.IsPageActive(cPage.ePage.NO_INTERNET_SCREEN));
            // This press counts, unlike the one during the transition, and the page that stays up
            // is not reported as appearing again.
            Assert.Equal(1, Count("no_connection_try_again"));
            Assert.Equal(1, Count("no_connection_appear"));

            Network(true);
            watch.RetryConnection();
            f.Settle();
            Assert.False(f.UI.IsPageActive(cPage.ePage.NO_INTERNET_SCREEN));
            Assert.Equal(cNoInternetScreen.eState.ONLINE, watch.m_State);
            // The speed from before the page comes back, not the 1 that was set while it showed.
            // The keyboard likewise returns to its earlier state.
            Assert.Equal(0.5f, Time.TimeScale);
            Assert.Equal(keyboardWas, Main.Keyboard.m_bDisableInput);
            // The timer is back at the full two-second interval, ready for the next check.
            Assert.Equal(2f, watch.m_fTimer);
        }
        finally { InternetReachability.Override = null; Time.TimeScale = 1f; }
    }

    [Fact]
    public void AConnectionBackWithinTheDelayIsNoticedAtItsEndAndNoDelayShowsAtOnce()
    {
        try
        {
            using (var f = Start(interval: 10, delay: 4))
            {
                var watch = Main.NoInternetScreen!;
                Network(true);
                Network(false);
                f.Host.StepUntil(() => watch.m_State == cNoInternetScreen.eState.DELAY, 12f);
                f.Host.StepSeconds(1f);
                Network(true);
                // The network is back, but the state has not changed: it is looked at again only
                // when the delay runs out.
                Assert.Equal(cNoInternetScreen.eState.DELAY, watch.m_State);
                // Together with the second already stepped this makes 4.1 seconds, just past the
                // delay of 4.
                f.Host.StepSeconds(3.1f);
                Assert.Equal(cNoInternetScreen.eState.ONLINE, watch.m_State);
                Assert.False(watch.IsShowing());
                // The timer restarted from 10 when the delay ended, and only about a tenth of a
                // second has passed since.
                Assert.InRange(watch.m_fTimer, 9.8f, 10f);
                Assert.Equal(0, Count("no_connection_appear"));
            }

            // with no grace delay the page comes up in the frame whose check finds no network
            using (var f = Start(interval: 10, delay: 0))
            {
                var watch = Main.NoInternetScreen!;
                Network(false);
                // Stops in the very frame that reports the loss. Nothing is stepped after it, so
                // the page must already be showing.
                f.Host.StepUntil(() => Count("no_connection") == 1, 12f);
                Assert.True(watch.IsShowing());
                Assert.Equal(1, Count("no_connection_appear"));
            }
        }
        finally { InternetReachability.Override = null; Time.TimeScale = 1f; }
    }

    [Theory]
    [InlineData("0", "1", 1f)]     // an interval of zero would check every frame
    [InlineData("1", "-5", 1f)]
    [InlineData("0", "30", 0f)]    // the watchdog is off: never a check, never the page
    public void TheCheckIntervalIsAtLeastASecondAndTheWatchdogNeedsTheSetting(string required, string interval, float timer)
    {
        try
        {
            using var f = new ScreensFixture(() =>
            {
                RemoteConfig.GetInstance().Set(cNoInternetScreen.RequiredKey, required);
                RemoteConfig.GetInstance().Set(cNoInternetScreen.FrequencyKey, interval);
            });
            var watch = Main.NoInternetScreen!;
            Network(false);
            if (required == "1")
            {
                // The state and the timer are set directly, with no frame in between, so the value
                // read is the fresh interval before any counting down. Both 0 and -5 must be
                // raised to 1.
                watch.m_State = cNoInternetScreen.eState.ONLINE;
                watch.ResetTimer();
                Assert.Equal(timer, watch.m_fTimer);
            }
            else
            {
                // Forty seconds is longer than the interval of 30, so a running watch would have
                // made at least one check and reported the loss.
                f.Host.StepSeconds(40f);
                Assert.False(watch.IsShowing());
                Assert.Equal(0, Count("no_connection"));
            }
        }
        finally { InternetReachability.Override = null; }
    }
}
