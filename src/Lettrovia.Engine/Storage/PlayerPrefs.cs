using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Lettrovia.Engine;

/// <summary>
/// The key-value preference store: integers, floats and strings under string keys, kept in one JSON
/// file ("prefs.json") in <see cref="Application.PersistentDataPath"/>. The file is read on first use
/// and written on <see cref="Save"/>, on quit and when the application pauses, by the background
/// writer with an atomic replace, so no frame waits for the disk and a crash mid-write keeps the
/// previous file. A corrupt file is logged, copied aside as
/// "prefs.json.bad" and the store starts empty: reads answer their defaults, nothing throws.
/// A key holds one kind of value; reading it as another kind answers the default.
/// </summary>
public static class PlayerPrefs
{
    public const string FileName = "prefs.json";
    public const string CorruptCopySuffix = ".bad";
    const int FormatVersion = 1;
    /// <summary>A preference file larger than this is not read (a real one is a few KB).</summary>
    public const long MaxFileBytes = 4L * 1024 * 1024;

    enum Kind : byte { Int, Float, String }

    readonly struct Entry
    {
        public readonly Kind Kind;
        public readonly int Int;
        public readonly float Float;
        public readonly string? Text;
        public Entry(int v) { Kind = Kind.Int; Int = v; Float = 0; Text = null; }
        public Entry(float v) { Kind = Kind.Float; Int = 0; Float = v; Text = null; }
        public Entry(string v) { Kind = Kind.String; Int = 0; Float = 0; Text = v; }
    }

    static readonly object s_Lock = new();
    static Dictionary<string, Entry>? s_Entries;
    static string? s_LoadedDir;
    static bool s_Dirty, s_Hooked;
    static readonly Action s_OnQuit = () => Save();
    // a write that failed leaves the store to be written again at the next save
    static readonly Action<bool> s_OnWritten = ok => { if (!ok) lock (s_Lock) if (s_Entries is not null) s_Dirty = true; };
    static readonly Action<bool> s_OnPause = paused => { if (paused) Save(); };

    /// <summary>The file of the current data folder.</summary>
    public static string FilePath => Path.Combine(Application.PersistentDataPath, FileName);

    // ---- reads -----------------------------------------------------------------

    public static int GetInt(string key, int defaultValue = 0)
    {
        lock (s_Lock)
            return TryGet(key, Kind.Int, out var e) ? e.Int : defaultValue;
    }

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        lock (s_Lock)
            return TryGet(key, Kind.Float, out var e) ? e.Float : defaultValue;
    }

    public static string GetString(string key, string defaultValue = "")
    {
        lock (s_Lock)
            return TryGet(key, Kind.String, out var e) ? e.Text! : defaultValue;
    }

    /// <summary>Reads the preference file of the data folder on a worker thread, so the first reader finds it read.</summary>
    public static Task Preload() => Task.Run(static () => { lock (s_Lock) _ = Entries; });

    public static bool HasKey(string key)
    {
        if (!CheckKey(key)) return false;
        lock (s_Lock) return Entries.ContainsKey(key);
    }

    // ---- writes ----------------------------------------------------------------

    public static void SetInt(string key, int value) => Set(key, new Entry(value));
    public static void SetFloat(string key, float value) => Set(key, new Entry(value));
    public static void SetString(string key, string? value) => Set(key, new Entry(value ?? ""));

    public static void DeleteKey(string key)
    {
        if (!CheckKey(key)) return;
        lock (s_Lock)
            if (Entries.Remove(key)) s_Dirty = true;
    }

    public static void DeleteAll()
    {
        lock (s_Lock)
        {
            var entries = Entries;
            if (entries.Count > 0) { entries.Clear(); s_Dirty = true; }
        }
    }

    /// <summary>
    /// Writes the store if anything changed since it was read or last written: the background writer
    /// writes it at the end of the frame. False if it could not even be prepared; a failed write is
    /// logged when it happens and leaves the store to be written again.
    /// </summary>
    public static bool Save()
    {
        lock (s_Lock)
        {
            if (s_Entries is null || !s_Dirty || s_LoadedDir is null) return true;
            // serialised once at the end of the frame into the writer's reused buffer, however often the frame saves
            if (!ReferenceEquals(s_SavedDir, s_LoadedDir)) { s_SavedDir = s_LoadedDir; s_SavedPath = Path.Combine(s_LoadedDir, FileName); }
            BackgroundFileWriter.Write(s_SavedPath!, s_Fill, null, s_OnWritten);
            s_Dirty = false;
            return true;
        }
    }

    // ---- internals -------------------------------------------------------------

    static bool CheckKey(string key)
    {
        if (key is not null) return true;
        Log.Error("Prefs", "A preference key was null");
        return false;
    }

    static bool TryGet(string key, Kind kind, out Entry entry)
    {
        entry = default;
        if (!CheckKey(key)) return false;
        return Entries.TryGetValue(key, out entry) && entry.Kind == kind;
    }

    static void Set(string key, in Entry value)
    {
        if (!CheckKey(key)) return;
        lock (s_Lock)
        {
            Entries[key] = value;
            s_Dirty = true;
        }
    }

    /// <summary>The entries of the current data folder, read on first use (and again if the folder changed).</summary>
    static Dictionary<string, Entry> Entries
    {
        get
        {
            string dir = Application.PersistentDataPath;
            if (s_Entries is not null && string.Equals(dir, s_LoadedDir, StringComparison.Ordinal)) return s_Entries;
            // the data folder was switched: keep what was set for the old one before reading the new one
            // (a save asked this frame is prepared now, while the entries are still the old folder's)
            BackgroundFileWriter.Commit();
            if (s_Entries is not null && s_Dirty && s_LoadedDir is not null) WriteFile(Path.Combine(s_LoadedDir, FileName), s_Entries);
            s_Entries = ReadFile(Path.Combine(dir, FileName));
            s_LoadedDir = dir;
            s_Dirty = false;
            if (!s_Hooked)
            {
                s_Hooked = true;
                Application.Quitting += s_OnQuit;
                Application.PauseChanged += s_OnPause;
            }
            return s_Entries;
        }
    }

    static Dictionary<string, Entry> ReadFile(string path)
    {
        var result = new Dictionary<string, Entry>(StringComparer.Ordinal);
        byte[] bytes;
        // a write still on its way would be read as the old file
        BackgroundFileWriter.Flush();
        try
        {
            if (!File.Exists(path)) return result;
            bytes = SafeFile.ReadAllBytes(path, MaxFileBytes);
        }
        catch (Exception e)
        {
            Log.Error("Prefs", $"Could not read {path}: {e.Message}; using defaults");
            return result;
        }
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new JsonException("the root is not an object");
            ReadSection(root, "int", Kind.Int, result);
            ReadSection(root, "float", Kind.Float, result);
            ReadSection(root, "string", Kind.String, result);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            result.Clear();
            Log.Error("Prefs", $"{path} is corrupt ({e.Message}); using defaults, the bad file is kept as {FileName}{CorruptCopySuffix}");
            try { File.Copy(path, path + CorruptCopySuffix, overwrite: true); }
            catch (Exception copy) { Log.Warning("Prefs", "Could not keep the corrupt file: " + copy.Message); }
        }
        return result;
    }

    static void ReadSection(JsonElement root, string name, Kind kind, Dictionary<string, Entry> into)
    {
        if (!root.TryGetProperty(name, out var section)) return;
        if (section.ValueKind != JsonValueKind.Object) throw new JsonException($"\"{name}\" is not an object");
        foreach (var p in section.EnumerateObject())
        {
            var v = p.Value;
            switch (kind)
            {
                case Kind.Int:
                    if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i)) into[p.Name] = new Entry(i);
                    else Log.Warning("Prefs", $"Skipped integer preference '{p.Name}': not a 32-bit integer");
                    break;
                case Kind.Float:
                    if (v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f)) into[p.Name] = new Entry(f);
                    else if (v.ValueKind == JsonValueKind.String && float.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out f)) into[p.Name] = new Entry(f);
                    else Log.Warning("Prefs", $"Skipped float preference '{p.Name}': not a number");
                    break;
                default:
                    if (v.ValueKind == JsonValueKind.String) into[p.Name] = new Entry(v.GetString() ?? "");
                    else Log.Warning("Prefs", $"Skipped string preference '{p.Name}': not a string");
                    break;
            }
        }
    }

    static string? s_SavedDir, s_SavedPath;
    static readonly Action<MemoryStream> s_Fill = FillCurrent;
    static readonly List<string> s_SortedKeys = new();
    // sorting with a comparer object makes a delegate of it at every sort; this one is made once
    static readonly Comparison<string> s_Ordinal = string.CompareOrdinal;
    static Utf8JsonWriter? s_Json;

    /// <summary>The current entries as the file holds them, written into the writer's buffer (main thread, end of frame).</summary>
    static void FillCurrent(MemoryStream into)
    {
        lock (s_Lock)
        {
            var entries = s_Entries ?? throw new InvalidOperationException("the preferences were reset before they were written");
            var keys = s_SortedKeys;
            keys.Clear();
            foreach (var k in entries.Keys) keys.Add(k);
            keys.Sort(s_Ordinal);
            var w = s_Json;
            if (w is null) s_Json = w = new Utf8JsonWriter(into, new JsonWriterOptions { Indented = true });
            else w.Reset(into);
            WriteDocument(w, keys, entries);
            w.Flush();
            // the writer holds no reference to a buffer that goes to the writer thread
            w.Reset(Stream.Null);
        }
    }

    static void WriteDocument(Utf8JsonWriter w, List<string> keys, Dictionary<string, Entry> entries)
    {
        w.WriteStartObject();
        w.WriteNumber("version", FormatVersion);
        WriteSection(w, "int", Kind.Int, keys, entries);
        WriteSection(w, "float", Kind.Float, keys, entries);
        WriteSection(w, "string", Kind.String, keys, entries);
        w.WriteEndObject();
    }

    static bool WriteFile(string path, Dictionary<string, Entry> entries)
    {
        try
        {
            var keys = new List<string>(entries.Keys);
            keys.Sort(StringComparer.Ordinal);
            var buffer = new ArrayBufferWriter<byte>(256 + keys.Count * 32);
            using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true })) WriteDocument(w, keys, entries);
            // off the frame: the writer thread replaces the file atomically
            BackgroundFileWriter.Write(path, buffer.WrittenSpan.ToArray(), null, s_OnWritten);
            return true;
        }
        catch (Exception e)
        {
            Log.Error("Prefs", $"Could not write {path}: {e.Message}");
            return false;
        }
    }

    static void WriteSection(Utf8JsonWriter w, string name, Kind kind, List<string> keys, Dictionary<string, Entry> entries)
    {
        w.WriteStartObject(name);
        foreach (var k in keys)
        {
            var e = entries[k];
            if (e.Kind != kind) continue;
            switch (kind)
            {
                case Kind.Int: w.WriteNumber(k, e.Int); break;
                case Kind.Float:
                    // JSON has no NaN or infinities: those go as text
                    if (float.IsFinite(e.Float)) w.WriteNumber(k, e.Float);
                    else w.WriteString(k, e.Float.ToString(CultureInfo.InvariantCulture));
                    break;
                default: w.WriteString(k, e.Text); break;
            }
        }
        w.WriteEndObject();
    }

    /// <summary>Forgets the loaded entries without writing them (a fresh engine reads the file again).</summary>
    internal static void Reset()
    {
        // a save asked for and not yet prepared is made from the entries it was asked for
        BackgroundFileWriter.Commit();
        lock (s_Lock)
        {
            s_Entries = null; s_LoadedDir = null; s_Dirty = false; s_Hooked = false;
        }
    }
}
