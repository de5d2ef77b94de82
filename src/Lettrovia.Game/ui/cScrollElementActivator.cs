/*
 * Listens to the scroll view and, on every scroll change and on enabling, compares each listed
 * rectangle's position along the scroll axis with the visible span, switching its object on or
 * off.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Switches a fixed set of child rectangles on while they meet the viewport (plus a margin), off otherwise.</summary>
public class cScrollElementActivator : Component
{
    public cScrollViewScroller? m_ScrollView;
    public float m_fHolderSizeBuffer = 50f;
    public List<RectTransform> m_HolderList = new();
    Action<Vector2>? m_OnScroll;

    protected override void Awake()
    {
        m_ScrollView ??= GetComponent<cScrollViewScroller>();
        // Kept in a field so that OnDestroy removes the same delegate it added.
        m_OnScroll = _ => UpdateActivations();
        m_ScrollView?.m_ScrollRect?.OnValueChanged.AddListener(m_OnScroll);
    }

    protected override void OnDestroy()
    {
        if (m_OnScroll is not null) m_ScrollView?.m_ScrollRect?.OnValueChanged.RemoveListener(m_OnScroll);
    }

    /// <summary>
    /// Without this the rectangles would keep their earlier state until the first scroll.
    /// </summary>
    protected override void OnEnable() => UpdateActivations();

    public void UpdateActivations()
    {
        var sv = m_ScrollView;
        if (sv?.m_ContentRectTrans is not { } content || sv.m_ViewportRectTrans is not { } view) return;
        bool vertical = sv.m_bVerticalScrollStyle;
        float contentSize = vertical ? content.Rect.Height : content.Rect.Width;
        float viewSize = vertical ? view.Rect.Height : view.Rect.Width;
        // Scroll offset in content units: content 1000, viewport 400 and value 0.5 give 300.
        float s = sv.GetCurrentNormalizedScrollValue() * (contentSize - viewSize);
        foreach (var h in m_HolderList)
        {
            if (h is null || h.IsDestroyed) continue;
            float p = vertical ? h.LocalPosition.Y : h.LocalPosition.X;
            var r = h.Rect;
            float m = vertical ? r.YMin : r.XMin, M = vertical ? r.YMax : r.XMax;
            bool off = p - m > s + viewSize + m_fHolderSizeBuffer || p + M < s - m_fHolderSizeBuffer;
            // ActiveSelf equal to off means the state is wrong, so SetActive runs only on a real
            // change.
            if (h.GameObject.ActiveSelf == off) h.GameObject.SetActive(!off);
        }
    }
}
