using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Challenge mode rules.</summary>
public class cChallengeModeManager : Component
{
    public readonly List<Question> m_Questions = new();
    public int m_QuestionIndex;

    public Question? GetQuestion() => m_QuestionIndex >= 0 && m_QuestionIndex < m_Questions.Count ? m_Questions[m_QuestionIndex] : null;
    public int GetQuestionIndex() => m_QuestionIndex;
    public int GetQuestionIndexForUI() => m_QuestionIndex + 1;
}
