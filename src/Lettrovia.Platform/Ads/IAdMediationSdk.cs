namespace Lettrovia.Platform;

/// <summary>
/// The ad mediation SDK as the publisher's ad bridge uses it: metadata, a pause-the-game flag, start-up
/// with an app key, interstitials, rewarded videos and a banner, each with load, availability and show,
/// a consent flag, application pause, a test suite, and callbacks for every step. Callbacks arrive on
/// the main thread.
/// </summary>
public interface IAdMediationSdk
{
    bool IsInitialized { get; }

    /// <summary>Starts the SDK once; <see cref="SdkInitialized"/> follows. Further calls do nothing.</summary>
    void Initialize(string appKey);

    void SetMetaData(string key, string value);

    /// <summary>Whether the game is paused while a full-screen advert covers it.</summary>
    void SetPauseGame(bool pause);

    void SetConsent(bool consent);

    void OnApplicationPause(bool paused);

    void LaunchTestSuite();

    /// <summary>A full-screen advert covers the game.</summary>
    bool IsShowing { get; }

    // ---- rewarded videos --------------------------------------------------------------------------

    /// <summary>A rewarded video is loaded and nothing is on screen.</summary>
    bool IsRewardedVideoAvailable { get; }

    /// <summary>Shows a rewarded video: opened, then granted (when watched to the end) and closed, or show failed.</summary>
    void ShowRewardedVideo(string placement);

    // ---- interstitials ----------------------------------------------------------------------------

    bool IsInterstitialReady { get; }
    void LoadInterstitial();
    void ShowInterstitial(string placement);

    // ---- banner -----------------------------------------------------------------------------------

    /// <summary>Loads a standard-size banner at the bottom of the screen and displays it when loaded.</summary>
    void LoadBanner();
    void DisplayBanner();
    void HideBanner();
    void DestroyBanner();

    /// <summary>A banner is on screen.</summary>
    bool IsBannerShowing { get; }

    /// <summary>The banner's height in pixels while one is on screen, else 0.</summary>
    int BannerHeightPixels { get; }

    // ---- callbacks --------------------------------------------------------------------------------

    event Action? SdkInitialized;
    event Action<AdInfo>? RewardedOpened;
    event Action<AdInfo>? RewardedGranted;
    event Action<AdInfo>? RewardedClosed;
    event Action<string, AdInfo>? RewardedShowFailed;
    event Action<AdInfo>? RewardedAvailable;
    event Action<AdInfo>? RewardedClicked;
    event Action<AdInfo>? InterstitialReady;
    event Action<string>? InterstitialLoadFailed;
    event Action<AdInfo>? InterstitialOpened;
    event Action<AdInfo>? InterstitialClosed;
    event Action<string, AdInfo>? InterstitialShowFailed;
    event Action<AdInfo>? BannerLoaded;
    event Action<string>? BannerLoadFailed;
    event Action<AdInfo>? BannerClicked;
    event Action<AdImpression>? ImpressionData;
}

/// <summary>What the SDK tells about the advert of a callback.</summary>
public readonly record struct AdInfo(string AdUnit, string AdNetwork, string InstanceName, string Placement)
{
    public static readonly AdInfo None = new("", "", "", "");

    /// <summary>The details joined by "|", as the publisher's tracking records keep them.</summary>
    public string MediationInfo => AdUnit + "|" + AdNetwork + "|" + InstanceName + "|" + Placement;

    public string ToJson() =>
        "{\"ad_unit\":\"" + Esc(AdUnit) + "\",\"ad_network\":\"" + Esc(AdNetwork) + "\",\"instance_name\":\"" + Esc(InstanceName) + "\",\"placement\":\"" + Esc(Placement) + "\"}";

    static string Esc(string s) => (s ?? "").Replace("\\", "\\\\").Replace("\"", "\\\"");
}

/// <summary>One shown advert's impression record (revenue in US dollars when the network reports one).</summary>
public readonly record struct AdImpression(string AdUnit, string AdNetwork, string InstanceName, string InstanceId, string AuctionId,
    string Placement, double? Revenue, string Ab, string SegmentName);
