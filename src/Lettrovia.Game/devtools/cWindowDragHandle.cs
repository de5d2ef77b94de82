using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The title strip of a debug window: dragging it moves the window.</summary>
public class cWindowDragHandle : Component, IBeginDragHandler, IDragHandler
{
    public cWindowBase? m_Window;

    public void OnBeginDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData)
    {
        if (m_Window is null) return;
        float scale = m_Window.m_Parent?.CanvasScale ?? 1f;
        m_Window.Drag(eventData.Delta / (scale > 0f ? scale : 1f));
    }
}
