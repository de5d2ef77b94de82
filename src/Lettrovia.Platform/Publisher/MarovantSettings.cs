using System.Security.Cryptography;
using System.Text;

namespace Lettrovia.Platform;

/// <summary>
/// The kit's identifiers: the game id and game secret the backend knows this game by, and the backend's
/// address. They are configuration (the studio settings), never part of the code; the desktop build
/// ships none, and without an address requests stay queued on disk.
/// </summary>
public static class MarovantSettings
{
    public const string HostKey = "marovant.host", GameIdKey = "marovant.gameid", GameSecretKey = "marovant.gamesecret",
        AttributionAppKeyKey = "marovant.attributionappkey";

    public static string GameID { get; private set; } = "";
    /// <summary>Key of the request signatures; never written to a log.</summary>
    internal static string GameSecret { get; private set; } = "";
    /// <summary>The backend's base address; null when none is configured or the one given was refused.</summary>
    public static Uri? Host { get; private set; }
    public static bool HasSecret => GameSecret.Length > 0;
    /// <summary>The install-attribution SDK's app key.</summary>
    public static string AttributionAppKey { get; private set; } = "";

    /// <summary>Takes the values from the studio settings table; missing ones are empty.</summary>
    public static void Configure(IReadOnlyDictionary<string, string> settings)
    {
        GameID = (settings.TryGetValue(GameIdKey, out var id) ? id : "").Trim();
        GameSecret = (settings.TryGetValue(GameSecretKey, out var secret) ? secret : "").Trim();
        AttributionAppKey = (settings.TryGetValue(AttributionAppKeyKey, out var ak) ? ak : "").Trim();
        Host = null;
        if (settings.TryGetValue(HostKey, out var host) && !string.IsNullOrWhiteSpace(host))
        {
            if (TryParseHost(host, out var uri, out var why)) Host = uri;
            else Lettrovia.Engine.Log.Warning("Marovant", "the publisher address was refused: " + why);
        }
    }

    /// <summary>https, or plain http to a loopback host only (a local server or a test).</summary>
    public static bool TryParseHost(string text, out Uri? uri, out string why)
    {
        uri = null; why = "";
        if (!Uri.TryCreate(text.Trim(), UriKind.Absolute, out var u) || (u.Scheme != Uri.UriSchemeHttp && u.Scheme != Uri.UriSchemeHttps))
        { why = "not an http(s) address"; return false; }
        if (u.Scheme == Uri.UriSchemeHttp && !GameServerAddress.IsLoopback(u.Host)) { why = "plain http is allowed only to a loopback host"; return false; }
        if (!string.IsNullOrEmpty(u.UserInfo)) { why = "an address may not carry a user name or password"; return false; }
        uri = new Uri(u.GetLeftPart(UriPartial.Authority) + "/");
        return true;
    }

    /// <summary>HMAC-SHA-256 of the body text keyed with the game secret, lower-case hexadecimal.</summary>
    public static string Sign(string body) => Sign(body, GameSecret);

    public static string Sign(string body, string secret) =>
        Convert.ToHexStringLower(HMACSHA256.HashData(Encoding.UTF8.GetBytes(secret ?? ""), Encoding.UTF8.GetBytes(body ?? "")));

    public static void Reset() { GameID = ""; GameSecret = ""; AttributionAppKey = ""; Host = null; }
}
