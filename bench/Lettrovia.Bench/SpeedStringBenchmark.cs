using BenchmarkDotNet.Attributes;
using Lettrovia.Game;

namespace Lettrovia.Bench;

/// <summary>
/// The label text builder after warm-up: formatting numbers and times into it, and asking for the text of
/// an unchanged label, must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class SpeedStringBenchmark
{
    readonly cSpeedString m_Label = new(64);
    int m_Value = 1_000_000;
    float m_Seconds = 3725f;

    [GlobalSetup]
    public void Setup()
    {
        // warm-up: the buffer reaches its working size and the label caches its text once
        m_Label.Append(int.MinValue, ',').Append(int.MinValue, ',');
        m_Label.Set("coins");
        m_Label.IsModified(42);
        m_Label.ToString();
    }

    [Benchmark]
    public int FormatNumber() => cGlobalData.FormatNumber(m_Value++, m_Label).Length();

    [Benchmark]
    public int FormatTime()
    {
        m_Seconds += 1f;
        return cGlobalData.FormatTime(m_Seconds, true).Length();
    }

    [Benchmark]
    public string UnchangedLabel()
    {
        if (m_Label.IsModified(42)) cGlobalData.FormatNumber(42, m_Label);
        return m_Label.ToString();
    }
}
