using System.Text;
using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

// Parties: a closed group of at most four on the server, led by one member who accepts join requests
// and starts the party's matches. Members tell each other through party data which match to join and
// who pays for the next one.
public partial class cPVPAccountManager
{
    public const int MaxPartySize = 4;
    public const long PartyDataOpCode = 1;

    /// <summary>The party's id; null or empty outside a party.</summary>
    public string? PartyID;
    /// <summary>The party's members, the player included.</summary>
    public readonly List<UserPresence> PartyPresences = new();
    /// <summary>Members' display names (plain text) by user id.</summary>
    public readonly Dictionary<string, string> PartyPresenceNames = new(StringComparer.Ordinal);
    /// <summary>Members' published ready states by user id.</summary>
    public readonly Dictionary<string, string> PartyPresenceStatus = new(StringComparer.Ordinal);
    public string? PartyLeaderID;
    /// <summary>Whether a party's match is filled up with strangers by the matchmaker (never set).</summary>
    public bool FillParty;
    /// <summary>The party whose leader was asked to let the player in; its turning down ends the wait.</summary>
    public string? m_PendingJoinPartyID;

    public bool InParty() => !string.IsNullOrEmpty(PartyID);

    public bool IsPartyLeader() => !string.IsNullOrEmpty(PartyLeaderID) && string.Equals(PartyLeaderID, m_Account?.UserId, StringComparison.Ordinal);

    public bool AreWeLeader() => IsPartyLeader();

    /// <summary>Takes over a party record from the server, or forgets the party (null).</summary>
    public void UpdateWithParty(GameParty? party)
    {
        if (party is null)
        {
            PartyID = null;
            PartyLeaderID = null;
            PartyPresences.Clear();
            PartyPresenceNames.Clear();
            PartyPresenceStatus.Clear();
            return;
        }
        PartyID = party.PartyId;
        foreach (var p in party.Presences) if (!Listed(p)) PartyPresences.Add(p);
        PartyLeaderID = party.Leader.UserId;
    }

    bool Listed(UserPresence p) => PartyPresences.Exists(m => m.UserId == p.UserId && m.SessionId == p.SessionId);

    static IGameSocket? Socket => Main.PVPManager?.Socket;

    // ---- operations -------------------------------------------------------------------------------

    /// <summary>Creates a closed party of four led by the player, leaving the current one first.</summary>
    public async Task CreateParty(Action<eClientResult> onResult)
    {
        if (!PartyOperationCheck(ePartyState.DONT_CARE, onResult)) return;
        m_PartyBusy = true;
        try
        {
            var socket = Socket ?? throw new InvalidOperationException("no socket");
            if (InParty())
            {
                PVPLog(LogLevel.Info, "Leaving party " + PartyID);
                await socket.LeavePartyAsync(PartyID!);
                UpdateWithParty(null);
            }
            m_PendingJoinPartyID = null;
            var party = await socket.CreatePartyAsync(false, MaxPartySize);
            m_PartyBusy = false;
            UpdateWithParty(party);
            PVPLog(LogLevel.Info, "Party created with Id: " + PartyID);
        }
        catch (Exception e)
        {
            UpdateWithParty(null);
            m_PartyBusy = false;
            PVPLog(LogLevel.Error, "Error creating party: " + e.Message);
            onResult(eClientResult.UNKNOWN_ERROR);
            return;
        }
        onResult(eClientResult.OK);
    }

    /// <summary>
    /// Asks the party's leader to let the player in (leaving another party first); the membership arrives
    /// later with the party event. The player's own current party reports ALREADY_IN_PARTY.
    /// </summary>
    public async Task JoinParty(string partyId, Action<eClientResult> onResult)
    {
        if (!PartyOperationCheck(ePartyState.DONT_CARE, onResult)) return;
        if (string.IsNullOrEmpty(partyId)) { PVPLog(LogLevel.Info, "Error: no party to join"); onResult(eClientResult.UNKNOWN_ERROR); return; }
        if (InParty() && PartyID == partyId)
        {
            PVPLog(LogLevel.Info, "Already in party " + partyId);
            onResult(eClientResult.ALREADY_IN_PARTY);
            return;
        }
        m_PartyBusy = true;
        try
        {
            var socket = Socket ?? throw new InvalidOperationException("no socket");
            if (InParty())
            {
                PVPLog(LogLevel.Info, "Leaving party " + PartyID);
                await socket.LeavePartyAsync(PartyID!);
                UpdateWithParty(null);
            }
            m_PendingJoinPartyID = partyId;
            await socket.JoinPartyAsync(partyId);
            m_PartyBusy = false;
            PVPLog(LogLevel.Info, "Joined party " + partyId);
        }
        catch (Exception e)
        {
            m_PendingJoinPartyID = null;
            m_PartyBusy = false;
            PVPLog(LogLevel.Error, "Error joining party " + partyId + " : " + e.Message);
            onResult(eClientResult.UNKNOWN_ERROR);
            return;
        }
        onResult(eClientResult.OK);
    }

    /// <summary>Leaves the current party at the server and forgets it.</summary>
    public async Task LeaveParty(Action<eClientResult> onResult)
    {
        // a join request still waiting is withdrawn too, so the asker is not let in after quitting
        if (!InParty() && m_PendingJoinPartyID is { } pending && Socket is { } s)
        {
            m_PendingJoinPartyID = null;
            try { await s.LeavePartyAsync(pending); } catch (Exception) { }
        }
        if (!PartyOperationCheck(ePartyState.IN_PARTY, onResult)) return;
        PVPLog(LogLevel.Info, "Leaving party " + PartyID);
        string id = PartyID!;
        m_PartyBusy = true;
        try
        {
            var socket = Socket ?? throw new InvalidOperationException("no socket");
            await socket.LeavePartyAsync(id);
        }
        catch (Exception e)
        {
            m_PartyBusy = false;
            UpdateWithParty(null);
            PVPLog(LogLevel.Error, "Error leaving party: " + e.Message);
            onResult(eClientResult.UNKNOWN_ERROR);
            return;
        }
        m_PartyBusy = false;
        UpdateWithParty(null);
        onResult(eClientResult.OK);
    }

    public async Task KickFromParty(UserPresence member, Action<eClientResult> onResult)
    {
        if (!PartyOperationCheck(ePartyState.IN_PARTY, onResult)) return;
        if (member.UserId == m_Account?.UserId) { await LeaveParty(onResult); return; }
        var listed = PartyPresences.Find(p => p.UserId == member.UserId);
        if (listed is null) { PVPLog(LogLevel.Info, "Error: User " + member.Username + " not in the party"); onResult(eClientResult.USER_NOT_IN_PARTY); return; }
        m_PartyBusy = true;
        try { await (Socket ?? throw new InvalidOperationException("no socket")).RemovePartyMemberAsync(PartyID!, listed); }
        catch (Exception e)
        {
            m_PartyBusy = false;
            PVPLog(LogLevel.Warning, "Error kicking user from the party: " + e.Message);
            onResult(eClientResult.UNKNOWN_ERROR);
            return;
        }
        m_PartyBusy = false;
        PVPLog(LogLevel.Info, "Removed " + member.Username + " from the party");
        onResult(eClientResult.OK);
    }

    public async Task PromotePartyLeader(UserPresence member, Action<eClientResult> onResult)
    {
        if (!PartyOperationCheck(ePartyState.IN_PARTY, onResult)) return;
        if (member.UserId == PartyLeaderID) { PVPLog(LogLevel.Info, "They are already party leader"); onResult(eClientResult.OK); return; }
        var listed = PartyPresences.Find(p => p.UserId == member.UserId);
        if (listed is null) { PVPLog(LogLevel.Info, "User " + member.Username + " is not in the party"); onResult(eClientResult.USER_NOT_IN_PARTY); return; }
        PVPLog(LogLevel.Error, "Promoting " + listed.Username);
        m_PartyBusy = true;
        try { await (Socket ?? throw new InvalidOperationException("no socket")).PromotePartyMemberAsync(PartyID!, listed); }
        catch (Exception e)
        {
            PVPLog(LogLevel.Error, "Error promoting leader: " + e.Message);
            m_PartyBusy = false;
            onResult(eClientResult.UNKNOWN_ERROR);
            return;
        }
        PartyLeaderID = listed.UserId;
        m_PartyBusy = false;
        onResult(eClientResult.OK);
    }

    public async Task CloseParty(Action<eClientResult> onResult)
    {
        if (!PartyOperationCheck(ePartyState.IN_PARTY, onResult)) return;
        if (!IsPartyLeader()) { PVPLog(LogLevel.Info, "Only the party leader can close the party"); onResult(eClientResult.UNKNOWN_ERROR); return; }
        PVPLog(LogLevel.Error, "Closing party: " + PartyID);
        m_PartyBusy = true;
        try { await (Socket ?? throw new InvalidOperationException("no socket")).ClosePartyAsync(PartyID!); }
        catch (Exception e)
        {
            PVPLog(LogLevel.Error, "Error closing party: " + e.Message);
            m_PartyBusy = false;
            onResult(eClientResult.UNKNOWN_ERROR);
            return;
        }
        UpdateWithParty(null);
        m_PartyBusy = false;
        onResult(eClientResult.OK);
    }

    /// <summary>A finished party match returns to the lobby: no party operation is in flight any more.</summary>
    public void BackToPartyList() => m_PartyBusy = false;

    /// <summary>Sends party data (op 1) with one text member to the other members; false when it could not be sent.</summary>
    public async Task<bool> SendPartyMessage(string key, string value)
    {
        var socket = Socket;
        if (socket is null || !InParty()) return false;
        var sb = new StringBuilder("{");
        JsonLoose.WriteString(sb, key);
        sb.Append(':');
        JsonLoose.WriteString(sb, value);
        sb.Append('}');
        try { await socket.SendPartyDataAsync(PartyID!, PartyDataOpCode, Encoding.UTF8.GetBytes(sb.ToString())); return true; }
        catch (Exception e) { PVPLog(LogLevel.Warning, "Error sending party data: " + e.Message); return false; }
    }

    // ---- the socket's party events -------------------------------------------------------------------

    /// <summary>The party the player has just created or been let into.</summary>
    public async Task OnParty(GameParty party)
    {
        PVPLog(LogLevel.Warning, "OnParty: " + party.PartyId + " led by " + party.Leader.UserId + ", " + party.Presences.Count + " members");
        if (m_PendingJoinPartyID == party.PartyId) m_PendingJoinPartyID = null;
        UpdateWithParty(party);
        if (party.Presences.Count > 0)
        {
            await UpdatePartyNames(party.Presences);
            await FollowOtherUsers();
        }
        Main.PVPJoinScreen?.OnPartyPresence();
        SendStatus(GetMyStatus());
    }

    public void OnPartyClosed(PartyClose c)
    {
        PVPLog(LogLevel.Warning, "OnPartyClose: " + c.PartyId);
        if (InParty() && c.PartyId == PartyID)
        {
            UpdateWithParty(null);
            Main.PVPJoinScreen?.OnPartyLost();
        }
        else if (!InParty() && c.PartyId == m_PendingJoinPartyID)
        {
            // the leader turned the request down (or the party went): the asker stops waiting
            m_PendingJoinPartyID = null;
            Main.PVPJoinScreen?.OnJoinRequestRefused();
        }
    }

    /// <summary>The leader decides: askers are let in while the lobby shows the party and there is room.</summary>
    public void OnPartyJoinRequest(PartyJoinRequest r)
    {
        PVPLog(LogLevel.Warning, "OnPartyJoinRequest: " + r.PartyId + ", " + r.Presences.Count + " asking");
        var socket = Socket;
        if (socket is null) return;
        int count = PartyPresences.Count;
        bool open = Main.PVPJoinScreen is { } lobby && lobby.AcceptPartyJoinRequest();
        foreach (var asker in r.Presences)
        {
            if (open && count < MaxPartySize && IsPartyLeader() && r.PartyId == PartyID)
            {
                if (PartyPresences.Exists(p => p.UserId == asker.UserId)) continue;
                _ = Quietly(socket.AcceptPartyMemberAsync(r.PartyId, asker));
                count++;
            }
            else _ = Quietly(socket.RemovePartyMemberAsync(r.PartyId, asker));
        }
    }

    async Task Quietly(Task t)
    {
        try { await t; }
        catch (Exception e) { PVPLog(LogLevel.Warning, "Party request failed: " + e.Message); }
    }

    public void OnPartyLeader(PartyLeader l)
    {
        PVPLog(LogLevel.Warning, "OnPartyLeader: " + l.PartyId + " now led by " + l.Presence.UserId);
        if (l.PartyId == PartyID) PartyLeaderID = l.Presence.UserId;
        Main.PVPJoinScreen?.OnPartyPresence();
    }

    public async Task OnPartyPresence(PartyPresenceEvent e)
    {
        PVPLog(LogLevel.Warning, "OnPartyPresence: " + e.Joins.Count + " joined, " + e.Leaves.Count + " left");
        if (e.PartyId != PartyID) return;
        foreach (var gone in e.Leaves) PartyPresences.RemoveAll(p => p.UserId == gone.UserId && p.SessionId == gone.SessionId);
        var joined = new List<UserPresence>();
        foreach (var p in e.Joins) if (!Listed(p)) { PartyPresences.Add(p); joined.Add(p); }
        if (joined.Count > 0)
        {
            await UpdatePartyNames(joined);
            await FollowOtherUsers();
        }
        Main.PVPJoinScreen?.OnPartyPresence();
        SendStatus(GetMyStatus());
    }

    /// <summary>Fetches the display names of the members other than the player; a failure keeps the names stored so far.</summary>
    public async Task UpdatePartyNames(IEnumerable<UserPresence> presences)
    {
        var pvp = Main.PVPManager;
        var ids = new List<string>();
        foreach (var p in presences) if (p.UserId != m_Account?.UserId && !ids.Contains(p.UserId)) ids.Add(p.UserId);
        if (ids.Count == 0 || pvp?.Client is null || pvp.Session is null) return;
        try
        {
            var users = await pvp.Client.GetUsersAsync(pvp.Session, ids);
            foreach (var u in users)
            {
                if (!ids.Contains(u.Id)) continue;
                string name = PlainName(u.DisplayName);
                PartyPresenceNames[u.Id] = name.Length == 0 ? NamePlaceholder : name;
            }
        }
        catch (Exception ex) { PVPLog(LogLevel.Warning, "Error fetching party names: " + ex.Message); }
    }

    /// <summary>Party data: "joinmatch" from the party's leader joins that match, "PayForParty" names who pays next.</summary>
    public void OnPartyData(PartyData d)
    {
        PVPLog(LogLevel.Warning, "OnPartyData: op " + d.OpCode + " from " + (d.Presence?.UserId ?? "?") + ", " + d.Data.Length + " bytes");
        if (d.PartyId != PartyID) return;
        Dictionary<string, object?>? message;
        try { message = JsonLoose.DeserializeObject(Encoding.UTF8.GetString(d.Data)); }
        catch (Exception) { message = null; }
        if (message is null) return;
        if (message.TryGetValue("joinmatch", out var m) && m is string matchId && matchId.Length > 0) OnJoinMatch(d.Presence, matchId);
        if (message.TryGetValue("PayForParty", out var p) && p is string payer && payer.Length > 0) _ = OnPayForParty(payer);
    }

    void OnJoinMatch(UserPresence? sender, string matchId)
    {
        var pvp = Main.PVPManager;
        if (pvp is null) return;
        // only the leader sends the party into a match (the server drops anyone else's too)
        if (sender is null || string.IsNullOrEmpty(PartyLeaderID) || sender.UserId != PartyLeaderID)
        {
            PVPLog(LogLevel.Warning, "joinmatch ignored: not from the party's leader");
            return;
        }
        if (pvp.MatchState is not (cPVPManager.MatchManagementState.NONE or cPVPManager.MatchManagementState.MATCHMAKING))
        {
            PVPLog(LogLevel.Warning, "joinmatch ignored: already in a match");
            return;
        }
        pvp.PVPMODE = PVPMODE.FRIENDS;
        _ = pvp.JoinGameWithId(matchId);
    }

    async Task OnPayForParty(string payerId)
    {
        var payer = PartyPresences.Find(p => p.UserId == payerId);
        string name = Main.PVPInterface?.GetOtherPlayerName(payerId) is { Length: > 0 } slotName && slotName != "UNNAMED" ? slotName : "";
        if (name.Length == 0 && PartyPresenceNames.TryGetValue(payerId, out var known) && known != NamePlaceholder) name = known;
        if (name.Length == 0) name = "UNNAMED";
        name = PlainName(name);
        if (IsPartyLeader())
        {
            if (payer is null) return;
            var result = eClientResult.UNKNOWN_ERROR;
            await PromotePartyLeader(payer, r => result = r);
            if (result != eClientResult.OK) return;
        }
        var lobby = Main.PVPJoinScreen;
        if (lobby is null) return;
        lobby.m_IsPartyCostPaid = true;
        lobby.SetState(cPVPJoinScreen.eState.JOINING_PARTY);
        if (Main.UIManager is { } ui && ui.IsPageActive(cPage.ePage.P_V_P_JOIN_SCREEN))
        {
            SendStatus(PVPPlayerPartyStatus.NOTREADY);
            Main.InfoPopup?.Show(name + " WILL PAY FOR THE NEXT GAME", () => SendStatus(PVPPlayerPartyStatus.READYFORSTART));
        }
    }
}
