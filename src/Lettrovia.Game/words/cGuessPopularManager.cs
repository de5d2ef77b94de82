using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>Guess-popular rules.</summary>
public class cGuessPopularManager : Component
{
    public readonly List<int> m_PlayerSuccess = new(), m_AISuccess = new(), m_AvailableAIAnswers = new();
    public readonly List<string> m_PlayerAnswers = new();
    public int m_PlayerScore, m_AIScore;

    public Question? m_CurrentQuestion;
    public string m_AIAnswer = "";

    protected override void Awake() => Main.GuessPopularManager = this;

    public Question? GetQuestion() => m_CurrentQuestion;

    /// <summary>True when the player already gave the word.</summary>
    public bool CheckDuplicate(string word) => m_PlayerAnswers.Contains(word);

    // the opponent's roll and the climb values come with the guess-popular rules
    public string RollAnswer() => "";
    public string AlternateAIAnswer() => "";
    public void SetAIAnswer(string answer) => m_AIAnswer = answer ?? "";
    public int CalculateClimbAmount(string answer, bool isPlayer) => 0;

    public void Restart()
    {
        m_PlayerSuccess.Clear(); m_AISuccess.Clear(); m_PlayerAnswers.Clear();
        m_AvailableAIAnswers.Clear();
        for (int i = 0; i <= 5; i++) m_AvailableAIAnswers.Add(i);
        m_PlayerScore = 0; m_AIScore = 0;
    }

    // the timed rules come with guess popular
    public void SetAIAnswerTimes(float roundSeconds) { }
    public void SetTime(float remaining) { }
    public void NextQuestion() { }
    public void AlternateModeOver() { }

    /// <summary>
    /// A guess-popular hint. Original design: the answer of rank = cancellations (back to the top after
    /// six). Otherwise the most popular answer the player has not found yet, moving on with each cancellation.
    /// </summary>
    public string GetHint(int tier, out string fullWord, int cancellations)
    {
        fullWord = "";
        var answers = m_CurrentQuestion?.m_Answers;
        if (answers is null || answers.Count == 0) return "";
        bool original = Main.SlowTournamentManager?.GuessPopularOriginal() ?? true;
        if (original)
        {
            int k = cancellations >= 6 ? 0 : Math.Max(0, cancellations);
            fullWord = answers[Math.Min(k, answers.Count - 1)];
            return cQuestionManager.TurnWordIntoHint(tier, fullWord, k, false);
        }
        int open = 0;
        for (int i = 0; i < answers.Count; i++) if (!m_PlayerSuccess.Contains(i)) open++;
        if (open == 0) return "";
        int pick = Math.Max(0, cancellations) % open;
        for (int i = 0; i < answers.Count; i++)
        {
            if (m_PlayerSuccess.Contains(i)) continue;
            if (pick-- == 0) { fullWord = answers[i]; break; }
        }
        return cQuestionManager.TurnWordIntoHint(tier, fullWord, cancellations, false);
    }

    // the player's side of guess popular comes with guess popular
    public string m_PlayerAnswer = "";
    public void AddPlayerWord() { if (m_PlayerAnswer.Length > 0) m_PlayerAnswers.Add(m_PlayerAnswer); }
    public bool CheckAlternateModeCompleted() => false;
    public void FinishedTelemetryAlternateMode(bool won) { }
    public void AnswerTelemetry(string input) { }
}
