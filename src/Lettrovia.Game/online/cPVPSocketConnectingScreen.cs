using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The page that waits for the realtime socket before the lobby opens: it stays at least two seconds,
/// until the socket is up and the account has been read. Without a connection it tells the player so.
/// </summary>
public class cPVPSocketConnectingScreen : Component, IAwake, IPageTransition
{
    public float m_defaultWaitTime = 2f;
    public float m_defaultWaitTimer;
    public string? m_partyId;
    public bool m_IsShown;
    /// <summary>Seconds after which a connection that never came is reported on the page.</summary>
    public float m_GiveUpTime = 15f;
    public float m_fWaited;
    public Text? m_StatusText;

    public const string ConnectingText = "CONNECTING...";
    public const string FailedText = "COULD NOT CONNECT TO THE SERVER.\nCHECK YOUR INTERNET CONNECTION AND TRY AGAIN.";

    // registered at the screen's creation, and by whatever else holds the component
    public void OnAwake() => Main.PVPSocketConnectingScreen = this;
    protected override void Awake() => Main.PVPSocketConnectingScreen = this;

    protected override void OnDestroy()
    {
        if (Main.PVPSocketConnectingScreen == this) Main.PVPSocketConnectingScreen = null;
    }

    public void Show(string? partyId)
    {
        m_partyId = partyId;
        var pvp = Main.PVPManager;
        var ui = Main.UIManager;
        if (pvp is not null && pvp.IsConnected() && Main.PVPAccountManager?.m_Account is not null)
        {
            ui?.HidePage(cPage.ePage.SOCKET_CONNECTION_SCREEN);
            OpenLobby();
            return;
        }
        ui?.ShowPage(cPage.ePage.SOCKET_CONNECTION_SCREEN);
        m_defaultWaitTimer = m_defaultWaitTime;
        m_fWaited = 0f;
        if (m_StatusText is not null) m_StatusText.Value = ConnectingText;
        if (pvp is not null && pvp.IsPVPOn()) pvp.StartSocketConnect();
    }

    void OpenLobby()
    {
        if (Main.PVPJoinScreen is { } lobby) lobby.Show(m_partyId);
        else Main.UIManager?.ShowPage(cPage.ePage.P_V_P_JOIN_SCREEN);
    }

    protected override void Update()
    {
        if (!m_IsShown) return;
        float dt = Math.Min(Time.DeltaTime, 0.2f);
        m_defaultWaitTimer -= dt;
        m_fWaited += dt;
        var pvp = Main.PVPManager;
        bool ready = pvp is not null && pvp.IsConnected() && Main.PVPAccountManager?.m_Account is not null;
        if (m_defaultWaitTimer <= 0f && ready)
        {
            m_IsShown = false;
            Main.UIManager?.HidePage(cPage.ePage.SOCKET_CONNECTION_SCREEN);
            OpenLobby();
            return;
        }
        // the connection is tried once; a page that waits on forever says why and leaves the quit to the player
        if (m_fWaited >= m_GiveUpTime && !ready && m_StatusText is not null && m_StatusText.Value != FailedText)
            m_StatusText.Value = FailedText;
    }

    /// <summary>The quit button: back to the title, leaving online play.</summary>
    public void Quit()
    {
        m_IsShown = false;
        Main.UIManager?.HidePage(cPage.ePage.SOCKET_CONNECTION_SCREEN);
        Main.UIManager?.ShowPage(cPage.ePage.TITLE_SCREEN);
        Main.PVPManager?.TryQuit();
    }

    public void OnTransitionInStarted() { }
    public void OnTransitionInEnded() => m_IsShown = true;
    public void OnTransitionOutStarted() => m_IsShown = false;
    public void OnTransitionOutEnded() { }
}
