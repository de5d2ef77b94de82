using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// Plays the economy stage: three accepted words and a round reward fill the pot, the result card
/// offers the claim, and the driver takes the multiplied claim through the advert one round and the
/// plain claim the next, so both paths show.
/// </summary>
public class cEconomyTestDriver : Component
{
    static readonly string[] s_Words = { "PLANET", "GALAXY", "ASTEROID" };
    float m_fClock;
    int m_Step;
    int m_Round;

    protected override void Update()
    {
        var ui = Main.UIManager;
        var e = Main.EconomyManager;
        if (ui is null || e is null) return;
        m_fClock += Time.UnscaledDeltaTime;
        switch (m_Step)
        {
            case 0:
                Main.SlowTournamentManager?.SetLevelType(cSlowTournamentManager.eLevelType.Standard);
                ui.ShowPage(cPage.ePage.FLYUP_SCREEN);
                ui.ShowPage(cPage.ePage.CURRENCY_BAR_SCREEN);
                ui.ShowPage(cPage.ePage.RUBY_BAR_SCREEN);
                e.Restart();
                Next();
                break;
            case 1: case 2: case 3:
                if (m_fClock < 0.7f) return;
                string word = s_Words[m_Step - 1];
                e.StoreEarnedMoney(10, true, false);
                e.AnswerReward(word.Length);
                Log.Info("EconomyTest", "accepted " + word + ": the pot holds " + e.StoredMoney);
                Next();
                break;
            case 4:
                if (m_fClock < 0.7f) return;
                e.StoreEarnedMoney(100, false, false);
                ui.ShowPage(cPage.ePage.INTERIM_SCREEN);
                Next();
                break;
            case 5:
                if (m_fClock < 2.2f) return;
                var card = ui.TryGetPage(cPage.ePage.INTERIM_SCREEN)?.GetComponent<cEconomyTestCard>();
                if (card?.m_Claims is { } claims)
                {
                    if (m_Round % 2 == 0) claims.Video.OnButtonPressed();
                    else claims.Plain.Clicked();
                }
                Next();
                break;
            case 6:
                if (ui.IsPageActive(cPage.ePage.INTERIM_SCREEN) || m_fClock < 1.5f) return;
                m_Round++;
                m_Step = 1;
                m_fClock = 0f;
                break;
        }
    }

    void Next()
    {
        m_Step++;
        m_fClock = 0f;
    }
}
