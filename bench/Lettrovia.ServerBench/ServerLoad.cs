using System.Collections.Concurrent;
using System.Diagnostics;
using Lettrovia.Platform;
using Lettrovia.Server;

namespace Lettrovia.ServerBench;

/// <summary>
/// One game-server node in process on loopback and N simulated clients. Each client
/// authenticates its device, connects the realtime socket and joins a party's match of four; then every client
/// sends keep-alives (REFRESH) one after another, a gap apart (second argument, ms; default 500), and
/// times each echo. Prints connect times and the
/// round trip (p50/p99); bounded in count and time, and it stops by itself. With "--matches" the clients
/// play whole matches instead (see <see cref="MatchLoad"/>).
/// </summary>
public static class ServerLoad
{
    // a game sends REFRESH after 5 s of quiet; every client here sends one each half second, ten times the rate
    public const int PlayersPerMatch = 4;
    const int PingsPerClient = 10, ConnectConcurrency = 64;
    static readonly TimeSpan Limit = TimeSpan.FromMinutes(3);

    public static async Task<int> Run(string[] args)
    {
        int clients = args.Length > 0 && int.TryParse(args[0], out var n) ? Math.Clamp(n, 1, 5000) : 1000;
        int PingGapMs = args.Length > 1 && int.TryParse(args[1], out var g) ? Math.Clamp(g, 1, 10000) : 500;
        ThreadPool.SetMinThreads(Math.Max(64, Environment.ProcessorCount * 8), 64);
        using var overall = new CancellationTokenSource(Limit);
        await using var server = await LocalGameServer.StartAsync(new Dictionary<string, string?>
        {
            ["MessagesPerSecond"] = "1000",
            ["MessageBurst"] = "1000",
            // matches of a few short questions, so the whole protocol runs many times within the limit
            ["QuestionSeconds"] = "3",
            ["MatchQuestions"] = "5",
            ["FinalAnswerWaitSeconds"] = "1",
        });
        Console.WriteLine($"server on {server.Address}, {clients} clients, {Environment.ProcessorCount} cores");

        var http = new GameServerClient("http", "127.0.0.1", server.Address.Port, LocalGameServer.TestServerKey, null);
        var sockets = new IGameSocket[clients];
        var sessions = new GameSession[clients];
        var connectMs = new double[clients];
        var all = Stopwatch.StartNew();
        using (var gate = new SemaphoreSlim(ConnectConcurrency))
        {
            await Task.WhenAll(Enumerable.Range(0, clients).Select(async i =>
            {
                await gate.WaitAsync(overall.Token);
                try
                {
                    var sw = Stopwatch.StartNew();
                    sessions[i] = await http.AuthenticateDeviceAsync($"bench-device-{i:D6}-{Guid.NewGuid():N}");
                    var socket = http.CreateSocket();
                    await socket.ConnectAsync(sessions[i]);
                    connectMs[i] = sw.Elapsed.TotalMilliseconds;
                    sockets[i] = socket;
                }
                finally { gate.Release(); }
            }));
        }
        double allConnected = all.Elapsed.TotalSeconds;
        Console.WriteLine($"connected {clients} clients in {allConnected:F2} s; per client (device session + socket): {Stats(connectMs)}");

        var matchOf = new string[clients];
        for (int first = 0; first < clients; first += PlayersPerMatch)
        {
            // a match is made by a party's leader, for the party's members
            await FormParty(sockets[first], sockets[(first + 1)..Math.Min(clients, first + PlayersPerMatch)]);
            string id = (await http.RpcAsync(sessions[first], "create_party_match_rpc", "{\"invites\":\"" + PlayersPerMatch + "\"}")).Trim('"');
            for (int i = first; i < Math.Min(clients, first + PlayersPerMatch); i++) matchOf[i] = id;
        }
        await Task.WhenAll(Enumerable.Range(0, clients).Select(i => sockets[i].JoinMatchAsync(matchOf[i])));
        Console.WriteLine($"{(clients + PlayersPerMatch - 1) / PlayersPerMatch} matches joined");

        if (args.Contains("--matches"))
        {
            int code = await MatchLoad.Play(sockets, sessions, matchOf, overall.Token);
            await Task.WhenAll(sockets.Where(s => s is not null).Select(s => s.CloseAsync()));
            http.Dispose();
            return code;
        }

        var rtts = new ConcurrentBag<double>();
        int failures = 0;
        var pinging = Stopwatch.StartNew();
        await Task.WhenAll(Enumerable.Range(0, clients).Select(async i =>
        {
            await Task.Delay(Random.Shared.Next(PingGapMs * 4), overall.Token);
            var socket = sockets[i];
            for (int p = 0; p < PingsPerClient && !overall.IsCancellationRequested; p++)
            {
                var echo = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
                void OnState(MatchState s) { if (s.OpCode == 60) echo.TrySetResult(); }
                socket.ReceivedMatchState += OnState;
                var sw = Stopwatch.StartNew();
                try
                {
                    await socket.SendMatchStateAsync(matchOf[i], 60, Array.Empty<byte>());
                    await echo.Task.WaitAsync(TimeSpan.FromSeconds(5), overall.Token);
                    // the first exchange of each client warms up code paths and buffers; it is not timed
                    if (p > 0) rtts.Add(sw.Elapsed.TotalMilliseconds);
                }
                catch (Exception) { Interlocked.Increment(ref failures); }
                finally { socket.ReceivedMatchState -= OnState; }
                await Task.Delay(PingGapMs, overall.Token);
            }
        }));
        double seconds = pinging.Elapsed.TotalSeconds;
        var r = rtts.ToArray();
        Console.WriteLine($"REFRESH round trip over {r.Length} keep-alives in {seconds:F1} s ({r.Length / seconds:F0}/s), {failures} failed: {Stats(r)}");
        double p99 = Percentile(r, 0.99);
        Console.WriteLine(p99 < 20 ? "p99 under 20 ms: ok" : $"p99 {p99:F2} ms is above the 20 ms target");

        await Task.WhenAll(sockets.Where(s => s is not null).Select(s => s.CloseAsync()));
        http.Dispose();
        return failures == 0 ? 0 : 1;
    }

    /// <summary>A closed party of the first socket, the others accepted into it one by one.</summary>
    static async Task FormParty(IGameSocket leader, IGameSocket[] members)
    {
        var party = await leader.CreatePartyAsync(false, 4);
        var asked = new ConcurrentQueue<UserPresence>();
        leader.ReceivedPartyJoinRequest += r => { foreach (var p in r.Presences) asked.Enqueue(p); };
        foreach (var m in members)
        {
            await m.JoinPartyAsync(party.PartyId);
            UserPresence? asker;
            var wait = Stopwatch.StartNew();
            while (!asked.TryDequeue(out asker))
            {
                if (wait.Elapsed > TimeSpan.FromSeconds(10)) throw new TimeoutException("no join request reached the party's leader");
                await Task.Delay(5);
            }
            await leader.AcceptPartyMemberAsync(party.PartyId, asker);
        }
    }

    internal static string Stats(double[] ms) =>
        $"p50 {Percentile(ms, 0.5):F2} ms, p99 {Percentile(ms, 0.99):F2} ms, max {(ms.Length == 0 ? 0 : ms.Max()):F2} ms";

    internal static double Percentile(double[] values, double q)
    {
        if (values.Length == 0) return 0;
        var sorted = values.OrderBy(v => v).ToArray();
        return sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];
    }
}
