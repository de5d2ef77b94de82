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
}
