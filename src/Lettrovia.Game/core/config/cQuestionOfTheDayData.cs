using System.Globalization;
using System.Text;

namespace Lettrovia.Game;

/// <summary>The question-of-the-day record held by the configuration: the question, its answer and how it shows.</summary>
[Serializable]
public class cQuestionOfTheDayData
{
    public string m_Question = "";
    public string m_Answer = "";
    public int m_Type = 1;
    public int m_LettersShown;
    public string m_FormattedQuestion = "";
    public string m_FormattedAnswer = "";

    public string Question => m_FormattedQuestion;
    public string Answer => m_FormattedAnswer;
    public int Type { get => m_Type; set => m_Type = value; }
    public int LettersShown => m_LettersShown;

    static readonly CultureInfo s_EnUs = CultureInfo.GetCultureInfo("en-US");

    /// <summary>Checks the type (1 to 3), keeps at least one letter hidden and forms the texts as the page shows them.</summary>
    public bool Init()
    {
        if (m_Type < 1 || m_Type > 3) return false;
        m_Answer ??= "";
        m_Question ??= "";
        if (m_LettersShown >= m_Answer.Length) m_LettersShown = Math.Max(0, m_Answer.Length - 1);
        if (m_LettersShown < 0) m_LettersShown = 0;
        m_FormattedQuestion = Format(m_Question);
        m_FormattedAnswer = Format(m_Answer);
        return true;
    }

    static string Format(string s) => s.Normalize(NormalizationForm.FormD).ToLower(s_EnUs).ToUpper(s_EnUs);
}
