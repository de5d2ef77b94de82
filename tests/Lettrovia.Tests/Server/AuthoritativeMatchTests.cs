/*
 * Plays matches on an in-process game server through plain sockets, sending JSON by op code and
 * checking what comes back. Matched signs in the players, brings them together and joins them;
 * each Peer then collects the states it receives, and the tests wait with Soon until the expected
 * number has arrived. In a match, op 20 from all players leads to op 0, op 21 to a question in op
 * 1, op 22 to the answers in ops 2 and 3, and op 23 to the combined result in op 4 or the end in
 * op 5.
 */
using System.Collections.Concurrent;
using System.Text;
using System.Text.Json.Nodes;
using Lettrovia.Platform;
using Lettrovia.Server;

namespace Lettrovia.Tests.Server;

/// <summary>The server's own match through raw clients: it runs the questions, trusts no single report and ends the match.</summary>
public sealed class AuthoritativeMatchTests
{
    sealed class Peer
    {
        public required GameSession Session;
        public required IGameSocket Socket;
        public string MatchId = "";
        /// <summary>
        /// The socket's handler adds to this queue while the test polls it, hence the concurrent
        /// type. Nothing is ever taken out, so counts only grow and Of(1)[1] is the second question
        /// of the match.
        /// </summary>
        public readonly ConcurrentQueue<(long op, JsonObject body)> States = new();
        public string Id => Session.UserId;

        /// <summary>
        /// Builds a new array on each call, in order of arrival, so a result already held does not
        /// change when more states come in.
        /// </summary>
        public JsonObject[] Of(long op) => States.Where(s => s.op == op).Select(s => s.body).ToArray();
        /// <summary>
        /// MatchId must be set before the first call; Matched does so once the join has returned.
        /// </summary>
        public Task Send(long op, string json) => Socket.SendMatchStateAsync(MatchId, op, Encoding.UTF8.GetBytes(json));
    }

    static async Task<List<Peer>> Matched(LocalGameServer server, int n)
    {
        var peers = new List<Peer>();
        for (int i = 0; i < n; i++)
        {
            var client = ServerFixture.ClientOf(server);
            var session = await client.AuthenticateDeviceAsync(ServerFixture.NewDevice());
            var socket = client.CreateSocket();
            await socket.ConnectAsync(session);
            var p = new Peer { Session = session, Socket = socket };
            // The handler is attached before matchmaking, so states sent right after the join are
            // not missed. An empty payload is read as {} because an empty string is not valid
            // JSON.
            socket.ReceivedMatchState += s => p.States.Enqueue((s.OpCode, JsonNode.Parse(s.Data.Length == 0 ? "{}" : Encoding.UTF8.GetString(s.Data))!.AsObject()));
            peers.Add(p);
        }
        var matched = new ConcurrentBag<(Peer, MatchmakerMatched)>();
        // All listeners are in place before the first ticket is added, since the last ticket can
        // complete the match for everyone at once.
        foreach (var p in peers) p.Socket.ReceivedMatchmakerMatched += m => matched.Add((p, m));
        // n is passed as both the lowest and the highest size, so the match forms with exactly the
        // players created here.
        foreach (var p in peers) await p.Socket.AddMatchmakerAsync("*", n, n);
        Assert.True(await ServerFixture.Eventually(() => matched.Count == n));
        // The bag has no fixed order, so the join order may vary; the returned list keeps the
        // order in which the players were created.
        foreach (var (p, m) in matched) p.MatchId = (await p.Socket.JoinMatchAsync(m)).MatchId;
        return peers;
    }

    /// <summary>
    /// States arrive at the server's pace, so checks poll for them. The default of 8 seconds is
    /// longer than any single wait set in the first test, the longest being 5.
    /// </summary>
    static Task<bool> Soon(Func<bool> c, double seconds = 8) => ServerFixture.Eventually(c, seconds);

    /// <summary>
    /// The name goes into the JSON unescaped, so it may hold markup such as &lt;b&gt; but no quotes
    /// or backslashes.
    /// </summary>
    static string Visuals(string name) => "{\"questions\":50,\"visuals\":{\"name\":\"" + name + "\",\"flag\":3,\"skin\":-1,\"hat\":-1,\"block\":-1}}";

    /// <summary>
    /// Invariant formatting keeps the decimal point on every system. Resolution(4.8f, ("x", 9f))
    /// gives {"blocks":{"x":9},"answers":{},"waterLevel":4.8}.
    /// </summary>
    static string Resolution(float water, params (string id, float h)[] blocks) =>
        "{\"blocks\":{" + string.Join(",", blocks.Select(b => $"\"{b.id}\":{b.h.ToString(System.Globalization.CultureInfo.InvariantCulture)}")) + "},\"answers\":{},\"waterLevel\":" + water.ToString(System.Globalization.CultureInfo.InvariantCulture) + "}";

    [Fact]
    public async Task TheServerRunsAQuestionCombinesTheReportsRefusesForgeriesAndEndsTheMatch()
    {
        // Short limits keep the test quick and let the server move on when a player stays silent,
        // as happens further down.
        await using var server = await LocalGameServer.StartAsync(new Dictionary<string, string?>
        {
            ["QuestionSeconds"] = "3", ["FinalAnswerWaitSeconds"] = "1", ["ResolutionWaitSeconds"] = "5", ["ReadyWaitSeconds"] = "5",
        });
        var peers = await Matched(server, 3);
        var (a, b, c) = (peers[0], peers[1], peers[2]);
        foreach (var p in peers) await p.Send(20, Visuals("P<b>" + p.Id[..4] + "</b>"));

        Assert.True(await Soon(() => peers.All(p => p.Of(0).Length == 1)));
        var start = a.Of(0)[0];
        // The ids must lie between 0 and 49 because every client reported 50 questions in op 20,
        // and none may repeat within the match.
        var ids = start["questions"]!.GetValue<string>().Split(',').Select(int.Parse).ToList();
        Assert.All(ids, i => Assert.InRange(i, 0, 49));
        Assert.Equal(ids.Count, ids.Distinct().Count());
        Assert.Equal(3, start["deathTypes"]!.GetValue<string>().Split(',').Select(int.Parse).Count(d => d is >= 0 and <= 4));
        var looks = start["userVisuals"]!.AsObject();
        Assert.Equal(peers.Select(p => p.Id).OrderBy(x => x), looks.Select(kv => kv.Key).OrderBy(x => x));
        Assert.DoesNotContain('<', looks[a.Id]!["name"]!.GetValue<string>());
        // every client got the same list
        Assert.All(peers, p => Assert.Equal(start.ToJsonString(), p.Of(0)[0].ToJsonString()));

        foreach (var p in peers) await p.Send(21, "{\"ready\":true}");
        Assert.True(await Soon(() => peers.All(p => p.Of(1).Length == 1)));
        var q = a.Of(1)[0];
        Assert.Equal((0, 0, 3), (q["question"]!.GetValue<int>(), q["questionCount"]!.GetValue<int>(), q["questionTime"]!.GetValue<int>()));
        Assert.Equal(-0.2f, q["waterLevel"]!.GetValue<float>());

        // a player speaks for itself only: answers are the sender's, over-long ones are refused
        await a.Send(22, "{\"answer\":\"CAT\"}");
        // The refusal reaches the sender as an exception from the send itself, so no separate
        // error state has to be awaited.
        await Assert.ThrowsAnyAsync<Exception>(() => b.Send(22, "{\"answer\":\"" + new string('A', 200) + "\"}"));
        await b.Send(25, "{\"userInfo\":\"x2Block_True\"}");
        Assert.True(await Soon(() => peers.All(p => p.Of(2).Length == 1)));
        Assert.Equal("CAT", a.Of(2)[0]["answers"]![a.Id]!.GetValue<string>());
        Assert.Equal("x2Block_True", c.Of(2)[0]["userInfo"]![b.Id]!.GetValue<string>());
        Assert.NotEmpty(a.Of(61));
        // Every player now sends an answer once more, an empty one included, and op 3 follows.
        await a.Send(22, "{\"answer\":\"CAT\"}");
        await b.Send(22, "{\"answer\":\"\"}");
        await c.Send(22, "{\"answer\":\"\"}");
        Assert.True(await Soon(() => peers.All(p => p.Of(3).Length == 1)));

        // A climbed three blocks; the water rose to 4.8 and drowned C. B forges a tower for itself, C reports a stranger
        float water = 4.8f;
        // B gives its own tower a height of 200 and is refused, and C is refused for naming an id
        // that is not in the match. A's report below is thus the only one accepted.
        await Assert.ThrowsAnyAsync<Exception>(() => b.Send(23, Resolution(water, (a.Id, 9f), (b.Id, 200f))));
        await Assert.ThrowsAnyAsync<Exception>(() => c.Send(23, Resolution(water, ("0123456789abcdef0123456789abcdef", 5f))));
        await a.Send(23, Resolution(water, (a.Id, 9f), (b.Id, 6.5f)));
        Assert.True(await Soon(() => peers.All(p => p.Of(4).Length == 1)));
        var result = a.Of(4)[0];
        var first = result["combinedResolutions"]!.AsObject().First();
        Assert.Equal("server", first.Key);
        Assert.Equal(water, first.Value!["waterLevel"]!.GetValue<float>());
        // B stands at the 6.5 that A reported, not at its own 200. C has no entry in the blocks,
        // which is how a drowned player shows.
        Assert.Equal(6.5f, first.Value["blocks"]![b.Id]!.GetValue<float>());
        Assert.Null(first.Value["blocks"]![c.Id]);

        // the next question starts at the agreed water; B drowns and A is the last one standing
        foreach (var p in peers) await p.Send(21, "{\"ready\":true}");
        Assert.True(await Soon(() => a.Of(1).Length == 2));
        Assert.Equal(water, a.Of(1)[1]["waterLevel"]!.GetValue<float>());
        // Nobody answers this question. The time limits alone, 3 seconds and then 1, bring op 3
        // within the polling time.
        Assert.True(await Soon(() => a.Of(3).Length == 2));
        // A and B send the same blocks, with A as the only entry. That leaves one player standing,
        // so the match ends with op 5 where the first round gave op 4.
        await a.Send(23, Resolution(10f, (a.Id, 9f)));
        await b.Send(23, Resolution(10f, (a.Id, 9f)));
        await c.Send(24, "");
        Assert.True(await Soon(() => peers.All(p => p.Of(5).Length == 1)));
        var over = a.Of(5)[0];
        Assert.Equal(new[] { a.Id }, over["blocks"]!.AsObject().Select(kv => kv.Key));
        foreach (var p in peers) await p.Socket.CloseAsync();
    }

    [Fact]
    public async Task APlayerWhoComesBackGetsTheServersFiguresAndStrangersCannotJoinARunningMatch()
    {
        // A question of 30 seconds is still open when the player has dropped out and come back, so
        // the rejoin falls in the middle of it.
        await using var server = await LocalGameServer.StartAsync(new Dictionary<string, string?> { ["QuestionSeconds"] = "30" });
        var peers = await Matched(server, 3);
        foreach (var p in peers) await p.Send(20, Visuals("P"));
        Assert.True(await Soon(() => peers.All(p => p.Of(0).Length == 1)));
        foreach (var p in peers) await p.Send(21, "{\"ready\":true}");
        Assert.True(await Soon(() => peers.All(p => p.Of(1).Length == 1)));

        // the first player's connection breaks; it reconnects on a new one and joins again
        var lost = peers[0];
        await lost.Socket.CloseAsync();
        var client = ServerFixture.ClientOf(server);
        var socket = client.CreateSocket();
        // The same session means the same user id, which is what lets this new connection back
        // into the running match.
        var back = new Peer { Session = lost.Session, Socket = socket, MatchId = lost.MatchId };
        socket.ReceivedMatchState += s => back.States.Enqueue((s.OpCode, JsonNode.Parse(s.Data.Length == 0 ? "{}" : Encoding.UTF8.GetString(s.Data))!.AsObject()));
        await socket.ConnectAsync(lost.Session);
        await socket.JoinMatchAsync(lost.MatchId);
        Assert.True(await Soon(() => back.Of(42).Length == 1));
        var rec = back.Of(42)[0];
        // it came back in the middle of the first question: its result (and the water's rise) is still to come
        Assert.Equal((-0.2f, 0, 1), (rec["waterLevel"]!.GetValue<float>(), rec["questionRound"]!.GetValue<int>(), rec["questionOpen"]!.GetValue<int>()));
        Assert.True(await Soon(() => back.Of(61).Length > 0), "the rejoined player hears the running question");

        // The stranger is properly signed in and knows the match id, so the join can only fail
        // because this user was not among the matched players.
        var (_, _, stranger) = await new ServerFixtureShim(server).Connected();
        await Assert.ThrowsAnyAsync<Exception>(() => stranger.JoinMatchAsync(lost.MatchId));
    }

    /// <summary>
    /// Signs in a new user on the server this test started and returns the client, session and
    /// connected socket in one call.
    /// </summary>
    sealed class ServerFixtureShim(LocalGameServer server)
    {
        public async Task<(GameServerClient, GameSession, IGameSocket)> Connected()
        {
            var client = ServerFixture.ClientOf(server);
            var session = await client.AuthenticateDeviceAsync(ServerFixture.NewDevice());
            var socket = client.CreateSocket();
            await socket.ConnectAsync(session);
            return (client, session, socket);
        }
    }
}
