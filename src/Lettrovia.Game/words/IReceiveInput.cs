using System.Numerics;

namespace Lettrovia.Game;

/// <summary>The one receiver of the first finger's taps and swipes on the game world.</summary>
public interface IReceiveInput
{
    /// <summary>The swipe threshold in pixels at 212 DPI, asked once when the receiver registers.</summary>
    float GetMinimumSwipeLength();
    void ProcessTapDown(Vector2 position);
    /// <summary>Every move of the pressed finger, also after a swipe.</summary>
    void ProcessTapStay(Vector2 position);
    /// <summary>The finger lifted; <see cref="cInputManager.HasSwiped"/> tells whether the press swiped.</summary>
    void ProcessTapUp(Vector2 start, Vector2 end);
    /// <summary>The first time the press passed the swipe threshold.</summary>
    void ProcessSwipe(Vector2 start, Vector2 end);
}
