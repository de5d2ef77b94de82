using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>Screen-time measurements of levels.</summary>
public class cTimerManager : Component
{
    protected override void Awake() => Main.TimerManager = this;

    public void StartTimedLevelEvent() { }
    public void StopTimedLevelEvents() { }
}
