using Lettrovia.Server.Realtime;

namespace Lettrovia.Server.Grains;

/// <summary>
/// The match: its members and the messages they send. Joining needs an opened match with room, or a
/// user who was in it before (a rejoin, which replaces that user's old connection). The players'
/// messages go to the match's rules (<see cref="OnPlayerMessage"/>); unknown op codes are ignored.
/// Keep-alives never come here: the hub echoes them itself.
/// </summary>
public sealed partial class MatchGrain : Grain, IMatchGrain
{
    public const int MaxPlayers = 5;
    public static readonly TimeSpan MatchLifetime = TimeSpan.FromHours(2);

    readonly RealtimePush m_Push;
    readonly ServerOptions m_Options;
    readonly ILogger<MatchGrain> m_Log;
    readonly Accounts.OnlineWallet m_Wallet;
    readonly List<PresenceDto> m_Presences = new();
    readonly HashSet<string> m_KnownUsers = new(StringComparer.Ordinal);
    int m_Expected;
    bool m_Open;

    public MatchGrain(RealtimePush push, ServerOptions options, ILogger<MatchGrain> log, Accounts.OnlineWallet wallet)
    {
        m_Push = push; m_Options = options; m_Log = log; m_Wallet = wallet;
    }

    string MatchId => this.GetPrimaryKeyString();

    Task Open(int expectedPlayers)
    {
        m_Expected = Math.Clamp(expectedPlayers, 1, MaxPlayers);
        m_Open = true;
        // players may stay quiet towards the grain for long (keep-alives end at the hub): keep the match in memory
        DelayDeactivation(MatchLifetime);
        StartRules();
        return Task.CompletedTask;
    }

    public async Task<MatchJoinResult> Join(PresenceDto who)
    {
        if (!m_Open) return new MatchJoinResult { Error = "Match not found" };
        var leaves = new List<PresenceDto>();
        int old = m_Presences.FindIndex(p => p.UserId == who.UserId);
        bool known = m_KnownUsers.Contains(who.UserId);
        if (old >= 0)
        {
            if (m_Presences[old].SessionId == who.SessionId) return new MatchJoinResult { Match = Describe(who) };
            leaves.Add(m_Presences[old]);
            m_Presences.RemoveAt(old);
        }
        else if (!known && !MayEnter(who.UserId))
        {
            return new MatchJoinResult { Error = NotAdmitted };
        }
        else if (!known && (m_Phase != Phase.Lobby || m_KnownUsers.Count >= m_Expected || m_Presences.Count >= MaxPlayers))
        {
            return new MatchJoinResult { Error = m_Phase != Phase.Lobby ? "Match already started" : "Match is full" };
        }
        // a newcomer's entry must be covered by its online balance; it is charged when the match starts
        if (!known && !m_Wallet.Covers(who.UserId, EntryOf(who.UserId)))
            return new MatchJoinResult { Error = NotEnoughCoins };
        m_KnownUsers.Add(who.UserId);
        var others = Sessions();
        m_Presences.Add(who);
        await m_Push.ToSessions(others, RealtimeEvents.MatchPresence,
            new MatchPresenceDto { MatchId = MatchId, Joins = new() { who }, Leaves = leaves });
        if (known) await OnPlayerRejoined(who);
        else PlayerJoined(who);
        return new MatchJoinResult { Match = Describe(who) };
    }

    public async Task Leave(string sessionId)
    {
        int i = m_Presences.FindIndex(p => p.SessionId == sessionId);
        if (i < 0) return;
        var gone = m_Presences[i];
        m_Presences.RemoveAt(i);
        // an empty match is not dropped at once: a player whose connection broke may still rejoin
        if (m_Presences.Count == 0) DelayDeactivation(TimeSpan.FromMinutes(5));
        await m_Push.ToSessions(Sessions(), RealtimeEvents.MatchPresence,
            new MatchPresenceDto { MatchId = MatchId, Leaves = new() { gone } });
        await PlayerLeft(gone);
    }

    public async Task<string?> Receive(string sessionId, long opCode, byte[] data)
    {
        var sender = m_Presences.Find(p => p.SessionId == sessionId);
        if (sender is null) return "Not in this match";
        switch ((MatchOpCode)opCode)
        {
            case MatchOpCode.READYTOPLAY or MatchOpCode.READY or MatchOpCode.ANSWER or MatchOpCode.RESOLUTION
                or MatchOpCode.SKIPRESOLUTION or MatchOpCode.USERINFO:
                return await OnPlayerMessage(sender, (MatchOpCode)opCode, data);
            default:
                m_Log.LogDebug("match {Match}: op code {Op} from {User} ignored", MatchId, opCode, sender.UserId);
                return null;
        }
    }

    MatchDto Describe(PresenceDto self) => new() { MatchId = MatchId, Self = self, Presences = new List<PresenceDto>(m_Presences) };

    List<string> Sessions() => m_Presences.ConvertAll(p => p.SessionId);
}
