namespace Lettrovia.Engine;

/// <summary>How the edges of the drawn frame are smoothed.</summary>
public enum EdgeSmoothing
{
    /// <summary>Hard edges.</summary>
    None = 0,
    /// <summary>A screen-space pass over the finished frame that blends along high-contrast edges (one pass, no extra samples).</summary>
    PostFilter = 1,
    /// <summary>Multisampling with <see cref="QualitySettings.AntiAliasing"/> samples (fill cost grows with the samples).</summary>
    Multisample = 2,
}

/// <summary>
/// The engine's table of quality levels and the current one. Each level carries the antialiasing sample
/// count, the level-of-detail bias, whether costly effects (particles marked as such, soft shadows)
/// run, and the edge smoothing it uses on a software renderer, where every sample is paid for on the
/// CPU. The game picks a level; the window backend reads <see cref="Smoothing"/> and
/// <see cref="AntiAliasing"/> every frame and remakes its buffers when they change.
/// <see cref="Changed"/> is raised after every level change.
/// </summary>
public static class QualitySettings
{
    /// <param name="AntiAliasing">Multisample count on a GPU (0 = none).</param>
    /// <param name="SoftwareSmoothing">What the level uses on a software renderer instead (multisampling there takes <paramref name="AntiAliasing"/> samples).</param>
    public readonly record struct Level(string Name, int AntiAliasing, float LodBias, bool Effects, EdgeSmoothing SoftwareSmoothing = EdgeSmoothing.None);

    // measured under llvmpipe: 4x multisampling doubles the CPU cost of a frame and 2x costs as much as
    // 4x (it keeps four samples), so on a software renderer the tiers leave it off and the top tier
    // takes the post filter, which costs about half of what multisampling does
    static readonly Level[] s_Defaults =
    {
        new("Very Low", 0, 0.3f, false),
        new("Low", 0, 0.4f, false),
        new("Medium", 2, 0.7f, true),
        new("Game Low", 0, 0.7f, false),
        new("Game Medium", 4, 1f, true),
        new("Game High", 4, 1.5f, true, EdgeSmoothing.PostFilter),
    };

    static Level[] s_Levels = (Level[])s_Defaults.Clone();
    static int s_Current = 4;
    static float s_LodBias = s_Defaults[4].LodBias;
    static EdgeSmoothing? s_ForcedSmoothing;
    static int s_ForcedSamples;

    /// <summary>Raised after the level changed, with the new level index.</summary>
    public static event Action<int>? Changed;

    public static IReadOnlyList<Level> Levels => s_Levels;
    public static string[] Names
    {
        get
        {
            var n = new string[s_Levels.Length];
            for (int i = 0; i < n.Length; i++) n[i] = s_Levels[i].Name;
            return n;
        }
    }

    /// <summary>Set by the window backend once it knows the GL: true when drawing runs on the CPU (llvmpipe and the like).</summary>
    public static bool SoftwareRenderer { get; set; }

    public static int GetQualityLevel() => s_Current;

    /// <summary>Switches to a level (clamped to the table); the expensive flag is accepted for symmetry, all changes apply.</summary>
    public static void SetQualityLevel(int index, bool applyExpensiveChanges = true)
    {
        index = Math.Clamp(index, 0, s_Levels.Length - 1);
        s_Current = index;
        s_LodBias = s_Levels[index].LodBias;
        Changed?.Invoke(index);
    }

    public static void IncreaseLevel(bool applyExpensiveChanges = true) => SetQualityLevel(s_Current + 1, applyExpensiveChanges);
    public static void DecreaseLevel(bool applyExpensiveChanges = true) => SetQualityLevel(s_Current - 1, applyExpensiveChanges);

    /// <summary>
    /// Overrides every level's smoothing for this run (the --msaa option, measurements): 0 none, 1 the
    /// post filter, 2 or more that many samples; null gives the levels their own choice back.
    /// </summary>
    public static void Force(int? samples)
    {
        if (samples is null) { s_ForcedSmoothing = null; s_ForcedSamples = 0; }
        else if (samples.Value <= 0) { s_ForcedSmoothing = EdgeSmoothing.None; s_ForcedSamples = 0; }
        else if (samples.Value == 1) { s_ForcedSmoothing = EdgeSmoothing.PostFilter; s_ForcedSamples = 0; }
        else { s_ForcedSmoothing = EdgeSmoothing.Multisample; s_ForcedSamples = Math.Min(samples.Value, 16); }
    }

    /// <summary>The edge smoothing the current level (or a forced switch) uses on this renderer.</summary>
    public static EdgeSmoothing Smoothing
    {
        get
        {
            if (s_ForcedSmoothing is { } f) return f;
            var l = s_Levels[s_Current];
            if (SoftwareRenderer) return l.SoftwareSmoothing == EdgeSmoothing.Multisample && l.AntiAliasing < 2 ? EdgeSmoothing.None : l.SoftwareSmoothing;
            return l.AntiAliasing >= 2 ? EdgeSmoothing.Multisample : EdgeSmoothing.None;
        }
    }

    /// <summary>Multisample count in use (0 = none): the level's, when it multisamples on this renderer.</summary>
    public static int AntiAliasing
    {
        get
        {
            if (Smoothing != EdgeSmoothing.Multisample) return 0;
            return s_ForcedSmoothing is not null ? s_ForcedSamples : s_Levels[s_Current].AntiAliasing;
        }
    }

    /// <summary>Whether the current level runs the effects marked as costly.</summary>
    public static bool EffectsEnabled => s_Levels[s_Current].Effects;
    public static float LodBias { get => s_LodBias; set => s_LodBias = Math.Max(0f, value); }

    /// <summary>Replaces one level's entry (scene or project data choosing its own values).</summary>
    public static void SetLevel(int index, Level level)
    {
        if (index < 0 || index >= s_Levels.Length) return;
        s_Levels[index] = level;
        if (index == s_Current) Changed?.Invoke(index);
    }

    internal static void Reset()
    {
        s_Levels = (Level[])s_Defaults.Clone();
        s_Current = 4;
        s_LodBias = s_Defaults[4].LodBias;
        s_ForcedSmoothing = null;
        s_ForcedSamples = 0;
        Changed = null;
    }
}
