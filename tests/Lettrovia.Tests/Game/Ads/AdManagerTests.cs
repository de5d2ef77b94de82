/*
 * Checks the ad manager in Main.QuorinAds against a simulated ad network, judging it by completion
 * callbacks, the input blocker flag, journal events and the simulation's own counters. Tests that
 * need an interstitial ready begin with OpenGate, while the others build a plain EconomyFixture.
 * The tests move time by stepping the host, so an assertion placed straight after a call checks
 * what the manager does synchronously. Settings such as InputBlockerActive, Main.NoAds and the
 * gate callback are static, so the tests set them only once a fixture exists.
 */
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Platform;
using Lettrovia.Tests.Game.Economy;

namespace Lettrovia.Tests.Game.Ads;

/// <summary>The ad manager over the simulated network: the interstitial gate, its adverts' ends and the banner strip.</summary>
public class AdManagerTests
{
    /// <summary>
    /// Read anew at each use, so it follows the manager of the fixture now running; it must not be
    /// touched before a fixture has created one.
    /// </summary>
    static QuorinAdsManagement Ads => Main.QuorinAds!;

    /// <summary>A stage where every gate test passes: no interval, an interstitial loaded, the round engine agreeing.</summary>
    static EconomyFixture OpenGate()
    {
        // An interval of 0 lets the time test pass from the start; tests of the interval write
        // their own value afterwards.
        var f = new EconomyFixture(("interstitial_interval", 0));
        QuorinAdsManagement.CanShowInterstitialCallback = () => true;
        f.Host.StepSeconds(2.5f); // the bridge asks for its first interstitial 2 s after the SDK starts
        return f;
    }

    /// <summary>
    /// These strings must match the cases of the switch in the test below. One with no case would
    /// close nothing, and the test would then fail on its closed-gate assertion.
    /// </summary>
    public static IEnumerable<object[]> ClosedGates() => new[]
    {
        new object[] { "an advert holds input" }, new object[] { "no ads is owned" }, new object[] { "an online match" },
        new object[] { "ads_on is 0" }, new object[] { "the round engine says no" }, new object[] { "the interval has not passed" },
        new object[] { "nothing is loaded" },
    };

    [Theory]
    [MemberData(nameof(ClosedGates))]
    public void EachGateTestAloneKeepsTheInterstitialAwayAndItsCompletionRunsAtOnce(string closed)
    {
        using var f = OpenGate();
        // The open gate is proved first, so the refusal further down can only come from the one
        // change made in the switch.
        Assert.True(Ads.CanShowInterstitial(false));
        switch (closed)
        {
            case "an advert holds input": QuorinAdsManagement.InputBlockerActive = true; break;
            case "no ads is owned": Main.NoAds = new cSimpleStoreItem("lvr_noads2"); Main.NoAds.SetOwned(true); break;
            case "an online match": Main.SlowTournamentManager!.m_LevelType = cSlowTournamentManager.eLevelType.PVP; break;
            case "ads_on is 0": Ads.m_bAdsOn = false; break;
            case "the round engine says no": QuorinAdsManagement.CanShowInterstitialCallback = () => false; break;
            // One second short: 29 of the 30 seconds have passed.
            case "the interval has not passed": Ads.m_InterstitialInterval = 30f; Ads.m_InterstitialTimer = 29f; break;
            // Lowering the fill rate does not by itself take away the interstitial OpenGate waited
            // for, so a new request is made that the network cannot fill.
            case "nothing is loaded": f.Ads.InterstitialFillRate = 0f; QNAdvertisementManagerTestHooks.Reload(); break;
        }
        Assert.False(Ads.CanShowInterstitial(false));
        int done = 0;
        // No host step follows before the check, so a refused show must run its completion inside
        // the call. A caller that waits for the completion to carry on would otherwise hang.
        Ads.ShowInterstitial(() => done++, QuorinInterstitialAd.InterstitialAdType.Level, "Tournament End");
        Assert.Equal(1, done);
        Assert.Equal(0, f.Ads.InterstitialShownCount);
    }

    [Fact]
    public void AnInterstitialHoldsInputUntilItClosesThenCompletesOnceAndRestartsTheInterval()
    {
        using var f = OpenGate();
        Ads.m_InterstitialInterval = 30f;
        // A timer equal to the interval already opens the gate. Both start at 30, so the restart
        // shows later as a timer under 1 and a gate that is closed again.
        Ads.m_InterstitialTimer = 30f;
        int done = 0;
        Ads.ShowInterstitial(() => done++, QuorinInterstitialAd.InterstitialAdType.Level, "Tournament End");
        Assert.True(f.Ads.IsShowingInterstitial);
        Assert.True(QuorinAdsManagement.InputBlockerActive);
        Assert.Equal(0, done);
        Assert.True(f.Host.StepUntil(() => done > 0, 8f));
        // Further frames after the first completion would expose a second one.
        f.Host.Step(10);
        Assert.Equal(1, done);
        Assert.False(QuorinAdsManagement.InputBlockerActive);
        // Compared with 1 and not 0, because frames stepped since the close may already have moved
        // the timer on.
        Assert.True(Ads.m_InterstitialTimer < 1f);
        Assert.False(Ads.CanShowInterstitial(false));
        Assert.Equal(1, EconomyFixture.Events("int_ad_impression"));
        f.Host.AssertNoErrors();
    }

    [Fact]
    public void AnInterstitialWhoseCloseIsNeverReportedIsReleasedAfterThreeSeconds()
    {
        using var f = OpenGate();
        f.Ads.NeverAnswer = true;
        // The advert is cut to 0.2 s so that it is over long before the release is due.
        f.Ads.InterstitialSeconds = 0.2f;
        int done = 0;
        Ads.ShowInterstitial(() => done++, QuorinInterstitialAd.InterstitialAdType.Level, "Knockout Continue");
        // The two waits bracket the limit: input is still held at 2.5 s and must be free by 4 s.
        // Three seconds fall between them whether counted from the show or from the advert's end
        // at 0.2 s.
        f.Host.StepSeconds(2.5f);
        Assert.True(QuorinAdsManagement.InputBlockerActive);
        Assert.Equal(0, done);
        f.Host.StepSeconds(1.5f);
        Assert.False(QuorinAdsManagement.InputBlockerActive);
        Assert.Equal(1, done);
    }

    [Fact]
    public void ARewardedVideoThatNeverAnswersFailsFreesInputAndPaysNothing()
    {
        using var f = new EconomyFixture();
        f.Host.Step(5);
        f.Ads.NeverAnswer = true;
        var results = new List<bool>();
        Ads.ShowRewardedVideo("flag_select", results.Add, null, QuorinRewardedAd.RewardedAdType.Other, "Flag");
        Assert.True(QuorinAdsManagement.InputBlockerActive);
        // This fixture may have no input manager; where there is one, it must hold the ad
        // framework's blocker as well as the static flag.
        Assert.True(Main.InputManager is null || Main.InputManager.IsInputBlockerActive(QuorinAdsManagement.AdFrameworkBlocker));
        Assert.True(f.Host.StepUntil(() => results.Count > 0, 12f));
        Assert.Equal(new[] { false }, results);
        Assert.False(QuorinAdsManagement.InputBlockerActive);
        Assert.Contains(ProductAnalytics.Journal, e => e.Name == "Video:Failed:flag_select");
        // a late answer for it is ignored
        Ads.RewardedAdResultCallback(RewardedAdResult.Finished);
        // The request was already settled as failed, so the late Finished may neither add a second
        // result nor turn the failure into a reward.
        Assert.Single(results);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void ARewardedVideoPaysOnlyWhenWatchedToTheEndAndPostponesTheNextInterstitial(bool watchToEnd, bool expected)
    {
        using var f = OpenGate();
        var results = new List<bool>();
        Ads.ShowRewardedVideo("hint", results.Add, null, QuorinRewardedAd.RewardedAdType.Booster, "Hint");
        // The simulation answers within the call, so the result is checked without stepping a
        // frame.
        if (watchToEnd) f.Ads.FinishCurrent(); else f.Ads.SkipCurrent();
        Assert.Equal(new[] { expected }, results);
        // Expected in both rows: a skipped video restarts the interval just as a finished one
        // does.
        Assert.Equal(0f, Ads.m_InterstitialTimer);
        Assert.Equal(1, EconomyFixture.Events("pressed_rv_hint"));
        // The default of 0 covers the skipped row, where the counter's key may never have been
        // written.
        Assert.Equal(watchToEnd ? 1 : 0, PlayerPrefs.GetInt(QuorinGames.Advertisements.QNAdvertisementManager.RewardedWatchCounterKey, 0));
    }

    [Fact]
    public void TheBannerShowsOnItsStripOnceTheSdkIsReadyAndHidingItGivesTheRoomBack()
    {
        using var f = new EconomyFixture();
        new GameObject("AdFramework").AddComponent<AdFrameworkManager>();
        var strip = EngineObject.Instantiate(PublisherLoaderScene.BannerBackgroundContainer());
        strip.SetActive(true);
        // The search includes inactive children, because the background may be switched off until
        // a banner shows.
        Ads.m_BannerBackground = strip.GetComponentInChildren<QuorinAdsBannerBackground>(true);
        f.Host.Step(2);
        var ui = Main.UIManager!;

        Ads.ShowBanner();
        f.Host.StepSeconds(1.5f);
        Assert.True(f.Ads.IsBannerShowing);
        Assert.True(Ads.m_BannerBackground!.GameObject.ActiveSelf);
        Assert.True(ui.m_AdBannerOpen);
        Assert.True(ui.m_UIBorderBottom_Banner > 0f);
        // The banner's pixels become a share of the screen height, scaled to a layout 1920 units
        // high. A 150 pixel banner on a 2400 pixel screen gives 150 / 2400 * 1920 = 120 units.
        float expected = SimulatedAdMediation.BannerPixelsFor(Screen.Height) / (float)Screen.Height * 1920f;
        Assert.Equal(expected, ((RectTransform)Ads.m_BannerBackground.Transform).SizeDelta.Y, 2);

        Ads.DestroyBanner();
        f.Host.StepSeconds(0.5f);
        Assert.False(f.Ads.IsBannerShowing);
        Assert.False(Ads.m_BannerBackground.GameObject.ActiveSelf);
        Assert.False(ui.m_AdBannerOpen);
        // The bottom border must return to exactly 0, or pages would keep an empty band where the
        // banner stood.
        Assert.Equal(0f, ui.m_UIBorderBottom_Banner);

        // owning no ads keeps it away for good
        Main.NoAds = new cSimpleStoreItem("lvr_noads2");
        // Ownership is set after the banner has gone, so this checks that a new show is refused,
        // not that a visible banner is taken down.
        Main.NoAds.SetOwned(true);
        Ads.ShowBanner();
        f.Host.StepSeconds(1f);
        Assert.False(f.Ads.IsBannerShowing);
        f.Host.AssertNoErrors();
    }
}

/// <summary>Reaches the bridge's interstitial load from tests.</summary>
static class QNAdvertisementManagerTestHooks
{
    public static void Reload() => QuorinGames.Advertisements.QNAdvertisementManager.Instance.RequestInterstitial();
}
