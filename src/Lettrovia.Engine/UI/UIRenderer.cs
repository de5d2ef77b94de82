/*
 * Gathers canvas geometry into batches and hands them to the render backend in paint order. Begin
 * opens a frame or a texture target, BeginCanvas sets the mapping for the content that follows,
 * and End sends what is left and lets go of the backend. Triangles and glyphs are never pending
 * together: adding one kind flushes the other, as does a new texture or font, so later graphics
 * land on top of earlier ones. Clip changes flush too, because a scissor applies to a whole
 * backend call.
 */
using System.Numerics;

namespace Lettrovia.Engine;

/// <summary>
/// Turns canvas geometry into backend calls: transforms each graphic's cached local geometry to game-area
/// pixels (origin top left, y down), batches consecutive triangles that share a texture and glyphs that
/// share a font into one call each, and keeps the scissor for masks. All buffers are reused.
/// </summary>
internal sealed class UIRenderer
{
    /// <summary>
    /// Indices are ushort and reach 65535 at most, so a batch is kept below that many vertices.
    /// </summary>
    const int MaxBatchVertices = 65000;

    IRenderBackend? m_Backend;
    // sized for the busiest pages (the shop's lists, the pages after a tournament), so play does not grow them
    UIVertex[] m_Verts = new UIVertex[16384];
    ushort[] m_Indices = new ushort[32768];
    int m_VertexCount, m_IndexCount;
    Texture2D? m_Texture;
    GlyphInstance[] m_Glyphs = new GlyphInstance[4096];
    int m_GlyphCount;
    Font? m_Font;

    float m_Scale = 1f, m_Left, m_Top;
    RectF m_Screen;
    readonly List<RectF> m_ClipStack = new();
    /// <summary>
    /// Holds a usable box only while m_Clipped is true; after the outermost pop it keeps the NaN
    /// marker.
    /// </summary>
    RectF m_Clip;
    bool m_Clipped;

    /// <summary>
    /// The three counters grow in Flush and are zeroed in Begin, so they can still be read after
    /// End.
    /// </summary>
    public int DrawCalls { get; private set; }
    public int Triangles { get; private set; }
    public int Glyphs { get; private set; }

    public void Begin(IRenderBackend backend, float width, float height)
    {
        m_Backend = backend;
        m_VertexCount = m_IndexCount = m_GlyphCount = 0;
        m_Texture = null; m_Font = null;
        m_ClipStack.Clear(); m_Clipped = false;
        m_Screen = new RectF(0, 0, width, height);
        DrawCalls = Triangles = Glyphs = 0;
    }

    /// <summary>Sets the canvas-to-pixel mapping of the root canvas about to be drawn.</summary>
    public void BeginCanvas(Canvas root)
    {
        // No flush is needed: pending vertices and glyphs are already in pixels, so a new scale or
        // origin cannot move them, and neighbouring canvases with the same texture can share a
        // call.
        m_Scale = root.ScaleFactor;
        var r = ((RectTransform)root.Transform).Rect;
        m_Left = r.X; m_Top = r.YMax;
    }

    public float Scale => m_Scale;

    /// <summary>
    /// Measures from the root's top left corner, flips y, then scales. With m_Left -960, m_Top 540
    /// and m_Scale 0.5, the canvas point (0, 0) becomes pixel (480, 270).
    /// </summary>
    public Vector2 ToPixel(Vector3 canvasPoint) => new((canvasPoint.X - m_Left) * m_Scale, (m_Top - canvasPoint.Y) * m_Scale);

    /// <summary>The on-screen pixel box of a local rect (used for culling and masks).</summary>
    public RectF PixelBounds(RectF local, in Matrix4x4 m)
    {
        // Under a rotation or a mirrored scale any corner can be the extreme one, so all four are
        // transformed before taking the min and max.
        var a = ToPixel(Vector3.Transform(new Vector3(local.XMin, local.YMin, 0), m));
        var b = ToPixel(Vector3.Transform(new Vector3(local.XMin, local.YMax, 0), m));
        var c = ToPixel(Vector3.Transform(new Vector3(local.XMax, local.YMax, 0), m));
        var d = ToPixel(Vector3.Transform(new Vector3(local.XMax, local.YMin, 0), m));
        float x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)), y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return RectF.MinMax(x0, y0, x1, y1);
    }

    /// <summary>Whether a pixel box can show at all (inside the screen and the current mask).</summary>
    public bool IsVisible(RectF pixels)
    {
        var area = m_Clipped ? m_Clip : m_Screen;
        // Edges count as inside, so a box that just touches the area still passes.
        return pixels.XMax >= area.XMin && pixels.XMin <= area.XMax && pixels.YMax >= area.YMin && pixels.YMin <= area.YMax;
    }

    public void AddMesh(Texture2D texture, UIMeshBuffer mesh, in Matrix4x4 m, Color multiplier, Vector2 offset, bool overrideColor)
    {
        int n = mesh.VertexCount;
        // A mesh above the limit is skipped whole, as flushing first could not make it fit one
        // batch.
        if (n == 0 || n > MaxBatchVertices) return;
        if (m_GlyphCount > 0 || !ReferenceEquals(texture, m_Texture) || m_VertexCount + n > MaxBatchVertices) Flush();
        m_Texture = texture;
        EnsureTriangleRoom(n, mesh.IndexCount);
        // Mesh indices count from the mesh's own first vertex, so they are shifted by the vertices
        // already pending: after a 4-vertex quad, the next quad's 0, 3, 2 becomes 4, 7, 6.
        int baseIndex = m_VertexCount;
        var src = mesh.Vertices;
        bool plain = !overrideColor && multiplier == Color.White;
        for (int i = 0; i < n; i++)
        {
            ref readonly var v = ref src[i];
            // The offset is added in local space, so it turns and scales with the graphic.
            var p = Vector3.Transform(new Vector3(v.Position.X + offset.X, v.Position.Y + offset.Y, 0), m);
            var c = plain ? v.Color : Tint(v.Color, multiplier, overrideColor);
            m_Verts[m_VertexCount++] = new UIVertex(ToPixel(p), v.UV, c);
        }
        var idx = mesh.Indices;
        for (int i = 0; i < mesh.IndexCount; i++) m_Indices[m_IndexCount++] = (ushort)(idx[i] + baseIndex);
    }

    public void AddGlyphs(Font font, GlyphInstance[] glyphs, int count, in Matrix4x4 m, Color multiplier, Vector2 offset, bool overrideColor)
    {
        if (count == 0) return;
        if (m_VertexCount > 0 || !ReferenceEquals(font, m_Font)) Flush();
        m_Font = font;
        if (m_GlyphCount + count > m_Glyphs.Length) Array.Resize(ref m_Glyphs, Math.Max(m_Glyphs.Length * 2, m_GlyphCount + count));
        // The determinant is the factor by which the transform changes area, and its root is one
        // size factor that rotation leaves alone. A scale of 2 by 2 gives 4, then 2; with m_Scale
        // 1.5, a 20 pixel glyph becomes 60.
        float det = MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21);
        float sizeScale = m_Scale * MathF.Sqrt(det);
        bool plain = !overrideColor && multiplier == Color.White;
        for (int i = 0; i < count; i++)
        {
            ref readonly var g = ref glyphs[i];
            var p = Vector3.Transform(new Vector3(g.Baseline.X + offset.X, g.Baseline.Y + offset.Y, 0), m);
            m_Glyphs[m_GlyphCount++] = new GlyphInstance
            {
                Codepoint = g.Codepoint,
                Baseline = ToPixel(p),
                PixelSize = g.PixelSize * sizeScale,
                Color = plain ? g.Color : Tint(g.Color, multiplier, overrideColor),
                Bold = g.Bold
            };
        }
    }

    /// <summary>
    /// With replace, the colour comes from m and the vertex gives only its alpha, so soft edges
    /// survive; otherwise all four channels multiply. Either way alpha 128 under 0.5 gives 64.
    /// </summary>
    static Color32 Tint(Color32 c, Color m, bool replace)
    {
        if (replace)
            return new Color32(ToByte(m.R), ToByte(m.G), ToByte(m.B), ToByte(c.A / 255f * m.A));
        return new Color32(ToByte(c.R / 255f * m.R), ToByte(c.G / 255f * m.G), ToByte(c.B / 255f * m.B), ToByte(c.A / 255f * m.A));
    }

    /// <summary>Whether an opaque vertex stays opaque under <paramref name="multiplier"/> (what <see cref="AddMesh"/> makes of it).</summary>
    internal static bool StaysOpaque(Color multiplier) => multiplier == Color.White || ToByte(multiplier.A) == 255;

    /// <summary>
    /// Adding 0.5 before the cast rounds to nearest, so 0.5 gives 128; values outside 0 to 1 clamp
    /// to 0 or 255.
    /// </summary>
    static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    void EnsureTriangleRoom(int vertices, int indices)
    {
        // Doubling keeps regrowth rare, and the exact need wins when one mesh is larger than that.
        if (m_VertexCount + vertices > m_Verts.Length) Array.Resize(ref m_Verts, Math.Max(m_Verts.Length * 2, m_VertexCount + vertices));
        if (m_IndexCount + indices > m_Indices.Length) Array.Resize(ref m_Indices, Math.Max(m_Indices.Length * 2, m_IndexCount + indices));
    }

    /// <summary>Limits drawing to a pixel box (intersected with any mask already active).</summary>
    public void PushClip(RectF pixels)
    {
        // What is pending was added under the old clip, so it must be sent before the scissor
        // changes.
        Flush();
        // A NaN X marks "no clip was active", which PopClip turns back into an unclipped state.
        m_ClipStack.Add(m_Clipped ? m_Clip : new RectF(float.NaN, 0, 0, 0));
        m_Clip = m_Clipped ? m_Clip.Intersect(pixels) : pixels;
        m_Clipped = true;
        m_Backend?.SetScissor2D(m_Clip);
    }

    public void PopClip()
    {
        Flush();
        // A pop without a matching push flushes and leaves the scissor alone.
        if (m_ClipStack.Count == 0) return;
        var prev = m_ClipStack[^1];
        m_ClipStack.RemoveAt(m_ClipStack.Count - 1);
        m_Clipped = !float.IsNaN(prev.X);
        m_Clip = prev;
        m_Backend?.SetScissor2D(m_Clipped ? m_Clip : null);
    }

    /// <summary>
    /// True when nested masks do not overlap or padding eats the whole rect; the canvas walk then
    /// skips the branch.
    /// </summary>
    public bool ClipIsEmpty => m_Clipped && (m_Clip.Width <= 0 || m_Clip.Height <= 0);

    public void Flush()
    {
        // Without a backend, before Begin or after End, pending geometry is dropped.
        if (m_Backend is null) { m_VertexCount = m_IndexCount = m_GlyphCount = 0; return; }
        if (m_IndexCount > 0 && m_Texture is not null)
        {
            // The spans look into the reused arrays, which the next batch overwrites. m_Texture is
            // kept, so the next mesh with the same texture starts a batch without another flush.
            m_Backend.DrawTriangles2D(m_Texture, m_Verts.AsSpan(0, m_VertexCount), m_Indices.AsSpan(0, m_IndexCount));
            DrawCalls++;
            Triangles += m_IndexCount / 3;
        }
        if (m_GlyphCount > 0 && m_Font is not null)
        {
            m_Backend.DrawGlyphs2D(m_Font, m_Glyphs.AsSpan(0, m_GlyphCount));
            DrawCalls++;
            Glyphs += m_GlyphCount;
        }
        m_VertexCount = m_IndexCount = m_GlyphCount = 0;
    }

    public void End()
    {
        Flush();
        // Pushes left without a pop would otherwise leave their scissor set on the backend.
        if (m_Clipped || m_ClipStack.Count > 0) m_Backend?.SetScissor2D(null);
        m_ClipStack.Clear(); m_Clipped = false;
        m_Backend = null;
    }
}
