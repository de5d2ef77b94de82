using Lettrovia.Game;

namespace Lettrovia.Tests.Game.Economy;

/// <summary>The round screen's own coin count lies under the coin bar's pill, which lets a little of it through.</summary>
public class HudCoinCountTests
{
    [Fact]
    public void TheRoundScreensCountFollowsTheBarWhenCoinsAreSpentAndEarnedMidRound()
    {
        using var f = new ScreensFixture();
        var hud = Main.HUD!;
        var economy = Main.EconomyManager!;
        hud.Restart();
        string Bar() => Main.CurrencyBar!.m_CurrencyBars[0].m_CurrencyText!.Value;
        int start = Main.SaveDataPlayer!.m_iCurrency;
        Assert.Equal(Bar(), hud.m_Currency!.Value);

        // a kill bought at the round's end: the bar shows the new balance, and so must the count under it
        Assert.True(economy.SpendMoney(start, "kill"));
        Assert.Equal("0", Bar());
        Assert.Equal("0", hud.m_Currency.Value);

        economy.DebugGiveMoney();
        f.Settle();
        Assert.Equal(Bar(), hud.m_Currency.Value);
        Assert.NotEqual("0", hud.m_Currency.Value);
        f.Host.AssertNoErrors();
    }
}
