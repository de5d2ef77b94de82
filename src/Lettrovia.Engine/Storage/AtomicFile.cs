using System.Text;

namespace Lettrovia.Engine;

/// <summary>
/// Whole-file writes that never leave a half-written file under the real name: the data goes to a
/// temporary file beside it, is flushed to disk, then renamed over the old file in one step. A crash
/// mid-write leaves the previous file as it was (and a stray temporary file that the next write replaces).
/// </summary>
public static class AtomicFile
{
    /// <summary>Suffix of the temporary file written beside the target.</summary>
    public const string TempSuffix = ".tmp";

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> data) => WriteAllBytes(path, data, null);

    /// <summary>
    /// As above; with <paramref name="backupPath"/> the file being replaced becomes that backup in the
    /// same step (the previous backup is dropped). Without it an existing backup is left alone.
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> data, string? backupPath)
    {
        string full = Path.GetFullPath(path);
        string? dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        string temp = full + TempSuffix;
        using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough))
        {
            fs.Write(data);
            fs.Flush(flushToDisk: true);
        }
        if (backupPath is not null && File.Exists(full)) File.Replace(temp, full, Path.GetFullPath(backupPath), ignoreMetadataErrors: true);
        else File.Move(temp, full, overwrite: true);
    }

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, new UTF8Encoding(false).GetBytes(text));
}
