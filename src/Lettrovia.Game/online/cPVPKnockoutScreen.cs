using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The online knockout page: the place reached (or the death alone), and the way on. A pool player
/// continues to the title; a party player still in a running match watches it from the leave-match page.
/// </summary>
public class cPVPKnockoutScreen : Component, IAwake, IPageTransition
{
    public Text? m_PlayersRemainingText, m_SecondaryText, m_DeathText;
    public GameObject? m_continueButton;
    public bool m_IsPoolMode;
    public float m_ShowTime = 2f;
    public float m_fTimer;
    public int m_Place;

    // registered at the screen's creation, and by whatever else holds the component
    public void OnAwake() => Main.PVPKnockoutScreen = this;
    protected override void Awake() => Main.PVPKnockoutScreen = this;

    protected override void OnDestroy()
    {
        if (Main.PVPKnockoutScreen == this) Main.PVPKnockoutScreen = null;
    }

    public void SlowTournamentLoseMessage(int place, bool continueOffered)
    {
        m_Place = place;
        bool ranked = place >= 1;
        m_PlayersRemainingText?.GameObject.SetActive(ranked);
        m_SecondaryText?.GameObject.SetActive(ranked);
        m_DeathText?.GameObject.SetActive(!ranked);
        if (ranked && m_SecondaryText is not null) m_SecondaryText.Value = cFunctions.RankIntToString(place) + "!";
        ContinueButtonActiveted(continueOffered);
    }

    public void ContinueButtonActiveted(bool flag)
    {
        m_IsPoolMode = flag;
        m_continueButton?.SetActive(flag);
    }

    public void OnTransitionInStarted()
    {
        m_fTimer = 0f;
        Main.UIManager?.HidePage(cPage.ePage.LEAVE_PVP_MATCH_SCREEN);
    }

    public void OnTransitionInEnded() => m_fTimer = m_ShowTime;
    public void OnTransitionOutStarted() { }
    public void OnTransitionOutEnded() { }

    protected override void Update()
    {
        if (m_IsPoolMode || m_fTimer <= 0f) return;
        m_fTimer -= Time.DeltaTime;
        if (m_fTimer > 0f) return;
        Main.CharacterManager?.Centralise(false);
        Main.UIManager?.ShowPage(cPage.ePage.LEAVE_PVP_MATCH_SCREEN);
        Main.UIManager?.HidePage(cPage.ePage.P_V_P_KNOCKOUT_SCREEN);
        cPrototypeGameManager.MarovantEvent("spectator_mode", (Main.PrototypeGameManager?.m_nCurrentLevel ?? 0) + 1, null);
    }

    public void Continue()
    {
        Main.UIManager?.ShowPage(cPage.ePage.WATER_TRANSITION_SCREEN);
        Main.UIManager?.HidePage(cPage.ePage.P_V_P_KNOCKOUT_SCREEN);
        if (Main.PVPManager?.PVPMODE == PVPMODE.FRIENDS) BackToPartyList();
        else RestartToTitle();
    }

    /// <summary>A pool player leaves online play with the level's restart.</summary>
    public static void RestartToTitle()
    {
        var pvp = Main.PVPManager;
        if (pvp is not null && pvp.PVPMODE == PVPMODE.POOL)
        {
            _ = pvp.LeaveGame();
            pvp.PVPMODE = PVPMODE.NONE;
        }
        RoundPages.WipeToReset();
    }

    /// <summary>Back to the party's lobby under the water wipe, leaving the finished match.</summary>
    public static void BackToPartyList()
    {
        var wipe = Main.TransitionScreen;
        void Swap()
        {
            var pvp = Main.PVPManager;
            _ = pvp?.LeaveMatchmaking();
            _ = pvp?.LeaveGame();
            Main.PrototypeGameManager?.Restart();
            Main.PVPAccountManager?.BackToPartyList();
            Main.UIManager?.HidePage(cPage.ePage.TITLE_SCREEN);
            Main.PVPJoinScreen?.Show(Main.PVPAccountManager?.PartyID);
        }
        if (wipe is null) { Swap(); return; }
        Main.UIManager?.ShowPage(cPage.ePage.WATER_TRANSITION_SCREEN);
        var lm = Main.LevelManager;
        wipe.StartTransition(Swap, lm is null ? null : lm.GetSlowTournamentTransitionSprite, true);
    }
}
