using System.Globalization;
using Lettrovia.Engine;

namespace Lettrovia.Platform;

/// <summary>
/// The desktop's stand-in for an ad network. A rewarded video or an interstitial "loads" with the chance
/// <see cref="FillRate"/> (or <see cref="InterstitialFillRate"/>); a rewarded video that found nothing is
/// tried again <see cref="RetrySeconds"/> later, an interstitial load answers ready or failed and the
/// caller retries. Showing one puts an advert card over the game for <see cref="AdvertSeconds"/> with a
/// countdown and a close button: a rewarded video run to the end is granted, one closed early is not;
/// an interstitial closes itself when its countdown runs out. As on a phone, where an advert pauses the
/// app, game time stands still while the card is up. The banner is a strip drawn at the bottom of the
/// window. Tests pick fill rates of 0 or 1 and end an advert themselves with <see cref="FinishCurrent"/>
/// or <see cref="SkipCurrent"/>.
/// </summary>
public sealed class SimulatedAdMediation : IAdMediationSdk
{
    /// <summary>Overrides the fill rate (0 to 1) for a run, for demos and smoke tests.</summary>
    public const string FillRateVariable = "LETTROVIA_AD_FILL";

    /// <summary>The banner is as tall as a phone's standard banner: 120 pixels of a 2,400-pixel view.</summary>
    public const float BannerShareOfView = 120f / 2400f;

    const string NetworkName = "simulated";

    float m_FillRate = 1f;
    float m_InterstitialFillRate = 1f;
    bool m_RewardedLoaded, m_InterstitialLoaded;
    double m_NextLoadAt;
    bool m_ShowingRewarded, m_ShowingInterstitial;
    AdInfo m_Current;
    SimulatedAdvertCard? m_Card;
    SimulatedBannerView? m_Banner;
    bool m_BannerLoaded, m_BannerVisible;
    float m_TimeScaleBefore = 1f;
    bool m_PauseGame = true;
    readonly Random m_Random;
    readonly Dictionary<string, string> m_MetaData = new(StringComparer.Ordinal);

    public SimulatedAdMediation(int seed = 0)
    {
        m_Random = seed == 0 ? new Random() : new Random(seed);
        var env = Environment.GetEnvironmentVariable(FillRateVariable);
        if (!string.IsNullOrEmpty(env))
        {
            if (float.TryParse(env, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f))
            {
                m_FillRate = m_InterstitialFillRate = Math.Clamp(f, 0f, 1f);
                FillRateFromEnvironment = true;
            }
            else Log.Warning("Ads", FillRateVariable + " is not a number from 0 to 1: " + env);
        }
    }

    public bool IsInitialized { get; private set; }

    /// <summary>Chance that a rewarded load finds a video, 0 to 1; a new value loads again at once.</summary>
    public float FillRate
    {
        get => m_FillRate;
        set
        {
            m_FillRate = Clamp01(value);
            if (IsInitialized && !m_ShowingRewarded) TryLoadRewarded();
        }
    }

    /// <summary>Chance that an interstitial load finds one, 0 to 1 (checked at the next load).</summary>
    public float InterstitialFillRate
    {
        get => m_InterstitialFillRate;
        set => m_InterstitialFillRate = Clamp01(value);
    }

    /// <summary>Chance that a banner load finds one.</summary>
    public float BannerFillRate { get; set; } = 1f;

    static float Clamp01(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;

    /// <summary>The environment fixed the fill rate; settings leave it alone.</summary>
    public bool FillRateFromEnvironment { get; }

    /// <summary>How long the card stays up before it ends by itself.</summary>
    public float AdvertSeconds { get; set; } = 5f;

    /// <summary>How long an interstitial stays up before it closes by itself.</summary>
    public float InterstitialSeconds { get; set; } = 4f;

    /// <summary>Wait after a rewarded load that found nothing before the next try.</summary>
    public float RetrySeconds { get; set; } = 5f;

    /// <summary>A shown advert never reports (tests of the game's time-outs).</summary>
    public bool NeverAnswer { get; set; }

    /// <summary>Where the last advert was shown (the developer overlay and tests read it).</summary>
    public string LastPlacement { get; private set; } = "";

    /// <summary>Rewarded videos shown so far.</summary>
    public int ShownCount { get; private set; }

    /// <summary>Interstitials shown so far.</summary>
    public int InterstitialShownCount { get; private set; }

    public int TestSuiteLaunches { get; private set; }
    public bool Consent { get; private set; }
    public bool ApplicationPaused { get; private set; }
    public IReadOnlyDictionary<string, string> MetaData => m_MetaData;

    public bool IsShowing => m_ShowingRewarded || m_ShowingInterstitial;
    public bool IsShowingInterstitial => m_ShowingInterstitial;
    public bool IsBannerShowing => m_BannerVisible && m_BannerLoaded;

    public int BannerHeightPixels => IsBannerShowing ? BannerPixelsFor(Screen.Height) : 0;

    /// <summary>The banner's height on a view of the given height.</summary>
    public static int BannerPixelsFor(int viewHeight) => Math.Max(32, (int)MathF.Round(Math.Max(1, viewHeight) * BannerShareOfView));

    public event Action? SdkInitialized;
    public event Action<AdInfo>? RewardedOpened, RewardedGranted, RewardedClosed, RewardedAvailable, RewardedClicked;
    public event Action<string, AdInfo>? RewardedShowFailed;
    public event Action<AdInfo>? InterstitialReady, InterstitialOpened, InterstitialClosed;
    public event Action<string>? InterstitialLoadFailed;
    public event Action<string, AdInfo>? InterstitialShowFailed;
    public event Action<AdInfo>? BannerLoaded, BannerClicked;
    public event Action<string>? BannerLoadFailed;
    public event Action<AdImpression>? ImpressionData;

    public void Initialize(string appKey)
    {
        if (IsInitialized) return;
        IsInitialized = true;
        Log.Info("Ads", "simulated ad network started (fill rate " + m_FillRate.ToString("0.##", CultureInfo.InvariantCulture) + ")");
        TryLoadRewarded();
        SdkInitialized?.Invoke();
    }

    public void SetMetaData(string key, string value) { if (key is not null) m_MetaData[key] = value ?? ""; }
    public void SetPauseGame(bool pause) => m_PauseGame = pause;
    public void SetConsent(bool consent) => Consent = consent;
    public void OnApplicationPause(bool paused) => ApplicationPaused = paused;
    public void LaunchTestSuite() { TestSuiteLaunches++; Log.Info("Ads", "simulated ad network: test suite opened"); }

    // ---- rewarded ---------------------------------------------------------------------------------

    public bool IsRewardedVideoAvailable
    {
        get
        {
            if (!IsInitialized || IsShowing) return false;
            if (!m_RewardedLoaded && Time.RealtimeAsDouble >= m_NextLoadAt) TryLoadRewarded();
            return m_RewardedLoaded;
        }
    }

    void TryLoadRewarded()
    {
        bool was = m_RewardedLoaded;
        m_RewardedLoaded = Roll(m_FillRate);
        if (!m_RewardedLoaded) m_NextLoadAt = Time.RealtimeAsDouble + RetrySeconds;
        else if (!was) RewardedAvailable?.Invoke(Info("rewarded_video", ""));
    }

    bool Roll(float rate) => rate >= 1f || (rate > 0f && m_Random.NextDouble() < rate);

    static AdInfo Info(string unit, string placement) => new(unit, NetworkName, NetworkName + "_" + unit, placement ?? "");

    public void ShowRewardedVideo(string placement)
    {
        var info = Info("rewarded_video", placement);
        if (!IsRewardedVideoAvailable)
        {
            RewardedShowFailed?.Invoke("no rewarded video loaded", info);
            return;
        }
        m_RewardedLoaded = false;
        m_ShowingRewarded = true;
        ShownCount++;
        Begin(info, SimulatedAdvertCard.Kind.Rewarded, AdvertSeconds);
        RewardedOpened?.Invoke(info);
        Impression(info);
    }

    // ---- interstitial -----------------------------------------------------------------------------

    public bool IsInterstitialReady => IsInitialized && m_InterstitialLoaded && !IsShowing;

    public void LoadInterstitial()
    {
        if (!IsInitialized) return;
        if (Roll(m_InterstitialFillRate))
        {
            m_InterstitialLoaded = true;
            InterstitialReady?.Invoke(Info("interstitial", ""));
        }
        else
        {
            m_InterstitialLoaded = false;
            InterstitialLoadFailed?.Invoke("no fill");
        }
    }

    public void ShowInterstitial(string placement)
    {
        var info = Info("interstitial", placement);
        if (!IsInterstitialReady)
        {
            InterstitialShowFailed?.Invoke("no interstitial loaded", info);
            return;
        }
        m_InterstitialLoaded = false;
        m_ShowingInterstitial = true;
        InterstitialShownCount++;
        Begin(info, SimulatedAdvertCard.Kind.Interstitial, InterstitialSeconds);
        InterstitialOpened?.Invoke(info);
        Impression(info);
    }

    void Begin(AdInfo info, SimulatedAdvertCard.Kind kind, float seconds)
    {
        m_Current = info;
        LastPlacement = info.Placement;
        if (m_PauseGame)
        {
            m_TimeScaleBefore = Time.TimeScale;
            Time.TimeScale = 0f;
        }
        if (m_Card is null || m_Card.IsDestroyed) m_Card = SimulatedAdvertCard.Create(this);
        m_Card.Begin(kind, Math.Max(0.1f, seconds));
    }

    void Impression(AdInfo info)
    {
        double? revenue = info.AdUnit == "interstitial" ? 0.012 : 0.025;
        ImpressionData?.Invoke(new AdImpression(info.AdUnit, info.AdNetwork, info.InstanceName, "1", Guid.NewGuid().ToString("N"), info.Placement, revenue, "", ""));
    }

    /// <summary>Ends the advert on screen as run to the end (a rewarded video is granted).</summary>
    public void FinishCurrent() => End(true);

    /// <summary>Ends the advert on screen as closed early.</summary>
    public void SkipCurrent() => End(false);

    internal void End(bool ranToEnd)
    {
        if (!IsShowing) return;
        bool rewarded = m_ShowingRewarded;
        m_ShowingRewarded = m_ShowingInterstitial = false;
        var info = m_Current;
        if (m_Card is not null && !m_Card.IsDestroyed) m_Card.Close();
        // the game may have been paused under the advert; only undo our own stop
        if (m_PauseGame && Time.TimeScale == 0f) Time.TimeScale = m_TimeScaleBefore;
        if (NeverAnswer) return;
        if (rewarded)
        {
            TryLoadRewarded();
            if (ranToEnd) RewardedGranted?.Invoke(info);
            RewardedClosed?.Invoke(info);
        }
        else InterstitialClosed?.Invoke(info);
    }

    // ---- banner -----------------------------------------------------------------------------------

    public void LoadBanner()
    {
        if (!IsInitialized) return;
        if (!Roll(BannerFillRate))
        {
            m_BannerLoaded = false;
            BannerLoadFailed?.Invoke("no fill");
            return;
        }
        m_BannerLoaded = true;
        m_BannerVisible = true;
        ShowBannerView();
        BannerLoaded?.Invoke(Info("banner", ""));
    }

    public void DisplayBanner()
    {
        m_BannerVisible = true;
        ShowBannerView();
    }

    public void HideBanner()
    {
        m_BannerVisible = false;
        ShowBannerView();
    }

    public void DestroyBanner()
    {
        m_BannerLoaded = false;
        m_BannerVisible = false;
        if (m_Banner is not null && !m_Banner.IsDestroyed) EngineObject.Destroy(m_Banner.GameObject);
        m_Banner = null;
    }

    void ShowBannerView()
    {
        bool show = m_BannerLoaded && m_BannerVisible;
        if (show && (m_Banner is null || m_Banner.IsDestroyed)) m_Banner = SimulatedBannerView.Create(this);
        m_Banner?.SetVisible(show);
    }

    internal void BannerTapped() => BannerClicked?.Invoke(Info("banner", ""));

    /// <summary>Forgets the advert on screen without answering it (the run is over).</summary>
    internal void Abandon()
    {
        if (IsShowing && m_PauseGame && Time.TimeScale == 0f) Time.TimeScale = m_TimeScaleBefore;
        m_ShowingRewarded = m_ShowingInterstitial = false;
        if (m_Card is not null && !m_Card.IsDestroyed) EngineObject.Destroy(m_Card.GameObject);
        m_Card = null;
        if (m_Banner is not null && !m_Banner.IsDestroyed) EngineObject.Destroy(m_Banner.GameObject);
        m_Banner = null;
    }
}
