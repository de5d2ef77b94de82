/*
 * Takes the client from no match to a played or watched one and back, with m_MatchState as the
 * gate the joining and leaving steps check. JoinMatchMaking either asks for a matchmaker ticket,
 * after which the socket's matched event leads to JoinGame(null), or creates a party match and
 * goes straight on to JoinGameWithId. JoinGame stores the match, its id and its players, then
 * describes the player to the server after a delay. A failed join or rejoin sets the state back to
 * NONE, detaches the match-state handler and reports to Main.PVPInterface. ConnectListeners must
 * have attached the socket handlers, or a ticket never turns into a match.
 */
using System.Text;
using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

// The match side of the client: public matchmaking, a party's match by id, joining, rejoining, leaving
// and spectating; the handler of the server's match-state messages and the senders of the client's own.
public partial class cPVPManager
{
    /// <summary>
    /// Bounds of the public ticket only; a party that is being filled passes its own size and
    /// m_MaxPlayers instead.
    /// </summary>
    public const int MatchMinPlayers = 3, MatchMaxPlayers = 5;
    /// <summary>Delay between joining a match and describing the player to it (presences reach everyone first).</summary>
    public static int PlayerStartDelayMs = 3000;

    // ---- matchmaking and joining --------------------------------------------------------------

    /// <summary>Public matchmaking, or a party's own match when the player leads a party of two or more.</summary>
    public async Task JoinMatchMaking()
    {
        // Only NONE lets a request in, so asking again during matchmaking or a match does nothing.
        if (m_MatchState != MatchManagementState.NONE) return;
        try
        {
            if (!IsConnected()) await StartSession(null);
            Main.PVPInterface?.Restart();
            // JoinGame attaches the match-state handler only when it is given an id, so for a
            // matchmaker's match it has to be attached already.
            SetRespondToMessages(true);
            m_MatchState = MatchManagementState.MATCHMAKING;
            m_WaitingForServer = false;
            var account = Main.PVPAccountManager;
            // Without an account the count is 0, and a party of one is handled like a lone player.
            // A count of two or more therefore also proves that account is not null below.
            int n = account?.PartyPresences.Count ?? 0;
            if (Socket is null) throw new InvalidOperationException("no socket");
            if (n < 2)
            {
                // The method ends here with the state at MATCHMAKING; OnMatchmakerMatched carries
                // on when the server has found a match.
                m_Ticket = await Socket.AddMatchmakerAsync("*", MatchMinPlayers, MatchMaxPlayers);
                return;
            }
            // A party of 3 with m_MaxPlayers at 5 asks for 3 to 5 players; a party of 5 has no
            // room to fill and gets a match of its own below.
            if (account!.FillParty && m_MaxPlayers > n)
            {
                m_PartyTicket = await Socket.AddMatchmakerPartyAsync(account.PartyID ?? "", "*", n, m_MaxPlayers);
                return;
            }
            if (Client is null || Session is null) throw new InvalidOperationException("no session");
            // The party size travels as a string: for three players the payload is
            // {"invites":"3"}.
            var response = await Client.RpcAsync(Session, "create_party_match_rpc", "{\"invites\":\"" + n + "\"}");
            PVPLog(LogLevel.Info, "Created match with response: " + response);
            // An empty answer raises no exception, so the same clean-up as in the catch is done
            // here by hand.
            if (string.IsNullOrEmpty(response))
            {
                SetRespondToMessages(false);
                m_MatchState = MatchManagementState.NONE;
                m_ConnectionErrorStatus = true;
                Main.PVPInterface?.JoinGameFailed();
                PVPLog(LogLevel.Warning, "An error has occurred whilst creating a match.");
                return;
            }
            // The answer is the match id, possibly in quotes; the bare id is needed both for the
            // invitation and for the leader's own join.
            string id = response.Trim('"');
            var sb = new StringBuilder("{\"joinmatch\":");
            JsonLoose.WriteString(sb, id);
            string payload = sb.Append('}').ToString();
            PVPLog(LogLevel.Info, "Inviting party with payload: " + payload);
            // The members are told before the leader joins. If sending fails, the catch ends the
            // attempt and the leader does not join.
            await Socket.SendPartyDataAsync(account.PartyID ?? "", 1, Encoding.UTF8.GetBytes(payload));
            await JoinGameWithId(id);
        }
        catch (Exception e)
        {
            // Going back to NONE is what lets the player try again, since the guard at the top
            // refuses every other state.
            SetRespondToMessages(false);
            m_MatchState = MatchManagementState.NONE;
            m_ConnectionErrorStatus = true;
            Main.PVPInterface?.JoinGameFailed();
            PVPLog(LogLevel.Warning, "An error has occurred whilst joining matchmaking: " + e.Message);
        }
    }

    /// <summary>
    /// Withdraws the ticket and resets the local state. All of the reset happens before the first
    /// await, so a caller that discards the task already sees NONE when the call returns. A
    /// spectator's state is reset too, and LeaveGame would then refuse to act unless the caller
    /// restores a playing state first.
    /// </summary>
    public async Task LeaveMatchmaking()
    {
        if (m_MatchState is not (MatchManagementState.MATCHMAKING or MatchManagementState.SPECTATING)) return;
        SetRespondToMessages(false);
        m_AllPlayers.Clear();
        m_MatchState = MatchManagementState.NONE;
        m_WaitingForServer = false;
        CancelMatchmakingToken();
        try
        {
            // One ticket at most is withdrawn, the player's own before the party's; the party's
            // also needs the party id.
            if (m_Ticket is not null && Socket is not null) await Socket.RemoveMatchmakerAsync(m_Ticket);
            else if (m_PartyTicket is not null && Socket is not null) await Socket.RemoveMatchmakerPartyAsync(Main.PVPAccountManager?.PartyID ?? "", m_PartyTicket.Ticket);
        }
        catch (Exception)
        {
            m_ConnectionErrorStatus = true;
            PVPLog(LogLevel.Warning, "An error has occurred whilst leaving matchmaking.");
        }
        // Both tickets are dropped even when the server could not be told, so a later call does
        // not try to withdraw them again.
        m_Ticket = null;
        m_PartyTicket = null;
    }

    /// <summary>
    /// Clearing the field after disposal makes a repeated call harmless.
    /// </summary>
    void CancelMatchmakingToken()
    {
        if (m_MatchmakingCancelToken is null) return;
        m_MatchmakingCancelToken.Cancel();
        m_MatchmakingCancelToken.Dispose();
        m_MatchmakingCancelToken = null;
    }

    /// <summary>
    /// Sets WAITINGFORPLAYERS whatever the state was, because JoinGame returns at once in any other
    /// state.
    /// </summary>
    public async Task JoinGameWithId(string matchId)
    {
        m_MatchState = MatchManagementState.WAITINGFORPLAYERS;
        m_WaitingForServer = false;
        m_AllPlayers.Clear();
        Main.PVPInterface?.Restart();
        m_fNetworkQuietTimer = m_NetworkQuietTime;
        await JoinGame(matchId);
    }

    /// <summary>Joins the match by id, or the matchmaker's match when the id is empty; READYTOPLAY follows 3 s later.</summary>
    public async Task JoinGame(string? matchId)
    {
        if (m_MatchState != MatchManagementState.WAITINGFORPLAYERS) return;
        try
        {
            if (Socket is null) throw new InvalidOperationException("no socket");
            GameMatch match;
            if (string.IsNullOrEmpty(matchId))
            {
                // m_Matched is filled by OnMatchmakerMatched just before it calls JoinGame(null).
                if (m_Matched is null) throw new InvalidOperationException("no matchmaker result");
                match = await Socket.JoinMatchAsync(m_Matched);
            }
            else
            {
                // Attached before the join, so that state messages sent as soon as the server
                // admits the player find a handler.
                SetRespondToMessages(true);
                match = await Socket.JoinMatchAsync(matchId);
            }
            m_Match = match;
            m_MatchID = match.MatchId;
            m_Me = match.Self;
            // A presence event may have added some of these players already; AddPlayer skips the
            // duplicates.
            foreach (var p in match.Presences) AddPlayer(p);
            // Every known player starts at -1; OnMatchmakerPresences gives the same value to those
            // who arrive later.
            m_PlayerHeights.Clear();
            foreach (var p in m_AllPlayers) m_PlayerHeights[p.UserId] = -1;
            m_PlayerPosition = -1;
            m_WaitingForServer = false;
            m_MatchState = MatchManagementState.PLAYING;
            if (PVPMODE == PVPMODE.FRIENDS)
            {
                Main.UIManager?.HidePage(cPage.ePage.P_V_P_JOIN_SCREEN);
                Main.UIManager?.ShowPage(cPage.ePage.PVP_PARTY_MATCH_LOADING_SCREEN);
            }
            string joined = m_MatchID;
            await MainThread.Delay(PlayerStartDelayMs);
            // the player may have left, or joined another match, while waiting
            if (m_MatchID == joined && m_MatchState == MatchManagementState.PLAYING) await SendPlayerStart();
        }
        catch (Exception)
        {
            // An exception from SendPlayerStart also ends here, after the state had reached
            // PLAYING, and is treated like a failed join.
            SetRespondToMessages(false);
            m_Ticket = null;
            m_MatchState = MatchManagementState.NONE;
            m_PartyTicket = null;
            m_ConnectionErrorStatus = true;
            Main.PVPInterface?.JoinGameFailed();
            PVPLog(LogLevel.Warning, "An error has occurred whilst joining a game.");
        }
    }

    /// <summary>Joins a match by id and plays it; false (logged) when the server refuses or the socket is down.</summary>
    public async Task<bool> JoinMatchById(string matchId)
    {
        if (Socket is null || !IsConnected()) return false;
        m_MatchState = MatchManagementState.WAITINGFORPLAYERS;
        m_AllPlayers.Clear();
        // The delay is static and JoinGame reads it only after the socket has answered, so it must
        // stay 0 until JoinGame has finished. The finally then puts the earlier value back, 3000
        // by default.
        int delay = PlayerStartDelayMs;
        PlayerStartDelayMs = 0;
        try { await JoinGame(matchId); }
        finally { PlayerStartDelayMs = delay; }
        // JoinGame catches its own exceptions, so the outcome has to be read from the state:
        // PLAYING after success, NONE after a failure.
        return m_MatchState == MatchManagementState.PLAYING;
    }

    /// <summary>
    /// A player is known by user and session together: the same pair twice gives one entry, while
    /// the same user with a new session gets a second. m_PlayerHeights is keyed by the user alone.
    /// </summary>
    void AddPlayer(UserPresence p)
    {
        if (!m_AllPlayers.Exists(x => x.UserId == p.UserId && x.SessionId == p.SessionId)) m_AllPlayers.Add(p);
    }

    /// <summary>Joins the current match again after the connection came back; the server's RECONNECTION resynchronises.</summary>
    public async Task RejoinGame()
    {
        SetRespondToMessages(true);
        try
        {
            if (Socket is null) throw new InvalidOperationException("no socket");
            PVPLog(LogLevel.Info, "REJOINING MATCH " + m_MatchID);
            // Relies on m_MatchID having survived the lost connection; ForgetMatch blanks it, so
            // no rejoin is possible after that.
            var match = await Socket.JoinMatchAsync(m_MatchID);
            m_Match = match;
            // Checked after the await because the player may have left during the wait. The join's
            // result is then discarded and the match fields are cleared.
            if (m_MatchState == MatchManagementState.RECONNECTING)
            {
                m_Me = match.Self;
                foreach (var p in match.Presences) AddPlayer(p);
                m_bWaitingForRefresh = false;
                m_MatchState = MatchManagementState.PLAYING;
                m_fNetworkQuietTimer = m_NetworkQuietTime;
                Main.PVPInterface?.RejoinedGame();
            }
            else
            {
                SetRespondToMessages(false);
                m_Ticket = null;
                m_MatchState = MatchManagementState.NONE;
                m_bWaitingForRefresh = false;
                m_WaitingForServer = false;
                m_PartyTicket = null;
                m_Match = null;
            }
        }
        catch (Exception)
        {
            SetRespondToMessages(false);
            m_Ticket = null; m_PartyTicket = null;
            m_MatchState = MatchManagementState.NONE;
            m_Match = null;
            m_bWaitingForRefresh = false;
            m_ConnectionErrorStatus = true;
            m_WaitingForServer = false;
            Main.PVPInterface?.RejoinGameFailed();
            PVPLog(LogLevel.Warning, "An error has occurred whilst attempting to rejoin a game.");
        }
    }

    /// <summary>
    /// Tells the server, then forgets the match whether or not that worked, so a player without a
    /// connection can still get out. The state and id stay as they were until the server has
    /// answered or the call has failed.
    /// </summary>
    public async Task LeaveGame()
    {
        if (m_MatchState is not (MatchManagementState.PLAYING or MatchManagementState.RECONNECTING or MatchManagementState.SPECTATING)) return;
        string id = m_MatchID;
        try
        {
            if (Socket is null) throw new InvalidOperationException("no socket");
            await Socket.LeaveMatchAsync(id);
        }
        catch (Exception)
        {
            m_ConnectionErrorStatus = true;
            PVPLog(LogLevel.Warning, "An error has occurred whilst leaving a game.");
        }
        ForgetMatch();
        cPrototypeGameManager.MarovantEvent("user_disconnected", LevelPlusOne, null);
    }

    /// <summary>
    /// The player list is left alone here; the next join clears it before adding anyone.
    /// </summary>
    void ForgetMatch()
    {
        m_Match = null;
        m_MatchState = MatchManagementState.NONE;
        m_MatchID = "";
        m_Ticket = null; m_PartyTicket = null;
        m_WaitingForServer = false;
        SetRespondToMessages(false);
    }

    /// <summary>Leaves the current match at the server (when the socket allows) and forgets it.</summary>
    public async Task LeaveMatch()
    {
        if (m_MatchState == MatchManagementState.SPECTATING) m_MatchState = MatchManagementState.PLAYING;
        await LeaveGame();
    }

    /// <summary>Leaves online play from a page: matchmaking, the match and the party.</summary>
    public void TryQuit()
    {
        // a spectator leaves the match at the server too, so the match stops waiting for it
        bool spectating = m_MatchState == MatchManagementState.SPECTATING;
        // Runs as far as its first await before returning, so a spectator's state is already NONE
        // on the next line. That is why it was noted beforehand.
        _ = Observe(LeaveMatchmaking(), "leave matchmaking");
        // LeaveGame ignores NONE, so a playing state is put back for it to reach the server.
        if (spectating) m_MatchState = MatchManagementState.PLAYING;
        _ = Observe(LeaveGame(), "leave game");
        Main.PVPAccountManager?.LeaveParty(_ => { });
        PVPMODE = PVPMODE.NONE;
        HideAllPVPPanel();
    }

    /// <summary>A spectator whose connection is gone leaves the match and online play, and is told why.</summary>
    public Task QuitSpectatingMode()
    {
        HideAllPVPPanel();
        Main.UIManager?.ShowPage(cPage.ePage.WATER_TRANSITION_SCREEN);
        _ = Observe(LeaveMatchmaking(), "leave matchmaking");
        // LeaveMatchmaking has just set a spectator to NONE, which LeaveGame would ignore.
        m_MatchState = MatchManagementState.PLAYING;
        _ = Observe(LeaveGame(), "leave game");
        Main.PVPAccountManager?.LeaveParty(_ => { });
        PVPMODE = PVPMODE.NONE;
        cPVPJoinScreen.IsLeavePartyByFromDisconneted = false;
        var wipe = Main.TransitionScreen;
        var lm = Main.LevelManager;
        void Swap()
        {
            Main.PrototypeGameManager?.Restart();
            Main.InfoPopup?.Show("You left the party because your connection was lost. Please check your internet connection !", () => { });
        }
        // With no transition screen the restart and the message come at once; otherwise the wipe
        // is given Swap to run.
        if (wipe is null) Swap();
        else wipe.StartTransition(Swap, lm is null ? null : lm.GetSlowTournamentTransitionSprite, true);
        cPrototypeGameManager.MarovantEvent("quit_spectating_disconnected", LevelPlusOne, null);
        // Already complete on return: awaiting it does not wait for the server calls started
        // above.
        return Task.CompletedTask;
    }

    /// <summary>
    /// Only the state changes. The match and its message handler stay, so a spectator keeps
    /// receiving the match's messages.
    /// </summary>
    public void ActivetedSpectatingMode() => m_MatchState = MatchManagementState.SPECTATING;

    public void HideAllPVPPanel()
    {
        var ui = Main.UIManager;
        if (ui is null) return;
        ui.HidePage(cPage.ePage.P_V_P_TOURNAMENT_END_SCREEN);
        ui.HidePage(cPage.ePage.P_V_P_INTERIM_SCREEN);
        ui.HidePage(cPage.ePage.P_V_P_JOIN_SCREEN);
        ui.HidePage(cPage.ePage.P_V_P_REJOIN_SCREEN);
        ui.HidePage(cPage.ePage.P_V_P_KNOCKOUT_SCREEN);
        ui.HidePage(cPage.ePage.LEAVE_PVP_MATCH_SCREEN);
    }

    public bool HasOpenMatch() => m_Match is not null;
    /// <summary>
    /// Judged by the last server message recorded, so a later one of another kind makes it false
    /// again.
    /// </summary>
    public bool MatchDidFinish() => m_LastServerMessage == MessageOpCode.MATCHOVER;

    /// <summary>
    /// Level 0 is reported as 1 and level 4 as 5; with no game manager the result is 1.
    /// </summary>
    static int LevelPlusOne => (Main.PrototypeGameManager?.m_nCurrentLevel ?? 0) + 1;

    // ---- socket handlers --------------------------------------------------------------------------

    public void ConnectListeners(bool connect)
    {
        // A repeated request must not subscribe again, or each event would run its handler twice.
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
        // Same guard as in ConnectListeners. Several paths ask for true in a row, such as
        // JoinMatchMaking followed by the party ticket, and only the first may subscribe.
        if (respond == m_bRespondToGameMessages || Socket is null) { m_bRespondToGameMessages = respond; return; }
        m_bRespondToGameMessages = respond;
        if (respond) Socket.ReceivedMatchState += OnMatchStateReceived;
        else Socket.ReceivedMatchState -= OnMatchStateReceived;
    }

    void OnMatchmakerMatched(MatchmakerMatched matched)
    {
        // Being in a party is enough to accept the match, because a member may not have started
        // matchmaking on this client.
        bool inParty = !string.IsNullOrEmpty(Main.PVPAccountManager?.PartyID);
        if (m_MatchState != MatchManagementState.MATCHMAKING && !inParty) return;
        PVPLog(LogLevel.Info, "Matched result: " + matched.MatchId);
        m_Matched = matched;
        // Has to be set before JoinGame is called, which accepts no other state.
        m_MatchState = MatchManagementState.WAITINGFORPLAYERS;
        m_WaitingForServer = false;
        m_AllPlayers.Clear();
        m_PlayerHeights.Clear();
        m_fNetworkQuietTimer = m_NetworkQuietTime;
        CancelMatchmakingToken();
        _ = Observe(JoinGame(null), "join the matched game");
    }

    /// <summary>
    /// Puts this client into the state JoinMatchMaking gives the one that asked, and keeps the
    /// ticket so that LeaveMatchmaking can withdraw it.
    /// </summary>
    void OnPartyMatchmakerTicket(PartyMatchmakerTicket ticket)
    {
        PVPLog(LogLevel.Info, "Matched result: " + ticket.Ticket);
        m_PartyTicket = ticket;
        Main.PVPInterface?.Restart();
        SetRespondToMessages(true);
        m_MatchState = MatchManagementState.MATCHMAKING;
        m_WaitingForServer = false;
        Main.PVPJoinScreen?.SetState(cPVPJoinScreen.eState.CONNECTING);
    }

    void OnMatchmakerPresences(MatchPresenceEvent e)
    {
        PVPLog(LogLevel.Info, "OnMatchmakerPresences: " + e.Joins.Count + " joined, " + e.Leaves.Count + " left");
        if (m_MatchState is not (MatchManagementState.MATCHMAKING or MatchManagementState.WAITINGFORPLAYERS or MatchManagementState.PLAYING
            or MatchManagementState.RECONNECTING or MatchManagementState.SPECTATING)) return;
        // Presences can arrive before JoinGame has stored the id, so while it is empty an event
        // from any match is accepted.
        if (!string.IsNullOrEmpty(m_MatchID) && e.MatchId != m_MatchID) return;
        foreach (var joined in e.Joins)
        {
            AddPlayer(joined);
            // Someone who joins again also goes back to -1, even when AddPlayer found them in the
            // list.
            m_PlayerHeights[joined.UserId] = -1;
        }
        // Leaves restart the quiet timer just as joins do, though only joins change the player
        // list.
        m_fNetworkQuietTimer = m_NetworkQuietTime;
        PVPLog(LogLevel.Info, "Connected opponents: [" + string.Join(",\n  ", m_AllPlayers.ConvertAll(p => p.UserId)) + "]");
    }
}
