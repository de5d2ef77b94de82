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

    /// <summary>challenge mode's level number</summary>
    public int LevelForCM;
    public int CurrentCupID;
    /// <summary>index of the last save point reached</summary>
    public int CMLastPointReachIndex;
    /// <summary>seconds from the answer display to the water rising</summary>
    public float RaiseWaterDelay = 3f;

    public void NextLevelForCM() => LevelForCM++;
    // the challenge question list comes with challenge mode
    public void GenerateChallangeModeQuestions() { }

    /// <summary>Raised for challenge mode's screen when its hint is reset.</summary>
    public event Action? ResetHintRequested;

    public void UpdateResetHint() => ResetHintRequested?.Invoke();

    /// <summary>challenge mode is offered from this level on; it is not offered until the mode is playable</summary>
    public int ChallengeModeActiveWhenDefaultLevelIndex = int.MaxValue;
    public bool m_bTryOfferShown;

    /// <summary>True once, while the one-time try offer has not been shown; marks it shown.</summary>
    public bool GetTryOfferPopup()
    {
        if (m_bTryOfferShown) return false;
        m_bTryOfferShown = true;
        return true;
    }
}
