/*
 * Runs the store between the product catalogue, a simulated platform store and the saved store
 * record. Awake fills m_StoreItems and m_ConfigBuilder and ties the platform start to the
 * save-data event; OnInitialized then sets m_Controller, which opens the platform paths.
 * StartPurchase sets m_PurchaseInProgress and either grants a virtual item itself or passes the id
 * to the platform, which answers through ProcessPurchase, OnPurchaseFailed or OnDeferred. A
 * completed purchase is written to Main.SaveDataComponentBrovStore first, then announced, then
 * saved. UpdatePurchases can run at any time to bring prices and ownership in line with the
 * platform.
 */
using System.Collections;
using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>
/// The store core: registers the catalogue, starts the platform store once the save files are loaded,
/// keeps prices and non-consumable ownership in step with it, runs one purchase at a time, grants
/// completed purchases into the store record and announces every step through its static events.
/// </summary>
public class cBrovStore : Component, IStoreListener
{
    /// <summary>
    /// The Add methods cast these numbers straight to StoreProductType, so both constants must stay
    /// equal to that enum's values.
    /// </summary>
    public const int CONSUMABLE = 0;
    public const int NON_CONSUMABLE = 1;

    /// <summary>
    /// OnPurchaseFailed casts the platform's StorePurchaseFailure to this enum by number, so a
    /// change of order here changes the reason that listeners see.
    /// </summary>
    public enum ePurchaseFailureReason { Unknown = 0, UserCancelled = 1, PaymentDeclined = 2, ProductUnavailable = 3, PurchasingUnavailable = 4 }
    public enum ErrorCode { GeneralError = 0, PurchaseError = 3 }

    public delegate void RunLaterDelegate();

    /// <summary>
    /// The events start with an empty delegate, so they are raised without a null check;
    /// ResetEvents has to put an empty delegate back, not null.
    /// </summary>
    public static event Action<IReadOnlyList<StoreProduct>> OnStoreInitialised = delegate { };
    public static event Action<string> OnStoreInitialisationFailed = delegate { };
    public static event Action<string> OnStorePurchaseStarted = delegate { };
    public static event Action<string> OnStorePromotionAttempted = delegate { };
    public static event Action<string> OnStorePurchaseDeferred = delegate { };
    public static event Action<string, ErrorCode> OnStorePurchaseUnexpectedError = delegate { };
    public static event Action<string, ePurchaseFailureReason> OnStorePurchaseFailed = delegate { };
    /// <summary>
    /// Carries the product id, the amount and whether it was restored. The amount is the item's
    /// reward for a currency item and 1 otherwise.
    /// </summary>
    public static event Action<string, int, bool> OnStorePurchaseCompleted = delegate { };
    public static event Action OnStoreRefreshCompleted = delegate { };
    /// <summary>
    /// Raised just before OnStorePurchaseCompleted, and only for a platform purchase whose id is in
    /// m_StoreItems; a virtual grant does not raise it.
    /// </summary>
    public static event Action<string, int, bool, double> OnStorePurchaseCompletedWithPrice = delegate { };
    public static event Action OnStoreRestoreStarted = delegate { };
    public static event Action<bool> OnStoreRestoreCompleted = delegate { };

    public bool m_bUseStoreStrings;
    public bool m_bBlockPromotionalPurchases;
    /// <summary>
    /// Null until OnInitialized, so a null check here doubles as the test for a running platform
    /// store.
    /// </summary>
    public SimulatedStore? m_Controller;
    /// <summary>
    /// While this is set StartPurchase refuses. The platform's answer or the virtual grant clears
    /// it, and cBrovStoreManager clears it from outside when a request times out.
    /// </summary>
    public bool m_PurchaseInProgress;
    /// <summary>
    /// The products the platform is started with. The Add methods do nothing while it is null, so
    /// nothing can be registered before Awake.
    /// </summary>
    public List<StoreProductDefinition>? m_ConfigBuilder;
    public readonly Dictionary<string, cBrovStoreItem> m_StoreItems = new();
    /// <summary>
    /// Set a moment after OnIAPTransactionFinished and used up by the next Update.
    /// </summary>
    public bool m_NeedsPurchaseUpdate;

    readonly SimulatedStore m_Platform = new();
    SimulatedPurchaseDialog? m_Dialog;
    /// <summary>
    /// Kept in a field because OnDestroy must unsubscribe the same delegate instance.
    /// </summary>
    Action? m_OnGameDataStart;

    /// <summary>The platform store (simulated on the desktop).</summary>
    public SimulatedStore Platform => m_Platform;

    /// <summary>
    /// The order matters: the list must exist before RegisterProducts, or each Add call would
    /// return without registering anything.
    /// </summary>
    protected override void Awake()
    {
        Main.BrovStore = this;
        m_Dialog = SimulatedPurchaseDialog.Create(m_Platform);
        SimulatedStore.PurchaseDialog = (_, product) => m_Dialog?.Open(product);
        m_ConfigBuilder = new List<StoreProductDefinition>();
        cBrovStoreCatalog.RegisterProducts(this);
        // The list is read when the event fires, not here, so it holds whatever has been
        // registered by then.
        m_OnGameDataStart = () => m_Platform.Initialize(this, m_ConfigBuilder!);
        cSaveDataManager.OnGameDataStart += m_OnGameDataStart;
    }

    protected override void OnDestroy()
    {
        if (m_OnGameDataStart is not null) cSaveDataManager.OnGameDataStart -= m_OnGameDataStart;
        if (m_Dialog is not null) Destroy(m_Dialog.GameObject);
        // Cleared only while it still points here, so a store that has registered itself since
        // then stays in place.
        if (Main.BrovStore == this) Main.BrovStore = null;
    }

    protected override void Update()
    {
        if (!m_NeedsPurchaseUpdate) return;
        // Cleared before the refresh, so a listener of OnStoreRefreshCompleted that sets it again
        // gets another pass on the next frame instead of losing it.
        m_NeedsPurchaseUpdate = false;
        UpdatePurchases();
    }

    protected override void OnApplicationPause(bool paused)
    {
        // Coming back to the foreground refreshes prices and ownership, since both may have
        // changed on the platform meanwhile.
        if (!paused && (Main.BrovStoreManager?.HasBrovStoreBeenInitialised() ?? false)) UpdatePurchases();
    }

    // ---- catalogue -------------------------------------------------------------------------------

    public void AddPurchase(string strTitle, string strDescription, decimal price, string strID, int type, string adjustID, string? strAppleID, string? strGoogleID, bool requiresPurchase)
    {
        if (m_ConfigBuilder is null) return;
        // Ids should be registered once: a second registration replaces the item here but adds
        // another definition to the list below. The price text, "$1.99" for 1.99, and the empty
        // currency code hold only until UpdatePurchases copies the platform's values.
        m_StoreItems[strID] = new cBrovStoreItem
        {
            m_ItemID = strID, m_Title = strTitle, m_Description = strDescription, m_Price = price,
            m_PriceText = "$" + price.ToString(System.Globalization.CultureInfo.InvariantCulture), m_AdjustID = adjustID ?? "",
            m_Consumable = type != NON_CONSUMABLE, m_Type = type, m_RequiresPurchase = requiresPurchase,
        };
        // one store on the desktop: its ids are the product ids
        m_ConfigBuilder.Add(new StoreProductDefinition(strID, (StoreProductType)type));
    }

    public void AddCurrencyPurchase(string strCurrency, int nReward, string strTitle, string strDescription, decimal price, string strID, int type, string adjustID, string? strAppleID, string? strGoogleID)
    {
        if (m_ConfigBuilder is null) return;
        var item = new cBrovStoreItem
        {
            m_ItemID = strID, m_Title = strTitle, m_Description = strDescription, m_Price = price,
            m_PriceText = "$" + price.ToString(System.Globalization.CultureInfo.InvariantCulture), m_AdjustID = adjustID ?? "",
            m_Consumable = type != NON_CONSUMABLE, m_Type = type, m_Currency = strCurrency, m_Reward = nReward,
        };
        m_StoreItems[strID] = item;
        // An item priced at zero or less stays in m_StoreItems but is not made known to the
        // platform.
        if (price > 0) m_ConfigBuilder.Add(new StoreProductDefinition(strID, (StoreProductType)type));
    }

    /// <summary>
    /// m_Price here is an amount of strCurrency, which GrantVirtual takes from the store record.
    /// The item is not added to m_ConfigBuilder, so the platform plays no part in buying it.
    /// </summary>
    public void AddVirtualPurchase(string strTitle, string strDescription, string strCurrency, int currencyCost, string strID, int type)
    {
        if (m_ConfigBuilder is null) return;
        m_StoreItems[strID] = new cBrovStoreItem
        {
            m_ItemID = strID, m_Title = strTitle, m_Description = strDescription, m_Price = currencyCost,
            m_PriceText = "$" + currencyCost, m_Currency = strCurrency, m_Virtual = true,
            m_Consumable = type != NON_CONSUMABLE, m_Type = type,
        };
    }

    /// <summary>
    /// m_Currency names what the prize gives. cBrovStoreManager.GiveItemForFree credits it as a
    /// currency if cBrovStoreCatalog.Currencies lists it, and otherwise passes it to AddPurchase as
    /// an id.
    /// </summary>
    public void AddVirtualPrize(string strTitle, string strDescription, string strPrize, int amount, string strID)
    {
        if (m_ConfigBuilder is null) return;
        m_StoreItems[strID] = new cBrovStoreItem
        {
            m_ItemID = strID, m_Title = strTitle, m_Description = strDescription, m_Price = amount,
            m_PriceText = amount.ToString(), m_Currency = strPrize, m_Reward = amount,
            m_Consumable = true, m_Virtual = true, m_IsPrize = true, m_Type = CONSUMABLE,
        };
    }

    /// <summary>
    /// The index into upgrades is the level before the step: entry 0 is the cost of going from
    /// level 0 to 1, and with three entries level 3 is the top.
    /// </summary>
    public void AddUpgradeableItem(string strTitle, string strDescription, string strID, List<cBrovStoreItem.sUpgrade> upgrades)
    {
        if (m_ConfigBuilder is null) return;
        m_StoreItems[strID] = new cBrovStoreItem
        {
            m_ItemID = strID, m_Title = strTitle, m_Description = strDescription, m_Upgrades = upgrades,
            m_Consumable = false, m_Virtual = true, m_Type = NON_CONSUMABLE,
        };
    }

    /// <summary>
    /// An unknown id is ignored, and a null or empty strCurrency keeps the currency the item
    /// already had.
    /// </summary>
    public void UpdatePurchaseReward(string strID, int nReward, string strCurrency)
    {
        if (!m_StoreItems.TryGetValue(strID, out var item)) return;
        item.m_Reward = nReward;
        if (!string.IsNullOrEmpty(strCurrency)) item.m_Currency = strCurrency;
    }

    public cBrovStoreItem? GetStoreItem(string? strID) => strID is not null && m_StoreItems.TryGetValue(strID, out var i) ? i : null;
    public int GetStoreItemReward(string strID) => GetStoreItem(strID)?.m_Reward ?? 0;
    public IReadOnlyDictionary<string, cBrovStoreItem> GetStoreItems() => m_StoreItems;
    public IReadOnlyDictionary<string, cBrovStoreCategory> GetCategories() => cBrovStoreCatalog.Categories;
    public IReadOnlyDictionary<string, int> GetCurrencies() => cBrovStoreCatalog.Currencies;
    public cBrovStoreCategory? GetCategory(string strCategory) => cBrovStoreCatalog.Categories.TryGetValue(strCategory, out var c) ? c : null;
    public bool IsItemInCategory(string strCategory, string strID) => GetCategory(strCategory)?.m_ProductIds.Contains(strID) ?? false;

    /// <summary>
    /// Returns the first category that lists the product, or null when none does; EquipItem relies
    /// on that null to refuse the item.
    /// </summary>
    public string? GetCategoryForItem(string strID)
    {
        foreach (var c in cBrovStoreCatalog.Categories)
            if (c.Value.m_ProductIds.Contains(strID)) return c.Key;
        return null;
    }

    // ---- platform listener -----------------------------------------------------------------------

    public void OnInitialized(IReadOnlyList<StoreProduct> products)
    {
        // Must come first, because UpdatePurchases returns at once while m_Controller is null. The
        // refresh then runs before the listeners, so they see the platform's prices.
        m_Controller = m_Platform;
        UpdatePurchases();
        Main.BrovStoreManager?.BrovStoreHasBeenInitialised();
        // The subscribers are taken out before they are called, so each subscription runs at most
        // once and a handler added during the call is kept for a later initialisation.
        var ready = OnStoreInitialised;
        OnStoreInitialised = delegate { };
        ready(products);
    }

    public void OnInitializeFailed(string reason) => OnStoreInitialisationFailed(reason);

    /// <summary>
    /// Grants at once and answers Complete when the store record is loaded. Otherwise it answers
    /// Pending and leaves both the grant and the confirmation to the coroutine.
    /// </summary>
    public StoreProcessResult ProcessPurchase(StoreProduct product)
    {
        m_PurchaseInProgress = false;
        if (Main.SaveDataComponentBrovStore is null)
        {
            StartCoroutine(ConfirmPendingPurchaseDeferred(product));
            return StoreProcessResult.Pending;
        }
        CompletePurchase(product);
        return StoreProcessResult.Complete;
    }

    /// <summary>
    /// The wait is needed because CompletePurchase uses the record without a null check. The
    /// platform gets its confirmation only after the grant, so a purchase is not confirmed before
    /// it is credited.
    /// </summary>
    IEnumerator ConfirmPendingPurchaseDeferred(StoreProduct product)
    {
        while (Main.SaveDataComponentBrovStore is null) yield return null;
        CompletePurchase(product);
        m_Platform.ConfirmPendingPurchase(product);
    }

    /// <summary>
    /// The flag is cleared at once, but listeners hear of the failure at least 0.1 seconds later.
    /// </summary>
    public void OnPurchaseFailed(StoreProduct product, StorePurchaseFailure reason)
    {
        m_PurchaseInProgress = false;
        string id = product.Id;
        RunLater(() => OnStorePurchaseFailed(id, (ePurchaseFailureReason)reason), false);
    }

    public void OnDeferred(StoreProduct product) => OnStorePurchaseDeferred(product.Id);

    // ---- purchases -------------------------------------------------------------------------------

    public void UpdatePurchases()
    {
        // Lets callers such as OnApplicationPause ask for a refresh before the platform is up; no
        // event is raised then.
        if (m_Controller is null) return;
        foreach (var p in m_Controller.Products)
        {
            if (!m_StoreItems.TryGetValue(p.Id, out var item)) continue;
            // A product that cannot be bought right now keeps its last known price and its
            // ownership.
            if (!p.AvailableToPurchase) continue;
            if (m_bUseStoreStrings)
            {
                item.m_Title = p.LocalizedTitle;
                item.m_Description = p.LocalizedDescription;
            }
            item.m_PriceText = p.LocalizedPriceString;
            // This value also feeds the revenue tracking and the price event in CompletePurchase,
            // together with the currency code set below.
            item.m_Price = p.LocalizedPrice;
            item.m_CurrencyCode = p.IsoCurrencyCode;
            if (p.Type == StoreProductType.NonConsumable) UpdateProductState(p);
        }
        OnStoreRefreshCompleted();
    }

    /// <summary>
    /// Ownership of a non-consumable follows its receipt: with one, a missing purchase is added;
    /// without one, the purchase is removed unless the no-adverts right came another way.
    /// </summary>
    void UpdateProductState(StoreProduct product)
    {
        var save = Main.SaveDataComponentBrovStore;
        if (product.HasReceipt)
        {
            // The HavePurchase check keeps repeated refreshes from adding the same purchase again.
            if (save is not null && !save.HavePurchase(product.Id)) save.AddPurchase(product.Id, -1);
            return;
        }
        if (save is null) return;
        if (product.Id == cBrovStoreCatalog.REMOVE_ADVERTS_01_ID && KeepsNoAdsWithoutReceipt(save)) return;
        save.RemovePurchase(product.Id);
    }

    /// <summary>
    /// True if the record holds the REMOVE_ADVERTS_WITH_OFFER mark, or one of the four offers that
    /// is both owned and recorded as including no adverts. Without this, each refresh would take
    /// away a right the player got without buying the product itself.
    /// </summary>
    static bool KeepsNoAdsWithoutReceipt(cSaveDataComponent_BrovStore save)
    {
        if (save.HavePurchase(cBrovStoreCatalog.REMOVE_ADVERTS_WITH_OFFER)) return true;
        foreach (var offer in new[] { cBrovStoreCatalog.IAP_OFFER_1, cBrovStoreCatalog.IAP_OFFER_2, cBrovStoreCatalog.IAP_OFFER_3, cBrovStoreCatalog.IAP_OFFER_4 })
            if (save.HavePurchase(offer) && save.OfferPurchaseHasNoAds(offer)) return true;
        return false;
    }

    public bool IsPurchasingAvailableForItem(string productId) =>
        m_Controller is not null && m_Controller.GetProduct(productId) is { AvailableToPurchase: true };

    /// <summary>Starts one purchase; returns false when the call was refused (nothing is raised then).</summary>
    public bool StartPurchase(string productId)
    {
        if (m_PurchaseInProgress) return false;
        var item = GetStoreItem(productId);
        // Virtual items branch off before the m_Controller check, so they can be bought while the
        // platform is not running.
        if (item is { m_Virtual: true })
        {
            var save = Main.SaveDataComponentBrovStore;
            // With three steps, level 2 may still buy the last one and level 3 is refused.
            if (item.m_Upgrades is not null && save is not null && save.GetUpgradeLevel(productId) >= item.m_Upgrades.Count)
            {
                Log.Info("Store", "Item " + productId + " already fully upgraded");
                return false;
            }
            // Set before the event, so a listener that calls StartPurchase again is refused.
            m_PurchaseInProgress = true;
            OnStorePurchaseStarted(productId);
            RunLater(() => GrantVirtual(item), true);
            return true;
        }
        if (m_Controller is null) { Log.Error("Store", "Purchasing is not initialized"); return false; }
        if (m_Controller.GetProduct(productId) is null) { Log.Error("Store", "No product has id " + productId); return false; }
        m_PurchaseInProgress = true;
        OnStorePurchaseStarted(productId);
        // The delay lets this method return true before the platform can answer.
        RunLater(() => m_Controller.InitiatePurchase(productId), false);
        return true;
    }

    void GrantVirtual(cBrovStoreItem item)
    {
        var save = Main.SaveDataComponentBrovStore;
        if (save is not null)
        {
            if (item.m_Upgrades is not null)
            {
                // The level is read again because this runs later than the check in StartPurchase.
                // At level 1 the cost is m_Upgrades[1] and the record then moves to level 2.
                int level = save.GetUpgradeLevel(item.m_ItemID);
                if (level < item.m_Upgrades.Count)
                {
                    var step = item.m_Upgrades[level];
                    if (step.m_Amount != 0) save.AddCurrency(step.m_Currency, -step.m_Amount);
                    save.SetUpgradeLevel(item.m_ItemID, level + 1);
                }
            }
            else
            {
                // The cast loses nothing, as the methods that add virtual items set m_Price from
                // whole numbers.
                int cost = (int)item.m_Price;
                if (cost != 0) save.AddCurrency(item.m_Currency, -cost);
                save.AddPurchase(item.m_ItemID, 1);
            }
        }
        // Released before the event, so a completion listener can start the next purchase straight
        // away.
        m_PurchaseInProgress = false;
        OnStorePurchaseCompleted(item.m_ItemID, 1, false);
        SaveStoreRecord();
    }

    void CompletePurchase(StoreProduct product)
    {
        var save = Main.SaveDataComponentBrovStore!;
        string id = product.Id;
        save.AddPurchase(id, -1);
        // A purchase with no pending entry in the save data counts as restored. That changes the
        // log text, skips revenue tracking and is passed on with both completion events.
        bool restored = !save.GetSaveData().HasPendingPurchase(id);
        if (cUserHistoryManager.IsRecording) cUserHistoryManager.LogPurchase((restored ? "Restored " : "Bought ") + id);
        int amount = 1;
        if (m_StoreItems.TryGetValue(id, out var item))
        {
            if (!string.IsNullOrEmpty(item.m_Currency))
            {
                // Credits the store record only; cBrovStoreManager moves coins and rubies to the
                // player when it hears the completed event. For the small coin pack the amount
                // becomes 20.
                save.AddCurrency(item.m_Currency, item.m_Reward);
                amount = item.m_Reward;
            }
            if (!restored && !string.IsNullOrEmpty(item.m_AdjustID))
                Attribution.TrackRevenue(item.m_AdjustID, (double)item.m_Price, item.m_CurrencyCode);
            OnStorePurchaseCompletedWithPrice(id, amount, restored, (double)item.m_Price);
        }
        OnStorePurchaseCompleted(id, amount, restored);
        // Saved after the events, so changes their listeners make to the store record are written
        // too.
        SaveStoreRecord();
    }

    static void SaveStoreRecord()
    {
        if (Main.SaveDataManager is not null && Main.SaveDataComponentBrovStore is not null)
            Main.SaveDataManager.SaveGame(Main.SaveDataComponentBrovStore);
    }

    public void RestorePurchases()
    {
        OnStoreRestoreStarted();
        // Even without a platform the start is followed by a completion, reported as false after
        // the delay, so a listener waiting for the end is not left hanging.
        if (m_Controller is null) { RunLater(() => OnStoreRestoreCompleted(false), false); return; }
        m_Controller.RestoreTransactions(success =>
        {
            Log.Info("Store", "Transactions restored.");
            OnStoreRestoreCompleted(success);
        });
    }

    public void CancelPurchases() { }
    public void BlockPromotionalPurchases(bool bBlock) => m_bBlockPromotionalPurchases = bBlock;
    public void OnIAPTransactionSucceeded(string strProductID) { }

    /// <summary>
    /// Confirms the product if the platform knows it, frees the store for the next purchase and
    /// asks for a refresh, which runs in the first Update after the delay.
    /// </summary>
    public void OnIAPTransactionFinished(string strProductID)
    {
        if (m_Controller?.GetProduct(strProductID) is { } p) m_Platform.ConfirmPendingPurchase(p);
        m_PurchaseInProgress = false;
        RunLater(() => m_NeedsPurchaseUpdate = true, false);
    }

    /// <summary>
    /// Runs the delegate as a coroutine of this component after at least 0.1 seconds, and if asked
    /// also waits for page transitions to end.
    /// </summary>
    public void RunLater(RunLaterDelegate runLaterDelegate, bool waitForTransitions) =>
        StartCoroutine(RunLaterPriv(0.1f, runLaterDelegate, waitForTransitions));


    IEnumerator RunLaterPriv(float delay, RunLaterDelegate runLaterDelegate, bool waitForTransitions)
    {
        // Unscaled time, so slowed or stopped game time does not hold up a purchase. A missing
        // UIManager counts as no transition.
        float at = Time.UnscaledTime + delay;
        while (Time.UnscaledTime < at || (waitForTransitions && (Main.UIManager?.IsTransitioning() ?? false))) yield return null;
        runLaterDelegate();
    }

    /// <summary>
    /// The events are static and outlive the component, so their subscribers have to be dropped by
    /// hand. A new event must be added here as well.
    /// </summary>
    internal static void ResetEvents()
    {
        OnStoreInitialised = delegate { }; OnStoreInitialisationFailed = delegate { }; OnStorePurchaseStarted = delegate { };
        OnStorePromotionAttempted = delegate { }; OnStorePurchaseDeferred = delegate { }; OnStorePurchaseUnexpectedError = delegate { };
        OnStorePurchaseFailed = delegate { }; OnStorePurchaseCompleted = delegate { }; OnStoreRefreshCompleted = delegate { };
        OnStorePurchaseCompletedWithPrice = delegate { }; OnStoreRestoreStarted = delegate { }; OnStoreRestoreCompleted = delegate { };
        SimulatedStore.PurchaseDialog = null;
    }
}
