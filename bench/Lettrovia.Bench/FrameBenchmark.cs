using BenchmarkDotNet.Attributes;

namespace Lettrovia.Bench;

/// <summary>One headless frame of <see cref="FrameScene"/> in steady state: time and bytes allocated (0 expected).</summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    [GlobalSetup]
    public void Setup() => FrameScene.Build();

    [Benchmark]
    public void HeadlessFrame() => FrameScene.Frame();
}
