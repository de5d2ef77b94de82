using Lettrovia.Engine;
using Lettrovia.Platform;

namespace QuorinGames.Advertisements;

/// <summary>
/// Where the ad layer's reports to the publisher SDK go: callback logs, tracking records and the
/// revenue sent to the social SDK. The publisher SDK's own senders attach here; until one does, the
/// reports are kept in a short journal (the developer tools and tests read it) and logged at debug level.
/// </summary>
public static class QuorinAdsReports
{
    public readonly record struct Report(string Kind, string Name, int Level, string Detail);

    const int MaxJournal = 200;
    static readonly List<Report> s_Journal = new(MaxJournal);

    /// <summary>The publisher SDK's callback log (name, details as JSON); set by the publisher SDK.</summary>
    public static Action<string, string>? AdEventV2Sender;
    /// <summary>The publisher SDK's tracking-record sender (rewarded?, event type, level, record); set by the publisher SDK.</summary>
    public static Action<bool, string, int, Lettrovia.Game.QuorinAdTrackingRecord>? TrackingSender;
    /// <summary>The social SDK's purchase report (amount, currency).</summary>
    public static Action<double, string>? PurchaseSender;

    public static IReadOnlyList<Report> Journal => s_Journal;

    public static void AdEventV2(string name, string json)
    {
        Add(new Report("callback", name, 0, json));
        AdEventV2Sender?.Invoke(name, json);
    }

    public static void Tracking(bool rewarded, string eventType, int level, Lettrovia.Game.QuorinAdTrackingRecord record)
    {
        Add(new Report(rewarded ? "rewarded" : "interstitial", eventType, level, record._type + "|" + record._source + "|" + record.adUuid + "|" + record._result));
        TrackingSender?.Invoke(rewarded, eventType, level, record);
    }

    public static void Purchase(double amount, string currency)
    {
        Add(new Report("purchase", currency, 0, amount.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        PurchaseSender?.Invoke(amount, currency);
    }

    static void Add(Report r)
    {
        if (s_Journal.Count >= MaxJournal) s_Journal.RemoveAt(0);
        s_Journal.Add(r);
        if (Log.MinimumLevel <= LogLevel.Debug) Log.Write(LogLevel.Debug, "Ads", r.Kind + " " + r.Name + " " + r.Detail);
    }

    public static void Reset() { s_Journal.Clear(); AdEventV2Sender = null; TrackingSender = null; PurchaseSender = null; }
}
