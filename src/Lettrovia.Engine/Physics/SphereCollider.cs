/*
 * Turns a local centre and radius into a world-space round shape whose segment has no length.
 */
using System.Numerics;

namespace Lettrovia.Engine;

/// <summary>A sphere; a non-uniform scale uses its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    float m_Radius = 0.5f;

    public float Radius { get => m_Radius; set { m_Radius = Math.Max(0f, value); ShapeChanged(); } }

    private protected override void BuildShape(Transform t, ref WorldShape s)
    {
        var scale = t.LossyScale;
        s.Kind = ShapeKind.Round;
        s.Center = s.A = s.B = t.TransformPoint(Center);
        // With scale (2, 1, 3) the factor is 3, so radius 0.5 becomes 1.5.
        s.Radius = m_Radius * Math.Max(MaxAbs(scale.X, scale.Y), Math.Abs(scale.Z));
    }
}
