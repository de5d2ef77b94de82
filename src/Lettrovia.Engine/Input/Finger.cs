using System.Numerics;

namespace Lettrovia.Engine;

/// <summary>
/// One finger event of the finger-level touch feed (<see cref="Input.FingerDown"/> and the others).
/// The mouse's left button is finger 0; further fingers come from a touch backend or the test host.
/// </summary>
public readonly struct Finger
{
    public readonly int Index;
    /// <summary>Game-area pixels, origin bottom left.</summary>
    public readonly Vector2 ScreenPosition;

    public Finger(int index, Vector2 screenPosition)
    {
        Index = index;
        ScreenPosition = screenPosition;
    }

    public bool IsSameFinger(Finger other) => other.Index == Index;
}
