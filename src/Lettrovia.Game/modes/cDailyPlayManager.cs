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
}
