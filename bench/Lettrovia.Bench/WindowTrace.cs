/*
 * Records a sampling trace of a running process into a temporary file, then joins it by time with
 * the frame log that process wrote. Run blocks until the event stream ends, and only then does
 * Print read both files. Print takes the epoch and the frame times from the log, converts each
 * sample's time to the same scale, finds the main thread from the stacks, and tallies methods for
 * the costliest frames. The trace and its converted copy are deleted once the report is printed.
 */
using System.Diagnostics.Tracing;
using System.Globalization;
using Microsoft.Diagnostics.NETCore.Client;
using Microsoft.Diagnostics.Tracing;
using Microsoft.Diagnostics.Tracing.Etlx;
using Microsoft.Diagnostics.Tracing.Parsers;

namespace Lettrovia.Bench;

/// <summary>
/// "--window-trace PID FRAMELOG [MS]": the long-frame hunt of a real window. Attach to a game started with
/// `--perf` and LETTROVIA_FRAME_LOG=FRAMELOG (a line a frame); CPU samples of every thread are taken
/// each millisecond until the game exits, then the main thread's samples are booked by the frames of the
/// log (by time) and the frames in play whose main-thread CPU passed MS (default 12) are listed, each with
/// the game's methods it spent its samples in.
/// </summary>
public static class WindowTrace
{
    public static void Run(string[] args)
    {
        int pid = int.Parse(args[0], CultureInfo.InvariantCulture);
        string frameLog = args[1];
        double mark = args.Length > 2 ? double.Parse(args[2], CultureInfo.InvariantCulture) : 12;
        string path = Path.Combine(Path.GetTempPath(), $"lettrovia-window-{pid}.nettrace");
        // The sampler supplies the stacks; the runtime's JIT and loader events supply what is
        // needed to turn code addresses into method names.
        var providers = new List<EventPipeProvider>
        {
            new("Microsoft-DotNETCore-SampleProfiler", EventLevel.Informational),
            new("Microsoft-Windows-DotNETRuntime", EventLevel.Informational,
                (long)(ClrTraceEventParser.Keywords.Jit | ClrTraceEventParser.Keywords.Loader)),
        };
        // The rundown asks for details of methods compiled before the session attached, which
        // would otherwise have no names.
        var session = new DiagnosticsClient(pid).StartEventPipeSession(providers, requestRundown: true, circularBufferMB: 2048);
        using (var file = File.Create(path))
        {
            // The copy returns when the stream closes. If it breaks instead, the message is
            // printed and whatever reached the file is still analysed.
            try { session.EventStream.CopyTo(file); } catch (Exception e) { Console.WriteLine("trace ended: " + e.Message); }
        }
        try { session.Dispose(); } catch { }
        Print(path, frameLog, mark);
    }

    static void Print(string path, string frameLog, double mark)
    {
        long epoch = 0;
        var frames = new List<(int N, string Cat, double At, double Work, double Update, double Render, double Cpu, long Bytes, double Pause)>();
        foreach (var line in File.ReadLines(frameLog))
        {
            var f = line.Split(' ');
            // The third field holds the epoch in ticks. It is used only after the whole log is
            // read, so the line may stand anywhere.
            if (line.StartsWith("# epoch", StringComparison.Ordinal)) { epoch = long.Parse(f[2], CultureInfo.InvariantCulture); continue; }
            // Skips headings and cut-off lines: a frame line has at least 11 fields and starts
            // with a whole number.
            if (f.Length < 11 || !int.TryParse(f[0], out int n)) continue;
            double D(int i) => double.Parse(f[i], CultureInfo.InvariantCulture);
            // The frame's start time is the eleventh field, after a three-character prefix that is
            // cut off.
            frames.Add((n, f[1], double.Parse(f[10][3..], CultureInfo.InvariantCulture), D(2), D(3), D(4), D(5), long.Parse(f[6], CultureInfo.InvariantCulture), D(7)));
        }
        string etlx = TraceLog.CreateFromEventPipeDataFile(path);
        using var log = new TraceLog(etlx);
        // the main thread: the one whose samples run the loop
        var loopSamples = new Dictionary<int, int>();
        var samples = new List<(int Thread, double At, TraceCallStack? Stack)>();
        foreach (var ev in log.Events)
        {
            if (ev.ProviderName != "Microsoft-DotNETCore-SampleProfiler") continue;
            var cs = ev.CallStack();
            // A tick is 100 ns, so dividing by 10,000 gives milliseconds since the epoch: 25,000
            // ticks become 2.5.
            double at = (ev.TimeStamp.ToUniversalTime().Ticks - epoch) / 1e4;
            samples.Add((ev.ThreadID, at, cs));
            // Walks from the innermost method outwards and stops at the first match, so a sample
            // counts once for its thread.
            for (var c = cs; c is not null; c = c.Caller)
                if (c.CodeAddress.FullMethodName.Contains("GameLoop.RunFrame", StringComparison.Ordinal)) { loopSamples[ev.ThreadID] = loopSamples.GetValueOrDefault(ev.ThreadID) + 1; break; }
        }
        // With no loop samples the id is -1, and the frames below are listed with no samples.
        int main = loopSamples.Count == 0 ? -1 : loopSamples.MaxBy(kv => kv.Value).Key;
        Console.WriteLine($"{samples.Count} samples, main thread {main} with {loopSamples.GetValueOrDefault(main)} in the loop; {frames.Count} frames in the log");
        // Finds the first frame numbered above 100 that is inside a round; frames before it are
        // left out as start-up. If there is none, the whole log is eligible.
        int inPlay = frames.FindIndex(f => f.Cat != "(outside_a_round)" && f.N > 100);
        var longOnes = frames.Where(f => f.N >= (inPlay < 0 ? 0 : frames[inPlay].N) && f.Cpu >= mark).OrderByDescending(f => f.Cpu).Take(25).ToList();
        var starts = frames.Select(f => f.At).ToArray();
        foreach (var fr in longOnes)
        {
            int i = frames.FindIndex(f => f.N == fr.N);
            // A frame owns the samples from its start up to, but not including, the next frame's
            // start. The last frame has no successor, so its work time closes it.
            double end = i + 1 < frames.Count ? frames[i + 1].At : fr.At + fr.Work;
            var inc = new Dictionary<string, int>();
            int count = 0;
            foreach (var s in samples)
            {
                if (s.Thread != main || s.At < fr.At || s.At >= end) continue;
                count++;
                // Counts a method once per sample even when it recurses, so a count is the number
                // of samples with that method anywhere on the stack.
                var seen = new HashSet<string>();
                for (var c = s.Stack; c is not null; c = c.Caller)
                {
                    string m = c.CodeAddress.FullMethodName;
                    if (string.IsNullOrEmpty(m)) continue;
                    // Dropping the parameter list books overloads under one name.
                    int p = m.IndexOf('(');
                    if (p > 0) m = m[..p];
                    // Methods from outside the game are kept only as the innermost call, so a
                    // library call shows up itself as well as under its game callers.
                    if (!m.StartsWith("Lettrovia", StringComparison.Ordinal) && c != s.Stack) continue;
                    if (seen.Add(m)) inc[m] = inc.GetValueOrDefault(m) + 1;
                }
            }
            Console.WriteLine($"frame {fr.N} {fr.Cat}: work {fr.Work:F1} ms, update {fr.Update:F1}, render {fr.Render:F1}, main CPU {fr.Cpu:F1}, {fr.Bytes / 1024} KB, collections {fr.Pause:F1} ms; {count} samples");
            // The loop and its hosts lie beneath nearly all main-thread work and would top each
            // list without telling anything.
            foreach (var (k, v) in inc.Where(kv => !kv.Key.Contains("RunFrame") && !kv.Key.Contains("Raylib.RaylibHost.Run") && !kv.Key.Contains("Program.Main")).OrderByDescending(kv => kv.Value).Take(30))
                Console.WriteLine($"    {v,4}  {k}");
        }
        File.Delete(etlx);
        File.Delete(path);
    }
}
