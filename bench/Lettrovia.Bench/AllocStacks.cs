using System.Diagnostics.Tracing;
using Lettrovia.Engine;
using Microsoft.Diagnostics.NETCore.Client;
using Microsoft.Diagnostics.Tracing;
using Microsoft.Diagnostics.Tracing.Etlx;
using Microsoft.Diagnostics.Tracing.Parsers;
using Microsoft.Diagnostics.Tracing.Parsers.Clr;

namespace Lettrovia.Bench;

/// <summary>
/// "--alloc-stacks [mode]": where the allocation hunt names a callback, this names the code. After a
/// warm-up tournament (or stretch of the mode), several more are played while the runtime reports its
/// allocation ticks (one per ~100 KB allocated, with the call stack of the allocation that crossed the
/// mark) to a trace session of this very process; the ticks are then booked by round state (from the
/// bench's own state marks) and by the game's innermost frames, most first. Counts are samples, so
/// they estimate; the stacks are exact. Worker threads' ticks show too (their stacks say so).
/// </summary>
public static class AllocStacks
{
    // the runtime reports one allocation in every ~100 KB: several tournaments give the small allocators samples too
    const int Rounds = 6;

    public static void Run(string mode)
    {
        bool standard = mode == "standard";
        using var online = mode == "online" ? OnlineOpponents.Start() : null;
        using var run = standard ? new TournamentRun(11) : ModeRuns.Start(mode, 11, online);
        if (standard) run.PlayOneTournament(); else run.PlayFrames(5000);
        run.ResetCounts();
        string path = Path.Combine(Path.GetTempPath(), $"lettrovia-alloc-{Environment.ProcessId}.nettrace");
        var providers = new List<EventPipeProvider>
        {
            new("Microsoft-Windows-DotNETRuntime", EventLevel.Verbose,
                (long)(ClrTraceEventParser.Keywords.GC | ClrTraceEventParser.Keywords.Stack | ClrTraceEventParser.Keywords.Jit
                       | ClrTraceEventParser.Keywords.Loader)),
            new("Lettrovia-Bench", EventLevel.Informational),
        };
        var session = new DiagnosticsClient(Environment.ProcessId).StartEventPipeSession(providers, requestRundown: true, circularBufferMB: 1024);
        var copy = Task.Run(() => { using var file = File.Create(path); session.EventStream.CopyTo(file); });
        Thread.Sleep(500);
        BenchEvents.Log.MeasureStart();
        for (int i = 0; i < Rounds; i++) { if (standard) run.PlayOneTournament(); else run.PlayFrames(8000); }
        BenchEvents.Log.MeasureStop();
        session.Stop();
        copy.Wait();
        session.Dispose();
        Console.Write(run.Report());
        Print(path);
        File.Delete(path);
    }

    static void Print(string path)
    {
        string etlx = TraceLog.CreateFromEventPipeDataFile(path);
        using var log = new TraceLog(etlx);
        var byState = new Dictionary<string, Dictionary<string, long>>();
        string state = "(before the start)";
        bool measuring = false;
        int marks = 0, samples = 0;
        foreach (var ev in log.Events)
        {
            if (ev is GCAllocationTickTraceData) samples++;
            if (ev.ProviderName == "Lettrovia-Bench")
            {
                // only the state marks (event 1) move the booking; the frame marks are for other hunts
                if ((int)ev.ID != 1) continue;
                marks++;
                string name = ev.PayloadByName("name") as string ?? ev.PayloadString(0) ?? "";
                if (name == "#start") measuring = true;
                else if (name == "#stop") measuring = false;
                else state = name;
                continue;
            }
            if (!measuring || ev is not GCAllocationTickTraceData a) continue;
            var where = new System.Text.StringBuilder(a.TypeName).Append(" <- ");
            int kept = 0;
            for (var cs = ev.CallStack(); cs is not null && kept < 7; cs = cs.Caller)
            {
                string m = cs.CodeAddress.FullMethodName;
                if (string.IsNullOrEmpty(m) || m.StartsWith("System.", StringComparison.Ordinal)) { if (kept == 0 && !string.IsNullOrEmpty(m)) { where.Append(Short(m)).Append(" < "); } continue; }
                where.Append(Short(m)).Append(" < ");
                kept++;
            }
            var table = byState.TryGetValue(state, out var t) ? t : byState[state] = new();
            string key = where.ToString();
            // each tick stands for the ~100 KB allocated since the last one
            table[key] = table.GetValueOrDefault(key) + 1;
        }
        Console.WriteLine($"{samples} allocation samples, {marks} state marks");
        foreach (var (s, table) in byState.OrderBy(kv => kv.Key))
        {
            Console.WriteLine($"{s}: {table.Values.Sum()} samples (about 100 KB each)");
            foreach (var (k, v) in table.OrderByDescending(kv => kv.Value).Take(14))
                Console.WriteLine($"  {v,5}  {k}");
        }
        File.Delete(etlx);
    }

    static string Short(string method)
    {
        int paren = method.IndexOf('(');
        if (paren > 0) method = method[..paren];
        int dot = method.LastIndexOf('.', method.Length - 1);
        int prev = dot > 0 ? method.LastIndexOf('.', dot - 1) : -1;
        return prev >= 0 ? method[(prev + 1)..] : method;
    }
}
