using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Bonus round results page.</summary>
public class cBonusScreenResults : Component
{
}
