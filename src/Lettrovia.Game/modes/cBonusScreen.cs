using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>
/// The bonus level's offer: the category wheel spins, the player stops it, then may join the level (coins
/// or a video), spin again for a video, or decline. Joining and declining both go back through the water.
/// </summary>
public class cBonusScreen : Component, IAwake
{
    public const string MoveUpTrigger = "MoveUp", MoveDownTrigger = "MoveDown", ShowTrigger = "Show", HideTrigger = "Hide";

    public cCategorySelector? m_CategorySelector;
    /// <summary>shows the decline button a moment after the wheel stops</summary>
    public cShowDelay? m_Delay;
    public float m_ShowButtonDelay = 0.8f, m_ShowStopDelay = 0.6f, m_HideCategoryChosenTime = 1.6f;
    public Animator? m_TopBannerAnimator, m_NameDisplayAnimator;
    public cButtonDisplay? m_StopButton, m_PlayButton, m_SpinAgainButton;
    public cTimer m_DisplayButtonsTimer = new(), m_DisplayStopTimer = new(), m_HideCategoryChosenTimer = new();
    /// <summary>set once the page leaves for the level or the menu, so a second press does nothing</summary>
    public bool m_bLeaving;

    static int LevelPlusOne => (Main.PrototypeGameManager?.GetLevel() ?? 0) + 1;

    public void OnAwake()
    {
        Main.BonusScreen = this;
        m_DisplayButtonsTimer = new cTimer(m_ShowButtonDelay, DisplayButtons);
        m_DisplayStopTimer = new cTimer(m_ShowStopDelay, DisplayStop);
        m_HideCategoryChosenTimer = new cTimer(m_HideCategoryChosenTime, HideCategoryChosen);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Main.BonusScreen, this)) Main.BonusScreen = null;
    }

    protected override void Update()
    {
        m_DisplayButtonsTimer.Tick(false);
        m_DisplayStopTimer.Tick(false);
        m_HideCategoryChosenTimer.Tick(false);
    }

    protected override void OnEnable()
    {
        m_bLeaving = false;
        m_DisplayButtonsTimer.Stop();
        m_DisplayStopTimer.Stop();
        m_HideCategoryChosenTimer.Stop();
        m_Delay?.Hide();
        m_PlayButton?.ScaleOut();
        m_SpinAgainButton?.ScaleOut();
        m_StopButton?.ScaleIn();
        m_TopBannerAnimator?.SetTrigger(MoveDownTrigger);
        m_NameDisplayAnimator?.SetTrigger(ShowTrigger);
    }

    public void StopWheel()
    {
        if (m_bLeaving || m_StopButton?.m_Button is { Interactable: false }) return;
        m_StopButton?.ScaleOut();
        m_TopBannerAnimator?.SetTrigger(MoveUpTrigger);
        // the wheel settles on its category and restarts the delayed decline
        m_CategorySelector?.StopSpinning();
        m_DisplayButtonsTimer.Start();
        m_HideCategoryChosenTimer.Start();
    }

    public void DisplayButtons()
    {
        m_PlayButton?.ScaleIn();
        m_SpinAgainButton?.ScaleIn();
        m_Delay?.RestartTimer();
    }

    public void DisplayStop()
    {
        m_NameDisplayAnimator?.SetTrigger(ShowTrigger);
        m_StopButton?.ScaleIn();
    }

    public void HideCategoryChosen() => m_NameDisplayAnimator?.SetTrigger(HideTrigger);

    /// <summary>The delayed show of the decline button, started again (an animation event of the page).</summary>
    public void RestartTimer() => m_Delay?.RestartTimer();

    /// <summary>After a watched video: the wheel spins on from where it stopped.</summary>
    public void SpinWheel()
    {
        if (m_bLeaving) return;
        m_TopBannerAnimator?.SetTrigger(MoveDownTrigger);
        m_SpinAgainButton?.ScaleOut();
        m_PlayButton?.ScaleOut();
        m_HideCategoryChosenTimer.Stop();
        m_DisplayStopTimer.Start();
        m_Delay?.Hide();
        m_CategorySelector?.SpinWheel();
    }

    /// <summary>Whether a press of the join button would start the level now (it pays only then).</summary>
    public bool CanEnterBonusLevel => !m_bLeaving && !Busy;

    static bool Busy => (Main.TransitionScreen is { } wipe && wipe.IsTransitioning()) || (Main.UIManager is { } ui && ui.IsTransitioning());

    /// <summary>Declined: back to the menu under the water, where the shop opens.</summary>
    public void NoThanks()
    {
        if (m_bLeaving || Busy) return;
        m_bLeaving = true;
        if (Main.SlowTournamentManager is { } tm) tm.m_ShowShopOnRestart = true;
        Main.UIManager?.HidePage(cPage.ePage.BONUS_SCREEN);
        RoundPages.WipeToReset();
    }

    /// <summary>Joined (coins or a watched video): the bonus level of the chosen category opens under the water.</summary>
    public void EnterBonusLevel()
    {
        if (m_bLeaving || Busy) return;
        m_bLeaving = true;
        var tm = Main.SlowTournamentManager;
        if (tm is not null) tm.m_ShowShopOnRestart = true;
        string bank = Main.QuestionManager?.BonusQuestionFile ?? "";
        cPrototypeGameManager.MarovantEvent("joined_bonus", LevelPlusOne, Params.New().Set("theme", bank));
        Main.TimerManager?.StopTimedLevelEvents();
        tm?.SetLevelType(cSlowTournamentManager.eLevelType.Bonus);
        Main.UIManager?.HidePage(cPage.ePage.BONUS_SCREEN);
        var wipe = Main.TransitionScreen;
        var levels = Main.LevelManager;
        if (wipe is null) levels?.SpawnBonusLevel();
        else
        {
            Main.UIManager?.ShowPage(cPage.ePage.WATER_TRANSITION_SCREEN);
            wipe.StartTransition(() => Main.LevelManager?.SpawnBonusLevel(), levels is null ? null : levels.GetBonusTransitionSprite, true);
        }
        Main.PrototypeGameManager?.SetState(cPrototypeGameManager.eState.GAMEPLAY);
    }
}
