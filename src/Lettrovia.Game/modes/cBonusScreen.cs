using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Bonus round page.</summary>
public class cBonusScreen : Component
{
}
