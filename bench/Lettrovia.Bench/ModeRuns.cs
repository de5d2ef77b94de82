using System.Diagnostics;
using Lettrovia.Engine;
using System.Net;
using System.Net.Sockets;
using Lettrovia.Game;

namespace Lettrovia.Bench;

/// <summary>
/// "--modes [mode ...]": the rounds the tournament run does not reach, each played by the autoplayer in
/// a game of its own: challenge runs, guess-popular and question-package levels, bonus levels after
/// standard tournaments, and online matches against a game server and two more game processes started
/// for the run. A first stretch of frames (what is shown for the first time) and a longer next one are
/// booked by level type and round state, as "--tournament" books its rounds.
/// </summary>
public static class ModeRuns
{
    public static readonly string[] All = { "challenge", "popular", "packs", "bonus", "daily", "online" };
    const int FirstFrames = 5000, NextFrames = 10000;

    /// <summary>The remote values under which the title offers the mode.</summary>
    public static (string, string)[] Remote(string mode) => mode switch
    {
        "challenge" => new[] { ("challenge_mode_active_when_default_level_index", "0") },
        // entries are free, so a long run does not wait on its coins or a video
        "popular" => new[] { ("subscription_offer_on", "0"), ("live_events_currency_cost", "0") },
        "bonus" => new[] { ("special_offer", "0") },
        // the day's level opens without a won tournament first
        "daily" => new[] { ("daily_play_require_tournament_wins", "0") },
        _ => Array.Empty<(string, string)>(),
    };

    /// <param name="modes">the modes to play, and optionally a number: the next stretch's frames (a longer one books later online matches)</param>
    public static void Run(string[] modes)
    {
        int? frames = null;
        foreach (var a in modes) if (int.TryParse(a, out int n) && n > 0) frames = n;
        var played = modes.Where(m => !int.TryParse(m, out _)).ToArray();
        foreach (var mode in played.Length == 0 ? All : played)
        {
            using var online = mode == "online" ? OnlineOpponents.Start() : null;
            using var run = Start(mode, 11, online);
            // online frames keep to the real clock, so they are fewer
            int first = online is null ? FirstFrames : FirstFrames / 2, next = frames ?? (online is null ? NextFrames : NextFrames / 2);
            // marks for "--alloc-trace MODE", which books the second stretch
            BenchEvents.Log.MeasureStart();
            run.PlayFrames(first);
            BenchEvents.Log.MeasureStop();
            Console.WriteLine($"{mode}: the first {first} frames of a game:");
            Console.Write(run.Report());
            run.ResetCounts();
            BenchEvents.Log.MeasureStart();
            run.PlayFrames(next);
            BenchEvents.Log.MeasureStop();
            Console.WriteLine($"{mode}: the next {next} frames:");
            Console.Write(run.Report());
        }
    }

    /// <summary>A game whose autoplayer plays the mode (online: against the given server and opponents).</summary>
    public static TournamentRun Start(string mode, int seed, OnlineOpponents? online)
    {
        var remote = Remote(mode);
        if (online is not null) remote = remote.Concat(online.Remote()).ToArray();
        var run = new TournamentRun(seed, mode, remote) { Paced = online is not null };
        TournamentRun.TitleApart = true;
        if (mode == "daily") run.BeforeFrame = NextDay;
        if (mode == "popular") { s_Week = TimeSpan.Zero; cLiveEventManager.s_Now = static () => DateTime.UtcNow + s_Week; run.BeforeFrame = NextWeek; }
        return run;
    }

    /// <summary>
    /// The day's level is played once a day: once it is won or lost, the bench lets the day pass (the saved
    /// reset moves into the past), and the title opens the next day's level as it does at midnight.
    /// </summary>
    static TimeSpan s_Week;
    static long s_WeekPassedFor;

    /// <summary>A guess-popular event won to the end stays closed for the rest of its week: the bench moves the event clock on a week.</summary>
    static void NextWeek()
    {
        if (Main.LiveEventManager?.GetLiveEvent(cLiveEventManager.eLiveEventType.GUESS_POPULAR) is { } e && e.IsComplete() && !e.IsUnlocked()
            && e.m_UnlockedDate != s_WeekPassedFor)
        {
            // once per closed run: the title opens the next week's window on its next frame
            s_WeekPassedFor = e.m_UnlockedDate;
            s_Week += TimeSpan.FromDays(7);
        }
    }

    static void NextDay()
    {
        if (Main.DailyPlayManager is not { } daily || Main.SaveDataPlayer is not { } record) return;
        if (daily.GetUnlockState() is cDailyPlayManager.eUnlockState.COMPLETED or cDailyPlayManager.eUnlockState.LOCKED_BY_TIME
            && record.m_DailyPlayResetTime > DateTime.Now)
            record.m_DailyPlayResetTime = DateTime.Now.AddSeconds(-1);
    }
}

/// <summary>
/// The game server (from its build output in the repository, run as its own process on a free loopback
/// port) and two headless game processes that play online against whoever joins.
/// </summary>
public sealed class OnlineOpponents : IDisposable
{
    const string Key = "bench-server-key";
    readonly List<Process> m_Processes = new();
    readonly List<string> m_Dirs = new();
    int m_Port;

    public static OnlineOpponents Start()
    {
        var o = new OnlineOpponents();
        try
        {
            o.StartServer();
            for (int i = 0; i < 2; i++) o.StartGame(20 + i);
            return o;
        }
        catch { o.Dispose(); throw; }
    }

    public (string, string)[] Remote() => new[]
    {
        ("pvp_on", "1"), ("pvp_mode_scheme", "http"), ("pvp_mode_host", "127.0.0.1"),
        // the online layers' log lines are a developer's setting (off in a player's game): on only to see them
        ("pvp_mode_port", m_Port.ToString()), ("pvp_mode_server_key", Key), ("admin_mode_on", Environment.GetEnvironmentVariable("LETTROVIA_BENCH_LOG") == "1" ? "1" : "0"),
    };

    string NewDir()
    {
        string dir = Path.Combine(Path.GetTempPath(), "lettrovia-bench-" + Guid.NewGuid().ToString("N")[..10]);
        Directory.CreateDirectory(dir);
        m_Dirs.Add(dir);
        return dir;
    }

    void StartServer()
    {
        string server = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../../src/Lettrovia.Server/bin/Release/net10.0/Lettrovia.Server.dll"));
        if (!File.Exists(server)) throw new FileNotFoundException("build the solution first: the game server is not at " + server);
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        m_Port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        Launch(server, Path.GetDirectoryName(server)!, "--Urls", "http://127.0.0.1:" + m_Port, "--Lettrovia:DataDir=" + NewDir(),
               "--Lettrovia:ServerKey=" + Key, "--Lettrovia:QuestionSeconds=6", "--Lettrovia:MatchQuestions=5",
               "--Lettrovia:FinalAnswerWaitSeconds=1", "--Lettrovia:MatchmakerWaitSeconds=1", "--Lettrovia:SessionRequestsPerMinute=100000",
               "--Logging:LogLevel:Default=Warning");
        // ready when it answers on its port
        var until = DateTime.UtcNow.AddSeconds(60);
        while (DateTime.UtcNow < until)
        {
            try { using var c = new TcpClient(); c.Connect(IPAddress.Loopback, m_Port); return; }
            catch (SocketException) { Thread.Sleep(200); }
        }
        throw new TimeoutException("the game server did not open port " + m_Port);
    }

    void StartGame(int seed)
    {
        string dir = NewDir();
        File.WriteAllText(Path.Combine(dir, "remote_config.json"),
            "{\"pvp_on\":1,\"pvp_mode_scheme\":\"http\",\"pvp_mode_host\":\"127.0.0.1\",\"pvp_mode_port\":" + m_Port
            + ",\"pvp_mode_server_key\":\"" + Key + "\",\"admin_mode_on\":1}");
        Launch(Path.Combine(AppContext.BaseDirectory, "Lettrovia.dll"), AppContext.BaseDirectory, "--headless", "--autoplay", "--autoplay-mode", "online",
               "--frames", "100000000", "--seed", seed.ToString(), "--data-dir", dir);
    }

    void Launch(string dll, string workDir, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = workDir };
        // the allocation trace of "--alloc-trace online" is this process's: the others must not write into its file
        foreach (var v in new[] { "DOTNET_EnableEventPipe", "DOTNET_EventPipeOutputPath", "DOTNET_EventPipeCircularMB", "DOTNET_EventPipeConfig" }) start.Environment.Remove(v);
        start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        var p = Process.Start(start)!;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        m_Processes.Add(p);
    }

    public void Dispose()
    {
        foreach (var p in m_Processes)
        {
            try { if (!p.HasExited) { p.Kill(true); p.WaitForExit(5000); } } catch (Exception) { }
            p.Dispose();
        }
        foreach (var d in m_Dirs) try { Directory.Delete(d, true); } catch (Exception) { }
    }
}
