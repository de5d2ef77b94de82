using Lettrovia.Server.Api;
using Lettrovia.Server.Grains;
using Microsoft.AspNetCore.SignalR;

namespace Lettrovia.Server.Realtime;

/// <summary>
/// Direct chat: a channel is opened with the other user's id, and the caller is always one of its two
/// users, so nobody else can join or read it. Writing and leaving need the channel to be open on this
/// connection.
/// </summary>
public sealed partial class RealtimeHub
{
    /// <summary>Opens (or reopens) the direct channel with a user; persistence and hidden are accepted, no history is kept.</summary>
    public async Task<ChannelDto> ChatJoin(string userId, bool persistence, bool hidden)
    {
        var s = State();
        Require(Validation.IsUserId(userId), "Invalid user id");
        Require(userId != s.Presence.UserId, "Cannot chat with yourself");
        Require(m_Accounts.Get(userId) is not null, "User not found");
        string id = ChatGrain.DirectChannelId(s.Presence.UserId, userId);
        lock (s.Lock) Require(s.Channels.Contains(id) || s.Channels.Count < ConnectionState.MaxChannels, "Too many chat channels");
        // a user who blocked the caller hears nothing of it, and the caller is not told
        bool blocked = m_Friends.HasBlocked(userId, s.Presence.UserId);
        var result = await m_Grains.GetGrain<IChatGrain>(id).Join(s.Presence, heardByOther: !blocked);
        if (result.Channel is null) throw new HubException(result.Error ?? "Could not join the channel");
        lock (s.Lock) s.Channels.Add(id);
        return result.Channel;
    }

    public async Task ChatWrite(string channelId, string content)
    {
        var s = State();
        Require(content is not null && content.Length <= ChatGrain.MaxContentLength, $"Message longer than {ChatGrain.MaxContentLength} characters");
        bool member;
        lock (s.Lock) member = s.Channels.Contains(channelId ?? "");
        Require(member, "Not in this channel");
        var error = await m_Grains.GetGrain<IChatGrain>(channelId!).Write(s.Presence.SessionId, content!);
        if (error is not null) throw new HubException(error);
    }

    public async Task ChatLeave(string channelId)
    {
        var s = State();
        bool had;
        lock (s.Lock) had = s.Channels.Remove(channelId ?? "");
        if (had) await m_Grains.GetGrain<IChatGrain>(channelId!).Leave(s.Presence.SessionId);
    }

    async Task LeaveChannels(ConnectionState s)
    {
        string[] channels;
        lock (s.Lock) channels = s.Channels.ToArray();
        foreach (var c in channels) await m_Grains.GetGrain<IChatGrain>(c).Leave(s.Presence.SessionId);
    }
}
