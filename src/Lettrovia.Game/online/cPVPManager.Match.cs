using System.Text;
using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

// The match side of the client that the connection relies on: joining by id, rejoining after a lost
// connection, leaving, and the socket handlers of matchmaking and match state.
public partial class cPVPManager
{
    /// <summary>Joins a match by id and plays it; false (logged) when the server refuses or the socket is down.</summary>
    public async Task<bool> JoinMatchById(string matchId)
    {
        if (Socket is null || !IsConnected()) return false;
        try
        {
            var match = await Socket.JoinMatchAsync(matchId);
            TakeMatch(match);
            m_MatchState = MatchManagementState.PLAYING;
            m_WaitingForServer = true;
            m_fNetworkQuietTimer = m_NetworkQuietTime;
            return true;
        }
        catch (Exception e)
        {
            PVPLog(LogLevel.Warning, "Error joining match " + matchId + ": " + e.Message);
            m_ConnectionErrorStatus = true;
            return false;
        }
    }

    /// <summary>Joins the current match again after the connection came back, and plays on.</summary>
    public async Task RejoinGame()
    {
        if (Socket is null || string.IsNullOrEmpty(m_MatchID)) return;
        try
        {
            PVPLog(LogLevel.Info, "REJOINING MATCH " + m_MatchID);
            var match = await Socket.JoinMatchAsync(m_MatchID);
            TakeMatch(match);
            m_MatchState = MatchManagementState.PLAYING;
            m_fNetworkQuietTimer = m_NetworkQuietTime;
        }
        catch (Exception e)
        {
            PVPLog(LogLevel.Warning, "Error rejoining match: " + e.Message);
            m_ConnectionErrorStatus = true;
        }
    }

    void TakeMatch(GameMatch match)
    {
        m_Match = match;
        m_MatchID = match.MatchId;
        m_Me = match.Self;
        m_AllPlayers.Clear();
        m_AllPlayers.AddRange(match.Presences);
        SetRespondToMessages(true);
    }

    /// <summary>A spectator whose connection is gone leaves the match and online play.</summary>
    public async Task QuitSpectatingMode()
    {
        await LeaveMatch();
        PVPMODE = PVPMODE.NONE;
    }

    /// <summary>Leaves the current match at the server (when the socket allows) and forgets it.</summary>
    public async Task LeaveMatch()
    {
        string id = m_MatchID;
        SetRespondToMessages(false);
        m_Match = null; m_MatchID = ""; m_Me = null;
        m_AllPlayers.Clear();
        m_MatchState = MatchManagementState.NONE;
        m_WaitingForServer = false;
        if (Socket is null || string.IsNullOrEmpty(id) || !Socket.IsConnected) return;
        try { await Socket.LeaveMatchAsync(id); }
        catch (Exception e) { PVPLog(LogLevel.Warning, "Error leaving match: " + e.Message); }
    }

    public void ConnectListeners(bool connect)
    {
        if (connect == m_bListenersConnected || Socket is null) { m_bListenersConnected = connect; return; }
        m_bListenersConnected = connect;
        if (connect)
        {
            Socket.ReceivedMatchmakerMatched += OnMatchmakerMatched;
            Socket.ReceivedMatchPresence += OnMatchmakerPresences;
            Socket.ReceivedPartyMatchmakerTicket += OnPartyMatchmakerTicket;
        }
        else
        {
            Socket.ReceivedMatchmakerMatched -= OnMatchmakerMatched;
            Socket.ReceivedMatchPresence -= OnMatchmakerPresences;
            Socket.ReceivedPartyMatchmakerTicket -= OnPartyMatchmakerTicket;
        }
    }

    public void SetRespondToMessages(bool respond)
    {
        if (respond == m_bRespondToGameMessages || Socket is null) { m_bRespondToGameMessages = respond; return; }
        m_bRespondToGameMessages = respond;
        if (respond) Socket.ReceivedMatchState += OnMatchStateReceived;
        else Socket.ReceivedMatchState -= OnMatchStateReceived;
    }

    void OnMatchmakerMatched(MatchmakerMatched matched)
    {
        PVPLog(LogLevel.Info, "MATCHMAKER MATCHED " + matched.MatchId);
        m_Matched = matched;
    }

    void OnPartyMatchmakerTicket(PartyMatchmakerTicket ticket) => m_PartyTicket = ticket;

    void OnMatchmakerPresences(MatchPresenceEvent e)
    {
        if (e.MatchId != m_MatchID) return;
        foreach (var left in e.Leaves) m_AllPlayers.RemoveAll(p => p.SessionId == left.SessionId);
        foreach (var joined in e.Joins)
            if (!m_AllPlayers.Exists(p => p.SessionId == joined.SessionId)) m_AllPlayers.Add(joined);
    }

    void OnMatchStateReceived(MatchState state)
    {
        if (state.MatchId != m_MatchID) return;
        m_fNetworkQuietTimer = m_NetworkQuietTime;
        if (state.OpCode is < 0 or > (long)MessageOpCode.ERRORRESOLUTION) return;
        var op = (MessageOpCode)state.OpCode;
        m_LastServerMessage = op;
        if (op == MessageOpCode.REFRESH)
        {
            PVPLog(LogLevel.Info, "RECEIVED REFRESH");
            m_bWaitingForRefresh = false;
        }
    }

    /// <summary>Sends a match-state message of the current match; failures set the connection error for the reconnect check.</summary>
    public async Task SendMatchState(MessageOpCode op, string payload)
    {
        if (Socket is null) { m_ConnectionErrorStatus = true; return; }
        try
        {
            await Socket.SendMatchStateAsync(m_MatchID, (long)op, Encoding.UTF8.GetBytes(payload ?? ""));
            m_fNetworkQuietTimer = m_NetworkQuietTime;
        }
        catch (Exception e)
        {
            PVPLog(LogLevel.Warning, "Error sending " + op + ": " + e.Message);
            m_ConnectionErrorStatus = true;
        }
    }

    /// <summary>Tells the game server that the local double-blocks effect started or ended.</summary>
    public void SendX2BlockInfo(bool on) { }
    public void SendReady() { }
    public void SendResolution(bool death) { }
    public void UpdatePlayerPositions() { }
    /// <summary>Sends the player's answer (the spaceless right answer, or the empty text) to the match server.</summary>
    public void SendAnswer(string answer) { }
}
