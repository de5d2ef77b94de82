using System.Security.Cryptography;
using System.Text;
using Microsoft.IdentityModel.Tokens;

namespace Lettrovia.Server.Accounts;

/// <summary>
/// The key that signs and checks access tokens. It comes from configuration; a server started with none
/// generates a random one into its data folder, readable by the server's user only, and keeps it.
/// </summary>
public sealed class SigningKeys
{
    public const string FileName = "jwt-signing.key";
    public const int MinimumKeyBytes = 32;

    public SymmetricSecurityKey Key { get; }

    SigningKeys(byte[] key) => Key = new SymmetricSecurityKey(key);

    public static SigningKeys Load(ServerOptions options, ILoggingBuilder? logging = null)
    {
        if (!string.IsNullOrEmpty(options.SigningKey))
        {
            var bytes = Encoding.UTF8.GetBytes(options.SigningKey);
            if (bytes.Length < MinimumKeyBytes)
                throw new InvalidOperationException($"Lettrovia:SigningKey must be at least {MinimumKeyBytes} bytes");
            return new SigningKeys(bytes);
        }
        string path = Path.Combine(options.DataDir, FileName);
        if (File.Exists(path))
        {
            var stored = Convert.FromBase64String(File.ReadAllText(path).Trim());
            if (stored.Length >= MinimumKeyBytes) return new SigningKeys(stored);
        }
        var fresh = RandomNumberGenerator.GetBytes(64);
        WritePrivate(path, Convert.ToBase64String(fresh));
        return new SigningKeys(fresh);
    }

    /// <summary>Writes a file that only the current user can read (mode 0600 on Unix).</summary>
    internal static void WritePrivate(string path, string text)
    {
        var fso = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows()) fso.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var fs = new FileStream(path, fso))
        using (var w = new StreamWriter(fs, new UTF8Encoding(false)))
            w.Write(text);
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
    }
}
