using System.Runtime.InteropServices;
using Raylib_cs;

namespace Lettrovia.Engine.RaylibBackend;

/// <summary>
/// A grey-and-alpha texture with its mip chain, made whole on the GPU but filled a band of rows at a time
/// from the top (every level, each band reaching the rows sampling reads around it). The last rows of each
/// level go up with the first band: a repeating texture's top edge reads them. Holds the image until the
/// last band is up.
/// </summary>
internal sealed unsafe class PendingUpload : IDisposable
{
    /// <summary>Level-0 rows a later band adds (about a megabyte of a 2048-wide atlas).</summary>
    public const int BandRows = 256;
    const int Margin = 2;
    const int GlTexture2D = 0x0DE1, GlTextureBinding2D = 0x8069, GlUnpackAlignment = 0x0CF5, GlRg = 0x8227, GlUnsignedByte = 0x1401;

    static delegate* unmanaged<int, uint, void> s_BindTexture;
    static delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> s_TexSubImage2D;
    static delegate* unmanaged<int, int*, void> s_GetIntegerv;
    static delegate* unmanaged<int, int, void> s_PixelStorei;
    static bool s_Resolved, s_Available;

    Raylib_cs.Image m_Image;
    readonly uint m_Id;
    readonly int[] m_Top, m_Bottom, m_Height, m_Width;
    readonly long[] m_Offset;

    /// <summary>Level-0 rows from the top that are on the GPU at every level (with what sampling reads around them).</summary>
    public int Rows { get; private set; }

    PendingUpload(Raylib_cs.Image image, uint id)
    {
        m_Image = image;
        m_Id = id;
        int levels = image.Mipmaps;
        m_Top = new int[levels]; m_Bottom = new int[levels]; m_Height = new int[levels]; m_Width = new int[levels];
        m_Offset = new long[levels];
        long offset = 0;
        for (int l = 0, w = image.Width, h = image.Height; l < levels; l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            m_Width[l] = w; m_Height[l] = h; m_Offset[l] = offset;
            m_Bottom[l] = h;
            offset += (long)w * h * 2;
        }
    }

    /// <summary>
    /// Makes the texture and uploads its first <paramref name="firstRows"/> rows; takes the image (freed once
    /// all is up). A default texture (id 0) and no upload when the image is not a mip-mapped grey-and-alpha
    /// one or the GL entry points are missing: the caller uploads it whole then.
    /// </summary>
    public static Raylib_cs.Texture2D TryStart(Raylib_cs.Image image, int firstRows, out PendingUpload? pending)
    {
        pending = null;
        if (image.Format != PixelFormat.UncompressedGrayAlpha || image.Mipmaps <= 1 || image.Data == null || !Available) return default;
        uint id = Rlgl.LoadTexture(null, image.Width, image.Height, image.Format, image.Mipmaps);
        if (id == 0) return default;
        pending = new PendingUpload(image, id);
        // the bottom rows of every level first: with repeating coordinates the top row's neighbours are there
        pending.UploadBottoms();
        pending.Upload(firstRows);
        return new Raylib_cs.Texture2D { Id = id, Width = image.Width, Height = image.Height, Mipmaps = image.Mipmaps, Format = image.Format };
    }

    /// <summary>Uploads down to level-0 row <paramref name="rows"/> (and what that needs below it at each level); false once the whole texture is up.</summary>
    public bool Upload(int rows)
    {
        rows = Math.Min(rows, m_Height[0]);
        if (rows <= Rows && Rows < m_Height[0]) return true;
        int bound = 0, alignment = 4;
        s_GetIntegerv(GlTextureBinding2D, &bound);
        s_GetIntegerv(GlUnpackAlignment, &alignment);
        s_BindTexture(GlTexture2D, m_Id);
        s_PixelStorei(GlUnpackAlignment, 1);
        bool whole = true;
        for (int l = 0; l < m_Top.Length; l++)
        {
            int scale = 1 << Math.Min(l, 30);
            int want = rows >= m_Height[0] ? m_Height[l] : Math.Min(m_Height[l], (rows + scale - 1) / scale + Margin);
            int end = Math.Min(want, m_Bottom[l]);
            if (end > m_Top[l]) Put(l, m_Top[l], end - m_Top[l]);
            m_Top[l] = Math.Max(m_Top[l], end);
            if (m_Top[l] < m_Bottom[l]) whole = false;
        }
        s_PixelStorei(GlUnpackAlignment, alignment);
        s_BindTexture(GlTexture2D, (uint)bound);
        Rows = rows;
        return !whole;
    }

    void UploadBottoms()
    {
        int bound = 0, alignment = 4;
        s_GetIntegerv(GlTextureBinding2D, &bound);
        s_GetIntegerv(GlUnpackAlignment, &alignment);
        s_BindTexture(GlTexture2D, m_Id);
        s_PixelStorei(GlUnpackAlignment, 1);
        for (int l = 0; l < m_Top.Length; l++)
        {
            int from = Math.Max(0, m_Height[l] - Margin);
            Put(l, from, m_Height[l] - from);
            m_Bottom[l] = from;
        }
        s_PixelStorei(GlUnpackAlignment, alignment);
        s_BindTexture(GlTexture2D, (uint)bound);
    }

    void Put(int level, int y, int rows)
    {
        if (rows <= 0) return;
        byte* src = (byte*)m_Image.Data + m_Offset[level] + (long)y * m_Width[level] * 2;
        s_TexSubImage2D(GlTexture2D, level, 0, y, m_Width[level], rows, GlRg, GlUnsignedByte, src);
    }

    public void Dispose()
    {
        if (m_Image.Data != null) Raylib.UnloadImage(m_Image);
        m_Image = default;
    }

    static bool Available
    {
        get
        {
            if (s_Resolved) return s_Available;
            s_Resolved = true;
            try
            {
                if (!GlLibrary.TryLoad(out var handle)) return false;
                if (!NativeLibrary.TryGetExport(handle, "glBindTexture", out var bind) || !NativeLibrary.TryGetExport(handle, "glTexSubImage2D", out var sub)
                    || !NativeLibrary.TryGetExport(handle, "glGetIntegerv", out var geti) || !NativeLibrary.TryGetExport(handle, "glPixelStorei", out var store)) return false;
                s_BindTexture = (delegate* unmanaged<int, uint, void>)bind;
                s_TexSubImage2D = (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)sub;
                s_GetIntegerv = (delegate* unmanaged<int, int*, void>)geti;
                s_PixelStorei = (delegate* unmanaged<int, int, void>)store;
                s_Available = true;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException) { s_Available = false; }
            return s_Available;
        }
    }
}
