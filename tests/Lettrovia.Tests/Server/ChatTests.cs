using System.Collections.Concurrent;
using Lettrovia.Platform;

namespace Lettrovia.Tests.Server;

/// <summary>Direct chat at the server: two users only, the sender stamped by the server, the absent user told.</summary>
public sealed class ChatTests : IClassFixture<ServerFixture>
{
    readonly ServerFixture m_F;

    public ChatTests(ServerFixture f) => m_F = f;

    sealed class User
    {
        public required GameSession Session;
        public required IGameSocket Socket;
        public readonly ConcurrentQueue<object> Events = new();
        public T[] Of<T>() => Events.OfType<T>().ToArray();
        public string Id => Session.UserId;
    }

    async Task<User> Connect()
    {
        var (_, s, socket) = await m_F.Connected();
        var u = new User { Session = s, Socket = socket };
        socket.ReceivedNotification += e => u.Events.Enqueue(e);
        socket.ReceivedChannelMessage += e => u.Events.Enqueue(e);
        socket.ReceivedChannelPresence += e => u.Events.Enqueue(e);
        return u;
    }

    static Task<bool> Soon(Func<bool> c) => ServerFixture.Eventually(c);

    [Fact]
    public async Task OpeningADirectChatTellsTheOtherUserAndMessagesCarryTheRealSender()
    {
        var a = await Connect();
        var b = await Connect();
        var channel = await a.Socket.JoinChatAsync(b.Id);
        // b is not in the channel: told once, by a notification naming a
        Assert.True(await Soon(() => b.Of<GameNotification>().Length == 1));
        var n = b.Of<GameNotification>()[0];
        Assert.Equal((-1, a.Id), (n.Code, n.SenderId));

        // what a writes while b is away reaches nobody but a
        await a.Socket.WriteChatMessageAsync(channel.Id, "{\"message\":\"hello\"}");
        Assert.True(await Soon(() => a.Of<ChannelMessage>().Length == 1));
        Assert.Equal(a.Id, a.Of<ChannelMessage>()[0].SenderId);

        // b opens the same channel from its side: a sees it arrive and is not notified
        var back = await b.Socket.JoinChatAsync(a.Id);
        Assert.Equal(channel.Id, back.Id);
        Assert.True(await Soon(() => a.Of<ChannelPresenceEvent>().Any(e => e.Joins.Any(p => p.UserId == b.Id))));
        await b.Socket.WriteChatMessageAsync(back.Id, "{\"message\":\"OK\"}");
        Assert.True(await Soon(() => a.Of<ChannelMessage>().Length == 2));
        var reply = a.Of<ChannelMessage>()[1];
        Assert.Equal((b.Id, "{\"message\":\"OK\"}", channel.Id), (reply.SenderId, reply.Content, reply.ChannelId));
        Assert.Empty(a.Of<GameNotification>());
        Assert.DoesNotContain(b.Of<ChannelMessage>(), m => m.Content.Contains("hello"));

        // leaving tells the one who stays; the one who left can no longer write
        await b.Socket.LeaveChatAsync(back.Id);
        Assert.True(await Soon(() => a.Of<ChannelPresenceEvent>().Any(e => e.Leaves.Any(p => p.UserId == b.Id))));
        await Assert.ThrowsAsync<GameServerApiException>(() => b.Socket.WriteChatMessageAsync(back.Id, "{}"));
        // a dropped connection leaves its channels too
        await b.Socket.JoinChatAsync(a.Id);
        await b.Socket.CloseAsync();
        Assert.True(await Soon(() => a.Of<ChannelPresenceEvent>().Count(e => e.Leaves.Any(p => p.UserId == b.Id)) == 2));
        await a.Socket.CloseAsync();
    }

    [Fact]
    public async Task OnlyTheTwoUsersGetInAndBadRequestsAreRefused()
    {
        var a = await Connect();
        var b = await Connect();
        var c = await Connect();
        var channel = await a.Socket.JoinChatAsync(b.Id);
        // a third user cannot write to or leave the channel of a and b, nor reach it by its id
        await Assert.ThrowsAsync<GameServerApiException>(() => c.Socket.WriteChatMessageAsync(channel.Id, "{\"message\":\"OK\"}"));
        await c.Socket.LeaveChatAsync(channel.Id);
        await Assert.ThrowsAsync<GameServerApiException>(() => c.Socket.JoinChatAsync(channel.Id));
        // c's own channel with a is another channel
        var other = await c.Socket.JoinChatAsync(a.Id);
        Assert.NotEqual(channel.Id, other.Id);
        await c.Socket.WriteChatMessageAsync(other.Id, "{\"message\":\"OK\"}");
        await a.Socket.WriteChatMessageAsync(channel.Id, "{\"message\":\"mine\"}");
        Assert.True(await Soon(() => a.Of<ChannelMessage>().Length == 1));
        await Task.Delay(200);
        Assert.DoesNotContain(c.Of<ChannelMessage>(), m => m.ChannelId == channel.Id);

        await Assert.ThrowsAsync<GameServerApiException>(() => a.Socket.JoinChatAsync(a.Id));
        await Assert.ThrowsAsync<GameServerApiException>(() => a.Socket.JoinChatAsync("0123456789abcdef0123456789abcdef"));
        await Assert.ThrowsAsync<GameServerApiException>(() => a.Socket.WriteChatMessageAsync(channel.Id, new string('x', 1025)));
        await Assert.ThrowsAsync<GameServerApiException>(() => a.Socket.WriteChatMessageAsync(channel.Id, ""));
        foreach (var u in new[] { a, b, c }) await u.Socket.CloseAsync();
    }

    [Fact]
    public async Task AUserWhoBlockedTheCallerHearsNothingOfItsChat()
    {
        var a = await Connect();
        var b = await Connect();
        await m_F.Client().BlockFriendsAsync(b.Session, new[] { a.Id }, null);
        var channel = await a.Socket.JoinChatAsync(b.Id);
        await b.Socket.JoinChatAsync(a.Id);
        await a.Socket.WriteChatMessageAsync(channel.Id, "{\"message\":\"Join my party!\"}");
        await b.Socket.WriteChatMessageAsync(channel.Id, "{\"message\":\"from b\"}");
        // a is not told: its own message comes back as usual, and b's own words still reach it
        Assert.True(await Soon(() => a.Of<ChannelMessage>().Length == 2));
        await Task.Delay(200);
        Assert.Empty(b.Of<GameNotification>());
        Assert.DoesNotContain(b.Of<ChannelMessage>(), m => m.SenderId == a.Id);
        Assert.DoesNotContain(b.Of<ChannelPresenceEvent>(), e => e.Joins.Concat(e.Leaves).Any(p => p.UserId == a.Id));
        await a.Socket.CloseAsync();
        await Task.Delay(200);
        Assert.DoesNotContain(b.Of<ChannelPresenceEvent>(), e => e.Leaves.Any(p => p.UserId == a.Id));
        await b.Socket.CloseAsync();
    }
}
