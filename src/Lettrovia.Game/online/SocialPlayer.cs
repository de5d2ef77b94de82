namespace Lettrovia.Game;

/// <summary>The local player as social play knows it: scores per leaderboard and history slot, and synced game data.</summary>
public class SocialPlayer
{
    /// <summary>One leaderboard entry of the player.</summary>
    public sealed class Score
    {
        public string m_Leaderboard = "";
        public int m_HistoryIndex;
        public int m_Score;
        public int m_HighScore;
        public int m_AdditionalData = -1;
        public int m_NativeRank = -1;
    }

    public readonly List<Score> m_Scores = new();
    public readonly Dictionary<string, string> m_SyncedData = new(StringComparer.Ordinal);
    public int m_HighestLevel;

    public Score? GetScore(string leaderboardName, int historyIndex)
    {
        foreach (var s in m_Scores)
            if (s.m_HistoryIndex == historyIndex && string.Equals(s.m_Leaderboard, leaderboardName, StringComparison.Ordinal)) return s;
        return null;
    }

    /// <summary>Sets a score; true when it changed.</summary>
    public bool SetScore(int score, string leaderboardName, int historyIndex, int additionalData)
    {
        var entry = GetScore(leaderboardName, historyIndex);
        if (entry is null) m_Scores.Add(entry = new Score { m_Leaderboard = leaderboardName, m_HistoryIndex = historyIndex });
        bool changed = entry.m_Score != score || entry.m_AdditionalData != additionalData;
        entry.m_Score = score;
        entry.m_AdditionalData = additionalData;
        if (score > entry.m_HighScore) entry.m_HighScore = score;
        return changed;
    }

    /// <summary>Clears the synced game data and zeroes every score and high score.</summary>
    public void ResetAllData()
    {
        m_SyncedData.Clear();
        foreach (var s in m_Scores)
        {
            s.m_Score = 0;
            s.m_HighScore = 0;
            s.m_AdditionalData = -1;
            s.m_NativeRank = -1;
        }
        m_HighestLevel = 0;
    }
}
