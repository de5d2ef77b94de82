using Lettrovia.Engine;
using Lettrovia.Game;

namespace Lettrovia.Bench;

/// <summary>
/// "--alloc-hunt": plays a tournament (after a warm-up one) with the engine's allocation probe on and
/// prints, per round state, the component callbacks and engine systems that allocated, biggest first,
/// in bytes per frame of that state. What a frame allocated outside them (coroutines, tweens, the
/// loop's own work) shows as the rest.
/// </summary>
public static class AllocHunt
{
    public static void Run()
    {
        using (var warm = new TournamentRun(7)) warm.PlayOneTournament();
        // frames that change the round's state are booked under state 31, as the frame table does
        var booked = new Dictionary<(int State, Type Type, int Phase), long>();
        var frame = new Dictionary<(int State, Type Type, int Phase), long>();
        using var run = new TournamentRun(11);
        GameLoop.AllocationProbe = (who, phase, bytes) =>
        {
            if (bytes <= 0) return;
            int state = (int)(Main.SlowTournamentManager?.GetState() ?? 0);
            var key = (state, who.GetType(), phase);
            frame[key] = frame.GetValueOrDefault(key) + bytes;
        };
        run.FrameDone = changed =>
        {
            foreach (var kv in frame)
            {
                var key = changed ? (31, kv.Key.Type, kv.Key.Phase) : kv.Key;
                booked[key] = booked.GetValueOrDefault(key) + kv.Value;
            }
            frame.Clear();
        };
        try
        {
            BenchEvents.Log.MeasureStart();
            run.PlayOneTournament();
            BenchEvents.Log.MeasureStop();
            Console.WriteLine("the first tournament of a game:");
            Print(run, booked);
            // and the next one of the same game, where nothing is shown for the first time
            booked.Clear();
            run.ResetCounts();
            BenchEvents.Log.MeasureStart();
            run.PlayOneTournament();
            BenchEvents.Log.MeasureStop();
            Console.WriteLine("the next tournament of the same game:");
            Print(run, booked);
        }
        finally { GameLoop.AllocationProbe = null; }
    }

    static void Print(TournamentRun run, Dictionary<(int State, Type Type, int Phase), long> booked)
    {
        Console.Write(run.Report());
        string[] phases = { "Update", "FixedUpdate", "LateUpdate" };
        string[] systemPhases = { "EarlyUpdate", "FixedStep", "AfterUpdate", "Animate", "PreRender", "Render", "EndFrame" };
        foreach (var group in booked.GroupBy(kv => kv.Key.State).OrderBy(g => g.Key))
        {
            long frames = run.SteadyFramesIn(group.Key);
            if (frames == 0) continue;
            Console.WriteLine($"{(group.Key == 31 ? "(state changes)" : ((cSlowTournamentManager.eState)group.Key).ToString())} ({frames} frames):");
            foreach (var kv in group.OrderByDescending(kv => kv.Value).Take(12))
            {
                string phase = kv.Key.Phase >= 10 ? systemPhases[kv.Key.Phase - 10] : phases[kv.Key.Phase];
                Console.WriteLine($"  {kv.Value / (double)frames,10:F1} B/frame  {kv.Key.Type.Name}.{phase}");
            }
        }
    }
}
