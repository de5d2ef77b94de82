using System.Numerics;

namespace Lettrovia.Engine;

/// <summary>
/// Base of components that place their children. Layout runs after LateUpdate: sizes are gathered from
/// the deepest groups up, then children are placed from the top down, first horizontally, then vertically
/// (so text heights can follow the widths they were given).
/// </summary>
public abstract class LayoutGroup : Component, ILayoutElement, RectTransformRequired
{
    public RectOffset Padding { get; set; } = new();
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    internal readonly List<RectTransform> m_RectChildren = new();
    readonly float[] m_TotalMin = new float[2], m_TotalPreferred = new float[2], m_TotalFlexible = new float[2];

    public new RectTransform RectTransform => (RectTransform)Transform;

    public float MinWidth => m_TotalMin[0];
    public float PreferredWidth => m_TotalPreferred[0];
    public float FlexibleWidth => m_TotalFlexible[0];
    public float MinHeight => m_TotalMin[1];
    public float PreferredHeight => m_TotalPreferred[1];
    public float FlexibleHeight => m_TotalFlexible[1];
    public int LayoutPriority => 0;

    protected internal override void OnEnable() => LayoutSystem.Register(this);
    protected internal override void OnDisable() => LayoutSystem.Unregister(this);

    public virtual void CalculateLayoutInputHorizontal() => CollectChildren();
    public abstract void CalculateLayoutInputVertical();
    public abstract void SetLayoutHorizontal();
    public abstract void SetLayoutVertical();

    void CollectChildren()
    {
        m_RectChildren.Clear();
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform rt || !rt.GameObject.ActiveSelf || rt.IsDestroyed) continue;
            if (LayoutUtility.IgnoresLayout(rt)) continue;
            m_RectChildren.Add(rt);
        }
    }

    protected float GetTotalMinSize(int axis) => m_TotalMin[axis];
    protected float GetTotalPreferredSize(int axis) => m_TotalPreferred[axis];
    protected float GetTotalFlexibleSize(int axis) => m_TotalFlexible[axis];

    protected void SetLayoutInputForAxis(float totalMin, float totalPreferred, float totalFlexible, int axis)
    {
        m_TotalMin[axis] = totalMin;
        m_TotalPreferred[axis] = totalPreferred;
        m_TotalFlexible[axis] = totalFlexible;
    }

    protected float GetAlignmentOnAxis(int axis) => axis == 0 ? ((int)ChildAlignment % 3) * 0.5f : ((int)ChildAlignment / 3) * 0.5f;

    /// <summary>Where a block of the given size starts along an axis (from the left, or from the top), after padding and alignment.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        float required = requiredSpaceWithoutPadding + (axis == 0 ? Padding.Horizontal : Padding.Vertical);
        float available = axis == 0 ? RectTransform.Rect.Width : RectTransform.Rect.Height;
        float surplus = available - required;
        return (axis == 0 ? Padding.Left : Padding.Top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>Places a child at a distance from the left (x) or top (y) edge, optionally sizing it.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float? size = null)
    {
        child.AnchorMin = new Vector2(0f, 1f);
        child.AnchorMax = new Vector2(0f, 1f);
        var sd = child.SizeDelta;
        float s = size ?? (axis == 0 ? sd.X : sd.Y);
        if (size.HasValue)
        {
            if (axis == 0) sd.X = s; else sd.Y = s;
            child.SizeDelta = sd;
        }
        var ap = child.AnchoredPosition;
        var pivot = child.Pivot;
        if (axis == 0) ap.X = pos + s * pivot.X;
        else ap.Y = -pos - s * (1f - pivot.Y);
        child.AnchoredPosition = ap;
    }
}
