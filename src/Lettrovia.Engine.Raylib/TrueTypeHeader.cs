/*
 * Finds the head and hhea tables through the font file's table directory, then seeks into each for
 * its numbers, all stored big-endian. TryRead is the way in, and header holds real values only
 * when it returns true. A short file, a missing table, unusable metrics and an IO or access error
 * all give false.
 */
using System.Buffers.Binary;

namespace Lettrovia.Engine.RaylibBackend;

/// <summary>
/// The few numbers the glyph rasteriser scales by: units per em (head) and the ascender and descender
/// (hhea), which stb_truetype's pixel height is measured between.
/// </summary>
internal readonly record struct TrueTypeHeader(int UnitsPerEm, int Ascender, int Descender)
{
    public static bool TryRead(string path, out TrueTypeHeader header)
    {
        header = default;
        try
        {
            using var f = File.OpenRead(path);
            Span<byte> head = stackalloc byte[12];
            if (f.Read(head) != 12) return false;
            int tables = BinaryPrimitives.ReadUInt16BigEndian(head[4..]);
            if (tables is 0 or > 256) return false;
            var dir = new byte[tables * 16];
            if (f.Read(dir) != dir.Length) return false;
            long headAt = -1, hheaAt = -1;
            for (int i = 0; i < tables; i++)
            {
                var rec = dir.AsSpan(i * 16, 16);
                // A directory record is 16 bytes: the tag in bytes 0 to 3, the table's offset from
                // the file start in bytes 8 to 11.
                uint off = BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
                if (rec[..4].SequenceEqual("head"u8)) headAt = off;
                else if (rec[..4].SequenceEqual("hhea"u8)) hheaAt = off;
            }
            if (headAt < 0 || hheaAt < 0) return false;
            Span<byte> buf = stackalloc byte[8];
            f.Position = headAt + 18;
            if (f.Read(buf[..2]) != 2) return false;
            int upm = BinaryPrimitives.ReadUInt16BigEndian(buf);
            f.Position = hheaAt + 4;
            if (f.Read(buf[..4]) != 4) return false;
            int asc = BinaryPrimitives.ReadInt16BigEndian(buf);
            int desc = BinaryPrimitives.ReadInt16BigEndian(buf[2..]);
            // Descender is normally negative, so 800 and -200 give a height of 1000; a zero or
            // negative height could not be scaled by.
            if (upm <= 0 || asc - desc <= 0) return false;
            header = new TrueTypeHeader(upm, asc, desc);
            return true;
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }
}
