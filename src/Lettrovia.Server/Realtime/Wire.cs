/*
 * Carries presence, match, matchmaking and party data as plain property bags. PresenceDto is the
 * building block: MatchDto and PartyDto are snapshots of who is in, the joins-and-leaves types
 * report changes to that, and the two join results wrap a snapshot or an error text. Orleans knows
 * a member by its Id number within the type and JSON knows it by name, so renumbering or renaming
 * a property breaks one of the two readers. Immutable lets Orleans pass an instance on without
 * copying it, so an object and its lists must not change once sent.
 */
using Orleans;

namespace Lettrovia.Server.Realtime;

// Records that travel to game clients over the hub (camel-case JSON) and between the hub and grains.

/// <summary>One connection of a user: its session id is the hub connection id.</summary>
[GenerateSerializer, Immutable]
public sealed class PresenceDto
{
    [Id(0)] public string UserId { get; set; } = "";
    /// <summary>
    /// A user with two open connections has two presences with the same UserId, so compare this id
    /// to tell them apart; RealtimePush.ToSession addresses a client by it.
    /// </summary>
    [Id(1)] public string SessionId { get; set; } = "";
    [Id(2)] public string Username { get; set; } = "";
    [Id(3)] public string? Status { get; set; }

    /// <summary>
    /// Builds a new object because this instance may already be shared through a grain call. A
    /// property added to the type must be copied here too, or it is lost on a status change.
    /// </summary>
    public PresenceDto WithStatus(string? status) => new() { UserId = UserId, SessionId = SessionId, Username = Username, Status = status };
}

[GenerateSerializer, Immutable]
public sealed class MatchDto
{
    [Id(0)] public string MatchId { get; set; } = "";
    [Id(1)] public bool Authoritative { get; set; } = true;
    [Id(2)] public PresenceDto Self { get; set; } = new();
    [Id(3)] public List<PresenceDto> Presences { get; set; } = new();
}

[GenerateSerializer, Immutable]
public sealed class MatchJoinResult
{
    /// <summary>
    /// Nothing ties this to Error: a new result has both null, so its maker must set the one that
    /// applies.
    /// </summary>
    [Id(0)] public MatchDto? Match { get; set; }
    [Id(1)] public string? Error { get; set; }
}

[GenerateSerializer, Immutable]
public sealed class MatchStateDto
{
    [Id(0)] public string MatchId { get; set; } = "";
    [Id(1)] public long OpCode { get; set; }
    /// <summary>
    /// JSON carries bytes as base64 text, a third larger: 4096 bytes become 5464 characters.
    /// </summary>
    [Id(2)] public byte[] Data { get; set; } = Array.Empty<byte>();
    /// <summary>Null for messages of the match itself.</summary>
    [Id(3)] public PresenceDto? Sender { get; set; }
}

[GenerateSerializer, Immutable]
public sealed class MatchPresenceDto
{
    [Id(0)] public string MatchId { get; set; } = "";
    [Id(1)] public List<PresenceDto> Joins { get; set; } = new();
    [Id(2)] public List<PresenceDto> Leaves { get; set; } = new();
}

[GenerateSerializer, Immutable]
public sealed class MatchmakerMatchedDto
{
    [Id(0)] public string Ticket { get; set; } = "";
    [Id(1)] public string MatchId { get; set; } = "";
    [Id(2)] public string Token { get; set; } = "";
    [Id(3)] public PresenceDto Self { get; set; } = new();
    [Id(4)] public List<PresenceDto> Users { get; set; } = new();
}

[GenerateSerializer, Immutable]
public sealed class StatusPresenceDto
{
    [Id(0)] public List<PresenceDto> Joins { get; set; } = new();
    [Id(1)] public List<PresenceDto> Leaves { get; set; } = new();
}

[GenerateSerializer, Immutable]
public sealed class PartyDto
{
    [Id(0)] public string PartyId { get; set; } = "";
    [Id(1)] public bool Open { get; set; }
    /// <summary>
    /// Starts at 0, so whoever builds the snapshot has to fill it in.
    /// </summary>
    [Id(2)] public int MaxSize { get; set; }
    [Id(3)] public PresenceDto Self { get; set; } = new();
    [Id(4)] public PresenceDto Leader { get; set; } = new();
    [Id(5)] public List<PresenceDto> Presences { get; set; } = new();
}

[GenerateSerializer, Immutable]
public sealed class PartyCloseDto
{
    [Id(0)] public string PartyId { get; set; } = "";
}

[GenerateSerializer, Immutable]
public sealed class PartyDataDto
{
    [Id(0)] public string PartyId { get; set; } = "";
    [Id(1)] public PresenceDto? Presence { get; set; }
    [Id(2)] public long OpCode { get; set; }
    [Id(3)] public byte[] Data { get; set; } = Array.Empty<byte>();
}

[GenerateSerializer, Immutable]
public sealed class PartyJoinRequestDto
{
    [Id(0)] public string PartyId { get; set; } = "";
    [Id(1)] public List<PresenceDto> Presences { get; set; } = new();
}

[GenerateSerializer, Immutable]
public sealed class PartyLeaderDto
{
    [Id(0)] public string PartyId { get; set; } = "";
    [Id(1)] public PresenceDto Presence { get; set; } = new();
}

[GenerateSerializer, Immutable]
public sealed class PartyPresenceDto
{
    [Id(0)] public string PartyId { get; set; } = "";
    [Id(1)] public List<PresenceDto> Joins { get; set; } = new();
    [Id(2)] public List<PresenceDto> Leaves { get; set; } = new();
}

[GenerateSerializer, Immutable]
public sealed class PartyJoinResult
{
    /// <summary>The party when the caller is in it now; null while a closed party's leader decides.</summary>
    [Id(0)] public PartyDto? Party { get; set; }
    /// <summary>
    /// A null Party alone is no failure, since a pending request looks the same; this text tells
    /// them apart.
    /// </summary>
    [Id(1)] public string? Error { get; set; }
}
