using System.Globalization;
using System.Text.Json;
using Lettrovia.Engine;

namespace Lettrovia.Platform;

/// <summary>
/// The publisher's remote-configuration store: text values by key. On the desktop there is no
/// publisher backend; values come from an optional JSON object file in the data folder
/// (<see cref="FileName"/>), read at start and again on <see cref="Reload"/>. Until something is
/// loaded every getter answers its default.
/// </summary>
public sealed class RemoteConfig
{
    public const string FileName = "remote_config.json";
    /// <summary>A remote-configuration file larger than this is not read.</summary>
    public const long MaxFileBytes = 1L * 1024 * 1024;
    static RemoteConfig? s_Instance;
    readonly Dictionary<string, string?> m_Values = new(StringComparer.Ordinal);

    public static RemoteConfig GetInstance() => s_Instance ??= new RemoteConfig();

    /// <summary>Raised after values were (re)loaded.</summary>
    public static event Action? Updated;

    public int Count => m_Values.Count;

    /// <summary>The backend's tag for this player ("NOT_TAGGED" until it sets one).</summary>
    public string userTag { get; set; } = "NOT_TAGGED";

    /// <summary>Applies the data folder's <see cref="FileName"/> again, so a developer's local values win over the backend's.</summary>
    public void ReloadLocalOverrides() => Reload();

    /// <summary>Applies a JSON document of key/value pairs; a later pair overwrites an earlier one.</summary>
    public bool ApplyJson(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip, MaxDepth = 8 });
            var root = doc.RootElement;
            if (root.ValueKind == JsonValueKind.Array)
            {
                // the backend's form: a list of {"key": ..., "value": ...} pairs
                foreach (var item in root.EnumerateArray())
                    if (item.ValueKind == JsonValueKind.Object && item.TryGetProperty("key", out var k) && k.ValueKind == JsonValueKind.String)
                        m_Values[k.GetString()!] = item.TryGetProperty("value", out var v) ? Text(v) : null;
            }
            else if (root.ValueKind != JsonValueKind.Object) { Log.Warning("RemoteConfig", "remote configuration is not a JSON object; ignored"); return false; }
            else foreach (var p in root.EnumerateObject()) m_Values[p.Name] = Text(p.Value);
            Updated?.Invoke();
            return true;
        }
        catch (JsonException e)
        {
            Log.Warning("RemoteConfig", "remote configuration could not be read: " + e.Message);
            return false;
        }
    }

    static string? Text(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.String => v.GetString(),
        JsonValueKind.Null => null,
        JsonValueKind.True => "1",
        JsonValueKind.False => "0",
        _ => v.GetRawText()
    };

    /// <summary>Reads <see cref="FileName"/> from the data folder when it exists.</summary>
    public void Reload()
    {
        var path = Path.Combine(Application.PersistentDataPath, FileName);
        if (!File.Exists(path)) return;
        // whatever is wrong with the file (a pipe, a device, too big, not text), the defaults serve
        try
        {
            var bytes = SafeFile.ReadAllBytes(path, MaxFileBytes);
            int start = bytes.AsSpan().StartsWith(new byte[] { 0xEF, 0xBB, 0xBF }) ? 3 : 0;
            ApplyJson(new System.Text.UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes, start, bytes.Length - start));
        }
        catch (Exception e) when (e is not OutOfMemoryException) { Log.Warning("RemoteConfig", FileName + " could not be read, the defaults serve: " + e.Message); }
    }

    public void Set(string key, string? value) { m_Values[key] = value; }
    public void Clear() => m_Values.Clear();
    public bool Has(string key) => m_Values.ContainsKey(key);

    public string? Get(string key, string? defaultValue) =>
        m_Values.TryGetValue(key, out var v) && v is not null ? v : defaultValue;

    /// <summary>
    /// The value as a 32-bit whole number: "7" and "7.0" read as 7. A value that is not a whole number
    /// or does not fit keeps the default, with one warning per key and value.
    /// </summary>
    public int GetInt(string key, int defaultValue)
    {
        if (!m_Values.TryGetValue(key, out var v) || v is null) return defaultValue;
        if (int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var r)) return r;
        if (double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && d == Math.Floor(d) && d >= int.MinValue && d <= int.MaxValue)
            return (int)d;
        WarnOnce(key, v, "a whole number", defaultValue.ToString(CultureInfo.InvariantCulture));
        return defaultValue;
    }

    /// <summary>
    /// The value as a finite number in the invariant culture ("0.5"); "0,5", "NaN" or "Infinity" keep the
    /// default, with one warning per key and value.
    /// </summary>
    public float GetFloat(string key, float defaultValue)
    {
        if (!m_Values.TryGetValue(key, out var v) || v is null) return defaultValue;
        if (float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var r) && float.IsFinite(r)) return r;
        WarnOnce(key, v, "a number", defaultValue.ToString(CultureInfo.InvariantCulture));
        return defaultValue;
    }

    // lookups run every frame: warn once per key and value, not at every read
    readonly HashSet<(string, string)> m_Warned = new();

    void WarnOnce(string key, string value, string wanted, string fallback)
    {
        if (m_Warned.Add((key, value)))
            Log.Warning("RemoteConfig", $"remote \"{key}\" = \"{value}\" is not {wanted}; using {fallback}");
    }

    /// <summary>Drops the store (tests start from nothing).</summary>
    public static void ResetInstance() { s_Instance = null; Updated = null; }
}
