/*
 * Polls the ad managers and prints their answers as text, one block per optional label. Enabling
 * the page refreshes at once, then Update repeats it on a timer. The test buttons work on
 * Main.QuorinAds, while most of the printed figures come from Main.AdFrameworkManager, so the two
 * halves can be present or missing independently. Each advert test reports its check to the ad
 * locations screen before asking for the advert.
 */
using System.Text;
using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>
/// Developer page of the legacy ad framework's answers for a test interstitial location and the video
/// location, rewritten once a second, with the live ad network's state and buttons that ask for one of each advert.
/// </summary>
public class cAdsTestScreen : Component
{
    public const string InterstitialLocation = "TestAd";
    public const string VideoLocation = "Continue";

    public Text? m_InterstitialText;
    public Text? m_VideoText;
    public Text? m_BannerText;
    public Text? m_OtherText;
    public Text? m_NetworkText;
    float m_Timer;
    /// <summary>
    /// Shared by all the text blocks, so each must clear it before appending and take its string
    /// before the next block starts.
    /// </summary>
    readonly StringBuilder m_Builder = new(512);

    protected override void OnEnable()
    {
        // Starts a full second from the refresh below, whatever was left from the last time the
        // page was open.
        m_Timer = 0f;
        Refresh();
    }

    protected override void Update()
    {
        // Unscaled time keeps the page updating while the game's time scale is zero.
        m_Timer += Time.UnscaledDeltaTime;
        if (m_Timer < 1f) return;
        // The overshoot is dropped, not carried over: with 0.4 s frames the refresh comes at 1.2 s
        // and counting restarts from 0, so refreshes are never less than a second apart.
        m_Timer = 0f;
        Refresh();
    }

    public void Refresh()
    {
        var ads = Main.AdFrameworkManager;
        // Leaves every label with its old text, the network one included, although that block
        // reads other objects.
        if (ads is null) return;
        var sb = m_Builder;
        if (m_InterstitialText is not null)
        {
            sb.Clear();
            sb.AppendFormat("Payment blocked: {0}\n", ads.GetInterstitialPaymentBlock());
            sb.AppendFormat("Skip count; {0}\n", ads.GetInterstitialSkipCount(InterstitialLocation));
            sb.AppendFormat("Block time: {0}\n", ads.GetInterstitialBlockTime());
            sb.AppendFormat("Available time: {0}\n", ads.GetInterstitialAvailableTime(InterstitialLocation));
            sb.AppendFormat("Remaining: {0} Cached: {1}", ads.GetInterstitialsRemaining(InterstitialLocation), ads.HasInterstitialCache(InterstitialLocation));
            m_InterstitialText.Value = sb.ToString();
        }
        if (m_VideoText is not null)
        {
            sb.Clear();
            sb.AppendFormat("Can show: {0}\n", ads.CanShowRewardedVideo(VideoLocation));
            sb.AppendFormat("Available time: {0}\n", ads.GetRewardedVideoAvailableTime(VideoLocation));
            sb.AppendFormat("Remaining: {0} Cached: {1}", ads.GetRewardedVideosRemaining(VideoLocation), ads.HasRewardedVideoCache(VideoLocation));
            m_VideoText.Value = sb.ToString();
        }
        if (m_BannerText is not null)
        {
            sb.Clear();
            sb.AppendFormat("Payment blocked: {0}\n", ads.GetBannerPaymentBlock());
            sb.AppendFormat("Block time: {0}", ads.GetBannerBlockTime());
            m_BannerText.Value = sb.ToString();
        }
        if (m_OtherText is not null) m_OtherText.Value = "";
        // Without the live network the label keeps its last text instead of being emptied.
        if (m_NetworkText is not null && Main.QuorinAds is { } live)
        {
            sb.Clear();
            // Both times are rounded to whole seconds, so 12.4 of 30 shows as 12/30.
            sb.AppendFormat(System.Globalization.CultureInfo.InvariantCulture, "Interstitial gap: {0:0}/{1:0} s, ready: {2}\n", live.m_InterstitialTimer, live.m_InterstitialInterval,
                QuorinGames.Advertisements.QNAdvertisementManager.Exists && QuorinGames.Advertisements.QNAdvertisementManager.Instance.isInterstitialReady());
            sb.AppendFormat("Video ready: {0}   Banner: {1}\n", live.RewardedVideoAvailable(), AdMediation.Sdk.IsBannerShowing);
            sb.AppendFormat("No ads owned: {0}", Main.NoAds?.owned ?? false);
            m_NetworkText.Value = sb.ToString();
        }
    }

    /// <summary>Shows an interstitial now, skipping the wait between interstitials.</summary>
    public void TestInterstitial()
    {
        var ads = Main.QuorinAds;
        if (ads is null) return;
        // Moving the timer up to the interval makes the wait count as over; it must come before
        // the check below, which would otherwise be asked with the old timer.
        ads.m_InterstitialTimer = ads.m_InterstitialInterval;
        bool can = ads.CanShowInterstitial(true);
        if (can) Main.AdLocationsScreen?.ReportShown(true, "Adverts Test");
        else Main.AdLocationsScreen?.ReportFailed(true, "Adverts Test", "gate closed");
        // Called whatever the check said; the check only chooses which report is made. Refresh is
        // handed over as the callback, so the page can be rewritten without waiting for the timer.
        ads.ShowInterstitial(Refresh, QuorinInterstitialAd.InterstitialAdType.Other, "Adverts Test");
    }

    public void TestVideo()
    {
        var ads = Main.QuorinAds;
        if (ads is null) return;
        bool can = ads.CanShowRewardedVideo(false);
        if (can) Main.AdLocationsScreen?.ReportShown(false, "adverts_test");
        else Main.AdLocationsScreen?.ReportFailed(false, "adverts_test", "no video");
        // The outcome goes only to the log, and no reward is granted by this callback.
        ads.ShowRewardedVideo("adverts_test", watched => Log.Info("Ads", "test video " + (watched ? "watched" : "not watched")), null, QuorinRewardedAd.RewardedAdType.Other, "Adverts Test");
    }

    /// <summary>Opens the legacy advert-removal offer over the title.</summary>
    public void TestAdvertOffer()
    {
        var gm = Main.GameManager;
        if (gm is null) return;
        Main.UIManager?.HidePage(cPage.ePage.ADVERTS_TEST_SCREEN);
        Main.UIManager?.HidePage(cPage.ePage.TITLE_SCREEN);
        // Set before StartState, so the state to follow on to is already in place when SHOWING_ADS
        // begins.
        gm.m_AdsFollowOnState = cGameManager.eState.TITLE_SCREEN;
        gm.StartState(cGameManager.eState.SHOWING_ADS);
    }

    public void Close() => Main.UIManager?.HidePage(cPage.ePage.ADVERTS_TEST_SCREEN);
}
