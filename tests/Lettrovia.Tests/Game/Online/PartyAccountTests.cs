/*
 * Drives one real game client against raw clients that play the party's leader and its other
 * members on a real server. A test begins with Connected, which returns a client whose socket and
 * account are ready, and with RawClient, which records the party events its socket receives.
 * Result turns the client's callback operations into return values, and AskerOf turns a join
 * request seen by the leader into the presence the leader then accepts or removes. The client's
 * state is awaited with g.Until, the raw side's with ServerFixture.Eventually.
 */
using System.Collections.Concurrent;
using System.Text;
using Lettrovia.Game;
using Lettrovia.Platform;
using Lettrovia.Tests.Server;
using static Lettrovia.Game.cPVPAccountManager;

namespace Lettrovia.Tests.Game.Online;

/// <summary>The account and party layer of a real game client in parties run by raw clients on a real server.</summary>
public sealed class PartyAccountTests : IClassFixture<ServerFixture>
{
    /// <summary>
    /// xUnit hands the same fixture to each test of the class, so names registered by one test must
    /// not clash with another's.
    /// </summary>
    readonly ServerFixture m_F;

    public PartyAccountTests(ServerFixture f) => m_F = f;

    sealed class Raw
    {
        public required GameServerClient Client;
        public required GameSession Session;
        public required IGameSocket Socket;
        /// <summary>
        /// Filled by the socket's handlers while the test polls it, hence a concurrent queue.
        /// </summary>
        public readonly ConcurrentQueue<object> Events = new();
        /// <summary>
        /// A snapshot in order of arrival; nothing is taken out, so counts cover everything since
        /// the client connected.
        /// </summary>
        public T[] Of<T>() => Events.OfType<T>().ToArray();
    }

    /// <summary>
    /// The handlers are attached before the client is handed out, so no event caused by the test's
    /// own party calls is missed.
    /// </summary>
    async Task<Raw> RawClient(string? displayName = null)
    {
        var (client, s, socket) = await m_F.Connected();
        var r = new Raw { Client = client, Session = s, Socket = socket };
        socket.ReceivedParty += e => r.Events.Enqueue(e);
        socket.ReceivedPartyJoinRequest += e => r.Events.Enqueue(e);
        socket.ReceivedPartyPresence += e => r.Events.Enqueue(e);
        if (displayName is not null) await client.UpdateAccountAsync(s, null, displayName);
        return r;
    }

    /// <summary>
    /// The session must exist before the socket is opened, and the account must be loaded before
    /// returning because the tests read its UserId.
    /// </summary>
    static OnlineFixture Connected(ServerFixture f)
    {
        var g = new OnlineFixture(f.Server);
        Assert.True(g.Until(() => g.Pvp.Session is not null));
        g.Run(() => g.Pvp.TrySocketConnect());
        Assert.True(g.Until(() => g.Pvp.IsConnected() && g.Account.Account is not null));
        return g;
    }

    /// <summary>
    /// The callback has to have fired by the time Run returns. The nullable local tells an
    /// operation that never reported from one that reported a result.
    /// </summary>
    static eClientResult Result(OnlineFixture g, Func<Action<eClientResult>, Task> op)
    {
        eClientResult? r = null;
        g.Run(() => op(x => r = x));
        Assert.NotNull(r);
        return r!.Value;
    }

    /// <summary>
    /// Waits for any request naming the user but reads the newest one, so requests must be settled
    /// one at a time. If another user asked in between, Single would find no match and throw.
    /// </summary>
    static async Task<UserPresence> AskerOf(Raw leader, string userId)
    {
        Assert.True(await ServerFixture.Eventually(() => leader.Of<PartyJoinRequest>().Any(q => q.Presences.Any(p => p.UserId == userId))));
        return leader.Of<PartyJoinRequest>().Last().Presences.Single(p => p.UserId == userId);
    }

    [Fact]
    public async Task AnAcceptedMemberLearnsTheLeaderNamesAndStatesAndOnlyTheLeaderSendsItIntoAMatch()
    {
        using var g = Connected(m_F);
        var leader = await RawClient("<b>BOSS</b> WITH A VERY LONG NAME\n");
        var party = await leader.Socket.CreatePartyAsync(false, 4);
        await leader.Socket.FollowUsersAsync(new[] { g.Account.Account!.UserId });
        await leader.Socket.UpdateStatusAsync("NOTREADY");

        // OK means only that the request was sent; membership begins when the leader accepts, so
        // InParty is still false on the next line.
        Assert.Equal(eClientResult.OK, Result(g, cb => g.Account.JoinParty(party.PartyId, cb)));
        Assert.False(g.Account.InParty());
        await leader.Socket.AcceptPartyMemberAsync(party.PartyId, await AskerOf(leader, g.Account.Account.UserId));
        // The names arrive apart from the membership, so both are awaited. One name goes with two
        // presences.
        Assert.True(g.Until(() => g.Account.InParty() && g.Account.PartyPresenceNames.Count == 1));
        Assert.Equal(party.PartyId, g.Account.PartyID);
        Assert.Equal(2, g.Account.PartyPresences.Count);
        Assert.Equal(leader.Session.UserId, g.Account.PartyLeaderID);
        Assert.False(g.Account.IsPartyLeader());
        // a name from the server is plain text, cut to length
        string name = g.Account.GetUserDisplayName(leader.Session.UserId);
        Assert.DoesNotContain("<", name);
        Assert.True(name.Length <= MaxShownNameLength);
        // The brackets go but the letters inside them stay: "<b>BOSS</b>" becomes "bBOSS/b".
        Assert.StartsWith("bBOSS/b WITH", name);
        // the server strips brackets already; the client shows whatever comes as text all the same
        Assert.Equal(cMarkup.SafeOpen + "b" + cMarkup.SafeClose + "X", PlainName("<b>\u0007X"));
        Assert.Equal("NoName", g.Account.GetUserDisplayName("0123456789abcdef0123456789abcdef"));

        // the leader's state came with the follow; NOTREADY keeps the party from starting
        Assert.True(g.Until(() => g.Account.GetUserStatus(leader.Session.UserId) == "NOTREADY"));
        Assert.False(g.Account.IsAllUserStatusReady());
        await leader.Socket.UpdateStatusAsync("READYFORSTART");
        Assert.True(g.Until(() => g.Account.IsAllUserStatusReady()));

        // a joinmatch from anyone but the leader, or while a match runs, joins nothing
        static PartyData JoinMatch(string partyId, string from) => new()
        {
            PartyId = partyId, Presence = new UserPresence { UserId = from, SessionId = "s" }, OpCode = 1,
            Data = Encoding.UTF8.GetBytes("{\"joinmatch\":\"0123456789abcdef0123456789abcdef\"}"),
        };
        // Sent under the member's own id, which does not lead the party, so the state must still
        // be NONE after two frames.
        g.Account.OnPartyData(JoinMatch(party.PartyId, g.Account.Account.UserId));
        g.Host.Step(2);
        Assert.Equal(cPVPManager.MatchManagementState.NONE, g.Pvp.MatchState);
        // The state is set by hand to stand in a running match. This time the sender is the real
        // leader, so it is the state alone that refuses the join; it is put back to NONE
        // afterwards for the steps that follow.
        g.Pvp.m_MatchState = cPVPManager.MatchManagementState.PLAYING;
        g.Account.OnPartyData(JoinMatch(party.PartyId, leader.Session.UserId));
        g.Host.Step(2);
        Assert.Equal(cPVPManager.MatchManagementState.PLAYING, g.Pvp.MatchState);
        Assert.Equal("", g.Pvp.m_MatchID);
        g.Pvp.m_MatchState = cPVPManager.MatchManagementState.NONE;

        // the leader leaves: the member leads what is left
        await leader.Socket.LeavePartyAsync(party.PartyId);
        Assert.True(g.Until(() => g.Account.IsPartyLeader() && g.Account.PartyPresences.Count == 1));
        Assert.Equal(eClientResult.ALREADY_IN_PARTY, Result(g, cb => g.Account.JoinParty(party.PartyId, cb)));
        Assert.Equal(eClientResult.OK, Result(g, cb => g.Account.LeaveParty(cb)));
        Assert.False(g.Account.InParty());
        Assert.Empty(g.Account.PartyPresenceNames);
    }

    [Fact]
    public async Task ATurnedDownRequestEndsTheWaitAndAFullPartyRefusesAFifth()
    {
        using var g = Connected(m_F);
        var leader = await RawClient();
        var party = await leader.Socket.CreatePartyAsync(false, 4);
        Assert.Equal(eClientResult.OK, Result(g, cb => g.Account.JoinParty(party.PartyId, cb)));
        Assert.Equal(party.PartyId, g.Account.m_PendingJoinPartyID);
        // The asker is not a member yet, so removing it turns its request down, and the client
        // must then drop the pending id it kept since JoinParty.
        await leader.Socket.RemovePartyMemberAsync(party.PartyId, await AskerOf(leader, g.Account.Account!.UserId));
        Assert.True(g.Until(() => g.Account.m_PendingJoinPartyID is null));
        Assert.False(g.Account.InParty());

        // The leader and three accepted members fill the party's 4 places. Each round waits for
        // the new member's GameParty event, so its seat is taken before the next one asks.
        for (int i = 0; i < 3; i++)
        {
            var m = await RawClient();
            await m.Socket.JoinPartyAsync(party.PartyId);
            await leader.Socket.AcceptPartyMemberAsync(party.PartyId, await AskerOf(leader, m.Session.UserId));
            Assert.True(await ServerFixture.Eventually(() => m.Of<GameParty>().Length == 1));
        }
        // Unlike the request turned down above, this one fails in the call itself, and neither a
        // pending id nor the busy flag may be left behind.
        Assert.Equal(eClientResult.UNKNOWN_ERROR, Result(g, cb => g.Account.JoinParty(party.PartyId, cb)));
        Assert.Null(g.Account.m_PendingJoinPartyID);
        Assert.False(g.Account.m_PartyBusy);
    }

    [Fact]
    public async Task ATakenNicknameIsReportedAsInUseAndAFreeOneIsKept()
    {
        using var g = Connected(m_F);
        // The random part keeps the name free on the shared server. It is registered in lower case
        // and asked for in upper case, so the clash is found regardless of case; one more letter
        // makes it a different, free name.
        string taken = "TAKEN" + Guid.NewGuid().ToString("N")[..6].ToUpperInvariant();
        await RawClient(taken.ToLowerInvariant());
        Assert.Equal(eClientResult.USERNAME_IN_USE, Result(g, cb => g.Account.SetAccountDisplayName(taken, cb)));
        Assert.Equal(eClientResult.OK, Result(g, cb => g.Account.SetAccountDisplayName(taken + "X", cb)));
        Assert.Equal(taken + "X", g.Account.Account!.DisplayName);
        Assert.Equal(taken + "X", g.Account.GetUserDisplayName(g.Account.Account.UserId));
    }
}
