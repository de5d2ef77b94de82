/*
 * Maps the two requests that hand out sessions, one from a device id and one from a refresh token.
 * Both check the server key before anything else, answer the same session body and fall under the
 * same rate limit policy. The device route validates its input, has AccountStore find or create
 * the account, and only then has TokenService issue tokens; the refresh route needs no account
 * store.
 */
using Lettrovia.Server.Accounts;

namespace Lettrovia.Server.Api;

/// <summary>Device authentication and session refresh, answered with a session (access and refresh token).</summary>
public static class AuthEndpoints
{
    public const string LogCategory = "Lettrovia.Server.Sessions";

    public sealed record DeviceBody(string? id);
    public sealed record RefreshBody(string? token);
    public sealed record SessionBody(string token, string refresh_token, bool created);

    public static void Map(WebApplication app)
    {
        app.MapPost("/api/session/device", (HttpRequest req, DeviceBody? body, bool? create, string? username,
            ServerOptions options, AccountStore store, TokenService tokens, ILoggerFactory logs) =>
        {
            if (!ServerKeyCheck.IsValid(req, options)) return ApiError.Unauthorized("Server key invalid");
            if (!Validation.IsDeviceId(body?.id)) return ApiError.BadRequest("Device id must be 10-128 printable characters");
            if (username is not null && !Validation.IsUsername(username)) return ApiError.BadRequest("Invalid username");
            try
            {
                // An absent create flag counts as true. The body and its id are known to be
                // non-null here, because IsDeviceId has already refused null.
                var (account, created) = store.FindOrCreateDevice(body!.id!, create ?? true, username);
                if (account is null) return ApiError.NotFound("Account not found");
                var s = tokens.Issue(account, created);
                logs.CreateLogger(LogCategory).LogInformation("device session for {User}{New}", account.Id, created ? " (account created)" : "");
                return Results.Ok(new SessionBody(s.Token, s.RefreshToken, s.Created));
            }
            catch (UsernameInUseException e) { return ApiError.Conflict(e.Message); }
        }).RequireRateLimiting(GameServer.SessionRequestsPolicy);

        app.MapPost("/api/session/refresh", (HttpRequest req, RefreshBody? body, ServerOptions options, TokenService tokens, ILoggerFactory logs) =>
        {
            if (!ServerKeyCheck.IsValid(req, options)) return ApiError.Unauthorized("Server key invalid");
            // A missing body or token becomes an empty string, so Refresh gets a non-null
            // argument; a null result is its refusal.
            var s = tokens.Refresh(body?.token ?? "");
            if (s is null)
            {
                logs.CreateLogger(LogCategory).LogInformation("session refresh refused");
                return ApiError.Unauthorized("Refresh token invalid or expired");
            }
            return Results.Ok(new SessionBody(s.Token, s.RefreshToken, false));
        }).RequireRateLimiting(GameServer.SessionRequestsPolicy);
    }
}
