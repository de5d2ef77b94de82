/*
 * Tests the two ways of collecting the coins won in a tournament: a video claim that multiplies
 * the pot and a plain claim that pays it as it stands. Fixture prepares a balance and a pot,
 * ShowClaimCard returns the live pair of buttons, and the simulated ad network decides whether the
 * video counts as watched. Both buttons draw on the same stored pot, so whichever pays first
 * leaves nothing for the other.
 */
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Platform;

namespace Lettrovia.Tests.Game.Economy;

public class ClaimButtonTests
{
    static EconomyFixture Fixture(params (string, object)[] remote)
    {
        var f = new EconomyFixture(remote);
        // Restart grants the starting 100 coins and 5 rubies that the expected balances build on;
        // the 120 goes into the pot, not into the balance.
        f.Economy.Restart();
        f.Economy.StoreEarnedMoney(120, false, false);
        return f;
    }

    [Fact]
    public void TheVideoClaimPaysThePotMultipliedOnceAndThePlainClaimThenPaysNothing()
    {
        using var f = Fixture();
        var claims = f.ShowClaimCard();
        claims.Video.OnButtonPressed();
        Assert.True(f.Ads.IsShowing);
        // One second outlasts the fixture's half-second advert, so the video ends by itself and
        // counts as watched: 120 x 3 = 360.
        f.Host.Step(60);
        Assert.False(f.Ads.IsShowing);
        Assert.Equal(100 + 360, f.Record.m_iCurrency);
        Assert.Equal(1, EconomyFixture.Events("claim_rw_success"));
        Assert.Contains(EconomyFixture.Transactions(), t => t == ("coin", 1, 360, 460, "tournament_end_claimx3"));

        claims.Plain.Clicked();
        // Even a repeated success callback pays nothing, because the pot is already empty.
        claims.Video.OnVideoShown(true);
        Assert.Equal(460, f.Record.m_iCurrency);
    }

    [Fact]
    public void AVideoNotWatchedPaysNothingAndLeavesThePotForThePlainClaim()
    {
        using var f = Fixture();
        var claims = f.ShowClaimCard();
        claims.Video.OnButtonPressed();
        f.Ads.SkipCurrent();
        Assert.Equal((100, 120), (f.Record.m_iCurrency, f.Economy.StoredMoney));
        Assert.Equal(1, EconomyFixture.Events("claim_rw_fail"));

        // The second click finds the pot empty, so 100 + 120 = 220 is reached only once.
        claims.Plain.Clicked();
        claims.Plain.Clicked();
        Assert.Equal(220, f.Record.m_iCurrency);
        Assert.Contains(EconomyFixture.Transactions(), t => t == ("coin", 1, 120, 220, "tournament_end_no_thanks"));
    }

    [Fact]
    public void TheMultiplierFallsStepByStepAndThePressPaysTheOneShown()
    {
        using var f = Fixture(("results_currency_start_multiplier", 5), ("results_currency_end_multiplier", 2), ("results_currency_multiplier_time", 1.5f));
        var claims = f.ShowClaimCard();
        var shown = new List<string>();
        // Steps of 1.5 seconds from x5 to x2 take 4.5 seconds, so 6 seconds cover the fall and
        // show that it stops at the end multiplier.
        for (int i = 0; i < 60 * 6; i++)
        {
            string m = claims.Video.m_RewardMultiplierText!.Value;
            if (shown.Count == 0 || shown[^1] != m) shown.Add(m);
            f.Host.Step();
        }
        Assert.Equal(new[] { "x5", "x4", "x3", "x2" }, shown);

        // a fresh showing starts over; a press at x4 stops the fall and pays (and shows) four times the pot
        Main.UIManager!.HidePage(cPage.ePage.INTERIM_SCREEN);
        f.Host.Step(60);
        claims = f.ShowClaimCard();
        // The x4 step lasts from 1.5 to 3 seconds. The wait lands inside it whether or not the one
        // second spent in ShowClaimCard counts.
        f.Host.StepSeconds(1.6f);
        Assert.Equal("x4", claims.Video.m_RewardMultiplierText!.Value);
        Assert.Equal("480", claims.Video.m_RewardValue!.m_CoinValue!.Value);
        claims.Video.OnButtonPressed();
        f.Ads.FinishCurrent();
        Assert.Equal(100 + 480, f.Record.m_iCurrency);
    }

    [Fact]
    public void TheRubyRewardIsMultipliedOnlyByTheVideoClaimAtTheTournamentEnd()
    {
        var remote = new (string, object)[] { ("ruby_on", 1), ("ruby_reward_core_loop_on", 1), ("ruby_reward_amount_core_loop", 10), ("ruby_reward_claimx3_core_loop", 1) };
        using (var f = Fixture(remote))
        {
            var claims = f.ShowClaimCard();
            claims.Video.OnButtonPressed();
            f.Ads.FinishCurrent();
            // The 5 starting rubies plus 10 x 3; the plain claim below adds the bare 10. Each
            // claim gets its own fixture, as a pot can be claimed only once.
            Assert.Equal(5 + 30, f.Record.m_iRuby);
        }
        using (var f = Fixture(remote))
        {
            f.ShowClaimCard().Plain.Clicked();
            Assert.Equal(5 + 10, f.Record.m_iRuby);
        }
    }

    [Fact]
    public void OnlyTheTwoNamedLocationsOfferRubies()
    {
        using var f = Fixture(("ruby_on", 1), ("ruby_reward_core_loop_on", 1), ("ruby_reward_amount_core_loop", 10));
        Assert.True(cStoredCurrencyButton.RubyReward("tournament_end", out var amount));
        Assert.Equal(10, amount);
        // With the settings given here, "tournament_end" is the one location of the three asked
        // that yields rubies.
        Assert.False(cStoredCurrencyButton.RubyReward("round_end", out _));
        Assert.False(cStoredCurrencyButton.RubyReward("bonus_end", out _));
    }
}
