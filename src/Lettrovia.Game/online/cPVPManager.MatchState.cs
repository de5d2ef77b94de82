using System.Globalization;
using System.Text;
using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

// The handler of the server's match-state messages, the in-step checks, the heights record and places,
// and the senders of the client's own messages.
public partial class cPVPManager
{
    static readonly StringBuilder s_Payload = new(256);

    void OnMatchStateReceived(MatchState state)
    {
        if (!m_bRespondToGameMessages) return;
        if (!string.IsNullOrEmpty(m_MatchID) && state.MatchId != m_MatchID) return;
        var op = (MessageOpCode)state.OpCode;
        // the name and text are made only for the log and for messages the kept records do not take
        if (op != MessageOpCode.REFRESH && op != MessageOpCode.QUESTIONTIMER && PVPLogOn)
            PVPLog(LogLevel.Info, "MatchState: " + OpCodeName(op, state.OpCode) + " : " + PayloadText(state.Data));
        m_LastServerMessage = op;
        m_fNetworkQuietTimer = m_NetworkQuietTime;
        try
        {
            HandleMatchState(op, state.Data ?? Array.Empty<byte>());
        }
        catch (Exception e)
        {
            // a message the game cannot take ends the match cleanly instead of leaving it half done
            AbandonMatch("the message " + OpCodeName(op, state.OpCode) + " could not be handled: " + e.Message);
        }
    }

    static string PayloadText(byte[]? data) => data is { Length: > 0 } d ? Encoding.UTF8.GetString(d) : "{}";

    static string OpCodeName(MessageOpCode op, long code) => Enum.IsDefined(op) ? op.ToString() : code.ToString(CultureInfo.InvariantCulture);

    /// <summary>Reads the frequent messages into kept records; <see cref="ReadPayload{T}"/> takes the rest.</summary>
    readonly cPVPMessageReader m_Reader = new();

    void HandleMatchState(MessageOpCode op, byte[] data)
    {
        var glue = Main.PVPInterface;
        string me = m_Me?.UserId ?? "";
        switch (op)
        {
            case MessageOpCode.MATCHSTART:
            {
                m_WaitingForServer = false;
                m_bQuestionOpen = false;
                m_PlayerX2Relayed = null;
                var msg = ReadPayload<cPVPMessageMatchStart>(PayloadText(data));
                if (msg is null) { AbandonMatch("unreadable MATCHSTART"); return; }
                PVPLog(LogLevel.Info, "MyID: " + me);
                var questions = ParseIdList(msg.questions);
                var deaths = ParseIdList(msg.deathTypes);
                int players = m_AllPlayers.Count;
                if (msg.userVisuals.Count > MatchMaxPlayers || players > MatchMaxPlayers) { AbandonMatch("more than " + MatchMaxPlayers + " players"); return; }
                if (deaths.Count < Math.Min(players, msg.userVisuals.Count)) { AbandonMatch("fewer death types than players"); return; }
                if (questions.Count == 0 || !IdsBelow(questions, glue?.GetQuestionCount() ?? 0)) { AbandonMatch("question ids out of range"); return; }
                if (!string.IsNullOrEmpty(msg.bankVersion) && glue is not null && msg.bankVersion != glue.QuestionBankVersion)
                    PVPLog(LogLevel.Warning, "The server plays question bank " + msg.bankVersion + ", this client holds " + glue.QuestionBankVersion);
                foreach (var (id, looks) in msg.userVisuals)
                {
                    if (id != me)
                    {
                        var presence = PlayerWithId(id);
                        if (presence is not null)
                        {
                            PVPLog(LogLevel.Info, "Registering Visuals For: " + id);
                            glue?.PlayerJoined(presence, looks ?? new cPVPMessagePlayerVisuals());
                        }
                        else PVPLog(LogLevel.Warning, "Could not find visuals for: " + id);
                    }
                    m_PlayerHeights[id] = -1;
                }
                glue?.SetAllQuestionIDs(questions);
                glue?.SetAllDeathTypes(m_AllPlayers, deaths);
                if (Main.PVPJoinScreen is { } lobby) lobby.OnMatchStarted();
                break;
            }
            case MessageOpCode.QUESTIONSTART:
            {
                var msg = m_Reader.QuestionStart(data) ?? ReadPayload<cPVPMessageQuestionStart>(PayloadText(data));
                if (msg is null) { AbandonMatch("unreadable QUESTIONSTART"); return; }
                if (glue is not null)
                {
                    if (msg.question < 0 || msg.question >= glue.m_PVPTournamentQuestions.Count) { AbandonMatch("question position " + msg.question + " out of range"); return; }
                    glue.m_QuestionID = msg.question;
                }
                if (m_MatchState == MatchManagementState.PLAYING) Main.PrototypeGameManager?.PVPQuestionShowned("pvp_question_start", glue?.GetPVPQuestionIndex() ?? 0);
                else if (m_MatchState == MatchManagementState.SPECTATING) Main.PrototypeGameManager?.PVPQuestionShowned("pvp_visitor_question_start", glue?.GetPVPQuestionIndex() ?? 0);
                m_QuestionCount = msg.questionCount;
                m_bQuestionOpen = true;
                m_bFinalAnswersHeard = false;
                int seconds = Math.Clamp(msg.questionTime, 1, 600);
                if (glue is not null)
                {
                    glue.m_MaxTime = seconds;
                    glue.SynchTimeToServer(seconds);
                    glue.ResetPlayerAnswers();
                }
                (Main.CharacterManager?.GetPlayer() as cPlayer)?.UnlockPVPInput();
                Main.SlowTournamentManager?.ServerReady();
                float w = WaterHeight();
                m_PlayerX2Relayed = null;
                TakeX2States(msg.userInfo, me);
                if (!ApproximatelyEqual(msg.waterLevel, w))
                {
                    PVPLog(LogLevel.Error, "Server water " + msg.waterLevel.ToString(CultureInfo.InvariantCulture) + " != " + w.ToString(CultureInfo.InvariantCulture));
                    SetBorked(true);
                }
                break;
            }
            case MessageOpCode.QUESTIONTIMER:
            {
                var msg = m_Reader.QuestionTimer(data) ?? ReadPayload<cPVPMessageQuestionTimer>(PayloadText(data));
                if (msg is null) return;
                glue?.SynchTimeToServer(Math.Max(0, msg.timeLeft));
                if (InStep(msg.waterLevel, msg.question))
                {
                    foreach (var (id, a) in msg.answers) if (id != me) glue?.PlayerAnswered(id, a);
                    TakeX2States(msg.userInfo, me);
                }
                else
                {
                    // said once: a client behind the rejoin page hears a timer every second
                    if (!m_Borked) PVPLog(LogLevel.Error, "Server timer Set Borked  Server WaterLevel : " + msg.waterLevel.ToString(CultureInfo.InvariantCulture) + "  My Water Level : " + WaterHeight().ToString(CultureInfo.InvariantCulture));
                    SetBorked(true);
                }
                break;
            }
            case MessageOpCode.QUESTIONOVER:
            {
                var msg = m_Reader.QuestionOver(data) ?? ReadPayload<cPVPMessageQuestionOver>(PayloadText(data));
                if (msg is null) return;
                var player = Main.CharacterManager?.GetPlayer() as cPlayer;
                if (InStep(msg.waterLevel, msg.question))
                {
                    player?.SendPVPPlayerAnswer(true);
                    player?.LockPVPInput();
                    TakeX2States(msg.userInfo, me);
                }
                else
                {
                    PVPLog(LogLevel.Error, "Server water QUESRIONOVER");
                    SetBorked(true);
                    _ = Observe(SendAnswer(""), "send answer");
                    player?.LockPVPInput();
                }
                break;
            }
            case MessageOpCode.FINALANSWERS:
            {
                m_WaitingForServer = false;
                var msg = m_Reader.FinalAnswers(data) ?? ReadPayload<cPVPMessageFinalAnswers>(PayloadText(data));
                if (msg is null) return;
                if (InStep(msg.waterLevel, msg.question))
                {
                    foreach (var (id, a) in msg.answers) if (id != me) glue?.PlayerAnswered(id, a);
                    m_bFinalAnswersHeard = true;
                    Main.SlowTournamentManager?.PVPQuestionOver();
                    TakeX2States(msg.userInfo, me);
                }
                else
                {
                    PVPLog(LogLevel.Error, "Server water FINALANSWERS");
                    SetBorked(true);
                    _ = Observe(SendSkipResolution(), "send skip resolution");
                }
                break;
            }
            case MessageOpCode.QUESTIONRESULT:
            {
                var msg = m_Reader.Result(data) ?? ReadPayload<cPVPMessageCombinedResolution>(PayloadText(data));
                if (msg is null) return;
                if (!HeightsInBounds(msg)) { AbandonMatch("heights out of range"); return; }
                glue?.HandleResolution(msg, m_Borked);
                m_bQuestionOpen = false;
                SetBorked(false);
                break;
            }
            case MessageOpCode.MATCHOVER:
            {
                m_WaitingForServer = false;
                var msg = ReadPayload<cPVPMessageMatchOver>(PayloadText(data)) ?? new cPVPMessageMatchOver();
                // the finished match is left at the server too, or the connection's matches pile up there
                if (Socket is { } socket && m_MatchID.Length > 0) _ = Observe(socket.LeaveMatchAsync(m_MatchID), "leave the finished match");
                m_Match = null;
                m_MatchState = MatchManagementState.NONE;
                m_MatchID = "";
                m_Ticket = null; m_PartyTicket = null;
                SetRespondToMessages(false);
                m_bQuestionOpen = false;
                SetBorked(false);
                if (!BlocksInBounds(msg.blocks) || !HeightInBounds(msg.waterLevel)) msg = new cPVPMessageMatchOver { waterLevel = WaterHeight() };
                glue?.GameFinished(msg);
                break;
            }
            case MessageOpCode.USERINFO:
                Log.Error("PVP", "USER INFO");
                break;
            case MessageOpCode.RECONNECTION:
            {
                var msg = ReadPayload<cPVPMessageReconnection>(PayloadText(data));
                if (msg is null) return;
                if (!BlocksInBounds(msg.blocks) || !HeightInBounds(msg.waterLevel)) { AbandonMatch("heights out of range"); return; }
                // a question this client did not see through (it was away for its start, its answers or its
                // result) cannot be played on from here: behind the rejoin page, its outcome is taken from the
                // server's result, as an out-of-step client's is
                // a client that heard the question's final answers in step plays the question out itself: the
                // server's heights are from before its climbs, and its report is still awaited
                if (msg.questionOpen == 1 && msg.questionRound == m_QuestionCount && m_bQuestionOpen && m_bFinalAnswersHeard && !m_Borked)
                {
                    PVPLog(LogLevel.Info, "Rejoined after the final answers of question " + msg.questionRound + ": the round goes on");
                    glue?.ResumeAfterReconnect();
                    break;
                }
                // (a server that says the question's result is already out has the client in step for the next one)
                bool missed = msg.questionOpen switch
                {
                    1 => true,
                    0 => false,
                    _ => msg.questionRound > m_QuestionCount || (msg.questionRound == m_QuestionCount && m_bQuestionOpen),
                };
                glue?.SynchroniseFromReconnect(msg, msg.questionOpen == 1);
                m_QuestionCount = Math.Max(m_QuestionCount, msg.questionRound);
                if (missed)
                {
                    PVPLog(LogLevel.Warning, "Rejoined during question " + msg.questionRound + ": its result comes from the server");
                    m_Borked = false;
                    SetBorked(true);
                    // the server may already be collecting that question's reports, where this one would be waited for
                    if (msg.questionOpen == 1) _ = Observe(SendSkipResolution(), "send skip resolution");
                }
                else
                {
                    m_bQuestionOpen = false;
                    SetBorked(false);
                }
                break;
            }
            case MessageOpCode.REFRESH:
                m_bWaitingForRefresh = false;
                break;
        }
    }

    // (loops, not lambdas: a lambda over the handler's locals would make an object for every message)
    static bool IdsBelow(List<int> ids, int count)
    {
        foreach (int q in ids) if (q < 0 || q >= count) return false;
        return true;
    }

    UserPresence? PlayerWithId(string id)
    {
        foreach (var p in m_AllPlayers) if (p.UserId == id) return p;
        return null;
    }

    static bool HeightInBounds(float h) => float.IsFinite(h) && Math.Abs(h) <= MaxServerHeight;

    static bool BlocksInBounds(Dictionary<string, float> blocks)
    {
        if (blocks.Count > MatchMaxPlayers) return false;
        foreach (var (_, h) in blocks) if (!HeightInBounds(h)) return false;
        return true;
    }

    static bool HeightsInBounds(cPVPMessageCombinedResolution msg)
    {
        if (msg.combinedResolutions.Count > MatchMaxPlayers + 1) return false;
        foreach (var (_, r) in msg.combinedResolutions)
            if (r is null || !BlocksInBounds(r.blocks) || !HeightInBounds(r.waterLevel)) return false;
        return true;
    }

    /// <summary>The server sent what no match can hold: logged, and the match is left for the title screen.</summary>
    public void AbandonMatch(string why)
    {
        Log.Error("PVP", "Leaving the match: " + why);
        bool inRound = Main.SlowTournamentManager?.GetLevelType() == cSlowTournamentManager.eLevelType.PVP;
        TryQuit();
        Main.UIManager?.HidePage(cPage.ePage.P_V_P_JOIN_SCREEN);
        if (inRound) RoundPages.WipeToReset();
        else Main.UIManager?.ShowPage(cPage.ePage.TITLE_SCREEN);
        Main.InfoPopup?.Show("THE MATCH COULD NOT GO ON. PLEASE TRY AGAIN LATER.");
    }

    public static float WaterHeight() => cRisingWater.Current?.Transform.Position.Y ?? 0f;

    /// <summary>Equal to within a millionth of the larger magnitude (or eight float epsilons near zero).</summary>
    public static bool ApproximatelyEqual(float a, float b) =>
        Math.Abs(b - a) < Math.Max(1E-06f * Math.Max(Math.Abs(a), Math.Abs(b)), float.Epsilon * 8f);

    /// <summary>A question has started and its result has not come yet.</summary>
    public bool m_bQuestionOpen;
    /// <summary>The open question's final answers were heard in step: its climbs and water are this client's own to play.</summary>
    bool m_bFinalAnswersHeard;

    /// <summary>
    /// The player's own x2-blocks state as the server last relayed it this question, or none when the
    /// server has not named the player. Every screen doubles the player's climb from this, not from the
    /// player's own booster timer, so a booster ending as the question closes builds one tower everywhere.
    /// </summary>
    bool? m_PlayerX2Relayed;
    public bool? PlayerX2Relayed => m_PlayerX2Relayed;

    /// <summary>Takes a relayed userInfo map: the rivals' states go to their contestants, the player's own is kept for its climb.</summary>
    public void TakeX2States(Dictionary<string, string> userInfo, string me)
    {
        var glue = Main.PVPInterface;
        foreach (var (id, s) in userInfo)
        {
            if (id == me) { if (me.Length > 0) m_PlayerX2Relayed = s == X2BlockOn; }
            else glue?.PlayerUsedX2Block(id, s);
        }
    }

    bool InStep(float waterLevel, int question) => !m_Borked && question == m_QuestionCount && ApproximatelyEqual(waterLevel, WaterHeight());

    public void SetBorked(bool borked)
    {
        if (borked == m_Borked) return;
        m_Borked = borked;
        if (borked) Main.PVPInterface?.OutOfSyncError();
    }

    // ---- heights and places ----------------------------------------------------------------------

    public void UpdatePlayerPositions()
    {
        var cm = Main.CharacterManager;
        if (cm is not null)
            foreach (var c in cm.m_RegisteredCharacters)
                if (c.m_OnlinePresence is UserPresence p) m_PlayerHeights[p.UserId] = (int)MathF.Floor(c.Transform.Position.Y);
        m_WinningPlayers.Clear();
        string me = Main.PVPAccountManager?.m_Account?.UserId ?? m_Me?.UserId ?? "";
        float mine = cm?.GetPlayer()?.Transform.Position.Y ?? float.NegativeInfinity;
        int best = 0, above = 0;
        foreach (var (id, height) in m_PlayerHeights)
        {
            if (id != me && mine < height) above++;
            if (height > best) { m_WinningPlayers.Clear(); m_WinningPlayers.Add(id); best = height; }
            else if (height == best) m_WinningPlayers.Add(id);
        }
        m_PlayerPosition = above + 1;
    }

    public List<string> GetWinners() => m_WinningPlayers;
    public int GetPlayerPosition() => m_PlayerPosition;
    public void SetPlayerPosition(int position) => m_PlayerPosition = position;

    // ---- senders ---------------------------------------------------------------------------------

    static readonly MatchManagementState[] s_ReadyStates = { MatchManagementState.WAITINGFORPLAYERS, MatchManagementState.PLAYING, MatchManagementState.RECONNECTING, MatchManagementState.SPECTATING };
    static readonly MatchManagementState[] s_PlayStates = { MatchManagementState.PLAYING, MatchManagementState.SPECTATING };

    /// <param name="sentDetail">said after <paramref name="sent"/> in the log (joined only when the log is on)</param>
    async Task<bool> Send(MessageOpCode op, string payload, string? sending, string sent, string failure, bool waits, MatchManagementState[]? allowed, string? sentDetail = null)
    {
        if (waits) m_WaitingForServer = true;
        if (allowed is not null && Array.IndexOf(allowed, m_MatchState) < 0) return false;
        if (sending is not null) PVPLog(LogLevel.Info, sending);
        try
        {
            if (Socket is null) throw new InvalidOperationException("no socket");
            await Socket.SendMatchStateAsync(m_MatchID, (long)op, payload);
            m_fNetworkQuietTimer = m_NetworkQuietTime;
            if (PVPLogOn) PVPLog(LogLevel.Info, sentDetail is null ? sent : sent + sentDetail);
        }
        catch (Exception)
        {
            m_ConnectionErrorStatus = true;
            PVPLog(LogLevel.Warning, failure);
            Main.PVPInterface?.ConnectionError();
        }
        return true;
    }

    /// <summary>
    /// <see cref="Send"/> for a caller that does not wait for the outcome: the same checks, order, logs and
    /// failure handling, told through a pooled report instead of a task, so a round's sends allocate nothing.
    /// </summary>
    /// <returns>false when the match's state does not allow the send</returns>
    /// <param name="answer">when set, the payload is this answer's, made by the sender (<paramref name="payload"/> is not used)</param>
    bool Post(MessageOpCode op, string? payload, string? sending, string sent, string failure, bool waits, MatchManagementState[]? allowed, string? sentDetail = null, string? answer = null)
    {
        if (waits) m_WaitingForServer = true;
        if (allowed is not null && Array.IndexOf(allowed, m_MatchState) < 0) return false;
        if (sending is not null) PVPLog(LogLevel.Info, sending);
        var report = m_FreeReports.Count > 0 ? m_FreeReports.Pop() : new SendReport(this);
        report.m_Sent = sent; report.m_Failure = failure; report.m_Detail = sentDetail;
        if (Socket is not { } socket) { report.Ended(new InvalidOperationException("no socket")); return true; }
        if (answer is null) socket.PostMatchState(m_MatchID, (long)op, payload ?? "", report.m_Ended);
        else
        {
            report.m_Answer = answer;
            socket.PostMatchState(m_MatchID, (long)op, report, report.m_Ended);
        }
        return true;
    }

    readonly Stack<SendReport> m_FreeReports = new();

    /// <summary>What a posted send says once it ended: the texts of its log lines, with one callback made once.</summary>
    sealed class SendReport : IMatchText
    {
        readonly cPVPManager m_Manager;
        public readonly Action<Exception?> m_Ended;
        public string m_Sent = "", m_Failure = "";
        public string? m_Detail;
        /// <summary>The answer a posted answer sends, read by the sender until the send ended.</summary>
        public volatile string? m_Answer;

        public string MatchText() => AnswerPayload(m_Answer ?? "");

        public SendReport(cPVPManager manager)
        {
            m_Manager = manager;
            m_Ended = Ended;
        }

        public void Ended(Exception? error)
        {
            var pvp = m_Manager;
            string sent = m_Sent, failure = m_Failure;
            string? detail = m_Detail;
            m_Detail = null;
            m_Answer = null;
            pvp.m_FreeReports.Push(this);
            if (error is null)
            {
                pvp.m_fNetworkQuietTimer = pvp.m_NetworkQuietTime;
                if (PVPLogOn) pvp.PVPLog(LogLevel.Info, detail is null ? sent : sent + detail);
                return;
            }
            pvp.m_ConnectionErrorStatus = true;
            pvp.PVPLog(LogLevel.Warning, failure);
            Main.PVPInterface?.ConnectionError();
        }
    }

    public Task SendPlayerStart()
    {
        var record = Main.SaveDataPlayer;
        var shop = Main.ShopManager;
        var start = new cPVPMessagePlayerStart
        {
            questions = Main.PVPInterface?.GetQuestionCount() ?? 0,
            visuals = new cPVPMessagePlayerVisuals
            {
                name = record?.m_PlayerSavedName ?? "",
                flag = record?.m_PlayerSavedFlag ?? 0,
                skin = shop?.GetEquippedItem(cShopItem.eType.SKIN)?.m_ID ?? -1,
                hat = shop?.GetEquippedItem(cShopItem.eType.HAT)?.m_ID ?? -1,
                block = shop?.GetEquippedItem(cShopItem.eType.BLOCK)?.m_ID ?? -1,
            },
        };
        return Send(MessageOpCode.READYTOPLAY, JsonRecords.ToJson(start), null, "SENT READY", "An error has occurred sending Ready.", false, null);
    }

    public Task SendReady()
    {
        Post(MessageOpCode.READY, ReadyPayload, "SENDING READY", "SENT READY", "An error has occurred sending Ready.", true, s_ReadyStates);
        return Task.CompletedTask;
    }

    /// <summary>Sends the player's answer (the spaceless right answer, or the empty text) to the match server.</summary>
    public Task SendAnswer(string answer)
    {
        // the payload's text is made by the sender, off the main thread
        Post(MessageOpCode.ANSWER, null, "SENDING ANSWER", "SENT ANSWER", "An error has occurred sending Answer.", true, s_PlayStates, answer: answer ?? "");
        return Task.CompletedTask;
    }

    public async Task SendResolution(bool gameOver)
    {
        if (m_Borked)
        {
            // out of step, this client's towers are not the match's: it reports nothing, and the server's
            // result, not its own drowning, decides whether its player is out
            await SendSkipResolution();
            return;
        }
        string payload = ResolutionPayload();
        if (!gameOver)
        {
            // nothing follows it: sent without a task
            Post(MessageOpCode.RESOLUTION, payload, "SENDING RESOLUTION", "SENT RESOLUTION : ",
                "An error has occurred sending Resolution.", true, s_PlayStates, payload);
            return;
        }
        bool checkedState = await Send(MessageOpCode.RESOLUTION, payload, "SENDING RESOLUTION", "SENT RESOLUTION : ",
            "An error has occurred sending Resolution.", true, s_PlayStates, payload);
        if (!checkedState || !gameOver) return;
        if (PVPMODE == PVPMODE.POOL) await LeaveGame();
        else ActivetedSpectatingMode();
    }

    public Task SendSkipResolution()
    {
        Post(MessageOpCode.SKIPRESOLUTION, "", "SENDING SKIP RESOLUTION", "SENT SKIP RESOLUTION", "An error has occurred sending Skip Resolution.", false, null);
        return Task.CompletedTask;
    }

    /// <summary>Tells the game server that the local double-blocks effect started or ended.</summary>
    public void SendX2BlockInfo(bool active)
    {
        if (m_MatchState is not (MatchManagementState.PLAYING or MatchManagementState.SPECTATING)) return;
        Post(MessageOpCode.USERINFO, UserInfoPayload(active), null, "SENT x2Block", "An error has occurred sending x2Block.", false, null);
    }

    /// <summary>The RESOLUTION text: heights and answers of the level's contestants in registration order, then the water.</summary>
    public static string ResolutionPayload()
    {
        float w = WaterHeight();
        var sb = s_Payload.Clear();
        var cm = Main.CharacterManager;
        var glue = Main.PVPInterface;
        var inv = CultureInfo.InvariantCulture;
        sb.Append("{\"blocks\":{");
        bool first = true;
        if (cm is not null)
            foreach (var c in cm.m_RegisteredCharacters)
            {
                if (c.m_OnlinePresence is not UserPresence p) continue;
                if (!first) sb.Append(',');
                first = false;
                JsonLoose.WriteString(sb, p.UserId);
                sb.Append(':').Append(c.Transform.Position.Y.ToString("R", inv));
            }
        sb.Append("},\"answers\":{");
        first = true;
        if (cm is not null)
            foreach (var c in cm.m_RegisteredCharacters)
            {
                if (c.m_OnlinePresence is not UserPresence p) continue;
                if (!first) sb.Append(',');
                first = false;
                JsonLoose.WriteString(sb, p.UserId);
                sb.Append(':');
                JsonLoose.WriteString(sb, glue?.GetAnswer(c) ?? "");
            }
        sb.Append("},\"waterLevel\":").Append(w.ToString("R", inv)).Append('}');
        return sb.ToString();
    }
}
