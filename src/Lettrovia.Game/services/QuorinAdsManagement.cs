using Lettrovia.Engine;
using Lettrovia.Platform;
using Tessaron.Base.Runtime;

namespace Lettrovia.Game;

/// <summary>The publisher's ad manager, created by the studio bootstrap on its first frame.</summary>
public class QuorinAdsManagement : Component
{
    public const string ChildObjectName = "QuorinAdsManagement";
    /// <summary>The studio setting that holds the mediation SDK's app key.</summary>
    public const string AppKeySettingKey = "quorinads.appkey";
    public const string BannerBackgroundAssetKey = "ads.bannerbackgroundcontainer";

    public static QuorinAdsManagement? Instance { get; private set; }
    public static Action<string>? LogNoFillCallback;
    public static Func<int>? EventLevelCallback;
    public static bool inputBlockerActive;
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
        Instance ??= this;
        m_AppKey = GetAppKeyFromSettings(AppKeySettingKey);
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

    internal static void ResetStatics() { Instance = null; LogNoFillCallback = null; EventLevelCallback = null; CanShowInterstitialCallback = null; inputBlockerActive = false; }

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
