using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Question of the day page.</summary>
public class cQuestionOfTheDayScreen : Component
{
    /// <summary>Claims the prize times a multiplier and joins a tournament; the page stays closed in this game.</summary>
    public void ClaimAndJoinTournament(int multiplier) { }
}
