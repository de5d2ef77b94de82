using System.Numerics;
using Lettrovia.Engine;
using Tessaron.Base.Runtime;

namespace Lettrovia.Game;

/// <summary>
/// The one owner of the game's quality tier and target frame rate. The tier picks the engine quality level
/// (tier + 3) and with it the multisampling and costly effects; the frame rate follows from the tier, the
/// player's battery saver and the adaptive manager's frame-rate cap, recomputed on every change of any of
/// them, so the applied rate always agrees with the settings.
/// </summary>
public class cQualityManager : Component
{
    public enum eQuality { LOW = 0, MEDIUM = 1, HIGH = 2 }

    public const string BatterySaverKey = "prefs_key_battery_saver";
    /// <summary>frame rate of the battery saver and of the LOW tier</summary>
    public const int SaverFrameRate = 30;
    public const int DefaultFrameRate = 60;

    public float m_fPerformanceScore;
    public eQuality m_CurrentQuality = eQuality.HIGH;
    public Vector2 m_OriginalResolution;
    public Vector2 m_NativeResolution;
    public float m_DefaultLowTimer = 30f, m_DefaultMediumTimer = 18f, m_DefaultHighTimer = 14f, m_CurrentDefaultTimer = 14f;

    /// <summary>Raised after a tier was applied (rendering choices made, frame rate set).</summary>
    public static event Action<eQuality>? QualityApplied;

    protected override void Awake()
    {
        Main.QualityManager = this;
        // the shared random generator is seeded once by the executable (from --seed, else the clock)
        m_OriginalResolution = new Vector2(Screen.Width, Screen.Height);
        var host = PlatformUtils.HostActivity;
        m_NativeResolution = new Vector2(host.DecorViewWidth, host.DecorViewHeight);
        if (PlayerPrefs.HasKey(cGlobalData.PREF_KEY_QUALITY_LEVEL))
            SetQualityLevel((eQuality)Math.Clamp(PlayerPrefs.GetInt(cGlobalData.PREF_KEY_QUALITY_LEVEL), 0, 2));
        else SetQualityLevel(eQuality.MEDIUM);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Main.QualityManager, this)) Main.QualityManager = null;
    }

    public void SetQualityLevel(eQuality quality)
    {
        quality = (eQuality)Math.Clamp((int)quality, 0, 2);
        m_CurrentQuality = quality;
        QualitySettings.SetQualityLevel((int)quality + 3, true);
        ApplyRenderingChoices(quality);
        UpdateTargetFrameRate();
        PlayerPrefs.SetInt(cGlobalData.PREF_KEY_QUALITY_LEVEL, (int)quality);
        PlayerPrefs.Save();
        Main.UIManager?.RecalculateUIBorders();
        QualityApplied?.Invoke(quality);
    }

    /// <summary>
    /// Where the tier's rendering choices are made: the engine level set just before carries the
    /// multisample count (<see cref="QualitySettings.AntiAliasing"/>, none on LOW) and whether costly
    /// effects run (<see cref="QualitySettings.EffectsEnabled"/>, off on LOW); objects marked with
    /// <c>cDisableOnQuality</c> read the tier when they are created.
    /// </summary>
    protected virtual void ApplyRenderingChoices(eQuality quality)
    {
        Log.Info("Quality", $"Tier {quality}: engine level {QualitySettings.GetQualityLevel()}, edge smoothing {QualitySettings.Smoothing}{(QualitySettings.AntiAliasing > 0 ? $" {QualitySettings.AntiAliasing}x" : "")}{(QualitySettings.SoftwareRenderer ? " (software renderer)" : "")}, effects {(QualitySettings.EffectsEnabled ? "on" : "off")}");
    }

    public void SetupDefaultQuality() => SetQualityLevel(eQuality.MEDIUM);

    public eQuality GetQualityLevel() => m_CurrentQuality;

    /// <summary>The battery saver and the LOW tier run at 30 frames per second, otherwise 60; the adaptive manager's cap may lower it.</summary>
    public void UpdateTargetFrameRate()
    {
        DebugExtensions.LogQuality("Start framerate: " + Application.TargetFrameRate);
        if (!PlayerPrefs.HasKey(BatterySaverKey)) PlayerPrefs.SetInt(BatterySaverKey, 0);
        Application.TargetFrameRate = ComputeTargetFrameRate();
        DebugExtensions.LogQuality("Target framerate: " + Application.TargetFrameRate);
    }

    public int ComputeTargetFrameRate()
    {
        int rate = PlayerPrefs.GetInt(BatterySaverKey) != 0 || m_CurrentQuality == eQuality.LOW ? SaverFrameRate : DefaultFrameRate;
        if (QualityManager.Instance is { } adaptive && PlayerPrefs.HasKey(QualityManager.FPSIndexText)) rate = Math.Min(rate, adaptive.GetFPS());
        return rate;
    }

    public static bool IsBatterySaverOn() => PlayerPrefs.GetInt(BatterySaverKey) != 0;

    public void AdjustQualityBasedOnDeviceScore(float score)
    {
        m_fPerformanceScore = score;
        var config = Main.Config;
        float low = config?.m_fAndroidLowDeviceScore ?? 17f, high = config?.m_fAndroidHighDeviceScore ?? 19.5f;
        var tier = score < low ? eQuality.LOW : score > high ? eQuality.HIGH : eQuality.MEDIUM;
        SetQualityLevel(tier);
        Log.Info("Quality", string.Format("AdjustedQuality based on score: {0} Quality {1}", score, tier));
        Log.Info("Quality", string.Format("Device rating score {0}", score));
    }

    public float GetQualityDefaultTimer(eQuality quality) => quality switch
    {
        eQuality.HIGH => m_DefaultHighTimer,
        eQuality.MEDIUM => m_DefaultMediumTimer,
        _ => m_DefaultLowTimer,
    };

    /// <summary>The loading screen's time for the current tier.</summary>
    public float GetQualityDefaultTimer() => GetQualityDefaultTimer(m_CurrentQuality);

    public float GetDefaultLoadingTimer() => m_CurrentDefaultTimer;

    public void ChangeResolutionBasedOnQuality() { }

    internal static void ResetStatics() => QualityApplied = null;
}
