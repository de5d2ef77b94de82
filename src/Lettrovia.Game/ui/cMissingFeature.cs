using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// Reports, once per feature, a press whose action belongs to a part of the game that is not in this
/// build yet, so the press is visibly harmless instead of silently doing nothing.
/// </summary>
public static class cMissingFeature
{
    static readonly HashSet<string> s_Reported = new(StringComparer.Ordinal);

    /// <summary>Every feature reported so far (tests and the developer console read it).</summary>
    public static IReadOnlyCollection<string> Reported => s_Reported;

    public static void Report(string feature)
    {
        if (s_Reported.Add(feature)) Log.Warning("UI", feature + " is not built yet");
    }

    public static void ResetStatics() => s_Reported.Clear();
}
