/*
 * Runs the account layer's add, delete, block and list operations from a game client and checks
 * them from both ends: through the game's callbacks and log, and through a second user connected
 * to the same server. `Connected` brings the game online, while `Result` and `Friends` run one
 * operation and return what its callback received. The operations share one busy flag, so each
 * must finish before the next starts, except where the test wants the refusal.
 */
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Platform;
using Lettrovia.Tests.Server;
using static Lettrovia.Game.cPVPAccountManager;

namespace Lettrovia.Tests.Game.Online;

/// <summary>The account layer's friends operations of a real game client against a real server.</summary>
public sealed class FriendsOperationTests : IClassFixture<ServerFixture>
{
    /// <summary>
    /// xUnit makes a new test object for each test but shares this fixture across the class, so
    /// users and friendships made on its server outlast a single test.
    /// </summary>
    readonly ServerFixture m_F;

    public FriendsOperationTests(ServerFixture f) => m_F = f;

    static OnlineFixture Connected(ServerFixture f)
    {
        var g = new OnlineFixture(f.Server);
        RemoteConfig.GetInstance().Set("admin_mode_on", "1");
        // The order matters: the socket connects with the session, and the account is known only
        // after that.
        Assert.True(g.Until(() => g.Pvp.Session is not null));
        g.Run(() => g.Pvp.TrySocketConnect());
        Assert.True(g.Until(() => g.Pvp.IsConnected() && g.Account.Account is not null));
        return g;
    }

    static eClientResult Result(OnlineFixture g, Func<Action<eClientResult>, Task> op)
    {
        // Starting from null tells a callback that never ran from one that reported a result,
        // whatever that result's numeric value.
        eClientResult? r = null;
        g.Run(() => op(x => r = x));
        Assert.NotNull(r);
        return r!.Value;
    }

    static (eClientResult result, GameFriendList? list) Friends(OnlineFixture g, eFriendshipState state, int limit = 10, string? cursor = null)
    {
        (eClientResult, GameFriendList?)? r = null;
        g.Run(() => g.Account.GetFriends(state, limit, cursor, (x, l) => r = (x, l)));
        Assert.NotNull(r);
        return r!.Value;
    }

    /// <summary>
    /// A prefix is enough, so a check can name the fixed start of a message and leave out a reason
    /// that varies.
    /// </summary>
    static bool Logged(string line) => Log.Recent().Any(e => e.Message == line || e.Message.StartsWith(line, StringComparison.Ordinal));

    [Fact]
    public async Task AddingLeavesThePlayerOutFollowsTheFriendsStatusAndDeleteBlockAndListWork()
    {
        using var g = Connected(m_F);
        var me = g.Account.Account!;
        var (fc, fs, friend) = await m_F.Connected();
        var fAccount = await fc.GetAccountAsync(fs);
        // Published before the friendship exists, so the state checked below can only have come
        // with the follow, not as a later change.
        await friend.UpdateStatusAsync("READYFORSTART");

        // the player's own name and id go nowhere: the server would refuse a request naming the caller
        Assert.Equal(eClientResult.OK, Result(g, cb => g.Account.AddFriends(new[] { me.Username.ToUpperInvariant(), fAccount.Username }, new[] { me.UserId }, cb)));
        Assert.False(g.Account.m_FriendsBusy);
        // `Assert.Single` on the friend's side shows that exactly one request arrived, and that it
        // came from the player.
        Assert.Equal(me.UserId, Assert.Single((await fc.ListFriendsAsync(fs, 2, 10, null)).Friends).User.Id);
        // the friend is followed: its published state came with the answer, and changes arrive
        Assert.Equal("READYFORSTART", g.Account.GetUserStatus(fs.UserId));
        await friend.UpdateStatusAsync("INGAME");
        Assert.True(g.Until(() => g.Account.GetUserStatus(fs.UserId) == "INGAME"));

        var (ok, outgoing) = Friends(g, eFriendshipState.OUTGOING);
        Assert.Equal(eClientResult.OK, ok);
        Assert.Equal((fs.UserId, fAccount.Username), (Assert.Single(outgoing!.Friends).User.Id, outgoing.Friends[0].User.Username));
        // The account layer keeps the very list it handed to the callback, not a copy.
        Assert.Same(outgoing, g.Account.m_Friends);
        Assert.Empty(Friends(g, eFriendshipState.MUTUAL).list!.Friends);

        // the friend accepts: mutual
        await fc.AddFriendsAsync(fs, new[] { me.UserId }, null);
        Assert.Single(Friends(g, eFriendshipState.MUTUAL).list!.Friends);

        Assert.Equal(eClientResult.OK, Result(g, cb => g.Account.BlockFriendsWithIDs(new[] { fs.UserId }, cb)));
        Assert.True(Logged("Blocked friends"));
        Assert.Equal(fs.UserId, Assert.Single(Friends(g, eFriendshipState.BANNED).list!.Friends).User.Id);
        // Deleting also lifts a block: the banned list held this user a moment ago and is empty
        // afterwards.
        Assert.Equal(eClientResult.OK, Result(g, cb => g.Account.DeleteFriendsWithNames(new[] { fAccount.Username }, cb)));
        Assert.True(Logged("Deleted friends"));
        Assert.Empty(Friends(g, eFriendshipState.BANNED).list!.Friends);

        // one friends operation at a time; a refused request clears the flag and reports an unknown error
        var first = g.Account.AddFriendsWithIDs(new[] { fs.UserId }, _ => { });
        // `first` has been started but not waited for, so it still holds the busy flag and this
        // call is turned away.
        Assert.Equal(eClientResult.BUSY, Result(g, cb => g.Account.AddFriendsWithNames(new[] { fAccount.Username }, cb)));
        Assert.Equal(eClientResult.BUSY, Friends(g, eFriendshipState.MUTUAL).result);
        Assert.True(Logged("Error: Busy with friends operation"));
        // The first request has to end here, or the calls below would report BUSY instead of the
        // server's refusals.
        g.Run(() => first);
        // The name is unknown to the server, whose reason goes to the log while the callback gets
        // only the general error.
        Assert.Equal(eClientResult.UNKNOWN_ERROR, Result(g, cb => g.Account.AddFriendsWithNames(new[] { "nosuchplayer77" }, cb)));
        Assert.True(Logged("Error adding friends: Unknown users: nosuchplayer77"));
        Assert.Equal(eClientResult.UNKNOWN_ERROR, Result(g, cb => g.Account.BlockFriendsWithIDs(new[] { "not-an-id" }, cb)));
        Assert.True(Logged("Error blocking friends: Invalid user id"));
        // A limit of 0 is refused, and a failed listing hands back a null list rather than an
        // empty one.
        var (bad, none) = Friends(g, eFriendshipState.MUTUAL, limit: 0);
        Assert.Equal((eClientResult.UNKNOWN_ERROR, (GameFriendList?)null), (bad, none));
        Assert.True(Logged("Error retrieving friends: "));
        Assert.False(g.Account.m_FriendsBusy);
        await friend.CloseAsync();
    }

    [Fact]
    public void OfflineTheOperationsReportNotOnlineWithoutARequest()
    {
        using var g = new OnlineFixture(m_F.Server, pvpOn: false);
        RemoteConfig.GetInstance().Set("admin_mode_on", "1");
        Assert.Equal(eClientResult.NOT_ONLINE, Result(g, cb => g.Account.DeleteFriends(new[] { "someone" }, null, cb)));
        Assert.True(Logged("Error (Friends): Offline"));
        // Listing and changing friends log different offline messages, so each is checked against
        // its own text.
        Assert.Equal((eClientResult.NOT_ONLINE, (GameFriendList?)null), Friends(g, eFriendshipState.MUTUAL));
        Assert.True(Logged("Error: Offline"));
        // An operation turned away offline must not leave the flag set, or later ones would report
        // BUSY.
        Assert.False(g.Account.m_FriendsBusy);
    }
}
