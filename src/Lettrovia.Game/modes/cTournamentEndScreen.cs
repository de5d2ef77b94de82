/*
 * Runs the page shown after a won tournament, from paying out to leaving for the next page.
 * OnEnable settles the round's reward, refreshes the money displays and clears the flags of the
 * previous showing. Continue then starts the claim, and Update holds the page until the coin
 * flyups are over. The flags m_bPressedButton and m_bWaitingForFlyups carry the claim from
 * Continue to Update. The way out ends in InterstitialFinished, reached directly, through an
 * interstitial, or through an extra continue button, as remote settings decide.
 */
using Lettrovia.Engine;
using Tessaron.InAppReview;

namespace Lettrovia.Game;

/// <summary>
/// The page of a won tournament: the money breakdown, the two claim buttons, the better answers and the
/// progress towards the next theme; after the claim's coins have flown it routes on to the next page or
/// back to the menu.
/// </summary>
public class cTournamentEndScreen : Component, IAwake, IPageTransition
{
    public cShowDelay? m_ShowDelay;
    public List<GameObject> m_ButtonsToHide = new();
    public cBreakdown? m_Breakdown;
    public GameObject? m_BetterAnswers;
    public cConditionalShowHideObjects m_ShowInStandard = new();
    public cCurrencyEarnerVideoButton? m_MultiplierEarner;
    public cStoredCurrencyButton? m_NoThanksEarner;
    public GameObject? m_EnoughButtonHolder, m_ContinueButtonHolder, m_InterstitialContinueButtonHolder;
    public cNextTheme? m_NextTheme;
    public bool m_bWaitingForFlyups;
    public bool m_bInterstitialAtEnd;
    public bool m_bInterstitialAtStart;
    /// <summary>
    /// Set by Continue and cleared by OnEnable. While it is true, ToggleButtons does nothing and
    /// Update leaves the review state alone.
    /// </summary>
    public bool m_bPressedButton;

    /// <summary>the theme the progress bar shows (kept for callers that read it before the bar exists)</summary>
    public int m_Theme;

    /// <summary>
    /// Any non-zero value counts as on, and a missing config reads as 0, which is off.
    /// </summary>
    static bool RemoteOn(string key) => (Main.Config?.GetRemoteDataInt(key) ?? 0) != 0;
    /// <summary>
    /// Stricter than RemoteOn: a value of 2 is on there but fails here.
    /// </summary>
    static bool RemoteIs1(string key) => (Main.Config?.GetRemoteDataInt(key) ?? 0) == 1;
    static cSlowTournamentManager.eLevelType LevelType => Main.SlowTournamentManager?.GetLevelType() ?? cSlowTournamentManager.eLevelType.Standard;

    public void OnAwake()
    {
        Main.TournamentEndScreen = this;
        m_NextTheme ??= GetComponentInChildren<cNextTheme>(true);
        m_bInterstitialAtEnd = RemoteOn("interstitial_tournament_end_end");
    }

    /// <summary>Before the page opens, while the theme rotation has not moved on yet.</summary>
    public void OnPreShow()
    {
        // Without a level manager the theme falls back to 0. The value is kept here as well as on
        // the bar, so it can be read when there is no bar.
        m_Theme = Main.LevelManager?.m_CurrentTheme ?? 0;
        if (m_NextTheme is not null) m_NextTheme.Theme = m_Theme;
    }

    protected override void OnEnable()
    {
        var type = LevelType;
        m_ShowInStandard.Evaluate(type == cSlowTournamentManager.eLevelType.Standard);
        m_bInterstitialAtEnd = RemoteOn("interstitial_tournament_end_end");
        m_bInterstitialAtStart = RemoteOn("interstitial_tournament_end_start");
        // A question package sets its own reward. The amount is read before NextQuestion is
        // called, so it belongs to the question just finished, and it is forced before the
        // breakdown and claim buttons refresh.
        if (type == cSlowTournamentManager.eLevelType.QuestionPackage)
        {
            Main.EconomyManager?.ForceRoundReward(Main.QuestionPackageManager?.GetRewardAmount() ?? 0);
            Main.QuestionPackageManager?.NextQuestion();
        }
        m_Breakdown?.Refresh();
        m_MultiplierEarner?.Refresh();
        m_NoThanksEarner?.Refresh();
        // Must be cleared before ToggleButtons(true) below, which returns early while it is set;
        // otherwise buttons hidden by an earlier claim would stay hidden.
        m_bPressedButton = false;
        m_bWaitingForFlyups = false;
        m_BetterAnswers?.SetActive(RemoteOn("best_answers") && (Main.QuestionManager?.m_AnswerData.Count ?? 0) > 0
            && type == cSlowTournamentManager.eLevelType.Standard);
        ToggleButtons(true);
        if (m_bInterstitialAtStart) RoundPages.Interstitial(null, "Tournament End");
        if (RemoteIs1("ruby_on") && RemoteIs1("ruby_reward_core_loop_on")) Main.UIManager?.ShowPage(cPage.ePage.RUBY_BAR_SCREEN);
    }

    public void OnTransitionInStarted()
    {
        Main.AudioManager?.TryPlaySound(cAudioManager.eSound.CHEER);
        // Undoes the swap made by ShowInterstitialUI, in case the page is shown again after ending
        // on the extra continue button.
        m_EnoughButtonHolder?.SetActive(true);
        m_ContinueButtonHolder?.SetActive(true);
        m_InterstitialContinueButtonHolder?.SetActive(false);
    }

    public void OnTransitionInEnded()
    {
        if (RemoteOn("hide_hiscore_bars")) Main.HiScoreSequenceManager?.ToggleBars(false);
    }

    public void OnTransitionOutStarted() => m_InterstitialContinueButtonHolder?.SetActive(false);
    public void OnTransitionOutEnded() { }

    /// <summary>Bound to the claim buttons' events.</summary>
    public void Continue()
    {
        Main.SlowTournamentManager?.SetState(cSlowTournamentManager.eState.TournamentEnded);
        Review.DisplayState = Review.State.Off;
        m_ShowDelay?.StopTimer();
        m_bWaitingForFlyups = true;
        // Has to come before m_bPressedButton is set, because ToggleButtons ignores calls after
        // that and the claim buttons would stay on screen.
        ToggleButtons(false);
        m_bPressedButton = true;
    }

    protected override void Update()
    {
        if (m_bWaitingForFlyups && !(Main.EconomyManager?.IsDoingFlyups() ?? false))
        {
            // Cleared first so that the way out is taken once per claim and not again on the next
            // frame.
            m_bWaitingForFlyups = false;
            if (RemoteOn("interstitial_tournament_end_ui")) ShowInterstitialUI();
            else if (m_bInterstitialAtEnd) RoundPages.Interstitial(InterstitialFinished, "Tournament End Flyup");
            else InterstitialFinished();
        }
        // Until a claim is pressed, a review state other than Off is rewritten each frame: Near
        // while the input blocker is active, Due otherwise. Off is never turned back on here.
        if (!m_bPressedButton && Review.DisplayState != Review.State.Off)
            Review.DisplayState = QuorinAdsManagement.inputBlockerActive ? Review.State.Near : Review.State.Due;
    }

    public void InterstitialContinueButtonTapped() => RoundPages.Interstitial(InterstitialFinished, "Tournament End Continue");

    public void InterstitialFinished()
    {
        Main.UIManager?.HidePage(cPage.ePage.KNOCK_OUT_SCREEN);
        Main.UIManager?.HidePage(cPage.ePage.TOURNAMENT_END_SCREEN);
        RoundPages.RouteAfterTournament(true);
    }

    public void ShowInterstitialUI()
    {
        m_EnoughButtonHolder?.SetActive(false);
        m_ContinueButtonHolder?.SetActive(false);
        m_InterstitialContinueButtonHolder?.SetActive(true);
    }

    public void ToggleButtons(bool flag)
    {
        if (m_bPressedButton) return;
        // Empty slots and destroyed objects are skipped, so the list may outlive its buttons.
        for (int i = 0; i < m_ButtonsToHide.Count; i++)
            if (m_ButtonsToHide[i] is { } b && !b.IsDestroyed) b.SetActive(flag);
    }
}
