using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Bonus round knockout page.</summary>
public class cBonusKnockoutScreen : Component
{
}
