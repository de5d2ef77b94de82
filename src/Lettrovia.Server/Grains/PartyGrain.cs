/*
 * Holds one party in memory: its members, the requests waiting for the leader, and who leads.
 * Create has to come first, as the other calls refuse or do nothing without a party, and Dissolve
 * returns the grain to that state. While the party exists the leader is one of its members.
 * Changes are made to the lists first and then pushed to the sessions concerned. Methods that
 * return a string give null when there is no error to report, otherwise the reason for refusal.
 */
using Lettrovia.Server.Realtime;

namespace Lettrovia.Server.Grains;

/// <summary>
/// One party. Only the leader accepts, removes, promotes and closes; a closed party's join requests go
/// to the leader; when the leader leaves, the longest-standing member leads. Party data goes to the
/// other members only, never back to its sender; a "joinmatch" from anyone but the leader is dropped, and
/// so is a "PayForParty" that names anyone but its sender.
/// </summary>
public sealed class PartyGrain : Grain, IPartyGrain
{
    public const int MaxMembers = 4, MaxPendingRequests = 16;

    readonly RealtimePush m_Push;
    /// <summary>
    /// In order of joining; Leave takes the first entry as the next leader, so new members must go
    /// at the end.
    /// </summary>
    readonly List<PresenceDto> m_Members = new();
    /// <summary>
    /// Filled only while the party is closed to direct joining, and holds each session once.
    /// </summary>
    readonly List<PresenceDto> m_Requests = new();
    PresenceDto? m_Leader;
    bool m_Open, m_Exists;
    int m_MaxSize;

    public PartyGrain(RealtimePush push) => m_Push = push;

    string PartyId => this.GetPrimaryKeyString();

    public Task<PartyDto?> Create(PresenceDto leader, bool open, int maxSize)
    {
        // A second Create on a living party gives null and changes nothing; after Dissolve it
        // works again.
        if (m_Exists) return Task.FromResult<PartyDto?>(null);
        m_Exists = true;
        m_Open = open;
        // The size counts the leader: 0 becomes 1, and 9 becomes 4.
        m_MaxSize = Math.Clamp(maxSize, 1, MaxMembers);
        m_Leader = leader;
        m_Members.Add(leader);
        // The party lives only in this activation, so collecting it when idle would lose the
        // members.
        DelayDeactivation(TimeSpan.FromDays(1));
        return Task.FromResult<PartyDto?>(Describe(leader));
    }

    public async Task<PartyJoinResult> Join(PresenceDto who)
    {
        if (!m_Exists) return new PartyJoinResult { Error = "Party not found" };
        // Joining again from the same session just returns the party, with no push to the others.
        if (m_Members.Exists(m => m.SessionId == who.SessionId)) return new PartyJoinResult { Party = Describe(who) };
        // Tested before open or closed, so a full party takes no new requests either.
        if (m_Members.Count >= m_MaxSize) return new PartyJoinResult { Error = "Party is full" };
        if (m_Open)
        {
            await AddMember(who);
            return new PartyJoinResult { Party = Describe(who) };
        }
        // A repeated request is stored once, but the leader is still reminded, with the whole
        // waiting list.
        if (!m_Requests.Exists(r => r.SessionId == who.SessionId))
        {
            if (m_Requests.Count >= MaxPendingRequests) return new PartyJoinResult { Error = "Too many join requests" };
            m_Requests.Add(who);
        }
        await m_Push.ToSession(m_Leader!.SessionId, RealtimeEvents.PartyJoinRequest,
            new PartyJoinRequestDto { PartyId = PartyId, Presences = new List<PresenceDto>(m_Requests) });
        // Neither party nor error is set: the asker waits for the leader's decision.
        return new PartyJoinResult();
    }

    public async Task Leave(string sessionId)
    {
        // Leaving also withdraws a request that is still waiting, so this runs before the
        // membership test.
        m_Requests.RemoveAll(r => r.SessionId == sessionId);
        int i = m_Members.FindIndex(m => m.SessionId == sessionId);
        if (i < 0) return;
        var gone = m_Members[i];
        m_Members.RemoveAt(i);
        if (m_Members.Count == 0) { Dissolve(); return; }
        await m_Push.ToSessions(Sessions(), RealtimeEvents.PartyPresence, new PartyPresenceDto { PartyId = PartyId, Leaves = new() { gone } });
        // Sent after the departure, and only if the leader left, so members first see who went and
        // then who leads.
        if (m_Leader?.SessionId == sessionId)
        {
            m_Leader = m_Members[0];
            await m_Push.ToSessions(Sessions(), RealtimeEvents.PartyLeader, new PartyLeaderDto { PartyId = PartyId, Presence = m_Leader });
        }
    }

    public async Task<string?> Accept(string leaderSession, string sessionId)
    {
        if (!IsLeader(leaderSession)) return "Only the party leader can accept";
        var asker = m_Requests.Find(r => r.SessionId == sessionId);
        if (asker is null) return "No such join request";
        // The party may have filled up since the request came. The request stays on the list and
        // can be accepted once there is room.
        if (m_Members.Count >= m_MaxSize) return "Party is full";
        m_Requests.Remove(asker);
        await AddMember(asker);
        return null;
    }

    /// <summary>
    /// Serves two cases: turning down a waiting request and putting out a member. Either way the
    /// session gets a party close, but only a member's removal is announced to the rest.
    /// </summary>
    public async Task<string?> Remove(string leaderSession, string sessionId)
    {
        if (!IsLeader(leaderSession)) return "Only the party leader can remove";
        // Removing the leader here would leave the party led by someone outside it; Leave picks a
        // successor.
        if (leaderSession == sessionId) return "The leader leaves instead";
        var asker = m_Requests.Find(r => r.SessionId == sessionId);
        if (asker is not null)
        {
            // a turned-down request: the asker stops waiting
            m_Requests.Remove(asker);
            await m_Push.ToSession(sessionId, RealtimeEvents.PartyClose, new PartyCloseDto { PartyId = PartyId });
            return null;
        }
        var member = m_Members.Find(m => m.SessionId == sessionId);
        if (member is null) return "Not in this party";
        // Taken off before Sessions() is read, so the presence message goes to the remaining
        // members only.
        m_Members.Remove(member);
        await m_Push.ToSession(sessionId, RealtimeEvents.PartyClose, new PartyCloseDto { PartyId = PartyId });
        await m_Push.ToSessions(Sessions(), RealtimeEvents.PartyPresence, new PartyPresenceDto { PartyId = PartyId, Leaves = new() { member } });
        return null;
    }

    public async Task<string?> Promote(string leaderSession, string sessionId)
    {
        if (!IsLeader(leaderSession)) return "Only the party leader can promote";
        var member = m_Members.Find(m => m.SessionId == sessionId);
        if (member is null) return "Not in this party";
        // The order of members stays as it was, so if the new leader leaves, the longest-standing
        // member leads, perhaps the former leader again.
        m_Leader = member;
        await m_Push.ToSessions(Sessions(), RealtimeEvents.PartyLeader, new PartyLeaderDto { PartyId = PartyId, Presence = member });
        return null;
    }

    public async Task<string?> Close(string leaderSession)
    {
        if (!IsLeader(leaderSession)) return "Only the party leader can close the party";
        // Collected before Dissolve empties both lists, so that members and waiting askers alike
        // hear of the close.
        var everyone = Sessions();
        everyone.AddRange(m_Requests.ConvertAll(r => r.SessionId));
        Dissolve();
        await m_Push.ToSessions(everyone, RealtimeEvents.PartyClose, new PartyCloseDto { PartyId = PartyId });
        return null;
    }

    /// <summary>
    /// A dropped message returns null just as a delivered one does, so the sender can't tell them
    /// apart. The data itself is passed on unchanged.
    /// </summary>
    public async Task<string?> Send(string senderSession, long opCode, byte[] data)
    {
        var sender = m_Members.Find(m => m.SessionId == senderSession);
        if (sender is null) return "Not in this party";
        // only the leader sends the party into a match; anyone else's call is dropped unseen
        if (m_Leader?.SessionId != senderSession && NamesAMatch(data)) return null;
        // a member announces only its own payment
        if (PayerNamed(data) is { } payer && payer != sender.UserId) return null;
        // Filtered by session, not user: a second session of the same user does receive the data.
        var others = m_Members.Where(m => m.SessionId != senderSession).Select(m => m.SessionId).ToList();
        await m_Push.ToSessions(others, RealtimeEvents.PartyData, new PartyDataDto { PartyId = PartyId, Presence = sender, OpCode = opCode, Data = data });
        return null;
    }

    /// <summary>Whether party data carries a "joinmatch" call, however it is spelled or escaped.</summary>
    internal static bool NamesAMatch(byte[] data)
    {
        try
        {
            using var doc = System.Text.Json.JsonDocument.Parse(data);
            if (doc.RootElement.ValueKind != System.Text.Json.JsonValueKind.Object) return false;
            foreach (var p in doc.RootElement.EnumerateObject())
                if (string.Equals(p.Name, JoinMatchKey, StringComparison.OrdinalIgnoreCase)) return true;
            return false;
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or ArgumentException)
        {
            // unreadable to us, perhaps not to a lenient reader: judge the raw text
            return System.Text.Encoding.UTF8.GetString(data).Contains(JoinMatchKey, StringComparison.OrdinalIgnoreCase);
        }
    }

    const string JoinMatchKey = "joinmatch";
    const string PayKey = "PayForParty";

    /// <summary>
    /// The user id a "PayForParty" announcement names (any spelling of the key), "" for a value that is
    /// not text, or null when the data announces no payment. Data that is not readable JSON but mentions
    /// the key names nobody.
    /// </summary>
    internal static string? PayerNamed(byte[] data)
    {
        try
        {
            using var doc = System.Text.Json.JsonDocument.Parse(data);
            if (doc.RootElement.ValueKind != System.Text.Json.JsonValueKind.Object) return null;
            string? payer = null;
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                // The loop goes on after a match, as JSON may repeat a key. Two entries naming
                // "u1" give "u1"; "u1" and then "u2" do not count as either.
                if (!string.Equals(p.Name, PayKey, StringComparison.OrdinalIgnoreCase)) continue;
                string value = p.Value.ValueKind == System.Text.Json.JsonValueKind.String ? p.Value.GetString() ?? "" : "";
                // two payers in one message: it speaks for someone else if either is not the sender
                if (payer is not null && payer != value) return "";
                payer = value;
            }
            return payer;
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or ArgumentException)
        {
            return System.Text.Encoding.UTF8.GetString(data).Contains(PayKey, StringComparison.OrdinalIgnoreCase) ? "" : null;
        }
    }

    /// <summary>
    /// Callers check for room first; this adds without a test. The others are listed before the
    /// newcomer joins, so the newcomer gets the whole party and they get only the arrival.
    /// </summary>
    async Task AddMember(PresenceDto who)
    {
        var others = Sessions();
        m_Members.Add(who);
        await m_Push.ToSession(who.SessionId, RealtimeEvents.Party, Describe(who));
        await m_Push.ToSessions(others, RealtimeEvents.PartyPresence, new PartyPresenceDto { PartyId = PartyId, Joins = new() { who } });
    }

    /// <summary>
    /// Anyone who must still be told has to be collected before this call. DeactivateOnIdle lets
    /// the grain go after the current call in spite of the one-day delay set by Create.
    /// </summary>
    void Dissolve()
    {
        m_Members.Clear(); m_Requests.Clear();
        m_Leader = null; m_Exists = false;
        DeactivateOnIdle();
    }

    /// <summary>
    /// Goes by user, while IsLeader goes by session, so it holds whichever session of the leader
    /// asks.
    /// </summary>
    public Task<bool> IsLedBy(string userId) => Task.FromResult(m_Exists && m_Leader?.UserId == userId);

    /// <summary>
    /// Null means that this user leads no party here. One user can be in with two sessions, so ids
    /// are made distinct: sessions of u1, u1 and u2 give u1 and u2.
    /// </summary>
    public Task<string[]?> MembersIfLedBy(string userId) =>
        Task.FromResult(m_Exists && m_Leader?.UserId == userId ? m_Members.Select(m => m.UserId).Distinct().ToArray() : null);

    bool IsLeader(string sessionId) => m_Exists && m_Leader?.SessionId == sessionId;

    /// <summary>
    /// Valid only while the party exists, when a leader is set. The member list is copied, so later
    /// joins and departures don't alter a result already handed out.
    /// </summary>
    PartyDto Describe(PresenceDto self) => new()
    {
        PartyId = PartyId, Open = m_Open, MaxSize = m_MaxSize, Self = self, Leader = m_Leader!, Presences = new List<PresenceDto>(m_Members),
    };

    /// <summary>
    /// A new list each time: AddMember relies on it not growing with the members, and Close appends
    /// to it.
    /// </summary>
    List<string> Sessions() => m_Members.ConvertAll(m => m.SessionId);
}
