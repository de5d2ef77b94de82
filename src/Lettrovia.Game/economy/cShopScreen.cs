using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>Cosmetics shop page; it measures how long the player stays in it, forced open or by choice.</summary>
public class cShopScreen : Component, IAwake, IPageTransition
{
    public bool m_bForced;
    cTimedEvent.eEventTypes m_Measured = cTimedEvent.eEventTypes.SHOP;

    public void OnAwake() => Main.ShopScreen = this;

    protected override void OnDestroy()
    {
        if (Main.ShopScreen == this) Main.ShopScreen = null;
    }

    public void Show(bool forced)
    {
        m_bForced = forced;
        Main.UIManager?.ShowPage(cPage.ePage.SELECTION_SCREEN);
    }

    public void OnTransitionInStarted()
    {
        var timers = Main.TimerManager;
        if (timers is null) return;
        timers.StopTimedEvent(cTimedEvent.eEventTypes.MAIN_SCREEN, true);
        m_Measured = m_bForced ? cTimedEvent.eEventTypes.FORCED_SHOP : cTimedEvent.eEventTypes.SHOP;
        timers.StartTimedEvent(m_Measured);
    }

    public void OnTransitionInEnded() { }
    public void OnTransitionOutStarted() { }
    public void OnTransitionOutEnded() => Main.TimerManager?.StopTimedEvent(m_Measured, true);
}
