using System.Security.Cryptography;
using System.Text;
using Lettrovia.Engine;
using Lettrovia.Game;
using Tessaron.Base.Runtime;
using Tessaron.Crypto;

namespace Tessaron.RemoteData;

/// <summary>
/// File helpers of the remote-data service: encrypted text files (16 bytes of vector, then AES-256-CBC
/// of the UTF-8 text under the game key) in the data folder and among the packaged files, their JSON
/// forms, and plain text and byte files. Missing files read as null, never as an error.
/// </summary>
public static class RemoteDataFile
{
    /// <summary>Encrypted files larger than this are not read: every file of the service is small.</summary>
    public const long MaxEncryptedFileBytes = 32L * 1024 * 1024;

    static readonly UTF8Encoding s_Utf8 = new(false);

    /// <summary>Key of all encrypted files, derived at run time from the application identifier.</summary>
    public static byte[] GameIDKey => Convert.FromBase64String(TessaronMain.GetUniqueGameID());

    public static string? ReadEncryptedText(string fileName)
    {
        if (!File.Exists(fileName)) return null;
        using var file = new MemoryStream(SafeFile.ReadAllBytes(fileName, MaxEncryptedFileBytes), writable: false);
        return DecryptFrom(file, fileName);
    }

    /// <summary>Writes whole or not at all: a crash mid-write leaves the previous file in place.</summary>
    public static void WriteEncryptedText(string fileName, string text)
    {
        var buffer = new MemoryStream();
        using (var enc = StreamEncryption.CreateEncryptionStream(GameIDKey, buffer))
            Write(enc, text);
        AtomicFile.WriteAllBytes(fileName, buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
    }

    public static object? ReadEncryptedJsonSerialization(string fileName)
    {
        var text = ReadEncryptedText(fileName);
        return text is null ? null : JsonLoose.Deserialize(text);
    }

    public static void WriteEncryptedJsonSerialization(string fileName, object? obj) =>
        WriteEncryptedText(fileName, JsonLoose.Serialize(obj));

    /// <summary>A packaged encrypted file; null when it is missing, unreadable or empty.</summary>
    public static string? ReadEncryptedStreamingAssetsText(string fileName)
    {
        var bytes = PlatformUtils.ReadStreamingAssetBytes(fileName);
        if (bytes is null || bytes.Length == 0) return null;
        using var mem = new MemoryStream(bytes, writable: false);
        return DecryptFrom(mem, fileName);
    }

    public static string? ReadStreamingAssetsText(string fileName)
    {
        var bytes = PlatformUtils.ReadStreamingAssetBytes(fileName);
        return bytes is null || bytes.Length == 0 ? null : ReadToEnd(new MemoryStream(bytes, writable: false));
    }

    public static string? ReadText(string fileName) => File.Exists(fileName) ? ReadToEnd(fileName) : null;

    public static void WriteText(string fileName, string text) => AtomicFile.WriteAllText(fileName, text);

    public static void WriteBytes(string fileName, byte[] bytes) => AtomicFile.WriteAllBytes(fileName, bytes);

    public static void Write(Stream stream, string text)
    {
        var bytes = s_Utf8.GetBytes(text);
        stream.Write(bytes, 0, bytes.Length);
    }

    public static string ReadToEnd(Stream stream)
    {
        using var reader = new StreamReader(stream, Encoding.UTF8, detectEncodingFromByteOrderMarks: true, leaveOpen: false);
        return reader.ReadToEnd();
    }

    public static string ReadToEnd(string fileName) => ReadToEnd(new FileStream(fileName, FileMode.Open, FileAccess.Read, FileShare.Read));

    /// <summary>Appends the bare file name and the application identifier to a decryption error's message.</summary>
    public static CryptographicException DecorateException(Exception ex, string fileName) =>
        new(ex.Message + " (" + Path.GetFileName(fileName) + " for " + (TessaronManager.AppIdentifier.Length > 0 ? TessaronManager.AppIdentifier : Application.Identifier) + ")", ex);

    static string DecryptFrom(Stream source, string fileName)
    {
        try
        {
            using var dec = StreamEncryption.CreateDecryptionStream(GameIDKey, source);
            return ReadToEnd(dec);
        }
        catch (CryptographicException e) { throw DecorateException(e, fileName); }
        // a file shorter than its vector is as unreadable as a wrong key
        catch (EndOfStreamException e) { throw DecorateException(e, fileName); }
    }
}
