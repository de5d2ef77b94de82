using System.Text;
using System.Text.Json;

namespace Lettrovia.Platform;

/// <summary>
/// A device session: the signed access token, the refresh token and what the client reads from the
/// token itself (user id, username, expiry). Restoring one from stored tokens needs no request.
/// </summary>
public sealed class GameSession
{
    public string AuthToken { get; }
    public string RefreshToken { get; }
    public string UserId { get; }
    public string Username { get; }
    /// <summary>When the access token stops being accepted; the Unix epoch for a token that cannot be read.</summary>
    public DateTime ExpireTime { get; }
    /// <summary>The server created the account for this session.</summary>
    public bool Created { get; }

    GameSession(string auth, string refresh, bool created)
    {
        AuthToken = auth ?? "";
        RefreshToken = refresh ?? "";
        Created = created;
        var (uid, name, exp) = ReadClaims(AuthToken);
        UserId = uid; Username = name;
        ExpireTime = DateTime.UnixEpoch.AddSeconds(exp);
    }

    public static GameSession Restore(string authToken, string? refreshToken) => new(authToken, refreshToken ?? "", false);

    internal static GameSession FromServer(string authToken, string refreshToken, bool created) => new(authToken, refreshToken, created);

    public bool IsExpired => HasExpired(DateTime.UtcNow);

    /// <summary>Whether the access token will have expired at the given UTC moment.</summary>
    public bool HasExpired(DateTime utc) => utc >= ExpireTime;

    /// <summary>The claims of a JWT's payload, read without checking its signature (the server checks that).</summary>
    static (string userId, string username, long exp) ReadClaims(string token)
    {
        var parts = token.Split('.');
        if (parts.Length != 3) return ("", "", 0);
        try
        {
            string b64 = parts[1].Replace('-', '+').Replace('_', '/');
            b64 = b64.PadRight(b64.Length + (4 - b64.Length % 4) % 4, '=');
            using var doc = JsonDocument.Parse(Encoding.UTF8.GetString(Convert.FromBase64String(b64)));
            var root = doc.RootElement;
            string uid = root.TryGetProperty("sub", out var s) && s.ValueKind == JsonValueKind.String ? s.GetString() ?? "" : "";
            string name = root.TryGetProperty("usn", out var u) && u.ValueKind == JsonValueKind.String ? u.GetString() ?? "" : "";
            long exp = root.TryGetProperty("exp", out var e) && e.TryGetInt64(out var v) ? v : 0;
            return (uid, name, Math.Clamp(exp, 0, 253402300799));
        }
        catch (Exception ex) when (ex is FormatException or JsonException or ArgumentException)
        {
            return ("", "", 0);
        }
    }

    public override string ToString() => $"session of {UserId} until {ExpireTime:u}";
}
