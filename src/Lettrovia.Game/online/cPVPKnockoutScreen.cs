using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Online knockout page.</summary>
public class cPVPKnockoutScreen : Component
{
}
