using Lettrovia.Engine;
using Lettrovia.Game;

namespace Lettrovia.Tests.Game;

public class WaterTransitionTests
{
    [Fact]
    public void TheSwapRunsOnceBetweenTheTwoEventsUnderTheWipesWater()
    {
        using var f = new ScreensFixture();
        var wipe = Main.TransitionScreen!;
        Assert.True(wipe.IsPastPoint(0.5f));
        var picture = new Texture2D(2, 2) { Name = "ThemeWater" };
        int swaps = 0;
        var stateAtSwap = cTransitionScreen.eTransitionState.Finished;

        f.UI.ShowPage(cPage.ePage.WATER_TRANSITION_SCREEN);
        wipe.StartTransition(() => { swaps++; stateAtSwap = wipe.GetState(); }, () => picture, true);
        Assert.Same(picture, wipe.m_WaterSprite!.Texture);
        Assert.True(f.UI.IsTransitioning());
        Assert.False(wipe.IsPastPoint(0.5f));

        Assert.True(f.Host.StepUntil(() => wipe.GetState() == cTransitionScreen.eTransitionState.WaitingForSecondEvent, 3f));
        Assert.Equal(1, swaps);
        Assert.Equal(cTransitionScreen.eTransitionState.WaitingForFirstEvent, stateAtSwap);
        Assert.True(wipe.m_WaterSprite.Level > 1f); // the water covers the screen at the swap

        Assert.True(f.Host.StepUntil(() => !wipe.IsTransitioning(), 3f));
        Assert.Equal(1, swaps);
        var page = f.UI.TryGetPage(cPage.ePage.WATER_TRANSITION_SCREEN)!;
        Assert.True(page.IsTransitioningOut() || !page.IsPageActive());
        f.Settle();
        Assert.False(page.IsPageActive());

        // the next wipe holds only its own swap
        int second = 0;
        f.UI.ShowPage(cPage.ePage.WATER_TRANSITION_SCREEN);
        wipe.StartTransition(() => second++, null, false);
        f.Settle();
        Assert.Equal(1, swaps);
        Assert.Equal(1, second);
        f.Host.AssertNoErrors();
    }

    [Fact]
    public void AWipeWhoseAnimationStallsStillDeliversBothEvents()
    {
        using var f = new ScreensFixture();
        var wipe = Main.TransitionScreen!;
        int swaps = 0;
        f.UI.ShowPage(cPage.ePage.WATER_TRANSITION_SCREEN);
        wipe.m_WaterAnimator!.Speed = 0f;
        wipe.StartTransition(() => swaps++, null, false);

        wipe.SecondEvent(); // out of order: ignored
        Assert.Equal(cTransitionScreen.eTransitionState.WaitingForFirstEvent, wipe.GetState());

        Assert.True(f.Host.StepUntil(() => !wipe.IsTransitioning(), wipe.m_EventTimeOut * 2f + 1f));
        Assert.Equal(1, swaps);
        f.Settle();
        Assert.False(f.UI.IsPageActive(cPage.ePage.WATER_TRANSITION_SCREEN));
    }

    [Fact]
    public void PlayGoesThroughTheOpponentsPageAndTheWipeIntoTheTournament()
    {
        using var f = new ScreensFixture();
        f.Button(cPage.ePage.TITLE_SCREEN, cButton.eButton.TITLE_SCREEN_PLAY).ButtonPressed();
        Assert.True(f.Host.StepUntil(() => Main.TransitionScreen!.IsTransitioning(), 8f));
        Assert.True(f.UI.IsPageActive(cPage.ePage.FAKE_LOAD_SCREEN));
        Assert.True(f.Host.StepUntil(() => !Main.TransitionScreen!.IsTransitioning() && !f.UI.IsTransitioning(), 8f));
        Assert.False(f.UI.IsPageActive(cPage.ePage.FAKE_LOAD_SCREEN));
        Assert.False(f.UI.IsPageActive(cPage.ePage.TITLE_SCREEN));
        Assert.True(f.UI.IsPageActive(cPage.ePage.HUD_SCREEN));
        Assert.NotEqual(cSlowTournamentManager.eState.WaitingForLoad, Main.SlowTournamentManager!.GetState());
        f.Host.AssertNoErrors();
    }
}
