using Lettrovia.Engine;
using Lettrovia.Platform;
using Tessaron.Base.Runtime;

namespace Lettrovia.Game;

/// <summary>Start-up of the product-analytics SDK, created by the studio bootstrap on its first frame.</summary>
public class ProductAnalyticsInit : Component
{
    public const string ChildObjectName = "ProductAnalytics";

    /// <summary>Load-time hook: queues the start-up with the studio bootstrap.</summary>
    public static void AddToTessaronManager() => TessaronManager.AddComponentOnStart<ProductAnalyticsInit>(ChildObjectName);

    protected override void Awake() => ProductAnalytics.Initialize(TessaronManager.BuildVersion);
}
