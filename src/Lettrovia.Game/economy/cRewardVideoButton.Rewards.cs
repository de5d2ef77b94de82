/*
 * Turns the result of a rewarded video into the effect that belongs to the button's m_Type.
 * OnVideoShown picks a case by kind; each case calls the screen or manager that owns the reward
 * and reports through Success or Failure, or raises m_RewardEvent for listeners to act on.
 * SkipQuestion holds the longest case, since the question may come from three different managers.
 * Kinds without a case leave the switch with no effect and no event, which leaves them to
 * overrides.
 */
using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

public partial class cRewardVideoButton
{
    /// <summary>
    /// The ad manager's answer: a watched video grants the kind's reward and sends its success event;
    /// anything else sends the failure event and grants nothing. The kinds whose reward belongs to a
    /// subclass (multiplied coins, coins, shop items, question packages) do nothing here.
    /// </summary>
    public virtual void OnVideoShown(bool watched)
    {
        var stm = Main.SlowTournamentManager;
        // Without a tournament manager the level counts as Standard, so the bonus, rush hour and
        // challenge branches are not taken.
        var levelType = stm?.GetLevelType() ?? cSlowTournamentManager.eLevelType.Standard;
        var hud = Main.HUD;
        var ui = Main.UIManager;
        var cm = Main.ChallengeModeManager;
        switch (m_Type)
        {
            case eType.REVIVE:
                // An unwatched revive ends here with no failure event.
                if (!watched) return;
                stm?.RevivedTelemetry();
                m_RewardEvent.Invoke();
                if (levelType == cSlowTournamentManager.eLevelType.Bonus)
                {
                    // The bonus question moves on unless bonus_revive_next_question is set to 0;
                    // the default of 1 applies when the config has no value.
                    if (RemoteConfig.GetInstance().GetInt("bonus_revive_next_question", 1) != 0) Main.QuestionManager?.SlowTournamentIncrementBonusQuestionIndex();
                    Main.BonusKnockoutScreen?.DisplayButtons(false);
                }
                // The state changes after the listeners have run and the bonus question has moved,
                // so whatever Reviving starts finds both done.
                stm?.SetState(cSlowTournamentManager.eState.Reviving);
                Success(levelType == cSlowTournamentManager.eLevelType.Bonus ? "second_chance_bonus_rw_success" : "second_chance_rw_success");
                return;

            case eType.HINT:
                // Event names do not share one ending: "_fail" and "_failed", "_success" and
                // "_successful" all occur. Each is a literal to keep exactly, not one to derive
                // from the kind.
                if (!watched) { Failure("hint_button_RW_fail"); return; }
                // Rush hour has its own hint source and display; other levels use the ordinary
                // hint and let challenge mode update its own.
                if (levelType == cSlowTournamentManager.eLevelType.RushHour)
                {
                    Main.RushHourManager?.Hint();
                    hud?.RushHourHint();
                }
                else
                {
                    hud?.Hint();
                    cm?.UpdateHint();
                }
                Success("hint_button_RW_success");
                return;

            case eType.CHEAT:
                if (!watched) { Failure("cheat_button_RW_fail"); return; }
                (Main.CharacterManager?.GetPlayer() as cPlayer)?.RWBuildBlocks();
                Success("cheat_button_RW_success");
                return;

            case eType.KEYS:
                if (!watched) { Failure("more_keys_RW_fail"); return; }
                // A missing screen skips the refresh, but the success event still goes out,
                // because it reports the watched video.
                Main.ChestScreen?.RefreshKeys();
                Success("more_keys_RW_success");
                return;

            case eType.ITEM_UNLOCK:
                if (!watched) { Failure("special_offer_RW_fail"); return; }
                // UnlockItem also hides its page and moves on along the tournament route, so the
                // success event is sent after the page has been left.
                Main.ItemUnlockScreen?.UnlockItem();
                Success("special_offer_RW_success");
                return;

            case eType.JOIN_BONUS:
                if (!watched) { Failure("join_bonus_RW_failed"); return; }
                Main.BonusScreen?.EnterBonusLevel();
                Success("join_bonus_RW_success");
                return;

            case eType.REROLL_BONUS:
                if (!watched) { Failure("reroll_bonus_RW_failed"); return; }
                Main.BonusScreen?.SpinWheel();
                Success("reroll_bonus_RW_success");
                return;

            case eType.CHOOSE_DEATH:
                if (!watched) { Failure("bought_kill_sequence_RW_failed"); return; }
                // The listeners carry out the reward, and no success event is sent from here.
                m_RewardEvent.Invoke();
                return;

            case eType.LONG_HINT:
                if (!watched) { Failure("long_hint_button_RW_fail"); return; }
                hud?.LongHint();
                cm?.UpdateLongHint();
                Success("long_hint_button_RW_success");
                return;

            case eType.BEST_ANSWERS:
                if (!watched) { Failure("show_best_answers_RW_failed"); return; }
                ui?.ShowPage(cPage.ePage.BEST_ANSWERS_SCREEN);
                Success("show_best_answers_RW_success");
                return;

            case eType.GIFT_CURRENCY:
                if (!watched) { Failure("show_gift_currency_RW_failed"); return; }
                ui?.ShowPage(cPage.ePage.GIFT_RECEIVED_SCREEN);
                Success("show_gift_currency_RW_success");
                return;

            case eType.GIFT_SELECTION:
                if (!watched)
                {
                    Failure("show_gift_selection_RW_failed");
                    // An unwatched video also closes the probability page, so the player does not
                    // return to the selection.
                    ui?.HidePage(cPage.ePage.GIFT_PROBABILITY_SCREEN);
                    return;
                }
                Main.GiftManager?.ChooseSelection();
                Success("show_gift_selection_RW_success");
                return;

            case eType.SKIP_QUESTION:
                SkipQuestion(watched, levelType);
                return;

            case eType.REMOVE_BLOCKS:
                if (!watched) { Failure("remove_blocks_RW_failed"); return; }
                // Begin needs a character to act for; with no player the removal is skipped and
                // the success event is still sent.
                if (Main.CharacterManager?.GetPlayer() is cCharacter attacker) Main.RemoveBlocksManager?.Begin(attacker, cRemoveBlocksManager.eRemoveBlocksType.SHIP, null);
                Success("remove_blocks_RW_success");
                return;

            case eType.JACKPOT_SPIN:
                if (!watched) { Failure("jackpot_spin_RW_failed"); return; }
                Main.JackpotScreen?.Spin();
                Success("jackpot_spin_RW_success");
                return;

            case eType.REFILL_LIVE_EVENT_LIVES:
                if (!watched) { Failure("refill_live_event_lives_RW_failed"); return; }
                // Each link may be missing, and then no life is added.
                Main.TitleScreen?.m_LiveEventButton?.AddLife("refill_life");
                Success("refill_live_event_lives_RW_success");
                return;

            case eType.PLAY_LIVE_EVENT:
                if (!watched) { Failure("play_live_event_RW_failed"); return; }
                // A non-zero setting sends the player to choose a category first, closing both
                // entry pages; zero or a missing config opens the event directly.
                if (Main.Config is not null && Main.Config.GetRemoteDataInt("guess_popular_category_select") != 0)
                {
                    ui?.HidePage(cPage.ePage.NEW_LIVE_EVENT_ENTRY_SCREEN);
                    ui?.HidePage(cPage.ePage.LIVE_EVENT_ENTRY_SCREEN);
                    ui?.ShowPage(cPage.ePage.GUESS_POPULAR_CATEGORY_SCREEN);
                }
                else Main.LiveEventManager?.OpenLiveEvent((int)cLiveEventManager.eLiveEventType.GUESS_POPULAR);
                Success("play_live_event_RW_success");
                return;

            case eType.REROLL_LIVE_EVENT_CATEGORY:
                if (!watched) { Failure("reroll_live_event_category_RW_failed"); return; }
                Main.GuessPopularCategoryScreen?.SpinWheel();
                Success("reroll_live_event_category_RW_success");
                return;

            case eType.POPUP_HINT:
                if (!watched) { Failure("idk_hint_button_RW_fail"); return; }
                // The popup goes and the keyboard returns before the hint is given, so the hint
                // arrives on the playing view.
                ui?.HidePage(cPage.ePage.HINT_SKIP_POP_UP_SCREEN);
                Main.Keyboard?.Show();
                hud?.Hint();
                cm?.UpdateHint();
                Success("idk_hint_button_RW_success");
                return;

            case eType.POPUP_SKIP:
            {
                var player = Main.CharacterManager?.GetPlayer() as cPlayer;
                // Read before the question advances, so the event names the question that was
                // skipped and not the next one.
                var bag = Params.New().Set("question", Main.QuestionManager?.GetPlayerQuestion() ?? "").Set("index", Main.SaveDataPlayer?.m_QuestionIndex ?? 0);
                if (watched)
                {
                    Main.QuestionManager?.SlowTournamentNextQuestion();
                    hud?.UpdateQuestionText();
                    ui?.HidePage(cPage.ePage.HINT_SKIP_POP_UP_SCREEN);
                    Success("idk_skip_question_RW_success", bag);
                }
                else Failure("idk_skip_question_RW_failed", bag);
                // Runs for both outcomes: the word restarts and the keyboard returns, while only a
                // watched video advances the question and hides the popup.
                player?.RestartWord();
                Main.Keyboard?.Show();
                return;
            }

            case eType.PLAY_SEASONAL_EVENT:
            {
                // The event names are built from the current event's enum name in lower case:
                // NONE, also used when the manager is missing, gives "none_join_RW_success".
                // Renaming an enum member therefore renames its events.
                string e = (Main.SeasonalEventManager?.m_CurrentEvent ?? cSeasonalEventManager.eSeasonalEventType.NONE).ToString().ToLowerInvariant();
                if (!watched) { Failure(e + "_join_RW_failed"); return; }
                Main.SeasonalEventManager?.OpenEvent();
                Success(e + "_join_RW_success");
                return;
            }

            case eType.REMOVE_BLOCKS_BOATS:
                if (!watched) { Failure("remove_blocks_boats_RW_failed"); return; }
                stm?.RemoveBlocksSelectTower();
                Success("remove_blocks_boats_RW_success");
                return;

            case eType.REMOVE_BLOCKS_BOATS_POPUP:
                if (watched) Success("remove_blocks_boats_popup_RW_success");
                else Failure("remove_blocks_boats_popup_RW_failed");
                // The popup is told of both outcomes, so it can also react to an unwatched video.
                Main.SpeedBoatPopupScreen?.Use(watched);
                return;

            case eType.FIX_TYPO:
                if (!watched) { Failure("fix_typo_RW_failed"); return; }
                // The correction screen is marked before the offer page closes, and no success
                // event is sent from here.
                Main.TypoCorrectScreen?.SetWatched();
                ui?.HidePage(cPage.ePage.TYPO_OFFER_SCREEN);
                return;

            case eType.CLAIM_COLLECTABLE_OFFER:
                if (!watched) { Failure("collectable_offer_RW_failed"); return; }
                // Claim runs only for a watched video; an unwatched one leaves the offer
                // unclaimed.
                Main.CollectableOfferScreen?.Claim(true, true);
                Success("collectable_offer_RW_success");
                return;

            case eType.VIP_SUBSCRIBE:
                if (!watched) { Failure("subscription_rw_failed"); return; }
                Main.VipSubscriptionScreen?.OnVideoWatched();
                Success("subscription_rw_success");
                return;

            case eType.RAFFLE_CLAIM_ANYWAY:
                if (!watched) { Failure("raffle_lost_rw_failed"); return; }
                Main.RaffleScreen?.Claim(true);
                Success("raffle_lost_rw_success");
                return;

            case eType.QUESTION_OF_THE_DAY_CLAIM_X3:
                if (!watched) { Failure("claimx3_question_day_rw_failed"); return; }
                Main.QuestionOfTheDayScreen?.ClaimAndJoinTournament(3);
                Success("claimx3_question_day_rw_success");
                return;

            case eType.ENTER_RUSH_HOUR:
                if (!watched) { Failure("rush_hour_rw_failed"); return; }
                Main.RushHourManager?.StartRushHourLevel();
                Success("rush_hour_rw_success");
                return;

            case eType.CHEAT_TIME:
                if (!watched) { Failure("cheat_button_rush_hour_extra_time_RW_failed"); return; }
                // The same manager supplies the amount and receives it, so the video gives
                // whatever CheatTimeAmount returns at this moment.
                if (stm is not null) stm.GiveExtraTime(stm.CheatTimeAmount());
                Success("cheat_button_rush_hour_extra_time_RW_success");
                return;

            case eType.X2_BLOCKS:
                if (!watched) { Failure("x2_blocks_RW_failed"); return; }
                stm?.StartX2Booster();
                Success("x2_blocks_RW_successful");
                return;

            case eType.LOCK_AI:
                if (!watched) { Failure("keyboard_lock_booster_rw_failed"); return; }
                stm?.LockAISelectTower();
                Success("keyboard_lock_booster_rw_successful");
                return;

            case eType.UNLOCK_KEYBOARD:
                if (!watched) { Failure("keyboard_unlock_rw_failed"); return; }
                // Two locks are lifted: the keyboard's own, and the input lock on the player,
                // which is skipped if the player is not a cPlayer.
                Main.Keyboard?.Unlock();
                (Main.CharacterManager?.GetPlayer() as cPlayer)?.SetLockedInput(false);
                Success("keyboard_unlock_rw_successful");
                return;

            case eType.FREE_GIFT_MULTIPLIER:
                if (!watched) { Failure("free_gift_x3_rw_failed"); return; }
                Main.FreeGiftScreen?.Claim(3);
                Success("free_gift_x3_rw_successful");
                return;

            case eType.PVP_JOIN_POOL:
                if (!watched) { Failure("pvp_join_pool_RW_failed"); return; }
                // As with CHOOSE_DEATH, the listeners do the work and only a failure is reported
                // here.
                m_RewardEvent.Invoke();
                return;

            case eType.PVP_CREAT_PARTY:
                if (!watched) { Failure("pvp_creat_party_RW_failed"); return; }
                m_RewardEvent.Invoke();
                return;

            case eType.EXTRA_TIME_POPUP:
                if (watched) Success("extra_time_popup_RW_success");
                else Failure("extra_time_popup_RW_failed");
                // Called for both outcomes, with the flag telling the popup whether the video was
                // watched.
                Main.ExtraTimePopupScreen?.Use(watched);
                return;

            case eType.BOMB:
                if (!watched) { Failure("bomb_rw_failed"); return; }
                stm?.RemoveBlocksWithBombSelectTower();
                Success("bomb_rw_successful");
                return;
        }
    }

    /// <summary>
    /// Skips the current question after a watched video: it records the stat, advances the manager
    /// that owns the question, then resets the hint, the typing state and the text on screen. An
    /// unwatched video changes nothing but still reports which question was offered for skipping.
    /// </summary>
    void SkipQuestion(bool watched, cSlowTournamentManager.eLevelType levelType)
    {
        var cm = Main.ChallengeModeManager;
        // Challenge mode keeps its own question and index, so the event takes both from there;
        // other level types use the question manager and the saved index.
        bool challenge = levelType == cSlowTournamentManager.eLevelType.ChallengeMode;
        // the bag is built before the outcome is known
        var bag = Params.New()
            .Set("question", challenge ? cm?.GetQuestion()?.m_QuestionBody ?? "" : Main.QuestionManager?.GetPlayerQuestion() ?? "")
            .Set("level_type", levelType.ToString())
            .Set("index", challenge ? cm?.GetQuestionIndexForUI() ?? 0 : Main.SaveDataPlayer?.m_QuestionIndex ?? 0);
        if (!watched) { Failure("skip_question_RW_failed", bag); return; }
        Main.SaveDataStats?.IncreaseStat(cSaveDataComponent_Stats.eStats.SKIPPED_QUESTIONS, 1, true);
        // Exactly one source advances: the package in a question package level, challenge mode in
        // its own level, the tournament's questions otherwise.
        if (levelType == cSlowTournamentManager.eLevelType.QuestionPackage) Main.QuestionPackageManager?.NextQuestion();
        else if (challenge) cm?.SetNextQuestion();
        else Main.QuestionManager?.SlowTournamentNextQuestion();
        var hud = Main.HUD;
        // The old hint belongs to the skipped question, so both displays drop it.
        hud?.ResetHint();
        cm?.UpdateResetHint();
        var player = Main.CharacterManager?.GetPlayer() as cPlayer;
        if (player is not null) player.m_QuestionState = cPlayer.eQuestionState.FreeTyping;
        // Has to follow the advance above, or the skipped question would be drawn again.
        hud?.UpdateQuestionText();
        // The bag still holds the skipped question and its index, as its values were read before
        // the advance.
        Success("skip_question_RW_success", bag);
    }
}
