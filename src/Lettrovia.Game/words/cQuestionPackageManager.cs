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
}
