using System.Numerics;

namespace Lettrovia.Engine;

/// <summary>
/// A capsule: a cylinder of <see cref="Radius"/> capped by half spheres, <see cref="Height"/> tall end to
/// end, along the local axis given by <see cref="Direction"/> (0 = X, 1 = Y, 2 = Z).
/// </summary>
public sealed class CapsuleCollider : Collider
{
    float m_Radius = 0.5f, m_Height = 2f;
    int m_Direction = 1;

    public float Radius { get => m_Radius; set { m_Radius = Math.Max(0f, value); ShapeChanged(); } }
    public float Height { get => m_Height; set { m_Height = Math.Max(0f, value); ShapeChanged(); } }
    public int Direction { get => m_Direction; set { m_Direction = Math.Clamp(value, 0, 2); ShapeChanged(); } }

    private protected override void BuildShape(Transform t, ref WorldShape s)
    {
        var scale = Vector3.Abs(t.LossyScale);
        Vector3 axis; float along, across;
        switch (m_Direction)
        {
            case 0: axis = Vector3.UnitX; along = scale.X; across = Math.Max(scale.Y, scale.Z); break;
            case 2: axis = Vector3.UnitZ; along = scale.Z; across = Math.Max(scale.X, scale.Y); break;
            default: axis = Vector3.UnitY; along = scale.Y; across = Math.Max(scale.X, scale.Z); break;
        }
        float radius = m_Radius * across;
        float half = Math.Max(0f, m_Height * along * 0.5f - radius);
        s.Kind = ShapeKind.Round;
        s.Center = t.TransformPoint(Center);
        var dir = Vector3.Transform(axis, t.Rotation);
        s.A = s.Center - dir * half;
        s.B = s.Center + dir * half;
        s.Radius = radius;
    }
}
