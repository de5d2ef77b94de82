using Lettrovia.Server.Api;
using Lettrovia.Server.Realtime;

namespace Lettrovia.Server.Grains;

/// <summary>
/// One direct-message channel. Its key names both users, so who may join is fixed by the key itself.
/// A session that opens the channel while the other user has no session in it tells that user with a
/// notification of code -1 (all the user's connections hear it), at most once per cool-down, so joining
/// and leaving in a loop cannot flood anyone. Every message is stamped with the sender's own presence.
/// A user whom the other has blocked may open the channel, but nothing it does there reaches the other.
/// </summary>
public sealed class ChatGrain : Grain, IChatGrain
{
    public const int MaxContentLength = 1024, MaxSessions = 8;
    public const int ChatRequestCode = -1;
    public static readonly TimeSpan NotifyCooldown = TimeSpan.FromSeconds(2);
    const string Prefix = "dm.";

    readonly RealtimePush m_Push;
    readonly Dictionary<string, PresenceDto> m_Sessions = new(StringComparer.Ordinal);
    /// <summary>Sessions of a user the other user has blocked.</summary>
    readonly HashSet<string> m_Unheard = new(StringComparer.Ordinal);
    DateTime m_LastNotified = DateTime.MinValue;

    public ChatGrain(RealtimePush push) => m_Push = push;

    string ChannelId => this.GetPrimaryKeyString();

    /// <summary>The one channel id of two users: the same whichever of them asks.</summary>
    public static string DirectChannelId(string userA, string userB) =>
        string.CompareOrdinal(userA, userB) < 0 ? Prefix + userA + "." + userB : Prefix + userB + "." + userA;

    /// <summary>The two users of a direct channel id, or false when the text is not one.</summary>
    public static bool TryUsersOf(string? channelId, out string first, out string second)
    {
        first = second = "";
        if (channelId is null || channelId.Length != Prefix.Length + 65 || !channelId.StartsWith(Prefix, StringComparison.Ordinal) || channelId[Prefix.Length + 32] != '.')
            return false;
        first = channelId.Substring(Prefix.Length, 32);
        second = channelId.Substring(Prefix.Length + 33, 32);
        return Validation.IsUserId(first) && Validation.IsUserId(second) && string.CompareOrdinal(first, second) < 0;
    }

    public async Task<ChannelJoinResult> Join(PresenceDto who, bool heardByOther)
    {
        if (!TryUsersOf(ChannelId, out var a, out var b) || (who.UserId != a && who.UserId != b))
            return new ChannelJoinResult { Error = "Not a channel of this user" };
        if (m_Sessions.ContainsKey(who.SessionId)) return new ChannelJoinResult { Channel = Describe(who) };
        if (m_Sessions.Count >= MaxSessions) return new ChannelJoinResult { Error = "Channel is full" };
        string other = who.UserId == a ? b : a;
        bool otherHere = false;
        foreach (var s in m_Sessions.Values) if (s.UserId == other) { otherHere = true; break; }
        if (!heardByOther) m_Unheard.Add(who.SessionId);
        var before = Audience(who);
        m_Sessions[who.SessionId] = who;
        DelayDeactivation(TimeSpan.FromHours(1));
        await m_Push.ToSessions(before, RealtimeEvents.ChannelPresence, new ChannelPresenceDto { ChannelId = ChannelId, Joins = new() { who } });
        if (heardByOther && !otherHere && DateTime.UtcNow - m_LastNotified >= NotifyCooldown)
        {
            m_LastNotified = DateTime.UtcNow;
            await m_Push.ToUser(other, RealtimeEvents.Notification, new NotificationDto
            {
                Id = Guid.NewGuid().ToString("N"),
                Subject = who.Username + " wants to chat",
                Content = "{}",
                Code = ChatRequestCode,
                SenderId = who.UserId,
            });
        }
        return new ChannelJoinResult { Channel = Describe(who) };
    }

    public async Task<string?> Write(string sessionId, string content)
    {
        if (!m_Sessions.TryGetValue(sessionId, out var sender)) return "Not in this channel";
        if (string.IsNullOrEmpty(content)) return "Empty message";
        if (content.Length > MaxContentLength) return $"Message longer than {MaxContentLength} characters";
        var message = new ChannelMessageDto
        {
            ChannelId = ChannelId,
            MessageId = Guid.NewGuid().ToString("N"),
            SenderId = sender.UserId,
            Username = sender.Username,
            Content = content,
        };
        var to = Audience(sender);
        to.Add(sessionId);
        await m_Push.ToSessions(to, RealtimeEvents.ChannelMessage, message);
        return null;
    }

    public async Task Leave(string sessionId)
    {
        if (!m_Sessions.Remove(sessionId, out var gone)) return;
        if (m_Sessions.Count == 0) { m_Unheard.Clear(); DeactivateOnIdle(); return; }
        var to = Audience(gone);
        m_Unheard.Remove(sessionId);
        await m_Push.ToSessions(to, RealtimeEvents.ChannelPresence, new ChannelPresenceDto { ChannelId = ChannelId, Leaves = new() { gone } });
    }

    /// <summary>The sessions in the channel that hear what a session does: all others, or only its own user's when it is not heard.</summary>
    List<string> Audience(PresenceDto from)
    {
        bool heard = !m_Unheard.Contains(from.SessionId);
        var to = new List<string>();
        foreach (var (id, p) in m_Sessions)
            if (id != from.SessionId && (heard || p.UserId == from.UserId)) to.Add(id);
        return to;
    }

    ChannelDto Describe(PresenceDto self) => new() { Id = ChannelId, Self = self, Presences = m_Sessions.Values.ToList() };
}
