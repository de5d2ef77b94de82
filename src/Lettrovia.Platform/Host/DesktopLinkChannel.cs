using System.IO.Pipes;
using System.Security.Cryptography;
using System.Text;

namespace Lettrovia.Platform;

/// <summary>
/// How a link reaches a game that already runs on the desktop, as a phone hands a tapped link to the
/// open app: the running game listens on a local pipe of its data folder (a Unix domain socket inside
/// the folder on Linux and macOS, a named pipe on Windows), open to the same user only; a second launch
/// with a link writes it there and ends. One short line of printable text is all the channel takes.
/// </summary>
public sealed class DesktopLinkChannel : IDisposable
{
    /// <summary>Longest link taken, in UTF-8 bytes; anything longer is refused whole.</summary>
    public const int MaxLinkBytes = 512;
    const byte Accepted = (byte)'1', Refused = (byte)'0';
    static readonly TimeSpan ReadTimeout = TimeSpan.FromSeconds(2);

    readonly string m_PipeName;
    readonly Action<string> m_OnLink;
    readonly CancellationTokenSource m_Stop = new();
    readonly Task m_Loop;

    DesktopLinkChannel(string pipeName, Action<string> onLink, NamedPipeServerStream first)
    {
        m_PipeName = pipeName;
        m_OnLink = onLink;
        m_Loop = Task.Run(() => Serve(first));
    }

    /// <summary>
    /// The pipe of a data folder. On Unix it is a socket file in the folder itself (the user's own), unless
    /// that path is too long for a socket address; then, as on Windows, a name made from the folder's path.
    /// </summary>
    public static string PipeNameFor(string dataDir)
    {
        string full = Path.GetFullPath(dataDir);
        if (!OperatingSystem.IsWindows())
        {
            string inFolder = Path.Combine(full, ".lettrovia-link");
            if (Encoding.UTF8.GetByteCount(inFolder) <= 100) return inFolder;
        }
        string key = OperatingSystem.IsWindows() ? full.ToLowerInvariant() : full;
        return "lettrovia-link-" + Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(key)))[..24];
    }

    /// <summary>
    /// Starts listening for the data folder's links; null when another game already listens there (or the
    /// pipe cannot be made), in which case this game simply hears no links from later launches.
    /// </summary>
    public static DesktopLinkChannel? Listen(string dataDir, Action<string> onLink)
    {
        string name = PipeNameFor(dataDir);
        var first = NewServer(name);
        if (first is null && Path.IsPathRooted(name) && File.Exists(name) && !Answers(name))
        {
            // a socket file left behind by a game that ended without closing it
            try { File.Delete(name); } catch (IOException) { return null; } catch (UnauthorizedAccessException) { return null; }
            first = NewServer(name);
        }
        return first is null ? null : new DesktopLinkChannel(name, onLink, first);
    }

    /// <summary>
    /// One waiting end of the pipe. The first must be the pipe's first (no other game holds it); the next
    /// is made while the previous still serves, so a caller never finds the pipe gone between two.
    /// </summary>
    static NamedPipeServerStream? NewServer(string name, bool first = true)
    {
        try
        {
            var pipe = new NamedPipeServerStream(name, PipeDirection.InOut, 2, PipeTransmissionMode.Byte,
                PipeOptions.Asynchronous | PipeOptions.CurrentUserOnly | (first ? PipeOptions.FirstPipeInstance : PipeOptions.None));
            // the pipe checks the caller's user as well; the socket file itself is the user's alone
            if (!OperatingSystem.IsWindows() && Path.IsPathRooted(name) && File.Exists(name))
                File.SetUnixFileMode(name, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            return pipe;
        }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    /// <summary>Whether a game listens on the pipe (connects, sends nothing).</summary>
    static bool Answers(string name)
    {
        try
        {
            using var probe = new NamedPipeClientStream(".", name, PipeDirection.InOut, PipeOptions.CurrentUserOnly);
            probe.Connect(300);
            return true;
        }
        catch (Exception e) when (e is TimeoutException or IOException or UnauthorizedAccessException) { return false; }
    }

    /// <summary>
    /// Hands a link to the game listening on the data folder's pipe. True when a game took it; false when
    /// none listens (the caller then starts the game itself) or it refused the text.
    /// </summary>
    public static bool TrySend(string dataDir, string link, int timeoutMs = 1000)
    {
        byte[] text = Encoding.UTF8.GetBytes(link ?? "");
        if (!IsLinkText(text, text.Length)) return false;
        try
        {
            using var pipe = new NamedPipeClientStream(".", PipeNameFor(dataDir), PipeDirection.InOut, PipeOptions.CurrentUserOnly);
            pipe.Connect(timeoutMs);
            pipe.Write(text);
            pipe.WriteByte((byte)'\n');
            pipe.Flush();
            using var cts = new CancellationTokenSource(timeoutMs);
            var answer = new byte[1];
            int n = pipe.ReadAsync(answer, cts.Token).AsTask().GetAwaiter().GetResult();
            return n == 1 && answer[0] == Accepted;
        }
        catch (Exception e) when (e is TimeoutException or IOException or UnauthorizedAccessException or OperationCanceledException)
        {
            return false;
        }
    }

    /// <summary>One line of printable text: no control characters, no spaces, not empty, not too long.</summary>
    static bool IsLinkText(byte[] bytes, int length)
    {
        if (length is 0 or > MaxLinkBytes) return false;
        string s;
        try { s = new UTF8Encoding(false, true).GetString(bytes, 0, length); }
        catch (DecoderFallbackException) { return false; }
        foreach (char c in s) if (char.IsControl(c) || char.IsWhiteSpace(c)) return false;
        return true;
    }

    async Task Serve(NamedPipeServerStream pipe)
    {
        var buffer = new byte[MaxLinkBytes + 2];
        while (!m_Stop.IsCancellationRequested)
        {
            NamedPipeServerStream? next = null;
            try
            {
                await pipe.WaitForConnectionAsync(m_Stop.Token);
                next = NewServer(m_PipeName, first: false);
                string? link = await ReadLink(pipe, buffer);
                pipe.WriteByte(link is null ? Refused : Accepted);
                pipe.Flush();
                if (link is not null) m_OnLink(link);
            }
            catch (OperationCanceledException) { }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                // a caller of another user, or one that hung up: the next one is served as usual
            }
            finally { pipe.Dispose(); }
            if (m_Stop.IsCancellationRequested) { next?.Dispose(); break; }
            next ??= NewServer(m_PipeName);
            if (next is null) break;
            pipe = next;
        }
    }

    /// <summary>The line the caller wrote, or null when it is not one short link (or it takes too long).</summary>
    async Task<string?> ReadLink(NamedPipeServerStream pipe, byte[] buffer)
    {
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(m_Stop.Token);
        timeout.CancelAfter(ReadTimeout);
        int length = 0;
        try
        {
            while (length < buffer.Length)
            {
                int n = await pipe.ReadAsync(buffer.AsMemory(length, buffer.Length - length), timeout.Token);
                if (n == 0) break;
                int end = Array.IndexOf(buffer, (byte)'\n', length, n);
                length += n;
                if (end >= 0) return end == length - 1 && IsLinkText(buffer, end) ? Encoding.UTF8.GetString(buffer, 0, end) : null;
            }
        }
        catch (OperationCanceledException) when (!m_Stop.IsCancellationRequested) { }
        return null;
    }

    public void Dispose()
    {
        if (m_Stop.IsCancellationRequested) return;
        m_Stop.Cancel();
        try { m_Loop.Wait(2000); } catch (AggregateException) { }
        m_Stop.Dispose();
    }
}
