using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>One respondent's panel on the package reward page: its name, its blocks and its accepted words.</summary>
public class cQuestionPackageAnswers : Component
{
    /// <summary>-1 for the player's panel, 0, 1, ... for the computer contestants in order</summary>
    public int m_AIIndex = -1;
    public Func<Transform, cQuestionPackageBlocksCounter>? m_AnswerTemplate;
    public Transform? m_LineHolder;
    public cQuestionPackageBlocksCounter? m_CharacterName;
    public readonly List<cQuestionPackageBlocksCounter> m_Answers = new();
    /// <summary>Lines made ahead of a round's end: as many as the panel shows.</summary>
    public int m_LinesAhead;

    /// <summary>Makes one more line ahead, switched off; false once the panel has all it shows.</summary>
    public bool PrepareLine()
    {
        if (m_Answers.Count >= m_LinesAhead || m_AnswerTemplate is null) return false;
        var line = m_AnswerTemplate(m_LineHolder ?? Transform);
        line.GameObject.SetActive(false);
        m_Answers.Add(line);
        return true;
    }

    /// <summary>
    /// Makes, switched off, the lines the respondent's accepted answers need beyond those made ahead (a
    /// list longer than the panel shows), so the page's show at the end of the deaths makes none.
    /// </summary>
    public void PrepareLinesForAnswers()
    {
        var record = Main.QuestionPackageManager?.GetRespondentAnswers(m_AIIndex);
        if (record is null) return;
        while (m_Answers.Count < record.m_ValidResponses.Count && m_AnswerTemplate is not null)
        {
            var line = m_AnswerTemplate(m_LineHolder ?? Transform);
            line.GameObject.SetActive(false);
            m_Answers.Add(line);
        }
    }

    protected override void OnEnable()
    {
        var record = Main.QuestionPackageManager?.GetRespondentAnswers(m_AIIndex);
        if (record is null)
        {
            GameObject.SetActive(false);
            return;
        }
        m_CharacterName?.Set(record.IsPlayer() ? "YOU" : record.m_RespondentName, record.GetTotalBlocks());
        int accepted = record.m_ValidResponses.Count;
        while (m_Answers.Count < accepted && m_AnswerTemplate is not null)
            m_Answers.Add(m_AnswerTemplate(m_LineHolder ?? Transform));
        for (int i = 0; i < m_Answers.Count; i++)
        {
            bool on = i < accepted;
            m_Answers[i].GameObject.SetActive(on);
            if (on) m_Answers[i].Set(record.m_ValidResponses[i], record.m_ValidResponses[i].Length);
        }
    }
}
