using Lettrovia.Engine;
using Lettrovia.Platform;
using Tessaron.Base.Runtime;

namespace Lettrovia.Game;

/// <summary>
/// The product-analytics SDK's component, created by the studio bootstrap on its first frame. The SDK
/// itself starts only once the player agrees to analytics (the analytics base starts it).
/// </summary>
public class ProductAnalyticsInit : Component
{
    public const string ChildObjectName = "ProductAnalytics";

    /// <summary>Load-time hook: queues the start-up with the studio bootstrap.</summary>
    public static void AddToTessaronManager() => TessaronManager.AddComponentOnStart<ProductAnalyticsInit>(ChildObjectName);

}
