using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The player's invented leaderboard place: 5000 at first, one place up for every block climbed, never above first.</summary>
public partial class cChallengeModeManager
{
    public const int StartLeaderboardPosition = 5000;
    public const int FirstLeaderboardPosition = 1;
    public readonly string leaderboardPositionText = "LeaderboardPosition";
    public int gainedLeaderboardPosition;
    public int lastLeaderboardPosition = StartLeaderboardPosition;
    public int currentLeaderboardPosition = StartLeaderboardPosition;

    void LoadLeaderboardPosition()
    {
        if (!PlayerPrefs.HasKey(leaderboardPositionText)) return;
        lastLeaderboardPosition = currentLeaderboardPosition = StoredLeaderboardPosition();
    }

    void ReadLeaderboardPositionForRun() => lastLeaderboardPosition = currentLeaderboardPosition = GetLeaderboardPosition();

    /// <summary>The stored place, created as 5000 when absent; a stored value outside 1 to 5000 reads as the nearest of the two.</summary>
    public int GetLeaderboardPosition()
    {
        if (!PlayerPrefs.HasKey(leaderboardPositionText))
        {
            currentLeaderboardPosition = StartLeaderboardPosition;
            PlayerPrefs.SetInt(leaderboardPositionText, StartLeaderboardPosition);
        }
        return StoredLeaderboardPosition();
    }

    int StoredLeaderboardPosition() =>
        Math.Clamp(PlayerPrefs.GetInt(leaderboardPositionText, StartLeaderboardPosition), FirstLeaderboardPosition, StartLeaderboardPosition);

    /// <summary>Settles the run's gains into the stored place; first place is as high as it goes.</summary>
    public void SetLeaderboard()
    {
        currentLeaderboardPosition = Math.Max(FirstLeaderboardPosition, currentLeaderboardPosition - gainedLeaderboardPosition);
        PlayerPrefs.SetInt(leaderboardPositionText, currentLeaderboardPosition);
        gainedLeaderboardPosition = 0;
    }

    /// <summary>The cup the leaderboard shows after the run: the next one once this cup's column is climbed to its top (not after the last cup).</summary>
    public CupID LeaderboardTargetCup() =>
        CurrentCupID != CupID.CUP4 && towerSettings.Count > 0 && CMBestPointReachIndex >= towerSettings.Count ? CurrentCupID + 1 : CurrentCupID;
}
