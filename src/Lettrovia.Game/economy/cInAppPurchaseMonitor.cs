namespace Lettrovia.Game;

/// <summary>Purchase monitor.</summary>
public class cInAppPurchaseMonitor
{
}
