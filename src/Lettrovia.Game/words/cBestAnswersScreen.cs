using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The scrolling list of every answer the player gave in the tournament, one reused row per answer.
/// While the page comes in the list eases to its first row.
/// </summary>
public class cBestAnswersScreen : Component, IPageTransition
{
    public cScrollViewScroller? m_ScrollView;
    /// <summary>builds one row under the list's content</summary>
    public Func<Transform, cBestAnswerItem>? m_BestAnswerTemplate;
    public readonly List<cBestAnswerItem> m_BestAnswers = new();
    public bool m_bAutoScroll;

    protected override void OnEnable()
    {
        for (int i = 0; i < m_BestAnswers.Count; i++) m_BestAnswers[i].GameObject.SetActive(false);
        var answers = Main.QuestionManager?.m_AnswerData;
        if (answers is null) return;
        for (int i = 0; i < answers.Count; i++) GetItem(i)?.Show(answers[i]);
    }

    public cBestAnswerItem? GetItem(int index)
    {
        while (m_BestAnswers.Count <= index)
        {
            var content = m_ScrollView?.m_ScrollRect?.Content;
            if (content is null || m_BestAnswerTemplate is null) return null;
            m_BestAnswers.Add(m_BestAnswerTemplate(content));
        }
        return m_BestAnswers[index];
    }

    protected override void Update()
    {
        if (!m_bAutoScroll || m_BestAnswers.Count == 0 || m_ScrollView is null) return;
        if (m_BestAnswers[0].Transform is RectTransform first) m_ScrollView.ScrollToElement(first, false);
    }

    public void OnTransitionInStarted() => m_bAutoScroll = true;
    public void OnTransitionInEnded() => m_bAutoScroll = false;
    public void OnTransitionOutStarted() { }
    public void OnTransitionOutEnded() { }
}
