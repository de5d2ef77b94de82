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
        // or written at the end of the frame into a reused buffer (no garbage per save)
        public Action<MemoryStream>? Fill;
        public MemoryStream? Buffer;
        // turns the buffer into the file's bytes on the writer thread (encryption), off the frame
        public Func<ReadOnlyMemory<byte>, byte[]>? Encode;
        public string? BackupPath;
        public Action<bool>? Done;
        // hears a failure instead of the error log (a file whose loss the asker only warns of)
        public Action<Exception>? Failed;

        public void Clear()
        {
            Path = ""; Data = Array.Empty<byte>(); Produce = null; Fill = null; Buffer = null; Encode = null; BackupPath = null; Done = null; Failed = null;
        }
    }

    static readonly object s_Lock = new();
    // asked for in the current frame, by full path, in the order first asked
    static readonly Dictionary<string, Request> s_Held = new(StringComparer.Ordinal);
    static readonly List<string> s_HeldOrder = new();
    // handed to the writer thread
    static readonly Queue<Request> s_Queue = new();
    // finished writes whose outcome the main thread reports
    static readonly Queue<(Request request, Exception? error)> s_Finished = new();
    // finished requests and the buffers they wrote from, ready for the next saves (guarded by s_Lock)
    static readonly Stack<Request> s_FreeRequests = new();
    static readonly Stack<MemoryStream> s_FreeBuffers = new();
    // the buffer each file was last written from, kept for its next save (guarded by s_Lock)
    static readonly Dictionary<string, MemoryStream> s_FileBuffers = new(StringComparer.Ordinal);
    // each file's size when last filled (guarded by s_Lock): a save asked while the file's own buffer is
    // still being written gets another one made that size, not one grown to it from a few kilobytes
    static readonly Dictionary<string, int> s_LastSizes = new(StringComparer.Ordinal);
    // the frame's requests while producers run (per thread: the loop's, or a flush at process exit)
    [ThreadStatic] static List<Request>? t_Ready;
    // full paths by the path asked for: the same save asks with the same text every time
    static readonly Dictionary<string, string> s_FullPaths = new(StringComparer.Ordinal);
    static Thread? s_Thread;
    static bool s_Writing;
    // the request the writer thread is writing (guarded by s_Lock)
    static Request? s_Current;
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
        Hold(path, data, null, null, null, backupPath, done);

    /// <summary>
    /// As <see cref="Write(string, byte[], string?, Action{bool}?)"/>, but the data is made by
    /// <paramref name="produce"/> on the main thread when the frame ends: a record asked to be saved
    /// many times in a frame is serialised once, in its final state. A producer that fails is logged
    /// and its file is left as it was.
    /// </summary>
    public static void Write(string path, Func<byte[]> produce, string? backupPath = null, Action<bool>? done = null) =>
        Hold(path, null, produce, null, null, backupPath, done);

    /// <summary>
    /// As the producer form, but <paramref name="fill"/> writes the data into a buffer the writer keeps
    /// and reuses, so a save makes no garbage on the main thread. The buffer is the snapshot: it is
    /// filled on the main thread at the end of the frame, then only the writer thread reads it. With
    /// <paramref name="encode"/> the writer thread turns the filled bytes into the file's bytes
    /// (encryption, for example), off the frame.
    /// </summary>
    public static void Write(string path, Action<MemoryStream> fill, string? backupPath = null, Action<bool>? done = null,
        Func<ReadOnlyMemory<byte>, byte[]>? encode = null) =>
        Hold(path, null, null, fill, encode, backupPath, done);

    /// <summary>
    /// As <see cref="Write(string, byte[], string?, Action{bool}?)"/>, for a file whose loss is worth a
    /// warning rather than an error: a failure goes to <paramref name="failed"/> (on the main thread), not
    /// to the error log.
    /// </summary>
    public static void Write(string path, byte[] data, Action<Exception> failed) =>
        Hold(path, data, null, null, null, null, null, failed);

    /// <summary>
    /// Whether a write asked for <paramref name="path"/> is not on disk yet (held for the frame's end,
    /// queued or being written), so a read of the file would find what was there before. True with the
    /// bytes last asked for, or true with null when those are made later (a producer or a fill that has
    /// not run, or an encoding on the writer thread): <see cref="Flush"/> then, and read the file.
    /// Main thread (the frame's end prepares its writes there, out of both lists).
    /// </summary>
    public static bool TryGetPending(string path, out byte[]? data)
    {
        string full = System.IO.Path.GetFullPath(path);
        data = null;
        lock (s_Lock)
        {
            // the newest ask first: this frame's, then the queue's last, then the one being written
            Request? found = s_Held.TryGetValue(full, out var held) ? held : null;
            if (found is null)
                foreach (var r in s_Queue)
                    if (string.Equals(r.Path, full, StringComparison.Ordinal)) found = r;
            if (found is null && s_Current is { } current && string.Equals(current.Path, full, StringComparison.Ordinal)) found = current;
            if (found is null) return false;
            if (found.Produce is null && found.Fill is null && found.Encode is null)
                data = found.Buffer is { } b ? b.ToArray() : found.Data;
            return true;
        }
    }

    static void Hold(string path, byte[]? data, Func<byte[]>? produce, Action<MemoryStream>? fill, Func<ReadOnlyMemory<byte>, byte[]>? encode,
        string? backupPath, Action<bool>? done, Action<Exception>? failed = null)
    {
        if (!s_FullPaths.TryGetValue(path, out var full))
        {
            full = System.IO.Path.GetFullPath(path);
            if (s_FullPaths.Count > 256) s_FullPaths.Clear();
            s_FullPaths[path] = full;
        }
        lock (s_Lock)
        {
            if (s_Held.TryGetValue(full, out var held))
            {
                held.Data = data ?? Array.Empty<byte>();
                held.Produce = produce;
                held.Fill = fill;
                held.Encode = encode;
                held.Failed = failed;
                if (held.BackupPath is null || backupPath is null) held.BackupPath = null;
                // the same callback asked again (a record saved many times) is told once
                if (done is not null && !ReferenceEquals(held.Done, done)) held.Done += done;
                return;
            }
            var r = s_FreeRequests.Count > 0 ? s_FreeRequests.Pop() : new Request();
            r.Path = full; r.Data = data ?? Array.Empty<byte>(); r.Produce = produce; r.Fill = fill; r.Encode = encode;
            r.BackupPath = backupPath; r.Done = done; r.Failed = failed;
            s_Held[full] = r;
            s_HeldOrder.Add(full);
        }
    }

    /// <summary>Hands what this frame asked for to the writer thread (the loop calls it at the end of every frame).</summary>
    public static void Commit()
    {
        // asks come from the main thread only: an idle frame does not touch the writer's lock
        if (s_HeldOrder.Count == 0) return;
        var ready = t_Ready ??= new List<Request>();
        ready.Clear();
        lock (s_Lock)
        {
            if (s_HeldOrder.Count == 0) return;
            foreach (var path in s_HeldOrder) ready.Add(s_Held[path]);
            s_Held.Clear();
            s_HeldOrder.Clear();
        }
        // producers run here, on the main thread, outside the lock
        for (int i = ready.Count - 1; i >= 0; i--)
        {
            var r = ready[i];
            if (r.Produce is null && r.Fill is null) continue;
            try
            {
                if (r.Fill is not null)
                {
                    r.Buffer = RentBuffer(r.Path);
                    r.Fill(r.Buffer);
                    r.Fill = null;
                }
                else { r.Data = r.Produce!(); r.Produce = null; }
            }
            catch (Exception e)
            {
                Log.Error("Storage", $"Could not prepare {System.IO.Path.GetFileName(r.Path)}: {e.Message}");
                ready.RemoveAt(i);
                try { r.Done?.Invoke(false); } catch (Exception inner) { Log.Exception(inner, "after preparing " + r.Path); }
                Recycle(r);
            }
        }
        lock (s_Lock)
        {
            foreach (var r in ready) s_Queue.Enqueue(r);
            EnsureThread();
            Monitor.PulseAll(s_Lock);
        }
        ready.Clear();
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
            if (item.error is not null)
            {
                if (item.request.Failed is { } failed)
                {
                    try { failed(item.error); }
                    catch (Exception e) { Log.Exception(e, "after failing to write " + item.request.Path); }
                }
                else Log.Error("Storage", $"Could not write {System.IO.Path.GetFileName(item.request.Path)}: {item.error.Message}");
            }
            try { item.request.Done?.Invoke(item.error is null); }
            catch (Exception e) { Log.Exception(e, "after writing " + item.request.Path); }
            Recycle(item.request);
        }
    }

    static MemoryStream RentBuffer(string path)
    {
        MemoryStream? ms = null;
        int size = 0;
        lock (s_Lock)
        {
            // a file's last buffer first: it is already the file's size, so filling it makes it grow no more
            if (s_FileBuffers.Remove(path, out var own)) ms = own;
            else
            {
                if (s_FreeBuffers.Count > 0) ms = s_FreeBuffers.Pop();
                s_LastSizes.TryGetValue(path, out size);
            }
        }
        // another buffer (the file's own is still being written): made the file's size, with room to grow
        int room = size + size / 8;
        if (ms is null) ms = new MemoryStream(Math.Max(4096, room));
        else if (ms.Capacity < size) ms.Capacity = room;
        ms.SetLength(0);
        return ms;
    }

    // back to the free lists once its outcome is reported (or it failed before reaching the writer)
    static void Recycle(Request r)
    {
        lock (s_Lock)
        {
            if (r.Buffer is { } b)
            {
                int size = (int)Math.Min(int.MaxValue / 2, b.Length);
                bool known = s_LastSizes.TryGetValue(r.Path, out int last);
                if (known ? last < size : s_LastSizes.Count < 64) s_LastSizes[r.Path] = size;
                if (s_FileBuffers.Count < 32 && s_FileBuffers.TryAdd(r.Path, b)) { }
                else if (s_FreeBuffers.Count < 16) s_FreeBuffers.Push(b);
            }
            r.Clear();
            if (s_FreeRequests.Count < 32) s_FreeRequests.Push(r);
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
                s_Current = next;
            }
            Exception? error = null;
            try
            {
                if (next.Buffer is { } buffer)
                {
                    var filled = new ReadOnlyMemory<byte>(buffer.GetBuffer(), 0, (int)buffer.Length);
                    if (next.Encode is not null) AtomicFile.WriteAllBytes(next.Path, next.Encode(filled), next.BackupPath);
                    else AtomicFile.WriteAllBytes(next.Path, filled.Span, next.BackupPath);
                }
                else AtomicFile.WriteAllBytes(next.Path, next.Data, next.BackupPath);
            }
            catch (Exception e) { error = e; }
            Interlocked.Increment(ref s_WritesDone);
            bool report = error is not null || next.Done is not null;
            // on disk now (or failed): reads go to the file again, before the request can be reused
            lock (s_Lock) s_Current = null;
            if (!report) Recycle(next);
            lock (s_Lock)
            {
                s_Writing = false;
                if (report) { s_Finished.Enqueue((next, error)); s_FinishedCount++; }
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
