using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// Opens web links in the system browser, but only https links to a host the configuration lists:
/// addresses can come from remote data, and the browser must never be pointed at anything else.
/// </summary>
public static class cLinkOpener
{
    /// <summary>The hosts allowed before the configuration is loaded (the publisher's loader).</summary>
    public static readonly string[] DefaultHosts = { "lettrovia.app" };

    public static bool IsAllowed(string? url, IReadOnlyList<string>? allowedHosts)
    {
        if (string.IsNullOrWhiteSpace(url) || allowedHosts is null) return false;
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri)) return false;
        if (!string.Equals(uri.Scheme, Uri.UriSchemeHttps, StringComparison.Ordinal)) return false;
        if (!string.IsNullOrEmpty(uri.UserInfo)) return false;
        string host = uri.IdnHost;
        foreach (var allowed in allowedHosts)
        {
            if (string.IsNullOrEmpty(allowed)) continue;
            if (string.Equals(host, allowed, StringComparison.OrdinalIgnoreCase)) return true;
            // sub-domains of a listed host are the same site
            if (host.EndsWith("." + allowed, StringComparison.OrdinalIgnoreCase)) return true;
        }
        return false;
    }

    /// <summary>Opens the link when it is allowed; a refused link is logged and nothing opens.</summary>
    public static bool TryOpen(string? url)
    {
        var hosts = Main.Config?.m_AllowedLinkHosts;
        if (!IsAllowed(url, hosts))
        {
            Log.Warning("UI", "Refused to open the link \"" + url + "\": only https links to listed hosts open");
            return false;
        }
        Application.OpenURL(url!.Trim());
        return true;
    }
}
