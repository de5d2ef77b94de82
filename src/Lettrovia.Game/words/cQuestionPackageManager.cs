using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>Question packages (animals, food, music).</summary>
public class cQuestionPackageManager : Component
{
    public enum eQuestionPackageType { NONE = -1, ANIMALS = 0, FOOD = 1, MUSIC = 2 }

    public eQuestionPackageType m_PackageType = eQuestionPackageType.NONE;

    protected override void Awake() => Main.QuestionPackageManager = this;

    /// <summary>Rebuilds the computer difficulty list for a package level.</summary>
    public void InitialiseAIIntelligence() { }

    public void RefreshUnlocks() { }
    /// <summary>True when respondent answers were recorded this round.</summary>
    public bool HasAnswersToShow() => m_Responses.Count > 0;
    /// <summary>Continues after the package's reward page.</summary>
    public void RewardScreenClosed() { }

    // the package rounds and rewards come with the package rules
    public int m_Round;
    public int GetRewardAmount() => 0;
    public void NextQuestion() { }
    public void NextRound() => m_Round++;

    public Question? m_CurrentQuestion;
    /// <summary>every contestant's responses this round</summary>
    public readonly Dictionary<cCharacter, List<string>> m_Responses = new();

    public Question? GetQuestion() => m_CurrentQuestion;

    // the package difficulty ranges come with the package rules
    public string GetAIAnswer(int slot) => "";

    public void AddResponse(cCharacter contestant, string response, bool valid)
    {
        if (!m_Responses.TryGetValue(contestant, out var list)) m_Responses[contestant] = list = new List<string>();
        list.Add(response);
    }

    // the package timer comes with question packages
    public void SetTime(float remaining) { }
    public void OutOfTime() { }

    /// <summary>the package's hint words and long-hint words still to give this round</summary>
    public readonly List<string> m_AvailableHintWords = new(), m_AvailableLongHintWords = new();

    public bool AvailableStandardHint() => m_AvailableHintWords.Count > 0;
    public bool AvailableLongHint() => m_AvailableLongHintWords.Count > 0;

    /// <summary>A package hint: hint word (cancellations modulo their count), masked for the tier.</summary>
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

    // the player's side of question packages comes with question packages
    public void RestartAI() { }
    public bool CheckDuplicateAnswer(string word) => false;
    public void PlayerAnswered(string word) { }
    public int GetQuestionIndex() => 0;
    public void AnswerTelemetry(string input) { }
}
