using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Knockout page.</summary>
public class cKnockoutScreen : Component
{
}
