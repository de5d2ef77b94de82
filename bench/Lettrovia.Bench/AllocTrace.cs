using System.Diagnostics;
using Microsoft.Diagnostics.Tracing;
using Microsoft.Diagnostics.Tracing.Etlx;
using Microsoft.Diagnostics.Tracing.Parsers.Clr;

namespace Lettrovia.Bench;

/// <summary>
/// "--alloc-trace [N]": names the code behind the few bytes a steady frame allocates. The runtime can
/// report allocations object by object (per type at most one event every few milliseconds, with its
/// call stack) only when that is switched on at process start, so this runs "--tournament N" in a child
/// process with the trace switched on, then books the reported allocations of the next N tournaments'
/// steady frames (frames that changed the round's state are booked apart) by round state and by the
/// game's innermost frames. Types allocated rarely are reported one by one; busy ones are sampled, each
/// event standing for the objects of its type since the last. "--alloc-trace MODE [FRAMES]" books a mode of
/// "--modes" the same way: its next stretch (of FRAMES frames).
/// </summary>
public static class AllocTrace
{
    /// <param name="cold">the first tournament of a fresh process instead (no warm-up game)</param>
    /// <param name="mode">a mode of "--modes" instead of standard tournaments: its next stretch of frames is booked</param>
    public static void Run(int tournaments, bool cold = false, string? mode = null)
    {
        string path = Path.Combine(Path.GetTempPath(), $"lettrovia-objects-{Environment.ProcessId}.nettrace");
        var start = new ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false, RedirectStandardOutput = true };
        start.ArgumentList.Add(typeof(AllocTrace).Assembly.Location);
        // a mode's next stretch is as long as the number given (its frames)
        if (mode is not null) { start.ArgumentList.Add("--modes"); start.ArgumentList.Add(mode); if (tournaments > 2) start.ArgumentList.Add(tournaments.ToString(System.Globalization.CultureInfo.InvariantCulture)); }
        else
        {
            start.ArgumentList.Add("--tournament");
            start.ArgumentList.Add(tournaments.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (cold) start.ArgumentList.Add("cold");
        }
        start.Environment["DOTNET_EnableEventPipe"] = "1";
        start.Environment["DOTNET_EventPipeOutputPath"] = path;
        start.Environment["DOTNET_EventPipeCircularMB"] = "4096";
        // GCSampledObjectAllocationHigh | Type (the allocated types' names), with stacks; and the bench's marks
        start.Environment["DOTNET_EventPipeConfig"] = "Microsoft-Windows-DotNETRuntime:0x280000:5,Lettrovia-Bench:0xFFFFFFFF:5";
        using (var child = Process.Start(start)!)
        {
            Console.Write(child.StandardOutput.ReadToEnd());
            child.WaitForExit();
        }
        Print(path, cold && mode is null ? 1 : 2);
        File.Delete(path);
    }

    static void Print(string path, int measured)
    {
        string etlx = TraceLog.CreateFromEventPipeDataFile(path);
        using var log = new TraceLog(etlx);
        var types = new Dictionary<ulong, string>();
        // per (state, steady?) -> stack -> bytes
        var booked = new Dictionary<string, Dictionary<string, long>>();
        var frame = new List<(string Key, long Bytes)>();
        string state = "(before)";
        int measure = 0;
        bool measuring = false;
        int mainThread = -1;
        foreach (var ev in log.Events)
        {
            if (ev is GCBulkTypeTraceData bulk)
            {
                for (int i = 0; i < bulk.Count; i++) { var v = bulk.Values(i); types[v.TypeID] = v.TypeName; }
                continue;
            }
            if (ev.ProviderName == "Lettrovia-Bench")
            {
                // the marks come from the game's thread: the other threads' allocations are not the frame's
                mainThread = ev.ThreadID;
                if (ev.EventName.StartsWith("FrameEnd", StringComparison.Ordinal))
                {
                    bool changed = Convert.ToInt32(ev.PayloadValue(0), System.Globalization.CultureInfo.InvariantCulture) != 0;
                    foreach (var (k, b) in frame)
                    {
                        string row = changed ? state + " (frames that change the state)" : state;
                        var table = booked.TryGetValue(row, out var t) ? t : booked[row] = new();
                        table[k] = table.GetValueOrDefault(k) + b;
                    }
                    frame.Clear();
                    continue;
                }
                string name = ev.PayloadByName("name") as string ?? "";
                // the first mark pair is the first tournament; the second, the next ones
                if (name == "#start") { measure++; measuring = measure == measured; }
                else if (name == "#stop") measuring = false;
                else state = name;
                continue;
            }
            if (!measuring || ev.ThreadID != mainThread || ev is not GCSampledObjectAllocationTraceData a) continue;
            string type = types.TryGetValue(a.TypeID, out var tn) ? tn : "type " + a.TypeID.ToString("x", System.Globalization.CultureInfo.InvariantCulture);
            frame.Add((type + " <- " + Stack(ev), a.TotalSizeForTypeSample));
        }
        foreach (var (row, table) in booked.OrderBy(kv => kv.Key, StringComparer.Ordinal))
        {
            Console.WriteLine($"{row}: {table.Values.Sum()} bytes");
            foreach (var (k, v) in table.OrderByDescending(kv => kv.Value).Take(20))
                Console.WriteLine($"  {v,9}  {k}");
        }
        File.Delete(etlx);
    }

    static string Stack(TraceEvent ev)
    {
        var where = new System.Text.StringBuilder();
        int kept = 0;
        for (var cs = ev.CallStack(); cs is not null && kept < 8; cs = cs.Caller)
        {
            string m = cs.CodeAddress.FullMethodName;
            if (string.IsNullOrEmpty(m)) continue;
            if (m.StartsWith("System.", StringComparison.Ordinal) && kept == 0) { where.Append(Short(m)).Append(" < "); continue; }
            if (m.StartsWith("System.", StringComparison.Ordinal)) continue;
            where.Append(Short(m)).Append(" < ");
            kept++;
        }
        return where.ToString();
    }

    static string Short(string method)
    {
        int paren = method.IndexOf('(');
        if (paren > 0) method = method[..paren];
        int dot = method.LastIndexOf('.');
        int prev = dot > 0 ? method.LastIndexOf('.', dot - 1) : -1;
        return prev >= 0 ? method[(prev + 1)..] : method;
    }
}
