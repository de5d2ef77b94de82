using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>One row of the best-answers list: the question, the player's answer coloured by its quality, the best answer.</summary>
public class cBestAnswerItem : Component
{
    public Color m_BestAnswerColour = Color.FromBytes(0x4C, 0xC2, 0x5A);
    public Color m_WrongAnswerColor = Color.FromBytes(0xE8, 0x4A, 0x7A);
    /// <summary>the colour of a valid answer that was not the best</summary>
    public Color m_ValidAnswerColour = Color.White;
    public Text? m_Question, m_YourAnswer, m_BestAnswer;

    public void Show(AnswerData answer)
    {
        GameObject.SetActive(true);
        if (m_Question is not null) m_Question.Value = answer.m_QuestionBody;
        if (m_YourAnswer is not null)
        {
            m_YourAnswer.Value = "YOUR ANSWER: " + answer.m_PlayerAnswer;
            m_YourAnswer.Color = answer.m_WasBestAnswer ? m_BestAnswerColour : answer.m_WasValidAnswer ? m_ValidAnswerColour : m_WrongAnswerColor;
        }
        if (m_BestAnswer is not null) m_BestAnswer.Value = "BEST ANSWER: " + answer.m_BetterAnswer;
    }
}
