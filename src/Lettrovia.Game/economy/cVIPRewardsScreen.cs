using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>VIP rewards page.</summary>
public class cVIPRewardsScreen : Component
{
}
