/*
 * Reads, sets and animates the scroll position of a ScrollRect along one axis, as a value from 0
 * to 1. ScrollToValue and ScrollToElement record start, target, duration and timer; LateUpdate
 * then runs the timer down and writes the eased position until it reaches zero.
 * ScrollToElementDelayed parks one request, which LateUpdate passes to ScrollToElement once its
 * delay has run out. Starting a new scroll overwrites the shared fields, so only one runs at a
 * time.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// A one-axis wrapper of a scroll view: normalised position access and animated scrolling to a value or
/// to an element, over a time that grows with the distance (between the two duration limits) along an
/// ease curve. Runs after the frame's layout, on unscaled time.
/// </summary>
public class cScrollViewScroller : Component
{
    public enum eScrollStyle : byte { Horizontal = 0, Vertical = 1 }

    public ScrollRect? m_ScrollRect;
    public RectTransform? m_ScrollRectRectTrans;
    public eScrollStyle m_ScrollStyle = eScrollStyle.Vertical;
    /// <summary>
    /// The timer counts down from the duration to 0, so progress is 1 - timer / duration.
    /// </summary>
    public float m_fAutoScrollToValue, m_fAutoScrollFromValue, m_fAutoScrollDuration, m_fAutoScrollTimer;
    /// <summary>the scroll's duration for a distance of 0 and of 1, seconds</summary>
    public Vector2 m_AutoScrollDurationLimits = new(0f, 2f);
    /// <summary>ease over [0, 1]; null is 3t² - 2t³</summary>
    public AnimationCurve? m_AutoScrollCurve;
    /// <summary>
    /// The one pending delayed request; null means none.
    /// </summary>
    public RectTransform? m_DelayedScrollElement;
    public float m_fDelayedScrollTimer;
    public bool m_bDelayedInstant;
    /// <summary>
    /// Starts as an empty action, so it can be called without a null check.
    /// </summary>
    public Action OnScrollFinished = static () => { };

    public bool m_bAutoScrolling { get; private set; }
    public bool m_bHorizontalScrollStyle => m_ScrollStyle == eScrollStyle.Horizontal;
    public bool m_bVerticalScrollStyle => m_ScrollStyle == eScrollStyle.Vertical;
    /// <summary>
    /// Without a viewport of its own, the scroll rect's whole area counts as the view.
    /// </summary>
    public RectTransform? m_ViewportRectTrans => m_ScrollRect?.Viewport ?? m_ScrollRectRectTrans;
    public RectTransform? m_ContentRectTrans => m_ScrollRect?.Content;

    protected override void Awake()
    {
        m_ScrollRect ??= GetComponent<ScrollRect>();
        m_ScrollRectRectTrans ??= m_ScrollRect?.Transform as RectTransform;
    }

    public float GetCurrentNormalizedScrollValue()
    {
        var sr = m_ScrollRect;
        if (sr is null) return 0f;
        return Math.Clamp(m_bVerticalScrollStyle ? sr.VerticalNormalizedPosition : sr.HorizontalNormalizedPosition, 0f, 1f);
    }

    public void SetNormalizedScrollValue(float value)
    {
        var sr = m_ScrollRect;
        if (sr is null) return;
        // Movement is stopped first so that leftover speed does not carry the content away from
        // the value set here. The other axis is put to 0 on each call.
        sr.StopMovement();
        if (m_bVerticalScrollStyle) sr.NormalizedPosition = new Vector2(0f, value);
        else sr.NormalizedPosition = new Vector2(value, 0f);
    }

    /// <summary>
    /// Linear in the distance, which is capped at 1. With limits 0 and 2, going from 0.2 to 0.7
    /// takes 1 second.
    /// </summary>
    public float CalculateTimeBetweenValues(float from, float to) =>
        m_AutoScrollDurationLimits.X + (m_AutoScrollDurationLimits.Y - m_AutoScrollDurationLimits.X) * Math.Clamp(MathF.Abs(to - from), 0f, 1f);

    public void ScrollToValue(float toValue, bool instant)
    {
        float from = GetCurrentNormalizedScrollValue();
        float duration = CalculateTimeBetweenValues(from, toValue);
        // With no time to spend, nothing is changed and OnScrollFinished is not called; under the
        // default limits this means the scroll is already at the value.
        if (duration <= 0f) return;
        m_fAutoScrollFromValue = from;
        m_fAutoScrollToValue = toValue;
        m_fAutoScrollDuration = duration;
        // An instant request gets a timer of 0, so the jump and OnScrollFinished come in the next
        // LateUpdate, not inside this call.
        m_fAutoScrollTimer = instant ? 0f : duration;
        m_bAutoScrolling = true;
    }

    public void ScrollToElement(GameObject? element, bool instant)
    {
        if (element is not null && !element.IsDestroyed && element.Transform is RectTransform rt) ScrollToElement(rt, instant);
    }

    public void ScrollToElement(RectTransform? element, bool instant)
    {
        var content = m_ContentRectTrans;
        var view = m_ViewportRectTrans;
        if (element is null || element.IsDestroyed || content is null || view is null) return;
        float to = TargetOf(content, view, element);
        // a request for where the scroll already heads does not start it again (callers may ask every frame)
        if (m_bAutoScrolling && !instant && MathF.Abs(to - m_fAutoScrollToValue) < 1e-4f) return;
        // A new target starts from wherever the content is now, with its time worked out afresh
        // from the remaining distance.
        float from = GetCurrentNormalizedScrollValue();
        float duration = CalculateTimeBetweenValues(from, to);
        m_fAutoScrollFromValue = from;
        m_fAutoScrollToValue = to;
        m_fAutoScrollDuration = duration;
        m_fAutoScrollTimer = duration;
        // Unlike ScrollToValue, this jumps and calls OnScrollFinished before returning.
        if (instant || duration <= 0f)
        {
            SetNormalizedScrollValue(to);
            m_bAutoScrolling = false;
            OnScrollFinished();
            return;
        }
        SetNormalizedScrollValue(from);
        m_bAutoScrolling = true;
    }

    /// <summary>The value that centres the element, clamped to the reachable range of the content.</summary>
    float TargetOf(RectTransform content, RectTransform view, RectTransform element)
    {
        bool vertical = m_bVerticalScrollStyle;
        var cr = content.Rect;
        float viewSize = vertical ? view.Rect.Height : view.Rect.Width;
        // The content coordinates that can sit at the view's centre. For content from -2000 to 0
        // and a view of 500 they run from -1750 to -250: a centre at -1000 gives 0.5, and one at
        // -100 is held at -250 and gives 1.
        float low = (vertical ? cr.YMin : cr.XMin) + viewSize * 0.5f;
        float high = (vertical ? cr.YMax : cr.XMax) - viewSize * 0.5f;
        var er = element.Rect;
        // Going through world space lets the element sit at any depth below the content.
        var centreWorld = element.TransformPoint(new Vector3(er.X + er.Width * 0.5f, er.Y + er.Height * 0.5f, 0f));
        var local = content.InverseTransformPoint(centreWorld);
        // content no longer than the view: only one place to be
        if (high - low <= 1e-4f) return vertical ? 1f : 0f;
        float p = Math.Clamp(vertical ? local.Y : local.X, low, high);
        return Math.Clamp((p - low) / (high - low), 0f, 1f);
    }

    public void ScrollToElementDelayed(RectTransform? element, float delay, bool instant)
    {
        // A later call replaces the waiting request, and a null element drops it. A delay of zero
        // or less fires in the next LateUpdate.
        m_DelayedScrollElement = element;
        m_bDelayedInstant = instant;
        m_fDelayedScrollTimer = Math.Max(0f, delay);
    }

    public void ScrollToElementDelayed(GameObject? element, float delay, bool instant) =>
        ScrollToElementDelayed(element?.Transform as RectTransform, delay, instant);

    public bool IsAutoScrolling() => m_bAutoScrolling;

    /// <summary>
    /// The content stays where it is and OnScrollFinished is not called; a waiting delayed request
    /// still fires.
    /// </summary>
    public void CancelAutoScroll() => m_bAutoScrolling = false;

    public void EnableInput(bool enabled)
    {
        // Switches only the axis of m_ScrollStyle, and does not cancel a running auto scroll.
        if (m_ScrollRect is null) return;
        if (m_bVerticalScrollStyle) m_ScrollRect.Vertical = enabled;
        else m_ScrollRect.Horizontal = enabled;
    }

    protected override void LateUpdate()
    {
        float dt = Time.UnscaledDeltaTime;
        if (m_DelayedScrollElement is not null)
        {
            m_fDelayedScrollTimer -= dt;
            if (m_fDelayedScrollTimer <= 0f)
            {
                var e = m_DelayedScrollElement;
                // Cleared before the call, because an instant scroll runs OnScrollFinished at once
                // and a listener may park a new request there.
                m_DelayedScrollElement = null;
                ScrollToElement(e, m_bDelayedInstant);
            }
        }
        if (!m_bAutoScrolling) return;
        m_fAutoScrollTimer = Math.Max(0f, m_fAutoScrollTimer - dt);
        if (m_fAutoScrollTimer <= 0f)
        {
            // Dropped before the callback, so a listener sees IsAutoScrolling as false.
            m_bAutoScrolling = false;
            OnScrollFinished();
        }
        // With 0.5 s left of 2 s, t is 0.75 and the default ease gives about 0.84 of the way.
        float t = m_fAutoScrollDuration > 0f ? 1f - m_fAutoScrollTimer / m_fAutoScrollDuration : 1f;
        SetNormalizedScrollValue(MathUtil.Lerp(m_fAutoScrollFromValue, m_fAutoScrollToValue, Ease(t)));
    }

    float Ease(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return m_AutoScrollCurve is { } c ? c.Evaluate(t) : t * t * (3f - 2f * t);
    }
}
