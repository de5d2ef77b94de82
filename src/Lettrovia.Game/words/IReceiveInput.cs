using System.Numerics;

namespace Lettrovia.Game;

/// <summary>The one receiver of first-finger taps and swipes on the game world (screen pixels).</summary>
public interface IReceiveInput
{
    /// <summary>The swipe threshold in pixels at 212 DPI, asked once when the receiver registers.</summary>
    float GetMinimumSwipeLength();
    void ProcessTapDown(Vector2 position);
    void ProcessTapStay(Vector2 position);
    void ProcessTapUp(Vector2 start, Vector2 end);
    void ProcessSwipe(Vector2 start, Vector2 end);
}
