/*
 * Takes purchase requests from the game and turns the store's events into one outcome per request.
 * StartPurchaseItem shuts the gate m_LastAttemptedPurchase, fills the static m_PurchaseItem and
 * calls cBrovStore; StoreEventHandler brings the answer back to ProcessPurchase, which ends the
 * request through RequestSucceeded or RequestFailed. Crediting the player runs apart from that, in
 * onItemPurchased. Update ends a request that has waited too long. Requests fail until cBrovStore
 * has reported through BrovStoreHasBeenInitialised that it is ready.
 */
using Brovane;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The store's face towards the game: one purchase request at a time, the purchase-in-progress page
/// while the platform works, free grants, category equipping, lookups for store buttons and restore.
/// What was paid for reaches the player on the purchase-completed path, so a purchase that completes
/// with no request open (deferred, re-delivered, the app closed mid-purchase) still credits the player.
/// </summary>
public class cBrovStoreManager : Component
{
    /// <summary>The no-adverts product.</summary>
    public const string NoAdsProductId = cBrovStoreCatalog.REMOVE_ADVERTS_01_ID;

    /// <summary>
    /// Only STATE_WAITING_FOR_COMPLETION lets ProcessPurchase settle a request. The completed and
    /// error states last only until ResetRecord runs in the same call.
    /// </summary>
    public enum ePurchaseState { STATE_NONE = 0, STATE_START_PURCHASE = 1, STATE_WAITING_FOR_COMPLETION = 2, STATE_COMPLETED = 3, STATE_ERROR = 4 }
    public enum eCurrencyIconSizes { CURRENCY_ICON_SMALL = 0, CURRENCY_ICON_MEDIUM = 1, CURRENCY_ICON_LARGE = 2 }

    public delegate void StartPurchaseCallback();
    public delegate void SuccessfulPurchaseCallback(string itemId);
    public delegate void FailedPurchaseCallback();

    /// <summary>
    /// A struct, so assigning it to a local takes a copy that later changes to m_PurchaseItem do
    /// not touch.
    /// </summary>
    public struct sPurchaseItem
    {
        public ePurchaseState m_PurchaseState;
        public string m_ItemID;
        public bool m_ShowWaitPanel;
        public StartPurchaseCallback? m_StartCallback;
        public SuccessfulPurchaseCallback? m_SuccessfulCallback;
        public FailedPurchaseCallback? m_FailedCallback;
    }

    public static event Action OnStartMarketPurchase = delegate { };
    public static event Action OnEndMarketPurchase = delegate { };
    public static event Action OnStartMarketRestore = delegate { };
    public static event Action OnEndMarketRestore = delegate { };
    public static event Action<string> OnItemRestorePurchase = delegate { };
    public static event Action<string, int, string> OnGiveCurrencyForFree = delegate { };
    public static event Action<string, string, bool> OnGiveItemForFree = delegate { };

    /// <summary>
    /// The open request. It is static, so Awake and ResetEvents replace it to keep an old request
    /// from carrying over.
    /// </summary>
    public static sPurchaseItem m_PurchaseItem = new() { m_ItemID = "" };

    /// <summary>
    /// The product the purchase page was opened for; onInAppPurchaseEvent hides the page only when
    /// a stopping event names this id.
    /// </summary>
    public string m_PurchaseAttemptItemId = "";
    /// <summary>
    /// The gate for new requests: a non-empty id means one is open, and StartPurchaseItem then
    /// returns without calling anything back.
    /// </summary>
    public string m_LastAttemptedPurchase = "";
    public bool m_BrovStoreInitialised;
    /// <summary>Seconds of real time after which a request the platform never answers is ended as failed (not counted while the purchase dialog asks the player).</summary>
    public float m_fRequestTimeout = 60f;

    float m_fWaited;
    StoreEventHandler? m_EventHandler;
    Action<cInAppPurchaseMonitor.EventType, string?>? m_PurchaseObserver;

    protected override void Awake()
    {
        Main.BrovStoreManager = this;
        Main.InAppPurchasing = new cInAppPurchaseMonitor();
        Main.NoAds = new cSimpleStoreItem(NoAdsProductId);
        m_PurchaseObserver = onInAppPurchaseEvent;
        Main.InAppPurchasing.Subscribe(m_PurchaseObserver);
        m_EventHandler = new StoreEventHandler(this);
        m_PurchaseItem = new sPurchaseItem { m_ItemID = "" };
    }

    /// <summary>
    /// StoreEventHandler subscribed to the same event in Awake, so for one completion the request's
    /// success callback runs before onItemPurchased credits the player.
    /// </summary>
    protected override void Start() => cBrovStore.OnStorePurchaseCompleted += onItemPurchased;

    protected override void OnDestroy()
    {
        cBrovStore.OnStorePurchaseCompleted -= onItemPurchased;
        m_EventHandler?.Detach();
        if (m_PurchaseObserver is not null) Main.InAppPurchasing?.Unsubscribe(m_PurchaseObserver);
        if (Main.BrovStoreManager == this) Main.BrovStoreManager = null;
    }

    protected override void Update()
    {
        // Any state but waiting resets the clock, so each request starts from zero.
        if (m_PurchaseItem.m_PurchaseState != ePurchaseState.STATE_WAITING_FOR_COMPLETION) { m_fWaited = 0f; return; }
        // The clock stands still while the purchase dialog is open, so a player who takes long to
        // decide does not time out.
        if (Main.BrovStore?.Platform.Asking is not null) return;
        m_fWaited += Time.UnscaledDeltaTime;
        if (m_fWaited < m_fRequestTimeout) return;
        Log.Warning("Store", "Purchase of " + m_PurchaseItem.m_ItemID + " got no answer; ending the request");
        // The store's own flag must be released too, or cBrovStore.StartPurchase would go on
        // refusing after this request has ended.
        if (Main.BrovStore is not null) Main.BrovStore.m_PurchaseInProgress = false;
        RequestFailed();
    }

    // ---- requests --------------------------------------------------------------------------------

    public void StartPurchaseItem(string itemId, bool showWait, StartPurchaseCallback? start, SuccessfulPurchaseCallback? success, FailedPurchaseCallback? failed)
    {
        if (!string.IsNullOrEmpty(m_LastAttemptedPurchase)) return;
        m_LastAttemptedPurchase = itemId;
        m_PurchaseItem = new sPurchaseItem
        {
            m_ItemID = itemId, m_PurchaseState = ePurchaseState.STATE_START_PURCHASE, m_ShowWaitPanel = showWait,
            m_StartCallback = start, m_SuccessfulCallback = success, m_FailedCallback = failed,
        };
        m_fWaited = 0f;
        // Runs before the state becomes waiting, so an outcome reported from inside this callback
        // does not settle the request.
        start?.Invoke();
        // Must be set before the store is called, because ProcessPurchase discards the record of a
        // request that is not waiting.
        m_PurchaseItem.m_PurchaseState = ePurchaseState.STATE_WAITING_FOR_COMPLETION;
        // ShowWaitPopup raises OnStartMarketPurchase itself, so the event goes out once on either
        // path.
        if (showWait) ShowWaitPopup();
        else OnStartMarketPurchase();

        var store = Main.BrovStore;
        var item = store?.GetStoreItem(itemId);
        var save = Main.SaveDataComponentBrovStore;
        // A non-consumable already owned fails here, while a consumable can be bought again. With
        // no save record loaded, nothing counts as owned.
        if (m_BrovStoreInitialised && store is not null && item is not null && (item.m_Consumable || !(save?.HavePurchase(itemId) ?? false)))
        {
            if (!(Main.UIManager?.IsPageActive(cPage.ePage.PURCHASE_IN_PROGRESS_SCREEN) ?? false))
            {
                m_PurchaseAttemptItemId = itemId;
                Main.UIManager?.ShowPage(cPage.ePage.PURCHASE_IN_PROGRESS_SCREEN);
            }
            // a refused call raises nothing, so nothing else would ever end this request
            if (store.StartPurchase(itemId)) return;
        }
        // Reached when the store is not ready, the item is unknown or already owned, or the store
        // refused. The failed callback then runs before this method returns.
        RequestFailed();
    }

    /// <summary>
    /// A failure ends the waiting request whatever id it carries, which is why callers may pass an
    /// empty one. A success counts only if the id matches exactly, so the completion of another
    /// product leaves the request open.
    /// </summary>
    public void ProcessPurchase(bool success, string itemId)
    {
        if (m_PurchaseItem.m_PurchaseState != ePurchaseState.STATE_WAITING_FOR_COMPLETION) { ResetRecord(); return; }
        if (!success) { RequestFailed(); return; }
        if (string.Equals(itemId, m_PurchaseItem.m_ItemID, StringComparison.Ordinal)) RequestSucceeded();
    }

    void RequestSucceeded()
    {
        // Copied first, since the page events and the callback can replace the static record.
        var request = m_PurchaseItem;
        CloseWaitPopup();
        // The gate is still shut here, so a new StartPurchaseItem from inside the callback is
        // ignored.
        request.m_SuccessfulCallback?.Invoke(request.m_ItemID);
        m_PurchaseItem.m_PurchaseState = ePurchaseState.STATE_COMPLETED;
        ResetRecord();
        // a completion reported as restored would otherwise leave the gate shut for the run
        PurchaseHandled(request.m_ItemID);
    }

    /// <summary>
    /// The common end for refusals, platform failures, deferred purchases and timeouts. As with
    /// success, the callback runs before the gate opens.
    /// </summary>
    void RequestFailed()
    {
        var request = m_PurchaseItem;
        CloseWaitPopup();
        request.m_FailedCallback?.Invoke();
        PurchaseHandled(request.m_ItemID);
        m_PurchaseItem.m_PurchaseState = ePurchaseState.STATE_ERROR;
        ResetRecord();
    }

    static void ResetRecord() => m_PurchaseItem = new sPurchaseItem { m_ItemID = "", m_PurchaseState = ePurchaseState.STATE_NONE };

    /// <summary>
    /// Shows the page and notes the id but opens no request, so there are no callbacks and no
    /// timeout; if the purchase completes, onItemPurchased does the crediting.
    /// </summary>
    public void PromotionalPurchaseAttemptStarted(string itemId)
    {
        Main.UIManager?.ShowPage(cPage.ePage.PURCHASE_IN_PROGRESS_SCREEN);
        m_PurchaseAttemptItemId = itemId;
    }

    public bool IsAnyPurchaseInProgress() => !string.IsNullOrEmpty(m_LastAttemptedPurchase);
    public bool IsPurchasingAvailableForItem(string itemId) => Main.BrovStore?.IsPurchasingAvailableForItem(itemId) ?? false;
    /// <summary>
    /// Opens the gate whichever id is passed.
    /// </summary>
    public void PurchaseHandled(string itemId) => m_LastAttemptedPurchase = "";

    public void ShowWaitPopup()
    {
        OnStartMarketPurchase();
        Main.UIManager?.ShowPage(cPage.ePage.PURCHASE_IN_PROGRESS_SCREEN);
    }

    /// <summary>
    /// Hides the page even for a request made without the wait panel, because StartPurchaseItem may
    /// show the same page on that path.
    /// </summary>
    public void CloseWaitPopup()
    {
        OnEndMarketPurchase();
        Main.UIManager?.HidePage(cPage.ePage.PURCHASE_IN_PROGRESS_SCREEN);
    }

    public void BrovStoreHasBeenInitialised() => m_BrovStoreInitialised = true;
    public bool HasBrovStoreBeenInitialised() => m_BrovStoreInitialised;

    /// <summary>
    /// The matching OnEndMarketRestore comes later, when the store's restore event reaches
    /// RestorePurchasesComplete; it is raised for success and failure alike.
    /// </summary>
    public void RestorePurchases()
    {
        OnStartMarketRestore();
        Main.BrovStore?.RestorePurchases();
    }

    public void RestorePurchasesComplete(bool status) => OnEndMarketRestore();

    /// <summary>
    /// Credits the player before anyone is told. A restored item is announced and leaves the gate
    /// alone; a bought one opens it.
    /// </summary>
    void onItemPurchased(string strID, int nAmount, bool bRestored)
    {
        GrantToPlayer(strID, nAmount);
        if (bRestored) OnItemRestorePurchase(strID);
        else m_LastAttemptedPurchase = "";
    }

    /// <summary>Moves what a completed purchase credited into the player's own balances.</summary>
    static void GrantToPlayer(string strID, int nAmount)
    {
        var item = Main.BrovStore?.GetStoreItem(strID);
        var economy = Main.EconomyManager;
        // Virtual items are left out because cBrovStore.GrantVirtual has already settled them in
        // the store record.
        if (item is null || item.m_Virtual || economy is null || nAmount <= 0) return;
        // nAmount is the item's reward, so the small coin pack earns 20. The level is passed
        // counting from 1: GetLevel() of 0 is sent as 1.
        if (item.m_Currency == cBrovStoreCatalog.CURRENCY_COINS)
            economy.EarnMoney(nAmount, 2, "coin_iap", (Main.PrototypeGameManager?.GetLevel() ?? 0) + 1);
        else if (item.m_Currency == cBrovStoreCatalog.RUBY_IAP_OFFER)
        {
            economy.EarnRuby(nAmount, 2, "ruby_iap");
            Main.RubyBar?.Refresh(economy.PlayerRuby);
        }
    }

    void onInAppPurchaseEvent(cInAppPurchaseMonitor.EventType eventType, string? itemId)
    {
        if (eventType != cInAppPurchaseMonitor.EventType.PURCHASE_STOPPING || itemId != m_PurchaseAttemptItemId) return;
        if (Main.UIManager?.IsPageActive(cPage.ePage.PURCHASE_IN_PROGRESS_SCREEN) ?? false)
            Main.UIManager.HidePage(cPage.ePage.PURCHASE_IN_PROGRESS_SCREEN);
    }

    // ---- grants and items ------------------------------------------------------------------------

    public void GiveCurrencyForFree(string currencyId, int amount, string why)
    {
        Main.SaveDataComponentBrovStore?.AddCurrency(currencyId, amount);
        OnGiveCurrencyForFree(currencyId, amount, why);
    }

    public bool GiveItemForFree(string itemId, string why, bool bSilent)
    {
        var save = Main.SaveDataComponentBrovStore;
        // Written before the lookup, so the mark is kept even if the call then returns false. It
        // is what stops UpdateProductState from removing the no-adverts product for lack of a
        // receipt.
        if (itemId == cBrovStoreCatalog.REMOVE_ADVERTS_01_ID) save?.AddPurchase(cBrovStoreCatalog.REMOVE_ADVERTS_WITH_OFFER, -1);
        var item = Main.BrovStore?.GetStoreItem(itemId);
        if (item is null) { Log.Warning("Store", "GiveItemForFree : " + itemId + " not found in store"); return false; }
        // A non-consumable already owned is not given twice, and no event is raised for it.
        if (!item.m_Consumable && (save?.HavePurchase(itemId) ?? false)) return false;
        if (!item.m_IsPrize) save?.AddPurchase(itemId, -1);
        else if (cBrovStoreCatalog.Currencies.ContainsKey(item.m_Currency)) GiveCurrencyForFree(item.m_Currency, item.m_Reward, why);
        else save?.AddPurchase(item.m_Currency, item.m_Reward);
        OnGiveItemForFree(itemId, why, bSilent);
        return true;
    }

    /// <summary>
    /// Returns false if the item has no category, or if it is already selected and bForce is not
    /// set. With bConsume the purchase is removed after the selection is stored.
    /// </summary>
    public bool EquipItem(string itemId, bool bConsume, bool bForce)
    {
        var category = Main.BrovStore?.GetCategoryForItem(itemId);
        var save = Main.SaveDataComponentBrovStore;
        if (category is null || save is null) { Log.Warning("Store", "EquipItem : " + itemId + " has no category"); return false; }
        if (!bForce && save.GetCategorySelection(category) == itemId) return false;
        save.SelectInCategory(category, itemId);
        if (bConsume) save.RemovePurchase(itemId);
        return true;
    }

    public bool TakeItem(string itemId)
    {
        var save = Main.SaveDataComponentBrovStore;
        if (save is null || !save.HavePurchase(itemId)) return false;
        save.RemovePurchase(itemId);
        return true;
    }

    // ---- lookups for store buttons ---------------------------------------------------------------

    public string GetItemName(string storeId, bool translate) => Main.BrovStore?.GetStoreItem(storeId)?.m_Title ?? "";
    public string GetItemDescription(string storeId, bool translate) => Main.BrovStore?.GetStoreItem(storeId)?.m_Description ?? "";
    public int GetRewardAmount(string storeId) => Main.BrovStore?.GetStoreItem(storeId)?.m_Reward ?? 0;
    /// <summary>
    /// Gives the platform's localised price once a refresh has copied it, the catalogue's text
    /// before that, and an empty string for an unknown id.
    /// </summary>
    public virtual string GetItemCost(string itemId) => Main.BrovStore?.GetStoreItem(itemId)?.m_PriceText ?? "";
    public virtual double GetItemCostAsDouble(string itemId) => (double)(Main.BrovStore?.GetStoreItem(itemId)?.m_Price ?? 0m);

    /// <summary>
    /// Drops the open request as well, without calling its callbacks.
    /// </summary>
    internal static void ResetEvents()
    {
        OnStartMarketPurchase = delegate { }; OnEndMarketPurchase = delegate { }; OnStartMarketRestore = delegate { };
        OnEndMarketRestore = delegate { }; OnItemRestorePurchase = delegate { }; OnGiveCurrencyForFree = delegate { };
        OnGiveItemForFree = delegate { };
        m_PurchaseItem = new sPurchaseItem { m_ItemID = "" };
    }

    /// <summary>Turns the store events into the outcome of the open request and shows the store's error alerts.</summary>
    sealed class StoreEventHandler
    {
        readonly cBrovStoreManager m_Manager;
        /// <summary>
        /// The handlers are kept in fields so that Detach can remove exactly the instances the
        /// constructor added.
        /// </summary>
        readonly Action<string> m_InitFailed, m_Deferred;
        readonly Action<string, int, bool> m_Completed;
        readonly Action<string, cBrovStore.ePurchaseFailureReason> m_Failed;
        readonly Action<bool> m_Restored;
        readonly Action<string, cBrovStore.ErrorCode> m_Error;

        public StoreEventHandler(cBrovStoreManager manager)
        {
            m_Manager = manager;
            // A failed store start has no product id; the empty one is enough, since
            // ProcessPurchase does not look at the id of a failure.
            m_InitFailed = _ => m_Manager.ProcessPurchase(false, "");
            m_Completed = (id, _, _) => m_Manager.ProcessPurchase(true, id);
            m_Failed = (id, _) => m_Manager.ProcessPurchase(false, id);
            // A deferred purchase ends the request as failed, so the player is not kept on the
            // waiting page until it is decided.
            m_Deferred = id => m_Manager.ProcessPurchase(false, id);
            m_Restored = ok => m_Manager.RestorePurchasesComplete(ok);
            m_Error = OnUnexpectedError;
            cBrovStore.OnStoreInitialisationFailed += m_InitFailed;
            cBrovStore.OnStorePurchaseCompleted += m_Completed;
            cBrovStore.OnStorePurchaseFailed += m_Failed;
            cBrovStore.OnStorePurchaseDeferred += m_Deferred;
            cBrovStore.OnStoreRestoreCompleted += m_Restored;
            cBrovStore.OnStorePurchaseUnexpectedError += m_Error;
        }

        public void Detach()
        {
            cBrovStore.OnStoreInitialisationFailed -= m_InitFailed;
            cBrovStore.OnStorePurchaseCompleted -= m_Completed;
            cBrovStore.OnStorePurchaseFailed -= m_Failed;
            cBrovStore.OnStorePurchaseDeferred -= m_Deferred;
            cBrovStore.OnStoreRestoreCompleted -= m_Restored;
            cBrovStore.OnStorePurchaseUnexpectedError -= m_Error;
        }

        void OnUnexpectedError(string id, cBrovStore.ErrorCode errorCode)
        {
            var app = Main.BrovApp;
            // An alert already on screen is not covered by a second one; the error is still
            // logged.
            bool alertShowing = app?.m_ShowingNativeMessage ?? false;
            if (errorCode == cBrovStore.ErrorCode.PurchaseError)
            {
                Log.Warning("Store", "Unexpected Store Error - purchase failure");
                if (!alertShowing) app?.ShowNativeAlert(BrovApp.eNativeMessageType.NATIVE_MESSAGE_NO_CONNECTION_FOR_PURCHASE, "Error",
                    "An error occured when trying to purchase. Please check your internet connection and account settings", "OK");
            }
            else
            {
                Log.Warning("Store", "Unexpected Store Error - general error. No further info");
                if (!alertShowing) app?.ShowNativeAlert(BrovApp.eNativeMessageType.NATIVE_MESSAGE_NO_CONNECTION_FOR_PURCHASE, "Error",
                    "An error occured when trying to purchase.", "OK");
            }
            // the request always ends, whether or not an alert was already up
            m_Manager.ProcessPurchase(false, "");
        }
    }
}
