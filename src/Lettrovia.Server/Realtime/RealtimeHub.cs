/*
 * Takes a game client's calls for matches, status, parties and matchmaking and passes them to
 * Orleans grains. SignalR creates a hub object per call, so what must last for the connection sits
 * in a ConnectionState in Context.Items, put there by OnConnectedAsync and fetched by State. Its
 * sets note what the connection joined; they are read and changed under its Lock, which is
 * released before a grain is awaited. OnDisconnectedAsync uses those sets to undo the joins.
 * Refusals reach the client as a HubException.
 */
using Lettrovia.Server.Accounts;
using Lettrovia.Server.Api;
using Lettrovia.Server.Grains;
using Microsoft.AspNetCore.Authorization;
using Microsoft.AspNetCore.SignalR;

namespace Lettrovia.Server.Realtime;

/// <summary>
/// The realtime connection of one game client. The caller is always the token's user: no method takes
/// a user id to act for. Every call is checked (sizes, ids, membership) and counted against the
/// connection's message budget; a refused call answers an error and changes nothing.
/// </summary>
[Authorize]
public sealed partial class RealtimeHub : Hub
{
    public const int MaxStatusLength = 128, MaxQueryLength = 128, MaxFollowPerCall = 100;

    readonly IGrainFactory m_Grains;
    readonly AccountStore m_Accounts;
    readonly ServerOptions m_Options;
    readonly ILogger<RealtimeHub> m_Log;
    readonly OnlineWallet m_Wallet;
    readonly FriendStore m_Friends;

    public RealtimeHub(IGrainFactory grains, AccountStore accounts, ServerOptions options, ILogger<RealtimeHub> log, OnlineWallet wallet, FriendStore friends)
    {
        m_Grains = grains; m_Accounts = accounts; m_Options = options; m_Log = log; m_Wallet = wallet; m_Friends = friends;
    }

    public override async Task OnConnectedAsync()
    {
        var account = Context.UserIdentifier is { } id ? m_Accounts.Get(id) : null;
        // Returning before a ConnectionState is stored means that a call still arriving is refused
        // by State, and that the disconnect finds nothing to clean up.
        if (account is null) { Context.Abort(); return; }
        // The connection id doubles as the session id, which is why party calls can pass
        // Context.ConnectionId as the caller's session.
        var presence = new PresenceDto { UserId = account.Id, SessionId = Context.ConnectionId, Username = account.Username };
        Context.Items[ConnectionState.ItemKey] = new ConnectionState
        {
            Presence = presence,
            Budget = new ConnectionState.RateLimiter(m_Options.MessagesPerSecond, m_Options.MessageBurst),
        };
        // Only "status=true" in the query, in any letter case, shows the user at once; otherwise
        // the session starts hidden until StatusUpdate sends a non-null status.
        bool appearOnline = string.Equals(Context.GetHttpContext()?.Request.Query["status"], "true", StringComparison.OrdinalIgnoreCase);
        await m_Grains.GetGrain<IPresenceGrain>(account.Id).Connected(presence, appearOnline);
        m_Log.LogInformation("realtime connection {Session} of {User} opened", presence.SessionId, presence.UserId);
        await base.OnConnectedAsync();
    }

    public override async Task OnDisconnectedAsync(Exception? exception)
    {
        if (Context.Items.TryGetValue(ConnectionState.ItemKey, out var o) && o is ConnectionState s)
        {
            string[] matches, followed, parties;
            // Copies are taken because a lock cannot be held across the awaits below.
            lock (s.Lock) { matches = s.Matches.ToArray(); followed = s.Followed.ToArray(); parties = s.Parties.ToArray(); }
            // Unlike PartyLeave, this does not call ForgetParty, so the presence grain still lists
            // the party after a dropped connection.
            foreach (var p in parties) await m_Grains.GetGrain<IPartyGrain>(p).Leave(s.Presence.SessionId);
            foreach (var m in matches) await m_Grains.GetGrain<IMatchGrain>(m).Leave(s.Presence.SessionId);
            foreach (var f in followed) await m_Grains.GetGrain<IPresenceGrain>(f).Unfollow(s.Presence.SessionId);
            await LeaveChannels(s);
            // Tickets need no copy above, as the matchmaker is asked to remove by session.
            await m_Grains.GetGrain<IMatchmakerGrain>(0).RemoveSession(s.Presence.SessionId);
            await m_Grains.GetGrain<IPresenceGrain>(s.Presence.UserId).Disconnected(s.Presence.SessionId);
            m_Log.LogInformation("realtime connection {Session} of {User} closed", s.Presence.SessionId, s.Presence.UserId);
        }
        await base.OnDisconnectedAsync(exception);
    }

    /// <summary>
    /// Fetches the connection's state and takes one message token. Call it once per client call,
    /// since a second call would charge twice; a call refused by a later check has already paid.
    /// </summary>
    ConnectionState State()
    {
        if (Context.Items.TryGetValue(ConnectionState.ItemKey, out var o) && o is ConnectionState s)
        {
            if (!s.Budget.TryTake()) throw new HubException("Rate limit exceeded");
            return s;
        }
        throw new HubException("Connection not ready");
    }

    /// <summary>
    /// SignalR passes a HubException's message on to the client, so the text must be fit for a
    /// player's client to see.
    /// </summary>
    static void Require(bool ok, string message)
    {
        if (!ok) throw new HubException(message);
    }

    // ---- matches ----------------------------------------------------------------------------------

    public async Task<MatchDto> MatchJoin(string matchId)
    {
        var s = State();
        Require(Validation.IsUserId(matchId), "Invalid match id");
        // A match already joined does not count again: with the limit of 2 reached, rejoining one
        // of the two passes and a third is refused.
        lock (s.Lock) Require(s.Matches.Contains(matchId) || s.Matches.Count < ConnectionState.MaxMatches, "Too many matches");
        var result = await m_Grains.GetGrain<IMatchGrain>(matchId).Join(s.Presence);
        if (result.Match is null) throw new HubException(result.Error ?? "Could not join the match");
        // Added only after the grain has accepted, so a refused join uses up none of the limit.
        lock (s.Lock) s.Matches.Add(matchId);
        return result.Match;
    }

    public async Task MatchLeave(string matchId)
    {
        var s = State();
        bool member;
        // Removal decides who calls the grain: a repeated leave finds nothing in the set and ends
        // without an error.
        lock (s.Lock) member = s.Matches.Remove(matchId ?? "");
        if (member) await m_Grains.GetGrain<IMatchGrain>(matchId!).Leave(s.Presence.SessionId);
    }

    public async Task MatchSend(string matchId, long opCode, byte[]? data)
    {
        var s = State();
        data ??= Array.Empty<byte>();
        Require(data.Length <= m_Options.MaxPayloadBytes, $"Payload larger than {m_Options.MaxPayloadBytes} bytes");
        Require(opCode is >= 0 and <= 255, "Invalid op code");
        bool member;
        lock (s.Lock) member = s.Matches.Contains(matchId ?? "");
        Require(member, "Not in this match");
        if (opCode == (long)MatchOpCode.REFRESH)
        {
            // the keep-alive is the most frequent message: echoed here, without a trip to the match
            await Clients.Caller.SendAsync(RealtimeEvents.MatchState, new MatchStateDto { MatchId = matchId!, OpCode = opCode });
            return;
        }
        // The grain answers null for success and a text for a refusal, a convention the party
        // calls share.
        var error = await m_Grains.GetGrain<IMatchGrain>(matchId!).Receive(s.Presence.SessionId, opCode, data);
        if (error is not null) throw new HubException(error);
    }

    // ---- status -----------------------------------------------------------------------------------

    public async Task<List<PresenceDto>> StatusFollow(string[] userIds)
    {
        var s = State();
        Require(userIds is not null && userIds.Length <= MaxFollowPerCall, $"At most {MaxFollowPerCall} users per call");
        // Malformed ids are dropped without an error and duplicates collapse, so one bad id does
        // not fail the whole call.
        var ids = userIds!.Where(Validation.IsUserId).Distinct().ToList();
        lock (s.Lock)
        {
            // Only ids not yet followed count. With 150 followed, a call with 100 ids of which 40
            // are known makes 210 and is refused; with 50 known it makes 200 and passes. The
            // exception comes before the first Add, so a refused call follows nobody.
            Require(s.Followed.Count + ids.Count(i => !s.Followed.Contains(i)) <= ConnectionState.MaxFollowed, "Following too many users");
            foreach (var i in ids) s.Followed.Add(i);
        }
        var online = new List<PresenceDto>();
        // Ids already followed are asked again too, which returns their current presences; the
        // grain keeps followers in a set, so repeating is harmless. As the ids were recorded
        // first, a failure midway still leaves them to be unfollowed at disconnect.
        foreach (var id in ids) online.AddRange(await m_Grains.GetGrain<IPresenceGrain>(id).Follow(s.Presence.SessionId));
        return online;
    }

    public async Task StatusUnfollow(string[] userIds)
    {
        var s = State();
        Require(userIds is not null && userIds.Length <= MaxFollowPerCall, $"At most {MaxFollowPerCall} users per call");
        foreach (var id in userIds!)
        {
            bool was;
            // Only ids this connection follows reach a grain; unknown ones and repeats in the
            // array are skipped.
            lock (s.Lock) was = s.Followed.Remove(id ?? "");
            if (was) await m_Grains.GetGrain<IPresenceGrain>(id!).Unfollow(s.Presence.SessionId);
        }
    }

    public Task StatusUpdate(string? status)
    {
        var s = State();
        Require(status is null || status.Length <= MaxStatusLength, $"Status longer than {MaxStatusLength} characters");
        // A null status is passed on and hides this session from followers; other sessions of the
        // user keep their own status.
        return m_Grains.GetGrain<IPresenceGrain>(s.Presence.UserId).UpdateStatus(s.Presence.SessionId, status);
    }

    // ---- parties ----------------------------------------------------------------------------------

    public async Task<PartyDto> PartyCreate(bool open, int maxSize)
    {
        var s = State();
        Require(maxSize is >= 1 and <= PartyGrain.MaxMembers, $"A party holds 1 to {PartyGrain.MaxMembers} players");
        lock (s.Lock) Require(s.Parties.Count < ConnectionState.MaxParties, "Too many parties");
        // 16 random bytes make an id of 32 hex characters that cannot practically be guessed or
        // collide.
        string id = Convert.ToHexStringLower(System.Security.Cryptography.RandomNumberGenerator.GetBytes(16));
        var party = await m_Grains.GetGrain<IPartyGrain>(id).Create(s.Presence, open, maxSize) ?? throw new HubException("Could not create the party");
        lock (s.Lock) s.Parties.Add(id);
        // The user's presence grain remembers the party apart from this connection's set, which
        // ends with the connection.
        await m_Grains.GetGrain<IPresenceGrain>(s.Presence.UserId).NoteParty(id);
        return party;
    }

    /// <summary>Joins an open party (the party event follows) or asks a closed party's leader.</summary>
    public async Task PartyJoin(string partyId)
    {
        var s = State();
        Require(Validation.IsUserId(partyId), "Invalid party id");
        lock (s.Lock) Require(s.Parties.Contains(partyId) || s.Parties.Count < ConnectionState.MaxParties, "Too many parties");
        // Recorded before the grain is asked, unlike in MatchJoin: if the call throws without an
        // answer, the id stays and the disconnect still leaves the party. An answered error takes
        // it out again.
        lock (s.Lock) s.Parties.Add(partyId);
        var result = await m_Grains.GetGrain<IPartyGrain>(partyId).Join(s.Presence);
        if (result.Error is not null)
        {
            lock (s.Lock) s.Parties.Remove(partyId);
            throw new HubException(result.Error);
        }
        // Also reached when a closed party's leader has only been asked, so a noted party is not
        // proof of membership.
        await m_Grains.GetGrain<IPresenceGrain>(s.Presence.UserId).NoteParty(partyId);
    }

    public async Task PartyLeave(string partyId)
    {
        var s = State();
        bool had;
        lock (s.Lock) had = s.Parties.Remove(partyId ?? "");
        // A party this connection does not hold is ignored, and neither grain is called.
        if (!had) return;
        await m_Grains.GetGrain<IPartyGrain>(partyId!).Leave(s.Presence.SessionId);
        await m_Grains.GetGrain<IPresenceGrain>(s.Presence.UserId).ForgetParty(partyId!);
    }

    public Task PartyAccept(string partyId, string sessionId) => LeaderCall(partyId, g => g.Accept(Context.ConnectionId, sessionId ?? ""));
    public Task PartyRemove(string partyId, string sessionId) => LeaderCall(partyId, g => g.Remove(Context.ConnectionId, sessionId ?? ""));
    public Task PartyPromote(string partyId, string sessionId) => LeaderCall(partyId, g => g.Promote(Context.ConnectionId, sessionId ?? ""));
    public Task PartyClose(string partyId) => LeaderCall(partyId, g => g.Close(Context.ConnectionId));

    public async Task PartySend(string partyId, long opCode, byte[]? data)
    {
        data ??= Array.Empty<byte>();
        Require(data.Length <= m_Options.MaxPayloadBytes, $"Payload larger than {m_Options.MaxPayloadBytes} bytes");
        Require(opCode is >= 0 and <= 255, "Invalid op code");
        // LeaderCall calls State, so this method must not, or each message would cost two tokens.
        await LeaderCall(partyId, g => g.Send(Context.ConnectionId, opCode, data));
    }

    /// <summary>A party call whose rights the grain checks against the caller's own session.</summary>
    async Task LeaderCall(string partyId, Func<IPartyGrain, Task<string?>> call)
    {
        var s = State();
        bool known;
        // This only tells whether the connection created or asked to join the party; whether it
        // may do what it asks is left to the grain's answer.
        lock (s.Lock) known = s.Parties.Contains(partyId ?? "");
        Require(known, "Not in this party");
        var error = await call(m_Grains.GetGrain<IPartyGrain>(partyId!));
        if (error is not null) throw new HubException(error);
    }

    // ---- matchmaker -------------------------------------------------------------------------------

    public async Task<string> MatchmakerAdd(string query, int minCount, int maxCount)
    {
        var s = State();
        Require(query is not null && query.Length <= MaxQueryLength, "Invalid query");
        // a ticket the matchmaker has put in a match is spent: only one still waiting counts against the limit
        var matchmaker = m_Grains.GetGrain<IMatchmakerGrain>(0);
        string? waiting = await matchmaker.WaitingTicket(s.Presence.SessionId);
        lock (s.Lock)
        {
            // Drops every ticket but the one still waiting: with a and b held and b waiting, only
            // b stays. When none waits, the set is emptied.
            s.Tickets.RemoveWhere(t => t != waiting);
            Require(s.Tickets.Count < ConnectionState.MaxTickets, "Too many tickets");
        }
        // the pool's entry is charged when the match starts; a balance that cannot cover it gets no ticket
        Require(m_Wallet.Covers(s.Presence.UserId, m_Options.PoolEntryCost), MatchGrain.NotEnoughCoins);
        // The counts are passed on unchecked; a null ticket is the matchmaker's refusal, and
        // nothing is recorded then.
        var ticket = await matchmaker.Add(s.Presence, query!, minCount, maxCount);
        if (ticket is null) throw new HubException("Matchmaker request refused");
        lock (s.Lock) s.Tickets.Add(ticket);
        return ticket;
    }

    public async Task MatchmakerRemove(string ticket)
    {
        var s = State();
        bool had;
        lock (s.Lock) had = s.Tickets.Remove(ticket ?? "");
        // Only a ticket given to this connection is passed on, to the grain with key 0 that the
        // other matchmaker calls use too.
        if (had) await m_Grains.GetGrain<IMatchmakerGrain>(0).Remove(s.Presence.SessionId, ticket!);
    }
}
