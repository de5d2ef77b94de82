using System.Globalization;
using System.Security.Cryptography;
using Lettrovia.Engine;

namespace Lettrovia.Platform;

/// <summary>
/// Stand-in for the install-attribution SDK: started once with the app key, the environment and a
/// handler of attribution changes; tracks event tokens and revenue. A desktop install has no store
/// referrer or advertising campaign behind it, so its attribution is the organic one, under a random
/// id made once per install and kept in the data folder. Events go to a
/// bounded journal that the developer console and tests read, and through the publisher's channel.
/// </summary>
public static class Attribution
{
    public const string EnvironmentProduction = "production", EnvironmentSandbox = "sandbox";
    public const string Organic = "Organic";
    /// <summary>The file of the install's attribution id in the data folder.</summary>
    public const string IdFile = "ATTRIBUTION_ADID";

    /// <summary>What the SDK knows of where the install came from.</summary>
    public sealed record AttributionInfo(string Adid, string Network, string Campaign, string Adgroup, string Creative, double CostAmount);

    static readonly List<string> s_Events = new();
    public static IReadOnlyList<string> Events => s_Events;
    public static bool IsStarted { get; private set; }
    public static string Environment { get; private set; } = "";
    public static AttributionInfo? Current { get; private set; }

    /// <summary>Starts the SDK (once a run); the handler hears the install's attribution at once.</summary>
    public static void Start(string appKey, string environment, Action<AttributionInfo>? onAttributionChanged)
    {
        if (IsStarted) return;
        IsStarted = true;
        Environment = environment ?? EnvironmentProduction;
        if (string.IsNullOrWhiteSpace(appKey)) Log.Info("Attribution", "no attribution app key is configured: installs are attributed on this computer only");
        Current = new AttributionInfo(InstallId(), Organic, "", "", "", 0);
        onAttributionChanged?.Invoke(Current);
    }

    /// <summary>The install's attribution id: made once, 32 hexadecimal characters, kept private to the user.</summary>
    static string InstallId()
    {
        string path = Path.Combine(Application.PersistentDataPath, IdFile);
        try
        {
            // an id made by a start moments ago may still be on its way to the disk
            if (BackgroundFileWriter.TryGetPending(path, out _)) BackgroundFileWriter.Flush();
            if (File.Exists(path))
            {
                string kept = File.ReadAllText(path).Trim();
                if (kept.Length == 32 && IsHex(kept)) return kept;
            }
            string id = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
            // written off the frame (flushed to disk: 0.5 ms to tens of ms on a busy disk)
            BackgroundFileWriter.Write(path, System.Text.Encoding.ASCII.GetBytes(id),
                e => Log.Warning("Attribution", "the install id could not be kept: " + e.Message));
            return id;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Attribution", "the install id could not be kept: " + e.Message);
            return "";
        }
    }

    static bool IsHex(string s)
    {
        foreach (char c in s) if (!char.IsAsciiHexDigit(c)) return false;
        return true;
    }

    public static void TrackEvent(string token)
    {
        if (string.IsNullOrEmpty(token)) return;
        if (s_Events.Count >= 500) s_Events.RemoveAt(0);
        s_Events.Add(token);
        AnalyticsRelay.Send("attribution", token);
    }

    public static void TrackRevenue(string token, double amount, string currency) => TrackEvent(token + ":" + amount.ToString(CultureInfo.InvariantCulture) + currency);

    public static void Reset()
    {
        s_Events.Clear();
        IsStarted = false;
        Environment = "";
        Current = null;
    }
}
