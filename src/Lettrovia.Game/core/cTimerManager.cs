using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>Screen-time measurements of levels.</summary>
public class cTimerManager : Component
{
    protected override void Awake() => Main.TimerManager = this;

    /// <summary>The scaled frame time that the timers count down by.</summary>
    public static float DeltaTime => Time.DeltaTime;
    /// <summary>The fixed step length that the timers count down by on fixed ticks.</summary>
    public static float FixedDeltaTime => Time.FixedDeltaTime;

    public void StartTimedLevelEvent() { }
    public void StopTimedLevelEvents() { }
}
