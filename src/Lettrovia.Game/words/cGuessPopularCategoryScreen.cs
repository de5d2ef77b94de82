using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The guess-popular category page: the wheel spins, the player stops it, then may play the chosen bank
/// (paying the event's entry) or spin again for a video.
/// </summary>
public class cGuessPopularCategoryScreen : Component, IAwake
{
    public cCategorySelector? m_CategorySelector;
    public float m_ShowButtonDelay = 0.8f, m_ShowStopDelay = 0.6f, m_HideCategoryChosenTime = 1f;
    public Animator? m_TopBannerAnimator;
    public cButtonDisplay? m_StopButton, m_PlayButton, m_SpinAgainButton;
    public cTimer m_DisplayButtonsTimer = new(), m_DisplayStopTimer = new();
    /// <summary>set from the stop until the level opens, so a second press cannot pay twice</summary>
    public bool m_bEntering;

    public void OnAwake()
    {
        Main.GuessPopularCategoryScreen = this;
        m_DisplayButtonsTimer = new cTimer(m_ShowButtonDelay, DisplayButtons);
        m_DisplayStopTimer = new cTimer(m_ShowStopDelay, DisplayStop);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Main.GuessPopularCategoryScreen, this)) Main.GuessPopularCategoryScreen = null;
    }

    protected override void Update()
    {
        m_DisplayButtonsTimer.Tick(false);
        m_DisplayStopTimer.Tick(false);
    }

    protected override void OnEnable()
    {
        m_bEntering = false;
        m_DisplayButtonsTimer.Stop();
        m_DisplayStopTimer.Stop();
        m_PlayButton?.ScaleOut();
        m_SpinAgainButton?.ScaleOut();
        m_StopButton?.ScaleIn();
        m_TopBannerAnimator?.SetTrigger("MoveDown");
    }

    public void StopWheel()
    {
        if (m_StopButton?.m_Button is { } b && !b.Interactable) return;
        m_StopButton?.ScaleOut();
        m_TopBannerAnimator?.SetTrigger("MoveUp");
        m_CategorySelector?.StopSpinning();
        m_DisplayButtonsTimer.Start();
    }

    public void DisplayButtons()
    {
        m_PlayButton?.ScaleIn();
        m_SpinAgainButton?.ScaleIn();
    }

    /// <summary>After a watched video: the wheel spins on from where it stopped.</summary>
    public void SpinWheel()
    {
        m_TopBannerAnimator?.SetTrigger("MoveDown");
        m_SpinAgainButton?.ScaleOut();
        m_PlayButton?.ScaleOut();
        m_DisplayStopTimer.Start();
        m_CategorySelector?.SpinWheel();
    }

    public void DisplayStop() => m_StopButton?.ScaleIn();

    /// <summary>Pays the event's entry by its use type and opens the event with the chosen bank.</summary>
    public void EnterLevel()
    {
        if (m_bEntering) return;
        if (m_PlayButton?.m_Button is { } b && !b.Interactable) return;
        if (Main.TransitionScreen is { } wipe && wipe.IsTransitioning()) return;
        var events = Main.LiveEventManager;
        if (events is null) return;
        var record = events.GetLiveEvent(cLiveEventManager.eLiveEventType.GUESS_POPULAR);
        switch (events.m_UseType)
        {
            case cLiveEventManager.eLiveEventUseType.FREE:
                if (record is not null && events.GetLives(record) == 1f) events.UseLife(cLiveEventManager.eLiveEventType.GUESS_POPULAR, null);
                break;
            case cLiveEventManager.eLiveEventUseType.CURRENCY:
                int cost = events.CurrencyCost();
                if (cost > 0 && (Main.EconomyManager is not { } economy || !economy.SpendMoney(cost, "enter_live_event")))
                {
                    Main.InfoPopup?.Show("You need " + cost + " coins to play.");
                    return;
                }
                break;
        }
        m_bEntering = true;
        m_PlayButton?.ScaleOut();
        m_SpinAgainButton?.ScaleOut();
        events.OpenLiveEvent((int)cLiveEventManager.eLiveEventType.GUESS_POPULAR);
    }
}
