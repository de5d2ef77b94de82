using Lettrovia.Engine;
using Lettrovia.Game.ChallengeUI;

namespace Lettrovia.Game;

/// <summary>
/// What every challenge pop-up shares: the question and answer box hide behind it while it is open and
/// come back when it goes; the keyboard is the pop-up's own business. Closing plays its outro first.
/// A pop-up that is kept on close (<see cref="KeptOnClose"/>) shows again for its template's next open:
/// all its set-up for a show runs in <see cref="OnEnableUI"/>, and its end (<see cref="HandBack"/>) runs
/// when it closes, or when it is destroyed while open.
/// </summary>
public abstract class UICMPopupBase : Component, IUIDependencies
{
    protected static cChallengeModeManager? Rules => Main.ChallengeModeManager;
    protected static UIChallengeMode? HUD => UIManager.Instance?.CurrentUI?.GetComponent<UIChallengeMode>();
    bool m_Closing;
    /// <summary>The template this pop-up was built from (kept pop-ups); whether it waits on the stack's shelf.</summary>
    internal string? m_TemplateName;
    internal bool m_Kept;
    /// <summary>How often the stack took this pop-up off its shelf to show it again.</summary>
    internal int m_Shows;

    /// <summary>True for a pop-up the stack keeps closed for its next open instead of building it again.</summary>
    public virtual bool KeptOnClose => false;

    protected override void OnEnable()
    {
        // a kept pop-up shown again is not closing, whatever its own set-up does
        m_Closing = false;
        OnEnableUI();
    }
    protected override void OnDisable() => OnDisableUI();

    public virtual void OnEnableUI()
    {
        m_Closing = false;
        (Main.CharacterManager?.GetPlayer() as cPlayer)?.DL_Player_UIShowQuestionUpdated?.Invoke(false, false, false);
        Main.Keyboard?.Hide();
        UIUpdate();
    }

    public virtual void OnDisableUI() =>
        (Main.CharacterManager?.GetPlayer() as cPlayer)?.DL_Player_UIShowQuestionUpdated?.Invoke(true, true, false);

    public virtual void SetLanguage() { }

    /// <summary>A template button's way to open a full screen of the stack.</summary>
    public void UIChange(UIScreenNames id) => UIManager.Instance?.UIChange(id);
    public virtual void UIUpdate() { }

    public bool IsClosing => m_Closing;

    /// <summary>The rewarded video this pop-up asked the router for has ended (the router pays and closes).</summary>
    public virtual void VideoEnded(bool watched) { }

    /// <summary>Closes this pop-up once (a second press while it plays out does nothing); true when it started closing.</summary>
    public bool Close()
    {
        if (m_Closing) return false;
        m_Closing = true;
        UIManager.Instance?.UIPopupDestroyScreenAnimation();
        return true;
    }

    /// <summary>What this pop-up's end does (the HUD's turn back, for most).</summary>
    protected virtual void HandBack() { }

    /// <summary>The stack closed this pop-up and keeps it: it ends as a destroyed one would.</summary>
    internal void Closed() => HandBack();

    protected override void OnDestroy()
    {
        if (!m_Kept) HandBack();
    }

    /// <summary>A reward pop-up closed: the HUD plays on to the next queued reaction or back to typing.</summary>
    protected static void ContinueTurn() => Rules?.DL_CM_PlayerPowerGived_Updated?.Invoke(false);

    /// <summary>The run ends on the leaderboard, with the run's places settled first.</summary>
    protected static void OpenLeaderboard()
    {
        Rules?.SetLeaderboard();
        UIManager.Instance?.UICreateScreen(UIScreenNames.CMLeaderboard);
    }
}
