using System.Diagnostics.Tracing;

namespace Lettrovia.Bench;

/// <summary>
/// Marks in a trace (provider "Lettrovia-Bench"): where the measured run starts and ends and which round
/// state each stretch of it plays, so allocation samples taken with dotnet-trace can be booked by state.
/// </summary>
[EventSource(Name = "Lettrovia-Bench")]
public sealed class BenchEvents : EventSource
{
    public static readonly BenchEvents Log = new();

    [NonEvent] public void MeasureStart() => State("#start");
    [NonEvent] public void MeasureStop() => State("#stop");
    [Event(1)] public void State(string name) { if (IsEnabled()) WriteEvent(1, name); }
    /// <summary>The end of a frame, and whether it changed the round's state (its allocations are then not steady play).</summary>
    [Event(2)] public void FrameEnd(int changed) { if (IsEnabled()) WriteEvent(2, changed); }
    /// <summary>A frame of the measured run has ended, by number (the long-frame hunt books CPU samples by frame).</summary>
    [Event(3)] public void FrameNumber(int frame) { if (IsEnabled()) WriteEvent(3, frame); }
}
