using System.Numerics;

namespace Lettrovia.Engine;

/// <summary>
/// A ribbon behind a moving object: a point is kept each time the object has moved
/// <see cref="MinVertexDistance"/>, and points older than <see cref="Time"/> seconds drop off. The
/// ribbon faces the camera; width and colour run from the head (the object) to the tail. A time of 0 or
/// less drops every point (setting it back later starts a fresh trail).
/// </summary>
public sealed class TrailRenderer : Renderer
{
    Vector3[] m_Points = Array.Empty<Vector3>();
    float[] m_Times = Array.Empty<float>();
    int m_Start, m_Count;
    Mesh m_Mesh = new() { Name = "Trail", Dynamic = true };
    int m_MeshCapacity;

    /// <summary>Seconds a point lives.</summary>
    public float Time { get; set; } = 5f;
    public float MinVertexDistance { get; set; } = 0.1f;
    /// <summary>When false no points are added and the head does not follow; the rest fades out.</summary>
    public bool Emitting { get; set; } = true;
    public float StartWidth { get; set; } = 1f;
    public float EndWidth { get; set; }
    /// <summary>Optional width over the trail (0 = head, 1 = tail), times <see cref="WidthMultiplier"/>; replaces start/end widths.</summary>
    public MinMaxCurve? WidthCurve { get; set; }
    public float WidthMultiplier { get; set; } = 1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    /// <summary>Optional colour over the trail (0 = head, 1 = tail); replaces start/end colours.</summary>
    public Gradient? ColorGradient { get; set; }
    /// <summary>Most points kept; the oldest go first when full.</summary>
    public int MaxPositions { get => m_MaxPositions; set => m_MaxPositions = Math.Clamp(value, 2, 16000); }
    int m_MaxPositions = 256;
    /// <summary>Follows real time (for trails on menus while the game is paused).</summary>
    public bool UseUnscaledTime { get; set; }

    public int PositionCount => m_Count;
    public Vector3 GetPosition(int index) => m_Points[(m_Start + index) % m_Points.Length];
    public Mesh RibbonMesh => m_Mesh;
    public override bool IsTransparent => Material?.Transparent ?? true;

    float Now => UseUnscaledTime ? Lettrovia.Engine.Time.UnscaledTime : Lettrovia.Engine.Time.TimeSinceStart;

    public TrailRenderer() => Material = new Material(Color.White, lit: false) { Name = "Trail", Transparent = true, DepthWrite = false, DoubleSided = true };

    protected override void OnRendererEnable() => Clear();

    /// <summary>A copy starts without points and builds into its own mesh.</summary>
    protected internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        m_Mesh = new Mesh { Name = "Trail", Dynamic = true };
        m_MeshCapacity = 0;
        Clear();
    }

    /// <summary>Drops every point.</summary>
    public void Clear() { m_Start = 0; m_Count = 0; }

    /// <summary>Adds a point now (world space), as if the object had passed there.</summary>
    public void AddPosition(Vector3 position)
    {
        int cap = Math.Max(2, MaxPositions);
        if (m_Points.Length != cap)
        {
            var keep = Math.Min(m_Count, cap);
            var pts = new Vector3[cap]; var tms = new float[cap];
            for (int i = 0; i < keep; i++)
            {
                int src = (m_Start + m_Count - keep + i) % Math.Max(1, m_Points.Length);
                pts[i] = m_Points[src]; tms[i] = m_Times[src];
            }
            m_Points = pts; m_Times = tms; m_Start = 0; m_Count = keep;
        }
        if (m_Count == cap) { m_Start = (m_Start + 1) % cap; m_Count--; }
        int at = (m_Start + m_Count) % cap;
        m_Points[at] = position;
        m_Times[at] = Now;
        m_Count++;
    }

    protected internal override void LateUpdate()
    {
        Expire();
        if (!Emitting || Time <= 0f) return;
        var pos = Transform.Position;
        if (m_Count == 0) { AddPosition(pos); return; }
        var last = GetPosition(m_Count - 1);
        if (Vector3.DistanceSquared(last, pos) >= MinVertexDistance * MinVertexDistance) AddPosition(pos);
    }

    void Expire()
    {
        if (Time <= 0f) { Clear(); return; }
        float oldest = Now - Time;
        while (m_Count > 0 && m_Times[m_Start] < oldest) { m_Start = (m_Start + 1) % m_Points.Length; m_Count--; }
    }

    float WidthAt(float u) => WidthCurve is { } c ? c.Evaluate(u, 0.5f) * WidthMultiplier : MathUtil.Lerp(StartWidth, EndWidth, u) * WidthMultiplier;
    Color ColorAt(float u) => ColorGradient is not null ? ColorGradient.Evaluate(u) : Color.Lerp(StartColor, EndColor, u);

    public override void Draw(IRenderBackend backend, in CameraPass pass)
    {
        var material = Material;
        if (material is null || !Visible) return;
        // points from the head (newest; the live position while emitting) back to the tail
        bool head = Emitting && m_Count > 0 && Vector3.DistanceSquared(GetPosition(m_Count - 1), Transform.Position) > 1e-10f;
        int n = m_Count + (head ? 1 : 0);
        if (n < 2) return;
        EnsureCapacity(n);
        var verts = m_Mesh.Vertices; var colors = m_Mesh.Colors; var normals = m_Mesh.Normals; var uv = m_Mesh.UV;
        var mn = new Vector3(float.MaxValue); var mx = new Vector3(float.MinValue);
        Vector3 prevSide = Vector3.UnitX;
        for (int i = 0; i < n; i++)
        {
            var p = PointFromHead(i, head);
            var ahead = i > 0 ? PointFromHead(i - 1, head) : p;
            var behind = i < n - 1 ? PointFromHead(i + 1, head) : p;
            var tangent = ahead - behind;
            var toCam = pass.Position - p;
            var side = Vector3.Cross(tangent, toCam);
            float len = side.Length();
            side = len > 1e-8f ? side / len : prevSide;
            prevSide = side;
            float u = (float)i / (n - 1);
            var half = side * (WidthAt(u) * 0.5f);
            verts[i * 2] = p - half; verts[i * 2 + 1] = p + half;
            uv[i * 2] = new Vector2(u, 0f); uv[i * 2 + 1] = new Vector2(u, 1f);
            Color32 c = ColorAt(u);
            colors[i * 2] = colors[i * 2 + 1] = c;
            var nrm = toCam.LengthSquared() > 1e-10f ? Vector3.Normalize(toCam) : Vector3.UnitY;
            normals[i * 2] = normals[i * 2 + 1] = nrm;
            mn = Vector3.Min(mn, Vector3.Min(verts[i * 2], verts[i * 2 + 1]));
            mx = Vector3.Max(mx, Vector3.Max(verts[i * 2], verts[i * 2 + 1]));
        }
        m_Mesh.VertexCount = n * 2;
        m_Mesh.IndexCount = (n - 1) * 6;
        m_Mesh.BoundsMin = mn; m_Mesh.BoundsMax = mx;
        m_Mesh.MarkChanged();
        var identity = Matrix4x4.Identity;
        backend.DrawMesh(m_Mesh, material, in identity, PropertyBlock);
    }

    Vector3 PointFromHead(int i, bool head)
    {
        if (head) { if (i == 0) return Transform.Position; i--; }
        return GetPosition(m_Count - 1 - i);
    }

    void EnsureCapacity(int points)
    {
        if (points <= m_MeshCapacity) return;
        int n = Math.Min(32767, Math.Max(points, Math.Max(2, MaxPositions) + 1));
        var tris = new ushort[(n - 1) * 6];
        for (int i = 0; i < n - 1; i++)
        {
            int v = i * 2, t = i * 6;
            tris[t] = (ushort)v; tris[t + 1] = (ushort)(v + 2); tris[t + 2] = (ushort)(v + 1);
            tris[t + 3] = (ushort)(v + 1); tris[t + 4] = (ushort)(v + 2); tris[t + 5] = (ushort)(v + 3);
        }
        m_Mesh.SetData(new Vector3[n * 2], new Vector3[n * 2], new Vector2[n * 2], tris, new Color32[n * 2]);
        m_Mesh.VertexCount = 0; m_Mesh.IndexCount = 0;
        m_MeshCapacity = n;
    }
}
