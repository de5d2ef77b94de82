/*
 * Runs party and party-match scenarios against a real game server, with several connected users in
 * each test. Join opens a connection and records its party events in a Member, and the tests then
 * poll those records through Soon, because events arrive on other threads some time after the call
 * that caused them. The steps inside a test build on each other: requests, acceptances and event
 * counts carry over from one step to the next, so moving or adding a call changes the numbers
 * asserted later. The match test works on bare sockets instead and forms its party through
 * ServerFixture.FormParty.
 */
using System.Collections.Concurrent;
using System.Text;
using Lettrovia.Platform;

namespace Lettrovia.Tests.Server;

/// <summary>Parties at the server: the leader decides, four at most, data to the others only.</summary>
public sealed class PartyTests : IClassFixture<ServerFixture>
{
    /// <summary>
    /// xUnit builds a new PartyTests for each test but hands all of them this one fixture, so the
    /// tests share a server and stay apart only because Connected signs in with a new device id
    /// each time.
    /// </summary>
    readonly ServerFixture m_F;

    public PartyTests(ServerFixture f) => m_F = f;

    sealed class Member
    {
        public required GameSession Session;
        public required IGameSocket Socket;
        /// <summary>
        /// Handlers enqueue while the test thread reads, hence the concurrent queue. Nothing is
        /// ever removed, so counts are totals since Join and index 0 is the oldest event of its
        /// type.
        /// </summary>
        public readonly ConcurrentQueue<object> Events = new();
        public T[] Of<T>() => Events.OfType<T>().ToArray();
    }

    /// <summary>
    /// The handlers are attached before the socket is handed out, so they are in place before a
    /// test makes its first party call.
    /// </summary>
    async Task<Member> Join()
    {
        var (_, s, socket) = await m_F.Connected();
        var m = new Member { Session = s, Socket = socket };
        socket.ReceivedParty += e => m.Events.Enqueue(e);
        socket.ReceivedPartyClose += e => m.Events.Enqueue(e);
        socket.ReceivedPartyData += e => m.Events.Enqueue(e);
        socket.ReceivedPartyJoinRequest += e => m.Events.Enqueue(e);
        socket.ReceivedPartyLeader += e => m.Events.Enqueue(e);
        socket.ReceivedPartyPresence += e => m.Events.Enqueue(e);
        return m;
    }

    static Task<bool> Soon(Func<bool> c) => ServerFixture.Eventually(c);

    [Fact]
    public async Task TheLeaderAcceptsUpToFourDataGoesToTheOthersAndLeadershipPassesOn()
    {
        var leader = await Join();
        var party = await leader.Socket.CreatePartyAsync(false, 4);
        Assert.Equal(leader.Session.UserId, party.Leader.UserId);
        Assert.Single(party.Presences);
        string id = party.PartyId;

        var members = new List<Member>();
        for (int i = 0; i < 3; i++)
        {
            var m = await Join();
            await m.Socket.JoinPartyAsync(id);
            // Earlier requests stay in the queue, so the wait looks for this member's id and not
            // just for any request.
            Assert.True(await Soon(() => leader.Of<PartyJoinRequest>().Any(r => r.Presences.Any(p => p.UserId == m.Session.UserId))));
            // Last() is this member's request because each one is accepted before the next member
            // asks.
            var asker = leader.Of<PartyJoinRequest>().Last().Presences.Single(p => p.UserId == m.Session.UserId);
            // only the leader decides
            if (members.Count > 0) await Assert.ThrowsAsync<GameServerApiException>(() => members[0].Socket.AcceptPartyMemberAsync(id, asker));
            await leader.Socket.AcceptPartyMemberAsync(id, asker);
            Assert.True(await Soon(() => m.Of<GameParty>().Length == 1));
            // The party a new member receives already counts the leader and itself: 2 presences
            // for i = 0, 4 for i = 2.
            Assert.Equal(i + 2, m.Of<GameParty>()[0].Presences.Count);
            members.Add(m);
        }
        Assert.True(await Soon(() => leader.Of<PartyPresenceEvent>().Count(e => e.Joins.Count == 1) == 3));

        // a fifth is turned away: the party is full
        var fifth = await Join();
        // The refusal comes from the join call itself; the leader is not asked.
        var full = await Assert.ThrowsAsync<GameServerApiException>(() => fifth.Socket.JoinPartyAsync(id));
        Assert.Contains("full", full.Message);

        // a member cannot send the party into a match, however the call is written
        foreach (var forged in new[] { "{\"joinmatch\":\"x\"}", "{\"JoinMatch\":\"x\"}", "{\"join\\u006datch\":\"x\"}", "{joinmatch:'x'" })
            await members[0].Socket.SendPartyDataAsync(id, 1, Encoding.UTF8.GetBytes(forged));
        // a member pays only for itself: announcing another member's payment is dropped, however written
        string other = members[1].Session.UserId, own = members[0].Session.UserId;
        // The five forms are another's id, the same under a lower-case key, a repeated key with
        // the sender's own id first, a number in place of an id, and malformed text without its
        // closing brace.
        foreach (var forged in new[] { "{\"PayForParty\":\"" + other + "\"}", "{\"payforparty\":\"" + other + "\"}",
                     "{\"PayForParty\":\"" + own + "\",\"PayForParty\":\"" + other + "\"}", "{\"PayForParty\":7}", "{PayForParty:'" + other + "'" })
            await members[0].Socket.SendPartyDataAsync(id, 1, Encoding.UTF8.GetBytes(forged));
        // other party data, and a member's own payment, reach everyone but its sender
        await members[0].Socket.SendPartyDataAsync(id, 1, Encoding.UTF8.GetBytes("{\"PayForParty\":\"" + own + "\"}"));
        // Exactly one message each also shows that none of the nine forged ones had been passed on
        // by then.
        Assert.True(await Soon(() => leader.Of<PartyData>().Length == 1 && members[1].Of<PartyData>().Length == 1 && members[2].Of<PartyData>().Length == 1));
        Assert.Equal(members[0].Session.UserId, leader.Of<PartyData>()[0].Presence!.UserId);
        // Index 0 is the oldest message, so a forged one delivered ahead of the valid payment
        // would show up here.
        Assert.Equal("{\"PayForParty\":\"" + own + "\"}", Encoding.UTF8.GetString(leader.Of<PartyData>()[0].Data));
        // the leader's call goes through
        await leader.Socket.SendPartyDataAsync(id, 1, Encoding.UTF8.GetBytes("{\"joinmatch\":\"m\"}"));
        Assert.True(await Soon(() => members.All(m => m.Of<PartyData>().Any(d => Encoding.UTF8.GetString(d.Data).Contains("joinmatch")))));
        // An absent message cannot be waited for, so a stray copy gets 100 ms to arrive before the
        // counts below are taken.
        await Task.Delay(100);
        Assert.Empty(leader.Of<PartyData>().Where(d => Encoding.UTF8.GetString(d.Data).Contains("joinmatch", StringComparison.OrdinalIgnoreCase)));
        // The sender of the payment holds only the leader's call, while members[1] holds both: 1
        // against 2.
        Assert.Single(members[0].Of<PartyData>());
        Assert.Equal(2, members[1].Of<PartyData>().Length);
        await Assert.ThrowsAsync<GameServerApiException>(() => fifth.Socket.SendPartyDataAsync(id, 1, new byte[1]));

        // the leader goes: the next member leads, and everyone hears it
        await leader.Socket.LeavePartyAsync(id);
        Assert.True(await Soon(() => members.All(m => m.Of<PartyLeader>().Length == 1)));
        // members[0] was accepted first. Its successful close of the party below relies on this
        // new leadership.
        Assert.Equal(members[0].Session.UserId, members[2].Of<PartyLeader>()[0].Presence.UserId);
        await members[0].Socket.ClosePartyAsync(id);
        Assert.True(await Soon(() => members.All(m => m.Of<PartyClose>().Length == 1)));

        foreach (var m in members.Append(leader).Append(fifth)) await m.Socket.CloseAsync();
    }

    [Fact]
    public async Task ATurnedDownRequestEndsTheAskersWaitAndADroppedMemberLeaves()
    {
        var leader = await Join();
        var party = await leader.Socket.CreatePartyAsync(false, 4);
        var asker = await Join();
        await asker.Socket.JoinPartyAsync(party.PartyId);
        Assert.True(await Soon(() => leader.Of<PartyJoinRequest>().Length == 1));
        // The asker was never accepted; removing its pending presence is how the leader says no,
        // and the asker hears it as a PartyClose.
        await leader.Socket.RemovePartyMemberAsync(party.PartyId, leader.Of<PartyJoinRequest>()[0].Presences[0]);
        Assert.True(await Soon(() => asker.Of<PartyClose>().Length == 1));

        var friend = await Join();
        await friend.Socket.JoinPartyAsync(party.PartyId);
        // The refused request is still recorded, so the friend's is the second, at index 1.
        Assert.True(await Soon(() => leader.Of<PartyJoinRequest>().Length == 2));
        await leader.Socket.AcceptPartyMemberAsync(party.PartyId, leader.Of<PartyJoinRequest>()[1].Presences.Single(p => p.UserId == friend.Session.UserId));
        Assert.True(await Soon(() => friend.Of<GameParty>().Length == 1));
        await friend.Socket.CloseAsync(); // a lost connection leaves the party
        Assert.True(await Soon(() => leader.Of<PartyPresenceEvent>().Any(e => e.Leaves.Any(p => p.UserId == friend.Session.UserId))));
        // The asker's socket still works after the refusal, so this error comes from the malformed
        // id.
        await Assert.ThrowsAsync<GameServerApiException>(() => asker.Socket.JoinPartyAsync("not-a-party"));
        await leader.Socket.CloseAsync();
        await asker.Socket.CloseAsync();
    }

    [Fact]
    public async Task APartysMatchTakesOnlyItsMembersAndAMemberWhoDroppedComesBack()
    {
        var (leaderClient, leaderSession, leader) = await m_F.Connected();
        var (memberClient, memberSession, member) = await m_F.Connected();
        var (_, _, stranger) = await m_F.Connected();
        // FormParty returns only once the member has received the party, so both are in it before
        // the match is created.
        string party = await ServerFixture.FormParty(leader, member);
        // The reply is a quoted JSON string; Trim leaves the bare match id that JoinMatchAsync
        // takes.
        string match = (await leaderClient.RpcAsync(leaderSession, "create_party_match_rpc", "{\"invites\":\"3\"}")).Trim('"');

        // knowing the id is not enough, before and after the members are in
        var refused = await Assert.ThrowsAsync<GameServerApiException>(() => stranger.JoinMatchAsync(match));
        Assert.Contains("party's members only", refused.Message);
        await leader.JoinMatchAsync(match);
        await member.JoinMatchAsync(match);
        await Assert.ThrowsAsync<GameServerApiException>(() => stranger.JoinMatchAsync(match));

        // the member's connection breaks (it leaves the party with it) and it joins again on a new one
        await member.CloseAsync();
        // The same session on a new socket keeps the user id, which is what ties the newcomer to
        // the earlier member.
        var again = memberClient.CreateSocket();
        await again.ConnectAsync(memberSession);
        var back = await again.JoinMatchAsync(match);
        // Sorting both sides makes the order of presences irrelevant, and a leftover entry from
        // the broken connection would fail the comparison.
        Assert.Equal(new[] { leaderSession.UserId, memberSession.UserId }.Order(), back.Presences.Select(p => p.UserId).Order());
        // a member who joins the party later was not in it when the match was made
        var (_, _, late) = await m_F.Connected();
        var asked = new ConcurrentQueue<UserPresence>();
        // FormParty has detached its own handler and this one starts empty, so First() below is
        // the late user's request.
        leader.ReceivedPartyJoinRequest += r => { foreach (var p in r.Presences) asked.Enqueue(p); };
        await late.JoinPartyAsync(party);
        Assert.True(await Soon(() => !asked.IsEmpty));
        await leader.AcceptPartyMemberAsync(party, asked.First());
        await Assert.ThrowsAsync<GameServerApiException>(() => late.JoinMatchAsync(match));

        foreach (var s in new[] { leader, again, stranger, late }) await s.CloseAsync();
    }
}
