using Lettrovia.Platform;
using Tessaron.Base.Runtime;

namespace Tessaron.RemoteData;

/// <summary>
/// What the remote-data service accepts from outside before a name reaches a URL or a file, and
/// before a host from downloaded data is asked for anything.
/// </summary>
public static class RemoteDataGuard
{
    /// <summary>Studio setting: comma-separated hosts a downloaded root list may name.</summary>
    public const string AllowedHostsSetting = "remotedata.allowed_hosts";
    public const int MaxNameLength = 128;

    /// <summary>
    /// A data-set or asset name: letters, digits, '_', '-' and '.', at most <see cref="MaxNameLength"/>
    /// long, never "..". So a name can be neither a path nor change what a URL points at.
    /// </summary>
    public static bool IsSafeName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > MaxNameLength || name.Contains("..", StringComparison.Ordinal)) return false;
        foreach (char c in name)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.')) return false;
        return true;
    }

    /// <summary>
    /// The base URL of a root ("host", "host:port" or "host:port/path"): https, or plain http for a
    /// loopback host (the local server, where TLS adds nothing). Null for anything that is not such a
    /// root (a scheme, user info, a query, a fragment, odd path segments).
    /// </summary>
    public static string? BaseUrlOf(string? root)
    {
        if (string.IsNullOrWhiteSpace(root) || root.Length > 256) return null;
        root = root.Trim().TrimEnd('/');
        if (root.Contains("://", StringComparison.Ordinal) || root.IndexOfAny(new[] { '@', '?', '#', '\\', '%', ' ' }) >= 0) return null;
        if (!Uri.TryCreate("https://" + root, UriKind.Absolute, out var uri) || uri.UserInfo.Length > 0 || uri.Host.Length == 0) return null;
        // the raw path, not the parsed one: the parser would fold "a/../b" away
        int slash = root.IndexOf('/');
        if (slash >= 0)
            foreach (var segment in root[(slash + 1)..].Split('/'))
                if (!IsSafeName(segment)) return null;
        string scheme = GameServerAddress.IsLoopback(uri.Host) ? "http://" : "https://";
        return scheme + root;
    }

    public static string HostOf(string root) =>
        Uri.TryCreate("https://" + root.Trim(), UriKind.Absolute, out var uri) ? uri.Host : "";

    /// <summary>
    /// A root from downloaded data (or the saved list, which came from there) is kept only when it is a
    /// valid root whose host the studio settings allow.
    /// </summary>
    public static bool IsAllowedDownloadedRoot(string? root)
    {
        if (BaseUrlOf(root) is null) return false;
        string host = HostOf(root!).Trim('[', ']');
        if (!TessaronManager.Settings.TryGetValue(AllowedHostsSetting, out var allowed) || string.IsNullOrWhiteSpace(allowed)) return false;
        foreach (var entry in allowed.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            if (string.Equals(entry.Trim('[', ']'), host, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }
}
