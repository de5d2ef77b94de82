/*
 * Decodes a PNG held in a byte array into RGBA pixels, all within Decode. It walks the chunks to
 * gather header, palette and compressed data, inflates that data, undoes the row filters and then
 * widens each colour type to four bytes a pixel. The stages depend on each other's output, so
 * their order is fixed. Unsupported formats and the damage its checks detect raise
 * InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Lettrovia.Engine;

/// <summary>A small PNG reader (8-bit, non-interlaced: what screenshots are) giving RGBA pixels.</summary>
public sealed class PngImage
{
    public int Width { get; }
    public int Height { get; }
    /// <summary>Row-major RGBA, 4 bytes a pixel.</summary>
    public byte[] Rgba { get; }

    PngImage(int w, int h, byte[] rgba) { Width = w; Height = h; Rgba = rgba; }

    static readonly byte[] s_Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    public static PngImage Decode(byte[] file)
    {
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(s_Signature)) throw new InvalidDataException("not a PNG file");
        int pos = 8, width = 0, height = 0, depth = 0, colorType = -1;
        byte[]? palette = null;
        using var idat = new MemoryStream();
        while (pos + 8 <= file.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(file, pos + 4, 4);
            if (len < 0 || pos + 12 + len > file.Length) throw new InvalidDataException("truncated chunk " + type);
            var data = file.AsSpan(pos + 8, len);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    depth = data[8]; colorType = data[9];
                    if (data[12] != 0) throw new InvalidDataException("interlaced PNG is not supported");
                    break;
                case "PLTE": palette = data.ToArray(); break;
                // The IDAT chunks are pieces of one zlib stream, cut at arbitrary points, so they
                // are joined before inflating.
                case "IDAT": idat.Write(data); break;
            }
            // The 12 bytes are length, type and checksum, four each; chunk types not handled above
            // are stepped over here.
            pos += 12 + len;
            if (type == "IEND") break;
        }
        // Multiplying as long keeps large sides from wrapping. An 8192 x 8192 image just fits the
        // limit, and a file without a header fails here because width is still 0.
        if (width <= 0 || height <= 0 || (long)width * height > 64L * 1024 * 1024) throw new InvalidDataException("bad image size");
        if (depth != 8) throw new InvalidDataException($"bit depth {depth} is not supported");
        int channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => throw new InvalidDataException("bad colour type") };
        if (colorType == 3 && palette is null) throw new InvalidDataException("palette image without palette");

        int stride = width * channels;
        // Each row carries one extra leading byte that names its filter.
        var raw = new byte[(stride + 1) * height];
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            int read = 0;
            while (read < raw.Length)
            {
                // Read may return fewer bytes than asked for, hence the loop; 0 before raw is full
                // means the stream has ended.
                int n = z.Read(raw, read, raw.Length - read);
                if (n == 0) throw new InvalidDataException("image data ends early");
                read += n;
            }
        }

        var pixels = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            var src = raw.AsSpan(y * (stride + 1) + 1, stride);
            var dst = pixels.AsSpan(y * stride, stride);
            var up = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : Span<byte>.Empty;
            for (int x = 0; x < stride; x++)
            {
                // The neighbours are the same channel to the left (a), above (b) and above left
                // (c), zero outside the image. They come from finished output, so rows must run
                // downwards and bytes left to right.
                int a = x >= channels ? dst[x - channels] : 0;
                int b = y > 0 ? up[x] : 0;
                int c = x >= channels && y > 0 ? up[x - channels] : 0;
                int v = filter switch
                {
                    0 => src[x],
                    1 => src[x] + a,
                    2 => src[x] + b,
                    3 => src[x] + ((a + b) >> 1),
                    4 => src[x] + Paeth(a, b, c),
                    _ => throw new InvalidDataException("bad row filter"),
                };
                // Filters work modulo 256, so the cast drops the carry: 200 + 100 gives 44.
                dst[x] = (byte)v;
            }
        }

        var rgba = new byte[width * height * 4];
        for (int i = 0, p = 0; i < width * height; i++, p += channels)
        {
            // Alpha stays 255 for colour types that store none.
            byte r, g, b, al = 255;
            switch (colorType)
            {
                case 0: r = g = b = pixels[p]; break;
                case 4: r = g = b = pixels[p]; al = pixels[p + 1]; break;
                case 3:
                    int k = pixels[p] * 3;
                    // Palette entries are three bytes, so index 5 needs bytes 15 to 17 to exist.
                    if (k + 2 >= palette!.Length) throw new InvalidDataException("palette index out of range");
                    r = palette[k]; g = palette[k + 1]; b = palette[k + 2];
                    break;
                case 2: r = pixels[p]; g = pixels[p + 1]; b = pixels[p + 2]; break;
                default: r = pixels[p]; g = pixels[p + 1]; b = pixels[p + 2]; al = pixels[p + 3]; break;
            }
            rgba[i * 4] = r; rgba[i * 4 + 1] = g; rgba[i * 4 + 2] = b; rgba[i * 4 + 3] = al;
        }
        return new PngImage(width, height, rgba);
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For a=10, b=20, c=12
    /// the estimate is 18, the distances are 8, 2 and 6, and b is returned.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
