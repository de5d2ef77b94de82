namespace Lettrovia.Engine;

/// <summary>
/// Measuring with the font's own metrics. Sizes are em sizes: a pixel size of 40 means one em is
/// 40 pixels (or canvas units, or world units; the maths is the same). A backend whose rasteriser scales
/// to the ascent-to-descent height instead (stb_truetype's pixel height) multiplies by
/// <see cref="PixelHeightPerEm"/>.
/// </summary>
public sealed partial class Font
{
    /// <summary>File name of the game's bundled font (shipped next to the engine in Fonts/).</summary>
    public const string DefaultFileName = "Comfortaa-Bold.ttf";

    FontMetrics? m_Metrics;
    static Font? s_Default;
    static readonly Dictionary<string, Font> s_Loaded = new(StringComparer.Ordinal);

    /// <summary>The metrics, read from the file on first use; stand-in metrics (logged) if it cannot be read.</summary>
    public FontMetrics Metrics
    {
        get
        {
            if (m_Metrics is not null) return m_Metrics;
            try { m_Metrics = FontMetrics.Load(Path); }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                Log.Error("Font", $"Cannot read font '{Path}': {e.Message}; using stand-in metrics");
                m_Metrics = FontMetrics.Fallback();
            }
            return m_Metrics;
        }
    }

    /// <summary>A font measured from metrics already in hand (tests, fonts from memory).</summary>
    public Font(string name, string path, FontMetrics metrics) : this(name, path) { m_Metrics = metrics; }

    /// <summary>The game's bundled font.</summary>
    public static Font Default
    {
        get
        {
            if (s_Default is not null) return s_Default;
            s_Default = Load(System.IO.Path.Combine(AppContext.BaseDirectory, "Fonts", DefaultFileName));
            return s_Default;
        }
    }

    /// <summary>Loads (once per path) a font file; measurement falls back to stand-in metrics if it is missing.</summary>
    public static Font Load(string path)
    {
        lock (s_Loaded)
        {
            if (s_Loaded.TryGetValue(path, out var f)) return f;
            f = new Font(System.IO.Path.GetFileNameWithoutExtension(path), path);
            s_Loaded[path] = f;
            return f;
        }
    }

    public int UnitsPerEm => Metrics.UnitsPerEm;
    /// <summary>(ascent - descent) / units per em: the rasteriser pixel height for one em.</summary>
    public float PixelHeightPerEm => (Metrics.Ascent - Metrics.Descent) / (float)Metrics.UnitsPerEm;

    public bool HasGlyph(int codepoint) => Metrics.HasGlyph(codepoint);

    /// <summary>Horizontal advance of one code point at an em size.</summary>
    public float MeasureAdvance(int codepoint, float pixelSize)
    {
        var m = Metrics;
        return m.Advance(codepoint) * pixelSize / m.UnitsPerEm;
    }

    /// <summary>Kerning between two code points at an em size (usually negative or zero).</summary>
    public float Kerning(int left, int right, float pixelSize)
    {
        var m = Metrics;
        return m.Kerning(left, right) * pixelSize / m.UnitsPerEm;
    }

    /// <summary>Distance from one baseline to the next.</summary>
    public float LineHeight(float pixelSize)
    {
        var m = Metrics;
        return (m.Ascent - m.Descent + m.LineGap) * pixelSize / m.UnitsPerEm;
    }

    /// <summary>Height of the font above the baseline.</summary>
    public float Ascent(float pixelSize) { var m = Metrics; return m.Ascent * pixelSize / m.UnitsPerEm; }

    /// <summary>Height of capital letters above the baseline.</summary>
    public float CapHeight(float pixelSize) { var m = Metrics; return m.CapHeight * pixelSize / m.UnitsPerEm; }

    /// <summary>Depth of the font below the baseline, as a positive distance.</summary>
    public float Descent(float pixelSize) { var m = Metrics; return -m.Descent * pixelSize / m.UnitsPerEm; }

    /// <summary>Width of a single line of plain text: advances plus kerning (no wrapping, no tags).</summary>
    public float MeasureString(ReadOnlySpan<char> text, float pixelSize)
    {
        var m = Metrics;
        long units = 0;
        int prev = -1;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            { cp = char.ConvertToUtf32(text[i], text[i + 1]); i++; }
            units += m.Advance(cp);
            if (prev >= 0) units += m.Kerning(prev, cp);
            prev = cp;
        }
        return units * pixelSize / m.UnitsPerEm;
    }
}
