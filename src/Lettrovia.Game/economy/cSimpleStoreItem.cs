/*
 * Mirrors in one flag whether the save record holds a purchase of a product. Connecting reads the
 * record once and hooks its static purchase events; an event for this product then re-reads the
 * record and tells the observers. SetOwned reaches the same observers by changing the flag alone,
 * leaving the record as it was.
 */
namespace Lettrovia.Game;

/// <summary>Ownership watcher of one store product; observers hear when it is gained or lost.</summary>
public class cSimpleStoreItem : cBrovStoreMonitor
{
    public enum EventType { ALREADY_GAINED = 0, NEWLY_GAINED = 1, NEWLY_LOST = 2 }

    public delegate void Observer(EventType eventType);

    readonly List<Action<EventType>> m_Observers = new();
    public string itemID;
    public bool owned;

    public string m_ProductID => itemID;
    public bool Owned => owned;

    public cSimpleStoreItem(string productId) : base(false)
    {
        // The id is set first because ConnectToStore looks the purchase up by it.
        itemID = productId;
        BeginConnecting();
    }

    protected override void ConnectToStore()
    {
        cSaveDataComponent_BrovStore.OnPurchaseAdded += onPurchaseBalanceChanged;
        cSaveDataComponent_BrovStore.OnPurchaseRemoved += onPurchaseBalanceChanged;
        owned = Main.SaveDataComponentBrovStore?.HavePurchase(itemID) ?? false;
        if (owned) Notify(EventType.ALREADY_GAINED);
    }

    public void Subscribe(Action<EventType> observer)
    {
        // A late observer hears of existing ownership at once; subscribing twice repeats that call
        // but stores the observer once.
        if (owned) observer(EventType.ALREADY_GAINED);
        if (!m_Observers.Contains(observer)) m_Observers.Add(observer);
    }

    public void Unsubscribe(Action<EventType> observer) => m_Observers.Remove(observer);

    public void NotifyAlreadyOwned(Action<EventType> observer)
    {
        if (owned) observer(EventType.ALREADY_GAINED);
    }

    public void onPurchaseBalanceChanged(string strID)
    {
        if (strID != itemID) return;
        owned = Main.SaveDataComponentBrovStore?.HavePurchase(strID) ?? false;
        Notify(owned ? EventType.NEWLY_GAINED : EventType.NEWLY_LOST);
    }

    /// <summary>Sets the ownership directly (a watcher without a store record, and tests).</summary>
    public void SetOwned(bool value)
    {
        if (owned == value) return;
        owned = value;
        Notify(value ? EventType.NEWLY_GAINED : EventType.NEWLY_LOST);
    }

    void Notify(EventType e)
    {
        // Looping over a copy lets an observer subscribe or unsubscribe during its call without
        // breaking the loop.
        foreach (var o in m_Observers.ToArray()) o(e);
    }
}
