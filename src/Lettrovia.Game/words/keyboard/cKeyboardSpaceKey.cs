/*
 * Fits the space key into the width that the other children of its row leave free, while typing
 * the space stays with the base key's DoAction. OnAwake collects the row, its layout group and the
 * siblings once; UpdateWidth then measures them when the key is shown and again in each Update.
 */
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The space bar: takes whatever width its row leaves after the other keys.</summary>
public class cKeyboardSpaceKey : cKeyboardKey
{
    public RectTransform? m_RectTransform;
    public HorizontalLayoutGroup? m_LayoutGroup;
    public RectTransform? m_Parent;
    public RectTransform[] m_Siblings = Array.Empty<RectTransform>();

    public override void OnAwake()
    {
        base.OnAwake();
        m_RectTransform = Transform as RectTransform;
        m_Parent ??= Transform.Parent as RectTransform;
        m_LayoutGroup ??= m_Parent?.GameObject.GetComponent<HorizontalLayoutGroup>();
        // A list that is already filled is kept. Otherwise the siblings are taken once, so a key
        // added to the row later is not subtracted.
        if (m_Siblings.Length == 0 && m_Parent is not null)
        {
            var list = new List<RectTransform>();
            for (int i = 0; i < m_Parent.ChildCount; i++)
                if (m_Parent.GetChild(i) is RectTransform rt && !ReferenceEquals(rt, m_RectTransform)) list.Add(rt);
            m_Siblings = list.ToArray();
        }
    }

    protected override void OnKeyEnabled()
    {
        SetPressed(false);
        UpdateWidth();
    }

    protected override void Update() => UpdateWidth();

    public void UpdateWidth()
    {
        if (m_Parent is null || m_RectTransform is null) return;
        float spacing = m_LayoutGroup?.Spacing ?? 0f;
        var padding = m_LayoutGroup?.Padding;
        // N siblings and this key have N gaps between them. A row of 1000 with spacing 10, padding
        // 20 on each side and two siblings of 150 leaves 1000 - 20 - 40 - 300 = 640.
        float width = m_Parent.Rect.Width - spacing * m_Siblings.Length - (padding?.Left ?? 0f) - (padding?.Right ?? 0f);
        for (int i = 0; i < m_Siblings.Length; i++) width -= m_Siblings[i].Rect.Width;
        width = Math.Max(0f, width);
        // The tolerance keeps the per-frame call from resizing a key that already fits.
        if (Math.Abs(m_RectTransform.Rect.Width - width) > 0.01f)
            m_RectTransform.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, width);
    }
}
