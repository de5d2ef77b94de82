using System.Globalization;
using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>
/// Owns the main question list of Standard and PvP play and the bonus bank, decides which question an
/// order position stands for, and keeps one question cursor per contestant slot.
/// </summary>
public partial class cQuestionManager : Component
{
    public const int m_CursorCount = 5;
    public const string m_FTUEBank = "FTUEQuestions";

    /// <summary>characters removed from typed words before they are judged</summary>
    public List<char> m_ScrubCharacters = new() { '-', '\'', '.', ',', '!', '?', '&' };
    /// <summary>block meshes for 'A', 'B', … in order</summary>
    public Mesh?[] m_LetterMeshes = Array.Empty<Mesh?>();
    /// <summary>block meshes for '0' to '9'</summary>
    public Mesh?[] m_NumberMeshes = Array.Empty<Mesh?>();
    /// <summary>the Standard banks, read in order into the main list</summary>
    public List<string> m_FilesToRead = new() { "Questions" };
    public string m_BonusQuestionFile = "";
    public int m_DebugQuestionIndex;
    public bool m_DebugShouldSetQuestion;

    public readonly List<VirtualQuestions> m_VirtualQuestionQueues = new();
    public readonly List<QuestionBatch> m_QuestionBatches = new();
    public readonly List<Question> m_AllQuestions = new();
    public QuestionBatch? m_BonusQuestionBatch;
    public List<Question> m_BonusQuestions = new();
    public readonly List<AnswerData> m_AnswerData = new(AnswersKept);
    public readonly List<string> m_RemoteQuestionOrder = new();

    bool m_bLoaded;
    /// <summary>A downloaded bank of the main list arrived while a tournament ran: it is read once none runs.</summary>
    bool m_bReloadPending;
    Tessaron.RemoteData.cRemoteDataManager.RemoteDataProcessedHandler? m_OnRemoteData;

    protected override void Awake()
    {
        Main.QuestionManager = this;
        PrepareMasks();
        for (int i = 0; i < m_CursorCount; i++) m_VirtualQuestionQueues.Add(new VirtualQuestions(true));
        cSaveDataManager.OnGameDataLoaded += OnGameDataLoaded;
        m_OnRemoteData = OnRemoteDataProcessed;
        Tessaron.RemoteData.cRemoteDataManager.RemoteDataProcessed += m_OnRemoteData;
    }

    protected override void OnDestroy()
    {
        cSaveDataManager.OnGameDataLoaded -= OnGameDataLoaded;
        Tessaron.RemoteData.cRemoteDataManager.RemoteDataProcessed -= m_OnRemoteData;
    }

    void OnRemoteDataProcessed(Tessaron.RemoteData.cRemoteData set, string crcName)
    {
        if (!set.m_bDataChanged || !m_bLoaded) return;
        foreach (var file in m_FilesToRead)
            if (cQuestionReader.ConvertLocalFileNameToRC(file) == crcName) { m_bReloadPending = true; break; }
    }

    protected override void Update()
    {
        if (m_bReloadPending && NoTournamentRunning()) ReloadQuestions();
    }

    // the title and the loading page wait in this state: no question is drawn or shown there
    static bool NoTournamentRunning() =>
        Main.SlowTournamentManager is null || Main.SlowTournamentManager.GetState() == cSlowTournamentManager.eState.WaitingForLoad;

    /// <summary>Reads the main list again (a newer downloaded bank); the cursors start over on it.</summary>
    public void ReloadQuestions()
    {
        m_bReloadPending = false;
        m_bLoaded = false;
        LoadQuestions();
        WipeVirtualQuestions();
    }

    // a load replaces the player record: the new one needs the order extended too
    void OnGameDataLoaded()
    {
        if (m_bLoaded) Main.SaveDataPlayer?.FixQuestionOrder(m_AllQuestions.Count);
    }

    protected override void Start() => LoadQuestions();

    /// <summary>Reads every Standard bank into the main list (once), extends the saved order and reads the remote order.</summary>
    public void LoadQuestions()
    {
        if (m_bLoaded) return;
        m_bLoaded = true;
        // the saved counter, when there is a record: the round engine copies it before the save is loaded
        int tournament = Main.SaveDataPlayer?.m_Tournament ?? Main.SlowTournamentManager?.m_Tournament ?? 0;
        if (tournament == 0 && Main.Config is not null && Main.Config.GetRemoteDataInt("ftue_level") != 0 && !m_FilesToRead.Contains(m_FTUEBank))
            m_FilesToRead.Insert(0, m_FTUEBank);
        m_QuestionBatches.Clear();
        m_AllQuestions.Clear();
        foreach (var file in m_FilesToRead)
        {
            var batch = new QuestionBatch(file, cQuestionReader.ReadFromFileJSON(file, false));
            m_QuestionBatches.Add(batch);
            m_AllQuestions.AddRange(batch.m_BatchedQuestions);
        }
        if (m_AllQuestions.Count == 0) Log.Error("Questions", "No Standard questions were loaded");
        else Log.Info("Questions", $"{m_AllQuestions.Count} Standard questions from {string.Join(", ", m_FilesToRead)}");
        Main.SaveDataPlayer?.FixQuestionOrder(m_AllQuestions.Count);
        ReadRemoteOrder(Main.Config?.GetRemoteDataString("remote_question_order"), m_RemoteQuestionOrder);
    }

    /// <summary>
    /// Where the online list starts in the main list: online matches use the main bank only, so every
    /// client of a match holds the same list whether or not the first-time bank was put in front.
    /// </summary>
    public int OnlineQuestionOffset
    {
        get
        {
            int offset = 0;
            foreach (var b in m_QuestionBatches)
            {
                if (b.m_BankName != m_FTUEBank) break;
                offset += b.m_BatchedQuestions.Count;
            }
            return offset;
        }
    }

    /// <summary>Splits at ',' dropping empty entries, then removes the spaces of each: " " stays as an empty ID.</summary>
    public static void ReadRemoteOrder(string? text, List<string> into)
    {
        into.Clear();
        if (string.IsNullOrEmpty(text)) return;
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries))
            into.Add(part.Replace(" ", ""));
    }

    // ---- resets ----------------------------------------------------------------------------

    /// <summary>The game reset: every cursor wiped, the answer log cleared.</summary>
    public void Restart()
    {
        WipeVirtualQuestions();
        foreach (var a in m_AnswerData) m_SpareAnswerData.Push(a);
        m_AnswerData.Clear();
    }

    public void RestartVirtualQuestions() => WipeVirtualQuestions();

    public void WipeVirtualQuestions()
    {
        foreach (var vq in m_VirtualQuestionQueues) vq.Wipe();
    }

    public void RestoreAnswers()
    {
        foreach (var q in m_AllQuestions) q.RestoreAnswers();
    }

    // ---- question order ----------------------------------------------------------------------

    /// <summary>The question an order position stands for: remote order, saved shuffled order, or plain. Null without questions.</summary>
    public Question? GetQuestionFromList(int index)
    {
        int count = m_AllQuestions.Count;
        if (count == 0) return null;
        if (Question.CurrentLevelType() != cSlowTournamentManager.eLevelType.PVP)
        {
            var cfg = Main.Config;
            if (cfg is not null && cfg.GetRemoteDataInt("use_remote_question_order") != 0)
            {
                // an empty remote order leaves the position as it is
                if (m_RemoteQuestionOrder.Count > 0)
                {
                    string id = m_RemoteQuestionOrder[Mod(index, m_RemoteQuestionOrder.Count)];
                    for (int i = 0; i < count; i++)
                        if (string.Equals(m_AllQuestions[i].ID, id, StringComparison.Ordinal)) { index = i; break; }
                }
            }
            else if (cfg is not null && cfg.GetRemoteDataInt("jumble_questions") != 0 && Main.SaveDataPlayer is not null)
                index = Main.SaveDataPlayer.GetQuestionOrder(Mod(index, count));
        }
        return m_AllQuestions[Mod(index, count)];
    }

    public Question? GetQuestionFromNumber(int n)
    {
        string id = n.ToString(CultureInfo.InvariantCulture);
        foreach (var q in m_AllQuestions)
            if (string.Equals(q.ID, id, StringComparison.Ordinal)) return q;
        return null;
    }

    /// <summary>
    /// Every cursor moves on to the next position together. At the end of the order the order is
    /// reshuffled and play goes on from its start.
    /// </summary>
    public void SlowTournamentNextQuestion()
    {
        var record = Main.SaveDataPlayer;
        int next = (record?.m_QuestionIndex ?? GetPlayerQuestionIndex()) + 1;
        if (m_AllQuestions.Count > 0 && next >= m_AllQuestions.Count)
        {
            next = 0;
            if (record is not null)
            {
                record.JumbleQuestionOrder();
                record.SetQuestionIndex(0);
                Main.SaveDataManager?.SaveGame();
            }
        }
        foreach (var vq in m_VirtualQuestionQueues) vq.SyncQuestionToPlayer(next);
        Main.PrototypeGameManager?.QuestionIndexChanged(next);
        record?.SetQuestionIndex(next);
    }

    public void SavePlayerStats()
    {
        var vq = PlayerCursor();
        if (vq is null) return;
        vq.SaveForcedQuestion();
        vq.SaveQuestionIndex();
    }

    public int GetPlayerQuestionIndex() => PlayerCursor()?.QuestionIndex ?? Main.SaveDataPlayer?.m_QuestionIndex ?? 0;

    // ---- bonus bank ----------------------------------------------------------------------------

    public string BonusQuestionFile => m_BonusQuestionFile;
    public void SetBonusQuestionFile(string name) => m_BonusQuestionFile = name ?? "";

    public void GenerateBonusQuestions()
    {
        m_BonusQuestions = cQuestionReader.ReadFromFileJSON(m_BonusQuestionFile, false);
        m_BonusQuestionBatch = new QuestionBatch(m_BonusQuestionFile, m_BonusQuestions);
    }

    /// <summary>Every cursor takes the bonus question at the category's saved position (an empty bank changes nothing).</summary>
    public void SlowTournamentBonusQuestion()
    {
        if (m_BonusQuestions.Count == 0) GenerateBonusQuestions();
        // an empty or missing bank would take every cursor's question away: they keep theirs
        if (m_BonusQuestions.Count == 0)
        {
            Log.Warning("Questions", "bonus bank '" + m_BonusQuestionFile + "' has no questions");
            return;
        }
        int position = Main.SaveDataPlayer?.GetCategorySaveData(m_BonusQuestionFile) ?? 0;
        foreach (var vq in m_VirtualQuestionQueues) vq.ChooseBonusQuestion(position);
    }

    public void SlowTournamentIncrementBonusQuestionIndex()
    {
        var record = Main.SaveDataPlayer;
        if (record is null) return;
        record.SetCategorySaveData(m_BonusQuestionFile, record.GetCategorySaveData(m_BonusQuestionFile) + 1);
    }

    /// <summary>The bonus question at a position (modulo the bank); null while the bank is empty.</summary>
    public Question? GetBonusQuestion(int position) =>
        m_BonusQuestions.Count == 0 ? null : m_BonusQuestions[Mod(position, m_BonusQuestions.Count)];

    // ---- cursors -------------------------------------------------------------------------------

    /// <summary>The first free cursor (or the one at slot <paramref name="force"/>) takes the contestant and restarts.</summary>
    public void RegisterCharacterToVirtualQuestion(cCharacter character, int force)
    {
        for (int i = 0; i < m_VirtualQuestionQueues.Count; i++)
        {
            var vq = m_VirtualQuestionQueues[i];
            if (vq.m_RegisteredCharacter is not null && !(force >= 0 && i == force)) continue;
            if (!vq.m_Alive) vq.NewCharacterData();
            vq.RegisterCharacter(character, false);
            vq.Restart();
            return;
        }
    }

    public void OverrideVirtualQuestionData(CharacterData? data, int index)
    {
        if (index >= 0 && index < m_VirtualQuestionQueues.Count) m_VirtualQuestionQueues[index].OverrideData(data);
    }

    public CharacterData? GetCharacterData(int index) =>
        index >= 0 && index < m_VirtualQuestionQueues.Count ? m_VirtualQuestionQueues[index].GetCharacterData() : null;

    /// <summary>The look data of the player's cursor.</summary>
    public CharacterData? GetPlayerCharacterData() => PlayerCursor()?.GetCharacterData();

    public void DisplayCharacterData()
    {
        Main.CharacterManager?.ClearVisuals();
        foreach (var vq in m_VirtualQuestionQueues)
        {
            var c = vq.m_RegisteredCharacter;
            var data = vq.GetCharacterData();
            if (c is null || c.IsDestroyed || !c.GameObject.ActiveInHierarchy || data is null) continue;
            c.DisplayCharacterData(data, true);
        }
    }

    /// <summary>Marks an answer used on every cursor, so no other contestant gives it.</summary>
    public void RemoveVirtualAIAnswers(string answer)
    {
        foreach (var vq in m_VirtualQuestionQueues) vq.RemoveAnswer(answer);
    }

    VirtualQuestions? PlayerCursor()
    {
        if (Main.CharacterManager?.GetPlayer() is cCharacter player && player.m_AssociatedVirtualQuestions is not null)
            return player.m_AssociatedVirtualQuestions;
        foreach (var vq in m_VirtualQuestionQueues)
            if (vq.m_RegisteredCharacter is not null && vq.m_RegisteredCharacter.IsPlayer()) return vq;
        return null;
    }

    /// <summary>The question the player answers on its own cursor, or null.</summary>
    public Question? GetPlayerCursorQuestion() => PlayerCursor()?.CurrentQuestion;

    // ---- the player's question ------------------------------------------------------------------

    /// <summary>The text of the question the player answers now, by level type; empty when there is none.</summary>
    public string GetPlayerQuestion()
    {
        switch (Question.CurrentLevelType())
        {
            case cSlowTournamentManager.eLevelType.DailyPlay: return Main.DailyPlayManager?.GetQuestion()?.m_QuestionBody ?? "";
            case cSlowTournamentManager.eLevelType.GuessPopular: return Main.GuessPopularManager?.GetQuestion()?.m_QuestionBody ?? "";
            case cSlowTournamentManager.eLevelType.QuestionPackage: return Main.QuestionPackageManager?.GetQuestion()?.m_QuestionBody ?? "";
            case cSlowTournamentManager.eLevelType.RushHour: return Main.RushHourManager?.GetQuestionBody() ?? "";
            case cSlowTournamentManager.eLevelType.PVP: return PVPQuestion()?.m_QuestionBody ?? "";
            default: return GetPlayerCursorQuestion()?.m_QuestionBody ?? "";
        }
    }

    public Question? GetPVPQuestion() => PVPQuestion();

    Question? PVPQuestion()
    {
        int index = Main.PVPInterface?.GetPVPQuestionIndex() ?? 0;
        return index >= 0 && index < m_AllQuestions.Count ? m_AllQuestions[index] : null;
    }

    /// <summary>The analytics parameters of the current question.</summary>
    public Params GetQuestionParameters()
    {
        var bag = Params.New();
        var type = Question.CurrentLevelType();
        Question? q;
        if (type <= cSlowTournamentManager.eLevelType.PVP)
        {
            int index = Main.SaveDataPlayer?.m_QuestionIndex ?? 0;
            bag.Set("question_id", index);
            q = GetQuestionFromList(index);
        }
        else if (type == cSlowTournamentManager.eLevelType.ChallengeMode)
        {
            bag.Set("question_id", Main.ChallengeModeManager?.GetQuestionIndexForUI() ?? 0);
            q = Main.ChallengeModeManager?.GetQuestion();
        }
        else return bag;
        bag.Set("id", q?.ID ?? "");
        bag.Set("question", q?.m_QuestionBody ?? "");
        bag.Set("answer", "");
        bag.Set("level_type", type);
        return bag;
    }

    public void AddAnswer(string questionBody, string answer, string betterAnswer, bool valid) =>
        m_AnswerData.Add(m_SpareAnswerData.Count > 0 ? m_SpareAnswerData.Pop().Set(questionBody, answer, betterAnswer, valid)
            : new AnswerData(questionBody, answer, betterAnswer, valid));

    // the log's entries, made with the manager for a tournament's answers (a long one has a few dozen)
    // and refilled by the next tournament's
    const int AnswersKept = 32;
    readonly Stack<AnswerData> m_SpareAnswerData = SpareAnswers();

    static Stack<AnswerData> SpareAnswers()
    {
        var spare = new Stack<AnswerData>(AnswersKept);
        for (int i = 0; i < AnswersKept; i++) spare.Push(new AnswerData("", "", "", false));
        return spare;
    }

    /// <summary>The answer log of the tournament.</summary>
    public List<AnswerData> AnswerData => m_AnswerData;

    // ---- typed words -------------------------------------------------------------------------------

    /// <summary>The word without the scrub characters and, when asked, without spaces.</summary>
    public string ScrubAnswer(string word, bool removeSpaces)
    {
        if (string.IsNullOrEmpty(word)) return "";
        bool any = false;
        foreach (char c in word)
            if (m_ScrubCharacters.Contains(c) || (removeSpaces && c == ' ')) { any = true; break; }
        if (!any) return word;
        var chars = new char[word.Length];
        int n = 0;
        foreach (char c in word)
            if (!m_ScrubCharacters.Contains(c) && !(removeSpaces && c == ' ')) chars[n++] = c;
        return new string(chars, 0, n);
    }

    public bool EvaluateWord(ref string word, ref bool rarest, ref bool jackpot, ref bool best, bool isPlayer, bool allowDuplicates, cCharacter? contestant)
    {
        var q = contestant?.m_AssociatedVirtualQuestions?.CurrentQuestion;
        return q is not null && q.CheckAnswer(ref word, ref rarest, ref jackpot, ref best, isPlayer, allowDuplicates);
    }

    public bool EvaluateGuessPopularWord(ref string word, ref bool rarest, ref bool jackpot, ref bool best, bool isPlayer, bool allowDuplicates)
    {
        var gp = Main.GuessPopularManager;
        if (gp is not null && gp.CheckDuplicate(word))
        {
            Main.HUD?.DisplayDuplicateWord();
            return false;
        }
        var q = gp?.GetQuestion();
        return q is not null && q.CheckAnswer(ref word, ref rarest, ref jackpot, ref best, isPlayer, allowDuplicates);
    }

    public bool EvaluatePVPWord(ref string word, ref bool rarest, ref bool jackpot, ref bool best, bool isPlayer, bool allowDuplicates)
    {
        var q = PVPQuestion();
        return q is not null && q.CheckAnswer(ref word, ref rarest, ref jackpot, ref best, isPlayer, allowDuplicates);
    }

    public bool EvaluateChallengeModeWord(ref string word, ref bool rarest, ref bool jackpot, ref bool best, bool isPlayer, bool allowDuplicates, cCharacter? contestant)
    {
        var q = Main.ChallengeModeManager?.GetQuestion();
        return q is not null && q.CheckAnswer(ref word, ref rarest, ref jackpot, ref best, isPlayer, allowDuplicates);
    }

    public bool EvaluateDailyPlayWord(ref string word, ref bool rarest, ref bool jackpot, ref bool best, bool isPlayer, bool allowDuplicates)
    {
        var q = Main.DailyPlayManager?.GetQuestion();
        return q is not null && q.CheckAnswer(ref word, ref rarest, ref jackpot, ref best, isPlayer, allowDuplicates);
    }

    public bool EvaluateQuestionPackageWord(ref string word, ref bool rarest, ref bool jackpot, ref bool best, bool isPlayer, bool allowDuplicates)
    {
        var q = Main.QuestionPackageManager?.GetQuestion();
        return q is not null && q.CheckAnswer(ref word, ref rarest, ref jackpot, ref best, isPlayer, allowDuplicates);
    }

    // ---- block letters -------------------------------------------------------------------------------

    /// <summary>'0' to '9' give their number mesh, 'A' onwards their letter mesh; anything else the first letter mesh.</summary>
    public Mesh? GetLetterMesh(char c)
    {
        if (c >= '0' && c <= '9' && c - '0' < m_NumberMeshes.Length) return m_NumberMeshes[c - '0'];
        if (c >= 'A' && c - 'A' < m_LetterMeshes.Length) return m_LetterMeshes[c - 'A'];
        return m_LetterMeshes.Length > 0 ? m_LetterMeshes[0] : null;
    }

    // ---- developer operations -------------------------------------------------------------------------

    public void DebugSetQuestion()
    {
        var vq = PlayerCursor();
        m_DebugShouldSetQuestion = true;
        if (vq is null) return;
        vq.m_QuestionIndex = m_DebugQuestionIndex;
        Main.SaveDataPlayer?.SetQuestionIndex(m_DebugQuestionIndex);
    }

    public void DebugSetQuestionMax()
    {
        if (PlayerCursor() is null) { m_DebugShouldSetQuestion = true; return; }
        m_DebugQuestionIndex = Math.Max(0, m_AllQuestions.Count - 1);
        DebugSetQuestion();
    }

    static int Mod(int value, int count) => ((value % count) + count) % count;
}
