using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>The legacy advert framework: interstitials are always blocked on this platform.</summary>
public class AdFrameworkManager : Component
{
    public static event Action<bool>? AdvertsHaveAudio;
    public static event Action<bool, bool, int>? BannerAdvertOpened;
    public bool m_bFallbackAdvertShowing;

    protected override void Awake() => Main.AdFrameworkManager = this;

    public bool IsActive(bool bCheckFallback) => QuorinAdsManagement.inputBlockerActive || (bCheckFallback && m_bFallbackAdvertShowing);
    public int GetInterstitialBlockTime() => 1;
    public int GetInterstitialSkipCount(string location) => 0;
    public int GetInterstitialsRemaining(string location) => -1;

    public bool ShowInterstitial(string location)
    {
        Log.Info("Ads", "AdFramework - Show Interstitial failed - interstitials currently blocked");
        return false;
    }

    public void SetPaymentMade() { }

    internal static void RaiseAdvertsHaveAudio(bool v) => AdvertsHaveAudio?.Invoke(v);
    internal static void RaiseBannerAdvertOpened(bool opened, bool top, int height) => BannerAdvertOpened?.Invoke(opened, top, height);
}
