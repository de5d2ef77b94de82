using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Lettrovia.Platform;

namespace Lettrovia.ServerBench;

/// <summary>
/// Every client plays its match through the whole protocol, as a game client would: READYTOPLAY, READY,
/// ANSWER during and after each question, RESOLUTION (all clients agree on heights and water), READY
/// after each result, until MATCHOVER. Times every message the clients send until the server has taken
/// it (the match's own round trip through its grain) and reports p50/p99 and the process's CPU.
/// </summary>
public static class MatchLoad
{
    public static async Task<int> Play(IGameSocket[] sockets, GameSession[] sessions, string[] matchOf, CancellationToken stop)
    {
        int n = sockets.Length;
        var rtts = new ConcurrentBag<double>();
        int failures = 0, over = 0;
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var inv = CultureInfo.InvariantCulture;

        async Task Send(int i, long op, string json, bool think = true)
        {
            // players answer and finish their climbs at their own pace, not all in the same millisecond
            if (think) await Task.Delay(Random.Shared.Next(100, 2000), stop);
            var sw = Stopwatch.StartNew();
            try
            {
                await sockets[i].SendMatchStateAsync(matchOf[i], op, Encoding.UTF8.GetBytes(json));
                rtts.Add(sw.Elapsed.TotalMilliseconds);
            }
            catch (OperationCanceledException) { }
            catch (Exception) { Interlocked.Increment(ref failures); }
        }

        for (int c = 0; c < n; c++)
        {
            int i = c;
            var players = new List<string>();
            float water = 0f;
            int question = 0;
            sockets[i].ReceivedMatchState += s =>
            {
                var body = JsonNode.Parse(s.Data.Length == 0 ? "{}" : Encoding.UTF8.GetString(s.Data))!.AsObject();
                switch (s.OpCode)
                {
                    case 0:
                        foreach (var kv in body["userVisuals"]!.AsObject()) players.Add(kv.Key);
                        _ = Send(i, 21, "{\"ready\":true}");
                        break;
                    case 1:
                        question = body["questionCount"]!.GetValue<int>();
                        water = body["waterLevel"]!.GetValue<float>();
                        _ = Send(i, 22, "{\"answer\":\"WORD\"}");
                        break;
                    case 2:
                        _ = Send(i, 22, "{\"answer\":\"WORD\"}");
                        break;
                    case 3:
                    {
                        // every client reports the same towers: the opening climb and four blocks an answer
                        string h = (3.5f + 4f * (question + 1)).ToString("R", inv);
                        var blocks = string.Join(",", players.Select(p => "\"" + p + "\":" + h));
                        var answers = string.Join(",", players.Select(p => "\"" + p + "\":\"WORD\""));
                        _ = Send(i, 23, "{\"blocks\":{" + blocks + "},\"answers\":{" + answers + "},\"waterLevel\":" + (water + 1f).ToString("R", inv) + "}");
                        break;
                    }
                    case 4:
                        _ = Send(i, 21, "{\"ready\":true}");
                        break;
                    case 5:
                        if (Interlocked.Increment(ref over) == n) done.TrySetResult();
                        break;
                }
            };
        }

        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        var wall = Stopwatch.StartNew();
        await Task.WhenAll(Enumerable.Range(0, n).Select(i =>
            Send(i, 20, think: true, json: "{\"questions\":300,\"visuals\":{\"name\":\"BENCH\",\"flag\":1,\"skin\":-1,\"hat\":-1,\"block\":-1}}")));
        try { await done.Task.WaitAsync(stop); }
        catch (OperationCanceledException) { Console.WriteLine($"time limit: {over} of {n} clients saw their match end"); }
        double seconds = wall.Elapsed.TotalSeconds;
        double cpuSeconds = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalSeconds;
        var r = rtts.ToArray();
        Console.WriteLine($"{(n + ServerLoad.PlayersPerMatch - 1) / ServerLoad.PlayersPerMatch} matches played in {seconds:F1} s: {r.Length} client messages ({r.Length / seconds:F0}/s), {failures} refused or failed");
        Console.WriteLine($"message round trip: {ServerLoad.Stats(r)}");
        Console.WriteLine($"CPU (server and simulated clients in one process): {cpuSeconds / seconds * 100:F0}% of one core, {cpuSeconds / seconds / Environment.ProcessorCount * 100:F0}% of the machine");
        double p99 = ServerLoad.Percentile(r, 0.99);
        Console.WriteLine(p99 < 20 ? "p99 under 20 ms: ok" : $"p99 {p99:F2} ms is above the 20 ms target");
        return failures == 0 && over == n ? 0 : 1;
    }
}
