/*
 * Follows the booster offer from a tournament's start through its claim, and checks how the number
 * of a video offer is chosen. The first test lets a simulated tournament run until the offer page
 * opens, then takes over and claims directly on the page. The second needs no tournament: it sets
 * the count of offers shown in the player record and asks the page which offer comes next.
 */
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Platform;
using Lettrovia.Tests.Game.Round;
using static Lettrovia.Game.cSlowTournamentManager;

namespace Lettrovia.Tests.Game.Economy;

/// <summary>The booster offer at a tournament's start: shown from its remote bundle, claimed once for a video.</summary>
public class CollectableOfferTests
{
    [Fact]
    public void TheOfferOpensAtTheTournamentStartAndItsClaimPaysOnce()
    {
        using var f = new TournamentFixture(TournamentFixture.Longest, 5,
            ("collectable_level_start_offer_1", "2,0,0,1,0,0,500"), ("collectable_offer_frequency", 1));
        // The automatic player brings the tournament to the offer and is switched off there, so
        // that it cannot act on the page before the checks do.
        var auto = f.Host.FindComponent<cAutoPlayer>(true)!;
        Assert.True(f.Host.StepUntil(() => f.PageShown(cPage.ePage.COLLECTABLE_OFFER_SCREEN), 60f), "no offer");
        auto.Enabled = false;
        Assert.Equal(eState.CollectableReward, f.Round.GetState());
        var page = Main.CollectableOfferScreen!;
        // The bundle "2,0,0,1,0,0,500" gives amounts by position: 2 hints first, 1 pirate fourth,
        // and 500 coins last.
        Assert.Equal("2 HINTS", page.m_Rewards[0].m_Text!.Value);
        Assert.Equal("1 PIRATE", page.m_Rewards[2].m_Text!.Value);   // the boats position is skipped with boats on
        Assert.Equal("500 COINS", page.m_CurrencyReward!.m_Text!.Value);
        Assert.Equal(1, Main.SaveDataPlayer!.m_CollectableOfferWait);

        var record = Main.SaveDataPlayer!;
        // Stock and coins are read before the claim, so the checks below measure only what it
        // adds; the second Claim call must add nothing.
        int hints = record.GetStoredCollectable((int)cCollectableManager.eCollectableTypes.HINT);
        int coins = Main.EconomyManager!.PlayerMoney;
        f.Host.Step(30);
        page.Claim(true, true);
        page.Claim(true, true);
        f.Host.StepSeconds(3f);
        Assert.Equal(hints + 2, record.GetStoredCollectable((int)cCollectableManager.eCollectableTypes.HINT));
        Assert.Equal(coins + 500, Main.EconomyManager.PlayerMoney);
        Assert.Contains(EconomyFixture.Transactions(), t => t.type == "coin" && t.change == 500 && t.location == "collectable_offer");
        // Claiming a booster also unlocks it, not just adds to its stock.
        Assert.True(record.IsCollectableUnlocked((int)cCollectableManager.eCollectableTypes.REMOVE_BLOCKS));
        Assert.True(f.Host.StepUntil(() => f.Round.GetState() is not eState.CollectableReward, 10f));
        Assert.False(f.PageShown(cPage.ePage.COLLECTABLE_OFFER_SCREEN));
    }

    /// <summary>
    /// The count of offers shown picks the entry and wraps at the end: with "2,5,1" a count of 3
    /// gives 2 again. An unreadable entry keeps its place and counts as 1, so "3,x" gives 3, 1, 3.
    /// </summary>
    [Theory]
    [InlineData("2,5,1", new[] { 2, 5, 1, 2 })]
    [InlineData("3,x", new[] { 3, 1, 3 })]
    [InlineData("", new[] { 1, 1 })]
    public void VideoOffersRotateThroughTheOrderAndANonNumberFallsBackToOne(string order, int[] expected)
    {
        using var f = new ScreensFixture(() => RemoteConfig.GetInstance().Set("collectable_offer_order", order));
        var page = Main.CollectableOfferScreen!;
        for (int i = 0; i < expected.Length; i++)
        {
            Main.SaveDataPlayer!.m_CollectableOffersShown = i;
            Assert.Equal(expected[i], page.GetCurrentOffer());
        }
    }
}
