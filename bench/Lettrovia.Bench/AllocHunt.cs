using Lettrovia.Engine;
using Lettrovia.Game;

namespace Lettrovia.Bench;

/// <summary>
/// "--alloc-hunt [mode]": plays a tournament (after a warm-up one), or the mode's rounds for a first and
/// a next stretch of frames, with the engine's allocation probe on and prints, per round state, the
/// component callbacks, engine systems, animators, tweens, coroutines and main-thread actions that
/// allocated, biggest first, in bytes per frame of that state. What a frame allocated outside them
/// shows as the rest. "--alloc-hunt MODE FRAMES" makes the mode's next stretch FRAMES long (a challenge run
/// reaches its end only after tens of thousands). HUNT_DUMP=ROW (a row's name, e.g. WaitingForLoad) also
/// prints every frame of that row over 512 B with its biggest callbacks; a standard next stretch is then three tournaments.
/// </summary>
public static class AllocHunt
{
    public static void Run(string mode, int nextFrames = 10000)
    {
        // "cold": the first tournament of a fresh process, as the window's measuring run plays it
        bool cold = mode == "cold";
        // "title": a standard tournament with the title's frames on their own row, as the window's measuring run books them
        bool title = mode == "title";
        bool standard = mode == "standard" || cold || title;
        if (standard && !cold) using (var warm = new TournamentRun(7)) warm.PlayOneTournament();
        using var online = mode == "online" ? OnlineOpponents.Start() : null;
        // frames that change the round's state are booked under state 31, as the frame table does
        var booked = new Dictionary<(int State, string Name), long>();
        var frame = new Dictionary<(int State, string Name), long>();
        using var run = standard ? new TournamentRun(11) : ModeRuns.Start(mode, 11, online);
        if (title) TournamentRun.TitleApart = true;
        GameLoop.AllocationProbe = (who, phase, bytes) =>
        {
            if (bytes <= 0) return;
            var key = (TournamentRun.RowNow(), GameLoop.ProbeName(who, phase));
            frame[key] = frame.GetValueOrDefault(key) + bytes;
        };
        string? dump = Environment.GetEnvironmentVariable("HUNT_DUMP");
        run.FrameDone = changed =>
        {
            if (dump is not null && run.LastFrameBytes > 512 && TournamentRun.RowName(run.LastFrameRow) == dump)
            {
                Console.WriteLine($"F{run.TotalFrames} {run.LastFrameBytes} B{(changed ? " (changed)" : "")}: " + string.Join(", ", frame.OrderByDescending(k => k.Value).Take(6).Select(k => k.Key.Name + " " + k.Value)));
            }
            foreach (var kv in frame)
            {
                var key = changed ? (kv.Key.State / 32 * 32 + 31, kv.Key.Name) : kv.Key;
                booked[key] = booked.GetValueOrDefault(key) + kv.Value;
            }
            frame.Clear();
        };
        try
        {
            BenchEvents.Log.MeasureStart();
            if (standard) run.PlayOneTournament(); else run.PlayFrames(5000);
            BenchEvents.Log.MeasureStop();
            Console.WriteLine(standard ? "the first tournament of a game:" : "the first 5000 frames of a game:");
            Print(run, booked);
            // and the next one of the same game, where nothing is shown for the first time
            booked.Clear();
            run.ResetCounts();
            BenchEvents.Log.MeasureStart();
            if (standard) run.PlayOneTournament(); else run.PlayFrames(nextFrames);
            if (dump is not null && standard) { run.PlayOneTournament(); run.PlayOneTournament(); }
            BenchEvents.Log.MeasureStop();
            Console.WriteLine(standard ? "the next tournament of the same game:" : $"the next {nextFrames} frames:");
            Print(run, booked);
        }
        finally { GameLoop.AllocationProbe = null; }
    }

    static void Print(TournamentRun run, Dictionary<(int State, string Name), long> booked)
    {
        Console.Write(run.Report());
        foreach (var group in booked.GroupBy(kv => kv.Key.State).OrderBy(g => g.Key))
        {
            long frames = run.SteadyFramesIn(group.Key);
            if (frames == 0) continue;
            Console.WriteLine($"{TournamentRun.RowName(group.Key)} ({frames} frames):");
            foreach (var kv in group.OrderByDescending(kv => kv.Value).Take(16))
                Console.WriteLine($"  {kv.Value / (double)frames,10:F1} B/frame  {kv.Key.Name}");
            // the hunt's own book-keeping lands here too, so this is an upper bound
            long rest = run.SteadyBytesIn(group.Key) - group.Sum(kv => kv.Value);
            if (rest > 0) Console.WriteLine($"  {rest / (double)frames,10:F1} B/frame  (outside every probe, the hunt's own included)");
        }
    }
}
