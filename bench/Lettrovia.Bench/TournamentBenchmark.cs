using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Lettrovia.Bench;

/// <summary>
/// A whole five-contestant standard tournament simulated headlessly as fast as it runs (one operation
/// is one tournament, from the title's play button to its end page or knockout page).
/// "--tournament" prints the frame cost and bytes per frame by round state instead.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 3)]
public class TournamentBenchmark
{
    int m_Seed = 20;

    [Benchmark]
    public bool WholeTournament()
    {
        using var run = new TournamentRun(m_Seed++);
        return run.PlayOneTournament();
    }
}
