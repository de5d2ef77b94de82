/*
 * Fills GameServices.Agent from the start and again after Reset, so callers need no null check.
 * AgentSet tests for this very type, so while an instance is held SetAgent still accepts a
 * platform's agent.
 */
namespace Tessaron.GameServices;

/// <summary>The agent while no platform registers one (the desktop): signed out, and every request does nothing.</summary>
public sealed class NoGameServicesAgent : GameServicesAgent
{
    /// <summary>
    /// Literal text rather than a null reference, so the adapter's Name is a real string before any
    /// platform registers.
    /// </summary>
    public string SocialName => "(null)";
    public bool OfferExplicitSignIn => false;
    public bool IsLoggedIn() => false;
    public bool IsBusy() => false;
    public void DoLogInButtonAction() { }
    public void DoLogOutButtonAction() { }
    public void ShowGame() { }
    public void ShowLeaderboard(string? leaderboard) { }
    public void ShowAchievements() { }
    public void ClearAllLoadedLeaderboards() { }
    public void ClearGlobalLoadedLeaderboards() { }
    public void ClearLoadedLeaderboard(string boardName, bool reload) { }
    /// <summary>
    /// Null is also what AbstractGameServicesManager answers for a board name it lacks.
    /// </summary>
    public Leaderboard? GetLeaderboardWithName(string boardName, LeaderboardPlayerScope? scopeFilter = null) => null;
    public void GetLeaderboardScores(Leaderboard leaderboard) { }
    public void SubmitScore(string boardName, int score, int additionalData) { }
    public void CreateLeaderboardChallenge(Leaderboard leaderboard, string message) { }
    public void SubmitAchievement(string achievementId, double percentageComplete, bool showNotification) { }
    public void SubmitAchievements(Dictionary<string, double> achievementProgress, bool showNotification) { }
    public void ResetAchievements() { }
}
