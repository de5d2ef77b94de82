using System.Numerics;

namespace Lettrovia.Engine;

/// <summary>
/// The transform of a UI element: anchors (0..1 of the parent rect), pivot, anchored position and
/// size delta, in canvas units with the origin at the bottom left and y up. The local position's x and
/// y follow from the layout: moving the parent's rect moves the anchor point, and the element keeps its
/// anchored position. Writing LocalPosition or Position directly changes the anchored position.
/// Local scale and rotation apply around the pivot.
/// </summary>
public class RectTransform : Transform
{
    public enum Axis { Horizontal = 0, Vertical = 1 }
    public enum Edge { Left, Right, Top, Bottom }

    Vector2 m_AnchorMin = new(0.5f, 0.5f), m_AnchorMax = new(0.5f, 0.5f), m_Pivot = new(0.5f, 0.5f);
    Vector2 m_SizeDelta = new(100, 100);
    // The anchor reference point last folded into the local position; the anchored position is the
    // local position minus this point.
    Vector2 m_AppliedRef;

    RectF m_Rect;
    bool m_RectValid;
    int m_RectVersion;
    RectTransform? m_CachedParent;
    int m_CachedParentRectVersion = -1;

    public Vector2 AnchorMin { get => m_AnchorMin; set { if (m_AnchorMin == value) return; ResolveLayout(); m_AnchorMin = value; LayoutChanged(); } }
    public Vector2 AnchorMax { get => m_AnchorMax; set { if (m_AnchorMax == value) return; ResolveLayout(); m_AnchorMax = value; LayoutChanged(); } }
    public Vector2 Pivot { get => m_Pivot; set { if (m_Pivot == value) return; ResolveLayout(); m_Pivot = value; LayoutChanged(); } }
    public Vector2 SizeDelta { get => m_SizeDelta; set { if (m_SizeDelta == value) return; m_SizeDelta = value; LayoutChanged(); } }

    /// <summary>Position of the pivot relative to the anchor reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get { ResolveLayout(); return new Vector2(m_LocalPosition.X - m_AppliedRef.X, m_LocalPosition.Y - m_AppliedRef.Y); }
        set
        {
            ResolveLayout();
            var p = new Vector3(m_AppliedRef.X + value.X, m_AppliedRef.Y + value.Y, m_LocalPosition.Z);
            if (p == m_LocalPosition) return;
            m_LocalPosition = p;
            MarkDirty();
        }
    }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - m_SizeDelta * m_Pivot;
        set
        {
            var offset = value - OffsetMin;
            SizeDelta -= offset;
            AnchoredPosition += offset * (Vector2.One - m_Pivot);
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + m_SizeDelta * (Vector2.One - m_Pivot);
        set
        {
            var offset = value - OffsetMax;
            SizeDelta += offset;
            AnchoredPosition += offset * m_Pivot;
        }
    }

    /// <summary>The element's rectangle in its own local space (the pivot is the origin).</summary>
    public RectF Rect { get { ValidateRect(); return m_Rect; } }

    /// <summary>Bumped whenever <see cref="Rect"/> changes value (graphics and layout cache on it).</summary>
    public int RectVersion { get { ValidateRect(); return m_RectVersion; } }

    void LayoutChanged()
    {
        m_RectValid = false;
        MarkDirty();
    }

    void ValidateRect()
    {
        var parent = m_Parent as RectTransform;
        Vector2 parentSize = Vector2.Zero;
        int parentVersion = -1;
        if (parent is not null)
        {
            parent.ValidateRect();
            parentSize = parent.m_Rect.Size;
            parentVersion = parent.m_RectVersion;
        }
        if (m_RectValid && parentVersion == m_CachedParentRectVersion && ReferenceEquals(parent, m_CachedParent)) return;
        var size = parentSize * (m_AnchorMax - m_AnchorMin) + m_SizeDelta;
        var rect = new RectF(-m_Pivot.X * size.X, -m_Pivot.Y * size.Y, size.X, size.Y);
        if (!m_RectValid || rect != m_Rect) m_RectVersion++;
        m_Rect = rect;
        m_RectValid = true;
        m_CachedParent = parent;
        m_CachedParentRectVersion = parentVersion;
    }

    /// <summary>Where, in the parent's local space, an anchored position of zero puts the pivot.</summary>
    Vector2 AnchorReference()
    {
        if (m_Parent is not RectTransform parent) return Vector2.Zero;
        var pr = parent.Rect;
        var t = m_AnchorMin + (m_AnchorMax - m_AnchorMin) * m_Pivot;
        return new Vector2(pr.X + pr.Width * t.X, pr.Y + pr.Height * t.Y);
    }

    internal override void ResolveLayout()
    {
        var r = AnchorReference();
        if (r == m_AppliedRef) return;
        m_LocalPosition.X += r.X - m_AppliedRef.X;
        m_LocalPosition.Y += r.Y - m_AppliedRef.Y;
        m_AppliedRef = r;
        MarkDirty();
    }

    internal override void OnParentAssigned(bool worldPositionStays)
    {
        m_RectValid = false;
        // The world pose was kept, so the local position is already right: only the anchored position changes.
        if (worldPositionStays) m_AppliedRef = AnchorReference();
    }

    // ---- size helpers -------------------------------------------------------------

    Vector2 ParentSize => m_Parent is RectTransform p ? p.Rect.Size : Vector2.Zero;

    /// <summary>Makes the rect this size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        int a = (int)axis;
        var sd = m_SizeDelta;
        float parent = a == 0 ? ParentSize.X : ParentSize.Y;
        float span = a == 0 ? m_AnchorMax.X - m_AnchorMin.X : m_AnchorMax.Y - m_AnchorMin.Y;
        if (a == 0) sd.X = size - parent * span; else sd.Y = size - parent * span;
        SizeDelta = sd;
    }

    /// <summary>Anchors the rect to one parent edge, at a distance (inset) from it, with a size along that axis.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        int axis = edge is Edge.Top or Edge.Bottom ? 1 : 0;
        bool end = edge is Edge.Top or Edge.Right;
        float anchor = end ? 1f : 0f;
        var min = m_AnchorMin; var max = m_AnchorMax; var sd = m_SizeDelta;
        if (axis == 0) { min.X = anchor; max.X = anchor; sd.X = size; }
        else { min.Y = anchor; max.Y = anchor; sd.Y = size; }
        AnchorMin = min; AnchorMax = max; SizeDelta = sd;
        var ap = AnchoredPosition;
        float pivot = axis == 0 ? m_Pivot.X : m_Pivot.Y;
        float v = end ? -inset - size * (1f - pivot) : inset + size * pivot;
        if (axis == 0) ap.X = v; else ap.Y = v;
        AnchoredPosition = ap;
    }

    // ---- corners ------------------------------------------------------------------

    /// <summary>Corners in local space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Needs room for four corners", nameof(corners));
        var r = Rect;
        corners[0] = new Vector3(r.XMin, r.YMin, 0);
        corners[1] = new Vector3(r.XMin, r.YMax, 0);
        corners[2] = new Vector3(r.XMax, r.YMax, 0);
        corners[3] = new Vector3(r.XMax, r.YMin, 0);
    }

    /// <summary>Corners in world space (canvas units for a canvas at the origin): bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        GetLocalCorners(corners);
        var m = LocalToWorldMatrix;
        for (int i = 0; i < 4; i++) corners[i] = Vector3.Transform(corners[i], m);
    }

    public void GetWorldCorners(Vector3[] corners) => GetWorldCorners(corners.AsSpan());

    protected internal override void CopyFrom(Transform source)
    {
        if (source is RectTransform r) r.ResolveLayout();
        base.CopyFrom(source);
        if (source is RectTransform s)
        {
            m_AnchorMin = s.m_AnchorMin; m_AnchorMax = s.m_AnchorMax; m_Pivot = s.m_Pivot;
            m_SizeDelta = s.m_SizeDelta; m_AppliedRef = s.m_AppliedRef;
            m_RectValid = false;
        }
    }
}
