/*
 * Turns a texture's pixels into a complete PNG file in memory. Encode writes the signature, then
 * the header, one block of compressed rows and the end marker, in the order the format demands.
 * Each chunk goes through WriteChunk, which frames it with a length and a checksum. The checksum
 * table is built on first use and kept for later calls.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Lettrovia.Engine;

/// <summary>Writes a texture held in memory as an 8-bit RGBA PNG (rows from the top, no filtering).</summary>
public static class PngEncoder
{
    static readonly byte[] s_Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };
    static uint[]? s_CrcTable;

    /// <summary>Null for a texture without pixels in memory (a render target).</summary>
    public static byte[]? Encode(Texture2D texture)
    {
        int w = texture.Width, h = texture.Height;
        var pixels = texture.Pixels;
        if (pixels.Length < w * h) return null;
        using var output = new MemoryStream();
        output.Write(s_Signature);

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), w);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), h);
        header[8] = 8; // bit depth
        header[9] = 6; // colour type: RGBA
        WriteChunk(output, "IHDR", header);

        using (var raw = new MemoryStream())
        {
            // Disposing this stream writes out the last compressed data and the zlib trailer, so
            // raw is read only after the block; leaveOpen keeps raw usable then.
            using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
            {
                // One buffer serves every row: a filter byte, then four bytes a pixel, so a row of
                // 2 pixels takes 9 bytes.
                var row = new byte[1 + w * 4];
                for (int y = 0; y < h; y++)
                {
                    row[0] = 0; // filter: none
                    for (int x = 0; x < w; x++)
                    {
                        var c = pixels[y * w + x];
                        int o = 1 + x * 4;
                        row[o] = c.R; row[o + 1] = c.G; row[o + 2] = c.B; row[o + 3] = c.A;
                    }
                    z.Write(row);
                }
            }
            WriteChunk(output, "IDAT", raw.ToArray());
        }
        WriteChunk(output, "IEND", Array.Empty<byte>());
        return output.ToArray();
    }

    static void WriteChunk(Stream s, string type, byte[] data)
    {
        Span<byte> four = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(four, data.Length);
        s.Write(four);
        var typeBytes = new byte[] { (byte)type[0], (byte)type[1], (byte)type[2], (byte)type[3] };
        s.Write(typeBytes);
        s.Write(data);
        // The checksum covers type and data but not the length. It starts from all ones, carries
        // over from the first array to the second, and is inverted at the end.
        uint crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(four, crc);
        s.Write(four);
    }

    static uint Crc(uint crc, byte[] data)
    {
        var table = s_CrcTable ??= BuildTable();
        foreach (byte b in data) crc = table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    static uint[] BuildTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Eight shifts, low bit first, with the reflected CRC-32 polynomial, so Crc can take a
            // whole byte per lookup.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}
