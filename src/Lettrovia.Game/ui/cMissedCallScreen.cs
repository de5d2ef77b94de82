/*
 * Runs a pop-up through three states: the missed call, the outgoing call and the caller's message.
 * Show checks the conditions, takes the call data and enters the first state before asking for the
 * page. NextState moves forward one state at a time, and Update calls it when the calling time
 * runs out. Leaving happens through JoinTournament or Close, and once the page is hidden the title
 * screen is asked to try the join. The caller's name kept on the title screen carries the choice
 * between them.
 */
using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>
/// The missed-call pop-up of the title's offer chain: a friend called, the player calls back, hears their
/// message and may join their tournament. No source of calls exists yet, so it never shows.
/// </summary>
public class cMissedCallScreen : Component, IAwake, IPageTransition
{
    public enum eState { MISSED_CALL = 0, CALLING = 1, MESSAGE = 2 }

    public float m_CallTime = 4f;
    public GameObject? m_MissedCallText;
    public Animator? m_CallAnimator;
    public GameObject? m_MainIcon;
    public Text? m_CallText;
    public GameObject? m_MessageHolder;
    public Text? m_MessageText;
    public GameObject? m_CallBackButton, m_PlayButton;
    public GameObject? m_ShowDelay;
    public Animator? m_PageAnimator;
    public cMissedCallData? m_Data;
    public eState m_State;
    public float m_fTimer;
    public bool m_bShown, m_bJoined;

    public void OnAwake()
    {
        Main.MissedCallScreen = this;
        m_PageAnimator ??= GetComponentInParent<Animator>(true);
    }

    /// <summary>
    /// Level index 0 is reported as 1; a missing level manager also gives 1.
    /// </summary>
    static int LevelPlusOne => (Main.LevelManager?.m_CurrentLevel ?? 0) + 1;
    static void Event(string name) => cPrototypeGameManager.MarovantEvent(name, LevelPlusOne, null);

    /// <summary>Offers the call; true when the pop-up shows.</summary>
    public bool Show()
    {
        // Needs the remote value to be exactly 1. m_bShown is set on entering MISSED_CALL and not
        // cleared here, so this instance offers a call once at most.
        if (Main.Config is null || Main.Config.GetRemoteDataInt("missed_call_on") != 1 || m_bShown) return false;
        m_Data = GenerateData();
        if (m_Data is null) return false;
        // Stored before the player has chosen: Close empties it again, while JoinTournament leaves
        // it for the title screen to use.
        if (Main.TitleScreen is not null) Main.TitleScreen.JoinFromPushNotificationName = m_Data.Caller;
        SetState(eState.MISSED_CALL);
        Main.UIManager?.ShowPage(cPage.ePage.MISSED_CALL_SCREEN);
        return true;
    }

    /// <summary>The source of calls; there is none yet.</summary>
    public virtual cMissedCallData? GenerateData() => null;

    /// <summary>
    /// Sets up the widgets for one state and logs its event, if it has one. Each case switches off
    /// what the state before it left on, so the states rely on being entered in order.
    /// </summary>
    public void SetState(eState state)
    {
        m_State = state;
        string caller = m_Data?.Caller ?? "";
        switch (state)
        {
            case eState.MISSED_CALL:
                m_bShown = true;
                m_bJoined = false;
                // Restores normal speed, which JoinTournament halves.
                SetSpeed(1f);
                m_MissedCallText?.SetActive(true);
                m_CallAnimator?.GameObject.SetActive(true);
                m_MainIcon?.SetActive(false);
                m_CallText?.GameObject.SetActive(false);
                m_MessageHolder?.SetActive(true);
                if (m_MessageText is not null) m_MessageText.Value = caller + " called you. Would you like to call them back?";
                m_CallBackButton?.SetActive(true);
                m_PlayButton?.SetActive(false);
                Event("missed_call_appear");
                break;
            case eState.CALLING:
                m_MissedCallText?.SetActive(false);
                m_CallAnimator?.SetTrigger("Call");
                if (m_CallText is not null)
                {
                    m_CallText.Value = "Calling " + caller + "...";
                    m_CallText.GameObject.SetActive(true);
                }
                m_MessageHolder?.SetActive(false);
                m_CallBackButton?.SetActive(false);
                m_ShowDelay?.SetActive(false);
                // Starts the wait that Update counts down, 4 seconds by default.
                m_fTimer = m_CallTime;
                Event("missed_call_back");
                break;
            case eState.MESSAGE:
                m_CallAnimator?.GameObject.SetActive(false);
                m_MainIcon?.SetActive(true);
                m_CallText?.GameObject.SetActive(false);
                m_MessageHolder?.SetActive(true);
                if (m_MessageText is not null) m_MessageText.Value = m_Data?.Message ?? "";
                m_PlayButton?.SetActive(true);
                RestartShowDelay();
                TremoraProxy.PlayTransient(1f, 1f);
                break;
        }
    }

    void SetSpeed(float speed)
    {
        // The parameter is checked first, so an animator without "Speed" is left alone.
        if (m_PageAnimator is not null && m_PageAnimator.HasParameter("Speed")) m_PageAnimator.SetFloat("Speed", speed);
    }

    void RestartShowDelay()
    {
        if (m_ShowDelay is null) return;
        // Switching off first makes the object enable afresh even if it was already active.
        m_ShowDelay.SetActive(false);
        m_ShowDelay.SetActive(true);
    }

    public void NextState()
    {
        // Refuses to advance during a page transition. MESSAGE has no successor, so a call there
        // does nothing.
        if (Main.UIManager is not null && Main.UIManager.IsTransitioning()) return;
        if (m_State == eState.MISSED_CALL) SetState(eState.CALLING);
        else if (m_State == eState.CALLING) SetState(eState.MESSAGE);
    }

    protected override void Update()
    {
        if (m_State != eState.CALLING) return;
        m_fTimer -= Time.DeltaTime;
        // If a transition blocks the step, the timer stays at or below 0 and the next frame tries
        // again.
        if (m_fTimer <= 0f) NextState();
    }

    public void JoinTournament()
    {
        m_bJoined = true;
        // Stops the main screen's timed event before leaving the title for the loading page.
        Main.TimerManager?.StopTimedEvent(cTimedEvent.eEventTypes.MAIN_SCREEN, false);
        SetSpeed(0.5f);
        cButton.LoadingCamera();
        Main.UIManager?.HidePage(cPage.ePage.MISSED_CALL_SCREEN);
        Main.UIManager?.HidePage(cPage.ePage.TITLE_SCREEN);
        Main.UIManager?.ShowPage(cPage.ePage.FAKE_LOAD_SCREEN);
        Event("missed_call_play");
    }

    public void Close()
    {
        if (Main.UIManager is not null && Main.UIManager.IsTransitioning()) return;
        if (Main.TitleScreen is not null) Main.TitleScreen.JoinFromPushNotificationName = "";
        Main.UIManager?.HidePage(cPage.ePage.MISSED_CALL_SCREEN);
    }

    public void OnTransitionInStarted() { }
    /// <summary>
    /// Restarts the delay once the page is fully in, so time spent on the transition doesn't count
    /// towards it.
    /// </summary>
    public void OnTransitionInEnded() => RestartShowDelay();
    public void OnTransitionOutStarted() { }
    /// <summary>
    /// Runs after either way out; the name left on the title screen tells a join from a plain
    /// close.
    /// </summary>
    public void OnTransitionOutEnded() => Main.TitleScreen?.TryJoinTournamentFromPushNotification();
}
