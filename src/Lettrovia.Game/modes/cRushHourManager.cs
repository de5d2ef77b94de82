using System.Globalization;
using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>
/// Rush hour: one question for everybody, a hidden answer the player fills in, and a correct answer worth
/// one block per second still on the clock. The computer opponents answer at random moments inside their
/// own time windows; a place pays from a fixed table.
/// </summary>
public class cRushHourManager : Component
{
    public const string WaitingText = "Waiting on everybody to answer!";
    const int Slots = 4;

    public List<Question> m_CurrentQuestions = new();
    public List<bool> m_AIAnswerBreakPoints = new();
    public List<float> m_AIAnswerBreakpointTimes = new();
    /// <summary>who holds each slot: a killed opponent gives up its own slot</summary>
    public readonly List<cCharacter?> m_SlotOwners = new();
    public (float, float) m_AI_1_Difficulty = (3f, 4f), m_AI_2_Difficulty = (5f, 8f), m_AI_3_Difficulty = (7f, 12f), m_AI_4_Difficulty = (10f, 15f);
    public int m_MaxTime = 20;
    public string m_ObfuscatedAnswer = "";
    public int m_HintTier;
    public bool m_bRoundOver;
    public List<int> m_RemoteQuestionOrder = new();
    bool m_WarnedEmptyOrder;
    bool m_bShowingWaiting;

    public bool RoundOver => m_bRoundOver;

    protected override void Awake()
    {
        Main.RushHourManager = this;
        m_CurrentQuestions = cQuestionReader.ReadFromFileJSON(cQuestionReader.m_RushHourBank, false);
        if (m_CurrentQuestions.Count == 0) Log.Warning("RushHour", "the rush-hour bank has no questions");
    }

    protected override void Start() => ParseRemoteOrder(Main.Config?.GetRemoteDataString("rush_hour_remote_question_order"));

    protected override void OnDestroy()
    {
        if (Main.RushHourManager == this) Main.RushHourManager = null;
    }

    static int LevelPlusOne => (Main.PrototypeGameManager?.GetLevel() ?? 0) + 1;
    static int RemoteInt(string key) => Main.Config?.GetRemoteDataInt(key) ?? 0;

    /// <summary>Pieces of the comma list that read as whole numbers, in order; the others are skipped.</summary>
    public void ParseRemoteOrder(string? text)
    {
        m_RemoteQuestionOrder.Clear();
        if (string.IsNullOrEmpty(text)) return;
        foreach (var piece in text.Split(','))
            if (int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)) m_RemoteQuestionOrder.Add(n);
    }

    // ---- level start and the answer schedule ---------------------------------------------------

    public void StartRushHourLevel()
    {
        m_bRoundOver = false;
        m_HintTier = 0;
        m_ObfuscatedAnswer = "";
        SetAIAnswerTimes();
        cButton.LoadingCamera();
        Main.SlowTournamentManager?.SetLevelType(cSlowTournamentManager.eLevelType.RushHour);
        var ui = Main.UIManager;
        ui?.HidePage(cPage.ePage.RUSH_HOUR_INFO_SCREEN);
        ui?.HidePage(cPage.ePage.TITLE_SCREEN);
        ui?.ShowPage(cPage.ePage.FAKE_LOAD_SCREEN);
        cPrototypeGameManager.MarovantEvent("rush_hour_icon_join", LevelPlusOne, null);
    }

    public void SetAIAnswerTimes()
    {
        m_AIAnswerBreakPoints = new List<bool>(Slots);
        m_AIAnswerBreakpointTimes = new List<float>(Slots);
        m_SlotOwners.Clear();
        var cfg = Main.Config;
        m_AI_1_Difficulty = SanitiseString(cfg?.GetRemoteDataString("rush_hour_ai_1_answer"), m_AI_1_Difficulty);
        m_AI_2_Difficulty = SanitiseString(cfg?.GetRemoteDataString("rush_hour_ai_2_answer"), m_AI_2_Difficulty);
        m_AI_3_Difficulty = SanitiseString(cfg?.GetRemoteDataString("rush_hour_ai_3_answer"), m_AI_3_Difficulty);
        m_AI_4_Difficulty = SanitiseString(cfg?.GetRemoteDataString("rush_hour_ai_4_answer"), m_AI_4_Difficulty);
        m_MaxTime = cfg?.GetRemoteDataIntAtLeast("rush_hour_time_seconds", 1, 20) ?? 20;
        for (int i = 0; i < Slots; i++)
        {
            m_AIAnswerBreakPoints.Add(false);
            m_AIAnswerBreakpointTimes.Add(DrawMoment(i));
        }
    }

    (float, float) Window(int slot) => slot switch
    {
        0 => m_AI_1_Difficulty,
        1 => m_AI_2_Difficulty,
        2 => m_AI_3_Difficulty,
        _ => m_AI_4_Difficulty,
    };

    float DrawMoment(int slot)
    {
        var (min, max) = Window(slot);
        if (max < min) (min, max) = (max, min);
        return m_MaxTime - (min + (float)Rand.Value * (max - min));
    }

    public void NewAIAnswerTimes()
    {
        for (int i = 0; i < m_AIAnswerBreakPoints.Count; i++)
        {
            m_AIAnswerBreakPoints[i] = false;
            m_AIAnswerBreakpointTimes[i] = DrawMoment(i);
        }
    }

    /// <summary>
    /// Reads "a,b" of non-negative whole numbers. Digits before the comma are weighted by their place back from
    /// the comma, digits after it from the text's end; anything that is no digit gives the fallback, and a text
    /// without a comma (or an empty one) gives (0, 0).
    /// </summary>
    public static (float, float) SanitiseString(string? text, (float, float) fallback)
    {
        if (string.IsNullOrEmpty(text)) return (0f, 0f);
        int c = text.IndexOf(',');
        if (c < 0) return AllDigits(text) ? (0f, 0f) : fallback;
        float a = 0f, b = 0f;
        for (int i = 0; i < c; i++)
        {
            char ch = text[i];
            if (ch < '0' || ch > '9') return fallback;
            a += (ch - '0') * MathF.Pow(10f, c - 1 - i);
        }
        for (int i = c + 1; i < text.Length; i++)
        {
            char ch = text[i];
            if (ch < '0' || ch > '9') return fallback;
            b += (ch - '0') * MathF.Pow(10f, text.Length - 1 - i);
        }
        return (a, b);
    }

    static bool AllDigits(string s)
    {
        foreach (char ch in s) if (ch < '0' || ch > '9') return false;
        return true;
    }

    // ---- the clock ------------------------------------------------------------------------------

    /// <summary>The slot owners are the opponents registered when the first question of a level runs.</summary>
    void FillSlotOwners()
    {
        if (m_SlotOwners.Count > 0) return;
        var enemies = Main.CharacterManager?.RegisteredEnemies;
        for (int i = 0; i < m_AIAnswerBreakPoints.Count; i++)
            m_SlotOwners.Add(enemies is not null && i < enemies.Count ? enemies[i] : null);
    }

    public void SetTime(float t)
    {
        if (t < 0f) t = 0f;
        FillSlotOwners();
        var cm = Main.CharacterManager;
        for (int i = 0; i < m_AIAnswerBreakPoints.Count; i++)
        {
            if (m_AIAnswerBreakPoints[i] || m_AIAnswerBreakpointTimes[i] < t) continue;
            m_AIAnswerBreakPoints[i] = true;
            var owner = i < m_SlotOwners.Count ? m_SlotOwners[i] : null;
            if (owner is cAI ai && !ai.IsDestroyed) ai.UnsynchedAnswer();
            else if (owner is null) cm?.AIUnsynchedAnswer(i);
        }

        // the question box tells a player who answered first that the others are still thinking
        bool waiting = WaitingOnAnswers();
        if (waiting != m_bShowingWaiting)
        {
            m_bShowingWaiting = waiting;
            Main.HUD?.UpdateQuestionText();
        }

        var player = cm?.GetPlayer();
        if (player is not null && player.BlocksToSpawn == 0 && player.GetTypingState() == cCharacter.eTypingState.Typing)
            Main.HUD?.ForceSetPlayerAnswerLength(GetBlocksForAnswer());

        if (!m_bRoundOver && (t <= 0f || EveryoneAnswered()) && !(cm?.EvaluateClimbers(false) ?? false))
        {
            if (player is cPlayer p && p.BlocksToSpawn == 0) p.ForceAnswer();
            m_bRoundOver = true;
            Main.HUD?.RushHourEnemyAnswers();
        }
    }

    // ---- queries --------------------------------------------------------------------------------

    static bool PlayerFinished() => Main.CharacterManager?.GetPlayer()?.GetTypingState() == cCharacter.eTypingState.Finished;

    bool AllSlotsAnswered()
    {
        for (int i = 0; i < m_AIAnswerBreakPoints.Count; i++) if (!m_AIAnswerBreakPoints[i]) return false;
        return true;
    }

    public bool EveryoneAnswered() => AllSlotsAnswered() && PlayerFinished();

    public bool WaitingOnAnswers() => PlayerFinished() && !AllSlotsAnswered();

    public string GetQuestionBody() => WaitingOnAnswers() ? WaitingText : GetQuestion()?.m_QuestionBody ?? "";

    /// <summary>Blocks a correct answer brings now: the seconds left, rounded up, never above the question's time.</summary>
    public int GetBlocksForAnswer()
    {
        var round = Main.SlowTournamentManager;
        float left = round?.GetRemainingTime() ?? 0f;
        if (!(left > 0f)) return 0;
        float max = round?.GetMaxTime() ?? m_MaxTime;
        return (int)MathF.Min(MathF.Ceiling(left), max);
    }

    /// <summary>The killed opponent's slot goes, so every living opponent keeps its own window.</summary>
    public void AIDead(cAI ai)
    {
        int n = m_AIAnswerBreakPoints.Count;
        if (n == 0) return;
        int i = m_SlotOwners.IndexOf(ai);
        if (i < 0 || i >= n) i = n - 1;
        m_AIAnswerBreakPoints.RemoveAt(i);
        m_AIAnswerBreakpointTimes.RemoveAt(i);
        if (i < m_SlotOwners.Count) m_SlotOwners.RemoveAt(i);
    }

    public int GetRewardAmount(int placement) => placement is >= 1 and <= 4 ? 600 - 100 * placement : 100;

    // ---- questions and the hidden answer ---------------------------------------------------------

    public Question? GetQuestion()
    {
        int count = m_CurrentQuestions.Count;
        if (count == 0) return null;
        int i = Main.SaveDataPlayer?.m_RushHourQuestionIndex ?? 0;
        if (RemoteInt("rush_hour_question_order_on") == 1)
        {
            if (m_RemoteQuestionOrder.Count > 0) i = m_RemoteQuestionOrder[Mod(i, m_RemoteQuestionOrder.Count)];
            else if (!m_WarnedEmptyOrder)
            {
                // an empty remote order has nothing to index: the bank's own order serves
                m_WarnedEmptyOrder = true;
                Log.Warning("RushHour", "the remote question order is on but empty; the bank's order is used");
            }
        }
        return m_CurrentQuestions[Mod(i, count)];
    }

    static int Mod(int i, int n) { int r = i % n; return r < 0 ? r + n : r; }

    public string GetAnswer()
    {
        var q = GetQuestion();
        return q is not null && q.m_Answers.Count > 0 ? q.m_Answers[0] : "";
    }

    public string GetObfuscatedAnswer()
    {
        string answer = GetAnswer();
        if (m_HintTier <= 0 || m_ObfuscatedAnswer.Length != answer.Length)
        {
            m_ObfuscatedAnswer = new string(cQuestionManager.m_HiddenLetter, answer.Length);
            if (m_HintTier <= 0) return m_ObfuscatedAnswer;
        }
        m_ObfuscatedAnswer = cQuestionManager.ImproveHint(m_HintTier, m_ObfuscatedAnswer, answer);
        return m_ObfuscatedAnswer;
    }

    public void Hint() => m_HintTier++;

    public bool EvaluateAnswer(ref string input, ref bool rarest, ref bool jackpot, ref bool best, bool isPlayer, bool allowDuplicates)
    {
        var q = GetQuestion();
        return q is not null && q.CheckAnswer(ref input, ref rarest, ref jackpot, ref best, isPlayer, allowDuplicates);
    }

    public void NextQuestion()
    {
        m_bRoundOver = false;
        m_HintTier = 0;
        m_ObfuscatedAnswer = "";
        Main.SaveDataPlayer?.NextRushHourQuestion();
        NewAIAnswerTimes();
        Main.HUD?.RushHourHint();
    }
}
