namespace Lettrovia.Engine;

/// <summary>Resolves a relative name below a root folder, refusing anything that would end up outside it.</summary>
public static class SafePath
{
    public static bool TryResolve(string root, string? relative, out string fullPath)
    {
        fullPath = "";
        if (string.IsNullOrWhiteSpace(relative) || string.IsNullOrEmpty(root)) return false;
        if (relative.IndexOf('\0') >= 0 || Path.IsPathRooted(relative)) return false;
        // a drive-relative or UNC-looking name is refused on every platform, so data stays portable
        if (relative.Contains(':') || relative.StartsWith('\\')) return false;
        string rootFull;
        try
        {
            rootFull = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
            fullPath = Path.GetFullPath(Path.Combine(rootFull, relative.Replace('\\', '/')));
        }
        catch (Exception) { fullPath = ""; return false; }
        var cmp = OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase;
        if (fullPath.Length <= rootFull.Length + 1 || !fullPath.StartsWith(rootFull, cmp)
            || fullPath[rootFull.Length] != Path.DirectorySeparatorChar)
        {
            fullPath = "";
            return false;
        }
        return true;
    }
}
