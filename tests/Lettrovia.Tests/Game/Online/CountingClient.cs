/*
 * Wraps a request client so that tests can tell how often the game signs in, renews its session or
 * reads its account. Three methods raise a public counter and then forward the call; the rest
 * forward only. Results and failures come from the inner client untouched, so the game behaves as
 * it would without the wrapper.
 */
using Lettrovia.Platform;

namespace Lettrovia.Tests.Game.Online;

/// <summary>The real request client, counting the session requests the game makes through it.</summary>
public sealed class CountingClient : IGameServerClient
{
    readonly IGameServerClient m_Inner;
    /// <summary>
    /// The counts start at zero with each wrapper and nothing here resets them, so a test compares
    /// totals since construction.
    /// </summary>
    public int Authentications, Refreshes, AccountReads;

    public CountingClient(IGameServerClient inner) => m_Inner = inner;

    /// <summary>
    /// No copy is kept, so reading or setting the timeout acts on the inner client itself.
    /// </summary>
    public int Timeout { get => m_Inner.Timeout; set => m_Inner.Timeout = value; }

    public Task<GameSession> AuthenticateDeviceAsync(string deviceId, string? username = null, bool create = true)
    {
        // Counted before the request goes out, so an attempt that the server refuses counts too.
        Authentications++;
        return m_Inner.AuthenticateDeviceAsync(deviceId, username, create);
    }

    public Task<GameSession> SessionRefreshAsync(GameSession session)
    {
        // A refused renewal followed by a new sign-in therefore shows as one refresh and one
        // authentication.
        Refreshes++;
        return m_Inner.SessionRefreshAsync(session);
    }

    public Task<GameAccount> GetAccountAsync(GameSession session)
    {
        AccountReads++;
        return m_Inner.GetAccountAsync(session);
    }

    public Task UpdateAccountAsync(GameSession session, string? username, string? displayName) => m_Inner.UpdateAccountAsync(session, username, displayName);
    public Task<IReadOnlyList<GameUser>> GetUsersAsync(GameSession session, IEnumerable<string> ids) => m_Inner.GetUsersAsync(session, ids);
    public Task<IReadOnlyList<GameUser>> GetUsersAsync(GameSession session, IEnumerable<string>? ids, IEnumerable<string>? usernames) => m_Inner.GetUsersAsync(session, ids, usernames);
    public Task AddFriendsAsync(GameSession session, IEnumerable<string>? ids, IEnumerable<string>? usernames) => m_Inner.AddFriendsAsync(session, ids, usernames);
    public Task DeleteFriendsAsync(GameSession session, IEnumerable<string>? ids, IEnumerable<string>? usernames) => m_Inner.DeleteFriendsAsync(session, ids, usernames);
    public Task BlockFriendsAsync(GameSession session, IEnumerable<string>? ids, IEnumerable<string>? usernames) => m_Inner.BlockFriendsAsync(session, ids, usernames);
    public Task<GameFriendList> ListFriendsAsync(GameSession session, int? state, int limit, string? cursor) => m_Inner.ListFriendsAsync(session, state, limit, cursor);
    public Task<string> RpcAsync(GameSession session, string id, string payload) => m_Inner.RpcAsync(session, id, payload);
    /// <summary>
    /// The game gets the inner client's own socket, so nothing sent over it reaches these counters.
    /// </summary>
    public IGameSocket CreateSocket() => m_Inner.CreateSocket();
}
