namespace Lettrovia.Platform;

/// <summary>
/// The request side of the game server: device sessions, accounts, users and server procedures.
/// Every task completes, and every socket event of <see cref="CreateSocket"/> is raised, on the
/// dispatcher the client was made with (the game's main thread). A refusal by the server fails with
/// <see cref="GameServerApiException"/>; a network failure or time-out with another exception.
/// </summary>
public interface IGameServerClient
{
    /// <summary>Requests that take longer fail; seconds.</summary>
    int Timeout { get; set; }

    Task<GameSession> AuthenticateDeviceAsync(string deviceId, string? username = null, bool create = true);
    Task<GameSession> SessionRefreshAsync(GameSession session);
    Task<GameAccount> GetAccountAsync(GameSession session);
    /// <summary>Changes the given fields; null leaves a field as it is. A taken username fails with a message containing "already in use".</summary>
    Task UpdateAccountAsync(GameSession session, string? username, string? displayName);
    Task<IReadOnlyList<GameUser>> GetUsersAsync(GameSession session, IEnumerable<string> ids);
    /// <summary>The users of these ids and usernames that the server knows.</summary>
    Task<IReadOnlyList<GameUser>> GetUsersAsync(GameSession session, IEnumerable<string>? ids, IEnumerable<string>? usernames);

    /// <summary>Friend requests to (or accepts of) these users; null lists name nobody. A user the server does not know fails the whole request.</summary>
    Task AddFriendsAsync(GameSession session, IEnumerable<string>? ids, IEnumerable<string>? usernames);
    Task DeleteFriendsAsync(GameSession session, IEnumerable<string>? ids, IEnumerable<string>? usernames);
    Task BlockFriendsAsync(GameSession session, IEnumerable<string>? ids, IEnumerable<string>? usernames);
    /// <summary>A page of the friend list, of one state (null: all), at most <paramref name="limit"/> long, after <paramref name="cursor"/>.</summary>
    Task<GameFriendList> ListFriendsAsync(GameSession session, int? state, int limit, string? cursor);
    /// <summary>Calls a server procedure; its answer text, "" when it refused.</summary>
    Task<string> RpcAsync(GameSession session, string id, string payload);

    /// <summary>A realtime connection to this server, not yet connected.</summary>
    IGameSocket CreateSocket();
}
