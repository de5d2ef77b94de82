/*
 * Moves the app between top-level states. StartState hides the pause or store page being left,
 * stores the new state and hands over to Enter, which does the work of arriving there. Update acts
 * in just two states: it finishes a timed TRANSITION, and it moves on once an interstitial is
 * over. StartStateAfterAds records the advert location and the follow-on state that Enter, Update
 * and PageTransitionOutEnded read on later frames, so they must be set before an advert state is
 * entered. Page hooks and the store event feed back into the same flow.
 */
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The app state machine above the rounds: which top-level screens show, the start of a new round
/// when the app enters PLAYING, and the timed full-screen transition between app states.
/// </summary>
public class cGameManager : Component
{
    public enum eState
    {
        /// <summary>
        /// LOADING, SHOWING_POPUP, TRANSITION, LEVEL_STARTING and NONE have no case in Enter, so
        /// entering one changes m_State but opens no page.
        /// </summary>
        LOADING = 0, SHOWING_POPUP = 1, CHARACTER_SELECT_DISPLAY = 2, SHOWING_ADS = 3, ADS_SHOW_INTERSTITIAL_THEN_CARRY_ON = 4,
        ADS_FOLLOW_ON_STATE = 5, TRANSITION = 6, FREE_GIFT_ENTER = 7, TITLE_SCREEN = 8, LEVEL_STARTING = 9, PLAYING = 10,
        LEVEL_COMPLETE = 11, STORE = 12, PAUSED = 13, NONE = 14
    }

    /// <summary>
    /// Steps run UNLOAD_RESOURCES, GC_CLEANUP, DONE; Update advances at most one per frame, and
    /// only during TRANSITION.
    /// </summary>
    public enum eCleanup { DONE = 0, UNLOAD_RESOURCES = 1, GC_CLEANUP = 2 }

    public eState m_State = eState.LOADING;
    /// <summary>
    /// The 1970 start lies outside any realistic popup window, so the popup does not count as
    /// recently closed until a close stamps this.
    /// </summary>
    public DateTime m_BlockAdsPopupShownTime = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Local);
    public string m_AdsLocation = "";
    public eState m_AdsFollowOnState;
    public bool m_bShowedAds;
    public float m_TransitionTime = 1f;
    public float m_TransitionTimer;
    public eState m_TransitionToState = eState.NONE;
    public eCleanup m_Cleanup = eCleanup.DONE;
    /// <summary>The unload of unused assets that a transition waits for.</summary>
    public AsyncOperation? m_AsyncUnloadResources;

    protected override void Awake()
    {
        PlayerPrefs.SetInt("prefs_key_runs_per_session", 0);
        Main.GameManager = this;
    }

    protected override void Start()
    {
        Main.NoAds?.Subscribe(OnRemoveAdsStoreEvent);
        var ui = Main.UIManager;
        ui?.ShowPage(cPage.ePage.FLYUP_SCREEN);
        ui?.ShowPage(cPage.ePage.CURRENCY_BAR_SCREEN);
        // The two flags are tested differently: a value of 2 would show the banner but not the
        // ruby bar, which needs exactly 1.
        if (Main.Config is not null && Main.Config.GetRemoteDataInt("ruby_on") == 1) ui?.ShowPage(cPage.ePage.RUBY_BAR_SCREEN);
        if (Main.Config is not null && Main.Config.GetRemoteDataInt("banner_ads_on") != 0) Main.QuorinAds?.ShowBanner();
        StartState(eState.PLAYING);
    }

    protected override void OnDestroy() => Main.NoAds?.Unsubscribe(OnRemoveAdsStoreEvent);

    public eState GetState() => m_State;

    /// <summary>
    /// There is no check for an unchanged state: PLAYING requested while PLAYING starts another
    /// round.
    /// </summary>
    public void StartState(eState newState)
    {
        var previous = m_State;
        var ui = Main.UIManager;
        if (previous == eState.PAUSED) ui?.HidePage(cPage.ePage.PAUSE_SCREEN);
        else if (previous == eState.STORE) ui?.HidePage(cPage.ePage.STORE_SCREEN);
        // Stored before Enter runs, because the ADS_FOLLOW_ON_STATE case overwrites m_State;
        // storing it afterwards would undo that.
        m_State = newState;
        Enter(newState, previous);
    }

    void Enter(eState state, eState previous)
    {
        var ui = Main.UIManager;
        // the round's sounds hold while paused and go on from where they were, whatever comes next
        if (previous == eState.PAUSED && state != eState.PAUSED) Main.AudioManager?.PauseIngameSounds(false);
        switch (state)
        {
            case eState.CHARACTER_SELECT_DISPLAY: ui?.ShowPage(cPage.ePage.CHARACTER_SELECT_SCREEN); break;
            case eState.SHOWING_ADS: ui?.ShowPage(cPage.ePage.DISABLE_ADS_SCREEN); break;
            case eState.ADS_SHOW_INTERSTITIAL_THEN_CARRY_ON: ui?.HidePage(cPage.ePage.DISABLE_ADS_SCREEN); break;
            case eState.ADS_FOLLOW_ON_STATE:
                ui?.HidePage(cPage.ePage.DISABLE_ADS_SCREEN);
                if (m_AdsFollowOnState == eState.ADS_FOLLOW_ON_STATE)
                {
                    // entering the follow-on state as its own follow-on would loop for ever
                    Log.Error("GameManager", "the advert follow-on state cannot be ADS_FOLLOW_ON_STATE itself");
                    return;
                }
                // Goes straight to Enter with the advert state as the previous one, so a follow-on
                // of PLAYING starts a new round even if the app was paused before.
                m_State = m_AdsFollowOnState;
                Enter(m_AdsFollowOnState, state);
                break;
            case eState.FREE_GIFT_ENTER: ui?.ShowPage(cPage.ePage.UNUSED_FREE_GIFT_SCREEN); break;
            case eState.TITLE_SCREEN:
                ui?.ShowPage(cPage.ePage.TITLE_SCREEN);
                ui?.HidePage(cPage.ePage.HUD_SCREEN);
                break;
            case eState.PLAYING:
                if (previous == eState.PAUSED)
                {
                    // continue from pause resumes the round where it stood
                    Main.PrototypeGameManager?.SetState(cPrototypeGameManager.eState.GAMEPLAY);
                    return;
                }
                Main.SaveDataStats?.ResetThisRunStats();
                // ShouldShowAdverts refuses while this flag is set, so clearing it here limits
                // that block to the round in which the rating prompt appeared.
                if (Main.RateMeManager is not null) Main.RateMeManager.m_bRateMeShown = false;
                ui?.HidePage(cPage.ePage.TITLE_SCREEN);
                Main.PrototypeGameManager?.Restart();
                // the round's track, unless the title still stands in front of the world (start-up, between runs)
                if (Main.AudioManager is { } audio)
                    audio.PlayMusic(ui is not null && ui.IsPageActive(cPage.ePage.TITLE_SCREEN) ? audio.GetTitleMusic() : audio.GetRemoteMusic());
                break;
            case eState.LEVEL_COMPLETE:
                ui?.HidePage(cPage.ePage.CONTINUE_SCREEN);
                ui?.ShowPage(cPage.ePage.RESULTS_SCREEN);
                ui?.ShowPage(cPage.ePage.HUD_SCREEN);
                ui?.ShowPage(cPage.ePage.TITLE_SCREEN);
                break;
            case eState.STORE:
                ui?.HidePage(cPage.ePage.TITLE_SCREEN);
                ui?.ShowPage(cPage.ePage.STORE_SCREEN);
                break;
            case eState.PAUSED:
                Main.PrototypeGameManager?.SetState(cPrototypeGameManager.eState.PAUSED);
                Main.AudioManager?.PauseIngameSounds(true);
                ui?.ShowPage(cPage.ePage.PAUSE_SCREEN);
                break;
        }
    }

    /// <summary>
    /// Has three outcomes: straight to the follow-on state when the gate refuses, the
    /// remove-adverts popup first, or the interstitial at once.
    /// </summary>
    public void StartStateAfterAds(string adsLocation, eState followOnState)
    {
        m_AdsLocation = adsLocation;
        m_AdsFollowOnState = followOnState;
        if (!ShouldShowAdverts()) { StartState(followOnState); return; }
        // Records that the gate let adverts through, before it is known whether one appears.
        m_bShowedAds = true;
        var next = eState.SHOWING_ADS;
        var ads = Main.AdFrameworkManager;
        int shown = Main.UIManager?.GetPageShownCount(cPage.ePage.DISABLE_ADS_SCREEN) ?? 0;
        int popupTime = Main.Config?.m_DisableAdsPopupTime ?? 300;
        // With the default 300 seconds, a popup closed 200 seconds ago is skipped and one closed
        // 400 seconds ago may be shown again.
        bool recentlyClosed = shown > 0 && m_BlockAdsPopupShownTime >= DateTime.Now.AddSeconds(-popupTime);
        if (recentlyClosed || (ads is not null && (ads.GetInterstitialSkipCount(adsLocation) != 0 || ads.GetInterstitialsRemaining(adsLocation) == 0)))
        {
            ads?.ShowInterstitial(adsLocation);
            next = eState.ADS_SHOW_INTERSTITIAL_THEN_CARRY_ON;
        }
        StartState(next);
    }

    /// <summary>
    /// Enter later sees TRANSITION as the previous state, so going from PAUSED to PLAYING this way
    /// restarts the round instead of resuming it.
    /// </summary>
    public void TransitionToState(eState nextState)
    {
        m_TransitionToState = nextState;
        StartState(eState.TRANSITION);
        m_TransitionTimer = m_TransitionTime;
        Main.UIManager?.ShowPage(cPage.ePage.TRANSITION_SCREEN);
    }

    /// <summary>
    /// Covers the timed part only; m_State can stay TRANSITION after this turns false, while a
    /// cleanup is still pending.
    /// </summary>
    public bool IsTransitioning() => m_TransitionTimer > 0f;

    /// <summary>The interstitial gate.</summary>
    public bool ShouldShowAdverts()
    {
        // Missing stats count as 0 completed runs. With a threshold of 3, two runs refuse and
        // three pass on to the later checks.
        var stats = Main.SaveDataStats;
        int runs = stats?.GetStatAsInt(cSaveDataComponent_Stats.eStats.COMPLETED_RUNS, cSaveDataComponent_Stats.eStatType.ALL_TIME) ?? 0;
        if (Main.Config is not null && runs < Main.Config.m_nNumberOfRunsBeforeFirstInterstitial) return false;
        var rate = Main.RateMeManager;
        if (rate is not null && rate.IsWaitingToBeAsked() && rate.CanShowRateMePopup()) return false;
        bool rateShown = rate?.m_bRateMeShown ?? false;
        bool noAds = Main.NoAds?.owned ?? false;
        // Without an advert manager the block time falls back to 1, which makes the answer false.
        int block = Main.AdFrameworkManager?.GetInterstitialBlockTime() ?? 1;
        return !rateShown && !noAds && block <= 0;
    }

    public bool HasShownAds() => m_bShowedAds;

    /// <summary>Asks for an unload of unused assets; a running transition waits for it and a collection.</summary>
    public void Cleanup()
    {
        // Outside a transition this request stays pending, and the next transition picks it up.
        m_Cleanup = eCleanup.UNLOAD_RESOURCES;
        m_AsyncUnloadResources = Resources.UnloadUnusedAssetsAsync();
    }

    public void DebugMenu()
    {
        var ui = Main.UIManager;
        if (ui is null) return;
        if (ui.TryGetPage(cPage.ePage.DEBUG_MENU_SCREEN) is not null && ui.IsPageActive(cPage.ePage.DEBUG_MENU_SCREEN)) ui.HidePage(cPage.ePage.DEBUG_MENU_SCREEN);
        // The else belongs to this test alone, so each call toggles the overlay whether or not the
        // debug menu was open.
        if (ui.TryGetPage(cPage.ePage.FRAMERATE_OVERLAY_SCREEN) is not null && ui.IsPageActive(cPage.ePage.FRAMERATE_OVERLAY_SCREEN)) ui.HidePage(cPage.ePage.FRAMERATE_OVERLAY_SCREEN);
        else ui.ShowPage(cPage.ePage.FRAMERATE_OVERLAY_SCREEN);
    }

    protected override void Update()
    {
        if (m_State != eState.TRANSITION)
        {
            // After the popup, the interstitial is requested only when the page has finished
            // leaving. Waiting for page transitions as well as for the advert keeps this from
            // carrying on in the gap before it starts.
            if (m_State == eState.ADS_SHOW_INTERSTITIAL_THEN_CARRY_ON
                && !(Main.AdFrameworkManager?.IsActive(true) ?? false)
                && !(Main.UIManager?.IsTransitioning() ?? false))
                StartState(m_AdsFollowOnState);
            return;
        }
        switch (m_Cleanup)
        {
            // Reached a frame after the collection was requested, so the transition cannot end in
            // the frame that requests it.
            case eCleanup.GC_CLEANUP: m_Cleanup = eCleanup.DONE; break;
            case eCleanup.UNLOAD_RESOURCES:
                if (m_AsyncUnloadResources is null || m_AsyncUnloadResources.IsDone)
                {
                    m_AsyncUnloadResources = null;
                    Memory.CollectInBackground();
                    m_Cleanup = eCleanup.GC_CLEANUP;
                }
                break;
        }
        // Unscaled time keeps the transition running even when the game's time scale is 0.
        m_TransitionTimer = Math.Max(0f, m_TransitionTimer - Time.UnscaledDeltaTime);
        // Both must hold: a 1 second transition whose unload takes 3 seconds stays up until the
        // cleanup is done.
        if (m_TransitionTimer <= 0f && m_Cleanup == eCleanup.DONE)
        {
            Main.UIManager?.HidePage(cPage.ePage.TRANSITION_SCREEN);
            StartState(m_TransitionToState);
        }
    }

    public void PageTransitionInStarted(cPage.ePage page) { }
    public void PageTransitionInEnded(cPage.ePage page) { }
    public void PageTransitionOutStarted(cPage.ePage page) { }

    public void PageTransitionOutEnded(cPage.ePage page)
    {
        if (page == cPage.ePage.PURCHASE_IN_PROGRESS_SCREEN) { Main.TitleScreen?.Refresh(); return; }
        if (page != cPage.ePage.DISABLE_ADS_SCREEN) return;
        if (Main.AdFrameworkManager?.IsActive(true) ?? false) return;
        // The state test keeps an advert from following a purchase: OnRemoveAdsStoreEvent closes
        // the same page but goes to TITLE_SCREEN, never through this state.
        if (m_State == eState.ADS_SHOW_INTERSTITIAL_THEN_CARRY_ON && !string.IsNullOrEmpty(m_AdsLocation))
            Main.AdFrameworkManager?.ShowInterstitial(m_AdsLocation);
        m_BlockAdsPopupShownTime = DateTime.Now;
        // ToBinary keeps the local kind along with the ticks, so DateTime.FromBinary can restore
        // the value.
        PlayerPrefs.SetString("LastBlockAdsTime", m_BlockAdsPopupShownTime.ToBinary().ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public void OnRemoveAdsStoreEvent(cSimpleStoreItem.EventType eventType)
    {
        // Every other event counts as owning the removal, though only NEWLY_GAINED is logged as a
        // purchase from the popup.
        if (eventType == cSimpleStoreItem.EventType.NEWLY_LOST) return;
        var ui = Main.UIManager;
        if (ui is not null && ui.TryGetPage(cPage.ePage.DISABLE_ADS_SCREEN) is not null && ui.IsPageActive(cPage.ePage.DISABLE_ADS_SCREEN))
        {
            if (eventType == cSimpleStoreItem.EventType.NEWLY_GAINED) Main.AnalyticsManager?.LogAdvertRemovalScreen(cAnalyticsManager.eAdvertRemoval.IAP);
            ui.HidePage(cPage.ePage.DISABLE_ADS_SCREEN);
            // Returns to the title and drops the pending m_AdsFollowOnState.
            StartState(eState.TITLE_SCREEN);
        }
        Main.AdFrameworkManager?.SetPaymentMade();
        Main.QuorinAds?.DestroyBanner();
    }
}
