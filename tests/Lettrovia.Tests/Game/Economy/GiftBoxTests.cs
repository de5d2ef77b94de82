/*
 * Checks the gift box from the weighted draw to the reward being collected. The fixture sets three
 * weighted choices remotely, the gift manager turns them into cumulative ranges and picks an item
 * for each, the probability page shows the odds, and the received page grants the result. Some
 * tests call the manager directly to fix the draw, while others go through the pages and must let
 * them settle between steps. The coin kind skips the choices and pays an amount between two remote
 * limits.
 */
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Platform;

namespace Lettrovia.Tests.Game.Economy;

public class GiftBoxTests
{
    /// <summary>
    /// The weights are 50, 30 and 20 for the choices with ids 0, 1 and 2. A test varies the
    /// boosters, the boats and the kind of gift.
    /// </summary>
    static ScreensFixture Start(int boosters = 0, int boats = 1, string type = "SELECTION") => new(() =>
    {
        EconomyFixture.Remote("gift_type", type);
        EconomyFixture.Remote("collectable_items_on", boosters);
        EconomyFixture.Remote("boat_feature_on", boats);
        EconomyFixture.Remote("gift_selection_type_1", "SKIN");
        EconomyFixture.Remote("gift_selection_type_2", "HAT");
        EconomyFixture.Remote("gift_selection_type_2_1.9", "COLLECTABLE");
        EconomyFixture.Remote("gift_selection_type_3", "BLOCK");
        EconomyFixture.Remote("gift_selection_probability_1", 50);
        EconomyFixture.Remote("gift_selection_probability_2", 30);
        EconomyFixture.Remote("gift_selection_probability_3", 20);
    });

    [Fact]
    public void TheWeightsSortAndEachRangeOfTheDrawGivesItsGift()
    {
        using var f = Start();
        var gifts = Main.GiftManager!;
        // Sorted from the smallest weight, 20, 30 and 50 add up to 20, 50 and 100.
        Assert.Equal(new[] { 20, 50, 100 }, gifts.m_GiftSelections.Select(c => c.m_CumulativeProbability));
        // Both ends of each range are tried: 0 to 19 gives id 2, 20 to 49 gives id 1 and 50 to 99
        // gives id 0. The upper bound of a range belongs to the next choice.
        foreach (var (r, id) in new[] { (0, 2), (19, 2), (20, 1), (49, 1), (50, 0), (99, 0) })
            Assert.Equal(id, gifts.ChooseSelection(r)!.m_ID);
        Assert.Equal(cShopItem.eType.SKIN, gifts.GetSelection(0)!.m_ShopItemType);
    }

    [Theory]
    [InlineData("selection", cGiftManager.eType.SELECTION, true)]
    [InlineData("Currency", cGiftManager.eType.CURRENCY, true)]
    [InlineData("gifts", cGiftManager.eType.NONE, false)]
    public void TheRemoteKindIsReadInAnyCaseAndNoneHidesTheBox(string remote, cGiftManager.eType kind, bool shown)
    {
        using var f = Start(type: remote);
        Assert.Equal(kind, Main.GiftManager!.GiftType);
        Main.GiftBox!.Refresh();
        Assert.Equal(shown, Main.GiftBox.m_Box!.ActiveSelf);
    }

    [Theory]
    [InlineData(1, cCollectableManager.eCollectableTypes.ADD_BLOCKS)]
    [InlineData(0, cCollectableManager.eCollectableTypes.REMOVE_BLOCKS_BOATS)]
    public void WithBoostersOnTheSecondGiftIsABoosterAndTheBoatSwitchLeavesOneOut(int boats, cCollectableManager.eCollectableTypes never)
    {
        using var f = Start(boosters: 1, boats: boats);
        var gifts = Main.GiftManager!;
        Assert.DoesNotContain(never, gifts.m_AvailableCollectables);
        var second = gifts.GetSelection(1)!;
        Assert.True(second.IsCollectable);
        // The booster can differ from one refresh to the next, so a single look would prove
        // little; the list check above covers the same rule directly.
        for (int i = 0; i < 50; i++)
        {
            second.RefreshItem();
            Assert.NotEqual(never, second.m_CollectableType);
        }
    }

    [Fact]
    public void AWatchedVideoDrawsAGiftAndCollectingACosmeticGrantsAndWearsIt()
    {
        using var f = Start();
        var gifts = Main.GiftManager!;
        Main.GiftBox!.OnButtonPressed();
        f.Settle();
        Assert.True(f.UI.IsPageActive(cPage.ePage.GIFT_PROBABILITY_SCREEN));
        Assert.Equal("50%", Main.GiftProbabilityScreen!.m_Probabilities[0]!.Value);
        // every choice a skin: the draw must give the first still-locked skin
        foreach (var c in gifts.m_GiftSelections) c.m_ShopItemType = cShopItem.eType.SKIN;
        // The items were picked for the old types, so they must be picked again after the change.
        gifts.RefreshSelectionItems();
        var offered = gifts.GetSelection(0)!.m_Item!;
        Assert.False(offered.IsOwned());
        // This draw is random, but with all three choices being skins it has to end in the same
        // item.
        gifts.ChooseSelection();
        f.Settle();
        Assert.True(f.UI.IsPageActive(cPage.ePage.GIFT_RECEIVED_SCREEN));
        Assert.False(f.UI.IsPageActive(cPage.ePage.GIFT_PROBABILITY_SCREEN));
        var page = Main.GiftReceivedScreen!;
        Assert.Same(offered, page.m_RewardItem);
        page.Collect();
        Assert.True(offered.IsOwned());
        Assert.True(offered.IsEquipped());
        // the gift already received is not offered again
        gifts.RefreshSelectionItems();
        // Owning the skin takes it out of the running, so the refresh moves on to another item.
        Assert.NotSame(offered, gifts.GetSelection(0)!.m_Item);
    }

    [Theory]
    [InlineData(45, 4)]
    [InlineData(9, 0)]
    public void ACoinGiftPaysWithATenthAsFlyupsAndClosesWhenTheyEnd(int coins, int flyups)
    {
        using var f = Start(type: "CURRENCY");
        // Equal limits leave the random amount just one possible value. They are set before the
        // page is shown, and its text confirms the amount.
        EconomyFixture.Remote("gift_currency_min", coins);
        EconomyFixture.Remote("gift_currency_max", coins);
        f.UI.ShowPage(cPage.ePage.GIFT_RECEIVED_SCREEN);
        f.Settle();
        var page = Main.GiftReceivedScreen!;
        Assert.Equal("+" + coins, page.m_CoinText!.Value);
        int before = Main.EconomyManager!.m_PlayerMoney;
        page.Collect();
        // The second call stands for a double press and must not pay again.
        page.Collect();
        Assert.Equal(before + coins, Main.EconomyManager.m_PlayerMoney);
        // The division drops the remainder: 45 coins give 4 icons and 9 give none, yet the page
        // must still close in both cases.
        Assert.Equal(flyups, Main.EconomyManager.m_FlyupTimer.MaxRecursionsWere);
        Assert.True(f.Host.StepUntil(() => !f.UI.IsPageActive(cPage.ePage.GIFT_RECEIVED_SCREEN) && !f.UI.IsTransitioning(), 10f));
    }

    [Fact]
    public void AnUnwatchedVideoGivesNothingAndClosesTheOdds()
    {
        using var f = Start();
        f.UI.ShowPage(cPage.ePage.GIFT_PROBABILITY_SCREEN);
        f.Settle();
        // Searches inactive children too, and Single fails the test unless the page has exactly
        // one such button.
        var watch = f.UI.TryGetPage(cPage.ePage.GIFT_PROBABILITY_SCREEN)!.GetComponentsInChildren<cRewardVideoButton>(true).Single();
        // the studio bootstrap makes the ad manager in a real start-up
        new GameObject(QuorinAdsManagement.ChildObjectName).AddComponent<QuorinAdsManagement>();
        AdMediation.Simulation!.FillRate = 1f;
        // An advert takes time to load even at full fill rate, so pressing before this wait could
        // find none to show.
        Assert.True(f.Host.StepUntil(() => Main.QuorinAds!.ShouldEnableRewardedVideoButtons(), 30f));
        watch.OnButtonPressed();
        Assert.True(AdMediation.Simulation.IsShowing);
        // Skipping ends the advert without its reward, so the odds page closes and no gift page
        // follows.
        AdMediation.Simulation.SkipCurrent();
        f.Settle();
        Assert.False(f.UI.IsPageActive(cPage.ePage.GIFT_PROBABILITY_SCREEN));
        Assert.False(f.UI.IsPageActive(cPage.ePage.GIFT_RECEIVED_SCREEN));
    }
}
