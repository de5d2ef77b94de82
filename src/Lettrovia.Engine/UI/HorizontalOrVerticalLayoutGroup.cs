/*
 * Sums up and then places the children of a row or column, one axis per call (0 is width, 1 is
 * height). CalcAlongAxis runs first for an axis: it turns the children's sizes into the group's
 * minimum, preferred and flexible totals. SetChildrenAlongAxis then weighs those totals against
 * the actual rect to size and position the same m_RectChildren. Both take their sizes from
 * GetChildSizes with the same control and expand flags, so totals and placement agree only if
 * flags and children stay unchanged in between.
 */
namespace Lettrovia.Engine;

/// <summary>Places children in a row or a column with spacing, optionally sizing them to their preferred or flexible sizes.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    /// <summary>
    /// Counts only between neighbours along the group's direction; the other axis ignores it.
    /// </summary>
    public float Spacing { get; set; }
    public bool ChildForceExpandWidth { get; set; } = true;
    public bool ChildForceExpandHeight { get; set; } = true;
    /// <summary>Whether the group sets its children's widths (else it only positions them).</summary>
    public bool ChildControlWidth { get; set; } = true;
    public bool ChildControlHeight { get; set; } = true;
    public bool ReverseArrangement { get; set; }

    void GetChildSizes(RectTransform child, int axis, bool controlSize, bool forceExpand, out float min, out float preferred, out float flexible)
    {
        if (!controlSize)
        {
            // An uncontrolled child has min equal to preferred, so its slot never shrinks when
            // space is short.
            min = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
            preferred = min;
            flexible = 0f;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        // A weight of at least 1 gives every child a share of spare room; a larger one, say 3, is
        // kept. For an uncontrolled child only the slot grows.
        if (forceExpand) flexible = Math.Max(flexible, 1f);
    }

    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        float padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        bool control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        bool expand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        float totalMin = padding, totalPreferred = padding, totalFlexible = 0f;
        // True across the group's direction: a column's widths or a row's heights, where the
        // largest child decides instead of the sum.
        bool alongOtherAxis = isVertical ^ (axis == 1);
        var children = m_RectChildren;
        for (int i = 0; i < children.Count; i++)
        {
            GetChildSizes(children[i], axis, control, expand, out float min, out float pref, out float flex);
            if (alongOtherAxis)
            {
                totalMin = Math.Max(min + padding, totalMin);
                totalPreferred = Math.Max(pref + padding, totalPreferred);
                totalFlexible = Math.Max(flex, totalFlexible);
            }
            else
            {
                totalMin += min + Spacing;
                totalPreferred += pref + Spacing;
                totalFlexible += flex;
            }
        }
        // Three children have two gaps, so the last one added is taken off; an empty group keeps
        // just its padding.
        if (!alongOtherAxis && children.Count > 0) { totalMin -= Spacing; totalPreferred -= Spacing; }
        // Keeps the divisor in SetChildrenAlongAxis's interpolation from going negative.
        totalPreferred = Math.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        var rect = RectTransform.Rect;
        float size = axis == 0 ? rect.Width : rect.Height;
        bool control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        bool expand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        float alignment = GetAlignmentOnAxis(axis);
        bool alongOtherAxis = isVertical ^ (axis == 1);
        var children = m_RectChildren;
        if (alongOtherAxis)
        {
            float inner = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
            for (int i = 0; i < children.Count; i++)
            {
                var child = children[i];
                GetChildSizes(child, axis, control, expand, out float min, out float pref, out float flex);
                // With size 100 and inner 80, a child of min 20 and preferred 50 gets 50, or 80 if
                // flexible; a min of 90 wins and overflows. The inner Max keeps Clamp's upper
                // bound from falling below min, which would throw.
                float required = Math.Clamp(inner, min, Math.Max(min, flex > 0f ? size : pref));
                float start = GetStartOffset(axis, required);
                if (control) SetChildAlongAxis(child, axis, start, required);
                else
                {
                    float own = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
                    SetChildAlongAxis(child, axis, start + (required - own) * alignment);
                }
            }
            return;
        }

        float pos = axis == 0 ? Padding.Left : Padding.Top;
        float flexMultiplier = 0f;
        float totalPref = GetTotalPreferredSize(axis), totalMin = GetTotalMinSize(axis), totalFlex = GetTotalFlexibleSize(axis);
        float surplus = size - totalPref;
        if (surplus > 0f)
        {
            // With nothing flexible the children move as one block by the alignment; otherwise a
            // surplus of 60 over weights 1 and 2 adds 20 and 40.
            if (totalFlex == 0f) pos = GetStartOffset(axis, totalPref - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
            else if (totalFlex > 0f) flexMultiplier = surplus / totalFlex;
        }
        float minMaxLerp = 0f;
        // Size 150 between totals 100 and 200 gives 0.5, so each child lands halfway from min to
        // preferred. Equal totals skip the division by zero.
        if (totalMin != totalPref) minMaxLerp = Math.Clamp((size - totalMin) / (totalPref - totalMin), 0f, 1f);
        for (int k = 0; k < children.Count; k++)
        {
            var child = children[ReverseArrangement ? children.Count - 1 - k : k];
            GetChildSizes(child, axis, control, expand, out float min, out float pref, out float flex);
            float childSize = min + (pref - min) * minMaxLerp + flex * flexMultiplier;
            if (control) SetChildAlongAxis(child, axis, pos, childSize);
            else
            {
                float own = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
                SetChildAlongAxis(child, axis, pos + (childSize - own) * alignment);
            }
            // Advances by the slot, not the child's own size, so uncontrolled children don't shift
            // their neighbours.
            pos += childSize + Spacing;
        }
    }
}
