using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Rush-hour mode rules.</summary>
public class cRushHourManager : Component
{
    public Question? m_CurrentQuestion;
    /// <summary>blocks an answer earns now</summary>
    public int m_BlocksForAnswer;

    public string GetQuestionBody() => m_CurrentQuestion?.m_QuestionBody ?? "";
    public int GetBlocksForAnswer() => m_BlocksForAnswer;
}
