using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// Scrolls a list so that one of its entries is in view, at once or animated over a time that grows with
/// the distance (between the two duration limits).
/// </summary>
public class cScrollViewScroller : Component
{
    public enum eScrollStyle { Horizontal = 0, Vertical = 1 }

    public ScrollRect? m_ScrollRect;
    public eScrollStyle m_ScrollStyle = eScrollStyle.Vertical;
    /// <summary>shortest and longest animated scroll, in seconds</summary>
    public Vector2 m_AutoScrollDurationLimits = new(0.15f, 0.6f);
    /// <summary>raised when an animated scroll ends</summary>
    public event Action? OnScrollFinished;

    float m_fFrom, m_fTo, m_fTime, m_fDuration;
    bool m_bScrolling;

    protected override void Awake() => m_ScrollRect ??= GetComponent<ScrollRect>();

    public void ScrollToElement(RectTransform? element, bool instant)
    {
        var sr = m_ScrollRect;
        if (element is null || element.IsDestroyed || sr?.Content is null) return;
        float target = TargetOf(sr, element);
        float current = Current(sr);
        if (instant || MathF.Abs(target - current) < 1e-4f)
        {
            Apply(sr, target);
            m_bScrolling = false;
            return;
        }
        m_fFrom = current;
        m_fTo = target;
        m_fTime = 0f;
        float d = Math.Clamp(MathF.Abs(target - current), 0f, 1f);
        m_fDuration = m_AutoScrollDurationLimits.X + (m_AutoScrollDurationLimits.Y - m_AutoScrollDurationLimits.X) * d;
        m_bScrolling = true;
    }

    protected override void Update()
    {
        if (!m_bScrolling || m_ScrollRect is null) return;
        m_fTime += Time.UnscaledDeltaTime;
        float t = m_fDuration <= 0f ? 1f : Math.Clamp(m_fTime / m_fDuration, 0f, 1f);
        float s = t * t * (3f - 2f * t);
        Apply(m_ScrollRect, m_fFrom + (m_fTo - m_fFrom) * s);
        if (t < 1f) return;
        m_bScrolling = false;
        OnScrollFinished?.Invoke();
    }

    float Current(ScrollRect sr) => m_ScrollStyle == eScrollStyle.Vertical ? sr.VerticalNormalizedPosition : sr.HorizontalNormalizedPosition;

    void Apply(ScrollRect sr, float value)
    {
        sr.StopMovement();
        if (m_ScrollStyle == eScrollStyle.Vertical) sr.VerticalNormalizedPosition = value;
        else sr.HorizontalNormalizedPosition = value;
    }

    /// <summary>The normalised position that brings the element's near edge to the viewport's near edge.</summary>
    float TargetOf(ScrollRect sr, RectTransform element)
    {
        var content = sr.Content!;
        var view = sr.Viewport ?? (RectTransform)sr.Transform;
        bool vertical = m_ScrollStyle == eScrollStyle.Vertical;
        float contentSize = vertical ? content.Rect.Height : content.Rect.Width;
        float viewSize = vertical ? view.Rect.Height : view.Rect.Width;
        float range = contentSize - viewSize;
        if (range <= 0f) return vertical ? 1f : 0f;
        // offset of the element from the content's start (top for vertical lists, left for horizontal)
        var local = element.AnchoredPosition;
        float offset = vertical ? -(local.Y + element.Rect.Height * (1f - element.Pivot.Y)) : local.X - element.Rect.Width * element.Pivot.X;
        float n = Math.Clamp(offset / range, 0f, 1f);
        return vertical ? 1f - n : n;
    }
}
