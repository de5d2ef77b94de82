/*
 * Wraps a caller's stream for encrypted writing or decrypted reading under a shared key. Both
 * creating methods move the vector through the raw stream before they return, so the payload
 * follows directly. Disposing the encryption stream writes the last padded block, and the caller's
 * own stream stays open.
 */
using System.Security.Cryptography;
using System.Text;

namespace Tessaron.Crypto;

/// <summary>
/// AES-256-CBC streams with PKCS7 padding: 16 random non-zero bytes of initialisation vector, then
/// the ciphertext. Nothing else is written.
/// </summary>
public static class StreamEncryption
{
    public const int keySize = 256;
    public const int ivSize = 16;

    public static Stream CreateEncryptionStream(byte[] key, Stream outputStream)
    {
        var iv = new byte[ivSize];
        System.Security.Cryptography.RandomNumberGenerator.Fill(iv);
        for (int i = 0; i < iv.Length; i++)
            while (iv[i] == 0) iv[i] = (byte)System.Security.Cryptography.RandomNumberGenerator.GetInt32(1, 256);
        outputStream.Write(iv, 0, iv.Length);
        var aes = CreateAes(key, iv);
        return new CryptoStream(outputStream, aes.CreateEncryptor(), CryptoStreamMode.Write, leaveOpen: true);
    }

    public static Stream CreateDecryptionStream(byte[] key, Stream inputStream)
    {
        var iv = new byte[ivSize];
        int read = 0;
        // Read may return less than asked, say 10 bytes and then 6, so this repeats until all 16
        // are in; an early end throws.
        while (read < ivSize)
        {
            int n = inputStream.Read(iv, read, ivSize - read);
            if (n <= 0) throw new EndOfStreamException($"Failed to read IV from stream ({read} of {ivSize} bytes read).");
            read += n;
        }
        var aes = CreateAes(key, iv);
        return new CryptoStream(inputStream, aes.CreateDecryptor(), CryptoStreamMode.Read, leaveOpen: true);
    }

    static Aes CreateAes(byte[] key, byte[] iv)
    {
        var aes = Aes.Create();
        aes.KeySize = keySize;
        // Assigning Key also sets KeySize from the array's length, so it takes a 32-byte key to
        // get AES-256.
        aes.Key = key;
        aes.IV = iv;
        aes.Mode = CipherMode.CBC;
        aes.Padding = PaddingMode.PKCS7;
        return aes;
    }

    public static void Write(Stream stream, string text)
    {
        var bytes = new UTF8Encoding(false).GetBytes(text);
        stream.Write(bytes, 0, bytes.Length);
    }
}
