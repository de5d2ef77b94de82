using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// Moves the water surface's vertices in a few travelling swells driven by the water's three surface
/// timers, so the sea visibly heaves. Works on its own copy of the mesh, in place, every frame.
/// </summary>
public class cWaterWave : Component
{
    public cRisingWater? m_Water;
    public float m_Amplitude = 0.22f;
    /// <summary>Wave lengths of the three swells, world units.</summary>
    public Vector3 m_WaveLengths = new(3f, 12f, 8f);

    MeshRenderer? m_Renderer;
    Mesh? m_Mesh;
    Vector3[] m_Base = Array.Empty<Vector3>();
    float m_Clock;

    // a level's wave mesh outlives it: the next level's water takes it over instead of copying the
    // surface's arrays again (a level is made at every tournament's start and end)
    static readonly Dictionary<Mesh, Stack<Mesh>> s_Spare = new(ReferenceEqualityComparer.Instance);
    Mesh? m_Source;

    protected override void Awake()
    {
        m_Renderer = GetComponent<MeshRenderer>();
        m_Water ??= GetComponentInParent<cRisingWater>(true);
        var source = m_Renderer?.Mesh;
        if (source is null) return;
        m_Source = source;
        // the surface's own vertices are never written: they are the swell's rest positions
        m_Base = source.Vertices;
        if (s_Spare.TryGetValue(source, out var spare) && spare.Count > 0) m_Mesh = spare.Pop();
        else
        {
            m_Mesh = new Mesh { Name = source.Name + " (waves)", Dynamic = true };
            m_Mesh.SetData((Vector3[])source.Vertices.Clone(), (Vector3[])source.Normals.Clone(), source.UV, source.Triangles);
            m_Mesh.BoundsMin.Y -= 1f; // room for the swell
            m_Mesh.BoundsMax.Y += 1f;
        }
        m_Renderer!.Mesh = m_Mesh;
    }

    protected override void OnDestroy()
    {
        if (m_Mesh is null || m_Source is null) return;
        if (!s_Spare.TryGetValue(m_Source, out var spare)) s_Spare[m_Source] = spare = new Stack<Mesh>();
        if (spare.Count < 2) spare.Push(m_Mesh);
        m_Mesh = null;
    }

    protected override void Update()
    {
        if (m_Mesh is null) return;
        m_Clock += Time.DeltaTime * (m_Water?.m_WaterRippleTimeMultiplier ?? 1f);
        // each swell's phase comes from the water's wrapping timers so the shader values and the shape agree
        float pa = Phase(m_Water?.m_RippleTimerA ?? m_Clock, m_Water?.m_WaterTimerMaxA ?? 1f);
        float pb = Phase(m_Water?.m_RippleTimerB ?? m_Clock, m_Water?.m_WaterTimerMaxB ?? 1f);
        float pc = Phase(m_Water?.m_RippleTimerC ?? m_Clock, m_Water?.m_WaterTimerMaxC ?? 1f);
        float ka = MathF.Tau / m_WaveLengths.X, kb = MathF.Tau / m_WaveLengths.Y, kc = MathF.Tau / m_WaveLengths.Z;
        var v = m_Mesh.Vertices;
        var n = m_Mesh.Normals;
        float a = m_Amplitude;
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < m_Base.Length; i++)
        {
            var b = m_Base[i];
            // fade the swell out far away, where the grid is coarse
            float fade = 1f / (1f + (b.X * b.X + b.Z * b.Z) * 0.0004f);
            float sa = ka * (b.X * 0.8f + b.Z * 0.6f) - pa, sb = kb * (b.Z - b.X * 0.3f) - pb, sc = kc * (b.X - b.Z) * 0.7f - pc;
            // a fast small ripple on two slow swells
            float y = a * fade * (0.2f * MathF.Sin(sa) + MathF.Sin(sb) + 0.6f * MathF.Sin(sc));
            float dx = a * fade * (0.2f * ka * 0.8f * MathF.Cos(sa) - kb * 0.3f * MathF.Cos(sb) + 0.6f * kc * 0.7f * MathF.Cos(sc));
            float dz = a * fade * (0.2f * ka * 0.6f * MathF.Cos(sa) + kb * MathF.Cos(sb) - 0.6f * kc * 0.7f * MathF.Cos(sc));
            v[i] = new Vector3(b.X, b.Y + y, b.Z);
            low = MathF.Min(low, v[i].Y);
            high = MathF.Max(high, v[i].Y);
            if (i < n.Length) n[i] = Vector3.Normalize(new Vector3(-dx, 1f, -dz));
        }
        // the surface's true heights this frame: the sea hides what lies below its lowest point, and
        // the room kept for the swell would keep blocks just under the surface
        if (m_Base.Length > 0) { m_Mesh.BoundsMin.Y = low; m_Mesh.BoundsMax.Y = high; }
        m_Mesh.MarkChanged();
    }

    static float Phase(float timer, float period) => period > 0f ? timer / period * MathF.Tau : 0f;
}
