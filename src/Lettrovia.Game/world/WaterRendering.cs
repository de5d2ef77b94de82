using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game.Utility.WaterHelpers;

/// <summary>
/// The water's refraction pass: a camera that renders what lies under the water plane, as the main
/// camera sees it (squashed by the refraction angle), into a texture the water's shader samples with a
/// ripple. Off on the LOW quality tier, where the water is drawn as a plain see-through surface.
/// </summary>
public class WaterRendering : Component
{
    public int TexSize = 512;
    /// <summary>Not used by this pass (the second pass uses it).</summary>
    public float ClipPlaneOffset;
    public float RefractionAngle;
    public int Layers = -1;

    /// <summary>Shared by every instance; only the refraction camera is used.</summary>
    public static Camera? _reflectionCamera, _refractionCamera;
    public int _OldTexSize;
    public RenderTexture? _reflectionRenderTex, _refractionRenderTex, _refractionDepthTex;
    public bool _insideRendering;

    /// <summary>Uses the oblique near plane (the water plane): only what is under the water is drawn.</summary>
    public bool m_ObliqueClip = true;

    static readonly int s_RefractionTex = ShaderGlobals.PropertyToID(ShaderGlobals.WaterRefractionTex);
    static readonly int s_RefractionDepthTex = ShaderGlobals.PropertyToID(ShaderGlobals.WaterRefractionDepthTex);
    static readonly int s_VPMatrix = ShaderGlobals.PropertyToID(ShaderGlobals.WaterVPMatrix);
    Action<IReadOnlyList<Camera>>? m_BeginFrame;
    bool m_ImageStale;

    /// <summary>On a software renderer the image is redrawn every this many frames (1: every frame).</summary>
    public static int SoftwareRefreshInterval = 2;

    /// <summary>The quality manager's LOW tier switches the pass off (a seam, so tests can choose).</summary>
    public static Func<bool> IsLowQuality = static () => Main.QualityManager is { } q && q.GetQualityLevel() == cQualityManager.eQuality.LOW;

    protected override void OnEnable()
    {
        m_BeginFrame ??= OnBeginFrame;
        RenderSystem.BeginFrameRendering += m_BeginFrame;
    }

    // every level's water draws through the same pair of images and the same camera: a new level reuses
    // them (kept switched off in between) instead of making them again on its first frames
    static RenderTexture? s_SharedColour, s_SharedDepth;
    static int s_SharedSize;

    /// <summary>A new game (a test's host) makes its own images and camera.</summary>
    public static void ResetStatics()
    {
        s_SharedColour = s_SharedDepth = null;
        s_SharedSize = 0;
        _refractionCamera = null;
    }

    protected override void OnDisable()
    {
        if (m_BeginFrame is not null) RenderSystem.BeginFrameRendering -= m_BeginFrame;
        if (_refractionCamera is not null && !_refractionCamera.IsDestroyed)
        {
            _refractionCamera.TargetTexture = null;
            _refractionCamera.Enabled = false;
        }
        _refractionRenderTex = null;
        _refractionDepthTex = null;
        _OldTexSize = 0;
        ShaderGlobals.SetTexture(s_RefractionTex, null);
        ShaderGlobals.SetTexture(s_RefractionDepthTex, null);
    }

    void OnBeginFrame(IReadOnlyList<Camera> cameras)
    {
        if (!IsActiveAndEnabled || _insideRendering) return;
        var cam = Main.CameraManager?.m_MainCamera;
        if (cam is null || cam.IsDestroyed) return;
        if (IsLowQuality())
        {
            // the LOW tier: no second camera and no image, the water falls back on its plain colour
            if (_refractionCamera is not null) _refractionCamera.Enabled = false;
            ShaderGlobals.SetTexture(s_RefractionTex, null);
            return;
        }
        // under a full-screen cover the water does not show: the image waits for the first frame it does
        if (UISystem.ScreenCovered && _refractionRenderTex is not null)
        {
            if (_refractionCamera is not null && !_refractionCamera.IsDestroyed) _refractionCamera.Enabled = false;
            m_ImageStale = true;
            return;
        }
        // on a software renderer the image is redrawn every second frame: the water shows it through a
        // ripple, where one frame's lag does not show, and the pass is a sixth of the frame's cost there
        if (QualitySettings.SoftwareRenderer && SoftwareRefreshInterval > 1 && _refractionRenderTex is not null && !m_ImageStale
            && _refractionCamera is not null && !_refractionCamera.IsDestroyed && Time.FrameCount % SoftwareRefreshInterval != 0
            && DrawnAreaHolds(cam))
        {
            _refractionCamera.Enabled = false;
            ShaderGlobals.SetTexture(s_RefractionTex, _refractionRenderTex);
            ShaderGlobals.SetTexture(s_RefractionDepthTex, _refractionDepthTex);
            return;
        }
        _insideRendering = true;
        try
        {
            Draw(cam);
            // drawn here, before the frame's cameras: the frame's camera list is made before this
            // callback, so a camera switched on here would only draw from the next frame, and on a
            // software renderer, switched off again then, never
            if (_refractionCamera is { } rc) RenderSystem.RenderCameraNow(rc);
            m_ImageStale = false;
        }
        finally { _insideRendering = false; }
        ShaderGlobals.SetTexture(s_RefractionTex, _refractionRenderTex);
        ShaderGlobals.SetTexture(s_RefractionDepthTex, _refractionDepthTex);
    }

    /// <summary>Draws only the part of the image the water can read (off: the whole image).</summary>
    public static bool LimitTo = true;

    /// <summary>How far the water's ripple moves its read of the image, as a part of the screen, per unit of the material's refraction (the window backend's water program).</summary>
    public const float RippleReach = 0.01f;
    /// <summary>Room, as a part of the screen, for the water to move on screen before the image is drawn again (a frame of camera motion).</summary>
    public const float MotionRoom = 0.03f;

    MeshRenderer? m_SurfaceRenderer;
    // the part of the image last drawn (0..1 of the screen, origin bottom left), and whether it is known
    Vector4 m_Drawn;
    bool m_DrawnKnown;

    /// <summary>
    /// The screen area the water's surface can cover this frame (0..1, origin bottom left, as x0, y0, x1,
    /// y1), grown by the ripple's reach: the box of its mesh, cut at the main camera's near plane and
    /// projected. False when it cannot be told (no mesh), so the whole image is drawn.
    /// </summary>
    bool TryGetReadArea(Camera cam, out Vector4 area)
    {
        area = default;
        var r = m_SurfaceRenderer ??= GetComponent<MeshRenderer>();
        var mesh = r?.Mesh;
        if (r is null || mesh is null || mesh.VertexCount == 0) return false;
        var m = r.Transform.LocalToWorldMatrix * cam.WorldToCameraMatrix * cam.ProjectionMatrix;
        Vector3 lo = mesh.BoundsMin, hi = mesh.BoundsMax;
        Span<Vector4> c = stackalloc Vector4[8];
        for (int i = 0; i < 8; i++)
            c[i] = Vector4.Transform(new Vector4((i & 1) != 0 ? hi.X : lo.X, (i & 2) != 0 ? hi.Y : lo.Y, (i & 4) != 0 ? hi.Z : lo.Z, 1f), m);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        // what is drawn lies in front of the near plane (clip z + w >= 0): the box's corners there, and
        // where its edges cross that plane, bound its picture
        for (int i = 0; i < 8; i++)
        {
            if (c[i].Z + c[i].W >= 0f) Grow(c[i], ref x0, ref y0, ref x1, ref y1);
            for (int bit = 1; bit < 8; bit <<= 1)
            {
                if ((i & bit) != 0) continue;
                Vector4 a = c[i], b = c[i | bit];
                float da = a.Z + a.W, db = b.Z + b.W;
                if ((da >= 0f) == (db >= 0f)) continue;
                Grow(Vector4.Lerp(a, b, da / (da - db)), ref x0, ref y0, ref x1, ref y1);
            }
        }
        // out of sight: nothing to read (an empty area, held by any other)
        if (x0 > x1) { area = new Vector4(1f, 1f, 0f, 0f); return true; }
        float reach = RippleReach * MathF.Max(0f, r.Material?.GetFloat(Material.RefractionName) ?? 0f);
        area = new Vector4(
            Math.Clamp((x0 + 1f) * 0.5f - reach, 0f, 1f), Math.Clamp((y0 + 1f) * 0.5f - reach, 0f, 1f),
            Math.Clamp((x1 + 1f) * 0.5f + reach, 0f, 1f), Math.Clamp((y1 + 1f) * 0.5f + reach, 0f, 1f));
        return true;
    }

    static void Grow(Vector4 p, ref float x0, ref float y0, ref float x1, ref float y1)
    {
        if (p.W <= 1e-6f) return;
        float x = Math.Clamp(p.X / p.W, -1f, 1f), y = Math.Clamp(p.Y / p.W, -1f, 1f);
        x0 = MathF.Min(x0, x); x1 = MathF.Max(x1, x);
        y0 = MathF.Min(y0, y); y1 = MathF.Max(y1, y);
    }

    /// <summary>Whether the part of the image drawn last holds all the water can read this frame (else it is drawn again now).</summary>
    bool DrawnAreaHolds(Camera cam)
    {
        if (!LimitTo) return true;
        // the whole image was drawn
        if (!m_DrawnKnown) return true;
        if (!TryGetReadArea(cam, out var need)) return false;
        return need.X >= m_Drawn.X && need.Y >= m_Drawn.Y && need.Z <= m_Drawn.Z && need.W <= m_Drawn.W;
    }

    /// <summary>The rectangle of the image to draw (pixels, origin bottom left): what the water can read, with room for its motion and for the filter's neighbouring texels.</summary>
    RectF? AreaToDraw(Camera cam, int size)
    {
        if (!TryGetReadArea(cam, out var a)) { m_DrawnKnown = false; return null; }
        m_DrawnKnown = true;
        if (a.X > a.Z) { m_Drawn = a; return new RectF(0f, 0f, 0f, 0f); }
        a = new Vector4(MathF.Max(0f, a.X - MotionRoom), MathF.Max(0f, a.Y - MotionRoom), MathF.Min(1f, a.Z + MotionRoom), MathF.Min(1f, a.W + MotionRoom));
        m_Drawn = a;
        // two texels beyond: the image is read with a linear filter
        float px0 = MathF.Max(0f, MathF.Floor(a.X * size) - 2f), py0 = MathF.Max(0f, MathF.Floor(a.Y * size) - 2f);
        float px1 = MathF.Min(size, MathF.Ceiling(a.Z * size) + 2f), py1 = MathF.Min(size, MathF.Ceiling(a.W * size) + 2f);
        return RectF.MinMax(px0, py0, px1, py1);
    }

    /// <summary>Makes the textures and the camera when needed and sets the camera up for this frame (the caller renders it).</summary>
    public void Draw(Camera cam)
    {
        int size = Math.Max(16, TexSize);
        if (_refractionRenderTex is null || _OldTexSize != TexSize)
        {
            if (s_SharedColour is null || s_SharedDepth is null || s_SharedSize != size)
            {
                s_SharedColour = new RenderTexture(size, size, depth: false) { Name = "__RefRenderTexture" + GetHashCode() };
                s_SharedDepth = new RenderTexture(size, size, depth: true) { Name = "__RefDepthTexture" + GetHashCode() };
                s_SharedSize = size;
            }
            _refractionRenderTex = s_SharedColour;
            _refractionDepthTex = s_SharedDepth;
            _OldTexSize = TexSize;
        }
        if (_refractionCamera is null || _refractionCamera.IsDestroyed)
        {
            var go = new GameObject("__RefCamera for " + cam.GetHashCode());
            _refractionCamera = go.AddComponent<Camera>();
            go.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
        }
        var rc = _refractionCamera;
        // rendered on demand at the frame's start, never in the frame's camera order
        rc.Enabled = false;
        CameraUtils.CloneCameraModes(cam, rc, -1f);
        rc.NearClipPlane = cam.NearClipPlane;
        var view = cam.WorldToCameraMatrix * Matrix4x4.CreateScale(1f, CameraUtils.Squash(RefractionAngle), 1f);
        rc.WorldToCameraOverride = view;
        var projection = cam.ProjectionMatrix;
        if (m_ObliqueClip)
        {
            var c = CameraUtils.CameraSpacePlane(rc, Transform.Position, Transform.Up, 1f, 0f);
            projection = CameraUtils.ObliqueProjection(projection, c);
        }
        rc.ProjectionOverride = projection;
        rc.CullingMask = Layers;
        rc.TargetTexture = _refractionRenderTex;
        rc.LimitRect = LimitTo ? AreaToDraw(cam, size) : null;
        rc.Transform.SetPositionAndRotation(cam.Transform.Position, cam.Transform.Rotation);
        ShaderGlobals.SetMatrix(s_VPMatrix, view * projection);
    }
}
