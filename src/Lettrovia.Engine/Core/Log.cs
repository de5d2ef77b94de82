using System.Diagnostics;

namespace Lettrovia.Engine;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>One log entry; the category is what stood between "$!$" markers, or the caller's own.</summary>
public readonly record struct LogEntry(LogLevel Level, string Category, string Message, double Time, int Frame);

/// <summary>
/// The one logger. Messages may carry a category between "$!$" markers at their start
/// ("$!$Save$!$ wrote file"), which is split off here so the console can filter on it.
/// </summary>
public static class Log
{
    const string Marker = "$!$";
    static readonly object s_Lock = new();
    public const int MaxRecent = 2000;
    // all the room at once (about 80 KB): a list growing as lines come made a frame that logged pay for it
    static readonly List<LogEntry> s_Recent = new(MaxRecent + 1);

    /// <summary>Raised for every entry, on the thread that logged it.</summary>
    public static event Action<LogEntry>? Logged;

    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;
    public static bool WriteToConsole { get; set; } = true;
    public static int ErrorCount { get; private set; }
    public static int WarningCount { get; private set; }

    public static void Debug(string message) => Write(LogLevel.Debug, null, message);
    public static void Info(string message) => Write(LogLevel.Info, null, message);
    public static void Warning(string message) => Write(LogLevel.Warning, null, message);
    public static void Error(string message) => Write(LogLevel.Error, null, message);
    public static void Info(string category, string message) => Write(LogLevel.Info, category, message);
    public static void Warning(string category, string message) => Write(LogLevel.Warning, category, message);
    public static void Error(string category, string message) => Write(LogLevel.Error, category, message);
    public static void Exception(Exception e, string? context = null) =>
        Write(LogLevel.Error, "Exception", (context == null ? "" : context + ": ") + e);

    public static void Write(LogLevel level, string? category, string message)
    {
        message ??= "";
        string cat = category ?? "";
        if (message.StartsWith(Marker, StringComparison.Ordinal))
        {
            int end = message.IndexOf(Marker, Marker.Length, StringComparison.Ordinal);
            if (end > 0)
            {
                cat = message.Substring(Marker.Length, end - Marker.Length);
                message = message.Substring(end + Marker.Length).TrimStart();
            }
        }
        var entry = new LogEntry(level, cat, message, Time.RealtimeSinceStartup, Time.FrameCount);
        lock (s_Lock)
        {
            if (level == LogLevel.Error) ErrorCount++;
            if (level == LogLevel.Warning) WarningCount++;
            s_Recent.Add(entry);
            if (s_Recent.Count > MaxRecent) s_Recent.RemoveRange(0, s_Recent.Count - MaxRecent);
        }
        if (level >= MinimumLevel && WriteToConsole)
        {
            string line = ConsoleLine(level, cat, message);
            if (level >= LogLevel.Warning) Console.Error.WriteLine(line); else Console.Out.WriteLine(line);
        }
        Logged?.Invoke(entry);
    }

    // a warning logged again and again (a save asked for often) is written from the line made the first time
    static readonly Dictionary<(LogLevel, string, string), string> s_Lines = new();
    const int MaxLines = 64;

    static string ConsoleLine(LogLevel level, string cat, string message)
    {
        lock (s_Lines)
        {
            if (s_Lines.TryGetValue((level, cat, message), out var line)) return line;
            line = $"[{level.ToString().ToUpperInvariant()}]{(cat.Length > 0 ? " [" + cat + "]" : "")} {message}";
            if (s_Lines.Count >= MaxLines) s_Lines.Clear();
            s_Lines[(level, cat, message)] = line;
            return line;
        }
    }

    /// <summary>A copy of the most recent entries, oldest first.</summary>
    public static List<LogEntry> Recent()
    {
        lock (s_Lock) return new List<LogEntry>(s_Recent);
    }

    internal static void Reset()
    {
        lock (s_Lock) { s_Recent.Clear(); ErrorCount = 0; WarningCount = 0; }
        Logged = null;
    }

    [Conditional("DEBUG")]
    public static void Assert(bool condition, string message)
    {
        if (!condition) Error("Assert", message);
    }
}
