using System.Text;
using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>A party member's ready state, published as its name through the socket's status.</summary>
public enum PVPPlayerPartyStatus { READYFORSTART = 0, INGAME = 1, NOTREADY = 2, WAITFORPAY = 3 }

/// <summary>
/// Game-server account, parties and the members' ready states. It opens nothing of its own: it works
/// through the match client's request client, session and socket, and hears the socket's events through
/// handlers that it attaches once per run, at the first connection. Every operation reports one
/// <see cref="eClientResult"/> to its callback and never throws across to the caller.
/// </summary>
public partial class cPVPAccountManager : Component
{
    public enum eClientResult { NOT_ONLINE = 0, BUSY = 1, UNKNOWN_ERROR = 2, USERNAME_IN_USE = 3, ALREADY_IN_PARTY = 4, NOT_IN_PARTY = 5, USER_NOT_IN_PARTY = 6, OK = 7 }
    public enum ePartyState { IN_PARTY = 0, NOT_IN_PARTY = 1, DONT_CARE = 2 }

    /// <summary>Shown for a member whose user record has not arrived yet.</summary>
    public const string NamePlaceholder = ".............";
    /// <summary>Longest display name shown anywhere; longer ones are cut.</summary>
    public const int MaxShownNameLength = 16;

    public bool m_bHaveConnected;
    public bool m_FriendsBusy;
    bool m_PartyBusyInternal;
    /// <summary>The player's own account as the server last told it.</summary>
    public GameAccount? m_Account;

    /// <summary>A party operation is in flight.</summary>
    public bool m_PartyBusy
    {
        get => m_PartyBusyInternal;
        set { m_PartyBusyInternal = value; PVPLog(LogLevel.Warning, "PARTY BUSY = " + (value ? "True" : "False")); }
    }

    /// <summary>The player's own account as the server last told it.</summary>
    public GameAccount? Account => m_Account;

    string MyId => m_Account?.UserId ?? Main.PVPManager?.Session?.UserId ?? "";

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

    public bool IsConnected() => Main.PVPManager is { } pvp && pvp.IsConnected();

    /// <summary>Writes a line of the account layer, only while the remote "admin_mode_on" is 1.</summary>
    public void PVPLog(LogLevel type, string message)
    {
        if (Main.Config is null || Main.Config.GetRemoteDataInt("admin_mode_on") != 1) return;
        Log.Write(type, "PVP", message);
    }

    /// <summary>A name from the server as plain text: no control characters, no tag brackets, capped in length.</summary>
    public static string PlainName(string? name)
    {
        if (string.IsNullOrEmpty(name)) return "";
        var sb = new StringBuilder(Math.Min(name.Length, MaxShownNameLength));
        foreach (char c in name)
        {
            if (char.IsControl(c) || char.IsSurrogate(c)) continue;
            if (sb.Length >= MaxShownNameLength) break;
            sb.Append(c);
        }
        return cMarkup.Escape(sb.ToString().Trim());
    }

    // ---- the account ----------------------------------------------------------------------------

    /// <summary>Reads the player's account from the server.</summary>
    public async Task RefreshAccount(Action<eClientResult> onResult)
    {
        var pvp = Main.PVPManager;
        // the session is enough: this runs right after the socket's connection, before its event
        if (pvp?.Client is null || pvp.Session is null)
        {
            PVPLog(LogLevel.Info, "Error getting user account: Offline");
            onResult(eClientResult.NOT_ONLINE);
            return;
        }
        try
        {
            PVPLog(LogLevel.Info, "Retrieving account");
            m_Account = await pvp.Client.GetAccountAsync(pvp.Session);
            // ids and names only: the account record carries no credential
            PVPLog(LogLevel.Info, "Account ID: {\"user_id\":\"" + m_Account.UserId + "\",\"username\":\"" + m_Account.Username + "\",\"display_name\":\"" + m_Account.DisplayName + "\"}");
            // a link that waited for the account is handed on while the title screen shows
            if (!string.IsNullOrEmpty(m_PendingDeepLink) && Main.UIManager is { } ui && !ui.IsTransitioning() && ui.IsPageActive(cPage.ePage.TITLE_SCREEN))
                HandleDeepLinks();
        }
        catch (Exception e)
        {
            PVPLog(LogLevel.Error, "Error getting user account: " + e.Message);
            onResult(eClientResult.UNKNOWN_ERROR);
            return;
        }
        onResult(eClientResult.OK);
    }

    /// <summary>Sets the display name (the lobby's nickname); the account is read again afterwards.</summary>
    public Task SetAccountDisplayName(string name, Action<eClientResult> onResult) =>
        UpdateAccount(null, name, "display name", onResult);

    /// <summary>Sets the username; a taken one reports <see cref="eClientResult.USERNAME_IN_USE"/>.</summary>
    public Task SetAccountUserName(string name, Action<eClientResult> onResult) =>
        UpdateAccount(name, null, "username", onResult);

    async Task UpdateAccount(string? username, string? displayName, string what, Action<eClientResult> onResult)
    {
        var pvp = Main.PVPManager;
        if (pvp?.Client is null || pvp.Session is null || !pvp.IsConnected())
        {
            PVPLog(LogLevel.Info, "Error setting " + what + ": Offline");
            onResult(eClientResult.NOT_ONLINE);
            return;
        }
        PVPLog(LogLevel.Info, "Setting " + what + " to: " + (username ?? displayName));
        try
        {
            if (m_Account is null) throw new InvalidOperationException("no account fetched yet");
            await pvp.Client.UpdateAccountAsync(pvp.Session, username ?? m_Account.Username, displayName);
        }
        catch (Exception e)
        {
            PVPLog(LogLevel.Warning, "Error setting " + what + ": " + e.Message);
            // the server words a taken name "... already in use"
            onResult(e.Message.Contains("already in use", StringComparison.OrdinalIgnoreCase) ? eClientResult.USERNAME_IN_USE : eClientResult.UNKNOWN_ERROR);
            return;
        }
        await RefreshAccount(onResult);
    }

    /// <summary>The name shown on a lobby member row, as plain text.</summary>
    public string GetUserDisplayName(string userId)
    {
        if (m_Account is not null && string.Equals(userId, m_Account.UserId, StringComparison.InvariantCulture)) return PlainName(m_Account.DisplayName);
        if (PartyPresenceNames.TryGetValue(userId, out var name)) return name;
        foreach (var p in PartyPresences) if (p.UserId == userId) return NamePlaceholder;
        return "NoName";
    }

    // ---- the members' ready states -----------------------------------------------------------------

    /// <summary>Publishes the player's ready state as the socket's status (after 50 ms); failures are dropped.</summary>
    public void SendStatus(PVPPlayerPartyStatus status) => _ = SendStatusAfterDelay(status);

    async Task SendStatusAfterDelay(PVPPlayerPartyStatus status)
    {
        string text = status.ToString();
        // kept at once: the player's own state is known without waiting for the server's echo
        if (MyId.Length > 0) PartyPresenceStatus[MyId] = text;
        await MainThread.Delay(50);
        var socket = Main.PVPManager?.Socket;
        if (socket is null || !IsConnected()) return;
        try { await socket.UpdateStatusAsync(text); }
        catch (Exception e) { PVPLog(LogLevel.Warning, "Error sending status: " + e.Message); }
    }

    /// <summary>Followed users' status changed: leaves first, so a join's text wins; then the lobby redraws its ready marks.</summary>
    public void OnStatusPresence(StatusPresenceEvent e)
    {
        m_EventsReceived++;
        if (e.Leaves.Count > 0) UpdatePartyStatus(e.Leaves);
        if (e.Joins.Count > 0) UpdatePartyStatus(e.Joins);
        PVPLog(LogLevel.Warning, "OnStatusPresence: " + e.Joins.Count + " joined, " + e.Leaves.Count + " left");
        Main.PVPJoinScreen?.OnStatusPresence();
    }

    public Task UpdatePartyStatus(IEnumerable<UserPresence> presences)
    {
        foreach (var p in presences)
            if (!string.IsNullOrEmpty(p.UserId) && p.Status is { Length: > 0 and <= 32 } s) PartyPresenceStatus[p.UserId] = s;
        return Task.CompletedTask;
    }

    /// <summary>The member's published state; "" while none has arrived (such a member is not ready).</summary>
    public string GetUserStatus(string userId) => PartyPresenceStatus.TryGetValue(userId, out var s) ? s : "";

    public PVPPlayerPartyStatus GetMyStatus() =>
        Enum.TryParse(GetUserStatus(MyId), false, out PVPPlayerPartyStatus s) && Enum.IsDefined(s) ? s : PVPPlayerPartyStatus.READYFORSTART;

    /// <summary>Every member has published READYFORSTART; a member whose state has not arrived is not ready.</summary>
    public bool IsAllUserStatusReady()
    {
        foreach (var p in PartyPresences)
            if (GetUserStatus(p.UserId) != nameof(PVPPlayerPartyStatus.READYFORSTART)) return false;
        return true;
    }

    /// <summary>Follows every member's status, the player's own included; the states already published come with the answer.</summary>
    public async Task FollowOtherUsers()
    {
        var ids = new List<string>(PartyPresences.Count);
        foreach (var p in PartyPresences) if (!ids.Contains(p.UserId)) ids.Add(p.UserId);
        await Follow(ids);
    }

    public async Task Follow(List<string> userIds)
    {
        var socket = Main.PVPManager?.Socket;
        if (socket is null || userIds.Count == 0) return;
        try
        {
            var online = await socket.FollowUsersAsync(userIds);
            // only members' states matter; my own is known locally
            var members = new List<UserPresence>();
            foreach (var p in online) if (p.UserId != MyId && PartyPresences.Exists(m => m.UserId == p.UserId)) members.Add(p);
            await UpdatePartyStatus(members);
            if (members.Count > 0) Main.PVPJoinScreen?.OnStatusPresence();
        }
        catch (Exception e) { PVPLog(LogLevel.Warning, "Error following users: " + e.Message); }
    }

    // ---- guards -----------------------------------------------------------------------------------

    public bool FriendOperationCheck(Action<eClientResult> onResult)
    {
        if (!IsConnected()) { PVPLog(LogLevel.Info, "Error (Friends): Offline"); onResult(eClientResult.NOT_ONLINE); return false; }
        if (m_FriendsBusy) { PVPLog(LogLevel.Info, "Error: Busy with friends operation"); onResult(eClientResult.BUSY); return false; }
        return true;
    }

    public bool PartyOperationCheck(ePartyState required, Action<eClientResult> onResult, bool IsDeepLink = false)
    {
        if (!IsConnected() && !IsDeepLink) { PVPLog(LogLevel.Info, "Error (Party): Offline"); onResult(eClientResult.NOT_ONLINE); return false; }
        if (m_PartyBusy) { PVPLog(LogLevel.Info, "Error: Busy with party operation"); onResult(eClientResult.BUSY); return false; }
        if (required == ePartyState.NOT_IN_PARTY && InParty()) { PVPLog(LogLevel.Info, "Error: Already in a party"); onResult(eClientResult.ALREADY_IN_PARTY); return false; }
        if (required == ePartyState.IN_PARTY && !InParty()) { PVPLog(LogLevel.Info, "Error: Not in any party"); onResult(eClientResult.NOT_IN_PARTY); return false; }
        return true;
    }

    // ---- socket ---------------------------------------------------------------------------------

    /// <summary>Each time the socket connects: clears the busy flags an interrupted operation may have left, and attaches the handlers once.</summary>
    public void SocketConnected()
    {
        m_FriendsBusy = false;
        m_PartyBusy = false;
        if (m_bHaveConnected) return;
        var socket = Main.PVPManager?.Socket;
        if (socket is null) return;
        socket.ReceivedChannelMessage += OnChannelMessage;
        socket.ReceivedChannelPresence += OnChannelPresence;
        socket.ReceivedNotification += OnNotification;
        socket.ReceivedParty += p => _ = OnParty(p);
        socket.ReceivedPartyClose += OnPartyClosed;
        socket.ReceivedPartyData += OnPartyData;
        socket.ReceivedPartyJoinRequest += OnPartyJoinRequest;
        socket.ReceivedPartyLeader += OnPartyLeader;
        socket.ReceivedPartyPresence += e => _ = OnPartyPresence(e);
        socket.ReceivedStatusPresence += OnStatusPresence;
        m_bHaveConnected = true;
    }

    /// <summary>The socket closed: the lobby closes when it is showing. Party state stays as it is.</summary>
    public void SocketClosed() => Main.PVPJoinScreen?.HandleSocketClosed();

    /// <summary>Status, direct-chat and notification events heard (a second attachment would count each twice).</summary>
    public int m_EventsReceived;
    void Count(string what)
    {
        m_EventsReceived++;
        PVPLog(LogLevel.Info, "SOCKET EVENT " + what);
    }

}
