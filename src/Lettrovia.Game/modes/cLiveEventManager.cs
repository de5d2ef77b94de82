using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Live events.</summary>
public class cLiveEventManager : Component
{
    public enum eLiveEventType { GUESS_POPULAR = 0 }
    public enum eLiveEventUseType { CURRENCY = 0, FREE = 1, LIVES = 2, VIDEO = 3 }

    protected override void Awake() => Main.LiveEventManager = this;

    public void RefreshUseType() { }

    /// <summary>Starts a live event's level (comes with the live events).</summary>
    public void OpenLiveEvent(bool fromEntryPage) { }
}
