/*
 * Scrolls by writing the content's anchored position, from drags, the wheel, normalised positions
 * or motion over time. UpdateBounds expresses content and view in the view's local space, and
 * CalculateOffset reads those bounds to find how far the content must move to cover the view, so
 * the bounds have to be fresh before it is called. During a drag OnDrag places the content and
 * LateUpdate measures its speed; after release LateUpdate moves it by inertia or spring.
 * LateUpdate also raises OnValueChanged when the position or bounds differ from its last snapshot.
 */
using System.Numerics;

namespace Lettrovia.Engine;

/// <summary>
/// Scrolls a content rect inside a viewport by dragging (with inertia and an elastic pull back at the
/// ends) or with the wheel. The viewport clips what lies outside it (a <see cref="RectMask2D"/> is added
/// to it when missing). Buttons inside still click; a press that turns into a drag scrolls instead.
/// </summary>
public class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, RectTransformRequired
{
    public enum MovementType { Unrestricted, Elastic, Clamped }

    RectTransform? m_Content, m_Viewport;
    /// <summary>
    /// The first two are fixed when a drag begins and serve until it ends; m_PrevPosition belongs
    /// to the snapshot LateUpdate takes.
    /// </summary>
    Vector2 m_PointerStartLocal, m_ContentStartPosition, m_PrevPosition;
    RectF m_ViewBounds, m_ContentBounds, m_PrevViewBounds, m_PrevContentBounds;
    /// <summary>
    /// m_HasPrev stays false until LateUpdate has taken a first snapshot; until then there is
    /// nothing to measure speed against and no change to report.
    /// </summary>
    bool m_Dragging, m_HasPrev;

    public RectTransform? Content { get => m_Content; set => m_Content = value; }
    /// <summary>The visible area (defaults to the scroll rect itself).</summary>
    public RectTransform? Viewport { get => m_Viewport; set { m_Viewport = value; EnsureMask(); } }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public MovementType Movement { get; set; } = MovementType.Elastic;
    /// <summary>Seconds the content takes to spring back inside the bounds.</summary>
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;
    /// <summary>Share of the speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    /// <summary>Canvas units scrolled per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 60f;
    public Vector2 Velocity { get; set; }
    public UIEvent<Vector2> OnValueChanged { get; } = new();

    RectTransform ViewRect => m_Viewport ?? (RectTransform)Transform;
    public bool IsDragging => m_Dragging;

    protected internal override void OnEnable() => EnsureMask();

    protected internal override void OnDisable()
    {
        m_Dragging = false;
        Velocity = Vector2.Zero;
    }

    /// <summary>
    /// A copy starts without a drag or a snapshot, so its first LateUpdate records its own state
    /// without raising OnValueChanged.
    /// </summary>
    protected internal override void OnCloned(Component source) { m_Dragging = false; m_HasPrev = false; }

    void EnsureMask()
    {
        // Without an object there is nowhere to put the mask yet; OnEnable calls this again.
        if (GameObject is null) return;
        var view = ViewRect;
        if (view.GameObject.GetComponent<RectMask2D>() is null) view.GameObject.AddComponent<RectMask2D>();
    }

    // ---- bounds -----------------------------------------------------------------

    void UpdateBounds()
    {
        var view = ViewRect;
        m_ViewBounds = view.Rect;
        if (m_Content is null) { m_ContentBounds = default; return; }
        // System.Numerics applies the left matrix first: content to world, then world to view.
        var toView = m_Content.LocalToWorldMatrix * view.WorldToLocalMatrix;
        var r = m_Content.Rect;
        var a = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), toView);
        var b = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), toView);
        // A negative scale can swap the two corners, so they are put back in order here.
        float x0 = MathF.Min(a.X, b.X), x1 = MathF.Max(a.X, b.X), y0 = MathF.Min(a.Y, b.Y), y1 = MathF.Max(a.Y, b.Y);
        // content smaller than the view behaves as if it filled it, keeping its pivot in place
        float w = x1 - x0, h = y1 - y0, vw = m_ViewBounds.Width, vh = m_ViewBounds.Height;
        var pivot = m_Content.Pivot;
        if (w < vw) { float ex = vw - w; x0 -= ex * pivot.X; x1 += ex * (1f - pivot.X); }
        // A content 60 high in a view 100 high with pivot 1 grows by 40 downwards only, so it
        // rests against the top of the view.
        if (h < vh) { float ex = vh - h; y0 -= ex * pivot.Y; y1 += ex * (1f - pivot.Y); }
        m_ContentBounds = RectF.MinMax(x0, y0, x1, y1);
    }

    /// <summary>
    /// Gives the correction that makes the content cover the view again once it has moved by delta,
    /// or zero if no gap opens. With the view at 0..100 and the content at 0..300, a delta of 20
    /// leaves a gap on the left and gives -20. An axis that does not scroll gets no correction.
    /// </summary>
    Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (Movement == MovementType.Unrestricted) return offset;
        var min = m_ContentBounds.Min + delta;
        var max = m_ContentBounds.Max + delta;
        if (Horizontal)
        {
            if (min.X > m_ViewBounds.XMin) offset.X = m_ViewBounds.XMin - min.X;
            else if (max.X < m_ViewBounds.XMax) offset.X = m_ViewBounds.XMax - max.X;
        }
        if (Vertical)
        {
            if (max.Y < m_ViewBounds.YMax) offset.Y = m_ViewBounds.YMax - max.Y;
            else if (min.Y > m_ViewBounds.YMin) offset.Y = m_ViewBounds.YMin - min.Y;
        }
        return offset;
    }

    /// <summary>
    /// Turns the distance pulled past an edge into the distance shown, which grows ever more slowly
    /// and stays below the view size. In a view of 200, a pull of 100 shows about 43. The sign of
    /// the pull is kept.
    /// </summary>
    static float RubberDelta(float overStretching, float viewSize)
        => (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    void SetContentAnchoredPosition(Vector2 position)
    {
        if (m_Content is null) return;
        var current = m_Content.AnchoredPosition;
        // An axis that does not scroll keeps its current value, so callers can pass both
        // components.
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        if (position != current) { m_Content.AnchoredPosition = position; UpdateBounds(); }
    }

    // ---- normalised position ------------------------------------------------------

    /// <summary>0 at the left, 1 at the right.</summary>
    public float HorizontalNormalizedPosition { get => GetNormalized(0); set => SetNormalized(value, 0); }
    /// <summary>0 at the bottom, 1 at the top.</summary>
    public float VerticalNormalizedPosition { get => GetNormalized(1); set => SetNormalized(value, 1); }
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set { SetNormalized(value.X, 0); SetNormalized(value.Y, 1); }
    }

    float GetNormalized(int axis)
    {
        UpdateBounds();
        float contentSize = axis == 0 ? m_ContentBounds.Width : m_ContentBounds.Height;
        float viewSize = axis == 0 ? m_ViewBounds.Width : m_ViewBounds.Height;
        float contentMin = axis == 0 ? m_ContentBounds.XMin : m_ContentBounds.YMin;
        float viewMin = axis == 0 ? m_ViewBounds.XMin : m_ViewBounds.YMin;
        // With nothing hidden the division below would be by zero or nearly so, hence the answer
        // is just one end or the other.
        if (contentSize <= viewSize + 0.001f)
            return (viewMin > contentMin) ? 1f : 0f;
        // With the view at 0..100 and the content at -50..250, 50 of the 200 hidden units lie
        // before the view, which gives 0.25.
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    void SetNormalized(float value, int axis)
    {
        if (m_Content is null) return;
        UpdateBounds();
        float contentSize = axis == 0 ? m_ContentBounds.Width : m_ContentBounds.Height;
        float viewSize = axis == 0 ? m_ViewBounds.Width : m_ViewBounds.Height;
        float hidden = contentSize - viewSize;
        float contentMin = axis == 0 ? m_ContentBounds.XMin : m_ContentBounds.YMin;
        float viewMin = axis == 0 ? m_ViewBounds.XMin : m_ViewBounds.YMin;
        // The inverse of GetNormalized: 0.25 with 200 hidden puts the content's low edge 50 before
        // the view's. The value is not clamped here.
        float targetMin = viewMin - value * hidden;
        float shift = targetMin - contentMin;
        if (MathF.Abs(shift) < 0.001f) return;
        var ap = m_Content.AnchoredPosition;
        if (axis == 0) ap.X += shift; else ap.Y += shift;
        m_Content.AnchoredPosition = ap;
        // Speed along this axis is dropped, or inertia would carry the content away from the
        // position just set.
        Velocity = axis == 0 ? new Vector2(0, Velocity.Y) : new Vector2(Velocity.X, 0);
        UpdateBounds();
    }

    public void StopMovement() => Velocity = Vector2.Zero;

    // ---- pointer --------------------------------------------------------------------

    public void OnInitializePotentialDrag(PointerEventData eventData) => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerEventData.InputButton.Left || m_Content is null || !IsActiveAndEnabled) return;
        UpdateBounds();
        // The pointer is measured in the view's space, which stays put while the content moves; in
        // the content's own space each move would alter the next reading.
        RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, out m_PointerStartLocal);
        m_ContentStartPosition = m_Content.AnchoredPosition;
        m_Dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!m_Dragging || m_Content is null || !IsActiveAndEnabled) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, out var local)) return;
        UpdateBounds();
        // Worked out from the start of the drag rather than added up event by event, so bringing
        // the pointer back also brings the content back.
        var position = m_ContentStartPosition + (local - m_PointerStartLocal);
        // The bounds describe the content where it is now, so the offset is asked for the move
        // from there, not from the start of the drag.
        var offset = CalculateOffset(position - m_Content.AnchoredPosition);
        position += offset;
        if (Movement == MovementType.Elastic)
        {
            // The position now sits at the edge, and the damped part of the pull is given back.
            // Pulled 100 past the left edge of a view 200 wide, offset.X is -100 and the content
            // ends about 43 past it.
            if (offset.X != 0f) position.X -= RubberDelta(offset.X, m_ViewBounds.Width);
            if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, m_ViewBounds.Height);
        }
        SetContentAnchoredPosition(position);
    }

    /// <summary>
    /// Velocity is left as LateUpdate last measured it, and that starts the glide.
    /// </summary>
    public void OnEndDrag(PointerEventData eventData) => m_Dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (m_Content is null || !IsActiveAndEnabled) return;
        UpdateBounds();
        // wheel up shows what is above: the content moves down
        var delta = new Vector2(eventData.ScrollDelta.X, -eventData.ScrollDelta.Y);
        // With a single scrolling axis the stronger wheel direction drives it: a delta of (3, -1)
        // becomes (0, 3) here.
        if (Vertical && !Horizontal) { if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X; delta.X = 0; }
        if (Horizontal && !Vertical) { if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y; delta.Y = 0; }
        var position = m_Content.AnchoredPosition + delta * ScrollSensitivity;
        // Only Clamped is held at the edge here; Elastic may overshoot, and LateUpdate springs it
        // back.
        if (Movement == MovementType.Clamped) position += CalculateOffset(position - m_Content.AnchoredPosition);
        SetContentAnchoredPosition(position);
    }

    // ---- motion ---------------------------------------------------------------------

    protected internal override void LateUpdate()
    {
        if (m_Content is null) return;
        UpdateBounds();
        // Unscaled time keeps the motion independent of the game's time scale.
        float dt = Time.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        var velocity = Velocity;
        // The check on dt also protects SmoothDamp, which can divide by it.
        if (!m_Dragging && dt > 0f && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            var position = m_Content.AnchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float off = axis == 0 ? offset.X : offset.Y;
                float v = axis == 0 ? velocity.X : velocity.Y;
                float p = axis == 0 ? position.X : position.Y;
                // Each axis is handled alone: outside the bounds an elastic one springs back,
                // otherwise inertia slows it, and without inertia it stops.
                if (Movement == MovementType.Elastic && off != 0f)
                {
                    p = SmoothDamp(p, p + off, ref v, Elasticity, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                }
                else if (Inertia)
                {
                    // Raising the rate to dt makes the slowdown independent of frame rate: at
                    // 0.135, a speed of 1000 falls to about 367 after half a second and 135 after
                    // a whole one, however many frames that takes.
                    v *= MathF.Pow(DecelerationRate, dt);
                    // The decay alone would never reach zero, so slow motion is cut off to let the
                    // content settle.
                    if (MathF.Abs(v) < 1f) v = 0f;
                    p += v * dt;
                }
                else v = 0f;
                if (axis == 0) { position.X = p; velocity.X = v; } else { position.Y = p; velocity.Y = v; }
            }
            Velocity = velocity;
            if (Movement == MovementType.Clamped)
            {
                // The step may have carried the content past an edge, so it is set back before the
                // position is written.
                offset = CalculateOffset(position - m_Content.AnchoredPosition);
                position += offset;
            }
            SetContentAnchoredPosition(position);
        }
        // Must run before the snapshot below replaces m_PrevPosition. Blending evens out jerky
        // frames: at a dt of 0.016 the speed moves 16% of the way to the new reading, and from 0.1
        // up it takes the reading whole.
        if (m_Dragging && Inertia && dt > 0f && m_HasPrev)
        {
            var newVelocity = (m_Content.AnchoredPosition - m_PrevPosition) / dt;
            Velocity = Vector2.Lerp(Velocity, newVelocity, Math.Clamp(dt * 10f, 0f, 1f));
        }
        var anchored = m_Content.AnchoredPosition;
        // The bounds are compared too, so resizing the content or the view also counts as a
        // change.
        if (!m_HasPrev || m_ViewBounds != m_PrevViewBounds || m_ContentBounds != m_PrevContentBounds || anchored != m_PrevPosition)
        {
            bool notify = m_HasPrev;
            // Stored before listeners run, so if one of them moves the content the next LateUpdate
            // sees that as a new change.
            m_PrevViewBounds = m_ViewBounds; m_PrevContentBounds = m_ContentBounds; m_PrevPosition = anchored; m_HasPrev = true;
            if (notify) OnValueChanged.Invoke(NormalizedPosition);
        }
    }

    /// <summary>Critically damped spring towards a target (the classic game-maths smooth damp).</summary>
    static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        // The floor keeps a smoothTime of zero from dividing by zero in the next line.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        // Approximates e to the power -x and stays between 0 and 1 for any positive x, so a long
        // frame cannot make the spring blow up.
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        // From rest at 0 towards 10, with smoothTime 0.1 and dt 0.05, x is 1 and exp about 0.368,
        // so output is about 2.6 and velocity about 74.
        float output = target + (change + temp) * exp;
        // True when the step has reached or crossed the target from either side; the result is
        // then pinned to the target with zero velocity, so the spring does not swing past it.
        if ((target - current > 0f) == (output > target)) { output = target; velocity = (output - target) / dt; }
        return output;
    }
}
