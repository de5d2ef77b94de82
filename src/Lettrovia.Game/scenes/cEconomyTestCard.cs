/*
 * Fills the result card's title and pot breakdown each time the page starts to come in, and brings
 * the claim buttons back. Claimed hides those buttons and raises a flag; Update then hides the
 * page on the first frame on which the flag is up and the economy manager reports no fly-ups
 * running. Each close moves the round number on, ready for the next showing.
 */
using System.Globalization;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The economy stage's result card: shows the pot's shares and closes once a claim's fly-ups have started.</summary>
public class cEconomyTestCard : Component, IPageTransition
{
    public Text? m_Title;
    public Text? m_Breakdown;
    public ClaimButtonsLayout.Pair? m_Claims;
    public bool m_bWaitingForFlyups;
    public int m_Round = 1;

    public void OnTransitionInStarted()
    {
        var e = Main.EconomyManager;
        if (m_Title is not null) m_Title.Value = "ROUND " + m_Round.ToString(CultureInfo.InvariantCulture) + " SURVIVED!";
        if (m_Breakdown is not null && e is not null)
            m_Breakdown.Value = "Words  " + e.StoredWordBonus.ToString(CultureInfo.InvariantCulture) + "\nRound  " + e.StoredRoundReward.ToString(CultureInfo.InvariantCulture);
        m_bWaitingForFlyups = false;
        m_Claims?.Row.SetActive(true);
    }

    public void OnTransitionInEnded() { }
    public void OnTransitionOutStarted() { }
    public void OnTransitionOutEnded() { }

    public void Claimed()
    {
        m_bWaitingForFlyups = true;
        m_Claims?.Row.SetActive(false);
    }

    protected override void Update()
    {
        // A missing economy manager counts as no fly-ups running, so a claimed card still closes.
        if (!m_bWaitingForFlyups || (Main.EconomyManager?.IsDoingFlyups() ?? false)) return;
        m_bWaitingForFlyups = false;
        Main.UIManager?.HidePage(cPage.ePage.INTERIM_SCREEN);
        m_Round++;
    }
}
