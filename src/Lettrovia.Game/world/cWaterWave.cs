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
        RestTerms(MathF.Tau / m_WaveLengths.X, MathF.Tau / m_WaveLengths.Y, MathF.Tau / m_WaveLengths.Z);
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
        var rest = RestTerms(ka, kb, kc);
        var v = m_Mesh.Vertices;
        var n = m_Mesh.Normals;
        float a = m_Amplitude;
        // the slopes' factors, as the sums below grouped them
        float xa = 0.2f * ka * 0.8f, xb = kb * 0.3f, xc = 0.6f * kc * 0.7f, za = 0.2f * ka * 0.6f;
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < m_Base.Length; i++)
        {
            var b = m_Base[i];
            ref readonly var r = ref rest[i];
            float af = a * r.Fade;
            // a fast small ripple on two slow swells
            var (sinA, cosA) = MathF.SinCos(r.A - pa);
            var (sinB, cosB) = MathF.SinCos(r.B - pb);
            var (sinC, cosC) = MathF.SinCos(r.C - pc);
            float y = af * (0.2f * sinA + sinB + 0.6f * sinC);
            float dx = af * (xa * cosA - xb * cosB + xc * cosC);
            float dz = af * (za * cosA + kb * cosB - xc * cosC);
            float h = b.Y + y;
            v[i] = new Vector3(b.X, h, b.Z);
            low = MathF.Min(low, h);
            high = MathF.Max(high, h);
            if (i < n.Length) n[i] = Vector3.Normalize(new Vector3(-dx, 1f, -dz));
        }
        // the surface's true heights this frame: the sea hides what lies below its lowest point, and
        // the room kept for the swell would keep blocks just under the surface
        if (m_Base.Length > 0) { m_Mesh.BoundsMin.Y = low; m_Mesh.BoundsMax.Y = high; }
        m_Mesh.MarkChanged();
    }

    struct Rest
    {
        public float Fade, A, B, C;
    }

    // what each vertex's swell takes from its rest place alone (its fade and the swells' space terms),
    // one table for each surface shared by every level's water, made again only when the wave lengths change
    sealed class RestTable
    {
        public Rest[] Terms = Array.Empty<Rest>();
        public float Ka = float.NaN, Kb, Kc;
    }
    static readonly Dictionary<Vector3[], RestTable> s_Rest = new(ReferenceEqualityComparer.Instance);
    RestTable? m_Rest;

    Rest[] RestTerms(float ka, float kb, float kc)
    {
        if (m_Rest is null && !s_Rest.TryGetValue(m_Base, out m_Rest)) s_Rest[m_Base] = m_Rest = new RestTable();
        var t = m_Rest;
        if (t.Terms.Length == m_Base.Length && ka == t.Ka && kb == t.Kb && kc == t.Kc) return t.Terms;
        if (t.Terms.Length != m_Base.Length) t.Terms = new Rest[m_Base.Length];
        var terms = t.Terms;
        for (int i = 0; i < m_Base.Length; i++)
        {
            var b = m_Base[i];
            terms[i] = new Rest
            {
                // fade the swell out far away, where the grid is coarse
                Fade = 1f / (1f + (b.X * b.X + b.Z * b.Z) * 0.0004f),
                A = ka * (b.X * 0.8f + b.Z * 0.6f),
                B = kb * (b.Z - b.X * 0.3f),
                C = kc * (b.X - b.Z) * 0.7f,
            };
        }
        t.Ka = ka; t.Kb = kb; t.Kc = kc;
        return terms;
    }

    static float Phase(float timer, float period) => period > 0f ? timer / period * MathF.Tau : 0f;
}
