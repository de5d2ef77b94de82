/*
 * Runs one rewarded-video request at a time. AttemptToWatchVideo records the request, asks the ad
 * framework for a video and, if one is accepted, sets m_bStepping so that Update waits for the
 * framework to go idle. Update then reads the last reward and branches into reward, incomplete
 * view or fallback. A refusal, or a failed fallback, ends in ShowNoAdAvailable. The request fields
 * are shared by all these steps, so they have to stay unchanged until the request ends.
 */
using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>
/// The legacy rewarded-video flow of the advert-removal offer and the store's free-gems button. It asks
/// the legacy ad framework for a video, which has none to give in this build, so every attempt ends in
/// the no-video pop-up; the rest of the flow (waiting for the video, the reward, the success state) is
/// kept for a framework that would answer.
/// </summary>
public class cVideoAdsManager : Component
{
    public enum eAdType { NONE = 0, DISABLE_ADS = 1, FREE_GEMS = 2, CONTINUE_GAME = 3, LOCKERS = 4, DOUBLE_REWARD = 5, INVALID_LOCATION = 6, FALLBACK_VIDEO = 7, TEST_VIDEO = 8 }

    public readonly record struct sAdsData(string m_Location, string m_Currency);

    /// <summary>
    /// Location and currency names per advert type. Locations are not unique: CONTINUE_GAME and
    /// TEST_VIDEO both use "Continue" and differ only in currency.
    /// </summary>
    public static readonly IReadOnlyDictionary<eAdType, sAdsData> m_AdsData = new Dictionary<eAdType, sAdsData>
    {
        [eAdType.NONE] = new("", ""),
        [eAdType.DISABLE_ADS] = new("AdsPopup", "DisableAds"),
        [eAdType.FREE_GEMS] = new("FreeGems", "FreeGems"),
        [eAdType.CONTINUE_GAME] = new("Continue", "Continue"),
        [eAdType.LOCKERS] = new("Lockers", "Lockers"),
        [eAdType.DOUBLE_REWARD] = new("FreeGift", "FreeGift"),
        [eAdType.INVALID_LOCATION] = new("InvalidLoc", "InvalidLoc"),
        [eAdType.FALLBACK_VIDEO] = new("FallbackTest", "FallbackTest"),
        [eAdType.TEST_VIDEO] = new("Continue", "Test"),
    };

    /// <summary>
    /// True from an accepted request until Update finishes it; while set, further attempts are
    /// turned away.
    /// </summary>
    public bool m_ViewAttempted;
    /// <summary>
    /// Game state entered after a positive reward; NONE leaves the current state alone.
    /// </summary>
    public cGameManager.eState m_OnSuccessState = cGameManager.eState.NONE;
    public eAdType m_CurrentAdType;
    /// <summary>
    /// Page that made the request: hidden once the video is accepted and shown again if the view
    /// was not completed. NOT_SET skips both.
    /// </summary>
    public cPage.ePage m_ControllingPage = cPage.ePage.NOT_SET;
    /// <summary>
    /// Set while a fallback stands in for the video; it keeps the watched and not-complete
    /// analytics events from being sent.
    /// </summary>
    public bool m_WasFallback;
    /// <summary>
    /// Tells Update there is an outcome to wait for. Separate from m_ViewAttempted, which guards
    /// against a second request.
    /// </summary>
    bool m_bStepping;

    protected override void Awake()
    {
        Main.VideoAdsManager = this;
        AdFrameworkManager.AdvertsHaveAudio += AdvertsHaveAudio;
    }

    protected override void OnDestroy()
    {
        AdFrameworkManager.AdvertsHaveAudio -= AdvertsHaveAudio;
        if (Main.VideoAdsManager == this) Main.VideoAdsManager = null;
    }

    void AdvertsHaveAudio(bool hasAudio)
    {
        // Sound from the advert means it is playing, so the loading page can go before Update sees
        // the end.
        if (hasAudio) Main.UIManager?.HidePage(cPage.ePage.VIDEO_LOADING_SCREEN);
    }

    /// <summary>
    /// TryGetValue lets a type missing from the table yield a default text where the indexer would
    /// throw.
    /// </summary>
    public static string GetLocation(eAdType type) => m_AdsData.TryGetValue(type, out var d) ? d.m_Location : "";
    public static string GetCurrency(eAdType type) => m_AdsData.TryGetValue(type, out var d) ? d.m_Currency : "";
    public string GetCurrentLocation() => GetLocation(m_CurrentAdType);
    public string GetCurrentCurrency() => GetCurrency(m_CurrentAdType);
    public bool IsBusy => (Main.AdFrameworkManager?.IsActive(true) ?? false) || m_ViewAttempted;
    public bool ViewAttempted(eAdType type) => m_ViewAttempted && m_CurrentAdType == type;

    public void AttemptToWatchVideo(eAdType type, cGameManager.eState onSuccessState, cPage.ePage controllingPage)
    {
        var framework = Main.AdFrameworkManager;
        // A second request here would overwrite the fields that Update still needs for the first
        // one.
        if ((framework?.IsActive(true) ?? false) || m_ViewAttempted) return;
        string location = GetLocation(type);
        ProductAnalytics.NewDesignEvent("Video:Requested:" + location);
        // Stored before the framework is asked, because a refusal goes straight to
        // ShowNoAdAvailable, which logs the location from m_CurrentAdType.
        m_OnSuccessState = onSuccessState;
        m_CurrentAdType = type;
        m_ControllingPage = controllingPage;
        // A missing framework counts as a refusal. That also makes the null-forgiving access below
        // valid: a true value can only come from a framework that exists.
        m_ViewAttempted = framework?.ShowRewardedVideo(location, GetCurrency(type)) ?? false;
        if (!m_ViewAttempted)
        {
            ShowNoAdAvailable();
            return;
        }
        m_WasFallback = framework!.IsFallbackActive();
        if (m_WasFallback) ShowFallback();
        else Main.UIManager?.ShowPage(cPage.ePage.VIDEO_LOADING_SCREEN);
        // Done only after acceptance, so a refused request leaves the calling page where it was.
        if (controllingPage != cPage.ePage.NOT_SET) Main.UIManager?.HidePage(controllingPage);
        m_bStepping = true;
    }

    public void ShowNoAdAvailable()
    {
        Main.PopupManager?.TryShowPopup(cPopupManager.ePopup.NO_AD_POPUP, true, true);
        Main.NoAdScreen?.SetupPopup(eAdType.NONE, "");
        Main.AnalyticsManager?.LogVideoUnavailable(GetCurrentLocation(), false, 0);
        var ui = Main.UIManager;
        // The gift page's buttons are made usable again, inactive ones included, but only when
        // that page exists and is active.
        if (ui is not null && ui.TryGetPage(cPage.ePage.UNUSED_FREE_GIFT_SCREEN) is { } gift && ui.IsPageActive(cPage.ePage.UNUSED_FREE_GIFT_SCREEN))
            foreach (var b in gift.GetComponentsInChildren<Button>(true)) b.Interactable = true;
        m_bStepping = false;
    }

    public void ShowFallback()
    {
        Main.PopupManager?.TryShowPopup(cPopupManager.ePopup.NO_AD_POPUP, true, true);
        Main.NoAdScreen?.SetupPopup(m_CurrentAdType, LocalizationManager.GetTermTranslation("UI/Video/Fallback/Default"));
    }

    protected override void Update()
    {
        if (!m_bStepping) return;
        var framework = Main.AdFrameworkManager;
        // Still playing, or no framework to ask: the request stays pending and is looked at again
        // next frame.
        if (framework is null || framework.IsActive(true)) return;
        Main.UIManager?.HidePage(cPage.ePage.VIDEO_LOADING_SCREEN);
        string location = GetCurrentLocation();
        // Amount and error pick the outcome: amount 5 is a reward; amount -1, or 0 with error 0,
        // is an incomplete view; amount 0 with error 2 is a failure that tries the fallback.
        framework.GetLastReward(GetCurrentCurrency(), out int amount, out int error);
        if (amount > 0)
        {
            GiveVideoReward(amount);
            if (!m_WasFallback) ProductAnalytics.NewDesignEvent("Video:Watched:" + location);
            if (m_OnSuccessState != cGameManager.eState.NONE) Main.GameManager?.StartState(m_OnSuccessState);
        }
        else if (amount < 0 || error == 0)
        {
            if (!m_WasFallback) ProductAnalytics.NewDesignEvent("Video:NotComplete:" + location);
            if (m_ControllingPage != cPage.ePage.NOT_SET) Main.UIManager?.ShowPage(m_ControllingPage);
        }
        else
        {
            // Returning here skips the clean-up below, so both flags stay set and a later Update
            // reads the fallback's outcome through the same branches.
            if (framework.AttemptFallback(location, GetCurrentCurrency())) { m_WasFallback = true; ShowFallback(); return; }
            ShowNoAdAvailable();
        }
        // Reopens the manager for new requests; a failed fallback passes through here as well.
        m_ViewAttempted = false;
        m_bStepping = false;
        Resources.UnloadUnusedAssets();
        Memory.CollectInBackground();
    }

    void GiveVideoReward(int amount)
    {
        switch (m_CurrentAdType)
        {
            case eAdType.FREE_GEMS:
                // the store-currency account this would pay into is not part of this game
                Log.Info("Ads", "free gems video reward of " + amount + " has no account to go to");
                break;
            case eAdType.DISABLE_ADS:
                // The reward amount is multiplied by 60 for both blocks, so an amount of 5 blocks
                // interstitials and banners for 300.
                Main.AdFrameworkManager?.SetInterstitialBlockTime(amount * 60);
                Main.AdFrameworkManager?.SetBannerBlockTime(amount * 60);
                Main.AnalyticsManager?.LogAdvertRemovalScreen(cAnalyticsManager.eAdvertRemoval.Video);
                break;
        }
    }
}
