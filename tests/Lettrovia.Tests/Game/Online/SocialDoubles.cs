/*
 * Stands in for the platform services in the social tests: an agent that reports nobody logged in
 * and logs what is sent to it, and a builder for the player registry. A test creates the registry,
 * hands the agent to GameServices.SetAgent, drives scores through the registry and then reads the
 * agent's lists. Calls that are not logged do nothing, or answer false or null.
 */
using Lettrovia.Engine;
using Tessaron.GameServices;
using Tessaron.SocialPlay;

namespace Lettrovia.Tests.Game.Online;

/// <summary>A platform agent that records what the game asks of it.</summary>
public sealed class RecordingAgent(string socialName = GameServices.GooglePlaySocialName) : GameServicesAgent
{
    public readonly List<Dictionary<string, double>> Submissions = new();
    public readonly List<(string board, int score, int additional)> Scores = new();
    public string SocialName => socialName;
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
    public Leaderboard? GetLeaderboardWithName(string boardName, LeaderboardPlayerScope? scopeFilter = null) => null;
    public void GetLeaderboardScores(Leaderboard leaderboard) { }
    public void SubmitScore(string boardName, int score, int additionalData) => Scores.Add((boardName, score, additionalData));
    public void CreateLeaderboardChallenge(Leaderboard leaderboard, string message) { }
    public void SubmitAchievement(string achievementId, double percentageComplete, bool showNotification) { }
    /// <summary>
    /// Copied, so the logged entry keeps its values even if the caller changes its dictionary
    /// afterwards.
    /// </summary>
    public void SubmitAchievements(Dictionary<string, double> achievementProgress, bool showNotification) => Submissions.Add(new(achievementProgress));
    public void ResetAchievements() { }
}

public static class SocialRegistry
{
    /// <summary>A registry with the given modes (a non-weekly "Main" of one slot when none are given), awake.</summary>
    public static DefaultSocialPlayManager Create(params cLeaderboardModes[] modes)
    {
        var go = new GameObject("SocialPlayManager");
        // Kept inactive while the component is added and filled, so it wakes at SetActive(true)
        // with its modes already listed.
        go.SetActive(false);
        var social = go.AddComponent<DefaultSocialPlayManager>();
        // With a history length of 1, index 0 is the only slot that takes a score.
        if (modes.Length == 0) modes = new[] { new cLeaderboardModes { m_LeaderboardName = "Main", m_HistoryLength = 1 } };
        social.m_LeaderboardModes.AddRange(modes);
        go.SetActive(true);
        return social;
    }
}
