using Lettrovia.Engine;
using Tessaron.SocialPlay;

namespace Tessaron.GameServices;

/// <summary>
/// The base of a platform's game-services agent: its leaderboard and achievement tables (a position is
/// the platform's index) and the sign-in, submission and reset events, which are safe to join from any thread.
/// </summary>
public abstract class AbstractGameServicesManager : Component
{
    public delegate void ActionHandler();

    public Leaderboard[] m_LeaderboardDefinitions = Array.Empty<Leaderboard>();
    public string[] m_AchievementCommonNames = Array.Empty<string>();

    static ActionHandler? s_AuthenticatedSuccess, s_AuthenticatedFailed, s_FirstEverAuthenticatedSuccess, s_SubmitScoreSuccess,
        s_SubmitScoreFailed, s_AchievementProgressChanged, s_AchievementsResetSuccess, s_AchievementsResetFailed;

    public static AbstractSocialPlayManager? SocialPlayManager => SocialPlay.SocialPlay.Manager;

    static void Add(ref ActionHandler? field, ActionHandler? value) => AtomicDelegate.Add(ref field, value);
    static void Remove(ref ActionHandler? field, ActionHandler? value) => AtomicDelegate.Remove(ref field, value);

    public static event ActionHandler? AuthenticatedSuccess { add => Add(ref s_AuthenticatedSuccess, value); remove => Remove(ref s_AuthenticatedSuccess, value); }
    public static event ActionHandler? AuthenticatedFailed { add => Add(ref s_AuthenticatedFailed, value); remove => Remove(ref s_AuthenticatedFailed, value); }
    public static event ActionHandler? FirstEverAuthenticatedSuccess { add => Add(ref s_FirstEverAuthenticatedSuccess, value); remove => Remove(ref s_FirstEverAuthenticatedSuccess, value); }
    public static event ActionHandler? SubmitScoreSuccess { add => Add(ref s_SubmitScoreSuccess, value); remove => Remove(ref s_SubmitScoreSuccess, value); }
    public static event ActionHandler? SubmitScoreFailed { add => Add(ref s_SubmitScoreFailed, value); remove => Remove(ref s_SubmitScoreFailed, value); }
    public static event ActionHandler? AchievementProgressChanged { add => Add(ref s_AchievementProgressChanged, value); remove => Remove(ref s_AchievementProgressChanged, value); }
    public static event ActionHandler? AchievementsResetSuccess { add => Add(ref s_AchievementsResetSuccess, value); remove => Remove(ref s_AchievementsResetSuccess, value); }
    public static event ActionHandler? AchievementsResetFailed { add => Add(ref s_AchievementsResetFailed, value); remove => Remove(ref s_AchievementsResetFailed, value); }

    // each raise reads the subscriber list once
    protected static void RaiseAuthenticatedSuccess() => Volatile.Read(ref s_AuthenticatedSuccess)?.Invoke();
    protected static void RaiseAuthenticatedFailed() => Volatile.Read(ref s_AuthenticatedFailed)?.Invoke();
    protected static void RaiseFirstEverAuthenticatedSuccess() => Volatile.Read(ref s_FirstEverAuthenticatedSuccess)?.Invoke();
    protected static void RaiseSubmitScoreSuccess() => Volatile.Read(ref s_SubmitScoreSuccess)?.Invoke();
    protected static void RaiseSubmitScoreFailed() => Volatile.Read(ref s_SubmitScoreFailed)?.Invoke();
    protected static void RaiseAchievementProgressChanged() => Volatile.Read(ref s_AchievementProgressChanged)?.Invoke();
    protected static void RaiseAchievementsResetSuccess() => Volatile.Read(ref s_AchievementsResetSuccess)?.Invoke();
    protected static void RaiseAchievementsResetFailed() => Volatile.Read(ref s_AchievementsResetFailed)?.Invoke();

    /// <summary>The first definition of that name (exact) and, with a filter, of that player scope.</summary>
    public Leaderboard? GetLeaderboardWithName(string boardName, LeaderboardPlayerScope? scopeFilter = null)
    {
        foreach (var board in m_LeaderboardDefinitions)
            if (board is not null && board.CommonName == boardName && (scopeFilter is null || board.PlayerScope == scopeFilter)) return board;
        return null;
    }

    /// <summary>The platform's index of a board name, -1 when no definition has it.</summary>
    public int LeaderboardIndex(string boardName)
    {
        var board = GetLeaderboardWithName(boardName);
        return board is null ? -1 : Array.IndexOf(m_LeaderboardDefinitions, board);
    }

    /// <summary>The platform's index of an achievement name, -1 when it is not listed.</summary>
    public int AchievementIndex(string achievementName) => Array.IndexOf(m_AchievementCommonNames, achievementName);

    /// <summary>
    /// The listed entries of a progress map as parallel index and percentage arrays, in the map's order;
    /// names the table lacks are skipped. Gives the number kept.
    /// </summary>
    public int AchievementProgressToArrays(Dictionary<string, double> progress, out int[] indices, out double[] percentages)
    {
        indices = new int[progress.Count];
        percentages = new double[progress.Count];
        int kept = 0;
        foreach (var (name, percent) in progress)
        {
            int index = AchievementIndex(name);
            if (index < 0) continue;
            indices[kept] = index;
            percentages[kept] = percent;
            kept++;
        }
        if (kept < progress.Count)
        {
            Array.Resize(ref indices, kept);
            Array.Resize(ref percentages, kept);
        }
        return kept;
    }

    internal static void ResetStatics()
    {
        s_AuthenticatedSuccess = s_AuthenticatedFailed = s_FirstEverAuthenticatedSuccess = s_SubmitScoreSuccess = null;
        s_SubmitScoreFailed = s_AchievementProgressChanged = s_AchievementsResetSuccess = s_AchievementsResetFailed = null;
    }
}
