using Lettrovia.Engine;
using Lettrovia.Game;

namespace Lettrovia.Tests.Game.Shop;

public class ItemUnlockPageTests
{
    [Fact]
    public void TheVideoGrantsAndWearsTheOfferedItemOnceAndEachOpeningOffersTheNext()
    {
        using var f = new ScreensFixture();
        var ui = f.UI;
        var shop = Main.ShopManager!;
        var page = ui.TryGetPage(cPage.ePage.ITEM__UNLOCK_SCREEN)!;
        var screen = page.GetComponentInChildren<cItemUnlockScreen>(true)!;

        ui.ShowPage(cPage.ePage.ITEM__UNLOCK_SCREEN);
        f.Settle();
        var first = screen.m_ItemToUnlock!;
        ui.HidePage(cPage.ePage.ITEM__UNLOCK_SCREEN);
        f.Settle();
        ui.ShowPage(cPage.ePage.ITEM__UNLOCK_SCREEN);
        f.Settle();
        var offered = screen.m_ItemToUnlock!;
        Assert.NotSame(first, offered);
        Assert.Equal(shop.m_VideoType, offered.m_Type);
        Assert.Single(ScreensFixture.Events("shop_item_showed").Where(e => e.Parameters!.Ints.Contains(new("item_id", offered.m_ID))));

        var video = page.GetComponentsInChildren<cRewardVideoButton>(true).First(b => b.m_Type == cRewardVideoButton.eType.ITEM_UNLOCK);
        video.OnVideoShown(true);
        video.OnVideoShown(true);
        Assert.True(offered.IsOwned());
        Assert.Same(offered, shop.GetEquippedItem(offered.m_Type));
        Assert.Single(ScreensFixture.Events("unlock_shop_" + offered.m_Type.ToString().ToLowerInvariant()));
        f.Host.StepSeconds(2f);
        Assert.False(ui.IsPageActive(cPage.ePage.ITEM__UNLOCK_SCREEN));
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void AQuietFrameMakesTheNextOfferedDisplayAheadAndTheOpeningShowsItWithoutACopy()
    {
        using var f = new ScreensFixture();
        var ui = f.UI;
        var shop = Main.ShopManager!;
        var page = ui.TryGetPage(cPage.ePage.ITEM__UNLOCK_SCREEN)!;
        var screen = page.GetComponentInChildren<cItemUnlockScreen>(true)!;
        var preview = screen.m_ItemPreview!;

        var next = shop.PeekNextUnlockedVideoItem(cSeasonalEventManager.eSeasonalEventType.NONE);
        Assert.True(screen.PrepareAhead());
        Assert.False(screen.PrepareAhead());
        var made = preview.m_PreviewObject!;
        Assert.False(made.ActiveInHierarchy);
        Assert.Same(next, shop.PeekNextUnlockedVideoItem(cSeasonalEventManager.eSeasonalEventType.NONE));

        ui.ShowPage(cPage.ePage.ITEM__UNLOCK_SCREEN);
        f.Settle();
        Assert.Same(next, screen.m_ItemToUnlock);
        Assert.Same(made, preview.m_PreviewObject);
        Assert.True(made.ActiveInHierarchy);
        Assert.Same(preview.m_Slot!.m_Stage, made.Transform.Parent);
        Assert.Equal(next!.m_UIScale, made.Transform.LocalScale);
        Assert.False(screen.PrepareAhead());

        // the next opening offers another item: made ahead in its turn, the shown one gone
        ui.HidePage(cPage.ePage.ITEM__UNLOCK_SCREEN);
        f.Settle();
        Assert.False(made.ActiveInHierarchy);
        Assert.True(screen.PrepareAhead());
        f.Host.StepSeconds(0.1f);
        Assert.True(made.IsDestroyed);
        var second = preview.m_PreviewObject!;
        ui.ShowPage(cPage.ePage.ITEM__UNLOCK_SCREEN);
        f.Settle();
        Assert.NotSame(next, screen.m_ItemToUnlock);
        Assert.Same(second, preview.m_PreviewObject);
        Assert.True(second.ActiveInHierarchy);
        Assert.Equal(0, Log.ErrorCount);
    }
}
