/*
 * Runs challenge mode on the real main scene and follows two things: the leaderboard shown at a
 * run's end, and the pop-up that offers the mode after a tournament. Rules holds the places and
 * the gain, and Stack holds the screens and pop-ups, including those made ahead and kept. A board
 * test sets a start place and a gain, settles the gain with SetLeaderboard or through the queued
 * cup interaction, then compares the rows before and after the animation. The offer tests call an
 * end screen's InterstitialFinished and watch whether the offer or the usual routing follows.
 */
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Game.ChallengeUI;
using Lettrovia.Platform;
using static Lettrovia.Game.cChallengeModeManager;

namespace Lettrovia.Tests.Game.Challenge;

/// <summary>The run's leaderboard on the real main scene, and the one-time offer to try challenge mode after a tournament.</summary>
public class ChallengeLeaderboardTests
{
    /// <summary>
    /// Read again on each use, because a test may start a second fixture with a manager of its own.
    /// </summary>
    static cChallengeModeManager Rules => Main.ChallengeModeManager!;
    static UIManager Stack => UIManager.Instance!;

    /// <summary>
    /// Sets the level from which challenge mode is available to 0, so a fresh player qualifies. It
    /// is handed to the fixture as its setup, or called within one.
    /// </summary>
    static void Offered() => RemoteConfig.GetInstance().Set("challenge_mode_active_when_default_level_index", "0");

    /// <summary>
    /// The run is ready only when it waits for an answer, the player has been placed and the wipe
    /// is over. Leaving earlier would let the start of the run overlap with what the test does
    /// next.
    /// </summary>
    static void EnterFromTitle(ScreensFixture f)
    {
        f.Host.Click(f.Button(cPage.ePage.TITLE_SCREEN, cButton.eButton.CHALLENGE_MODE_PRESSED).GameObject);
        Assert.True(f.Host.StepUntil(() => Main.SlowTournamentManager!.m_State == cSlowTournamentManager.eState.WaitingOnAnswer && Rules.RunPlaced
                                           && !Main.TransitionScreen!.IsTransitioning(), 30f));
    }

    /// <summary>
    /// The new place is start minus climb, but not below 1: 3 - 30 gives 1. The row counts fit a
    /// window reaching ten places beyond both ends, cut at 1 and 5000: 4960 to 5000 is 41 rows,
    /// 4985 to 5000 is 16, and 1 to 13 is 13.
    /// </summary>
    [Theory]
    // start place, blocks climbed, whether the run ends at the cup (its gains come unsettled) -> new place, rows, rows overtaken
    [InlineData(5000, 30, false, 4970, 41, 0)]
    [InlineData(5000, 5, true, 4995, 16, 5)]
    [InlineData(3, 30, true, 1, 13, 2)]
    public void TheRunsPlaceIsSettledAndThePlayersRowCountsDownToIt(int start, int climbed, bool won, int place, int rows, int overtaken)
    {
        using var f = new ScreensFixture(Offered);
        // Stored before the run is entered, since entering it is what reads the place into
        // lastLeaderboardPosition.
        PlayerPrefs.SetInt(Rules.leaderboardPositionText, start);
        EnterFromTitle(f);
        Assert.Equal(start, Rules.lastLeaderboardPosition);
        Rules.gainedLeaderboardPosition = climbed;
        if (won)
        {
            // The cup's way in: the board is queued as a block interaction and the check then
            // opens it. SetLeaderboard is not called here, so the gain must be settled on the way.
            Rules.AddBlockInteraction(UIScreenNames.CMLeaderboard, false, Rules.towerSettings[^1], false);
            Rules.CheckBlockInteraction(false, true);
        }
        else
        {
            // a drowning settles the run before its leaderboard opens
            Rules.SetLeaderboard();
            Stack.UICreateScreen(UIScreenNames.CMLeaderboard);
        }
        Assert.True(f.Host.StepUntil(() => Stack.CurrentUI?.GetComponent<UICMLeaderboard>() is not null, 5f));
        var board = Stack.CurrentUI!.GetComponent<UICMLeaderboard>()!;
        Assert.Equal(place, Rules.currentLeaderboardPosition);
        Assert.Equal(place, PlayerPrefs.GetInt(Rules.leaderboardPositionText, 0));
        // The gain is used up once settled; left over, it would be taken off the place a second
        // time.
        Assert.Equal(0, Rules.gainedLeaderboardPosition);
        f.Host.Step();
        var list = board.LeaderboardContent!;
        Assert.Equal(rows, Enumerable.Range(0, list.ChildCount).Count(i => list.GetChild(i).GameObject.ActiveSelf));
        Assert.Equal(overtaken, board.playersInFront.Count);
        // The ids are noted now because the animation changes them on the same row objects.
        var before = board.playersInFront.Select(r => r.leaderboardData!.id).ToList();
        var user = board.userSlotItem!;
        // Before the animation the label still shows the old place, although the stored one is
        // already the new one.
        Assert.Equal("#" + start, user.PlayerNumberText!.Value);

        var shown = new HashSet<string>();
        // Steps one frame at a time for about five seconds and collects the different labels seen,
        // which a single long step would miss.
        for (float t = 0f; t < 5f; t += 1f / 60f)
        {
            f.Host.Step();
            shown.Add(user.PlayerNumberText.Value);
        }
        Assert.Equal("#" + place, user.PlayerNumberText.Value);
        Assert.Equal("YOU", user.PlayerNameText!.Value);
        // the number passes through the places between, not only the two ends
        if (start - place > 2) Assert.True(shown.Count > 3, string.Join(",", shown));
        // the player's row ends on its new place, the rows it passed one place down
        Assert.Same(board.targetSlot!.Transform, user.Transform.Parent);
        // With a climb from 5000 to 4995 the rivals at 4995 to 4999 end at 4996 to 5000, which
        // frees 4995 for the player.
        Assert.Equal(before.Select(id => id + 1), board.playersInFront.Select(r => r.leaderboardData!.id));
        var row = list.GetChild(0).GetComponent<CMLeaderboardPlayerItem>();
        // The first child need not be a rival's row, so the name is checked only if it is one.
        if (row is not null) Assert.Contains(row.leaderboardData!.playerName, CMGamerTags.Tags);

        // the menu leaves challenge mode; the next run starts from the new place
        f.Host.Click(Stack.CurrentUI!.GetComponentsInChildren<Button>(false).First(b => b.GameObject.Name == "Menu").GameObject);
        Assert.True(f.Host.StepUntil(() => Main.SlowTournamentManager!.GetLevelType() == cSlowTournamentManager.eLevelType.Standard && !f.UI.IsTransitioning(), 20f));
        // Read after leaving the mode, so the new place has to outlast the run.
        Assert.Equal(place, Rules.GetLeaderboardPosition());
        f.Host.AssertNoErrors();
    }

    [Fact]
    public void TheBoardIsKeptBetweenRunsAndFilledAgainForEach()
    {
        using var f = new ScreensFixture(Offered);
        PlayerPrefs.SetInt(Rules.leaderboardPositionText, 5000);
        UICMLeaderboard? first = null;
        // fewer rows than the last board (and the first overtaking, which leaves the player's row inside a
        // rival's), then more than any before
        EnterFromTitle(f);
        // The places form a chain: 5000 - 30 = 4970, 4970 - 5 = 4965, 4965 - 30 = 4935. The rows
        // follow the same window as in the test above, for example 4925 to 4975 for the last
        // board, which is 51.
        foreach (var (climbed, place, rows, overtaken) in new[] { (30, 4970, 41, 0), (5, 4965, 26, 5), (30, 4935, 51, 0) })
        {
            // each a run of its own: it starts from the place the last one reached
            Rules.lastLeaderboardPosition = Rules.currentLeaderboardPosition;
            Rules.gainedLeaderboardPosition = climbed;
            Rules.SetLeaderboard();
            Stack.UICreateScreen(UIScreenNames.CMLeaderboard);
            Assert.True(f.Host.StepUntil(() => Stack.CurrentUI?.GetComponent<UICMLeaderboard>() is not null, 5f));
            var board = Stack.CurrentUI!.GetComponent<UICMLeaderboard>()!;
            first ??= board;
            // The board must be one and the same object for all three runs, so anything a run
            // leaves behind on it would show in the next.
            Assert.Same(first, board);
            f.Host.Step();
            var content = board.LeaderboardContent!;
            Assert.Equal(rows, Enumerable.Range(0, content.ChildCount).Count(i => content.GetChild(i).GameObject.ActiveSelf));
            Assert.Equal(overtaken, board.playersInFront.Count);
            var before = board.playersInFront.Select(r => r.leaderboardData!.id).ToList();
            var user = board.userSlotItem!;
            Assert.Equal("#" + (place + climbed), user.PlayerNumberText!.Value);
            // A reused row must start at normal size, whatever the last animation or its former
            // parent did to its scale.
            Assert.Equal(System.Numerics.Vector3.One, user.Transform.LocalScale);
            f.Host.Step(300);
            Assert.Equal("#" + place, user.PlayerNumberText.Value);
            Assert.Same(board.targetSlot!.Transform, user.Transform.Parent);
            // For the boards without overtaken rows both sides are empty; the second board, with
            // five, is the one that tests the shift.
            Assert.Equal(before.Select(id => id + 1), board.playersInFront.Select(r => r.leaderboardData!.id));
            Assert.Equal(place, Rules.GetLeaderboardPosition());
            // closed as the menu closes it, and opened again for the next run's end
            Stack.UIDestroyScreenAnimation();
            // Closing empties the stack's current screen but only puts the board to sleep, which
            // is what allows it to come back.
            Assert.True(f.Host.StepUntil(() => Stack.CurrentUI is null, 5f));
            Assert.False(board.GameObject.ActiveInHierarchy);
        }
        f.Host.AssertNoErrors();
    }

    [Fact]
    public void TheTitleMakesTheFirstBoardAndPopUpsAheadAndTheRunShowsThem()
    {
        using var f = new ScreensFixture(Offered);
        PlayerPrefs.SetInt(Rules.leaderboardPositionText, 5000);
        int ahead = UICMLeaderboard.RowsAheadFor(5000, LeaderboardAheadClimb);
        Assert.Equal(110, ahead);
        // made asleep on the shelf while the title idles: nothing of it woke or changed the run's place
        Assert.True(f.Host.StepUntil(() => Stack.HasKeptScreen(UIScreenNames.CMLeaderboard)
            && Stack.PrepareKeptScreen(UIScreenNames.CMLeaderboard)!.GetComponent<UICMLeaderboard>()!.RowCount == ahead, 60f), "the board was not made ahead");
        // Fetches the kept board without showing it, as the next check on ActiveSelf confirms.
        var made = Stack.PrepareKeptScreen(UIScreenNames.CMLeaderboard)!;
        var board = made.GetComponent<UICMLeaderboard>()!;
        Assert.False(made.ActiveSelf);
        // Building rows for a future climb must not move the player's stored place.
        Assert.Equal(5000, Rules.GetLeaderboardPosition());
        // then the run's kept pop-ups, shelved closed beside it
        UICMPowerSelection? Shelved() => Stack.StaticCanvas_UITempTransform!.GetComponentsInChildren<UICMPowerSelection>(true).FirstOrDefault();
        Assert.True(f.Host.StepUntil(() => Shelved() is not null, 10f), "the level-up was not made ahead");
        // Kept for comparison: the pop-up that opens during the run has to be this very object.
        var levelUp = Shelved()!;
        Assert.False(levelUp.GameObject.ActiveSelf);

        EnterFromTitle(f);
        // the run's first level-up is the one made ahead, filled for this show; choosing hands the turn back
        Rules.AddBlockInteraction(UIScreenNames.CMPowerSelection, true, new TowerSetting { active = true }, true);
        // The interaction was only queued above; this call is what carries it out and opens the
        // pop-up.
        Rules.CheckBlockInteraction(false, true);
        Assert.True(f.Host.StepUntil(() => Stack.CurrentPopupUI?.GetComponent<UICMPowerSelection>() is not null, 3f));
        Assert.Same(levelUp, Stack.CurrentPopupUI!.GetComponent<UICMPowerSelection>());
        f.Host.StepSeconds(0.5f);
        // The pop-up was made before any powers were offered to this run, so its text must be
        // filled in when it is shown.
        Assert.Equal(Rules.GetOfferedPowers()[0].Description, levelUp.BuffFirstText!.Value);
        levelUp.SetBufFirstButton();
        Assert.True(f.Host.StepUntil(() => Stack.CurrentPopupUI is null && f.UI.IsPageActive(cPage.ePage.KEYBOARD_SCREEN), 5f));
        // Choosing the first button has to add exactly one power to the run, besides closing the
        // pop-up and bringing the keyboard back.
        Assert.Single(Rules.ActivePowersList);

        Rules.gainedLeaderboardPosition = 30;
        Rules.SetLeaderboard();
        Stack.UICreateScreen(UIScreenNames.CMLeaderboard);
        Assert.True(f.Host.StepUntil(() => Stack.CurrentUI?.GetComponent<UICMLeaderboard>() is not null, 5f));
        Assert.Same(board, Stack.CurrentUI!.GetComponent<UICMLeaderboard>());
        f.Host.Step();
        var content = board.LeaderboardContent!;
        // Only the window from 4960 to 5000 is switched on. The board still owns all 110 rows, as
        // the next check shows, so the surplus is hidden and not destroyed.
        Assert.Equal(41, Enumerable.Range(0, content.ChildCount).Count(i => content.GetChild(i).GameObject.ActiveSelf));
        Assert.Equal(ahead, board.RowCount);
        f.Host.Step(300);
        Assert.Equal("#4970", board.userSlotItem!.PlayerNumberText!.Value);
        Assert.Same(board.targetSlot!.Transform, board.userSlotItem.Transform.Parent);
        // the rows are in list order from the top: place 4960 first, each one row lower
        var rows = Enumerable.Range(0, content.ChildCount).Select(i => content.GetChild(i)).Where(t => t.GameObject.ActiveSelf)
            .Select(t => t.GetComponent<CMLeaderboardPlayerItem>()).Where(r => r is not null).ToList();
        // Ten places above the player's new 4970.
        Assert.Equal(4960, rows[0]!.leaderboardData!.id);
        // Each row sits at its centre, measured down from the top: 4960 lies half a row height
        // down, 4961 one and a half. The value is negative because y grows upwards.
        Assert.All(rows, r => Assert.Equal((r!.leaderboardData!.id - 4960 + 0.5f) * -UICMLeaderboard.RowHeight, ((RectTransform)r.Transform).AnchoredPosition.Y, 1f));
        f.Host.AssertNoErrors();
    }

    [Fact]
    public void AStoredPlaceOutsideTheBoardReadsAsItsNearestEnd()
    {
        using var f = new ScreensFixture();
        // Values below 1 read as 1 and values above 5000 as 5000, while 250, inside the range,
        // comes back unchanged.
        foreach (var (stored, read) in new[] { (0, 1), (-40, 1), (7000, 5000), (250, 250) })
        {
            PlayerPrefs.SetInt(Rules.leaderboardPositionText, stored);
            Assert.Equal(read, Rules.GetLeaderboardPosition());
        }
        Assert.True(CMGamerTags.Tags.Length >= 1000);
        Assert.All(CMGamerTags.Tags, t => Assert.InRange(t.Split(' ').Length, 1, 2));
    }

    static cTournamentEndScreen End => Main.TournamentEndScreen!;

    /// <summary>A tournament's end comes after its round, not over the title.</summary>
    static void LeaveTitle(ScreensFixture f)
    {
        f.UI.HidePage(cPage.ePage.TITLE_SCREEN);
        f.Settle();
    }
    /// <summary>
    /// Null-safe all the way, so it reads false both with no pop-up open and with a different one.
    /// </summary>
    static bool OfferShown => Stack.CurrentPopupUI?.GetComponent<UICMTryOffer>() is not null;

    [Fact]
    public void TheOfferAfterATournamentShowsOnceAndLaterGoesOnWithTheTournamentsRouting()
    {
        string kept;
        using (var f = new ScreensFixture(() => { Offered(); ScreensFixture.NoOffersOnTheWay(); }))
        {
            // The offer must be due at the start, or its later absence would prove nothing.
            Assert.True(Rules.GetTryOfferPopup());
            // the idle title makes the offer ahead, asleep and not yet marked shown; its opening takes that copy
            Assert.True(f.Host.StepUntil(() => Main.SlowTournamentManager!.IsTitleWorkDone, 10f));
            var made = Stack.StaticCanvas_UITempTransform!.GameObject.GetComponentsInChildren<UICMTryOffer>(true).Single();
            // Making the offer ahead is not showing it, so it stays inactive and the key checked
            // next is not yet written.
            Assert.False(made.GameObject.ActiveSelf);
            Assert.False(PlayerPrefs.HasKey(Rules.Text_CMTryOfferPopupActive));
            LeaveTitle(f);
            End.InterstitialFinished();
            Assert.True(f.Host.StepUntil(() => OfferShown, 5f));
            Assert.Same(made, Stack.CurrentPopupUI!.GetComponent<UICMTryOffer>());
            Assert.True(PlayerPrefs.HasKey(Rules.Text_CMTryOfferPopupActive));
            // While the offer is open the tournament's own routing has to wait; it goes on only
            // after LATER is clicked.
            Assert.False(f.UI.IsPageActive(cPage.ePage.WATER_TRANSITION_SCREEN));
            f.Host.StepSeconds(0.5f);

            f.Host.Click(Stack.CurrentPopupUI!.GetComponentsInChildren<Button>(false).First(b => b.GameObject.Name == "LATER").GameObject);
            // the usual routing: with no page due, back to the menu under the wipe
            Assert.True(f.UI.IsPageActive(cPage.ePage.WATER_TRANSITION_SCREEN));
            Assert.True(f.Host.StepUntil(() => Stack.CurrentPopupUI is null && !f.UI.IsTransitioning(), 10f));
            // The same end is reported a second time, now with the offer already marked as shown.
            End.InterstitialFinished();
            f.Host.StepSeconds(0.5f);
            Assert.False(OfferShown);
            kept = f.KeepData();
            f.Host.AssertNoErrors();
        }
        using (var f = new ScreensFixture(Offered, kept))
        {
            Assert.False(Rules.GetTryOfferPopup());
            // The other end screen is used here, so the kept mark has to hold for both ways out of
            // a tournament.
            Main.KnockoutScreen!.InterstitialFinished();
            f.Host.StepSeconds(0.5f);
            Assert.False(OfferShown);
        }
    }

    [Fact]
    public void TheOfferIsMarkedWhenDecidedSoOneThatCannotOpenIsNotTriedAgain()
    {
        using var f = new ScreensFixture(() => { Offered(); ScreensFixture.NoOffersOnTheWay(); });
        // Put at the front so that this entry is met before the real one. Its template does not
        // exist, so opening the offer fails.
        Stack.UIs.Insert(0, new UIScriptable { UIScreenID = UIScreenNames.CMTryOffer, Static_UIResourcesName = "NoSuchTemplate" });
        Main.KnockoutScreen!.InterstitialFinished();
        // the routing did not wait for an offer that never came
        Assert.True(f.UI.IsPageActive(cPage.ePage.WATER_TRANSITION_SCREEN));
        // The mark is written although nothing opened; otherwise a broken offer would be tried
        // again after every tournament.
        Assert.True(PlayerPrefs.HasKey(Rules.Text_CMTryOfferPopupActive));
        Assert.False(Rules.GetTryOfferPopup());
        f.Host.StepSeconds(1f);
        Assert.False(OfferShown);
    }

    [Fact]
    public void BelowChallengeModesLevelThereIsNoOfferAndTryStartsTheClimb()
    {
        using (var f = new ScreensFixture(() => RemoteConfig.GetInstance().Set("challenge_mode_active_when_default_level_index", "50")))
        {
            End.InterstitialFinished();
            // An absence cannot be waited for, so the offer gets half a second in which it could
            // appear.
            f.Host.StepSeconds(0.5f);
            Assert.False(OfferShown);
            // An offer withheld because of the level must not count as shown, so the player can
            // still get it later.
            Assert.False(PlayerPrefs.HasKey(Rules.Text_CMTryOfferPopupActive));
        }
        using (var f = new ScreensFixture(Offered))
        {
            LeaveTitle(f);
            End.InterstitialFinished();
            Assert.True(f.Host.StepUntil(() => OfferShown, 5f));
            f.Host.StepSeconds(0.5f);
            f.Host.Click(Stack.CurrentPopupUI!.GetComponentsInChildren<Button>(false).First(b => b.GameObject.Name == "TRY_IT!").GameObject);
            // The level type changes with the click itself, while the challenge screen and the end
            // of the wipe need the wait below.
            Assert.Equal(cSlowTournamentManager.eLevelType.ChallengeMode, Main.SlowTournamentManager!.GetLevelType());
            Assert.True(f.Host.StepUntil(() => Stack.CurrentUI?.GetComponent<UIChallengeMode>() is not null && Stack.CurrentPopupUI is null
                                               && !Main.TransitionScreen!.IsTransitioning(), 20f));
            f.Host.AssertNoErrors();
        }
    }

    /// <summary>
    /// Looks among active buttons only and throws if none has the name, so a hidden button fails
    /// the test at once.
    /// </summary>
    static Button Find(Transform root, string name) => root.GameObject.GetComponentsInChildren<Button>(false).First(b => b.GameObject.Name == name);

    [Fact]
    public void TryingTheOfferAfterAKnockoutDuringABoosterLessonStartsAClimbThatTakesTyping()
    {
        // The hint lesson is switched on because it locks the keyboard, the state this test needs
        // to carry into the climb.
        using var f = new ScreensFixture(() => { Offered(); RemoteConfig.GetInstance().Set("show_hint_cheat_finger", "1"); });
        // a first tournament that the player sits out: the water takes him during the hint lesson, which locks the keys
        f.Host.Click(Find(f.UI.TryGetPage(cPage.ePage.TITLE_SCREEN)!.Transform, "PlayButton").GameObject);
        // The limit is long because a whole round has to play out without any input before the
        // player is knocked out.
        Assert.True(f.Host.StepUntil(() => f.UI.IsPageActive(cPage.ePage.KNOCK_OUT_SCREEN) && !f.UI.IsTransitioning(), 300f));
        // Confirms that the lock is still on after the knockout; without it the typing check at
        // the end would show nothing.
        Assert.True(Main.Keyboard!.m_bDisableInput);
        f.Host.StepSeconds(2f);
        f.Host.Click(Find(f.UI.TryGetPage(cPage.ePage.KNOCK_OUT_SCREEN)!.Transform, "ContinueButton").GameObject);
        Assert.True(f.Host.StepUntil(() => OfferShown, 10f));
        f.Host.StepSeconds(0.5f);
        f.Host.Click(Find(Stack.CurrentPopupUI!.Transform, "TRY_IT!").GameObject);

        // The same three conditions as in EnterFromTitle, reached here from the knockout screen by
        // way of the offer.
        Assert.True(f.Host.StepUntil(() => Main.SlowTournamentManager!.m_State == cSlowTournamentManager.eState.WaitingOnAnswer && Rules.RunPlaced
                                           && !Main.TransitionScreen!.IsTransitioning(), 30f));
        Assert.Equal(cSlowTournamentManager.eLevelType.ChallengeMode, Main.SlowTournamentManager!.GetLevelType());
        // The title can still be active when the run is ready, so it gets a moment to go before
        // the test fails.
        Assert.True(f.Host.StepUntil(() => !f.UI.IsPageActive(cPage.ePage.TITLE_SCREEN), 3f), "the menu stayed over the climb");
        Assert.False(f.UI.IsPageActive(cPage.ePage.KNOCK_OUT_SCREEN));
        Assert.True(f.Host.StepUntil(() => f.UI.IsPageActive(cPage.ePage.KEYBOARD_SCREEN), 5f));
        f.Host.Type("sofa");
        f.Host.Step(3);
        // The letters arrive only if starting the climb has released the lock left by the lesson.
        // The box shows them in capitals.
        Assert.Equal("SOFA", Stack.CurrentUI!.GetComponent<UIChallengeMode>()!.GetPlayerInputBoxText());
        f.Host.AssertNoErrors();
    }
}
