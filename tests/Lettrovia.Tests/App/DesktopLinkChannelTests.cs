/*
 * Exercises the link channel inside the test process, where the listener's callback fills a queue,
 * and then between two real game processes that share a data folder. The pipe name is derived from
 * that folder, so a fresh folder per test keeps runs apart. Raw goes round TrySend to send bytes
 * of its own choosing, and Soon polls because a link may reach the callback after the sender has
 * its answer.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.IO.Pipes;
using System.Text;
using Lettrovia.Platform;

namespace Lettrovia.Tests.App;

/// <summary>A second launch with a link hands it to the game already running on the same data folder.</summary>
public sealed class DesktopLinkChannelTests : IDisposable
{
    readonly string m_Dir = Path.Combine(Path.GetTempPath(), "lettrovia-link-" + Guid.NewGuid().ToString("N")[..8]);
    const string Link = "lettrovia://party/0123456789abcdef0123456789abcdef";

    public DesktopLinkChannelTests() => Directory.CreateDirectory(m_Dir);

    public void Dispose()
    {
        // Just IOException is swallowed, such as a file still held open; another exception still
        // fails the test.
        try { Directory.Delete(m_Dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Tests the condition before the clock, so it runs at least once even when ms is 0.
    /// </summary>
    static bool Soon(Func<bool> c, int ms = 3000)
    {
        var end = DateTime.UtcNow.AddMilliseconds(ms);
        while (!c()) { if (DateTime.UtcNow > end) return false; Thread.Sleep(10); }
        return true;
    }

    /// <summary>Writes raw bytes to the channel as another program could, and reads its answer.</summary>
    string Raw(byte[] bytes)
    {
        using var pipe = new NamedPipeClientStream(".", DesktopLinkChannel.PipeNameFor(m_Dir), PipeDirection.InOut, PipeOptions.CurrentUserOnly);
        pipe.Connect(1000);
        pipe.Write(bytes);
        pipe.Flush();
        var b = new byte[1];
        // A pipe closed without an answer gives "", which equals neither "0" nor "1" and so fails
        // the caller's assert.
        return pipe.Read(b) == 1 ? ((char)b[0]).ToString() : "";
    }

    [Fact]
    public void TheRunningGameHearsEachLinkAndTakesOnlyOneShortLineOfText()
    {
        Assert.False(DesktopLinkChannel.TrySend(m_Dir, Link)); // nobody listens yet: the launch starts the game itself
        var heard = new ConcurrentQueue<string>();
        using (var channel = DesktopLinkChannel.Listen(m_Dir, heard.Enqueue))
        {
            Assert.NotNull(channel);
            // one game listens per data folder
            Assert.Null(DesktopLinkChannel.Listen(m_Dir, _ => { }));
            Assert.True(DesktopLinkChannel.TrySend(m_Dir, Link));
            Assert.True(DesktopLinkChannel.TrySend(m_Dir, Link + "?again"));
            Assert.True(Soon(() => heard.Count == 2));
            Assert.Equal(new[] { Link, Link + "?again" }, heard);

            // too long, two lines, control characters, bad UTF-8, no line end: refused and never heard
            Assert.Equal("0", Raw(Encoding.UTF8.GetBytes(new string('a', DesktopLinkChannel.MaxLinkBytes + 1) + "\n")));
            // The first line alone would be accepted, so this shows that text after the line end
            // spoils the whole message.
            Assert.Equal("0", Raw(Encoding.UTF8.GetBytes(Link + "\n" + Link + "\n")));
            Assert.Equal("0", Raw(Encoding.UTF8.GetBytes("lettrovia://party/\u0007x\n")));
            Assert.Equal("0", Raw(new byte[] { 0xff, 0xfe, (byte)'\n' }));
            // The same raw path with a good line is accepted, so the refusals above come from the
            // content.
            Assert.Equal("1", Raw(Encoding.UTF8.GetBytes(Link + "\n")));
            Assert.False(DesktopLinkChannel.TrySend(m_Dir, "two words"));
            Assert.True(Soon(() => heard.Count == 3));
            // The poll proves the third link came; the pause lets a wrongly accepted one show up
            // before the recount.
            Thread.Sleep(100);
            Assert.Equal(3, heard.Count);
        }
        // The using block has disposed the channel, so sending fails as it did before anyone
        // listened.
        Assert.False(DesktopLinkChannel.TrySend(m_Dir, Link));
        if (!OperatingSystem.IsWindows())
        {
            // a socket file left by a game that was killed does not stop the next one listening
            File.WriteAllText(DesktopLinkChannel.PipeNameFor(m_Dir), "");
            using var again = DesktopLinkChannel.Listen(m_Dir, heard.Enqueue);
            Assert.NotNull(again);
            Assert.True(DesktopLinkChannel.TrySend(m_Dir, Link));
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(DesktopLinkChannel.PipeNameFor(m_Dir)));
        }
    }

    static Process Game(params string[] args)
    {
        // Output can be redirected only with UseShellExecute off.
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Lettrovia.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        return Process.Start(start)!;
    }

    [Fact]
    public void ASecondLaunchWithALinkHandsItToTheRunningGameAndEnds()
    {
        var lines = new ConcurrentQueue<string>();
        using var first = Game("--headless", "--frames", "100000000", "--data-dir", m_Dir);
        // Data is null once the stream ends. The handler runs on other threads, hence the
        // concurrent queue.
        first.OutputDataReceived += (_, e) => { if (e.Data is not null) lines.Enqueue(e.Data); };
        first.BeginOutputReadLine();
        try
        {
            Assert.True(Soon(() => File.Exists(DesktopLinkChannel.PipeNameFor(m_Dir)) || OperatingSystem.IsWindows(), 30000), "the game never listened");
            using var second = Game("--join-party", "0123456789abcdef0123456789abcdef", "--data-dir", m_Dir, "--headless", "--frames", "100000000");
            // With 100000000 frames to run, the second game would not end this soon unless it
            // handed the link over.
            Assert.True(second.WaitForExit(20000), "the second launch went on running");
            Assert.Equal(0, second.ExitCode);
            Assert.Contains("already running", second.StandardOutput.ReadToEnd());
            Assert.True(Soon(() => lines.Any(l => l.Contains("Link from a later launch: " + Link)), 10000), string.Join("\n", lines.TakeLast(10)));
        }
        finally
        {
            // The first game would run on for its huge frame count. Waiting for its end lets go of
            // the data folder before Dispose deletes it.
            if (!first.HasExited) first.Kill(entireProcessTree: true);
            first.WaitForExit(5000);
        }
    }
}
