/*
 * Serves the signed-in player's account and online balance, and looks up other users by id or
 * username. Each route requires authorization, and the caller's id comes from the token's "sub"
 * claim, never from the request, so a player can change only their own account. Input is checked
 * here before AccountStore sees it, and rows leave through ToBody.
 */
using System.Security.Claims;
using Lettrovia.Server.Accounts;

namespace Lettrovia.Server.Api;

/// <summary>The caller's own account, and other users' public records.</summary>
public static class AccountEndpoints
{
    /// <summary>
    /// Counts ids and usernames together after duplicates are dropped: 60 ids and 41 usernames make
    /// 101 and are refused.
    /// </summary>
    public const int MaxUsersPerRequest = 100;

    public sealed record UserBody(string id, string username, string display_name);
    public sealed record AccountBody(UserBody user);
    public sealed record UpdateBody(string? username, string? display_name);
    public sealed record UsersBody(List<UserBody> users);

    /// <summary>
    /// Works because AuthSetup turns off MapInboundClaims; with mapping on, "sub" would arrive
    /// under another claim name and this would return null.
    /// </summary>
    public static string? UserId(ClaimsPrincipal user) => user.FindFirst("sub")?.Value;

    public static void Map(WebApplication app)
    {
        app.MapGet("/api/account", (ClaimsPrincipal user, AccountStore store) =>
        {
            var a = UserId(user) is { } id ? store.Get(id) : null;
            return a is null ? ApiError.NotFound("Account not found") : Results.Ok(new AccountBody(ToBody(a)));
        }).RequireAuthorization();

        // the online balance that online entries are charged to and wins are paid into
        app.MapGet("/api/account/wallet", (ClaimsPrincipal user, OnlineWallet wallet) =>
            UserId(user) is { } id ? Results.Ok(new { balance = wallet.Balance(id) }) : ApiError.Unauthorized("No session")).RequireAuthorization();

        app.MapPut("/api/account", (ClaimsPrincipal user, UpdateBody? body, AccountStore store) =>
        {
            if (UserId(user) is not { } id) return ApiError.Unauthorized("No session");
            if (body?.username is { } u && !Validation.IsUsername(u)) return ApiError.BadRequest("Invalid username");
            // Null stays null, which Update takes as "keep the current name". A missing body
            // therefore changes nothing and answers the account as it is.
            string? display = body?.display_name is { } d ? Validation.CleanDisplayName(d) : null;
            try
            {
                var a = store.Update(id, body?.username, display);
                return a is null ? ApiError.NotFound("Account not found") : Results.Ok(new AccountBody(ToBody(a)));
            }
            catch (UsernameInUseException e) { return ApiError.Conflict(e.Message); }
        }).RequireAuthorization();

        app.MapGet("/api/users", (string[]? ids, string[]? usernames, AccountStore store) =>
        {
            var wanted = (ids ?? Array.Empty<string>()).Where(Validation.IsUserId).Distinct().ToList();
            // Malformed entries are dropped without an error. Names are made distinct without
            // case, to match how the username column compares.
            var named = (usernames ?? Array.Empty<string>()).Where(Validation.IsUsername).Distinct(StringComparer.OrdinalIgnoreCase).ToList();
            if (wanted.Count + named.Count > MaxUsersPerRequest) return ApiError.BadRequest($"At most {MaxUsersPerRequest} users");
            var found = store.GetMany(wanted);
            // An account asked for by both id and username is listed once.
            foreach (var a in store.GetManyByUsername(named)) if (!found.Exists(f => f.Id == a.Id)) found.Add(a);
            return Results.Ok(new UsersBody(found.Select(ToBody).ToList()));
        }).RequireAuthorization();
    }

    internal static UserBody ToBody(AccountStore.Account a) => new(a.Id, a.Username, a.DisplayName);
}
