using System.Diagnostics;

namespace Lettrovia.Bench;

/// <summary>Quick in-process measure of a tower-world frame: time, and bytes while one kill sequence plays.</summary>
public static class WorldCheck
{
    public static void Run()
    {
        WorldScene.Build();
        for (int i = 0; i < 3000; i++) WorldScene.Frame(); // let tiered compilation settle, every kind played a few times
        const int frames = 3000;
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) WorldScene.Frame();
        watch.Stop();
        Console.WriteLine($"{frames} frames: {watch.Elapsed.TotalMilliseconds / frames * 1000:F1} us per frame");

        // bytes over stretches where a sequence plays on (its start, a once-per-death event, left out)
        long bytes = 0; int measured = 0, allocating = 0;
        for (int i = 0; i < frames; i++)
        {
            bool playing = WorldScene.Running > 0;
            long before = GC.GetAllocatedBytesForCurrentThread();
            WorldScene.Frame();
            long after = GC.GetAllocatedBytesForCurrentThread();
            if (playing && WorldScene.Running > 0) { bytes += after - before; measured++; }
            if (after > before) allocating++;
            if (Environment.GetEnvironmentVariable("WORLD_TRACE") == "1" && after - before > 0) Console.WriteLine($"frame {i}: {after - before} bytes");
        }
        Console.WriteLine($"{measured} frames with a kill playing: {bytes} bytes allocated ({bytes / (double)Math.Max(1, measured):F1} per frame)");
        // the frames that allocate are those of a kill's start, its animation events and the death
        Console.WriteLine($"{frames - allocating} of {frames} frames allocated nothing");
    }
}
