/*
 * Keeps two ids for one category: the selected one, which observers hear about, and the equipped
 * one, which follows what the save record reports. Select only checks a request and writes it to
 * the record; the ids move when the record's selection event reaches OnSelectionChanged.
 * Connecting hooks the events, loads the saved selection, falls back on the starting item and then
 * reports to the observers present.
 */
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// Watches a store category in which one item is selected at a time: keeps its starting item owned,
/// tracks the selected and the equipped item, and tells its observers what is unlocked, locked and selected.
/// </summary>
public class cSingleSelectionCategory : cBrovStoreMonitor
{
    public enum EventType { ALREADY_UNLOCKED = 0, NEWLY_UNLOCKED = 1, NEWLY_LOCKED = 2, ALREADY_SELECTED = 3, NEWLY_SELECTED = 4 }

    public delegate void Observer(EventType type, string itemId);

    readonly string m_Category;
    string? startingItemId, selectedItemId, equippedItemId;
    Observer observers = static (_, _) => { };

    public cSingleSelectionCategory(string category) : base(false)
    {
        m_Category = category;
        BeginConnecting();
    }

    static cSaveDataComponent_BrovStore? StoreRecord => Main.SaveDataComponentBrovStore;
    static cBrovStore? Store => Main.BrovStore;

    bool Owned(string id) => StoreRecord?.HavePurchase(id) ?? false;
    /// <summary>
    /// &amp;&amp; binds tighter than ??, so the catalog is asked only when there is no store; a
    /// false from the store is final.
    /// </summary>
    bool InCategory(string id) => Store?.IsItemInCategory(m_Category, id) ?? cBrovStoreCatalog.Categories.TryGetValue(m_Category, out var c) && c.m_ProductIds.Contains(id);

    public string? StartingItem
    {
        get => startingItemId;
        set
        {
            if (startingItemId == value) return;
            // A starting item counts as unlocked even when unowned, so losing that role locks it
            // unless the record holds it.
            if (connectedToStore && startingItemId is not null && !Owned(startingItemId)) observers(EventType.NEWLY_LOCKED, startingItemId);
            startingItemId = value;
            if (connectedToStore) ProvideStartingItem(true);
        }
    }

    public string? SelectedItem => selectedItemId;

    public void ProvideStartingItem(bool notify)
    {
        var start = startingItemId;
        if (start is null || !InCategory(start)) return;
        bool ownedBefore = Owned(start);
        if (!ownedBefore)
        {
            StoreRecord?.AddPurchase(start, -1);
            if (notify) observers(EventType.NEWLY_UNLOCKED, start);
        }
        // An existing selection wins: the starting item only fills an empty one.
        if (selectedItemId is not null) return;
        selectedItemId = start;
        // Only an item owned before this call is written as the selection here. For one just
        // granted, OnPurchaseChanged writes it if the purchase is reported while the item is
        // selected and nothing is equipped.
        if (ownedBefore) StoreRecord?.SelectInCategory(m_Category, start);
        if (notify) observers(EventType.NEWLY_SELECTED, start);
    }

    public void Subscribe(Observer observer)
    {
        // Before the connection nothing is replayed, since ConnectToStore reports to those already
        // subscribed.
        if (connectedToStore)
        {
            NotifyAlreadyUnlocked(observer);
            NotifySelected(observer, EventType.ALREADY_SELECTED);
        }
        observers += observer;
    }

    public void Unsubscribe(Observer observer) => observers = (observers - observer) ?? (static (_, _) => { });

    public void NotifyAlreadyUnlocked(Observer observer)
    {
        var ids = Store?.GetCategory(m_Category)?.m_ProductIds
            ?? (cBrovStoreCatalog.Categories.TryGetValue(m_Category, out var c) ? c.m_ProductIds : null);
        if (ids is null) return;
        foreach (var id in ids)
            if (id == startingItemId || Owned(id)) observer(EventType.ALREADY_UNLOCKED, id);
    }

    public void NotifySelected(Observer observer, EventType type)
    {
        if (selectedItemId is not null) observer(type, selectedItemId);
    }

    public void Select(string itemId)
    {
        if (!CheckStoreConnection()) return;
        // an item that is not in the category, or not owned, is never worn: the selection stays as it was
        if (!InCategory(itemId)) { Log.Exception(new InvalidOperationException("Item " + itemId + " not found in category " + m_Category)); return; }
        if (!Owned(itemId) && itemId != startingItemId) { Log.Exception(new InvalidOperationException("Item " + itemId + " in category " + m_Category + " is locked")); return; }
        StoreRecord?.SelectInCategory(m_Category, itemId);
    }

    public string? MatchToEntryInCategory(string id) => InCategory(id) ? id : null;

    protected override void ConnectToStore()
    {
        cSaveDataComponent_BrovStore.OnPurchaseAdded += OnPurchaseChanged;
        cSaveDataComponent_BrovStore.OnPurchaseRemoved += OnPurchaseChanged;
        cSaveDataComponent_BrovStore.OnCategorySelectionChanged += OnSelectionChanged;
        var saved = StoreRecord?.GetCategorySelection(m_Category);
        if (!string.IsNullOrEmpty(saved)) equippedItemId = selectedItemId = saved;
        // Silent, because the two calls below report the same state as ALREADY events; a null or
        // empty saved selection is filled here first.
        ProvideStartingItem(false);
        NotifyAlreadyUnlocked(observers);
        NotifySelected(observers, EventType.ALREADY_SELECTED);
    }

    void OnPurchaseChanged(string id)
    {
        if (!InCategory(id)) return;
        bool owned = Owned(id);
        // The starting item is left out because it counts as unlocked whatever the record says,
        // and ProvideStartingItem announces it.
        if (id != startingItemId) observers(owned ? EventType.NEWLY_UNLOCKED : EventType.NEWLY_LOCKED, id);
        if (owned && equippedItemId is null && id == selectedItemId) StoreRecord?.SelectInCategory(m_Category, id);
    }

    void OnSelectionChanged(string category, string id)
    {
        if (category != m_Category || !InCategory(id) || id == equippedItemId) return;
        equippedItemId = id;
        // With "a" selected as the starting item and nothing equipped, a report of "a" only sets
        // the equipped id; a later report of "b" moves both and notifies.
        if (id == selectedItemId) return;
        selectedItemId = id;
        observers(EventType.NEWLY_SELECTED, id);
    }
}
