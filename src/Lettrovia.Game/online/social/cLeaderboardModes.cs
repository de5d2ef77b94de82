namespace Tessaron.SocialPlay;

/// <summary>One leaderboard mode of the registry (scene data): its name, whether it is a weekly tournament, and its history length.</summary>
[Serializable]
public class cLeaderboardModes
{
    public string m_LeaderboardName = "";
    public bool m_IsWeeklyTournament;
    public int m_HistoryLength = 1;
    /// <summary>settable; the registry does not read it</summary>
    public int ShowWeeklyLeaderboardIndex = -1;

    /// <summary>Every mode keeps at least one slot.</summary>
    public int HistoryLength => m_HistoryLength < 2 ? 1 : m_HistoryLength;
}
