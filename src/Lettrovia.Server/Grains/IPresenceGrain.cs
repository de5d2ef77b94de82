using Lettrovia.Server.Realtime;

namespace Lettrovia.Server.Grains;

/// <summary>A user's online status, keyed by user id: its connections and who follows it.</summary>
public interface IPresenceGrain : IGrainWithStringKey
{
    Task Connected(PresenceDto session, bool appearOnline);
    Task Disconnected(string sessionId);
    /// <summary>Sets a session's status text (null: appear offline); followers see the old text leave and the new join.</summary>
    Task UpdateStatus(string sessionId, string? status);
    /// <summary>Adds a follower session and answers the user's visible presences.</summary>
    Task<List<PresenceDto>> Follow(string followerSessionId);
    Task Unfollow(string followerSessionId);
    /// <summary>The parties the user's connections created or asked to join (some may have ended since).</summary>
    Task NoteParty(string partyId);
    Task ForgetParty(string partyId);
    Task<string[]> Parties();
}
