using System.Numerics;

namespace Lettrovia.Engine;

/// <summary>One vertex of 2D (UI) geometry, in game-area pixels with the origin at the top left, y down.</summary>
public struct UIVertex
{
    public Vector2 Position;
    public Vector2 UV;
    public Color32 Color;
    public UIVertex(Vector2 position, Vector2 uv, Color32 color) { Position = position; UV = uv; Color = color; }
}

/// <summary>One glyph to draw: its code point, the pen position on the baseline (pixels, y down) and colour.</summary>
public struct GlyphInstance
{
    public int Codepoint;
    public Vector2 Baseline;
    public float PixelSize;
    public Color32 Color;
    /// <summary>Extra emboldening for &lt;b&gt; runs (the backend may draw the glyph twice, offset).</summary>
    public bool Bold;
}

/// <summary>
/// The camera state for one 3D pass. Matrices are in the game's left-handed convention and for row
/// vectors (clip = world * View * Projection); the projection maps to x, y, z in [-1, 1] with x right,
/// y up and depth growing away from the camera, so a backend can hand them to its shader directly.
/// </summary>
public struct CameraPass
{
    public Matrix4x4 View;
    public Matrix4x4 Projection;
    public Vector3 Position;
    public Vector3 Forward;
    public bool Orthographic;
    /// <summary>Viewport in game-area pixels, origin top left.</summary>
    public RectF Viewport;
    public bool ClearColor, ClearDepth;
    public Color Background;
    /// <summary>With <see cref="ClearColor"/>: fill with a vertical gradient from <see cref="SkyTop"/> to <see cref="SkyBottom"/> instead of the background.</summary>
    public bool ClearSky;
    public Color SkyTop, SkyBottom;
    /// <summary>Optional part of the viewport (pixels of the target, origin top left) the sky fills; the rest is painted whole by later draws.</summary>
    public RectF? SkyArea;
    public SceneLighting Lighting;
    /// <summary>Optional scissor (game-area pixels, origin top left) limiting the opaque pass.</summary>
    public RectF? Scissor;
    /// <summary>Optional limit (pixels of the target, origin top left) on the whole pass: the clear, the sky and every draw.</summary>
    public RectF? Limit;
    public RenderTexture? Target;
    /// <summary>
    /// Optional pixels of the screen (origin top left, the first <see cref="PaintedOverCount"/>) that the
    /// interface paints whole after the pass: the pass keeps its draws out of them.
    /// </summary>
    public RectF[]? PaintedOver;
    public int PaintedOverCount;
    /// <summary>Size in pixels of what the pass draws into (the game area, or the target texture).</summary>
    public int TargetWidth, TargetHeight;

    public readonly Matrix4x4 ViewProjection => View * Projection;
}

/// <summary>
/// What the renderer needs of a graphics backend. The window backend draws with Raylib; the headless one
/// only counts. Frame: BeginFrame, any number of 3D passes and 2D draws in order, EndFrame.
/// </summary>
public interface IRenderBackend
{
    /// <summary>Game-area size in pixels.</summary>
    int Width { get; }
    int Height { get; }
    bool IsHeadless { get; }

    void BeginFrame(Color clear);
    void EndFrame();

    void Begin3D(in CameraPass pass);
    /// <summary>Draws the used part of a mesh; <paramref name="properties"/> overrides material values for this draw.</summary>
    void DrawMesh(Mesh mesh, Material material, in Matrix4x4 localToWorld, MaterialPropertyBlock? properties = null);
    /// <summary>Limits the following 3D draws of this pass to a rectangle (pixels of the pass target, origin top left); null removes it.</summary>
    void SetScissor3D(RectF? rect);
    /// <summary>
    /// Text laid flat on the local XY plane of the matrix (letters on blocks), readable from local -Z.
    /// Here <see cref="GlyphInstance.Baseline"/> is in local units with y up and
    /// <see cref="GlyphInstance.PixelSize"/> is local units per em. The material gives colour and blending.
    /// </summary>
    void DrawText3D(Font font, ReadOnlySpan<GlyphInstance> glyphs, in Matrix4x4 localToWorld, Material material);
    void End3D();
    /// <summary>Whether this pass draws the material so that it replaces what lies behind it (no blending, fully opaque).</summary>
    bool DrawsSolid(Material material, in CameraPass pass) => !material.Transparent;

    void DrawTriangles2D(Texture2D? texture, ReadOnlySpan<UIVertex> vertices, ReadOnlySpan<ushort> indices);
    void DrawGlyphs2D(Font font, ReadOnlySpan<GlyphInstance> glyphs);
    /// <summary>Limits 2D drawing to a rectangle (game-area pixels, origin top left); null removes the limit.</summary>
    void SetScissor2D(RectF? rect);
    /// <summary>Sends the following 2D draws into a render texture (its pixels, origin top left) or, with null, to the game area.</summary>
    void SetTarget2D(RenderTexture? target);

    /// <summary>Reads the last finished frame (or a render texture) as PNG bytes; null if the backend cannot.</summary>
    byte[]? CapturePng(RenderTexture? source = null);
    void Release(object backendHandle);
}

/// <summary>The active backend and what it drew last frame.</summary>
public static class Graphics
{
    public static IRenderBackend? Backend { get; set; }
    public static int DrawCallsLastFrame { get; set; }
    public static int TrianglesLastFrame { get; set; }
    public static int GlyphsLastFrame { get; set; }
}

/// <summary>A backend that can compile its shader programs ahead of their first use.</summary>
public interface IShaderWarmUp
{
    /// <summary>Compiles the named programs it knows; unknown names are passed over.</summary>
    void WarmUpShaders(IReadOnlyList<string> variants);
}
