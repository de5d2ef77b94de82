using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// One piece of a device-shape mask drawn over the game: the camera notch at the top, the home-indicator
/// bar at the bottom, or a rounded screen corner. The shape is a set of quads inside the rect; each
/// carries in its texture coordinates the position inside a rounded corner (a quarter disc of radius 1
/// around texture (0, 0)) or along an edge, and in its vertex alpha whether it keeps the inside (255) or
/// the outside (0) of that disc. The UI draws plain textured triangles, so the graphic itself plays the
/// material's part: it fills, per quad, the kept side of the disc with the graphic's colour.
/// </summary>
public class cIPhoneXMaskHelper : Graphic
{
    public enum eMaskType { NOTCH = 0, HOME = 1, CORNER = 2 }

    /// <summary>One quad of the shape, as it is laid out: corners, texture corners and its two flags.</summary>
    public readonly record struct sMaskQuad(Vector2 C1, Vector2 C2, Vector2 UV1, Vector2 UV2, bool Inner, bool Corner);

    const int ArcSteps = 14;

    public eMaskType m_MaskType = eMaskType.NOTCH;
    /// <summary>notch height as a fraction of the rect's height</summary>
    public float m_NotchYPC = 0.9255319f;
    /// <summary>radius of the notch's outer corners as a fraction of the notch height</summary>
    public float m_NotchRadiusRatio = 0.16091955f;

    readonly List<sMaskQuad> m_Quads = new(6);
    /// <summary>The quads in the mask's own vertex form: 4 vertices (alpha 255 inner, 0 outer) and 2 triangles each.</summary>
    public readonly UIMeshBuffer m_MaskMesh = new();

    public eMaskType maskType
    {
        get => m_MaskType;
        set
        {
            if (m_MaskType == value) return;
            m_MaskType = value;
            SetVerticesDirty();
        }
    }

    /// <summary>The quads of the last build.</summary>
    public IReadOnlyList<sMaskQuad> Quads => m_Quads;

    /// <summary>Lays out the quads for the rect (local, around the pivot) into <see cref="Quads"/> and <see cref="m_MaskMesh"/>.</summary>
    public void BuildQuads(RectF rect)
    {
        m_Quads.Clear();
        m_MaskMesh.Clear();
        float L = rect.XMin, R = rect.XMax, B = rect.YMin, T = rect.YMax, H = rect.Height;
        var zero = Vector2.Zero;
        var one = Vector2.One;
        switch (m_MaskType)
        {
            case eMaskType.NOTCH:
            {
                float d = H * m_NotchYPC * m_NotchRadiusRatio;
                float e = H * m_NotchYPC - d;
                AddQuad(new(L, T - d), new(L + d, T), zero, one, false, true);
                AddQuad(new(R, T - d), new(R - d, T), zero, one, false, true);
                AddQuad(new(L + d, T), new(R - d, T - d), zero, zero, true, true);
                AddQuad(new(L + d + e, T - d), new(L + d, T - d - e), zero, one, true, true);
                AddQuad(new(R - d - e, T - d), new(R - d, T - d - e), zero, one, true, true);
                AddQuad(new(L + d + e, T - d), new(R - d - e, T - d - e), zero, one, true, false);
                break;
            }
            case eMaskType.HOME:
            {
                float h = H / 2f;
                AddQuad(new(L, B), new(L + h, B + h), one, zero, true, true);
                AddQuad(new(L, T), new(L + h, B + h), one, zero, true, true);
                AddQuad(new(L + h, B + h), new(R - h, B), zero, one, true, false);
                AddQuad(new(L + h, B + h), new(R - h, T), zero, one, true, false);
                AddQuad(new(R, T), new(R - h, T - h), one, zero, true, true);
                AddQuad(new(R, B), new(R - h, T - h), one, zero, true, true);
                break;
            }
            case eMaskType.CORNER:
                AddQuad(new(R, B), new(L, T), zero, one, false, true);
                break;
        }
    }

    void AddQuad(Vector2 c1, Vector2 c2, Vector2 uv1, Vector2 uv2, bool inner, bool corner)
    {
        m_Quads.Add(new sMaskQuad(c1, c2, uv1, uv2, inner, corner));
        var c = (Color32)Color;
        c.A = inner ? (byte)255 : (byte)0;
        int i = m_MaskMesh.VertexCount;
        float u2 = corner ? uv2.X : uv1.X;
        m_MaskMesh.AddVertex(new Vector2(c1.X, c1.Y), new Vector2(uv1.X, uv1.Y), c);
        m_MaskMesh.AddVertex(new Vector2(c2.X, c1.Y), new Vector2(u2, uv1.Y), c);
        m_MaskMesh.AddVertex(new Vector2(c2.X, c2.Y), new Vector2(u2, uv2.Y), c);
        m_MaskMesh.AddVertex(new Vector2(c1.X, c2.Y), new Vector2(uv1.X, uv2.Y), c);
        m_MaskMesh.AddTriangle(i, i + 2, i + 1);
        m_MaskMesh.AddTriangle(i + 3, i + 2, i);
    }

    protected override void OnPopulateMesh(UIMeshBuffer mesh, RectF rect)
    {
        BuildQuads(rect);
        var colour = (Color32)Color;
        foreach (var q in m_Quads) Shade(mesh, q, colour);
    }

    static bool InsideDisc(Vector2 uv) => uv.X * uv.X + uv.Y * uv.Y <= 1f;

    /// <summary>Fills the kept side of one quad: the inside of the disc for an inner quad, the outside for an outer one.</summary>
    static void Shade(UIMeshBuffer mesh, in sMaskQuad q, Color32 colour)
    {
        if (q.Corner && q.UV1 == q.UV2)
        {
            // one texture point for the whole quad: all of it is on one side
            if (InsideDisc(q.UV1) == q.Inner) Fill(mesh, q.C1, q.C2, colour);
            return;
        }
        if (!q.Corner)
        {
            // an edge: u stays at uv1.x, so the disc's edge is one line across v
            float u = q.UV1.X;
            float limit = u * u <= 1f ? MathF.Sqrt(1f - u * u) : float.NegativeInfinity;
            float v0 = q.UV1.Y, v1 = q.UV2.Y;
            float lo = Math.Min(v0, v1), hi = Math.Max(v0, v1);
            float from = q.Inner ? lo : Math.Max(lo, limit), to = q.Inner ? Math.Min(hi, limit) : hi;
            if (to <= from) return;
            float y0 = MapV(q, from), y1 = MapV(q, to);
            Fill(mesh, new Vector2(q.C1.X, y0), new Vector2(q.C2.X, y1), colour);
            return;
        }
        // a corner: the quarter disc around texture (0, 0), whichever corner of the quad that is
        var centre = Map(q, Vector2.Zero);
        var far = Map(q, Vector2.One);
        int pivot = mesh.AddVertex(q.Inner ? centre : far, Vector2.Zero, colour);
        int prev = -1;
        for (int s = 0; s <= ArcSteps; s++)
        {
            float a = MathF.PI * 0.5f * s / ArcSteps;
            int v = mesh.AddVertex(Map(q, new Vector2(MathF.Cos(a), MathF.Sin(a))), Vector2.Zero, colour);
            if (prev >= 0) Triangle(mesh, pivot, prev, v);
            prev = v;
        }
        // the arc ends on the square's sides at (1, 0) and (0, 1), so the fan from the far corner covers
        // the whole outside
    }

    /// <summary>One triangle wound counter-clockwise (y up), as the UI's own shapes are.</summary>
    static void Triangle(UIMeshBuffer mesh, int a, int b, int c)
    {
        var pa = mesh.Vertices[a].Position;
        var pb = mesh.Vertices[b].Position;
        var pc = mesh.Vertices[c].Position;
        float cross = (pb.X - pa.X) * (pc.Y - pa.Y) - (pb.Y - pa.Y) * (pc.X - pa.X);
        if (cross >= 0f) mesh.AddTriangle(a, b, c);
        else mesh.AddTriangle(a, c, b);
    }

    static float MapV(in sMaskQuad q, float v) => q.UV2.Y == q.UV1.Y ? q.C1.Y : q.C1.Y + (q.C2.Y - q.C1.Y) * (v - q.UV1.Y) / (q.UV2.Y - q.UV1.Y);

    static Vector2 Map(in sMaskQuad q, Vector2 uv)
    {
        float tu = q.UV2.X == q.UV1.X ? 0f : (uv.X - q.UV1.X) / (q.UV2.X - q.UV1.X);
        float tv = q.UV2.Y == q.UV1.Y ? 0f : (uv.Y - q.UV1.Y) / (q.UV2.Y - q.UV1.Y);
        return new Vector2(q.C1.X + (q.C2.X - q.C1.X) * tu, q.C1.Y + (q.C2.Y - q.C1.Y) * tv);
    }

    static void Fill(UIMeshBuffer mesh, Vector2 a, Vector2 b, Color32 colour) =>
        mesh.AddQuad(Vector2.Min(a, b), Vector2.Max(a, b), Vector2.Zero, Vector2.Zero, colour);
}
