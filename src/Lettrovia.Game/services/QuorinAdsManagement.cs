using Lettrovia.Engine;
using Lettrovia.Platform;
using Tessaron.Base.Runtime;

namespace Lettrovia.Game;

/// <summary>
/// The publisher's ad manager, created by the studio bootstrap on its first frame. It shows rewarded
/// videos through the mediation SDK (on the desktop a simulated one), holding touch input while one is
/// up and answering each request exactly once, and it keeps the banner strip.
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

    public static QuorinAdsManagement? Instance { get; private set; }
    public static Action<string>? LogNoFillCallback;
    public static Func<int>? EventLevelCallback;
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
    /// <summary>The completion of the rewarded video under way; while set a video is pending.</summary>
    public Action<bool>? m_OnRewardedVideoComplete;
    public string m_RVLocation = "";
    public bool m_BannerShowing;
    public string m_AppKey = "";
    public QuorinAdsBannerBackground? m_BannerBackground;

    /// <summary>Load-time hook: queues the manager with the studio bootstrap.</summary>
    public static void AddToTessaronManager() => TessaronManager.AddComponentOnStart<QuorinAdsManagement>(ChildObjectName);

    /// <summary>The value of a studio setting, or the empty text.</summary>
    public static string GetAppKeyFromSettings(string key) =>
        TessaronManager.Settings.TryGetValue(key, out var value) ? value ?? "" : "";

    protected override void Awake()
    {
        if (Instance is not null && !ReferenceEquals(Instance, this)) Log.Error("Ads", "QuorinAdsManagement already initialised");
        Instance = this;
        m_AppKey = GetAppKeyFromSettings(AppKeySettingKey);
        var sim = AdMediation.Simulation;
        string fill = GetAppKeyFromSettings(SimulatedFillRateSettingKey);
        if (sim is not null && !sim.FillRateFromEnvironment && fill.Length > 0)
        {
            if (float.TryParse(fill, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var rate)) sim.FillRate = rate;
            else Log.Warning("Ads", SimulatedFillRateSettingKey + " is not a number: " + fill);
        }
        AdMediation.Sdk.Initialize(m_AppKey);
    }

    protected override void Start()
    {
        if (!ReferenceEquals(Instance, this)) return;
        if (TessaronManager.Assets.TryGetValue(BannerBackgroundAssetKey, out var template) && template is GameObject go)
        {
            var container = Instantiate(go);
            DontDestroyOnLoad(container);
            m_BannerBackground = container.GetComponentInChildren<QuorinAdsBannerBackground>(true);
            if (m_BannerShowing) m_BannerBackground?.Show(); else m_BannerBackground?.Hide();
        }
    }

    protected override void OnDestroy() { if (ReferenceEquals(Instance, this)) Instance = null; }

    protected override void Update()
    {
        float dt = Math.Min(Time.UnscaledDeltaTime, 0.05f);
        m_InterstitialTimer = Math.Min(m_InterstitialTimer + dt, m_InterstitialInterval);
    }

    // ---- rewarded videos ------------------------------------------------------------------

    public bool RewardedVideoAvailable() => AdMediation.Sdk.IsRewardedVideoAvailable;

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
        if (!IsRewardedVideoPending && CanShowRewardedVideo(true))
        {
            m_RVLocation = strLocation;
            InputBlockerActive = true;
            m_OnRewardedVideoComplete = onComplete ?? (static _ => { });
            AdMediation.Sdk.ShowRewardedVideo(strLocation, RewardedAdResultCallback);
            return;
        }
        Main.AnalyticsManager?.LogVideoUnavailable(strLocation, false, 0);
        onComplete?.Invoke(false);
    }

    /// <summary>The SDK's answer for the video under way; a stray answer is ignored.</summary>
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

    public void ShowBanner()
    {
        m_BannerShowing = true;
        m_BannerBackground?.Show();
    }

    public void DestroyBanner()
    {
        m_BannerShowing = false;
        m_BannerBackground?.Hide();
    }

    internal static void ResetStatics() { Instance = null; LogNoFillCallback = null; EventLevelCallback = null; CanShowInterstitialCallback = null; inputBlockerActive = false; AdMediation.Reset(); }

    /// <summary>Extra interstitial gate; the round engine installs its own when it is created.</summary>
    public static Func<bool>? CanShowInterstitialCallback;

    /// <summary>
    /// The interstitial gate. No mediation SDK is wired yet, so after the game's own tests the bridge is
    /// never ready: the answer is false (reported as a no-fill when asked).
    /// </summary>
    public bool CanShowInterstitial(bool logIfNoFill)
    {
        if (inputBlockerActive) return false;
        if (Main.NoAds is not null && Main.NoAds.owned) return false;
        if (Main.SlowTournamentManager is not null && Main.SlowTournamentManager.GetLevelType() == cSlowTournamentManager.eLevelType.PVP) return false;
        if (CanShowInterstitialCallback is not null && !CanShowInterstitialCallback()) return false;
        if (logIfNoFill) LogNoFillCallback?.Invoke("fullscreen");
        return false;
    }

    /// <summary>Shows an interstitial when the gate allows; until an advert can show, the completion runs at once.</summary>
    public void ShowInterstitial(Action? onComplete, QuorinInterstitialAd.InterstitialAdType type, string source)
    {
        CanShowInterstitial(true);
        onComplete?.Invoke();
    }
}
