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

    /// <summary>A run's climb is not known ahead: the list is made for the longest so far, or this many blocks before any.</summary>
    public const int LeaderboardAheadClimb = 100;
    const int LeaderboardRowsPerCall = 4, LeaderboardPlaceTextsPerCall = 64;

    /// <summary>
    /// At the title once challenge mode's entry shows, and in a run's loading frames: the run's leaderboard
    /// (kept between runs) and the rows its next show needs, then the run's kept pop-ups, are made ahead, a
    /// few pieces a call, so a process's first run end and first pop-ups build nothing. True when something
    /// was made this call.
    /// </summary>
    public bool PrepareLeaderboardAhead()
    {
        if ((Main.PrototypeGameManager?.GetLevel() ?? 0) + 1 < ChallengeModeActiveWhenDefaultLevelIndex) return false;
        var stack = ChallengeUI.UIManager.Instance;
        if (stack is null || !stack.m_bDataLoaded) return false;
        bool shelved = stack.HasKeptScreen(ChallengeUI.UIScreenNames.CMLeaderboard);
        var board = stack.PrepareKeptScreen(ChallengeUI.UIScreenNames.CMLeaderboard)?.GetComponent<UICMLeaderboard>();
        if (board is null) return false;
        if (!shelved) return true;
        int place = StoredLeaderboardPosition(), climb = Math.Max(CMBestPointReachIndex, LeaderboardAheadClimb);
        int rows = UICMLeaderboard.RowsAheadFor(place, climb);
        for (int i = 0; i < LeaderboardRowsPerCall; i++)
            if (!board.PrepareRowsAhead(rows))
                return i > 0 || UICMLeaderboard.PreparePlaceTextsAhead(place, climb, LeaderboardPlaceTextsPerCall) || PreparePopupAhead(stack);
        return true;
    }

    /// <summary>The pop-ups a run opens and keeps closed between its opens (level-up, gold, chests, category change, revive).</summary>
    static readonly ChallengeUI.UIScreenNames[] s_KeptPopups =
    {
        ChallengeUI.UIScreenNames.CMPowerSelection, ChallengeUI.UIScreenNames.CMGold, ChallengeUI.UIScreenNames.CMClaimExperience,
        ChallengeUI.UIScreenNames.CMClaimSkin, ChallengeUI.UIScreenNames.CMClaimGold, ChallengeUI.UIScreenNames.CMClaimPowers,
        ChallengeUI.UIScreenNames.CMClaimCategorySelect, ChallengeUI.UIScreenNames.CMCategoryChange, ChallengeUI.UIScreenNames.CMRevive,
    };

    /// <summary>Once the board is made: the next kept pop-up with none on the shelf, made ahead (one a call).</summary>
    static bool PreparePopupAhead(ChallengeUI.UIManager stack)
    {
        foreach (var id in s_KeptPopups)
            if (stack.PrepareKeptPopup(id)) return true;
        return false;
    }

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
