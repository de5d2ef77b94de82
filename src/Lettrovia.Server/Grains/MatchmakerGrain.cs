/*
 * Keeps waiting tickets in memory and turns them into matches. Add appends a ticket and at once
 * looks for groups that are full; a timer repeats the search every 250 ms and also accepts groups
 * that have waited long enough. FormGroups takes a group off the list and Announce opens its
 * match, then tells each member. The list stays in arrival order, which the wait check relies on.
 */
using System.Security.Cryptography;
using Lettrovia.Server.Realtime;

namespace Lettrovia.Server.Grains;

/// <summary>
/// Groups tickets in arrival order into matches: a group closes at once when it reaches the largest
/// size all its tickets accept, or once it has the smallest size they all need and its oldest ticket
/// has waited <see cref="ServerOptions.MatchmakerWaitSeconds"/>. One user is never matched with itself.
/// </summary>
public sealed class MatchmakerGrain : Grain, IMatchmakerGrain
{
    public const int MaxTickets = 10000;

    /// <summary>
    /// Min and Max are sizes of the whole group, its holder included.
    /// </summary>
    sealed record Ticket(string Id, PresenceDto Who, int Min, int Max, DateTime Added);

    readonly RealtimePush m_Push;
    readonly ServerOptions m_Options;
    readonly List<Ticket> m_Tickets = new();
    IGrainTimer? m_Timer;

    public MatchmakerGrain(RealtimePush push, ServerOptions options) { m_Push = push; m_Options = options; }

    /// <summary>
    /// Null means refused: sizes outside 2 to MaxPlayers or reversed, a full queue, or a session
    /// that already waits. One user may wait from two sessions, which FormGroups keeps apart.
    /// </summary>
    public async Task<string?> Add(PresenceDto who, string query, int minCount, int maxCount)
    {
        if (minCount < 2 || maxCount > MatchGrain.MaxPlayers || minCount > maxCount) return null;
        if (m_Tickets.Count >= MaxTickets || m_Tickets.Exists(t => t.Who.SessionId == who.SessionId)) return null;
        var ticket = new Ticket(Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16)), who, minCount, maxCount, DateTime.UtcNow);
        m_Tickets.Add(ticket);
        // One timer serves all tickets. KeepAlive lets its ticks keep the grain active, without
        // which the waiting tickets would be lost with it.
        m_Timer ??= this.RegisterGrainTimer(Tick, new GrainTimerCreationOptions(TimeSpan.FromMilliseconds(250), TimeSpan.FromMilliseconds(250)) { KeepAlive = true });
        // The newcomer may complete a group, so the match can be announced before the caller
        // receives the ticket id.
        await FormGroups(onlyFull: true);
        return ticket.Id;
    }

    public Task Remove(string sessionId, string ticket)
    {
        m_Tickets.RemoveAll(t => t.Id == ticket && t.Who.SessionId == sessionId);
        return Task.CompletedTask;
    }

    public Task<string?> WaitingTicket(string sessionId) => Task.FromResult(m_Tickets.Find(t => t.Who.SessionId == sessionId)?.Id);

    public Task RemoveSession(string sessionId)
    {
        m_Tickets.RemoveAll(t => t.Who.SessionId == sessionId);
        return Task.CompletedTask;
    }

    Task Tick(CancellationToken _) => FormGroups(onlyFull: false);

    async Task FormGroups(bool onlyFull)
    {
        bool formed = true;
        while (formed)
        {
            formed = false;
            // Removing a group shifts the indexes, so the scan starts over after each one formed.
            for (int start = 0; start < m_Tickets.Count && !formed; start++)
            {
                var group = new List<Ticket> { m_Tickets[start] };
                int lo = m_Tickets[start].Min, hi = m_Tickets[start].Max;
                for (int i = start + 1; i < m_Tickets.Count && group.Count < hi; i++)
                {
                    var t = m_Tickets[i];
                    if (group.Exists(g => g.Who.UserId == t.Who.UserId)) continue;
                    // The accepted sizes narrow with each ticket. With 2-4, 3-5 and 2-3 the range
                    // goes from 2-4 to 3-4 to 3-3, and the three close at once; a ticket that
                    // would leave no common size is passed over.
                    int nlo = Math.Max(lo, t.Min), nhi = Math.Min(hi, t.Max);
                    if (nlo > nhi || group.Count + 1 > nhi) continue;
                    group.Add(t); lo = nlo; hi = nhi;
                }
                bool full = group.Count == hi;
                bool waited = group.Count >= lo && (DateTime.UtcNow - group[0].Added).TotalSeconds >= m_Options.MatchmakerWaitSeconds;
                if (full || (!onlyFull && waited))
                {
                    foreach (var t in group) m_Tickets.Remove(t);
                    await Announce(group);
                    formed = true;
                }
            }
        }
        // Removing tickets doesn't stop the timer; the next tick finds the list empty and ends it
        // here.
        if (m_Tickets.Count == 0 && m_Timer is not null) { m_Timer.Dispose(); m_Timer = null; }
    }

    async Task Announce(List<Ticket> group)
    {
        string matchId = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        // The match is opened before anyone learns its id, since joining an unopened match is
        // refused.
        await GrainFactory.GetGrain<IMatchGrain>(matchId).OpenForPlayers(group.ConvertAll(t => t.Who.UserId).ToArray());
        var users = group.ConvertAll(t => t.Who);
        foreach (var t in group)
            await m_Push.ToSession(t.Who.SessionId, RealtimeEvents.MatchmakerMatched,
                new MatchmakerMatchedDto { Ticket = t.Id, MatchId = matchId, Token = matchId, Self = t.Who, Users = users });
    }
}
