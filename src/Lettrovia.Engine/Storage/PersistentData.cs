using System.Text;

namespace Lettrovia.Engine;

/// <summary>
/// Files in the persistent data folder by name. Names may hold sub-folders ("cache/a.txt") but never
/// leave the folder: rooted paths, ".." that climbs out and empty names are refused (logged) so that a
/// name from outside (remote data, a server) cannot reach other files. Writes are atomic.
/// </summary>
public static class PersistentData
{
    /// <summary>The data folder, created if missing.</summary>
    public static string Folder
    {
        get
        {
            string dir = Application.PersistentDataPath;
            try { Directory.CreateDirectory(dir); }
            catch (Exception e) { Log.Error("Storage", $"Could not create the data folder {dir}: {e.Message}"); }
            return dir;
        }
    }

    /// <summary>The full path of a file of the data folder; false (and logged) when the name leaves the folder.</summary>
    public static bool TryGetPath(string fileName, out string path)
    {
        if (SafePath.TryResolve(Application.PersistentDataPath, fileName, out path)) return true;
        Log.Error("Storage", $"Refused data file name '{fileName}': it must stay inside the data folder");
        return false;
    }

    public static bool Exists(string fileName) =>
        SafePath.TryResolve(Application.PersistentDataPath, fileName, out var p) && File.Exists(p);

    public static byte[]? ReadAllBytes(string fileName)
    {
        if (!TryGetPath(fileName, out var p)) return null;
        try { return File.Exists(p) ? File.ReadAllBytes(p) : null; }
        catch (Exception e) { Log.Error("Storage", $"Could not read {p}: {e.Message}"); return null; }
    }

    public static string? ReadAllText(string fileName)
    {
        var bytes = ReadAllBytes(fileName);
        return bytes is null ? null : Encoding.UTF8.GetString(StripBom(bytes));
    }

    public static bool WriteAllBytes(string fileName, ReadOnlySpan<byte> data)
    {
        if (!TryGetPath(fileName, out var p)) return false;
        try { AtomicFile.WriteAllBytes(p, data); return true; }
        catch (Exception e) { Log.Error("Storage", $"Could not write {p}: {e.Message}"); return false; }
    }

    public static bool WriteAllText(string fileName, string text) =>
        WriteAllBytes(fileName, new UTF8Encoding(false).GetBytes(text ?? ""));

    public static bool Delete(string fileName)
    {
        if (!TryGetPath(fileName, out var p)) return false;
        try { if (File.Exists(p)) File.Delete(p); return true; }
        catch (Exception e) { Log.Error("Storage", $"Could not delete {p}: {e.Message}"); return false; }
    }

    internal static ReadOnlySpan<byte> StripBom(byte[] bytes) =>
        bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? bytes.AsSpan(3) : bytes;
}
