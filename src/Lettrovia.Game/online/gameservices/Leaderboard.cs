namespace Tessaron.GameServices;

public enum LeaderboardPlayerScope { CollectionFriendsOnly = 0, CollectionGlobal = 1 }
public enum LeaderboardTimeScope { ScopeToday = 0, ScopeThisWeek = 1, ScoreAllTime = 2 }

/// <summary>A platform leaderboard definition and how often it may be refreshed.</summary>
public sealed class Leaderboard
{
    public string CommonName { get; }
    public LeaderboardPlayerScope PlayerScope { get; }
    public LeaderboardTimeScope TimeScope { get; }
    public int TimeBetweenRefreshes { get; }
    public int RefreshCount { get; private set; }
    public DateTime LastRefreshTime { get; private set; }

    /// <summary>The clock the pacing reads (UTC); tests may set it.</summary>
    internal static Func<DateTime> UtcNow = static () => DateTime.UtcNow;

    public Leaderboard(string commonName, LeaderboardPlayerScope playerScope, LeaderboardTimeScope timeScope, int timeBetweenRefreshes)
    {
        CommonName = commonName ?? "";
        PlayerScope = playerScope;
        TimeScope = timeScope;
        TimeBetweenRefreshes = timeBetweenRefreshes;
    }

    public void LeaderboardHasRefreshed()
    {
        RefreshCount++;
        LastRefreshTime = UtcNow();
    }

    /// <summary>Never refreshed, or more than its interval ago.</summary>
    public bool CanLeaderboardBeRefreshed() => RefreshCount == 0 || (UtcNow() - LastRefreshTime).TotalSeconds > TimeBetweenRefreshes;

    public void ForceAllowRefresh() => LastRefreshTime = UtcNow().AddSeconds(-TimeBetweenRefreshes);
}
