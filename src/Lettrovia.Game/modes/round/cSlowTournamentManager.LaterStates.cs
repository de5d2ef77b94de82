/*
 * Carries a round from the typo offer through the climb, the water, the deaths, a revive and the
 * interval to its results, with one method run on entry to each state. Some methods call SetState
 * themselves and so pass the round straight on; others start a climb, the water, a page, an ad or
 * a timer and return, leaving the next step to whatever they started. m_LevelType picks the branch
 * in many of them. Managers are reached through Main and may be absent: calls on a missing one are
 * skipped, and tests that need it take their other branch. m_PlayerPlacement, refreshed when
 * deaths are handled, is read again for the interval's reward.
 */
using Lettrovia.Engine;
using Lettrovia.Game.ChallengeUI;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>
/// Entry actions from the typo offer to the end of the bonus round: the climb, the water's delay, rise
/// and end, the killing of drowning contestants, the revive, the interval with its round reward, the
/// results and the end of a tournament.
/// </summary>
public partial class cSlowTournamentManager
{
    void EnterCorrectTypoOffer()
    {
        // without its page the offer could never end: the answer climbs as typed
        if (Main.UIManager is not null && !RoundPages.IsBuilt(cPage.ePage.TYPO_OFFER_SCREEN))
        {
            // The nested SetState moves the round on at once, and the return keeps the rest of
            // this entry from acting for a state already left.
            SetState(eState.ClimbTowers);
            return;
        }
        Main.UIManager?.ShowPage(cPage.ePage.TYPO_OFFER_SCREEN);
        if (m_LevelType != eLevelType.ChallengeMode) return;
        var stack = UIManager.Instance;
        if (stack is null) return;
        StartCoroutine(stack.JustOutro(false));
        var screen = ChallengeScreen();
        if (screen is not null) StartCoroutine(screen.AnimationProgressBarOutro(true));
    }

    void EnterClimbTowers()
    {
        m_AIUsedBombAttackInQuestion = false;
        Main.Keyboard?.HideFloatingBombsInKeyboard();
        PlayerCharacter?.SetVisibilityBombRotatingAroundHead(false);
        var player = Player;
        if (player is not null) player.m_DoNotShowReportMissing = false;

        // The answer box stays up in a bonus round when the player's word was a duplicate.
        if (m_LevelType == eLevelType.Bonus && player is not null && !player.m_DuplicateWordBonusLevel)
            Main.HUD?.HideAnswerBox();

        // Chooses who climbs: StartClimb on the character manager covers the contestants, while
        // ClimbTower on the player raises that one tower alone. Guess Popular uses either,
        // depending on GuessPopularOriginal().
        switch (m_LevelType)
        {
            case eLevelType.GuessPopular:
                if (GuessPopularOriginal()) Main.CharacterManager?.StartClimb();
                else player?.ClimbTower();
                break;
            case eLevelType.QuestionPackage:
                player?.ClimbTower();
                break;
            case eLevelType.RushHour:
                // A rush hour player climbs only on a correct answer; otherwise no climb is
                // started here.
                if (player is not null && player.m_CorrectAnswer) player.ClimbTower();
                break;
            default:
                Main.CharacterManager?.StartClimb();
                break;
        }
    }

    /// <summary>
    /// Takes one of three ways on: the stage-completed page for a standard round, an interstitial
    /// ad, or neither. The ad is handed PostClimbInterstitialFinished as its callback and the last
    /// way calls it directly, so both continue through the same method. The page way returns
    /// without calling it.
    /// </summary>
    void EnterPostClimbInterstitial()
    {
        if (RemoteOn("interstitial_tournament_postclimb_ui") && m_LevelType == eLevelType.Standard)
        {
            Main.UIManager?.ShowPage(cPage.ePage.STAGE_COMPLETED_SCREEN);
            return;
        }
        var ads = Main.QuorinAds;
        if (RemoteOn("interstitial_tournament_postclimb") && ads is not null)
            ads.ShowInterstitial(PostClimbInterstitialFinished, QuorinInterstitialAd.InterstitialAdType.Level, "Post Climb");
        else
            PostClimbInterstitialFinished();
    }

    /// <summary>
    /// Decides whether the water threatens this time. Either RaiseWaterDelay starts the wait before
    /// the rise, or a right answer in a bonus or daily round skips the water and goes on to the
    /// next question or the end of the daily play.
    /// </summary>
    void EnterWaterRisingDelay()
    {
        var hud = Main.HUD;
        hud?.DisplayCorrectAnswer(false);
        var player = Player;
        bool right = player is not null && player.m_CorrectAnswer;

        switch (m_LevelType)
        {
            case eLevelType.Standard:
            case eLevelType.GuessPopular:
            case eLevelType.QuestionPackage:
            case eLevelType.ChallengeMode:
                RaiseWaterDelay();
                break;
            case eLevelType.Bonus:
                // a right answer in the bonus round does not raise the water
                if (right) Main.RemoveBlocksManager?.ContinueRound(true);
                else RaiseWaterDelay();
                break;
            case eLevelType.DailyPlay:
                if (right)
                {
                    var daily = Main.DailyPlayManager;
                    // The answer is counted before the completion test, so the one that reaches
                    // the target ends the daily play instead of asking for another question.
                    daily?.IncrementDailyPlayAnswer();
                    if (daily is not null && daily.IsDailyPlayCompleted()) daily.DailyPlayCompleted();
                    else Main.RemoveBlocksManager?.ContinueRound(true);
                }
                else RaiseWaterDelay();
                break;
            case eLevelType.RushHour:
                hud?.HideEnemyAnswers();
                hud?.ShowRoundTimer(false);
                RaiseWaterDelay();
                // Rush hour refills its clock here, before the next question is fetched, so each
                // question starts with the full m_MaxTime.
                m_RemainingTime = m_MaxTime;
                Main.RushHourManager?.NextQuestion();
                break;
            case eLevelType.PVP:
                Main.PVPManager?.UpdatePlayerPositions();
                RaiseWaterDelay();
                break;
            default:
                Log.Error("Round", "Set a behaviour for " + m_LevelType + " in this switch statement");
                break;
        }
    }

    /// <summary>
    /// Prepares the next question, clock or heights as the level type needs, then raises the water
    /// for every type, including those with no case in the switch.
    /// </summary>
    void EnterWaterRising()
    {
        if (m_LevelType != eLevelType.ChallengeMode) Main.HUD?.DisplayCorrectAnswer(false);
        switch (m_LevelType)
        {
            case eLevelType.Standard:
                Main.QuestionManager?.SlowTournamentNextQuestion();
                break;
            case eLevelType.GuessPopular:
                // Subtracting ordinary step times from a value this large leaves it unchanged, so
                // the clock cannot run out.
                m_RemainingTime = float.MaxValue;
                Main.GuessPopularManager?.NextQuestion();
                break;
            case eLevelType.PVP:
                Main.CharacterManager?.ToggleTicks(false);
                Main.HUD?.ShowRoundTimer(false);
                // Without a PVP interface the clock keeps its present value.
                m_RemainingTime = Main.PVPInterface?.m_MaxTime ?? m_RemainingTime;
                Player?.SetQuestionState(0);
                break;
            case eLevelType.ChallengeMode:
                var cm = Main.CharacterManager;
                // The heights are recorded only while the manager's revived flag is unset.
                // Challenge mode's revive enters WaterRising directly, so this method also runs
                // straight after a revive.
                if (cm is not null && !cm.revived) cm.SetCharacterLastHeight();
                break;
        }
        Main.LevelManager?.m_Level?.RaiseWater();
    }

    void EnterWaterFinished()
    {
        var hud = Main.HUD;
        hud?.DisplayMissingWordButton(false);
        DL_SM_UIDisplayMissingWordUpdated?.Invoke(false);
        hud?.HideWaterRising();
        DL_SM_UIWaterEndRisingUpdated?.Invoke();

        // Drowning is tested first, so deaths are dealt with before a PVP round reports its
        // resolution or any other round continues.
        if (Main.CharacterManager is not null && Main.CharacterManager.CheckDrowning())
        {
            SetState(eState.WaitingForKill);
        }
        else if (m_LevelType == eLevelType.PVP)
        {
            SetState(eState.WaitingForServer);
            Main.PVPManager?.SendResolution(false);
        }
        else
        {
            Main.RemoveBlocksManager?.ContinueRound(true);
        }
    }

    /// <summary>
    /// Starts the deaths of the drowning contestants, either by offering the death buttons or by
    /// running the kill sequences at once.
    /// </summary>
    void EnterWaitingForKill()
    {
        // the package's answers page shows when the last death ends: the round's answers are all in now
        if (m_LevelType == eLevelType.QuestionPackage) Main.QuestionPackageRewardScreen?.PrepareLinesForAnswers();
        var cm = Main.CharacterManager;
        if (cm is not null && cm.CheckDrowning())
        {
            // Offering a choice makes sense only if someone besides the player is drowning; when
            // the player is the only one, the kill goes ahead without buttons.
            if (ChooseDeaths() && !cm.OnlyPlayerDrowning())
            {
                Main.HUD?.DisplayDeathButtons(true);
            }
            else
            {
                var kills = Main.KillSequenceManager;
                cm.SpawnKillSequences(kills?.m_FreeKill);
                kills?.KillTarget(true);
            }
        }
        // Runs whether or not anyone was drowning. The stored place is used later by EnterInterval
        // for the skin power bonus.
        RefreshPlayerPlacement();
    }

    /// <summary>
    /// Returns the game to play after a knockout, then brings the player back in the way the level
    /// type needs. Challenge mode goes straight to WaterRising, while a Guess Popular round that is
    /// not the original kind is flushed and its live event opened again instead of reviving the
    /// player.
    /// </summary>
    void EnterReviving()
    {
        Main.PrototypeGameManager?.SetState(cPrototypeGameManager.eState.GAMEPLAY);
        if (m_LevelType != eLevelType.ChallengeMode)
        {
            Main.UIManager?.HidePage(cPage.ePage.KNOCK_OUT_SCREEN);
            Main.UIManager?.HidePage(cPage.ePage.BONUS_KNOCK_OUT_SCREEN);
            Main.UIManager?.ShowPage(cPage.ePage.HUD_SCREEN);
            Main.InGameGiftBox?.TryActivate();
        }

        var player = Player;
        switch (m_LevelType)
        {
            case eLevelType.ChallengeMode:
                Log.Info("Round", "REVIVE Slow Tournament");
                player?.GameObject.SetActive(true);
                player?.Revive();
                SetState(eState.WaterRising);
                break;
            // This guarded case has to stand before the plain GuessPopular case, which takes
            // whatever the guard turns down.
            case eLevelType.GuessPopular when GuessPopularOriginal():
                Main.HUD?.ShowQuestion(false, true);
                player?.GameObject.SetActive(true);
                player?.Revive();
                break;
            case eLevelType.GuessPopular:
                Main.CharacterManager?.Flush();
                Main.LiveEventManager?.OpenLiveEvent((int)cLiveEventManager.eLiveEventType.GUESS_POPULAR);
                break;
            default:
                Main.HUD?.ShowQuestion(false, true);
                player?.DL_Player_UIShowQuestionUpdated?.Invoke(true, !m_HadMagicWord, false);
                // the player's own rise from the water brings it back: its tower is raised, and the tower's
                // risen callback enters WaitingOnAnswer (nothing else raises a sunk tower, so without it the
                // round would wait for ever)
                player?.GameObject.SetActive(true);
                player?.Revive();
                break;
        }
    }

    void EnterInterval()
    {
        var cm = Main.CharacterManager;
        cm?.Centralise(false);
        if (m_LevelType == eLevelType.ChallengeMode) ChallengeScreen()?.ResetRWButtons();
        else
        {
            Main.HUD?.ShowQuestion(false, true);
            Player?.DL_Player_UIShowQuestionUpdated?.Invoke(false, true, false);
            Main.HUD?.ResetRWButtons();
        }
        Main.InGameGiftBox?.Activate(false);

        // With one contestant left the round goes to the results and returns early, so no round
        // reward is stored. StandardResults advances the level itself for a standard win, and
        // running on here would count it twice.
        if (cm is not null && cm.CheckLastManStanding())
        {
            SetState(eState.TournamentResults);
            if (m_LevelType == eLevelType.PVP)
            {
                cPrototypeGameManager.MarovantEvent("pvp_round_completed", CurrentLevelPlusOne, Params.New().Set("round", m_Round));
                Main.PVPManager?.SendResolution(true);
            }
            return;
        }

        if (m_LevelType == eLevelType.PVP)
        {
            cPrototypeGameManager.MarovantEvent("pvp_level_completed", CurrentLevelPlusOne, null);
            m_InterimScreenTimer.Start(0f);
            return;
        }

        // RoundReward clamps the round to its list, and the bonus is truncated to whole coins.
        // With a reward of 50 and a firing power of 25, the bonus is 12.5 cut to 12, giving 62.
        // The power pays nothing if the stored place is worse than its PlayerOrder.
        int reward = RoundReward(m_Round);
        reward += SkinPowerBonus(cSkinPowersManager.PowerID.ID12, reward, m_PlayerPlacement, false);

        var game = Main.PrototypeGameManager;
        // A missing character manager counts as a failed round. The outcome affects only the level
        // counter and the records: the reward below is stored either way.
        if (cm is null || cm.PlayerDrowning() || !cm.PlayerAlive())
        {
            game?.MarovantLevelFailed(m_Round, m_Tournament);
            game?.FailedRound(m_Round);
        }
        else
        {
            game?.IncrementLevel();
            game?.MarovantLevelCompleted(m_Round, m_Tournament);
            game?.SurvivedRound(m_Round);
        }

        Main.EconomyManager?.StoreEarnedMoney(reward, false, false);
        // Asks for the place afresh, falling back on the stored one only when there is no
        // character manager.
        game?.RoundFinished(m_Round, cm?.GetPlayerPlacement() ?? m_PlayerPlacement);
        if (m_LevelType == eLevelType.RushHour)
            cPrototypeGameManager.MarovantEvent("rush_hour_round_completed", CurrentLevelPlusOne, Params.New().Set("round", m_Round));
        m_InterimScreenTimer.Start(0f);
    }

    void EnterTournamentResults()
    {
        m_HadMagicWord = false;
        Main.InGameGiftBox?.Activate(false);
        PlayerCharacter?.ShowX2BoosterEffect(false);

        if (m_LevelType == eLevelType.Standard)
        {
            Main.PrototypeGameManager?.MarovantStatsEvent("user_details_tournament", cSaveDataComponent_Stats.eStatType.THIS_RUN, false);
            Main.PrototypeGameManager?.MarovantStatsEvent("user_details_total", cSaveDataComponent_Stats.eStatType.ALL_TIME, false);
        }

        // A missing seasonal manager counts as no event, so the ordinary results still run.
        var season = Main.SeasonalEventManager?.m_InEvent ?? cSeasonalEventManager.eSeasonalEventType.NONE;
        if (season == cSeasonalEventManager.eSeasonalEventType.HALLOWEEN)
        {
            if (Main.CharacterManager is not null && Main.CharacterManager.PlayerAlive()) HalloweenResults();
        }
        else if (season == cSeasonalEventManager.eSeasonalEventType.NONE)
        {
            // StandardResults serves every other level type, PVP included, and branches on the
            // type itself.
            if (m_LevelType == eLevelType.RushHour) RushHourResults();
            else StandardResults();
        }
    }

    void EnterTournamentEnded()
    {
        Main.QuestionManager?.RestartVirtualQuestions();
        Main.InGameGiftBox?.Activate(false);
    }

    /// <summary>
    /// Closes the bonus round. The results page is shown only if the player is alive; otherwise
    /// just the failure event is sent. The two stats events go out in both cases.
    /// </summary>
    void EnterBonusLevelOver()
    {
        Main.Keyboard?.Hide();
        var pc = PlayerCharacter;
        pc?.VictoryAnim(false);
        pc?.ShowX2BoosterEffect(false);
        Main.UIManager?.HidePage(cPage.ePage.HUD_SCREEN);
        m_HadMagicWord = false;

        if (Main.CharacterManager is not null && Main.CharacterManager.PlayerAlive())
        {
            Main.UIManager?.ShowPage(cPage.ePage.BONUS_RESULTS_SCREEN);
            cPrototypeGameManager.MarovantEvent("bonus_level_completed", CurrentLevelPlusOne, null);
        }
        else
        {
            cPrototypeGameManager.MarovantEvent("bonus_level_failed", CurrentLevelPlusOne, null);
        }
        Main.PrototypeGameManager?.MarovantStatsEvent("user_details_tournament", cSaveDataComponent_Stats.eStatType.THIS_RUN, true);
        Main.PrototypeGameManager?.MarovantStatsEvent("user_details_total", cSaveDataComponent_Stats.eStatType.ALL_TIME, true);
    }
}
