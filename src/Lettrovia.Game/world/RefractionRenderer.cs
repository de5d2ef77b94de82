using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game.Utility.WaterHelpers;

/// <summary>
/// The second refraction pass: a camera (and a depth camera as its first child) rendered on demand at
/// the start of every frame from the main camera's view, clipped at the level's water; it publishes the
/// inverse view-projection. A level uses either this or <see cref="WaterRendering"/>.
/// </summary>
public class RefractionRenderer : Component
{
    public float ClipPlaneOffset;
    public float RefractionAngle;
    public Camera? m_Camera;
    public RenderTexture? m_RenderTex;
    public Camera? m_DepthCamera;
    public RenderTexture? m_DepthRenderTex;
    public Matrix4x4 m_VPMatrix = Matrix4x4.Identity;

    static readonly int s_RefractionTex = ShaderGlobals.PropertyToID(ShaderGlobals.WaterRefractionTex);
    static readonly int s_RefractionDepthTex = ShaderGlobals.PropertyToID(ShaderGlobals.WaterRefractionDepthTex);
    static readonly int s_VPMatrix = ShaderGlobals.PropertyToID(ShaderGlobals.WaterVPMatrix);
    Action<IReadOnlyList<Camera>>? m_BeginFrame;

    protected override void Awake()
    {
        m_Camera = GetComponent<Camera>();
        m_RenderTex = m_Camera?.TargetTexture;
        if (Transform.ChildCount > 0) m_DepthCamera = Transform.GetChild(0).GameObject.GetComponent<Camera>();
        m_DepthRenderTex = m_DepthCamera?.TargetTexture;
        // rendered on demand only, never in the normal camera order
        if (m_Camera is not null) m_Camera.Enabled = false;
        if (m_DepthCamera is not null) m_DepthCamera.Enabled = false;
    }

    protected override void OnEnable()
    {
        m_BeginFrame ??= OnBeginFrame;
        RenderSystem.BeginFrameRendering += m_BeginFrame;
    }

    protected override void OnDisable()
    {
        if (m_BeginFrame is not null) RenderSystem.BeginFrameRendering -= m_BeginFrame;
    }

    void OnBeginFrame(IReadOnlyList<Camera> cameras)
    {
        if (!IsActiveAndEnabled || cameras.Count == 0 || m_Camera is null) return;
        Camera? source;
        if (cameras.Count == 1)
        {
            source = cameras[0];
            if (ReferenceEquals(source, m_Camera)) return;
        }
        else source = Main.CameraManager?.m_MainCamera ?? Camera.Main;
        if (source is null || WaterRendering.IsLowQuality()) return;
        // under a full-screen cover the water does not show; the image is drawn every frame it does
        if (UISystem.ScreenCovered) return;

        CameraUtils.CloneCameraModes(source, m_Camera, -2f);
        CameraUtils.CloneCameraModes(source, m_DepthCamera, -1f);
        var view = source.WorldToCameraMatrix * Matrix4x4.CreateScale(1f, CameraUtils.Squash(RefractionAngle), 1f);
        m_Camera.WorldToCameraOverride = view;
        if (m_DepthCamera is not null) m_DepthCamera.WorldToCameraOverride = view;
        var waterY = cCharacter.WaterY();
        var c = CameraUtils.CameraSpacePlane(m_Camera, new Vector3(0f, waterY, 0f), Vector3.UnitY, -1f, ClipPlaneOffset);
        var projection = CameraUtils.ObliqueProjection(source.ProjectionMatrix, c);
        m_Camera.ProjectionOverride = projection;
        if (m_DepthCamera is not null) m_DepthCamera.ProjectionOverride = projection;
        Transform.SetPositionAndRotation(source.Transform.Position, source.Transform.Rotation);
        ShaderGlobals.SetTexture(s_RefractionTex, m_RenderTex);
        ShaderGlobals.SetTexture(s_RefractionDepthTex, m_DepthRenderTex);
        Matrix4x4.Invert(view * projection, out m_VPMatrix);
        ShaderGlobals.SetMatrix(s_VPMatrix, m_VPMatrix);
        RenderSystem.RenderCameraNow(m_Camera);
        if (m_DepthCamera is not null) RenderSystem.RenderCameraNow(m_DepthCamera);
    }
}
