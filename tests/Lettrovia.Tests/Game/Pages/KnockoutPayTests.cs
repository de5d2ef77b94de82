using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Tests.Game.Round;

namespace Lettrovia.Tests.Game.Pages;

/// <summary>A lost tournament pays every coin the round earned, not only the placement reward.</summary>
public class KnockoutPayTests
{
    [Fact]
    public void TheKnockoutPageShowsAndPaysThePotWithTheWordRewardsInIt()
    {
        using var f = new TournamentFixture(_ => TournamentFixture.Wrong);
        var economy = Main.EconomyManager!;
        int pot = -1, coinsBefore = 0, placement = 0;
        bool rewarded = false;
        Assert.True(f.Host.StepUntil(() =>
        {
            // the round's answers earned a word reward the player saw (a "Best!" word of 50), then the water came
            if (!rewarded && f.Round.GetState() == cSlowTournamentManager.eState.WaterRising)
            {
                rewarded = true;
                economy.StoreEarnedMoney(50, true, false);
            }
            if (pot < 0 && f.PageShown(cPage.ePage.KNOCK_OUT_SCREEN))
            {
                pot = economy.StoredMoney;
                placement = economy.StoredRoundReward;
                coinsBefore = economy.PlayerMoney;
            }
            return pot >= 0;
        }, 300f), "the tournament was not lost");
        var page = Main.KnockoutScreen!;
        Assert.Equal(pot, placement + 50);
        Assert.Equal(pot.ToString(), page.m_MoneyReward!.Value);
        Assert.True(f.Host.StepUntil(() => economy.PlayerMoney != coinsBefore, 10f), "the page never paid");
        Assert.Equal(coinsBefore + pot, economy.PlayerMoney);
        Assert.Equal(0, economy.StoredMoney);
    }
}
