/*
 * Tests QNAdManager, an interstitial manager that exists only when a remote setting asks for it.
 * The two lock tests write its fields directly and call LevelLock and TimeLock as plain functions,
 * with no advert involved. The last test runs the whole path: an interstitial loads,
 * LevelCompleted consults the locks, and the result appears in the simulation's counter and the
 * Marovant journal. The host must be started before a manager is added.
 */
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Platform;
using QuorinGames.Advertisements;

namespace Lettrovia.Tests.Game.Ads;

/// <summary>The publisher kit's older ad manager: off by default, and its level and time locks.</summary>
public class OlderAdManagerTests
{
    /// <summary>
    /// Gives the lock tests a manager with known settings; each theory then overwrites the fields
    /// its rows vary.
    /// </summary>
    static QNAdManager Defaults()
    {
        var m = new GameObject("Older").AddComponent<QNAdManager>();
        m._interstitialDisplayInterval = 30;
        m._firstLevelToDisplay = 1;
        m._levelFrequency = 2;
        return m;
    }

    [Fact]
    public void WithTheDefaultSwitchTheManagerNeverExists()
    {
        GameStatics.Reset();
        using var host = TestHost.Start(() => { });
        QNAdManager.StartAdManager();
        Assert.False(QNAdManager.Exists);
        // The setting is read at each start call, so a manager refused a moment ago is created
        // once the value is true.
        RemoteConfig.GetInstance().Set("vostrel_ads_enabled", "true");
        QNAdManager.StartAdManager();
        Assert.True(QNAdManager.Exists);
    }

    /// <summary>
    /// Level 4 after an advert at level 2 is two levels on and meets a frequency of 2, while level
    /// 3 is just one on. A value of -1 turns its own test off, so with both at -1 even the level
    /// last shown passes.
    /// </summary>
    [Theory]
    // (first level, frequency, last level shown, level) -> ready
    [InlineData(1, 2, 0, 1, false)]
    [InlineData(1, 2, 0, 2, true)]
    [InlineData(1, 2, 2, 3, false)]
    [InlineData(1, 2, 2, 4, true)]
    [InlineData(-1, -1, 5, 5, true)]
    [InlineData(-1, 3, 2, 4, false)]
    [InlineData(3, -1, 0, 4, true)]
    public void TheLevelLock(int first, int frequency, int lastShown, int level, bool ready)
    {
        GameStatics.Reset();
        using var host = TestHost.Start(() => { });
        var m = Defaults();
        m._firstLevelToDisplay = first;
        m._levelFrequency = frequency;
        m._lastLevelAdDisplayed = lastShown;
        Assert.Equal(ready, m.LevelLock(level));
    }

    /// <summary>
    /// A last time of 0 means that nothing has been shown yet, so the first row passes although 20
    /// is below 30. At 140 the wait is over, since 140 - 100 = 40.
    /// </summary>
    [Theory]
    // (interval, last shown at, now) -> ready
    [InlineData(30, 0f, 20f, true)]    // the first opening
    [InlineData(30, 100f, 120f, false)] // 10 s still to wait
    [InlineData(30, 100f, 140f, true)]
    [InlineData(0, 100f, 101f, true)]   // switched off
    public void TheTimeLock(int interval, float lastShown, float now, bool ready)
    {
        GameStatics.Reset();
        using var host = TestHost.Start(() => { });
        var m = Defaults();
        m._interstitialDisplayInterval = interval;
        m._lastTimeAdDisplayed = lastShown;
        Assert.Equal(ready, m.TimeLock(now));
        // The refusal also leaves the remaining wait behind: 30 - (120 - 100) = 10. Just one row
        // is refused, so the number can be fixed here.
        if (!ready) Assert.Equal(10, m._timeToNextInterstitialAfterAddition);
    }

    [Fact]
    public void ALevelBasedShowWithBothLocksOpenShowsTheLoadedInterstitialAndSaysSo()
    {
        GameStatics.Reset();
        using var host = TestHost.Start(() => { });
        // Set before the manager is added, so that its interstitial is enabled when it starts and
        // begins to load.
        RemoteConfig.GetInstance().Set("vostrel_interstitial_enabled", "true");
        QuorinAdsManagement.EventLevelCallback = () => 2;
        // Defaults is not used here, so the manager runs on its own settings.
        var m = new GameObject("Older").AddComponent<QNAdManager>();
        host.StepSeconds(1.5f);
        Assert.True(m._isInterstitialReady);
        // A fixed clock keeps the time lock independent of the seconds just stepped; 20 s with
        // nothing shown yet is the case of a first opening.
        QNAdManager.Now = () => 20f;
        m.LevelCompleted();
        Assert.Equal(1, AdMediation.Simulation!.InterstitialShownCount);
        Assert.Contains(Marovant.Journal, e => e.Name == "InterstitialEvent_ShowCalled" && e.Level == 2);
        // The first advert has to end before the next level is completed, or the second call would
        // meet one still on screen.
        AdMediation.Simulation.FinishCurrent();
        // Level 3 is one level after the advert at level 2 and the clock has not moved, so this
        // completion is refused and journalled.
        QuorinAdsManagement.EventLevelCallback = () => 3;
        m.LevelCompleted();
        Assert.Contains(Marovant.Journal, e => e.Name == "InterstitialEvent_NotShowCalled");
    }
}
