namespace Lettrovia.Engine;

/// <summary>The engine's global random generator (seedable, so a run with --seed repeats).</summary>
public static class Rand
{
    static Random s_Random = new Random(12345);
    public static int Seed { get; private set; } = 12345;

    /// <summary>Whether the sequence was fixed by a given seed (the command line, a test) rather than drawn from entropy.</summary>
    public static bool IsSeedFixed { get; private set; }

    public static void InitState(int seed) { Seed = seed; s_Random = new Random(seed); IsSeedFixed = true; }

    /// <summary>Seeds from the operating system's entropy source, so every run plays its own sequence.</summary>
    public static void InitFromEntropy()
    {
        Seed = System.Security.Cryptography.RandomNumberGenerator.GetInt32(int.MinValue, int.MaxValue);
        s_Random = new Random(Seed);
        IsSeedFixed = false;
    }
    /// <summary>Uniform in [0, 1].</summary>
    public static float Value => (float)s_Random.NextDouble();
    /// <summary>Integer in [min, max) as engines do for integers; max &lt;= min returns min.</summary>
    public static int Range(int min, int max) => max <= min ? min : s_Random.Next(min, max);
    /// <summary>Float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)s_Random.NextDouble() * (max - min);
    public static System.Numerics.Vector2 InsideUnitCircle
    {
        get
        {
            double a = s_Random.NextDouble() * Math.PI * 2, r = Math.Sqrt(s_Random.NextDouble());
            return new System.Numerics.Vector2((float)(Math.Cos(a) * r), (float)(Math.Sin(a) * r));
        }
    }
    public static System.Numerics.Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new System.Numerics.Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }
    public static System.Numerics.Vector3 OnUnitSphere
    {
        get
        {
            var v = InsideUnitSphere;
            return v.LengthSquared() < 1e-6f ? System.Numerics.Vector3.UnitY : System.Numerics.Vector3.Normalize(v);
        }
    }
}
