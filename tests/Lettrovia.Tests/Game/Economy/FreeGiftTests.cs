/*
 * Checks the free gift offered at the title: its prize texts, what a claim pays, and when the gift
 * is refused. Each test starts a screens fixture with the gift switched on, 50 coins as its amount
 * and a limit on offers, then lets the screens settle before using the page. Refusal depends on a
 * flag for the current run and on a count in the player's save data, so a test must control both
 * to see which one decides.
 */
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Platform;

namespace Lettrovia.Tests.Game.Economy;

public class FreeGiftTests
{
    static ScreensFixture Start(string? saved = null, int offers = 2) => new(() =>
    {
        EconomyFixture.Remote("free_gift_on", 1);
        EconomyFixture.Remote("free_gift_amount", 50);
        EconomyFixture.Remote("free_gift_offer_count", offers);
    }, saved);

    static bool Shown(ScreensFixture f) => f.UI.IsPageActive(cPage.ePage.FREE_GIFT_SCREEN);

    [Theory]
    [InlineData(1, 50, 5)]
    [InlineData(3, 150, 15)]
    public void TheTitleOffersTheGiftAndAClaimPaysItsAmount(int multiplier, int paid, int flyups)
    {
        using var f = Start();
        f.Settle();
        Assert.True(Shown(f));
        var gift = Main.FreeGiftScreen!;
        Assert.Equal("+50", gift.m_PrizeText!.Value);
        Assert.Equal("+150", gift.m_MultipliedPrizeText!.Value);
        Assert.Equal("50 IS ENOUGH", gift.m_NormalPrizeText!.Value);
        int before = Main.EconomyManager!.m_PlayerMoney;
        gift.Claim(multiplier);
        Assert.Equal(before + paid, Main.EconomyManager.m_PlayerMoney);
        // The icons are a tenth of the coins: 50 gives 5 and 150 gives 15.
        Assert.Equal(flyups, Main.EconomyManager.m_FlyupTimer.MaxRecursionsWere);
        // Only the plain claim, with multiplier 1, is logged as declining the multiplied prize.
        Assert.Equal(multiplier == 1 ? 1 : 0, ScreensFixture.Events("free_gift_no_thanks").Count());
        Assert.Equal(1, Main.SaveDataPlayer!.m_FreeGiftShownCount);
        Assert.True(f.Host.StepUntil(() => !Shown(f) && !f.UI.IsTransitioning(), 10f));
        // once per run: the title coming back does not offer it again
        Assert.False(gift.Show());
    }

    [Fact]
    public void AfterTheAllowedClaimsTheGiftIsNotOfferedAndSwitchingItOffStartsTheCountAgain()
    {
        using var f = Start(offers: 2);
        f.Settle();
        var gift = Main.FreeGiftScreen!;
        Main.SaveDataPlayer!.m_FreeGiftShownCount = 2;
        // Clears the once-per-run flag, so the refusal below can only come from the count having
        // reached the limit of 2.
        gift.m_bShown = false;
        Assert.False(gift.Show());
        EconomyFixture.Remote("free_gift_on", 0);
        // Show also does the reset: called with the gift switched off it refuses and puts the
        // stored count back to 0.
        Assert.False(gift.Show());
        Assert.Equal(0, Main.SaveDataPlayer.m_FreeGiftShownCount);
    }
}
