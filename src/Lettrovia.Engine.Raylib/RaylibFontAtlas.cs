using System.Numerics;
using Raylib_cs;
using RlFont = Raylib_cs.Font;

namespace Lettrovia.Engine.RaylibBackend;

/// <summary>
/// One font rasterised once at a large size into a mip-mapped atlas; glyph quads are scaled from it.
/// Positions follow the pen on the baseline, using the file's own ascender to place each glyph's box.
/// </summary>
internal sealed unsafe class RaylibFontAtlas
{
    public const int BaseSize = 96;
    const int DirectLookup = 0x3000;

    RlFont m_Font;
    readonly bool m_Owned;
    readonly int[] m_Lookup = new int[DirectLookup];
    readonly Dictionary<int, int> m_Extra = new();
    readonly int m_Fallback;
    /// <summary>Pixels of the atlas from the top of a line to the baseline, and per em.</summary>
    readonly float m_AscentBase, m_EmBase;

    public uint TextureId => m_Font.Texture.Id;
    public int AtlasWidth => m_Font.Texture.Width;
    public int AtlasHeight => m_Font.Texture.Height;

    RaylibFontAtlas(RlFont font, bool owned, float ascentBase, float emBase)
    {
        m_Font = font; m_Owned = owned; m_AscentBase = ascentBase; m_EmBase = emBase;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            int cp = font.Glyphs[i].Value;
            if (cp >= 0 && cp < DirectLookup) m_Lookup[cp] = i + 1;
            else m_Extra[cp] = i + 1;
        }
        m_Fallback = Find('?');
    }

    /// <summary>The code points rasterised: Latin-1, Latin Extended-A, Greek and Cyrillic letters and the usual punctuation and symbols.</summary>
    static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 0x180; c++) list.Add(c);
        for (int c = 0x391; c < 0x3CA; c++) list.Add(c);
        for (int c = 0x400; c < 0x460; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, 0x2022, 0x2026, 0x2030, 0x2039, 0x203A, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x2715 });
        return list.ToArray();
    }

    /// <summary>Glyphs rasterised and packed off the main thread, waiting for their texture.</summary>
    sealed class Prepared
    {
        public GlyphInfo* Glyphs;
        public Rectangle* Recs;
        public Raylib_cs.Image Atlas;
        public int Count;
    }

    // started and taken on the main thread only
    static readonly Dictionary<string, Task<Prepared?>> s_Prepared = new(StringComparer.Ordinal);

    /// <summary>
    /// Starts rasterising and packing a font's glyphs on a worker thread (the CPU part of a font load,
    /// which took most of the first frame); the first draw with it waits for the work and uploads the atlas.
    /// Needs no window.
    /// </summary>
    public static void Prepare(string path)
    {
        if (s_Prepared.ContainsKey(path) || !File.Exists(path)) return;
        s_Prepared[path] = Task.Run(() => Rasterise(path));
    }

    static Prepared? Rasterise(string path)
    {
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        var cps = Codepoints();
        // the glyphs are rasterised in a few slices side by side, then packed together
        const int Slices = 4;
        int per = (cps.Length + Slices - 1) / Slices;
        var parts = new Task<IntPtr>[Slices];
        for (int i = 0; i < Slices; i++)
        {
            int from = i * per, count = Math.Min(per, cps.Length - from);
            parts[i] = Task.Run(() => (IntPtr)RasteriseSlice(data, cps, from, count));
        }
        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(cps.Length * sizeof(GlyphInfo)));
        bool complete = glyphs != null;
        for (int i = 0; i < Slices; i++)
        {
            var part = (GlyphInfo*)parts[i].Result;
            int from = i * per, count = Math.Min(per, cps.Length - from);
            if (part == null) { complete = false; continue; }
            if (complete) Buffer.MemoryCopy(part, glyphs + from, (long)count * sizeof(GlyphInfo), (long)count * sizeof(GlyphInfo));
            else Raylib.UnloadFontData(part, count);
            // the glyph images now belong to the joined list
            if (complete) Raylib.MemFree(part);
        }
        if (!complete)
        {
            if (glyphs != null) Raylib.UnloadFontData(glyphs, cps.Length);
            return null;
        }
        Rectangle* recs = null;
        // the padding and packing a whole-font load uses, so the atlas is the same
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, cps.Length, BaseSize, GlyphPadding, 0);
        if (atlas.Data == null || recs == null)
        {
            Raylib.UnloadFontData(glyphs, cps.Length);
            if (atlas.Data != null) Raylib.UnloadImage(atlas);
            return null;
        }
        // the mip chain too: a software renderer built it on the main thread at the upload
        AddMipmaps(ref atlas);
        return new Prepared { Glyphs = glyphs, Recs = recs, Atlas = atlas, Count = cps.Length };
    }

    static GlyphInfo* RasteriseSlice(byte[] data, int[] cps, int from, int count)
    {
        fixed (byte* d = data)
        fixed (int* c = cps)
            return Raylib.LoadFontData(d, data.Length, BaseSize, c + from, count, FontType.Default);
    }

    const int GlyphPadding = 4;

    /// <summary>
    /// Appends the mip levels of a grey-and-alpha atlas (each texel the rounded mean of the 2x2 above
    /// it, as GL's own generation does) in the layout an upload of several levels reads.
    /// </summary>
    static void AddMipmaps(ref Raylib_cs.Image image)
    {
        if (image.Format != PixelFormat.UncompressedGrayAlpha || image.Mipmaps > 1 || image.Width < 1 || image.Height < 1) return;
        const int Bpp = 2;
        int levels = 0;
        long total = 0;
        for (int w = image.Width, h = image.Height; ; w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += (long)w * h * Bpp;
            levels++;
            if (w == 1 && h == 1) break;
        }
        var data = (byte*)Raylib.MemAlloc((uint)total);
        if (data == null) return;
        long baseSize = (long)image.Width * image.Height * Bpp;
        Buffer.MemoryCopy(image.Data, data, total, baseSize);
        byte* src = data, dst = data + baseSize;
        int sw = image.Width, sh = image.Height;
        for (int level = 1; level < levels; level++)
        {
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            for (int y = 0; y < dh; y++)
            {
                int r0 = Math.Min(2 * y, sh - 1) * sw, r1 = Math.Min(2 * y + 1, sh - 1) * sw;
                for (int x = 0; x < dw; x++)
                {
                    int c0 = Math.Min(2 * x, sw - 1), c1 = Math.Min(2 * x + 1, sw - 1);
                    for (int c = 0; c < Bpp; c++)
                    {
                        int sum = src[(r0 + c0) * Bpp + c] + src[(r0 + c1) * Bpp + c] + src[(r1 + c0) * Bpp + c] + src[(r1 + c1) * Bpp + c];
                        dst[(y * dw + x) * Bpp + c] = (byte)((sum + 2) >> 2);
                    }
                }
            }
            src = dst;
            dst += (long)dw * dh * Bpp;
            sw = dw; sh = dh;
        }
        Raylib.MemFree(image.Data);
        image.Data = data;
        image.Mipmaps = levels;
    }

    /// <summary>
    /// The font of a prepared load, its atlas's texture made; false when none was prepared or it failed (the
    /// whole load runs then). Only the rows of the first glyphs (the printable ASCII ones, which the first
    /// pages write) are uploaded now: the whole atlas (2048x2048 with its mip chain, 11 MB) took a software
    /// renderer's first frame several milliseconds. The rest follows a band a frame (<see cref="UploadSome"/>),
    /// or at once when a glyph below the uploaded rows is asked for, so no draw ever reads a row not yet there.
    /// </summary>
    static bool TakePrepared(string path, out RlFont font, out PendingUpload? pending)
    {
        font = default;
        pending = null;
        if (!s_Prepared.Remove(path, out var task) || task.Result is not { } p) return false;
        var texture = PendingUpload.TryStart(p.Atlas, FirstRows(p), out pending);
        if (texture.Id == 0)
        {
            texture = Raylib.LoadTextureFromImage(p.Atlas);
            Raylib.UnloadImage(p.Atlas);
        }
        if (texture.Id == 0)
        {
            pending?.Dispose();
            pending = null;
            Raylib.UnloadFontData(p.Glyphs, p.Count);
            Raylib.MemFree(p.Recs);
            return false;
        }
        font = new RlFont { BaseSize = BaseSize, GlyphCount = p.Count, GlyphPadding = GlyphPadding, Texture = texture, Recs = p.Recs, Glyphs = p.Glyphs };
        return true;
    }

    /// <summary>The atlas rows the printable ASCII glyphs (the first ones packed) take, with what sampling reads around them.</summary>
    static int FirstRows(Prepared p)
    {
        int rows = 0;
        for (int i = 0; i < p.Count && p.Glyphs[i].Value < 127; i++)
            rows = Math.Max(rows, (int)(p.Recs[i].Y + p.Recs[i].Height) + GlyphPadding + SampleMargin);
        return rows;
    }

    /// <summary>Rows past a glyph's padded box that sampling may read (the filter's neighbours).</summary>
    const int SampleMargin = 2;

    PendingUpload? m_Pending;

    /// <summary>Uploads the next band of rows of an atlas not yet whole (the host calls it between frames).</summary>
    public void UploadSome()
    {
        if (m_Pending is null) return;
        if (m_Pending.Upload(m_Pending.Rows + PendingUpload.BandRows)) return;
        m_Pending.Dispose();
        m_Pending = null;
    }

    /// <summary>Whether all of the atlas is on the GPU.</summary>
    public bool IsWhole => m_Pending is null;

    void UploadRest()
    {
        if (m_Pending is null) return;
        m_Pending.Upload(int.MaxValue);
        m_Pending.Dispose();
        m_Pending = null;
    }

    public static RaylibFontAtlas Load(Lettrovia.Engine.Font font)
    {
        var h = font.Metrics;
        if (File.Exists(font.Path) && !h.IsFallback && h.Ascent - h.Descent > 0)
        {
            // glyphs taller than the em (accented capitals) are expected; keep Raylib quiet about them
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            if (!TakePrepared(font.Path, out var rl, out var pending))
            {
                var cps = Codepoints();
                rl = Raylib.LoadFontEx(font.Path, BaseSize, cps, cps.Length);
            }
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            if (rl.Texture.Id != 0 && rl.GlyphCount > 0 && rl.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                if (rl.Texture.Mipmaps <= 1) Raylib.GenTextureMipmaps(ref rl.Texture);
                Raylib.SetTextureFilter(rl.Texture, TextureFilter.Trilinear);
                // stb_truetype scales to the hhea ascent-to-descent height and adds the ascent,
                // truncated, to every glyph's top offset
                float scale = BaseSize / (float)(h.Ascent - h.Descent);
                return new RaylibFontAtlas(rl, true, (int)(h.Ascent * scale), h.UnitsPerEm * scale) { m_Pending = pending };
            }
            pending?.Dispose();
            Log.Error("Render", $"Raylib could not load the font '{font.Path}'; drawing text with the built-in font");
        }
        else Log.Error("Render", $"Font file '{font.Path}' is missing or unreadable; drawing text with the built-in font");
        var def = Raylib.GetFontDefault();
        return new RaylibFontAtlas(def, false, def.BaseSize * 0.8f, def.BaseSize);
    }

    int Find(int codepoint)
    {
        if (codepoint >= 0 && codepoint < DirectLookup) return m_Lookup[codepoint] - 1;
        return m_Extra.TryGetValue(codepoint, out var i) ? i - 1 : -1;
    }

    /// <summary>
    /// The quad of one glyph: top-left corner and size in target units for a pen at the origin (y down),
    /// and its rectangle in the atlas (pixels). False for glyphs with nothing to draw (spaces).
    /// </summary>
    public bool GetQuad(int codepoint, float emSize, out Vector2 offset, out Vector2 size, out Rectangle source)
    {
        int i = Find(codepoint);
        if (i < 0) i = m_Fallback;
        if (i < 0) { offset = size = default; source = default; return false; }
        var rec = m_Font.Recs[i];
        var g = m_Font.Glyphs[i];
        if (rec.Width <= 0 || rec.Height <= 0 || codepoint == ' ') { offset = size = default; source = default; return false; }
        // a glyph below the rows uploaded so far: the rest goes up before anything draws with it
        if (m_Pending is not null && rec.Y + rec.Height + m_Font.GlyphPadding + SampleMargin > m_Pending.Rows) UploadRest();
        float s = emSize / m_EmBase;
        float pad = m_Font.GlyphPadding;
        offset = new Vector2((g.OffsetX - pad) * s, (g.OffsetY - pad - m_AscentBase) * s);
        size = new Vector2((rec.Width + 2 * pad) * s, (rec.Height + 2 * pad) * s);
        source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
        return true;
    }

    public void Unload()
    {
        m_Pending?.Dispose();
        m_Pending = null;
        if (m_Owned && m_Font.Texture.Id != 0) Raylib.UnloadFont(m_Font);
        m_Font = default;
    }
}
