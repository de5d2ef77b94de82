namespace Lettrovia.Platform;

/// <summary>Stand-in for the install-attribution SDK: event tokens and revenue events.</summary>
public static class Attribution
{
    static readonly List<string> s_Events = new();
    public static IReadOnlyList<string> Events => s_Events;

    public static void TrackEvent(string token)
    {
        if (string.IsNullOrEmpty(token)) return;
        if (s_Events.Count >= 500) s_Events.RemoveAt(0);
        s_Events.Add(token);
    }

    public static void TrackRevenue(string token, double amount, string currency) => TrackEvent(token + ":" + amount.ToString(System.Globalization.CultureInfo.InvariantCulture) + currency);

    public static void Reset() => s_Events.Clear();
}
