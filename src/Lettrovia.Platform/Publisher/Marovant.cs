using Lettrovia.Engine;

namespace Lettrovia.Platform;

/// <summary>
/// The publisher SDK's event entry points. On the desktop events are kept in a bounded in-memory
/// journal (the developer console and tests read it) and written to the log at debug level.
/// </summary>
public static class Marovant
{
    public readonly record struct Entry(string Kind, string Name, int Level, string LevelId, Params? Parameters, double Time);

    const int MaxJournal = 500;
    static readonly List<Entry> s_Journal = new();
    static double s_LevelStartTime;

    public static IReadOnlyList<Entry> Journal => s_Journal;
    public static event Action<Entry>? Sent;

    public static void Event(string name, int level, Params? parameters) => Add(new Entry("event", name ?? "", level, "", parameters, Time.RealtimeAsDouble));

    public static void LevelStarted(int level, string levelId, Params? parameters)
    {
        s_LevelStartTime = Time.RealtimeAsDouble;
        Add(new Entry("level_started", "level_started", level, levelId, parameters, s_LevelStartTime));
    }

    public static void LevelCompleted(int level, string levelId, Params? parameters) =>
        Add(new Entry("level_completed", "level_completed", level, levelId, parameters, Time.RealtimeAsDouble));

    public static void LevelFailed(int level, string levelId, Params? parameters)
    {
        var p = parameters ?? Params.New();
        p.Set("time_since_start", (float)(Time.RealtimeAsDouble - s_LevelStartTime));
        Add(new Entry("level_failed", "level_failed", level, levelId, p, Time.RealtimeAsDouble));
    }

    public static void Transaction(string type, int amount, int change, int result, string location)
    {
        var p = Params.New().Set("type", type ?? "").Set("location", location ?? "").Set("amount", amount).Set("change", change).Set("result", result);
        Add(new Entry("transaction", "transaction", 0, "", p, Time.RealtimeAsDouble));
    }

    static void Add(Entry e)
    {
        if (s_Journal.Count >= MaxJournal) s_Journal.RemoveAt(0);
        s_Journal.Add(e);
        if (Log.MinimumLevel <= LogLevel.Debug) Log.Write(LogLevel.Debug, "Marovant", $"{e.Kind} {e.Name} {e.Level} {e.Parameters}");
        Sent?.Invoke(e);
    }

    public static void Reset() { s_Journal.Clear(); Sent = null; s_LevelStartTime = 0; }
}
