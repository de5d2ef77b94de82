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

    internal static void ResetStatics() { Instance = null; LogNoFillCallback = null; EventLevelCallback = null; inputBlockerActive = false; }
}
