using System.Diagnostics;
using System.Runtime;

namespace Lettrovia.Engine;

/// <summary>
/// Garbage collection paced by the loop, so no frame stops long for it. A full collection asked for
/// runs beside the frames (a background collection) from the start of the next frame. Bursts of objects
/// that live on (a page rebuilt, a level built, a pool filled) are settled by a young-generation
/// collection at the start of the frame after them, before they add up: the runtime's own young
/// collections copy everything that survived since the last one, and left alone a few such bursts
/// become tens of megabytes that one collection in the middle of a round has to promote (20-60 ms in
/// the window). Settled burst by burst, each costs about a millisecond for each megabyte kept. The loop
/// runs at most one of them a frame, and no young one while a background one still runs (the two
/// together made the young one compact, 7-13 ms). A burst of megabytes (a level built) is collected
/// young a second time in the frame after, which moves its survivors on to the old generation while
/// they are nearly all the middle generation holds: swept in place, about a millisecond a megabyte.
/// Left there, the next young collection, after the frames between had mixed garbage in, copied them
/// (a 7 MB level build: 22 ms in one frame of the wipe).
/// </summary>
public static class Memory
{
    /// <summary>A frame that allocated at least this many bytes is settled after; 0 turns settling off.</summary>
    public static long SettleAfterBytes { get; set; } = 128 * 1024;
    /// <summary>Smaller frames are settled once this many bytes have been allocated since the last collection.</summary>
    public static long SettleAfterTotalBytes { get; set; } = 1024 * 1024;
    /// <summary>A frame that allocated at least this many bytes gets a second young collection, in the frame after the first.</summary>
    public static long PassOnAfterBytes { get; set; } = 2 * 1024 * 1024;
    /// <summary>About how long a background collection of this game's heap runs beside the frames.</summary>
    const double BackgroundSeconds = 0.15;

    static long s_FrameStartBytes = -1, s_SinceCollection;
    static int s_Collections;
    static bool s_SettleDue, s_FullAsked, s_PassOnNext, s_PassOnDue;
    static long s_BackgroundStarted;

    /// <summary>
    /// A full collection, started beside the frames at the start of the next frame (after the young
    /// generation is settled, when it needs to be) rather than one that holds the main thread for the
    /// whole heap, which takes a frame well past 33 ms.
    /// </summary>
    public static void CollectInBackground() => s_FullAsked = true;

    /// <summary>
    /// Holds every collection off until <see cref="ReleaseHeld"/> (or until this many bytes are allocated,
    /// when the runtime collects and ends the hold itself): a start-up's first frames, before the first
    /// page's clock runs, then pay for no collection (40-170 ms of them on a busy machine). False when the
    /// runtime refuses the size.
    /// </summary>
    public static bool HoldCollections(long bytes)
    {
        try { return GC.TryStartNoGCRegion(bytes); }
        catch (Exception e) when (e is ArgumentOutOfRangeException or InvalidOperationException) { return false; }
    }

    /// <summary>Ends <see cref="HoldCollections"/>; the collections it held off come in the following frames.</summary>
    public static void ReleaseHeld()
    {
        if (GCSettings.LatencyMode != GCLatencyMode.NoGCRegion) return;
        try { GC.EndNoGCRegion(); } catch (InvalidOperationException) { }
    }

    /// <summary>Young collections the loop has run after bursts, and full ones it has started, since the loop was reset.</summary>
    public static int YoungCollections { get; private set; }
    public static int FullCollections { get; private set; }

    /// <summary>A full collection is asked for and has not started yet.</summary>
    public static bool FullCollectionPending => s_FullAsked;

    /// <summary>A burst's second young collection is due at the next frame's start.</summary>
    public static bool PassOnPending => s_PassOnDue || s_PassOnNext;

    internal static void Reset()
    {
        s_FrameStartBytes = -1;
        s_SinceCollection = 0;
        s_SettleDue = s_FullAsked = s_PassOnNext = s_PassOnDue = false;
        s_BackgroundStarted = 0;
        YoungCollections = FullCollections = 0;
    }

    /// <summary>Called by the loop as a frame starts.</summary>
    internal static void FrameStarting()
    {
        long now = GC.GetAllocatedBytesForCurrentThread();
        int collections = GC.CollectionCount(0);
        if (s_FrameStartBytes >= 0)
        {
            long frame = now - s_FrameStartBytes;
            s_SinceCollection = collections != s_Collections ? frame : s_SinceCollection + frame;
            if (SettleAfterBytes > 0 && (frame >= SettleAfterBytes || s_SinceCollection >= SettleAfterTotalBytes)) s_SettleDue = true;
            if (SettleAfterBytes > 0 && PassOnAfterBytes > 0 && frame >= PassOnAfterBytes) s_PassOnNext = true;
        }
        s_FrameStartBytes = now;
        s_Collections = collections;
        if (!s_SettleDue && !s_FullAsked && !s_PassOnDue) return;
        if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion) return;
        bool backgroundRunning = s_BackgroundStarted != 0 && Stopwatch.GetElapsedTime(s_BackgroundStarted).TotalSeconds < BackgroundSeconds;
        if (s_SettleDue || s_PassOnDue)
        {
            if (backgroundRunning) return;
            // the burst's first collection this frame, its second in the next one (before a full one starts)
            s_PassOnDue = s_SettleDue && s_PassOnNext;
            s_SettleDue = s_PassOnNext = false;
            GC.Collect(1, GCCollectionMode.Forced, blocking: true);
            YoungCollections++;
        }
        else
        {
            s_FullAsked = false;
            s_BackgroundStarted = Stopwatch.GetTimestamp();
            GC.Collect(2, GCCollectionMode.Forced, blocking: false, compacting: false);
            FullCollections++;
        }
        s_SinceCollection = 0;
        s_Collections = GC.CollectionCount(0);
    }
}
