using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>One logged player answer of the tournament, shown on the best-answers page.</summary>
public class AnswerData
{
    public string m_QuestionBody = "";
    public string m_PlayerAnswer = "";
    public string m_BetterAnswer = "";
    public bool m_WasValidAnswer;
    public bool m_WasBestAnswer;

    public AnswerData(string questionBody, string playerAnswer, string betterAnswer, bool valid) => Set(questionBody, playerAnswer, betterAnswer, valid);

    /// <summary>Fills the entry anew (the log's entries are kept from tournament to tournament).</summary>
    public AnswerData Set(string questionBody, string playerAnswer, string betterAnswer, bool valid)
    {
        m_QuestionBody = questionBody ?? "";
        m_PlayerAnswer = playerAnswer ?? "";
        m_BetterAnswer = betterAnswer ?? "";
        m_WasValidAnswer = valid;
        m_WasBestAnswer = string.Equals(m_PlayerAnswer, m_BetterAnswer, StringComparison.Ordinal);
        return this;
    }

    public void PrintAnswerStats() =>
        Log.Info("Questions", string.Format("Answer: {0} {1} {2} {3} {4}", m_QuestionBody, m_PlayerAnswer, m_BetterAnswer, m_WasValidAnswer, m_WasBestAnswer));
}
