using System.Numerics;

namespace Lettrovia.Engine;

/// <summary>
/// A text label: font, size, colour, nine-way alignment, wrapping or horizontal overflow, vertical
/// truncation or overflow, line spacing, best fit between two sizes, and markup (&lt;color&gt;, &lt;b&gt;,
/// &lt;size&gt;). Glyph layout is cached and redone only when the text, a setting or the rect changes.
/// Outline and Shadow components on the same object draw offset copies.
/// </summary>
public sealed class Text : Graphic, ILayoutElement
{
    public enum HorizontalWrapMode { Wrap, Overflow }
    public enum VerticalWrapMode { Truncate, Overflow }

    string m_Text = "";
    Font? m_Font;
    int m_FontSize = 14;
    TextAnchor m_Alignment = TextAnchor.UpperLeft;
    HorizontalWrapMode m_HorizontalOverflow = HorizontalWrapMode.Wrap;
    VerticalWrapMode m_VerticalOverflow = VerticalWrapMode.Truncate;
    float m_LineSpacing = 1f;
    bool m_RichText = true, m_BestFit;
    int m_MinSize = 10, m_MaxSize = 40;

    internal GlyphBuffer m_Glyphs = new();
    bool m_LayoutDirty = true;
    RectF m_LaidRect;
    int m_ResolvedSize;
    TextMetrics m_LaidMetrics;

    // colours set per character over the markup's (a fade changes these, not the string)
    Color32[] m_CharColours = Array.Empty<Color32>();
    bool[] m_CharTinted = Array.Empty<bool>();
    int m_TintedCount;

    // preferred-size cache (layout groups ask every frame)
    bool m_PrefWidthValid, m_PrefHeightValid;
    float m_PrefWidth, m_PrefHeight, m_PrefHeightForWidth;

    public Text() { base.Color = new Color(0.196f, 0.196f, 0.196f); }

    /// <summary>The text (with markup). A new text drops the colours set by <see cref="SetCharacterColour"/>.</summary>
    public string Value { get => m_Text; set { value ??= ""; if (string.Equals(m_Text, value, StringComparison.Ordinal)) return; m_Text = value; ClearCharacterColours(); Changed(); } }
    public Font Font { get => m_Font ?? Font.Default; set { if (ReferenceEquals(m_Font, value)) return; m_Font = value; Changed(); } }
    public int FontSize { get => m_FontSize; set { value = Math.Max(0, value); if (m_FontSize == value) return; m_FontSize = value; Changed(); } }
    public TextAnchor Alignment { get => m_Alignment; set { if (m_Alignment == value) return; m_Alignment = value; Changed(); } }
    public HorizontalWrapMode HorizontalOverflow { get => m_HorizontalOverflow; set { if (m_HorizontalOverflow == value) return; m_HorizontalOverflow = value; Changed(); } }
    public VerticalWrapMode VerticalOverflow { get => m_VerticalOverflow; set { if (m_VerticalOverflow == value) return; m_VerticalOverflow = value; Changed(); } }
    public float LineSpacing { get => m_LineSpacing; set { if (m_LineSpacing == value) return; m_LineSpacing = value; Changed(); } }
    public bool SupportRichText { get => m_RichText; set { if (m_RichText == value) return; m_RichText = value; Changed(); } }
    /// <summary>Shrinks (or grows) the size between <see cref="MinSize"/> and <see cref="MaxSize"/> to the largest that fits.</summary>
    public bool BestFit { get => m_BestFit; set { if (m_BestFit == value) return; m_BestFit = value; Changed(); } }
    public int MinSize { get => m_MinSize; set { if (m_MinSize == value) return; m_MinSize = Math.Max(1, value); Changed(); } }
    public int MaxSize { get => m_MaxSize; set { if (m_MaxSize == value) return; m_MaxSize = Math.Max(1, value); Changed(); } }

    public override Color Color { get => base.Color; set { if (base.Color == value) return; base.Color = value; Changed(); } }

    /// <summary>The size the text was last drawn at (differs from <see cref="FontSize"/> with best fit).</summary>
    public int ResolvedFontSize { get { EnsureLayout(); return m_ResolvedSize; } }
    /// <summary>Lines shown after the last layout.</summary>
    public int LineCount { get { EnsureLayout(); return m_LaidMetrics.LineCount; } }

    /// <summary>Width of the text on one line per paragraph, at <see cref="FontSize"/>.</summary>
    public float PreferredWidth
    {
        get
        {
            if (!m_PrefWidthValid)
            {
                var s = Settings(m_FontSize);
                s.Wrap = false;
                m_PrefWidth = TextLayout.Measure(m_Text, s, float.PositiveInfinity).Width;
                m_PrefWidthValid = true;
            }
            return m_PrefWidth;
        }
    }

    /// <summary>Height of the text wrapped to the current rect width, at <see cref="FontSize"/>.</summary>
    public float PreferredHeight
    {
        get
        {
            float width = RectTransform.Rect.Width;
            if (!m_PrefHeightValid || width != m_PrefHeightForWidth)
            {
                m_PrefHeight = TextLayout.Measure(m_Text, Settings(m_FontSize), width).Height;
                m_PrefHeightForWidth = width;
                m_PrefHeightValid = true;
            }
            return m_PrefHeight;
        }
    }

    public float MinWidth => 0f;
    public float FlexibleWidth => -1f;
    public float MinHeight => 0f;
    public float FlexibleHeight => -1f;
    public int LayoutPriority => 0;

    /// <summary>
    /// Colours one character (its index in the text with the markup left out) over whatever the markup
    /// says, keeping the text's alpha; null gives it back the markup's colour. No new layout is made, so a
    /// fade can recolour letters every frame without building strings.
    /// </summary>
    public void SetCharacterColour(int index, Color? colour)
    {
        if (index < 0) return;
        if (colour is not Color c)
        {
            if (index >= m_CharTinted.Length || !m_CharTinted[index]) return;
            m_CharTinted[index] = false;
            m_TintedCount--;
            // the markup's colour comes back with a fresh layout
            m_LayoutDirty = true;
            SetVerticesDirty();
            return;
        }
        if (index >= m_CharColours.Length)
        {
            // room for a long answer at once: growing letter by letter as longer words fade in allocates in play
            int n = Math.Max(64, Math.Max(index + 1, m_CharColours.Length * 2));
            Array.Resize(ref m_CharColours, n);
            Array.Resize(ref m_CharTinted, n);
        }
        Color32 value = c;
        if (m_CharTinted[index] && m_CharColours[index].Equals(value)) return;
        if (!m_CharTinted[index]) m_TintedCount++;
        m_CharTinted[index] = true;
        m_CharColours[index] = value;
        if (!m_LayoutDirty) ApplyCharacterColours();
        SetVerticesDirty();
    }

    /// <summary>Room for a text of <paramref name="glyphs"/> glyphs, made now rather than at the first longer text's layout.</summary>
    public void ReserveGlyphs(int glyphs) => m_Glyphs.Reserve(glyphs);

    /// <summary>Makes room for the colours of this many characters ahead of the first <see cref="SetCharacterColour"/>.</summary>
    public void ReserveCharacterColours(int count)
    {
        if (count <= m_CharColours.Length) return;
        Array.Resize(ref m_CharColours, count);
        Array.Resize(ref m_CharTinted, count);
    }

    /// <summary>Gives every character back the markup's colour.</summary>
    public void ClearCharacterColours()
    {
        if (m_TintedCount == 0) return;
        Array.Clear(m_CharTinted);
        m_TintedCount = 0;
        m_LayoutDirty = true;
        SetVerticesDirty();
    }

    void ApplyCharacterColours()
    {
        if (m_TintedCount == 0) return;
        var chars = m_Glyphs.Characters;
        float alpha = base.Color.A;
        for (int i = 0; i < m_Glyphs.Count; i++)
        {
            int c = chars[i];
            if (c >= m_CharTinted.Length || !m_CharTinted[c]) continue;
            var v = m_CharColours[c];
            v.A = (byte)MathF.Round(v.A * alpha);
            m_Glyphs.Glyphs[i].Color = v;
        }
    }

    void Changed()
    {
        m_LayoutDirty = true;
        m_PrefWidthValid = m_PrefHeightValid = false;
        SetVerticesDirty();
    }

    TextSettings Settings(float size) => new()
    {
        Font = Font,
        Size = size,
        Alignment = m_Alignment,
        Wrap = m_HorizontalOverflow == HorizontalWrapMode.Wrap,
        Truncate = m_VerticalOverflow == VerticalWrapMode.Truncate,
        LineSpacing = m_LineSpacing,
        RichText = m_RichText,
        Color = base.Color
    };

    void EnsureLayout()
    {
        var rect = RectTransform.Rect;
        if (!m_LayoutDirty && rect == m_LaidRect) return;
        int size = m_BestFit ? FindBestFit(rect) : m_FontSize;
        m_LaidMetrics = TextLayout.Layout(m_Text, Settings(size), rect, m_Glyphs);
        m_ResolvedSize = size;
        m_LaidRect = rect;
        m_LayoutDirty = false;
        ApplyCharacterColours();
    }

    int FindBestFit(RectF rect)
    {
        int lo = Math.Min(m_MinSize, m_MaxSize), hi = Math.Max(m_MinSize, m_MaxSize);
        int best = lo;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            var s = Settings(mid);
            var m = TextLayout.Measure(m_Text, s, rect.Width);
            bool fits = m.Height <= rect.Height + 0.01f && !m.BrokeWord && (s.Wrap || m.Width <= rect.Width + 0.01f);
            if (fits) { best = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        return best;
    }

    protected override void OnPopulateMesh(UIMeshBuffer mesh, RectF rect) { }

    internal override void Prewarm() => EnsureLayout();

    internal override RectF LocalDrawBounds()
    {
        EnsureLayout();
        var r = RectTransform.Rect;
        var b = m_Glyphs.Bounds;
        if (m_Glyphs.Count == 0) return r;
        // glyphs reach a little past the pen box (descenders, wide letters): pad by one em
        float pad = m_ResolvedSize;
        return RectF.MinMax(MathF.Min(r.XMin, b.XMin - pad), MathF.Min(r.YMin, b.YMin - pad), MathF.Max(r.XMax, b.XMax + pad), MathF.Max(r.YMax, b.YMax + pad));
    }

    internal override void Emit(UIRenderer renderer, in Matrix4x4 toCanvas, Color multiplier)
    {
        EnsureLayout();
        if (m_Glyphs.Count == 0) return;
        var font = Font;
        var comps = GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Shadow fx || !fx.IsActiveAndEnabled) continue;
            var c = fx.EffectColorFor(multiplier);
            for (int k = 0; k < fx.CopyCount; k++)
                renderer.AddGlyphs(font, m_Glyphs.Glyphs, m_Glyphs.Count, toCanvas, c, fx.CopyOffset(k), true);
        }
        renderer.AddGlyphs(font, m_Glyphs.Glyphs, m_Glyphs.Count, toCanvas, multiplier, Vector2.Zero, false);
    }

    /// <summary>The laid-out glyphs (local space, y up) for tests and tools.</summary>
    public ReadOnlySpan<GlyphInstance> GetGlyphs()
    {
        EnsureLayout();
        return m_Glyphs.Glyphs.AsSpan(0, m_Glyphs.Count);
    }

    protected internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        m_Glyphs = new GlyphBuffer();
        m_CharColours = (Color32[])m_CharColours.Clone();
        m_CharTinted = (bool[])m_CharTinted.Clone();
        m_LayoutDirty = true;
        m_PrefWidthValid = m_PrefHeightValid = false;
    }
}
