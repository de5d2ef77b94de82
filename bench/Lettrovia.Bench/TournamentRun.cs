using System.Diagnostics;
using System.Text;
using Lettrovia.Engine;
using Lettrovia.Game;

namespace Lettrovia.Bench;

/// <summary>
/// A whole five-contestant standard tournament of the real game (or another mode the autoplayer plays),
/// headless and as fast as it runs: the computer in the player's seat presses the pages' buttons and
/// types its answers. Every frame's cost and the bytes it allocated are booked under the level type and
/// round state the frame began in, so a state that allocates shows at once; the round engine's own step
/// is booked beside it.
/// </summary>
public sealed class TournamentRun : IDisposable
{
    const double FrameSeconds = 1.0 / 60.0;

    readonly TestHost m_Host;
    // rows: level type * 32 + round state; state 31 of a level type books the frames that changed its state
    const int Rows = 8 * 32;
    readonly long[] m_Frames = new long[Rows], m_Ticks = new long[Rows], m_Bytes = new long[Rows], m_MaxBytes = new long[Rows], m_StateFrames = new long[Rows], m_CollectedBytes = new long[Rows];
    readonly Action<cSlowTournamentManager.eState> m_OnState;
    readonly cRoundStepMeter m_Step = new();
    int m_StateChanges;

    static readonly string[] s_StateNames = Enum.GetNames<cSlowTournamentManager.eState>();

    public int TotalFrames { get; private set; }
    /// <summary>The last frame's cost, bytes and the row it began in (before a state change moved it).</summary>
    public long LastFrameTicks { get; private set; }
    public long LastFrameBytes { get; private set; }
    public int LastFrameRow { get; private set; }

    /// <summary>Told after every frame whether it changed the round's state (the allocation hunt books steady frames apart).</summary>
    public Action<bool>? FrameDone;

    /// <param name="mode">what the autoplayer plays from the title (see <see cref="HostOptions.AutoplayMode"/>)</param>
    /// <param name="remote">remote values set before the game starts</param>
    public TournamentRun(int seed, string mode = "standard", params (string Key, string Value)[] remote)
    {
        // LETTROVIA_BENCH_LOG=1 shows the game's log, to see where a mode's autoplayer got stuck
        Log.WriteToConsole = Environment.GetEnvironmentVariable("LETTROVIA_BENCH_LOG") == "1";
        HostOptions.Current = new HostOptions { Headless = true, Autoplay = true, Seed = seed, AutoplayMode = mode };
        GameStatics.Reset();
        cAutoPlayer.ResetCounts();
        m_Host = TestHost.Start(() =>
        {
            foreach (var (k, v) in remote) Lettrovia.Platform.RemoteConfig.GetInstance().Set(k, v);
            LettroviaGame.RegisterScenes();
            // as the executable does at start
            LettroviaGame.PrepareTypes();
            SceneManager.LoadScene(0);
        }, seed);
        // the names are made once: the bench's own mark must not allocate in the frames it measures
        m_OnState = s => { m_StateChanges++; if (BenchEvents.Log.IsEnabled()) BenchEvents.Log.State(s_StateNames[Math.Clamp((int)s, 0, s_StateNames.Length - 1)]); };
        cSlowTournamentManager.s_StepMeter = m_Step;
        cSlowTournamentManager.StateChanged += m_OnState;
        if (!m_Host.StepUntil(() => Main.GameManager?.GetState() == cGameManager.eState.PLAYING, 30f))
            throw new InvalidOperationException("the game never reached its playing state");
    }

    /// <summary>Runs frames until the player's first tournament is decided (won or lost), or the game time runs out.</summary>
    public bool PlayOneTournament(float maxGameSeconds = 1800f)
    {
        int done = cAutoPlayer.TournamentsWon + cAutoPlayer.TournamentsLost;
        int maxFrames = (int)(maxGameSeconds / FrameSeconds);
        for (int i = 0; i < maxFrames; i++)
        {
            if (cAutoPlayer.TournamentsWon + cAutoPlayer.TournamentsLost > done) return true;
            Frame();
        }
        return false;
    }

    /// <summary>Frames keep to the real clock (online play waits on a server that does): each takes at least 1/60 s.</summary>
    public bool Paced { get; set; }

    /// <summary>Run before every frame, outside what is measured (a mode's stand-in for time passing).</summary>
    public Action? BeforeFrame;

    /// <summary>Runs this many frames, whatever is played.</summary>
    public void PlayFrames(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            Frame();
            if (!Paced) continue;
            int left = (int)(FrameSeconds * 1000 - Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            if (left > 0) Thread.Sleep(left);
        }
    }

    /// <summary>
    /// Frames while the title shows are booked on a row of their own ("--modes" asks for it): no round runs
    /// there, the round's state is the one the last round ended in, and the title's own work (blocks and
    /// bindings made ahead for the side modes) is not that state's.
    /// </summary>
    public static bool TitleApart { get; set; }
    const int TitleRow = LettroviaGame.TitleCategory;

    /// <summary>The row a frame is booked under: its level type and round state.</summary>
    public static int RowNow()
    {
        var tm = Main.SlowTournamentManager;
        if (tm is null) return 0;
        if (TitleApart && Main.TitleShows()) return TitleRow;
        return Math.Clamp((int)tm.GetLevelType(), 0, 7) * 32 + Math.Clamp((int)tm.GetState(), 0, TitleRow - 1);
    }

    public static string RowName(int row)
    {
        if (row == TitleRow) return "(at the title)";
        string type = row / 32 == 0 ? "" : ((cSlowTournamentManager.eLevelType)(row / 32)).ToString() + " ";
        return type + (row % 32 == 31 ? "(state changes)" : ((cSlowTournamentManager.eState)(row % 32)).ToString());
    }

    void Frame()
    {
        BeforeFrame?.Invoke();
        int state = RowNow();
        int changes = m_StateChanges;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        int collections = GC.CollectionCount(0);
        long start = Stopwatch.GetTimestamp();
        GameLoop.RunFrame(FrameSeconds);
        long ticks = Stopwatch.GetTimestamp() - start;
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        // a collection (another thread's, often) can count the unused rest of this thread's allocation
        // buffer (under 8 KB) as allocated: such a frame's bytes go into the average, not the largest frame
        bool phantom = GC.CollectionCount(0) != collections && bytes < 8192;
        LastFrameTicks = ticks;
        LastFrameBytes = bytes;
        LastFrameRow = state;
        TotalFrames++;
        // a frame that changed the round's state runs entry actions and pages: it is not steady play
        bool changed = m_StateChanges != changes;
        if (BenchEvents.Log.IsEnabled()) BenchEvents.Log.FrameEnd(changed ? 1 : 0);
        FrameDone?.Invoke(changed);
        if (changed) { m_StateFrames[state]++; state = state / 32 * 32 + 31; }
        m_Frames[state]++;
        m_Ticks[state] += ticks;
        m_Bytes[state] += bytes;
        if (phantom) m_CollectedBytes[state] += bytes;
        else if (bytes > m_MaxBytes[state]) m_MaxBytes[state] = bytes;
    }

    /// <summary>Starts the tables again (a later tournament of the same game is measured on its own).</summary>
    public void ResetCounts()
    {
        foreach (var a in new[] { m_Frames, m_Ticks, m_Bytes, m_MaxBytes, m_StateFrames, m_CollectedBytes, m_Step.m_Calls, m_Step.m_Ticks, m_Step.m_Bytes }) Array.Clear(a);
        TotalFrames = 0;
    }

    /// <summary>Frames that began in a round state (state changes included), for per-frame figures.</summary>
    public long FramesIn(int state) => m_Frames[state] + m_StateFrames[state];

    /// <summary>Frames booked under a row of the table (31: the frames that changed the state).</summary>
    public long SteadyFramesIn(int state) => m_Frames[state];

    /// <summary>Bytes those frames allocated.</summary>
    public long SteadyBytesIn(int state) => m_Bytes[state];

    public string Report()
    {
        var sb = new StringBuilder();
        sb.AppendLine("state                                    frames   us/frame   bytes/frame   max bytes   of it at collections   round step: us/call   bytes/call   (max: frames with a collection and under 8 KB left out; their bytes a frame in the next column)");
        long frames = 0, ticks = 0;
        for (int s = 0; s < Rows; s++)
        {
            if (m_Frames[s] == 0) continue;
            string name = RowName(s);
            long calls = s < 32 ? m_Step.m_Calls[s] : 0;
            string step = calls == 0 ? "" : $"{m_Step.m_Ticks[s] * 1e6 / Stopwatch.Frequency / calls,21:F2} {m_Step.m_Bytes[s] / (double)calls,12:F1}";
            sb.AppendLine($"{name,-40} {m_Frames[s],6} {m_Ticks[s] * 1e6 / Stopwatch.Frequency / m_Frames[s],10:F1} {m_Bytes[s] / (double)m_Frames[s],13:F1} {m_MaxBytes[s],11} {m_CollectedBytes[s] / (double)m_Frames[s],22:F1}{step}");
            frames += m_Frames[s];
            ticks += m_Ticks[s];
        }
        sb.AppendLine($"{frames} frames, {ticks * 1e3 / Stopwatch.Frequency:F0} ms in all; rounds {cAutoPlayer.RoundsCompleted}, won {cAutoPlayer.TournamentsWon}, lost {cAutoPlayer.TournamentsLost}, side levels {cAutoPlayer.SideLevelsPlayed}; errors {Log.ErrorCount}");
        foreach (var e in m_Host.Errors().Take(3)) sb.AppendLine("  error: " + e);
        return sb.ToString();
    }

    public void Dispose()
    {
        cSlowTournamentManager.StateChanged -= m_OnState;
        cSlowTournamentManager.s_StepMeter = null;
        TitleApart = false;
        m_Host.Dispose();
        HostOptions.Current = new HostOptions();
        GameStatics.Reset();
    }

    /// <summary>
    /// "--tournament [N] [cold] [title]": after a warm-up game (none with "cold"), the first tournament of a fresh game (what is shown or made
    /// for the first time is booked in it) and then the next tournament (or N) of the same game, each with its
    /// table by state; "title" books the title's frames on their own row, as the window's measuring run does.
    /// </summary>
    public static void Run(int next = 1, bool cold = false, bool title = false)
    {
        // cold: no warm-up game, so the first table shows a fresh process's first tournament, as the window's measuring run plays it
        if (!cold) using (var warm = new TournamentRun(7)) warm.PlayOneTournament();
        using var run = new TournamentRun(11);
        TitleApart = title;
        BenchEvents.Log.MeasureStart();
        bool finished = run.PlayOneTournament();
        BenchEvents.Log.MeasureStop();
        Console.WriteLine(finished ? "the first tournament of a game:" : "the first tournament did not finish in time:");
        Console.Write(run.Report());
        run.ResetCounts();
        BenchEvents.Log.MeasureStart();
        for (int i = 0; i < next && finished; i++) finished = run.PlayOneTournament();
        BenchEvents.Log.MeasureStop();
        string what = next == 1 ? "the next tournament" : $"the next {next} tournaments";
        Console.WriteLine(finished ? what + " of the same game:" : what + " did not finish in time:");
        Console.Write(run.Report());
    }
}
