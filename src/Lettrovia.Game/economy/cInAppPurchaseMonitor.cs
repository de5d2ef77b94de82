/*
 * Turns the store's purchase events into one simple stream for observers and keeps the list of
 * item ids now being bought. The constructor begins connecting; ConnectToStore then hooks up the
 * store events and announces that prices can be queried. A start event adds an id, and completion,
 * deferral or failure removes it, with observers told only when the list really changes.
 */
namespace Lettrovia.Game;

/// <summary>Purchase monitor: tells its observers which purchases are in progress once the platform store is ready.</summary>
public class cInAppPurchaseMonitor : cBrovStoreMonitor
{
    public enum EventType { ALREADY_IN_PROGRESS = 0, PURCHASE_STARTING = 1, PURCHASE_STOPPING = 2, PRICES_CAN_BE_QUERIED = 3, PRICES_REFRESHED = 4 }

    public delegate void Observer(EventType eventType, string? itemId);

    readonly List<Action<EventType, string?>> m_Observers = new();

    public List<string> KnownToBeInProgress { get; set; } = new();

    public cInAppPurchaseMonitor() : base(true) => BeginConnecting();

    protected override void ConnectToStore()
    {
        cBrovStore.OnStorePurchaseStarted += onMarketPurchaseStarted;
        cBrovStore.OnStorePurchaseDeferred += onMarketPurchaseDeferred;
        cBrovStore.OnStorePurchaseUnexpectedError += onUnexpectedStoreError;
        cBrovStore.OnStorePurchaseFailed += onMarketPurchaseCancelled;
        cBrovStore.OnStorePurchaseCompleted += onMarketPurchase;
        cBrovStore.OnStoreInitialised += onMarketItemsRefreshFinished;
        Notify(EventType.PRICES_CAN_BE_QUERIED, null);
    }

    /// <summary>
    /// An observer that joins after the connection is first brought up to date with the running
    /// purchases and the price notice; one that joins earlier gets the notice from ConnectToStore.
    /// Subscribing twice repeats this catch-up but stores the observer once.
    /// </summary>
    public void Subscribe(Action<EventType, string?> observer)
    {
        if (connectedToStore)
        {
            foreach (var id in KnownToBeInProgress.ToArray()) observer(EventType.ALREADY_IN_PROGRESS, id);
            observer(EventType.PRICES_CAN_BE_QUERIED, null);
        }
        if (!m_Observers.Contains(observer)) m_Observers.Add(observer);
    }

    public void Unsubscribe(Action<EventType, string?> observer) => m_Observers.Remove(observer);

    public void onMarketPurchaseStarted(string strID)
    {
        // A repeated start for the same id is ignored, so each start has one matching stop.
        if (KnownToBeInProgress.Contains(strID)) return;
        KnownToBeInProgress.Add(strID);
        Notify(EventType.PURCHASE_STARTING, strID);
    }

    public void onMarketPurchaseDeferred(string strID) => PurchaseStopping(strID);
    public void onMarketPurchaseCancelled(string strID, cBrovStore.ePurchaseFailureReason reason) => PurchaseStopping(strID);
    public void onMarketPurchase(string strID, int nAmount, bool bRestored) => PurchaseStopping(strID);

    /// <summary>
    /// The error is not tied to one purchase here: whatever its id, all purchases in progress are
    /// reported as stopped.
    /// </summary>
    public void onUnexpectedStoreError(string strID, cBrovStore.ErrorCode errorCode)
    {
        if (KnownToBeInProgress.Count == 0) return;
        var old = KnownToBeInProgress;
        // The list is replaced before anyone is told, so observers already see it empty, and a
        // purchase they start goes into the new list without disturbing the loop over the old one.
        KnownToBeInProgress = new List<string>();
        foreach (var id in old) Notify(EventType.PURCHASE_STOPPING, id);
    }

    public void onMarketItemsRefreshFinished(IReadOnlyList<Lettrovia.Platform.StoreProduct> products) => Notify(EventType.PRICES_REFRESHED, null);

    public void PurchaseStopping(string strID)
    {
        // An id that isn't in progress, such as one already stopped, causes no notice.
        if (!KnownToBeInProgress.Remove(strID)) return;
        Notify(EventType.PURCHASE_STOPPING, strID);
    }

    void Notify(EventType e, string? id)
    {
        // Loops over a copy so that an observer may subscribe or unsubscribe during its own call.
        foreach (var o in m_Observers.ToArray()) o(e, id);
    }
}
