/*
 * Plays the game headlessly while a trace session samples this process's own stacks, then names
 * the code behind the slowest frames. Run warms up, sets a callback that stores each frame's cost
 * and writes a numbered event into the trace, and copies the session to a temporary file. Print
 * then reads that file from start to end. An event's number is an index into the list of frames,
 * which is how a stack sample finds the frame it was taken in.
 */
using System.Diagnostics;
using System.Diagnostics.Tracing;
using Microsoft.Diagnostics.NETCore.Client;
using Microsoft.Diagnostics.Tracing;
using Microsoft.Diagnostics.Tracing.Etlx;
using Microsoft.Diagnostics.Tracing.Parsers;

namespace Lettrovia.Bench;

/// <summary>
/// "--long-frames [mode]": where the measuring run's longest frames go. After a warm-up tournament (or
/// stretch of the mode), more are played headlessly while the runtime samples every thread's stack each
/// millisecond into a trace session of this very process; the bench marks the end of every frame. The
/// main thread's samples are booked by frame, and the frames whose work passed the mark are grouped by
/// the round state they began in (a frame that changed the state apart): for each group, the game's
/// methods by the samples they were on the stack for (inclusive), and the leaves (exclusive, any code).
/// Without drawing, so a frame's update work alone; samples estimate (one a millisecond).
/// </summary>
public static class LongFrames
{
    const int Rounds = 3;

    public static void Run(string mode)
    {
        double markMs = double.TryParse(Environment.GetEnvironmentVariable("LONG_FRAME_MS"), System.Globalization.CultureInfo.InvariantCulture, out var m) ? m : 4.0;
        bool standard = mode == "standard";
        // Declared before the run, so it is disposed after it: the game stops before its server
        // and opponents go.
        using var online = mode == "online" ? OnlineOpponents.Start() : null;
        using var run = standard ? new TournamentRun(11) : ModeRuns.Start(mode, 11, online);
        if (standard) run.PlayOneTournament(); else run.PlayFrames(5000);
        run.ResetCounts();
        var frames = new List<(long Ticks, long Bytes, int Row, bool Changed)>();
        run.FrameDone = changed =>
        {
            // Add first, then number: Count - 1 is then the index of the entry just added. With
            // the event first, each number would be one too low.
            frames.Add((run.LastFrameTicks, run.LastFrameBytes, run.LastFrameRow, changed));
            BenchEvents.Log.FrameNumber(frames.Count - 1);
        };
        string path = Path.Combine(Path.GetTempPath(), $"lettrovia-long-{Environment.ProcessId}.nettrace");
        // Print needs all three: the sampler gives the stacks, the runtime's Jit and Loader events
        // help turn code addresses into method names, and the bench's own source carries the frame
        // numbers.
        var providers = new List<EventPipeProvider>
        {
            new("Microsoft-DotNETCore-SampleProfiler", EventLevel.Informational),
            new("Microsoft-Windows-DotNETRuntime", EventLevel.Informational,
                (long)(ClrTraceEventParser.Keywords.Jit | ClrTraceEventParser.Keywords.Loader | ClrTraceEventParser.Keywords.GC)),
            new("Lettrovia-Bench", EventLevel.Informational),
        };
        // The rundown describes methods compiled before the session began, as many were in the
        // warm-up; without it their samples could lack names.
        var session = new DiagnosticsClient(Environment.ProcessId).StartEventPipeSession(providers, requestRundown: true, circularBufferMB: 1024);
        // Drained on another task while the game plays, since CopyTo returns only once the
        // session's stream ends.
        var copy = Task.Run(() => { using var file = File.Create(path); session.EventStream.CopyTo(file); });
        Thread.Sleep(500);
        BenchEvents.Log.MeasureStart();
        // -1 stands for the end of a frame before the first, so the samples that follow are booked
        // to frame 0.
        BenchEvents.Log.FrameNumber(-1);
        for (int i = 0; i < Rounds; i++) { if (standard) run.PlayOneTournament(); else run.PlayFrames(8000); }
        BenchEvents.Log.MeasureStop();
        run.FrameDone = null;
        // Stop ends the event stream, which lets the copy task finish; waiting first would hang.
        // Print comes after the wait, or it would read a half-written file.
        session.Stop();
        copy.Wait();
        session.Dispose();
        Print(path, frames, markMs);
        File.Delete(path);
    }

    static void Print(string path, List<(long Ticks, long Bytes, int Row, bool Changed)> frames, double markMs)
    {
        double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
        bool each = Environment.GetEnvironmentVariable("LONG_FRAME_EACH") == "1";
        // LONG_FRAME_EACH=1 puts the frame number into the key, so each long frame is a group of
        // its own. The frame list and the sample tables share this key, so their headings match.
        string Group(int f) => (each ? "frame " + f + " " : "") + TournamentRun.RowName(frames[f].Row) + (frames[f].Changed ? " (changes state)" : "");
        var longFrames = new HashSet<int>();
        for (int f = 0; f < frames.Count; f++) if (Ms(frames[f].Ticks) >= markMs) longFrames.Add(f);
        Console.WriteLine($"{frames.Count} frames, {longFrames.Count} of {markMs:F1} ms or more of work (headless, no drawing)");
        var byGroup = longFrames.GroupBy(Group).OrderByDescending(g => g.Max(f => frames[f].Ticks));
        foreach (var g in byGroup)
        {
            var list = g.OrderByDescending(f => frames[f].Ticks).ToList();
            Console.WriteLine($"  {g.Key}: {list.Count} frames, max {Ms(frames[list[0]].Ticks):F1} ms; frames " +
                string.Join(", ", list.Take(8).Select(f => $"{f} ({Ms(frames[f].Ticks):F1} ms, {frames[f].Bytes / 1024} KB)")));
        }

        string etlx = TraceLog.CreateFromEventPipeDataFile(path);
        using var log = new TraceLog(etlx);
        int frame = -2, mainThread = -1;
        var inclusive = new Dictionary<string, Dictionary<string, int>>();
        var exclusive = new Dictionary<string, Dictionary<string, int>>();
        var samplesIn = new Dictionary<string, int>();
        var seen = new HashSet<string>();
        foreach (var ev in log.Events)
        {
            if (ev.ProviderName == "Lettrovia-Bench")
            {
                if (ev.EventName.Contains("FrameNumber", StringComparison.Ordinal) || ev.ID == (TraceEventID)3)
                {
                    // An event marks the end of its frame, so what follows belongs to the next:
                    // after number 41, samples go to frame 42. The thread that raised it is taken
                    // as the main thread.
                    frame = Convert.ToInt32(ev.PayloadValue(0), System.Globalization.CultureInfo.InvariantCulture) + 1;
                    mainThread = ev.ThreadID;
                }
                continue;
            }
            if (ev.ProviderName != "Microsoft-DotNETCore-SampleProfiler" || ev.ThreadID != mainThread) continue;
            // Before the first numbered event frame is -2, and after the last one it equals
            // frames.Count, so samples from outside the measured frames drop out here.
            if (frame < 0 || frame >= frames.Count || !longFrames.Contains(frame)) continue;
            string group = Group(frame);
            samplesIn[group] = samplesIn.GetValueOrDefault(group) + 1;
            var inc = inclusive.TryGetValue(group, out var t) ? t : inclusive[group] = new();
            var exc = exclusive.TryGetValue(group, out var x) ? x : exclusive[group] = new();
            seen.Clear();
            bool leaf = true;
            for (var cs = ev.CallStack(); cs is not null; cs = cs.Caller)
            {
                string name = cs.CodeAddress.FullMethodName;
                if (string.IsNullOrEmpty(name)) name = "?" + cs.CodeAddress.ModuleName;
                name = Short(name);
                if (leaf) { exc[name] = exc.GetValueOrDefault(name) + 1; leaf = false; }
                if (!name.Contains("Lettrovia", StringComparison.Ordinal) && !name.StartsWith('c')) { }
                // A method that calls itself is on the stack more than once; seen counts it once a
                // sample, so an inclusive count cannot exceed the group's samples.
                if (seen.Add(name)) inc[name] = inc.GetValueOrDefault(name) + 1;
            }
        }
        foreach (var g in samplesIn.OrderByDescending(kv => kv.Value))
        {
            Console.WriteLine($"{g.Key}: {g.Value} samples (~1 ms each) in its long frames");
            Console.WriteLine("  inclusive:");
            foreach (var (k, v) in inclusive[g.Key].Where(kv => IsOurs(kv.Key) && !kv.Key.StartsWith("Lettrovia.Bench", StringComparison.Ordinal)).OrderByDescending(kv => kv.Value).Take(45))
                Console.WriteLine($"    {v,5}  {k}");
            Console.WriteLine("  exclusive:");
            foreach (var (k, v) in exclusive[g.Key].OrderByDescending(kv => kv.Value).Take(12))
                Console.WriteLine($"    {v,5}  {k}");
        }
        File.Delete(etlx);
    }

    static bool IsOurs(string name) => name.StartsWith("Lettrovia", StringComparison.Ordinal);

    /// <summary>
    /// Cuts off the parameter list, so overloads are added up under one name: "A.B(int32)" and
    /// "A.B(string)" both become "A.B".
    /// </summary>
    static string Short(string method)
    {
        int paren = method.IndexOf('(');
        return paren > 0 ? method[..paren] : method;
    }
}
