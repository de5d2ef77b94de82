using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The title's seasonal button, shown only while its season is the active one (and no online mode is on).</summary>
public class cSeasonalEventButton : Component
{
    public cSeasonalEventManager.eSeasonalEventType m_RequiredEvent = cSeasonalEventManager.eSeasonalEventType.HALLOWEEN;
    public GameObject? m_Button;

    protected override void OnEnable()
    {
        bool shown = !(Main.PVPManager?.IsPVPOn() ?? false) && Main.SeasonalEventManager?.GetCurrentEvent() == m_RequiredEvent;
        m_Button?.SetActive(shown);
    }
}
