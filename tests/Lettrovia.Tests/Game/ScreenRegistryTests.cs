/*
 * Checks the screen registry of the running main scene: which screens exist and in what order, how
 * showing and hiding them behaves, and what that does to input and screen borders. Most tests
 * start a ScreensFixture, which returns once the title has come in, and then drive cUIManager
 * directly. The one that needs a screen missing uses CoreFixture, whose callback can alter the
 * registry's draw order. ShowPage and HidePage only begin an animation, so a test either steps a
 * few frames to look at the middle of it or calls Settle to see the end.
 */
using Lettrovia.Engine;
using Lettrovia.Game;

namespace Lettrovia.Tests.Game;

public class ScreenRegistryTests
{
    [Fact]
    public void EveryScreenIsCreatedOnceInDrawOrderAndTheTitleComesUpClean()
    {
        using var f = new ScreensFixture();
        var ui = f.UI;
        var order = Screens.DrawOrder();
        // The count is pinned, so adding or removing a screen means changing this number too. The
        // next two checks rule out a repeated id and a listed id that got no page.
        Assert.Equal(109, order.Count);
        Assert.Equal(order.Count, order.Distinct().Count());
        Assert.Equal(order.Count, ui.m_PageList.Count);

        // the holder's children are the screens in list order, so later entries draw on top
        var holder = ui.m_UIHolder!;
        for (int i = 0; i < order.Count; i++)
            Assert.Equal(order[i], holder.GetChild(i).GameObject.GetComponent<cPage>()!.m_Page);

        Assert.True(ui.IsPageActive(cPage.ePage.TITLE_SCREEN));
        Assert.Same(Main.TitleScreen, ui.TryGetPage(cPage.ePage.TITLE_SCREEN)!.GetComponentInChildren<cTitleScreen>(true));
        Assert.NotNull(Main.TransitionScreen);
        Assert.NotNull(Main.InfoPopup);
        Assert.NotNull(Main.PopupManager);
        Assert.NotNull(Main.BackButtonManager);
        f.Host.AssertNoErrors();
    }

    [Fact]
    public void AnIdleTitleAllocatesNothingPerFrame()
    {
        // the title's event countdowns write a new text when a real second passes; hold their clock still
        var clock = cLiveEventManager.s_Now;
        var now = DateTime.UtcNow;
        cLiveEventManager.s_Now = () => now;
        try
        {
            using var f = new ScreensFixture();
            f.Step(60);
            // once it has built what it makes ahead for the first tournament (a piece a frame)
            Assert.True(f.Host.StepUntil(() => Main.SlowTournamentManager!.IsTitleWorkDone, 10f));
            // A few more frames separate the last piece of that work from the watch, so its
            // allocations are not counted as the idle title's.
            f.Step(5);
            // Watch returns an empty string when no frame allocated; otherwise its text becomes
            // the failure message.
            string found = FrameAllocations.Watch(60, () => f.Step());
            Assert.True(found.Length == 0, found);
        }
        finally { cLiveEventManager.s_Now = clock; }
    }

    [Fact]
    public void AnUnregisteredIdIsLoggedOnShowAndIgnoredElsewhere()
    {
        // The record is dropped while the fixture sets up its root, so the registry comes up
        // without this id although the enum still has it.
        using var f = new CoreFixture(root => root.GetComponent<cUIManager>()!.m_PageDrawOrder.RemoveAll(r => r.m_Type == cPage.ePage.RAFFLE_SCREEN));
        f.Step(2);
        var ui = Main.UIManager!;
        int errors = Log.ErrorCount;

        // Hiding and looking up an unknown id are quiet: the lookups give null, the count gives 0
        // and nothing is logged.
        ui.HidePage(cPage.ePage.RAFFLE_SCREEN);
        Assert.Null(ui.TryGetPage(cPage.ePage.RAFFLE_SCREEN));
        Assert.Null(ui.TryGetPageAnimator(cPage.ePage.RAFFLE_SCREEN));
        Assert.Equal(0, ui.GetPageShownCount(cPage.ePage.RAFFLE_SCREEN));
        Assert.Equal(errors, Log.ErrorCount);

        // ShowPage and IsPageActive do log, one error each, which makes the baseline plus 2 below.
        // Each message is read as the last error, so it has to be checked right after its own
        // call.
        ui.ShowPage(cPage.ePage.RAFFLE_SCREEN);
        Assert.Equal("[ShowPage] Page RAFFLE_SCREEN doesn't exist in the scene!", f.Host.Errors()[^1].Message);
        Assert.False(ui.IsPageActive(cPage.ePage.RAFFLE_SCREEN));
        Assert.Equal("[IsPageActive] Page RAFFLE_SCREEN doesn't exist in the scene!", f.Host.Errors()[^1].Message);
        Assert.Equal(errors + 2, Log.ErrorCount);
    }

    [Fact]
    public void ShowingTwiceCountsOnceAndTransitionsTurnRoundMidway()
    {
        using var f = new ScreensFixture();
        var ui = f.UI;
        var page = ui.TryGetPage(cPage.ePage.SETTINGS_SCREEN)!;

        ui.ShowPage(cPage.ePage.SETTINGS_SCREEN);
        // The second call finds the page already shown and leaves the count at 1.
        ui.ShowPage(cPage.ePage.SETTINGS_SCREEN);
        Assert.Equal(1, page.GetShownCount());
        // Three frames must fall inside the in-animation; with a much shorter animation the next
        // check would fail.
        f.Step(3);
        Assert.True(page.m_bIsTransitioningIN);

        // hiding in the middle of the in-animation turns it round, and so does showing again
        ui.HidePage(cPage.ePage.SETTINGS_SCREEN);
        Assert.True(page.IsTransitioningOut());
        Assert.False(page.m_bIsTransitioningIN);
        f.Step(3);
        ui.ShowPage(cPage.ePage.SETTINGS_SCREEN);
        // The count rises on a show that follows a hide, even though the page had not finished
        // going out.
        Assert.Equal(2, page.GetShownCount());
        Assert.False(page.IsTransitioningOut());
        f.Settle();
        Assert.True(page.IsPageActive());
        Assert.False(page.IsInTransition());

        ui.HidePage(cPage.ePage.SETTINGS_SCREEN);
        Assert.True(page.IsPageActive()); // still animating out
        f.Settle();
        Assert.False(page.IsPageActive());
    }

    [Fact]
    public void TheHudIsLeftAloneInChallengeMode()
    {
        using var f = new ScreensFixture();
        Main.SlowTournamentManager!.SetLevelType(cSlowTournamentManager.eLevelType.ChallengeMode);
        int errors = Log.ErrorCount;
        f.UI.ShowPage(cPage.ePage.HUD_SCREEN);
        // The refusal is silent, unlike that of an unregistered id: the page stays inactive and
        // the error count does not move.
        Assert.False(f.UI.IsPageActive(cPage.ePage.HUD_SCREEN));
        Assert.Equal(errors, Log.ErrorCount);
    }

    [Fact]
    public void ShowingTheTimedTransitionBlocksTheEventSystemUntilAnotherScreenShows()
    {
        using var f = new ScreensFixture();
        var input = Main.InputManager!;
        f.UI.ShowPage(cPage.ePage.TRANSITION_SCREEN);
        // No frame is stepped between the call and the checks, so ShowPage itself must set the
        // blocker, and showing the credits must lift it just as directly.
        Assert.True(input.IsInputBlockerActive(cInputManager.GameEventSystem));
        Assert.False(EventSystem.Enabled);

        f.UI.ShowPage(cPage.ePage.CREDITS_SCREEN);
        Assert.False(input.IsInputBlockerActive(cInputManager.GameEventSystem));
        Assert.True(EventSystem.Enabled);

        // and once the transition has gone, even when no screen follows it
        f.UI.ShowPage(cPage.ePage.TRANSITION_SCREEN);
        f.Settle();
        f.UI.HidePage(cPage.ePage.TRANSITION_SCREEN);
        f.Settle();
        Assert.True(EventSystem.Enabled);
    }

    [Theory]
    [InlineData(0x1, false, false)]       // in both masks
    [InlineData(0x100, false, true)]      // a touch blocker only
    [InlineData(0x10000, true, false)]    // the game event system only
    [InlineData(0x1000000, true, true)]   // outside both masks
    public void BlockerBitsFollowTheirMasks(int bit, bool touchesLeft, bool eventSystemOn)
    {
        using var f = new ScreensFixture();
        var input = Main.InputManager!;
        // The press is set beforehand so that its loss can be seen: a blocker in the touch mask
        // clears it at once. For example 0x100 clears the press but leaves the event system on,
        // while 0x10000 keeps the press and turns the event system off.
        input.m_bPressed = true;
        input.SetInputBlockerActive(bit, true);
        Assert.Equal(touchesLeft, input.m_bPressed);
        Assert.Equal(eventSystemOn, EventSystem.Enabled);
        input.SetInputBlockerActive(bit, false);
        Assert.True(EventSystem.Enabled);
        Assert.False(input.IsInputBlockerActive(bit));
    }

    [Fact]
    public void BannerBordersUseTheReferenceHeightAndCapTheBanner()
    {
        using var f = new ScreensFixture();
        var ui = f.UI;
        // The 400 asked for is cut to the maximum. The border is then worked out from 120 and
        // scaled from the real screen height to the 1920 reference: a screen 960 high would give
        // 1920 / 960 * 120 = 240.
        ui.OnBannerAdvertOpened(true, false, 400);
        Assert.Equal(cUIManager.MaxBannerHeight, ui.m_AdBannerHeight);
        Assert.Equal(1920f / Screen.Height * 120f, ui.m_UIBorderBottom_Banner, 3);
        Assert.Equal(0f, ui.m_UIBorderTop_Banner);
        // Closing clears the border whatever height is passed along with it.
        ui.OnBannerAdvertOpened(false, false, 100);
        Assert.Equal(0f, ui.m_UIBorderBottom_Banner);
    }
}
