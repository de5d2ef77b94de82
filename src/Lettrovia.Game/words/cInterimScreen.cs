using System.Globalization;
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The page between rounds when the player survived: "ROUND {0} SURVIVED!", the money breakdown and the
/// two claim buttons. A claim hides the buttons; once its coins have flown the page hides itself and,
/// on its way out, the next round starts.
/// </summary>
public class cInterimScreen : Component, IAwake, IPageTransition
{
    public GameObject? m_NonMultiplier, m_Multiplier;
    public List<GameObject> m_ButtonsToHide = new();
    public cBreakdown? m_Breakdown;
    public cCurrencyEarnerVideoButton? m_VideoEarner;
    public cStoredCurrencyButton? m_CurrencyButton;
    public Text? m_RoundText, m_TimerText;
    public Animator? m_TimerAnimator;
    public int m_State;
    public bool m_bWaitingForFlyups;
    public bool m_bPressedButton;

    static cSlowTournamentManager.eLevelType LevelType => Main.SlowTournamentManager?.GetLevelType() ?? cSlowTournamentManager.eLevelType.Standard;

    public void OnAwake()
    {
        Main.InterimScreen = this;
        ChooseLayout();
        // the titles of the rounds a tournament or a package plays, made with the page rather than as it shows
        for (int round = 0; round <= TitlesMadeAhead; round++) RoundSurvived(round);
    }

    const int TitlesMadeAhead = 32;

    void ChooseLayout()
    {
        bool multiply = (Main.Config?.GetRemoteDataInt("multiply_reward_on_round_end") ?? 0) != 0;
        m_NonMultiplier?.SetActive(!multiply);
        m_Multiplier?.SetActive(multiply);
    }

    // the page's title of each round, made once (a page shown every round makes no string)
    static readonly Dictionary<int, string> s_RoundSurvived = new(TitlesMadeAhead + 1);

    static string RoundSurvived(int round)
    {
        if (!s_RoundSurvived.TryGetValue(round, out var text))
            s_RoundSurvived[round] = text = string.Format(CultureInfo.InvariantCulture, "ROUND {0} SURVIVED!", round);
        return text;
    }

    protected override void OnEnable()
    {
        ChooseLayout();
        m_bPressedButton = false;
        bool package = LevelType == cSlowTournamentManager.eLevelType.QuestionPackage;
        if (package) Main.EconomyManager?.ForceRoundReward(Main.QuestionPackageManager?.GetRewardAmount() ?? 0);
        m_VideoEarner?.Refresh();
        m_CurrencyButton?.Refresh();
        m_Breakdown?.Refresh();
        ToggleButtons(true);
        m_bWaitingForFlyups = false;

        m_State = 3;
        int round = package ? (Main.QuestionPackageManager?.m_Round ?? 0) + 1 : Main.SlowTournamentManager?.m_Round ?? 0;
        if (m_RoundText is not null) m_RoundText.Value = RoundSurvived(round);
        if (m_TimerText is not null)
        {
            m_TimerText.Value = m_State.ToString(CultureInfo.InvariantCulture);
            m_TimerText.Transform.LocalScale = Vector3.One;
        }
        if (m_TimerAnimator is not null) m_TimerAnimator.Enabled = false;
    }

    protected override void Update()
    {
        if (!m_bWaitingForFlyups) return;
        if (Main.EconomyManager is { } e && e.IsDoingFlyups()) return;
        m_bWaitingForFlyups = false;
        Main.UIManager?.HidePage(cPage.ePage.INTERIM_SCREEN);
    }

    public void OnTransitionInStarted() { }

    public void OnTransitionInEnded()
    {
        if (m_TimerAnimator is not null) m_TimerAnimator.Enabled = true;
    }

    public void OnTransitionOutStarted() { }

    public void OnTransitionOutEnded()
    {
        var tm = Main.SlowTournamentManager;
        if (tm is null) return;
        switch (tm.GetLevelType())
        {
            case cSlowTournamentManager.eLevelType.Standard:
            case cSlowTournamentManager.eLevelType.RushHour:
                tm.SetState(cSlowTournamentManager.eState.RoundStart);
                break;
            case cSlowTournamentManager.eLevelType.QuestionPackage:
                Main.QuestionPackageManager?.NextRound();
                tm.ResetTime();
                Main.UIManager?.ShowPage(cPage.ePage.HUD_SCREEN);
                tm.BackToTyping();
                break;
        }
    }

    /// <summary>Bound to both claim buttons' events.</summary>
    public void Continue()
    {
        m_bWaitingForFlyups = true;
        ToggleButtons(false);
        m_bPressedButton = true;
    }

    public void ToggleButtons(bool flag)
    {
        if (m_bPressedButton) return;
        for (int i = 0; i < m_ButtonsToHide.Count; i++)
            if (m_ButtonsToHide[i] is { } b && !b.IsDestroyed) b.SetActive(flag);
    }
}
