/*
 * Turns a box's local centre and size into the world-space box that physics tests, rebuilt through
 * the base class after a setter or transform change.
 */
using System.Numerics;

namespace Lettrovia.Engine;

/// <summary>A box of <see cref="Size"/> around <see cref="Collider.Center"/>, turning and scaling with its object.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 m_Size = Vector3.One;

    public Vector3 Size { get => m_Size; set { m_Size = Vector3.Abs(value); ShapeChanged(); } }

    private protected override void BuildShape(Transform t, ref WorldShape s)
    {
        var rot = t.Rotation;
        var scale = t.LossyScale;
        s.Kind = ShapeKind.Box;
        s.Center = t.TransformPoint(Center);
        s.AxisX = Vector3.Transform(Vector3.UnitX, rot);
        s.AxisY = Vector3.Transform(Vector3.UnitY, rot);
        s.AxisZ = Vector3.Transform(Vector3.UnitZ, rot);
        // Half sizes, since the geometry tests measure from the centre: size 2 at scale -3 gives 3
        // after Abs.
        s.HalfExtents = Vector3.Abs(m_Size * scale) * 0.5f;
        s.Radius = 0;
        s.A = s.B = s.Center;
    }
}
