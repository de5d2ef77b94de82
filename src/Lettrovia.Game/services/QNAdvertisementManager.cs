/*
 * Connects the game to the mediation SDK as one component that persists across scenes. Control
 * starts with init, which stores the key and retry schedule, then Start hooks the SDK's events and
 * initialises it; the SDK's answer opens the gate that most game calls check. From then on the
 * flow is event driven: a show call stamps a shared tracking record, SDK callbacks update and
 * report that record, then game listeners are told. Failed loads go through one retry path that
 * reloads after a wait, and a closed interstitial triggers the next load. The tracking records,
 * retry positions and reward flag are instance state, while the public events are static and
 * survive the component.
 */
using System.Collections;
using System.Globalization;
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Platform;

namespace QuorinGames.Advertisements;

/// <summary>
/// The publisher's ad bridge over the mediation SDK: starts the SDK once, keeps an interstitial loaded,
/// reloads failed loads on a back-off schedule, turns the SDK's rewarded callbacks into one result per
/// video, forwards consent changes, counts watched adverts and reports every step. The game reaches it
/// only through the ad manager and the banner strip.
/// </summary>
public class QNAdvertisementManager : Component
{
    public const string NotInitializedError = "QNAdvertisementManager is not initialized properly! Please make sure that you registered OnSdkInitializedEvent event";
    public const string InterstitialWatchCounterKey = "QN_Interstitial_watch_Counter";
    public const string RewardedWatchCounterKey = "QN_rewarded_watch_Counter";
    public const string PlatformName = "simulated_mediation";

    static QNAdvertisementManager? s_Instance;

    /// <summary>
    /// Tells whether the video now showing has granted its reward, not whether a video can be
    /// shown; isRewardedVideoAvailable answers that. It is cleared on open, set on grant and read
    /// on close.
    /// </summary>
    public bool isRewardAvailable;
    /// <summary>
    /// Set by the SDK's initialised callback, not by Start. Until then show and banner calls do
    /// nothing and the availability checks answer false.
    /// </summary>
    public bool isQuorinAdsInitialized;
    public bool hasInitMediationStarted;
    /// <summary>The single receiver of rewarded results (the ad manager assigns it).</summary>
    public Action<RewardedAdResult>? rewardedAdResultCallback;
    /// <summary>
    /// Per-instance hooks, invoked before the matching static events. The closed hook runs before
    /// the next interstitial is requested.
    /// </summary>
    public Action? onInterstitialAdClosedEvent, onInterstitialAdOpenedEvent;
    public string _appKey = "";
    public string backUpInterstitialAdUnit = "", backUpRewardedVideoAdUnit = "";
    /// <summary>
    /// _isInterstitialReady follows the callbacks, whereas isInterstitialReady() asks the SDK
    /// directly, so the method is the one to use before showing.
    /// </summary>
    public bool _isInterstitialReady, _isBackUpInterstitialReady;
    /// <summary>
    /// Positions in timers, not seconds. Banner and interstitial each keep their own, so a run of
    /// banner failures does not lengthen the interstitial's wait.
    /// </summary>
    public int bannerRequestTimerIndex, interstitialRequestTimerIndex, backUpInterstitialRequestTimerIndex, rewardedRequestTimerIndex, backUpRewardedRequestTimerIndex;
    /// <summary>
    /// Waits in seconds, null until init has run; without them a failed load is logged and not
    /// retried.
    /// </summary>
    public List<int>? timers;
    public readonly List<string> defaultTimerList = new() { "2", "4", "8", "16" };
    public RevenueForwardingUtils? _revenueForwardingUtils;
    /// <summary>
    /// One record per ad kind, reused for each advert. Anything that must be reported from it has
    /// to be sent before Refresh is called on it.
    /// </summary>
    public QuorinRewardedAd _quorinRewardedAd = new();
    public QuorinInterstitialAd _quorinInterstitialAd = new();

    /// <summary>
    /// Guards against double subscription, which would run every handler twice and, for example,
    /// count one rewarded video as two.
    /// </summary>
    bool m_Subscribed;
    bool m_AttributionLinked;

    /// <summary>
    /// These events are static, so listeners can attach before a bridge exists and stay attached
    /// after it is destroyed. An event added here also needs clearing in ResetStatics.
    /// </summary>
    public static event Action? OnQuorinAdsSdkInitializedEvent;
    public static event Action? OnQuorinAdsAdLoadedEvent;
    public static event Action<string>? OnQuorinAdsAdFailedEvent;
    public static event Action? OnQuorinAdsAdClickedEvent;
    public static event Action<string>? OnQuorinAdsInterstitialFailedEvent;
    public static event Action? OnQuorinAdsInterstitialOnAdReadyEvent;
    public static event Action? OnQuorinAdsInterstitialAdShowFailedEvent;
    public static event Action? OnQuorinAdsInterstitialAdShowSucceededEvent;
    public static event Action? OnQuorinAdsInterstitialDismissedEvent;
    public static event Action? OnQuorinAdsInterstitialShownEvent;
    public static event Action? OnQuorinAdsRewardedVideoOnAdAvailable;
    public static event Action? OnQuorinAdsRewardedVideoShownEvent;
    public static event Action? OnQuorinAdsRewardedVideoClickedEvent;
    public static event Action? OnQuorinAdsRewardedVideoFailedToPlayEvent;
    public static event Action<string>? OnQuorinAdsRewardedVideoReceivedRewardEvent;
    public static event Action? OnQuorinAdsRewardedVideoClosedEvent;
    /// <summary>
    /// Raised from Awake, so a listener has to be attached before the bridge is created to hear it.
    /// </summary>
    public static event Action? OnAppAnalyticsInitialized;

    /// <summary>The single bridge, created on a new object when none exists.</summary>
    public static QNAdvertisementManager Instance
    {
        get
        {
            // A destroyed component can still be referenced, so a null test alone is not enough. A
            // bridge created here has an empty key and no retry schedule until init is called on
            // it.
            if (s_Instance is not null && !s_Instance.IsDestroyed) return s_Instance;
            s_Instance = new GameObject(nameof(QNAdvertisementManager)).AddComponent<QNAdvertisementManager>();
            return s_Instance;
        }
    }

    /// <summary>
    /// Asks without side effects; reading Instance would create a bridge.
    /// </summary>
    public static bool Exists => s_Instance is not null && !s_Instance.IsDestroyed;

    static IAdMediationSdk Sdk => AdMediation.Sdk;

    protected override void Awake()
    {
        // A second bridge removes its whole game object and leaves s_Instance alone, so the first
        // one stays in charge.
        if (s_Instance is not null && !s_Instance.IsDestroyed && !ReferenceEquals(s_Instance, this))
        {
            Destroy(GameObject);
            return;
        }
        s_Instance = this;
        if (Transform.Parent is null) DontDestroyOnLoad(GameObject);
        // the app-analytics SDK has no dependencies to resolve here
        OnAppAnalyticsInitialized?.Invoke();
    }

    protected override void OnDestroy()
    {
        // A duplicate that is being removed must not clear the reference to the live bridge. It
        // has nothing to unsubscribe, since Start refuses to run for it.
        if (!ReferenceEquals(s_Instance, this)) return;
        Unsubscribe();
        s_Instance = null;
    }

    /// <summary>Called once by the ad manager before the bridge starts, with the mediation key of the studio
    /// settings ("quorinads.appkey"): the build carries no key of its own.</summary>
    public void init(string appKey)
    {
        // Start passes this key to the SDK, so a key set after Start has run does not reach it.
        _appKey = appKey ?? "";
        timers = ParseTimers(RemoteConfig.GetInstance().Get("retry_periods", null));
        var rc = RemoteConfig.GetInstance();
        double threshold = 1.0;
        var t = rc.Get("rev_fw_threshold", null);
        // Parsed with the invariant culture, so "0.5" gives 0.5 on every machine. A missing value,
        // "0,5", "NaN" or an infinite number leaves the threshold at 1.0.
        if (t is not null && double.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed) && double.IsFinite(parsed)) threshold = parsed;
        _revenueForwardingUtils = RevenueForwardingUtils.GetOrCreate(threshold, rc.GetInt("rev_fw_frequency_percentage", 30));
    }

    /// <summary>The retry schedule from a comma-separated list; an entry that is not a number is 0 (retry at once).</summary>
    public List<int> ParseTimers(string? list)
    {
        // Blank or missing configuration falls back to 2, 4, 8, 16. Otherwise each entry counts,
        // including bad ones: "5, x,-3" becomes 5, 0, 0, so positions still match the configured
        // list.
        var entries = string.IsNullOrWhiteSpace(list) ? defaultTimerList : new List<string>(list.Split(','));
        var result = new List<int>(entries.Count);
        foreach (var e in entries)
            result.Add(int.TryParse(e.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var s) && s > 0 ? s : 0);
        // Split yields at least one entry, so this only matters if defaultTimerList, which can be
        // modified, has been emptied. It keeps the returned schedule from being empty.
        if (result.Count == 0) result.Add(0);
        return result;
    }

    protected override void Start()
    {
        if (!ReferenceEquals(s_Instance, this) || hasInitMediationStarted) return;
        // Set before any SDK call, so initialisation is started at most once per bridge.
        hasInitMediationStarted = true;
        var sdk = Sdk;
        sdk.SetMetaData("is_test_suite", "enable");
        sdk.SetPauseGame(true);
        // Handlers go on before Initialize; an initialised callback raised during that call would
        // otherwise be missed and the gate would stay shut.
        Subscribe(sdk);
        sdk.Initialize(_appKey);
    }

    /// <summary>The consent answers of the publisher kit's dialogs.</summary>
    public void OnGDPRStateChange(bool consent) => Sdk.SetConsent(consent);
    /// <summary>
    /// The answer is inverted for the SDK: true writes do_not_sell as "false", and false writes it
    /// as "true".
    /// </summary>
    public void OnCCPAStateChange(bool state) => Sdk.SetMetaData("do_not_sell", state ? "false" : "true");

    void Subscribe(IAdMediationSdk sdk)
    {
        if (m_Subscribed) return;
        m_Subscribed = true;
        sdk.SdkInitialized += SdkInitialized;
        sdk.RewardedOpened += RewardedOpened;
        sdk.RewardedGranted += RewardedGranted;
        sdk.RewardedClosed += RewardedClosed;
        sdk.RewardedShowFailed += RewardedShowFailed;
        sdk.RewardedAvailable += RewardedAvailable;
        sdk.RewardedClicked += RewardedClicked;
        sdk.InterstitialReady += InterstitialReady;
        sdk.InterstitialLoadFailed += InterstitialLoadFailed;
        sdk.InterstitialOpened += InterstitialOpened;
        sdk.InterstitialClosed += InterstitialClosed;
        sdk.InterstitialShowFailed += InterstitialShowFailed;
        sdk.BannerLoaded += BannerLoaded;
        sdk.BannerLoadFailed += BannerLoadFailed;
        sdk.BannerClicked += BannerClicked;
        sdk.ImpressionData += ImpressionData;
    }

    /// <summary>
    /// Mirrors Subscribe line for line. A handler added there but not here would keep the destroyed
    /// bridge referenced by the SDK and still receiving callbacks.
    /// </summary>
    void Unsubscribe()
    {
        if (!m_Subscribed) return;
        m_Subscribed = false;
        var sdk = Sdk;
        sdk.SdkInitialized -= SdkInitialized;
        sdk.RewardedOpened -= RewardedOpened;
        sdk.RewardedGranted -= RewardedGranted;
        sdk.RewardedClosed -= RewardedClosed;
        sdk.RewardedShowFailed -= RewardedShowFailed;
        sdk.RewardedAvailable -= RewardedAvailable;
        sdk.RewardedClicked -= RewardedClicked;
        sdk.InterstitialReady -= InterstitialReady;
        sdk.InterstitialLoadFailed -= InterstitialLoadFailed;
        sdk.InterstitialOpened -= InterstitialOpened;
        sdk.InterstitialClosed -= InterstitialClosed;
        sdk.InterstitialShowFailed -= InterstitialShowFailed;
        sdk.BannerLoaded -= BannerLoaded;
        sdk.BannerLoadFailed -= BannerLoadFailed;
        sdk.BannerClicked -= BannerClicked;
        sdk.ImpressionData -= ImpressionData;
    }

    /// <summary>
    /// Level attached to reports; 0 when the game has supplied no callback.
    /// </summary>
    static int CurrentLevel() => QuorinAdsManagement.EventLevelCallback?.Invoke() ?? 0;

    // ---- start-up ---------------------------------------------------------------------------------

    void SdkInitialized()
    {
        // Times run from this callback: listeners hear of initialisation after 1 second and the
        // first interstitial is requested after 2. The gate opens immediately, so the game may
        // call in before either happens.
        StartCoroutine(After(2f, () => { RequestInterstitial(); _quorinRewardedAd.Refresh(); }));
        isQuorinAdsInitialized = true;
        StartCoroutine(After(1f, () =>
        {
            Marovant.Event("OnSdkInitializedEvent", -1, null);
            Marovant.Event("OnMediationAppKeyEvent", -1, Params.New().Set("appKey", _appKey));
            OnQuorinAdsSdkInitializedEvent?.Invoke();
        }));
        var rc = RemoteConfig.GetInstance().Get("quorin_ads_test_suite_enabled", null);
        // Only "1" or "true" in any letter case opens the test suite; a missing value or "yes"
        // does not.
        if (rc is not null && (rc == "1" || string.Equals(rc, "true", StringComparison.OrdinalIgnoreCase))) Sdk.LaunchTestSuite();
    }

    protected override void Update()
    {
        // once the attribution SDK knows its install id the publisher core keeps it (the desktop has none)
        if (!isQuorinAdsInitialized || m_AttributionLinked) return;
        m_AttributionLinked = true;
    }

    /// <summary>
    /// Runs the action after a real-time wait. With 0 seconds there is no yield, so the action
    /// belongs to the coroutine's first step; a retry entry of 0 relies on this.
    /// </summary>
    static IEnumerator After(float seconds, Action action)
    {
        if (seconds > 0f) yield return new WaitForSecondsRealtime(seconds);
        action();
    }

    // ---- what the game calls ----------------------------------------------------------------------

    public bool isRewardedVideoAvailable()
    {
        // Asking too early logs an error here, while isInterstitialReady quietly answers false.
        if (!isQuorinAdsInitialized) { Log.Error("Ads", NotInitializedError); return false; }
        return Sdk.IsRewardedVideoAvailable;
    }

    public void showRewardedVideo(QuorinRewardedAd.RewardedAdType type, string source)
    {
        if (!isQuorinAdsInitialized) { Log.Error("Ads", NotInitializedError); return; }
        // The record is stamped before the SDK is called, so that a skip or show failure is
        // reported with the type and source of this tap.
        _quorinRewardedAd._type = type.ToString();
        _quorinRewardedAd._source = source ?? "";
        _quorinRewardedAd._eventType = "quorin_ads_rewarded_ad_tapped";
        QuorinAdsReports.Tracking(true, "quorin_ads_rewarded_ad_tapped", CurrentLevel(), _quorinRewardedAd);
        Sdk.ShowRewardedVideo(source ?? "");
    }

    // calls before the SDK is ready are refused rather than passed on
    public bool isInterstitialReady() => isQuorinAdsInitialized && Sdk.IsInterstitialReady;

    /// <summary>
    /// Does not check that an advert is loaded; callers ask isInterstitialReady first. The record
    /// is stamped before the SDK call so that the callbacks report this type and source.
    /// </summary>
    public void showInterstitial(QuorinInterstitialAd.InterstitialAdType type, string source)
    {
        if (!isQuorinAdsInitialized) { Log.Error("Ads", NotInitializedError); return; }
        _quorinInterstitialAd._type = type.ToString();
        _quorinInterstitialAd._source = source ?? "";
        _quorinInterstitialAd._eventType = "quorin_ads_interstitial_ad_show_called";
        QuorinAdsReports.Tracking(false, "quorin_ads_interstitial_ad_show_called", CurrentLevel(), _quorinInterstitialAd);
        Sdk.ShowInterstitial(source ?? "");
    }

    public void loadBanner()
    {
        if (!isQuorinAdsInitialized) { Log.Error("Ads", NotInitializedError); return; }
        Sdk.LoadBanner();
    }

    /// <summary>
    /// Before initialisation these three calls are dropped without a log entry, unlike loadBanner.
    /// </summary>
    public void showBanner() { if (isQuorinAdsInitialized) Sdk.DisplayBanner(); }
    public void hideBanner() { if (isQuorinAdsInitialized) Sdk.HideBanner(); }
    public void destroyBanner() { if (isQuorinAdsInitialized) Sdk.DestroyBanner(); }

    /// <summary>
    /// Has no initialisation check of its own; callers inside the class reach it only after the SDK
    /// has reported in. The record is refreshed before loading, so a failure mark set by the load's
    /// callback is not wiped.
    /// </summary>
    public void RequestInterstitial()
    {
        _quorinInterstitialAd.Refresh();
        Sdk.LoadInterstitial();
    }

    // ---- rewarded callbacks -----------------------------------------------------------------------

    void RewardedOpened(AdInfo info)
    {
        // The flag stays true after a rewarded video closes. Without this reset, skipping the next
        // video would still count as finished.
        isRewardAvailable = false;
        _quorinRewardedAd.Take("quorin_ads_rewarded_ad_opened", info);
        QuorinAdsReports.AdEventV2("OnRewardedVideoShownEvent", info.ToJson());
        OnQuorinAdsRewardedVideoShownEvent?.Invoke();
    }

    void RewardedGranted(AdInfo info)
    {
        // Only notes the grant and counts the watch. The result goes to rewardedAdResultCallback
        // when the video closes, so the grant has to arrive before the close.
        isRewardAvailable = true;
        AdvanceWatchCounter(RewardedWatchCounterKey, "rewarded");
        QuorinAdsReports.AdEventV2("OnRewardedVideoReceivedRewardEvent", info.ToJson());
        OnQuorinAdsRewardedVideoReceivedRewardEvent?.Invoke(info.Placement);
    }

    void RewardedClosed(AdInfo info)
    {
        RewardedAdResult result;
        if (isRewardAvailable) result = RewardedAdResult.Finished;
        else
        {
            // The skip is reported while the record still describes this video; Refresh comes
            // after.
            QuorinAdsReports.Tracking(true, "quorin_ads_rewarded_ad_skipped", CurrentLevel(), _quorinRewardedAd);
            _quorinRewardedAd.Refresh();
            result = RewardedAdResult.Skipped;
        }
        QuorinAdsReports.AdEventV2("OnRewardedVideoClosedEvent", info.ToJson());
        rewardedAdResultCallback?.Invoke(result);
        OnQuorinAdsRewardedVideoClosedEvent?.Invoke();
    }

    void RewardedShowFailed(string error, AdInfo info)
    {
        // Marks a failed show; a failed interstitial load is marked 1 instead. It is set before
        // Tracking, which is handed this record.
        _quorinRewardedAd._result = 2;
        QuorinAdsReports.Tracking(true, "quorin_ads_rewarded_ad_show_failed", CurrentLevel(), _quorinRewardedAd);
        _quorinRewardedAd.Refresh();
        QuorinAdsReports.AdEventV2("OnRewardedVideoFailedToPlayEvent", info.ToJson());
        // A show failure delivers its result here, without waiting for a close callback.
        rewardedAdResultCallback?.Invoke(RewardedAdResult.Failed);
        OnQuorinAdsRewardedVideoFailedToPlayEvent?.Invoke();
    }

    void RewardedAvailable(AdInfo info) => OnQuorinAdsRewardedVideoOnAdAvailable?.Invoke();

    void RewardedClicked(AdInfo info)
    {
        QuorinAdsReports.AdEventV2("OnRewardedVideoOnAdClickedEvent", info.ToJson());
        OnQuorinAdsRewardedVideoClickedEvent?.Invoke();
    }

    // ---- interstitial callbacks -------------------------------------------------------------------

    void InterstitialReady(AdInfo info)
    {
        _isInterstitialReady = true;
        // A successful load restarts the back-off, so the next failure waits for the first entry
        // again, 2 seconds by default.
        interstitialRequestTimerIndex = 0;
        QuorinAdsReports.AdEventV2("OnInterstitialAdReadyEvent", info.ToJson());
        OnQuorinAdsInterstitialOnAdReadyEvent?.Invoke();
    }

    void InterstitialLoadFailed(string error)
    {
        _isInterstitialReady = false;
        _quorinInterstitialAd._result = 1;
        // Consecutive failures move along the schedule: by default the first three reload after 2,
        // 4 and 8 seconds.
        Retry(false);
        QuorinAdsReports.AdEventV2("OnInterstitialFailedEvent", "{\"error\":\"" + error + "\"}");
        OnQuorinAdsInterstitialFailedEvent?.Invoke(error);
    }

    void InterstitialOpened(AdInfo info)
    {
        _quorinInterstitialAd.Take("quorin_ads_interstitial_ad_show_called", info);
        // Showing uses up the loaded advert; the flag returns to true only when another load
        // reports ready.
        _isInterstitialReady = false;
        QuorinAdsReports.AdEventV2("OnInterstitialShownEvent", info.ToJson());
        QuorinAdsReports.AdEventV2("OnAdShowSucceededEvent", info.ToJson());
        onInterstitialAdOpenedEvent?.Invoke();
        OnQuorinAdsInterstitialShownEvent?.Invoke();
        OnQuorinAdsInterstitialAdShowSucceededEvent?.Invoke();
    }

    void InterstitialClosed(AdInfo info)
    {
        // Must precede RequestInterstitial, which refreshes the record and would leave this report
        // without the closed advert's details.
        QuorinAdsReports.Tracking(false, "quorin_ads_interstitial_ad_closed", CurrentLevel(), _quorinInterstitialAd);
        onInterstitialAdClosedEvent?.Invoke();
        _isInterstitialReady = false;
        RequestInterstitial();
        QuorinAdsReports.AdEventV2("OnInterstitialDismissedEvent", info.ToJson());
        OnQuorinAdsInterstitialDismissedEvent?.Invoke();
        // Interstitials are counted on closing, whereas rewarded videos are counted when the
        // reward is granted.
        AdvanceWatchCounter(InterstitialWatchCounterKey, "interstitial");
    }

    void InterstitialShowFailed(string error, AdInfo info)
    {
        _quorinInterstitialAd._result = 2;
        QuorinAdsReports.Tracking(false, "quorin_ads_interstitial_ad_show_failed", CurrentLevel(), _quorinInterstitialAd);
        _isInterstitialReady = false;
        // Shares its schedule position with failed loads, so a failed show also lengthens the wait
        // of a following load failure. The closed hook is not raised on this path; listeners learn
        // of it through the show-failed event.
        Retry(false);
        QuorinAdsReports.AdEventV2("OnAdShowFailedEvent", info.ToJson());
        OnQuorinAdsInterstitialAdShowFailedEvent?.Invoke();
    }

    // ---- banner callbacks -------------------------------------------------------------------------

    void BannerLoaded(AdInfo info)
    {
        bannerRequestTimerIndex = 0;
        QuorinAdsReports.AdEventV2("OnQuorinAdsAdLoadedEvent", info.ToJson());
        OnQuorinAdsAdLoadedEvent?.Invoke();
    }

    void BannerLoadFailed(string error)
    {
        // Reloads through loadBanner after the wait, using the banner's own position.
        Retry(true);
        QuorinAdsReports.AdEventV2("OnQuorinAdsAdFailedEvent", "{\"error\":\"" + error + "\"}");
        OnQuorinAdsAdFailedEvent?.Invoke(error);
    }

    void BannerClicked(AdInfo info)
    {
        QuorinAdsReports.AdEventV2("OnQuorinAdsAdClickedEvent", info.ToJson());
        OnQuorinAdsAdClickedEvent?.Invoke();
    }

    // ---- retries, counters, impressions ------------------------------------------------------------

    /// <summary>The wait before the next load of a kind (seconds), moving that kind along the schedule.</summary>
    public int NextRetryWait(bool banner)
    {
        // Reached when init has not filled the schedule; -1 tells Retry to give up.
        if (timers is null || timers.Count == 0) { Log.Error("Ads", "QNAdvertisementManager has not been initialized!"); return -1; }
        int position = banner ? bannerRequestTimerIndex : interstitialRequestTimerIndex;
        // The positions are public and the schedule can be replaced by a shorter one: position 3
        // with a two-entry list restarts at 0 instead of indexing past the end.
        if (position < 0 || position >= timers.Count) position = 0;
        int wait = timers[position];
        // The schedule wraps rather than staying at its longest wait: by default 2, 4, 8, 16, then
        // 2 again.
        int next = position == timers.Count - 1 ? 0 : position + 1;
        if (banner) bannerRequestTimerIndex = next; else interstitialRequestTimerIndex = next;
        return wait;
    }

    void Retry(bool banner)
    {
        // The position moves when the retry is scheduled, not when the load runs.
        int wait = NextRetryWait(banner);
        if (wait < 0) return;
        StartCoroutine(After(wait, () => { if (banner) loadBanner(); else RequestInterstitial(); }));
    }

    static readonly int[] Milestones = { 10, 25, 50 };

    /// <summary>
    /// Stores the raised count but compares the count from before this watch. With 10 stored, the
    /// next rewarded video writes 11 and sends "rewarded_watched_10"; the very first writes 1 and
    /// sends nothing.
    /// </summary>
    static void AdvanceWatchCounter(string key, string kind)
    {
        int before = PlayerPrefs.GetInt(key, 0);
        PlayerPrefs.SetInt(key, before + 1);
        if (Array.IndexOf(Milestones, before) >= 0) Attribution.TrackEvent(kind + "_watched_" + before.ToString(CultureInfo.InvariantCulture));
    }

    void ImpressionData(AdImpression imp)
    {
        string level = CurrentLevel().ToString(CultureInfo.InvariantCulture);
        // The kind is read from the ad unit's name, case-sensitively and with "rewarded" tested
        // first. Units matching neither, such as a banner's, have no record and send an empty
        // identifier.
        QuorinAdTrackingRecord? record = imp.AdUnit.Contains("rewarded", StringComparison.Ordinal) ? _quorinRewardedAd
            : imp.AdUnit.Contains("interstitial", StringComparison.Ordinal) ? _quorinInterstitialAd : null;
        // The key joins its parts with colons: network "net", unit "interstitial_main", placement
        // "menu", identifier "u1" and level 7 give "ad_revenue:net:interstitial_main:menu:u1:7".
        // Missing revenue is sent as 0.
        Attribution.TrackRevenue("ad_revenue:" + imp.AdNetwork + ":" + imp.AdUnit + ":" + imp.Placement + ":" + (record?.adUuid ?? "") + ":" + level,
            imp.Revenue ?? 0, "USD");
        // Unlike the tracker and analytics, forwarding skips an impression without revenue instead
        // of receiving a 0.
        if (imp.Revenue is double revenue) _revenueForwardingUtils?.Update(revenue, CurrentLevel());
        _quorinRewardedAd._eventType = "quorin_ads_rewarded_ad_impression";
        _quorinInterstitialAd._eventType = "quorin_ads_interstitial_ad_impression";
        var p = new Dictionary<string, object>
        {
            ["ad_platform"] = PlatformName, ["ad_source"] = imp.AdNetwork, ["ad_unit_name"] = imp.AdUnit,
            ["ad_format"] = imp.InstanceName, ["value"] = imp.Revenue ?? 0, ["currency"] = "USD",
        };
        // Both events are given the same dictionary, so a change made to it between the calls
        // would show only in the second.
        AppAnalytics.LogEvent("ad_impression", p);
        AppAnalytics.LogEvent("custom_ad_impression", p);
        _quorinRewardedAd.Refresh();
    }

    /// <summary>
    /// Pause changes before initialisation are dropped, not replayed later.
    /// </summary>
    protected override void OnApplicationPause(bool paused) { if (isQuorinAdsInitialized) Sdk.OnApplicationPause(paused); }

    /// <summary>
    /// Returns static state to its starting point. Static events would otherwise keep calling
    /// listeners from a previous session, and clearing s_Instance makes the next read of Instance
    /// create a new bridge.
    /// </summary>
    internal static void ResetStatics()
    {
        s_Instance = null;
        OnQuorinAdsSdkInitializedEvent = null; OnQuorinAdsAdLoadedEvent = null; OnQuorinAdsAdFailedEvent = null; OnQuorinAdsAdClickedEvent = null;
        OnQuorinAdsInterstitialFailedEvent = null; OnQuorinAdsInterstitialOnAdReadyEvent = null; OnQuorinAdsInterstitialAdShowFailedEvent = null;
        OnQuorinAdsInterstitialAdShowSucceededEvent = null; OnQuorinAdsInterstitialDismissedEvent = null; OnQuorinAdsInterstitialShownEvent = null;
        OnQuorinAdsRewardedVideoOnAdAvailable = null; OnQuorinAdsRewardedVideoShownEvent = null; OnQuorinAdsRewardedVideoClickedEvent = null;
        OnQuorinAdsRewardedVideoFailedToPlayEvent = null; OnQuorinAdsRewardedVideoReceivedRewardEvent = null; OnQuorinAdsRewardedVideoClosedEvent = null;
        OnAppAnalyticsInitialized = null;
        RevenueForwardingUtils.ResetStatics();
        QuorinAdsReports.Reset();
        QNAdManager.ResetStatics();
    }
}
