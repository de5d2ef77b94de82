/*
 * Lets callers reach whichever platform is registered through GameServices.Agent, which holds a
 * NoGameServicesAgent until SetAgent replaces it, so a reference kept from before that call goes
 * on reaching the no-op agent.
 */
namespace Tessaron.GameServices;

/// <summary>The platform's game services (sign-in, leaderboards, achievements) as the game talks to them.</summary>
public interface GameServicesAgent
{
    string SocialName { get; }
    bool OfferExplicitSignIn { get; }
    bool IsLoggedIn();
    bool IsBusy();
    void DoLogInButtonAction();
    void DoLogOutButtonAction();
    void ShowGame();
    void ShowLeaderboard(string? leaderboard);
    void ShowAchievements();
    void ClearAllLoadedLeaderboards();
    /// <summary>
    /// ClearGlobalPlayers gets here through the social-play adapter, and only when the service has
    /// a global list.
    /// </summary>
    void ClearGlobalLoadedLeaderboards();
    void ClearLoadedLeaderboard(string boardName, bool reload);
    Leaderboard? GetLeaderboardWithName(string boardName, LeaderboardPlayerScope? scopeFilter = null);
    void GetLeaderboardScores(Leaderboard leaderboard);
    /// <summary>
    /// The adapter's OnUpdateMyScore takes the score before the board name and swaps them for this
    /// call.
    /// </summary>
    void SubmitScore(string boardName, int score, int additionalData);
    void CreateLeaderboardChallenge(Leaderboard leaderboard, string message);
    void SubmitAchievement(string achievementId, double percentageComplete, bool showNotification);
    /// <summary>Achievement progress in percent (0 to 100) by achievement name.</summary>
    void SubmitAchievements(Dictionary<string, double> achievementProgress, bool showNotification);
    void ResetAchievements();
}
