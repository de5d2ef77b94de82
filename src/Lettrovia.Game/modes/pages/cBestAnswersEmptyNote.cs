using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The best-answers page's note for a tournament without answers; shown only while the list is empty.</summary>
public class cBestAnswersEmptyNote : Component
{
    public cBestAnswersScreen? m_Page;
    Text? m_Text;

    protected override void Awake() => m_Text = GetComponent<Text>();

    protected override void LateUpdate()
    {
        if (m_Text is null || m_Page is null) return;
        bool empty = (Main.QuestionManager?.m_AnswerData.Count ?? 0) == 0;
        m_Text.Enabled = empty;
    }
}
