using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Online lobby.</summary>
public class cPVPJoinScreen : Component
{
    /// <summary>How the player joins an online match; each mode has its own entry currency.</summary>
    public enum eJoinMode { POOL = 0, FRIENDS = 1 }

    /// <summary>The socket closed during a party's match, so the party is left when the lobby next opens.</summary>
    public static bool IsLeavePartyByFromDisconneted;

    public bool m_bLeaving;

    protected override void Awake() => Main.PVPJoinScreen = this;

    protected override void OnDestroy()
    {
        if (Main.PVPJoinScreen == this) Main.PVPJoinScreen = null;
    }

    /// <summary>Without a connection the lobby cannot work: it closes back to the title screen when it is showing.</summary>
    public void HandleSocketClosed()
    {
        var ui = Main.UIManager;
        if (ui is null || m_bLeaving || !ui.IsPageActive(cPage.ePage.P_V_P_JOIN_SCREEN)) return;
        m_bLeaving = true;
        ui.HidePage(cPage.ePage.P_V_P_JOIN_SCREEN);
        ui.ShowPage(cPage.ePage.TITLE_SCREEN);
        m_bLeaving = false;
    }
}
