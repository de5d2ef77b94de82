using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Extra time offer pop-up.</summary>
public class cExtraTimePopupScreen : Component
{
}
