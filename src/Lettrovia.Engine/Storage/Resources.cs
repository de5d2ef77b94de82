using System.Text;

namespace Lettrovia.Engine;

/// <summary>
/// Packaged files by path below <see cref="Application.ContentPath"/>: "QuestionsJson/Questions" finds
/// "QuestionsJson/Questions.json" (the extension may be given or left out; letter case is matched
/// exactly first, then loosely). Paths that would leave the content folder are refused. A missing
/// resource answers null, as game code checks for. Other modules teach <see cref="Load{T}"/> new kinds
/// with <see cref="RegisterLoader{T}"/>.
/// </summary>
public static class Resources
{
    static readonly object s_Lock = new();
    static readonly Dictionary<string, string> s_Resolved = new(StringComparer.Ordinal);
    static string? s_CacheRoot;
    static readonly Dictionary<Type, Func<string, object?>> s_Loaders = new();
    // preferred when a path without extension matches several files
    static readonly string[] s_PreferredExtensions = { ".json", ".txt", ".bytes", ".csv", ".xml" };

    /// <summary>Teaches <see cref="Load{T}"/> to make a <typeparamref name="T"/> from a resolved file path.</summary>
    public static void RegisterLoader<T>(Func<string, T?> loader) where T : class
    {
        lock (s_Lock) s_Loaders[typeof(T)] = path => loader(path);
    }

    /// <summary>Frees what a low-memory warning can spare: the path cache and unreferenced loaded data.</summary>
    public static void UnloadUnusedAssets()
    {
        lock (s_Lock) s_Resolved.Clear();
        Memory.CollectInBackground();
    }

    /// <summary>The same unload, reported done on the next frame, so a caller can wait for it.</summary>
    public static AsyncOperation UnloadUnusedAssetsAsync()
    {
        var op = new AsyncOperation();
        lock (s_Lock) s_Resolved.Clear();
        op.Progress = 0.5f;
        MainThread.NextFrame(() =>
        {
            Memory.CollectInBackground();
            op.Finish();
        });
        return op;
    }

    public static T? Load<T>(string path) where T : class
    {
        if (typeof(T) == typeof(TextAsset)) return LoadTextAsset(path) as T;
        if (typeof(T) == typeof(string)) return LoadText(path) as T;
        if (typeof(T) == typeof(byte[])) return LoadBytes(path) as T;
        Func<string, object?>? loader;
        lock (s_Lock) s_Loaders.TryGetValue(typeof(T), out loader);
        if (loader is null) { Log.Error("Resources", $"No loader for {typeof(T).Name} (asked for '{path}')"); return null; }
        var full = Resolve(path);
        if (full is null) return null;
        try { return loader(full) as T; }
        catch (Exception e) { Log.Error("Resources", $"Could not load {typeof(T).Name} '{path}': {e.Message}"); return null; }
    }

    public static TextAsset? LoadTextAsset(string path)
    {
        var full = Resolve(path);
        if (full is null) return null;
        var bytes = ReadFile(full);
        return bytes is null ? null : new TextAsset(Path.GetFileNameWithoutExtension(full), bytes);
    }

    public static string? LoadText(string path)
    {
        var bytes = LoadBytes(path);
        return bytes is null ? null : Encoding.UTF8.GetString(PersistentData.StripBom(bytes));
    }

    public static byte[]? LoadBytes(string path)
    {
        var full = Resolve(path);
        return full is null ? null : ReadFile(full);
    }

    public static bool Exists(string path) => Resolve(path, logRefusal: false) is not null;

    /// <summary>A file:// URL of a packaged file, for code that reads packaged files through a web request.</summary>
    public static string UrlOf(string relativePath)
    {
        SafePath.TryResolve(Application.ContentPath, relativePath, out var full);
        if (full.Length == 0) full = Path.Combine(Path.GetFullPath(Application.ContentPath), relativePath);
        return new Uri(full).AbsoluteUri;
    }

    /// <summary>The full path of a packaged file, or null when it is missing or the path leaves the content folder.</summary>
    public static string? Resolve(string path) => Resolve(path, logRefusal: true);

    static string? Resolve(string path, bool logRefusal)
    {
        string root = Application.ContentPath;
        if (!SafePath.TryResolve(root, path, out var exact))
        {
            if (logRefusal) Log.Error("Resources", $"Refused resource path '{path}': it must stay inside the content folder");
            return null;
        }
        lock (s_Lock)
        {
            if (!string.Equals(s_CacheRoot, root, StringComparison.Ordinal)) { s_Resolved.Clear(); s_CacheRoot = root; }
            if (s_Resolved.TryGetValue(path, out var hit) && File.Exists(hit)) return hit;
        }
        string? found = File.Exists(exact) ? exact : Search(Path.TrimEndingDirectorySeparator(Path.GetFullPath(root)), exact);
        if (found is not null) lock (s_Lock) s_Resolved[path] = found;
        return found;
    }

    /// <summary>Looks for the file with any extension and, failing that, with other letter case.</summary>
    static string? Search(string root, string full)
    {
        string? dir = Path.GetDirectoryName(full);
        string name = Path.GetFileName(full);
        if (dir is null || name.Length == 0) return null;
        dir = FindDirectory(root, dir);
        if (dir is null) return null;
        string? best = null;
        int bestRank = int.MaxValue;
        try
        {
            foreach (var f in Directory.EnumerateFiles(dir))
            {
                string fileName = Path.GetFileName(f);
                int rank;
                if (string.Equals(fileName, name, StringComparison.Ordinal)) rank = 0;
                else if (string.Equals(fileName, name, StringComparison.OrdinalIgnoreCase)) rank = 1;
                else
                {
                    string stem = Path.GetFileNameWithoutExtension(fileName);
                    if (string.Equals(stem, name, StringComparison.Ordinal)) rank = 10;
                    else if (string.Equals(stem, name, StringComparison.OrdinalIgnoreCase)) rank = 30;
                    else continue;
                    int ext = Array.IndexOf(s_PreferredExtensions, Path.GetExtension(fileName).ToLowerInvariant());
                    rank += ext < 0 ? s_PreferredExtensions.Length : ext;
                }
                // ties (same rank) go to the ordinal-first name so the answer never depends on listing order
                if (rank < bestRank || (rank == bestRank && string.CompareOrdinal(f, best) < 0)) { best = f; bestRank = rank; }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        return best;
    }

    /// <summary>The folder itself, or one that differs only in letter case, never above the root.</summary>
    static string? FindDirectory(string root, string dir)
    {
        if (Directory.Exists(dir)) return dir;
        if (dir.Length <= root.Length) return null;
        string? parent = Path.GetDirectoryName(dir);
        if (parent is null || parent == dir) return null;
        parent = FindDirectory(root, parent);
        if (parent is null) return null;
        string leaf = Path.GetFileName(dir);
        try
        {
            foreach (var d in Directory.EnumerateDirectories(parent))
                if (string.Equals(Path.GetFileName(d), leaf, StringComparison.OrdinalIgnoreCase)) return d;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return null;
    }

    static byte[]? ReadFile(string full)
    {
        try { return File.ReadAllBytes(full); }
        catch (Exception e) { Log.Error("Resources", $"Could not read {full}: {e.Message}"); return null; }
    }

    internal static void ClearCache()
    {
        lock (s_Lock) { s_Resolved.Clear(); s_CacheRoot = null; }
    }
}
