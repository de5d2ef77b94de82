using System.Numerics;

namespace Lettrovia.Engine;

/// <summary>How a block of text is to be laid out.</summary>
public struct TextSettings
{
    public Font Font;
    /// <summary>Em size in layout units (canvas units for UI text).</summary>
    public float Size;
    public TextAnchor Alignment;
    /// <summary>Break lines at spaces (or inside over-long words) to fit the width.</summary>
    public bool Wrap;
    /// <summary>Drop lines below the rect (the first line always stays).</summary>
    public bool Truncate;
    public float LineSpacing;
    public bool RichText;
    public Color Color;
}

/// <summary>The size of laid-out text.</summary>
public struct TextMetrics
{
    /// <summary>Widest line, trailing spaces excluded.</summary>
    public float Width;
    /// <summary>Sum of the line heights.</summary>
    public float Height;
    public int LineCount;
    /// <summary>A word was wider than the wrap width and had to be split.</summary>
    public bool BrokeWord;
}

/// <summary>Laid-out glyphs: pen positions on the baseline in the text's local space (y up).</summary>
public sealed class GlyphBuffer
{
    public GlyphInstance[] Glyphs;
    /// <summary>For each glyph, the index of its character in the text (markup excluded; blanks count).</summary>
    public int[] Characters;
    public int Count;

    public GlyphBuffer() : this(32) { }

    /// <summary>A buffer with room for <paramref name="glyphs"/> glyphs (at least one); a longer text grows it.</summary>
    public GlyphBuffer(int glyphs)
    {
        glyphs = Math.Max(1, glyphs);
        Glyphs = new GlyphInstance[glyphs];
        Characters = new int[glyphs];
    }
    /// <summary>Box around every laid-out line.</summary>
    public RectF Bounds;

    public void Clear() { Count = 0; Bounds = default; }

    /// <summary>Room for <paramref name="glyphs"/> glyphs, made now rather than while a longer text is laid out in play.</summary>
    public void Reserve(int glyphs)
    {
        if (Glyphs.Length < glyphs) Array.Resize(ref Glyphs, glyphs);
        if (Characters.Length < glyphs) Array.Resize(ref Characters, glyphs);
    }

    public void Add(in GlyphInstance g) => Add(g, Count);

    public void Add(in GlyphInstance g, int character)
    {
        if (Count == Glyphs.Length) Array.Resize(ref Glyphs, Glyphs.Length * 2);
        if (Count >= Characters.Length) Array.Resize(ref Characters, Glyphs.Length);
        Characters[Count] = character;
        Glyphs[Count++] = g;
    }
}

/// <summary>
/// Lays out text with the font's own metrics: markup runs, advances with kerning, line breaks at spaces,
/// alignment in a rect, line spacing and vertical truncation. Pure arithmetic, so headless and window
/// results agree. Main thread only (shared scratch lists).
/// </summary>
public static class TextLayout
{
    struct LChar
    {
        public int Codepoint;
        public float Size, Advance, Kern;
        public Color32 Color;
        public bool Bold;
    }

    struct Line
    {
        public int Start, End;
        public float Width, Size;
    }

    static readonly List<LChar> s_Chars = new();
    static readonly List<Line> s_Lines = new();
    static readonly List<RichTextRun> s_Runs = new();
    // the runs of the last text parsed: fitting measures one text many times, and strings never change
    static string? s_RunsOf;

    /// <summary>Size of the text wrapped to a width (no wrapping when <paramref name="wrapWidth"/> is infinite or settings say so).</summary>
    public static TextMetrics Measure(string? text, in TextSettings s, float wrapWidth)
    {
        BuildChars(text, s);
        return BreakLines(s, s.Wrap ? wrapWidth : float.PositiveInfinity);
    }

    /// <summary>Lays the text out in a rect into <paramref name="output"/> (cleared first).</summary>
    public static TextMetrics Layout(string? text, in TextSettings s, RectF rect, GlyphBuffer output)
    {
        output.Clear();
        BuildChars(text, s);
        var metrics = BreakLines(s, s.Wrap ? rect.Width : float.PositiveInfinity);
        if (s_Lines.Count == 0) return metrics;
        var font = s.Font;
        float spacing = s.LineSpacing;

        int visible = s_Lines.Count;
        float block = 0f;
        for (int i = 0; i < s_Lines.Count; i++)
        {
            float lh = font.LineHeight(s_Lines[i].Size) * spacing;
            if (s.Truncate && i > 0 && block + lh > rect.Height + 0.01f) { visible = i; break; }
            block += lh;
        }

        int row = (int)s.Alignment / 3, col = (int)s.Alignment % 3;
        float top = row switch
        {
            0 => rect.YMax,
            1 => rect.YMax - (rect.Height - block) * 0.5f,
            _ => rect.YMin + block
        };

        float y = top;
        float minX = float.MaxValue, maxX = float.MinValue;
        for (int li = 0; li < visible; li++)
        {
            var line = s_Lines[li];
            float lh = font.LineHeight(line.Size) * spacing;
            float baseline = y - font.Ascent(line.Size);
            float x = col switch
            {
                0 => rect.XMin,
                1 => rect.XMin + (rect.Width - line.Width) * 0.5f,
                _ => rect.XMax - line.Width
            };
            minX = MathF.Min(minX, x); maxX = MathF.Max(maxX, x + line.Width);
            for (int i = line.Start; i < line.End; i++)
            {
                var c = s_Chars[i];
                if (i > line.Start) x += c.Kern;
                if (!IsBlank(c.Codepoint))
                    output.Add(new GlyphInstance { Codepoint = c.Codepoint, Baseline = new Vector2(x, baseline), PixelSize = c.Size, Color = c.Color, Bold = c.Bold }, i);
                x += c.Advance;
            }
            y -= lh;
        }
        output.Bounds = RectF.MinMax(minX, y, maxX, top);
        metrics.LineCount = visible;
        return metrics;
    }

    static bool IsBlank(int cp) => cp == ' ' || cp == '\t' || cp == '\n' || cp == 0xA0 || cp < 32;

    static void BuildChars(string? text, in TextSettings s)
    {
        s_Chars.Clear();
        if (string.IsNullOrEmpty(text)) return;
        if (s.RichText && text.IndexOf('<') >= 0)
        {
            if (!ReferenceEquals(text, s_RunsOf))
            {
                s_RunsOf = null;
                RichText.Parse(text, s_Runs);
                s_RunsOf = text;
            }
            for (int r = 0; r < s_Runs.Count; r++)
            {
                var run = s_Runs[r];
                Color32 color = s.Color;
                if (run.Color is Color rc) color = new Color(rc.R, rc.G, rc.B, rc.A * s.Color.A);
                AddChars(run.Span, s.Font, run.Size > 0f ? run.Size : s.Size, color, run.Bold);
            }
        }
        else AddChars(text, s.Font, s.Size, s.Color, false);
    }

    static void AddChars(ReadOnlySpan<char> text, Font font, float size, Color32 color, bool bold)
    {
        int prev = s_Chars.Count > 0 ? s_Chars[^1].Codepoint : -1;
        float spaceAdvance = -1f;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            { cp = char.ConvertToUtf32(text[i], text[i + 1]); i++; }
            if (cp == '\r') continue;
            float advance;
            if (cp == '\n') advance = 0f;
            else if (cp == '\t')
            {
                if (spaceAdvance < 0f) spaceAdvance = font.MeasureAdvance(' ', size);
                advance = spaceAdvance * 4f;
            }
            else advance = font.MeasureAdvance(cp, size);
            float kern = prev >= 0 && prev != '\n' ? font.Kerning(prev, cp, size) : 0f;
            s_Chars.Add(new LChar { Codepoint = cp, Size = size, Advance = advance, Kern = kern, Color = color, Bold = bold });
            prev = cp;
        }
    }

    static TextMetrics BreakLines(in TextSettings s, float maxWidth)
    {
        s_Lines.Clear();
        var m = new TextMetrics();
        int n = s_Chars.Count;
        if (n == 0) return m;
        int lineStart = 0, lastSpace = -1;
        float width = 0f;
        for (int i = 0; i < n; i++)
        {
            var c = s_Chars[i];
            if (c.Codepoint == '\n')
            {
                AddLine(lineStart, i, s.Size);
                lineStart = i + 1; width = 0f; lastSpace = -1;
                continue;
            }
            bool space = c.Codepoint == ' ' || c.Codepoint == '\t';
            float w = c.Advance + (i > lineStart ? c.Kern : 0f);
            if (!space && i > lineStart && width + w > maxWidth + 0.01f)
            {
                if (lastSpace >= lineStart)
                {
                    AddLine(lineStart, lastSpace, s.Size);
                    lineStart = lastSpace + 1;
                    width = 0f;
                    for (int k = lineStart; k < i; k++) width += s_Chars[k].Advance + (k > lineStart ? s_Chars[k].Kern : 0f);
                }
                else
                {
                    AddLine(lineStart, i, s.Size);
                    lineStart = i;
                    width = 0f;
                    m.BrokeWord = true;
                }
                lastSpace = -1;
                w = c.Advance + (i > lineStart ? c.Kern : 0f);
            }
            if (space) lastSpace = i;
            width += w;
        }
        AddLine(lineStart, n, s.Size);

        float spacing = s.LineSpacing;
        for (int i = 0; i < s_Lines.Count; i++)
        {
            var l = s_Lines[i];
            m.Width = MathF.Max(m.Width, l.Width);
            m.Height += s.Font.LineHeight(l.Size) * spacing;
        }
        m.LineCount = s_Lines.Count;
        return m;
    }

    static void AddLine(int start, int end, float baseSize)
    {
        int visibleEnd = end;
        while (visibleEnd > start && (s_Chars[visibleEnd - 1].Codepoint == ' ' || s_Chars[visibleEnd - 1].Codepoint == '\t')) visibleEnd--;
        float width = 0f, size = 0f;
        for (int i = start; i < end; i++)
        {
            var c = s_Chars[i];
            if (i < visibleEnd) width += c.Advance + (i > start ? c.Kern : 0f);
            size = MathF.Max(size, c.Size);
        }
        if (size <= 0f) size = baseSize;
        s_Lines.Add(new Line { Start = start, End = end, Width = width, Size = size });
    }
}
