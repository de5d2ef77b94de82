/*
 * Turns a press or drag into a number and shows it by moving the anchors of two rects.
 * OnPointerDown and OnDrag hand the screen point to UpdateDrag, which writes NormalizedValue; that
 * goes through Value into Set, where the number is clamped, stored, drawn and reported. Changing a
 * limit or the whole-number mode also runs through Set, so the stored value is refitted and
 * listeners may be called.
 */
using System.Numerics;

namespace Lettrovia.Engine;

/// <summary>
/// A value between a minimum and a maximum set by pressing or dragging along a track. The fill rect
/// stretches to the value and the handle rect sits at it; both live inside a container whose rect is
/// the track.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    public enum Direction { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

    RectTransform? m_FillRect, m_HandleRect;
    Direction m_Direction;
    float m_Min, m_Max = 1f, m_Value;
    bool m_WholeNumbers;

    public UIEvent<float> OnValueChanged { get; } = new();

    public RectTransform? FillRect { get => m_FillRect; set { m_FillRect = value; UpdateVisuals(); } }
    public RectTransform? HandleRect { get => m_HandleRect; set { m_HandleRect = value; UpdateVisuals(); } }
    public Direction SliderDirection { get => m_Direction; set { m_Direction = value; UpdateVisuals(); } }
    public float MinValue { get => m_Min; set { m_Min = value; Set(m_Value, true); UpdateVisuals(); } }
    public float MaxValue { get => m_Max; set { m_Max = value; Set(m_Value, true); UpdateVisuals(); } }
    public bool WholeNumbers { get => m_WholeNumbers; set { m_WholeNumbers = value; Set(m_Value, true); UpdateVisuals(); } }

    public float Value { get => m_WholeNumbers ? MathF.Round(m_Value) : m_Value; set => Set(value, true); }

    public float NormalizedValue
    {
        // Equal limits give 0 instead of dividing by zero. Limits in reverse order still work:
        // from 10 down to 0, value 7.5 gives -2.5 / -10 = 0.25.
        get => m_Max == m_Min ? 0f : Math.Clamp((Value - m_Min) / (m_Max - m_Min), 0f, 1f);
        set => Value = m_Min + (m_Max - m_Min) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    float ClampValue(float v)
    {
        // Math.Clamp throws when its lower bound is above the upper, so the limits are sorted
        // first. MathF.Round sends halves to the even number: 2.5 becomes 2, 3.5 becomes 4.
        float lo = Math.Min(m_Min, m_Max), hi = Math.Max(m_Min, m_Max);
        v = Math.Clamp(v, lo, hi);
        return m_WholeNumbers ? MathF.Round(v) : v;
    }

    protected virtual void Set(float input, bool sendCallback)
    {
        float v = ClampValue(input);
        // An unchanged value raises no callback but is still redrawn, as its fraction may differ:
        // 5 stays 5 when the maximum goes from 10 to 20, yet drops from 0.5 to 0.25 of the track.
        if (v == m_Value) { UpdateVisuals(); return; }
        m_Value = v;
        UpdateVisuals();
        if (sendCallback) OnValueChanged.Invoke(v);
    }

    int Axis => m_Direction is Direction.LeftToRight or Direction.RightToLeft ? 0 : 1;
    bool Reversed => m_Direction is Direction.RightToLeft or Direction.TopToBottom;

    void UpdateVisuals()
    {
        float n = NormalizedValue;
        int axis = Axis;
        if (m_FillRect is not null && !m_FillRect.IsDestroyed)
        {
            // At n = 0.25 the fill spans 0 to 0.25, or 0.75 to 1 when reversed; both handle
            // anchors meet at 0.25 or 0.75.
            var min = Vector2.Zero; var max = Vector2.One;
            if (Reversed) { if (axis == 0) min.X = 1f - n; else min.Y = 1f - n; }
            else { if (axis == 0) max.X = n; else max.Y = n; }
            m_FillRect.AnchorMin = min;
            m_FillRect.AnchorMax = max;
        }
        if (m_HandleRect is not null && !m_HandleRect.IsDestroyed)
        {
            var min = Vector2.Zero; var max = Vector2.One;
            float p = Reversed ? 1f - n : n;
            if (axis == 0) { min.X = max.X = p; } else { min.Y = max.Y = p; }
            m_HandleRect.AnchorMin = min;
            m_HandleRect.AnchorMax = max;
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Set(m_Value, false);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsActiveAndEnabled && IsInteractable()) UpdateDrag(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable()) UpdateDrag(eventData.Position);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    void UpdateDrag(Vector2 screen)
    {
        var track = (m_HandleRect?.Parent ?? m_FillRect?.Parent) as RectTransform;
        if (track is null) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(track, screen, out var local)) return;
        var r = track.Rect;
        int axis = Axis;
        float size = axis == 0 ? r.Width : r.Height;
        if (size <= 0f) return;
        // Measured from the track's low edge: with r.X = -100, width 200 and local.X = -50, n is
        // 0.25. Points beyond the ends are clamped by the NormalizedValue setter.
        float n = ((axis == 0 ? local.X - r.X : local.Y - r.Y)) / size;
        NormalizedValue = Reversed ? 1f - n : n;
    }
}
