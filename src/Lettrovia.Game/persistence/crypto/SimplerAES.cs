using System.Security.Cryptography;
using System.Text;
using Lettrovia.Engine;

namespace Tessaron.Crypto;

/// <summary>
/// Fixed-key AES for short texts that social play exchanges. The key and vector are a shipped setting
/// ("simpleraes" in content/Settings/studio.json): they keep old data readable, and they obfuscate only;
/// they protect nothing, since every install holds them.
/// </summary>
public sealed class SimplerAES
{
    public const string SettingsFile = "Settings/studio.json";
    public const string KeySetting = "simpleraes.key";
    public const string VectorSetting = "simpleraes.vector";

    static byte[]? s_Key, s_Vector;

    readonly ICryptoTransform encryptor, decryptor;
    readonly UTF8Encoding encoder = new(false);

    public SimplerAES()
    {
        EnsureSettings();
        var rijndael = Aes.Create();
        rijndael.Mode = CipherMode.CBC;
        rijndael.Padding = PaddingMode.PKCS7;
        encryptor = rijndael.CreateEncryptor(s_Key!, s_Vector!);
        decryptor = rijndael.CreateDecryptor(s_Key!, s_Vector!);
    }

    /// <summary>Reads the key and vector setting once; a missing or malformed setting is an error of the build.</summary>
    static void EnsureSettings()
    {
        if (s_Key is not null && s_Vector is not null) return;
        string path = Path.Combine(Application.ContentPath, SettingsFile);
        var map = File.Exists(path) ? JsonLoose.DeserializeObject(File.ReadAllText(path)) : null;
        s_Key = Decode(map, KeySetting, 32);
        s_Vector = Decode(map, VectorSetting, 16);
    }

    static byte[] Decode(Dictionary<string, object?>? map, string name, int length)
    {
        if (map is not null && map.TryGetValue(name, out var v) && v is string s)
        {
            try
            {
                var bytes = Convert.FromBase64String(s);
                if (bytes.Length == length) return bytes;
            }
            catch (FormatException) { }
        }
        throw new InvalidOperationException($"The studio setting \"{name}\" is missing or not {length} bytes of Base64");
    }

    public string Encrypt(string unencrypted) => Convert.ToBase64String(Encrypt(encoder.GetBytes(unencrypted)));
    public string Decrypt(string encrypted) => encoder.GetString(Decrypt(Convert.FromBase64String(encrypted)));
    public byte[] Encrypt(byte[] buffer) => Transform(buffer, encryptor);
    public byte[] Decrypt(byte[] buffer) => Transform(buffer, decryptor);

    static byte[] Transform(byte[] buffer, ICryptoTransform transform)
    {
        using var ms = new MemoryStream();
        using (var cs = new CryptoStream(ms, transform, CryptoStreamMode.Write, leaveOpen: true))
            cs.Write(buffer, 0, buffer.Length);
        return ms.ToArray();
    }
}
