/*
 * Checks how pop-ups compete for the screen and how the message box reports its answer, using a
 * fixture that brings up the real screens. The pop-up manager keeps one current pop-up, remembers
 * an interrupted one and holds a queue, and the game state stays on SHOWING_POPUP until the last
 * of them is hidden. The message box runs its callback only after its closing animation, so those
 * tests settle the screens between a click and the check.
 */
using Lettrovia.Engine;
using Lettrovia.Game;

namespace Lettrovia.Tests.Game;

public class PopupTests
{
    [Fact]
    public void APriorityPopupInterruptsAndTheInterruptedOneComesBackBeforeTheQueue()
    {
        using var f = new ScreensFixture();
        var popups = Main.PopupManager!;
        var gm = Main.GameManager!;
        var before = gm.GetState();

        // The second argument allows queueing and the third allows interrupting. The result is
        // true only when the pop-up is shown at once, so a queued one also returns false.
        Assert.True(popups.TryShowPopup(cPopupManager.ePopup.ALLOW_NOTIFICATIONS_SCREEN, false, false));
        Assert.Equal(cGameManager.eState.SHOWING_POPUP, gm.GetState());
        Assert.False(popups.TryShowPopup(cPopupManager.ePopup.ALLOW_NOTIFICATIONS_SCREEN, true, true)); // already current
        Assert.False(popups.TryShowPopup(cPopupManager.ePopup.OFFER_WALL_GEMS, false, false));          // not queued
        Assert.False(popups.TryShowPopup(cPopupManager.ePopup.OFFER_WALL_GEMS, true, false));           // queued
        Assert.True(popups.TryShowPopup(cPopupManager.ePopup.NO_AD_POPUP, true, true));                 // interrupts
        Assert.True(popups.IsPopupShown(cPopupManager.ePopup.NO_AD_POPUP));
        Assert.True(f.UI.IsPageActive(cPage.ePage.NO_ADVERTS_SCREEN));
        // The interrupted screen is only animating out at this point; the manager still remembers
        // its pop-up for later.
        Assert.True(f.UI.TryGetPage(cPage.ePage.ALLOW_NOTIFICATIONS_SCREEN)!.IsTransitioningOut());

        // Each hide brings up the next in turn: first the interrupted notifications pop-up, then
        // the queued offer wall, and after that the state saved at the start.
        popups.HidePopup(cPopupManager.ePopup.NO_AD_POPUP, true);
        Assert.True(popups.IsPopupShown(cPopupManager.ePopup.ALLOW_NOTIFICATIONS_SCREEN));
        popups.HidePopup(cPopupManager.ePopup.ALLOW_NOTIFICATIONS_SCREEN, true);
        Assert.True(popups.IsPopupShown(cPopupManager.ePopup.OFFER_WALL_GEMS)); // a pop-up without a screen
        popups.HidePopup(cPopupManager.ePopup.OFFER_WALL_GEMS, true);
        Assert.False(popups.IsAnyPopupShown());
        Assert.Equal(before, gm.GetState());
        f.Host.AssertNoErrors();
    }

    [Fact]
    public void HidingAPopupThatIsNotShownLogsAndLeavesTheAppStateAlone()
    {
        using var f = new ScreensFixture();
        var popups = Main.PopupManager!;
        var gm = Main.GameManager!;
        popups.TryShowPopup(cPopupManager.ePopup.OFFER_WALL_GEMS, false, false);
        popups.HidePopup(cPopupManager.ePopup.OFFER_WALL_GEMS, false);
        // The state is set by hand to a value no pop-up restores, so a hide that wrongly touched
        // the state would be seen.
        gm.m_State = cGameManager.eState.STORE;

        popups.HidePopup(cPopupManager.ePopup.NO_AD_POPUP, true);
        Assert.StartsWith("Trying to hide popup NO_AD_POPUP, but it's not being shown!", f.Host.Errors()[^1].Message);
        Assert.Equal(cGameManager.eState.STORE, gm.GetState());
    }

    [Fact]
    public void TheMessageBoxRunsOnlyTheChosenCallbackOnceItHasClosed()
    {
        using var f = new ScreensFixture();
        var box = Main.InfoPopup!;
        string log = "";
        // Two callbacks bring up the Yes and No buttons and hide OK.
        box.Show("Keep going?", () => log += "yes", () => log += "no");
        Assert.True(box.m_YesButton!.ActiveSelf);
        Assert.True(box.m_NoButton!.ActiveSelf);
        Assert.False(box.m_OKButton!.ActiveSelf);
        Assert.Equal("Keep going?", box.m_Description!.Value);
        f.Settle();

        f.Host.Click(box.m_YesButton);
        Assert.Equal("", log); // still animating out
        f.Settle();
        Assert.Equal("yes", log);
        Assert.False(f.UI.IsPageActive(cPage.ePage.INFO_POPUP_SCREEN));

        // OK answers the single callback, and the back key closes the box too
        box.Show("Done", () => log += "+ok");
        f.Settle();
        // The back key must run the single callback, just as a press on OK would, so the text
        // grows from "yes" to "yes+ok".
        f.Host.PressKey(KeyCode.Escape);
        f.Settle();
        Assert.Equal("yes+ok", log);
    }
}
