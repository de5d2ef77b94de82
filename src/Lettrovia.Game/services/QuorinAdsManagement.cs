using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>The publisher's ad manager.</summary>
public class QuorinAdsManagement : Component
{
    public static QuorinAdsManagement? Instance { get; private set; }
    public static Action<string>? LogNoFillCallback;
    public static Func<int>? EventLevelCallback;
    public static bool inputBlockerActive;
    public bool m_BannerShowing;

    protected override void Awake() { Instance ??= this; }
    protected override void OnDestroy() { if (ReferenceEquals(Instance, this)) Instance = null; }

    public void ShowBanner() => m_BannerShowing = true;
    public void DestroyBanner() => m_BannerShowing = false;

    internal static void ResetStatics() { Instance = null; LogNoFillCallback = null; EventLevelCallback = null; inputBlockerActive = false; }
}
