using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// Keeps a screen label over a point of the world (a tower's name plate over its contestant): each late
/// step the label moves to the point's projection, and hides while the point is behind the camera.
/// </summary>
public class cWorldLabel : Component
{
    public Transform? m_Anchor;
    public Vector3 m_Offset;
    public GameObject? m_Visual;

    protected override void LateUpdate()
    {
        var cam = Camera.Main;
        if (m_Anchor is null || m_Anchor.IsDestroyed || cam is null || Transform is not RectTransform rt) return;
        var screen = cam.WorldToScreenPoint(m_Anchor.Position + m_Offset);
        bool inFront = screen.Z > 0.01f;
        if (m_Visual is not null && m_Visual.ActiveSelf != inFront) m_Visual.SetActive(inFront);
        if (!inFront) return;
        var canvas = GetComponentInParent<Canvas>();
        float scale = canvas is null ? 1f : Math.Max(canvas.ScaleFactor, 1e-4f);
        // screen points count from the bottom left; the canvas lays out from its bottom-left corner too
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        // a plate near the edge stays whole on screen
        float half = rt.SizeDelta.X * 0.5f + 8f;
        float width = Screen.Width / scale;
        float x = width > 2f * half ? Math.Clamp(screen.X / scale, half, width - half) : screen.X / scale;
        rt.AnchoredPosition = new Vector2(x, screen.Y / scale);
    }
}
