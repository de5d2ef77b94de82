using System.Numerics;

namespace Lettrovia.Engine;

/// <summary>
/// A shape that rays hit and that overlaps other shapes. Solid colliders stop rigid bodies; trigger
/// colliders only report contacts (<see cref="ITriggerListener"/>). Colliders on an object below a
/// <see cref="Rigidbody"/> move with that body.
/// </summary>
public abstract class Collider : Component
{
    static int s_NextId;
    internal int m_Id = Interlocked.Increment(ref s_NextId);
    internal int m_Index = -1;
    bool m_IsTrigger;
    Vector3 m_Center;
    Rigidbody? m_Body;
    int m_BodyVersion = -1;
    internal WorldShape m_Shape;
    int m_ShapeTransformVersion = -1, m_ShapeVersion, m_ShapeBuiltFor = -1;

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center { get => m_Center; set { m_Center = value; ShapeChanged(); } }

    public bool IsTrigger
    {
        get => m_IsTrigger;
        set { if (m_IsTrigger == value) return; m_IsTrigger = value; PhysicsWorld.StructureChanged(); }
    }

    /// <summary>Layers this collider never touches, on top of the layer collision matrix.</summary>
    public int ExcludeLayers { get; set; }

    /// <summary>The rigid body on this object or the nearest parent, if any.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            if (m_BodyVersion != PhysicsWorld.BodyVersion)
            {
                m_Body = GetBodyInParents();
                m_BodyVersion = PhysicsWorld.BodyVersion;
            }
            return m_Body is not null && m_Body.IsActiveAndEnabled ? m_Body : null;
        }
    }

    Rigidbody? GetBodyInParents()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var b = t.GameObject.GetComponent<Rigidbody>();
            if (b is not null) return b;
        }
        return null;
    }

    /// <summary>World-space axis-aligned bounds of the shape.</summary>
    public void GetBounds(out Vector3 min, out Vector3 max)
    {
        ref readonly var s = ref Shape;
        min = s.Min; max = s.Max;
    }

    /// <summary>Casts a ray against this collider alone.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        if (!IsActiveAndEnabled) return false;
        if (!Geometry.Raycast(in Shape, ray.Origin, ray.Direction, maxDistance, out float t, out var n)) return false;
        hit = new RaycastHit { Point = ray.GetPoint(t), Normal = n, Distance = t, Collider = this };
        return true;
    }

    /// <summary>The point of the shape nearest to <paramref name="position"/> (itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 position) => Geometry.ClosestPoint(in Shape, position);

    protected void ShapeChanged() => m_ShapeVersion++;

    /// <summary>The shape in world space, rebuilt when the transform or a shape parameter changed.</summary>
    internal ref readonly WorldShape Shape
    {
        get
        {
            var t = Transform;
            if (t.Version != m_ShapeTransformVersion || m_ShapeVersion != m_ShapeBuiltFor)
            {
                BuildShape(t, ref m_Shape);
                m_Shape.UpdateBounds();
                m_ShapeTransformVersion = t.Version;
                m_ShapeBuiltFor = m_ShapeVersion;
            }
            return ref m_Shape;
        }
    }

    private protected abstract void BuildShape(Transform t, ref WorldShape shape);

    internal bool Collides(int otherLayer) => (ExcludeLayers & (1 << otherLayer)) == 0;

    protected internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        m_Id = Interlocked.Increment(ref s_NextId);
        m_Index = -1;
        m_BodyVersion = m_ShapeTransformVersion = m_ShapeBuiltFor = -1;
    }

    protected internal override void OnEnable() => PhysicsWorld.Add(this);
    protected internal override void OnDisable() => PhysicsWorld.Remove(this);

    private protected static float MaxAbs(float a, float b) => Math.Max(Math.Abs(a), Math.Abs(b));
}
