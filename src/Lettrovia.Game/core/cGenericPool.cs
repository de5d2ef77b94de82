using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// Copies of one template, handed out by their component of type T. An item is free while its object
/// is inactive in the hierarchy; a user returns it by switching it off. The pool grows by one copy when
/// every item is in use and never shrinks.
/// </summary>
public class cGenericPool<T> where T : Component, new()
{
    /// <summary>The component of each copy, in creation order.</summary>
    public readonly List<T> m_Items = new();
    public GameObject m_Prefab;
    public Transform m_Parent;

    public cGenericPool(Transform Parent, GameObject Template, int Copies)
    {
        m_Parent = Parent;
        m_Prefab = Template;
        for (int i = 0; i < Copies; i++) Add();
    }

    /// <summary>Makes one more copy, lets its set-up run now (on and off once) and places it under the parent.</summary>
    public T Add()
    {
        var copy = EngineObject.Instantiate(m_Prefab);
        var item = copy.GetComponent<T>();
        if (item is null)
        {
            Log.Error("Pool", "Template " + m_Prefab.Name + " has no " + typeof(T).Name + "; one was added to its copy");
            item = copy.AddComponent<T>();
        }
        copy.SetActive(true);
        copy.SetActive(false);
        // an effect's first burst would make its draw buffers in play: they are made with the copy
        foreach (var r in copy.GetComponentsInChildren<ParticleSystemRenderer>(true)) r.Reserve();
        copy.Transform.SetParent(m_Parent, false);
        m_Items.Add(item);
        return item;
    }

    /// <summary>The first free item, or a new copy when all are in use; returned switched off, for the caller to place and switch on.</summary>
    public T GetFree()
    {
        var items = m_Items;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.IsDestroyed) continue; // destroyed with a parent it was lent to
            if (!item.GameObject.ActiveInHierarchy) return item;
        }
        return Add();
    }

    /// <summary>Returns every item: back under the pool's parent (world placement kept) and switched off.</summary>
    public void Restart()
    {
        var items = m_Items;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.IsDestroyed) continue;
            item.Transform.SetParent(m_Parent, true);
            item.GameObject.SetActive(false);
        }
    }

    public bool Contains(GameObject gameObject)
    {
        if (ReferenceEquals(gameObject, m_Prefab)) return true;
        var items = m_Items;
        for (int i = 0; i < items.Count; i++)
            if (!items[i].IsDestroyed && ReferenceEquals(items[i].GameObject, gameObject)) return true;
        return false;
    }

    public GameObject GetPrefab() => m_Prefab;

    public static void SetObjectsLayer(GameObject gameObject, string Layer) => cObjectPool.SetObjectsLayer(gameObject, Layer);
}
