/*
 * Runs automatic interstitials, an optional banner and the reporting of rewarded videos on top of
 * the shared mediation SDK. Start reads the settings, subscribes to the SDK and initializes it;
 * SdkInitialized then waits a second and sets up the formats that remote switches allow. A
 * completed level or a repeating timer asks the locks, and ShowNow shows the ad when they are
 * open. The SDK's callbacks move the state on: opening an ad restarts both locks, closing it loads
 * the next, and a failure schedules a retry. One instance is active at a time, and its flags,
 * counters and ad records are shared by these callbacks.
 */
using System.Collections;
using System.Globalization;
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Platform;

namespace QuorinGames.Advertisements;

/// <summary>
/// The publisher kit's older ad manager. It is made only when the remote "vostrel_ads_enabled" is true
/// (off by default) and then shows interstitials by itself, after completed levels or on a repeating
/// timer, behind a level lock and a time lock from remote configuration; it can also load a banner. It
/// hears the same SDK callbacks as the ad bridge and reports them the same way.
/// </summary>
public class QNAdManager : Component
{
    public const string LogKey = "InterstitialDisplayManager";
    /// <summary>
    /// Joined with a suffix to form the event name, for example InterstitialEvent_ShowCalled.
    /// </summary>
    public const string InterstitialEventPrefix = "InterstitialEvent";
    public const string ShowLogicLevelBased = "level_based";
    public const string ShowLogicIncremental = "incremental";

    /// <summary>
    /// The active manager. Awake sets it and OnDestroy clears it, and a duplicate is recognised by
    /// not being this object.
    /// </summary>
    static QNAdManager? instance;

    /// <summary>
    /// Static, so subscribers stay attached when a manager is destroyed and another is made;
    /// ResetStatics drops them.
    /// </summary>
    public static event Action? OnQuorinAdsSdkInitializedEvent, OnQuorinAdsAdLoadedEvent, OnQuorinAdsInterstitialOnAdReadyEvent, OnQuorinAdsInterstitialAdShowFailedEvent,
        OnQuorinAdsInterstitialDismissedEvent, OnQuorinAdsInterstitialShownEvent, OnQuorinAdsRewardedVideoOnAdAvailable, OnQuorinAdsRewardedVideoShownEvent,
        OnQuorinAdsRewardedVideoClickedEvent, OnQuorinAdsRewardedVideoFailedToPlayEvent, OnQuorinAdsRewardedVideoClosedEvent, OnAppAnalyticsInitialized;
    public static event Action<string>? OnQuorinAdsAdFailedEvent, OnQuorinAdsInterstitialFailedEvent, OnQuorinAdsRewardedVideoReceivedRewardEvent;

    /// <summary>
    /// Set once by SdkInitialized. Banner loading and rewarded videos are held back until then.
    /// </summary>
    public bool _isMediationInitialized;
    /// <summary>
    /// Whether the current video has granted its reward: cleared when a video opens, set by the
    /// grant and read when it closes to tell finished from skipped.
    /// </summary>
    public bool isRewardAvailable;
    public bool _hasInitMediationStarted;
    /// <summary>
    /// Receives a result whenever a rewarded video closes or fails to show. It is not cleared after
    /// a call, so it stays in force for later videos until replaced.
    /// </summary>
    public Action<RewardedAdResult>? rewardedAdResultCallback;
    public string _appKey = "";
    /// <summary>
    /// The manager's own record of readiness, kept by the callbacks and written into reports. The
    /// decision to show asks the SDK itself.
    /// </summary>
    public bool _isInterstitialReady;
    /// <summary>
    /// Positions in timers for the next retry, kept apart so that banner failures don't lengthen
    /// the interstitial's waits.
    /// </summary>
    public int bannerRequestTimerIndex, interstitialRequestTimerIndex;
    public List<int> timers = new();
    public readonly List<string> defaultTimerList = new() { "2", "4", "8", "16" };
    public RevenueForwardingUtils? _revenueForwardingUtils;
    public QuorinRewardedAd _quorinRewardedAd = new();
    public QuorinInterstitialAd _quorinInterstitialAd = new();
    /// <summary>
    /// Seconds between interstitials; 0 switches the time lock off.
    /// </summary>
    public int _interstitialDisplayInterval;
    /// <summary>
    /// Reading of Now when the last interstitial opened; 0 stands for none so far, which TimeLock
    /// relies on.
    /// </summary>
    public float _lastTimeAdDisplayed;
    /// <summary>
    /// Extra seconds added to the wait in TimeLock; put back to 0 at set-up and whenever an
    /// interstitial opens.
    /// </summary>
    public int _addedValue;
    public int _timeToNextInterstitialAfterAddition;
    /// <summary>
    /// Written by TimeLock only when it gets as far as measuring, so after an early return the
    /// reports carry the previous value.
    /// </summary>
    public float _timeSinceLastTimeAdDisplayed;
    /// <summary>
    /// Levels up to and including this one show no interstitial; -1 switches this half of the level
    /// lock off.
    /// </summary>
    public int _firstLevelToDisplay;
    public int _firstInterDisplayTimeAfterStart;
    /// <summary>
    /// Least number of levels between two interstitials; -1 switches this half of the level lock
    /// off.
    /// </summary>
    public int _levelFrequency;
    public int _lastLevelAdDisplayed;
    public string _interShowLogic = ShowLogicLevelBased;
    public bool _isAdsEnabled = true, _isBannerAdsEnabled = true, _isInterstitialAdsEnabled = true;
    /// <summary>
    /// Separate flags because the SDK handlers are added in Start, while the publisher's event is
    /// hooked only if interstitials are set up.
    /// </summary>
    bool m_Subscribed, m_LevelSubscribed;

    /// <summary>The clock of the locks: real seconds since start (tests set it).</summary>
    public static Func<float> Now = static () => Time.RealtimeSinceStartup;

    static RemoteConfig Remote => RemoteConfig.GetInstance();

    /// <summary>
    /// Accepts true or false as well as whole numbers, where anything but 0 means on. A missing or
    /// unreadable value gives the fallback: "0" is off, while "yes" leaves the default in force.
    /// </summary>
    static bool KitSwitch(string key, bool fallback)
    {
        var v = Remote.Get(key, null);
        if (v is null) return fallback;
        if (bool.TryParse(v, out var b)) return b;
        return int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i != 0 : fallback;
    }

    /// <summary>The kit's start-up: makes the manager when the remote switch asks for it.</summary>
    public static void StartAdManager()
    {
        // Reading Instance is what creates the manager; with the switch off nothing is made.
        if (KitSwitch("vostrel_ads_enabled", false)) _ = Instance;
    }

    public static QNAdManager Instance
    {
        get
        {
            if (instance is not null && !instance.IsDestroyed) return instance;
            // A manager already placed in a scene is preferred to making a new one.
            instance = EngineObject.FindObjectOfType<QNAdManager>() ?? new GameObject(nameof(QNAdManager)).AddComponent<QNAdManager>();
            return instance;
        }
    }

    /// <summary>
    /// Tests for a live manager without creating one, unlike reading Instance.
    /// </summary>
    public static bool Exists => instance is not null && !instance.IsDestroyed;

    static IAdMediationSdk Sdk => AdMediation.Sdk;
    /// <summary>
    /// Gives 0 when no level callback is set. With a first level of 0 or more, LevelLock then stays
    /// closed.
    /// </summary>
    static int CurrentLevel() => QuorinAdsManagement.EventLevelCallback?.Invoke() ?? 0;

    static void Info(string message) => Log.Info("Ads", LogKey + ": " + message);

    protected override void Awake()
    {
        // A second manager destroys itself before it can subscribe, which would otherwise report
        // every callback twice.
        if (instance is not null && !instance.IsDestroyed && !ReferenceEquals(instance, this)) { Destroy(GameObject); return; }
        instance = this;
        if (Transform.Parent is null) DontDestroyOnLoad(GameObject);
        OnAppAnalyticsInitialized?.Invoke();
    }

    protected override void OnDestroy()
    {
        // A duplicate leaves here, so its end neither clears the reference to the active manager
        // nor touches the level hook.
        if (!ReferenceEquals(instance, this)) return;
        Unsubscribe();
        instance = null;
    }

    protected override void Start()
    {
        // Keeps a duplicate from starting the SDK, and keeps the active manager from starting it
        // twice.
        if (!ReferenceEquals(instance, this) || _hasInitMediationStarted) return;
        _hasInitMediationStarted = true;
        _appKey = QuorinAdsManagement.GetAppKeyFromSettings(QuorinAdsManagement.AppKeySettingKey);
        // Read before the SDK starts, because Retry gives up when the list is empty.
        timers = QNAdvertisementManager.Instance.ParseTimers(Remote.Get("retry_periods", null));
        // Parsed with the invariant culture so that a decimal point works in every locale;
        // missing, unreadable, NaN or infinite values become 1.0.
        double threshold = double.TryParse(Remote.Get("rev_fw_threshold", null), NumberStyles.Float, CultureInfo.InvariantCulture, out var t) && double.IsFinite(t) ? t : 1.0;
        _revenueForwardingUtils = RevenueForwardingUtils.GetOrCreate(threshold, Remote.GetInt("rev_fw_frequency_percentage", 30));
        _isMediationInitialized = false;
        var sdk = Sdk;
        sdk.SetMetaData("is_test_suite", "enable");
        sdk.SetPauseGame(true);
        // Subscribing comes before Initialize so that the initialized event can't be missed. If
        // the SDK was already started elsewhere, that event has passed and the handler is called
        // directly.
        Subscribe(sdk);
        if (sdk.IsInitialized) SdkInitialized();
        else sdk.Initialize(_appKey);
    }

    void Subscribe(IAdMediationSdk sdk)
    {
        if (m_Subscribed) return;
        m_Subscribed = true;
        sdk.SdkInitialized += SdkInitialized;
        sdk.RewardedOpened += RewardedOpened;
        sdk.RewardedClosed += RewardedClosed;
        sdk.RewardedAvailable += RewardedAvailable;
        sdk.RewardedShowFailed += RewardedShowFailed;
        sdk.RewardedGranted += RewardedGranted;
        sdk.RewardedClicked += RewardedClicked;
        sdk.ImpressionData += ImpressionData;
    }

    void Unsubscribe()
    {
        // Undoes Subscribe, SetUpBanner and SetUpInterstitials together. Removing a handler that
        // was never added does nothing in C#, so it doesn't matter which formats were set up. A
        // handler left behind would keep a destroyed manager receiving callbacks.
        var sdk = Sdk;
        if (m_Subscribed)
        {
            m_Subscribed = false;
            sdk.SdkInitialized -= SdkInitialized;
            sdk.RewardedOpened -= RewardedOpened;
            sdk.RewardedClosed -= RewardedClosed;
            sdk.RewardedAvailable -= RewardedAvailable;
            sdk.RewardedShowFailed -= RewardedShowFailed;
            sdk.RewardedGranted -= RewardedGranted;
            sdk.RewardedClicked -= RewardedClicked;
            sdk.ImpressionData -= ImpressionData;
            sdk.BannerLoaded -= BannerLoaded;
            sdk.BannerLoadFailed -= BannerLoadFailed;
            sdk.InterstitialOpened -= InterstitialOpened;
            sdk.InterstitialClosed -= InterstitialClosed;
            sdk.InterstitialLoadFailed -= InterstitialLoadFailed;
            sdk.InterstitialReady -= InterstitialReady;
            sdk.InterstitialShowFailed -= InterstitialShowFailed;
        }
        if (m_LevelSubscribed) { m_LevelSubscribed = false; Marovant.Sent -= MarovantSent; }
    }

    void SdkInitialized()
    {
        // Runs its body once, however often the SDK reports. If ads are disabled at that moment
        // nothing is set up, and the mediation flag stays false.
        if (!_isAdsEnabled || _isMediationInitialized) return;
        _isMediationInitialized = true;
        StartCoroutine(After(1f, () =>
        {
            // Both formats are off unless their remote switch is on, and the switches are read
            // after the wait, not when the SDK reports.
            if (KitSwitch("vostrel_banner_enabled", false)) SetUpBanner();
            if (KitSwitch("vostrel_interstitial_enabled", false)) SetUpInterstitials();
        }));
        StartCoroutine(After(1f, () =>
        {
            Marovant.Event("OnSdkInitializedEvent", -1, null);
            OnQuorinAdsSdkInitializedEvent?.Invoke();
        }));
    }

    static IEnumerator After(float seconds, Action action)
    {
        // Real time, so the wait also ends while game time is stopped, for example behind a
        // dialog.
        yield return new WaitForSecondsRealtime(seconds);
        action();
    }

    // ---- banner -----------------------------------------------------------------------------------

    void SetUpBanner()
    {
        // The handlers are added before the first load so that its outcome is not missed.
        Sdk.BannerLoaded += BannerLoaded;
        Sdk.BannerLoadFailed += BannerLoadFailed;
        LoadBanner();
    }

    void LoadBanner()
    {
        // Also reached from a delayed retry, so the flags are checked on each load: disabling
        // banners in the meantime ends the retries quietly.
        if (!_isMediationInitialized) { Log.Error("Ads", QNAdvertisementManager.NotInitializedError); return; }
        if (_isAdsEnabled && _isBannerAdsEnabled) Sdk.LoadBanner();
    }

    void BannerLoaded(AdInfo info)
    {
        // A successful load starts the next series of retries from the shortest place in the list
        // again, its first entry.
        bannerRequestTimerIndex = 0;
        QuorinAdsReports.AdEventV2("OnQuorinAdsAdLoadedEvent", info.ToJson());
        OnQuorinAdsAdLoadedEvent?.Invoke();
    }

    void BannerLoadFailed(string error)
    {
        Retry(true);
        QuorinAdsReports.AdEventV2("OnQuorinAdsAdFailedEvent", error);
        OnQuorinAdsAdFailedEvent?.Invoke(error);
    }

    public bool isRewardedVideoAvailable() => _isMediationInitialized && Sdk.IsRewardedVideoAvailable;
    public void showRewardedVideo(QuorinRewardedAd.RewardedAdType type, string source) { if (_isMediationInitialized) Sdk.ShowRewardedVideo(source ?? ""); }
    public void showBanner() => Sdk.DisplayBanner();
    public void hideBanner() => Sdk.HideBanner();
    public void destroyBanner() => Sdk.DestroyBanner();
    public void SetAdReady(bool ready) => _isInterstitialReady = ready;
    public void SetAdsEnabled(bool v) => _isAdsEnabled = v;
    public void SetBannerAdsEnabled(bool v) => _isBannerAdsEnabled = v;
    public void SetInterstitialAdsEnabled(bool v) => _isInterstitialAdsEnabled = v;

    // ---- interstitials ----------------------------------------------------------------------------

    public void SetUpInterstitials()
    {
        // Meant to run once per manager, since each call adds the SDK handlers again. They go in
        // before loadInterstitial so that the first result is heard.
        var sdk = Sdk;
        sdk.InterstitialOpened += InterstitialOpened;
        sdk.InterstitialClosed += InterstitialClosed;
        sdk.InterstitialLoadFailed += InterstitialLoadFailed;
        sdk.InterstitialReady += InterstitialReady;
        sdk.InterstitialShowFailed += InterstitialShowFailed;
        if (!m_LevelSubscribed) { m_LevelSubscribed = true; Marovant.Sent += MarovantSent; }
        _isInterstitialReady = false;
        Info("Constructed");
        _addedValue = 0;
        // The limits are read before loading and before any trigger can reach the locks. The
        // defaults are 30 seconds between ads, 90 seconds before the first timed one, nothing on
        // level 1, and two levels between ads.
        _interstitialDisplayInterval = Remote.GetInt("vostrel_ads_interstitial_display_interval", 30);
        _firstInterDisplayTimeAfterStart = Remote.GetInt("vostrel_ads_interstitial_first_int_display_after_start", 90);
        _firstLevelToDisplay = Remote.GetInt("vostrel_ads_interstitial_first_level_to_display", 1);
        _levelFrequency = Remote.GetInt("vostrel_ads_interstitial_level_frequency", 2);
        // The level-based default applies when the key is missing. A value that matches neither
        // known logic starts no timer and makes LevelCompleted do nothing, so no interstitial
        // shows by itself.
        _interShowLogic = Remote.Get("vostrel_ads_display_logic", ShowLogicLevelBased) ?? ShowLogicLevelBased;
        loadInterstitial();
        if (_interShowLogic == ShowLogicIncremental)
        {
            // a period of 0 would repeat every frame: the repeating call waits at least a second
            float period = Math.Max(1, _interstitialDisplayInterval);
            // With the defaults the first attempt comes after 90 seconds and then one every 30.
            // Each is only an attempt, as IncrementalShow still asks the time lock.
            InvokeRepeating(IncrementalShow, Math.Max(0, _firstInterDisplayTimeAfterStart), period);
        }
    }

    public void loadInterstitial()
    {
        // The ad record is renewed before the request, so anything that must report the old ad has
        // to do so before calling this method.
        _quorinInterstitialAd.Refresh();
        Sdk.LoadInterstitial();
    }

    /// <summary>The kit's level-completed notification: a completed level as it is sent to the publisher.</summary>
    void MarovantSent(Marovant.Entry e)
    {
        // Other entries sent to the publisher pass through here too and are ignored, including the
        // events this class sends itself.
        if (e.Kind == "level_completed") LevelCompleted();
    }

    public void LevelCompleted()
    {
        if (_interShowLogic == ShowLogicLevelBased) LevelBasedShow();
    }

    public void LevelBasedShow()
    {
        if (!_isAdsEnabled || !_isInterstitialAdsEnabled) return;
        // Both locks are evaluated before the test, because the report below names the state of
        // each and TimeLock updates the figures it carries.
        bool level = LevelLock(CurrentLevel());
        bool timer = TimeLock(Now());
        if (level && timer) ShowNow(QuorinInterstitialAd.InterstitialAdType.Level, "quorin_ads_auto_ad_display_level_based");
        else
        {
            Info("LOCKED on  ShowInterstitial");
            var p = Params.New().Set("is_level_ready", level ? "True" : "False").Set("is_timer_ready", timer ? "True" : "False")
                .Set("time_since_last_time_ad_displayed", _timeSinceLastTimeAdDisplayed).Set("is_interstitial_ready", _isInterstitialReady ? 1 : 0)
                .Set("added_time_value", _addedValue).Set("last_displayed_ad_time", _lastTimeAdDisplayed);
            // A blocked attempt is reported with the reasons, so that a missing ad can be
            // explained from the events.
            Marovant.Event(InterstitialEventPrefix + "_NotShowCalled", CurrentLevel(), p);
        }
    }

    public void IncrementalShow()
    {
        if (!_isAdsEnabled || !_isInterstitialAdsEnabled) return;
        // The timed mode leaves the level lock out; only the interval decides.
        bool timer = TimeLock(Now());
        if (timer) ShowNow(QuorinInterstitialAd.InterstitialAdType.Other, "quorin_ads_auto_ad_display_incremental");
        else
        {
            Info("LOCKED on  ShowInterstitial");
            var p = Params.New().Set("is_timer_ready", "False").Set("time_since_last_time_ad_displayed", _timeSinceLastTimeAdDisplayed)
                .Set("is_interstitial_ready", _isInterstitialReady ? 1 : 0).Set("added_time_value", _addedValue).Set("last_displayed_ad_time", _lastTimeAdDisplayed);
            Marovant.Event(InterstitialEventPrefix + "_NotShowCalled", CurrentLevel(), p);
        }
    }

    void ShowNow(QuorinInterstitialAd.InterstitialAdType type, string source)
    {
        // The SDK is asked at the last moment, since a loaded ad may no longer be usable. The
        // _ShowCalled event below is sent in either case, with the manager's own readiness flag in
        // it.
        if (Sdk.IsInterstitialReady)
        {
            // The record must be filled before Tracking reads it, and before the show, whose
            // callbacks use the same record.
            _quorinInterstitialAd._type = type.ToString();
            _quorinInterstitialAd._source = source;
            _quorinInterstitialAd._eventType = "quorin_ads_interstitial_ad_show_called";
            QuorinAdsReports.Tracking(false, "quorin_ads_interstitial_ad_show_called", CurrentLevel(), _quorinInterstitialAd);
            Sdk.ShowInterstitial(source);
        }
        Info("IS AD READY: " + (_isInterstitialReady ? "True" : "False"));
        Info("ShowInterstitial called");
        bool backup = KitSwitch("backup_ads_enabled", false);
        var p = Params.New().Set("time_since_last_time_ad_displayed", _timeSinceLastTimeAdDisplayed).Set("added_time_value", _addedValue)
            .Set("last_displayed_ad_time", _lastTimeAdDisplayed).Set("back_up_enabled", backup ? 1 : 0).Set("is_interstitial_ready", _isInterstitialReady ? 1 : 0);
        Marovant.Event(InterstitialEventPrefix + "_ShowCalled", CurrentLevel(), p);
    }

    /// <summary>The time lock at now (real seconds since start).</summary>
    public bool TimeLock(float now)
    {
        if (_interstitialDisplayInterval == 0) { Info("TimerLock: Time lock disabled"); return true; }
        // Until the first interstitial, and while the running time is still below the interval,
        // the lock is open: with an interval of 30 and now = 20 an ad may show straight away.
        if (_interstitialDisplayInterval > now && _lastTimeAdDisplayed == 0f) { Info("Timer unlocked for first opening"); return true; }
        _timeSinceLastTimeAdDisplayed = now - _lastTimeAdDisplayed;
        // With an interval of 30, an ad at 80 and now = 100, 20 seconds have passed and 10 remain,
        // so the lock holds. The cast drops the fraction: at 109.5 the remaining 0.5 becomes 0 and
        // the lock opens slightly early.
        _timeToNextInterstitialAfterAddition = _addedValue + (int)(_interstitialDisplayInterval - _timeSinceLastTimeAdDisplayed);
        if (_timeToNextInterstitialAfterAddition >= 1)
        {
            Info("TimerLock: Still in the interval: " + _timeToNextInterstitialAfterAddition.ToString(CultureInfo.InvariantCulture));
            return false;
        }
        Info("TimerLock: UNLOCKED");
        return true;
    }

    /// <summary>The level lock for the current level number.</summary>
    public bool LevelLock(int level)
    {
        // With first level 1 and frequency 2, level 1 is locked because it must be exceeded, level
        // 2 opens (2 > 1 and 2 - 0 >= 2), and after an ad on level 2 the next can come on level 4.
        int first = _firstLevelToDisplay, frequency = _levelFrequency;
        if (first == -1 && frequency == -1) { Info("LevelLock: Level lock disabled"); return true; }
        // Only the distance from the last ad's level counts here. The log message names the mode,
        // and the comparison gives the result.
        if (first == -1 && frequency >= 0) { Info("LevelLock: Only Level Frequency Lock enabled - locked"); return level - _lastLevelAdDisplayed >= frequency; }
        if (first >= 0 && frequency == -1) { Info("LevelLock: Only FirstLevel Lock enabled - locked"); return level > first; }
        bool ready = level > first && level - _lastLevelAdDisplayed >= frequency;
        Info(ready ? "LevelLock: UNLOCKED" : "LevelLock: LOCKED");
        return ready;
    }

    void InterstitialReady(AdInfo info)
    {
        _isInterstitialReady = true;
        // A loaded ad ends the run of failures, so the next failure waits the first period again.
        interstitialRequestTimerIndex = 0;
        QuorinAdsReports.AdEventV2("OnInterstitialAdReadyEvent", info.ToJson());
        OnQuorinAdsInterstitialOnAdReadyEvent?.Invoke();
    }

    void InterstitialLoadFailed(string error)
    {
        _isInterstitialReady = false;
        // The record's result is 1 for a failed load and 2 for a failed show.
        _quorinInterstitialAd._result = 1;
        Retry(false);
        QuorinAdsReports.AdEventV2("OnInterstitialFailedEvent", error);
        OnQuorinAdsInterstitialFailedEvent?.Invoke(error);
    }

    void InterstitialOpened(AdInfo info)
    {
        _isInterstitialReady = false;
        // Time and level are noted on opening, so both locks count from the moment the ad appears
        // and its own running time is part of the interval.
        _lastTimeAdDisplayed = Now();
        _lastLevelAdDisplayed = CurrentLevel();
        _addedValue = 0;
        _quorinInterstitialAd.Take("quorin_ads_interstitial_ad_opened", info);
        QuorinAdsReports.AdEventV2("OnInterstitialShownEvent", info.ToJson());
        OnQuorinAdsInterstitialShownEvent?.Invoke();
    }

    void InterstitialClosed(AdInfo info)
    {
        // Must come before loadInterstitial, which refreshes the record this reports.
        QuorinAdsReports.Tracking(false, "quorin_ads_interstitial_ad_closed", CurrentLevel(), _quorinInterstitialAd);
        _isInterstitialReady = false;
        // The next ad is requested as soon as this one closes, to have it ready when the locks
        // open again.
        loadInterstitial();
        QuorinAdsReports.AdEventV2("OnInterstitialDismissedEvent", info.ToJson());
        OnQuorinAdsInterstitialDismissedEvent?.Invoke();
    }

    void InterstitialShowFailed(string error, AdInfo info)
    {
        // Set before Tracking so that the report carries the failure.
        _quorinInterstitialAd._result = 2;
        QuorinAdsReports.Tracking(false, "quorin_ads_interstitial_ad_show_failed", CurrentLevel(), _quorinInterstitialAd);
        _isInterstitialReady = false;
        // A failed show goes through the retry wait instead of loading at once, which keeps
        // repeated failures from turning into a tight loop.
        Retry(false);
        QuorinAdsReports.AdEventV2("OnAdShowFailedEvent", info.ToJson());
        OnQuorinAdsInterstitialAdShowFailedEvent?.Invoke();
    }

    void Retry(bool banner)
    {
        // Without periods there is no wait to choose, so the failure is logged and no new load is
        // scheduled.
        if (timers.Count == 0) { Log.Error("Ads", "QNAdvertisementManager has not been initialized!"); return; }
        int position = banner ? bannerRequestTimerIndex : interstitialRequestTimerIndex;
        // The indices are public and the list comes from configuration, so a position outside it
        // starts again at the first entry.
        if (position < 0 || position >= timers.Count) position = 0;
        int wait = timers[position];
        // With periods 2, 4, 8 and 16, failures in a row wait 2, 4, 8, 16 and then 2 seconds
        // again. Retrying never stops by itself; a success only resets the position.
        int next = position == timers.Count - 1 ? 0 : position + 1;
        if (banner) bannerRequestTimerIndex = next; else interstitialRequestTimerIndex = next;
        StartCoroutine(After(wait, () => { if (banner) LoadBanner(); else loadInterstitial(); }));
    }

    // ---- rewarded callbacks (the bridge's videos; the shared counters advance in the bridge) ----------

    void RewardedAvailable(AdInfo info) { QuorinAdsReports.AdEventV2("OnRewardedVideoOnAdAvailableEvent", info.ToJson()); OnQuorinAdsRewardedVideoOnAdAvailable?.Invoke(); }

    void RewardedOpened(AdInfo info)
    {
        // Cleared for each video, so a reward from an earlier one can't make this one count as
        // finished.
        isRewardAvailable = false;
        _quorinRewardedAd.Take("quorin_ads_rewarded_ad_opened", info);
        QuorinAdsReports.AdEventV2("OnRewardedVideoShownEvent", info.ToJson());
        OnQuorinAdsRewardedVideoShownEvent?.Invoke();
    }

    void RewardedGranted(AdInfo info)
    {
        // Only marks the reward and passes the placement on; the result goes to the callback when
        // the video closes.
        isRewardAvailable = true;
        QuorinAdsReports.AdEventV2("OnRewardedVideoReceivedRewardEvent", info.ToJson());
        OnQuorinAdsRewardedVideoReceivedRewardEvent?.Invoke(info.Placement);
    }

    void RewardedClosed(AdInfo info)
    {
        // The result depends on the grant arriving before the close: with the flag set the video
        // is Finished, otherwise it is Skipped.
        var result = RewardedAdResult.Finished;
        if (!isRewardAvailable)
        {
            // Tracking comes before Refresh, because the report needs the data of the video that
            // was skipped.
            QuorinAdsReports.Tracking(true, "quorin_ads_rewarded_ad_skipped", CurrentLevel(), _quorinRewardedAd);
            _quorinRewardedAd.Refresh();
            result = RewardedAdResult.Skipped;
        }
        rewardedAdResultCallback?.Invoke(result);
        QuorinAdsReports.AdEventV2("OnRewardedVideoClosedEvent", info.ToJson());
        OnQuorinAdsRewardedVideoClosedEvent?.Invoke();
    }

    void RewardedShowFailed(string error, AdInfo info)
    {
        // Reported first and refreshed after, as for a skipped video. The callback then gets
        // Failed, so a caller waiting for a result is answered here too.
        QuorinAdsReports.Tracking(true, "quorin_ads_rewarded_ad_show_failed", CurrentLevel(), _quorinRewardedAd);
        _quorinRewardedAd.Refresh();
        rewardedAdResultCallback?.Invoke(RewardedAdResult.Failed);
        QuorinAdsReports.AdEventV2("OnRewardedVideoFailedToPlayEvent", info.ToJson());
        OnQuorinAdsRewardedVideoFailedToPlayEvent?.Invoke();
    }

    void RewardedClicked(AdInfo info) { QuorinAdsReports.AdEventV2("OnRewardedVideoOnAdClickedEvent", info.ToJson()); OnQuorinAdsRewardedVideoClickedEvent?.Invoke(); }

    // impressions go to the tracking records and analytics here too; revenue is counted once, by the bridge
    void ImpressionData(AdImpression imp)
    {
        _quorinRewardedAd._eventType = "quorin_ads_rewarded_ad_impression";
        _quorinInterstitialAd._eventType = "quorin_ads_interstitial_ad_impression";
        _quorinRewardedAd.Refresh();
    }

    internal static void ResetStatics()
    {
        // Clears the static state only; a manager object that still exists is not destroyed. The
        // clock goes back to real time in case a test replaced it.
        instance = null;
        Now = static () => Time.RealtimeSinceStartup;
        OnQuorinAdsSdkInitializedEvent = null; OnQuorinAdsAdLoadedEvent = null; OnQuorinAdsInterstitialOnAdReadyEvent = null; OnQuorinAdsInterstitialAdShowFailedEvent = null;
        OnQuorinAdsInterstitialDismissedEvent = null; OnQuorinAdsInterstitialShownEvent = null; OnQuorinAdsRewardedVideoOnAdAvailable = null; OnQuorinAdsRewardedVideoShownEvent = null;
        OnQuorinAdsRewardedVideoClickedEvent = null; OnQuorinAdsRewardedVideoFailedToPlayEvent = null; OnQuorinAdsRewardedVideoClosedEvent = null; OnAppAnalyticsInitialized = null;
        OnQuorinAdsAdFailedEvent = null; OnQuorinAdsInterstitialFailedEvent = null; OnQuorinAdsRewardedVideoReceivedRewardEvent = null;
    }
}
