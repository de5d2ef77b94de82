using Lettrovia.Engine;

namespace Lettrovia.Platform;

/// <summary>Stand-in for the app-analytics SDK: named events with typed parameters ("s_", "b_", "i_").</summary>
public static class AppAnalytics
{
    public readonly record struct Entry(string Name, IReadOnlyDictionary<string, object> Parameters);

    const int MaxJournal = 500;
    static readonly List<Entry> s_Journal = new(MaxJournal);
    public static IReadOnlyList<Entry> Journal => s_Journal;
    /// <summary>Tests set this to make sending throw, as a failing SDK would.</summary>
    public static bool SimulateFailure { get; set; }

    public static void LogEvent(string name, IReadOnlyDictionary<string, object>? parameters = null)
    {
        if (SimulateFailure) throw new InvalidOperationException("app analytics unavailable");
        if (s_Journal.Count >= MaxJournal) s_Journal.RemoveAt(0);
        s_Journal.Add(new Entry(name, parameters ?? new Dictionary<string, object>()));
        if (Log.MinimumLevel <= LogLevel.Debug) Log.Write(LogLevel.Debug, "AppAnalytics", name);
        AnalyticsRelay.Send("app", name, null, parameters);
    }

    public static void Reset() { s_Journal.Clear(); SimulateFailure = false; }
}
