/*
 * Runs the analytics manager in a scene holding only it and the privacy helper, and checks session
 * time, consent, one-time events and the names sent. Start builds that scene and may be called
 * again within a test to act as a new launch, with saved preferences carried over if given. Time
 * comes from m_Now, so a test changes the field and then steps the host for the manager to notice.
 * Results are read from the static journals of ProductAnalytics, SocialSdk and Attribution.
 */
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Platform;
using Tessaron.Privacy;

namespace Lettrovia.Tests.Game.Analytics;

/// <summary>The analytics base and the game's facade on a scene of their own, with a clock the test moves.</summary>
public sealed class AnalyticsBaseTests : IDisposable
{
    TestHost? m_Host;
    /// <summary>
    /// The clock delegate reads this field at each call, so assigning it moves time for a manager
    /// already running. A fixed UTC start keeps results independent of the machine's clock.
    /// </summary>
    DateTime m_Now = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Starts a fresh game. A null consent leaves the key unwritten, as for a player who has not
    /// answered yet, which differs from false. An earlier host is disposed first, so the returned
    /// manager replaces the one from the previous call.
    /// </summary>
    cAnalyticsManager Start(bool? consent, string? savedPrefs = null)
    {
        m_Host?.Dispose();
        GameStatics.Reset();
        // Set after the reset and before the host starts, so the manager reads the test's clock
        // from its first moment.
        AbstractAnalyticsManager.UtcNow = () => m_Now;
        m_Host = TestHost.Start(() =>
        {
            // Copied before the scene loads and under the same file name, so the saved values are
            // in place when the manager starts.
            if (savedPrefs is not null) File.Copy(savedPrefs, Path.Combine(Application.PersistentDataPath, Path.GetFileName(savedPrefs)), true);
            SceneManager.Register("Analytics", _ =>
            {
                // Written before PrivacyHelper is added, so the helper finds the answer when it
                // starts.
                if (consent is bool c) PlayerPrefs.SetInt(PrivacyHelper.ConsentKey, c ? 1 : 0);
                new GameObject(PrivacyHelper.ChildObjectName).AddComponent<PrivacyHelper>();
                new GameObject("Analytics").AddComponent<cAnalyticsManager>();
            });
            SceneManager.LoadScene("Analytics");
        });
        m_Host.Step(2);
        return Main.AnalyticsManager!;
    }

    /// <summary>
    /// The range theory never starts a host, so there may be nothing to dispose.
    /// </summary>
    public void Dispose() => m_Host?.Dispose();

    /// <summary>
    /// Lower bounds belong to their range: 14 is still in the first and 15 opens the second. Three
    /// days are 3 * 86400 = 259200 seconds, so one second less is still "2-3 days".
    /// </summary>
    [Theory]
    [InlineData(0, "< 15 seconds")]
    [InlineData(14, "< 15 seconds")]
    [InlineData(15, "15-30 seconds")]
    [InlineData(3599, "45-60 mins")]
    [InlineData(259199, "2-3 days")]
    [InlineData(259200, "3+ days")]
    public void PlayTimeRanges(long seconds, string name) => Assert.Equal(name, AbstractAnalyticsManager.GetTimeRangeName(seconds));

    [Fact]
    public void AShortPauseContinuesTheSessionALongOneStartsANewOneAndTheTotalIsKept()
    {
        var a = Start(true);
        m_Now = m_Now.AddSeconds(100);
        Assert.Equal(100, a.SessionPlayTime);
        Application.NotifyPause(true);
        Application.NotifyPause(true); // a second end adds nothing
        m_Host!.Step(1);
        // The pause has moved the 100 seconds from the session into the total, so the session
        // reads 0.
        Assert.Equal(0, a.SessionPlayTime);
        m_Now = m_Now.AddSeconds(30);
        Application.NotifyPause(false);
        m_Host.Step(1);
        Assert.Equal(30, a.SessionPlayTime); // the pause counts as play
        // 100 seconds from before the pause plus the 30 of the pause itself.
        Assert.Equal(130, a.TotalPlayTime);
        Application.NotifyPause(true);
        m_Host.Step(1);
        // Two minutes are too long to continue the session, so it restarts at 0 and the pause is
        // not counted. The total stays 130, which falls in the range from 2 to 3 minutes.
        m_Now = m_Now.AddMinutes(2);
        Application.NotifyPause(false);
        m_Host.Step(1);
        Assert.Equal(0, a.SessionPlayTime);
        Assert.Equal("2-3 mins", a.TimePlayedCategory);
        Assert.Equal("130", PlayerPrefs.GetString(AbstractAnalyticsManager.PlayTimeBackupKey, ""));
    }

    [Fact]
    public void DesignEventsWaitForConsentAndTheTrackingAnswerIsSentOncePerInstall()
    {
        var a = Start(null);
        a.LogSetLanguageChange();
        a.LogATTrackingResolutionOnce(AbstractAnalyticsManager.ATTrackingResolution.Denied);
        Assert.Empty(ProductAnalytics.Journal);
        PrivacyHelper.SetConsentGiven(true);
        // The language event logged without consent is dropped, while the tracking answer is held
        // back and goes out as soon as consent arrives.
        Assert.Equal(new[] { "ATTracking:Choice:Disabled" }, ProductAnalytics.Journal.Select(e => e.Name));
        a.LogSetLanguageChange();
        Assert.StartsWith("SelectLanguage:" + Application.SystemLanguage + ":", ProductAnalytics.Journal[^1].Name);
        PlayerPrefs.Save();
        // The save is written in the background, so it has to be flushed or the copy below could
        // miss the file or take an old one.
        BackgroundFileWriter.Flush();
        // Kept outside the host's data folder, because the next Start disposes that host before it
        // copies the file in.
        string prefs = Path.Combine(Path.GetTempPath(), "lettrovia-prefs-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(prefs);
        File.Copy(Path.Combine(Application.PersistentDataPath, "prefs.json"), Path.Combine(prefs, "prefs.json"));

        a = Start(null, Path.Combine(prefs, "prefs.json"));
        // A different answer on purpose: the saved mark blocks any further tracking event on this
        // install, not just a repeat of the same one.
        a.LogATTrackingResolutionOnce(AbstractAnalyticsManager.ATTrackingResolution.Authorized);
        Assert.DoesNotContain(ProductAnalytics.Journal, e => e.Name.StartsWith("ATTracking", StringComparison.Ordinal));
        // Letters become lower case, and the space and the exclamation mark are each replaced by
        // the given "_".
        Assert.Equal("no_ads_", AbstractAnalyticsManager.SanitiseName("No Ads!", "_"));
    }

    [Fact]
    public void TheFacadesCountersLevelFortyAndVideoEvents()
    {
        var a = Start(true);
        for (int i = 0; i < 3; i++) a.LogInterstitialWatched();
        Assert.Equal(new object[] { 1, 2, 3 }, SocialSdk.AppEvents.Where(e => e.Name == "interstitials_watched").Select(e => e.Parameters["i_count"]));
        foreach (int level in new[] { 39, 40, 41, 40 }) a.LogLevelReached(level);
        // Only level 40 itself sends the token: 39 and 41 send nothing, and reaching 40 twice
        // sends it twice.
        Assert.Equal(new[] { cAnalyticsManager.DefaultLevel40Token, cAnalyticsManager.DefaultLevel40Token }, Attribution.Events);
        // The cast gives the null a type, so the compiler can choose the overload. Without a name
        // the event ends at the reason, while "coins" is added after a dash.
        a.LogVideoUnavailable("shop", (string?)null, 0);
        a.LogVideoUnavailable("shop", "coins", 5);
        Tessaron.CrossPromo.cCrossPromoVideoPlayer.RaiseVideoShown("TowerTrailer", "title");
        Assert.Equal(new[] { "Video:Unavailable:shop:Offline", "Video:Unavailable:shop:Offline - coins", "CrossPromoVideo:VideoShown:TowerTrailer:Location:title" },
            ProductAnalytics.Journal.Select(e => e.Name));
        // the facade lets go of the promotion events when it is destroyed
        EngineObject.Destroy(a.GameObject);
        // Destruction needs a frame to take effect, so the next event is raised only after this
        // step; the journal must then still hold three entries.
        m_Host!.Step(1);
        Tessaron.CrossPromo.cCrossPromoVideoPlayer.RaiseVideoShown("TowerTrailer", "shop");
        Assert.Equal(3, ProductAnalytics.Journal.Count);
        // Both scores are the lowest of their range, so the lower bound is included.
        Assert.Equal("1000 - 2999", cAnalyticsManager.GetScoreRange(1000));
        Assert.Equal("50000+", cAnalyticsManager.GetScoreRange(50000));
    }
}
