using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>After a package round: what each respondent answered; closing it leads to the next page.</summary>
public class cQuestionPackageRewardScreen : Component, IAwake, IPageTransition
{
    public cQuestionPackageAnswers[] m_Answers = Array.Empty<cQuestionPackageAnswers>();
    bool m_bClosing;

    public void OnAwake() => Main.QuestionPackageRewardScreen = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Main.QuestionPackageRewardScreen, this)) Main.QuestionPackageRewardScreen = null;
    }

    protected override void OnEnable()
    {
        m_bClosing = false;
        foreach (var a in m_Answers)
        {
            if (a is null) continue;
            // a panel hidden last time must wake to look again
            if (a.GameObject.ActiveSelf) { a.GameObject.SetActive(false); }
            a.GameObject.SetActive(true);
        }
    }

    /// <summary>One answer line made ahead for the first panel short of them; false once every panel has its lines.</summary>
    public bool PrepareLineAhead()
    {
        foreach (var a in m_Answers) if (a is not null && a.PrepareLine()) return true;
        return false;
    }

    /// <summary>The lines this round's answers need, made as the deaths begin (a frame that changes the round's state).</summary>
    public void PrepareLinesForAnswers()
    {
        foreach (var a in m_Answers) a?.PrepareLinesForAnswers();
    }

    public void Continue()
    {
        if (m_bClosing) return;
        m_bClosing = true;
        Main.UIManager?.HidePage(cPage.ePage.QUESTION_PACKAGE_REWARD_SCREEN);
    }

    public void OnTransitionInStarted() { }
    public void OnTransitionInEnded() { }
    public void OnTransitionOutStarted() { }
    public void OnTransitionOutEnded() => Main.QuestionPackageManager?.RewardScreenClosed();
}
