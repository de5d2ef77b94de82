/*
 * Checks the page that offers a shop item in return for watching a video. Each opening moves on to
 * the next item of the video type, and a finished video grants and equips the item on show.
 * PrepareAhead builds the next item's display while the page is closed, and the opening then shows
 * that same object. The preview keeps displays of different builds and dresses a kept one again
 * when an item of its build comes round, so the second test follows three openings in a row and
 * compares objects by identity.
 */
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
        // The first offer is passed up without a video, which shows that the rotation moves on
        // with each opening and not only after a grant.
        ui.HidePage(cPage.ePage.ITEM__UNLOCK_SCREEN);
        f.Settle();
        ui.ShowPage(cPage.ePage.ITEM__UNLOCK_SCREEN);
        f.Settle();
        var offered = screen.m_ItemToUnlock!;
        Assert.NotSame(first, offered);
        Assert.Equal(shop.m_VideoType, offered.m_Type);
        // The events are narrowed to this item's id, so whatever the first opening logged does not
        // count.
        Assert.Single(ScreensFixture.Events("shop_item_showed").Where(e => e.Parameters!.Ints.Contains(new("item_id", offered.m_ID))));

        var video = page.GetComponentsInChildren<cRewardVideoButton>(true).First(b => b.m_Type == cRewardVideoButton.eType.ITEM_UNLOCK);
        video.OnVideoShown(true);
        // A repeated callback must not grant again; the single unlock event below proves it. That
        // event's name ends in the item type in lower case, so a hat gives unlock_shop_hat.
        video.OnVideoShown(true);
        Assert.True(offered.IsOwned());
        Assert.Same(offered, shop.GetEquippedItem(offered.m_Type));
        Assert.Single(ScreensFixture.Events("unlock_shop_" + offered.m_Type.ToString().ToLowerInvariant()));
        // Nothing here hides the page: after a grant it must close by itself within these two
        // seconds.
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

        // Peeking does not advance the rotation. The same item is peeked again after the
        // preparation and is the one offered at the opening.
        var next = shop.PeekNextUnlockedVideoItem(cSeasonalEventManager.eSeasonalEventType.NONE);
        // True means that something was made in this call, false that there was nothing left to
        // do.
        Assert.True(screen.PrepareAhead());
        Assert.False(screen.PrepareAhead());
        var made = preview.m_PreviewObject!;
        Assert.False(made.ActiveInHierarchy);
        Assert.Same(next, shop.PeekNextUnlockedVideoItem(cSeasonalEventManager.eSeasonalEventType.NONE));

        ui.ShowPage(cPage.ePage.ITEM__UNLOCK_SCREEN);
        f.Settle();
        Assert.Same(next, screen.m_ItemToUnlock);
        // The same object as before the opening, so no copy was made. The page only activates it,
        // under the stage of its slot and at the item's own scale.
        Assert.Same(made, preview.m_PreviewObject);
        Assert.True(made.ActiveInHierarchy);
        Assert.Same(preview.m_Slot!.m_Stage, made.Transform.Parent);
        Assert.Equal(next!.m_UIScale, made.Transform.LocalScale);
        Assert.False(screen.PrepareAhead());

        // the next opening offers another item, of the other build of figure: made ahead in its turn, the
        // shown one kept hidden
        ui.HidePage(cPage.ePage.ITEM__UNLOCK_SCREEN);
        f.Settle();
        Assert.False(made.ActiveInHierarchy);
        var secondItem = shop.PeekNextUnlockedVideoItem(cSeasonalEventManager.eSeasonalEventType.NONE)!;
        // The test leans on the catalogue's order: the second item must differ in build from the
        // first, and the third must match the first. Reordering the video items can break these
        // preconditions without any fault in the page.
        Assert.False(cShopItemPreview.SameBuild(next.m_UITemplate!, secondItem.m_UITemplate!));
        Assert.True(screen.PrepareAhead());
        // Some time passes so that a delayed destruction of the first display would show.
        f.Host.StepSeconds(0.1f);
        Assert.False(made.IsDestroyed);
        var second = preview.m_PreviewObject!;
        Assert.NotSame(made, second);
        ui.ShowPage(cPage.ePage.ITEM__UNLOCK_SCREEN);
        f.Settle();
        Assert.Same(secondItem, screen.m_ItemToUnlock);
        Assert.Same(second, preview.m_PreviewObject);
        Assert.True(second.ActiveInHierarchy);

        // the third is of the first one's build: that display is dressed for it, as a fresh copy of it stands
        ui.HidePage(cPage.ePage.ITEM__UNLOCK_SCREEN);
        f.Settle();
        var third = shop.PeekNextUnlockedVideoItem(cSeasonalEventManager.eSeasonalEventType.NONE)!;
        Assert.True(cShopItemPreview.SameBuild(next.m_UITemplate!, third.m_UITemplate!));
        Assert.True(screen.PrepareAhead());
        Assert.Same(made, preview.m_PreviewObject);
        Assert.False(second.IsDestroyed);
        // A newly made display of the third item is the yardstick for the reused one. It is hidden
        // again after the comparison, before the page opens.
        var fresh = cShopItemUI.MakeDisplay(third)!;
        AssertDressedAlike(fresh.Transform, made.Transform, true);
        fresh.SetActive(false);
        ui.ShowPage(cPage.ePage.ITEM__UNLOCK_SCREEN);
        f.Settle();
        Assert.Same(third, screen.m_ItemToUnlock);
        Assert.Same(made, preview.m_PreviewObject);
        Assert.True(made.ActiveInHierarchy && !second.ActiveSelf);
        Assert.Equal(third.m_UIScale, made.Transform.LocalScale);
        Assert.Equal(0, Log.ErrorCount);
    }

    /// <summary>
    /// Walks both trees together and fails at the first difference in names, active flags,
    /// placement, components or children. The root is let off the flag and the placement, because
    /// the preview sets those itself.
    /// </summary>
    static void AssertDressedAlike(Transform fresh, Transform dressed, bool root)
    {
        Assert.Equal(fresh.GameObject.Name, dressed.GameObject.Name);
        // the root is hidden until the page shows it
        if (!root) Assert.Equal(fresh.GameObject.ActiveSelf, dressed.GameObject.ActiveSelf);
        if (!root) Assert.Equal((fresh.LocalPosition, fresh.LocalRotation, fresh.LocalScale), (dressed.LocalPosition, dressed.LocalRotation, dressed.LocalScale));
        var cf = fresh.GameObject.Components;
        var cd = dressed.GameObject.Components;
        // Equal types in equal order also mean equal counts, so the loop below can pair the
        // components by index.
        Assert.Equal(cf.Select(c => c.GetType()), cd.Select(c => c.GetType()));
        for (int i = 0; i < cf.Count; i++)
        {
            if (cf[i] is MeshRenderer mf && cd[i] is MeshRenderer md) Assert.Equal((mf.Mesh, mf.Material, mf.Visible), (md.Mesh, md.Material, md.Visible));
            if (cf[i] is cCharacterVisuals vf && cd[i] is cCharacterVisuals vd) Assert.Equal(vf.m_ID, vd.m_ID);
        }
        // Checked before the recursion, since a missing or extra child would otherwise go
        // unnoticed or break GetChild.
        Assert.Equal(fresh.ChildCount, dressed.ChildCount);
        for (int i = 0; i < fresh.ChildCount; i++) AssertDressedAlike(fresh.GetChild(i), dressed.GetChild(i), false);
    }
}
