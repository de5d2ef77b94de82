/*
 * Checks the water wipe that hides a change of page or level. A test shows the wipe's page, starts
 * it with a swap callback and steps the host while the wipe waits for its first and then its
 * second event. The swap belongs to the first event, when the water is up, and the page closes
 * after the second. Other tests cover what is drawn beneath the water, a stalled animation and the
 * route from the title page to the tournament. The wipe is taken from Main, so the fixture has to
 * be built first.
 */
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
        // Starts at a state the later assertion refuses, so a swap that did not run cannot pass
        // unnoticed.
        var stateAtSwap = cTransitionScreen.eTransitionState.Finished;

        f.UI.ShowPage(cPage.ePage.WATER_TRANSITION_SCREEN);
        // The callback reads the state from inside the wipe, which shows that the swap runs before
        // the wipe moves on to its second wait.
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
        // The end of the wipe and the closing of its page are separate steps. Here the page may be
        // on its way out or already gone, and it must be inactive once everything has settled.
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
    public void WhileTheWaterCoversTheScreenOnlyItAndWhatIsAboveItDraw()
    {
        using var f = new ScreensFixture();
        var wipe = Main.TransitionScreen!;
        var water = wipe.m_WaterSprite!;
        f.Host.Step(2);
        // Both counts are taken with no wipe running and serve as the measure for the covered and
        // the drained screen below.
        int world = RenderSystem.RenderersDrawnLastFrame, calls = UISystem.LastDrawCalls;

        // a see-through picture lets the world show through the water: nothing is skipped
        var clear = new Texture2D(2, 2) { Name = "Clear" };
        f.UI.ShowPage(cPage.ePage.WATER_TRANSITION_SCREEN);
        wipe.StartTransition(null, () => clear, true);
        Assert.True(f.Host.StepUntil(() => wipe.GetState() == cTransitionScreen.eTransitionState.WaitingForSecondEvent, 3f));
        // With the level above the full 1, the screen counts as uncovered because of the
        // see-through picture and not because the water is still rising.
        Assert.True(water.Level > 1.1f);
        Assert.False(UISystem.ScreenCovered);
        Assert.True(f.Host.StepUntil(() => !wipe.IsTransitioning(), 3f));
        f.Settle();

        var opaque = new Texture2D(2, 2) { Name = "ThemeWater" };
        opaque.Fill(new Color32(40, 120, 200));
        opaque.Apply();
        f.UI.ShowPage(cPage.ePage.WATER_TRANSITION_SCREEN);
        wipe.StartTransition(null, () => opaque, true);
        Assert.True(f.Host.StepUntil(() => wipe.GetState() == cTransitionScreen.eTransitionState.WaitingForSecondEvent, 3f));
        // The counters describe the last frame, so one more step gives a frame drawn wholly after
        // the state changed.
        f.Host.Step();
        Assert.True(UISystem.ScreenCovered);
        // the cameras that draw to the screen are skipped (those that draw pictures for pages still run)
        Assert.True(RenderSystem.RenderersDrawnLastFrame < world, $"{RenderSystem.RenderersDrawnLastFrame} renderers under the water, {world} before");
        Assert.True(UISystem.LastDrawCalls < calls, $"{UISystem.LastDrawCalls} draw calls under the water, {calls} before");

        // as the water drains, everything draws again
        Assert.True(f.Host.StepUntil(() => water.Level < 0.9f, 3f));
        f.Host.Step();
        Assert.False(UISystem.ScreenCovered);
        Assert.Equal(world, RenderSystem.RenderersDrawnLastFrame);
        f.Host.AssertNoErrors();
    }

    [Fact]
    public void AWipeWhoseAnimationStallsStillDeliversBothEvents()
    {
        using var f = new ScreensFixture();
        var wipe = Main.TransitionScreen!;
        int swaps = 0;
        f.UI.ShowPage(cPage.ePage.WATER_TRANSITION_SCREEN);
        // With the animator at speed 0 the animation cannot reach its events, so the wipe's own
        // time-out has to raise them.
        wipe.m_WaterAnimator!.Speed = 0f;
        wipe.StartTransition(() => swaps++, null, false);

        wipe.SecondEvent(); // out of order: ignored
        Assert.Equal(cTransitionScreen.eTransitionState.WaitingForFirstEvent, wipe.GetState());

        // Allows one time-out for each of the two events plus 1 of slack; a time-out of 2 would
        // give a limit of 5.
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
        // the opponents page builds the coming level asleep; the wipe's swap wakes that very copy
        var lm = Main.LevelManager!;
        string level = lm.GetSlowTournamentTheme()!.m_Level;
        // A count of 1 means a sleeping copy waits under the level's name. Its fall back to 0
        // after the wipe shows that this copy was used.
        Assert.True(f.Host.StepUntil(() => Templates.PreparedCount(level) == 1, 8f));
        Assert.True(f.Host.StepUntil(() => Main.TransitionScreen!.IsTransitioning(), 8f));
        Assert.True(f.UI.IsPageActive(cPage.ePage.FAKE_LOAD_SCREEN));
        // The wipe and the ordinary page transitions end independently, so the page checks below
        // must wait for both.
        Assert.True(f.Host.StepUntil(() => !Main.TransitionScreen!.IsTransitioning() && !f.UI.IsTransitioning(), 8f));
        Assert.Equal(0, Templates.PreparedCount(level));
        // Compares the start of the name, so an instance whose name carries a suffix still matches
        // its template.
        Assert.StartsWith(level, lm.GetCurrentLevel()!.GameObject.Name);
        Assert.True(lm.GetCurrentLevel()!.GameObject.ActiveInHierarchy);
        Assert.False(f.UI.IsPageActive(cPage.ePage.FAKE_LOAD_SCREEN));
        Assert.False(f.UI.IsPageActive(cPage.ePage.TITLE_SCREEN));
        Assert.True(f.UI.IsPageActive(cPage.ePage.HUD_SCREEN));
        Assert.NotEqual(cSlowTournamentManager.eState.WaitingForLoad, Main.SlowTournamentManager!.GetState());
        f.Host.AssertNoErrors();
    }
}
