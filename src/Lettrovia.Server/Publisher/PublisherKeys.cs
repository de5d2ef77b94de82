/*
 * Loads the publisher's game id and secret and checks signed requests against them. Load takes
 * both from the settings if set, else from the JSON file in the data folder, else generates and
 * writes a new pair. Check then compares a request's id and signature with the loaded values.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Lettrovia.Server.Accounts;

namespace Lettrovia.Server.Publisher;

/// <summary>The game id and secret the kit's requests are checked against.</summary>
public sealed class PublisherKeys
{
    public const string FileName = "publisher-game.json";

    public string GameId { get; }
    readonly byte[] m_Secret;

    PublisherKeys(string gameId, string secret) { GameId = gameId; m_Secret = Encoding.UTF8.GetBytes(secret); }

    /// <summary>
    /// The property names are the JSON names in the stored file, so renaming one makes existing
    /// files unreadable.
    /// </summary>
    sealed record Stored(string game_id, string game_secret);

    public static PublisherKeys Load(ServerOptions options, ILogger? log = null)
    {
        var p = options.Publisher;
        if (!string.IsNullOrWhiteSpace(p.GameId) && !string.IsNullOrWhiteSpace(p.GameSecret)) return new PublisherKeys(p.GameId.Trim(), p.GameSecret.Trim());
        string path = Path.Combine(options.DataDir, FileName);
        if (File.Exists(path))
        {
            var s = JsonSerializer.Deserialize<Stored>(File.ReadAllText(path));
            // A single configured value wins over its stored counterpart: with only GameId set,
            // the id comes from the settings and the secret from the file.
            if (s is not null && s.game_id.Length > 0 && s.game_secret.Length > 0)
                return new PublisherKeys(string.IsNullOrWhiteSpace(p.GameId) ? s.game_id : p.GameId.Trim(), string.IsNullOrWhiteSpace(p.GameSecret) ? s.game_secret : p.GameSecret.Trim());
        }
        // 32 random bytes give 64 hex characters for each value.
        var fresh = new Stored(Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32)), Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32)));
        SigningKeys.WritePrivate(path, JsonSerializer.Serialize(fresh));
        log?.LogWarning("publisher game id and secret were generated into {Path}; give them to the game's studio settings", path);
        return new PublisherKeys(string.IsNullOrWhiteSpace(p.GameId) ? fresh.game_id : p.GameId.Trim(), string.IsNullOrWhiteSpace(p.GameSecret) ? fresh.game_secret : p.GameSecret.Trim());
    }

    /// <summary>Whether the game id matches and the signature is the body's HMAC under the secret (compared in fixed time).</summary>
    public bool Check(string? gameId, string? signature, string body)
    {
        if (gameId is null || !CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(gameId), Encoding.UTF8.GetBytes(GameId))) return false;
        // An HMAC-SHA-256 is 32 bytes, so its hex form has exactly 64 characters.
        if (signature is null || signature.Length != 64) return false;
        var expected = Encoding.ASCII.GetBytes(Convert.ToHexStringLower(HMACSHA256.HashData(m_Secret, Encoding.UTF8.GetBytes(body))));
        // The expected value is lower-case hex, so the signature is lowered first and upper-case
        // hex is accepted too.
        return CryptographicOperations.FixedTimeEquals(expected, Encoding.ASCII.GetBytes(signature.ToLowerInvariant()));
    }
}
