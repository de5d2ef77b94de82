using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>
/// Game-server account, parties and invites. It opens nothing of its own: it works through the match
/// client's request client, session and socket, and hears the socket's events through handlers that it
/// attaches once per run, at the first connection.
/// </summary>
public partial class cPVPAccountManager : Component
{
    public enum eClientResult { NOT_ONLINE = 0, BUSY = 1, UNKNOWN_ERROR = 2, USERNAME_IN_USE = 3, ALREADY_IN_PARTY = 4, NOT_IN_PARTY = 5, USER_NOT_IN_PARTY = 6, OK = 7 }

    public bool m_bHaveConnected;
    public bool m_bFriendsBusy;
    bool m_bPartyBusy;
    /// <summary>The player's own account as the server last told it.</summary>
    public GameAccount? m_Account;

    public bool PartyBusy
    {
        get => m_bPartyBusy;
        set { m_bPartyBusy = value; Main.PVPManager?.PVPLog(LogLevel.Info, "PARTY BUSY = " + (value ? "True" : "False")); }
    }

    // The party the player is in (parties themselves come with the lobby): the match client reads these.
    /// <summary>The party's id; null or empty outside a party.</summary>
    public string? PartyID;
    /// <summary>The party's members, the player included.</summary>
    public readonly List<UserPresence> PartyPresences = new();
    /// <summary>Whether a party's match is filled up with strangers by the matchmaker (never set).</summary>
    public bool FillParty;

    /// <summary>The player's own account as the server last told it.</summary>
    public GameAccount? Account => m_Account;

    /// <summary>Leaves the current party at the server and forgets it; outside a party it reports NOT_IN_PARTY.</summary>
    public void LeaveParty(Action<eClientResult> onResult)
    {
        string? id = PartyID;
        PartyID = null;
        PartyPresences.Clear();
        var socket = Main.PVPManager?.Socket;
        if (string.IsNullOrEmpty(id) || socket is null) { onResult(eClientResult.NOT_IN_PARTY); return; }
        _ = LeavePartyAt(socket, id, onResult);
    }

    static async Task LeavePartyAt(IGameSocket socket, string id, Action<eClientResult> onResult)
    {
        try { await socket.LeavePartyAsync(id); onResult(eClientResult.OK); }
        catch (Exception) { onResult(eClientResult.UNKNOWN_ERROR); }
    }

    protected override void Awake()
    {
        Main.PVPAccountManager = this;
        TakeLaunchLink();
    }

    protected override void OnDestroy()
    {
        if (m_DeepLinksSetup) Application.DeepLinkActivated -= OnDeepLinkActivated;
        if (Main.PVPAccountManager == this) Main.PVPAccountManager = null;
    }

    /// <summary>Reads the player's account from the server.</summary>
    public async Task RefreshAccount(Action<eClientResult> onResult)
    {
        var pvp = Main.PVPManager;
        if (pvp?.Client is null || pvp.Session is null) { onResult(eClientResult.NOT_ONLINE); return; }
        try
        {
            m_Account = await pvp.Client.GetAccountAsync(pvp.Session);
            pvp.PVPLog(LogLevel.Info, "ACCOUNT " + m_Account.UserId + " (" + m_Account.Username + ")");
            // a link that waited for the account is handed on while the title screen shows
            if (!string.IsNullOrEmpty(m_PendingDeepLink) && Main.UIManager is { } ui && !ui.IsTransitioning() && ui.IsPageActive(cPage.ePage.TITLE_SCREEN))
                HandleDeepLinks();
            onResult(eClientResult.OK);
        }
        catch (Exception e)
        {
            pvp.PVPLog(LogLevel.Warning, "Error refreshing the account: " + e.Message);
            onResult(eClientResult.UNKNOWN_ERROR);
        }
    }

    /// <summary>Each time the socket connects: clears the busy flags an interrupted operation may have left, and attaches the handlers once.</summary>
    public void SocketConnected()
    {
        m_bFriendsBusy = false;
        PartyBusy = false;
        if (m_bHaveConnected) return;
        var socket = Main.PVPManager?.Socket;
        if (socket is null) return;
        socket.ReceivedChannelMessage += OnChannelMessage;
        socket.ReceivedChannelPresence += OnChannelPresence;
        socket.ReceivedNotification += OnNotification;
        socket.ReceivedParty += OnParty;
        socket.ReceivedPartyClose += OnPartyClosed;
        socket.ReceivedPartyData += OnPartyData;
        socket.ReceivedPartyJoinRequest += OnPartyJoinRequest;
        socket.ReceivedPartyLeader += OnPartyLeader;
        socket.ReceivedPartyPresence += OnPartyPresence;
        socket.ReceivedStatusPresence += OnStatusPresence;
        m_bHaveConnected = true;
    }

    /// <summary>The socket closed: the lobby closes when it is showing. Party state stays as it is.</summary>
    public void SocketClosed() => Main.PVPJoinScreen?.HandleSocketClosed();

    // The handlers of party, chat, notification and status events; counted so tests can see what arrived.
    public int m_EventsReceived;
    void Count(string what)
    {
        m_EventsReceived++;
        Main.PVPManager?.PVPLog(LogLevel.Info, "SOCKET EVENT " + what);
    }

    void OnParty(GameParty p) => Count("party");
    void OnPartyClosed(PartyClose c) => Count("party closed");
    void OnPartyData(PartyData d) => Count("party data");
    void OnPartyJoinRequest(PartyJoinRequest r) => Count("party join request");
    void OnPartyLeader(PartyLeader l) => Count("party leader");
    void OnPartyPresence(PartyPresenceEvent e) => Count("party presence");
    void OnStatusPresence(StatusPresenceEvent e) => Count("status presence");
}
