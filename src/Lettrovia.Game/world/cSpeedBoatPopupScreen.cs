using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Speedboat attack pop-up.</summary>
public class cSpeedBoatPopupScreen : Component
{
}
