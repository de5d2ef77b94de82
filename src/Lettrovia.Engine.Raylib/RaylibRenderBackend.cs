using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using EngineFont = Lettrovia.Engine.Font;
using RlImage = Raylib_cs.Image;
using RlBlend = Raylib_cs.BlendMode;

namespace Lettrovia.Engine.RaylibBackend;

/// <summary>
/// Draws through Raylib into the letterboxed game area of the window (or into render textures).
/// Meshes go through <see cref="LitShader"/> with the game's matrices; text, the sky and 2D geometry
/// go through rlgl's batch with its default shader. Screenshots read the back buffer before it is shown.
/// </summary>
public sealed unsafe class RaylibRenderBackend : IRenderBackend, IShaderWarmUp, IDrawStateWarmUp
{
    const int GlQuads = 0x0007;
    const int CullFront = 0, CullBack = 1;
    const int BatchBuffers = 64, BatchQuads = 2048;
    // the ring starts with a few buffers and gets the rest a few a frame once frames are shown: making all
    // of them (about 16 MB written and copied to the GL) held the window's first frame some 45 ms
    const int FirstBatchBuffers = 8, BatchBuffersPerFrame = 4;

    enum Mode { None, ThreeD, TwoD }
    /// <summary>Where the game area is drawn: straight into the window, or an offscreen buffer copied in at the end.</summary>
    enum Offscreen { None, Multisample, Filter }

    // the full lit program for surfaces showing the refraction image, and the fast one's forms (single- or
    // two-sided, textured or not) by LitShader.Form; a form that did not compile draws with a fuller one (see FastProgram)
    // the sea is single-sided; a two-sided refracting surface gets its program when it first draws
    readonly LitShader m_LitRefract = new(refractive: true, LitShader.Form.OneSided), m_LitRefractTwoSided = new(refractive: true, LitShader.Form.TwoSided);
    bool m_RefractTwoSidedTried, m_RefractTwoSidedOk;
    readonly LitShader[] m_Fast = MakeFastForms();
    readonly bool[] m_FastOk = new bool[FastForms];
    const int FastForms = (int)(LitShader.Form.TwoSided | LitShader.Form.Textured) + 1;
    const int FullForm = (int)(LitShader.Form.TwoSided | LitShader.Form.Textured);
    LitShader m_Lit => m_Fast[FullForm];
    readonly FlatShader m_Flat = new();
    readonly Batch2D m_Batch2D = new();
    readonly QuadStream m_Quads = new();
    readonly RaylibGpuResources m_Gpu = new();
    readonly Dictionary<EngineFont, RaylibFontAtlas> m_Fonts = new();
    readonly MultisampleTarget m_Msaa = new();
    readonly EdgeFilterTarget m_Filter = new();
    bool m_Loaded, m_ShaderOk, m_RefractOk, m_LitTried;
    Offscreen m_Offscreen;

    int m_WindowW = 1, m_WindowH = 1, m_GameX, m_GameY, m_GameW = 1, m_GameH = 1;
    Mode m_Mode;
    bool m_InFrame, m_FrameDrawn;
    CameraPass m_Pass;
    Matrix4x4 m_ViewProj;
    RenderTexture? m_Target2D;
    RectF? m_Scissor2D;
    int m_Draws, m_Triangles, m_Glyphs;
    // the run of meshes now bound (see DrawMesh)
    LitShader? m_BoundLit;
    bool m_StateKnown, m_StateTransparent, m_StateAdditive, m_StateDepthWrite, m_StateCull;
    uint m_BoundTexture;
    // rlgl holds vertices not yet drawn; a run of 3D texts is open (see DrawText3D)
    bool m_BatchPending, m_TextRun;
    RenderBatch* m_Batch;

    bool m_CaptureRequested;
    byte[]? m_LastCapture;
    int m_LastCaptureW, m_LastCaptureH;

    /// <summary>Multisampling may use an offscreen multisampled buffer (the host sets this when the GL allows it).</summary>
    public bool UseOffscreenMsaa { get; set; }
    /// <summary>The edge smoothing the last frame was drawn with (what the quality switches asked for, where the GL allows it).</summary>
    public EdgeSmoothing SmoothingInUse => m_Offscreen switch
    {
        Offscreen.Multisample => EdgeSmoothing.Multisample,
        Offscreen.Filter => EdgeSmoothing.PostFilter,
        _ => EdgeSmoothing.None,
    };
    bool OffscreenOk => m_Offscreen != Offscreen.None;
    public int Width => m_GameW;
    public int Height => m_GameH;
    public bool IsHeadless => false;
    /// <summary>The game area inside the window, in window pixels (origin top left).</summary>
    public RectF GameArea => new(m_GameX, m_GameY, m_GameW, m_GameH);
    internal RaylibGpuResources Resources => m_Gpu;

    /// <summary>Loads the shader; call once after the window exists.</summary>
    public void Load()
    {
        if (m_Loaded) return;
        m_Loaded = true;
        // a ring of batch buffers: rlgl writes each batch into the next one, so it never writes into a
        // buffer that a software renderer's queued frame still reads (which would stall until it is drawn)
        m_Batch = (RenderBatch*)NativeMemory.Alloc((nuint)sizeof(RenderBatch));
        *m_Batch = Rlgl.LoadRenderBatch(FirstBatchBuffers, BatchQuads);
        // room for the whole ring (rlgl frees the array with the batch: the same C allocator)
        var ring = (VertexBuffer*)NativeMemory.Alloc((nuint)BatchBuffers, (nuint)sizeof(VertexBuffer));
        for (int i = 0; i < FirstBatchBuffers; i++) ring[i] = m_Batch->VertexBuffer[i];
        NativeMemory.Free(m_Batch->VertexBuffer);
        m_Batch->VertexBuffer = ring;
        Rlgl.SetRenderBatchActive(m_Batch);
        if (!m_Flat.Load()) Log.Warning("Render", "The flat batch shader did not compile; plain shapes read the white texture");
        if (!m_Quads.Load()) Log.Warning("Render", "No vertex buffer for the interface; it goes through rlgl's batch");
    }

    /// <summary>
    /// The mesh programs compile when a mesh first draws rather than with the window: the publisher's page
    /// and the splash's first frames, which are counted, draw none, and compiling the six held the start
    /// some 9 ms before its first frame. Mid-pass, the pass's uniforms are sent to them here.
    /// </summary>
    void EnsureLit()
    {
        if (m_LitTried || !m_Loaded) return;
        m_LitTried = true;
        // a program keeps its uniform values between uses, so each program's cache lives as long as it
        m_ShaderOk = m_FastOk[FullForm] = m_Lit.Load();
        m_RefractOk = m_ShaderOk && m_LitRefract.Load();
        for (int i = 0; i < FastForms; i++)
            if (m_ShaderOk && i != FullForm) m_FastOk[i] = m_Fast[i].Load();
        if (m_ShaderOk && !m_RefractOk) Log.Warning("Render", "The refracting water shader did not compile; water is drawn without the refraction image");
        if (!m_ShaderOk) Log.Error("Render", "The lighting shader did not compile; meshes will not be drawn");
        if (m_Mode == Mode.ThreeD)
        {
            for (int i = 0; i < FastForms; i++) if (m_FastOk[i]) SetPassUniforms(m_Fast[i], m_Pass);
            if (m_RefractOk) SetPassUniforms(m_LitRefract, m_Pass);
        }
        // loading leaves no program of ours bound: the caller binds its own
        m_BoundLit = null;
    }

    /// <summary>"Lit" compiles the mesh programs ahead of their first draw; "EdgeFilter" would otherwise compile on its first frame.</summary>
    public void WarmUpShaders(IReadOnlyList<string> variants)
    {
        foreach (var v in variants)
        {
            if (string.Equals(v, "Lit", StringComparison.OrdinalIgnoreCase)) { Load(); EnsureLit(); }
            else if (string.Equals(v, "EdgeFilter", StringComparison.OrdinalIgnoreCase)) m_Filter.CompileShader();
        }
    }

    public void Unload()
    {
        foreach (var f in m_Fonts.Values) f.Unload();
        m_Fonts.Clear();
        m_Warm = null; // its handles go with the rest
        m_Gpu.UnloadAll();
        m_Msaa.Free();
        m_Filter.Unload();
        m_Offscreen = Offscreen.None;
        for (int i = 0; i < FastForms; i++) { if (m_FastOk[i]) m_Fast[i].Unload(); m_FastOk[i] = false; }
        m_LitRefract.Unload();
        if (m_RefractTwoSidedOk) m_LitRefractTwoSided.Unload();
        m_RefractTwoSidedTried = m_RefractTwoSidedOk = false;
        m_Flat.Unload();
        m_Quads.Unload();
        if (m_Batch != null)
        {
            Rlgl.SetRenderBatchActive(null);
            Rlgl.UnloadRenderBatch(*m_Batch);
            NativeMemory.Free(m_Batch);
            m_Batch = null;
        }
        m_Loaded = m_ShaderOk = m_RefractOk = m_LitTried = false;
    }

    /// <summary>The window size and the game area inside it (the host letterboxes).</summary>
    public void SetLayout(int windowWidth, int windowHeight, RectF gameArea)
    {
        m_WindowW = Math.Max(1, windowWidth); m_WindowH = Math.Max(1, windowHeight);
        m_GameX = (int)gameArea.X; m_GameY = (int)gameArea.Y;
        m_GameW = Math.Max(1, (int)gameArea.Width); m_GameH = Math.Max(1, (int)gameArea.Height);
    }

    // ---- host frame ----------------------------------------------------------------

    /// <summary>Starts the window frame: black bars around the game area.</summary>
    public void HostBeginFrame()
    {
        ShowFrame();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        m_FrameDrawn = false;
    }

    // the frame ended last waits for ShowFrame
    bool m_ShowPending;

    /// <summary>
    /// Ends the window frame and hands its drawing to the renderer; <see cref="ShowFrame"/> shows it. A
    /// software GL draws the frame's pixels on its own threads only once the frame is handed over, and
    /// showing it waits for them: handed over here and shown after the frame-rate wait, those threads
    /// draw during the wait instead of while the main thread stands still.
    /// </summary>
    public void HostEndFrame()
    {
        if (m_InFrame) EndFrame();
        Rlgl.DrawRenderBatchActive();
        m_ShowPending = true;
        GlFlush.Now();
    }

    /// <summary>Shows the frame ended last if it is not shown yet (and polls the window's events).</summary>
    public void ShowFrame()
    {
        if (!m_ShowPending) return;
        m_ShowPending = false;
        Raylib.EndDrawing();
        m_FrameDrawn = false;
        // between frames: nothing is batched, and no texture is still being drawn from
        GrowBatchRing();
        UploadFontBands();
    }

    // a font's atlas goes to the GPU a band of rows a frame after its first draw (see RaylibFontAtlas)
    bool m_FontBandsLeft;

    void UploadFontBands()
    {
        if (!m_FontBandsLeft) return;
        m_FontBandsLeft = false;
        foreach (var f in m_Fonts.Values)
        {
            f.UploadSome();
            if (!f.IsWhole) m_FontBandsLeft = true;
        }
    }

    /// <summary>Adds a few buffers to the batch ring, between frames (nothing is batched), until it is whole.</summary>
    void GrowBatchRing()
    {
        if (m_Batch == null || m_Batch->BufferCount >= BatchBuffers) return;
        int end = Math.Min(BatchBuffers, m_Batch->BufferCount + BatchBuffersPerFrame);
        for (int i = m_Batch->BufferCount; i < end; i++)
        {
            var one = Rlgl.LoadRenderBatch(1, BatchQuads);
            m_Batch->VertexBuffer[i] = one.VertexBuffer[0];
            NativeMemory.Free(one.VertexBuffer);
            NativeMemory.Free(one.Draws);
        }
        m_Batch->BufferCount = end;
    }

    /// <summary>Keeps a copy of the next finished frame for <see cref="CapturePng"/>.</summary>
    public void RequestCapture() => m_CaptureRequested = true;

    // ---- frame -----------------------------------------------------------------------

    public void BeginFrame(Color clear)
    {
        m_InFrame = true;
        m_Draws = m_Triangles = m_Glyphs = 0;
        m_Mode = Mode.None;
        m_Target2D = null;
        m_Scissor2D = null;
        Rlgl.DrawRenderBatchActive();
        ChooseOffscreen();
        if (m_WarmMaterials is not null || m_Warm is not null) WarmDrawStates();
        BindTarget(null);
        ClearRect(new RectF(0, 0, m_GameW, m_GameH), null, clear, true, true);
    }

    public void EndFrame()
    {
        if (!m_InFrame) return;
        Flush();
        EnterNone();
        Resolve();
        m_InFrame = false;
        m_FrameDrawn = true;
        Graphics.DrawCallsLastFrame = m_Draws;
        Graphics.TrianglesLastFrame = m_Triangles;
        Graphics.GlyphsLastFrame = m_Glyphs;
        if (m_CaptureRequested)
        {
            m_CaptureRequested = false;
            ReadGameArea();
        }
        m_Gpu.SweepSometimes();
    }

    /// <summary>
    /// Draws what rlgl has batched. Only a batch that holds something is drawn: each draw moves rlgl on
    /// to the next buffer of its ring, and a buffer the renderer still holds would have to be waited for.
    /// </summary>
    void Flush()
    {
        Emit2D();
        EndMeshRun();
        if (m_BatchPending) Rlgl.DrawRenderBatchActive();
        m_BatchPending = false;
        if (m_TextRun)
        {
            m_TextRun = false;
            Rlgl.SetTexture(0);
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(CullFront);
        }
    }

    // colour blends by the source alpha; the target's alpha only ever grows towards opaque, so a
    // render texture shown later is as solid as what was drawn into it
    static void BlendAlpha()
    {
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Rlgl.SetBlendMode(RlBlend.CustomSeparate);
    }

    static void BlendAdditive()
    {
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE, Rlgl.ZERO, Rlgl.ONE, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Rlgl.SetBlendMode(RlBlend.CustomSeparate);
    }

    /// <summary>Follows the quality switches: the offscreen buffer this frame draws into, if any.</summary>
    void ChooseOffscreen()
    {
        var want = QualitySettings.Smoothing;
        var next = Offscreen.None;
        if (want == EdgeSmoothing.Multisample && UseOffscreenMsaa && m_Msaa.Ensure(m_GameW, m_GameH, QualitySettings.AntiAliasing)) next = Offscreen.Multisample;
        else if (want == EdgeSmoothing.PostFilter && m_Filter.Ensure(m_GameW, m_GameH)) next = Offscreen.Filter;
        // an unused buffer gives its memory back
        if (next != Offscreen.Multisample) m_Msaa.Free();
        if (next != Offscreen.Filter) m_Filter.Free();
        m_Offscreen = next;
    }

    /// <summary>Copies the offscreen game area into the window's back buffer (resolving samples, or through the edge filter).</summary>
    void Resolve()
    {
        if (m_Offscreen == Offscreen.Multisample) m_Msaa.ResolveTo(m_GameX, m_WindowH - m_GameY - m_GameH);
        else if (m_Offscreen == Offscreen.Filter)
        {
            // EnterNone has bound the window with a top-left pixel projection
            m_Filter.DrawTo(m_GameX, m_GameY);
            m_BatchPending = true;
            Flush();
        }
    }

    void EnterNone()
    {
        Rlgl.DisableScissorTest();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, m_WindowW, m_WindowH);
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableColorBlend();
        BlendAlpha();
        LoadMatrices(OrthoTopLeft(m_WindowW, m_WindowH), Matrix4x4.Identity);
        m_Mode = Mode.None;
    }

    // GL rectangles are measured from the bottom of the framebuffer
    void GlRect(RectF r, RenderTexture? target, out int x, out int y, out int w, out int h)
    {
        int rx = (int)MathF.Round(r.X), ry = (int)MathF.Round(r.Y);
        w = Math.Max(0, (int)MathF.Round(r.X + r.Width) - rx);
        h = Math.Max(0, (int)MathF.Round(r.Y + r.Height) - ry);
        if (target is null && OffscreenOk) { x = rx; y = m_GameH - (ry + h); }
        else if (target is null) { x = m_GameX + rx; y = m_WindowH - (m_GameY + ry + h); }
        else { x = rx; y = target.Height - (ry + h); }
    }

    void BindTarget(RenderTexture? target)
    {
        if (target is null)
        {
            if (m_Offscreen == Offscreen.Multisample) Rlgl.EnableFramebuffer(m_Msaa.Framebuffer);
            else if (m_Offscreen == Offscreen.Filter) Rlgl.EnableFramebuffer(m_Filter.Framebuffer);
            else Rlgl.DisableFramebuffer();
            return;
        }
        var h = m_Gpu.Target(target);
        if (h is null) Rlgl.DisableFramebuffer();
        else Rlgl.EnableFramebuffer(h.Target.Id);
    }

    void ClearRect(RectF rect, RenderTexture? target, Color color, bool colour, bool depth)
    {
        GlRect(rect, target, out int x, out int y, out int w, out int h);
        if (w <= 0 || h <= 0) return;
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        var c = (Color32)color;
        Rlgl.ClearColor(c.R, c.G, c.B, 255);
        // glClear leaves depth alone while depth writes are off
        Rlgl.EnableDepthMask();
        if (!colour) Rlgl.ColorMask(false, false, false, false);
        if (colour || depth) Rlgl.ClearScreenBuffers();
        if (!colour) Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableScissorTest();
    }

    static void LoadMatrices(in Matrix4x4 projection, in Matrix4x4 modelView)
    {
        // rlgl multiplies column vectors: hand it the transposes of our row-vector matrices
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(modelView));
    }

    /// <summary>Pixels to clip space with the origin at the top left, y down.</summary>
    static Matrix4x4 OrthoTopLeft(float w, float h)
    {
        var m = Matrix4x4.Identity;
        m.M11 = 2f / w; m.M22 = -2f / h; m.M33 = -1f;
        m.M41 = -1f; m.M42 = 1f;
        return m;
    }

    // ---- 3D --------------------------------------------------------------------------

    public void Begin3D(in CameraPass pass)
    {
        if (!m_InFrame) { Log.Warning("Render", "Begin3D outside a frame"); return; }
        Flush();
        m_Pass = pass;
        m_ViewProj = pass.View * pass.Projection;
        BindTarget(pass.Target);
        // the clear stays whole even in a limited pass: a whole target clears as a fill of its tiles, a
        // part of one is drawn pixel by pixel on a software renderer (more than the part left out)
        if (pass.ClearColor || pass.ClearDepth) ClearRect(pass.Viewport, pass.Target, pass.Background, pass.ClearColor, pass.ClearDepth);
        var area = pass.Limit is RectF limit ? limit.Intersect(pass.Viewport) : pass.Viewport;
        GlRect(pass.Viewport, pass.Target, out int vx, out int vy, out int vw, out int vh);
        Rlgl.Viewport(vx, vy, Math.Max(1, vw), Math.Max(1, vh));
        m_PassViewport = new Vector4(vx, vy, Math.Max(1, vw), Math.Max(1, vh));
        // a limited pass keeps its scissor on from the sky to its last draw
        if (pass.Limit is not null) ScissorTo(area, pass.Target);
        if (pass.ClearColor && pass.ClearSky)
        {
            // rows a solid cover paints whole later get no sky
            if (pass.SkyArea is RectF sky) ScissorTo(sky.Intersect(area), pass.Target);
            DrawSky(pass, vw, vh);
            if (pass.SkyArea is not null)
            {
                if (pass.Limit is not null) ScissorTo(area, pass.Target);
                else Rlgl.DisableScissorTest();
            }
        }
        // pixels the interface paints whole later: the nearest depth there keeps every draw out. Written
        // after the sky: the mask lies mostly where the scene draws, and a sky tested against it would
        // pay the depth test on every pixel to save the few it shares with the mask
        if (pass.PaintedOver is not null && pass.PaintedOverCount > 0 && pass.Target is null && pass.ClearDepth) MaskDepth(pass, vw, vh);

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // our front faces wind clockwise on screen, which GL calls back faces
        Rlgl.SetCullFace(CullFront);
        for (int i = 0; i < FastForms; i++) if (m_FastOk[i]) SetPassUniforms(m_Fast[i], pass);
        if (m_RefractOk) SetPassUniforms(m_LitRefract, pass);
        if (m_RefractTwoSidedOk) SetPassUniforms(m_LitRefractTwoSided, pass);
        m_Mode = Mode.ThreeD;
    }

    /// <summary>Writes the nearest depth, and no colour, into the pass's painted-over pixels.</summary>
    void MaskDepth(in CameraPass pass, int w, int h)
    {
        // depth writes need the test on; the whole target was cleared to the farthest depth
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.ColorMask(false, false, false, false);
        LoadMatrices(OrthoTopLeft(w, h), Matrix4x4.Identity);
        float ox = pass.Viewport.X, oy = pass.Viewport.Y;
        var rects = pass.PaintedOver!;
        m_Flat.Begin();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(GlQuads);
        Rlgl.Color4ub(0, 0, 0, 255);
        for (int i = 0; i < pass.PaintedOverCount; i++)
        {
            var r = rects[i];
            float x0 = r.XMin - ox, y0 = r.YMin - oy, x1 = r.XMax - ox, y1 = r.YMax - oy;
            // z 0.999 lies just inside the near plane of this projection: depth 0.0005, the sky lies at 0.5
            Rlgl.Vertex3f(x0, y0, 0.999f);
            Rlgl.Vertex3f(x0, y1, 0.999f);
            Rlgl.Vertex3f(x1, y1, 0.999f);
            Rlgl.Vertex3f(x1, y0, 0.999f);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        m_BatchPending = true;
        Flush();
        m_Flat.End();
        Rlgl.ColorMask(true, true, true, true);
    }

    void DrawSky(in CameraPass pass, int w, int h)
    {
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        // the sky is opaque: blending would only read back what it covers
        Rlgl.DisableColorBlend();
        LoadMatrices(OrthoTopLeft(w, h), Matrix4x4.Identity);
        const int bands = 8;
        // vertex colours only: the texture read of the default program would multiply by white
        m_Flat.Begin();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(GlQuads);
        for (int i = 0; i < bands; i++)
        {
            // a gentle curve keeps the horizon band bright longer than a straight ramp
            float t0 = (float)i / bands, t1 = (float)(i + 1) / bands;
            var c0 = (Color32)Color.Lerp(pass.SkyTop, pass.SkyBottom, Ease(t0));
            var c1 = (Color32)Color.Lerp(pass.SkyTop, pass.SkyBottom, Ease(t1));
            float y0 = t0 * h, y1 = t1 * h;
            Rlgl.Color4ub(c0.R, c0.G, c0.B, 255); Rlgl.Vertex2f(0, y0);
            Rlgl.Color4ub(c1.R, c1.G, c1.B, 255); Rlgl.Vertex2f(0, y1);
            Rlgl.Color4ub(c1.R, c1.G, c1.B, 255); Rlgl.Vertex2f(w, y1);
            Rlgl.Color4ub(c0.R, c0.G, c0.B, 255); Rlgl.Vertex2f(w, y0);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        m_BatchPending = true;
        Flush();
        m_Flat.End();
        Rlgl.EnableColorBlend();
    }

    static float Ease(float t) => t * t * (3f - 2f * t) * 0.5f + t * 0.5f;

    static void SetPassUniforms(LitShader p, in CameraPass pass)
    {
        var s = p.Shader;
        Rlgl.EnableShader(s.Id);
        var l = pass.Lighting;
        SetVec3(p.LightDir, l.LightDirection);
        SetVec3(p.LightColor, new Vector3(l.LightColor.R, l.LightColor.G, l.LightColor.B));
        SetVec3(p.AmbientSky, new Vector3(l.AmbientSky.R, l.AmbientSky.G, l.AmbientSky.B));
        SetVec3(p.AmbientGround, new Vector3(l.AmbientGround.R, l.AmbientGround.G, l.AmbientGround.B));
        SetVec3(p.ViewPos, pass.Position);
        SetInt(p.FogOn, l.Fog ? 1 : 0);
        SetVec3(p.FogColor, new Vector3(l.FogColor.R, l.FogColor.G, l.FogColor.B));
        var range = new Vector2(l.FogStart, l.FogEnd);
        Rlgl.SetUniform(p.FogRange, &range, (int)ShaderUniformDataType.Vec2, 1);
        SetInt(p.Texture, 0);
        // what a glancing surface mirrors: the sky near the horizon
        var sky = pass.ClearSky ? Color.Lerp(pass.SkyTop, pass.SkyBottom, 0.75f) : RenderSettings.SkyBottom;
        SetVec3(p.ReflectColor, new Vector3(sky.R, sky.G, sky.B));
        Rlgl.DisableShader();
    }

    static void SetVec3(int loc, Vector3 v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1);
    static void SetVec4(int loc, Vector4 v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec4, 1);
    static void SetInt(int loc, int v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Int, 1);
    static void SetFloat(int loc, float v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Float, 1);

    Vector4 m_PassViewport;
    static readonly int s_RefractionTexId = ShaderGlobals.PropertyToID(ShaderGlobals.WaterRefractionTex);
    static readonly int s_WobbleId = ShaderGlobals.PropertyToID(ShaderGlobals.WaterRefractionWobble);

    /// <summary>The refraction image a refractive material (water) shows this pass, 0 for none (other materials, no image, or no program for it).</summary>
    uint RefractionImage(Material material, out float strength) => RefractionImage(material, m_Pass.Target, out strength);

    uint RefractionImage(Material material, RenderTexture? target, out float strength)
    {
        EnsureLit();
        strength = m_RefractOk ? material.GetFloat(Material.RefractionName) : 0f;
        var image = strength > 0f ? ShaderGlobals.GetTexture(s_RefractionTexId) : null;
        return image is RenderTexture rt && !ReferenceEquals(rt, target) ? m_Gpu.TextureId(rt) : 0;
    }

    /// <summary>Opaque materials, and a surface showing the refraction image (its program writes it whole, without blending).</summary>
    public bool DrawsSolid(Material material, in CameraPass pass)
        => EnsureLitOk() && (!material.Transparent || RefractionImage(material, pass.Target, out _) != 0);

    /// <summary>The full program samples the frame's refraction image in screen space, on texture slot 1.</summary>
    void BindRefraction(LitShader p, uint id, float strength)
    {
        ref var u = ref p.Uniforms;
        if (u.Refraction != strength || !u.Valid) { u.Refraction = strength; SetFloat(p.Refraction, strength); }
        SetInt(p.RefractionTex, 1);
        SetVec4(p.RefractionViewport, m_PassViewport);
        SetVec4(p.Wobble, ShaderGlobals.GetVector(s_WobbleId));
        Rlgl.ActiveTextureSlot(1);
        Rlgl.EnableTexture(id);
        Rlgl.ActiveTextureSlot(0);
    }

    bool EnsureLitOk()
    {
        EnsureLit();
        return m_ShaderOk;
    }

    public void DrawMesh(Mesh mesh, Material material, in Matrix4x4 localToWorld, MaterialPropertyBlock? properties = null)
    {
        if (m_Mode != Mode.ThreeD || !EnsureLitOk()) return;
        var h = m_Gpu.Prepare(mesh);
        if (h is null) return;

        var tex = material.Texture ?? Texture2D.White;
        uint texId = m_Gpu.TextureId(tex);
        if (texId == 0) texId = Rlgl.GetTextureIdDefault();

        // runs of meshes keep the shader, texture and material state bound; every switch of program or
        // state makes a software GL re-derive its pipeline, which costs more than the draw itself
        uint refractionId = RefractionImage(material, out float refraction);
        int useTexture = ReferenceEquals(tex, Texture2D.White) ? 0 : 1;
        var program = refractionId != 0 ? RefractProgram(material.DoubleSided)
            : FastProgram((material.DoubleSided ? LitShader.Form.TwoSided : LitShader.Form.OneSided) | (useTexture == 1 ? LitShader.Form.Textured : 0));
        if (!ReferenceEquals(m_BoundLit, program))
        {
            Flush();
            Rlgl.EnableShader(program.Shader.Id);
            Rlgl.ActiveTextureSlot(0);
            m_BoundLit = program;
            m_BoundTexture = 0;
            m_StateKnown = false;
        }
        // the refraction image makes the surface solid (the program writes alpha 1): blending would only
        // read back what it covers and keep none of it
        ApplyMaterialState(material, solid: refractionId != 0);
        if (texId != m_BoundTexture) { Rlgl.EnableTexture(texId); m_BoundTexture = texId; }

        var mvp = localToWorld * m_ViewProj;
        Rlgl.SetUniformMatrix(program.Mvp, Matrix4x4.Transpose(mvp));
        Rlgl.SetUniformMatrix(program.Model, Matrix4x4.Transpose(localToWorld));
        // normals take the inverse transpose; transposed again for GL, that is the plain inverse
        Matrix4x4.Invert(localToWorld, out var inv);
        Rlgl.SetUniformMatrix(program.Normal, inv);
        var color = properties is { HasBaseColor: true } ? properties.BaseColor : material.Color;
        var emission = properties is { HasEmission: true } ? properties.Emission : material.Emission;
        ref var u = ref program.Uniforms;
        var diffuse = color.ToVector4();
        if (u.Diffuse != diffuse || !u.Valid) { u.Diffuse = diffuse; SetVec4(program.Diffuse, diffuse); }
        var em = new Vector3(emission.R, emission.G, emission.B);
        if (u.Emission != em || !u.Valid) { u.Emission = em; SetVec3(program.Emission, em); }
        if (u.UseTexture != useTexture || !u.Valid) { u.UseTexture = useTexture; SetInt(program.UseTexture, useTexture); }
        int lit = material.Lit ? 1 : 0;
        if (u.Lit != lit || !u.Valid) { u.Lit = lit; SetInt(program.Lit, lit); }
        if (u.Smoothness != material.Smoothness || !u.Valid) { u.Smoothness = material.Smoothness; SetFloat(program.Smoothness, material.Smoothness); }
        float fresnel = material.GetFloat(Material.FresnelName);
        if (u.Fresnel != fresnel || !u.Valid) { u.Fresnel = fresnel; SetFloat(program.Fresnel, fresnel); }
        var st = new Vector4(material.TextureScale, material.TextureOffset.X, material.TextureOffset.Y);
        if (u.UvTransform != st || !u.Valid) { u.UvTransform = st; SetVec4(program.UvTransform, st); }
        float flip = tex is RenderTexture ? 1f : 0f;
        if (u.FlipV != flip || !u.Valid) { u.FlipV = flip; SetFloat(program.FlipV, flip); }
        if (refractionId != 0) BindRefraction(program, refractionId, refraction);
        u.Valid = true;

        // a program that reads no texture coordinate draws the mesh's copy with the vertices that differed
        // only in it made one
        uint vao = program.ReadsTexCoord ? 0 : m_Gpu.Welded(mesh, h);
        if (Rlgl.EnableVertexArray(vao != 0 ? vao : h.Vao)) Rlgl.DrawVertexArrayElements(0, h.IndexCount, null);
        if (refractionId != 0)
        {
            Rlgl.ActiveTextureSlot(1);
            Rlgl.DisableTexture();
            Rlgl.ActiveTextureSlot(0);
        }
        m_Draws++;
        m_Triangles += h.IndexCount / 3;
    }

    static LitShader[] MakeFastForms()
    {
        var forms = new LitShader[FastForms];
        for (int i = 0; i < forms.Length; i++) forms[i] = new LitShader(refractive: false, (LitShader.Form)i);
        return forms;
    }

    /// <summary>The refracting program for a surface's sides (the single-sided one when the two-sided one does not compile).</summary>
    LitShader RefractProgram(bool twoSided)
    {
        if (!twoSided) return m_LitRefract;
        if (!m_RefractTwoSidedTried)
        {
            m_RefractTwoSidedTried = true;
            m_RefractTwoSidedOk = m_LitRefractTwoSided.Load();
            // the pass's uniforms were sent before it existed (this leaves no program bound, and the caller binds it)
            if (m_RefractTwoSidedOk) SetPassUniforms(m_LitRefractTwoSided, m_Pass);
            m_BoundLit = null;
        }
        return m_RefractTwoSidedOk ? m_LitRefractTwoSided : m_LitRefract;
    }

    /// <summary>The loaded program of a form: the form itself, else its textured one (which multiplies by the white texture), else the two-sided textured one.</summary>
    LitShader FastProgram(LitShader.Form form)
    {
        int i = (int)form;
        if (m_FastOk[i]) return m_Fast[i];
        i = (int)(form | LitShader.Form.Textured);
        return m_FastOk[i] ? m_Fast[i] : m_Lit;
    }

    /// <summary>Leaves a run of meshes: the batch drawing of rlgl (text, sky, 2D) needs its own program and no vertex array of ours.</summary>
    void EndMeshRun()
    {
        if (m_BoundLit is null) return;
        m_BoundLit = null;
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        m_BoundTexture = 0;
        m_StateKnown = false;
    }

    void ApplyMaterialState(Material material, bool solid)
    {
        bool transparent = material.Transparent && !solid;
        bool additive = transparent && material.Blend == BlendMode.Additive;
        bool depthWrite = !material.Transparent && material.DepthWrite;
        bool cull = !material.DoubleSided;
        if (m_StateKnown && transparent == m_StateTransparent && additive == m_StateAdditive && depthWrite == m_StateDepthWrite && cull == m_StateCull) return;
        if (transparent)
        {
            Rlgl.EnableColorBlend();
            if (additive) BlendAdditive(); else BlendAlpha();
        }
        else Rlgl.DisableColorBlend();
        if (depthWrite) Rlgl.EnableDepthMask(); else Rlgl.DisableDepthMask();
        if (!cull) Rlgl.DisableBackfaceCulling();
        else { Rlgl.EnableBackfaceCulling(); Rlgl.SetCullFace(CullFront); }
        m_StateKnown = true;
        m_StateTransparent = transparent; m_StateAdditive = additive; m_StateDepthWrite = depthWrite; m_StateCull = cull;
    }

    public void SetScissor3D(RectF? rect)
    {
        if (m_Mode != Mode.ThreeD) return;
        Flush();
        if (m_Pass.Limit is RectF limit)
        {
            var area = limit.Intersect(m_Pass.Viewport);
            ScissorTo(rect is RectF r ? r.Intersect(area) : area, m_Pass.Target);
        }
        else if (rect is RectF r) ScissorTo(r, m_Pass.Target);
        else Rlgl.DisableScissorTest();
    }

    void ScissorTo(RectF rect, RenderTexture? target)
    {
        GlRect(rect, target, out int x, out int y, out int w, out int h);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
    }

    public void DrawText3D(EngineFont font, ReadOnlySpan<GlyphInstance> glyphs, in Matrix4x4 localToWorld, Material material)
    {
        if (m_Mode != Mode.ThreeD || glyphs.Length == 0) return;
        var atlas = Atlas(font);
        // texts in a row share one batch: their glyphs go to world space here, under the pass's own
        // view, so a tower's letters are one draw rather than one per face
        if (!m_TextRun)
        {
            Flush();
            LoadMatrices(m_Pass.Projection, m_Pass.View);
            Rlgl.EnableColorBlend();
            BlendAlpha();
            Rlgl.DisableDepthMask();
            Rlgl.DisableBackfaceCulling();
            m_TextRun = true;
            m_Draws++;
        }
        float iw = 1f / atlas.AtlasWidth, ih = 1f / atlas.AtlasHeight;
        var tint = material.Color;
        var m = localToWorld;
        Rlgl.SetTexture(atlas.TextureId);
        for (int i = 0; i < glyphs.Length; i++)
        {
            ref readonly var g = ref glyphs[i];
            if (!atlas.GetQuad(g.Codepoint, g.PixelSize, out var off, out var size, out var src)) continue;
            var c = (Color32)((Color)g.Color * tint);
            // local y is up here: the glyph box hangs below its top edge
            float x0 = g.Baseline.X + off.X, x1 = x0 + size.X;
            float y0 = g.Baseline.Y - off.Y, y1 = y0 - size.Y;
            float u0 = src.X * iw, u1 = (src.X + src.Width) * iw, v0 = src.Y * ih, v1 = (src.Y + src.Height) * ih;
            int passes = g.Bold ? 2 : 1;
            for (int p = 0; p < passes; p++)
            {
                float dx = p * g.PixelSize * 0.03f;
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.Begin(GlQuads);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Rlgl.TexCoord2f(u0, v0); WorldVertex(m, x0 + dx, y0);
                Rlgl.TexCoord2f(u0, v1); WorldVertex(m, x0 + dx, y1);
                Rlgl.TexCoord2f(u1, v1); WorldVertex(m, x1 + dx, y1);
                Rlgl.TexCoord2f(u1, v0); WorldVertex(m, x1 + dx, y0);
                Rlgl.End();
            }
            m_Glyphs++;
            m_Triangles += 2 * passes;
        }
        m_BatchPending = true;
    }

    static void WorldVertex(in Matrix4x4 m, float x, float y)
    {
        var w = Vector3.Transform(new Vector3(x, y, 0f), m);
        Rlgl.Vertex3f(w.X, w.Y, w.Z);
    }

    public void End3D()
    {
        if (m_Mode != Mode.ThreeD) return;
        Flush();
        bool screen = m_Pass.Target is null;
        EnterNone();
        // a software GL's threads draw the pass's pixels while the interface is built, rather than
        // all of the frame's once it is handed over
        if (screen) GlFlush.Now();
    }

    // ---- 2D --------------------------------------------------------------------------

    void Enter2D()
    {
        if (m_Mode == Mode.TwoD) return;
        Flush();
        BindTarget(m_Target2D);
        int w = m_Target2D?.Width ?? m_GameW, h = m_Target2D?.Height ?? m_GameH;
        GlRect(new RectF(0, 0, w, h), m_Target2D, out int x, out int y, out int gw, out int gh);
        Rlgl.Viewport(x, y, gw, gh);
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableColorBlend();
        BlendAlpha();
        LoadMatrices(OrthoTopLeft(w, h), Matrix4x4.Identity);
        ApplyScissor2D();
        m_Mode = Mode.TwoD;
    }

    void ApplyScissor2D()
    {
        if (m_Scissor2D is RectF r)
        {
            GlRect(r, m_Target2D, out int x, out int y, out int w, out int h);
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x, y, w, h);
        }
        else Rlgl.DisableScissorTest();
    }

    public void SetTarget2D(RenderTexture? target)
    {
        if (ReferenceEquals(target, m_Target2D)) return;
        if (m_Mode == Mode.TwoD) { Flush(); EnterNone(); }
        m_Target2D = target;
    }

    public void SetScissor2D(RectF? rect)
    {
        if (m_Scissor2D == rect) return;
        m_Scissor2D = rect;
        if (m_Mode == Mode.TwoD) { Flush(); ApplyScissor2D(); }
    }

    public void DrawTriangles2D(Texture2D? texture, ReadOnlySpan<UIVertex> vertices, ReadOnlySpan<ushort> indices)
    {
        if (!m_InFrame || indices.Length < 3) return;
        if (m_Mode == Mode.ThreeD) End3D();
        Enter2D();
        var tex = texture ?? Texture2D.White;
        uint id = m_Gpu.TextureId(tex);
        if (id == 0) id = Rlgl.GetTextureIdDefault();
        bool flip = tex is RenderTexture;
        int n = indices.Length - indices.Length % 3;
        // rlgl forgets the texture when its primitive mode changes, so everything goes as quads: two
        // triangles laid out as a quad ((a, b, c) then (c, d, a)) go as that quad, which rlgl splits
        // along the same diagonal; any other triangle is a quad whose last corner repeats.
        // Runs of solid shapes (plain white texture, every corner opaque) draw without blending, which
        // gives the same pixels (what is under a solid pixel counts for nothing) and spares a software
        // renderer reading back every pixel they cover; the order of the shapes stays as it is.
        // Shapes on the white texture skip the texture read (the flat program): the same colours.
        bool solidTexture = ReferenceEquals(tex, Texture2D.White);
        bool flat = solidTexture && m_Flat.Loaded;
        bool open = false, solid = false;
        int i = 0;
        while (i < n)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            bool quad = i + 5 < n && indices[i + 3] == c && indices[i + 5] == a;
            int d = quad ? indices[i + 4] : c;
            bool opaque = solidTexture && Opaque(vertices, a) && Opaque(vertices, b) && Opaque(vertices, c) && Opaque(vertices, d);
            if (!open || opaque != solid)
            {
                if (open) m_Batch2D.EndItem();
                if (m_Batch2D.IsFull) Emit2D();
                m_Batch2D.BeginItem(id, flat, opaque);
                open = true;
                solid = opaque;
            }
            if (quad) m_Batch2D.AddQuad(Vert(vertices, a, flip), Vert(vertices, b, flip), Vert(vertices, c, flip), Vert(vertices, d, flip));
            else m_Batch2D.AddTriangle(Vert(vertices, a, flip), Vert(vertices, b, flip), Vert(vertices, c, flip));
            i += quad ? 6 : 3;
        }
        if (open) m_Batch2D.EndItem();
        m_Draws++;
        m_Triangles += n / 3;
    }

    static bool Opaque(ReadOnlySpan<UIVertex> vertices, int index) => (uint)index < (uint)vertices.Length && vertices[index].Color.A == 255;

    static Batch2D.Vert Vert(ReadOnlySpan<UIVertex> vertices, int index, bool flipV)
    {
        if ((uint)index >= (uint)vertices.Length) index = 0;
        ref readonly var v = ref vertices[index];
        return new Batch2D.Vert { X = v.Position.X, Y = v.Position.Y, U = v.UV.X, V = flipV ? 1f - v.UV.Y : v.UV.Y, C = v.Color };
    }

    public void DrawGlyphs2D(EngineFont font, ReadOnlySpan<GlyphInstance> glyphs)
    {
        if (!m_InFrame || glyphs.Length == 0) return;
        if (m_Mode == Mode.ThreeD) End3D();
        Enter2D();
        var atlas = Atlas(font);
        float iw = 1f / atlas.AtlasWidth, ih = 1f / atlas.AtlasHeight;
        if (m_Batch2D.IsFull) Emit2D();
        m_Batch2D.BeginItem(atlas.TextureId, false, false);
        for (int i = 0; i < glyphs.Length; i++)
        {
            ref readonly var g = ref glyphs[i];
            if (!atlas.GetQuad(g.Codepoint, g.PixelSize, out var off, out var size, out var src)) continue;
            float x0 = g.Baseline.X + off.X, y0 = g.Baseline.Y + off.Y;
            float x1 = x0 + size.X, y1 = y0 + size.Y;
            float u0 = src.X * iw, u1 = (src.X + src.Width) * iw, v0 = src.Y * ih, v1 = (src.Y + src.Height) * ih;
            var c = g.Color;
            int passes = g.Bold ? 2 : 1;
            for (int p = 0; p < passes; p++)
            {
                float dx = p * Math.Max(0.6f, g.PixelSize * 0.03f);
                m_Batch2D.AddQuad(
                    new Batch2D.Vert { X = x0 + dx, Y = y0, U = u0, V = v0, C = c },
                    new Batch2D.Vert { X = x0 + dx, Y = y1, U = u0, V = v1, C = c },
                    new Batch2D.Vert { X = x1 + dx, Y = y1, U = u1, V = v1, C = c },
                    new Batch2D.Vert { X = x1 + dx, Y = y0, U = u1, V = v0, C = c });
            }
            m_Glyphs++;
            m_Triangles += 2 * passes;
        }
        m_Batch2D.EndItem();
        m_Draws++;
    }

    /// <summary>Draws the gathered interface runs in their order, switching program, blending and texture only between runs.</summary>
    void Emit2D()
    {
        var batch = m_Batch2D;
        if (batch.IsEmpty) return;
        if (m_Quads.Ready) EmitStreamed();
        else EmitThroughBatch();
        batch.Clear();
    }

    /// <summary>
    /// The runs' quads, in run order, go to our own vertex buffer in one upload; each run is one draw with
    /// the program rlgl would have used and the uniforms it would have set.
    /// </summary>
    void EmitStreamed()
    {
        var batch = m_Batch2D;
        // what rlgl holds was drawn before these
        if (m_BatchPending) { Rlgl.DrawRenderBatchActive(); m_BatchPending = false; }
        var mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        int need = Math.Min(batch.QuadCount, QuadStream.MaxQuads) * 4;
        if (m_Stage.Length < need) m_Stage = new Batch2D.Vert[Math.Max(need, m_Stage.Length * 2)];
        bool defaultSet = false, flatSet = false;
        if (m_StageIndices.Length < need / 4 * 6) m_StageIndices = new ushort[m_Stage.Length / 4 * 6];
        var at = new Batch2D.Cursor();
        var stage = m_Stage.AsSpan(0, Math.Min(m_Stage.Length, QuadStream.MaxQuads * 4));
        while (batch.LayOut(ref at, stage, m_StageIndices, m_Segments, out int quads, out int indices, out int segments))
            SubmitStreamed(quads, indices, segments, ref defaultSet, ref flatSet, mvp);
    }

    Batch2D.Vert[] m_Stage = new Batch2D.Vert[4 * 8192];
    ushort[] m_StageIndices = new ushort[6 * 8192];
    // a segment a run, and one more where an upload ends inside a run
    readonly Batch2D.Segment[] m_Segments = new Batch2D.Segment[Batch2D.MaxRuns + 1];

    void SubmitStreamed(int quads, int indices, int draws, ref bool defaultSet, ref bool flatSet, in Matrix4x4 mvp)
    {
        var batch = m_Batch2D;
        m_Quads.Upload(m_Stage, quads, m_StageIndices, indices);
        Rlgl.ActiveTextureSlot(0);
        bool flat = false, solid = false, first = true;
        uint texture = 0;
        for (int d = 0; d < draws; d++)
        {
            var draw = m_Segments[d];
            ref readonly var run = ref batch.RunAt(draw.Run);
            if (first || run.Flat != flat)
            {
                flat = run.Flat;
                if (flat)
                {
                    Rlgl.EnableShader(m_Flat.Id);
                    // a program keeps its uniforms, but rlgl's own draws with it set them anew
                    if (!flatSet) { Rlgl.SetUniformMatrix(m_Flat.MvpLocation, mvp); flatSet = true; }
                }
                else
                {
                    Rlgl.EnableShader(Rlgl.GetShaderIdDefault());
                    if (!defaultSet) { SetDefaultUniforms(mvp); defaultSet = true; }
                }
            }
            if (first || run.Solid != solid)
            {
                solid = run.Solid;
                if (solid) Rlgl.DisableColorBlend(); else Rlgl.EnableColorBlend();
            }
            if (first || run.Texture != texture)
            {
                // rlgl keeps its batch's texture for an id of 0: the white one, as a batch starts
                texture = run.Texture;
                Rlgl.EnableTexture(texture != 0 ? texture : Rlgl.GetTextureIdDefault());
            }
            first = false;
            QuadStream.Draw(draw.FirstIndex, draw.IndexCount);
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        if (solid) Rlgl.EnableColorBlend();
    }

    /// <summary>What rlgl's batch sets on its default program before it draws: the matrix, a white tint, texture unit 0.</summary>
    static void SetDefaultUniforms(in Matrix4x4 mvp)
    {
        int* locs = Rlgl.GetShaderLocsDefault();
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], mvp);
        var white = new Vector4(1f, 1f, 1f, 1f);
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
        int unit = 0;
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.MapAlbedo], &unit, (int)ShaderUniformDataType.Int, 1);
    }

    /// <summary>The runs through rlgl's batch, a call per vertex attribute (when our own buffers could not be made).</summary>
    void EmitThroughBatch()
    {
        var batch = m_Batch2D;
        bool flat = false, solid = false;
        for (int r = 0; r < batch.RunCount; r++)
        {
            ref var run = ref batch.RunAt(r);
            if (run.Flat != flat)
            {
                // a program switch draws what rlgl holds with the program before
                if (run.Flat) m_Flat.Begin(); else m_Flat.End();
                flat = run.Flat;
            }
            if (run.Solid != solid)
            {
                Rlgl.DrawRenderBatchActive();
                if (run.Solid) Rlgl.DisableColorBlend(); else Rlgl.EnableColorBlend();
                solid = run.Solid;
            }
            Rlgl.SetTexture(run.Texture);
            for (int it = run.FirstItem; it >= 0; it = batch.ItemAt(it).Next)
            {
                ref readonly var item = ref batch.ItemAt(it);
                int q = item.First, end = item.First + item.Count;
                while (q < end)
                {
                    int chunk = Math.Min(512, end - q);
                    Rlgl.CheckRenderBatchLimit(chunk * 4);
                    Rlgl.Begin(GlQuads);
                    for (int k = 0; k < chunk; k++, q++)
                    {
                        int v = q * 4;
                        Vertex2D(batch.VertAt(v)); Vertex2D(batch.VertAt(v + 1)); Vertex2D(batch.VertAt(v + 2)); Vertex2D(batch.VertAt(v + 3));
                    }
                    Rlgl.End();
                }
            }
        }
        if (solid)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
        if (flat) m_Flat.End();
        Rlgl.SetTexture(0);
        m_BatchPending = true;
    }


    // ---- drawing states ahead ----------------------------------------------------------

    IReadOnlyList<Material>? m_WarmMaterials;
    IReadOnlyList<Texture2D>? m_WarmTextures;
    const int WarmSize = 8;

    /// <summary>Draws each state the materials and interface textures need at the start of the next frame (see <see cref="DrawStateWarmUp"/>).</summary>
    public void WarmUpDrawStates(IReadOnlyList<Material> materials, IReadOnlyList<Texture2D> textures)
    {
        m_WarmMaterials = materials;
        m_WarmTextures = textures;
    }

    /// <summary>What is left to draw ahead: one step a state, run over as many frames as its time needs.</summary>
    sealed class WarmJob
    {
        public enum Kind { Mask, Mesh, Letters, Flat }
        public readonly List<(Kind Kind, int Target, object? Item)> Steps = [];
        public int Next;
        public Mesh Quad = null!;
        public RenderTexture Scratch = null!;
        public Material Text = null!;
        public List<Texture2D> Kinds = [];
        public int Materials, Textures, States, Frames;
        public double Ms;
    }

    WarmJob? m_Warm;

    // A software GL builds each new state's code in 20-90 ms when its disk cache is cold (a machine's first
    // start): all at once that held the main scene's first frame ~0.5 s, past the loop's step cap, so the
    // first page's in-animation ended that much later. Drawn this much a frame, its clock loses nothing.
    const double WarmBudgetMs = 60;

    /// <summary>
    /// One small draw of each state: meshes with every distinct material state into the game area and into
    /// a texture (as the refraction pass draws), letters on blocks into both, and the interface's textures
    /// by kind into the game area. Runs before the frame's clear, which covers what it drew; what does not
    /// fit in this frame's share goes on in the next frames.
    /// </summary>
    void WarmDrawStates()
    {
        if (m_Warm is null)
        {
            var materials = m_WarmMaterials!;
            var textures = m_WarmTextures!;
            m_WarmMaterials = null;
            m_WarmTextures = null;
            if (!EnsureLitOk()) return;
            m_Warm = PlanWarmUp(materials, textures);
        }
        var job = m_Warm;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        var area = new RectF(0, 0, WarmSize, WarmSize);
        Span<GlyphInstance> glyph = [new GlyphInstance { Codepoint = 'A', Baseline = Vector2.Zero, PixelSize = 1f, Color = new Color32(255, 255, 255) }];
        ReadOnlySpan<ushort> indices = [0, 1, 2, 2, 3, 0];
        ReadOnlySpan<UIVertex> corners =
        [
            new(new Vector2(0, 0), new Vector2(0, 0), new Color32(255, 255, 255, 254)),
            new(new Vector2(0, WarmSize), new Vector2(0, 1), new Color32(255, 255, 255, 254)),
            new(new Vector2(WarmSize, WarmSize), new Vector2(1, 1), new Color32(255, 255, 255, 254)),
            new(new Vector2(WarmSize, 0), new Vector2(1, 0), new Color32(255, 255, 255, 254)),
        ];
        while (job.Next < job.Steps.Count && System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds < WarmBudgetMs)
        {
            var (kind, t, item) = job.Steps[job.Next++];
            switch (kind)
            {
                case WarmJob.Kind.Mask:
                    // the screen pass's depth mask under solid keys and the sky tested against it (the keyboard's
                    // first frame): a whole pass as a frame draws it, with nothing in it
                    Begin3D(new CameraPass
                    {
                        View = Matrix4x4.Identity, Projection = Matrix4x4.Identity, Viewport = new RectF(0, 0, m_GameW, m_GameH),
                        ClearColor = true, ClearDepth = true, ClearSky = true, TargetWidth = m_GameW, TargetHeight = m_GameH,
                        PaintedOver = [area], PaintedOverCount = 1,
                    });
                    End3D();
                    break;
                case WarmJob.Kind.Mesh:
                case WarmJob.Kind.Letters:
                    var target = t == 0 ? null : job.Scratch;
                    Begin3D(new CameraPass
                    {
                        View = Matrix4x4.Identity, Projection = Matrix4x4.Identity, Viewport = area, Target = target,
                        Limit = target is null ? null : area, TargetWidth = WarmSize, TargetHeight = WarmSize,
                    });
                    if (kind == WarmJob.Kind.Mesh) DrawMesh(job.Quad, (Material)item!, Matrix4x4.Identity);
                    else DrawText3D((EngineFont)item!, glyph, Matrix4x4.Identity, job.Text);
                    End3D();
                    break;
                case WarmJob.Kind.Flat:
                    DrawTriangles2D((Texture2D)item!, corners, indices);
                    Flush();
                    break;
            }
        }
        Flush();
        EnterNone();
        m_Draws = m_Triangles = m_Glyphs = 0;
        job.Frames++;
        job.Ms += System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        if (job.Next < job.Steps.Count) return;
        m_Warm = null;
        foreach (var tex in job.Kinds) if (tex.BackendHandle is { } kh) m_Gpu.Release(kh);
        if (job.Quad.BackendHandle is { } qh) m_Gpu.Release(qh);
        if (job.Scratch.BackendHandle is { } sh) m_Gpu.Release(sh);
        Log.Info("Render", $"Drew {job.States} mesh and interface states and their letters ahead ({job.Materials} materials, {job.Textures} textures) in {job.Ms:F0} ms over {job.Frames} frame(s)");
    }

    WarmJob PlanWarmUp(IReadOnlyList<Material> materials, IReadOnlyList<Texture2D> textures)
    {
        var job = new WarmJob { Materials = materials.Count, Textures = textures.Count };
        job.Quad = new Mesh { Name = "DrawStateWarmUp" };
        job.Quad.SetData(
            [new Vector3(-1, -1, 0.5f), new Vector3(-1, 1, 0.5f), new Vector3(1, 1, 0.5f), new Vector3(1, -1, 0.5f)],
            [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
            [new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0)],
            [0, 1, 2, 0, 2, 3, 0, 2, 1, 0, 3, 2]);
        job.Scratch = new RenderTexture(WarmSize, WarmSize) { Name = "DrawStateWarmUp" };
        job.Text = new Material(Color.White, lit: false) { Transparent = true, DepthWrite = false };
        var keys = new HashSet<long>();
        job.Steps.Add((WarmJob.Kind.Mask, 0, null));
        for (int t = 0; t < 2; t++)
        {
            keys.Clear();
            foreach (var m in materials)
            {
                // the water draws before play; its own program reads the refraction image of the frame
                if (m.GetFloat(Material.RefractionName) > 0f || !keys.Add(StateKey(m))) continue;
                job.Steps.Add((WarmJob.Kind.Mesh, t, m));
                job.States++;
            }
            foreach (var f in m_Fonts.Keys) job.Steps.Add((WarmJob.Kind.Letters, t, f));
        }
        keys.Clear();
        // and a texture of each kind pages make as they first show (a wipe's picture, a shop preview's
        // target): bilinear and clamped, as textures and targets are made, sizes a power of two or not
        for (int i = 0; i < 6; i++)
        {
            int w = (i & 1) == 0 ? 4 : 3, h = i == 4 ? 4 : i == 5 ? 3 : (i & 2) == 0 ? 4 : 3;
            if (i < 4) { var k = new Texture2D(w, h) { Name = "DrawStateWarmUp" }; k.Fill(new Color32(255, 255, 255)); k.Apply(); job.Kinds.Add(k); }
            else job.Kinds.Add(new RenderTexture(w, h) { Name = "DrawStateWarmUp" });
        }
        foreach (var tex in textures)
            if (keys.Add(TextureKey(tex))) { job.Steps.Add((WarmJob.Kind.Flat, 0, tex)); job.States++; }
        foreach (var tex in job.Kinds)
            if (keys.Add(TextureKey(tex))) { job.Steps.Add((WarmJob.Kind.Flat, 0, tex)); job.States++; }
        return job;
    }

    /// <summary>What picks a mesh draw's program and state: its form, blending, depth writes and the sampled texture's kind.</summary>
    static long StateKey(Material m)
    {
        var tex = m.Texture ?? Texture2D.White;
        bool textured = !ReferenceEquals(tex, Texture2D.White);
        long key = (m.DoubleSided ? 1 : 0) | (textured ? 2 : 0) | (m.Transparent ? 4 : 0)
            | (m.Transparent && m.Blend == BlendMode.Additive ? 8 : 0) | (!m.Transparent && m.DepthWrite ? 16 : 0);
        return textured ? key | TextureKey(tex) << 8 : key;
    }

    /// <summary>A texture's kind as a software GL builds its sampling code: a render target or not, filter, wrapping, sizes a power of two or not.</summary>
    static long TextureKey(Texture2D t)
        => 1 | (t is RenderTexture ? 2 : 0) | (t.Filter == FilterMode.Point ? 4 : 0) | (t.Repeat && t is not RenderTexture ? 8 : 0)
            | (BitOperations.IsPow2(t.Width) ? 16 : 0) | (BitOperations.IsPow2(t.Height) ? 32 : 0)
            | (ReferenceEquals(t, Texture2D.White) ? 64 : 0);

    static void Vertex2D(in Batch2D.Vert v)
    {
        Rlgl.Color4ub(v.C.R, v.C.G, v.C.B, v.C.A);
        Rlgl.TexCoord2f(v.U, v.V);
        Rlgl.Vertex2f(v.X, v.Y);
    }

    RaylibFontAtlas Atlas(EngineFont font)
    {
        if (font.BackendHandle is RaylibFontAtlas a && m_Fonts.ContainsKey(font)) return a;
        a = RaylibFontAtlas.Load(font);
        m_Fonts[font] = a;
        font.BackendHandle = a;
        if (!a.IsWhole) m_FontBandsLeft = true;
        return a;
    }

    // ---- read-back -----------------------------------------------------------------

    public byte[]? CapturePng(RenderTexture? source = null)
    {
        if (source is not null) return CaptureTarget(source);
        // a frame drawn but not yet shown is still in the back buffer
        if (m_FrameDrawn && !m_InFrame) ReadGameArea();
        else if (m_InFrame)
        {
            Flush();
            var mode = m_Mode;
            EnterNone();
            Resolve();
            ReadGameArea();
            m_Mode = Mode.None;
            if (mode != Mode.None) Log.Warning("Render", "Captured the screen in the middle of a pass; the pass ends there");
        }
        if (m_LastCapture is null)
        {
            m_CaptureRequested = true;
            return null;
        }
        return EncodePng(m_LastCapture, m_LastCaptureW, m_LastCaptureH);
    }

    void ReadGameArea()
    {
        Flush();
        Rlgl.DisableFramebuffer();
        int fw = Raylib.GetRenderWidth(), fh = Raylib.GetRenderHeight();
        byte* px = Rlgl.ReadScreenPixels(fw, fh);
        if (px == null) return;
        try
        {
            // rows come top first; cut out the game area and make it opaque
            int x0 = Math.Clamp(m_GameX, 0, fw), y0 = Math.Clamp(m_GameY, 0, fh);
            int w = Math.Min(m_GameW, fw - x0), h = Math.Min(m_GameH, fh - y0);
            if (w <= 0 || h <= 0) return;
            var data = new byte[w * h * 4];
            for (int row = 0; row < h; row++)
                new ReadOnlySpan<byte>(px + ((y0 + row) * fw + x0) * 4, w * 4).CopyTo(data.AsSpan(row * w * 4));
            for (int i = 3; i < data.Length; i += 4) data[i] = 255;
            m_LastCapture = data; m_LastCaptureW = w; m_LastCaptureH = h;
        }
        finally { Raylib.MemFree(px); }
    }

    byte[]? CaptureTarget(RenderTexture rt)
    {
        var h = m_Gpu.Target(rt);
        if (h is null) return null;
        Flush();
        var image = Raylib.LoadImageFromTexture(h.Target.Texture);
        if (image.Data == null) return null;
        try
        {
            Raylib.ImageFlipVertical(ref image);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            return ExportPng(image);
        }
        finally { Raylib.UnloadImage(image); }
    }

    static byte[]? EncodePng(byte[] rgba, int w, int h)
    {
        fixed (byte* p = rgba)
        {
            var image = new RlImage { Data = p, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return ExportPng(image);
        }
    }

    static byte[]? ExportPng(RlImage image)
    {
        int size = 0;
        var ext = ".png"u8;
        byte* data;
        fixed (byte* e = ext)
        {
            Span<sbyte> z = stackalloc sbyte[5];
            for (int i = 0; i < 4; i++) z[i] = (sbyte)e[i];
            z[4] = 0;
            fixed (sbyte* zp = z) data = Raylib.ExportImageToMemory(image, zp, &size);
        }
        if (data == null || size <= 0) return null;
        try { return new ReadOnlySpan<byte>(data, size).ToArray(); }
        finally { Raylib.MemFree(data); }
    }

    public void Release(object backendHandle)
    {
        if (backendHandle is RaylibFontAtlas atlas)
        {
            foreach (var kv in m_Fonts)
                if (ReferenceEquals(kv.Value, atlas)) { m_Fonts.Remove(kv.Key); break; }
            atlas.Unload();
        }
        else m_Gpu.Release(backendHandle);
    }
}
