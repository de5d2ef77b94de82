/*
 * Drives the pages that close a round or a tournament on a live main scene, reached through the
 * static Main. A typical test seeds the managers, shows a page through the fixture's UI, lets it
 * settle, then reads the page's texts, the coin balance or the tournament states raised. Rewards,
 * rounds and level types are set before ShowPage, because the pages take their texts from them as
 * they come up. Listeners on the static StateChanged event are added before the press whose states
 * they must record.
 */
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Tests.Game.Round;

namespace Lettrovia.Tests.Game.Pages;

/// <summary>The knockout, interim, stage-completed and best-answers pages on the real main scene.</summary>
public class ResultPagesTests
{
    /// <summary>
    /// Reads the save afresh on every use, so a test copies it into a local before a payout to have
    /// something to compare with.
    /// </summary>
    static int Coins => Main.SaveDataPlayer!.m_iCurrency;

    /// <summary>
    /// Presses the first button of that name on the page that is interactable. It throws when there
    /// is none, so a hidden or disabled button fails at the press itself and not at some later
    /// assertion.
    /// </summary>
    static void Click(ScreensFixture f, cPage.ePage page, string button)
    {
        var p = f.UI.TryGetPage(page)!;
        foreach (var b in p.GetComponentsInChildren<Button>(false))
            if (b.GameObject.Name == button && b.IsInteractable()) { f.Host.Click(b.GameObject); return; }
        throw new InvalidOperationException("no pressable " + button + " on " + page);
    }

    /// <summary>
    /// Puts the rivals straight into the registered list. Their number decides the place in a rush
    /// hour knockout: 4 rivals make the player 5th.
    /// </summary>
    static void AddOpponents(int n)
    {
        var cm = Main.CharacterManager!;
        for (int i = 0; i < n; i++) cm.m_RegisteredEnemies.Add(new GameObject("Rival" + i).AddComponent<ScriptedOpponent>());
    }

    [Fact]
    public void AStandardKnockoutTellsThePlaceAndPaysItsCoinsOnceThePageHasComeIn()
    {
        using var f = new ScreensFixture();
        int before = Coins;
        var page = Main.KnockoutScreen!;
        page.SetMoneyReward(37);
        page.SlowTournamentLoseMessage(3);
        f.UI.ShowPage(cPage.ePage.KNOCK_OUT_SCREEN);
        // ShowPage alone must not touch the balance; the 37 coins arrive only while Settle lets
        // the page come in.
        Assert.Equal(before, Coins);
        f.Settle();
        Assert.Equal(before + 37, Coins);
        Assert.Equal("You came ", page.m_PlayersRemainingText!.Value);
        Assert.Equal("3rd!", page.m_SecondaryText!.Value);
        // The payout must also leave a transaction entry in the journal. TryGetString lets entries
        // without a location fail the match instead of throwing.
        Assert.Contains(Lettrovia.Platform.Marovant.Journal, e => e.Name == "transaction" && e.Parameters!.TryGetString("location", out var l) && l == "round_failed_reward");
        f.Host.AssertNoErrors();
    }

    [Fact]
    public void ARushHourKnockoutPaysTheCoinsItShows()
    {
        using var f = new ScreensFixture();
        Main.SlowTournamentManager!.SetLevelType(cSlowTournamentManager.eLevelType.RushHour);
        // Creates the manager only when the scene has not already provided one.
        Main.RushHourManager ??= new GameObject("RushHour").AddComponent<cRushHourManager>();
        AddOpponents(4);
        // The page later shows 215, so 200 coins come on top of the 15 stored here.
        Main.EconomyManager!.StoreEarnedMoney(15, true, false);
        int before = Coins;
        f.UI.ShowPage(cPage.ePage.KNOCK_OUT_SCREEN);
        var page = Main.KnockoutScreen!;
        // No place is passed in, unlike the standard knockout above: it follows from the four
        // registered rivals plus the player.
        Assert.Equal("5th!", page.m_SecondaryText!.Value);
        Assert.Equal("215", page.m_MoneyReward!.Value);
        f.Settle();
        Assert.Equal(before + 215, Coins);
        // The store must be empty after the payout, otherwise the same 15 coins could be paid out
        // again later.
        Assert.Equal(0, Main.EconomyManager.StoredMoney);
    }

    [Theory]
    [InlineData(7, "Round 07")]
    [InlineData(12, "Round 12")]
    public void TheRoundTextHasTwoDigits(int round, string expected)
    {
        using var f = new ScreensFixture();
        // The page need not be shown for this, as the text is written during the call.
        Main.KnockoutScreen!.SetRoundText(round);
        Assert.Equal(expected, Main.KnockoutScreen.m_RoundText!.Value);
    }

    [Fact]
    public void ContinuingFromAKnockoutEndsTheTournamentAndWipesBackToTheTitle()
    {
        // no item unlock offer nor bonus level on the way
        using var f = new ScreensFixture(ScreensFixture.NoOffersOnTheWay);
        var states = new List<cSlowTournamentManager.eState>();
        cSlowTournamentManager.StateChanged += states.Add;
        // Taken before the press, so that the last assertion measures exactly one restart; a reset
        // that ran twice would fail it.
        int restarts = Main.PrototypeGameManager!.RestartCount;
        f.UI.HidePage(cPage.ePage.TITLE_SCREEN);
        f.UI.ShowPage(cPage.ePage.KNOCK_OUT_SCREEN);
        f.Settle();
        // The button can become active some time after the page has settled, and Click throws if
        // it comes too early, so the test waits up to 3 seconds for it.
        Assert.True(f.Host.StepUntil(() => Main.KnockoutScreen!.m_NoThanksButtonHolder!.GetComponentInChildren<Button>() is { } b && b.GameObject.ActiveInHierarchy, 3f));
        Click(f, cPage.ePage.KNOCK_OUT_SCREEN, "ContinueButton");
        Assert.Contains(cSlowTournamentManager.eState.TournamentEnded, states);
        // the round reset brings back the menu: the title, or the shop when the game goes straight to it
        Assert.True(f.Host.StepUntil(() => (f.UI.IsPageActive(cPage.ePage.TITLE_SCREEN) || f.UI.IsPageActive(cPage.ePage.SELECTION_SCREEN))
            && !Main.TransitionScreen!.IsTransitioning(), 8f));
        Assert.False(f.UI.IsPageActive(cPage.ePage.KNOCK_OUT_SCREEN));
        Assert.Equal(restarts + 1, Main.PrototypeGameManager.RestartCount);
    }

    [Fact]
    public void AKnockoutPageThatSwappedItsButtonsForTheAdvertsShowsThemAgainNextTime()
    {
        // With this value at 1, pressing ContinueButton swaps the no-thanks holder for the
        // interstitial one, which is the state the next visit has to undo.
        using var f = new ScreensFixture(() => Lettrovia.Platform.RemoteConfig.GetInstance().Set("interstitial_tournament_knockout_nothanks_ui", "1"));
        var page = Main.KnockoutScreen!;
        // The first visit leaves the holders swapped; the second proves that showing the page puts
        // them back.
        for (int visit = 0; visit < 2; visit++)
        {
            f.UI.HidePage(cPage.ePage.TITLE_SCREEN);
            f.UI.ShowPage(cPage.ePage.KNOCK_OUT_SCREEN);
            f.Settle();
            Assert.True(page.m_NoThanksButtonHolder!.ActiveSelf, "visit " + visit);
            Assert.False(page.m_InterstitialContinueButtonHolder!.ActiveSelf);
            Assert.True(f.Host.StepUntil(() => page.m_NoThanksButtonHolder.GetComponentInChildren<Button>() is { } b && b.GameObject.ActiveInHierarchy, 3f));
            Click(f, cPage.ePage.KNOCK_OUT_SCREEN, "ContinueButton");
            Assert.False(page.m_NoThanksButtonHolder.ActiveSelf);
            Assert.True(page.m_InterstitialContinueButtonHolder.ActiveSelf);
            f.UI.HidePage(cPage.ePage.KNOCK_OUT_SCREEN);
            f.Settle();
        }
    }

    [Fact]
    public void TheInterimClaimPaysThePotThenTheNextRoundStartsAsThePageLeaves()
    {
        using var f = new ScreensFixture();
        var tm = Main.SlowTournamentManager!;
        tm.m_Round = 4;
        // The two deposits differ in their second argument. The 120 alone appears as the round
        // reward, while the total adds both: 120 + 30 = 150.
        Main.EconomyManager!.StoreEarnedMoney(120, false, false);
        Main.EconomyManager.StoreEarnedMoney(30, true, false);
        var states = new List<cSlowTournamentManager.eState>();
        cSlowTournamentManager.StateChanged += states.Add;
        int before = Coins;
        f.UI.HidePage(cPage.ePage.TITLE_SCREEN);
        f.UI.ShowPage(cPage.ePage.INTERIM_SCREEN);
        f.Settle();
        var page = Main.InterimScreen!;
        Assert.Equal("ROUND 4 SURVIVED!", page.m_RoundText!.Value);
        Assert.Equal("150", page.m_Breakdown!.m_TotalText!.Value);
        Assert.Equal("120", page.m_Breakdown.m_RoundRewardText!.Value);
        Assert.True(page.m_Multiplier!.ActiveSelf);

        Click(f, cPage.ePage.INTERIM_SCREEN, "ClaimButton");
        Assert.True(page.m_bWaitingForFlyups);
        Assert.False(page.m_CurrencyButton!.GameObject.ActiveSelf);
        // The balance is already 150 higher while the page still waits for its fly-ups, so the
        // payment does not depend on the animation finishing.
        Assert.Equal(before + 150, Coins);
        // RoundStart must not come with the press; it has to be in the list by the time the page
        // is no longer active.
        Assert.DoesNotContain(cSlowTournamentManager.eState.RoundStart, states);
        Assert.True(f.Host.StepUntil(() => !f.UI.IsPageActive(cPage.ePage.INTERIM_SCREEN), 6f));
        Assert.Contains(cSlowTournamentManager.eState.RoundStart, states);
        // a second press on the same visit changes nothing: the buttons stayed hidden
        page.ToggleButtons(true);
        Assert.False(page.m_CurrencyButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheStageCompletedPageLetsTheRoundGoOnOnlyOnceItHasGone()
    {
        using var f = new ScreensFixture();
        var states = new List<cSlowTournamentManager.eState>();
        cSlowTournamentManager.StateChanged += states.Add;
        f.UI.HidePage(cPage.ePage.TITLE_SCREEN);
        f.UI.ShowPage(cPage.ePage.STAGE_COMPLETED_SCREEN);
        f.Settle();
        Click(f, cPage.ePage.STAGE_COMPLETED_SCREEN, "ContinueButton");
        // The press only starts the page leaving. Raising the state here would let the round go on
        // behind a page that is still up.
        Assert.DoesNotContain(cSlowTournamentManager.eState.WaterRisingDelay, states);
        Assert.True(f.Host.StepUntil(() => states.Contains(cSlowTournamentManager.eState.WaterRisingDelay), 3f));
        // StepUntil stops as soon as the state has been seen, so this checks that the page had
        // already gone by then.
        Assert.False(f.UI.IsPageActive(cPage.ePage.STAGE_COMPLETED_SCREEN));
        Assert.True(f.UI.IsPageActive(cPage.ePage.HUD_SCREEN));
    }

    [Fact]
    public void BestAnswerRowsAreReusedAndColouredByTheAnswersQuality()
    {
        using var f = new ScreensFixture();
        var log = Main.QuestionManager!.m_AnswerData;
        // Five entries on the first visit make five rows, more than the second visit needs, so
        // that the surplus rows can be checked.
        for (int i = 0; i < 5; i++) log.Add(new AnswerData("Q" + i, "A" + i, "B" + i, true));
        f.UI.ShowPage(cPage.ePage.BEST_ANSWERS_SCREEN);
        f.Settle();
        var page = f.UI.TryGetPage(cPage.ePage.BEST_ANSWERS_SCREEN)!.GetComponentInChildren<cBestAnswersScreen>(true)!;
        Assert.Equal(5, page.m_BestAnswers.Count);
        f.UI.HidePage(cPage.ePage.BEST_ANSWERS_SCREEN);
        f.Settle();

        // The log is refilled with three entries while the page is hidden; the next show has to
        // fit them to the five rows that exist.
        log.Clear();
        log.Add(new AnswerData("Yellow fruit", "PINEAPPLE", "PINEAPPLE", true));
        log.Add(new AnswerData("Yellow fruit", "BANANA", "PINEAPPLE", true));
        log.Add(new AnswerData("Sea animals", "TIGER", "HAMMERHEADSHARK", false));
        f.UI.ShowPage(cPage.ePage.BEST_ANSWERS_SCREEN);
        f.Settle();
        // The rows are kept, not rebuilt: rows 0 to 2 are active and rows 3 and 4 are switched
        // off.
        Assert.Equal(5, page.m_BestAnswers.Count);
        var rows = page.m_BestAnswers;
        for (int i = 0; i < 5; i++) Assert.Equal(i < 3, rows[i].GameObject.ActiveSelf);
        Assert.Equal("YOUR ANSWER: BANANA", rows[1].m_YourAnswer!.Value);
        Assert.Equal("BEST ANSWER: PINEAPPLE", rows[1].m_BestAnswer!.Value);
        // Three cases in row order: PINEAPPLE equals the best answer and takes its colour, BANANA
        // is accepted but not the best and stays white, TIGER was logged as false and takes the
        // wrong-answer colour.
        Assert.Equal(rows[0].m_BestAnswerColour, rows[0].m_YourAnswer!.Color);
        Assert.Equal(Color.White, rows[1].m_YourAnswer!.Color);
        Assert.Equal(rows[2].m_WrongAnswerColor, rows[2].m_YourAnswer!.Color);
    }

    [Theory]
    [InlineData(cPrototypeGameManager.eState.LEVEL_COMPLETE, "LEVEL COMPLETE")]
    [InlineData(cPrototypeGameManager.eState.DEAD, "SWIMMING WITH THE FISHES")]
    public void TheResultsHeadlineFollowsTheGameState(cPrototypeGameManager.eState state, string headline)
    {
        using var f = new ScreensFixture();
        // Must be set before the page is shown, since the headline is read straight after ShowPage
        // without any settling.
        Main.PrototypeGameManager!.m_CurrentState = state;
        f.UI.ShowPage(cPage.ePage.RESULTS_SCREEN);
        Assert.Equal(headline, Main.ResultsScreen!.m_ResultsText!.Value);
    }
}
