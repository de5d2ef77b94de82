using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The player's invented leaderboard place: 5000 at first, one place up for every block climbed.</summary>
public partial class cChallengeModeManager
{
    public const int StartLeaderboardPosition = 5000;
    public readonly string leaderboardPositionText = "LeaderboardPosition";
    public int gainedLeaderboardPosition;
    public int lastLeaderboardPosition = StartLeaderboardPosition;
    public int currentLeaderboardPosition = StartLeaderboardPosition;

    void LoadLeaderboardPosition()
    {
        if (!PlayerPrefs.HasKey(leaderboardPositionText)) return;
        lastLeaderboardPosition = currentLeaderboardPosition = PlayerPrefs.GetInt(leaderboardPositionText, StartLeaderboardPosition);
    }

    void ReadLeaderboardPositionForRun() => lastLeaderboardPosition = currentLeaderboardPosition = GetLeaderboardPosition();

    /// <summary>The stored place, created as 5000 when absent.</summary>
    public int GetLeaderboardPosition()
    {
        if (!PlayerPrefs.HasKey(leaderboardPositionText))
        {
            currentLeaderboardPosition = StartLeaderboardPosition;
            PlayerPrefs.SetInt(leaderboardPositionText, StartLeaderboardPosition);
        }
        return PlayerPrefs.GetInt(leaderboardPositionText, StartLeaderboardPosition);
    }

    /// <summary>Settles the run's gains into the stored place.</summary>
    public void SetLeaderboard()
    {
        currentLeaderboardPosition -= gainedLeaderboardPosition;
        PlayerPrefs.SetInt(leaderboardPositionText, currentLeaderboardPosition);
        gainedLeaderboardPosition = 0;
    }
}
