using System.Collections.Concurrent;
using System.Diagnostics;
using Lettrovia.Server;

namespace Lettrovia.Tests.Game.Online;

/// <summary>
/// A real game process, headless, with the computer in the player's seat playing online against a
/// server on loopback; its output lines are kept so a test can read the match messages it heard.
/// </summary>
public sealed class OnlineGameProcess : IDisposable
{
    public readonly ConcurrentQueue<string> Lines = new();
    readonly Process m_Process;
    public readonly string DataDir;

    public OnlineGameProcess(int seed, int port)
    {
        DataDir = Path.Combine(Path.GetTempPath(), "lettrovia-e2e-" + Guid.NewGuid().ToString("N")[..10]);
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(Path.Combine(DataDir, "remote_config.json"),
            "{\"pvp_on\":1,\"pvp_mode_scheme\":\"http\",\"pvp_mode_host\":\"127.0.0.1\",\"pvp_mode_port\":" + port
            + ",\"pvp_mode_server_key\":\"" + LocalGameServer.TestServerKey + "\",\"admin_mode_on\":1}");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Lettrovia.dll"), "--headless", "--autoplay", "--autoplay-mode", "online",
                     "--frames", "100000000", "--seed", seed.ToString(), "--data-dir", DataDir })
            start.ArgumentList.Add(a);
        m_Process = new Process { StartInfo = start };
        m_Process.OutputDataReceived += (_, e) => { if (e.Data is not null) Lines.Enqueue(e.Data); };
        m_Process.ErrorDataReceived += (_, e) => { if (e.Data is not null) Lines.Enqueue(e.Data); };
        m_Process.Start();
        m_Process.BeginOutputReadLine();
        m_Process.BeginErrorReadLine();
    }

    public string[] Messages(string name) => MessagesIn(Lines, name);

    /// <summary>The payloads of the match messages of one kind that a game logged, in order.</summary>
    public static string[] MessagesIn(IEnumerable<string> lines, string name) =>
        lines.Where(l => l.Contains("MatchState: " + name + " : ")).Select(l => l[(l.IndexOf(" : ", l.IndexOf("MatchState: ")) + 3)..]).ToArray();

    /// <summary>Lines that show a client out of step with the server, or leaving the match.</summary>
    public static bool OutOfStep(string line) => line.Contains("Server water") || line.Contains("Borked") || line.Contains("Leaving the match");

    public void Dispose()
    {
        try { if (!m_Process.HasExited) m_Process.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
        m_Process.WaitForExit(5000);
        m_Process.Dispose();
        try { Directory.Delete(DataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
