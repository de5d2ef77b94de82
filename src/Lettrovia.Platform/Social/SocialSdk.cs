using Lettrovia.Engine;

namespace Lettrovia.Platform;

/// <summary>
/// Stand-in for the social-network SDK: initialisation with a completion callback, app activation and
/// the automatic app-event logging switch. Its app events go out through the publisher's channel.
/// </summary>
public static class SocialSdk
{
    public static bool IsInitialized { get; private set; }
    public static bool AutoLogAppEventsEnabled { get; private set; }
    public static int ActivationCount { get; private set; }

    public static void SetAutoLogAppEventsEnabled(bool enabled) => AutoLogAppEventsEnabled = enabled;

    /// <summary>Initialises at once and reports completion.</summary>
    public static void Init(Action? onInitComplete)
    {
        if (!IsInitialized)
        {
            IsInitialized = true;
            Log.Info("Social", "social SDK initialised");
        }
        onInitComplete?.Invoke();
    }

    public static void ActivateApp() => ActivationCount++;

    public readonly record struct AppEvent(string Name, float? ValueToSum, IReadOnlyDictionary<string, object> Parameters);

    static readonly List<AppEvent> s_Events = new(500);
    /// <summary>The app events logged in this run (bounded; the developer console and tests read it).</summary>
    public static IReadOnlyList<AppEvent> AppEvents => s_Events;

    public static void LogAppEvent(string name, float? valueToSum, IReadOnlyDictionary<string, object>? parameters)
    {
        if (s_Events.Count >= 500) s_Events.RemoveAt(0);
        s_Events.Add(new AppEvent(name, valueToSum, parameters ?? new Dictionary<string, object>()));
        AnalyticsRelay.Send("social", name, valueToSum, parameters);
    }

    /// <summary>Advertiser-id collection and advertiser tracking, off until the publisher's terms are accepted.</summary>
    public static bool AdvertiserTrackingEnabled { get; private set; }

    public static void SetAdvertiserTracking(bool enabled) => AdvertiserTrackingEnabled = enabled;

    /// <summary>The app link the game was opened with; a desktop start has none unless one is given.</summary>
    public static string? AppLink { get; set; }

    /// <summary>Answers with the app link's URL (null without one).</summary>
    public static void FetchDeferredAppLink(Action<string?> callback) => callback?.Invoke(AppLink);

    public static void Reset() { IsInitialized = false; AutoLogAppEventsEnabled = false; ActivationCount = 0; AdvertiserTrackingEnabled = false; s_Events.Clear(); AppLink = null; }
}
