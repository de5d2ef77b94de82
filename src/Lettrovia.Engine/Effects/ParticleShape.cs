using System.Numerics;

namespace Lettrovia.Engine;

public enum ParticleShapeType
{
    /// <summary>From inside (or on) a sphere, outwards.</summary>
    Sphere,
    /// <summary>The half sphere on the +Z side, outwards.</summary>
    Hemisphere,
    /// <summary>From a disc on the local XY plane, along +Z, spreading by <see cref="ParticleShape.Angle"/>.</summary>
    Cone,
    /// <summary>From a disc on the local XY plane, outwards in the plane.</summary>
    Circle,
    /// <summary>From inside a box of <see cref="ParticleShape.Scale"/>, along +Z.</summary>
    Box,
    /// <summary>From a line along local X, 2 × radius long, along +Y.</summary>
    Edge,
}

/// <summary>Where particles are born and which way they start moving, in the system's local space.</summary>
[Serializable]
public sealed class ParticleShape
{
    public bool Enabled { get; set; } = true;
    public ParticleShapeType Type { get; set; } = ParticleShapeType.Cone;
    /// <summary>Cone spread in degrees (0 = straight along +Z, 90 = flat).</summary>
    public float Angle { get; set; } = 25f;
    public float Radius { get; set; } = 1f;
    /// <summary>0 = born on the outer edge only, 1 = anywhere in the volume.</summary>
    public float RadiusThickness { get; set; } = 1f;
    /// <summary>Box size.</summary>
    public Vector3 Scale { get; set; } = Vector3.One;
    /// <summary>Offset and Euler rotation (degrees) of the shape within the object.</summary>
    public Vector3 Position { get; set; }
    public Vector3 Rotation { get; set; }
    /// <summary>0 = the shape's direction, 1 = a fully random direction.</summary>
    public float RandomDirectionAmount { get; set; }

    /// <summary>Samples a start position and unit direction from the system's random state.</summary>
    internal void Sample(ref uint seed, out Vector3 position, out Vector3 direction)
    {
        if (!Enabled)
        {
            position = Vector3.Zero; direction = Vector3.UnitZ;
            return;
        }
        float r = Math.Max(0f, Radius), thick = Math.Clamp(RadiusThickness, 0f, 1f);
        switch (Type)
        {
            case ParticleShapeType.Sphere:
            case ParticleShapeType.Hemisphere:
            {
                direction = RandomUnit(ref seed);
                if (Type == ParticleShapeType.Hemisphere) direction.Z = Math.Abs(direction.Z);
                position = direction * (r * MathUtil.LerpUnclamped(1f, MathF.Cbrt(ParticleRandom.Next(ref seed)), thick));
                break;
            }
            case ParticleShapeType.Circle:
            {
                float phi = ParticleRandom.Next(ref seed) * MathF.PI * 2f;
                float rr = r * MathUtil.LerpUnclamped(1f, MathF.Sqrt(ParticleRandom.Next(ref seed)), thick);
                direction = new Vector3(MathF.Cos(phi), MathF.Sin(phi), 0f);
                position = direction * rr;
                break;
            }
            case ParticleShapeType.Box:
            {
                var s = Scale;
                position = new Vector3((ParticleRandom.Next(ref seed) - 0.5f) * s.X, (ParticleRandom.Next(ref seed) - 0.5f) * s.Y, (ParticleRandom.Next(ref seed) - 0.5f) * s.Z);
                direction = Vector3.UnitZ;
                break;
            }
            case ParticleShapeType.Edge:
                position = new Vector3(r * (ParticleRandom.Next(ref seed) * 2f - 1f), 0f, 0f);
                direction = Vector3.UnitY;
                break;
            default:
            {
                float phi = ParticleRandom.Next(ref seed) * MathF.PI * 2f;
                float f = MathUtil.LerpUnclamped(1f, MathF.Sqrt(ParticleRandom.Next(ref seed)), thick);
                float theta = Math.Clamp(Angle, 0f, 90f) * MathUtil.Deg2Rad * f;
                float c = MathF.Cos(phi), sn = MathF.Sin(phi);
                position = new Vector3(c * r * f, sn * r * f, 0f);
                direction = new Vector3(c * MathF.Sin(theta), sn * MathF.Sin(theta), MathF.Cos(theta));
                break;
            }
        }
        if (Rotation != Vector3.Zero)
        {
            var q = MathUtil.FromEuler(Rotation);
            position = Vector3.Transform(position, q);
            direction = Vector3.Transform(direction, q);
        }
        position += Position;
        if (RandomDirectionAmount > 0f)
        {
            var d = Vector3.Lerp(direction, RandomUnit(ref seed), Math.Clamp(RandomDirectionAmount, 0f, 1f));
            direction = d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : direction;
        }
    }

    static Vector3 RandomUnit(ref uint seed)
    {
        float z = ParticleRandom.Next(ref seed) * 2f - 1f;
        float phi = ParticleRandom.Next(ref seed) * MathF.PI * 2f;
        float s = MathF.Sqrt(Math.Max(0f, 1f - z * z));
        return new Vector3(s * MathF.Cos(phi), s * MathF.Sin(phi), z);
    }
}

/// <summary>A small xorshift generator per system, so particles never disturb the game's seeded random.</summary>
internal static class ParticleRandom
{
    public static float Next(ref uint state)
    {
        uint x = state == 0 ? 0x9E3779B9u : state;
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        state = x;
        return (x >> 8) * (1f / 16777216f);
    }
}
