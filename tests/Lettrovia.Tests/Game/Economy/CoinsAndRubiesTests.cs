/*
 * Covers the economy manager's handling of coins and rubies: starting grants, earning, spending,
 * the pot of unclaimed winnings and the choice of currency for an online entry. Each test calls
 * Restart first to reach the known balance of 100 coins and 5 rubies, then compares the player
 * record with what was displayed, saved or reported. The record is the source of truth for
 * balances, and the pot is kept apart from it until it is paid out.
 */
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Platform;

namespace Lettrovia.Tests.Game.Economy;

public class CoinsAndRubiesTests : IDisposable
{
    readonly EconomyFixture f = new(("free_hint_amount", 2));

    public void Dispose() => f.Dispose();

    [Fact]
    public void FirstRunGrantsComeOnceAndASwitchedOffBoosterGrantIsGivenAgainWhenSwitchedOn()
    {
        f.Economy.Restart();
        f.Economy.Restart();
        Assert.Equal((100, 5), (f.Record.m_iCurrency, f.Record.m_iRuby));
        Assert.Equal((100, 5), (f.Economy.PlayerMoney, f.Economy.PlayerRuby));
        Assert.Equal("100", f.CoinBarText.Value);
        Assert.Equal(2, f.Record.GetStoredCollectable((int)cCollectableManager.eCollectableTypes.HINT));

        EconomyFixture.Remote("free_hint_amount", 0);
        f.Economy.Restart();
        // With the amount at 0 a Restart clears the given flag, so switching the grant back on
        // adds 2 hints to the 2 already held. The starting coins have no such path and stay at
        // 100.
        Assert.False(f.Record.m_bGivenFreeHint);
        EconomyFixture.Remote("free_hint_amount", 2);
        f.Economy.Restart();
        Assert.Equal(4, f.Record.GetStoredCollectable((int)cCollectableManager.eCollectableTypes.HINT));
        Assert.Equal(100, f.Record.m_iCurrency);
    }

    [Fact]
    public void EarningAndSpendingReachTheSaveFileAndAreReported()
    {
        f.Economy.Restart();
        f.Economy.EarnMoney(50, 0, "shop", -1);
        Assert.True(f.Economy.SpendMoney(30, "shop"));
        f.Economy.EarnRuby(20, 2, "admin_mode");
        Assert.True(f.Economy.SpendRuby(4, "pvp"));
        f.Economy.EarnMoney(10, 0, "", -1);
        // Both earnings of 10 reach the balance (120, 130, 140), but only this one is reported:
        // its last argument 4 appears as level 5. The one before passes -1 and leaves no
        // transaction, though the shop earning with -1 does.
        f.Economy.EarnMoney(10, 0, "", 4);

        // a fresh load of the file has what the economy wrote
        Main.SaveDataManager!.LoadSaveGame();
        // LoadSaveGame comes first so that these balances are read from disk and not from memory.
        Assert.Equal((140, 21), (Main.SaveDataPlayer!.m_iCurrency, Main.SaveDataPlayer.m_iRuby));
        Assert.Equal(new[]
        {
            ("coin", 1, 50, 150, "shop"), ("coin", 1, -30, 120, "shop"), ("ruby", 1, 20, 25, "admin_mode"), ("ruby", 1, -4, 21, "pvp"),
            ("coin", 5, 10, 140, ""),
        }, EconomyFixture.Transactions().Where(t => t.type is "coin" or "ruby"));
    }

    /// <summary>
    /// 101 is one more than the balance, and -5 checks that a negative spend cannot act as an
    /// earning.
    /// </summary>
    [Theory]
    [InlineData(101)]
    [InlineData(-5)]
    public void AFailedSpendChangesNothing(int amount)
    {
        f.Economy.Restart();
        var file = Path.Combine(f.Host.DataPath, "bvsvg01_player.bvg");
        // This runs before the baselines are taken, so whatever it writes or reports is already in
        // them. GetLastWriteTimeUtc does not throw for a missing file, so the time comparison
        // means something only once the file exists.
        f.Economy.EarnMoney(0, 0, "", -1);
        var written = File.GetLastWriteTimeUtc(file);
        int events = Marovant.Journal.Count;
        bool changed = false;
        cEconomyManager.OnMoneyChanged += () => changed = true;

        Assert.False(f.Economy.SpendMoney(amount, "shop"));
        // 6 is one more than the 5 starting rubies.
        Assert.False(f.Economy.SpendRuby(amount < 0 ? amount : 6, "shop"));
        Assert.Equal((100, 5), (f.Record.m_iCurrency, f.Record.m_iRuby));
        Assert.Equal(written, File.GetLastWriteTimeUtc(file));
        Assert.Equal(events, Marovant.Journal.Count);
        Assert.False(changed);
        Assert.Equal("100", f.CoinBarText.Value);
    }

    [Fact]
    public void AnEarningAddsToABalanceAnotherComponentWrote()
    {
        f.Economy.Restart();
        // a page that sells an item for coins writes the record itself
        f.Record.SetCurrency(40);
        // The sum starts from the record's 40, not from the 100 the manager last handled, which
        // would give 110.
        f.Economy.EarnMoney(10, 0, "", -1);
        Assert.Equal(50, f.Record.m_iCurrency);
    }

    [Fact]
    public void ThePotCollectsAnswersAndRoundRewardsAndPaysOnceMultiplied()
    {
        f.Economy.Restart();
        f.Economy.StoreEarnedMoney(20, true, false);
        f.Economy.AnswerReward(40);                      // longer than the table: its last entry
        // An answer one letter short of the rewarded length adds nothing, so the table's last
        // entry is counted once below.
        f.Economy.AnswerReward(f.Economy.m_LengthForReward - 1);
        f.Economy.StoreEarnedMoney(30, false, false);
        int last = f.Economy.m_AnswerLengthRewards[^1];
        // The pot is the sum of its two parts: word bonus 20 + last, round reward 30.
        Assert.Equal((50 + last, 20 + last, 30), (f.Economy.StoredMoney, f.Economy.StoredWordBonus, f.Economy.StoredRoundReward));

        f.Economy.ForceRoundReward(70);
        // The forced reward replaces the 30 instead of adding to it: 20 + last + 70.
        Assert.Equal(90 + last, f.Economy.StoredMoney);

        f.Economy.ClearStoredMoney();
        f.Economy.StoreEarnedMoney(120, false, false);
        f.Economy.EarnMultipliedStoredMoney(3f, "tournament_end_claimx3");
        Assert.Equal(460, f.Record.m_iCurrency);
        Assert.Equal((0, 0, 0), (f.Economy.StoredMoney, f.Economy.StoredWordBonus, f.Economy.StoredRoundReward));
        var e = Assert.Single(Marovant.Journal, x => x.Name == "earned_standard_reward");
        Assert.True(e.Parameters!.TryGetInt("earnedAmount", out var paid));
        Assert.Equal(360, paid);
        // The fly-up repeats are capped, so a payment of 360 coins does not start one repeat per
        // coin.
        Assert.Equal(cEconomyManager.MaxFlyupRepeats, f.Economy.m_FlyupTimer.MaxRecursionsWere);
    }

    /// <summary>
    /// The type is compared with case, and ruby_on must be set as well; otherwise the entry costs
    /// coins. The price of 3 leaves either 2 rubies or 97 coins.
    /// </summary>
    [Theory]
    [InlineData("ruby", 1, true)]
    [InlineData("Ruby", 1, false)]
    [InlineData("ruby", 0, false)]
    [InlineData("", 1, false)]
    public void AnOnlineEntryIsPaidInRubiesOnlyWhenItsTypeIsExactlyRuby(string type, int rubyOn, bool rubies)
    {
        f.Economy.Restart();
        EconomyFixture.Remote("pvp_friends_join_type", type);
        EconomyFixture.Remote("ruby_on", rubyOn);
        f.Economy.SpendCost(3, cPVPJoinScreen.eJoinMode.FRIENDS, "pvp");
        Assert.Equal(rubies ? (100, 2) : (97, 5), (f.Record.m_iCurrency, f.Record.m_iRuby));
    }
}
