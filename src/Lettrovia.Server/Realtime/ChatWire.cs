using Orleans;

namespace Lettrovia.Server.Realtime;

// Records of the direct chat, as they travel to game clients over the hub (camel-case JSON).

[GenerateSerializer, Immutable]
public sealed class ChannelDto
{
    [Id(0)] public string Id { get; set; } = "";
    [Id(1)] public PresenceDto Self { get; set; } = new();
    [Id(2)] public List<PresenceDto> Presences { get; set; } = new();
}

[GenerateSerializer, Immutable]
public sealed class ChannelJoinResult
{
    [Id(0)] public ChannelDto? Channel { get; set; }
    [Id(1)] public string? Error { get; set; }
}

[GenerateSerializer, Immutable]
public sealed class ChannelMessageDto
{
    [Id(0)] public string ChannelId { get; set; } = "";
    [Id(1)] public string MessageId { get; set; } = "";
    /// <summary>Always the sending session's own user: the server stamps it, the client never names it.</summary>
    [Id(2)] public string SenderId { get; set; } = "";
    [Id(3)] public string Username { get; set; } = "";
    [Id(4)] public string Content { get; set; } = "";
}

[GenerateSerializer, Immutable]
public sealed class ChannelPresenceDto
{
    [Id(0)] public string ChannelId { get; set; } = "";
    [Id(1)] public List<PresenceDto> Joins { get; set; } = new();
    [Id(2)] public List<PresenceDto> Leaves { get; set; } = new();
}

[GenerateSerializer, Immutable]
public sealed class NotificationDto
{
    [Id(0)] public string Id { get; set; } = "";
    [Id(1)] public string Subject { get; set; } = "";
    [Id(2)] public string Content { get; set; } = "";
    [Id(3)] public int Code { get; set; }
    [Id(4)] public string SenderId { get; set; } = "";
}
