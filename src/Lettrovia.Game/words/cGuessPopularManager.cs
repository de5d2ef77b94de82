using System.Globalization;
using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>
/// The guess-popular rules: the chosen bank and its saved cursor, the answers the player and the opponent
/// found with their scores, the opponent's answer choice by event round, its timed answers, the hint
/// words and the mode's analytics. The better an answer ranks, the more blocks it is worth.
/// </summary>
public class cGuessPopularManager : Component
{
    /// <summary>the rules assume six ranked answers a question</summary>
    public const int AnswerCount = 6;
    /// <summary>profiles and opponent answer counts exist for five event rounds</summary>
    public const int EventRounds = 5;

    /// <summary>One rank's weight in a round profile.</summary>
    public sealed class AnswerChoiceProbability
    {
        public int m_Answer, m_Probability, m_CumulativeProbability;
    }

    /// <summary>The opponent's answer-rank weights for one event round.</summary>
    public sealed class RoundDifficulty
    {
        public readonly List<AnswerChoiceProbability> m_Probabilities = new();
        public int m_TotalSelectionProbability;

        public RoundDifficulty(IReadOnlyList<int> weights)
        {
            for (int i = 0; i < weights.Count; i++) m_Probabilities.Add(new AnswerChoiceProbability { m_Answer = i, m_Probability = weights[i] });
            // smaller weight first; equal weights keep rank order (a stable sort)
            var sorted = m_Probabilities.OrderBy(static p => p.m_Probability).ToList();
            m_Probabilities.Clear();
            m_Probabilities.AddRange(sorted);
            int running = 0;
            foreach (var p in m_Probabilities)
            {
                running += p.m_Probability;
                p.m_CumulativeProbability = running;
            }
            m_TotalSelectionProbability = running;
        }

        /// <summary>A rank drawn by weight, or -1 when every weight is 0.</summary>
        public int Roll()
        {
            if (m_TotalSelectionProbability <= 0) return -1;
            int x = Rand.Range(0, m_TotalSelectionProbability);
            foreach (var p in m_Probabilities)
                if (p.m_Probability != 0 && p.m_CumulativeProbability >= x + 1) return p.m_Answer;
            return -1;
        }
    }

    public readonly List<QuestionBatch> m_GuessPopularBatches = new();
    public readonly List<Question> m_GuessPopularQuestions = new();
    public string m_GuessPopularQuestionFile = "";
    public readonly List<RoundDifficulty> m_RoundDifficulties = new();
    public string m_RoundOneDifficulty = "0,0,0,20,30,50";
    public string m_RoundTwoDifficulty = "0,0,0,30,40,30";
    public string m_RoundThreeDifficulty = "0,30,35,35,0,0";
    public string m_RoundFourDifficulty = "20,50,30,0,0,0";
    public string m_RoundFiveDifficulty = "35,50,15,0,0,0";

    public string m_PlayerAnswer = "";
    public string m_AIAnswer = "";
    public readonly List<int> m_PlayerSuccesses = new(), m_AISuccesses = new(), m_AvailableAIAnswers = new();
    public readonly List<string> m_PlayerAnswers = new();
    public readonly List<string> m_AvailableHintWords = new();
    public int m_PlayerScore, m_AIScore;
    public readonly List<bool> m_AIAnswerBreakPoints = new();
    public readonly List<float> m_AIAnswerBreakpointTimes = new();
    public readonly List<int> m_AIAnswersPerRound = new();

    static readonly string[] s_RoundNames = { "one", "two", "three", "four", "five" };
    bool m_bWarnedRound;

    static cGameplayConfiguration? Config => Main.Config;
    static bool Original => Main.SlowTournamentManager?.GuessPopularOriginal() ?? (Config?.GetRemoteDataInt("guess_popular_original") ?? 0) != 0;
    static int LevelPlusOne => (Main.PrototypeGameManager?.GetLevel() ?? 0) + 1;

    protected override void Awake()
    {
        Main.GuessPopularManager = this;
        BuildRounds();
        Restart();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Main.GuessPopularManager, this)) Main.GuessPopularManager = null;
    }

    /// <summary>The five round profiles and the opponent's answer counts, from remote values present now.</summary>
    public void BuildRounds()
    {
        m_RoundDifficulties.Clear();
        m_AIAnswersPerRound.Clear();
        string[] fallbacks = { m_RoundOneDifficulty, m_RoundTwoDifficulty, m_RoundThreeDifficulty, m_RoundFourDifficulty, m_RoundFiveDifficulty };
        for (int r = 0; r < EventRounds; r++)
        {
            string chosen = VerifyRemoteString(Config?.GetRemoteDataString("guess_popular_round_" + s_RoundNames[r] + "_difficulty"), fallbacks[r]);
            var weights = CheckRemoteRoundDifficulty(chosen, AnswerCount) ?? CheckRemoteRoundDifficulty(fallbacks[r], AnswerCount) ?? new List<int> { 0, 0, 0, 0, 0, 0 };
            m_RoundDifficulties.Add(new RoundDifficulty(weights));
        }
        for (int r = 0; r < EventRounds; r++)
            m_AIAnswersPerRound.Add(Config?.GetRemoteDataIntClamped("guess_popular_round_" + s_RoundNames[r] + "_ai_answers", 0, AnswerCount) ?? 0);
    }

    /// <summary>Exactly <paramref name="desired"/> comma-separated 32-bit integers (blanks around them allowed), else null.</summary>
    public static List<int>? CheckRemoteRoundDifficulty(string? text, int desired)
    {
        if (string.IsNullOrEmpty(text)) return null;
        var pieces = text.Split(',');
        if (pieces.Length != desired) return null;
        var values = new List<int>(pieces.Length);
        foreach (var p in pieces)
        {
            if (!int.TryParse(p, NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign,
                    CultureInfo.InvariantCulture, out int v)) return null;
            values.Add(v);
        }
        return values;
    }

    public static string VerifyRemoteString(string? sent, string fallback) =>
        CheckRemoteRoundDifficulty(sent, AnswerCount) is not null ? sent! : fallback;

    public void Restart()
    {
        m_PlayerSuccesses.Clear();
        m_AISuccesses.Clear();
        m_PlayerAnswers.Clear();
        m_AvailableAIAnswers.Clear();
        for (int i = 0; i < AnswerCount; i++) m_AvailableAIAnswers.Add(i);
        m_PlayerScore = 0;
        m_AIScore = 0;
        m_PlayerAnswer = "";
        m_AIAnswer = "";
    }

    // ---- the bank and its cursor --------------------------------------------------------------

    public void SetGuessPopularQuestionFile(string bank)
    {
        m_GuessPopularQuestionFile = bank ?? "";
        // read, parsed and built on a worker while the event opens, and kept for its later openings
        cQuestionBankPreload.Ensure(cQuestionReader.StripJsonSuffix(m_GuessPopularQuestionFile), popular: true);
    }

    public void GenerateGuessPopularQuestions()
    {
        if (m_GuessPopularQuestionFile.Length == 0) m_GuessPopularQuestionFile = "PopularGeneral";
        cQuestionBankPreload.Ensure(cQuestionReader.StripJsonSuffix(m_GuessPopularQuestionFile), popular: true);
        var read = cQuestionReader.ReadFromFileJSON(m_GuessPopularQuestionFile, true);
        // a reopening of the same bank is handed the same kept questions: its batch stays
        bool same = m_GuessPopularBatches.Count == 1 && ReferenceEquals(m_GuessPopularBatches[0].m_BatchedQuestions, read)
            && string.Equals(m_GuessPopularBatches[0].m_BankName, m_GuessPopularQuestionFile, StringComparison.Ordinal);
        m_GuessPopularQuestions.Clear();
        if (!same)
        {
            m_GuessPopularBatches.Clear();
            m_GuessPopularBatches.Add(new QuestionBatch(m_GuessPopularQuestionFile, read));
        }
        foreach (var b in m_GuessPopularBatches) m_GuessPopularQuestions.AddRange(b.m_BatchedQuestions);
        if (m_GuessPopularQuestions.Count == 0) Log.Warning("GuessPopular", $"bank \"{m_GuessPopularQuestionFile}\" has no questions");
        RefreshAvailableHints();
    }

    int Cursor => Main.SaveDataPlayer?.GetCategorySaveData(m_GuessPopularQuestionFile) ?? 0;

    /// <summary>The current question, or null when the bank has none.</summary>
    public Question? GetQuestion()
    {
        int n = m_GuessPopularQuestions.Count;
        if (n == 0) return null;
        int c = Cursor % n;
        if (c < 0) c += n;
        return m_GuessPopularQuestions[c];
    }

    /// <summary>Advances the saved cursor of the bank; called when the water starts rising.</summary>
    public void NextQuestion()
    {
        int c = Cursor + 1;
        Main.SaveDataPlayer?.SetCategorySaveData(m_GuessPopularQuestionFile, c);
        if (!Original) RefreshAvailableHints();
        var bag = Params.New().Set("round", EventRoundIndex()).Set("question", GetQuestion()?.m_QuestionBody ?? "");
        cPrototypeGameManager.MarovantEvent("guess_popular_question", c + 1, bag);
    }

    /// <summary>The GUESS_POPULAR event's completed rounds, kept within the five profiles.</summary>
    public int EventRoundIndex()
    {
        int done = Main.LiveEventManager?.GetLiveEvent(cLiveEventManager.eLiveEventType.GUESS_POPULAR)?.m_CompletedRounds ?? 0;
        if (done >= 0 && done < EventRounds) return done;
        if (!m_bWarnedRound)
        {
            m_bWarnedRound = true;
            Log.Warning("GuessPopular", $"event round {done} lies outside the {EventRounds} round profiles; using the nearest");
        }
        return Math.Clamp(done, 0, EventRounds - 1);
    }

    // ---- answers ----------------------------------------------------------------------------------

    /// <summary>True when the word equals (ordinal) one the player already entered this level.</summary>
    public bool CheckDuplicate(string word)
    {
        for (int i = 0; i < m_PlayerAnswers.Count; i++)
            if (string.Equals(m_PlayerAnswers[i], word, StringComparison.Ordinal)) return true;
        return false;
    }

    public void SetPlayerAnswer(string word) => m_PlayerAnswer = word ?? "";
    public string GetPlayerAnswer() => m_PlayerAnswer;
    public void AddPlayerWord() { if (m_PlayerAnswer.Length > 0) m_PlayerAnswers.Add(m_PlayerAnswer); }

    /// <summary>Blocks for an answer: six for the most popular, one for the sixth, none for a word off the list.</summary>
    public int CalculateClimbAmount(string answer, bool isPlayer)
    {
        if (!Original && isPlayer && CheckDuplicate(answer))
        {
            Main.HUD?.DisplayDuplicateWord();
            return 0;
        }
        var q = GetQuestion();
        if (q is null || string.IsNullOrEmpty(answer)) return 0;
        int rank = q.m_Answers.IndexOf(answer);
        if (rank < 0) return 0;
        int score = rank < q.m_AnswerScores.Count ? q.m_AnswerScores[rank] : 0;
        if (isPlayer) { m_PlayerSuccesses.Add(rank); m_PlayerScore += score; }
        else { m_AISuccesses.Add(rank); m_AIScore += score; }
        return q.m_Answers.Count - rank;
    }

    public void SetAIAnswer(string word)
    {
        word ??= "";
        var q = GetQuestion();
        if (q is not null)
            for (int i = 0; i < q.m_Answers.Count; i++)
                if (string.Equals(q.m_Answers[i], word, StringComparison.Ordinal)) m_AISuccesses.Add(i);
        m_AIAnswer = word;
    }

    /// <summary>Original design: the opponent's answer drawn with this event round's profile.</summary>
    public string RollAnswer()
    {
        var q = GetQuestion();
        if (q is null || m_RoundDifficulties.Count == 0) return "";
        int rank = m_RoundDifficulties[EventRoundIndex()].Roll();
        return rank >= 0 && rank < q.m_Answers.Count ? q.m_Answers[rank] : "";
    }

    /// <summary>Alternate design: an open rank drawn at random and taken, so the opponent never repeats.</summary>
    public string AlternateAIAnswer()
    {
        var q = GetQuestion();
        if (q is null || m_AvailableAIAnswers.Count == 0) return "";
        int x = Rand.Range(0, m_AvailableAIAnswers.Count);
        int rank = m_AvailableAIAnswers[x];
        m_AvailableAIAnswers.RemoveAt(x);
        return rank < q.m_Answers.Count ? q.m_Answers[rank] : "";
    }

    public int AIAnswers() => m_AIAnswersPerRound.Count == 0 ? 0 : m_AIAnswersPerRound[EventRoundIndex()];

    /// <summary>Plans the opponent's timed answers evenly over a round of <paramref name="roundSeconds"/>.</summary>
    public void SetAIAnswerTimes(float roundSeconds)
    {
        m_AIAnswerBreakPoints.Clear();
        m_AIAnswerBreakpointTimes.Clear();
        int n = AIAnswers();
        for (int j = 1; j <= n; j++)
        {
            m_AIAnswerBreakPoints.Add(false);
            m_AIAnswerBreakpointTimes.Add(roundSeconds / (n + 1) * j);
        }
    }

    /// <summary>Fires every planned answer whose time the remaining time has reached.</summary>
    public void SetTime(float remaining)
    {
        for (int i = 0; i < m_AIAnswerBreakpointTimes.Count; i++)
        {
            if (m_AIAnswerBreakPoints[i] || m_AIAnswerBreakpointTimes[i] < remaining) continue;
            m_AIAnswerBreakPoints[i] = true;
            Main.CharacterManager?.AIUnsynchedAnswer();
        }
    }

    /// <summary>True (after ending the level's question) once the player has six finds.</summary>
    public bool CheckAlternateModeCompleted()
    {
        if (m_PlayerSuccesses.Count != AnswerCount) return false;
        AlternateModeOver();
        return true;
    }

    /// <summary>Puts the keyboard away and shows the board with who found what.</summary>
    public void AlternateModeOver()
    {
        Main.Keyboard?.Hide();
        Main.UIManager?.ShowPage(cPage.ePage.GUESS_POPULAR_HUD_SCREEN);
        Main.GuessPopularHUD?.AlternateResults();
    }

    /// <summary>One board cell of the original design: who chose the answer of this rank.</summary>
    public (bool player, bool ai, string word, int score) GetAnswerData(int rank)
    {
        var (word, score) = RankAnswer(rank);
        return (word.Length > 0 && string.Equals(m_PlayerAnswer, word, StringComparison.Ordinal),
                word.Length > 0 && string.Equals(m_AIAnswer, word, StringComparison.Ordinal), word, score);
    }

    /// <summary>One board cell of the alternate design: who found the answer of this rank.</summary>
    public (bool player, bool ai, string word, int score) AlternateModeAnswerData(int rank)
    {
        var (word, score) = RankAnswer(rank);
        return (m_PlayerSuccesses.Contains(rank), m_AISuccesses.Contains(rank), word, score);
    }

    (string word, int score) RankAnswer(int rank)
    {
        var q = GetQuestion();
        if (q is null || rank < 0 || rank >= q.m_Answers.Count) return ("", 0);
        return (q.m_Answers[rank], rank < q.m_AnswerScores.Count ? q.m_AnswerScores[rank] : 0);
    }

    // ---- hints --------------------------------------------------------------------------------------

    public void RefreshAvailableHints()
    {
        m_AvailableHintWords.Clear();
        var q = GetQuestion();
        if (q is null) return;
        for (int i = 0; i < q.m_Answers.Count; i++)
            if (!m_PlayerSuccesses.Contains(i)) m_AvailableHintWords.Add(q.m_Answers[i]);
    }

    /// <summary>
    /// Original design: the answer of rank = cancellations (back to the top after six). Alternate: the most
    /// popular answer not found yet, moving on with each cancellation.
    /// </summary>
    public string GetHint(int tier, out string fullWord, int cancellations)
    {
        fullWord = "";
        var q = GetQuestion();
        if (q is null || q.m_Answers.Count == 0) return "";
        if (Original)
        {
            int k = cancellations >= AnswerCount || cancellations < 0 ? 0 : cancellations;
            fullWord = q.m_Answers[Math.Min(k, q.m_Answers.Count - 1)];
            return cQuestionManager.TurnWordIntoHint(tier, fullWord, k, false);
        }
        RefreshAvailableHints();
        if (m_AvailableHintWords.Count == 0) return "";
        int n = m_AvailableHintWords.Count;
        fullWord = m_AvailableHintWords[((cancellations % n) + n) % n];
        return cQuestionManager.TurnWordIntoHint(tier, fullWord, cancellations, false);
    }

    // ---- analytics ------------------------------------------------------------------------------------

    public void AnswerTelemetry(string answer)
    {
        var q = GetQuestion();
        int p = q is null ? 0 : q.m_Answers.IndexOf(answer ?? "") + 1;
        var bag = Params.New().Set("question", q?.m_QuestionBody ?? "").Set("answer", answer ?? "");
        if (p > 0)
        {
            bag.Set("answerScore", p);
            cPrototypeGameManager.MarovantEvent("guess_popular_answer", LevelPlusOne, bag);
        }
        else cPrototypeGameManager.MarovantEvent("guess_popular_answer_wrong", LevelPlusOne, bag);
    }

    public void FinishedTelemetryAlternateMode(bool win)
    {
        var bag = Params.New().Set("round", EventRoundIndex()).Set("correct_answers", m_PlayerSuccesses.Count)
            .Set("score", m_PlayerScore).Set("win", win ? 1 : 0);
        cPrototypeGameManager.MarovantEvent("guess_popular_alt_details", LevelPlusOne, bag);
    }
}
