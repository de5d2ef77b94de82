using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Seasonal event reward page.</summary>
public class cSeasonalEventRewardScreen : Component
{
}
