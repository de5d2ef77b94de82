using System.Runtime.InteropServices;

namespace Lettrovia.Engine.RaylibBackend;

/// <summary>
/// Opening the window on X11 opens the input method, which parses the locale's compose table (some 5,700
/// lines for UTF-8 locales): about 35 ms of the window's opening on every start. Xlib keeps a parsed copy
/// in a cache folder when one exists (XCOMPOSECACHE, else ~/.compose-cache, which is seldom made); the game
/// points it at a folder of its own cache, so from the second start on the table is read back whole.
/// Typing is the same (the same table). Xlib never reads or writes the cache for root, so there the
/// folder and the variable are left alone.
/// </summary>
public static partial class ComposeCache
{
    public const string FolderName = "compose";

    /// <summary>
    /// Sets XCOMPOSECACHE for the process when neither it nor ~/.compose-cache is there (Linux only). Call it
    /// first thing, before other threads run: the process environment is changed in place.
    /// </summary>
    public static void Prepare(string cacheFolder)
    {
        // as root it would only cost the start a folder and the first call into the C library
        if (!OperatingSystem.IsLinux() || Environment.IsPrivilegedProcess) return;
        try
        {
            string? dir = FolderFor(Environment.GetEnvironmentVariable("XCOMPOSECACHE"), Environment.GetEnvironmentVariable("HOME"), cacheFolder, Directory.Exists);
            if (dir is null) return;
            // Xlib takes only a folder of the user's own that nobody else may write
            Directory.CreateDirectory(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            // the runtime's environment is its own copy: Xlib reads the C library's
            if (setenv("XCOMPOSECACHE", dir, 0) == 0) Environment.SetEnvironmentVariable("XCOMPOSECACHE", dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException) { }
    }

    /// <summary>The folder to name, or null when the user has a cache of their own (the variable is set, or the folder in their home exists).</summary>
    public static string? FolderFor(string? variable, string? home, string cacheFolder, Func<string, bool> folderExists)
    {
        if (!string.IsNullOrEmpty(variable)) return null;
        if (!string.IsNullOrEmpty(home) && folderExists(Path.Combine(home, ".compose-cache"))) return null;
        return Path.Combine(cacheFolder, FolderName);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
