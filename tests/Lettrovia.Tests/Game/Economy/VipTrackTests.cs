/*
 * Tests the VIP offer from its three unlocking videos through the daily rewards to the day it is
 * offered again. Start switches the offer on through remote values and makes the manager read its
 * time from s_Now, so a test moves through the days by changing that field. The field is static
 * and outlives a test, so tests that move it put it back in a finally block, and Dispose returns
 * the manager to the real clock.
 */
using Lettrovia.Engine;
using Lettrovia.Game;

namespace Lettrovia.Tests.Game.Economy;

public class VipTrackTests : IDisposable
{
    static DateTime s_Now = new(2028, 2, 7, 10, 0, 0); // a Monday

    static ScreensFixture Start() => new(() =>
    {
        EconomyFixture.Remote("subscription_offer_on", 1);
        EconomyFixture.Remote("subscription_offer_rw_count", 3);
        EconomyFixture.Remote("boat_feature_on", 1);
        // Day n pays n times 10 in the last value, so every day adds a different amount and a sum
        // shows which days were paid.
        for (int day = 1; day <= 7; day++) EconomyFixture.Remote("subscription_offer_day_" + day, "0,0,0,0,0," + day * 10);
        cVIPSubscriptionManager.Now = () => s_Now;
    });

    public void Dispose() => cVIPSubscriptionManager.Now = static () => DateTime.Now;

    [Fact]
    public void ThreeWatchedVideosUnlockTheTrackAndOpenTheFirstDaysRewards()
    {
        using var f = Start();
        var vip = Main.VipSubscriptionManager!;
        Assert.True(vip.CanSubscribe());
        f.UI.ShowPage(cPage.ePage.V_I_P_SUBSCRIPTION_SCREEN);
        f.Settle();
        var page = Main.VipSubscriptionScreen!;
        foreach (var expected in new[] { "0/3", "1/3", "2/3" })
        {
            Assert.Equal(expected, page.m_VideosText!.Value);
            // The third video is held back because it subscribes the player; it is watched after
            // the booster check.
            if (expected != "2/3") page.OnVideoWatched();
        }
        // with the boats on, the extra-blocks booster is never offered
        Assert.DoesNotContain(page.m_CollectableRewards, w => w.GameObject.ActiveSelf && w.m_CollectableType == cCollectableManager.eCollectableTypes.ADD_BLOCKS);
        page.OnVideoWatched();
        Assert.True(vip.HasSubscribed());
        Assert.False(vip.CanSubscribe());
        f.Settle();
        Assert.True(f.UI.IsPageActive(cPage.ePage.V_I_P_REWARDS_SCREEN));
        Assert.Equal(1, Main.VipRewardsScreen!.m_ToDays);
        Assert.Equal(100 + 10, Main.VipRewardsScreen.m_CurrencyReward!.m_Amount);
        int before = Main.EconomyManager!.m_PlayerMoney;
        Main.VipRewardsScreen.Claim();
        // The second claim must pay nothing: the gain stays 110, not 220.
        Main.VipRewardsScreen.Claim();
        Assert.Equal(before + 110, Main.EconomyManager.m_PlayerMoney);
        Assert.Equal(1, Main.SaveDataPlayer!.GetVIPLastDayCollected());
    }

    [Fact]
    public void DaysMissedWhileAwayArePaidTogether()
    {
        using var f = Start();
        var vip = Main.VipSubscriptionManager!;
        vip.Subscribe();
        Main.SaveDataPlayer!.SetVIPLastDayCollected(1);
        s_Now = s_Now.AddDays(3); // Thursday
        try
        {
            Assert.True(vip.ShowRewardsToGive());
            // Monday plus three days is day 4, and day 1 is marked as collected, so days 2 to 4
            // pay 20, 30 and 40. The 100 is added once, not per day, which makes 190.
            Assert.Equal(100 + 20 + 30 + 40, vip.CurrentRewards[^1]);
            Assert.Equal(4, Main.VipRewardsScreen!.m_ToDays);
            f.Settle();
            Main.VipRewardsScreen.Claim();
            Assert.Equal(4, Main.SaveDataPlayer.GetVIPLastDayCollected());
            Assert.False(vip.ShowRewardsToGive());
        }
        finally { s_Now = s_Now.AddDays(-3); }
    }

    [Theory]
    [InlineData(1, 7)]
    [InlineData(2, 29)]
    public void TheOfferComesBackAfterAWeekOrTheMonthsDays(int frequency, int days)
    {
        using var f = Start();
        EconomyFixture.Remote("subscription_offer_frequency", frequency);
        var vip = Main.VipSubscriptionManager!;
        vip.Subscribe();
        var start = s_Now;
        try
        {
            s_Now = start.AddDays(days - 1);
            Assert.False(vip.CanSubscribe());
            s_Now = start.AddDays(days);
            Assert.True(vip.CanSubscribe());
        }
        finally { s_Now = start; }
    }
}
