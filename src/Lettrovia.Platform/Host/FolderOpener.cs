using System.Diagnostics;
using Lettrovia.Engine;

namespace Lettrovia.Platform;

/// <summary>Opens a folder of ours in the desktop's file manager (xdg-open on Linux, the shell elsewhere).</summary>
public static class FolderOpener
{
    static string? Opener()
    {
        if (OperatingSystem.IsWindows()) return "explorer";
        if (OperatingSystem.IsMacOS()) return "open";
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, "xdg-open");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>Whether this desktop has a way to open a folder.</summary>
    public static bool CanOpen => Opener() is not null;

    /// <summary>Opens the folder; the path goes as one argument, never through a shell.</summary>
    public static bool Open(string folder)
    {
        var opener = Opener();
        if (opener is null || !Directory.Exists(folder)) return false;
        try
        {
            var psi = new ProcessStartInfo(opener) { UseShellExecute = false };
            psi.ArgumentList.Add(folder);
            using var p = Process.Start(psi);
            return p is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning("Platform", "Could not open the folder " + folder + ": " + e.Message);
            return false;
        }
    }
}
