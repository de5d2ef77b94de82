using System.Security.Claims;
using System.Security.Cryptography;
using Microsoft.IdentityModel.JsonWebTokens;
using Microsoft.IdentityModel.Tokens;

namespace Lettrovia.Server.Accounts;

/// <summary>
/// Issues sessions: a short-lived signed access token (HS256) and a random refresh token that the
/// store keeps only as a hash and replaces on every refresh.
/// </summary>
public sealed class TokenService
{
    public const string Issuer = "lettrovia", Audience = "lettrovia-game";
    public const string UsernameClaim = "usn";

    readonly SigningKeys m_Keys;
    readonly AccountStore m_Store;
    readonly ServerOptions m_Options;
    readonly JsonWebTokenHandler m_Handler = new();

    public sealed record Session(string Token, string RefreshToken, bool Created);

    public TokenService(SigningKeys keys, AccountStore store, ServerOptions options)
    {
        m_Keys = keys; m_Store = store; m_Options = options;
    }

    public Session Issue(AccountStore.Account account, bool created)
    {
        var now = DateTime.UtcNow;
        var token = m_Handler.CreateToken(new SecurityTokenDescriptor
        {
            Issuer = Issuer,
            Audience = Audience,
            IssuedAt = now,
            NotBefore = now,
            Expires = now.AddMinutes(m_Options.AccessTokenMinutes),
            Subject = new ClaimsIdentity(new[]
            {
                new Claim(JwtRegisteredClaimNames.Sub, account.Id),
                new Claim(UsernameClaim, account.Username),
                // every token differs, even two issued in the same second
                new Claim(JwtRegisteredClaimNames.Jti, Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8))),
            }),
            SigningCredentials = new SigningCredentials(m_Keys.Key, SecurityAlgorithms.HmacSha256),
        });
        string refresh = Base64UrlEncoder.Encode(RandomNumberGenerator.GetBytes(32));
        m_Store.AddRefreshToken(Hash(refresh), account.Id, DateTimeOffset.UtcNow.AddDays(m_Options.RefreshTokenDays));
        return new Session(token, refresh, created);
    }

    /// <summary>A new session for a valid refresh token, which is used up; null when it is unknown, used or expired.</summary>
    public Session? Refresh(string refreshToken)
    {
        if (string.IsNullOrEmpty(refreshToken) || refreshToken.Length > 256) return null;
        var user = m_Store.TakeRefreshToken(Hash(refreshToken));
        if (user is null) return null;
        var account = m_Store.Get(user);
        return account is null ? null : Issue(account, false);
    }

    public static TokenValidationParameters Validation(SigningKeys keys) => new()
    {
        ValidIssuer = Issuer,
        ValidAudience = Audience,
        IssuerSigningKey = keys.Key,
        ValidAlgorithms = new[] { SecurityAlgorithms.HmacSha256 },
        ClockSkew = TimeSpan.FromSeconds(30),
        NameClaimType = JwtRegisteredClaimNames.Sub,
    };

    static string Hash(string token) => Convert.ToHexStringLower(SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(token)));
}
