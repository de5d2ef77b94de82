using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>VIP subscription page.</summary>
public class cVIPSubscriptionScreen : Component
{
    /// <summary>A subscription video was watched (comes with the VIP track).</summary>
    public void OnVideoWatched() { }
}
