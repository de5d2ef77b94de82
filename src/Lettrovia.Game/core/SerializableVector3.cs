/*
 * Carries three floats as plain fields and converts implicitly to and from Vector3, copying
 * component by component.
 */
using System.Globalization;
using System.Numerics;

namespace Lettrovia.Game;

/// <summary>A 3-vector the binary serializer can store.</summary>
[Serializable]
public struct SerializableVector3
{
    public float x;
    public float y;
    public float z;

    public SerializableVector3(float rX, float rY, float rZ)
    {
        x = rX;
        y = rY;
        z = rZ;
    }

    /// <summary>
    /// The invariant culture keeps the decimal point in every locale: 1.5, 2, 3 gives "[1.5, 2,
    /// 3]".
    /// </summary>
    public override readonly string ToString() => string.Format(CultureInfo.InvariantCulture, "[{0}, {1}, {2}]", x, y, z);

    public static implicit operator Vector3(SerializableVector3 v) => new(v.x, v.y, v.z);
    public static implicit operator SerializableVector3(Vector3 v) => new(v.X, v.Y, v.Z);
}
