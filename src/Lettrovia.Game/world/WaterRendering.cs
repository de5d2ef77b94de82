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
            && _refractionCamera is not null && !_refractionCamera.IsDestroyed && Time.FrameCount % SoftwareRefreshInterval != 0)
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
        rc.Transform.SetPositionAndRotation(cam.Transform.Position, cam.Transform.Rotation);
        ShaderGlobals.SetMatrix(s_VPMatrix, view * projection);
    }
}
