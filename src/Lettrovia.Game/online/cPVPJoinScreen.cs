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
    /// <summary>the player's flag on the lobby</summary>
    public Image? m_FlagImage;
    /// <summary>the game keyboard comes back as soon as the flag page closes</summary>
    public bool m_bShowKeyboard;

    protected override void Awake() => Main.PVPJoinScreen = this;

    protected override void OnDestroy()
    {
        if (Main.PVPJoinScreen == this) Main.PVPJoinScreen = null;
    }

    /// <summary>The flag page opens over the lobby: it takes the keyboard's place, which comes back when it closes.</summary>
    public void OnShowFlags()
    {
        var ui = Main.UIManager;
        m_bShowKeyboard = ui is not null && ui.IsPageActive(cPage.ePage.KEYBOARD_SCREEN);
        if (m_bShowKeyboard) ui!.HidePage(cPage.ePage.KEYBOARD_SCREEN);
    }

    /// <summary>The flag page closed: the lobby shows the saved flag again.</summary>
    public void OnFlagChanged()
    {
        if (m_FlagImage is not null) m_FlagImage.Sprite = Main.PlayerNameAndFlagManager?.GetFlag(Main.SaveDataPlayer?.m_PlayerSavedFlag ?? 0);
    }

    /// <summary>A pending keyboard request is served once the flag page is no longer showing.</summary>
    protected override void Update()
    {
        var ui = Main.UIManager;
        if (!m_bShowKeyboard || ui is null || ui.IsPageActive(cPage.ePage.LOCATION_SCREEN)) return;
        m_bShowKeyboard = false;
        ui.ShowPage(cPage.ePage.KEYBOARD_SCREEN);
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
