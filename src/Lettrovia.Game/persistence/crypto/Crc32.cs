namespace Tessaron.Base.Helpers;

/// <summary>The standard CRC-32 (IEEE 802.3, reflected polynomial 0xEDB88320), table driven.</summary>
public sealed class Crc32
{
    readonly uint[] _table = new uint[256];

    public Crc32()
    {
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            _table[n] = c;
        }
    }

    public uint ComputeChecksum(byte[] bytes) => ComputeChecksum(bytes.AsSpan());

    /// <summary>
    /// The platform's vectorised CRC-32 computes the same standard checksum many times faster than a
    /// byte-at-a-time walk of the table; <see cref="ComputeWithTable"/> is that walk.
    /// </summary>
    public uint ComputeChecksum(ReadOnlySpan<byte> bytes) => bytes.Length == 0 ? 0 : System.IO.Hashing.Crc32.HashToUInt32(bytes);

    /// <summary>The checksum by the table, one byte at a time (the reference the fast path must match).</summary>
    public uint ComputeWithTable(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length == 0) return 0;
        uint crc = 0xFFFFFFFFu;
        foreach (byte b in bytes) crc = _table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return ~crc;
    }

    /// <summary>The checksum in little-endian byte order.</summary>
    public byte[] ComputeChecksumBytes(byte[] bytes)
    {
        var r = new byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32LittleEndian(r, ComputeChecksum(bytes));
        return r;
    }

    /// <summary>CRC text as it travels and is stored: signed 32-bit decimal.</summary>
    public static string ToSignedText(uint crc) => unchecked((int)crc).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
