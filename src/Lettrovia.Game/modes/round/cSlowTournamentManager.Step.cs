using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>
/// The round step (the round timer, the mid-round advert timer, the climb watch and the countdowns that
/// tick only in their states) and the continuations that timers, adverts, pages, contestants and the
/// online layer call when what they waited for is over. The step allocates nothing.
/// </summary>
public partial class cSlowTournamentManager
{
    // ---- round timer ------------------------------------------------------------------------------

    /// <summary>The round length of the level type, in seconds.</summary>
    public float GetTimer() => m_LevelType switch
    {
        eLevelType.Standard => RoundTime("time_limit_coreloop_duration"),
        eLevelType.GuessPopular => RoundTime("guess_popular_timer"),
        eLevelType.QuestionPackage => RoundTime("question_package_timer"),
        eLevelType.RushHour => Main.Config?.GetRemoteDataIntClamped("rush_hour_time_seconds", (int)MinRoundSeconds, (int)MaxRoundSeconds) ?? DefaultRoundSeconds,
        eLevelType.PVP => Main.PVPInterface?.m_MaxTime ?? 0f,
        _ => 0f
    };

    // a round shorter than a few seconds cannot be answered, and 0, NaN or infinity would end or stop the timer
    const float MinRoundSeconds = 3f, MaxRoundSeconds = 3600f, DefaultRoundSeconds = 30f;

    static float RoundTime(string key) => Main.Config?.GetRemoteDataFloatWithin(key, MinRoundSeconds, MaxRoundSeconds, DefaultRoundSeconds) ?? DefaultRoundSeconds;

    public bool IsTimed() => m_LevelType switch
    {
        eLevelType.RushHour or eLevelType.PVP or eLevelType.QuestionPackage => true,
        eLevelType.Standard => RemoteOn("time_limit_coreloop_on"),
        eLevelType.GuessPopular => IsGuessPopularTimerOn(),
        _ => false
    };

    public void GiveExtraTime(float seconds)
    {
        Log.Info("Round", "SC giving ET " + seconds);
        m_RemainingTime = Math.Min(m_RemainingTime + seconds, m_MaxTime);
    }

    public void ResetTime() => m_RemainingTime = m_MaxTime;

    // ---- adverts -----------------------------------------------------------------------------------

    public void ResetMidRoundInterstitialTimer() =>
        m_bInterstitialTimer = RemoteOn("interstitial_trigger_in_round_on") ? RemoteFloat("interstitial_postclimbing_trigger_limit") : 0f;

    /// <summary>The advert manager's interstitial permission.</summary>
    public bool CanShowInterstitial()
    {
        if (m_LevelType == eLevelType.PVP || m_bJustShownRateMe) return false;
        if (m_LevelType == eLevelType.ChallengeMode)
        {
            var cm = Main.ChallengeModeManager;
            if (cm is null) return false;
            return cm.CurrentCupID != 0 || cm.CMLastPointReachIndex >= m_InterstitialRoundStart;
        }
        return (Main.SaveDataPlayer?.m_RoundsPlayed ?? 0) >= m_InterstitialRoundStart;
    }

    // ---- double-blocks booster -----------------------------------------------------------------------

    public bool IsPlayerX2BoosterActive()
    {
        var c = Main.CollectableManager;
        return c is not null && c.GetBoosterTimerPercentage(cCollectableManager.eCollectableTypes.X2_BLOCKS) > 0f && c.AreX2BlocksAvailable(true);
    }

    public void StartX2Booster()
    {
        Main.CollectableManager?.StartBoosterTimer(cCollectableManager.eCollectableTypes.X2_BLOCKS);
        PlayerCharacter?.ShowX2BoosterEffect(true);
        cPrototypeGameManager.MarovantEvent("x2_blocks_time_start", CurrentLevelPlusOne, null);
    }

    // ---- the step -------------------------------------------------------------------------------------

    /// <summary>Set by the benchmark: the step then books its own time and allocations by round state.</summary>
    internal static cRoundStepMeter? s_StepMeter;

    protected override void Update()
    {
        if (s_StepMeter is { } meter) meter.Measure(this);
        else Step();
    }

    internal void Step()
    {
        switch (m_State)
        {
            case eState.InitialClimb: StepInitialClimb(); break;
            case eState.WaitingOnAnswer: StepWaitingOnAnswer(); break;
            case eState.AnswerDisplay: StepAnswerDisplay(); break;
            case eState.WaitingToClimb:
                if (CanClimb()) SetState(eState.ClimbTowers);
                break;
            case eState.ClimbTowers: StepClimbTowers(); break;
            case eState.WaterRisingDelay: m_WaterRisingDelay.Tick(false); break;
            case eState.Interval: m_InterimScreenTimer.Tick(false); break;
            case eState.TournamentResults: m_TournamentEndScreenTimer.Tick(false); PrepareReset(unlockPage: true); break;
            case eState.TournamentEnded: PrepareReset(unlockPage: false); break;
            case eState.WaitingForLoad: PrepareOnTitle(); break;
        }
    }

    /// <summary>
    /// The title's idle frames build, a piece a frame, what a process's first tournament would otherwise
    /// build at its end or on its opponents page: first the next standard level itself (asleep: the
    /// opponents page would build it in one frame of its own, every tournament), the rivals' models the
    /// page would copy (a process's first page, or a look of a build none parked is of), then the shop's list
    /// rows, the next standard level's towers, the ghost tower's blocks, the challenge offer the coming
    /// tournament's end may open and the blocks the opponents page asks for; what is left when play is
    /// pressed, the opponents page's quiet frames go on with. Not while blocks are being made or a page moves.
    /// </summary>
    void PrepareOnTitle()
    {
        // a challenge run's loading frames (under the wipe) go on with the run's leaderboard where the title left it
        if (m_LevelType == eLevelType.ChallengeMode && (Main.ChallengeModeManager?.PrepareLeaderboardAhead() ?? false)) return;
        if (!QuietPage(cPage.ePage.TITLE_SCREEN) && !QuietPage(cPage.ePage.FAKE_LOAD_SCREEN)) return;
        if (Main.TransitionScreen is { } wipe && wipe.IsTransitioning()) return;
        if (Main.TowerBlockManager is not { IsIdle: true } blocks) return;
        if ((m_LevelType == eLevelType.Standard && (Main.LevelManager?.PrepareSlowTournamentLevel() ?? false))
            // only before any rival has taken its model: the page's own takes would count as missing
            || (m_LevelType == eLevelType.Standard && QuietPage(cPage.ePage.TITLE_SCREEN) && (Main.CharacterManager?.PrepareRivalModels() ?? false))
            || (Main.ShopScreen?.PrepareListsAhead() ?? false) || (Main.HiScoreSequenceManager?.m_GhostTower?.PrepareBlock() ?? false)
            || (Main.ChallengeModeManager?.PrepareLeaderboardAhead() ?? false) || RoundPages.PrepareTryOfferAhead()
            // last, the blocks the page asks for (the rivals' block items: ~18 KB a page frame for ~20 frames each)
            || (m_LevelType == eLevelType.Standard && QuietPage(cPage.ePage.TITLE_SCREEN) && cFakeLoadingScreen.PrepareBlocksAhead()))
        {
            IsTitleWorkDone = false;
            return;
        }
        if (m_LevelType == eLevelType.Standard) blocks.PrepareLevelTowers();
        IsTitleWorkDone = blocks.IsIdle;
    }

    static bool QuietPage(cPage.ePage page) => Main.UIManager?.TryGetPage(page) is { } p && p.IsPageActive() && !p.IsInTransition();

    /// <summary>The title's idle frames have nothing left to build ahead (they allocate nothing from then on).</summary>
    public bool IsTitleWorkDone { get; private set; }

    /// <summary>
    /// The quiet frames at a tournament's end build ahead, a piece a frame, what the round reset under the
    /// wipe would otherwise build in its one frame (in the results, first a parked player model for the end
    /// sequence): the loading level, then the rows of the shop's lists
    /// (the reset may open the shop); in the results, the item unlock page's next prize display; then the
    /// next standard level's towers are copied, a frame each, which the next opponents page would
    /// otherwise copy while it shows.
    /// </summary>
    void PrepareReset(bool unlockPage)
    {
        if (Main.TransitionScreen is { } wipe && wipe.IsTransitioning()) return;
        if (unlockPage && (Main.CharacterManager?.PreparePlayerModel() ?? false)) return;
        if (Main.LevelManager?.PrepareLoadingLevel() ?? false) return;
        if (Main.ShopScreen?.PrepareListsAhead() ?? false) return;
        if (unlockPage && (Main.ItemUnlockScreen?.PrepareAhead() ?? false)) return;
        if (m_LevelType == eLevelType.Standard) Main.TowerBlockManager?.PrepareLevelTowers();
    }

    void StepInitialClimb()
    {
        var cm = Main.CharacterManager;
        if (cm is null || cm.InitialClimbOver())
        {
            if (m_LevelType == eLevelType.PVP)
            {
                Main.PVPManager?.SendReady();
                SetState(eState.WaitingForServer);
            }
            else SetState(eState.WaitingOnAnswer);
        }
        if (IsPlayerX2BoosterActive() && Main.CollectableManager!.AreX2BlocksAvailable(false))
            PlayerCharacter?.ShowX2BoosterEffect(true);
    }

    bool PlayerHasControl()
    {
        var p = Player;
        return p is not null && p.HasControl();
    }

    void StepWaitingOnAnswer()
    {
        bool control = PlayerHasControl();
        var hud = Main.HUD;
        if (m_LevelType == eLevelType.PVP)
        {
            TakeMatchTime();
        }
        else
        {
            if (m_bInterstitialTimer > 0f && control)
            {
                m_bInterstitialTimer -= Time.DeltaTime;
                if (m_bInterstitialTimer <= 0f)
                {
                    var ads = Main.QuorinAds;
                    if (ads is null || !ads.CanShowInterstitial(false)) m_bInterstitialTimer = 0.01f;
                    else if (RemoteOn("interstitial_tournament_midround"))
                        ads.ShowInterstitial(ResetMidRoundInterstitialTimer, QuorinInterstitialAd.InterstitialAdType.Level, "Waiting On Answer");
                    else m_bInterstitialTimer = 0.01f;
                }
            }

            if (IsTimed() && control)
            {
                m_RemainingTime = Math.Max(0f, m_RemainingTime - Time.DeltaTime);
                switch (m_LevelType)
                {
                    case eLevelType.RushHour: Main.RushHourManager?.SetTime(m_RemainingTime); break;
                    case eLevelType.QuestionPackage: Main.QuestionPackageManager?.SetTime(m_RemainingTime); break;
                    case eLevelType.GuessPopular: Main.GuessPopularManager?.SetTime(m_RemainingTime); break;
                }
                hud?.DisplayRoundTimer(m_MaxTime, m_RemainingTime);
                if (m_RemainingTime == 0f) RoundTimeOut();
            }
        }

        if (control)
        {
            bool wasActive = IsPlayerX2BoosterActive();
            Main.CollectableManager?.TickBoosterTimers();
            if (wasActive && !IsPlayerX2BoosterActive())
            {
                PlayerCharacter?.ShowX2BoosterEffect(false);
                cPrototypeGameManager.MarovantEvent("x2_blocks_time_out", CurrentLevelPlusOne, null);
            }
        }
    }

    void RoundTimeOut()
    {
        switch (m_LevelType)
        {
            case eLevelType.QuestionPackage:
                Main.QuestionPackageManager?.OutOfTime();
                break;
            case eLevelType.GuessPopular:
                if (GuessPopularOriginal()) Player?.ForceAnswer();
                else
                {
                    Main.HUD?.ShowRoundTimer(false);
                    Main.GuessPopularManager?.AlternateModeOver();
                }
                break;
            case eLevelType.Standard:
                if (RemoteInt("countdown_bonus_mode_enabled") != 1 || (Main.UIManager is not null && !RoundPages.IsBuilt(cPage.ePage.EXTRA_TIME_POP_UP_SCREEN))) Player?.ForceAnswer();
                else if (!m_bShownExtraTimePopup)
                {
                    // marked at once, so the offer opens once however many frames the time stays at zero
                    m_bShownExtraTimePopup = true;
                    Main.UIManager?.ShowPage(cPage.ePage.EXTRA_TIME_POP_UP_SCREEN);
                }
                break;
        }
    }

    void TakeMatchTime()
    {
        var pvp = Main.PVPInterface;
        if (pvp is null) return;
        m_RemainingTime = pvp.m_RemainingTime;
        Main.HUD?.DisplayRoundTimer(pvp.m_MaxTime, pvp.m_RemainingTime);
    }

    void StepAnswerDisplay()
    {
        switch (m_LevelType)
        {
            case eLevelType.Standard:
                m_BackupWaterRising.Tick(false);
                break;
            case eLevelType.RushHour:
                m_RemainingTime = Math.Max(0f, m_RemainingTime - Time.DeltaTime);
                Main.HUD?.DisplayRoundTimer(m_MaxTime, m_RemainingTime);
                Main.RushHourManager?.SetTime(m_RemainingTime);
                break;
            case eLevelType.PVP:
                TakeMatchTime();
                break;
        }
    }

    /// <summary>Climbing may start once no typo call-out is showing.</summary>
    bool CanClimb()
    {
        if (m_LevelType == eLevelType.ChallengeMode)
        {
            var screen = ChallengeScreen();
            return screen is not null && !screen.DisplayingTypo();
        }
        return Main.HUD is null || !Main.HUD.DisplayingTypo();
    }

    void StepClimbTowers()
    {
        var cm = Main.CharacterManager;
        if (cm is not null && cm.EvaluateClimbers(false)) return;
        if (m_LevelType == eLevelType.PVP)
        {
            // online every climb must be over before the water: each client then raises it over the same towers
            SetState(eState.WaterRisingDelay);
            return;
        }
        m_BackToTypingTimer.Tick(false);
        m_BackupWaterRising.Tick(false);
        if (m_LevelType == eLevelType.RushHour && m_State == eState.ClimbTowers)
        {
            Main.HUD?.HideEnemyAnswers();
            SetState(eState.WaterRisingDelay);
        }
    }

    // ---- continuations --------------------------------------------------------------------------------

    public void StartWaterRising() => SetState(eState.WaterRising);

    public void RaiseWater() => SetState(eState.WaterRisingDelay);

    public void RaiseWaterDelay()
    {
        Player?.CalculateDistanceAboveWater();
        Main.HUD?.ShowQuestion(false, true);
        Player?.DL_Player_UIShowQuestionUpdated?.Invoke(false, true, false);
        Main.HUD?.ShowEnemyAnswers(false);
        m_WaterRisingDelay.Start();
        Main.HUD?.DisplayWaterIsRising();
        DL_SM_UIWaterRisingUpdated?.Invoke();
    }

    /// <summary>The player types again after a climb, an attack or an interruption.</summary>
    public void BackToTyping()
    {
        var hud = Main.HUD;
        hud?.DisplayMissingWordButton(false);
        DL_SM_UIDisplayMissingWordUpdated?.Invoke(false);
        hud?.DisplayCorrectAnswer(false);

        var player = Player;
        if (m_LevelType == eLevelType.RushHour)
        {
            hud?.HideEnemyAnswers();
            player?.SetQuestionState(cPlayer.eQuestionState.AnsweringHint);
            hud?.RushHourHint();
        }
        else PlayerCharacter?.SetTypingState(cCharacter.eTypingState.Typing);

        Main.CharacterManager?.CheckNervous();
        PlayerCharacter?.ForceCheckNervous();

        if (m_State != eState.WaitingOnAnswer)
        {
            SetState(eState.WaitingOnAnswer);
            return;
        }
        if (m_LevelType != eLevelType.RushHour)
        {
            hud?.ShowQuestion(true, true);
            player?.DL_Player_UIShowQuestionUpdated?.Invoke(true, true, false);
        }
        if (IsTimed()) hud?.ShowRoundTimer(true);
    }

    public void PostClimbInterstitialFinished()
    {
        if (m_LevelType == eLevelType.RushHour)
        {
            Main.HUD?.HideEnemyAnswers();
            SetState(eState.WaterRisingDelay);
        }
        else if (m_LevelType == eLevelType.QuestionPackage || (m_LevelType == eLevelType.GuessPopular && !GuessPopularOriginal()))
            BackToTyping();
        else
            SetState(eState.WaterRisingDelay);
    }

    public void StopWaterRisingBackup() => m_BackupWaterRising.Stop();

    /// <summary>The report dialogue closed: time runs again and the round returns to where it was, without an entry action.</summary>
    public void FinishedReportingAnswer()
    {
        Time.TimeScale = 1f;
        Main.HUD?.DisplayMissingWordButton(false);
        DL_SM_UIDisplayMissingWordUpdated?.Invoke(false);
        m_State = m_PreviousState;
    }

    public void ShowInterimScreen(float value) =>
        Main.UIManager?.ShowPage(m_LevelType == eLevelType.PVP ? cPage.ePage.P_V_P_INTERIM_SCREEN : cPage.ePage.INTERIM_SCREEN);

    public void RevivedTelemetry() => Main.PrototypeGameManager?.MarovantLevelStarted(m_Round, m_Tournament);

    public bool WasInitialClimbing() => m_State == eState.InitialClimb || m_PreviousState == eState.InitialClimb;

    // ---- online hooks --------------------------------------------------------------------------------

    public void ServerReady()
    {
        if (m_State != eState.WaitingForServer)
        {
            Log.Error("PVP", "PVP: ServerReady() called whilst SlowTournamentManager is in state: " + m_State + "!");
            return;
        }
        switch (m_PreviousState)
        {
            case eState.WaterFinished:
                Main.RemoveBlocksManager?.ContinueRound(Main.CharacterManager is not null && Main.CharacterManager.PlayerAlive());
                break;
            case eState.Interval:
                Main.CharacterManager?.SetCharacterTypingState(cCharacter.eTypingState.Typing);
                SetState(eState.WaitingOnAnswer);
                break;
            case eState.InitialClimb:
            case eState.WaitingForReconnect:
                SetState(eState.WaitingOnAnswer);
                break;
            case eState.Spectating:
                SetState(eState.WaitingOnAnswer);
                Main.CameraManager?.SetCameraState(cCameraManager.eCameraState.SpectatingMode, false);
                break;
        }
    }

    public void QuestionResultReceived() => Main.PVPManager?.SendReady();

    public void PVPQuestionOver()
    {
        Player?.ForceAnswer();
        Main.HUD?.ShowRoundTimer(false);
        Main.HUD?.ShowQuestion(false, false);
        if (Main.PVPInterface is not null && Main.PVPInterface.IsAnyAnswerCorrect()) SetState(eState.ClimbTowers);
        else
        {
            Main.PVPManager?.UpdatePlayerPositions();
            SetState(eState.WaterRisingDelay);
        }
    }
}
