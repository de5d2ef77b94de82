using BenchmarkDotNet.Attributes;

namespace Lettrovia.Bench;

/// <summary>A frame of the tower world with the refraction pass on and the hi-score sequence climbing (see <see cref="EndSequenceScene"/>).</summary>
[MemoryDiagnoser]
public class EndSequenceBenchmark
{
    [GlobalSetup]
    public void Setup() => EndSequenceScene.Build();

    [Benchmark]
    public void RefractionAndEndSequenceFrame() => EndSequenceScene.Frame();
}
