namespace Lettrovia.Engine;

/// <summary>How the edges of the drawn frame are smoothed.</summary>
public enum EdgeSmoothing
{
    /// <summary>Hard edges.</summary>
    None = 0,
    /// <summary>A screen-space pass over the finished frame that blurs along high-contrast edges (cheap: one pass).</summary>
    PostFilter = 1,
    /// <summary>Multisampling with <see cref="QualitySettings.AntiAliasing"/> samples (fill cost grows with the samples).</summary>
    Multisample = 2,
}

/// <summary>
/// The engine's table of quality levels and the rendering switches they set. Level 0 is the cheapest;
/// the game picks a level (its tiers map to some of them) and the backend reads <see cref="Smoothing"/>
/// and <see cref="AntiAliasing"/> every frame. A software renderer (no GPU) pays per sample for
/// multisampling, so each level names what it uses there apart.
/// </summary>
public static class QualitySettings
{
    /// <summary>One row of the table: edge smoothing and samples on a GPU, and on a software renderer.</summary>
    public readonly record struct Level(string Name, EdgeSmoothing Smoothing, int Samples, EdgeSmoothing SoftwareSmoothing, int SoftwareSamples);

    // on llvmpipe 4x multisampling doubles the CPU cost of a frame and 2x costs the same (it keeps four
    // samples), so the tiers leave it off there; the post filter is the top tier's cheaper smoothing
    static readonly Level[] s_Levels =
    {
        new("Very Low", EdgeSmoothing.None, 0, EdgeSmoothing.None, 0),
        new("Low", EdgeSmoothing.None, 0, EdgeSmoothing.None, 0),
        new("Medium", EdgeSmoothing.Multisample, 2, EdgeSmoothing.None, 0),
        new("High", EdgeSmoothing.Multisample, 2, EdgeSmoothing.None, 0),
        new("Very High", EdgeSmoothing.Multisample, 4, EdgeSmoothing.None, 0),
        new("Ultra", EdgeSmoothing.Multisample, 4, EdgeSmoothing.PostFilter, 0),
    };

    static int s_Level = DefaultLevel;
    static EdgeSmoothing? s_ForcedSmoothing;
    static int s_ForcedSamples;

    /// <summary>The level the engine starts at, before the game chooses one.</summary>
    public const int DefaultLevel = 4;

    public static int LevelCount => s_Levels.Length;
    public static string[] Names
    {
        get
        {
            var names = new string[s_Levels.Length];
            for (int i = 0; i < names.Length; i++) names[i] = s_Levels[i].Name;
            return names;
        }
    }

    /// <summary>Set by the window backend once it knows the GL: true when drawing runs on the CPU (llvmpipe and the like).</summary>
    public static bool SoftwareRenderer { get; set; }

    /// <summary>Raised after the level or a forced switch changed.</summary>
    public static event Action? Changed;

    public static int GetQualityLevel() => s_Level;

    /// <summary>Selects a level of the table (clamped). Multisampled buffers are remade on the next frame either way.</summary>
    public static void SetQualityLevel(int level, bool applyExpensiveChanges = true)
    {
        level = Math.Clamp(level, 0, s_Levels.Length - 1);
        if (level == s_Level) return;
        s_Level = level;
        Changed?.Invoke();
    }

    /// <summary>
    /// Overrides the level's smoothing for this run (the --msaa option, measurements): 0 = none, 1 = the
    /// post filter, 2 or more = that many samples; null gives the level's choice back.
    /// </summary>
    public static void Force(int? samples)
    {
        if (samples is null) { s_ForcedSmoothing = null; s_ForcedSamples = 0; }
        else if (samples.Value <= 0) { s_ForcedSmoothing = EdgeSmoothing.None; s_ForcedSamples = 0; }
        else if (samples.Value == 1) { s_ForcedSmoothing = EdgeSmoothing.PostFilter; s_ForcedSamples = 0; }
        else { s_ForcedSmoothing = EdgeSmoothing.Multisample; s_ForcedSamples = Math.Min(samples.Value, 16); }
        Changed?.Invoke();
    }

    /// <summary>The edge smoothing the current level (or a forced switch) asks for on this renderer.</summary>
    public static EdgeSmoothing Smoothing
    {
        get
        {
            if (s_ForcedSmoothing is { } f) return f;
            var l = s_Levels[s_Level];
            return SoftwareRenderer ? l.SoftwareSmoothing : l.Smoothing;
        }
    }

    /// <summary>Samples per pixel when <see cref="Smoothing"/> is <see cref="EdgeSmoothing.Multisample"/>, else 0.</summary>
    public static int AntiAliasing
    {
        get
        {
            if (Smoothing != EdgeSmoothing.Multisample) return 0;
            if (s_ForcedSmoothing is not null) return s_ForcedSamples;
            var l = s_Levels[s_Level];
            return SoftwareRenderer ? l.SoftwareSamples : l.Samples;
        }
    }

    public static Level GetLevel(int level) => s_Levels[Math.Clamp(level, 0, s_Levels.Length - 1)];

    internal static void Reset()
    {
        s_Level = DefaultLevel;
        s_ForcedSmoothing = null;
        s_ForcedSamples = 0;
        Changed = null;
    }
}
