using System.Numerics;

namespace Lettrovia.Engine;

/// <summary>Where a ray met a collider.</summary>
public struct RaycastHit
{
    public Vector3 Point;
    /// <summary>Unit surface normal at the hit, facing the ray's origin side.</summary>
    public Vector3 Normal;
    /// <summary>World distance from the ray's origin.</summary>
    public float Distance;
    public Collider? Collider;

    /// <summary>The body the collider belongs to, if any.</summary>
    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;
    /// <summary>The hit body's transform when the collider belongs to one, else the collider's own transform.</summary>
    public readonly Transform? Transform => Collider is null ? null : (Collider.AttachedRigidbody?.Transform ?? Collider.Transform);
    public readonly GameObject? GameObject => Collider?.GameObject;

    public override readonly string ToString() => $"Hit({Collider?.Name ?? "none"} at {Point}, distance {Distance:0.###})";
}
