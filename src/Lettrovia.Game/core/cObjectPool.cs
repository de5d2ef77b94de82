using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// Copies of one template, handed out as objects. An item is free while it is inactive in the
/// hierarchy; it grows by one copy when every item is in use and never shrinks.
/// </summary>
public class cObjectPool
{
    public enum eAxis { X = 0, Y = 1, Z = 2 }

    public Transform? m_Parent;
    public GameObject? m_Prefab;
    /// <summary>The copies, in creation order.</summary>
    public readonly List<GameObject> m_Pool = new();

    public cObjectPool() { }

    public cObjectPool(Transform? parent, GameObject Template, int Copies)
    {
        m_Parent = parent;
        m_Prefab = Template;
        for (int i = 0; i < Copies; i++) Add();
    }

    /// <summary>Makes one more copy under the parent (local placement kept) and lets its set-up run now; null without a template.</summary>
    public GameObject? Add()
    {
        if (m_Prefab is null || m_Prefab.IsDestroyed)
        {
            Log.Error("Pool", "An object pool without a template cannot grow");
            return null;
        }
        var copy = EngineObject.Instantiate(m_Prefab, m_Parent, false);
        copy.SetActive(true);
        copy.SetActive(false);
        m_Pool.Add(copy);
        return copy;
    }

    /// <summary>The first free copy, or a new one when all are in use; returned switched off.</summary>
    public GameObject? GetFree()
    {
        var pool = m_Pool;
        for (int i = 0; i < pool.Count; i++)
        {
            var go = pool[i];
            if (!go.IsDestroyed && !go.ActiveInHierarchy) return go;
        }
        return Add();
    }

    /// <summary>Forgets the object (the object itself is left alone).</summary>
    public void Remove(GameObject gameObject) => m_Pool.Remove(gameObject);

    /// <summary>
    /// The first copy in use at or after <paramref name="nStartIndex"/>, whose index is written back;
    /// null (index unchanged) when there is none. Call again with the index + 1 to walk them all.
    /// </summary>
    public GameObject? GetNextUsed(ref int nStartIndex)
    {
        var pool = m_Pool;
        for (int i = Math.Max(0, nStartIndex); i < pool.Count; i++)
        {
            var go = pool[i];
            if (go.IsDestroyed || !go.ActiveInHierarchy) continue;
            nStartIndex = i;
            return go;
        }
        return null;
    }

    public bool AreAnyActive()
    {
        var pool = m_Pool;
        for (int i = 0; i < pool.Count; i++)
            if (!pool[i].IsDestroyed && pool[i].ActiveInHierarchy) return true;
        return false;
    }

    public GameObject? GetPrefab() => m_Prefab;

    /// <summary>Switches every copy off where it is.</summary>
    public void Restart()
    {
        var pool = m_Pool;
        for (int i = 0; i < pool.Count; i++)
            if (!pool[i].IsDestroyed) pool[i].SetActive(false);
    }

    public bool Contains(GameObject gameObject) => ReferenceEquals(gameObject, m_Prefab) || m_Pool.Contains(gameObject);

    /// <summary>The T component of every copy in order, or null when the template has none.</summary>
    public T[]? GetComponents<T>() where T : class
    {
        if (m_Prefab is null || m_Prefab.GetComponent<T>() is null) return null;
        var result = new T[m_Pool.Count];
        for (int i = 0; i < m_Pool.Count; i++) result[i] = m_Pool[i].GetComponent<T>()!;
        return result;
    }

    /// <summary>Puts the object and all its children, depth first, on the layer named <paramref name="Layer"/>.</summary>
    public static void SetObjectsLayer(GameObject gameObject, string Layer)
    {
        int layer = LayerMask.NameToLayer(Layer);
        if (layer < 0)
        {
            Log.Warning("Pool", "No layer named \"" + Layer + "\"; " + gameObject.Name + " keeps its layers");
            return;
        }
        cGlobalData.SetLayerRecursively(gameObject.Transform, layer);
    }

    /// <summary>The direct child named <paramref name="name"/>, else the first match in each child's subtree in child order.</summary>
    public static Transform? FindTransformChild(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
            if (parent.GetChild(i).GameObject.Name == name) return parent.GetChild(i);
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var found = FindTransformChild(parent.GetChild(i), name);
            if (found is not null) return found;
        }
        return null;
    }

    public static void RandomiseRotation(List<GameObject>? gameObjects, eAxis axis, float fIncrement)
    {
        if (gameObjects is null) return;
        foreach (var go in gameObjects) RandomiseRotation(go, axis, fIncrement);
    }

    /// <summary>A random angle 0..360 on one local axis, snapped down to a multiple of <paramref name="fIncrement"/>; the other axes kept.</summary>
    public static void RandomiseRotation(GameObject gameObject, eAxis axis, float fIncrement)
    {
        float angle = Rand.Range(0f, 360f);
        if (fIncrement > 0f) angle = (int)(angle / fIncrement) * fIncrement;
        var e = gameObject.Transform.LocalEulerAngles;
        e = axis switch
        {
            eAxis.X => new Vector3(angle, e.Y, e.Z),
            eAxis.Y => new Vector3(e.X, angle, e.Z),
            _ => new Vector3(e.X, e.Y, angle),
        };
        gameObject.Transform.LocalEulerAngles = e;
    }
}
