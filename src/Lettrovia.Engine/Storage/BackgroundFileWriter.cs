using System.Runtime.CompilerServices;

namespace Lettrovia.Engine;

/// <summary>
/// Whole-file writes off the main thread, so no frame waits for a disk. A write asked for during a
/// frame is held until the frame ends: several asks for one file in a frame become one write of the
/// last data (made once, at the end of the frame, when the asker hands a producer). At the end of the frame the held writes go, in the order first asked, to one writer
/// thread, which writes each through <see cref="AtomicFile"/> (a temporary file flushed to disk, then
/// an atomic replace, keeping a backup where asked). Quitting, a reset of the engine and any read of a
/// file the game wrote wait with <see cref="Flush"/> until everything is on disk. Failures are
/// logged on the main thread.
/// </summary>
public static class BackgroundFileWriter
{
    sealed class Request
    {
        public string Path = "";
        public byte[] Data = Array.Empty<byte>();
        // made at the end of the frame, once, however often the frame asked
        public Func<byte[]>? Produce;
        public string? BackupPath;
        public Action<bool>? Done;
    }

    static readonly object s_Lock = new();
    // asked for in the current frame, by full path, in the order first asked
    static readonly Dictionary<string, Request> s_Held = new(StringComparer.Ordinal);
    static readonly List<string> s_HeldOrder = new();
    // handed to the writer thread
    static readonly Queue<Request> s_Queue = new();
    // finished writes whose outcome the main thread reports
    static readonly Queue<(Request request, Exception? error)> s_Finished = new();
    static Thread? s_Thread;
    static bool s_Writing;
    static int s_FinishedCount;
    static long s_WritesDone;

    /// <summary>How long <see cref="Flush"/> waits for a stuck disk before it gives up (logged).</summary>
    public static TimeSpan FlushTimeout { get; set; } = TimeSpan.FromSeconds(30);

    /// <summary>Files written since the process started (tests count writes with it).</summary>
    public static long WritesDone => Interlocked.Read(ref s_WritesDone);

    /// <summary>True while nothing is held, queued or being written.</summary>
    public static bool IsIdle { get { lock (s_Lock) return s_Held.Count == 0 && s_Queue.Count == 0 && !s_Writing; } }

    /// <summary>
    /// Asks for <paramref name="data"/> to become the whole file at <paramref name="path"/>. With
    /// <paramref name="backupPath"/> the file it replaces becomes that backup; a later ask in the same
    /// frame replaces the data, and keeps the backup only when both asked for it (a file that must not
    /// become the backup stays so). <paramref name="done"/> hears on the main thread whether it worked.
    /// </summary>
    public static void Write(string path, byte[] data, string? backupPath = null, Action<bool>? done = null) =>
        Hold(path, data, null, backupPath, done);

    /// <summary>
    /// As <see cref="Write(string, byte[], string?, Action{bool}?)"/>, but the data is made by
    /// <paramref name="produce"/> on the main thread when the frame ends: a record asked to be saved
    /// many times in a frame is serialised once, in its final state. A producer that fails is logged
    /// and its file is left as it was.
    /// </summary>
    public static void Write(string path, Func<byte[]> produce, string? backupPath = null, Action<bool>? done = null) =>
        Hold(path, null, produce, backupPath, done);

    static void Hold(string path, byte[]? data, Func<byte[]>? produce, string? backupPath, Action<bool>? done)
    {
        string full = System.IO.Path.GetFullPath(path);
        lock (s_Lock)
        {
            if (s_Held.TryGetValue(full, out var held))
            {
                held.Data = data ?? Array.Empty<byte>();
                held.Produce = produce;
                if (held.BackupPath is null || backupPath is null) held.BackupPath = null;
                if (done is not null) held.Done += done;
                return;
            }
            s_Held[full] = new Request { Path = full, Data = data ?? Array.Empty<byte>(), Produce = produce, BackupPath = backupPath, Done = done };
            s_HeldOrder.Add(full);
        }
    }

    /// <summary>Hands what this frame asked for to the writer thread (the loop calls it at the end of every frame).</summary>
    public static void Commit()
    {
        // asks come from the main thread only: an idle frame does not touch the writer's lock
        if (s_HeldOrder.Count == 0) return;
        List<Request> ready;
        lock (s_Lock)
        {
            if (s_HeldOrder.Count == 0) return;
            ready = new List<Request>(s_HeldOrder.Count);
            foreach (var path in s_HeldOrder) ready.Add(s_Held[path]);
            s_Held.Clear();
            s_HeldOrder.Clear();
        }
        // producers run here, on the main thread, outside the lock
        for (int i = ready.Count - 1; i >= 0; i--)
        {
            var r = ready[i];
            if (r.Produce is null) continue;
            try { r.Data = r.Produce(); r.Produce = null; }
            catch (Exception e)
            {
                Log.Error("Storage", $"Could not prepare {System.IO.Path.GetFileName(r.Path)}: {e.Message}");
                ready.RemoveAt(i);
                try { r.Done?.Invoke(false); } catch (Exception inner) { Log.Exception(inner, "after preparing " + r.Path); }
            }
        }
        lock (s_Lock)
        {
            foreach (var r in ready) s_Queue.Enqueue(r);
            EnsureThread();
            Monitor.PulseAll(s_Lock);
        }
    }

    /// <summary>Commits and waits until every write is on disk, then reports the outcomes. Main thread only.</summary>
    public static void Flush()
    {
        Commit();
        var deadline = DateTime.UtcNow + FlushTimeout;
        lock (s_Lock)
        {
            while (s_Queue.Count > 0 || s_Writing)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) break;
                Monitor.Wait(s_Lock, left);
            }
        }
        if (!IsIdle) Log.Error("Storage", $"files were still being written after {FlushTimeout.TotalSeconds:F0} s; the last saves may be lost");
        Report();
    }

    /// <summary>Logs failed writes and tells the askers how their writes went. Main thread only.</summary>
    public static void Report()
    {
        while (Volatile.Read(ref s_FinishedCount) > 0)
        {
            (Request request, Exception? error) item;
            lock (s_Lock)
            {
                if (s_Finished.Count == 0) return;
                item = s_Finished.Dequeue();
                s_FinishedCount--;
            }
            if (item.error is not null) Log.Error("Storage", $"Could not write {System.IO.Path.GetFileName(item.request.Path)}: {item.error.Message}");
            try { item.request.Done?.Invoke(item.error is null); }
            catch (Exception e) { Log.Exception(e, "after writing " + item.request.Path); }
        }
    }

    static void EnsureThread()
    {
        if (s_Thread is not null) return;
        s_Thread = new Thread(Run) { IsBackground = true, Name = "File writer" };
        s_Thread.Start();
    }

    static void Run()
    {
        while (true)
        {
            Request next;
            lock (s_Lock)
            {
                while (s_Queue.Count == 0) Monitor.Wait(s_Lock);
                next = s_Queue.Dequeue();
                s_Writing = true;
            }
            Exception? error = null;
            try { AtomicFile.WriteAllBytes(next.Path, next.Data, next.BackupPath); }
            catch (Exception e) { error = e; }
            Interlocked.Increment(ref s_WritesDone);
            lock (s_Lock)
            {
                s_Writing = false;
                if (error is not null || next.Done is not null) { s_Finished.Enqueue((next, error)); s_FinishedCount++; }
                Monitor.PulseAll(s_Lock);
            }
        }
    }

    /// <summary>Commits at the end of every frame and reports what finished.</summary>
    sealed class FrameHook : EngineSystem
    {
        public override int Order => 1000;
        public override void EndFrame()
        {
            Report();
            Commit();
        }
    }

    [ModuleInitializer]
    internal static void Register()
    {
        GameLoop.RegisterSystem(new FrameHook());
        // a process that ends without the loop's shutdown still gets its files
        AppDomain.CurrentDomain.ProcessExit += (_, _) => { try { Flush(); } catch (Exception) { } };
    }
}
