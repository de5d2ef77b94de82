/*
 * Maps the friend list routes for signed-in callers. The three changing routes share Change, which
 * checks and resolves the named users and then runs a small delegate with the caller's id and the
 * target ids. The delegate returns null for success, or the refusal to send. As every check comes
 * before the delegate, a refused request reaches none of FriendStore's changing methods. The
 * listing route stands apart and pages through FriendStore.List with a cursor.
 */
using System.Security.Claims;
using Lettrovia.Server.Accounts;

namespace Lettrovia.Server.Api;

/// <summary>
/// The caller's own friends: add, delete, block and list. The caller acts only for itself (the token's
/// user); the users it names, by id or by username, must all exist, else nothing changes and the
/// unknown ones are named in the refusal.
/// </summary>
public static class FriendEndpoints
{
    /// <summary>
    /// MaxUsersPerRequest counts ids and usernames together; MaxUnknownNamed keeps a refusal short
    /// when many users are unknown.
    /// </summary>
    public const int MaxUsersPerRequest = 100, MaxUnknownNamed = 10;

    public sealed record UsersBody(string[]? ids, string[]? usernames);
    public sealed record FriendBody(AccountEndpoints.UserBody user, int state, long update_time);
    public sealed record ListBody(List<FriendBody> friends, string? cursor);

    public static void Map(WebApplication app)
    {
        app.MapPost("/api/friends/add", (ClaimsPrincipal user, UsersBody? body, AccountStore accounts, FriendStore friends) =>
            Change(user, body, accounts, (me, ids) => friends.Add(me, ids) ? null : ApiError.Conflict($"A friend list holds at most {FriendStore.MaxFriends} users"))).RequireAuthorization();

        app.MapPost("/api/friends/delete", (ClaimsPrincipal user, UsersBody? body, AccountStore accounts, FriendStore friends) =>
            Change(user, body, accounts, (me, ids) => { friends.Delete(me, ids); return null; })).RequireAuthorization();

        app.MapPost("/api/friends/block", (ClaimsPrincipal user, UsersBody? body, AccountStore accounts, FriendStore friends) =>
            Change(user, body, accounts, (me, ids) => friends.Block(me, ids) ? null : ApiError.Conflict($"A friend list holds at most {FriendStore.MaxFriends} users"))).RequireAuthorization();

        app.MapGet("/api/friends", (ClaimsPrincipal user, int? state, int? limit, string? cursor, FriendStore friends) =>
        {
            if (AccountEndpoints.UserId(user) is not { } me) return ApiError.Unauthorized("No session");
            // A cast to an enum accepts any number, so undefined values are refused here, before
            // the cast below.
            if (state is not null && !Enum.IsDefined(typeof(FriendStore.State), state.Value)) return ApiError.BadRequest("Invalid friendship state");
            int n = limit ?? FriendStore.MaxListLimit;
            if (n is < 1 or > FriendStore.MaxListLimit) return ApiError.BadRequest($"The limit is 1 to {FriendStore.MaxListLimit}");
            // the cursor is the last friend id of the page before
            if (!string.IsNullOrEmpty(cursor) && !Validation.IsUserId(cursor)) return ApiError.BadRequest("Invalid cursor");
            // An empty cursor means the first page, the same as none.
            var (page, next) = friends.List(me, (FriendStore.State?)state, n, string.IsNullOrEmpty(cursor) ? null : cursor);
            return Results.Ok(new ListBody(page.ConvertAll(f => new FriendBody(AccountEndpoints.ToBody(f.User), (int)f.State, f.UpdatedUtc)), next));
        }).RequireAuthorization();
    }

    /// <summary>Checks the named users and resolves them to ids; the change then runs on those ids.</summary>
    static IResult Change(ClaimsPrincipal user, UsersBody? body, AccountStore accounts, Func<string, IReadOnlyCollection<string>, IResult?> change)
    {
        if (AccountEndpoints.UserId(user) is not { } me) return ApiError.Unauthorized("No session");
        // Duplicates go before the count is taken: ids compare exactly, usernames without regard
        // to case, so "Ann" and "ann" count once.
        var ids = (body?.ids ?? Array.Empty<string>()).Distinct(StringComparer.Ordinal).ToList();
        var names = (body?.usernames ?? Array.Empty<string>()).Distinct(StringComparer.OrdinalIgnoreCase).ToList();
        if (ids.Count + names.Count > MaxUsersPerRequest) return ApiError.BadRequest($"At most {MaxUsersPerRequest} users per request");
        if (!ids.All(Validation.IsUserId)) return ApiError.BadRequest("Invalid user id");
        if (!names.All(Validation.IsUsername)) return ApiError.BadRequest("Invalid username");

        var byId = accounts.GetMany(ids);
        var byName = accounts.GetManyByUsername(names);
        // Whatever was asked for and has no match among the accounts found is unknown; with 12 of
        // them the message names 10 and ends in ", ...".
        var unknown = ids.Where(i => !byId.Exists(a => a.Id == i))
            .Concat(names.Where(n => !byName.Exists(a => string.Equals(a.Username, n, StringComparison.OrdinalIgnoreCase)))).ToList();
        if (unknown.Count > 0)
            return ApiError.NotFound("Unknown users: " + string.Join(", ", unknown.Take(MaxUnknownNamed)) + (unknown.Count > MaxUnknownNamed ? ", ..." : ""));

        // One account may be named both by id and by username, so the ids are made distinct again.
        // The self check waits until here because a username shows whose it is only once resolved.
        var targets = byId.Concat(byName).Select(a => a.Id).Distinct(StringComparer.Ordinal).ToList();
        if (targets.Contains(me)) return ApiError.BadRequest("You cannot name yourself");
        // Null from the delegate means the change went through, answered with an empty object.
        return change(me, targets) ?? Results.Ok(new { });
    }
}
