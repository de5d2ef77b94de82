using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Lettrovia.Server.Realtime;

namespace Lettrovia.Server.Grains;

// The match's rules. The server decides the questions and their order, every player's death type, when
// each question starts and closes, and when the match ends; it relays the answers and the double-blocks
// states, and combines the clients' reports of each question into one trusted outcome of its own, which
// it puts first. A player speaks only for itself: answers and states are taken from the sender's own
// connection, and a report with unknown players or impossible heights is refused.
public sealed partial class MatchGrain
{
    public const int MaxAnswerLength = 48, MaxNameLength = 24;
    /// <summary>Largest block of any tower, so a height gain per answer can be bounded.</summary>
    public const float MaxBlockHeight = 2f;
    /// <summary>Highest a tower may stand before its first answer (the opening climb).</summary>
    public const float MaxOpeningHeight = 30f;
    /// <summary>Bounds of any height or water level a client may report.</summary>
    public const float MinReportedHeight = -200f, MaxReportedHeight = 2000f;
    /// <summary>The most the water may rise in one question.</summary>
    public const float MaxWaterRise = 12f;
    /// <summary>A contestant drowns when the water reaches its height plus this.</summary>
    public const float DrownOffset = 1.25f;
    const string X2On = "x2Block_True", X2Off = "x2Block_False";

    public enum Phase { Lobby, WaitReady, Question, FinalAnswers, Resolutions, Over }

    sealed class Player
    {
        public required string UserId;
        public string SessionId = "";
        public bool Present = true;
        public bool ReadyToPlay;
        public int QuestionLimit;
        public JsonObject? Visuals;
        /// <summary>In the match since its start and not yet drowned.</summary>
        public bool Alive;
        public float Height = float.NaN;
        public string Answer = "";
        public bool X2;
        // what this player sent for the current step
        public bool Ready, FinalAnswerIn, Reported;
        public Report? Resolution;
    }

    /// <summary>One client's report of a question's outcome.</summary>
    public sealed record Report(Dictionary<string, float> Blocks, Dictionary<string, string> Answers, float Water);

    readonly List<Player> m_Players = new();
    readonly List<int> m_Questions = new();
    Phase m_Phase = Phase.Lobby;
    int m_Counter = -1;
    float m_Water;
    DateTime m_Deadline, m_NextTimer;
    DateTime m_OpenedAt;
    IGrainTimer? m_RulesTimer;

    public Phase CurrentPhase => m_Phase;

    public const string NotEnoughCoins = "Not enough coins to enter this match";
    /// <summary>The party member who pays the party entry (its leader when the match was made); null in a pool match.</summary>
    string? m_PartyPayer;
    bool m_Started;

    long EntryOf(string userId) => userId == m_PartyPayer ? m_Options.PartyEntryCost : m_Options.PoolEntryCost;

    void StartRules()
    {
        if (m_RulesTimer is not null) return;
        m_Water = m_Options.StartWaterLevel;
        m_OpenedAt = DateTime.UtcNow;
        m_Deadline = m_OpenedAt.AddSeconds(m_Options.ReadyToPlayWaitSeconds);
        m_RulesTimer = this.RegisterGrainTimer(Tick, new GrainTimerCreationOptions(TimeSpan.FromMilliseconds(200), TimeSpan.FromMilliseconds(200)) { KeepAlive = true });
    }

    Player? Find(string userId) => m_Players.Find(p => p.UserId == userId);

    void PlayerJoined(PresenceDto who)
    {
        var p = Find(who.UserId);
        if (p is null) m_Players.Add(new Player { UserId = who.UserId, SessionId = who.SessionId });
        else { p.SessionId = who.SessionId; p.Present = true; }
    }

    async Task PlayerLeft(PresenceDto gone)
    {
        var p = Find(gone.UserId);
        if (p is null || p.SessionId != gone.SessionId) return;
        p.Present = false;
        if (m_Phase == Phase.Lobby) { m_Players.Remove(p); m_KnownUsers.Remove(p.UserId); return; }
        if (!m_Players.Exists(x => x.Present)) { await End(sendOver: false); return; }
        // whoever was still awaited may be the one who left
        await Advance();
    }

    /// <summary>A known player came back on a new connection: it gets the server's heights, water and counter.</summary>
    async Task OnPlayerRejoined(PresenceDto who)
    {
        var p = Find(who.UserId);
        if (p is null) { PlayerJoined(who); return; }
        p.SessionId = who.SessionId;
        p.Present = true;
        if (m_Phase is Phase.Lobby or Phase.Over) return;
        // whether the counter's question is still being played (its result, and the water's rise for it, still
        // to come); a counter of -1 is the wait before the first question
        bool open = m_Phase is Phase.Question or Phase.FinalAnswers or Phase.Resolutions;
        var msg = new JsonObject
        {
            ["blocks"] = HeightsOfAlive(), ["waterLevel"] = m_Water, ["questionRound"] = m_Counter, ["questionOpen"] = open ? 1 : 0,
        };
        await SendTo(p, MatchOpCode.RECONNECTION, msg);
    }

    async Task<string?> OnPlayerMessage(PresenceDto sender, MatchOpCode op, byte[] data)
    {
        var p = Find(sender.UserId);
        if (p is null || p.SessionId != sender.SessionId) return null;
        switch (op)
        {
            case MatchOpCode.READYTOPLAY:
                if (m_Phase != Phase.Lobby) return null;
                var start = MatchPayloads.ReadPlayerStart(data);
                if (start is null) return "Invalid player start";
                p.QuestionLimit = start.Value.questions;
                p.Visuals = start.Value.visuals;
                p.ReadyToPlay = true;
                break;
            case MatchOpCode.READY:
                if (m_Phase == Phase.WaitReady) p.Ready = true;
                break;
            case MatchOpCode.ANSWER:
            {
                if (!p.Alive || m_Phase is not (Phase.Question or Phase.FinalAnswers)) return null;
                var answer = MatchPayloads.ReadText(data, "answer", MaxAnswerLength);
                if (answer is null) return "Invalid answer";
                // the last answer wins, but an empty one (a client out of step) does not take back a right one
                if (answer.Length > 0 || m_Phase == Phase.Question) p.Answer = answer;
                if (m_Phase == Phase.FinalAnswers) p.FinalAnswerIn = true;
                break;
            }
            case MatchOpCode.USERINFO:
            {
                var state = MatchPayloads.ReadText(data, "userInfo", 32);
                if (state is not (X2On or X2Off)) return "Invalid user info";
                p.X2 = state == X2On;
                break;
            }
            case MatchOpCode.SKIPRESOLUTION:
                if (m_Phase == Phase.Resolutions) p.Reported = true;
                break;
            case MatchOpCode.RESOLUTION:
            {
                // an extra report (a client recording its finished tournament) is tolerated and ignored
                if (m_Phase != Phase.Resolutions || p.Reported) return null;
                var report = MatchPayloads.ReadResolution(data, id => Find(id) is not null, MaxAnswerLength);
                p.Reported = true;
                string? refused = report is null ? "Invalid resolution" : CheckReport(report);
                if (refused is not null)
                {
                    m_Log.LogWarning("match {Match}: resolution of {User} refused: {Why}", MatchId, p.UserId, refused);
                    await Advance();
                    return refused;
                }
                p.Resolution = report;
                break;
            }
        }
        await Advance();
        return null;
    }

    /// <summary>A report is refused when its water or a height lies beyond what the question allows.</summary>
    string? CheckReport(Report r)
    {
        if (r.Water < m_Water - 0.01f || r.Water > m_Water + MaxWaterRise) return "Water level out of range";
        foreach (var (id, h) in r.Blocks)
        {
            var who = Find(id);
            if (who is null) return "Unknown player";
            float most = float.IsNaN(who.Height) ? MaxOpeningHeight : who.Height + (2 * who.Answer.Length + 1) * MaxBlockHeight + 2f;
            if (h > most) return "Height out of range";
        }
        return null;
    }

    Task Tick(CancellationToken _) => Advance();

    /// <summary>Moves the match on as far as what it has received and the clock allow.</summary>
    async Task Advance()
    {
        var now = DateTime.UtcNow;
        switch (m_Phase)
        {
            case Phase.Lobby:
            {
                int ready = m_Players.Count(x => x.ReadyToPlay && x.Present);
                bool all = m_Players.Count >= m_Expected && m_Players.All(x => x.ReadyToPlay || !x.Present) && ready > 0;
                if (all || (now >= m_Deadline && ready >= 2)) await StartMatch();
                else if (now >= m_Deadline.AddSeconds(m_Options.ReadyToPlayWaitSeconds)) await End(sendOver: ready > 0);
                break;
            }
            case Phase.WaitReady:
                if (now >= m_Deadline || m_Players.All(x => x.Ready || !x.Present)) await StartQuestion();
                break;
            case Phase.Question:
            {
                var live = m_Players.Where(x => x.Alive && x.Present).ToList();
                if (now >= m_Deadline || (live.Count > 0 && live.All(x => x.Answer.Length > 0))) await CloseQuestion();
                else if (now >= m_NextTimer)
                {
                    m_NextTimer = now.AddSeconds(1);
                    int left = (int)Math.Ceiling((m_Deadline - now).TotalSeconds);
                    await SendAll(MatchOpCode.QUESTIONTIMER, new JsonObject
                    {
                        ["question"] = m_Counter, ["timeLeft"] = Math.Max(0, left), ["waterLevel"] = m_Water,
                        ["answers"] = Answers(), ["userInfo"] = UserInfo(),
                    });
                }
                break;
            }
            case Phase.FinalAnswers:
                if (now >= m_Deadline || m_Players.All(x => x.FinalAnswerIn || !x.Alive || !x.Present)) await SendFinalAnswers();
                break;
            case Phase.Resolutions:
                if (now >= m_Deadline || m_Players.All(x => x.Reported || !x.Present)) await CombineResolutions();
                break;
        }
    }

    async Task StartMatch()
    {
        var playing = m_Players.Where(x => x.ReadyToPlay && x.Present).OrderBy(x => x.UserId, StringComparer.Ordinal).ToList();
        if (playing.Min(x => x.QuestionLimit) <= 0) { await End(sendOver: true); return; }
        // each entry is charged now; one whose balance went elsewhere since it joined does not play
        playing.RemoveAll(x =>
        {
            if (m_Wallet.TryCharge(x.UserId, EntryOf(x.UserId))) return false;
            m_Log.LogWarning("match {Match}: {User} cannot pay the entry any more and does not play", MatchId, x.UserId);
            return true;
        });
        m_Players.RemoveAll(x => !playing.Contains(x));
        if (playing.Count == 0) { await End(sendOver: true); return; }
        m_Started = true;
        foreach (var p in m_Players) p.Alive = true;
        int limit = playing.Min(x => x.QuestionLimit);
        var blocked = MatchPayloads.ReadIds(m_Options.BlockedQuestions);
        var pool = Enumerable.Range(0, limit).Where(i => !blocked.Contains(i)).ToArray();
        RandomNumberGenerator.Shuffle(pool.AsSpan());
        m_Questions.Clear();
        m_Questions.AddRange(pool.Take(Math.Clamp(m_Options.MatchQuestions, 1, 500)));
        var deaths = playing.Select(_ => RandomNumberGenerator.GetInt32(0, 5)).ToList();
        var visuals = new JsonObject();
        foreach (var p in playing) visuals[p.UserId] = p.Visuals!.DeepClone();
        m_Log.LogInformation("match {Match} starts with {Count} players and {Questions} questions", MatchId, playing.Count, m_Questions.Count);
        await SendAll(MatchOpCode.MATCHSTART, new JsonObject
        {
            ["questions"] = string.Join(",", m_Questions),
            ["deathTypes"] = string.Join(",", deaths),
            ["userVisuals"] = visuals,
            ["bankVersion"] = m_Options.QuestionBankVersion,
        });
        EnterWaitReady();
    }

    void EnterWaitReady()
    {
        m_Phase = Phase.WaitReady;
        foreach (var p in m_Players) p.Ready = false;
        m_Deadline = DateTime.UtcNow.AddSeconds(m_Options.ReadyWaitSeconds);
    }

    async Task StartQuestion()
    {
        m_Counter++;
        if (m_Counter >= m_Questions.Count) { await End(sendOver: true); return; }
        m_Phase = Phase.Question;
        foreach (var p in m_Players) { p.Answer = ""; p.FinalAnswerIn = false; p.Reported = false; p.Resolution = null; }
        int seconds = Math.Clamp(m_Options.QuestionSeconds, 3, 600);
        var now = DateTime.UtcNow;
        m_Deadline = now.AddSeconds(seconds);
        m_NextTimer = now.AddSeconds(1);
        await SendAll(MatchOpCode.QUESTIONSTART, new JsonObject
        {
            ["question"] = m_Counter, ["questionCount"] = m_Counter, ["questionTime"] = seconds,
            ["waterLevel"] = m_Water, ["userInfo"] = UserInfo(),
        });
    }

    async Task CloseQuestion()
    {
        m_Phase = Phase.FinalAnswers;
        m_Deadline = DateTime.UtcNow.AddSeconds(m_Options.FinalAnswerWaitSeconds);
        await SendAll(MatchOpCode.QUESTIONOVER, new JsonObject
        {
            ["question"] = m_Counter, ["waterLevel"] = m_Water, ["answers"] = Answers(), ["userInfo"] = UserInfo(),
        });
    }

    async Task SendFinalAnswers()
    {
        m_Phase = Phase.Resolutions;
        m_Deadline = DateTime.UtcNow.AddSeconds(m_Options.ResolutionWaitSeconds);
        await SendAll(MatchOpCode.FINALANSWERS, new JsonObject
        {
            ["question"] = m_Counter, ["waterLevel"] = m_Water, ["answers"] = Answers(), ["userInfo"] = UserInfo(),
        });
    }

    /// <summary>
    /// The question's outcome from the reports: the water most reports agree on, and for every player the
    /// height that the other players' reports agree on. A player the others no longer report has drowned.
    /// </summary>
    async Task CombineResolutions()
    {
        var reports = m_Players.Where(x => x.Resolution is not null).ToList();
        if (reports.Count > 0)
        {
            m_Water = MostCommon(reports.Select(x => x.Resolution!.Water));
            foreach (var p in m_Players.Where(x => x.Alive))
            {
                var others = reports.Where(x => x != p).ToList();
                var judges = others.Count > 0 ? others : reports;
                var seen = judges.Where(x => x.Resolution!.Blocks.ContainsKey(p.UserId)).ToList();
                if (seen.Count * 2 <= judges.Count) { p.Alive = false; continue; }
                p.Height = MostCommon(seen.Select(x => x.Resolution!.Blocks[p.UserId]));
                if (p.Height + DrownOffset <= m_Water - 0.001f) p.Alive = false;
            }
        }
        var combined = new JsonObject
        {
            ["server"] = new JsonObject { ["blocks"] = HeightsOfAlive(), ["answers"] = Answers(), ["waterLevel"] = m_Water },
        };
        foreach (var r in reports)
        {
            var blocks = new JsonObject();
            foreach (var (id, h) in r.Resolution!.Blocks) blocks[id] = h;
            var answers = new JsonObject();
            foreach (var (id, a) in r.Resolution.Answers) answers[id] = a;
            combined[r.UserId] = new JsonObject { ["blocks"] = blocks, ["answers"] = answers, ["waterLevel"] = r.Resolution.Water };
        }
        await SendAll(MatchOpCode.QUESTIONRESULT, new JsonObject { ["question"] = m_Counter, ["combinedResolutions"] = combined });
        int alive = m_Players.Count(x => x.Alive);
        if (alive <= 1 || m_Counter + 1 >= m_Questions.Count || !m_Players.Exists(x => x.Present)) await End(sendOver: true);
        else EnterWaitReady();
    }

    async Task End(bool sendOver)
    {
        if (m_Phase == Phase.Over) return;
        m_Phase = Phase.Over;
        m_RulesTimer?.Dispose();
        m_RulesTimer = null;
        if (sendOver) await SendAll(MatchOpCode.MATCHOVER, new JsonObject { ["blocks"] = HeightsOfAlive(), ["waterLevel"] = m_Water });
        if (m_Started) PayWinners();
        m_Log.LogInformation("match {Match} is over after {Questions} questions", MatchId, m_Counter + 1);
        DelayDeactivation(TimeSpan.FromMinutes(2));
    }

    /// <summary>The players standing at the end share the win reward on their online balances.</summary>
    void PayWinners()
    {
        var winners = m_Players.Where(x => x.Alive).ToList();
        if (winners.Count == 0 || m_Options.WinReward <= 0) return;
        foreach (var w in winners) m_Wallet.Credit(w.UserId, m_Options.WinReward / winners.Count);
    }

    static float MostCommon(IEnumerable<float> values) =>
        values.GroupBy(v => v).OrderByDescending(g => g.Count()).First().Key;

    JsonObject HeightsOfAlive()
    {
        var o = new JsonObject();
        foreach (var p in m_Players) if (p.Alive && !float.IsNaN(p.Height)) o[p.UserId] = p.Height;
        return o;
    }

    JsonObject Answers()
    {
        var o = new JsonObject();
        foreach (var p in m_Players) if (p.Alive) o[p.UserId] = p.Answer;
        return o;
    }

    JsonObject UserInfo()
    {
        var o = new JsonObject();
        foreach (var p in m_Players) o[p.UserId] = p.X2 ? X2On : X2Off;
        return o;
    }

    Task SendAll(MatchOpCode op, JsonObject payload)
    {
        var sessions = m_Players.Where(x => x.Present).Select(x => x.SessionId).ToList();
        // members that joined but never said they were ready still hear the match's end
        foreach (var s in m_Presences) if (!sessions.Contains(s.SessionId)) sessions.Add(s.SessionId);
        return m_Push.ToSessions(sessions, RealtimeEvents.MatchState,
            new MatchStateDto { MatchId = MatchId, OpCode = (long)op, Data = Encoding.UTF8.GetBytes(payload.ToJsonString()) });
    }

    Task SendTo(Player p, MatchOpCode op, JsonObject payload) =>
        m_Push.ToSession(p.SessionId, RealtimeEvents.MatchState,
            new MatchStateDto { MatchId = MatchId, OpCode = (long)op, Data = Encoding.UTF8.GetBytes(payload.ToJsonString()) });
}
