/*
 * Keeps the live presence of one user: the connected sessions, the sessions of others that follow
 * them, and the parties last noted. RealtimeHub reaches it by user id, calling Connected and
 * Disconnected around a connection's life, and UpdateStatus and Follow in between. Changes to a
 * visible session go through Notify to the followers. All of it is held in memory only and is lost
 * when the grain deactivates.
 */
using Lettrovia.Server.Realtime;

namespace Lettrovia.Server.Grains;

public sealed class PresenceGrain : Grain, IPresenceGrain
{
    public const int MaxFollowers = 1000;

    readonly RealtimePush m_Push;
    readonly Dictionary<string, (PresenceDto presence, bool visible)> m_Sessions = new(StringComparer.Ordinal);
    readonly HashSet<string> m_Followers = new(StringComparer.Ordinal);
    readonly List<string> m_Parties = new();
    const int MaxParties = 16;

    public PresenceGrain(RealtimePush push) => m_Push = push;

    public async Task Connected(PresenceDto session, bool appearOnline)
    {
        m_Sessions[session.SessionId] = (session, appearOnline);
        // the grain holds the live state of connected sessions: it must not be collected while one is open
        DelayDeactivation(TimeSpan.FromDays(1));
        if (appearOnline) await Notify(new() { session }, new());
    }

    public async Task Disconnected(string sessionId)
    {
        // The session may itself be a follower, so it goes first and is not sent its own leave.
        m_Followers.Remove(sessionId);
        if (!m_Sessions.Remove(sessionId, out var s)) return;
        if (s.visible) await Notify(new(), new() { s.presence });
        if (m_Sessions.Count == 0 && m_Followers.Count == 0) DeactivateOnIdle();
    }

    public async Task UpdateStatus(string sessionId, string? status)
    {
        if (!m_Sessions.TryGetValue(sessionId, out var s)) return;
        var next = s.presence.WithStatus(status);
        // A null status hides the session but keeps it in the dictionary, so a later non-null
        // status can show it again.
        m_Sessions[sessionId] = (next, status is not null);
        var joins = status is not null ? new List<PresenceDto> { next } : new();
        // Leaves carry the old presence and joins the new: visible to visible sends both, hidden
        // to visible only a join.
        var leaves = s.visible ? new List<PresenceDto> { s.presence } : new();
        await Notify(joins, leaves);
    }

    public Task<List<PresenceDto>> Follow(string followerSessionId)
    {
        if (m_Followers.Count < MaxFollowers) m_Followers.Add(followerSessionId);
        DelayDeactivation(TimeSpan.FromDays(1));
        var visible = new List<PresenceDto>();
        foreach (var s in m_Sessions.Values) if (s.visible) visible.Add(s.presence);
        return Task.FromResult(visible);
    }

    public Task Unfollow(string followerSessionId)
    {
        m_Followers.Remove(followerSessionId);
        return Task.CompletedTask;
    }

    public Task NoteParty(string partyId)
    {
        // Removing before adding moves a known party to the end without duplicating it, so index 0
        // is the oldest and a 17th party pushes it out.
        m_Parties.Remove(partyId);
        m_Parties.Add(partyId);
        if (m_Parties.Count > MaxParties) m_Parties.RemoveAt(0);
        return Task.CompletedTask;
    }

    public Task ForgetParty(string partyId)
    {
        m_Parties.Remove(partyId);
        return Task.CompletedTask;
    }

    public Task<string[]> Parties() => Task.FromResult(m_Parties.ToArray());

    Task Notify(List<PresenceDto> joins, List<PresenceDto> leaves)
    {
        if (m_Followers.Count == 0 || joins.Count + leaves.Count == 0) return Task.CompletedTask;
        return m_Push.ToSessions(m_Followers.ToList(), RealtimeEvents.StatusPresence, new StatusPresenceDto { Joins = joins, Leaves = leaves });
    }
}
