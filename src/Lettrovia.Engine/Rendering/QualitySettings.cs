namespace Lettrovia.Engine;

/// <summary>
/// The engine's table of quality levels and the current one. Each level carries the antialiasing sample
/// count, the level-of-detail bias and whether costly effects (particles marked as such, soft shadows)
/// run; the game picks a level, the window backend reads <see cref="AntiAliasing"/> when it sets up its
/// buffers. <see cref="Changed"/> is raised after every level change.
/// </summary>
public static class QualitySettings
{
    public readonly record struct Level(string Name, int AntiAliasing, float LodBias, bool Effects);

    static readonly Level[] s_Defaults =
    {
        new("Very Low", 0, 0.3f, false),
        new("Low", 0, 0.4f, false),
        new("Medium", 2, 0.7f, true),
        new("Game Low", 0, 0.7f, false),
        new("Game Medium", 4, 1f, true),
        new("Game High", 4, 1.5f, true),
    };

    static Level[] s_Levels = (Level[])s_Defaults.Clone();
    static int s_Current = 4;
    static float s_LodBias = s_Defaults[4].LodBias;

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

    /// <summary>Multisample count of the current level (0 = none).</summary>
    public static int AntiAliasing => s_Levels[s_Current].AntiAliasing;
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
        Changed = null;
    }
}
