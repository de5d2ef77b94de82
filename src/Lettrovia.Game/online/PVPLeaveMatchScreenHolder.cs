using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The spectator's page over a party match it was knocked out of: leave at any time.</summary>
public class PVPLeaveMatchScreenHolder : Component
{
    public void LeaveMatch()
    {
        Main.UIManager?.ShowPage(cPage.ePage.WATER_TRANSITION_SCREEN);
        Main.UIManager?.HidePage(cPage.ePage.LEAVE_PVP_MATCH_SCREEN);
        Quit();
        RoundPages.WipeToReset();
    }

    public void Quit()
    {
        cPrototypeGameManager.MarovantEvent("quit_spectator_mode", (Main.PrototypeGameManager?.m_nCurrentLevel ?? 0) + 1, null);
        Main.PVPManager?.TryQuit();
        cPVPJoinScreen.IsLeavePartyByFromDisconneted = false;
    }
}
