using Lettrovia.Engine;
using Lettrovia.Platform;
using QuorinGames.Advertisements;
using Tessaron.Base.Runtime;

namespace Lettrovia.Game;

/// <summary>
/// The one component through which the game shows adverts: interstitials behind the game's gate,
/// rewarded videos that pay only when watched to the end, and the banner on its white strip. It sits
/// on the publisher's ad bridge, holds touch input while a full-screen advert is up and always lets go
/// again: an interstitial whose close is never reported is released after 3 s, a rewarded video that
/// never answers is reported as failed.
/// </summary>
public class QuorinAdsManagement : Component
{
    public const string ChildObjectName = "QuorinAdsManagement";
    /// <summary>The studio setting that holds the mediation SDK's app key.</summary>
    public const string AppKeySettingKey = "quorinads.appkey";
    public const string BannerBackgroundAssetKey = "ads.bannerbackgroundcontainer";
    /// <summary>The studio setting with the simulated ad network's fill rate (0 to 1).</summary>
    public const string SimulatedFillRateSettingKey = "ads.simulated.fillrate";
    /// <summary>The input-blocker bit an advert holds.</summary>
    public const int AdFrameworkBlocker = 1;
    /// <summary>Blocked input without a paused app is released after this long.</summary>
    public const float BackupCloseSeconds = 3f;
    /// <summary>A rewarded video the SDK no longer shows, and has not answered, fails after this long.</summary>
    public const float RewardedNoAnswerSeconds = 3f;
    /// <summary>A rewarded video that has not answered after this long fails, whatever the SDK says.</summary>
    public const float RewardedTimeLimitSeconds = 120f;

    public static QuorinAdsManagement? Instance { get; private set; }
    public static Action<string>? LogNoFillCallback;
    public static Func<int>? EventLevelCallback;
    /// <summary>Extra interstitial gate; the round engine installs its own when it is created.</summary>
    public static Func<bool>? CanShowInterstitialCallback;
    public static bool inputBlockerActive;

    /// <summary>An advert holds input: setting it raises or clears the advert blocker bit first.</summary>
    public static bool InputBlockerActive
    {
        get => inputBlockerActive;
        set
        {
            Main.InputManager?.SetInputBlockerActive(AdFrameworkBlocker, value);
            inputBlockerActive = value;
        }
    }

    public float m_InterstitialTimer;
    public float m_InterstitialInterval = 30f;
    public bool m_bAdsOn;
    public bool m_SdkInitialized;
    public bool m_ShowBannerWhenSdkInitialized;
    public bool m_LoadBannerForwardedToSdk;
    public Action? m_OnInterstitialComplete;
    /// <summary>The completion of the rewarded video under way; while set a video is pending.</summary>
    public Action<bool>? m_OnRewardedVideoComplete;
    public string m_RVLocation = "";
    public QuorinAdsBannerBackground? m_BannerBackground;
    public float m_BackupCloseAdTimer;
    public bool m_AppIsPaused;
    /// <summary>How long the rewarded video under way has waited for its answer (real seconds).</summary>
    public float m_RewardedWaitTimer;
    /// <summary>How long the SDK has shown nothing while a rewarded video waits for its answer.</summary>
    public float m_RewardedNoAnswerTimer;
    public string m_AppKey = "";
    bool m_Subscribed;

    /// <summary>Load-time hook: queues the manager with the studio bootstrap.</summary>
    public static void AddToTessaronManager() => TessaronManager.AddComponentOnStart<QuorinAdsManagement>(ChildObjectName);

    /// <summary>The value of a studio setting, or the empty text.</summary>
    public static string GetAppKeyFromSettings(string key) =>
        TessaronManager.Settings.TryGetValue(key, out var value) ? value ?? "" : "";

    static QNAdvertisementManager Bridge => QNAdvertisementManager.Instance;

    protected override void Awake()
    {
        if (Instance is not null && !ReferenceEquals(Instance, this)) Log.Error("Ads", "QuorinAdsManagement already initialised");
        // the newest manager handles the callbacks; an older one stops listening
        Instance?.Unsubscribe();
        Instance = this;
        m_AppKey = GetAppKeyFromSettings(AppKeySettingKey);
        ApplySimulatedFillRate();
        var bridge = Bridge;
        bridge.init(m_AppKey);
        bridge.rewardedAdResultCallback = RewardedAdResultCallback;
        Subscribe();
    }

    static void ApplySimulatedFillRate()
    {
        var sim = AdMediation.Simulation;
        string fill = GetAppKeyFromSettings(SimulatedFillRateSettingKey);
        if (sim is null || sim.FillRateFromEnvironment || fill.Length == 0) return;
        if (float.TryParse(fill, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var rate))
        {
            sim.FillRate = rate;
            sim.InterstitialFillRate = rate;
        }
        else Log.Warning("Ads", SimulatedFillRateSettingKey + " is not a number: " + fill);
    }

    void Subscribe()
    {
        if (m_Subscribed) return;
        m_Subscribed = true;
        QNAdvertisementManager.OnQuorinAdsInterstitialDismissedEvent += InterstitialDismissed;
        QNAdvertisementManager.OnQuorinAdsSdkInitializedEvent += SdkInitialized;
    }

    void Unsubscribe()
    {
        if (!m_Subscribed) return;
        m_Subscribed = false;
        QNAdvertisementManager.OnQuorinAdsInterstitialDismissedEvent -= InterstitialDismissed;
        QNAdvertisementManager.OnQuorinAdsSdkInitializedEvent -= SdkInitialized;
    }

    protected override void Start()
    {
        if (!ReferenceEquals(Instance, this)) return;
        if (TessaronManager.Assets.TryGetValue(BannerBackgroundAssetKey, out var template) && template is GameObject go)
        {
            var container = Instantiate(go);
            container.SetActive(true);
            DontDestroyOnLoad(container);
            m_BannerBackground = container.GetComponentInChildren<QuorinAdsBannerBackground>(true);
        }
        var rc = RemoteConfig.GetInstance();
        float interval = rc.GetFloat("interstitial_interval", 30f);
        m_InterstitialInterval = float.IsFinite(interval) && interval >= 0f ? interval : 30f;
        m_bAdsOn = rc.GetInt("ads_on", 1) != 0;
        // the publisher kit's older ad manager, when its remote switch asks for it
        QNAdManager.StartAdManager();
        // a banner asked for before the strip existed
        if (m_ShowBannerWhenSdkInitialized || m_LoadBannerForwardedToSdk) m_BannerBackground?.Show();
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        if (!ReferenceEquals(Instance, this)) return;
        if (QNAdvertisementManager.Exists && QNAdvertisementManager.Instance.rewardedAdResultCallback == (Action<RewardedAdResult>)RewardedAdResultCallback)
            QNAdvertisementManager.Instance.rewardedAdResultCallback = null;
        Instance = null;
    }

    protected override void OnApplicationPause(bool paused)
    {
        m_AppIsPaused = paused;
        if (paused) m_BackupCloseAdTimer = 0f;
    }

    protected override void Update()
    {
        float dt = Math.Min(Time.UnscaledDeltaTime, 0.05f);
        m_InterstitialTimer = Math.Min(m_InterstitialTimer + dt, m_InterstitialInterval);
        if (!InputBlockerActive) return;
        m_BackupCloseAdTimer += dt;
        if (IsRewardedVideoPending)
        {
            m_BackupCloseAdTimer = 0f;
            WatchRewardedAnswer(Math.Min(Time.UnscaledDeltaTime, 0.1f));
            return;
        }
        if (m_AppIsPaused) { m_BackupCloseAdTimer = 0f; return; }
        if (m_BackupCloseAdTimer > BackupCloseSeconds && !(AdMediation.Sdk.IsShowing))
        {
            Log.Warning("Ads", "no close was reported for the advert on screen; input is released");
            EndInterstitial();
        }
    }

    /// <summary>A rewarded video that never answers ends as failed, so input never stays blocked.</summary>
    void WatchRewardedAnswer(float dt)
    {
        m_RewardedWaitTimer += dt;
        m_RewardedNoAnswerTimer = AdMediation.Sdk.IsShowing || m_AppIsPaused ? 0f : m_RewardedNoAnswerTimer + dt;
        if (m_RewardedNoAnswerTimer > RewardedNoAnswerSeconds || m_RewardedWaitTimer > RewardedTimeLimitSeconds)
        {
            Log.Warning("Ads", "the rewarded video at " + m_RVLocation + " never answered; it counts as failed");
            RewardedAdResultCallback(RewardedAdResult.Failed);
        }
    }

    // ---- interstitials ------------------------------------------------------------------------------

    /// <summary>The interstitial gate; only a bridge that has nothing ready reports a no-fill.</summary>
    public bool CanShowInterstitial(bool bLogIfNoFill)
    {
        m_LastGateReason = GateReason(bLogIfNoFill);
        return ReferenceEquals(m_LastGateReason, Shown);
    }

    const string Shown = "YES";

    /// <summary>Why the last gate test answered as it did ("YES" when it passed), for the developer panel.</summary>
    public string m_LastGateReason = "";

    string GateReason(bool bLogIfNoFill)
    {
        if (InputBlockerActive) return "an advert is on screen";
        if (Main.NoAds is not null && Main.NoAds.owned) return "no ads owned";
        if (Main.SlowTournamentManager is not null && Main.SlowTournamentManager.GetLevelType() == cSlowTournamentManager.eLevelType.PVP) return "online match";
        if (!m_bAdsOn) return "ads_on is off";
        if (CanShowInterstitialCallback is not null && !CanShowInterstitialCallback()) return "round engine says no";
        if (m_InterstitialTimer < m_InterstitialInterval) return "interval not passed";
        if (Bridge.isInterstitialReady()) return Shown;
        if (bLogIfNoFill) LogNoFillCallback?.Invoke("fullscreen");
        return "no fill";
    }

    /// <summary>Shows an interstitial when the gate allows; otherwise the completion runs at once.</summary>
    public void ShowInterstitial(Action? onComplete, QuorinInterstitialAd.InterstitialAdType type, string sourceString)
    {
        bool allowed = CanShowInterstitial(true);
        if (allowed) Main.AdLocationsScreen?.ReportShown(true, sourceString ?? "");
        else Main.AdLocationsScreen?.ReportFailed(true, sourceString ?? "", m_LastGateReason);
        if (!allowed)
        {
            onComplete?.Invoke();
            return;
        }
        m_OnInterstitialComplete = onComplete;
        m_BackupCloseAdTimer = 0f;
        if (EventLevelCallback is not null) Marovant.Event("int_ad_impression", EventLevelCallback() + 1, null);
        InputBlockerActive = true;
        Main.AnalyticsManager?.LogInterstitialWatched();
        Bridge.showInterstitial(type, sourceString ?? "");
    }

    void InterstitialDismissed()
    {
        if (!ReferenceEquals(Instance, this)) return;
        EndInterstitial();
    }

    void EndInterstitial()
    {
        m_InterstitialTimer = 0f;
        var complete = m_OnInterstitialComplete;
        m_OnInterstitialComplete = null;
        try { complete?.Invoke(); }
        catch (Exception e) { Log.Exception(e, "interstitial completion"); }
        finally { InputBlockerActive = false; }
    }

    // ---- rewarded videos ------------------------------------------------------------------------------

    /// <summary>Whether the bridge has a rewarded video; quiet until the SDK is ready (buttons poll it every frame).</summary>
    public bool RewardedVideoAvailable()
    {
        var bridge = Bridge;
        return bridge.isQuorinAdsInitialized && bridge.isRewardedVideoAvailable();
    }

    public bool IsRewardedVideoPending => m_OnRewardedVideoComplete is not null;

    /// <summary>False while another advert holds input; otherwise whether a video is loaded (a miss is reported as a no-fill when asked).</summary>
    public bool CanShowRewardedVideo(bool bLogIfNoFill)
    {
        if (InputBlockerActive) return false;
        if (RewardedVideoAvailable()) return true;
        if (bLogIfNoFill) LogNoFillCallback?.Invoke("rewarded");
        return false;
    }

    /// <summary>Reward buttons stay enabled while a video is loaded or one is under way.</summary>
    public bool ShouldEnableRewardedVideoButtons() => RewardedVideoAvailable() || (InputBlockerActive && IsRewardedVideoPending);

    /// <summary>
    /// Shows a rewarded video. The completion hears true only for a video watched to the end; with no
    /// video to show it hears false at once. Either way it is called exactly once.
    /// </summary>
    public void ShowRewardedVideo(string strLocation, Action<bool>? onComplete, Params? parameters, QuorinRewardedAd.RewardedAdType type, string sourceString)
    {
        strLocation ??= "";
        if (EventLevelCallback is not null)
        {
            int level = EventLevelCallback();
            if (strLocation is "hint" or "longer_hint" or "skip_question" && Main.QuestionManager is not null)
                parameters = Main.QuestionManager.GetQuestionParameters();
            Marovant.Event("pressed_rv_" + strLocation.ToLowerInvariant(), level + 1, parameters);
            Marovant.Event("rw_ad_impression", level + 1, null);
        }
        bool allowed = !IsRewardedVideoPending && CanShowRewardedVideo(true);
        if (allowed) Main.AdLocationsScreen?.ReportShown(false, strLocation);
        else Main.AdLocationsScreen?.ReportFailed(false, strLocation, "no video");
        if (allowed)
        {
            m_BackupCloseAdTimer = 0f;
            m_RewardedWaitTimer = m_RewardedNoAnswerTimer = 0f;
            m_RVLocation = strLocation;
            InputBlockerActive = true;
            m_OnRewardedVideoComplete = onComplete ?? (static _ => { });
            Bridge.showRewardedVideo(type, sourceString ?? strLocation);
            return;
        }
        Main.AnalyticsManager?.LogVideoUnavailable(strLocation, false, 0);
        onComplete?.Invoke(false);
    }

    /// <summary>The bridge's answer for the video under way; a stray answer is ignored.</summary>
    public void RewardedAdResultCallback(RewardedAdResult result)
    {
        var complete = m_OnRewardedVideoComplete;
        if (complete is null) return;
        m_InterstitialTimer = 0f;
        bool watched = result == RewardedAdResult.Finished;
        var analytics = Main.AnalyticsManager;
        if (result == RewardedAdResult.Skipped) analytics?.LogVideoNotComplete(m_RVLocation);
        else if (watched) analytics?.LogVideoWatched(m_RVLocation);
        else analytics?.LogVideoFailed(m_RVLocation);
        try { complete(watched); }
        catch (Exception e) { Log.Exception(e, "rewarded video completion at " + m_RVLocation); }
        finally
        {
            m_OnRewardedVideoComplete = null;
            InputBlockerActive = false;
        }
    }

    // ---- banner -----------------------------------------------------------------------------------

    public bool CanShowBanner() => m_bAdsOn && !(Main.NoAds?.owned ?? false);

    public void ShowBanner()
    {
        if (!CanShowBanner()) return;
        m_BannerBackground?.Show();
        if (m_SdkInitialized)
        {
            if (m_LoadBannerForwardedToSdk) Bridge.showBanner();
            else
            {
                Bridge.loadBanner();
                m_LoadBannerForwardedToSdk = true;
            }
        }
        else m_ShowBannerWhenSdkInitialized = true;
    }

    public void HideBanner()
    {
        if (m_SdkInitialized) Bridge.hideBanner();
        else m_ShowBannerWhenSdkInitialized = false;
        m_BannerBackground?.Hide();
    }

    public void DestroyBanner()
    {
        if (!m_SdkInitialized) m_ShowBannerWhenSdkInitialized = false;
        else if (m_LoadBannerForwardedToSdk)
        {
            Bridge.destroyBanner();
            m_LoadBannerForwardedToSdk = false;
        }
        m_ShowBannerWhenSdkInitialized = false;
        m_BannerBackground?.Hide();
    }

    void SdkInitialized()
    {
        if (!ReferenceEquals(Instance, this)) return;
        m_SdkInitialized = true;
        if (m_ShowBannerWhenSdkInitialized && CanShowBanner())
        {
            Bridge.loadBanner();
            m_LoadBannerForwardedToSdk = true;
        }
    }

    internal static void ResetStatics()
    {
        Instance = null; LogNoFillCallback = null; EventLevelCallback = null; CanShowInterstitialCallback = null; inputBlockerActive = false;
        QNAdvertisementManager.ResetStatics();
        AdMediation.Reset();
    }
}
