using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Speedboat attack pop-up.</summary>
public class cSpeedBoatPopupScreen : Component
{
    /// <summary>The speedboat offer ends, watched or not (comes with the attacks).</summary>
    public void Use(bool watched) { }
}
