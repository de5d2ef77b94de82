using System.Globalization;
using Lettrovia.Engine;
using Lettrovia.Platform;

namespace QuorinGames.Advertisements;

/// <summary>
/// Adds up advert revenue and forwards it to the social SDK as a purchase: the first time once the sum
/// reaches the threshold within the first day after the first open, then in steps of threshold x
/// percentage / 100 for the rest of the run. The sums and flags live in the preference store.
/// </summary>
public sealed class RevenueForwardingUtils
{
    public const string LtvKey = "ltv_storage_key";
    public const string RevenueToSendKey = "revenue_to_send_key";
    public const string UnlockKey = "revenue_forwarding_lock_key";
    public const string FirstForwardKey = "first_forward_key";
    /// <summary>The publisher kit's first-open time (milliseconds since 1970) in the data folder.</summary>
    public const string FirstOpenFile = "FIRST_OPEN_TS";
    /// <summary>The first forwarding may only happen this long after the first open.</summary>
    public const long UnlockWindowMilliseconds = 24L * 60 * 60 * 1000;

    static RevenueForwardingUtils? s_Instance;

    double _threshold;
    readonly double _frequency;
    double m_Lifetime, m_ToSend;
    bool _isRevenueForwardingUnlocked, m_FirstForwardDone;

    /// <summary>The clock in milliseconds since 1970 (tests set it).</summary>
    public static Func<long> NowMilliseconds = () => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

    /// <summary>The run's single forwarder, made by the first caller with that caller's values.</summary>
    public static RevenueForwardingUtils GetOrCreate(double threshold, int percentage) => s_Instance ??= new RevenueForwardingUtils(threshold, percentage);

    RevenueForwardingUtils(double threshold, int percentage)
    {
        _threshold = threshold;
        _frequency = threshold * percentage / 100.0;
        m_Lifetime = PlayerPrefs.GetFloat(LtvKey, 0f);
        m_ToSend = PlayerPrefs.GetFloat(RevenueToSendKey, 0f);
        _isRevenueForwardingUnlocked = IsTrue(PlayerPrefs.GetString(UnlockKey, "false"));
        m_FirstForwardDone = IsTrue(PlayerPrefs.GetString(FirstForwardKey, "false"));
        Log.Info("RevenueForwardingUtils", "_isRevenueForwardingUnlocked value = " + (_isRevenueForwardingUnlocked ? "True" : "False"));
    }

    static bool IsTrue(string? s) => string.Equals(s, "True", StringComparison.OrdinalIgnoreCase);

    public double Threshold => _threshold;
    public double Frequency => _frequency;
    public double LifetimeRevenue => m_Lifetime;
    public double RevenueToSend => m_ToSend;

    /// <summary>One impression's revenue (in US dollars); level stamps the forwarding event.</summary>
    public void Update(double revenue, int level)
    {
        if (!double.IsFinite(revenue) || revenue <= 0) return;
        m_Lifetime += revenue;
        m_ToSend += revenue;
        PlayerPrefs.SetFloat(LtvKey, (float)m_Lifetime);
        PlayerPrefs.SetFloat(RevenueToSendKey, (float)m_ToSend);
        _isRevenueForwardingUnlocked = (WithinFirstDay() || m_FirstForwardDone) && m_ToSend >= _threshold;
        PlayerPrefs.SetString(UnlockKey, _isRevenueForwardingUnlocked ? "True" : "False");
        if (!_isRevenueForwardingUnlocked) return;

        QuorinAdsReports.Purchase(m_ToSend, "USD");
        var p = Params.New().Set("lifetime_revenue", (float)m_Lifetime).Set("revenue_to_send", (float)m_ToSend)
            .Set("frequency", (float)_frequency).Set("threshold", (float)_threshold);
        Marovant.Event("fb_revenue_forwarding", level, p);
        m_ToSend = 0;
        PlayerPrefs.SetFloat(RevenueToSendKey, 0f);
        m_FirstForwardDone = true;
        PlayerPrefs.SetString(FirstForwardKey, "True");
        _threshold = _frequency;
        _isRevenueForwardingUnlocked = false;
        PlayerPrefs.SetString(UnlockKey, "False");
    }

    // the first-open time, read once per data folder (it is written once, at the first start): an
    // impression no longer reads a file on the frame
    static string? s_FirstOpenDir;
    static long? s_FirstOpen;

    static bool WithinFirstDay()
    {
        try
        {
            string dir = Application.PersistentDataPath;
            if (s_FirstOpen is null || !string.Equals(dir, s_FirstOpenDir, StringComparison.Ordinal))
            {
                s_FirstOpen = null;
                s_FirstOpenDir = dir;
                var path = Path.Combine(dir, FirstOpenFile);
                if (!File.Exists(path)) return false;
                var text = File.ReadAllText(path).Trim();
                if (!long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long read)) return false;
                s_FirstOpen = read;
            }
            long age = NowMilliseconds() - s_FirstOpen.Value;
            return age >= 0 && age < UnlockWindowMilliseconds;
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }

    internal static void ResetStatics()
    {
        s_Instance = null;
        s_FirstOpen = null;
        s_FirstOpenDir = null;
        NowMilliseconds = () => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
    }
}
