using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// On an opaque top or bottom interface bar: reports the bar's inner edge to the main camera's vertical
/// clipping each frame, so the world is not drawn behind the bar.
/// </summary>
public class cScissorHelper : Component
{
    public bool m_TopEdge = true;
    public float m_Overlap = 1f;
    public Camera? m_CameraData;
    public RectTransform? m_RectTransform;

    protected override void Awake() => m_RectTransform = Transform as RectTransform;

    protected override void OnEnable() => m_CameraData ??= Main.CameraManager?.m_MainCamera ?? Camera.Main;

    protected override void LateUpdate()
    {
        if (m_CameraData is null || m_CameraData.IsDestroyed || m_RectTransform is null) return;
        var r = m_RectTransform.Rect;
        // the inner edge: the bottom of a top bar, the top of a bottom bar
        var corner = new System.Numerics.Vector2(r.XMin, m_TopEdge ? r.YMin : r.YMax);
        float y = RectTransformUtility.LocalPointToScreenPoint(m_RectTransform, corner).Y;
        m_CameraData.verticalClipping.Register(m_RectTransform, m_TopEdge ? y + 1f : y - 1f, m_TopEdge);
    }

    protected override void OnDisable()
    {
        if (m_CameraData is not null && m_RectTransform is not null) m_CameraData.verticalClipping.Unregister(m_RectTransform);
    }
}
