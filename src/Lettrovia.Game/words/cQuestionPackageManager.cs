using System.Globalization;
using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>
/// Question packages (animals, food, music): a themed bank played as timed rounds in which the player and
/// the computer contestants give as many answers as they can. Owns the bank, the unlock table, the round,
/// the answers already given, the hint words and each respondent's answers of the round.
/// </summary>
public class cQuestionPackageManager : Component
{
    public enum eQuestionPackageType { NONE = -1, ANIMALS = 0, FOOD = 1, MUSIC = 2 }

    /// <summary>A package and the tournament (from 1) at which it opens.</summary>
    public sealed class QuestionPackUnlock
    {
        public eQuestionPackageType m_Type;
        public int m_Unlock;
    }

    /// <summary>Everything one contestant answered this round.</summary>
    public sealed class RespondentAnswers
    {
        public cCharacter? m_Respondent;
        public string m_RespondentName = "";
        public readonly List<string> m_Responses = new();
        public readonly List<string> m_ValidResponses = new();

        /// <summary>Every recorded response counts, accepted or not.</summary>
        public int GetTotalBlocks()
        {
            int n = 0;
            foreach (var r in m_Responses) n += r.Length;
            return n;
        }

        public bool IsPlayer() => m_Respondent is not null && m_Respondent.IsPlayer();
    }

    public const string DifficultyFallback = "1,3,3,5,6,8,8,10";
    /// <summary>the highest computer slot of a level (four opponents)</summary>
    public const int MaxSlot = 3;

    public Texture2D?[] m_PackageIcons = new Texture2D?[3];
    public eQuestionPackageType m_PackageType = eQuestionPackageType.NONE;
    public readonly List<cAITimedDifficulty> m_AIDifficulties = new();
    public List<Question> m_CurrentQuestions = new();
    public readonly List<string> m_AvailableHintWords = new(), m_AvailableLongHintWords = new();
    public readonly List<string> m_PlayerAnswers = new();
    public readonly List<RespondentAnswers> m_RespondentAnswers = new();
    public readonly List<QuestionPackUnlock> m_Unlocks = new();
    public string m_DifficultyFallback = DifficultyFallback;
    public int m_Round;

    readonly HashSet<string> m_Warned = new(StringComparer.Ordinal);
    static int LevelPlusOne => (Main.PrototypeGameManager?.GetLevel() ?? 0) + 1;

    protected override void Awake()
    {
        Main.QuestionPackageManager = this;
        RefreshUnlocks();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Main.QuestionPackageManager, this)) Main.QuestionPackageManager = null;
    }

    void WarnOnce(string key, string message)
    {
        if (m_Warned.Add(key)) Log.Warning("Packages", message);
    }

    // ---- names ------------------------------------------------------------------------------------

    /// <summary>"AnimalsPackage" for ANIMALS.</summary>
    public static string BankName(eQuestionPackageType type)
    {
        var n = type.ToString();
        return char.ToUpperInvariant(n[0]) + n.Substring(1).ToLowerInvariant() + "Package";
    }

    /// <summary>"ANIMALSPackage": the saved progress and shuffle record.</summary>
    // the record keys are asked for every frame a package question shows: made once per kind
    static readonly string[] s_SaveNames = { "ANIMALSPackage", "FOODPackage", "MUSICPackage" };

    public static string SaveName(eQuestionPackageType type) =>
        (int)type >= 0 && (int)type < s_SaveNames.Length ? s_SaveNames[(int)type] : type + "Package";
    public static string LowerName(eQuestionPackageType type) => type.ToString().ToLowerInvariant();

    // ---- unlocks -------------------------------------------------------------------------------------

    public void RefreshUnlocks()
    {
        m_Unlocks.Clear();
        for (int t = 0; t < GetPackageCount(); t++)
        {
            var type = (eQuestionPackageType)t;
            m_Unlocks.Add(new QuestionPackUnlock { m_Type = type, m_Unlock = Main.Config?.GetRemoteDataInt("question_package_" + LowerName(type) + "_unlock") ?? 0 });
        }
        var sorted = m_Unlocks.OrderBy(static u => u.m_Unlock).ToList();
        m_Unlocks.Clear();
        m_Unlocks.AddRange(sorted);
    }

    QuestionPackUnlock? Unlock(eQuestionPackageType type)
    {
        foreach (var u in m_Unlocks) if (u.m_Type == type) return u;
        return null;
    }

    public bool IsPackageTypeUnlock(eQuestionPackageType type)
    {
        var u = Unlock(type);
        if (u is null) return true;
        return (Main.SaveDataPlayer?.m_Tournament ?? 0) + 1 >= u.m_Unlock;
    }

    public int GetPackageTypeUnlock(eQuestionPackageType type) => Unlock(type)?.m_Unlock ?? 0;
    public eQuestionPackageType GetPackageType(int unlockIndex) =>
        unlockIndex >= 0 && unlockIndex < m_Unlocks.Count ? m_Unlocks[unlockIndex].m_Type : eQuestionPackageType.NONE;
    public eQuestionPackageType GetPackageType() => m_PackageType;
    public void SetPackageType(eQuestionPackageType type) => m_PackageType = type;
    public int GetPackageCount() => Enum.GetNames<eQuestionPackageType>().Length - 1;
    public Texture2D? GetPackageIcon(eQuestionPackageType type) =>
        (int)type < 0 || (int)type >= m_PackageIcons.Length ? null : m_PackageIcons[(int)type];

    /// <summary>Whether a package opened since the select page was last visited (the menu's mark).</summary>
    public bool CheckNewUnlock()
    {
        var p = Main.SaveDataPlayer;
        if (p is null) return false;
        int t = p.m_Tournament;
        int last = p.m_LastQuestionPackUnlockTournament;
        if (last >= t) return false;
        foreach (var u in m_Unlocks)
        {
            int opensAt = u.m_Unlock - 1;
            if (!(last < opensAt && opensAt <= t)) continue;
            if (p.HasUnlockedQuestionPack(u.m_Type)) return true;
            cPrototypeGameManager.MarovantEvent("question_package_available", LevelPlusOne, Params.New().Set("package_name", u.m_Type.ToString()));
            p.SetUnlockedQuestionPack(u.m_Type);
            Main.SaveDataManager?.SaveGame();
            return true;
        }
        return false;
    }

    // ---- level and rounds -------------------------------------------------------------------------------

    /// <summary>Free blocks per template made ahead of a level: about what a level's towers grow to.</summary>
    const int PreparedPlayerBlocks = 240, PreparedOpponentBlocks = 120;
    /// <summary>Blocks of each of the player's looks made while the select page shows: a later level's tower reaches about 700.</summary>
    public const int AheadPlayerBlocks = 360;

    public void StartLevel(eQuestionPackageType type)
    {
        if (type == eQuestionPackageType.NONE) return;
        var wipe = Main.TransitionScreen;
        if (wipe is not null && wipe.IsTransitioning()) return;
        m_Round = 0;
        m_RespondentAnswers.Clear();
        m_PlayerAnswers.Clear();
        m_PackageType = type;
        m_CurrentQuestions = cQuestionReader.ReadFromFileJSON(BankName(type), false);
        if (m_CurrentQuestions.Count == 0) Log.Warning("Packages", $"bank \"{BankName(type)}\" has no questions");
        Main.SaveDataPlayer?.FixCategoryQuestionOrder(SaveName(type), m_CurrentQuestions.Count);
        RefreshAvailableHints();
        // a package level skips the opponents-found page, where a tournament's blocks are made, and its
        // timed rounds stack every answer on one tower: the blocks are made under the wipe instead
        Main.TowerBlockManager?.PrepareTournamentBlocks(PreparedPlayerBlocks, PreparedOpponentBlocks);
        var ui = Main.UIManager;
        ui?.HidePage(cPage.ePage.QUESTION_PACKAGE_SELECT_SCREEN);
        ui?.ShowPage(cPage.ePage.WATER_TRANSITION_SCREEN);
        Main.CameraManager?.SetCameraState(cCameraManager.eCameraState.LoadingScreen, false);
        var levels = Main.LevelManager;
        if (wipe is null) { levels?.SpawnQuestionPackageLevel(); return; }
        wipe.StartTransition(() => Main.LevelManager?.SpawnQuestionPackageLevel(), levels is null ? null : levels.GetQuestionPackageSprite, true);
    }

    public void InitialiseAIIntelligence()
    {
        m_AIDifficulties.Clear();
        var enemies = Main.CharacterManager?.m_RegisteredEnemies;
        if (enemies is null) return;
        float round = Main.Config?.GetRemoteDataFloatAbove("question_package_timer", 0f, 30f) ?? 30f;
        for (int i = 0; i < enemies.Count; i++) m_AIDifficulties.Add(new cAITimedDifficulty(i, GetRandomAnswerAmount(), round));
    }

    /// <summary>
    /// A planned answer count from "a,b": uniform from max(a,1) to max(b,1); fewer than two numbers give 0,
    /// and a range whose first number exceeds the second is refused (0 answers) with a warning.
    /// </summary>
    public int GetRandomAnswerAmount()
    {
        var text = Main.Config?.GetRemoteDataString("question_package_ai_answer_count") ?? "";
        var parts = text.Split(',');
        if (parts.Length < 2) return 0;
        int a = Math.Max(ParseOrZero(parts[0]), 1);
        int b = Math.Max(ParseOrZero(parts[1]), 1);
        if (a > b)
        {
            WarnOnce("count", $"remote \"question_package_ai_answer_count\" = \"{text}\" runs backwards; the computer contestants give no timed answers");
            return 0;
        }
        return Rand.Range(a, b + 1);
    }

    static int ParseOrZero(string s) =>
        int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;

    public void SetTime(float remaining)
    {
        for (int i = 0; i < m_AIDifficulties.Count; i++) m_AIDifficulties[i].EvaluateBreakpoints(remaining);
    }

    public void RestartAI()
    {
        for (int i = 0; i < m_AIDifficulties.Count; i++) m_AIDifficulties[i].Restart();
    }

    public void OutOfTime()
    {
        Main.HUD?.ShowRoundTimer(false);
        Main.SlowTournamentManager?.SetState(cSlowTournamentManager.eState.WaterRisingDelay);
    }

    public void NextQuestion()
    {
        m_PlayerAnswers.Clear();
        m_RespondentAnswers.Clear();
        var p = Main.SaveDataPlayer;
        if (p is not null && m_PackageType != eQuestionPackageType.NONE)
        {
            string name = SaveName(m_PackageType);
            int progress = p.GetCategorySaveData(name) + 1;
            p.SetCategorySaveData(name, progress);
            if (m_CurrentQuestions.Count > 0 && progress == m_CurrentQuestions.Count) p.JumbleCategories(name);
        }
        RefreshAvailableHints();
    }

    public void NextRound()
    {
        m_Round++;
        Main.CharacterManager?.SetCharacterTypingState(cCharacter.eTypingState.Typing);
        (Main.CharacterManager?.GetPlayer() as cPlayer)?.SetQuestionState(cPlayer.eQuestionState.FreeTyping);
        Main.HUD?.ResetHint();
        Main.ChallengeModeManager?.UpdateResetHint();
        InitialiseAIIntelligence();
        NextQuestion();
    }

    public int Round => m_Round;

    public int GetRewardAmount() => Math.Max(0, Main.Config?.GetRemoteDataInt("question_package_per_round_reward") ?? 0) * (m_Round + 1);

    /// <summary>The package's current question: file order on the first pass, the saved shuffle after; null for an empty bank.</summary>
    public Question? GetQuestion()
    {
        int count = m_CurrentQuestions.Count;
        if (count == 0 || m_PackageType == eQuestionPackageType.NONE) return null;
        var rec = Main.SaveDataPlayer;
        int p = rec?.GetCategorySaveData(SaveName(m_PackageType)) ?? 0;
        if (p > count && rec is not null) p = rec.GetJumbledCategoryAnswer(SaveName(m_PackageType), p);
        int i = p % count;
        return m_CurrentQuestions[i < 0 ? i + count : i];
    }

    public int GetQuestionIndex() =>
        m_PackageType == eQuestionPackageType.NONE ? 0 : Main.SaveDataPlayer?.GetCategorySaveData(SaveName(m_PackageType)) ?? 0;

    // ---- answers -------------------------------------------------------------------------------------------

    public string GetAIAnswer(int slot) => GetAIAnswer(slot, null);

    /// <summary>
    /// A random answer of the slot's lengths; a contestant that already gave some of them this question
    /// gives one of the others, as long as one is left, so its list on the answers page does not repeat.
    /// </summary>
    public string GetAIAnswer(int slot, cCharacter? respondent)
    {
        if (!GetDifficulty(slot, out int min, out int max)) return "";
        var q = GetQuestion();
        if (q is null) return "";
        var answers = m_AnswerScratch;
        q.GetAnswersOfLength(min, max, answers);
        if (answers.Count == 0) return "";
        if (respondent is not null && FindRespondent(respondent) is { } given)
        {
            var fresh = m_FreshScratch;
            fresh.Clear();
            for (int i = 0; i < answers.Count; i++) if (!given.m_Responses.Contains(answers[i])) fresh.Add(answers[i]);
            if (fresh.Count > 0) answers = fresh;
        }
        return answers[Rand.Range(0, answers.Count)];
    }

    // the computer answers several times a round: its candidates are gathered in lists kept for it
    readonly List<string> m_AnswerScratch = new(64), m_FreshScratch = new(64);

    RespondentAnswers? FindRespondent(cCharacter c)
    {
        foreach (var r in m_RespondentAnswers) if (ReferenceEquals(r.m_Respondent, c)) return r;
        return null;
    }

    /// <summary>The answer-length range of a computer slot this round; a slot above 3 is refused with a warning.</summary>
    public bool GetDifficulty(int slot, out int min, out int max)
    {
        min = max = 0;
        if (slot < 0 || slot > MaxSlot)
        {
            WarnOnce("slot" + slot, $"no package difficulty for computer slot {slot}; it gives no answer");
            return false;
        }
        string key = "question_package_ai_" + Math.Min(m_Round + 1, 5).ToString(CultureInfo.InvariantCulture) + "_difficulty";
        var parts = ParseDifficulty(Main.Config?.GetRemoteDataString(key)) ?? ParseDifficulty(m_DifficultyFallback) ?? ParseDifficulty(DifficultyFallback)!;
        min = parts[2 * slot];
        max = parts[2 * slot + 1];
        return true;
    }

    /// <summary>Eight integers, else null.</summary>
    public static int[]? ParseDifficulty(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        var parts = text.Split(',');
        if (parts.Length != 8) return null;
        var values = new int[8];
        for (int i = 0; i < 8; i++)
            if (!int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out values[i])) return null;
        return values;
    }

    public void AddResponse(cCharacter contestant, string response, bool valid)
    {
        if (contestant is null) return;
        response ??= "";
        var record = FindRespondent(contestant);
        if (record is null)
        {
            record = new RespondentAnswers { m_Respondent = contestant, m_RespondentName = contestant.GetCharacterName() };
            m_RespondentAnswers.Add(record);
        }
        record.m_Responses.Add(response);
        if (valid) record.m_ValidResponses.Add(response);
    }

    public bool CheckDuplicateAnswer(string word) => m_PlayerAnswers.Contains(word);

    public void PlayerAnswered(string word)
    {
        m_PlayerAnswers.Add(word);
        RefreshAvailableHints();
    }

    public bool HasAnswersToShow() => m_RespondentAnswers.Count > 0;

    /// <summary>Below 0 the player's record; from 0 the index-th computer contestant's; null when there is none.</summary>
    public RespondentAnswers? GetRespondentAnswers(int index)
    {
        if (index < 0)
        {
            foreach (var r in m_RespondentAnswers) if (r.IsPlayer()) return r;
            return null;
        }
        int n = 0;
        foreach (var r in m_RespondentAnswers)
        {
            if (r.IsPlayer()) continue;
            if (n++ == index) return r;
        }
        return null;
    }

    /// <summary>After the reward page (or with nothing to show): the knockout, end or interim page.</summary>
    public void RewardScreenClosed()
    {
        var cm = Main.CharacterManager;
        var ui = Main.UIManager;
        if (cm is null || ui is null) return;
        if (!cm.PlayerAlive()) ui.ShowPage(cPage.ePage.KNOCK_OUT_SCREEN);
        else if (cm.GetCharacterCount() == 1) ui.ShowPage(cPage.ePage.TOURNAMENT_END_SCREEN);
        else ui.ShowPage(cPage.ePage.INTERIM_SCREEN);
    }

    public void AnswerTelemetry(string answer)
    {
        var bag = Params.New().Set("question", GetQuestion()?.m_QuestionBody ?? "").Set("answer", answer ?? "")
            .Set("package_type", m_PackageType.ToString().ToLowerInvariant());
        cPrototypeGameManager.MarovantEvent("question_package_answer", LevelPlusOne, bag);
    }

    // ---- hints --------------------------------------------------------------------------------------------

    public void RefreshAvailableHints()
    {
        m_AvailableHintWords.Clear();
        m_AvailableLongHintWords.Clear();
        var q = GetQuestion();
        if (q is null) return;
        foreach (var a in q.GetAnswersOfLength(1, 6)) if (!m_PlayerAnswers.Contains(a)) m_AvailableHintWords.Add(a);
        foreach (var a in q.GetAnswersOfLength(7, 10)) if (!m_PlayerAnswers.Contains(a)) m_AvailableLongHintWords.Add(a);
    }

    public bool AvailableStandardHint() => m_AvailableHintWords.Count > 0;
    public bool AvailableLongHint() => m_AvailableLongHintWords.Count > 0;

    public string GetHint(int tier, out string fullWord, int cancellations)
    {
        fullWord = Pick(m_AvailableHintWords, cancellations);
        return cQuestionManager.TurnWordIntoHint(tier, fullWord, cancellations, false);
    }

    public string GetLongHint(out string fullWord, int cancellations)
    {
        fullWord = Pick(m_AvailableLongHintWords, cancellations);
        return cQuestionManager.TurnWordIntoHint(0, fullWord, cancellations, true);
    }

    static string Pick(List<string> words, int cancellations) =>
        words.Count == 0 ? "" : words[((cancellations % words.Count) + words.Count) % words.Count];
}
