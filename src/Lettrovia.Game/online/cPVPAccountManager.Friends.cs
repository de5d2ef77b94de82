using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>
/// The friends operations: add, delete and block by usernames or user ids, and the friend list by
/// state. One runs at a time (<see cref="m_FriendsBusy"/>); the users added and listed are followed on
/// the socket, so their published status arrives as status presence (<see cref="GetUserStatus"/>).
/// </summary>
public partial class cPVPAccountManager
{
    public enum eFriendshipState { MUTUAL = 0, OUTGOING = 1, INCOMING = 2, BANNED = 3 }

    /// <summary>The page of the friend list last fetched; null before the first.</summary>
    public GameFriendList? m_Friends;

    public Task AddFriendsWithNames(string[] usernames, Action<eClientResult> onResult) => AddFriends(usernames, null, onResult);
    public Task AddFriendsWithIDs(string[] ids, Action<eClientResult> onResult) => AddFriends(null, ids, onResult);
    public Task DeleteFriendsWithNames(string[] usernames, Action<eClientResult> onResult) => DeleteFriends(usernames, null, onResult);
    public Task DeleteFriendsWithIDs(string[] ids, Action<eClientResult> onResult) => DeleteFriends(null, ids, onResult);
    public Task BlockFriendsWithNames(string[] usernames, Action<eClientResult> onResult) => BlockFriends(usernames, null, onResult);
    public Task BlockFriendsWithIDs(string[] ids, Action<eClientResult> onResult) => BlockFriends(null, ids, onResult);

    /// <summary>Asks these users to be friends (or accepts their asking), leaving the player out, and follows them.</summary>
    public async Task AddFriends(string[]? usernames, string[]? ids, Action<eClientResult> onResult)
    {
        if (!FriendOperationCheck(onResult)) return;
        m_FriendsBusy = true;
        try
        {
            var (client, session) = Server();
            // usernames are unique without regard to case at the server
            string myName = m_Account?.Username ?? "";
            var names = usernames is null ? null : Array.FindAll(usernames, n => !string.Equals(n, myName, StringComparison.OrdinalIgnoreCase));
            var others = ids is null ? null : Array.FindAll(ids, i => i != MyId);
            await client.AddFriendsAsync(session, others, names);
            if ((others?.Length ?? 0) + (names?.Length ?? 0) > 0)
                await FollowFriends((await client.GetUsersAsync(session, others, names)).Select(u => u.Id));
        }
        catch (Exception e)
        {
            m_FriendsBusy = false;
            PVPLog(LogLevel.Warning, "Error adding friends: " + e.Message);
            onResult(eClientResult.UNKNOWN_ERROR);
            return;
        }
        m_FriendsBusy = false;
        onResult(eClientResult.OK);
    }

    public Task DeleteFriends(string[]? usernames, string[]? ids, Action<eClientResult> onResult) =>
        ChangeFriends((c, s) => c.DeleteFriendsAsync(s, ids, usernames), "Deleted friends", "Error deleting friends: ", onResult);

    public Task BlockFriends(string[]? usernames, string[]? ids, Action<eClientResult> onResult) =>
        ChangeFriends((c, s) => c.BlockFriendsAsync(s, ids, usernames), "Blocked friends", "Error blocking friends: ", onResult);

    async Task ChangeFriends(Func<IGameServerClient, GameSession, Task> request, string done, string error, Action<eClientResult> onResult)
    {
        if (!FriendOperationCheck(onResult)) return;
        m_FriendsBusy = true;
        try
        {
            var (client, session) = Server();
            await request(client, session);
        }
        catch (Exception e)
        {
            m_FriendsBusy = false;
            PVPLog(LogLevel.Warning, error + e.Message);
            onResult(eClientResult.UNKNOWN_ERROR);
            return;
        }
        m_FriendsBusy = false;
        PVPLog(LogLevel.Info, done);
        onResult(eClientResult.OK);
    }

    /// <summary>A page of the friend list in one state; the friends on it are followed.</summary>
    public async Task GetFriends(eFriendshipState state, int limit, string? cursor, Action<eClientResult, GameFriendList?> onResult)
    {
        if (!IsConnected()) { PVPLog(LogLevel.Info, "Error: Offline"); onResult(eClientResult.NOT_ONLINE, null); return; }
        if (m_FriendsBusy) { PVPLog(LogLevel.Info, "Error: Busy with friends operation"); onResult(eClientResult.BUSY, null); return; }
        m_FriendsBusy = true;
        GameFriendList list;
        try
        {
            var (client, session) = Server();
            list = await client.ListFriendsAsync(session, (int)state, limit, cursor);
            m_Friends = list;
            if (list.Friends.Count > 0) await FollowFriends(list.Friends.Select(f => f.User.Id));
        }
        catch (Exception e)
        {
            m_FriendsBusy = false;
            PVPLog(LogLevel.Error, "Error retrieving friends: " + e.Message);
            onResult(eClientResult.UNKNOWN_ERROR, null);
            return;
        }
        m_FriendsBusy = false;
        onResult(eClientResult.OK, list);
    }

    (IGameServerClient client, GameSession session) Server()
    {
        var pvp = Main.PVPManager;
        if (pvp?.Client is not { } client || pvp.Session is not { } session) throw new InvalidOperationException("no session");
        return (client, session);
    }

    /// <summary>Follows the users' status; the states they have published already come with the answer.</summary>
    async Task FollowFriends(IEnumerable<string> userIds)
    {
        var ids = userIds.Where(i => i.Length > 0 && i != MyId).Distinct().ToList();
        if (ids.Count == 0) return;
        var socket = Main.PVPManager?.Socket ?? throw new InvalidOperationException("no socket");
        await UpdatePartyStatus(await socket.FollowUsersAsync(ids));
    }
}
