using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>
/// Daily play: once a day, one question whose answers the player finds one after another as hint words.
/// Finding the day's number wins a prize; drowning locks the mode until the next local midnight or a video.
/// The state, the reset time and the progress live in the player record.
/// </summary>
public class cDailyPlayManager : Component
{
    public enum eUnlockState { NONE = 0, AVAILABLE = 1, LOCKED_BY_TIME = 2, LOCKED_BY_TOURNAMENTCOMPLETION = 3, COMPLETED = 4 }

    public eUnlockState m_UnlockState = eUnlockState.NONE;
    public int m_AnswersToWin = 3;
    public List<Question> m_Questions = new();

    static cSaveDataComponent_Player.cSaveDataPlayer? Record => Main.SaveDataPlayer;
    static int LevelPlusOne => (Main.PrototypeGameManager?.GetLevel() ?? 0) + 1;
    static int RemoteInt(string key) => Main.Config?.GetRemoteDataInt(key) ?? 0;
    static bool RequireWins => RemoteInt("daily_play_require_tournament_wins") != 0;

    /// <summary>Tomorrow's local midnight, seen from <paramref name="now"/>.</summary>
    public static DateTime NextReset(DateTime now) => DateTime.SpecifyKind(now.Date.AddDays(1), DateTimeKind.Local);

    protected override void Awake()
    {
        Main.DailyPlayManager = this;
        m_Questions = cQuestionReader.ReadFromFileJSON("DailyPlay", false);
        if (m_Questions.Count == 0) Log.Warning("DailyPlay", "the daily-play bank has no questions");
        m_AnswersToWin = AnswersToWin();
        EnsureResetTime();
        cSaveDataManager.OnGameDataLoaded += EnsureResetTime;
    }

    /// <summary>
    /// A saved reset is always a local midnight; a fresh record holds the moment it was made instead. Only
    /// then is tomorrow's reset written, so a save (loaded before or after this) keeps its own.
    /// </summary>
    void EnsureResetTime()
    {
        var record = Record;
        if (record is null || record.m_DailyPlayResetTime.TimeOfDay == TimeSpan.Zero) return;
        record.m_DailyPlayResetTime = NextReset(DateTime.Now);
    }

    protected override void Start() => SetStateFromSave();

    protected override void OnDestroy()
    {
        cSaveDataManager.OnGameDataLoaded -= EnsureResetTime;
        if (Main.DailyPlayManager == this) Main.DailyPlayManager = null;
    }

    public static int AnswersToWin() => Main.Config?.GetRemoteDataIntAtLeast("daily_play_answers_to_win", 1, 3) ?? 3;

    // ---- state ------------------------------------------------------------------------------------

    public eUnlockState GetUnlockState() => m_UnlockState;

    public void SetStateFromSave()
    {
        var record = Record;
        if (record is null) return;
        int saved = record.m_DailyPlayState;
        if (!Enum.IsDefined(typeof(eUnlockState), saved))
        {
            Log.Warning("DailyPlay", "saved daily-play state " + saved + " is unknown; the state is left as it is");
            return;
        }
        var state = (eUnlockState)saved;
        switch (state)
        {
            case eUnlockState.NONE:
                state = RequireWins ? eUnlockState.LOCKED_BY_TOURNAMENTCOMPLETION : eUnlockState.AVAILABLE;
                break;
            case eUnlockState.LOCKED_BY_TOURNAMENTCOMPLETION when !RequireWins:
                state = eUnlockState.LOCKED_BY_TIME;
                record.m_DailyPlayState = (int)state;
                break;
        }
        SetUnlockState(state, true);
    }

    public void SetUnlockState(eUnlockState state, bool fromSave)
    {
        if (state == m_UnlockState) return;
        m_UnlockState = state;
        if (state == eUnlockState.AVAILABLE && RemoteInt("daily_play_v2") != 0)
            cPrototypeGameManager.MarovantEvent("daily_play_became_available", LevelPlusOne,
                Params.New().Set("from_save", fromSave ? 1 : 0).Set("was_require_wins_on", RemoteInt("daily_play_require_tournament_wins")));
        if (Record is { } record) record.m_DailyPlayState = (int)state;
        Main.SaveDataManager?.SaveGame();
        Main.TitleScreen?.DailyPlayStateChanged();
    }

    /// <summary>Polled by the title screen: a passed reset reopens the day; enough wins lift the tournament lock.</summary>
    public void CheckDailyPlayAvailable()
    {
        var record = Record;
        if (record is null) return;
        var now = DateTime.Now;
        if (now > record.m_DailyPlayResetTime)
        {
            record.m_TournamentsCompletedThisReset = 0;
            record.m_DailyPlayResetTime = NextReset(now);
            SetUnlockState(RequireWins ? eUnlockState.LOCKED_BY_TOURNAMENTCOMPLETION : eUnlockState.AVAILABLE, false);
            Main.SaveDataManager?.SaveGame();
        }
        if (m_UnlockState == eUnlockState.LOCKED_BY_TOURNAMENTCOMPLETION && !LockedByTournamentCompletion())
            SetUnlockState(eUnlockState.AVAILABLE, false);
    }

    public bool LockedByTournamentCompletion() =>
        (Record?.m_TournamentsCompletedThisReset ?? 0) < RemoteInt("daily_play_require_tournament_wins_amount");

    public TimeSpan GetLockedTimer()
    {
        var left = (Record?.m_DailyPlayResetTime ?? DateTime.Now) - DateTime.Now;
        return left < TimeSpan.Zero ? TimeSpan.Zero : left;
    }

    // ---- the day's question -------------------------------------------------------------------------

    public Question? GetQuestion()
    {
        int n = m_Questions.Count;
        if (n == 0) return null;
        return m_Questions[Mod(Record?.m_DailyPlayIndexQuestion ?? 0, n)];
    }

    static int Mod(int i, int n) { int r = i % n; return r < 0 ? r + n : r; }

    /// <summary>The answer to find next, shown partly hidden by the hint widget.</summary>
    public string GetHintedAnswer()
    {
        var q = GetQuestion();
        if (q is null || q.m_Answers.Count == 0) return "";
        return q.m_Answers[Mod(Record?.m_DailyPlayIndexAnswer ?? 0, q.m_Answers.Count)];
    }

    public bool OutOfAnswers(int index) => index >= (GetQuestion()?.m_Answers.Count ?? 0);

    public int GetAnswersToWin() => m_AnswersToWin;

    public void IncrementDailyPlayAnswer()
    {
        if (Record is { } record) record.m_DailyPlayIndexAnswer++;
        Main.HUD?.DailyPlay();
        Main.HUD?.UpdateDailyPlayHint();
    }

    public void IncrementDailyPlayQuestion()
    {
        if (Record is { } record) record.m_DailyPlayIndexQuestion++;
    }

    public bool IsDailyPlayCompleted()
    {
        int found = Record?.m_DailyPlayIndexAnswer ?? 0;
        return found >= m_AnswersToWin || OutOfAnswers(found);
    }

    // ---- win and loss ------------------------------------------------------------------------------

    public void DailyPlayCompleted()
    {
        cPrototypeGameManager.MarovantEvent("daily_play_win", LevelPlusOne, null);
        Main.Keyboard?.UnPressAll();
        Main.Keyboard?.Hide();
        Main.UIManager?.HidePage(cPage.ePage.HUD_SCREEN);
        Main.HUD?.HideAnswerBox();
        Main.HUD?.ToggleAnswerBox(false);
        if (Record is { } record) record.m_DailyPlayIndexAnswer = 0;
        SetUnlockState(eUnlockState.COMPLETED, false);
        IncrementDailyPlayQuestion();
        Main.SaveDataManager?.SaveGame();
        Main.DailyPlayScreen?.DisplayWonItem();
    }

    public void DailyPlayFailed()
    {
        cPrototypeGameManager.MarovantEvent("daily_play_failed", LevelPlusOne, null);
        Main.UIManager?.HidePage(cPage.ePage.DAILY_PLAY_SCREEN);
        Main.HUD?.ShowQuestion(true, false);
        Main.Keyboard?.UnPressAll();
        // the answers found so far stay: the next attempt goes on from them
        SetUnlockState(eUnlockState.LOCKED_BY_TIME, false);
        RoundPages.WipeToReset();
    }

    /// <summary>The title's start of the day's level (a press when available, or after a watched video when locked by time).</summary>
    public void StartDailyPlayLevel()
    {
        var ui = Main.UIManager;
        var wipe = Main.TransitionScreen;
        if (wipe is not null && wipe.IsTransitioning()) return;
        Main.SlowTournamentManager?.SetLevelType(cSlowTournamentManager.eLevelType.DailyPlay);
        ui?.HidePage(cPage.ePage.TITLE_SCREEN);
        var levels = Main.LevelManager;
        if (wipe is null) { levels?.SpawnDailyPlayLevel(); return; }
        ui?.ShowPage(cPage.ePage.WATER_TRANSITION_SCREEN);
        wipe.StartTransition(() => Main.LevelManager?.SpawnDailyPlayLevel(), levels is null ? null : levels.GetSlowTournamentTransitionSprite, true);
    }
}
