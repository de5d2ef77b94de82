using System.Collections.Concurrent;

namespace Lettrovia.Engine;

/// <summary>
/// The main-thread dispatcher: async work (web requests, sockets) posts its completion here and it runs
/// at the start of the next frame. <see cref="NextFrame"/> defers work from inside a frame.
/// </summary>
public static class MainThread
{
    static readonly ConcurrentQueue<Action> s_Posted = new();
    static List<Action> s_Next = new(), s_Running = new();
    static int s_MainThreadId = Environment.CurrentManagedThreadId;

    public static bool IsMainThread => Environment.CurrentManagedThreadId == s_MainThreadId;

    static int s_Generation;

    /// <summary>Safe from any thread.</summary>
    public static void Post(Action action) => s_Posted.Enqueue(action);

    /// <summary>
    /// A poster for long-lived connections: what it posts after the engine was reset (a new run, the next
    /// test) is dropped, so late completions of an old run never run in a new one.
    /// </summary>
    public static Action<Action> PosterForThisRun()
    {
        int generation = Volatile.Read(ref s_Generation);
        return action =>
        {
            if (Volatile.Read(ref s_Generation) == generation) s_Posted.Enqueue(action);
        };
    }

    /// <summary>Runs the action at the start of the next frame (main thread only).</summary>
    public static void NextFrame(Action action) => s_Next.Add(action);

    /// <summary>A task that completes on the main thread after at least this many real milliseconds.</summary>
    public static Task Delay(int milliseconds)
    {
        var tcs = new TaskCompletionSource();
        var post = PosterForThisRun();
        Task.Delay(Math.Max(0, milliseconds)).ContinueWith(_ => post(tcs.SetResult), TaskScheduler.Default);
        return tcs.Task;
    }

    public static int PendingCount => s_Posted.Count + s_Next.Count;

    internal static void Run()
    {
        (s_Running, s_Next) = (s_Next, s_Running);
        foreach (var a in s_Running)
        {
            long before = GameLoop.ProbeStart();
            try { a(); } catch (Exception e) { Log.Exception(e, "next-frame action"); }
            GameLoop.Probed(a, 20, before);
        }
        s_Running.Clear();
        int budget = 1000; // never starve the frame on a flood of completions
        while (budget-- > 0 && s_Posted.TryDequeue(out var act))
        {
            long before = GameLoop.ProbeStart();
            try { act(); } catch (Exception e) { Log.Exception(e, "main-thread action"); }
            GameLoop.Probed(act, 20, before);
        }
    }

    internal static void Reset()
    {
        while (s_Posted.TryDequeue(out _)) { }
        s_Next.Clear(); s_Running.Clear();
        Interlocked.Increment(ref s_Generation);
        s_MainThreadId = Environment.CurrentManagedThreadId;
    }
}
