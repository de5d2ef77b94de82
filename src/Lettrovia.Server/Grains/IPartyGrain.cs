using Lettrovia.Server.Realtime;

namespace Lettrovia.Server.Grains;

/// <summary>A party of up to four players, keyed by its id; its leader decides who joins. Errors come back as text, null for success.</summary>
public interface IPartyGrain : IGrainWithStringKey
{
    Task<PartyDto?> Create(PresenceDto leader, bool open, int maxSize);
    /// <summary>Joins an open party at once; asks the leader of a closed one.</summary>
    Task<PartyJoinResult> Join(PresenceDto who);
    Task Leave(string sessionId);
    Task<string?> Accept(string leaderSession, string sessionId);
    Task<string?> Remove(string leaderSession, string sessionId);
    Task<string?> Promote(string leaderSession, string sessionId);
    Task<string?> Close(string leaderSession);
    Task<string?> Send(string senderSession, long opCode, byte[] data);
    /// <summary>Whether the user leads this party.</summary>
    Task<bool> IsLedBy(string userId);
    /// <summary>The members' user ids when the user leads this party, else null.</summary>
    Task<string[]?> MembersIfLedBy(string userId);
}
