/*
 * Runs a live game server and talks to it through the real client, over HTTP requests and over the
 * socket. The tests share the fixture's server; those needing a second server or a tighter limit
 * start a LocalGameServer of their own and dispose it. A match test goes through a fixed order:
 * connect, lead a party or queue in the matchmaker, get a match id, join, then send. Socket events
 * arrive on their own time, so handlers fill concurrent queues and ServerFixture.Eventually waits
 * for the expected count before anything is read from them.
 */
using System.Collections.Concurrent;
using System.Text;
using Lettrovia.Platform;
using Lettrovia.Server;

namespace Lettrovia.Tests.Server;

/// <summary>The game server through the real client: sessions, accounts, the realtime connection and what it refuses.</summary>
public sealed class GameServerTests : IClassFixture<ServerFixture>
{
    /// <summary>
    /// xUnit builds this class anew for each test but hands in the same fixture, so accounts and
    /// names left by one test are still on the server in the next. Tests therefore take new
    /// devices, and a random username where uniqueness matters.
    /// </summary>
    readonly ServerFixture m_F;

    public GameServerTests(ServerFixture f) => m_F = f;

    /// <summary>
    /// The device id is what leads back to an account: the second sign-in gives the same user id
    /// with Created false. Refreshing replaces the refresh token and spends the old one.
    /// </summary>
    [Fact]
    public async Task ADeviceKeepsItsAccountAndEveryRefreshTokenIsGoodForOneRefreshOnly()
    {
        var client = m_F.Client();
        string device = ServerFixture.NewDevice();
        var first = await client.AuthenticateDeviceAsync(device);
        Assert.True(first.Created);
        Assert.Matches("^[0-9a-f]{32}$", first.UserId);
        // The clock is read after the reply has come, so the lifetime is checked as a window of
        // 100 to 121 minutes from now and not as an exact moment.
        Assert.InRange(first.ExpireTime, DateTime.UtcNow.AddMinutes(100), DateTime.UtcNow.AddMinutes(121));

        var again = await client.AuthenticateDeviceAsync(device);
        Assert.False(again.Created);
        Assert.Equal(first.UserId, again.UserId);

        var refreshed = await client.SessionRefreshAsync(first);
        Assert.Equal(first.UserId, refreshed.UserId);
        Assert.NotEqual(first.RefreshToken, refreshed.RefreshToken);
        // The same session was refreshed successfully just above, so this 401 comes from its token
        // being spent. The account read that follows shows the replacement session is not harmed
        // by the failed reuse.
        var reused = await Assert.ThrowsAsync<GameServerApiException>(() => client.SessionRefreshAsync(first));
        Assert.Equal(401, reused.StatusCode);
        Assert.Equal(first.UserId, (await client.GetAccountAsync(refreshed)).UserId);

        // The device is one that has already signed in, which leaves the key as the reason for the
        // 401. A malformed device id under the right key gives 400 instead, so the two failures
        // can be told apart.
        var wrongKey = m_F.Client("not-the-key");
        Assert.Equal(401, (await Assert.ThrowsAsync<GameServerApiException>(() => wrongKey.AuthenticateDeviceAsync(device))).StatusCode);
        Assert.Equal(400, (await Assert.ThrowsAsync<GameServerApiException>(() => client.AuthenticateDeviceAsync("short"))).StatusCode);
    }

    [Fact]
    public async Task ATokenSignedByAnotherServerIsRefusedByRequestsAndTheSocket()
    {
        // Both servers run at once, and the foreign session is a genuine one on the server that
        // issued it. What is refused here is its origin, not its form or age.
        await using var other = await LocalGameServer.StartAsync();
        var foreign = await ServerFixture.ClientOf(other).AuthenticateDeviceAsync(ServerFixture.NewDevice());

        var client = m_F.Client();
        Assert.Equal(401, (await Assert.ThrowsAsync<GameServerApiException>(() => client.GetAccountAsync(foreign))).StatusCode);
        // Keeps the token's length and start and overwrites its last four characters, then sends
        // it to the very server that issued it. This covers a damaged token, where the check above
        // covers an intact one from elsewhere.
        var forged = GameSession.Restore(foreign.AuthToken[..^4] + "AAAA", foreign.RefreshToken);
        await Assert.ThrowsAsync<GameServerApiException>(() => ServerFixture.ClientOf(other).GetAccountAsync(forged));
        // and another server's refresh token is unknown here
        await Assert.ThrowsAsync<GameServerApiException>(() => client.SessionRefreshAsync(foreign));

        var socket = client.CreateSocket();
        // The type of a failed connect is left open, hence ThrowsAny; the state of the socket
        // afterwards is what counts. The timeout keeps an unanswered connect from hanging the
        // test.
        await Assert.ThrowsAnyAsync<Exception>(() => socket.ConnectAsync(foreign, connectTimeout: 5));
        Assert.False(socket.IsConnected);
    }

    [Fact]
    public async Task AccountNamesAreUniqueAndDisplayNamesArePlainText()
    {
        var client = m_F.Client();
        var a = await client.AuthenticateDeviceAsync(ServerFixture.NewDevice());
        var b = await client.AuthenticateDeviceAsync(ServerFixture.NewDevice());
        // Six random hex digits keep the name free on the shared server, and the capital N makes
        // the lower-case copy used below a different string, so the refusal proves that case is
        // ignored.
        string name = "Nick" + Guid.NewGuid().ToString("N")[..6];
        await client.UpdateAccountAsync(a, name, "<color=red>Ann</color>");
        var account = await client.GetAccountAsync(a);
        // The angle brackets are dropped and the text between them stays: <color=red>Ann</color>
        // is stored as color=redAnn/color. The username comes back with its case kept.
        Assert.Equal((name, "color=redAnn/color"), (account.Username, account.DisplayName));

        var taken = await Assert.ThrowsAsync<GameServerApiException>(() => client.UpdateAccountAsync(b, name.ToLowerInvariant(), null));
        Assert.Contains("already in use", taken.Message);
        // nicknames are unique too, without regard to case; keeping one's own is fine
        var nick = await Assert.ThrowsAsync<GameServerApiException>(() => client.UpdateAccountAsync(b, null, "COLOR=REDANN/COLOR"));
        Assert.Contains("already in use", nick.Message);
        await client.UpdateAccountAsync(a, null, "color=redAnn/color");
        // Unlike the username, this nickname is a fixed string. Nicknames are unique per server,
        // so another test taking Bea on the fixture's server would make this update fail.
        await client.UpdateAccountAsync(b, null, "Bea");
        // The malformed id is passed over without an error, leaving two users for three ids. The
        // next check strips the leftover tag text to get Ann, and sorts both sides so that the
        // order of the reply does not matter.
        var users = await client.GetUsersAsync(a, new[] { a.UserId, b.UserId, "not-an-id" });
        Assert.Equal(new[] { "Ann", "Bea" }.OrderBy(x => x), users.Select(u => u.DisplayName.Replace("color=red", "").Replace("/color", "")).OrderBy(x => x));
        await Assert.ThrowsAsync<GameServerApiException>(() => client.UpdateAccountAsync(b, "bad name!", null));
    }

    [Fact]
    public async Task SessionRequestsPerAddressAndRequestBodiesAreLimited()
    {
        // A server of its own, because a budget of three a minute on the shared one would make the
        // other tests fail.
        await using var strict = await LocalGameServer.StartAsync(new Dictionary<string, string?> { ["SessionRequestsPerMinute"] = "3" });
        var client = ServerFixture.ClientOf(strict);
        var s = await client.AuthenticateDeviceAsync(ServerFixture.NewDevice());
        await client.AuthenticateDeviceAsync(ServerFixture.NewDevice());
        await client.SessionRefreshAsync(s);
        // Sign-ins and refreshes draw on one budget: two sign-ins and one refresh use up the
        // three, so the fourth request gets 429. All four must fall within the same minute for
        // this to hold.
        Assert.Equal(429, (await Assert.ThrowsAsync<GameServerApiException>(() => client.AuthenticateDeviceAsync(ServerFixture.NewDevice()))).StatusCode);
        // other requests are not counted
        Assert.NotNull(await client.GetAccountAsync(s));
        // A body of over 100,000 characters has to fail, but whether as an answer from the server
        // or as a broken request is left open.
        await Assert.ThrowsAnyAsync<Exception>(() => client.UpdateAccountAsync(s, null, new string('a', 100_000)));
    }

    /// <summary>
    /// Bad input, be it a count out of range, text that is not JSON or a missing field, gives an
    /// empty answer and not an exception. Only the first row is to yield a match id.
    /// </summary>
    [Theory]
    [InlineData("{\"invites\":\"3\"}", true)]
    [InlineData("{\"invites\":\"0\"}", false)]
    [InlineData("{\"invites\":\"9\"}", false)]
    [InlineData("{\"invites\":\"-1\"}", false)]
    [InlineData("not json", false)]
    [InlineData("{}", false)]
    public async Task ThePartyMatchProcedureAnswersAQuotedMatchIdOrNothing(string payload, bool ok)
    {
        var (client, s, socket) = await m_F.Connected();
        // outside a party, and as a party's member, the procedure makes no match
        Assert.Equal("", await client.RpcAsync(s, "create_party_match_rpc", "{\"invites\":\"3\"}"));
        // The caller is now in a party that somebody else leads, and sends the payload that
        // succeeds in the first row. Being a member is thus what makes the answer empty.
        var (_, _, leader) = await m_F.Connected();
        var party = await leader.CreatePartyAsync(false, 4);
        await socket.JoinPartyAsync(party.PartyId);
        Assert.Equal("", await client.RpcAsync(s, "create_party_match_rpc", "{\"invites\":\"3\"}"));

        // Creating its own party makes the caller a leader, the one condition that was missing so
        // far, so from here the result depends on the payload alone.
        await socket.CreatePartyAsync(false, 4);
        string answer = await client.RpcAsync(s, "create_party_match_rpc", payload);
        // The quotes belong to the answer, which is a JSON string; NewMatch trims them before
        // using the id. An unknown procedure name, tried next, throws where a bad payload does
        // not.
        if (ok) Assert.Matches("^\"[0-9a-f]{32}\"$", answer);
        else Assert.Equal("", answer);
        await Assert.ThrowsAsync<GameServerApiException>(() => client.RpcAsync(s, "no_such_rpc", "{}"));
        await socket.CloseAsync();
        await leader.CloseAsync();
    }

    /// <summary>A match made by the caller as the leader of a party of its own.</summary>
    static async Task<string> NewMatch(GameServerClient client, GameSession s, IGameSocket socket, int players = 3)
    {
        // The party has to exist before the call, since the procedure answers with an empty string
        // outside one. Such an answer would pass through here unnoticed and show up when the
        // caller tries to join.
        await socket.CreatePartyAsync(false, 4);
        // The count travels as quoted text, so 3 players become {"invites":"3"}.
        return (await client.RpcAsync(s, "create_party_match_rpc", "{\"invites\":\"" + players + "\"}")).Trim('"');
    }

    [Fact]
    public async Task RefreshIsEchoedToItsSenderAndOversizedOrForeignMessagesAreRefusedWithTheConnectionKept()
    {
        var (client, session, socket) = await m_F.Connected();
        var (_, _, other) = await m_F.Connected();
        string match = await NewMatch(client, session, socket);
        var joined = await socket.JoinMatchAsync(match);
        Assert.Equal(session.UserId, joined.Self.UserId);

        var echoes = new ConcurrentQueue<MatchState>();
        // Subscribed before the first send, or the echo could arrive with nobody listening and the
        // wait below would run out.
        socket.ReceivedMatchState += echoes.Enqueue;
        await socket.SendMatchStateAsync(match, 60, Array.Empty<byte>());
        Assert.True(await ServerFixture.Eventually(() => echoes.Count == 1));
        Assert.Equal((match, 60L), (echoes.First().MatchId, echoes.First().OpCode));

        // Exactly 8192 bytes is already too much. The refusal reaches the task of this send, so
        // the caller learns which message failed.
        var big = await Assert.ThrowsAsync<GameServerApiException>(() => socket.SendMatchStateAsync(match, 22, new byte[8 * 1024]));
        Assert.Contains("Payload larger", big.Message);
        // unknown op codes change nothing and get no answer; a stranger cannot speak in the match
        await socket.SendMatchStateAsync(match, 77, Encoding.UTF8.GetBytes("{}"));
        // This player is connected but never joined the match. The two joins after it try a
        // well-formed id that belongs to no match, and then a malformed one.
        await Assert.ThrowsAsync<GameServerApiException>(() => other.SendMatchStateAsync(match, 60, Array.Empty<byte>()));
        await Assert.ThrowsAsync<GameServerApiException>(() => socket.JoinMatchAsync("0123456789abcdef0123456789abcdef"));
        await Assert.ThrowsAsync<GameServerApiException>(() => socket.JoinMatchAsync("../../etc"));

        Assert.True(socket.IsConnected);
        // IsConnected alone could lag behind a dropped connection, so a second round trip proves
        // that the socket still works after the refusals.
        await socket.SendMatchStateAsync(match, 60, Array.Empty<byte>());
        Assert.True(await ServerFixture.Eventually(() => echoes.Count == 2));
        await socket.CloseAsync();
        await other.CloseAsync();
    }

    [Fact]
    public async Task SendsMadeTogetherEachGetTheirOwnOutcome()
    {
        var (client, session, socket) = await m_F.Connected();
        string match = await NewMatch(client, session, socket);
        await socket.JoinMatchAsync(match);
        var echoes = new ConcurrentQueue<MatchState>();
        socket.ReceivedMatchState += echoes.Enqueue;

        // texts go out through reused buffers: an oversized one between accepted ones of other lengths,
        // twice over, so the second round takes the buffers the first gave back
        string big = new('x', 8 * 1024 + 1);
        // Holds the message number and whether it was refused. Callbacks and continuations may run
        // on several threads at once, hence the concurrent queue; the order is restored by sorting
        // before the comparison.
        var outcomes = new ConcurrentQueue<(int, bool)>();
        var sends = new List<Task>();
        // every other one is posted (no task, told through its callback), in the same queue as the rest;
        // every fourth gives its text only when the sender takes it
        var sources = new List<SourcedText>();
        for (int i = 0; i < 12; i++)
        {
            // A for loop has one variable shared by all closures, and the callbacks run later, so
            // each message needs its own copy of the number.
            int n = i;
            // The remainder by 3 picks the kind: 0 is an empty refresh that is echoed (0, 3, 6,
            // 9), 1 an unknown op code that is accepted without an answer (1, 4, 7, 10), 2 the
            // oversized text that is refused (2, 5, 8, 11).
            long op = n % 3 == 2 ? 22 : n % 3 == 0 ? 60 : 77;
            string text = n % 3 == 2 ? big : n % 3 == 0 ? "" : "{\"n\":" + (n % 6) + "}";
            if (n % 2 == 1)
            {
                var posted = new TaskCompletionSource();
                // The outcome is queued before the task completes, so nothing is missing once
                // WhenAll returns. SetResult throws on a second call, so a callback must come once
                // per message.
                Action<Exception?> done = e => { outcomes.Enqueue((n, e is GameServerApiException)); posted.SetResult(); };
                if (n % 4 == 3)
                {
                    var source = new SourcedText(text);
                    sources.Add(source);
                    socket.PostMatchState(match, op, source, done);
                }
                else socket.PostMatchState(match, op, text, done);
                sends.Add(posted.Task);
                continue;
            }
            // The continuation is awaited in place of the send itself, so a refusal is recorded
            // and does not fail WhenAll. A task wraps its error in an AggregateException, which is
            // why InnerException is looked at.
            sends.Add(socket.SendMatchStateAsync(match, op, text)
                .ContinueWith(t => outcomes.Enqueue((n, t.Exception?.InnerException is GameServerApiException)), TaskContinuationOptions.ExecuteSynchronously));
        }
        await Task.WhenAll(sends);
        Assert.Equal(Enumerable.Range(0, 12).Select(n => (n, n % 3 == 2)), outcomes.OrderBy(o => o.Item1));
        // Messages 0, 3, 6 and 9 are the refreshes, hence four echoes.
        Assert.True(await ServerFixture.Eventually(() => echoes.Count == 4));
        Assert.All(echoes, e => Assert.Equal(60L, e.OpCode));
        Assert.Equal(3, sources.Count);
        // The sourced texts belong to messages 3, 7 and 11, one of each kind, so asking exactly
        // once holds for an oversized text as well.
        Assert.All(sources, t => Assert.Equal(1, t.Asked));
        Assert.True(socket.IsConnected);
        await socket.CloseAsync();
    }

    sealed class SourcedText(string text) : IMatchText
    {
        /// <summary>
        /// Counted with Interlocked because the text may be asked for on a thread other than the
        /// test's.
        /// </summary>
        public int Asked;
        public string MatchText() { Interlocked.Increment(ref Asked); return text; }
    }

    [Fact]
    public async Task AFloodOfMessagesIsCutByTheRateLimitAndTheConnectionStaysUp()
    {
        var (client, session, socket) = await m_F.Connected();
        string match = await NewMatch(client, session, socket);
        await socket.JoinMatchAsync(match);
        int refused = 0, accepted = 0;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // Select is lazy: the sends start when WhenAll walks the sequence, after the stopwatch,
        // without waiting for each other. Only the rate limit refusal is caught, so any other
        // error fails the test.
        var sends = Enumerable.Range(0, 300).Select(async _ =>
        {
            try { await socket.SendMatchStateAsync(match, 21, Encoding.UTF8.GetBytes("{\"ready\":true}")); Interlocked.Increment(ref accepted); }
            catch (GameServerApiException e) when (e.Message.Contains("Rate limit")) { Interlocked.Increment(ref refused); }
        });
        await Task.WhenAll(sends);
        // the burst of 80, then 40 a second (a slow machine stretches the run, so the budget follows the clock)
        Assert.True(refused > 0);
        // For a run of half a second the upper bound is 80 + 20 + 5 = 105. The lower bound of 70
        // leaves some room below the full burst.
        Assert.InRange(accepted, 70, 80 + 40 * watch.Elapsed.TotalSeconds + 5);
        Assert.Equal(300, accepted + refused);
        Assert.True(socket.IsConnected);
        await socket.CloseAsync();
    }

    [Fact]
    public async Task FollowersSeeAStatusChangeAsTheNewTextJoiningAndTheOldLeaving()
    {
        var (_, a, socketA) = await m_F.Connected();
        var (_, _, socketB) = await m_F.Connected();
        var seen = new ConcurrentQueue<StatusPresenceEvent>();
        socketB.ReceivedStatusPresence += seen.Enqueue;
        // Nobody has set a status yet, so following returns an empty list. It must come before the
        // first update, or that change would not be reported to this socket.
        Assert.Empty(await socketB.FollowUsersAsync(new[] { a.UserId }));

        await socketA.UpdateStatusAsync("READYFORSTART");
        // Waiting for each event before the next update fixes their order, so the indexes 1 and 2
        // used below are the second change and the disconnect.
        Assert.True(await ServerFixture.Eventually(() => seen.Count == 1));
        await socketA.UpdateStatusAsync("INGAME");
        Assert.True(await ServerFixture.Eventually(() => seen.Count == 2));
        var change = seen.ToArray()[1];
        Assert.Equal("INGAME", Assert.Single(change.Joins).Status);
        Assert.Equal("READYFORSTART", Assert.Single(change.Leaves).Status);
        Assert.Equal(a.UserId, change.Joins[0].UserId);

        var status = Assert.Single(await socketB.FollowUsersAsync(new[] { a.UserId }));
        Assert.Equal("INGAME", status.Status);
        await socketA.CloseAsync();
        // Closing the connection counts as a leave carrying the last status, with no update sent
        // by the player.
        Assert.True(await ServerFixture.Eventually(() => seen.Count == 3));
        Assert.Equal("INGAME", Assert.Single(seen.ToArray()[2].Leaves).Status);
        await Assert.ThrowsAsync<GameServerApiException>(() => socketB.UpdateStatusAsync(new string('x', 500)));
        await socketB.CloseAsync();
    }

    [Fact]
    public async Task TheMatchmakerGroupsThreeToFiveTicketsIntoOneMatchThatTheyJoin()
    {
        var players = new List<(GameSession s, IGameSocket socket, ConcurrentQueue<MatchmakerMatched> matched)>();
        for (int i = 0; i < 3; i++)
        {
            var (_, s, socket) = await m_F.Connected();
            var q = new ConcurrentQueue<MatchmakerMatched>();
            socket.ReceivedMatchmakerMatched += q.Enqueue;
            players.Add((s, socket, q));
        }
        // Asking for up to nine players is refused at the call, before the valid tickets are
        // added.
        await Assert.ThrowsAsync<GameServerApiException>(() => players[0].socket.AddMatchmakerAsync("*", 3, 9));
        foreach (var p in players) await p.socket.AddMatchmakerAsync("*", 3, 5);
        Assert.True(await ServerFixture.Eventually(() => players.All(p => p.matched.Count == 1)));
        var ids = players.Select(p => p.matched.First().MatchId).Distinct().ToList();
        Assert.Single(ids);
        Assert.Equal(3, players[0].matched.First().Users.Count);

        var presences = new ConcurrentQueue<MatchPresenceEvent>();
        // Subscribed before joining, yet the first event is about the second player: a player's
        // own join is not announced to it this way. The joiner does find itself in the returned
        // presences, hence two.
        players[0].socket.ReceivedMatchPresence += presences.Enqueue;
        await players[0].socket.JoinMatchAsync(players[0].matched.First());
        var last = await players[1].socket.JoinMatchAsync(players[1].matched.First());
        Assert.Equal(2, last.Presences.Count);
        Assert.True(await ServerFixture.Eventually(() => presences.Count == 1));
        Assert.Equal(players[1].s.UserId, presences.First().Joins[0].UserId);
        // a matched ticket is spent: the same connections queue again, more times than a connection may hold tickets
        for (int round = 2; round <= 3; round++)
        {
            foreach (var p in players) await p.socket.AddMatchmakerAsync("*", 3, 5);
            // The queues are never emptied, so the total equals the round number, counting the
            // match made above as the first.
            Assert.True(await ServerFixture.Eventually(() => players.All(p => p.matched.Count == round)), "round " + round);
        }
        foreach (var p in players) await p.socket.CloseAsync();
    }

    [Fact]
    public async Task APoolMatchTakesOnlyTheMatchedPlayersAndOneWhoDroppedComesBack()
    {
        var players = new List<(GameServerClient c, GameSession s, IGameSocket socket, ConcurrentQueue<MatchmakerMatched> matched)>();
        for (int i = 0; i < 3; i++)
        {
            var (c, s, socket) = await m_F.Connected();
            var q = new ConcurrentQueue<MatchmakerMatched>();
            socket.ReceivedMatchmakerMatched += q.Enqueue;
            // With both minimum and maximum at three, no match can form until the last of the
            // three has queued.
            await socket.AddMatchmakerAsync("*", 3, 3);
            players.Add((c, s, socket, q));
        }
        Assert.True(await ServerFixture.Eventually(() => players.All(p => p.matched.Count == 1)));
        string match = players[0].matched.First().MatchId;
        await players[0].socket.JoinMatchAsync(match);

        // a stranger who learnt the id is refused while the match still waits for its players
        var (_, _, stranger) = await m_F.Connected();
        var refused = await Assert.ThrowsAsync<GameServerApiException>(() => stranger.JoinMatchAsync(match));
        Assert.Contains("matched players only", refused.Message);
        await players[1].socket.JoinMatchAsync(match);

        // the first player's connection breaks; it joins again on a new one, and the last one still gets in
        await players[0].socket.CloseAsync();
        // A new socket with the same session: the place in the match goes with the user, not with
        // the connection.
        var again = players[0].c.CreateSocket();
        await again.ConnectAsync(players[0].s);
        await again.JoinMatchAsync(match);
        var last = await players[2].socket.JoinMatchAsync(match);
        // Comparing the sorted ids also catches duplicates: a presence left over from the broken
        // connection would make four entries.
        Assert.Equal(players.Select(p => p.s.UserId).Order(), last.Presences.Select(p => p.UserId).Order());
        await Assert.ThrowsAsync<GameServerApiException>(() => stranger.JoinMatchAsync(match));
        foreach (var s in new[] { again, players[1].socket, players[2].socket, stranger }) await s.CloseAsync();
    }

    [Theory]
    [InlineData("http", "127.0.0.1", true)]
    [InlineData("http", "localhost", true)]
    [InlineData("http", "[::1]", true)]
    [InlineData("ws", "127.0.0.2", true)]
    [InlineData("https", "games.example.com", true)]
    [InlineData("wss", "games.example.com", true)]
    [InlineData("http", "games.example.com", false)]
    [InlineData("http", "192.168.1.20", false)]
    [InlineData("ftp", "127.0.0.1", false)]
    [InlineData("http", "", false)]
    public void PlainHttpIsAllowedOnlyToLoopback(string scheme, string host, bool ok)
    {
        if (ok) Assert.NotNull(GameServerAddress.Create(scheme, host, 7350));
        else Assert.Throws<ArgumentException>(() => GameServerAddress.Create(scheme, host, 7350));
    }
}
