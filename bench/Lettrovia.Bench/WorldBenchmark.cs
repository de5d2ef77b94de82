using BenchmarkDotNet.Attributes;

namespace Lettrovia.Bench;

/// <summary>A frame of the tower world at full size (see <see cref="WorldScene"/>).</summary>
[MemoryDiagnoser]
public class WorldBenchmark
{
    [GlobalSetup]
    public void Setup() => WorldScene.Build();

    [Benchmark]
    public void TowerWorldFrame() => WorldScene.Frame();
}
