/*
 * Checks the checksum, random number, encryption and identifier helpers against published values,
 * round trips and fixed output sizes. Inputs come from seeded generators or literals, so a failure
 * repeats. The identifier tests work through static state: the game ID held by TessaronMain and
 * Application.PersistentDataPath, which is put back afterwards.
 */
using Lettrovia.Engine;
using Tessaron.Base.Helpers;
using Tessaron.Base.Runtime;
using Tessaron.Crypto;

namespace Lettrovia.Tests.Persistence;

public class CryptoTests
{
    [Fact]
    public void StandardVectors()
    {
        var crc = new Crc32();
        // The published CRC-32 check value for these nine digits.
        Assert.Equal(0xCBF43926u, crc.ComputeChecksum(System.Text.Encoding.ASCII.GetBytes("123456789")));
        Assert.Equal(0u, crc.ComputeChecksum(Array.Empty<byte>()));
        // the fast path and the table walk agree on every length around the vector widths
        var data = new byte[300];
        new Random(3).NextBytes(data);
        // Steps of 7 run from 0 to 294. As 7 is odd, they meet every remainder modulo 8, 16 and
        // 32, so each possible tail length is compared.
        for (int n = 0; n <= data.Length; n += 7) Assert.Equal(crc.ComputeWithTable(data.AsSpan(0, n)), crc.ComputeChecksum(data.AsSpan(0, n)));
        // The same 32 bits read as a signed integer: 3421780262 - 4294967296 = -873187034.
        Assert.Equal("-873187034", Crc32.ToSignedText(0xCBF43926u));
        // 5489 is the reference default seed of MT19937, and the two numbers below are its first
        // outputs. Reset must start the sequence over.
        var mt = new RandomNumberGenerator(5489);
        Assert.Equal(3499211612u, mt.Random());
        Assert.Equal(581869302u, mt.Random());
        mt.Reset(5489);
        Assert.Equal(3499211612u, mt.Random());
    }

    static byte[] Encrypt(byte[] key, byte[] payload)
    {
        using var ms = new MemoryStream();
        // The inner using closes the encrypting stream first, which writes the final padded block.
        // ToArray still works on a closed MemoryStream.
        using (var enc = StreamEncryption.CreateEncryptionStream(key, ms)) enc.Write(payload);
        return ms.ToArray();
    }

    [Fact]
    public void EncryptedStreamsCarryAFreshNonZeroVectorAndDecrypt()
    {
        var key = new byte[32]; new Random(1).NextBytes(key);
        var payload = System.Text.Encoding.UTF8.GetBytes("tower of words");
        var a = Encrypt(key, payload);
        var b = Encrypt(key, payload);
        // The first 16 bytes are the vector, so equal key and payload still give different
        // streams.
        Assert.NotEqual(a[..16], b[..16]);
        Assert.DoesNotContain((byte)0, a[..16]);
        // An empty payload still gets a full padding block: 16 bytes of vector + 16 = 32.
        Assert.Equal(32, Encrypt(key, Array.Empty<byte>()).Length);
        using var dec = StreamEncryption.CreateDecryptionStream(key, new MemoryStream(a));
        using var back = new MemoryStream();
        dec.CopyTo(back);
        Assert.Equal(payload, back.ToArray());
        // The vector is read while the stream is being created, so a short input fails there and
        // not at the first read.
        var e = Assert.Throws<EndOfStreamException>(() => StreamEncryption.CreateDecryptionStream(key, new MemoryStream(new byte[15])));
        Assert.Equal("Failed to read IV from stream (15 of 16 bytes read).", e.Message);
    }

    [Fact]
    public void TheGameKeyDependsOnlyOnTheIdentifier()
    {
        TessaronMain.SetUniqueGameIDFor("com.lettrovia.game");
        var k1 = TessaronMain.GetUniqueGameID();
        TessaronMain.SetUniqueGameIDFor("com.lettrovia.game");
        Assert.Equal(k1, TessaronMain.GetUniqueGameID());
        // Base64 turns 32 bytes into 4 * 11 = 44 characters, padding included.
        Assert.Equal(44, k1.Length);
        Assert.Equal(32, Convert.FromBase64String(k1).Length);
        TessaronMain.SetUniqueGameIDFor("com.other.app");
        Assert.NotEqual(k1, TessaronMain.GetUniqueGameID());
    }

    [Fact]
    public void TheInstallIdIsReadInLowerCaseAndMadeWhenMissing()
    {
        var dir = Path.Combine(Path.GetTempPath(), "lettrovia-bauid-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var old = Application.PersistentDataPath;
        try
        {
            Application.PersistentDataPath = dir;
            var g = Guid.NewGuid();
            // Upper case and a trailing newline, so the reader has to normalise both.
            File.WriteAllText(Path.Combine(dir, "bauid.txt"), g.ToString("D").ToUpperInvariant() + "\n");
            Assert.Equal(g.ToString("D"), TessaronMain.GetUniqueIdentifier());
            // Text that does not parse is treated like a missing id: a new one is made and must
            // replace the file's content.
            File.WriteAllText(Path.Combine(dir, "bauid.txt"), "not a guid\n");
            var made = TessaronMain.GetUniqueIdentifier();
            Assert.True(Guid.TryParse(made, out _));
            Assert.Equal(made, File.ReadAllText(Path.Combine(dir, "bauid.txt")).Trim());
        }
        finally { Application.PersistentDataPath = old; Directory.Delete(dir, true); }
    }

    [Fact]
    public void SimplerAesRoundTripsTexts()
    {
        var aes = new SimplerAES();
        var secret = aes.Encrypt("party:1234");
        Assert.NotEqual("party:1234", secret);
        // A second instance decrypts, so nothing needed for it may live only in the first object.
        Assert.Equal("party:1234", new SimplerAES().Decrypt(secret));
    }
}
