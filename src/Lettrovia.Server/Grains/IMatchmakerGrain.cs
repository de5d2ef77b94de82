using Lettrovia.Server.Realtime;

namespace Lettrovia.Server.Grains;

/// <summary>The public matchmaker (one per node, key 0): tickets in, groups of players out as matches.</summary>
public interface IMatchmakerGrain : IGrainWithIntegerKey
{
    /// <summary>Answers the ticket id, or null when the request is refused.</summary>
    Task<string?> Add(PresenceDto who, string query, int minCount, int maxCount);
    Task Remove(string sessionId, string ticket);
    /// <summary>The connection's ticket still waiting for a match (at most one), or null.</summary>
    Task<string?> WaitingTicket(string sessionId);
    /// <summary>Drops every ticket of a connection that went away.</summary>
    Task RemoveSession(string sessionId);
}
