using System.Numerics;

namespace Lettrovia.Engine;

/// <summary>
/// The transform of a UI element: anchors (0..1 of the parent rect), pivot, anchored position and
/// size delta, in canvas units with the origin at the bottom left and y up.
/// </summary>
public class RectTransform : Transform
{
    Vector2 m_AnchorMin = new(0.5f, 0.5f), m_AnchorMax = new(0.5f, 0.5f), m_Pivot = new(0.5f, 0.5f);
    Vector2 m_AnchoredPosition, m_SizeDelta = new(100, 100);

    public Vector2 AnchorMin { get => m_AnchorMin; set { m_AnchorMin = value; MarkDirty(); } }
    public Vector2 AnchorMax { get => m_AnchorMax; set { m_AnchorMax = value; MarkDirty(); } }
    public Vector2 Pivot { get => m_Pivot; set { m_Pivot = value; MarkDirty(); } }
    public Vector2 AnchoredPosition { get => m_AnchoredPosition; set { m_AnchoredPosition = value; MarkDirty(); } }
    public Vector2 SizeDelta { get => m_SizeDelta; set { m_SizeDelta = value; MarkDirty(); } }

    protected internal override void CopyFrom(Transform source)
    {
        base.CopyFrom(source);
        if (source is RectTransform r)
        {
            m_AnchorMin = r.m_AnchorMin; m_AnchorMax = r.m_AnchorMax; m_Pivot = r.m_Pivot;
            m_AnchoredPosition = r.m_AnchoredPosition; m_SizeDelta = r.m_SizeDelta;
        }
    }
}
