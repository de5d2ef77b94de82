/*
 * Tests the gift that a passing carrier drops during play, from the carrier's flight to the prize
 * on the reward page. Fly sends the carrier, which drops the box at its launch point; watching a
 * video on the box opens the reward page, and Collect there hands over the prize. The events in
 * the journal are named after the environment, so several checks count them to tell which path was
 * taken. Prizes are drawn at random, and the tests accept whichever kind comes up unless they have
 * narrowed the choice.
 */
using System.Numerics;
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Platform;

namespace Lettrovia.Tests.Game.Economy;

public class FlyingGiftTests
{
    /// <summary>
    /// The remote value is set through the fixture's callback, so it is in place for the start-up
    /// of the screens.
    /// </summary>
    static ScreensFixture Start(int boats = 1) => new(() => EconomyFixture.Remote("boat_feature_on", boats));

    [Fact]
    public void ACarrierIsMadeOncePerEnvironmentAndAnotherEnvironmentReplacesIt()
    {
        using var f = Start();
        var gift = Main.HUD!.m_FlyingGift!;
        gift.Fly((int)cLevelManager.eEnvironmentTypes.STANDARD);
        var ship = gift.m_Launcher;
        gift.Fly((int)cLevelManager.eEnvironmentTypes.STANDARD);
        // A second flight in the same environment reuses the carrier object; only a change of
        // environment builds a new one.
        Assert.Same(ship, gift.m_Launcher);
        Assert.Equal(1, gift.m_CarriersMade);
        Assert.Same(gift.m_NormalGiftBox, gift.m_GiftBox);
        gift.Fly((int)cLevelManager.eEnvironmentTypes.EASTER_EGGS);
        Assert.Equal(2, gift.m_CarriersMade);
        Assert.NotSame(ship, gift.m_Launcher);
        Assert.Same(gift.m_EasterGiftBox, gift.m_GiftBox);
        // Appearances are counted per flight, not per carrier made: the two standard flights
        // shared one ship but were reported twice.
        Assert.Equal(2, ScreensFixture.Events("ship_appeared").Count());
        Assert.Single(ScreensFixture.Events("easter_eggs_appeared"));
    }

    [Fact]
    public void TheCarrierDropsTheBoxAtItsPointAndTheBoxFloatsAwayUnlessTapped()
    {
        using var f = Start();
        var gift = Main.HUD!.m_FlyingGift!;
        // the flying gift without its HUD page: a stand-alone object stepped by the host
        var root = new GameObject("Gift");
        var holder = UIBuild.Canvas("Canvas", 0, root.Transform);
        var alone = holder.GameObject.AddComponent<cFlyingGift>();
        // One factory is enough, since this object only flies environment 0.
        alone.m_LauncherAssets = new Func<int, Transform, cFlyingGiftLauncher>?[] { FlyingGiftArt.Carrier };
        alone.m_NormalGiftBox = FlyingGiftArt.Box("Box", holder.Transform, UIBuild.Coral);
        alone.Fly(0);
        var launcher = alone.m_Launcher!;
        Assert.True(f.Host.StepUntil(() => alone.m_GiftBox!.ActiveSelf, 20f));
        // The host moves in whole steps, so the carrier may be slightly past its launch point when
        // the box is first seen; the 0.1 allows for that.
        Assert.InRange(launcher.m_Mover!.AnchorMin.X, launcher.m_fLaunchPoint, launcher.m_fLaunchPoint + 0.1f);
        Assert.Single(ScreensFixture.Events("ship_gift_appear"));
        // Nobody taps the box, so the gift has to switch itself off.
        Assert.True(f.Host.StepUntil(() => !alone.GameObject.ActiveSelf, 30f));
    }

    [Fact]
    public void AWatchedVideoOpensTheSpecialGiftWithItsEventsAndCollectGrantsThePrize()
    {
        using var f = Start();
        var gift = Main.HUD!.m_FlyingGift!;
        gift.Fly((int)cLevelManager.eEnvironmentTypes.EASTER_EGGS);
        // Launching by hand skips the wait for the carrier to reach its drop point.
        gift.LaunchGift(Vector3.Zero);
        // the studio bootstrap makes the ad manager in a real start-up
        new GameObject(QuorinAdsManagement.ChildObjectName).AddComponent<QuorinAdsManagement>();
        AdMediation.Simulation!.FillRate = 1f;
        // An advert has to be loaded before the video can be watched. A fill rate of 1 lets the
        // requests succeed, and the host is stepped until the manager reports one ready.
        Assert.True(f.Host.StepUntil(() => Main.QuorinAds!.ShouldEnableRewardedVideoButtons(), 30f));
        gift.WatchVideo();
        Assert.True(AdMediation.Simulation.IsShowing);
        // The box is hidden as soon as the video starts, before its outcome is known.
        Assert.False(gift.m_GiftBox!.ActiveSelf);
        AdMediation.Simulation!.FinishCurrent();
        f.Settle();
        Assert.Single(ScreensFixture.Events("easter_eggs_gift_appear"));
        Assert.Single(ScreensFixture.Events("easter_eggs_gift_rw_success"));
        var special = Assert.Single(ScreensFixture.Events("special_events_rw"));
        Assert.True(special.Parameters!.TryGetString("type", out var type) && type == "easter_eggs");
        Assert.True(f.UI.IsPageActive(cPage.ePage.IN_GAME_REWARD_SCREEN));
        var page = f.UI.TryGetPage(cPage.ePage.IN_GAME_REWARD_SCREEN)!.GetComponentInChildren<cInGameReward>()!;
        Assert.DoesNotContain(cCollectableManager.eCollectableTypes.ADD_BLOCKS, page.m_AllowedConsumables);
        // The draw may give a shop item or a booster. An item must end up both owned and equipped,
        // while a booster raises its stock by one; each has its own event.
        if (page.m_bShopPrize)
        {
            var item = page.m_EarnedItem!;
            page.Collect();
            Assert.True(item.IsOwned() && item.IsEquipped());
            Assert.Single(ScreensFixture.Events("santa_won_item"));
        }
        else
        {
            int before = Main.SaveDataPlayer!.GetStoredCollectable((int)page.m_CollectableType);
            page.Collect();
            Assert.Equal(before + 1, Main.SaveDataPlayer.GetStoredCollectable((int)page.m_CollectableType));
            Assert.Single(ScreensFixture.Events("santa_won_collectable"));
        }
        f.Settle();
        Assert.False(f.UI.IsPageActive(cPage.ePage.IN_GAME_REWARD_SCREEN));
    }

    [Fact]
    public void WithoutLockedItemsThePrizeIsAlwaysABooster()
    {
        using var f = Start();
        // The page has not been shown yet, so the search has to include inactive objects.
        var page = f.UI.TryGetPage(cPage.ePage.IN_GAME_REWARD_SCREEN)!.GetComponentInChildren<cInGameReward>(true)!;
        page.m_AllowedShopItems = Array.Empty<cShopItem.eType>();
        // One draw could be a booster by chance; twenty in a row make a leftover path to a shop
        // item likely to show.
        for (int i = 0; i < 20; i++)
        {
            page.DrawPrize();
            Assert.False(page.m_bShopPrize);
            Assert.NotEqual(cCollectableManager.eCollectableTypes.NONE, page.m_CollectableType);
        }
    }
}
