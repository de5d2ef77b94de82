using System.Net;

namespace Lettrovia.Platform;

/// <summary>
/// The server's base address from scheme, host and port. Plain http (and ws) is accepted only for
/// loopback hosts, a local server or a test; anything else must use https.
/// </summary>
public static class GameServerAddress
{
    public static Uri Create(string? scheme, string? host, int port)
    {
        string s = (scheme ?? "").Trim().ToLowerInvariant();
        s = s switch { "ws" => "http", "wss" => "https", _ => s };
        if (s is not ("http" or "https")) throw new ArgumentException($"unsupported server scheme '{scheme}'");
        string h = (host ?? "").Trim();
        if (h.Length == 0 || Uri.CheckHostName(h.Trim('[', ']')) == UriHostNameType.Unknown) throw new ArgumentException($"invalid server host '{host}'");
        if (port is < 0 or > 65535) throw new ArgumentException($"invalid server port {port}");
        if (s == "http" && !IsLoopback(h)) throw new ArgumentException($"plain http is refused for {h}: only loopback servers may be reached without https");
        var b = new UriBuilder(s, h.Trim('[', ']'), port == 0 ? -1 : port);
        return b.Uri;
    }

    public static bool IsLoopback(string host)
    {
        string h = host.Trim('[', ']');
        if (string.Equals(h, "localhost", StringComparison.OrdinalIgnoreCase)) return true;
        return IPAddress.TryParse(h, out var ip) && IPAddress.IsLoopback(ip);
    }
}
