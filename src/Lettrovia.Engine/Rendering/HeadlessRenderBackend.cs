using System.Numerics;

namespace Lettrovia.Engine;

/// <summary>
/// A backend that draws nothing: it counts what a frame would draw (draw calls, triangles, glyphs) and,
/// when <see cref="RecordDraws"/> is set, keeps the order of the 3D draws for tests. Captures return null.
/// </summary>
public sealed class HeadlessRenderBackend : IRenderBackend
{
    /// <summary>One 3D draw as it was submitted.</summary>
    public readonly record struct DrawRecord(Mesh? Mesh, Material Material, Matrix4x4 LocalToWorld, int Glyphs, int PassIndex, bool Scissored);

    int m_Draws, m_Triangles, m_Glyphs, m_Passes;
    bool m_In3D, m_InFrame, m_Scissor3D;

    public int Width => Screen.Width;
    public int Height => Screen.Height;
    public bool IsHeadless => true;

    public bool RecordDraws { get; set; }
    /// <summary>Materials this backend draws solid although they are transparent (a renderer's stand-in for the refracting water).</summary>
    public Func<Material, bool>? SolidTransparent { get; set; }
    public bool DrawsSolid(Material material, in CameraPass pass) => !material.Transparent || SolidTransparent?.Invoke(material) == true;
    public List<DrawRecord> Draws { get; } = new();
    public List<CameraPass> Passes { get; } = new();
    public int FramesDrawn { get; private set; }
    public int DrawCalls => m_Draws;
    public int Triangles => m_Triangles;
    public int Glyphs => m_Glyphs;
    public int Triangles2D { get; private set; }
    public RenderTexture? Target2D { get; private set; }

    public void BeginFrame(Color clear)
    {
        if (m_InFrame) Log.Warning("Render", "BeginFrame inside a frame");
        m_InFrame = true;
        m_Draws = m_Triangles = m_Glyphs = m_Passes = 0;
        Triangles2D = 0;
        if (RecordDraws) { Draws.Clear(); Passes.Clear(); }
    }

    public void EndFrame()
    {
        m_InFrame = false;
        FramesDrawn++;
        Graphics.DrawCallsLastFrame = m_Draws;
        Graphics.TrianglesLastFrame = m_Triangles;
        Graphics.GlyphsLastFrame = m_Glyphs;
    }

    public void Begin3D(in CameraPass pass)
    {
        m_In3D = true;
        m_Scissor3D = false;
        m_Passes++;
        if (RecordDraws) Passes.Add(pass);
    }

    public void DrawMesh(Mesh mesh, Material material, in Matrix4x4 localToWorld, MaterialPropertyBlock? properties = null)
    {
        if (!m_In3D) Log.Warning("Render", "DrawMesh outside a 3D pass");
        m_Draws++;
        m_Triangles += mesh.IndexCount / 3;
        if (RecordDraws) Draws.Add(new DrawRecord(mesh, material, localToWorld, 0, m_Passes - 1, m_Scissor3D));
    }

    public void SetScissor3D(RectF? rect) => m_Scissor3D = rect is not null;

    public void DrawText3D(Font font, ReadOnlySpan<GlyphInstance> glyphs, in Matrix4x4 localToWorld, Material material)
    {
        m_Draws++;
        m_Glyphs += glyphs.Length;
        m_Triangles += glyphs.Length * 2;
        if (RecordDraws) Draws.Add(new DrawRecord(null, material, localToWorld, glyphs.Length, m_Passes - 1, m_Scissor3D));
    }

    public void End3D() { m_In3D = false; m_Scissor3D = false; }

    public void DrawTriangles2D(Texture2D? texture, ReadOnlySpan<UIVertex> vertices, ReadOnlySpan<ushort> indices)
    {
        m_Draws++;
        m_Triangles += indices.Length / 3;
        Triangles2D += indices.Length / 3;
    }

    public void DrawGlyphs2D(Font font, ReadOnlySpan<GlyphInstance> glyphs)
    {
        m_Draws++;
        m_Glyphs += glyphs.Length;
        m_Triangles += glyphs.Length * 2;
        Triangles2D += glyphs.Length * 2;
    }

    public void SetScissor2D(RectF? rect) { }
    public void SetTarget2D(RenderTexture? target) => Target2D = target;
    /// <summary>What a capture of the frame gives (tests hand in a picture); null captures nothing, as before.</summary>
    public Func<byte[]?>? CaptureSource { get; set; }

    public byte[]? CapturePng(RenderTexture? source = null) => source is null ? CaptureSource?.Invoke() : null;
    public void Release(object backendHandle) { }
}
