/*
 * Carries data between the game server and the game: immutable-style records that the socket's
 * events and calls hand out, plus the account, user and friend answers of the request client. The
 * records hold no logic. Text, list and byte properties of the non-positional ones mostly start
 * empty, so a property that was never set reads as empty instead of null; the nullable ones mark
 * what may really be absent. Init-only setters fix the references but not the contents, so a
 * handler that changes a list changes it for everyone holding that record.
 */
namespace Lettrovia.Platform;

// What the realtime connection carries, as the server sends it (camel-case JSON over the hub).

/// <summary>One connection of a user; the session id tells two connections of one user apart.</summary>
public sealed record UserPresence
{
    public string UserId { get; init; } = "";
    public string SessionId { get; init; } = "";
    public string Username { get; init; } = "";
    /// <summary>
    /// Null is kept apart from "", as UpdateStatusAsync uses null to appear offline. Status and
    /// Username take part in record equality, so compare SessionId to find the same connection
    /// after a status change.
    /// </summary>
    public string? Status { get; init; }
}

public sealed record GameMatch
{
    public string MatchId { get; init; } = "";
    public bool Authoritative { get; init; }
    public UserPresence Self { get; init; } = new();
    /// <summary>
    /// Lists compare by reference in record equality, so two matches with equal entries here are
    /// still unequal.
    /// </summary>
    public List<UserPresence> Presences { get; init; } = new();
}

public sealed record MatchState
{
    public string MatchId { get; init; } = "";
    public long OpCode { get; init; }
    public byte[] Data { get; init; } = Array.Empty<byte>();
    /// <summary>
    /// Null when no sender was given, so check it before reading the user.
    /// </summary>
    public UserPresence? Sender { get; init; }
}

public sealed record MatchPresenceEvent
{
    public string MatchId { get; init; } = "";
    public List<UserPresence> Joins { get; init; } = new();
    public List<UserPresence> Leaves { get; init; } = new();
}

/// <summary>
/// RemoveMatchmakerAsync takes this whole record, while the party counterpart takes the party id
/// and ticket text separately.
/// </summary>
public sealed record MatchmakerTicket(string Ticket);

public sealed record PartyMatchmakerTicket
{
    public string PartyId { get; init; } = "";
    public string Ticket { get; init; } = "";
}

/// <summary>
/// Handed back whole to JoinMatchAsync to enter the match that was found.
/// </summary>
public sealed record MatchmakerMatched
{
    public string Ticket { get; init; } = "";
    public string MatchId { get; init; } = "";
    public string Token { get; init; } = "";
    public UserPresence Self { get; init; } = new();
    public List<UserPresence> Users { get; init; } = new();
}

public sealed record StatusPresenceEvent
{
    public List<UserPresence> Joins { get; init; } = new();
    public List<UserPresence> Leaves { get; init; } = new();
}

public sealed record GameParty
{
    public string PartyId { get; init; } = "";
    public bool Open { get; init; }
    public int MaxSize { get; init; }
    public UserPresence Self { get; init; } = new();
    public UserPresence Leader { get; init; } = new();
    /// <summary>
    /// A snapshot; later changes arrive as PartyPresenceEvent joins and leaves.
    /// </summary>
    public List<UserPresence> Presences { get; init; } = new();
}

public sealed record PartyClose
{
    public string PartyId { get; init; } = "";
}

public sealed record PartyData
{
    public string PartyId { get; init; } = "";
    public UserPresence? Presence { get; init; }
    public long OpCode { get; init; }
    public byte[] Data { get; init; } = Array.Empty<byte>();
}

public sealed record PartyJoinRequest
{
    public string PartyId { get; init; } = "";
    /// <summary>
    /// May name several users, but AcceptPartyMemberAsync and RemovePartyMemberAsync take one
    /// presence per call.
    /// </summary>
    public List<UserPresence> Presences { get; init; } = new();
}

public sealed record PartyLeader
{
    public string PartyId { get; init; } = "";
    public UserPresence Presence { get; init; } = new();
}

public sealed record PartyPresenceEvent
{
    public string PartyId { get; init; } = "";
    public List<UserPresence> Joins { get; init; } = new();
    public List<UserPresence> Leaves { get; init; } = new();
}

public sealed record GameNotification
{
    public string Id { get; init; } = "";
    public string Subject { get; init; } = "";
    public string Content { get; init; } = "";
    public int Code { get; init; }
    public string SenderId { get; init; } = "";
}

public sealed record ChatChannel
{
    /// <summary>
    /// The channel id that WriteChatMessageAsync and LeaveChatAsync expect.
    /// </summary>
    public string Id { get; init; } = "";
}

public sealed record ChannelMessage
{
    public string ChannelId { get; init; } = "";
    public string MessageId { get; init; } = "";
    public string SenderId { get; init; } = "";
    public string Username { get; init; } = "";
    public string Content { get; init; } = "";
}

public sealed record ChannelPresenceEvent
{
    public string ChannelId { get; init; } = "";
    public List<UserPresence> Joins { get; init; } = new();
    public List<UserPresence> Leaves { get; init; } = new();
}

public sealed record GameAccount(string UserId, string Username, string DisplayName);

/// <summary>
/// Lookups return only users the server knows, so match results by Id, not by position in the
/// request.
/// </summary>
public sealed record GameUser(string Id, string Username, string DisplayName);

/// <summary>A user in the player's friend list and how it stands: 0 mutual, 1 asked by the player, 2 asking the player, 3 blocked by the player.</summary>
public sealed record GameFriend(GameUser User, int State, DateTimeOffset UpdateTime);

/// <summary>A page of the friend list; <see cref="Cursor"/> fetches the next page, null at the end.</summary>
public sealed record GameFriendList(IReadOnlyList<GameFriend> Friends, string? Cursor);
