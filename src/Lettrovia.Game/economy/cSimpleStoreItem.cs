namespace Lettrovia.Game;

/// <summary>Ownership watcher of one store product; observers hear when it is gained or lost.</summary>
public class cSimpleStoreItem
{
    public enum EventType { ALREADY_GAINED = 0, NEWLY_GAINED = 1, NEWLY_LOST = 2 }

    readonly List<Action<EventType>> m_Observers = new();
    public string m_ProductID;
    public bool owned;

    public cSimpleStoreItem(string productId) => m_ProductID = productId;

    public void Subscribe(Action<EventType> observer)
    {
        if (!m_Observers.Contains(observer)) m_Observers.Add(observer);
        if (owned) observer(EventType.ALREADY_GAINED);
    }

    public void Unsubscribe(Action<EventType> observer) => m_Observers.Remove(observer);

    public void SetOwned(bool value)
    {
        if (owned == value) return;
        owned = value;
        foreach (var o in m_Observers.ToArray()) o(value ? EventType.NEWLY_GAINED : EventType.NEWLY_LOST);
    }
}
