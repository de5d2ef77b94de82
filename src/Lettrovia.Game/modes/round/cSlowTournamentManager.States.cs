/*
 * Carries a tournament from its level load through round start, question and answer display.
 * SetState checks its guards, records the old and new state, raises StateChanged and runs the
 * matching entry action. That action may ask for the next state at once; otherwise the round waits
 * until Step, an advert callback, a page or the online layer moves it on. Entry actions set up
 * what Step later counts down, such as m_RemainingTime, m_bInterstitialTimer and
 * m_BackupWaterRising. Most of them branch on m_LevelType, so it must be right before a state is
 * asked for.
 */
using Lettrovia.Engine;
using Lettrovia.Game.ChallengeUI;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>
/// The one transition of the round state machine, its guards, and the entry actions from the wait for a
/// level to the answer display. An entry action may call <see cref="SetState"/> again before it returns;
/// the caller's remaining steps run after the whole chain.
/// </summary>
public partial class cSlowTournamentManager
{
    /// <summary>
    /// Looked up on each use and never cached here, so no reference to a replaced player is kept.
    /// The result is null when there is no character manager or the object is not a cPlayer, which
    /// is why callers use it null-conditionally.
    /// </summary>
    static cPlayer? Player => Main.CharacterManager?.GetPlayer() as cPlayer;
    static cCharacter? PlayerCharacter => Main.CharacterManager?.GetPlayer() as cCharacter;

    /// <summary>Raised on every change of state, before its entry action (tests and the developer console follow it).</summary>
    public static event Action<eState>? StateChanged;

    /// <summary>
    /// The event is static and outlives the manager, so subscribers stay attached until this drops
    /// them all at once.
    /// </summary>
    public static void ResetEvents() => StateChanged = null;

    /// <summary>
    /// Calls nest. Without a collectable offer, one SetState(TournamentStart) also enters
    /// RoundStart and may reach InitialClimb before it returns, so m_State after a call need not be
    /// the state that was asked for.
    /// </summary>
    public void SetState(eState state)
    {
        // While the lock is on, a request leaves no trace: neither state field changes and no
        // event is raised.
        if (m_LockState) return;
        // the typo offer must end before the question can come back
        if (state == eState.WaitingOnAnswer && m_State == eState.CorrectTypoOffer) return;
        // the end of a death phase can come after the interim page has already started the next round:
        // the round is over only once, so a late request would pay its reward and open the page again;
        // it still passes when it leaves one contestant, as that ends the tournament
        if (state == eState.Interval && !EndsADeathPhase(m_State) && !(Main.CharacterManager?.CheckLastManStanding() ?? false))
        {
            Log.Warning("Round", "Interval asked for in " + m_State + ", after the round had moved on: ignored");
            return;
        }
        // Written before the two checks below, so a request that they drop still makes
        // m_PreviousState equal to m_State. ServerReady, WasInitialClimbing and
        // FinishedReportingAnswer all read this field.
        m_PreviousState = m_State;
        // Asking for the current state again does not repeat its entry action, so timers are not
        // restarted and nothing is set up twice. A second Interval request during Interval ends
        // here without the warning, because EndsADeathPhase accepts Interval itself.
        if (state == m_State) return;
        // A finished bonus level can be left in two ways only. Reviving falls through to the
        // normal path, WaitingForLoad is handled in this block, and any other request is dropped.
        if (m_State == eState.BonusLevelOver && state != eState.Reviving)
        {
            if (state != eState.WaitingForLoad) return;
            m_State = state;
            StateChanged?.Invoke(state);
            EnterWaitingForLoad();
            return;
        }
        // The gift belongs to the question, so every way out of WaitingOnAnswer that passes
        // through here takes it off the screen, tower selection included.
        if (m_State == eState.WaitingOnAnswer) Main.HUD?.HideFlyingGift();
        // The state is stored before the event and the entry action, so listeners and nested
        // SetState calls already see the new one. Storing it later would overwrite the state a
        // nested call had reached.
        m_State = state;
        StateChanged?.Invoke(state);
        if (state == eState.Spectating) return;
        RunEntryAction(state);
    }

    /// <summary>The states a round's killing happens in (and the online ones that wait out a rejoin).</summary>
    static bool EndsADeathPhase(eState current) =>
        current is eState.Interval or eState.WaitingForKill or eState.MidRoundDeaths or eState.WaitingForReconnect or eState.WaitingForServer;

    void RunEntryAction(eState state)
    {
        switch (state)
        {
            case eState.WaitingForLoad: EnterWaitingForLoad(); break;
            case eState.TournamentStart: EnterTournamentStart(); break;
            case eState.RoundStart: EnterRoundStart(); break;
            case eState.RoundStartInterstitial: EnterRoundStartInterstitial(); break;
            case eState.InitialClimb: EnterInitialClimb(); break;
            case eState.WaitingOnAnswer: EnterWaitingOnAnswer(); break;
            case eState.MidRoundDeaths: EnterMidRoundDeaths(); break;
            case eState.SelectingTower: EnterSelectingTower(); break;
            case eState.AnswerDisplay: EnterAnswerDisplay(); break;
            case eState.CorrectTypoOffer: EnterCorrectTypoOffer(); break;
            case eState.Jackpot: Main.HUD?.JackpotTriggered(); break;
            case eState.ClimbTowers: EnterClimbTowers(); break;
            case eState.PostClimbInterstitial: EnterPostClimbInterstitial(); break;
            case eState.WaterRisingDelay: EnterWaterRisingDelay(); break;
            case eState.WaterRising: EnterWaterRising(); break;
            case eState.WaterFinished: EnterWaterFinished(); break;
            // Time stands still while the answer is reported. FinishedReportingAnswer sets the
            // scale back to 1 and writes m_PreviousState straight into m_State, so the interrupted
            // question is not set up again.
            case eState.ReportingAnswer: Time.TimeScale = 0f; break;
            case eState.WaitingForKill: EnterWaitingForKill(); break;
            case eState.Reviving: EnterReviving(); break;
            case eState.Interval: EnterInterval(); break;
            case eState.TournamentResults: EnterTournamentResults(); break;
            case eState.TournamentEnded: EnterTournamentEnded(); break;
            case eState.BonusLevelOver: EnterBonusLevelOver(); break;
            // CollectableReward, WaitingForReconnect, WaitingForServer, RemoveBlocksAI, RemovingBlocksPlayer
            // and WaitingToClimb only record the state: other components act in them and leave them
        }
    }

    /// <summary>
    /// The swap action of the water wipe that ends the opponents-found page: the tournament level of the
    /// current theme (or the seasonal level) and the tournament's start.
    /// </summary>
    public void StartRoundFromLoading()
    {
        Main.HUD?.ShowTournamentHolder(true);
        Main.UIManager?.ShowPage(cPage.ePage.HUD_SCREEN);
        Main.UIManager?.ShowPage(cPage.ePage.CURRENCY_BAR_SCREEN);
        Main.UIManager?.HidePage(cPage.ePage.FAKE_LOAD_SCREEN);
        var lm = Main.LevelManager;
        var season = Main.SeasonalEventManager?.m_InEvent ?? cSeasonalEventManager.eSeasonalEventType.NONE;
        // Halloween gets the seasonal level and no season gets the current theme's level, if there
        // is one. During any other season no level is spawned here.
        if (season == cSeasonalEventManager.eSeasonalEventType.HALLOWEEN) lm?.SpawnSeasonalLevel();
        else if (season == cSeasonalEventManager.eSeasonalEventType.NONE && lm is not null)
        {
            var theme = lm.GetSlowTournamentTheme();
            if (theme is not null) lm.SpawnLevel(theme, false);
        }
        // Comes last because this call can run on into the first round, which needs the level and
        // the HUD page in place.
        SetState(eState.TournamentStart);
    }

    void EnterWaitingForLoad()
    {
        Main.HiScoreSequenceManager?.SetState(cHiScoreSequenceManager.eHiScoreSequenceState.INACTIVE);
        // An opponent's keyboard lock from the last question would otherwise still hold after the
        // tournament is left.
        Main.Keyboard?.Unlock();
    }

    void EnterTournamentStart()
    {
        Main.RemoveBlocksManager?.ResetTournament();
        m_TournamentScore = 0;
        Main.PrototypeGameManager?.StartedTournament();
        ClearKey();

        m_WonTournament = false;
        m_HadMagicWord = false;
        m_bShownExtraTimePopup = false;
        m_AIUsedBombAttackInQuestion = false;

        // True means that no gift is due. Online play never gets one, a special environment always
        // starts with one pending, and elsewhere ship_gift decides: 0 gives true and no gift, 1
        // gives false and leaves one for TryLaunchFlyingGift.
        if (m_LevelType == eLevelType.PVP) m_bShownFlyingGift = true;
        else if (SpecialEnvironment() != cLevelManager.eEnvironmentTypes.STANDARD) m_bShownFlyingGift = false;
        else m_bShownFlyingGift = RemoteInt("ship_gift") == 0;

        if (m_LevelType == eLevelType.ChallengeMode) ChallengeScreen()?.Restart();
        else Main.HUD?.Restart();

        Main.SaveDataStats?.ResetThisRunStats();

        switch (m_LevelType)
        {
            case eLevelType.PVP:
                cPrototypeGameManager.MarovantEvent("pvp_level_started", CurrentLevelPlusOne, null);
                Main.QuestionManager?.DisplayCharacterData();
                break;
            case eLevelType.RushHour:
                Main.HUD?.RushHourHint();
                Main.QuestionManager?.DisplayCharacterData();
                cPrototypeGameManager.MarovantEvent("rush_hour_level_started", CurrentLevelPlusOne,
                    Params.New().Set("level", (Main.SaveDataPlayer?.m_RushHourLevel ?? 0) + 1));
                break;
            case eLevelType.GuessPopular:
                Main.CharacterManager?.Display1v1CharacterData();
                break;
            default:
                Main.QuestionManager?.DisplayCharacterData();
                break;
        }

        // Show is called in standard levels only, and its result picks the path. When it returns
        // true the first round waits in CollectableReward, which has no entry action, until
        // another component moves on.
        if (m_LevelType == eLevelType.Standard && Main.CollectableOfferScreen is not null && Main.CollectableOfferScreen.Show(false))
            SetState(eState.CollectableReward);
        else
            SetState(eState.RoundStart);

        // after the whole chain of the first round's start: the opponent slots get the ranges in a new order
        ListExtensions.Shuffle(GetDifficultyFromProfile());
        // Also runs after the nested chain, so it is the last camera state that this method sets.
        Main.CameraManager?.SetCameraState(cCameraManager.eCameraState.StandardGameplay, false);
    }

    void EnterRoundStart()
    {
        Main.RemoveBlocksManager?.ResetRound();
        Main.PoolManager?.ChooseRandomKillSequence();
        TrySpawnKey();

        switch (m_LevelType)
        {
            case eLevelType.Standard:
                Main.PrototypeGameManager?.MarovantLevelStarted(m_Round, m_Tournament);
                break;
            case eLevelType.GuessPopular:
                // The opponents' answer times are drawn from the same setting that GetTimer uses
                // for this mode, which keeps them in line with the player's clock.
                Main.GuessPopularManager?.SetAIAnswerTimes(RoundTime("guess_popular_timer"));
                Main.CharacterManager?.Display1v1CharacterData();
                break;
            case eLevelType.RushHour:
                Main.RushHourManager?.NewAIAnswerTimes();
                break;
            case eLevelType.PVP:
                cPrototypeGameManager.MarovantEvent("pvp_round_started", CurrentLevelPlusOne, Params.New().Set("round", m_Round));
                Main.QuestionManager?.DisplayCharacterData();
                break;
            case eLevelType.ChallengeMode:
                var cm = Main.ChallengeModeManager;
                if (cm is not null)
                {
                    // Has to run before LevelForCM is read, so that the event below reports the
                    // level this call moves to.
                    cm.NextLevelForCM();
                    int level = cm.LevelForCM;
                    Marovant.LevelStarted(level, level.ToString(System.Globalization.CultureInfo.InvariantCulture),
                        Params.New().Set("round", m_Round).Set("start", cm.GetQuestionIndex()));
                }
                break;
            default:
                Main.QuestionManager?.DisplayCharacterData();
                break;
        }

        Player?.RoundRestarted();

        // The events above report the number from before this step, and everything below sees the
        // new one. With m_Round at 0, they send 0 and the advert test at the end compares 1.
        m_Round++;
        Main.SaveDataPlayer?.IncrementRoundsPlayed();

        if (OneStupidAI()) Main.CharacterManager?.MakeOneAIStupid();
        Main.CharacterManager?.RoundStart();
        Main.InGameGiftBox?.TryActivate();

        // Online rounds skip both the gift and the round-start advert and go straight to the
        // climb.
        if (m_LevelType == eLevelType.PVP)
        {
            m_bShownFlyingGift = true;
            SetState(eState.InitialClimb);
            return;
        }

        if (SpecialEnvironment() != cLevelManager.eEnvironmentTypes.STANDARD)
        {
            // Clearing the flag makes a new gift due this round. Without the every-round setting
            // it stays true once a gift has flown, so the tournament gets no second one.
            if (RemoteOn("santa_every_round")) m_bShownFlyingGift = false;
        }
        else if (RemoteOn("ship_gift") && RemoteOn("ship_every_round")) m_bShownFlyingGift = false;

        // With tournament_start_ad at 1 the advert state is entered in every round. With any other
        // value, round 1 goes straight to the climb and the advert state starts at round 2.
        if (RemoteInt("tournament_start_ad") == 1 || m_Round >= 2) SetState(eState.RoundStartInterstitial);
        else SetState(eState.InitialClimb);
    }

    void EnterRoundStartInterstitial()
    {
        var ads = Main.QuorinAds;
        // Step has no case for this state, so once the advert is asked for, the round goes on only
        // when RoundStartInterstitialFinished is called.
        if (RemoteOn("interstitial_tournament_roundstart") && ads is not null)
            ads.ShowInterstitial(RoundStartInterstitialFinished, QuorinInterstitialAd.InterstitialAdType.Level, "Round Start");
        else
            SetState(eState.InitialClimb);
    }

    /// <summary>The completion of the round-start advert.</summary>
    public void RoundStartInterstitialFinished() => SetState(eState.InitialClimb);

    void EnterInitialClimb()
    {
        Main.CharacterManager?.SetCharacterTypingState(cCharacter.eTypingState.Typing);
        m_MaxTime = GetTimer();
        // These modes start the round with a full clock. Question packages and the non-original
        // guess mode are not refilled in EnterWaitingOnAnswer, so one clock runs across all
        // questions of their round, while a standard level gets its full time again at each
        // question. Rush hour is refilled in neither place, so its remaining time carries over.
        if (m_LevelType is eLevelType.Standard or eLevelType.QuestionPackage
            || (m_LevelType == eLevelType.GuessPopular && !GuessPopularOriginal()))
            m_RemainingTime = m_MaxTime;
    }

    void EnterWaitingOnAnswer()
    {
        var hud = Main.HUD;
        var cm = Main.CharacterManager;
        var player = Player;

        if (IsTimed())
        {
            hud?.ShowRoundTimer(true);
            m_MaxTime = GetTimer();
            if (m_LevelType == eLevelType.PVP)
            {
                var pvp = Main.PVPInterface;
                if (pvp is not null)
                {
                    // The match clock belongs to the online layer, so it is refreshed first and
                    // then copied; this client does not start its own countdown.
                    pvp.RefreshRemainingTime();
                    m_RemainingTime = pvp.m_RemainingTime;
                }
            }
            else if ((m_LevelType == eLevelType.GuessPopular && GuessPopularOriginal()) || m_LevelType == eLevelType.Standard)
                m_RemainingTime = m_MaxTime;
        }

        cm?.TriggerEnemyX2Blocks();
        // Must come before the lock is applied further down, or it would clear the marker that
        // SetLockedInput(true) has just set.
        cm?.ResetLockedInput();
        // Both opponents are picked at every question, but at most one is acted on below,
        // depending on whether the bomb feature is available.
        cCharacter? locker = cm?.TriggerEnemyLockPlayer();
        cCharacter? bomber = cm?.TriggerEnemyBombPlayer();
        hud?.ResetHideTrigger();

        if (m_LevelType != eLevelType.ChallengeMode)
        {
            Main.UIManager?.ShowPage(cPage.ePage.HUD_SCREEN);
        }
        if (m_LevelType == eLevelType.PVP)
        {
            hud?.ToggleSkipButton(false);
            hud?.ShowQuestion(true, cm is not null && cm.PlayerAlive());
        }
        else if (m_LevelType == eLevelType.RushHour)
        {
            hud?.ToggleSkipButton(true);
            player?.ClearInputWord();
            hud?.ShowQuestion(true, !(Main.RushHourManager?.WaitingOnAnswers() ?? false));
        }
        else
        {
            hud?.ToggleSkipButton(true);
            hud?.ShowQuestion(true, !m_HadMagicWord);
            // every mode's typing and hint presses write into the blanks made here, not only a tournament's
            player?.PrepareTypedAnswers(player.m_AssociatedVirtualQuestions?.CurrentQuestion);
            // Sent after the blanks are prepared, so listeners that draw the question find them
            // ready.
            player?.DL_Player_UIShowQuestionUpdated?.Invoke(true, !m_HadMagicWord, false);
            DL_SM_UIToggleSkipButtonUpdated?.Invoke(true);
        }

        hud?.ShowEnemyAnswers(false);
        // Each question starts the mid-round advert countdown afresh. A value of 0 keeps it off,
        // since StepWaitingOnAnswer counts down only from above zero.
        ResetMidRoundInterstitialTimer();

        // Cleared only after the question calls above have read it, so the magic word affects the
        // display of one question and opens the pop-up once.
        if (m_HadMagicWord)
        {
            Main.UIManager?.ShowPage(cPage.ePage.SPEED_BOAT_POP_UP_SCREEN);
            m_HadMagicWord = false;
        }

        TryLaunchFlyingGift();

        var keyboard = Main.Keyboard;
        var removeBlocks = Main.RemoveBlocksManager;
        // The two attacks exclude each other. Where bombs are available a picked locker is
        // ignored; in every other case a picked bomber is ignored and the keyboard follows the
        // locker.
        if (m_LevelType == eLevelType.Standard && removeBlocks is not null && removeBlocks.BombFeatureAvailable())
        {
            // a lock left from the previous question is lifted here too: the markers were just cleared
            keyboard?.Unlock();
            if (bomber is not null && !m_AIUsedBombAttackInQuestion && RemoteOn("ai_can_use_bombs"))
            {
                // Set before the bombs are made. WaitingOnAnswer can be entered again for the same
                // question, for example after a tower selection, and the flag then prevents a
                // second attack.
                m_AIUsedBombAttackInQuestion = true;
                // The callback keeps this bomber but looks up the manager again when it runs, as
                // it may be gone by then.
                keyboard?.GenerateFloatingBombsInKeyboard(bomber, () => Main.RemoveBlocksManager?.AIBombAttackPlayer(bomber));
            }
        }
        else if (locker is not null)
        {
            keyboard?.Lock(locker);
            PlayerCharacter?.SetLockedInput(true);
            cPrototypeGameManager.MarovantEvent("ai_used_keyboard_lock_booster", CurrentLevelPlusOne, null);
        }
        else
        {
            keyboard?.Unlock();
            PlayerCharacter?.SetLockedInput(false);
        }
    }

    /// <summary>
    /// Called on each entry to WaitingOnAnswer, so the flag is what stops a second gift in the same
    /// round. With santa_round at 2 in a special environment, round 1 launches nothing and leaves
    /// the flag false; the first question of round 2 launches the gift and sets it.
    /// </summary>
    void TryLaunchFlyingGift()
    {
        if (m_bShownFlyingGift) return;
        var env = SpecialEnvironment();
        if (env != cLevelManager.eEnvironmentTypes.STANDARD)
        {
            if (m_Round == RemoteInt("santa_round") || RemoteOn("santa_every_round"))
            {
                Main.HUD?.ShowFlyingGift(env);
                m_bShownFlyingGift = true;
            }
        }
        else if (RemoteOn("ship_gift") && (m_Round == RemoteInt("ship_round") || RemoteOn("ship_every_round")))
        {
            Main.HUD?.ShowFlyingGift(cLevelManager.eEnvironmentTypes.STANDARD);
            m_bShownFlyingGift = true;
        }
    }

    void EnterMidRoundDeaths()
    {
        var kills = Main.KillSequenceManager;
        // The kill sequences are spawned before KillTarget starts the killing. Without a kill
        // sequence manager this call still happens, with null.
        Main.CharacterManager?.SpawnKillSequences(kills?.m_FreeKill);
        kills?.KillTarget(true);
    }

    void EnterSelectingTower()
    {
        var hud = Main.HUD;
        Main.CameraManager?.SetCameraState(cCameraManager.eCameraState.TowerSelect, false);
        hud?.HideButtons(false);
        hud?.ShowQuestion(false, true);
        Player?.DL_Player_UIShowQuestionUpdated?.Invoke(false, true, false);

        // m_SelectingTowerType has to be set before this state is asked for, since both the prompt
        // and the highlights below follow it.
        if (m_SelectingTowerType == eSelectingTowerType.LOCK_AI) hud?.DisplayLockAISelection();
        else hud?.DisplayRemoveBlocksSelection();

        var enemies = Main.CharacterManager?.m_RegisteredEnemies;
        if (enemies is null) return;
        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            var tower = e.m_Tower;
            if (tower is null) continue;
            // For block removal every opponent's tower is passed true. For a lock, an opponent
            // whose input is already locked gets false, so two opponents with one locked give one
            // highlighted tower.
            tower.Highlight(m_SelectingTowerType != eSelectingTowerType.LOCK_AI || !e.HasLockedInput());
        }
    }

    void EnterAnswerDisplay()
    {
        var hud = Main.HUD;
        hud?.ToggleSkipButton(false);
        DL_SM_UIToggleSkipButtonUpdated?.Invoke(false);

        switch (m_LevelType)
        {
            case eLevelType.GuessPopular:
                if (GuessPopularOriginal()) ShowAnswers();
                else
                {
                    // Only the player stops typing here. The original mode goes through
                    // ShowAnswers, which finishes every contestant and reveals the opponents'
                    // answers.
                    PlayerCharacter?.SetTypingState(cCharacter.eTypingState.Finished);
                    hud?.StartFadingWord();
                }
                break;
            case eLevelType.QuestionPackage:
                // Started here but ticked in StepClimbTowers, once no climber is left moving, so
                // time spent in the answer display does not count towards the return to typing.
                m_BackToTypingTimer.Start();
                PlayerCharacter?.SetTypingState(cCharacter.eTypingState.Finished);
                hud?.StartFadingWord();
                break;
            case eLevelType.RushHour:
                // No timer is started for rush hour: StepAnswerDisplay keeps draining the round
                // clock while the answer shows.
                PlayerCharacter?.SetTypingState(cCharacter.eTypingState.Finished);
                break;
            case eLevelType.PVP:
                PlayerCharacter?.SetTypingState(cCharacter.eTypingState.Finished);
                hud?.StartFadingWord();
                break;
            case eLevelType.ChallengeMode:
                PlayerCharacter?.SetTypingState(cCharacter.eTypingState.Finished);
                ChallengeScreen()?.StartFadingWord();
                // this replacement stays for later levels of any type until the next challenge answer display
                m_BackupWaterRising = new cTimer(Main.ChallengeModeManager?.RaiseWaterDelay ?? 3f, RaiseWater);
                m_BackupWaterRising.Start();
                break;
            default:
                hud?.ShowRoundTimer(false);
                // Ticked in both AnswerDisplay and ClimbTowers for standard levels, so the round
                // moves on even if the climb never reports back. StopWaterRisingBackup cancels it.
                m_BackupWaterRising.Start();
                ShowAnswers();
                break;
        }
    }

    /// <summary>Every contestant finishes; the answers are revealed and the opponents' boxes shown.</summary>
    public void ShowAnswers()
    {
        Main.CharacterManager?.SetCharacterTypingState(cCharacter.eTypingState.Finished);
        Main.HUD?.StartFadingWord();
        Main.HUD?.ShowEnemyAnswers(true);
    }

    static cLevelManager.eEnvironmentTypes SpecialEnvironment() =>
        Main.LevelManager?.GetSpecialEnvironmentType() ?? cLevelManager.eEnvironmentTypes.STANDARD;

    /// <summary>Challenge mode's round screen: the current screen of its own stack.</summary>
    static UIChallengeMode? ChallengeScreen() => UIManager.Instance?.CurrentUI?.GetComponent<UIChallengeMode>();
}
