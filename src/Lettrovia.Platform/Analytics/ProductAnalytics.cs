using Lettrovia.Engine;

namespace Lettrovia.Platform;

/// <summary>
/// Stand-in for the product-analytics SDK (design, business, progression and resource events, remote
/// configuration). Events go to a bounded journal that the developer console and tests read.
/// </summary>
public static class ProductAnalytics
{
    public enum ProgressionStatus { Undefined = 0, Start = 1, Complete = 2, Fail = 3 }

    public readonly record struct Entry(string Kind, string Name, float? Value, ProgressionStatus Status);

    const int MaxJournal = 500;
    static readonly List<Entry> s_Journal = new(MaxJournal);
    public static IReadOnlyList<Entry> Journal => s_Journal;
    public static bool RemoteConfigsReady { get; set; }
    /// <summary>Set by the SDK's start-up component.</summary>
    public static bool IsInitialized { get; private set; }
    /// <summary>The SDK's own error and frame-rate reporting.</summary>
    public static bool ReportingEnabled { get; private set; }

    public static void SetReportingEnabled(bool enabled) => ReportingEnabled = enabled;

    public static void Initialize(string buildVersion)
    {
        if (IsInitialized) return;
        IsInitialized = true;
        // its remote values are the publisher's remote configuration, there from the start
        RemoteConfigsReady = true;
        Log.Info("Analytics", "product analytics started (build " + buildVersion + ")");
    }

    public static void NewDesignEvent(string eventPath) => Add(new Entry("design", eventPath, null, ProgressionStatus.Undefined));
    public static void NewDesignEvent(string eventPath, float value) => Add(new Entry("design", eventPath, value, ProgressionStatus.Undefined));
    public static void NewProgressionEvent(ProgressionStatus status, string progression) => Add(new Entry("progression", progression, null, status));
    public static void NewProgressionEvent(ProgressionStatus status, string progression, int score) => Add(new Entry("progression", progression, score, status));
    public static void NewBusinessEvent(string currency, int amount, string itemType, string itemId, string cartType) =>
        Add(new Entry("business", currency + ":" + itemType + ":" + itemId + ":" + cartType, amount, ProgressionStatus.Undefined));
    public static void NewResourceEvent(bool source, string currency, float amount, string itemType, string itemId) =>
        Add(new Entry("resource", (source ? "source:" : "sink:") + currency + ":" + itemType + ":" + itemId, amount, ProgressionStatus.Undefined));
    public static string GetRemoteConfigsValueAsString(string key, string defaultValue) => RemoteConfig.GetInstance().Get(key, defaultValue) ?? defaultValue;

    // like the real SDK, nothing is recorded before it was started (the player's consent starts it)
    static void Add(Entry e)
    {
        if (!IsInitialized) return;
        if (s_Journal.Count >= MaxJournal) s_Journal.RemoveAt(0);
        s_Journal.Add(e);
        if (Log.MinimumLevel <= LogLevel.Debug) Log.Write(LogLevel.Debug, "Analytics", $"{e.Kind} {e.Name} {e.Status} {e.Value}");
        AnalyticsRelay.Send(e.Kind, e.Name, e.Value, e.Status == ProgressionStatus.Undefined ? null : StatusFields(e.Status));
    }

    // the relay's fields of a progression event, one table per status, made once (nothing changes them)
    static readonly Dictionary<ProgressionStatus, IReadOnlyDictionary<string, object>> s_StatusFields = new();

    static IReadOnlyDictionary<string, object> StatusFields(ProgressionStatus status)
    {
        if (!s_StatusFields.TryGetValue(status, out var f))
            s_StatusFields[status] = f = new Dictionary<string, object> { ["status"] = status.ToString() };
        return f;
    }

    public static void Reset() { s_Journal.Clear(); RemoteConfigsReady = false; IsInitialized = false; ReportingEnabled = false; }
}
