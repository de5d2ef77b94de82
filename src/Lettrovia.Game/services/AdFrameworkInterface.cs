using System.Globalization;
using Lettrovia.Engine;
using Lettrovia.Game;

namespace Tessaron.AdFramework;

/// <summary>
/// The studio's native ad framework as the game still calls it. The native side is not part of this
/// build, so the queries give fixed answers; what stays live is the banner message from the banner strip
/// (which tells the screen registry where the banner is) and the input-blocker test.
/// </summary>
public static class AdFrameworkInterface
{
    public const string NoFrameworkTest = "{\"canshow\":0, \"msg\":\"No framework\"}";
    public const string NoLocations = "{\"locations\":[]}";

    /// <summary>The names of the manager's message handlers.</summary>
    public record struct CallbackMethodNames(string RewardQueued, string RewardGiven, string RewardOfferWallGiven, string AdvertPurchase,
        string AdvertHasAudio, string BannerAdShowing, string BannerClickedFunction);

    static AdFrameworkManager? s_CallbackObject;
    static string s_BannerCallbackName = "";
    public static int s_LastBannerHeight;

    public static bool IsActive() => QuorinAdsManagement.InputBlockerActive;

    public static bool ShowInterstitial(string location) => false;
    public static bool ShowRewardedVideo(string location, string currency) => false;
    public static bool ShowOfferWall(string location) => false;
    public static bool ShowBanner(string location) => false;
    public static bool CanShowInterstitial(string location) => false;
    public static bool CanShowRewardedVideo(string location) => false;
    public static bool CanShowOfferWall(string location) => false;
    public static bool HasInterstitialCache(string location) => false;
    public static bool HasRewardedVideoCache(string location) => false;
    public static int GetTimeSinceInterstitial() => -1;
    public static int GetTimeSinceRewardedVideo() => -1;
    public static int GetInterstitialsRemaining(string location) => -1;
    public static int GetRewardedVideosRemaining(string location) => -1;
    public static int GetInterstitialBlockTime() => 1;
    public static int GetRewardValueForLocation(string location) => 1;
    public static int GetInterstitialAvailableTime(string location) => 0;
    public static int GetRewardedVideoAvailableTime(string location) => 0;
    public static int GetRewardForNonPremiumCurrency(string location) => 0;
    public static bool GetInterstitialPaymentBlock() => false;
    public static int GetInterstitialSkipCount(string location) => 0;
    public static int GetBannerBlockTime() => 0;
    public static bool GetBannerPaymentBlock() => false;
    public static int GetInterstitialsWillBlockTime() => 0;
    public static int GetVideosWillBlockTime() => 0;
    public static int GetInterstitialBlockedByInterstitialTime() => 0;
    public static int GetInterstitialBlockedByRewardedVideoTime() => 0;
    public static int GetTimerEvent(string name) => 0;
    public static string GetRewardCurrencyForLocation(string location) => "Unknown";
    public static string GetRewardFallbackForLocation(string location) => "";
    public static string TestCanShowInterstitial(string location) => NoFrameworkTest;
    public static string TestCanShowRewardedVideo(string location) => NoFrameworkTest;
    public static string TestCanShowOfferWall(string location) => NoFrameworkTest;
    public static string TestCanShowBanner(string location) => NoFrameworkTest;
    public static string GetInterstitialLocations() => NoLocations;
    public static string GetRewardedVideoLocations() => NoLocations;
    public static string GetBannerLocations() => NoLocations;
    public static string GetOfferWallLocations() => NoLocations;

    public static void SetNewData(string data) { }
    public static void ShowNetworkStatus(bool show) { }
    public static void SetListenToReachability(bool listen) { }
    public static void EnableVideoLogMessages(bool enable) { }
    public static void EnableOfferWallVCSCheck(bool enable) { }
    public static void CacheBanner(string location) { }
    public static void HideBanner() { }
    public static void SetDeviceOrientation(int orientation) { }
    public static void SetPaymentMade() { }
    public static void SetPlayBillingResolution(int resolution) { }
    public static void SetOtherBillingResolution(int resolution) { }
    public static void SetInterstitialBlockTime(int seconds) { }
    public static void ResetInterstitialShownCounter() { }
    public static void SetBannerBlockTime(int seconds) { }
    public static void SetTimerEvent(string name, int seconds) { }

    /// <summary>Keeps the manager and its banner handler's name; a second attach fails.</summary>
    public static void Attach(AdFrameworkManager manager, CallbackMethodNames names)
    {
        if (s_CallbackObject is not null && !s_CallbackObject.IsDestroyed) throw new InvalidOperationException("Already attached to a manager");
        s_CallbackObject = manager;
        s_BannerCallbackName = names.BannerAdShowing ?? "";
    }

    /// <summary>The banner strip's report: a banner of this many pixels shows (0: none).</summary>
    public static void QuorinBannerShowing(int height)
    {
        float scale = LayoutUtils.GetNativeScale();
        int banner = (int)(scale * height + 0.1f);
        s_LastBannerHeight = banner;
        if (s_CallbackObject is null || s_CallbackObject.IsDestroyed || s_BannerCallbackName.Length == 0) return;
        string message = string.Format(CultureInfo.InvariantCulture, "{{\"banners\":{{\"showing\":{0},\"height\":{1}}}}}", height > 0 ? 1 : 0, banner);
        // delivered to the one handler kept at attach; nothing else can be reached by name
        if (s_BannerCallbackName == nameof(AdFrameworkManager.BannerAdvertOpenedCallback)) s_CallbackObject.BannerAdvertOpenedCallback(message);
    }

    internal static void ResetStatics() { s_CallbackObject = null; s_BannerCallbackName = ""; s_LastBannerHeight = 0; }
}

/// <summary>Native layout helpers of the ad framework.</summary>
public static class LayoutUtils
{
    public static float GetNativeScale() => 1f;
    public static bool IsUnityViewTopmost() => false;
}

/// <summary>The ad framework's remote data set: never present in this build.</summary>
public class cRemoteAdFrameworkData
{
    public static cRemoteAdFrameworkData? Instance => null;
    public static event Action? OnNewData;
    internal static void Raise() => OnNewData?.Invoke();
}
