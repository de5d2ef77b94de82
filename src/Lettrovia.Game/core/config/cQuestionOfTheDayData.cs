namespace Lettrovia.Game;

/// <summary>The question-of-the-day record held by the configuration.</summary>
[Serializable]
public class cQuestionOfTheDayData
{
    public string m_Question = "";
    public string m_Answer = "";
    public int m_Type = 1;
    public int m_LettersShown;
    public string m_FormattedQuestion = "";
    public string m_FormattedAnswer = "";
}
