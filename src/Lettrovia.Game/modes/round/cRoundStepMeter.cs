using System.Diagnostics;

namespace Lettrovia.Game;

/// <summary>
/// The round step's own cost, by the round state it ran in: time and bytes allocated per call. Calls in
/// which the state changed (entry actions, pages) are booked apart, so steady play shows on its own.
/// </summary>
internal sealed class cRoundStepMeter
{
    public const int StateChangeSlot = 31;
    public readonly long[] m_Calls = new long[32], m_Ticks = new long[32], m_Bytes = new long[32];

    public void Measure(cSlowTournamentManager round)
    {
        var before = round.m_State;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        round.Step();
        long ticks = Stopwatch.GetTimestamp() - start;
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        int slot = round.m_State == before ? (int)before : StateChangeSlot;
        m_Calls[slot]++;
        m_Ticks[slot] += ticks;
        m_Bytes[slot] += bytes;
    }
}
