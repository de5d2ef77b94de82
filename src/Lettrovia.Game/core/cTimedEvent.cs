using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>
/// One screen-time measurement: how long the player stayed on a screen or in a kind of level, reported
/// as a "screen_time" event whose one floating parameter, named by <see cref="m_Location"/>, is the
/// duration in seconds.
/// </summary>
[Serializable]
public class cTimedEvent
{
    public enum eEventTypes
    {
        MAIN_SCREEN = 0,
        CORE_LOOP = 1,
        BONUS_LEVEL = 2,
        FORCED_SHOP = 3,
        SHOP = 4,
        GUESS_POPULAR = 5,
        RUSH_HOUR = 6,
        CHALLENGE_MODE = 7,
    }

    public const string EventName = "screen_time";

    public eEventTypes m_EventType;
    public string m_Location = "";
    public DateTime m_StartTime;
    public bool m_bRunning;

    /// <summary>The local clock; tests replace it to measure exact durations.</summary>
    static readonly Func<DateTime> s_LocalClock = static () => DateTime.Now;
    internal static Func<DateTime> s_Now = s_LocalClock;

    public static void ResetStatics() => s_Now = s_LocalClock;

    /// <summary>A second start while running keeps the first start time.</summary>
    public void Start()
    {
        if (m_bRunning) return;
        m_StartTime = s_Now();
        m_bRunning = true;
    }

    /// <summary>Stops the measurement; when it was running and <paramref name="logEvent"/> is set, reports it.</summary>
    public void Stop(bool logEvent)
    {
        if (m_bRunning && logEvent)
        {
            double seconds = Math.Round((s_Now() - m_StartTime).TotalSeconds, 2, MidpointRounding.ToEven);
            var bag = Params.New().Set(m_Location ?? "", (float)seconds);
            cPrototypeGameManager.MarovantEvent(EventName, (Main.PrototypeGameManager?.GetLevel() ?? 0) + 1, bag);
        }
        m_bRunning = false;
    }
}
