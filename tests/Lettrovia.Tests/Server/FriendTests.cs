using Lettrovia.Platform;

namespace Lettrovia.Tests.Server;

/// <summary>Friends at the server: requests and accepts, blocks, the list by state in pages, and what it refuses.</summary>
public sealed class FriendTests : IClassFixture<ServerFixture>
{
    readonly ServerFixture m_F;

    public FriendTests(ServerFixture f) => m_F = f;

    async Task<(GameServerClient client, GameSession session, GameAccount account)> User()
    {
        var client = m_F.Client();
        var session = await client.AuthenticateDeviceAsync(ServerFixture.NewDevice());
        return (client, session, await client.GetAccountAsync(session));
    }

    static async Task<Dictionary<string, int>> States(GameServerClient c, GameSession s) =>
        (await c.ListFriendsAsync(s, null, 100, null)).Friends.ToDictionary(f => f.User.Id, f => f.State);

    [Fact]
    public async Task AnAddAsksTheOtherAddsBackAndBothAreMutualABlockHidesTheBlockerUntilItDeletes()
    {
        var (ac, a, aAcc) = await User();
        var (bc, b, bAcc) = await User();

        // asked by username, in any case: outgoing for the asker, incoming for the other
        await ac.AddFriendsAsync(a, null, new[] { bAcc.Username.ToUpperInvariant() });
        Assert.Equal(new Dictionary<string, int> { [b.UserId] = 1 }, await States(ac, a));
        Assert.Equal(new Dictionary<string, int> { [a.UserId] = 2 }, await States(bc, b));
        var listed = Assert.Single((await bc.ListFriendsAsync(b, 2, 10, null)).Friends);
        Assert.Equal((aAcc.Username, aAcc.DisplayName), (listed.User.Username, listed.User.DisplayName));

        // the other adds back by id: mutual on both sides; asking again changes nothing
        await bc.AddFriendsAsync(b, new[] { a.UserId }, null);
        await ac.AddFriendsAsync(a, new[] { b.UserId }, null);
        Assert.Equal(0, (await States(ac, a))[b.UserId]);
        Assert.Equal(0, (await States(bc, b))[a.UserId]);
        Assert.Empty((await ac.ListFriendsAsync(a, 1, 10, null)).Friends);

        // a block: the blocker sees it as banned, the blocked one loses the friend and cannot ask again
        await ac.BlockFriendsAsync(a, new[] { b.UserId }, null);
        Assert.Equal(3, (await States(ac, a))[b.UserId]);
        Assert.Empty(await States(bc, b));
        await bc.AddFriendsAsync(b, new[] { a.UserId }, null);
        Assert.Empty(await States(bc, b));
        Assert.Equal(3, (await States(ac, a))[b.UserId]);
        // the blocked one deleting cannot lift it; the blocker deleting does
        await bc.DeleteFriendsAsync(b, new[] { a.UserId }, null);
        Assert.Equal(3, (await States(ac, a))[b.UserId]);
        await ac.DeleteFriendsAsync(a, null, new[] { bAcc.Username });
        Assert.Empty(await States(ac, a));
        await bc.AddFriendsAsync(b, new[] { a.UserId }, null);
        Assert.Equal(2, (await States(ac, a))[b.UserId]);
        // a delete ends a request on both sides
        await bc.DeleteFriendsAsync(b, new[] { a.UserId }, null);
        Assert.Empty(await States(ac, a));
    }

    [Fact]
    public async Task TheListComesInPagesByStateAndBadLimitsCursorsAndUsersAreRefusedChangingNothing()
    {
        var (ac, a, aAcc) = await User();
        var others = new List<string>();
        for (int i = 0; i < 5; i++) others.Add((await User()).session.UserId);
        await ac.AddFriendsAsync(a, others.Take(4), null);
        await ac.BlockFriendsAsync(a, new[] { others[4] }, null);

        // pages of two, each friend once, the cursor ending with the list
        var seen = new List<string>();
        string? cursor = null;
        int pages = 0;
        do
        {
            var page = await ac.ListFriendsAsync(a, 1, 2, cursor);
            Assert.InRange(page.Friends.Count, 1, 2);
            seen.AddRange(page.Friends.Select(f => f.User.Id));
            cursor = page.Cursor;
            pages++;
        } while (cursor is not null);
        Assert.Equal(2, pages);
        Assert.Equal(others.Take(4).Order(), seen.Order());
        Assert.Equal(others[4], Assert.Single((await ac.ListFriendsAsync(a, 3, 10, null)).Friends).User.Id);

        string unknownId = new('0', 32);
        var refused = new (string what, Func<Task> call, string message)[]
        {
            ("limit 0", () => ac.ListFriendsAsync(a, null, 0, null), "limit"),
            ("limit 101", () => ac.ListFriendsAsync(a, null, 101, null), "limit"),
            ("state 4", () => ac.ListFriendsAsync(a, 4, 10, null), "state"),
            ("a made-up cursor", () => ac.ListFriendsAsync(a, null, 10, "' OR 1=1 --"), "cursor"),
            ("an unknown id beside a known one", () => ac.AddFriendsAsync(a, new[] { unknownId }, new[] { "nosuchplayer1" }), "Unknown users: " + unknownId + ", nosuchplayer1"),
            ("a malformed id", () => ac.BlockFriendsAsync(a, new[] { "../x" }, null), "Invalid user id"),
            ("a malformed username", () => ac.DeleteFriendsAsync(a, null, new[] { "a b" }), "Invalid username"),
            ("the caller itself", () => ac.BlockFriendsAsync(a, null, new[] { aAcc.Username }), "yourself"),
            ("too many at once", () => ac.AddFriendsAsync(a, Enumerable.Repeat(0, 101).Select(_ => Convert.ToHexStringLower(Guid.NewGuid().ToByteArray())), null), "At most"),
        };
        foreach (var (what, call, message) in refused)
        {
            var e = await Assert.ThrowsAsync<GameServerApiException>(call);
            Assert.True(e.Message.Contains(message), what + ": " + e.Message);
        }
        // an unknown user in a request keeps the known ones out as well
        var (_, fresh, _) = await User();
        await Assert.ThrowsAsync<GameServerApiException>(() => ac.AddFriendsAsync(a, new[] { fresh.UserId, unknownId }, null));
        Assert.DoesNotContain(fresh.UserId, (await States(ac, a)).Keys);
        // without a session nothing is listed
        var stale = GameSession.Restore("not-a-token", null);
        Assert.Equal(401, (await Assert.ThrowsAsync<GameServerApiException>(() => ac.ListFriendsAsync(stale, null, 10, null))).StatusCode);
    }
}
