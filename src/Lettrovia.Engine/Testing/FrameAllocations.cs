using System.Runtime;
using System.Text;

namespace Lettrovia.Engine;

/// <summary>
/// Runs frames and tells which of them allocated, naming the callbacks, main-thread actions, animators,
/// tweens, coroutines and loop phases that did (through <see cref="GameLoop.AllocationProbe"/>; the
/// loop's own work is named too). Empty when no frame allocated a byte: the tests that hold steady play
/// to no garbage assert that, and a failure says where to look.
/// </summary>
/// <remarks>
/// The thread's allocation counter is not exact across a collection that another thread set off: the
/// unused rest of this thread's allocation buffer can be counted as allocated (a few KB, under 8 KB, in
/// whatever code ran then). So the frames run in a region where no collection may start; when one ran
/// anyway (others allocated past the region's budget, or someone asked for one) the frames are run again,
/// a few times, and the watch fails rather than pass on a figure it cannot trust.
/// </remarks>
public static class FrameAllocations
{
    const int Attempts = 4;

    public static string Watch(int frames, Action frame)
    {
        var booked = new Dictionary<(object Who, int Phase), long>();
        var found = new StringBuilder();
        // the probe's own bookkeeping allocates only when a piece of work did
        Action<object, int, long> probe = (who, phase, bytes) =>
        {
            if (bytes <= 0) return;
            var key = (who is Delegate d ? d.Method : who, phase);
            booked[key] = booked.GetValueOrDefault(key) + bytes;
        };
        var previous = GameLoop.AllocationProbe;
        GameLoop.AllocationProbe = probe;
        try
        {
            for (int attempt = 0; attempt < Attempts; attempt++)
            {
                found.Clear();
                bool region = StartNoCollection();
                int collections = GC.CollectionCount(0);
                for (int i = 0; i < frames; i++)
                {
                    booked.Clear();
                    long before = GC.GetAllocatedBytesForCurrentThread();
                    frame();
                    long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                    if (bytes == 0) continue;
                    found.Append("frame ").Append(i).Append(": ").Append(bytes).Append(" B (");
                    foreach (var kv in booked)
                        found.Append(kv.Key.Who is System.Reflection.MethodInfo m ? "main-thread action " + m.DeclaringType?.Name + "." + m.Name : GameLoop.ProbeName(kv.Key.Who, kv.Key.Phase))
                             .Append(' ').Append(kv.Value).Append(", ");
                    if (booked.Count == 0) found.Append("outside the game loop) ");
                    else { found.Length -= 2; found.Append("); "); }
                }
                bool exact = region && GCSettings.LatencyMode == GCLatencyMode.NoGCRegion && GC.CollectionCount(0) == collections;
                if (region) EndNoCollection();
                if (exact) return found.ToString();
            }
            return $"a collection ran during each of {Attempts} watches of {frames} frames: the figure is not exact (last: {found})";
        }
        finally { GameLoop.AllocationProbe = previous; }
    }

    static bool StartNoCollection()
    {
        foreach (long mb in new long[] { 128, 32 })
        {
            try { return GC.TryStartNoGCRegion(mb * 1024 * 1024, mb / 2 * 1024 * 1024, disallowFullBlockingGC: false); }
            catch (InvalidOperationException) { return false; } // already in one
            catch (ArgumentOutOfRangeException) { } // more than this runtime grants: ask for less
        }
        return false;
    }

    static void EndNoCollection()
    {
        try { GC.EndNoGCRegion(); }
        catch (InvalidOperationException) { } // a collection ended it: the frames run again
    }
}
