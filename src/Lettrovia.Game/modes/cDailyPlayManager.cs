using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Daily play mode.</summary>
public class cDailyPlayManager : Component
{
    public Question? m_CurrentQuestion;

    public Question? GetQuestion() => m_CurrentQuestion;

    // the daily-play targets come with daily play
    public void IncrementDailyPlayAnswer() { }
    public bool IsDailyPlayCompleted() => false;
    public void DailyPlayCompleted() { }
    /// <summary>The daily play was lost.</summary>
    public void DailyPlayFailed() { }

    /// <summary>which of the day's answers the hint shows</summary>
    public int m_DailyPlayIndexAnswer;

    /// <summary>The day's answer that the hint widget shows partly hidden.</summary>
    public string GetHintedAnswer()
    {
        var q = m_CurrentQuestion;
        if (q is null || q.m_Answers.Count == 0) return "";
        int i = m_DailyPlayIndexAnswer % q.m_Answers.Count;
        return q.m_Answers[i < 0 ? i + q.m_Answers.Count : i];
    }
}
