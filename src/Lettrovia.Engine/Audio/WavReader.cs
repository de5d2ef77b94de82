/*
 * Turns the bytes of a WAV file into floats of about -1 to 1, with channels interleaved as they
 * are stored. Decode checks the header, walks the chunks and keeps what the fmt chunk says, then
 * returns at the first data chunk, whose bytes Samples converts. No state is kept between calls,
 * and input it refuses ends in an InvalidDataException.
 */
using System.Buffers.Binary;

namespace Lettrovia.Engine;

/// <summary>Reads RIFF WAVE: PCM 8, 16, 24 and 32 bits, 32-bit float, also in the extensible wrapper.</summary>
internal static class WavReader
{
    public static (float[] data, int channels, int rate) Decode(ReadOnlySpan<byte> b)
    {
        if (b.Length < 12 || !Tag(b, 0, "RIFF") || !Tag(b, 8, "WAVE")) throw new InvalidDataException("not a RIFF WAVE file");
        int pos = 12;
        int format = 0, channels = 0, rate = 0, bits = 0;
        bool haveFormat = false;
        while (pos + 8 <= b.Length)
        {
            int size = BinaryPrimitives.ReadInt32LittleEndian(b[(pos + 4)..]);
            int body = pos + 8;
            // The size is read as signed, so a stored 0xFFFFFFFF arrives as -1 and also means "up
            // to the end of the input".
            if (size < 0 || body + size > b.Length) size = b.Length - body; // tolerate a truncated last chunk
            if (Tag(b, pos, "fmt "))
            {
                if (size < 16) throw new InvalidDataException("short fmt chunk");
                format = BinaryPrimitives.ReadUInt16LittleEndian(b[body..]);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(b[(body + 2)..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(b[(body + 4)..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(b[(body + 14)..]);
                // In the extensible layout the real format code is the first two bytes of the
                // sub-format, 24 bytes into the chunk. If the chunk is too short for it, 0xFFFE
                // stays and Samples refuses it.
                if (format == 0xFFFE && size >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(b[(body + 24)..]);
                haveFormat = true;
            }
            else if (Tag(b, pos, "data"))
            {
                if (!haveFormat) throw new InvalidDataException("data before fmt");
                if (channels < 1 || rate < 1) throw new InvalidDataException("bad channel count or rate");
                return (Samples(b.Slice(body, size), format, bits), channels, rate);
            }
            // Chunks start at even offsets: a body of 5 bytes is followed by one pad byte that its
            // size does not count.
            pos = body + size + (size & 1);
        }
        throw new InvalidDataException("no data chunk");
    }

    static float[] Samples(ReadOnlySpan<byte> d, int format, int bits)
    {
        if (format == 3 && bits == 32)
        {
            // The division drops a last incomplete sample: 10 bytes give 2 floats.
            var f = new float[d.Length / 4];
            for (int i = 0; i < f.Length; i++) f[i] = BinaryPrimitives.ReadSingleLittleEndian(d[(i * 4)..]);
            return f;
        }
        if (format != 1) throw new InvalidDataException($"unsupported WAV format {format}");
        switch (bits)
        {
            case 8:
            {
                var f = new float[d.Length];
                // 8-bit samples are unsigned with silence at 128: 0 gives -1, 128 gives 0, 255
                // gives about 0.992.
                for (int i = 0; i < f.Length; i++) f[i] = (d[i] - 128) / 128f;
                return f;
            }
            case 16:
            {
                var f = new float[d.Length / 2];
                for (int i = 0; i < f.Length; i++) f[i] = BinaryPrimitives.ReadInt16LittleEndian(d[(i * 2)..]) / 32768f;
                return f;
            }
            case 24:
            {
                var f = new float[d.Length / 3];
                for (int i = 0; i < f.Length; i++)
                {
                    // Only the top byte is cast to sbyte, so it carries the sign into the upper
                    // bits: 00 00 80 gives -8388608, which becomes -1.
                    int v = d[i * 3] | d[i * 3 + 1] << 8 | (sbyte)d[i * 3 + 2] << 16;
                    f[i] = v / 8388608f;
                }
                return f;
            }
            case 32:
            {
                var f = new float[d.Length / 4];
                for (int i = 0; i < f.Length; i++) f[i] = BinaryPrimitives.ReadInt32LittleEndian(d[(i * 4)..]) / 2147483648f;
                return f;
            }
            default: throw new InvalidDataException($"unsupported WAV bit depth {bits}");
        }
    }

    /// <summary>
    /// The length test comes first, so a tag that would run past the end gives false and does not
    /// throw.
    /// </summary>
    static bool Tag(ReadOnlySpan<byte> b, int at, string tag) =>
        at + 4 <= b.Length && b[at] == tag[0] && b[at + 1] == tag[1] && b[at + 2] == tag[2] && b[at + 3] == tag[3];
}
