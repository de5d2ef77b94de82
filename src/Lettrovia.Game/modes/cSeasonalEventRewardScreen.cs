using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Seasonal event reward page.</summary>
public class cSeasonalEventRewardScreen : Component
{

    /// <summary>Shows the event prize (comes with the seasonal events).</summary>
    public void DisplayPrize() { }
}
