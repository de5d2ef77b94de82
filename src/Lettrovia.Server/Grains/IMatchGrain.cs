using Lettrovia.Server.Realtime;

namespace Lettrovia.Server.Grains;

/// <summary>One match, keyed by its id (lower-case hex). The server decides what happens in it.</summary>
public interface IMatchGrain : IGrainWithStringKey
{
    /// <summary>Opens a pool match for the players the matchmaker grouped into it, and no one else.</summary>
    Task OpenForPlayers(string[] userIds);
    /// <summary>
    /// Opens a party's match for the party's members only: its leader, who paid for the party, pays the
    /// party entry; every other member the pool entry.
    /// </summary>
    Task OpenForParty(int expectedPlayers, string leaderUserId, string[] memberUserIds);
    Task<MatchJoinResult> Join(PresenceDto who);
    Task Leave(string sessionId);
    /// <summary>A client's match-state message; answers an error text when it is refused, else null.</summary>
    Task<string?> Receive(string sessionId, long opCode, byte[] data);
}
