using System.Numerics;

namespace Lettrovia.Engine;

/// <summary>Whether a query sees trigger colliders.</summary>
public enum QueryTriggerInteraction { UseGlobal, Ignore, Collide }

/// <summary>
/// Global physics settings and queries: gravity, the layer collision matrix and ray casts. Layer masks
/// are bit sets of object layers (bit n = layer n).
/// </summary>
public static class Physics
{
    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);
    /// <summary>Layer 2 is left out of ray casts unless a mask names it.</summary>
    public const int IgnoreRaycastLayer = 1 << 2;
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;
    public const int AllLayers = ~0;

    static readonly uint[] s_Ignore = new uint[32];

    public static Vector3 Gravity { get; set; } = DefaultGravity;
    /// <summary>Whether ray casts hit triggers when the query says <see cref="QueryTriggerInteraction.UseGlobal"/>.</summary>
    public static bool QueriesHitTriggers { get; set; } = true;
    /// <summary>When false, the fixed step leaves physics alone and the game calls <see cref="Simulate"/>.</summary>
    public static bool AutoSimulation { get; set; } = true;

    /// <summary>Makes objects on layers a and b pass through each other and raise no trigger contacts.</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if ((uint)layerA > 31 || (uint)layerB > 31) { Log.Warning("Physics", $"IgnoreLayerCollision: layer out of range ({layerA}, {layerB})"); return; }
        if (ignore) { s_Ignore[layerA] |= 1u << layerB; s_Ignore[layerB] |= 1u << layerA; }
        else { s_Ignore[layerA] &= ~(1u << layerB); s_Ignore[layerB] &= ~(1u << layerA); }
    }

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) =>
        (uint)layerA <= 31 && (uint)layerB <= 31 && (s_Ignore[layerA] & (1u << layerB)) != 0;

    /// <summary>The nearest collider the ray meets within maxDistance on the mask's layers.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal) =>
        PhysicsWorld.Raycast(in ray, maxDistance, layerMask, HitTriggers(queryTriggers), out hitInfo);

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal) =>
        PhysicsWorld.Raycast(in ray, maxDistance, layerMask, HitTriggers(queryTriggers), out _);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(new Ray(origin, direction), out hitInfo, maxDistance, layerMask, queryTriggers);

    /// <summary>Every collider the ray meets, nearest first (allocates: use <see cref="RaycastNonAlloc"/> per frame).</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
    {
        var list = new List<RaycastHit>();
        PhysicsWorld.RaycastAll(in ray, maxDistance, layerMask, HitTriggers(queryTriggers), null, list);
        list.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> with up to its length of the nearest hits, nearest first; returns how many.</summary>
    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
    {
        int n = Math.Min(PhysicsWorld.RaycastAll(in ray, maxDistance, layerMask, HitTriggers(queryTriggers), results, null), results.Length);
        // insertion sort: result buffers are short
        for (int i = 1; i < n; i++)
        {
            var h = results[i];
            int j = i - 1;
            while (j >= 0 && results[j].Distance > h.Distance) { results[j + 1] = results[j]; j--; }
            results[j + 1] = h;
        }
        return n;
    }

    /// <summary>Steps bodies, solid contacts and triggers once by <paramref name="step"/> seconds.</summary>
    public static void Simulate(float step) => PhysicsWorld.Step(step);

    static bool HitTriggers(QueryTriggerInteraction q) => q == QueryTriggerInteraction.UseGlobal ? QueriesHitTriggers : q == QueryTriggerInteraction.Collide;

    internal static void Reset()
    {
        Array.Clear(s_Ignore);
        Gravity = DefaultGravity;
        QueriesHitTriggers = true;
        AutoSimulation = true;
        PhysicsWorld.Reset();
    }
}
