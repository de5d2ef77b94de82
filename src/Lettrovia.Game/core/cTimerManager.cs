using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The time source of the timers and the keeper of the screen-time measurements: one record per
/// measured screen or kind of level (scene data), started and stopped by the screens and the levels.
/// </summary>
public class cTimerManager : Component
{
    public cTimedEvent[] m_TimedEvents = Array.Empty<cTimedEvent>();

    protected override void Awake() => Main.TimerManager = this;

    /// <summary>The scaled frame time that the timers count down by.</summary>
    public static float DeltaTime => Time.DeltaTime;
    /// <summary>The fixed step length that the timers count down by on fixed ticks.</summary>
    public static float FixedDeltaTime => Time.FixedDeltaTime;

    /// <summary>The record of the scene's default set: every measurement, each under its own parameter name.</summary>
    public static cTimedEvent[] DefaultTimedEvents()
    {
        var types = Enum.GetValues<cTimedEvent.eEventTypes>();
        var events = new cTimedEvent[types.Length];
        for (int i = 0; i < types.Length; i++)
            events[i] = new cTimedEvent { m_EventType = types[i], m_Location = types[i].ToString().ToLowerInvariant() };
        return events;
    }

    public cTimedEvent? GetTimedEvent(cTimedEvent.eEventTypes type)
    {
        var events = m_TimedEvents;
        if (events is null) return null;
        for (int i = 0; i < events.Length; i++)
            if (events[i] is { } e && e.m_EventType == type) return e;
        return null;
    }

    /// <summary>Starts the measurement of that type; a type without a record is not measured.</summary>
    public void StartTimedEvent(cTimedEvent.eEventTypes type) => GetTimedEvent(type)?.Start();

    public void StopTimedEvent(cTimedEvent.eEventTypes type, bool logEvent) => GetTimedEvent(type)?.Stop(logEvent);

    /// <summary>Starts the measurement of the round engine's current level type (daily play, packages and online matches have none).</summary>
    public void StartTimedLevelEvent()
    {
        var stm = Main.SlowTournamentManager;
        if (stm is null) return;
        switch (stm.GetLevelType())
        {
            case cSlowTournamentManager.eLevelType.Standard: StartTimedEvent(cTimedEvent.eEventTypes.CORE_LOOP); break;
            case cSlowTournamentManager.eLevelType.Bonus: StartTimedEvent(cTimedEvent.eEventTypes.BONUS_LEVEL); break;
            case cSlowTournamentManager.eLevelType.GuessPopular: StartTimedEvent(cTimedEvent.eEventTypes.GUESS_POPULAR); break;
            case cSlowTournamentManager.eLevelType.RushHour: StartTimedEvent(cTimedEvent.eEventTypes.RUSH_HOUR); break;
            case cSlowTournamentManager.eLevelType.ChallengeMode: StartTimedEvent(cTimedEvent.eEventTypes.CHALLENGE_MODE); break;
        }
    }

    /// <summary>Stops and reports every level measurement that is running.</summary>
    public void StopTimedLevelEvents()
    {
        StopTimedEvent(cTimedEvent.eEventTypes.CORE_LOOP, true);
        StopTimedEvent(cTimedEvent.eEventTypes.BONUS_LEVEL, true);
        StopTimedEvent(cTimedEvent.eEventTypes.GUESS_POPULAR, true);
        StopTimedEvent(cTimedEvent.eEventTypes.RUSH_HOUR, true);
        StopTimedEvent(cTimedEvent.eEventTypes.CHALLENGE_MODE, true);
    }
}
