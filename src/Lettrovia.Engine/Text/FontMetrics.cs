/*
 * Turns the bytes of a font file into lookup tables that answer width and kerning questions by
 * code point. Load hands the file to Parse, whose Read walks the table directory, takes the scalar
 * metrics and advances, and then fills the character maps and kerning pairs. Lookups go from code
 * point to glyph index to value, and glyph 0 means the font has no glyph for it. Fallback skips
 * the reading, so its maps stay empty and Advance answers from a fixed width.
 */
using System.Buffers.Binary;

namespace Lettrovia.Engine;

/// <summary>
/// The metrics of a TrueType font read straight from its tables (head, hhea, maxp, hmtx, cmap format 4
/// and 12, kern format 0). Values are in font units; <see cref="Font"/> scales them to pixels.
/// </summary>
public sealed class FontMetrics
{
    /// <summary>
    /// The initial values here and below are what a Fallback instance reports; Read replaces them
    /// for a parsed font.
    /// </summary>
    public int UnitsPerEm { get; private set; } = 1000;
    /// <summary>Height above the baseline (positive).</summary>
    public int Ascent { get; private set; } = 800;
    /// <summary>Depth below the baseline (negative, as stored in the file).</summary>
    public int Descent { get; private set; } = -200;
    public int LineGap { get; private set; }
    /// <summary>Height of flat capital letters above the baseline (OS/2; estimated from the ascent when absent).</summary>
    public int CapHeight { get; private set; } = 700;
    /// <summary>
    /// Zero for Fallback metrics, which have no advance table.
    /// </summary>
    public int GlyphCount => m_Advances.Length;
    /// <summary>True when the file could not be read and these are stand-in numbers.</summary>
    public bool IsFallback { get; private set; }

    /// <summary>
    /// Indexed by glyph index, not by code point.
    /// </summary>
    ushort[] m_Advances = Array.Empty<ushort>();
    /// <summary>
    /// Used for Fallback metrics and for a glyph index past the advance table; Read sets it to the
    /// advance of glyph 0.
    /// </summary>
    ushort m_DefaultAdvance = 500;
    // BMP code points map through a flat table; the rare others through a dictionary.
    readonly ushort[] m_Bmp = new ushort[65536];
    /// <summary>
    /// Keyed by code points from 65536 up; only a format 12 cmap can fill it.
    /// </summary>
    readonly Dictionary<int, ushort> m_Supplementary = new();
    /// <summary>
    /// The key packs two glyph indices, left in the high 16 bits and right in the low: glyphs 5 and
    /// 7 give 5 * 65536 + 7 = 327687.
    /// </summary>
    readonly Dictionary<uint, short> m_Kerning = new();

    public bool HasKerning => m_Kerning.Count > 0;

    FontMetrics() { }

    /// <summary>Metrics that let layout go on when the font file is missing or broken: half-em advances.</summary>
    public static FontMetrics Fallback()
    {
        return new FontMetrics { IsFallback = true, m_DefaultAdvance = 500 };
    }

    /// <summary>
    /// Gives 0 for an unmapped code point. The unsigned compare sends a negative one to the
    /// dictionary, where it is not found, instead of indexing the array with it.
    /// </summary>
    public int GlyphIndex(int codepoint)
    {
        if ((uint)codepoint < 65536u) return m_Bmp[codepoint];
        return m_Supplementary.TryGetValue(codepoint, out var g) ? g : 0;
    }

    public bool HasGlyph(int codepoint) => GlyphIndex(codepoint) != 0;

    /// <summary>Advance width in font units of the glyph for a code point (the missing glyph's if there is none).</summary>
    public int Advance(int codepoint)
    {
        // A tab is four advances wide: 2000 units, or two ems at 1000 units per em.
        if (IsFallback) return codepoint == '\t' ? m_DefaultAdvance * 4 : m_DefaultAdvance;
        int g = GlyphIndex(codepoint);
        return (uint)g < (uint)m_Advances.Length ? m_Advances[g] : m_DefaultAdvance;
    }

    /// <summary>Kerning adjustment in font units between two code points (0 when the font has none).</summary>
    public int Kerning(int left, int right)
    {
        if (m_Kerning.Count == 0) return 0;
        int a = GlyphIndex(left), b = GlyphIndex(right);
        // Unmapped code points share glyph 0, so a pair stored for it would apply to unrelated
        // characters.
        if (a == 0 || b == 0) return 0;
        return m_Kerning.TryGetValue(((uint)a << 16) | (uint)b, out var v) ? v : 0;
    }

    public static FontMetrics Load(string path) => Parse(File.ReadAllBytes(path));

    /// <summary>Reads the tables; throws <see cref="InvalidDataException"/> on a malformed file.</summary>
    public static FontMetrics Parse(ReadOnlySpan<byte> data)
    {
        var m = new FontMetrics();
        // The readers lean on span bounds checks to notice a short file. Turning those exceptions
        // into InvalidDataException matters to Font.Metrics, which catches that type and switches
        // to Fallback.
        try { m.Read(data); }
        catch (ArgumentOutOfRangeException) { throw new InvalidDataException("Font file is truncated"); }
        catch (IndexOutOfRangeException) { throw new InvalidDataException("Font file is truncated"); }
        return m;
    }

    /// <summary>
    /// Font files are big-endian on every platform, hence the explicit readers; Slice throws when
    /// the value would run past the data.
    /// </summary>
    static ushort U16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.Slice(at, 2));
    static short S16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadInt16BigEndian(d.Slice(at, 2));
    static uint U32(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.Slice(at, 4));

    void Read(ReadOnlySpan<byte> d)
    {
        uint version = U32(d, 0);
        if (version != 0x00010000 && version != 0x74727565 /* 'true' */ && version != 0x4F54544F /* 'OTTO' */)
            throw new InvalidDataException("Not a TrueType/OpenType font");
        int numTables = U16(d, 4);
        int head = -1, hhea = -1, maxp = -1, hmtx = -1, cmap = -1, kern = -1, os2 = -1, os2Len = 0;
        int hmtxLen = 0, kernLen = 0;
        for (int i = 0; i < numTables; i++)
        {
            // Directory records follow a 12-byte header and take 16 bytes: tag, checksum, offset,
            // length. Record 2 starts at byte 44.
            int rec = 12 + i * 16;
            uint tag = U32(d, rec);
            int offset = checked((int)U32(d, rec + 8));
            int length = checked((int)U32(d, rec + 12));
            // The sum is taken as long so that two large ints cannot wrap round and pass the test.
            if (offset < 0 || length < 0 || (long)offset + length > d.Length) throw new InvalidDataException("Font table outside the file");
            switch (tag)
            {
                case 0x68656164: head = offset; break;               // head
                case 0x68686561: hhea = offset; break;               // hhea
                case 0x6D617870: maxp = offset; break;               // maxp
                case 0x686D7478: hmtx = offset; hmtxLen = length; break; // hmtx
                case 0x636D6170: cmap = offset; break;               // cmap
                case 0x6B65726E: kern = offset; kernLen = length; break; // kern
                case 0x4F532F32: os2 = offset; os2Len = length; break;   // OS/2
            }
        }
        // The maxp, OS/2 and kern tables are optional: the code below has a substitute for the
        // first two and goes without kerning for the last.
        if (head < 0 || hhea < 0 || hmtx < 0 || cmap < 0) throw new InvalidDataException("Font lacks a required table (head, hhea, hmtx, cmap)");

        UnitsPerEm = U16(d, head + 18);
        if (UnitsPerEm is < 16 or > 16384) throw new InvalidDataException("Font has an invalid units-per-em");
        Ascent = S16(d, hhea + 4);
        Descent = S16(d, hhea + 6);
        LineGap = S16(d, hhea + 8);
        // sCapHeight exists from OS/2 version 2 on
        CapHeight = os2 >= 0 && os2Len >= 90 && U16(d, os2) >= 2 && S16(d, os2 + 88) > 0 ? S16(d, os2 + 88) : (int)(Ascent * 0.7f);
        int numHMetrics = U16(d, hhea + 34);
        int numGlyphs = maxp >= 0 ? U16(d, maxp + 4) : numHMetrics;
        // At least one metric is needed, since the fill below repeats the last one; an entry is 4
        // bytes, advance then side bearing.
        if (numHMetrics == 0 || numHMetrics * 4 > hmtxLen) throw new InvalidDataException("Font has a broken hmtx table");
        numGlyphs = Math.Max(numGlyphs, numHMetrics);

        m_Advances = new ushort[numGlyphs];
        for (int g = 0; g < numHMetrics; g++) m_Advances[g] = U16(d, hmtx + g * 4);
        // Trailing glyphs without an entry share the last advance: with 3 metrics and 5 glyphs,
        // glyphs 3 and 4 take the advance of glyph 2.
        for (int g = numHMetrics; g < numGlyphs; g++) m_Advances[g] = m_Advances[numHMetrics - 1];
        m_DefaultAdvance = m_Advances[0];

        ReadCmap(d, cmap, numGlyphs);
        if (kern >= 0 && kernLen >= 4) ReadKern(d, kern, kern + kernLen);
    }

    void ReadCmap(ReadOnlySpan<byte> d, int cmap, int numGlyphs)
    {
        int count = U16(d, cmap + 2);
        int best4 = -1, best12 = -1;
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = U16(d, rec), encoding = U16(d, rec + 2);
            int sub = cmap + checked((int)U32(d, rec + 4));
            if (sub + 2 > d.Length) continue;
            int format = U16(d, sub);
            // Platform 0 is Unicode; platform 3 is Windows, where encoding 1 covers the BMP and 10
            // the full range. Other encodings number characters differently, so their codes would
            // be wrong as keys.
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            if (format == 12 && best12 < 0) best12 = sub;
            else if (format == 4 && best4 < 0) best4 = sub;
        }
        if (best4 < 0 && best12 < 0) throw new InvalidDataException("Font has no Unicode cmap");
        // Format 4 goes first so that format 12, when present, overrides it for BMP code points
        // both map.
        if (best4 >= 0) ReadFormat4(d, best4, numGlyphs);
        if (best12 >= 0) ReadFormat12(d, best12, numGlyphs);
    }

    void ReadFormat4(ReadOnlySpan<byte> d, int sub, int numGlyphs)
    {
        int segCount = U16(d, sub + 6) / 2;
        // Four parallel arrays, with 2 padding bytes after the first. For 3 segments they start at
        // 14, 22, 28 and 34 from the subtable.
        int ends = sub + 14, starts = ends + segCount * 2 + 2, deltas = starts + segCount * 2, ranges = deltas + segCount * 2;
        for (int s = 0; s < segCount; s++)
        {
            int end = U16(d, ends + s * 2), start = U16(d, starts + s * 2);
            int delta = S16(d, deltas + s * 2);
            int rangeAt = ranges + s * 2;
            int rangeOffset = U16(d, rangeAt);
            if (start > end) continue;
            // 0xFFFF is left out because the format's closing segment uses it as an end marker.
            for (int c = start; c <= end && c < 0xFFFF; c++)
            {
                int g;
                // The delta works modulo 65536: code 65 with delta -29 gives glyph 36.
                if (rangeOffset == 0) g = (c + delta) & 0xFFFF;
                else
                {
                    // The offset counts from the position of the range entry itself: offset 4 and
                    // the third character of the segment read 8 bytes past rangeAt.
                    int at = rangeAt + rangeOffset + (c - start) * 2;
                    if (at + 2 > d.Length) break;
                    g = U16(d, at);
                    // A stored 0 means missing and must stay 0, so the delta is not added to it.
                    if (g != 0) g = (g + delta) & 0xFFFF;
                }
                // Glyphs beyond the count are dropped, which keeps mapped indices inside
                // m_Advances.
                if (g < numGlyphs) m_Bmp[c] = (ushort)g;
            }
        }
    }

    void ReadFormat12(ReadOnlySpan<byte> d, int sub, int numGlyphs)
    {
        uint groups = U32(d, sub + 12);
        for (uint i = 0; i < groups; i++)
        {
            int at = sub + 16 + checked((int)i * 12);
            uint start = U32(d, at), end = U32(d, at + 4), glyph = U32(d, at + 8);
            // The upper limit also bounds the loop below and keeps its unsigned counter from
            // wrapping.
            if (end < start || end > 0x10FFFF) continue;
            for (uint c = start; c <= end; c++)
            {
                uint g = glyph + (c - start);
                // Glyph numbers rise with the code point, so the rest of the group would be out of
                // range too.
                if (g >= numGlyphs) break;
                if (c < 65536) m_Bmp[c] = (ushort)g;
                else m_Supplementary[(int)c] = (ushort)g;
            }
        }
    }

    void ReadKern(ReadOnlySpan<byte> d, int kern, int limit)
    {
        int nTables = U16(d, kern + 2);
        int at = kern + 4;
        for (int t = 0; t < nTables && at + 6 <= limit; t++)
        {
            int length = U16(d, at + 2);
            int coverage = U16(d, at + 4);
            bool horizontal = (coverage & 1) != 0, minimum = (coverage & 2) != 0, cross = (coverage & 4) != 0;
            int format = coverage >> 8;
            // Only plain horizontal pair lists are taken; minimum-value and cross-stream subtables
            // hold numbers that are not adjustments along the line.
            if (format == 0 && horizontal && !minimum && !cross)
            {
                int nPairs = U16(d, at + 6);
                // Pairs start after the 6-byte subtable header and 8 bytes of pair count and
                // search fields.
                int pairs = at + 14;
                for (int p = 0; p < nPairs && pairs + p * 6 + 6 <= limit; p++)
                {
                    int q = pairs + p * 6;
                    uint key = ((uint)U16(d, q) << 16) | U16(d, q + 2);
                    // A pair that occurs again, here or in a later subtable, replaces the earlier
                    // value.
                    m_Kerning[key] = S16(d, q + 4);
                }
            }
            // A zero length would leave the position unchanged and read the same subtable again.
            if (length <= 0) break;
            at += length;
        }
    }
}
