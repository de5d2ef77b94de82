/*
 * Holds the player's graphics choices as small indices, saves them and announces changes, and can
 * lower or raise quality from the measured frame rate. Awake loads the saved values; the setters
 * go through Store, which saves and then calls QualityChange to apply and notify. Adaptation is a
 * separate loop: Update feeds a running mean, and a coroutine calls AdaptStep once per interval
 * until the rate has settled. One live instance is kept in Instance, and Main.QualityManager, when
 * present, takes over the work on the engine's settings.
 */
using System.Collections;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// Keeps the player's quality, resolution, frame-rate and render-distance indices in preferences and can
/// adapt the quality to the measured frame rate. It applies nothing on its own where the tier manager
/// runs: the frame-rate index is a cap the tier manager folds into the one target it sets, and quality
/// steps go through the tier, so the two never disagree.
/// </summary>
public class QualityManager : Component
{
    public delegate void DelegateQualityDetect();

    /// <summary>
    /// Choices are saved under these strings, so changing one makes the saved value unreachable and
    /// brings the default back.
    /// </summary>
    public const string QualityIndexText = "QualityIndex";
    public const string ResolutionIndexText = "ResolutionIndex";
    public const string FPSIndexText = "FPSIndex";
    public const string RenderDistanceText = "RenderDistance";
    public const string ScreenWidthText = "ScreenWidth";
    public const string ScreenHeightText = "ScreenHeight";

    public static QualityManager? Instance { get; private set; }

    public DelegateQualityDetect? delegateQualityDetect;
    public bool AutoAdaptQualityActive;
    public int numberOfDataPoints;
    public float currentAverageFps;
    public float TimeIntervalToAdaptQualitySettings = 10f;
    public float LowerFPSThreshold = 30f, UpperFPSThreshold = 50f;
    public int stability;
    public bool lastMovementWasDown;
    public int flickering;
    public bool veryLowDeviceActive;
    public int veryLowDeviceWidthMinLimit = 1920, veryLowDeviceRAMMinLimit = 4500;
    public int QualityIndex, ResolutionIndex, FPSIndex, RenderDistance, ScreenWidth, ScreenHeight;

    bool m_bAdapting;

    protected override void Awake()
    {
        // A second live copy removes its whole object and touches nothing else; an instance
        // already destroyed may be replaced.
        if (Instance is not null && !Instance.IsDestroyed && !ReferenceEquals(Instance, this))
        {
            Destroy(GameObject);
            return;
        }
        Instance = this;
        // Just a root object is kept across scene loads here; a child lives as long as its parent.
        if (Transform.Parent is null) DontDestroyOnLoad(GameObject);
        QualityIndex = PlayerPrefs.GetInt(QualityIndexText, 2);
        ResolutionIndex = PlayerPrefs.GetInt(ResolutionIndexText, 2);
        FPSIndex = PlayerPrefs.GetInt(FPSIndexText, 2);
        RenderDistance = PlayerPrefs.GetInt(RenderDistanceText, 150);
        QualityChange();
        ScreenWidth = PlayerPrefs.GetInt(ScreenWidthText, Screen.Width);
        ScreenHeight = PlayerPrefs.GetInt(ScreenHeightText, Screen.Height);
    }

    protected override void Start()
    {
        Application.LowMemory += OnLowMemory;
        if (AutoAdaptQualityActive) StartAdaptQuality();
    }

    protected override void OnDestroy()
    {
        // Application outlives this component, so the handler must come off or the event would go
        // on calling it. The check below keeps a discarded duplicate from clearing the live
        // Instance.
        Application.LowMemory -= OnLowMemory;
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void Update()
    {
        // The zero check prevents a division by zero, and unscaled time keeps the measure
        // independent of the game's time scale.
        if (m_bAdapting && Time.UnscaledDeltaTime > 0f) UpdateCumulativeAverageFPS(1f / Time.UnscaledDeltaTime);
    }

    /// <summary>
    /// The setters take a step, not a value: from index 2, -1 gives 1 and +1 stays at 2. The field
    /// is assigned while the argument is evaluated, so it is current before Store saves it and
    /// calls QualityChange. A step of 0 still saves and notifies.
    /// </summary>
    public void SetQuality(int delta) => Store(QualityIndexText, QualityIndex = Math.Clamp(QualityIndex + delta, 0, 2));
    public void SetResolution(int delta) => Store(ResolutionIndexText, ResolutionIndex = Math.Clamp(ResolutionIndex + delta, 0, 2));
    public void SetFPS(int delta) => Store(FPSIndexText, FPSIndex = Math.Clamp(FPSIndex + delta, 0, 2));
    public void SetRenderDistance(int delta) => Store(RenderDistanceText, RenderDistance = Math.Clamp(RenderDistance + delta, 50, 300));

    void Store(string key, int value)
    {
        PlayerPrefs.SetInt(key, value);
        QualityChange();
    }

    public void SetFirstSettings()
    {
        // The fields are set first, and the zero steps below then save them. Each of the four
        // calls runs QualityChange, so listeners are told four times.
        QualityIndex = ResolutionIndex = FPSIndex = 2;
        RenderDistance = 150;
        SetQuality(0);
        SetResolution(0);
        SetFPS(0);
        SetRenderDistance(0);
        PlayerPrefs.SetInt(ScreenWidthText, ScreenWidth = Screen.Width);
        PlayerPrefs.SetInt(ScreenHeightText, ScreenHeight = Screen.Height);
    }

    /// <summary>Applies the stored indices: through the tier manager when it runs, else straight to the engine.</summary>
    public void QualityChange()
    {
        // With a live tier manager just the frame-rate target is refreshed. Neither branch applies
        // resolution or render distance; listeners of the delegate can read those through the
        // getters.
        if (Main.QualityManager is { } tiers && !tiers.IsDestroyed) tiers.UpdateTargetFrameRate();
        else
        {
            QualitySettings.SetQualityLevel(GetQuality(), true);
            Application.TargetFrameRate = GetFPS();
        }
        delegateQualityDetect?.Invoke();
    }

    /// <summary>
    /// The getters read the saved value and use the field just when the key is missing, so setting
    /// a field alone has no effect on them once a value is saved.
    /// </summary>
    public int GetQuality() => PlayerPrefs.GetInt(QualityIndexText, QualityIndex);
    public int GetResolution() => PlayerPrefs.GetInt(ResolutionIndexText, ResolutionIndex);
    public int GetFPSIndex() => PlayerPrefs.GetInt(FPSIndexText, FPSIndex);
    public int GetRenderDistance() => PlayerPrefs.GetInt(RenderDistanceText, RenderDistance);

    public int GetFPS() => GetFPSIndex() switch { 0 => 30, 2 => 120, _ => 60 };

    public void SetLoadBias(float bias) => QualitySettings.LodBias = bias;
    public float GetLoadBias() => QualitySettings.LodBias;

    public float UpdateCumulativeAverageFPS(float fps)
    {
        // Updates the mean without keeping the samples: 60 gives 60, then 30 gives 60 + (30 - 60)
        // / 2 = 45. With a count of 0 and a mean of 0, the first sample becomes the mean.
        currentAverageFps += (fps - currentAverageFps) / (numberOfDataPoints + 1);
        numberOfDataPoints++;
        return currentAverageFps;
    }

    public void StartAdaptQuality()
    {
        // Lets one adaptation coroutine run at a time; the flag also switches on the sampling in
        // Update.
        if (m_bAdapting) return;
        m_bAdapting = true;
        StartCoroutine(AdaptQuality());
    }

    IEnumerator AdaptQuality()
    {
        while (true)
        {
            yield return new WaitForSecondsRealtime(TimeIntervalToAdaptQualitySettings);
            AdaptStep();
            // From 0, four windows inside the thresholds bring stability to 4 and end the loop, 40
            // seconds at the default interval. A window outside them takes one off.
            if (stability > 3)
            {
                Log.Info("Quality", "Framerate is stable now, removing automatic adaptation.");
                m_bAdapting = false;
                yield break;
            }
        }
    }

    /// <summary>One adaptation decision on the mean since the last one; quality moves one tier at a time.</summary>
    public void AdaptStep()
    {
        var tiers = Main.QualityManager;
        if (currentAverageFps < LowerFPSThreshold)
        {
            StepTier(tiers, -1);
            stability--;
            // Counts changes of direction. The first slow window counts too, as the flag starts
            // false: slow, fast, slow gives 1, 2, 3, and the check below then drops to the lowest
            // level.
            if (!lastMovementWasDown) flickering++;
            lastMovementWasDown = true;
            if (flickering > 1)
            {
                if (tiers is not null) tiers.SetQualityLevel(cQualityManager.eQuality.LOW);
                else QualitySettings.SetQualityLevel(0, true);
                Log.Info("Quality", string.Format("Flickering detected, staying at {0} to stabilise.", LevelName()));
            }
        }
        else if (currentAverageFps > UpperFPSThreshold)
        {
            // A fast window raises quality just from the lowest level. A mean exactly on a
            // threshold counts as inside the band.
            bool atBottom = tiers is not null ? tiers.GetQualityLevel() == cQualityManager.eQuality.LOW : QualitySettings.GetQualityLevel() <= 0;
            if (atBottom) StepTier(tiers, +1);
            stability--;
            if (lastMovementWasDown) flickering++;
            lastMovementWasDown = false;
        }
        else stability++;
        QualityChange();
        // Clears the mean so the next decision rests on its own window alone.
        currentAverageFps = 0f;
        numberOfDataPoints = 0;
    }

    static void StepTier(cQualityManager? tiers, int step)
    {
        if (tiers is not null) tiers.SetQualityLevel((cQualityManager.eQuality)Math.Clamp((int)tiers.GetQualityLevel() + step, 0, 2));
        else if (step < 0) QualitySettings.DecreaseLevel(true);
        else QualitySettings.IncreaseLevel(true);
        if (step < 0) Log.Info("Quality", "Reducing Quality Level, now " + LevelName());
    }

    static string LevelName()
    {
        var levels = QualitySettings.Levels;
        // The clamp keeps the index inside the list, which must hold at least one level: with none
        // the upper bound would be -1 and Math.Clamp throws.
        return levels[Math.Clamp(QualitySettings.GetQualityLevel(), 0, levels.Count - 1)].Name;
    }

    public void OnLowMemory()
    {
        veryLowDeviceActive = true;
        Resources.UnloadUnusedAssets();
    }

    internal static void ResetInstance() => Instance = null;
}
