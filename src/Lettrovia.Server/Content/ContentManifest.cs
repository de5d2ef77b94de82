/*
 * Turns a folder of game data into a manifest of checksums, from the command line through Run or
 * directly through Build. Build makes two passes: first the subfolders, whose asset lists are kept
 * in memory, then the top-level files together with those lists. Errors from the checks are
 * gathered in the Result, and writing starts only when both passes have found none.
 */
using System.Globalization;
using System.IO.Hashing;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Lettrovia.Server.Content;

/// <summary>
/// Builds the content manifest of one game and platform folder, so it never has to be written by
/// hand: every data set in the folder ("name.json", "name.xml", or "name/name.crc") is listed under
/// "crcs" with the CRC-32 of its bytes in signed decimal; every folder with a "files" folder is an
/// asset set, whose own "name.json" lists its assets' CRCs and is rebuilt first. Version numbers
/// ("v", "vmin", "kmin") go under "misc". A set that is not valid JSON, an asset named unsafely or a
/// question bank without a readable "Ver" stops the build, so broken data is never published.
/// </summary>
public static class ContentManifest
{
    public const string DefaultManifestName = "crc.json";

    /// <summary>
    /// Crc is the signed decimal text; Version is set only for question banks.
    /// </summary>
    public sealed record Entry(string Name, string Crc, int? Version);

    /// <summary>
    /// Sets may be partly filled when the build failed, so look at Ok first.
    /// </summary>
    public sealed class Result
    {
        public List<Entry> Sets { get; } = new();
        public List<string> Errors { get; } = new();
        public bool Ok => Errors.Count == 0;
    }

    /// <summary>
    /// The unsigned checksum is reinterpreted as a signed int, so values from 2^31 up turn
    /// negative: 0xFFFFFFFF gives "-1".
    /// </summary>
    public static string SignedCrc(byte[] bytes) =>
        unchecked((int)Crc32.HashToUInt32(bytes)).ToString(CultureInfo.InvariantCulture);

    /// <summary>Letters, digits, '_', '-' and '.', never "..": the names the game accepts.</summary>
    public static bool IsSafeName(string name)
    {
        if (name.Length == 0 || name.Length > 128 || name.Contains("..", StringComparison.Ordinal) || name.StartsWith('.')) return false;
        foreach (char c in name)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.')) return false;
        return true;
    }

    /// <summary>Writes the asset lists and the manifest of <paramref name="folder"/>; nothing is written when an error is found.</summary>
    public static Result Build(string folder, string manifestName = DefaultManifestName, int? v = null, int? vmin = null, int? kmin = null)
    {
        var result = new Result();
        if (!Directory.Exists(folder)) { result.Errors.Add("no folder " + folder); return result; }
        // Texts to write at the end, with their target paths. Holding them back leaves the folder
        // untouched when a later set fails.
        var pending = new List<(string path, string text)>();
        var crcs = new JsonObject();

        // Ordinal sorting keeps the order free of file system and culture, so the same folder
        // gives the same manifest.
        foreach (var dir in Directory.GetDirectories(folder).OrderBy(d => d, StringComparer.Ordinal))
        {
            string set = Path.GetFileName(dir);
            string files = Path.Combine(dir, "files");
            if (Directory.Exists(files))
            {
                if (!IsSafeName(set)) { result.Errors.Add("asset set name not allowed: " + set); continue; }
                var assets = new JsonObject();
                foreach (var file in Directory.GetFiles(files).OrderBy(f => f, StringComparer.Ordinal))
                {
                    string asset = Path.GetFileName(file);
                    // Dot files are passed over silently, while other names that are not allowed
                    // stop the build.
                    if (asset.StartsWith('.')) continue;
                    if (!IsSafeName(asset)) { result.Errors.Add("asset name not allowed: " + set + "/" + asset); continue; }
                    var bytes = File.ReadAllBytes(file);
                    // Matches "a.json" as well as names like "a.json_2"; these must hold a JSON
                    // object, other assets are taken as plain bytes.
                    if (asset.EndsWith(".json", StringComparison.OrdinalIgnoreCase) || asset.Contains(".json_", StringComparison.OrdinalIgnoreCase))
                        if (!IsJsonObject(bytes, out var why)) { result.Errors.Add(set + "/" + asset + ": " + why); continue; }
                    assets[asset] = long.Parse(SignedCrc(bytes), CultureInfo.InvariantCulture);
                }
                pending.Add((Path.Combine(folder, set + ".json"), new JsonObject { ["crcs"] = assets }.ToJsonString()));
            }
            string crcFile = Path.Combine(dir, set + ".crc");
            if (File.Exists(crcFile))
            {
                if (!IsSafeName(set)) { result.Errors.Add("data set name not allowed: " + set); continue; }
                Add(set, File.ReadAllBytes(crcFile), null);
            }
        }

        var written = pending.ToDictionary(p => p.path, p => p.text, StringComparer.Ordinal);
        // New lists may not be on disk yet, so their paths join the files found; Distinct drops
        // those already there from an earlier build.
        var names = Directory.GetFiles(folder).Concat(written.Keys).Distinct(StringComparer.Ordinal).OrderBy(f => f, StringComparer.Ordinal);
        foreach (var file in names)
        {
            string fileName = Path.GetFileName(file);
            // The manifest cannot list itself, as its checksum would change with its own content.
            if (string.Equals(fileName, manifestName, StringComparison.Ordinal)) continue;
            string ext = Path.GetExtension(fileName).ToLowerInvariant();
            if (ext is not (".json" or ".xml")) continue;
            string set = Path.GetFileNameWithoutExtension(fileName);
            if (!IsSafeName(set)) { result.Errors.Add("data set name not allowed: " + fileName); continue; }
            // A pending list wins over the old file on disk and is encoded without a byte order
            // mark, as WriteWhole will write it; otherwise the listed checksum would not match the
            // file.
            byte[] bytes = written.TryGetValue(file, out var text) ? new UTF8Encoding(false).GetBytes(text) : File.ReadAllBytes(file);
            int? version = null;
            if (ext == ".json")
            {
                if (!IsJsonObject(bytes, out var why)) { result.Errors.Add(fileName + ": " + why); continue; }
                // The prefix marks a question bank. Its version goes into the result for the
                // report, not into the manifest.
                if (set.StartsWith("Q_", StringComparison.Ordinal))
                {
                    version = BankVersion(bytes);
                    if (version is null) { result.Errors.Add(fileName + ": a question bank needs a whole-number \"Ver\" and a \"Q\" array"); continue; }
                }
            }
            Add(set, bytes, version);
        }
        if (!result.Ok) return result;

        var manifest = new JsonObject { ["crcs"] = crcs };
        // Earlier numbers are read first and then replaced one by one, so giving only v = 7 keeps
        // the old vmin and kmin.
        var misc = ReadMisc(Path.Combine(folder, manifestName));
        if (v is { } nv) misc["v"] = nv;
        if (vmin is { } nvmin) misc["vmin"] = nvmin;
        if (kmin is { } nkmin) misc["kmin"] = nkmin;
        if (misc.Count > 0) manifest["misc"] = misc;

        // The lists go out before the manifest, so whoever reads the new manifest finds the lists
        // it names in place.
        foreach (var (path, text) in pending) WriteWhole(path, text);
        WriteWhole(Path.Combine(folder, manifestName), manifest.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
        return result;

        void Add(string set, byte[] bytes, int? version)
        {
            string crc = SignedCrc(bytes);
            crcs[set] = long.Parse(crc, CultureInfo.InvariantCulture);
            result.Sets.Add(new Entry(set, crc, version));
        }
    }

    /// <summary>
    /// The reason is empty exactly when the result is true.
    /// </summary>
    static bool IsJsonObject(byte[] bytes, out string why)
    {
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            why = doc.RootElement.ValueKind == JsonValueKind.Object ? "" : "not a JSON object";
            return why.Length == 0;
        }
        catch (JsonException e) { why = "not valid JSON: " + e.Message; return false; }
    }

    /// <summary>
    /// Runs after IsJsonObject has passed, so the root is known to be an object. A Ver of 1.5 or a
    /// missing Q array gives null, which Build reports as an error.
    /// </summary>
    static int? BankVersion(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        var root = doc.RootElement;
        if (!root.TryGetProperty("Ver", out var ver) || !ver.TryGetInt32(out int n)) return null;
        if (!root.TryGetProperty("Q", out var q) || q.ValueKind != JsonValueKind.Array) return null;
        return n;
    }

    /// <summary>The version numbers of an earlier manifest carry over when none are given.</summary>
    static JsonObject ReadMisc(string manifestPath)
    {
        try
        {
            // The clone is needed because a JsonNode can have only one parent, and misc still
            // belongs to the old manifest.
            if (File.Exists(manifestPath) && JsonNode.Parse(File.ReadAllText(manifestPath)) is JsonObject old && old["misc"] is JsonObject misc)
                return (JsonObject)misc.DeepClone();
        }
        catch (JsonException) { }
        // Reached without a manifest, without a misc object in it, or when it is not valid JSON.
        return new JsonObject();
    }

    /// <summary>
    /// Writes beside the target and then moves the finished file over it, so an interrupted write
    /// leaves the old file whole.
    /// </summary>
    static void WriteWhole(string path, string text)
    {
        string tmp = path + ".tmp";
        File.WriteAllText(tmp, text, new UTF8Encoding(false));
        File.Move(tmp, path, overwrite: true);
    }

    /// <summary>build-manifest FOLDER [--v N] [--vmin N] [--kmin N] [--name FILE]: prints each set and exits 1 on errors.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        // The exit code is 2 for wrong arguments, before anything is built, 1 when Build reports
        // errors and 0 on success.
        string? folder = null, name = DefaultManifestName;
        int? v = null, vmin = null, kmin = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            if (a is "--v" or "--vmin" or "--kmin" or "--name")
            {
                if (i + 1 >= args.Length) { errors.WriteLine(a + " needs a value"); return 2; }
                // Advancing i here keeps the loop from taking the option's value for the folder.
                string value = args[++i];
                if (a == "--name") { name = value; continue; }
                if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)) { errors.WriteLine(a + " needs a whole number, not " + value); return 2; }
                if (a == "--v") v = n; else if (a == "--vmin") vmin = n; else kmin = n;
            }
            else if (folder is null) folder = a;
            else { errors.WriteLine("unexpected argument " + a); return 2; }
        }
        if (folder is null)
        {
            errors.WriteLine("usage: build-manifest FOLDER [--v N] [--vmin N] [--kmin N] [--name FILE]");
            errors.WriteLine("FOLDER is the game and platform folder below the content folder, e.g. content/lettrovia/desktop");
            return 2;
        }
        var result = Build(folder, name!, v, vmin, kmin);
        foreach (var e in result.Errors) errors.WriteLine("error: " + e);
        if (!result.Ok) { errors.WriteLine("nothing was written"); return 1; }
        foreach (var s in result.Sets)
            output.WriteLine($"{s.Name,-32} {(s.Version is { } ver ? "Ver " + ver.ToString(CultureInfo.InvariantCulture) : ""),-10} {s.Crc}");
        output.WriteLine($"{result.Sets.Count} data sets listed in {Path.Combine(folder, name!)}");
        return 0;
    }
}
