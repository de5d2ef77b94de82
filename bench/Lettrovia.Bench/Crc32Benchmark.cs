using BenchmarkDotNet.Attributes;

namespace Lettrovia.Bench;

/// <summary>Our CRC-32 (the platform's vectorised one underneath) against the table walk and the platform itself, over the sizes remote data files have.</summary>
[MemoryDiagnoser]
public class Crc32Benchmark
{
    readonly Tessaron.Base.Helpers.Crc32 m_Ours = new();
    byte[] m_Data = Array.Empty<byte>();

    [Params(4 * 1024, 1024 * 1024)]
    public int Bytes;

    [GlobalSetup]
    public void Setup()
    {
        m_Data = new byte[Bytes];
        new Random(7).NextBytes(m_Data);
        if (m_Ours.ComputeChecksum(m_Data) != System.IO.Hashing.Crc32.HashToUInt32(m_Data) || m_Ours.ComputeWithTable(m_Data) != m_Ours.ComputeChecksum(m_Data))
            throw new InvalidOperationException("the two CRC-32 implementations disagree");
    }

    [Benchmark(Baseline = true)]
    public uint Ours() => m_Ours.ComputeChecksum(m_Data);

    [Benchmark]
    public uint TableWalk() => m_Ours.ComputeWithTable(m_Data);

    [Benchmark]
    public uint SystemIOHashing() => System.IO.Hashing.Crc32.HashToUInt32(m_Data);
}
