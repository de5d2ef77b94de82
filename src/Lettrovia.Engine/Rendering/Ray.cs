/*
 * An immutable half-line whose constructor scales the direction to unit length, so the distance
 * given to GetPoint is a true length.
 */
using System.Numerics;

namespace Lettrovia.Engine;

/// <summary>A half-line from an origin along a normalised direction.</summary>
public readonly struct Ray
{
    public Vector3 Origin { get; }
    public Vector3 Direction { get; }

    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        // A zero vector cannot be normalised, so +Z is used.
        Direction = direction.LengthSquared() > 0 ? Vector3.Normalize(direction) : Vector3.UnitZ;
    }

    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
    public override string ToString() => $"Ray({Origin}, {Direction})";
}
