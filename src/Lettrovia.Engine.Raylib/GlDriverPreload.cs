using System.Runtime.InteropServices;

namespace Lettrovia.Engine.RaylibBackend;

/// <summary>
/// Opening the window loads the GL driver: on Mesa one large library that pulls in LLVM, some 40 ms of
/// loading and linking before the window can open. The host writes down which driver files the last
/// window loaded; the next start loads those on a worker from its first moment, while the runtime and
/// the options are still being set up, so the window's own load finds them in memory. A missing or stale
/// list costs nothing (the window loads what it needs as before).
/// </summary>
public static class GlDriverPreload
{
    public const string FileName = "gl-driver.txt";
    static string? s_Folder;

    /// <summary>Starts loading the files the last window's driver was made of (Linux only; the list lives in <paramref name="folder"/>).</summary>
    public static void Start(string folder)
    {
        if (!OperatingSystem.IsLinux()) return;
        s_Folder = folder;
        string list = Path.Combine(folder, FileName);
        var worker = new Thread(() =>
        {
            try
            {
                foreach (var line in File.ReadAllLines(list))
                    if (MayPreload(line) && File.Exists(line)) NativeLibrary.TryLoad(line, out _);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        })
        { IsBackground = true, Name = "GL driver preload" };
        worker.Start();
    }

    /// <summary>Once the window is open: the driver files now loaded are written down for the next start (on a worker).</summary>
    public static void Remember()
    {
        var folder = s_Folder;
        if (folder is null) return;
        Task.Run(() =>
        {
            try
            {
                var text = string.Join("\n", DriverFiles(File.ReadLines("/proc/self/maps")));
                if (text.Length == 0) return;
                string list = Path.Combine(folder, FileName);
                if (File.Exists(list) && File.ReadAllText(list) == text) return;
                string temp = list + "." + Environment.ProcessId + ".tmp";
                File.WriteAllText(temp, text);
                File.Move(temp, list, overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        });
    }

    // The list is a file anyone with the user's rights could edit: only driver files from the system's
    // library folders are loaded ahead; anything else is left to the window's own load.
    static readonly string[] s_SystemLibraryFolders = { "/usr/lib/", "/usr/lib64/", "/lib/", "/lib64/" };

    /// <summary>Whether a line of the list names a driver file in a system library folder (no relative parts).</summary>
    public static bool MayPreload(string line)
    {
        if (string.IsNullOrEmpty(line) || !Path.IsPathRooted(line) || line.Contains("/../", StringComparison.Ordinal)
            || line.Contains("/./", StringComparison.Ordinal) || !IsDriverName(Path.GetFileName(line))) return false;
        foreach (var folder in s_SystemLibraryFolders)
            if (line.StartsWith(folder, StringComparison.Ordinal)) return true;
        return false;
    }

    static bool IsDriverName(string name)
        => name.StartsWith("libGLX_", StringComparison.Ordinal)
            || name.StartsWith("libgallium", StringComparison.Ordinal)
            || name.EndsWith("_dri.so", StringComparison.Ordinal);

    /// <summary>
    /// The driver's own files among a process's mapped files (lines of /proc/PID/maps), each once, in the
    /// order the map lists them: the vendor's GLX library (libGLX_mesa, libGLX_nvidia) and the DRI or gallium
    /// driver, whose own dependencies load with it. The vendor-neutral dispatch libraries are left out: the
    /// windowing library links them in any case.
    /// </summary>
    public static List<string> DriverFiles(IEnumerable<string> mapsLines)
    {
        var files = new List<string>();
        foreach (var line in mapsLines)
        {
            int slash = line.IndexOf('/');
            if (slash < 0) continue;
            string path = line[slash..].TrimEnd();
            if (path.EndsWith(" (deleted)", StringComparison.Ordinal)) continue;
            string name = Path.GetFileName(path);
            if (IsDriverName(name) && !files.Contains(path)) files.Add(path);
        }
        return files;
    }
}
