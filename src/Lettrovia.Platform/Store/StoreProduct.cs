namespace Lettrovia.Platform;

/// <summary>Product types the platform store knows.</summary>
public enum StoreProductType { Consumable = 0, NonConsumable = 1 }

/// <summary>Why the platform ended a purchase without granting it.</summary>
public enum StorePurchaseFailure { Unknown = 0, UserCancelled = 1, PaymentDeclined = 2, ProductUnavailable = 3, PurchasingUnavailable = 4 }

/// <summary>What the listener answers for a delivered purchase: done, or keep it until it is confirmed.</summary>
public enum StoreProcessResult { Complete = 0, Pending = 1 }

/// <summary>One product as the platform store offers it, with its localised texts and price.</summary>
public sealed class StoreProduct
{
    public string Id = "";
    public StoreProductType Type;
    public string LocalizedTitle = "";
    public string LocalizedDescription = "";
    public string LocalizedPriceString = "";
    public decimal LocalizedPrice;
    public string IsoCurrencyCode = "";
    public bool AvailableToPurchase = true;
    /// <summary>The platform holds a receipt for it (a non-consumable that was bought).</summary>
    public bool HasReceipt;
}

/// <summary>What the game registers: a product id and its type.</summary>
public readonly record struct StoreProductDefinition(string Id, StoreProductType Type);

/// <summary>The game's side of the platform store: it hears every outcome.</summary>
public interface IStoreListener
{
    void OnInitialized(IReadOnlyList<StoreProduct> products);
    void OnInitializeFailed(string reason);
    StoreProcessResult ProcessPurchase(StoreProduct product);
    void OnPurchaseFailed(StoreProduct product, StorePurchaseFailure reason);
    void OnDeferred(StoreProduct product);
}
