using System.Globalization;
using Lettrovia.Engine;

namespace Lettrovia.Platform;

/// <summary>
/// The desktop's stand-in for an ad network. A rewarded video "loads" with the chance <see cref="FillRate"/>
/// (a failed load is tried again <see cref="RetrySeconds"/> later); showing one puts an advert card over
/// the game for <see cref="AdvertSeconds"/> with a countdown and a close button: running out the
/// countdown finishes the video, closing it early skips it. As on a phone, where an advert pauses the
/// app, game time stands still while the card is up. Tests pick a fill rate of 0 or 1 and end the
/// video themselves with <see cref="FinishCurrent"/> or <see cref="SkipCurrent"/>.
/// </summary>
public sealed class SimulatedAdMediation : IAdMediationSdk
{
    /// <summary>Overrides the fill rate (0 to 1) for a run, for demos and smoke tests.</summary>
    public const string FillRateVariable = "LETTROVIA_AD_FILL";

    float m_FillRate = 1f;
    bool m_Loaded;
    double m_NextLoadAt;
    Action<RewardedAdResult>? m_Pending;
    SimulatedAdvertCard? m_Card;
    float m_TimeScaleBefore = 1f;
    readonly Random m_Random;

    public SimulatedAdMediation(int seed = 0)
    {
        m_Random = seed == 0 ? new Random() : new Random(seed);
        var env = Environment.GetEnvironmentVariable(FillRateVariable);
        if (!string.IsNullOrEmpty(env))
        {
            if (float.TryParse(env, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f)) { m_FillRate = Math.Clamp(f, 0f, 1f); FillRateFromEnvironment = true; }
            else Log.Warning("Ads", FillRateVariable + " is not a number from 0 to 1: " + env);
        }
    }

    public bool IsInitialized { get; private set; }

    /// <summary>Chance that a load finds a video, 0 to 1; a new value loads again at once.</summary>
    public float FillRate
    {
        get => m_FillRate;
        set
        {
            m_FillRate = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            if (IsInitialized) TryLoad();
        }
    }

    /// <summary>The environment fixed the fill rate; settings leave it alone.</summary>
    public bool FillRateFromEnvironment { get; }

    /// <summary>How long the card stays up before the video counts as watched.</summary>
    public float AdvertSeconds { get; set; } = 5f;

    /// <summary>Wait after a load that found nothing before the next try.</summary>
    public float RetrySeconds { get; set; } = 5f;

    /// <summary>Where the last video was shown (the developer overlay and tests read it).</summary>
    public string LastPlacement { get; private set; } = "";

    /// <summary>Rewarded videos shown so far.</summary>
    public int ShownCount { get; private set; }

    public bool IsShowing => m_Pending is not null;

    public void Initialize(string appKey)
    {
        if (IsInitialized) return;
        IsInitialized = true;
        Log.Info("Ads", "simulated ad network started (fill rate " + m_FillRate.ToString("0.##", CultureInfo.InvariantCulture) + ")");
        TryLoad();
    }

    public bool IsRewardedVideoAvailable
    {
        get
        {
            if (!IsInitialized || IsShowing) return false;
            if (!m_Loaded && Time.RealtimeAsDouble >= m_NextLoadAt) TryLoad();
            return m_Loaded;
        }
    }

    void TryLoad()
    {
        m_Loaded = m_FillRate >= 1f || (m_FillRate > 0f && m_Random.NextDouble() < m_FillRate);
        if (!m_Loaded) m_NextLoadAt = Time.RealtimeAsDouble + RetrySeconds;
    }

    public void ShowRewardedVideo(string placement, Action<RewardedAdResult> onResult)
    {
        ArgumentNullException.ThrowIfNull(onResult);
        if (!IsRewardedVideoAvailable)
        {
            onResult(RewardedAdResult.Failed);
            return;
        }
        m_Loaded = false;
        m_Pending = onResult;
        LastPlacement = placement ?? "";
        ShownCount++;
        m_TimeScaleBefore = Time.TimeScale;
        Time.TimeScale = 0f;
        if (m_Card is null || m_Card.IsDestroyed) m_Card = SimulatedAdvertCard.Create(this);
        m_Card.Begin(Math.Max(0.1f, AdvertSeconds));
    }

    /// <summary>Ends the video on screen as watched to the end.</summary>
    public void FinishCurrent() => End(RewardedAdResult.Finished);

    /// <summary>Ends the video on screen as closed early.</summary>
    public void SkipCurrent() => End(RewardedAdResult.Skipped);

    internal void End(RewardedAdResult result)
    {
        var callback = m_Pending;
        if (callback is null) return;
        m_Pending = null;
        if (m_Card is not null && !m_Card.IsDestroyed) m_Card.Close();
        // the game may have been paused under the advert; only undo our own stop
        if (Time.TimeScale == 0f) Time.TimeScale = m_TimeScaleBefore;
        TryLoad();
        callback(result);
    }

    /// <summary>Forgets the video on screen without answering it (the run is over).</summary>
    internal void Abandon()
    {
        if (m_Pending is not null && Time.TimeScale == 0f) Time.TimeScale = m_TimeScaleBefore;
        m_Pending = null;
        if (m_Card is not null && !m_Card.IsDestroyed) EngineObject.Destroy(m_Card.GameObject);
        m_Card = null;
    }
}
