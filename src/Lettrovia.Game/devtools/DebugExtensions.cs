using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Log helpers that file a line under a console category ("$!$" + category + "$!$" + text).</summary>
public static class DebugExtensions
{
    public const string Marker = "$!$";

    /// <summary>The tagged line as it is written; null writes the marker alone.</summary>
    public static string Tag(string category, object? message) => Marker + category + Marker + (message?.ToString() ?? "");

    static void Write(string category, object? message) => Log.Write(LogLevel.Info, null, Tag(category, message));

    public static void LogPhysics(object? message) => Write("Physics", message);
    public static void LogAI(object? message) => Write("AI", message);
    public static void LogSpam(object? message) => Write("Spam", message);
    public static void LogStoreItems(object? message) => Write("Themes", message);
    public static void LogQuality(object? message) => Write("Quality", message);
    public static void LogCrossPromo(object? message) => Write("CrossPromo", message);
    public static void LogNotification(object? message) => Write("Notification", message);
}
