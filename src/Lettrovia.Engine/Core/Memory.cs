namespace Lettrovia.Engine;

/// <summary>Garbage collection on request, without stopping a frame for it.</summary>
public static class Memory
{
    /// <summary>
    /// A full collection that runs beside the frames (a background collection) rather than one that
    /// holds the main thread for the whole heap, which takes a frame well past 33 ms.
    /// </summary>
    public static void CollectInBackground() => GC.Collect(2, GCCollectionMode.Forced, blocking: false, compacting: false);
}
