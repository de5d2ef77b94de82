using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>Seasonal events and their rewards.</summary>
public class cSeasonalEventManager : Component
{
    public enum eSeasonalEventType { NONE = 0, HALLOWEEN = 1 }

    public eSeasonalEventType m_InEvent = eSeasonalEventType.NONE;
    public eSeasonalEventType m_CurrentEvent = eSeasonalEventType.NONE;
    public bool m_bExitEvent;

    protected override void Awake() => Main.SeasonalEventManager = this;

    public void TryLeaveEvent()
    {
        if (!m_bExitEvent) return;
        m_bExitEvent = false;
        m_InEvent = eSeasonalEventType.NONE;
    }

    public void LoadCurrentReward() { }

    public string GetSeasonalEventTournamentText() => m_CurrentEvent == eSeasonalEventType.HALLOWEEN ? "Spooky Season" : "";

    /// <summary>Asks to leave the event at the next round reset.</summary>
    public void LeaveEvent() => m_bExitEvent = true;

    public void RefreshCurrentEvent() { }

    /// <summary>Opens the current seasonal event (comes with the seasonal events).</summary>
    public void OpenEvent() { }
}
