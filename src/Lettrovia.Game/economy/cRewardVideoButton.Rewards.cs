using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

public partial class cRewardVideoButton
{
    /// <summary>
    /// The ad manager's answer: a watched video grants the kind's reward and sends its success event;
    /// anything else sends the failure event and grants nothing. The kinds whose reward belongs to a
    /// subclass (multiplied coins, coins, shop items, question packages) do nothing here.
    /// </summary>
    public virtual void OnVideoShown(bool watched)
    {
        var stm = Main.SlowTournamentManager;
        var levelType = stm?.GetLevelType() ?? cSlowTournamentManager.eLevelType.Standard;
        var hud = Main.HUD;
        var ui = Main.UIManager;
        var cm = Main.ChallengeModeManager;
        switch (m_Type)
        {
            case eType.CHOOSE_DEATH:
                if (!watched) { Failure("bought_kill_sequence_RW_failed"); return; }
                m_RewardEvent.Invoke();
                return;

            case eType.BEST_ANSWERS:
                if (!watched) { Failure("show_best_answers_RW_failed"); return; }
                ui?.ShowPage(cPage.ePage.BEST_ANSWERS_SCREEN);
                Success("show_best_answers_RW_success");
                return;

            case eType.GIFT_CURRENCY:
                if (!watched) { Failure("show_gift_currency_RW_failed"); return; }
                ui?.ShowPage(cPage.ePage.GIFT_RECEIVED_SCREEN);
                Success("show_gift_currency_RW_success");
                return;

            case eType.PVP_JOIN_POOL:
                if (!watched) { Failure("pvp_join_pool_RW_failed"); return; }
                m_RewardEvent.Invoke();
                return;

            case eType.PVP_CREAT_PARTY:
                if (!watched) { Failure("pvp_creat_party_RW_failed"); return; }
                m_RewardEvent.Invoke();
                return;
        }
    }

}
