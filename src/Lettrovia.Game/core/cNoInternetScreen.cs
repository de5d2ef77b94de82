using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The no-internet watchdog and its page. When the remote configuration requires a connection, the
/// device's reachability is checked at an interval; a connection that stays gone for the grace delay
/// brings up NO_INTERNET_SCREEN, which freezes game time and the keyboard until a retry finds the
/// network again. Reachability only is read: no request is sent.
/// </summary>
public class cNoInternetScreen : Component, IAwake, IPageTransition
{
    public enum eState { ONLINE = 0, DELAY = 1, OFFLINE = 2 }

    public const string RequiredKey = "internet_required_on";
    public const string FrequencyKey = "internet_connection_frequency";
    public const string DelayKey = "internet_connection_pop_up_delay";

    public bool m_bEnabled;
    public eState m_State = eState.ONLINE;
    public float m_fTimer;
    public float m_fPreviousTimeScale = 1f;
    public bool m_bTransitioning;
    public bool m_bKeyboardWasDisabled;

    public void OnAwake()
    {
        Main.NoInternetScreen = this;
        m_bEnabled = Main.Config is { } cfg && cfg.GetRemoteDataInt(RequiredKey) == 1;
        m_State = eState.ONLINE;
        ResetTimer();
    }

    protected override void OnDestroy()
    {
        if (Main.NoInternetScreen == this) Main.NoInternetScreen = null;
    }

    /// <summary>Seconds between checks; a zero or negative interval would check every frame, so it is at least one second.</summary>
    static float CheckInterval => Main.Config?.GetRemoteDataIntAtLeast(FrequencyKey, 1, 1) ?? 1;

    static float GraceDelay => Main.Config?.GetRemoteDataInt(DelayKey) ?? 0;

    public void ResetTimer() => m_fTimer = m_State == eState.ONLINE ? CheckInterval : GraceDelay;

    static bool NetworkReachable => Application.InternetReachability != NetworkReachability.NotReachable;

    static int LevelPlusOne => (Main.PrototypeGameManager?.GetLevel() ?? 0) + 1;

    public bool IsShowing() => m_State == eState.OFFLINE;

    public void Show()
    {
        m_State = eState.OFFLINE;
        m_fPreviousTimeScale = Time.TimeScale;
        Main.UIManager?.ShowPage(cPage.ePage.NO_INTERNET_SCREEN);
        cPrototypeGameManager.MarovantEvent("no_connection_appear", LevelPlusOne, null);
    }

    /// <summary>The page's retry button: the page goes once the network is back (or the watchdog is off).</summary>
    public void RetryConnection()
    {
        if (m_bTransitioning) return;
        cPrototypeGameManager.MarovantEvent("no_connection_try_again", LevelPlusOne, null);
        TremoraProxy.PlayTransient(0.3f, 0.5f);
        if (!m_bEnabled || NetworkReachable) Main.UIManager?.HidePage(cPage.ePage.NO_INTERNET_SCREEN);
    }

    protected override void Update()
    {
        if (!m_bEnabled || m_State == eState.OFFLINE) return;
        m_fTimer -= Time.DeltaTime;
        if (m_fTimer > 0f) return;
        if (m_State == eState.ONLINE)
        {
            if (NetworkReachable)
            {
                ResetTimer();
                return;
            }
            m_State = eState.DELAY;
            cPrototypeGameManager.MarovantEvent("no_connection", LevelPlusOne, null);
            ResetTimer();
            if (m_fTimer <= 0f) Show();
            return;
        }
        if (NetworkReachable)
        {
            m_State = eState.ONLINE;
            ResetTimer();
        }
        else Show();
    }

    // every frame while the page shows, so nothing else can start time or the keyboard again under it
    protected override void LateUpdate()
    {
        if (!m_bEnabled || m_State != eState.OFFLINE) return;
        Time.TimeScale = 0f;
        Main.Keyboard?.DisableInput(true);
    }

    public void OnTransitionInStarted()
    {
        m_bTransitioning = true;
        m_bKeyboardWasDisabled = Main.Keyboard?.DisableInput(true) ?? false;
    }

    public void OnTransitionInEnded() => m_bTransitioning = false;

    public void OnTransitionOutStarted() => m_bTransitioning = true;

    public void OnTransitionOutEnded()
    {
        Time.TimeScale = m_fPreviousTimeScale;
        m_State = eState.ONLINE;
        m_bTransitioning = false;
        Main.Keyboard?.DisableInput(m_bKeyboardWasDisabled);
        ResetTimer();
    }
}
