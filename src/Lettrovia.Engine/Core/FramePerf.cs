using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Lettrovia.Engine;

/// <summary>
/// The measuring run (--perf): every frame's work time (update, render and present, without the wait
/// for the frame-rate target), the interval between frames, the bytes the main thread allocated and the
/// garbage collections, booked under a category the game names (its round state). The host calls
/// <see cref="BeginFrame"/>, <see cref="EndWork"/> and <see cref="EndFrame"/>; the report is plain text.
/// Recording allocates nothing per frame (the sample buffers grow by doubling, rarely).
/// </summary>
public static partial class FramePerf
{
    public const int MaxCategories = 64;
    /// <summary>The category of frames in which the game's category changed (entries, pages).</summary>
    public const int ChangeCategory = MaxCategories - 1;
    /// <summary>The category of frames the game books nowhere (outside its rounds).</summary>
    public const int NoCategory = MaxCategories - 2;

    public static bool Enabled { get; set; }
    /// <summary>The game's category of the current frame, 0 to <see cref="MaxCategories"/> - 3, or -1 for none.</summary>
    public static Func<int>? Category { get; set; }
    public static Func<int, string>? CategoryName { get; set; }
    /// <summary>Asked after every frame until it first holds (the game is ready to play): the report gives the time from process start.</summary>
    public static Func<bool>? ReadyCheck { get; set; }
    static double s_ReadySeconds = -1;
    static readonly StringBuilder s_Milestones = new(), s_MilestonesCpu = new();
    static double s_ReadyCpu;

    /// <summary>Notes a moment of the start-up (a scene loaded) with its time from process start, for the report's start-up line.</summary>
    public static void Milestone(string what)
    {
        if (!Enabled || s_ReadySeconds >= 0) return;
        s_Milestones.Append(string.Format(CultureInfo.InvariantCulture, "{0} {1:F2} s, ", what, SinceProcessStart()));
        // the main thread's own CPU by then: steadier than the wall clock on a busy machine
        s_MilestonesCpu.Append(string.Format(CultureInfo.InvariantCulture, "{0} {1:F3} s, ", what, ThreadCpuSeconds()));
    }

    static double SinceProcessStart() => (DateTime.Now - ProcessStart).TotalSeconds;

    // read once: each read makes a process object and parses its /proc entry (0.3-1 ms of a frame that loads a scene)
    static DateTime s_ProcessStart;
    static DateTime ProcessStart
    {
        get
        {
            if (s_ProcessStart == default) s_ProcessStart = Process.GetCurrentProcess().StartTime;
            return s_ProcessStart;
        }
    }
    static int s_ReadyFrame;
    /// <summary>Frames at the start that are not counted (window creation, first loads).</summary>
    public static int WarmUpFrames { get; set; } = 0;

    static float[] s_Work = new float[4096], s_Interval = new float[4096];
    static int s_Count, s_Seen;
    static readonly long[] s_CatFrames = new long[MaxCategories], s_CatBytes = new long[MaxCategories], s_CatMaxBytes = new long[MaxCategories];
    static readonly double[] s_CatWork = new double[MaxCategories];
    static readonly float[] s_CatMaxWork = new float[MaxCategories];
    static long s_FrameStart, s_FirstStart, s_LastEnd, s_Bytes, s_TotalBytes;
    static int s_Cat, s_Gen0, s_Gen1, s_Gen2, s_Gen0Start, s_Gen1Start, s_Gen2Start, s_FramesWithGen2, s_FramesWithGc;
    static float s_WorkMs;
    // the longest frames: work ms, frame number, category, whether a full collection ran in it
    static readonly (float Ms, int Frame, int Cat, bool FullGc, float Pause)[] s_Longest = new (float, int, int, bool, float)[6];
    static double s_UpdateMs, s_RenderMs, s_Draws, s_Triangles, s_ThreadCpuStart;
    static float[] s_Update = new float[4096], s_Render = new float[4096];
    static double s_CpuStart;
    static TimeSpan s_PauseStart;
    static double s_FrameThreadCpu;
    // one line a frame (frame, category, work, update, render ms, main-thread CPU ms, bytes, collection pause ms, gen2)
    static StreamWriter? s_FrameLog;
    /// <summary>A file that gets one line per frame (the measuring aid of long-frame hunts); null for none.</summary>
    public static string? FrameLogPath
    {
        set
        {
            s_FrameLog?.Dispose();
            s_FrameLog = value is null ? null : new StreamWriter(value) { AutoFlush = false };
            s_FrameLog?.WriteLine("# epoch " + s_Epoch.Ticks.ToString(CultureInfo.InvariantCulture) + " pid " + Environment.ProcessId.ToString(CultureInfo.InvariantCulture)
                + " main " + Environment.CurrentManagedThreadId.ToString(CultureInfo.InvariantCulture));
            s_FrameLog?.WriteLine("frame category work_ms update_ms render_ms cpu_ms bytes gc_pause_ms gen0 gen2 at_ms");
            // turning the runtime's events on took the main thread ~20 ms before the window opened, which
            // a start without the log does not pay: made on a worker (the first frames' lines may lack them)
            if (s_FrameLog is not null && s_GcListener is null && Interlocked.Exchange(ref s_ListenerStarted, 1) == 0)
                Task.Run(static () => s_GcListener = new GcListener());
        }
    }

    public static void BeginFrame()
    {
        if (!Enabled) return;
        s_FrameStart = Stopwatch.GetTimestamp();
        s_Cat = CurrentCategory();
        s_Bytes = GC.GetAllocatedBytesForCurrentThread();
        s_Gen0 = GC.CollectionCount(0); s_Gen1 = GC.CollectionCount(1); s_Gen2 = GC.CollectionCount(2);
        s_PauseStart = GC.GetTotalPauseDuration();
        if (s_FrameLog is not null) { s_FrameThreadCpu = ThreadCpuSeconds(); s_FrameAt = (DateTime.UtcNow - s_Epoch).TotalMilliseconds; }
        if (s_Seen == WarmUpFrames)
        {
            s_FirstStart = s_FrameStart;
            s_CpuStart = Process.GetCurrentProcess().TotalProcessorTime.TotalSeconds;
            s_Gen0Start = s_Gen0; s_Gen1Start = s_Gen1; s_Gen2Start = s_Gen2;
            s_ThreadCpuStart = ThreadCpuSeconds();
        }
    }

    /// <summary>The frame's work is done (it is drawn and shown); what follows is waiting.</summary>
    public static void EndWork()
    {
        if (!Enabled) return;
        long now = Stopwatch.GetTimestamp();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - s_Bytes;
        s_WorkMs = (float)((now - s_FrameStart) * 1000.0 / Stopwatch.Frequency);
        if (s_Seen++ < WarmUpFrames) { s_WorkMs = -1; return; }
        int cat = CurrentCategory();
        if (cat != s_Cat) cat = ChangeCategory;
        s_CatFrames[cat]++;
        s_CatBytes[cat] += bytes;
        if (bytes > s_CatMaxBytes[cat]) s_CatMaxBytes[cat] = bytes;
        s_CatWork[cat] += s_WorkMs;
        if (s_WorkMs > s_CatMaxWork[cat]) s_CatMaxWork[cat] = s_WorkMs;
        s_TotalBytes += bytes;
        s_UpdateMs += GameLoop.LastUpdateSeconds * 1000;
        s_RenderMs += GameLoop.LastRenderSeconds * 1000;
        s_Draws += Graphics.DrawCallsLastFrame;
        s_Triangles += Graphics.TrianglesLastFrame;
        bool fullGc = GC.CollectionCount(2) != s_Gen2;
        double pause = (GC.GetTotalPauseDuration() - s_PauseStart).TotalMilliseconds;
        if (fullGc) s_FramesWithGen2++;
        int slot = 0;
        for (int i = 1; i < s_Longest.Length; i++) if (s_Longest[i].Ms < s_Longest[slot].Ms) slot = i;
        if (s_WorkMs > s_Longest[slot].Ms) s_Longest[slot] = (s_WorkMs, s_Seen - 1, cat, fullGc, (float)pause);
        if (GC.CollectionCount(0) != s_Gen0) s_FramesWithGc++;
        if (s_FrameLog is not null && (GC.CollectionCount(0) != s_Gen0 || pause > 0))
            foreach (var kind in new[] { GCKind.Ephemeral, GCKind.FullBlocking, GCKind.Background })
            {
                var info = GC.GetGCMemoryInfo(kind);
                if (info.Index <= s_LastGcIndex[(int)kind]) continue;
                s_LastGcIndex[(int)kind] = info.Index;
                var p = info.PauseDurations;
                s_FrameLog.WriteLine(string.Format(CultureInfo.InvariantCulture,
                    "# gc {0} #{1} gen{2} compacted={3} concurrent={4} pauses={5:F2}+{6:F2} ms promoted={7} KB heap={8} KB gen0={9} gen1={10} gen2={11} loh={12} KB",
                    kind, info.Index, info.Generation, info.Compacted, info.Concurrent, p.Length > 0 ? p[0].TotalMilliseconds : 0, p.Length > 1 ? p[1].TotalMilliseconds : 0,
                    info.PromotedBytes / 1024, info.HeapSizeBytes / 1024, info.GenerationInfo[0].SizeAfterBytes / 1024, info.GenerationInfo[1].SizeAfterBytes / 1024,
                    info.GenerationInfo[2].SizeAfterBytes / 1024, info.GenerationInfo[3].SizeAfterBytes / 1024));
            }
        if (s_FrameLog is not null)
            lock (s_GcLines)
            {
                foreach (var l in s_GcLines) s_FrameLog.WriteLine(l);
                s_GcLines.Clear();
            }
        s_FrameLog?.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} {1} {2:F2} {3:F2} {4:F2} {5:F2} {6} {7:F2} {8} {9} at={10:F2}",
            s_Seen - 1, CategoryLabel(cat).Replace(' ', '_'), s_WorkMs, GameLoop.LastUpdateSeconds * 1000, GameLoop.LastRenderSeconds * 1000,
            (ThreadCpuSeconds() - s_FrameThreadCpu) * 1000, bytes, pause, GC.CollectionCount(0) - s_Gen0, GC.CollectionCount(2) - s_Gen2, s_FrameAt));
    }

    /// <summary>The frame is over (after the wait for the frame-rate target).</summary>
    public static void EndFrame()
    {
        if (!Enabled || s_WorkMs < 0) return;
        s_LastEnd = Stopwatch.GetTimestamp();
        if (s_Count == s_Work.Length)
        {
            Array.Resize(ref s_Work, s_Work.Length * 2);
            Array.Resize(ref s_Interval, s_Interval.Length * 2);
            Array.Resize(ref s_Update, s_Update.Length * 2);
            Array.Resize(ref s_Render, s_Render.Length * 2);
        }
        s_Update[s_Count] = (float)(GameLoop.LastUpdateSeconds * 1000);
        s_Render[s_Count] = (float)(GameLoop.LastRenderSeconds * 1000);
        s_Work[s_Count] = s_WorkMs;
        s_Interval[s_Count] = (float)((s_LastEnd - s_FrameStart) * 1000.0 / Stopwatch.Frequency);
        s_Count++;
        if (s_ReadySeconds < 0 && ReadyCheck is { } ready)
        {
            bool done;
            try { done = ready(); } catch { done = false; }
            if (done)
            {
                s_ReadySeconds = SinceProcessStart();
                s_ReadyCpu = ThreadCpuSeconds();
                s_ReadyFrame = s_Count;
            }
        }
    }

    static GcListener? s_GcListener;
    static int s_ListenerStarted;

    // the runtime's own account of each collection (generation, reason, kind), written into the frame log
    sealed class GcListener : System.Diagnostics.Tracing.EventListener
    {
        protected override void OnEventSourceCreated(System.Diagnostics.Tracing.EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime")
                EnableEvents(source, System.Diagnostics.Tracing.EventLevel.Informational, (System.Diagnostics.Tracing.EventKeywords)1);
        }

        protected override void OnEventWritten(System.Diagnostics.Tracing.EventWrittenEventArgs e)
        {
            if (e.EventName is not ("GCStart_V2" or "GCEnd_V1" or "GCSuspendEEBegin_V1" or "GCRestartEEEnd_V1") || e.Payload is null) return;
            var sb = new StringBuilder("# ").Append(e.EventName).Append(" at=")
                .Append((e.TimeStamp.ToUniversalTime() - s_Epoch).TotalMilliseconds.ToString("F2", CultureInfo.InvariantCulture))
                .Append(" thread=").Append(Environment.CurrentManagedThreadId);
            for (int i = 0; i < e.Payload.Count && i < 5; i++) sb.Append(' ').Append(e.PayloadNames?[i]).Append('=').Append(e.Payload[i]);
            lock (s_GcLines) s_GcLines.Add(sb.ToString());
        }
    }

    static readonly List<string> s_GcLines = new();
    static readonly long[] s_LastGcIndex = new long[4];
    static readonly DateTime s_Epoch = DateTime.UtcNow;
    static double s_FrameAt;

    static int CurrentCategory()
    {
        int c = -1;
        try { c = Category?.Invoke() ?? -1; } catch { c = -1; }
        return c < 0 || c >= NoCategory ? NoCategory : c;
    }

    public static int FrameCount => s_Count;

    struct TimeSpec { public long Seconds, Nanoseconds; }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>CPU seconds the calling thread has used (Linux; 0 where unknown): steadier than wall time on a busy machine.</summary>
    public static double ThreadCpuSeconds()
    {
        if (!OperatingSystem.IsLinux()) return 0;
        try { return ClockGetTime(3, out var t) == 0 ? t.Seconds + t.Nanoseconds * 1e-9 : 0; } // CLOCK_THREAD_CPUTIME_ID
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return 0; }
    }

    /// <summary>The work-time percentile (0..100) of the frames recorded so far, in milliseconds.</summary>
    public static double WorkPercentile(double p) => Percentile(s_Work, s_Count, p);

    static double Percentile(float[] samples, int n, double p)
    {
        if (n == 0) return 0;
        var sorted = new float[n];
        Array.Copy(samples, sorted, n);
        Array.Sort(sorted);
        int i = (int)Math.Ceiling(p / 100.0 * n) - 1;
        return sorted[Math.Clamp(i, 0, n - 1)];
    }

    static double Max(float[] samples, int n)
    {
        float m = 0;
        for (int i = 0; i < n; i++) if (samples[i] > m) m = samples[i];
        return m;
    }

    public static string Report()
    {
        var ci = CultureInfo.InvariantCulture;
        s_FrameLog?.Flush();
        var sb = new StringBuilder();
        double wall = s_Count == 0 ? 0 : (s_LastEnd - s_FirstStart) / (double)Stopwatch.Frequency;
        double cpu = Process.GetCurrentProcess().TotalProcessorTime.TotalSeconds - s_CpuStart;
        double threadCpu = ThreadCpuSeconds() - s_ThreadCpuStart;
        sb.AppendLine(string.Format(ci, "perf: {0} frames in {1:F1} s (after {2} warm-up frames): {3:F1} fps; process CPU {4:F1} s ({5:F2} ms a frame)",
            s_Count, wall, WarmUpFrames, wall > 0 ? s_Count / wall : 0, cpu, s_Count > 0 ? cpu * 1000 / s_Count : 0));
        if (threadCpu > 0)
            sb.AppendLine(string.Format(ci, "perf: main thread CPU {0:F1} s ({1:F2} ms a frame; the rest of the process CPU is the renderer's and the runtime's threads)",
                threadCpu, s_Count > 0 ? threadCpu * 1000 / s_Count : 0));
        sb.AppendLine(string.Format(ci, "perf: frame time (work, without the frame-rate wait) p50 {0:F2} ms, p99 {1:F2} ms, max {2:F2} ms",
            Percentile(s_Work, s_Count, 50), Percentile(s_Work, s_Count, 99), Max(s_Work, s_Count)));
        sb.AppendLine(string.Format(ci, "perf: frame interval p50 {0:F2} ms, p99 {1:F2} ms, max {2:F2} ms; frames over 16.7 ms of work: {3}, over 33 ms: {4}",
            Percentile(s_Interval, s_Count, 50), Percentile(s_Interval, s_Count, 99), Max(s_Interval, s_Count),
            CountOver(s_Work, s_Count, 1000f / 60f), CountOver(s_Work, s_Count, 1000f / 30f)));
        if (s_ReadySeconds >= 0 && s_ReadyFrame < s_Count)
        {
            // play alone: the start-up's frames (window, first loads, the main scene's build) have their own target
            int n = s_Count - s_ReadyFrame;
            var play = new float[n];
            Array.Copy(s_Work, s_ReadyFrame, play, 0, n);
            sb.AppendLine(string.Format(ci, "perf: in play (from the title being ready, {0} frames): work p50 {1:F2} ms, p99 {2:F2} ms, max {3:F2} ms; over 16.7 ms: {4}, over 33 ms: {5}",
                n, Percentile(play, n, 50), Percentile(play, n, 99), Max(play, n), CountOver(play, n, 1000f / 60f), CountOver(play, n, 1000f / 30f)));
        }
        sb.AppendLine(string.Format(ci, "perf: of which update p50 {0:F2} ms, p99 {1:F2} ms, mean {2:F2} ms; render (building and sending the draws) p50 {3:F2} ms, p99 {4:F2} ms, mean {5:F2} ms; the rest is presenting",
            Percentile(s_Update, s_Count, 50), Percentile(s_Update, s_Count, 99), s_Count > 0 ? s_UpdateMs / s_Count : 0,
            Percentile(s_Render, s_Count, 50), Percentile(s_Render, s_Count, 99), s_Count > 0 ? s_RenderMs / s_Count : 0));
        if (s_ReadySeconds >= 0)
            sb.AppendLine(string.Format(ci, "perf: start-up: {2}ready to play {0:F2} s after the process started (after frame {1})", s_ReadySeconds, s_ReadyFrame, s_Milestones));
            sb.AppendLine(string.Format(ci, "perf: start-up main-thread CPU: {0}ready {1:F3} s", s_MilestonesCpu, s_ReadyCpu));
        sb.AppendLine(string.Format(ci, "perf: {0:F0} draw calls and {1:F0} triangles a frame",
            s_Count > 0 ? s_Draws / s_Count : 0, s_Count > 0 ? s_Triangles / s_Count : 0));
        sb.AppendLine(string.Format(ci, "perf: collections gen0 {0}, gen1 {1}, gen2 {2} (started by the loop: {6} young after bursts, {7} full asked for); frames with a collection {3}, with a full one {4}; {5:F1} bytes a frame in all",
            GC.CollectionCount(0) - s_Gen0Start, GC.CollectionCount(1) - s_Gen1Start, GC.CollectionCount(2) - s_Gen2Start,
            s_FramesWithGc, s_FramesWithGen2, s_Count > 0 ? s_TotalBytes / (double)s_Count : 0, Memory.YoungCollections, Memory.FullCollections));
        var longest = s_Longest.ToArray();
        Array.Sort(longest, (x, y) => y.Ms.CompareTo(x.Ms));
        sb.Append("perf: longest frames:");
        foreach (var l in longest)
            if (l.Ms > 0) sb.Append(string.Format(ci, " {0:F1} ms (frame {1}, {2}{3}{4})", l.Ms, l.Frame, CategoryLabel(l.Cat), l.FullGc ? ", full collection" : "",
                l.Pause >= 0.5f ? string.Format(ci, ", collections held it {0:F1} ms", l.Pause) : ""));
        sb.AppendLine();
        sb.AppendLine("perf: category                   frames   ms/frame     max ms  bytes/frame  max bytes");
        for (int c = 0; c < MaxCategories; c++)
        {
            long f = s_CatFrames[c];
            if (f == 0) continue;
            string name = CategoryLabel(c);
            sb.AppendLine(string.Format(ci, "perf: {0,-26} {1,7} {2,10:F2} {3,10:F2} {4,12:F1} {5,10}",
                name, f, s_CatWork[c] / f, s_CatMaxWork[c], s_CatBytes[c] / (double)f, s_CatMaxBytes[c]));
        }
        return sb.ToString();
    }

    static string CategoryLabel(int c) => c == ChangeCategory ? "(category changes)" : c == NoCategory ? "(outside a round)" : NameOf(c);

    static int CountOver(float[] samples, int n, float limit)
    {
        int k = 0;
        for (int i = 0; i < n; i++) if (samples[i] > limit) k++;
        return k;
    }

    static string NameOf(int c)
    {
        try { return CategoryName?.Invoke(c) ?? c.ToString(CultureInfo.InvariantCulture); }
        catch { return c.ToString(CultureInfo.InvariantCulture); }
    }

    /// <summary>Forgets every sample (tests, a second run in one process).</summary>
    public static void Reset()
    {
        s_Count = s_Seen = 0;
        s_ReadySeconds = -1; s_ReadyFrame = 0;
        s_Milestones.Clear();
        s_MilestonesCpu.Clear();
        Array.Clear(s_CatFrames); Array.Clear(s_CatBytes); Array.Clear(s_CatMaxBytes);
        Array.Clear(s_CatWork); Array.Clear(s_CatMaxWork);
        Array.Clear(s_Longest);
        s_TotalBytes = 0; s_UpdateMs = s_RenderMs = s_Draws = s_Triangles = 0; s_FramesWithGc = s_FramesWithGen2 = 0;
    }
}
