using System.Globalization;

namespace Lettrovia.Engine;

/// <summary>One stretch of text with one style: a range of the source string (no copy is made).</summary>
public readonly struct RichTextRun
{
    public readonly string Source;
    public readonly int Start, Length;
    /// <summary>The colour of the innermost &lt;color&gt; tag around the run, if any.</summary>
    public readonly Color? Color;
    public readonly bool Bold, Italic;
    /// <summary>Size from the innermost &lt;size&gt; tag, or 0 for the text's own size.</summary>
    public readonly float Size;

    public RichTextRun(string source, int start, int length, Color? color, bool bold, bool italic, float size)
    {
        Source = source; Start = start; Length = length; Color = color; Bold = bold; Italic = italic; Size = size;
    }

    public ReadOnlySpan<char> Span => Source.AsSpan(Start, Length);
    public string Text => Source.Substring(Start, Length);
    public override string ToString() => $"\"{Text}\" color={Color?.ToHtmlRgba() ?? "-"} b={Bold} size={Size}";
}

/// <summary>
/// Parses the markup texts use: &lt;color=#RRGGBBAA&gt; (or #RRGGBB, #RGB, a few names), &lt;b&gt;, &lt;i&gt; and
/// &lt;size=N&gt;, nested, each closed by its own end tag. A tag that is unknown, malformed, unclosed or
/// closed out of order is not markup: it shows as the literal text it is.
/// </summary>
public static class RichText
{
    enum TagKind : byte { Color, Bold, Italic, Size }

    struct Tag
    {
        public int Start, End; // [Start, End) in the source, brackets included
        public TagKind Kind;
        public bool Closing, Matched;
        public Color Color;
        public float Size;
    }

    [ThreadStatic] static List<Tag>? t_Tags;
    [ThreadStatic] static List<int>? t_Open;
    [ThreadStatic] static List<Color>? t_Colors;
    [ThreadStatic] static List<float>? t_Sizes;

    public static List<RichTextRun> Parse(string text)
    {
        var runs = new List<RichTextRun>();
        Parse(text, runs);
        return runs;
    }

    /// <summary>Fills <paramref name="runs"/> (cleared first) with the styled runs of <paramref name="text"/>.</summary>
    public static void Parse(string? text, List<RichTextRun> runs)
    {
        runs.Clear();
        if (string.IsNullOrEmpty(text)) return;
        var tags = t_Tags ??= new List<Tag>();
        var open = t_Open ??= new List<int>();
        tags.Clear(); open.Clear();

        // 1. find well-formed tags
        for (int i = text.IndexOf('<'); i >= 0 && i < text.Length; i = text.IndexOf('<', i + 1))
        {
            int close = text.IndexOf('>', i + 1);
            if (close < 0) break;
            int nextOpen = text.IndexOf('<', i + 1);
            if (nextOpen >= 0 && nextOpen < close) continue; // "<" inside: this one is literal
            if (TryReadTag(text.AsSpan(i + 1, close - i - 1), out var tag))
            {
                tag.Start = i; tag.End = close + 1;
                tags.Add(tag);
                i = close;
            }
        }
        if (tags.Count == 0) { runs.Add(new RichTextRun(text, 0, text.Length, null, false, false, 0f)); return; }

        // 2. pair them: an end tag closes only the innermost open tag of its kind
        for (int k = 0; k < tags.Count; k++)
        {
            var tag = tags[k];
            if (!tag.Closing) { open.Add(k); continue; }
            if (open.Count > 0 && tags[open[^1]].Kind == tag.Kind)
            {
                int o = open[^1];
                open.RemoveAt(open.Count - 1);
                var ot = tags[o]; ot.Matched = true; tags[o] = ot;
                tag.Matched = true; tags[k] = tag;
            }
        }

        // 3. cut runs between matched tags; unmatched ones stay in the text
        var colors = t_Colors ??= new List<Color>();
        var sizes = t_Sizes ??= new List<float>();
        colors.Clear(); sizes.Clear();
        int bold = 0, italic = 0;
        int cursor = 0;
        for (int k = 0; k < tags.Count; k++)
        {
            var tag = tags[k];
            if (!tag.Matched) continue;
            if (tag.Start > cursor)
                runs.Add(new RichTextRun(text, cursor, tag.Start - cursor, colors.Count > 0 ? colors[^1] : null, bold > 0, italic > 0, sizes.Count > 0 ? sizes[^1] : 0f));
            cursor = tag.End;
            switch (tag.Kind)
            {
                case TagKind.Color: if (tag.Closing) colors.RemoveAt(colors.Count - 1); else colors.Add(tag.Color); break;
                case TagKind.Size: if (tag.Closing) sizes.RemoveAt(sizes.Count - 1); else sizes.Add(tag.Size); break;
                case TagKind.Bold: bold += tag.Closing ? -1 : 1; break;
                case TagKind.Italic: italic += tag.Closing ? -1 : 1; break;
            }
        }
        if (cursor < text.Length)
            runs.Add(new RichTextRun(text, cursor, text.Length - cursor, colors.Count > 0 ? colors[^1] : null, bold > 0, italic > 0, sizes.Count > 0 ? sizes[^1] : 0f));
    }

    /// <summary>The text a reader sees: markup removed, broken tags kept.</summary>
    public static string StripTags(string? text)
    {
        if (string.IsNullOrEmpty(text) || text.IndexOf('<') < 0) return text ?? "";
        var runs = new List<RichTextRun>();
        Parse(text, runs);
        var sb = new System.Text.StringBuilder(text.Length);
        foreach (var r in runs) sb.Append(r.Span);
        return sb.ToString();
    }

    static bool TryReadTag(ReadOnlySpan<char> body, out Tag tag)
    {
        tag = default;
        if (body.Length == 0) return false;
        if (body[0] == '/')
        {
            tag.Closing = true;
            return TryKind(body[1..], out tag.Kind);
        }
        int eq = body.IndexOf('=');
        if (eq < 0)
        {
            if (!TryKind(body, out tag.Kind)) return false;
            return tag.Kind is TagKind.Bold or TagKind.Italic;
        }
        if (!TryKind(body[..eq], out tag.Kind)) return false;
        var value = Unquote(body[(eq + 1)..].Trim());
        switch (tag.Kind)
        {
            case TagKind.Color:
                return TryColor(value, out tag.Color);
            case TagKind.Size:
                return float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out tag.Size) && tag.Size > 0f && tag.Size < 10000f;
            default:
                return false;
        }
    }

    static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v)
    {
        if (v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0]) return v[1..^1];
        return v;
    }

    static bool TryKind(ReadOnlySpan<char> name, out TagKind kind)
    {
        kind = default;
        if (name.Equals("color", StringComparison.OrdinalIgnoreCase) || name.Equals("colour", StringComparison.OrdinalIgnoreCase)) { kind = TagKind.Color; return true; }
        if (name.Equals("b", StringComparison.OrdinalIgnoreCase)) { kind = TagKind.Bold; return true; }
        if (name.Equals("i", StringComparison.OrdinalIgnoreCase)) { kind = TagKind.Italic; return true; }
        if (name.Equals("size", StringComparison.OrdinalIgnoreCase)) { kind = TagKind.Size; return true; }
        return false;
    }

    static bool TryColor(ReadOnlySpan<char> v, out Color color)
    {
        color = Color.White;
        if (v.Length > 0 && v[0] == '#')
        {
            // read in place: a fade writes a tag per letter per frame, so no text is made here
            var hex = v[1..];
            int n = hex.Length;
            if (n != 3 && n != 4 && n != 6 && n != 8) return false;
            uint value = 0;
            foreach (var ch in hex)
            {
                int d = HexValue(ch);
                if (d < 0) return false;
                value = (value << 4) | (uint)d;
            }
            byte r, g, b, a = 255;
            if (n <= 4)
            {
                // #RGB and #RGBA: each digit doubled
                int shift = (n - 1) * 4;
                r = (byte)(((value >> shift) & 0xF) * 17);
                g = (byte)(((value >> (shift - 4)) & 0xF) * 17);
                b = (byte)(((value >> (shift - 8)) & 0xF) * 17);
                if (n == 4) a = (byte)((value & 0xF) * 17);
            }
            else
            {
                if (n == 6) value = (value << 8) | 0xFF;
                r = (byte)(value >> 24); g = (byte)(value >> 16); b = (byte)(value >> 8); a = (byte)value;
            }
            color = Color.FromBytes(r, g, b, a);
            return true;
        }
        foreach (var (name, named) in s_Names)
        {
            if (!v.Equals(name, StringComparison.OrdinalIgnoreCase)) continue;
            color = named;
            return true;
        }
        return false;
    }

    static int HexValue(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };

    static readonly (string Name, Color Color)[] s_Names =
    {
        ("white", Color.White), ("black", Color.Black), ("red", Color.Red), ("green", new Color(0f, 0.5f, 0f)),
        ("blue", Color.Blue), ("yellow", new Color(1f, 1f, 0f)), ("orange", new Color(1f, 0.647f, 0f)),
        ("cyan", Color.Cyan), ("aqua", Color.Cyan), ("magenta", Color.Magenta), ("fuchsia", Color.Magenta),
        ("grey", new Color(0.5f, 0.5f, 0.5f)), ("gray", new Color(0.5f, 0.5f, 0.5f)), ("lime", Color.Green),
        ("purple", new Color(0.5f, 0f, 0.5f)),
    };
}
