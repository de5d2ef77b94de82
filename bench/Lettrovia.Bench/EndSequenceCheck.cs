/*
 * Runs EndSequenceScene through three stretches of frames: a warm-up, a timed pass, then a pass
 * that reads the thread's allocation counter around each frame. Timing comes before the allocation
 * pass so that neither the counter reads nor the optional probe weigh on it. The scene is static
 * and carries its climb from one pass into the next.
 */
using System.Diagnostics;

namespace Lettrovia.Bench;

/// <summary>Quick in-process measure of a frame with refraction and the hi-score climb: time, and bytes per steady frame.</summary>
public static class EndSequenceCheck
{
    public static void Run()
    {
        EndSequenceScene.Build();
        for (int i = 0; i < 2000; i++) EndSequenceScene.Frame();
        const int frames = 3000;
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) EndSequenceScene.Frame();
        watch.Stop();
        Console.WriteLine($"{frames} frames: {watch.Elapsed.TotalMilliseconds / frames * 1000:F1} us per frame");

        var booked = new Dictionary<string, long>();
        // END_TRACE=1 books bytes by type and phase over the whole pass, restart frames included,
        // so this table is not limited to the steady frames totalled below.
        if (Environment.GetEnvironmentVariable("END_TRACE") == "1")
            Lettrovia.Engine.GameLoop.AllocationProbe = (who, phase, b) => { if (b > 0) booked[who.GetType().Name + "." + phase] = booked.GetValueOrDefault(who.GetType().Name + "." + phase) + b; };
        long bytes = 0; int steady = 0, allocating = 0;
        for (int i = 0; i < frames; i++)
        {
            // Read before the frame, because Frame restarts a finished climb itself and Climbing
            // alone would not show that afterwards; a changed Starts does.
            bool climbing = EndSequenceScene.Climbing;
            int starts = EndSequenceScene.Starts;
            long before = GC.GetAllocatedBytesForCurrentThread();
            EndSequenceScene.Frame();
            long after = GC.GetAllocatedBytesForCurrentThread();
            // a restart of the sequence (once per climb) is not a steady frame
            if (climbing && starts == EndSequenceScene.Starts) { bytes += after - before; steady++; if (after > before) allocating++; }
            if (Environment.GetEnvironmentVariable("END_TRACE") == "1" && after > before) Console.WriteLine($"frame {i}: {after - before} bytes");
        }
        Lettrovia.Engine.GameLoop.AllocationProbe = null;
        foreach (var kv in booked.OrderByDescending(kv => kv.Value).Take(10)) Console.WriteLine($"  {kv.Value} B  {kv.Key}");
        Console.WriteLine($"{steady} steady frames: {bytes} bytes allocated, {allocating} frames allocated anything");
        Console.WriteLine($"{steady - allocating} of {steady} steady frames allocated nothing");
    }
}
