using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// Store framework manager. At creation it makes the store's plain watchers that others subscribe to:
/// the no-adverts product's ownership watcher and the purchase monitor.
/// </summary>
public class cBrovStoreManager : Component
{
    /// <summary>The no-adverts product.</summary>
    public const string NoAdsProductId = "lvr_noads2";

    protected override void Awake()
    {
        Main.NoAds ??= new cSimpleStoreItem(NoAdsProductId);
        Main.InAppPurchasing ??= new cInAppPurchaseMonitor();
    }
}
