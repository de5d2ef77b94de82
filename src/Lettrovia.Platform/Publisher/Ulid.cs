using System.Security.Cryptography;

namespace Lettrovia.Platform;

/// <summary>
/// Sortable unique ids (26 characters of Crockford base 32: 48 bits of milliseconds, 80 random bits),
/// given to every queued request so the backend can drop a request it has already stored.
/// </summary>
public static class Ulid
{
    const string Alphabet = "0123456789ABCDEFGHJKMNPQRSTVWXYZ";

    public static string New() => New(DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());

    public static string New(long unixMilliseconds)
    {
        Span<byte> random = stackalloc byte[10];
        RandomNumberGenerator.Fill(random);
        Span<char> c = stackalloc char[26];
        ulong t = (ulong)Math.Max(0L, unixMilliseconds) & 0xFFFF_FFFF_FFFFUL;
        for (int i = 9; i >= 0; i--) { c[i] = Alphabet[(int)(t & 31)]; t >>= 5; }
        // 80 random bits as 16 characters
        UInt128 r = 0;
        foreach (byte b in random) r = (r << 8) | b;
        for (int i = 25; i >= 10; i--) { c[i] = Alphabet[(int)(r & 31)]; r >>= 5; }
        return new string(c);
    }

    /// <summary>26 characters of the alphabet (upper or lower case).</summary>
    public static bool IsValid(string? id)
    {
        if (id is null || id.Length != 26) return false;
        foreach (char ch in id) if (Alphabet.IndexOf(char.ToUpperInvariant(ch)) < 0) return false;
        return true;
    }
}
