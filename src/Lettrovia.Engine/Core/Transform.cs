/*
 * Holds an object's place in the tree and works out its world pose on demand. Setters store a
 * local value and call MarkDirty, which flags the subtree; the next world read goes through
 * Refresh, which pulls fresh values down the parent chain. World setters convert into the parent's
 * space and end in the local setters. SetParent also keeps the scene's root list, the object's
 * scene and its active state in step with the tree, while the Raw methods change just the links.
 * Virtual hooks let a subclass supply its position from a layout and react to changes.
 */
using System.Numerics;

namespace Lettrovia.Engine;

/// <summary>
/// Position, rotation and scale of an object, relative to its parent. Y is up, Z is forward (into the
/// screen) and X is right, the left-handed convention of the game's authored numbers; Euler angles are
/// degrees, applied Z, then X, then Y. World values are cached and recomputed when a parent moves.
/// </summary>
public class Transform : Component
{
    /// <summary>
    /// The raw field skips ResolveLayout; code that needs a position derived from a layout has to
    /// read LocalPosition instead.
    /// </summary>
    internal Vector3 m_LocalPosition;
    Quaternion m_LocalRotation = Quaternion.Identity;
    Vector3 m_LocalScale = Vector3.One;
    internal Transform? m_Parent;
    internal readonly List<Transform> m_Children = new();
    // the interface drew this hidden branch's geometry once ahead of its first show
    internal bool m_UiPrewarmed;
    /// <summary>
    /// This matrix and the world rotation below hold good only while m_Dirty is false, so read them
    /// after Refresh.
    /// </summary>
    Matrix4x4 m_LocalToWorld = Matrix4x4.Identity;
    Quaternion m_WorldRotation = Quaternion.Identity;
    /// <summary>
    /// Starts true so that the first world read computes. A clean transform has clean ancestors,
    /// because Refresh refreshes the parent first; so below a dirty one everything is dirty too,
    /// and MarkDirty relies on that.
    /// </summary>
    bool m_Dirty = true;
    /// <summary>Bumped whenever this transform's world pose may have changed (renderers and layout cache on it).</summary>
    public int Version { get; private set; }

    public Transform? Parent
    {
        get => m_Parent;
        set => SetParent(value, true);
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.m_Parent is not null) t = t.m_Parent;
            return t;
        }
    }

    public int ChildCount => m_Children.Count;

    /// <summary>Room for this many children, so a parent that gathers many in play (a tower its blocks) grows no list then.</summary>
    public void ReserveChildren(int count)
    {
        // Only ever grows the list, since a capacity below the current count would throw.
        if (m_Children.Capacity < count) m_Children.Capacity = count;
    }
    public Transform GetChild(int index) => m_Children[index];
    public IReadOnlyList<Transform> Children => m_Children;

    // ---- local pose --------------------------------------------------------

    public Vector3 LocalPosition
    {
        get { ResolveLayout(); return m_LocalPosition; }
        // The hook runs before the write, so a position it derives is replaced by the given value
        // and not the other way round.
        set { ResolveLayout(); m_LocalPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => m_LocalRotation;
        // Normalized on the way in, so rounding from repeated products does not build up into a
        // rotation that also scales.
        set { m_LocalRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => m_LocalScale;
        set { m_LocalScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(m_LocalRotation);
        set => LocalRotation = MathUtil.FromEuler(value);
    }

    // ---- world pose --------------------------------------------------------

    public Matrix4x4 LocalToWorldMatrix { get { Refresh(); return m_LocalToWorld; } }

    public Matrix4x4 WorldToLocalMatrix
    {
        // Inverted anew on each read, not cached; keep the result when converting many points.
        get
        {
            Matrix4x4.Invert(LocalToWorldMatrix, out var inv);
            return inv;
        }
    }

    public Vector3 Position
    {
        get { Refresh(); return m_LocalToWorld.Translation; }
        set
        {
            if (m_Parent is null) LocalPosition = value;
            else LocalPosition = m_Parent.InverseTransformPoint(value);
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return m_WorldRotation; }
        set
        {
            // The world rotation is parent * local, so the local one is inverse(parent) * world:
            // under a parent turned 30 degrees about Y, a wanted 90 is stored as 60.
            if (m_Parent is null) LocalRotation = value;
            else LocalRotation = Quaternion.Inverse(m_Parent.Rotation) * value;
        }
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.FromEuler(value);
    }

    /// <summary>World scale, ignoring any skew from rotated non-uniform parents.</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = m_LocalScale;
            // Multiplies scales axis by axis up to the root, so 2 under a parent of 3 gives 6,
            // whatever the rotations between them.
            for (var p = m_Parent; p is not null; p = p.m_Parent) s *= p.m_LocalScale;
            return s;
        }
    }

    public Vector3 Forward { get => Vector3.Transform(Vector3.UnitZ, Rotation); set => Rotation = MathUtil.LookRotation(value, Vector3.UnitY); }
    public Vector3 Up { get => Vector3.Transform(Vector3.UnitY, Rotation); }
    public Vector3 Right { get => Vector3.Transform(Vector3.UnitX, Rotation); }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        // Writes both fields and marks once, where the two property setters would walk the subtree
        // or bump Version twice.
        ResolveLayout();
        m_LocalPosition = position;
        m_LocalRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, WorldToLocalMatrix);
    /// <summary>
    /// Turns only: the length is kept, and neither scale nor position counts.
    /// </summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, Rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(Rotation));
    /// <summary>
    /// Applies scale and rotation but no translation, so (1,0,0) under a world scale of 2 and no
    /// turn becomes (2,0,0).
    /// </summary>
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, LocalToWorldMatrix);

    public void Translate(Vector3 delta, bool worldSpace = false)
    {
        if (worldSpace) Position += delta;
        else Position += TransformDirection(delta);
    }

    /// <summary>Rotates by Euler degrees about local axes (or world axes).</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = MathUtil.FromEuler(eulerDegrees);
        // In a quaternion product the right factor acts first: q on the left turns about world
        // axes, q on the right about the object's own.
        if (worldSpace) Rotation = q * Rotation;
        else LocalRotation = m_LocalRotation * q;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathUtil.Deg2Rad);
        // Swings the offset from the point, then turns the object by the same angle so it keeps
        // its side to the point. From (0,0,2) around the origin, 90 degrees about Y lands on
        // (2,0,0). The axis must not be zero, as it is normalized.
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);
    public void LookAt(Vector3 target, Vector3 up)
    {
        var dir = target - Position;
        // A target within a millionth of a unit gives no usable direction, so the rotation stays
        // as it was.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathUtil.LookRotation(dir, up);
    }

    // ---- hierarchy ---------------------------------------------------------

    /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the world pose is kept, else the local pose.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, m_Parent)) return;
        // Walks up from the new parent; meeting this transform there would close a loop, and every
        // walk to the root would then run forever. It throws before anything is changed.
        for (var p = parent; p is not null; p = p.m_Parent)
            if (ReferenceEquals(p, this)) throw new InvalidOperationException("Cannot parent a transform under itself");

        Vector3 wp = default; Quaternion wr = default; Vector3 ws = default;
        // Read while the old parent is still linked; after the links change these getters would
        // answer from the new one.
        if (worldPositionStays) { wp = Position; wr = Rotation; ws = LossyScale; }

        // Remembered because moving into or out of an inactive branch changes it; the last line
        // compares and has World send the callbacks.
        bool wasActive = GameObject.ActiveInHierarchy;
        var oldScene = GameObject.Scene;
        // An object is listed either among its parent's children or among its scene's roots, so it
        // leaves the one before it joins the other.
        if (m_Parent is not null) m_Parent.m_Children.Remove(this);
        else oldScene?.RemoveRoot(GameObject);
        m_Parent = parent;
        if (parent is not null)
        {
            parent.m_Children.Add(this);
            GameObject.SetSceneRecursive(parent.GameObject.Scene);
        }
        else
        {
            var scene = oldScene ?? SceneManager.CreationScene;
            GameObject.SetSceneRecursive(scene);
            scene?.AddRoot(GameObject);
        }

        if (worldPositionStays)
        {
            if (parent is null)
            {
                // Without a parent, local and world pose are the same thing.
                m_LocalPosition = wp; m_LocalRotation = wr; m_LocalScale = ws;
            }
            else
            {
                // The parent's matrix does not depend on this child, so it can be used right after
                // linking. World (7,0,0) under an unrotated parent at (5,0,0) with scale 2 becomes
                // local (1,0,0).
                m_LocalPosition = parent.InverseTransformPoint(wp);
                m_LocalRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * wr);
                var ps = parent.LossyScale;
                m_LocalScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
            }
        }
        // Needed even when the local pose is kept, since the same numbers under another parent
        // give another world pose.
        MarkDirty();
        OnParentAssigned(worldPositionStays);
        OnParentChanged();
        // Comes last so that Awake, OnEnable and OnDisable see the finished parent, scene and
        // pose.
        if (wasActive != GameObject.ActiveInHierarchy) World.ActiveChanged(GameObject, GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// World scale 2 under a parent scale of 4 gives 0.5; under a scale of about zero the world
    /// value is kept, which avoids infinity.
    /// </summary>
    static float Div(float a, float b) => Math.Abs(b) < 1e-9f ? a : a / b;

    protected virtual void OnParentChanged() { }
    /// <summary>Engine hook after a re-parent, told whether the world pose was kept (UI layout keeps its anchors otherwise).</summary>
    internal virtual void OnParentAssigned(bool worldPositionStays) { }
    /// <summary>Engine hook run before the local position is read or written: UI transforms derive it from their layout.</summary>
    internal virtual void ResolveLayout() { }

    public int GetSiblingIndex() => m_Parent is null ? (GameObject.Scene?.IndexOfRoot(GameObject) ?? 0) : m_Parent.m_Children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (m_Parent is null) { GameObject.Scene?.SetRootIndex(GameObject, index); return; }
        var list = m_Parent.m_Children;
        list.Remove(this);
        // Clamped against the count after the removal, so the index is the final place: A moved to
        // 2 in A,B,C,D gives B,C,A,D. This is also how int.MaxValue comes to mean last.
        index = Math.Clamp(index, 0, list.Count);
        list.Insert(index, this);
        m_Parent.OnChildrenReordered();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>
    /// No pose changed, but the bump lets anything cached on Version notice the new order.
    /// </summary>
    protected virtual void OnChildrenReordered() { Version++; }

    /// <summary>Finds a descendant by name or by a "a/b/c" path below this transform, including inactive ones.</summary>
    public Transform? Find(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        var t = this;
        int start = 0;
        while (start <= path.Length)
        {
            // Takes one name per pass without cutting strings: for "a/bc" the passes see start 0,
            // length 1, then start 2, length 2. The length check below keeps "bcd" from matching
            // "bc". The first match at each level is final; a later sibling of the same name is
            // not tried.
            int slash = path.IndexOf('/', start);
            int len = (slash < 0 ? path.Length : slash) - start;
            Transform? next = null;
            foreach (var c in t.m_Children)
                if (!c.m_Destroyed && string.CompareOrdinal(c.GameObject.Name, 0, path, start, len) == 0 && c.GameObject.Name.Length == len) { next = c; break; }
            if (next is null) return null;
            t = next;
            if (slash < 0) return t;
            start = slash + 1;
        }
        return null;
    }

    /// <summary>Depth-first search for a descendant with the given name.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var c in m_Children)
        {
            // A child is tested before its own subtree, and that subtree before the next sibling.
            if (c.GameObject.Name == name) return c;
            var r = c.FindDeep(name);
            if (r is not null) return r;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var t = this; t is not null; t = t.m_Parent) if (ReferenceEquals(t, other)) return true;
        return false;
    }

    public string GetPath()
    {
        var names = new List<string>();
        for (var t = this; t is not null; t = t.m_Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }

    public void DetachChildren()
    {
        // Runs backwards because SetParent removes each child from this list.
        for (int i = m_Children.Count - 1; i >= 0; i--) m_Children[i].SetParent(null, true);
    }

    // ---- caching -----------------------------------------------------------

    protected internal void MarkDirty()
    {
        // The subtree is already dirty, so the walk and OnTransformChanged are skipped; without
        // this, many writes between two reads would each visit all descendants.
        if (m_Dirty) { Version++; return; }
        m_Dirty = true;
        Version++;
        for (int i = 0; i < m_Children.Count; i++) m_Children[i].MarkDirty();
        OnTransformChanged();
    }

    protected virtual void OnTransformChanged() { }

    void Refresh()
    {
        if (!m_Dirty) return;
        // Must come before the matrix is built, as the hook may set m_LocalPosition.
        ResolveLayout();
        var local = Matrix4x4.CreateScale(m_LocalScale) * Matrix4x4.CreateFromQuaternion(m_LocalRotation) * Matrix4x4.CreateTranslation(m_LocalPosition);
        if (m_Parent is null)
        {
            m_LocalToWorld = local;
            m_WorldRotation = m_LocalRotation;
        }
        else
        {
            // Matrices here act on row vectors, so the child's comes first; quaternions compose
            // the other way round, parent first, in the next line. Local (1,0,0) under an
            // unrotated parent at (5,0,0) with scale 2 lands at (7,0,0).
            m_LocalToWorld = local * m_Parent.LocalToWorldMatrix;
            m_WorldRotation = Quaternion.Normalize(m_Parent.Rotation * m_LocalRotation);
        }
        m_Dirty = false;
    }

    internal void CopyLocalPoseFrom(Transform other)
    {
        m_LocalPosition = other.m_LocalPosition;
        m_LocalRotation = other.m_LocalRotation;
        m_LocalScale = other.m_LocalScale;
        MarkDirty();
    }

    internal void AttachChildRaw(Transform child)
    {
        // Links only: no loop check, scene change, root list, hooks or activation, so the caller
        // answers for those.
        child.m_Parent = this;
        m_Children.Add(child);
        child.MarkDirty();
    }

    internal void DetachRaw()
    {
        // Leaves the pose unmarked and does not add the object to the scene's roots; World uses it
        // to unlink an object it has destroyed.
        if (m_Parent is not null) { m_Parent.m_Children.Remove(this); m_Parent = null; }
    }

    /// <summary>Copies engine-level state that Instantiate should carry over (RectTransform adds its layout).</summary>
    protected internal virtual void CopyFrom(Transform source) => CopyLocalPoseFrom(source);
}
