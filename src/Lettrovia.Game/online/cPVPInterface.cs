using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>
/// What one online match needs beyond the match client: a slot per opponent (user, looks, latest
/// answer), the match's question list and countdown, every player's death type, and the reconciling of
/// water and towers with the server's figures when the client fell out of step.
/// </summary>
public class cPVPInterface : Component
{
    public const int Slots = 4, MaxDeathEntries = 5, DefaultSkin = 19;

    public class DeathTypeSynchronisationData
    {
        public string m_PlayerID = "";
        public int m_DeathType;
        public void Init(string id, int deathType) { m_PlayerID = id; m_DeathType = deathType; }
    }

    public readonly UserPresence?[] m_OtherUserPresences = new UserPresence?[Slots];
    public readonly string[] m_OtherPlayerUserIDs = new string[Slots];
    public readonly string[] m_OtherPlayerNames = new string[Slots];
    public readonly int[] m_OtherPlayerHatIDs = new int[Slots];
    public readonly int[] m_OtherPlayerSkinIDs = new int[Slots];
    public readonly int[] m_OtherPlayerBlockIDs = new int[Slots];
    public readonly int[] m_OtherPlayerFlagIDs = new int[Slots];
    public readonly string[] m_OtherPlayerAnswers = new string[Slots];
    public readonly DeathTypeSynchronisationData[] m_AllPlayerDeathSequences = new DeathTypeSynchronisationData[MaxDeathEntries];

    public readonly List<int> m_PVPTournamentQuestions = new();
    public int m_QuestionID;
    public float m_MaxTime, m_RemainingTime;

    /// <summary>Version of the online question bank this client plays with.</summary>
    public string QuestionBankVersion = "1";

    public float MaxTime => m_MaxTime;
    public float RemainingTime => m_RemainingTime;

    protected override void Awake()
    {
        Main.PVPInterface = this;
        for (int i = 0; i < MaxDeathEntries; i++) m_AllPlayerDeathSequences[i] = new DeathTypeSynchronisationData();
        for (int i = 0; i < Slots; i++) m_OtherPlayerAnswers[i] = "";
        Restart();
    }

    protected override void OnDestroy()
    {
        if (Main.PVPInterface == this) Main.PVPInterface = null;
    }

    protected override void Update()
    {
        var round = Main.SlowTournamentManager;
        if (round is null) return;
        var s = round.GetState();
        if (s >= cSlowTournamentManager.eState.WaitingOnAnswer && s <= cSlowTournamentManager.eState.PostClimbInterstitial)
            m_RemainingTime = Math.Max(0f, m_RemainingTime - Time.DeltaTime);
        StepMatchOver(round, s);
    }

    /// <summary>Seconds the round engine may go on waiting for a question after the server ended the match.</summary>
    public const float MatchOverWaitTime = 6f;
    /// <summary>Counts down from the server's match end while the round waits for a question that will not come; below 0, off.</summary>
    public float m_fMatchOverTimer = -1f;

    /// <summary>
    /// The server ended the match (its questions ran out) while the round still waits for the next one,
    /// or a spectator watches a match that is over: the player is told and taken on, to the party's
    /// lobby in a party match, to the title otherwise.
    /// </summary>
    void StepMatchOver(cSlowTournamentManager round, cSlowTournamentManager.eState s)
    {
        if (m_fMatchOverTimer < 0f) return;
        var ui = Main.UIManager;
        bool ended = ui is not null && (ui.IsPageActive(cPage.ePage.P_V_P_TOURNAMENT_END_SCREEN) || ui.IsPageActive(cPage.ePage.P_V_P_KNOCKOUT_SCREEN)
            || ui.IsPageActive(cPage.ePage.P_V_P_JOIN_SCREEN) || ui.IsPageActive(cPage.ePage.TITLE_SCREEN));
        bool waiting = s is cSlowTournamentManager.eState.WaitingForServer or cSlowTournamentManager.eState.Spectating;
        if (ended || round.m_LevelType != cSlowTournamentManager.eLevelType.PVP) { m_fMatchOverTimer = -1f; return; }
        if (!waiting) { m_fMatchOverTimer = MatchOverWaitTime; return; }
        m_fMatchOverTimer -= Math.Min(Time.DeltaTime, 0.2f);
        if (m_fMatchOverTimer > 0f) return;
        m_fMatchOverTimer = -1f;
        ui?.HidePage(cPage.ePage.LEAVE_PVP_MATCH_SCREEN);
        // its own method: a closure here would be allocated on every frame's call
        TellMatchOver(Main.PVPManager is { } pvp && pvp.PVPMODE == PVPMODE.FRIENDS);
    }

    static void TellMatchOver(bool party)
    {
        void Next()
        {
            if (party) cPVPKnockoutScreen.BackToPartyList();
            else cPVPKnockoutScreen.RestartToTitle();
        }
        Main.PVPManager?.PVPLog(LogLevel.Info, "Told a waiting player that the match is over");
        if (Main.InfoPopup is { } popup) popup.Show("THE MATCH IS OVER", Next);
        else Next();
    }

    // ---- slots ----------------------------------------------------------------------------------

    public void Restart()
    {
        for (int i = 0; i < Slots; i++)
        {
            m_OtherUserPresences[i] = null;
            m_OtherPlayerUserIDs[i] = "";
            m_OtherPlayerNames[i] = "";
            m_OtherPlayerHatIDs[i] = m_OtherPlayerSkinIDs[i] = m_OtherPlayerBlockIDs[i] = m_OtherPlayerFlagIDs[i] = -1;
        }
    }

    public void PlayerJoined(UserPresence presence, cPVPManager.cPVPMessagePlayerVisuals profile)
    {
        if (Array.IndexOf(m_OtherPlayerUserIDs, presence.UserId) >= 0) return;
        int k = Array.FindIndex(m_OtherPlayerUserIDs, string.IsNullOrEmpty);
        if (k < 0) return;
        m_OtherUserPresences[k] = presence;
        m_OtherPlayerUserIDs[k] = presence.UserId;
        m_OtherPlayerNames[k] = cNameReader.RebuildString(profile.name ?? "");
        m_OtherPlayerFlagIDs[k] = profile.flag;
        m_OtherPlayerHatIDs[k] = profile.hat;
        m_OtherPlayerSkinIDs[k] = profile.skin;
        m_OtherPlayerBlockIDs[k] = profile.block;
    }

    int SlotOf(string userId)
    {
        for (int i = 0; i < Slots; i++)
            if (string.Equals(m_OtherPlayerUserIDs[i], userId, StringComparison.Ordinal) && userId.Length > 0) return i;
        return -1;
    }

    static bool InRange(int slot) => slot >= 0 && slot < Slots;

    public UserPresence? GetOtherUserPresence(int slot) => InRange(slot) ? m_OtherUserPresences[slot] : null;
    public string GetOtherPlayerName(int slot) => InRange(slot) ? m_OtherPlayerNames[slot] ?? "" : "";
    public string GetOtherPlayerName(string userId) => SlotOf(userId) is var k && k >= 0 ? m_OtherPlayerNames[k] : "UNNAMED";
    public string GetOtherPlayerAnswer(int slot) => InRange(slot) ? m_OtherPlayerAnswers[slot] ?? "" : "";
    public int GetOtherPlayerSkinID(int slot) => InRange(slot) && m_OtherPlayerSkinIDs[slot] != -1 ? m_OtherPlayerSkinIDs[slot] : DefaultSkin;
    public int GetOtherPlayerSkinID(string userId) => SlotOf(userId) is var k && k >= 0 ? GetOtherPlayerSkinID(k) : DefaultSkin;
    public int GetOtherPlayerHatID(int slot) => InRange(slot) ? m_OtherPlayerHatIDs[slot] : -1;
    public int GetOtherPlayerHatID(string userId) => SlotOf(userId) is var k && k >= 0 ? m_OtherPlayerHatIDs[k] : -1;
    public int GetOtherPlayerBlockID(int slot) => InRange(slot) ? m_OtherPlayerBlockIDs[slot] : -1;
    public int GetOtherPlayerFlagID(int slot) => InRange(slot) ? m_OtherPlayerFlagIDs[slot] : -1;
    public string[] GetOtherPlayerUserIDs() => m_OtherPlayerUserIDs;

    public void ResetPlayerAnswers()
    {
        for (int i = 0; i < Slots; i++) m_OtherPlayerAnswers[i] = "";
    }

    /// <summary>A rival's answer from the server: its marks show, and its climb will stack these letters.</summary>
    public void PlayerAnswered(string userId, string? answer)
    {
        int k = SlotOf(userId);
        if (k < 0) { Log.Error("PVP", "Could not find a user with ID " + userId); return; }
        answer ??= "";
        if (answer.Length > cPVPManager.MaxRivalAnswerLength) answer = answer[..cPVPManager.MaxRivalAnswerLength];
        GetCharacterFromID(userId)?.ToggleTick(true, answer.Length > 0);
        m_OtherPlayerAnswers[k] = answer;
    }

    public void PlayerUsedX2Block(string userId, string? state)
    {
        if (SlotOf(userId) < 0) { Log.Error("PVP", "Could not find a user with ID " + userId); return; }
        if (GetCharacterFromID(userId) is not cPVPPlayer rival) return;
        rival.TriggerX2Blocks(state == cPVPManager.X2BlockOn);
    }

    public cCharacter? GetCharacterFromID(string userId)
    {
        var cm = Main.CharacterManager;
        if (cm is null) return null;
        foreach (var c in cm.m_RegisteredCharacters)
            if (c.m_OnlinePresence is UserPresence p && p.UserId == userId) return c;
        return null;
    }

    // ---- questions and time -----------------------------------------------------------------------

    /// <summary>Size of the online question list: the main bank without the first-time bank.</summary>
    public int GetQuestionCount()
    {
        var qm = Main.QuestionManager;
        return qm is null ? 0 : Math.Max(0, qm.m_AllQuestions.Count - qm.OnlineQuestionOffset);
    }

    public void SetAllQuestionIDs(List<int> ids)
    {
        var blocked = cPVPManager.ParseIdList(Main.Config?.GetRemoteDataString("pvp_blocked_questions"));
        m_PVPTournamentQuestions.Clear();
        foreach (int id in ids) if (!blocked.Contains(id)) m_PVPTournamentQuestions.Add(id);
    }

    public void SetQuestionID(int id) => m_QuestionID = id;

    /// <summary>The current question's index in the question manager's full list.</summary>
    public int GetPVPQuestionIndex()
    {
        int offset = Main.QuestionManager?.OnlineQuestionOffset ?? 0;
        return m_QuestionID >= 0 && m_QuestionID < m_PVPTournamentQuestions.Count ? offset + m_PVPTournamentQuestions[m_QuestionID] : offset;
    }

    public void SetMaxTime(float t) => m_MaxTime = t;
    public void SynchTimeToServer(int seconds) => m_RemainingTime = Math.Max(0, seconds);
    public void RefreshRemainingTime() => m_RemainingTime = m_MaxTime;

    public bool IsAnyAnswerCorrect()
    {
        if (Main.CharacterManager?.GetPlayer() is cPlayer { m_CorrectAnswer: true }) return true;
        foreach (var a in m_OtherPlayerAnswers) if (!string.IsNullOrEmpty(a)) return true;
        return false;
    }

    public string GetAnswer(cCharacter contestant)
    {
        if (contestant is cPlayer)
        {
            string typed = Main.HUD?.GetPlayerInputBoxText() ?? "";
            return Main.QuestionManager?.ScrubAnswer(typed, true) ?? typed;
        }
        string id = (contestant.m_OnlinePresence as UserPresence)?.UserId ?? "";
        int k = SlotOf(id);
        if (k >= 0) return m_OtherPlayerAnswers[k] ?? "";
        Log.Error("PVP", "Could not find an answer for " + contestant.Name + " " + id);
        return "";
    }

    // ---- death types --------------------------------------------------------------------------------

    /// <summary>Pairs the server's death list with the players sorted by user id (ordinal: ids are lower-case hex).</summary>
    public void SetAllDeathTypes(List<UserPresence> presences, List<int> types)
    {
        var ids = new List<string>();
        foreach (var p in presences) if (!ids.Contains(p.UserId)) ids.Add(p.UserId);
        ids.Sort(StringComparer.Ordinal);
        for (int i = 0; i < ids.Count && i < MaxDeathEntries && i < types.Count; i++)
            m_AllPlayerDeathSequences[i].Init(ids[i], Math.Clamp(types[i], 0, 4));
    }

    public int GetDeathForCharacter(cCharacter target)
    {
        string id = (target.m_OnlinePresence as UserPresence)?.UserId ?? "";
        foreach (var d in m_AllPlayerDeathSequences)
            if (d.m_PlayerID.Length > 0 && d.m_PlayerID == id) return d.m_DeathType;
        Log.Error("PVP", "Could not find a death sequence for target with ID " + id);
        return 0;
    }

    // ---- reconciliation and status ---------------------------------------------------------------------

    public void HandleResolution(cPVPManager.cPVPMessageCombinedResolution result, bool forceResync)
    {
        var pvp = Main.PVPManager;
        if (!forceResync)
        {
            pvp?.UpdatePlayerPositions();
            Main.SlowTournamentManager?.QuestionResultReceived();
            return;
        }
        HaltQuestion();
        foreach (var (_, first) in result.combinedResolutions)
        {
            if (first is null) break;
            cRisingWater.Current?.ServerReconcile(first.waterLevel, result.question);
            ApplyTowers(first.blocks);
            break;
        }
        pvp?.UpdatePlayerPositions();
        Main.UIManager?.HidePage(cPage.ePage.P_V_P_REJOIN_SCREEN);
    }

    public void GameFinished(cPVPManager.cPVPMessageMatchOver over)
    {
        var ui = Main.UIManager;
        // a fallback: whoever still waits (a watcher, a round the ranking below does not end) is told after a while
        m_fMatchOverTimer = MatchOverWaitTime;
        if (ui is null) return;
        bool rejoining = ui.IsPageActive(cPage.ePage.P_V_P_REJOIN_SCREEN);
        if (rejoining)
        {
            cRisingWater.Current?.ServerReconcile(over.waterLevel, -1);
            ApplyTowers(over.blocks);
            Main.PVPManager?.UpdatePlayerPositions();
            ui.HidePage(cPage.ePage.P_V_P_REJOIN_SCREEN);
        }
        // the server's questions ran out with several standing while this player waits for the next one: the
        // match ends here, the highest tower winning (towers of equal height share)
        var round = Main.SlowTournamentManager;
        var cm = Main.CharacterManager;
        if (round is null || round.GetLevelType() != cSlowTournamentManager.eLevelType.PVP
            || round.GetState() != cSlowTournamentManager.eState.WaitingForServer || cm is null || !cm.PlayerAlive()) return;
        if (!rejoining)
        {
            ApplyTowers(over.blocks);
            Main.PVPManager?.UpdatePlayerPositions();
        }
        int place = Main.PVPManager?.GetPlayerPosition() ?? 1;
        Main.PVPManager?.PVPLog(LogLevel.Info, "The match's questions ran out: place " + place + " of the standing, winners " + string.Join(",", GetWinners()));
        if (place == 1)
        {
            round.SetState(cSlowTournamentManager.eState.TournamentResults);
            // the end page opens a moment later: towers of equal height at the top share the reward
            if (Main.PVPTournamentEndScreen is { } end) end.m_bDraw = GetWinners().Count > 1;
        }
        else Main.PVPKnockoutScreen?.SlowTournamentLoseMessage(place, true);
    }

    /// <param name="midQuestion">the server is still playing that question: its water has not risen for it yet</param>
    public void SynchroniseFromReconnect(cPVPManager.cPVPMessageReconnection msg, bool midQuestion = false)
    {
        HaltQuestion();
        cRisingWater.Current?.ServerReconcile(msg.waterLevel, midQuestion ? msg.questionRound - 1 : msg.questionRound);
        ApplyTowers(msg.blocks);
        Main.PVPManager?.UpdatePlayerPositions();
        Main.UIManager?.HidePage(cPage.ePage.P_V_P_REJOIN_SCREEN);
    }

    /// <summary>Back in the match with nothing to take from the server: the rejoin page goes and the round runs on as it was.</summary>
    public void ResumeAfterReconnect()
    {
        if (Main.PVPRejoinScreen is { } page) page.m_bResumeRound = true;
        Main.UIManager?.HidePage(cPage.ePage.P_V_P_REJOIN_SCREEN);
    }

    /// <summary>
    /// The server's figures replace this client's own play of the question: a rise of the water or a climb
    /// still running must not go on over them. The round waits for the server; the rejoin page's closing
    /// takes it on from there.
    /// </summary>
    static void HaltQuestion()
    {
        if (cRisingWater.Current is { m_bRising: true } water) water.StopRising();
        var round = Main.SlowTournamentManager;
        if (round is not null && round.GetState() is cSlowTournamentManager.eState.ClimbTowers or cSlowTournamentManager.eState.PostClimbInterstitial
                or cSlowTournamentManager.eState.WaterRisingDelay or cSlowTournamentManager.eState.WaterRising)
            round.SetState(cSlowTournamentManager.eState.WaitingForServer);
    }

    static void ApplyTowers(Dictionary<string, float> blocks)
    {
        var cm = Main.CharacterManager;
        if (cm is null) return;
        foreach (var c in cm.m_RegisteredCharacters)
            if (c.m_OnlinePresence is UserPresence p && blocks.TryGetValue(p.UserId, out float h)) c.ServerReconcile(h);
    }

    public List<string> GetWinners() => Main.PVPManager?.GetWinners() ?? new List<string>();

    /// <summary>The client fell out of step: the rejoin page covers the round and the keyboard goes.</summary>
    public void OutOfSyncError()
    {
        Main.UIManager?.ShowPage(cPage.ePage.P_V_P_REJOIN_SCREEN);
        Main.Keyboard?.Hide();
    }

    /// <summary>The connection dropped during a match: the same cover as being out of step.</summary>
    public void Reconnecting() => OutOfSyncError();

    public void RejoinedGame() => cPrototypeGameManager.MarovantEvent("user_reconnected", (Main.PrototypeGameManager?.m_nCurrentLevel ?? 0) + 1, null);
    public void RejoinGameFailed() => Main.UIManager?.HidePage(cPage.ePage.P_V_P_REJOIN_SCREEN);
    public void JoinGameFailed() { }
    /// <summary>A keep-alive or match step failed; the reconnect check acts on it.</summary>
    public void ConnectionError() { }
    /// <summary>A spectated match lost its connection; leaving it is the match client's part.</summary>
    public void SpectatingGameFinished() { }
}
