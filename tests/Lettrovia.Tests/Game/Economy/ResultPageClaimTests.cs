using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Platform;

namespace Lettrovia.Tests.Game.Economy;

/// <summary>The claim by video on the real main scene's interim page.</summary>
public class ResultPageClaimTests
{
    [Fact]
    public void TheInterimPagesVideoClaimPaysThePotTimesThreeThroughTheAdvertAndThenClosesThePage()
    {
        using var f = new ScreensFixture();
        // the studio bootstrap makes the ad manager in a real start-up
        new GameObject(QuorinAdsManagement.ChildObjectName).AddComponent<QuorinAdsManagement>();
        AdMediation.Simulation!.AdvertSeconds = 1f;
        Main.EconomyManager!.StoreEarnedMoney(120, false, false);
        int before = Main.SaveDataPlayer!.m_iCurrency;
        f.UI.HidePage(cPage.ePage.TITLE_SCREEN);
        f.UI.ShowPage(cPage.ePage.INTERIM_SCREEN);
        f.Settle();
        var video = Main.InterimScreen!.m_VideoEarner!;
        Assert.Equal("x3", video.m_RewardMultiplierText!.Value);
        Assert.Equal("360", video.m_RewardValue!.m_CoinValue!.Value);

        f.Host.Click(video.GameObject);
        Assert.True(AdMediation.Simulation!.IsShowing);
        Assert.True(f.Host.StepUntil(() => !AdMediation.Simulation.IsShowing, 8f));
        Assert.Equal(before + 360, Main.SaveDataPlayer.m_iCurrency);
        Assert.True(f.Host.StepUntil(() => !f.UI.IsPageActive(cPage.ePage.INTERIM_SCREEN), 6f));
        // the page leaves once the last fly-up has started; the bar shows the balance when it lands
        f.Host.StepSeconds(1.5f);
        Assert.Equal((before + 360).ToString(System.Globalization.CultureInfo.InvariantCulture), Main.CurrencyBar!.m_CurrencyBars[0].m_CurrencyText!.Value);
        f.Host.AssertNoErrors();
    }
}
