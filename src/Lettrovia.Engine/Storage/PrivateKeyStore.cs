using System.Text;
using System.Text.Json;

namespace Lettrovia.Engine;

/// <summary>
/// A few secret text values (session tokens, an account's device id) in one JSON file of the data
/// folder that only the current user may read or write (mode 0600 on Unix), kept apart from the plain
/// preferences. Writes are atomic; an unreadable file counts as empty and is replaced at the next write.
/// </summary>
public sealed class PrivateKeyStore
{
    readonly string m_FileName;

    public PrivateKeyStore(string fileName) => m_FileName = fileName;

    public string? GetString(string key) => Read().TryGetValue(key, out var v) ? v : null;

    public void SetString(string key, string? value)
    {
        var all = Read();
        if (value is null) all.Remove(key); else all[key] = value;
        Write(all);
    }

    public bool HasKey(string key) => Read().ContainsKey(key);

    public string? FullPath => PersistentData.TryGetPath(m_FileName, out var p) ? p : null;

    Dictionary<string, string> Read()
    {
        var path = FullPath;
        if (path is null || !File.Exists(path)) return new(StringComparer.Ordinal);
        try
        {
            var map = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path, Encoding.UTF8));
            return map is null ? new(StringComparer.Ordinal) : new(map, StringComparer.Ordinal);
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            Log.Warning("Storage", $"{m_FileName} could not be read ({e.Message}); starting empty");
            return new(StringComparer.Ordinal);
        }
    }

    void Write(Dictionary<string, string> all)
    {
        var path = FullPath;
        if (path is null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            string temp = path + AtomicFile.TempSuffix;
            var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            using (var fs = new FileStream(temp, options))
            {
                fs.Write(JsonSerializer.SerializeToUtf8Bytes(all));
                fs.Flush(flushToDisk: true);
            }
            // a temporary file left by an older run may have other bits: set them before it takes the real name
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(temp, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Storage", $"Could not write {m_FileName}: {e.Message}");
        }
    }
}
