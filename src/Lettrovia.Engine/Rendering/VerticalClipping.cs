namespace Lettrovia.Engine;

/// <summary>
/// A camera's vertical clipping: opaque interface bars register their inner edge (screen pixels from the
/// bottom) as the top or bottom limit, and the camera's opaque pass then draws only between them.
/// </summary>
public sealed class VerticalClipping
{
    public bool m_Any;
    public object? m_TopTransform, m_BottomTransform;
    public float m_TopHeight, m_BottomHeight;

    public void Register(object rect, float height, bool top)
    {
        if (top) { m_TopTransform = rect; m_TopHeight = height; }
        else { m_BottomTransform = rect; m_BottomHeight = height; }
        m_Any = m_TopTransform is not null || m_BottomTransform is not null;
    }

    public void Unregister(object rect)
    {
        if (ReferenceEquals(m_TopTransform, rect)) m_TopTransform = null;
        if (ReferenceEquals(m_BottomTransform, rect)) m_BottomTransform = null;
        m_Any = m_TopTransform is not null || m_BottomTransform is not null;
    }

    /// <summary>The band between the registered edges, full width (screen pixels, origin bottom left).</summary>
    public void GetScissorRect(float renderScale, out RectF rect)
    {
        float top = m_TopTransform is not null ? m_TopHeight : Screen.Height;
        float bottom = m_BottomTransform is not null ? m_BottomHeight : 0f;
        rect = new RectF(0f, bottom * renderScale, Screen.Width * renderScale + 0.5f, (top - bottom) * renderScale);
    }
}
