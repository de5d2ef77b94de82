/*
 * Follows the rate-me pop-up from its trigger in the tournament manager, through clicks on its
 * stars and buttons, to the simulated platform review. Start adds a ReviewMonitor to a
 * ScreensFixture, and Press clicks a control by its object name. Setting Review.DisplayState to
 * Due begins a review request, and the answers stored in InAppReviewHost.Desktop decide how it
 * ends. Whatever the outcome, the tests expect the state to return to Off and the review's input
 * blocker to be released.
 */
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Platform;
using Tessaron.InAppReview;

namespace Lettrovia.Tests.Game.Ads;

/// <summary>The rate-me pop-up after enough tournaments and the platform review it hands over to.</summary>
public class RateMeTests
{
    /// <summary>
    /// The monitor is added by hand, and the two steps let it start before a test asks for a
    /// review.
    /// </summary>
    static ScreensFixture Start()
    {
        var f = new ScreensFixture();
        new GameObject(ReviewMonitor.ChildObjectName).AddComponent<ReviewMonitor>();
        f.Step(2);
        return f;
    }

    /// <summary>
    /// Inactive children are searched too, and First throws when no object has the name, so a
    /// renamed control fails here and not in a later assertion. The steps after the click let its
    /// effect arrive.
    /// </summary>
    static void Press(ScreensFixture f, string name)
    {
        var page = f.UI.TryGetPage(cPage.ePage.FAKE_POP_UP_SCREEN)!;
        var target = page.GetComponentsInChildren<Transform>(true).First(t => t.GameObject.Name == name).GameObject;
        f.Host.Click(target);
        f.Step(2);
    }

    /// <summary>
    /// The rows sit on both sides of the limit: three stars are reported but start no review, while
    /// four do.
    /// </summary>
    [Theory]
    [InlineData("Star3", 3, false)]
    [InlineData("Star4", 4, true)]
    [InlineData("Star5", 5, true)]
    public void RatingSendsTheStarsAndOnlyFourOrFiveStartTheReviewWhichIsRecorded(string star, int stars, bool review)
    {
        using var f = Start();
        var tm = Main.SlowTournamentManager!;
        // Puts the player exactly at the tournament that triggers the pop-up, but never below 1
        // should the threshold be 0.
        Main.SaveDataPlayer!.m_Tournament = Math.Max(1, tm.m_RateMeAfterLevel);
        tm.TryRateMePopup();
        f.Settle();
        Assert.True(f.UI.IsPageActive(cPage.ePage.FAKE_POP_UP_SCREEN));
        // Already set while the pop-up is open, before any star is chosen, so closing it without
        // an answer counts as shown too.
        Assert.True(Main.SaveDataPlayer.m_bShownRateMe);

        var rate = f.UI.TryGetPage(cPage.ePage.FAKE_POP_UP_SCREEN)!.GetComponentInChildren<cRateMeScreen>(true)!;
        // Sending needs a choice: the button stays disabled until a star is pressed.
        Assert.False(rate.m_RateMeButton!.Interactable);
        Press(f, star);
        Assert.Equal(stars, rate.Rating());
        Assert.True(rate.m_RateMeButton.Interactable);
        Press(f, "RateButton");
        f.Settle();
        f.Step(5);

        Assert.False(f.UI.IsPageActive(cPage.ePage.FAKE_POP_UP_SCREEN));
        Assert.Contains(Marovant.Journal, e => e.Name == "rated_us" && e.Level == stars);
        Assert.Equal(review ? 1 : 0, InAppReviewHost.Desktop!.Launches);
        Assert.Equal(Review.State.Off, Review.DisplayState);
        // RATED records that the platform review ran, not that stars were sent, so a three-star
        // rating leaves NOT_ASKED.
        Assert.Equal(review ? (int)cRateMeManager.eRateMeStatus.RATED : (int)cRateMeManager.eRateMeStatus.NOT_ASKED, Main.RateMeManager!.m_Status);
        Assert.False(Main.InputManager!.IsInputBlockerActive(cInputManager.InputBlocker.InAppReview));

        // never asked twice
        tm.TryRateMePopup();
        f.Settle();
        Assert.False(f.UI.IsPageActive(cPage.ePage.FAKE_POP_UP_SCREEN));
        f.Host.AssertNoErrors();
    }

    [Fact]
    public void ClosingThePopUpSendsNoThanksAndAFailedOrUnavailableReviewFreesInput()
    {
        using var f = Start();
        // Opened directly, without the tournament check, since only the closing matters here.
        f.UI.ShowPage(cPage.ePage.FAKE_POP_UP_SCREEN);
        f.Settle();
        Press(f, "Close");
        f.Settle();
        Assert.False(f.UI.IsPageActive(cPage.ePage.FAKE_POP_UP_SCREEN));
        Assert.Contains(Marovant.Journal, e => e.Name == "rate_us_no_thanks");

        // "n" asks again a second later, not every frame; "f" ends the flow as failed and keeps the status
        var host = InAppReviewHost.Desktop!;
        host.RequestAnswer = "n";
        Review.DisplayState = Review.State.Due;
        f.Step(10);
        // Ten frames with a refusing host must still give one request; a retry in each frame would
        // give about ten.
        Assert.Equal(1, host.Requests);
        Review.DisplayState = Review.State.Due; // the same state again does nothing
        Assert.Equal(1, host.Requests);
        // Both answers are changed while the retry is waiting, so the second request gets through
        // and the failure comes from the launch.
        host.RequestAnswer = "i";
        host.LaunchAnswer = "f";
        // Just over the one-second wait, which leaves room for one retry and no more.
        f.Host.StepSeconds(1.2f);
        Assert.Equal(2, host.Requests);
        Assert.Equal(1, host.Launches);
        Assert.Equal(Review.State.Off, Review.DisplayState);
        Assert.Equal((int)cRateMeManager.eRateMeStatus.NOT_ASKED, Main.RateMeManager!.m_Status);
        Assert.False(Main.InputManager!.IsInputBlockerActive(cInputManager.InputBlocker.InAppReview));
    }
}
