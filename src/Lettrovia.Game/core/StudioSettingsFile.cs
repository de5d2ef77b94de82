using System.Text.Json;
using Lettrovia.Engine;

namespace Tessaron.Base.Runtime;

/// <summary>
/// Studio settings of this install, read from a JSON object of text values in the data folder
/// (<see cref="FileName"/>); they add to and replace the scene's own settings. This is where the
/// publisher's address, game id and game secret are given: the build itself carries none.
/// </summary>
public static class StudioSettingsFile
{
    public const string FileName = "studio_settings.json";
    public const long MaxBytes = 64 * 1024;

    /// <summary>The scene's key, value array with the file's pairs appended (a later key wins).</summary>
    public static string[] Merge(string[] sceneSettings)
    {
        var pairs = Read();
        if (pairs.Count == 0) return sceneSettings;
        var merged = new List<string>(sceneSettings);
        foreach (var (k, v) in pairs) { merged.Add(k); merged.Add(v); }
        return merged.ToArray();
    }

    static List<(string, string)> Read()
    {
        var list = new List<(string, string)>();
        string path = Path.Combine(Application.PersistentDataPath, FileName);
        if (!File.Exists(path)) return list;
        try
        {
            using var doc = JsonDocument.Parse(SafeFile.ReadAllBytes(path, MaxBytes));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) { Log.Warning("Tessaron", FileName + " is not a JSON object; ignored"); return list; }
            foreach (var p in doc.RootElement.EnumerateObject())
                if (p.Value.ValueKind == JsonValueKind.String) list.Add((p.Name, p.Value.GetString()!));
            if (!OperatingSystem.IsWindows() && (File.GetUnixFileMode(path) & (UnixFileMode.OtherRead | UnixFileMode.GroupRead)) != 0)
                Log.Warning("Tessaron", FileName + " can be read by other users; it may hold a secret, so make it readable by you only (chmod 600)");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Warning("Tessaron", FileName + " could not be read; the built-in settings serve: " + e.Message);
        }
        return list;
    }
}
