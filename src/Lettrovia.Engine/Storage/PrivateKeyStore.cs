using System.Text;
using System.Text.Json;

namespace Lettrovia.Engine;

/// <summary>
/// A few secret text values (session tokens, an account's device id) in one JSON file of the data
/// folder that only the current user may read or write (mode 0600 on Unix), kept apart from the plain
/// preferences. Writes are atomic; an unreadable file counts as empty and is replaced at the next write.
/// What was read is kept while the file's time stays the same: callers that look a value up
/// every second (the reconnect check) do not read the file each time.
/// </summary>
public sealed class PrivateKeyStore
{
    readonly string m_FileName;
    Dictionary<string, string>? m_Cache;
    DateTime m_CacheTime;
    string? m_CachePath, m_Root, m_Path;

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

    /// <summary>The file's path, worked out again only when the data folder changes.</summary>
    string? PathNow
    {
        get
        {
            var root = Application.PersistentDataPath;
            if (!ReferenceEquals(root, m_Root)) { m_Root = root; m_Path = FullPath; }
            return m_Path;
        }
    }

    Dictionary<string, string> Read()
    {
        var path = PathNow;
        if (path is null) return new(StringComparer.Ordinal);
        // (a missing file has the earliest time there is)
        DateTime time;
        try { time = File.GetLastWriteTimeUtc(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { time = DateTime.MinValue; m_Cache = null; }
        if (m_Cache is not null && path == m_CachePath && time == m_CacheTime) return m_Cache;
        m_Cache = Load(path);
        m_CachePath = path;
        m_CacheTime = time;
        return m_Cache;
    }

    Dictionary<string, string> Load(string path)
    {
        if (!File.Exists(path)) return new(StringComparer.Ordinal);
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
        var path = PathNow;
        // read again at the next look: what is on disk decides, whether this write works or not
        m_Cache = null;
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
