/*
 * Holds the running game's level, tournament, score and currency counters and moves them through a
 * small state machine, while other code reaches the instance through Main.PrototypeGameManager,
 * set in Awake. A run begins with Restart, which resets the managers one by one and ends in
 * SetState, where RESTART clears the run's totals and passes straight on to GAMEPLAY. Later
 * SetState calls bank currency, write the save and send progression events as a level completes or
 * the player dies. The second half turns game happenings into named events with a parameter bag,
 * most of them passing through the static MarovantEvent. Managers are reached with null checks, so
 * a missing one usually skips its step or gives a zero.
 */
using Lettrovia.Engine;
using Lettrovia.Game.ChallengeUI;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>
/// Keeps the player's level and tournament counters and the current run's score and currency, owns
/// the round state, resets every gameplay manager in a fixed order before a run, and is the one path
/// for publisher analytics events.
/// </summary>
public class cPrototypeGameManager : Component
{
    /// <summary>
    /// SetState has side effects for RESTART, GAMEPLAY, LEVEL_COMPLETE, DEAD and WAITING_FOR_KILL;
    /// NONE and PAUSED are only stored.
    /// </summary>
    public enum eState { NONE = 0, RESTART = 1, GAMEPLAY = 2, LEVEL_COMPLETE = 3, DEAD = 4, WAITING_FOR_KILL = 5, PAUSED = 6 }

    /// <summary>
    /// Attribution tokens keyed by question index: QuestionIndexChanged compares m_Level with the
    /// index it is given, not with the player's level.
    /// </summary>
    public cLevelReachedEvent[] m_LevelReachedEvents = Array.Empty<cLevelReachedEvent>();
    public eState m_CurrentState = eState.NONE;
    /// <summary>
    /// Counts from zero, so names and events shown to people add one (see GetLevelName and
    /// LevelPlusOne).
    /// </summary>
    public int m_nCurrentLevel;
    public int m_nCurrentRunScore;
    /// <summary>
    /// Earned in this run and not yet in the saved balance: DEAD adds it to the save, and RESTART
    /// clears it without saving.
    /// </summary>
    public int m_nCurrentRunCurrency;
    /// <summary>
    /// Number of tournaments completed. The one being played is therefore this plus one, which is
    /// what the started and failed events send.
    /// </summary>
    public int m_CurrentTournament;
    /// <summary>
    /// PlayerPrefs key for the last level passed through ReportLevelToAppAnalytics, whether or not
    /// that level was a milestone.
    /// </summary>
    public static string m_LoggedLevelKey = "PREFS_LEVEL_REACHED_LOG";

    /// <summary>How many full round resets ran (developer read-out and tests).</summary>
    public int RestartCount { get; private set; }

    protected override void Awake()
    {
        Main.PrototypeGameManager = this;
        PrepareCollectableUsedNames();
        var p = Main.SaveDataPlayer;
        // Without player save data the counters keep their zero defaults and the rest of the
        // set-up still runs.
        if (p is not null)
        {
            p.TryFirstInstall();
            m_nCurrentLevel = p.m_Level;
            m_CurrentTournament = p.m_Tournament;
            TremoraProxy.ToggleHaptic(p.GetPlayerSetting(cSaveDataComponent_Player.ePlayerSettings.PLAYER_HAS_HAPTIC_DISABLED));
        }
        // These events belong to the store type, not to an instance, so they would keep this
        // component alive and calling back after it is destroyed; each handler added here needs
        // its matching removal in OnDestroy.
        cBrovStore.OnStorePurchaseStarted += PurchaseStartedEvent;
        cBrovStore.OnStorePurchaseCompletedWithPrice += PurchaseCompletedEvent;
        cBrovStore.OnStorePurchaseFailed += PurchaseFailedEvent;
        // Plain assignments rather than added handlers: the manager that woke last supplies both
        // callbacks.
        QuorinAdsManagement.LogNoFillCallback = NoFillAdvertCallback;
        QuorinAdsManagement.EventLevelCallback = GetLevel;
    }

    protected override void OnDestroy()
    {
        cBrovStore.OnStorePurchaseStarted -= PurchaseStartedEvent;
        cBrovStore.OnStorePurchaseCompletedWithPrice -= PurchaseCompletedEvent;
        cBrovStore.OnStorePurchaseFailed -= PurchaseFailedEvent;
    }

    protected override void OnApplicationPause(bool paused)
    {
        // Saves on the way into the pause only; coming back writes nothing.
        if (paused) Main.SaveDataManager?.SaveGame();
    }

    // ---- the round reset -------------------------------------------------------------

    /// <summary>Resets every gameplay manager, in this order, before a new tournament or run.</summary>
    public void Restart()
    {
        // Read before any manager runs, so a step that changes the state cannot alter the flag the
        // level manager gets below.
        var before = m_CurrentState;
        // Counted before the steps, because the seasonal step tests it: the first reset must see 1
        // to load the reward, and the second sees 2 and tries to leave the event.
        RestartCount++;
        Step("hud hidden"); Main.UIManager?.HidePage(cPage.ePage.HUD_SCREEN);
        Step("pools"); Main.PoolManager?.Restart();
        if (Main.SeasonalEventManager is not null)
        {
            Step("seasonal event");
            // the first reset of the run loads the saved prize; every later one may leave the event
            if (RestartCount > 1) Main.SeasonalEventManager.TryLeaveEvent();
            else Main.SeasonalEventManager.LoadCurrentReward();
        }
        Step("economy"); Main.EconomyManager?.Restart();
        Step("guess popular"); Main.GuessPopularManager?.Restart();
        Step("tower blocks"); Main.TowerBlockManager?.Restart();
        Step("hud");
        // Challenge mode resets the UIChallengeMode component on the current UI in place of the
        // HUD. If that component is not there nothing is reset, with no fallback to the HUD.
        if (Main.SlowTournamentManager is not null && Main.SlowTournamentManager.GetLevelType() == cSlowTournamentManager.eLevelType.ChallengeMode)
            UIManager.Instance?.CurrentUI?.GetComponent<UIChallengeMode>()?.Restart();
        else
            Main.HUD?.Restart();
        Step("questions"); Main.QuestionManager?.Restart();
        // True only when the run before this one ended in LEVEL_COMPLETE.
        Step("level"); Main.LevelManager?.Restart(before == eState.LEVEL_COMPLETE);
        Step("round engine"); Main.SlowTournamentManager?.Restart();
        Step("attacks"); Main.RemoveBlocksManager?.Restart();
        Step("camera"); Main.CameraManager?.Restart();
        Step("keyboard"); Main.Keyboard?.Hide();
        Step("level timers"); Main.TimerManager?.StopTimedLevelEvents();
        // Must stay last: it clears the run's score and currency and goes on to GAMEPLAY, which
        // sends the Start event, so by then the managers have to be ready. When Restart returns
        // the state is normally GAMEPLAY, not RESTART.
        SetState(eState.RESTART);
    }

    /// <summary>Each step of the round reset, by name, as it runs (the developer console shows them).</summary>
    public static event Action<string>? RestartStep;

    /// <summary>
    /// Called before the work it names, so the last name received is the step in progress if a
    /// reset throws.
    /// </summary>
    static void Step(string name) => RestartStep?.Invoke(name);

    /// <summary>
    /// The event is static and outlives any one manager, so its subscribers have to be dropped
    /// explicitly.
    /// </summary>
    internal static void ResetEvents() => RestartStep = null;

    public eState GetState() => m_CurrentState;

    /// <summary>
    /// The new state is stored before its effects run, so code called from them already reads it
    /// through GetState. Nothing compares it with the old state: setting the same state again
    /// repeats its effects.
    /// </summary>
    public void SetState(eState newState)
    {
        var previous = m_CurrentState;
        m_CurrentState = newState;
        switch (newState)
        {
            case eState.RESTART:
                m_nCurrentRunScore = 0;
                m_nCurrentRunCurrency = 0;
                // A nested call, so GAMEPLAY sees RESTART as the previous state and sends the
                // Start event.
                SetState(eState.GAMEPLAY);
                break;
            case eState.GAMEPLAY:
                // Returning from WAITING_FOR_KILL continues the same attempt, so a second Start
                // would count it twice.
                if (previous != eState.WAITING_FOR_KILL) ProductAnalytics.NewProgressionEvent(ProductAnalytics.ProgressionStatus.Start, GetLevelName());
                break;
            case eState.LEVEL_COMPLETE:
                ProductAnalytics.NewProgressionEvent(ProductAnalytics.ProgressionStatus.Complete, GetLevelName());
                // Writes the level as it stands; raising it is the job of IncrementLevel.
                Main.SaveDataPlayer?.SetLevel(m_nCurrentLevel);
                Main.AnalyticsManager?.LogLevelReached(m_nCurrentLevel);
                Main.SaveDataManager?.SaveGame();
                break;
            case eState.DEAD:
                // With 100 saved and 25 earned, 125 goes to SetCurrency. The run amount is then
                // cleared so GetTotalCurrency does not count the 25 twice, and the save comes
                // after both the balance and the statistic so that it holds them together.
                if (Main.SaveDataPlayer is not null) Main.SaveDataPlayer.SetCurrency(Main.SaveDataPlayer.m_iCurrency + m_nCurrentRunCurrency);
                m_nCurrentRunCurrency = 0;
                Main.SaveDataStats?.IncreaseStat(cSaveDataComponent_Stats.eStats.COMPLETED_RUNS, 1, true);
                Main.SaveDataManager?.SaveGame();
                ProductAnalytics.NewProgressionEvent(ProductAnalytics.ProgressionStatus.Fail, GetLevelName());
                break;
            case eState.WAITING_FOR_KILL:
                Main.LevelManager?.GetCurrentLevel()?.m_Water?.StopRising();
                break;
        }
    }

    /// <summary>"Level_03" for level 2, "Level_12" for level 11.</summary>
    public string GetLevelName()
    {
        int n = m_nCurrentLevel + 1;
        return n < 10 ? "Level_0" + n : "Level_" + n;
    }

    // ---- counters ------------------------------------------------------------------------

    public int GetLevel() => m_nCurrentLevel;

    public void IncrementLevel()
    {
        // Raised first, so the save data and the analytics log both get the new level.
        m_nCurrentLevel++;
        Main.SaveDataPlayer?.SetLevel(m_nCurrentLevel);
        Main.AnalyticsManager?.LogLevelReached(m_nCurrentLevel);
        Main.SaveDataManager?.SaveGame();
    }

    public void CompletedTournament()
    {
        // Raised before the event is sent: from a counter of 0, started_tournament sends 0 + 1 and
        // finished_tournament sends the raised 1, so both carry the same number.
        m_CurrentTournament++;
        if (Main.SaveDataPlayer is not null) Main.SaveDataPlayer.m_Tournament = m_CurrentTournament;
        Main.SaveDataManager?.SaveGame();
        int placement = Main.CharacterManager?.GetPlayerPlacement() ?? 0;
        MarovantEvent("finished_tournament", m_CurrentTournament, Params.New().Set("placement", placement));
    }

    public int GetScore() => m_nCurrentRunScore;
    public void AddScore(int n) => m_nCurrentRunScore += n;
    /// <summary>
    /// Keeps the largest length instead of adding as AddScore does: at a score of 7, a length of 5
    /// changes nothing and 9 makes it 9.
    /// </summary>
    public void TryLongestWord(int length) { if (length > m_nCurrentRunScore) m_nCurrentRunScore = length; }

    public void AddCurrency(int amount)
    {
        // Changes the run amount only; the saved balance waits for DEAD.
        m_nCurrentRunCurrency += amount;
        Main.CurrencyBar?.Refresh(GetTotalCurrency());
    }

    /// <summary>
    /// Leaves the currency bar to the flyup, which is given the total with this amount already
    /// included.
    /// </summary>
    public void AddCurrency(int amount, System.Numerics.Vector3 worldPosition)
    {
        m_nCurrentRunCurrency += amount;
        Main.FlyupScreen?.PlayFlyup(cFlyupScreen.eFlyupType.CURRENCY, worldPosition, cFlyupScreen.eFlyupTarget.CURRENCY_BAR, GetTotalCurrency());
    }

    public int GetTotalCurrency() => (Main.SaveDataPlayer?.m_iCurrency ?? 0) + m_nCurrentRunCurrency;
    public int GetCurrentRunCurrency() => m_nCurrentRunCurrency;

    int LevelPlusOne => m_nCurrentLevel + 1;
    /// <summary>
    /// Read from the save at each use, unlike LevelPlusOne, which uses the counter held here; 0
    /// without save data.
    /// </summary>
    static int SavedLevel => Main.SaveDataPlayer?.m_Level ?? 0;

    // ---- the event funnel -----------------------------------------------------------------

    public static void MarovantEvent(string? eventName, int value, Params? parameters) => Marovant.Event(eventName ?? "", value, parameters);

    public static void MarovantTransaction(string? type, int amount, int change, int result, string location) =>
        Marovant.Transaction(type ?? "", amount, change, result, location);

    /// <summary>
    /// Adds the level type only while the tournament manager's state is above zero. A bag passed in
    /// is written to directly, and a null one is replaced only when there is a mode to add.
    /// </summary>
    public void MarovantRWSuccessEvent(string name, int value, Params? bag)
    {
        var stm = Main.SlowTournamentManager;
        if (stm is not null && (int)stm.m_State > 0)
        {
            bag ??= Params.New();
            bag.Set("mode", stm.GetLevelType());
        }
        MarovantEvent(name, value, bag);
    }

    public void MarovantPVPJoin(string source) => MarovantEvent("pvp_join", LevelPlusOne, Params.New().Set("source", source));
    public void PVPQuestionShowned(string name, int id) => MarovantEvent(name, LevelPlusOne, Params.New().Set("id", id));
    public void PVPQuestionAnswer(string name, int id, string answer, string type) =>
        MarovantEvent(name, LevelPlusOne, Params.New().Set("id", id).Set("answer", answer).Set("type", type));

    /// <summary>
    /// Sends two events for each answer: answer_typed whatever the result, then correct_answer or
    /// question_failed. In both, question_id is the numeric index, and the string id goes under its
    /// own key.
    /// </summary>
    public void QuestionAnswered(int questionIndex, string questionId, string body, string answer, bool correct, cSlowTournamentManager.eLevelType levelType)
    {
        float shown = Main.Keyboard?.m_fTimeShown ?? 0f;
        MarovantEvent("answer_typed", SavedLevel + 1, Params.New().Set("question_id", questionIndex).Set("id", questionId)
            .Set("question", body).Set("time_to_answer", shown).Set("level_type", levelType));
        MarovantEvent(correct ? "correct_answer" : "question_failed", SavedLevel + 1, Params.New().Set("question_id", questionIndex)
            .Set("ID", questionId).Set("question", body).Set("answer", answer).Set("level_type", levelType));
    }

    public void EnteredSpecialWord(string? name, int index, string word, string body, cSlowTournamentManager.eLevelType levelType) =>
        MarovantEvent(name ?? "", index, Params.New().Set("word", word).Set("question_body", body).Set("level_type", levelType));

    public void QuestionIndexChanged(int index)
    {
        var p = Main.SaveDataPlayer;
        // Only compares with the highest index and does not raise it, so whoever raises it must do
        // so after this call. With 12 stored, index 13 sends the event and 12 does not.
        if (p is not null && index > p.m_HighestQuestionIndex)
            MarovantEvent("question_reached", SavedLevel + 1, Params.New().Set("question_id", index));
        // Not limited by the highest index above, so coming to a listed question again sends its
        // token again. The first matching entry wins.
        foreach (var e in m_LevelReachedEvents)
        {
            if (e.m_Level != index) continue;
            ReachedSpecificQuestion(index, e.m_AttributionEvent);
            break;
        }
    }

    public void ReachedSpecificQuestion(int index, string token)
    {
        int days = 1;
        var p = Main.SaveDataPlayer;
        // Counts whole 24-hour periods since the install, starting from day 1: 36 hours is 1.5
        // days, cut to 1, plus 1 gives 2. Without an install date it stays 1.
        if (p is not null && p.m_InstalledDate != 0)
            days = (int)(DateTime.Now - DateTime.FromBinary(p.m_InstalledDate)).TotalDays + 1;
        MarovantEvent("question_" + index + "reached", LevelPlusOne, Params.New().Set("user_day", days));
        Attribution.TrackEvent(token);
    }

    // each booster's "used" event name, made as the game loads rather than at the first press of a round
    static readonly Dictionary<cCollectableManager.eCollectableTypes, string> s_CollectableUsedNames = new();

    static string CollectableUsedName(cCollectableManager.eCollectableTypes type)
    {
        // Builds the name on a miss, so a type that was not prepared still works, only with the
        // cost paid at that call.
        if (!s_CollectableUsedNames.TryGetValue(type, out var name))
            s_CollectableUsedNames[type] = name = "collectable_" + EnumText<cCollectableManager.eCollectableTypes>.Of(type) + "_used";
        return name;
    }

    static void PrepareCollectableUsedNames()
    {
        // Called for the caching alone. The dictionary is static, so a later manager finds the
        // names already made.
        foreach (var type in Enum.GetValues<cCollectableManager.eCollectableTypes>()) CollectableUsedName(type);
    }

    public void CollectableUsed(cCollectableManager.eCollectableTypes type) => MarovantEvent(CollectableUsedName(type), LevelPlusOne, null);

    /// <summary>
    /// Gives a bag even without a question manager, because callers chain Set on the result.
    /// </summary>
    Params QuestionParameters() => Main.QuestionManager?.GetQuestionParameters() ?? Params.New();

    public void StartedTournament() => MarovantEvent("started_tournament", m_CurrentTournament + 1, QuestionParameters());

    public void FailedTournament()
    {
        var bag = QuestionParameters().Set("round", Main.SlowTournamentManager?.m_Round ?? 0).Set("placement", Main.CharacterManager?.GetPlayerPlacement() ?? 0);
        MarovantEvent("failed_tournament", m_CurrentTournament + 1, bag);
    }

    public void RoundFinished(int round, int placement) => MarovantEvent("round_finished", round, QuestionParameters().Set("placement", placement));
    public void FailedRound(int round) => MarovantEvent("failed_round", round, QuestionParameters());
    public void SurvivedRound(int round) => MarovantEvent("survived_round", round, QuestionParameters());
    public void PurchasedNoAds() => MarovantEvent("purchased_no_ads", m_CurrentTournament + 1, null);

    public void MarovantStatsEvent(string name, cSaveDataComponent_Stats.eStatType statType, bool bonusLevel)
    {
        var s = Main.SaveDataStats;
        var bag = Params.New();
        // Without statistics the event still goes out, with an empty bag.
        if (s is not null)
        {
            bag.Set("blocks", s.GetStatAsInt(cSaveDataComponent_Stats.eStats.BLOCKS_ADDED, statType));
            bag.Set("hint", s.GetStatAsInt(cSaveDataComponent_Stats.eStats.HINTS, statType));
            bag.Set("cheat", s.GetStatAsInt(cSaveDataComponent_Stats.eStats.CHEATS, statType));
            // Read as ALL_TIME whichever statType the caller asks for.
            bag.Set("correct_answers", s.GetStatAsInt(cSaveDataComponent_Stats.eStats.CORRECT_ANSWERS, cSaveDataComponent_Stats.eStatType.ALL_TIME));
            // Sent as text, unlike the counts above; the invariant culture keeps it the same on
            // any device language.
            bag.Set("skipped_questions", s.GetStatAsInt(cSaveDataComponent_Stats.eStats.SKIPPED_QUESTIONS, statType).ToString(System.Globalization.CultureInfo.InvariantCulture));
            // Category figures are added only for all-time statistics of a bonus level, looked up
            // by the bonus question file: false selects the played count, true the won count.
            if (statType == cSaveDataComponent_Stats.eStatType.ALL_TIME && bonusLevel)
            {
                string? file = Main.QuestionManager?.m_BonusQuestionFile;
                bag.Set("category_played", s.GetStatAsInt(cSaveDataComponent_Stats.cSaveDataStats.GetCategoryStat(file, false), statType).ToString(System.Globalization.CultureInfo.InvariantCulture));
                bag.Set("category_win", s.GetStatAsInt(cSaveDataComponent_Stats.cSaveDataStats.GetCategoryStat(file, true), statType).ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
        }
        MarovantEvent(name, LevelPlusOne, bag);
    }

    public void MarovantLevelStarted(int round, int tournament)
    {
        // Takes round and tournament counted from zero: 0 and 0 are sent as 1 and 1.
        int level = SavedLevel + 1;
        Marovant.LevelStarted(level, level.ToString(System.Globalization.CultureInfo.InvariantCulture), QuestionParameters().Set("tournament", tournament + 1).Set("round", round + 1));
    }

    public void MarovantLevelCompleted(int round, int tournament)
    {
        // No one is added here, so the number matches MarovantLevelStarted only if the saved level
        // was raised in between: started at saved 4 sends 5, and completed at saved 5 sends 5. The
        // round is sent as given, while the tournament still gets its plus one.
        int level = SavedLevel;
        Marovant.LevelCompleted(level, level.ToString(System.Globalization.CultureInfo.InvariantCulture), QuestionParameters().Set("tournament", tournament + 1).Set("round", round));
        ReportLevelToAppAnalytics(level);
    }

    public void MarovantLevelFailed(int round, int tournament)
    {
        // A failed level leaves the saved level where it was, so adding one gives the number its
        // start event carried.
        int level = SavedLevel + 1;
        Marovant.LevelFailed(level, level.ToString(System.Globalization.CultureInfo.InvariantCulture), QuestionParameters().Set("tournament", tournament + 1).Set("round", round));
    }

    /// <summary>Levels 5, 10, 15, 20, then every 10 up to 100, each reported once.</summary>
    void ReportLevelToAppAnalytics(int level)
    {
        // Stops a repeat for the level handled last. With nothing stored the default 0 also turns
        // level 0 away, which the test below would otherwise accept, as 0 % 5 is 0.
        if (PlayerPrefs.GetInt(m_LoggedLevelKey, 0) == level) return;
        // Level 15 passes the first half; 25 fails, as 25 % 10 is 5; 30 passes the second half;
        // 110 is out of range.
        bool report = (level <= 20 && level % 5 == 0) || (level >= 21 && level <= 100 && level % 10 == 0);
        if (report)
        {
            // A failure is logged and goes no further, so the level is still stored below and the
            // event is not tried again on the next call with the same level.
            try { AppAnalytics.LogEvent("level_completed", new Dictionary<string, object> { ["i_level"] = level }); }
            catch (Exception e) { Log.Error("ERROR->" + e); }
        }
        PlayerPrefs.SetInt(m_LoggedLevelKey, level);
    }

    public void PurchaseStartedEvent(string item) => MarovantEvent("iap_item_tapped", LevelPlusOne, Params.New().Set("item_name", item));

    public void PurchaseCompletedEvent(string item, int id, bool restored, double price)
    {
        // A restore hands back an earlier purchase, so counting it would report the same sale
        // twice.
        if (restored) return;
        MarovantEvent("iap_item_purchased", LevelPlusOne, Params.New().Set("item_name", item).Set("price", (float)price));
    }

    public void PurchaseFailedEvent(string item, cBrovStore.ePurchaseFailureReason reason) =>
        MarovantEvent("iap_payment_failed", LevelPlusOne, Params.New().Set("item_name", item).Set("cancel_reason", reason.ToString()));

    public void NoFillAdvertCallback(string type) => MarovantEvent("ad_not_ready", LevelPlusOne, Params.New().Set("type", type));
}
