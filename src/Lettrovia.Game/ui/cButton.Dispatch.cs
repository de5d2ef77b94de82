/*
 * Maps each button id to its action: showing and hiding pages, starting game states, flipping
 * settings and sending analytics events. Dispatch is one large switch that leans on small
 * null-tolerant helpers, so a press does nothing where the manager it needs is absent. Longer
 * actions, such as leaving the chest screen or sending a report, have their own methods. A static
 * flag links two presses: opening the chests from the title sets it, and closing them reads and
 * clears it to choose the way back.
 */
using Lettrovia.Engine;
using Lettrovia.Platform;
using Tessaron.Privacy;
using Tessaron.GameServices;

namespace Lettrovia.Game;

/// <summary>The cases of the central dispatcher, one per button id.</summary>
public partial class cButton
{
    /// <summary>
    /// Holds 0 for off and 1 for on.
    /// </summary>
    const string BatterySaverKey = "prefs_key_battery_saver";

    static void Show(cPage.ePage page) => Main.UIManager?.ShowPage(page);
    static void Hide(cPage.ePage page) => Main.UIManager?.HidePage(page);
    /// <summary>
    /// The page is looked up first, so IsPageActive is asked only about a page the manager has;
    /// without a manager no page counts as active.
    /// </summary>
    static bool Active(cPage.ePage page) => Main.UIManager is { } ui && ui.TryGetPage(page) is not null && ui.IsPageActive(page);

    static void Toggle(cPage.ePage page)
    {
        if (Active(page)) Hide(page);
        else Show(page);
    }

    static void State(cGameManager.eState state) => Main.GameManager?.StartState(state);

    /// <summary>
    /// Events carry a level counted from 1: level 0, or no manager, is sent as 1.
    /// </summary>
    static int LevelPlusOne => (Main.PrototypeGameManager?.GetLevel() ?? 0) + 1;
    /// <summary>
    /// The same count from 1, but taken from the level manager's own field, so the two numbers come
    /// from separate sources.
    /// </summary>
    static int LevelManagerLevelPlusOne => (Main.LevelManager?.m_CurrentLevel ?? 0) + 1;

    /// <summary>
    /// Event and EventL differ only in which level number they send; pick the one that the related
    /// events already use.
    /// </summary>
    static void Event(string name) => cPrototypeGameManager.MarovantEvent(name, LevelPlusOne, null);
    static void EventL(string name) => cPrototypeGameManager.MarovantEvent(name, LevelManagerLevelPlusOne, null);

    /// <summary>Runs the case of an id; false for the one press that must not even tick.</summary>
    bool Dispatch(eButton id)
    {
        switch (id)
        {
            case eButton.NOT_SET:
                // A button without an id is logged with its object's name, so it can be found in
                // the scene; the press then counts as handled.
                Log.Error("UI", "Button not set! " + GameObject.Name);
                break;

            // sharing and screenshots
            case eButton.GAME_RESULT_SHARE:
            case eButton.SHARE_CHARACTER_SHARE:
            case eButton.SAVE_SCREENSHOT:
                // Three buttons share this call, and the id tells the helper which one was
                // pressed.
                cScreenShotHelper.Find()?.TakeScreenshot(id);
                break;

            // system pop-ups and consent
            case eButton.ALLOW_NOTIFICATIONS_OK:
            case eButton.ALLOW_NOTIFICATIONS_LATER:
                // Both answers lead to the title screen; the game state is started before the page
                // is hidden.
                State(cGameManager.eState.TITLE_SCREEN);
                Hide(cPage.ePage.ALLOW_NOTIFICATIONS_SCREEN);
                break;
            case eButton.ACCEPT_PRIVACY:
                PrivacyHelper.SetConsentGiven(true);
                Hide(cPage.ePage.PRIVACY_SCREEN);
                break;
            case eButton.NO_ADS_OK:
                Main.PopupManager?.HidePopup(cPopupManager.ePopup.NO_AD_POPUP, true);
                break;
            case eButton.NO_ADS_SKIP:
                Main.NoAdScreen?.AttemptToGiveReward();
                break;

            // settings, credits and platform services
            case eButton.SETTINGS_SCREEN_ENTER:
                Hide(cPage.ePage.TITLE_SCREEN);
                Show(cPage.ePage.SETTINGS_SCREEN);
                break;
            case eButton.SETTINGS_SCREEN_LEAVE:
                Hide(cPage.ePage.SETTINGS_SCREEN);
                Show(cPage.ePage.TITLE_SCREEN);
                break;
            case eButton.TOGGLE_MUSIC:
            {
                // The returned value is the old disabled flag, which equals the new enabled state:
                // if it was true, music goes on and music_on is sent.
                bool disabled = ToggleSetting(cSaveDataComponent_Player.ePlayerSettings.PLAYER_HAS_DISBLED_AUDIO);
                // music plays again exactly when it had been switched off
                Main.AudioManager?.ToggleMusicGlobal(disabled);
                // The flag was changed only in memory, so it must be saved here to last. The
                // refresh follows, so the screen shows the new value.
                Main.SaveDataManager?.SaveGame();
                RefreshSettings();
                EventL(disabled ? "music_on" : "music_off");
                break;
            }
            case eButton.TOGGLE_SFX:
            {
                // Works as for music, with the old disabled flag as the new enabled state, but
                // sends no event.
                bool wasDisabled = ToggleSetting(cSaveDataComponent_Player.ePlayerSettings.PLAYER_HAS_DISBLED_SFX);
                Main.AudioManager?.ToggleSoundsGlobal(wasDisabled);
                Main.SaveDataManager?.SaveGame();
                RefreshSettings();
                break;
            }
            case eButton.SETTINGS_TOGGLE_BATTERY_SAVER:
            {
                // On the first press the key is created as 0, so the flip below turns the saver
                // on.
                if (!PlayerPrefs.HasKey(BatterySaverKey)) PlayerPrefs.SetInt(BatterySaverKey, 0);
                int now = PlayerPrefs.GetInt(BatterySaverKey) == 0 ? 1 : 0;
                PlayerPrefs.SetInt(BatterySaverKey, now);
                // Stored before the frame rate and the settings screen are updated, so both follow
                // the new value.
                PlayerPrefs.Save();
                Main.QualityManager?.UpdateTargetFrameRate();
                RefreshSettings();
                EventL(now != 0 ? "battery_saver_on" : "battery_saver_off");
                break;
            }
            case eButton.SETTINGS_HAPTICS_TOGGLE:
            {
                bool wasDisabled = ToggleSetting(cSaveDataComponent_Player.ePlayerSettings.PLAYER_HAS_HAPTIC_DISABLED);
                TremoraProxy.ToggleHaptic(!wasDisabled);
                Main.SaveDataManager?.SaveGame();
                RefreshSettings();
                // The name comes from the proxy's state after the change, not from the saved flag,
                // so it reports what is in force.
                EventL(TremoraProxy.HapticsEnabled ? "haptic_feedback_on" : "haptic_feedback_off");
                break;
            }
            case eButton.NATIVE_SERVICE_LOGIN:
                // One button serves both ways: it logs out a player who is logged in, and logs in
                // one who is not.
                if (GameServices.Agent.IsLoggedIn()) GameServices.Agent.DoLogOutButtonAction();
                else GameServices.Agent.DoLogInButtonAction();
                break;
            case eButton.SHOW_LEADERBOARDS:
                GameServices.Agent.ShowLeaderboard("Main");
                break;
            case eButton.VIEW_ACHIEVEMENTS:
                GameServices.Agent.ShowAchievements();
                break;
            case eButton.SHOW_PRIVACY_POLICY:
                cLinkOpener.TryOpen(Main.Config?.m_PrivacyPolicyUrl);
                break;
            case eButton.CREDITS_SCREEN_ENTER:
                // Credits open on top: the settings page is not hidden, so closing them needs no
                // page to be shown again.
                Show(cPage.ePage.CREDITS_SCREEN);
                break;
            case eButton.CREDITS_SCREEN_LEAVE:
                Hide(cPage.ePage.CREDITS_SCREEN);
                break;
            case eButton.NATIVE_TEST_SCREEN_ENTER:
                Hide(cPage.ePage.SETTINGS_SCREEN);
                Show(cPage.ePage.NATIVE_TEST_SCREEN);
                break;
            case eButton.NATIVE_TEST_SCREEN_LEAVE:
                Show(cPage.ePage.SETTINGS_SCREEN);
                Hide(cPage.ePage.NATIVE_TEST_SCREEN);
                break;

            // adverts and cross-promotion
            case eButton.ADS_NO_THANKS:
                // Declining the offer moves the game on to its advert state, and the choice is
                // logged after that.
                State(cGameManager.eState.ADS_SHOW_INTERSTITIAL_THEN_CARRY_ON);
                Main.AnalyticsManager?.LogAdvertRemovalScreen(cAnalyticsManager.eAdvertRemoval.Enable);
                break;
            case eButton.ADS_WATCH_AD:
                // Passes the state and page that belong to this offer along with the advert type.
                Main.VideoAdsManager?.AttemptToWatchVideo(cVideoAdsManager.eAdType.DISABLE_ADS, cGameManager.eState.ADS_FOLLOW_ON_STATE, cPage.ePage.DISABLE_ADS_SCREEN);
                break;
            case eButton.STORE_WATCH_VIDEO_AD:
                // Started from the store, with NONE and NOT_SET in place of a follow-on state and
                // page.
                Main.VideoAdsManager?.AttemptToWatchVideo(cVideoAdsManager.eAdType.FREE_GEMS, cGameManager.eState.NONE, cPage.ePage.NOT_SET);
                break;
            case eButton.CROSS_PROMO_VIDEO_TAPPED:
                // The delegate is made at the first press and reused, so the player gets the same
                // instance each time.
                Tessaron.CrossPromo.cCrossPromoVideoPlayer.Instance?.OnButtonPressed(s_CrossPromoPressed ??= CrossPromoPressed);
                break;

            // title screen and navigation
            case eButton.TITLE_SCREEN_PLAY:
                LoadingCamera();
                // a single-player game starts with the realtime socket closed
                if (Main.PVPManager is { } pvp && pvp.IsPVPOn() && pvp.IsConnected()) _ = pvp.TrySocketClosed();
                // The closing of the socket above is not awaited, so the page change goes ahead at
                // once.
                Hide(cPage.ePage.TITLE_SCREEN);
                Show(cPage.ePage.FAKE_LOAD_SCREEN);
                // the title's track gives way to the round's as the tournament loads
                if (Main.AudioManager is { } audio) audio.PlayMusic(audio.GetRemoteMusic());
                break;
            case eButton.CHARACTER_SELECT_ENTER:
                State(cGameManager.eState.CHARACTER_SELECT_DISPLAY);
                Hide(cPage.ePage.TITLE_SCREEN);
                break;
            case eButton.CHARACTER_SELECT_LEAVE:
                Hide(cPage.ePage.CHARACTER_SELECT_SCREEN);
                // Unlike most ways back to the title, this one goes through the advert step, with
                // a name for the place it was asked from.
                Main.GameManager?.StartStateAfterAds("CharacterSelectLeave", cGameManager.eState.TITLE_SCREEN);
                break;
            case eButton.GAMEPLAY_PAUSE:
                State(cGameManager.eState.PAUSED);
                break;
            case eButton.LANGUAGE_SELECT_ENTER:
                Show(cPage.ePage.LANGUAGE_SELECT_SCREEN);
                break;
            case eButton.LANGUAGE_SELECT_LEAVE:
                Hide(cPage.ePage.LANGUAGE_SELECT_SCREEN);
                break;
            case eButton.RESTART:
                Hide(cPage.ePage.RESULTS_SCREEN);
                Main.PrototypeGameManager?.Restart();
                break;
            case eButton.STORE_ENTER:
                State(cGameManager.eState.STORE);
                break;
            case eButton.STORE_LEAVE:
                State(cGameManager.eState.TITLE_SCREEN);
                break;
            case eButton.PAUSE_CONTINUE:
                State(cGameManager.eState.PLAYING);
                break;
            case eButton.PAUSE_QUIT:
                // Quitting uses TransitionToState, while the store's way back starts the title
                // state directly.
                Main.GameManager?.TransitionToState(cGameManager.eState.TITLE_SCREEN);
                break;
            case eButton.TITLE_SCREEN_SHOP:
                Event("shop_tapped");
                Hide(cPage.ePage.TITLE_SCREEN);
                // The shop has its own way of opening; the plain page is only used where no shop
                // screen exists.
                if (Main.ShopScreen is not null) Main.ShopScreen.Show(false);
                else Show(cPage.ePage.SELECTION_SCREEN);
                break;
            case eButton.TITLE_SCREEN_SKINS:
                Hide(cPage.ePage.TITLE_SCREEN);
                // Set before the page opens, so that ChestsClose returns to the title and does not
                // treat the press as the end of a tournament.
                s_ChestsFromTitle = true;
                Show(cPage.ePage.UNLOCK_CHEST_SCREEN);
                break;
            case eButton.SHOP_CLOSE:
                Hide(cPage.ePage.SELECTION_SCREEN);
                Show(cPage.ePage.TITLE_SCREEN);
                break;
            case eButton.CHESTS_CLOSE:
                ChestsClose();
                break;
            case eButton.NAME_ENTRY:
                Main.TitleScreen?.OpenedKeyboard();
                Main.Keyboard?.Show();
                break;
            case eButton.FLAGS_OPEN:
                Event("flag_menu_opened");
                // The flag menu can be opened from the title or from the join screen. The join
                // screen is told but not hidden, and that is how FLAGS_CLOSE knows where to
                // return.
                if (Active(cPage.ePage.P_V_P_JOIN_SCREEN)) Main.PVPJoinScreen?.OnShowFlags();
                Hide(cPage.ePage.TITLE_SCREEN);
                Show(cPage.ePage.LOCATION_SCREEN);
                break;
            case eButton.FLAGS_CLOSE:
                Hide(cPage.ePage.LOCATION_SCREEN);
                // A join screen still active means the menu was opened there, so it is told of the
                // change and the title stays hidden.
                if (Active(cPage.ePage.P_V_P_JOIN_SCREEN)) Main.PVPJoinScreen?.OnFlagChanged();
                else Show(cPage.ePage.TITLE_SCREEN);
                break;
            case eButton.TITLE_SCREEN_VIP_BUTTON:
                Event("subscription_button_tapped");
                Hide(cPage.ePage.TITLE_SCREEN);
                Show(cPage.ePage.V_I_P_SUBSCRIPTION_SCREEN);
                break;
            case eButton.RUSH_HOUR_PRESSED:
                Hide(cPage.ePage.TITLE_SCREEN);
                Show(cPage.ePage.RUSH_HOUR_INFO_SCREEN);
                break;
            case eButton.PVP_ENTRY_BUTTON:
                EventL("pvp_tapped");
                Hide(cPage.ePage.TITLE_SCREEN);
                // The connecting screen opens through its own Show when there is one; otherwise
                // the page is shown directly.
                if (Main.PVPSocketConnectingScreen is { } connecting) connecting.Show(null);
                else Show(cPage.ePage.SOCKET_CONNECTION_SCREEN);
                break;
            case eButton.CHALLENGE_MODE_PRESSED:
                Main.ChallengeModeManager?.StartChallengeModeForUI();
                break;

            // round and results
            case eButton.BONUS_EQUIP_PRIZE:
                Main.BonusScreenResults?.EquipPrize();
                break;
            case eButton.BONUS_ACCEPT_PRIZE:
                // The prize is unlocked before its preview closes.
                Main.BonusScreenResults?.UnlockPrize();
                Main.BonusScreenResults?.ClosePreview();
                break;
            case eButton.BEST_ANSWERS_CLOSE:
                Hide(cPage.ePage.BEST_ANSWERS_SCREEN);
                break;
            case eButton.GIFT_RECEIVED_CLOSE:
                Hide(cPage.ePage.GIFT_RECEIVED_SCREEN);
                break;
            case eButton.GIFT_SELECTION_CLOSE:
                Hide(cPage.ePage.GIFT_PROBABILITY_SCREEN);
                break;
            case eButton.CLOSE_RATEME:
                Event("rate_us_no_thanks");
                Hide(cPage.ePage.FAKE_POP_UP_SCREEN);
                break;
            case eButton.OPEN_REPORT:
                // The tournament enters its reporting state before the pop-up appears;
                // CLOSE_REPORT ends that state through FinishedReportingAnswer.
                Main.SlowTournamentManager?.SetState(cSlowTournamentManager.eState.ReportingAnswer);
                Show(cPage.ePage.REPORT_WORD_POP_UP_SCREEN);
                break;
            case eButton.SEND_REPORT:
                SendReport();
                break;
            case eButton.CLOSE_REPORT:
                Main.SlowTournamentManager?.FinishedReportingAnswer();
                Hide(cPage.ePage.REPORT_WORD_POP_UP_SCREEN);
                break;
            // Passes the keyboard offer by and enters the answer. A player object that is not a
            // cPlayer gives null in the cast, and nothing happens.
            case eButton.UNLOCK_KEYBOARD_NO_THANKS:
                (Main.CharacterManager?.GetPlayer() as cPlayer)?.AnswerEntered(true);
                break;

            // events and question packages
            case eButton.GUESS_POPULAR_OPEN:
                // ChestsClose makes the same call to go straight on to the next level of this
                // event.
                Main.LiveEventManager?.OpenLiveEvent((int)cLiveEventManager.eLiveEventType.GUESS_POPULAR);
                break;
            case eButton.LIVE_EVENT_ENTRY_CLOSE:
                Event("guess_popular_closed_pop_up");
                Hide(cPage.ePage.LIVE_EVENT_ENTRY_SCREEN);
                Show(cPage.ePage.TITLE_SCREEN);
                break;
            case eButton.NEW_LIVE_EVENT_ENTRY_CLOSE:
                // Sends the same event name as LIVE_EVENT_ENTRY_CLOSE, so the two pages are
                // counted together.
                Event("guess_popular_closed_pop_up");
                Hide(cPage.ePage.NEW_LIVE_EVENT_ENTRY_SCREEN);
                Show(cPage.ePage.TITLE_SCREEN);
                break;
            case eButton.SEASONAL_EVENT_OPEN:
                // The new page is shown before the title is hidden, the reverse of most cases
                // here.
                Show(cPage.ePage.SEASONAL_EVENT_ENTRY_SCREEN);
                Hide(cPage.ePage.TITLE_SCREEN);
                break;
            case eButton.SEASONAL_EVENT_ENTRY_CLOSE:
                Event("seasonal_event_closed_pop_up");
                Hide(cPage.ePage.SEASONAL_EVENT_ENTRY_SCREEN);
                Show(cPage.ePage.TITLE_SCREEN);
                break;
            case eButton.QUESTION_PACKAGES_OPEN:
                Hide(cPage.ePage.TITLE_SCREEN);
                Show(cPage.ePage.QUESTION_PACKAGE_SELECT_SCREEN);
                break;
            case eButton.QUESTION_PACKAGES_CLOSE:
                Show(cPage.ePage.TITLE_SCREEN);
                Hide(cPage.ePage.QUESTION_PACKAGE_SELECT_SCREEN);
                break;

            // developer screens
            case eButton.ADMIN_MENU_CLOSE:
                Hide(cPage.ePage.ADMIN_MENU_SCREEN);
                Show(cPage.ePage.TITLE_SCREEN);
                break;
            case eButton.ADMIN_MENU_OPEN:
                Show(cPage.ePage.ADMIN_MENU_SCREEN);
                Hide(cPage.ePage.TITLE_SCREEN);
                break;
            // The debug pages have no close button id of their own in this group; a second press
            // on the same button hides them.
            case eButton.SHOW_DEBUG_INFO: Toggle(cPage.ePage.FRAMERATE_OVERLAY_SCREEN); break;
            case eButton.SHOW_DEBUG_MENU: Toggle(cPage.ePage.DEBUG_MENU_SCREEN); break;
            case eButton.SHOW_DEBUG_CONSOLE: Toggle(cPage.ePage.DEBUG_CONSOLE_SCREEN); break;
            case eButton.SHOW_DEBUG_HISTORY: Toggle(cPage.ePage.DEBUG_USER_HISTORY_SCREEN); break;
            case eButton.DEBUG_AD_LOCATIONS_ENTER:
                // The overlay makes room for the advert locations and comes back when they are
                // left.
                Hide(cPage.ePage.FRAMERATE_OVERLAY_SCREEN);
                Show(cPage.ePage.AD_LOCATION_SCREEN);
                break;
            case eButton.DEBUG_AD_LOCATIONS_LEAVE:
                Hide(cPage.ePage.AD_LOCATION_SCREEN);
                Show(cPage.ePage.FRAMERATE_OVERLAY_SCREEN);
                break;
            case eButton.DEBUG_AD_LOCATIONS_TOGGLE:
                // The screen is optional, so its absence gives a warning and not an error.
                if (Main.AdLocationsScreen is null) Log.Warning("UI", "Consider adding the AdLocationScreen to the UIManager");
                else Main.AdLocationsScreen.Toggle();
                break;

            // ids without a case only tick
        }
        // The cases leave the switch by break, so each id returns true, with or without a case.
        return true;
    }

    /// <summary>
    /// Can be kept for the life of the program: it points to a static method and holds no object.
    /// </summary>
    static Tessaron.CrossPromo.cCrossPromoVideoPlayer.ButtonPressAction? s_CrossPromoPressed;

    /// <summary>The one press action handed to the cross-promotion player: analytics, then the store link.</summary>
    static void CrossPromoPressed(string video, string location, string storeLink)
    {
        Main.AnalyticsManager?.LogCrossPromoVideoPressed(video, location);
        cLinkOpener.TryOpen(storeLink);
    }

    /// <summary>Flips a player setting in memory (written with the next save); returns the value it had.</summary>
    static bool ToggleSetting(cSaveDataComponent_Player.ePlayerSettings setting)
    {
        var p = Main.SaveDataPlayer;
        // Without save data there is no flag to flip, and callers read the false as not disabled
        // before.
        if (p is null) return false;
        bool was = p.GetPlayerSetting(setting);
        int i = (int)setting;
        // An index outside the array changes nothing, yet the value read above is still returned.
        if (i >= 0 && i < p.m_PlayerSettings.Length) p.m_PlayerSettings[i] = !was;
        return was;
    }

    static void RefreshSettings()
    {
        Main.SettingsScreen?.Refresh();
    }

    /// <summary>The camera's move to the loading view of a tournament start.</summary>
    public static void LoadingCamera() => Main.CameraManager?.SetCameraState(cCameraManager.eCameraState.LoadingScreen, false);

    /// <summary>The chest screen was opened from the title, not at the end of a tournament.</summary>
    static bool s_ChestsFromTitle;

    /// <summary>
    /// Puts the flag back to its starting value. The cached press action needs no reset, as it
    /// carries no state.
    /// </summary>
    public static void ResetStatics() => s_ChestsFromTitle = false;

    /// <summary>
    /// Leaving the chest screen: back to the title when it was opened there; after a tournament a bonus
    /// level, or the water wipe into the next run.
    /// </summary>
    static void ChestsClose()
    {
        Hide(cPage.ePage.UNLOCK_CHEST_SCREEN);
        if (s_ChestsFromTitle)
        {
            // Cleared on use; left set, it would send the player to the title after the next
            // tournament as well.
            s_ChestsFromTitle = false;
            Show(cPage.ePage.TITLE_SCREEN);
            return;
        }
        var tm = Main.SlowTournamentManager;
        // In this level type the bonus and shop checks are skipped. Unless the results ask for the
        // next level at once, control goes on to the wipe below.
        if (tm is not null && tm.GetLevelType() == cSlowTournamentManager.eLevelType.GuessPopular)
        {
            if (Main.GuessPopularResults is { StraightToNextLevel: true })
            {
                Main.LiveEventManager?.OpenLiveEvent((int)cLiveEventManager.eLiveEventType.GUESS_POPULAR);
                return;
            }
        }
        else if (tm is not null && tm.ShouldBeBonusLevel())
        {
            // The bonus page takes the place of the wipe, so the round is not restarted from here.
            Show(cPage.ePage.BONUS_SCREEN);
            return;
        }
        else if (tm is not null && tm.StraightToShop())
        {
            // Only leaves a note for the restart; the wipe still runs.
            tm.m_ShowShopOnRestart = true;
        }
        var wipe = Main.TransitionScreen;
        // A second press during the wipe ends here, so the restart is not asked for twice.
        if (wipe is null || wipe.IsTransitioning()) return;
        Show(cPage.ePage.WATER_TRANSITION_SCREEN);
        var levels = Main.LevelManager;
        // RestartRound is handed over as a callback, so the wipe decides when it runs. Without a
        // level manager no sprite source is passed.
        wipe.StartTransition(RestartRound, levels is null ? null : levels.GetSlowTournamentTransitionSprite, true);
    }

    static void RestartRound() => Main.PrototypeGameManager?.Restart();

    /// <summary>The player reports a wrongly judged answer: the typed text and the question it answered.</summary>
    static void SendReport()
    {
        // The three screens and managers are told first; the event's values are gathered after
        // that.
        Main.HUD?.SetReportText();
        Main.ChallengeModeManager?.UpdateReport();
        cReportAnswerPopup.Find()?.ReportSent();
        var tm = Main.SlowTournamentManager;
        var type = tm?.GetLevelType() ?? cSlowTournamentManager.eLevelType.Standard;
        var challenge = Main.ChallengeModeManager;
        // Needs both the level type and a manager, which is why the manager can be used without a
        // null check below.
        bool inChallenge = type == cSlowTournamentManager.eLevelType.ChallengeMode && challenge is not null;
        // The saved position in the question list, or 0 without save data. In a challenge the
        // event's question_id comes from the challenge manager instead.
        int index = Main.SaveDataPlayer?.m_QuestionIndex ?? 0;
        // Missing texts are sent as empty strings, so the event carries the same keys each time.
        var bag = Params.New()
            .Set("id", Main.QuestionManager?.GetQuestionFromList(index)?.ID ?? "")
            .Set("question", ReportedQuestion())
            .Set("answer", Main.HUD?.GetPlayerInputBoxText() ?? "")
            .Set("level_type", type.ToString())
            .Set("question_id", inChallenge ? challenge!.GetQuestionIndex() : index);
        cPrototypeGameManager.MarovantEvent("report_sent", LevelPlusOne, bag);
    }

    /// <summary>The body of the question a report is about, by level type.</summary>
    public static string ReportedQuestion()
    {
        // Without a tournament manager the level counts as Standard and takes the default branch.
        var type = Main.SlowTournamentManager?.GetLevelType() ?? cSlowTournamentManager.eLevelType.Standard;
        switch (type)
        {
            case cSlowTournamentManager.eLevelType.ChallengeMode:
                return Main.ChallengeModeManager?.GetQuestion()?.m_QuestionBody ?? "";
            case cSlowTournamentManager.eLevelType.PVP:
                return Main.QuestionManager?.GetPlayerQuestion() ?? "";
            case cSlowTournamentManager.eLevelType.RushHour:
                return Main.RushHourManager?.GetQuestionBody() ?? "";
            // Covers the level types not named above, GuessPopular among them, with the question
            // now set for the player. A gap anywhere in the chain gives an empty string, so
            // callers get no null.
            default:
                return Main.CharacterManager?.GetPlayer()?.AssociatedVirtualQuestions?.CurrentQuestion?.m_QuestionBody ?? "";
        }
    }
}
