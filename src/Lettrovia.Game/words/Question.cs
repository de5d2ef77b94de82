using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// One question of a bank: its text, its normalised answers (shared and player-only), the marked special
/// words, and the answers used up during play.
/// </summary>
public partial class Question
{
    /// <summary>answers this long or longer never count as best answers</summary>
    public const int m_BestAnswerLimit = 16;

    public string m_QuestionBody = "";
    public string ID = "";
    /// <summary>normalised answers every contestant may give, in file order</summary>
    public readonly List<string> m_Answers = new();
    /// <summary>guess-popular scores, parallel to m_Answers; empty for other banks</summary>
    public readonly List<int> m_AnswerScores = new();
    /// <summary>normalised answers only the player may give</summary>
    public readonly List<string> m_PlayerOnlyAnswers = new();
    /// <summary>answers used since the last restore</summary>
    public readonly List<string> m_RemovedAnswers = new();
    /// <summary>the longest answers shorter than 16 characters, all of that length</summary>
    public readonly List<string> m_BestAnswers = new();
    public readonly List<string> m_JackpotAnswers = new();
    /// <summary>the two hint words; an empty slot is null</summary>
    public readonly string?[] m_HintWords = new string?[2];
    public string? m_LongHintWord;
    public string? m_BestWord;
    public string? m_RarestWord;
    /// <summary>hint words already handed out for this question</summary>
    public readonly List<string> m_LastHints = new();

    public void SetID(string id) => ID = id ?? "";
    public string GetID() => ID;
    public void SetBody(string body) => m_QuestionBody = body ?? "";
    public string?[] GetHintWords() => m_HintWords;

    public void AddAnswer(string answer)
    {
        m_Answers.Add(answer);
        TryBestAnswer(answer);
    }

    void TryBestAnswer(string answer)
    {
        if (answer.Length >= m_BestAnswerLimit) return;
        int best = m_BestAnswers.Count > 0 ? m_BestAnswers[0].Length : -1;
        if (answer.Length > best) { m_BestAnswers.Clear(); m_BestAnswers.Add(answer); }
        else if (answer.Length == best) m_BestAnswers.Add(answer);
    }

    public void AddPlayerAnswer(string answer) => m_PlayerOnlyAnswers.Add(answer);
    public void AddJackpotAnswer(string answer) => m_JackpotAnswers.Add(answer);

    /// <summary>Slots 0 and 1 are the hint words, 2 the long hint, 3 the rarest and 4 the best word.</summary>
    public void SetBestAndRarest(int slot, string word)
    {
        switch (slot)
        {
            case 0: case 1: m_HintWords[slot] = word; break;
            case 2: m_LongHintWord = word; break;
            case 3: m_RarestWord = word; break;
            case 4: m_BestWord = word; break;
        }
    }

    public string GetAnswer(int index) => m_Answers[index];

    /// <summary>1-based position of the answer (the popularity rank in guess popular); 0 when absent.</summary>
    public int GetAnswerIndex(string answer)
    {
        for (int i = 0; i < m_Answers.Count; i++)
            if (string.Equals(m_Answers[i], answer, StringComparison.Ordinal)) return i + 1;
        return 0;
    }

    public bool WasPlayerAnswerOptimal(string answer) => m_BestAnswers.Count == 0 || answer.Length >= m_BestAnswers[0].Length;

    /// <summary>The answer itself when it was optimal, otherwise one of the best answers.</summary>
    public string GetBestAnswer(string input)
    {
        if (WasPlayerAnswerOptimal(input)) return input;
        return m_BestAnswers[Rand.Range(0, m_BestAnswers.Count)];
    }

    /// <summary>
    /// The answers whose length lies in [max(1, min), max]; with none, the window widens by one on each
    /// side until some answer fits. Empty only when the question has no answers.
    /// </summary>
    public List<string> GetAnswersOfLength(int min, int max)
    {
        var results = new List<string>();
        GetAnswersOfLength(min, max, results);
        return results;
    }

    public void GetAnswersOfLength(int min, int max, List<string> results)
    {
        results.Clear();
        if (m_Answers.Count == 0) return;
        while (true)
        {
            int lo = Math.Max(1, min);
            foreach (var a in m_Answers)
                if (a.Length >= lo && a.Length <= max) results.Add(a);
            if (results.Count > 0) return;
            min--;
            max++;
        }
    }

    /// <summary>Marks an answer as used, by the current level type.</summary>
    public void RemoveAnswer(string answer)
    {
        switch (CurrentLevelType())
        {
            case cSlowTournamentManager.eLevelType.Standard:
                // the last remaining answer of either list is never removed
                while (m_Answers.Count >= 2 && m_Answers.Remove(answer)) m_RemovedAnswers.Add(answer);
                while (m_PlayerOnlyAnswers.Count >= 2 && m_PlayerOnlyAnswers.Remove(answer)) m_RemovedAnswers.Add(answer);
                break;
            case cSlowTournamentManager.eLevelType.Bonus:
                if (m_Answers.Count == 0) { Main.QuestionManager?.SlowTournamentBonusQuestion(); return; }
                while (m_Answers.Remove(answer))
                {
                    m_RemovedAnswers.Add(answer);
                    if (m_Answers.Count == 0) Main.QuestionManager?.SlowTournamentBonusQuestion();
                }
                while (m_PlayerOnlyAnswers.Remove(answer))
                {
                    m_RemovedAnswers.Add(answer);
                    if (m_Answers.Count == 0) Main.QuestionManager?.SlowTournamentBonusQuestion();
                }
                break;
        }
    }

    /// <summary>Brings the used answers back as ordinary answers; the used list keeps its entries.</summary>
    public void RestoreAnswers()
    {
        foreach (var a in m_RemovedAnswers)
            if (!m_Answers.Contains(a)) m_Answers.Add(a);
    }

    internal static cSlowTournamentManager.eLevelType CurrentLevelType() =>
        Main.SlowTournamentManager?.GetLevelType() ?? cSlowTournamentManager.eLevelType.Standard;

    public override string ToString() => ID + ": " + m_QuestionBody;
}
