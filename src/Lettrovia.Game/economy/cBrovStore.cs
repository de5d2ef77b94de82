using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>The store framework: products, purchases and their events.</summary>
public class cBrovStore : Component
{
    public enum ePurchaseFailureReason { Unknown = 0, UserCancelled = 1, PaymentDeclined = 2, ProductUnavailable = 3, PurchasingUnavailable = 4 }

    public static event Action<string>? OnStorePurchaseStarted;
    public static event Action<string, int, bool, double>? OnStorePurchaseCompletedWithPrice;
    public static event Action<string, ePurchaseFailureReason>? OnStorePurchaseFailed;

    protected override void Awake() => Main.BrovStore = this;

    protected static void RaisePurchaseStarted(string id) => OnStorePurchaseStarted?.Invoke(id);
    protected static void RaisePurchaseCompleted(string id, int amount, bool restored, double price) => OnStorePurchaseCompletedWithPrice?.Invoke(id, amount, restored, price);
    protected static void RaisePurchaseFailed(string id, ePurchaseFailureReason reason) => OnStorePurchaseFailed?.Invoke(id, reason);

    internal static void ResetEvents() { OnStorePurchaseStarted = null; OnStorePurchaseCompletedWithPrice = null; OnStorePurchaseFailed = null; }
}
