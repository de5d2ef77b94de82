using System.Numerics;

namespace Lettrovia.Engine;

/// <summary>
/// A chain of cubic Bezier segments, open or closed. Points are stored anchor, control, control, anchor,
/// ...; an open path of n segments has 3n + 1 points, a closed one 3n (its last segment runs back to
/// the first anchor). Distances along the path come from an arc-length table of
/// <see cref="SamplesPerSegment"/> samples per segment, rebuilt only when points change, so the
/// queries below allocate nothing. Rotations look along the direction of travel with
/// <see cref="Up"/> as up (Y by default), the engine's left-handed convention.
/// </summary>
public sealed class BezierPath
{
    public const int SamplesPerSegment = 64;

    readonly List<Vector3> m_Points;
    float[] m_Distances = Array.Empty<float>();
    float m_Length;
    bool m_Dirty = true;

    /// <summary>The up direction used for rotations along the path.</summary>
    public Vector3 Up { get; set; } = Vector3.UnitY;
    public bool IsClosed { get; }

    /// <summary>A path from its anchor and control points (see the class summary for the layout).</summary>
    public BezierPath(IReadOnlyList<Vector3> points, bool closed)
    {
        ArgumentNullException.ThrowIfNull(points);
        IsClosed = closed;
        if (closed ? points.Count < 3 || points.Count % 3 != 0 : points.Count < 4 || (points.Count - 1) % 3 != 0)
            throw new ArgumentException(closed
                ? "A closed Bezier path needs 3 points per segment"
                : "An open Bezier path needs 3 points per segment plus one", nameof(points));
        m_Points = new List<Vector3>(points);
    }

    /// <summary>
    /// A smooth path through the anchors: each anchor's control points lie on the line through its
    /// neighbours, <paramref name="controlSpacing"/> of the way to them (1/3 gives Catmull-Rom-like curves;
    /// two anchors give a straight line travelled at even speed).
    /// </summary>
    public static BezierPath FromAnchors(IReadOnlyList<Vector3> anchors, bool closed, float controlSpacing = 1f / 3f)
    {
        ArgumentNullException.ThrowIfNull(anchors);
        int n = anchors.Count;
        if (n < 2) throw new ArgumentException("A path needs at least two anchors", nameof(anchors));
        var points = new List<Vector3>(n * 3 + 1);
        int segments = closed ? n : n - 1;
        for (int i = 0; i < segments; i++)
        {
            var a = anchors[i];
            var b = anchors[(i + 1) % n];
            points.Add(a);
            points.Add(a + Tangent(anchors, i, closed, +1) * controlSpacing * Vector3.Distance(a, b));
            points.Add(b - Tangent(anchors, (i + 1) % n, closed, -1) * controlSpacing * Vector3.Distance(a, b));
        }
        if (!closed) points.Add(anchors[n - 1]);
        return new BezierPath(points, closed);
    }

    /// <summary>Unit direction of the curve at an anchor: along its neighbours, or towards the only one at an open end.</summary>
    static Vector3 Tangent(IReadOnlyList<Vector3> a, int i, bool closed, int side)
    {
        int n = a.Count;
        bool hasPrev = closed || i > 0, hasNext = closed || i < n - 1;
        var prev = hasPrev ? a[(i - 1 + n) % n] : a[i];
        var next = hasNext ? a[(i + 1) % n] : a[i];
        var d = next - prev;
        if (d.LengthSquared() < 1e-12f) d = side > 0 ? next - a[i] : a[i] - prev;
        return d.LengthSquared() < 1e-12f ? Vector3.Zero : Vector3.Normalize(d);
    }

    // ---- points ------------------------------------------------------------

    public int PointCount => m_Points.Count;
    public int SegmentCount => IsClosed ? m_Points.Count / 3 : (m_Points.Count - 1) / 3;
    public int AnchorCount => IsClosed ? m_Points.Count / 3 : (m_Points.Count + 2) / 3;

    public Vector3 this[int index]
    {
        get => m_Points[index];
        set { m_Points[index] = value; m_Dirty = true; }
    }

    /// <summary>Moves a point; distances are measured again on the next query.</summary>
    public void SetPoint(int index, Vector3 value) => this[index] = value;

    public Vector3 GetAnchor(int anchor) => m_Points[anchor * 3];

    /// <summary>Moves every point by the offset (the table stays valid).</summary>
    public void Translate(Vector3 offset)
    {
        for (int i = 0; i < m_Points.Count; i++) m_Points[i] += offset;
    }

    Vector3 P(int i) => m_Points[i % m_Points.Count];

    /// <summary>The point of one segment at its own curve parameter t in [0, 1].</summary>
    public Vector3 EvaluateSegment(int segment, float t)
    {
        var (p0, p1, p2, p3) = (P(segment * 3), P(segment * 3 + 1), P(segment * 3 + 2), P(segment * 3 + 3));
        float u = 1f - t;
        return u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
    }

    /// <summary>The first derivative of one segment at t (not normalised).</summary>
    public Vector3 DerivativeSegment(int segment, float t)
    {
        var (p0, p1, p2, p3) = (P(segment * 3), P(segment * 3 + 1), P(segment * 3 + 2), P(segment * 3 + 3));
        float u = 1f - t;
        var d = 3f * u * u * (p1 - p0) + 6f * u * t * (p2 - p1) + 3f * t * t * (p3 - p2);
        if (d.LengthSquared() < 1e-12f)
        {
            // a control point on its anchor: the curve still leaves towards the next distinct point
            d = t < 0.5f ? (p1 - p0 != Vector3.Zero ? p1 - p0 : p2 - p0) : (p3 - p2 != Vector3.Zero ? p3 - p2 : p3 - p1);
            if (d.LengthSquared() < 1e-12f) d = p3 - p0;
        }
        return d;
    }

    // ---- arc length --------------------------------------------------------

    /// <summary>Length of the whole path.</summary>
    public float Length { get { EnsureTable(); return m_Length; } }

    /// <summary>Builds the arc-length table now (it is otherwise built at the first question asked of the path).</summary>
    public void Prepare() => EnsureTable();

    void EnsureTable()
    {
        if (!m_Dirty) return;
        m_Dirty = false;
        int samples = SegmentCount * SamplesPerSegment + 1;
        if (m_Distances.Length != samples) m_Distances = new float[samples];
        var prev = EvaluateSegment(0, 0f);
        float total = 0f;
        m_Distances[0] = 0f;
        for (int j = 1; j < samples; j++)
        {
            var p = EvaluateParameter(j / (float)SamplesPerSegment);
            total += Vector3.Distance(prev, p);
            m_Distances[j] = total;
            prev = p;
        }
        m_Length = total;
    }

    /// <summary>The point at a global curve parameter: segment index plus the parameter within it.</summary>
    Vector3 EvaluateParameter(float u)
    {
        Split(u, out int seg, out float t);
        return EvaluateSegment(seg, t);
    }

    void Split(float u, out int segment, out float t)
    {
        int count = SegmentCount;
        segment = Math.Clamp((int)MathF.Floor(u), 0, count - 1);
        t = Math.Clamp(u - segment, 0f, 1f);
    }

    /// <summary>The global curve parameter at a distance in [0, Length].</summary>
    float ParameterAtDistance(float d)
    {
        EnsureTable();
        var table = m_Distances;
        if (d <= 0f) return 0f;
        if (d >= m_Length) return SegmentCount;
        int lo = 0, hi = table.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (table[mid] <= d) lo = mid; else hi = mid;
        }
        float span = table[hi] - table[lo];
        float frac = span > 1e-9f ? (d - table[lo]) / span : 0f;
        return (lo + frac) / SamplesPerSegment;
    }

    /// <summary>
    /// Maps any distance onto the path by the end rule; <paramref name="backwards"/> is set on the
    /// return leg of <see cref="EndOfPathInstruction.Reverse"/>.
    /// </summary>
    public float ResolveDistance(float distance, EndOfPathInstruction end, out bool backwards)
    {
        backwards = false;
        float length = Length;
        if (length <= 0f || float.IsNaN(distance)) return 0f;
        switch (end)
        {
            case EndOfPathInstruction.Loop:
            {
                // a whole number of laps ends at the end (the same point on a closed path)
                float r = MathUtil.Repeat(distance, length);
                return r == 0f && distance > 0f ? length : r;
            }
            case EndOfPathInstruction.Reverse:
            {
                float r = MathUtil.Repeat(distance, length * 2f);
                if (r <= length) return r;
                backwards = true;
                return length * 2f - r;
            }
            default:
                return Math.Clamp(distance, 0f, length);
        }
    }

    // ---- queries -----------------------------------------------------------

    public Vector3 GetPointAtDistance(float distance, EndOfPathInstruction end = EndOfPathInstruction.Loop)
    {
        float d = ResolveDistance(distance, end, out _);
        return EvaluateParameter(ParameterAtDistance(d));
    }

    /// <summary>Unit direction of travel at the distance (the tangent, turned round on a reverse leg).</summary>
    public Vector3 GetDirectionAtDistance(float distance, EndOfPathInstruction end = EndOfPathInstruction.Loop)
    {
        float d = ResolveDistance(distance, end, out bool backwards);
        Split(ParameterAtDistance(d), out int seg, out float t);
        var dir = Vector3.Normalize(DerivativeSegment(seg, t));
        if (!float.IsFinite(dir.X)) dir = Vector3.UnitZ;
        return backwards ? -dir : dir;
    }

    /// <summary>A rotation whose forward (+Z) points along the direction of travel, up towards <see cref="Up"/>.</summary>
    public Quaternion GetRotationAtDistance(float distance, EndOfPathInstruction end = EndOfPathInstruction.Loop) =>
        MathUtil.LookRotation(GetDirectionAtDistance(distance, end), Up);

    /// <summary>The point at a fraction of the length (0 the start, 1 the end), with the end rule beyond.</summary>
    public Vector3 GetPointAtTime(float t, EndOfPathInstruction end = EndOfPathInstruction.Loop) =>
        GetPointAtDistance(TimeToDistance(t, end), end);

    public Vector3 GetDirectionAtTime(float t, EndOfPathInstruction end = EndOfPathInstruction.Loop) =>
        GetDirectionAtDistance(TimeToDistance(t, end), end);

    public Quaternion GetRotationAtTime(float t, EndOfPathInstruction end = EndOfPathInstruction.Loop) =>
        GetRotationAtDistance(TimeToDistance(t, end), end);

    float TimeToDistance(float t, EndOfPathInstruction end) => t * Length;

    /// <summary>The distance along the path of the path point nearest to the given point.</summary>
    public float GetClosestDistanceAlongPath(Vector3 point)
    {
        EnsureTable();
        float best = float.MaxValue, bestDistance = 0f;
        var prev = EvaluateParameter(0f);
        for (int j = 1; j < m_Distances.Length; j++)
        {
            var p = EvaluateParameter(j / (float)SamplesPerSegment);
            var seg = p - prev;
            float len2 = seg.LengthSquared();
            float f = len2 > 1e-12f ? Math.Clamp(Vector3.Dot(point - prev, seg) / len2, 0f, 1f) : 0f;
            float dist2 = Vector3.DistanceSquared(point, prev + seg * f);
            if (dist2 < best)
            {
                best = dist2;
                bestDistance = m_Distances[j - 1] + (m_Distances[j] - m_Distances[j - 1]) * f;
            }
            prev = p;
        }
        return bestDistance;
    }
}
