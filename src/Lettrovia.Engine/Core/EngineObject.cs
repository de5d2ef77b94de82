namespace Lettrovia.Engine;

/// <summary>
/// Base of objects that live in scenes. Like the engines the game was designed against, a destroyed
/// object compares equal to null with == (use <see cref="IsAlive"/> where that reads better).
/// </summary>
public abstract class EngineObject
{
    internal bool m_Destroyed;
    internal bool m_DestroyQueued;

    public bool IsDestroyed => m_Destroyed;

    public static bool IsAlive(EngineObject? o) => o is not null && !o.m_Destroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNull = a is null || a.m_Destroyed;
        bool bNull = b is null || b.m_Destroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => o is not null && !o.m_Destroyed;

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);
    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    /// <summary>Destroys at the end of the frame (after rendering), or after a delay in scaled seconds.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f) => World.QueueDestroy(obj, delay);

    /// <summary>Destroys now. Prefer <see cref="Destroy"/> inside frame callbacks.</summary>
    public static void DestroyImmediate(EngineObject? obj) => World.DestroyNow(obj);

    public static void DontDestroyOnLoad(EngineObject? obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.GameObject;
        if (go is null) return;
        SceneManager.MoveToPersistent(go.Transform.Root.GameObject);
    }

    public static T Instantiate<T>(T original) where T : EngineObject
        => original is GameObject g && TakePreparedCopy(g) is { } copy ? (T)(object)copy : Cloner.Instantiate(original, null, false);

    static readonly Dictionary<GameObject, Queue<GameObject>> s_PreparedCopies = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Makes copies of an object ahead, while the frame has time to spare, under a parent that sleeps (in no
    /// loaded scene, or inactive), so nothing of them wakes. The next Instantiate of the object without a
    /// parent takes one: moved to the root of its scene, it wakes as a fresh copy would. For objects that
    /// nothing changes between now and then (templates built by a scene's builder).
    /// </summary>
    public static int PrepareCopies(GameObject original, int count, Transform sleepingParent)
    {
        if (original is null || original.m_Destroyed || count <= 0) return 0;
        if (sleepingParent.GameObject.ActiveInHierarchy)
        {
            Log.Error("Engine", $"Copies of {original.Name} are prepared under an awake parent: they would wake now");
            return 0;
        }
        if (!s_PreparedCopies.TryGetValue(original, out var ready)) s_PreparedCopies[original] = ready = new Queue<GameObject>(count);
        for (int i = 0; i < count; i++) ready.Enqueue(Cloner.Instantiate(original, sleepingParent, false));
        return count;
    }

    /// <summary>Copies of the object made ahead and not taken yet.</summary>
    public static int PreparedCopyCount(GameObject original) => s_PreparedCopies.TryGetValue(original, out var q) ? q.Count : 0;

    static GameObject? TakePreparedCopy(GameObject original)
    {
        if (s_PreparedCopies.Count == 0 || !s_PreparedCopies.TryGetValue(original, out var ready)) return null;
        while (ready.Count > 0)
        {
            var copy = ready.Dequeue();
            if (copy.m_Destroyed) continue;
            if (ready.Count == 0) s_PreparedCopies.Remove(original);
            copy.Transform.SetParent(null, false);
            return copy;
        }
        s_PreparedCopies.Remove(original);
        return null;
    }

    internal static void ResetPreparedCopies() => s_PreparedCopies.Clear();
    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays = false) where T : EngineObject
        => Cloner.Instantiate(original, parent, worldPositionStays);
    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) where T : EngineObject
    {
        var clone = Cloner.Instantiate(original, parent, false);
        var t = clone as Transform ?? (clone as GameObject)?.Transform ?? (clone as Component)!.Transform;
        t.SetPositionAndRotation(position, rotation);
        return clone;
    }

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => World.FindObjectOfType<T>(includeInactive);
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class => World.FindObjectsOfType<T>(includeInactive);
}
