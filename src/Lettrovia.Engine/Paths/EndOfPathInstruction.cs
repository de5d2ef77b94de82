namespace Lettrovia.Engine;

/// <summary>What a distance beyond either end of a path means.</summary>
public enum EndOfPathInstruction
{
    /// <summary>Start over from the beginning (seamless on a closed path).</summary>
    Loop,
    /// <summary>Turn back at each end and travel the path the other way (ping-pong).</summary>
    Reverse,
    /// <summary>Stay at the end reached.</summary>
    Stop,
}
