using System.Diagnostics;

namespace Lettrovia.Bench;

/// <summary>Quick in-process measure of a steady frame: allocated bytes and mean time.</summary>
public static class AllocCheck
{
    public static void Run()
    {
        FrameScene.Build();
        const int frames = 2000;
        for (int i = 0; i < frames; i++) FrameScene.Frame(); // let tiered compilation settle
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) FrameScene.Frame();
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"{frames} frames: {bytes} bytes allocated ({bytes / (double)frames:F1} per frame), {watch.Elapsed.TotalMilliseconds / frames * 1000:F1} us per frame");
    }
}
