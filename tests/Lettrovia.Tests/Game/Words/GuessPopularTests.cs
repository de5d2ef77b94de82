/*
 * Tests the guess-popular game at two levels. The first class builds a manager over a small
 * written bank and calls its scoring, round, timing and cursor methods directly. The second starts
 * the whole game through TournamentFixture, steps it until a page or state appears, then looks at
 * coins, lives, prizes and question data. Both reach the game through the static Main, so a
 * fixture has to exist before game code runs and is disposed when the test ends.
 */
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Platform;
using Lettrovia.Tests.Game.Round;

namespace Lettrovia.Tests.Game.Words;

public sealed class GuessPopularTests : IDisposable
{
    readonly WordsFixture f = new();
    readonly cGuessPopularManager gp;

    public GuessPopularTests()
    {
        gp = f.Root.AddComponent<cGuessPopularManager>();
        f.Root.AddComponent<cLiveEventManager>();
        // An answer is written as word^points, from most to least popular. Its position in the
        // list decides the climb and the number decides the score.
        f.WriteBank("PopularTest", """
            {"Ver": 1, "Q": [
              {"ID": "1", "OID": 1, "Q": "Name a pet", "Q_C_ID": [1], "A": ["Dog^40", "Cat^30", "Fish^10", "Rabbit^9", "Hamster^6", "Bird^5"]},
              {"ID": "2", "OID": 2, "Q": "Name a fruit", "Q_C_ID": [1], "A": ["Apple^35", "Banana^25", "Orange^15", "Grape^10", "Pear^8", "Mango^7"]}
            ]}
            """);
        // The bank has to be named before the questions are generated, because generating reads
        // the bank set here. The empty-bank test repeats this pair of calls to switch banks.
        gp.SetGuessPopularQuestionFile("PopularTest");
        gp.GenerateGuessPopularQuestions();
    }

    public void Dispose() => f.Dispose();

    [Fact]
    public void AFoundAnswerClimbsByItsRankAndScoresItsPoints()
    {
        // At 0 this setting selects the alternate design, which the repeat check further down
        // depends on.
        WordsFixture.Remote("guess_popular_original", 0);
        Assert.Equal("NAME A PET", gp.GetQuestion()!.m_QuestionBody.ToUpperInvariant());
        // The climb is six minus the answer's position: DOG at 0 gives 6, FISH at 2 gives 4, BIRD
        // at 5 gives 1, and a word not on the list gives 0. The flag says who guessed: true books
        // the find for the player, false for the opponent.
        Assert.Equal(6, gp.CalculateClimbAmount("DOG", true));
        Assert.Equal(1, gp.CalculateClimbAmount("BIRD", true));
        Assert.Equal(0, gp.CalculateClimbAmount("LLAMA", true));
        Assert.Equal(4, gp.CalculateClimbAmount("FISH", false));
        // The successes hold positions, not climbs: DOG is 0 and BIRD is 5. The player's score
        // adds the points, 40 + 5 = 45, and LLAMA adds nothing.
        Assert.Equal(new[] { 0, 5 }, gp.m_PlayerSuccesses);
        Assert.Equal(45, gp.m_PlayerScore);
        Assert.Equal(10, gp.m_AIScore);
        // the alternate design refuses a word the player already gave: no blocks, no second find
        gp.m_PlayerAnswer = "DOG";
        // AddPlayerWord takes its word from m_PlayerAnswer, so that field has to be set first.
        gp.AddPlayerWord();
        Assert.Equal(0, gp.CalculateClimbAmount("DOG", true));
        Assert.Equal(2, gp.m_PlayerSuccesses.Count);
        // the board marks who found what
        Assert.Equal((true, false, "DOG", 40), gp.AlternateModeAnswerData(0));
        // The tuple reads found by player, found by opponent, word, points. The index is the board
        // position, so 2 is FISH.
        Assert.Equal((false, true, "FISH", 10), gp.AlternateModeAnswerData(2));
    }

    [Fact]
    public void TheLevelEndsOnTheSixthFind()
    {
        WordsFixture.Remote("guess_popular_original", 0);
        foreach (var w in new[] { "DOG", "CAT", "FISH", "RABBIT", "HAMSTER" })
        {
            gp.CalculateClimbAmount(w, true);
            Assert.False(gp.CheckAlternateModeCompleted());
        }
        gp.CalculateClimbAmount("BIRD", true);
        Assert.True(gp.CheckAlternateModeCompleted());
    }

    /// <summary>
    /// The text is split at commas and must give exactly six integers. A refused profile is null
    /// rather than an exception or a shorter list, and the null-conditional call carries that null
    /// into the comparison.
    /// </summary>
    [Theory]
    [InlineData("0,0,0,20,30,50", new[] { 0, 0, 0, 20, 30, 50 })]
    [InlineData(" 35, 50 ,15,0,0,-1", new[] { 35, 50, 15, 0, 0, -1 })]  // blanks and a sign are allowed
    [InlineData("1,2,3,4", null)]                                        // four pieces
    [InlineData("1,,2,3,4,5", null)]                                     // an empty piece
    [InlineData("1;2;3;4;5;6", null)]
    [InlineData("", null)]
    public void ARoundProfileNeedsSixIntegers(string text, int[]? expected) =>
        Assert.Equal(expected, cGuessPopularManager.CheckRemoteRoundDifficulty(text, 6)?.ToArray());

    [Fact]
    public void TheOpponentDrawsRanksByTheRoundWeights()
    {
        var profile = new cGuessPopularManager.RoundDifficulty(new[] { 35, 50, 15, 0, 0, 0 });
        // Slot 0 counts rolls of -1 and slot n + 1 counts rank n, hence seven slots for six ranks.
        var counts = new int[7];
        Rand.InitState(3);
        for (int i = 0; i < 20000; i++) counts[profile.Roll() + 1]++;
        Assert.Equal(0, counts[0]);
        // Weights of 35, 50 and 15 sum to 100, so 20000 rolls should give about 7000, 10000 and
        // 3000. The margins are roughly six standard deviations, and the fixed seed makes the run
        // repeatable.
        Assert.InRange(counts[1], 6600, 7400);
        Assert.InRange(counts[2], 9600, 10400);
        Assert.InRange(counts[3], 2700, 3300);
        Assert.Equal(0, counts[4] + counts[5] + counts[6]);
        // Without any weight there is no rank to draw, and Roll answers -1.
        Assert.Equal(-1, new cGuessPopularManager.RoundDifficulty(new[] { 0, 0, 0, 0, 0, 0 }).Roll());
    }

    [Fact]
    public void RemoteValuesOutsideTheRulesAreRefusedOrClamped()
    {
        WordsFixture.Remote("guess_popular_round_two_difficulty", "1,2,3,4");
        WordsFixture.Remote("guess_popular_round_one_ai_answers", 9);
        // BuildRounds reads the remote settings, so both have to be written before it runs.
        gp.BuildRounds();
        // round two falls back to its own default; more than six timed answers are clamped
        Assert.Equal(30, gp.m_RoundDifficulties[1].m_Probabilities.Single(p => p.m_Answer == 3).m_Probability);
        Assert.Equal(6, gp.m_AIAnswersPerRound[0]);
        // an event run past its five rounds keeps to the last profile
        Main.SaveDataPlayer!.GetLiveEvent(cLiveEventManager.eLiveEventType.GUESS_POPULAR).m_CompletedRounds = 7;
        Assert.Equal(4, gp.EventRoundIndex());
    }

    [Fact]
    public void TimedAnswersAreSpreadEvenlyOverTheRound()
    {
        WordsFixture.Remote("guess_popular_round_one_ai_answers", 3);
        gp.BuildRounds();
        gp.SetAIAnswerTimes(60f);
        // Three answers cut the round into four equal parts of 60 / (3 + 1) = 15 seconds, so none
        // falls on its start or end.
        Assert.Equal(new[] { 15f, 30f, 45f }, gp.m_AIAnswerBreakpointTimes);
        // SetTime takes the seconds left, not the seconds gone. At 44 the clock has passed 45 but
        // not 30 or 15, so the last entry is reached first; at 10 all three are behind it.
        gp.SetTime(44f);
        Assert.Equal(new[] { false, false, true }, gp.m_AIAnswerBreakPoints);
        gp.SetTime(10f);
        Assert.All(gp.m_AIAnswerBreakPoints, Assert.True);
    }

    [Fact]
    public void TheCursorIsSavedPerBankAndAnEmptyBankHasNoQuestion()
    {
        // The saved cursor is a running count, wrapped by the bank's size when it is read: 47 mod
        // 2 = 1 is the second question. NextQuestion saves the unwrapped 48.
        f.Record.SetCategorySaveData("PopularTest", 47);
        Assert.Equal("Name a fruit", gp.GetQuestion()!.m_QuestionBody, ignoreCase: true);
        gp.NextQuestion();
        Assert.Equal(48, f.Record.GetCategorySaveData("PopularTest"));
        f.WriteBank("PopularEmpty", """{"Ver": 1, "Q": []}""");
        gp.SetGuessPopularQuestionFile("PopularEmpty");
        gp.GenerateGuessPopularQuestions();
        Assert.Null(gp.GetQuestion());
        Assert.Equal(0, gp.CalculateClimbAmount("DOG", true));
        Assert.Equal("", gp.RollAnswer());
    }

    /// <summary>
    /// The array holds the left edges of six cells, and a cell runs from its own edge up to the
    /// next one. So 150 lies between 100 and 200, which is cell 4, and 250 lies past the last edge,
    /// in cell 5.
    /// </summary>
    [Theory]
    [InlineData(150f, 4)]
    [InlineData(100f, 4)]   // a shared edge goes to the later cell
    [InlineData(250f, 5)]
    [InlineData(-350f, 5)]  // left of the first edge counts as the last cell
    [InlineData(-300f, 0)]
    public void TheWheelPicksTheCellUnderTheArrow(float x, int cell) =>
        Assert.Equal(cell, cCategorySelector.CellAt(new[] { -300f, -200f, -100f, 0f, 100f, 200f }, x));
}

/// <summary>Guess popular played from the title in the real game, by the computer seat.</summary>
public class GuessPopularPlayTests
{
    [Fact]
    public void AGuessPopularLevelPlaysFromTheTitleToItsResults()
    {
        using var f = new TournamentFixture("popular", null, 11, ("live_events_currency_cost", 40), ("subscription_offer_on", 0)); // the VIP offer takes the event button's place
        int coins = Main.SaveDataPlayer!.m_iCurrency;
        Assert.True(f.Host.StepUntil(() => f.Round.GetLevelType() == cSlowTournamentManager.eLevelType.GuessPopular, 60f), "the level never started");
        Assert.Equal(coins - 40, Main.SaveDataPlayer!.m_iCurrency);
        Assert.Single(Main.CharacterManager!.m_RegisteredEnemies);
        // Whether the level is won or lost is not fixed here, so either end page counts.
        Assert.True(f.Host.StepUntil(() => f.PageShown(cPage.ePage.GUESS_POPULAR_RESULTS_SCREEN) || f.PageShown(cPage.ePage.KNOCK_OUT_SCREEN), 600f),
            "the level never ended");
        // the water rose past a question, so the bank's cursor moved on
        Assert.True(Main.SaveDataPlayer!.GetCategorySaveData(Main.GuessPopularManager!.m_GuessPopularQuestionFile) > 0);

        // the event's questions are kept for its next openings: the level left them as the bank builds them
        string bank = cQuestionReader.StripJsonSuffix(Main.GuessPopularManager.m_GuessPopularQuestionFile);
        Assert.True(cQuestionReader.TryParse(Resources.LoadText(cQuestionReader.m_JSONFolder + bank)!, out var data, out _));
        // The bank is parsed and built a second time into a separate list, to have an unplayed
        // copy to compare with.
        var fresh = new List<Question>();
        cQuestionReader.Build(bank, data!, true, fresh);
        // The two lists hold different objects, so they are compared as text. The text includes
        // the lists that play can change, such as removed answers and handed-out hints, so a level
        // that fails to restore one shows up as a difference.
        static string Shape(List<Question> qs) => string.Join("|", qs.Select(q => q.ID + q.m_QuestionBody + ":" + string.Join(",", q.m_Answers)
            + ":" + string.Join(",", q.m_AnswerScores) + ":" + string.Join(",", q.m_PlayerOnlyAnswers) + ":" + string.Join(",", q.m_RemovedAnswers)
            + ":" + string.Join(",", q.m_LastHints) + ":" + string.Join(",", q.m_HintWords) + q.m_BestWord + q.m_RarestWord + q.m_LongHintWord));
        Assert.Equal(Shape(fresh), Shape(Main.GuessPopularManager.m_GuessPopularQuestions));
        // A later read returns this same list object, so whatever a level left changed in it would
        // reach the next opening.
        Assert.Same(Main.GuessPopularManager.m_GuessPopularBatches[0].m_BatchedQuestions, cQuestionReader.ReadFromFileJSON(bank, true));
    }

    [Fact]
    public void ACompleteEventsCosmeticPrizeIsWornOnceAndOwned()
    {
        using var f = new TournamentFixture("standard", null, 11);
        EngineObject.DestroyImmediate(EngineObject.FindObjectOfType<cAutoPlayer>());
        Assert.True(f.Host.StepUntil(() => f.PageShown(cPage.ePage.TITLE_SCREEN) && !Main.UIManager!.IsTransitioning(), 30f));
        var e = Main.LiveEventManager!.GetLiveEvent(cLiveEventManager.eLiveEventType.GUESS_POPULAR)!;
        // The event is put straight into its finished state with a hat already chosen, so the page
        // opens on the prize without a round being played.
        e.m_CompletedRounds = cGuessPopularResultsScreen.WinsToComplete;
        e.m_Reward = new cGiftSelection { m_ShopItemType = cShopItem.eType.HAT };
        e.m_ChosenReward = true;
        Main.UIManager!.ShowPage(cPage.ePage.GUESS_POPULAR_RESULTS_SCREEN);
        f.Host.Step(30);
        var page = Main.GuessPopularResults!;
        var item = page.m_Gift!.m_Item!;
        Assert.False(item.IsOwned());
        Assert.True(page.m_EquipButton!.ActiveInHierarchy);
        Assert.False(page.m_ClaimButton!.ActiveInHierarchy);
        int coins = Main.SaveDataPlayer!.m_iCurrency;
        // The item has to end up owned and worn while the coins stay the same: the prize is given,
        // not bought.
        page.EquipPrize();
        page.AcceptPrize();
        Assert.True(item.IsOwned());
        Assert.True(item.IsEquipped());
        Assert.Equal(coins, Main.SaveDataPlayer!.m_iCurrency);
        Assert.True(f.Host.StepUntil(() => f.PageShown(cPage.ePage.TITLE_SCREEN), 30f), "the page never led back to the title");
    }

    [Fact]
    public void ALostLevelsKnockoutPageAcceptsTheLossOnce()
    {
        using var f = new TournamentFixture("standard", null, 11);
        EngineObject.DestroyImmediate(EngineObject.FindObjectOfType<cAutoPlayer>());
        Assert.True(f.Host.StepUntil(() => f.PageShown(cPage.ePage.TITLE_SCREEN) && !Main.UIManager!.IsTransitioning(), 30f));
        var e = Main.LiveEventManager!.GetLiveEvent(cLiveEventManager.eLiveEventType.GUESS_POPULAR)!;
        e.m_CompletedRounds = 2;
        int lives = e.m_Lives;
        f.Round.SetLevelType(cSlowTournamentManager.eLevelType.GuessPopular);
        Main.UIManager!.ShowPage(cPage.ePage.KNOCK_OUT_SCREEN);
        var page = Main.KnockoutScreen!;
        // The page swaps objects by level type: this entry of m_ShowIfTrue appears in guess
        // popular and its m_HideIfTrue counterpart goes. The level type is therefore set before
        // the page is shown.
        var accept = page.m_ShowInGuessPopular.m_ShowIfTrue[0];
        // Passing true also finds an inactive button, so the button's own active state is checked
        // as well.
        Assert.True(f.Host.StepUntil(() => accept.ActiveInHierarchy && accept.GetComponentInChildren<Button>(true)!.GameObject.ActiveInHierarchy, 10f), "no accept-loss button");
        Assert.False(page.m_ShowInGuessPopular.m_HideIfTrue[0].ActiveInHierarchy);
        Assert.NotEqual("", page.m_LoseProgressText!.Value);
        // Accepting twice stands for a double press. The completed rounds drop from 2 to 0 and one
        // life goes; the second call must not take another.
        page.AcceptLoss();
        f.Host.Step(2);
        page.AcceptLoss();
        Assert.Equal(0, e.m_CompletedRounds);
        Assert.Equal(lives - 1, e.m_Lives);
        Assert.True(f.Host.StepUntil(() => f.PageShown(cPage.ePage.TITLE_SCREEN) && !Main.TransitionScreen!.IsTransitioning(), 30f), "no way back to the title");
        Assert.Equal(lives - 1, e.m_Lives);
    }

    [Fact]
    public void AnEntryWithoutTheCoinsChangesNothing()
    {
        using var f = new TournamentFixture("standard", null, 11, ("live_events_currency_cost", 100000));
        EngineObject.DestroyImmediate(EngineObject.FindObjectOfType<cAutoPlayer>());
        Assert.True(f.Host.StepUntil(() => f.PageShown(cPage.ePage.TITLE_SCREEN) && !Main.UIManager!.IsTransitioning(), 30f));
        Main.TitleScreen!.GuessPopularPressed();
        f.Host.Step(30);
        var wheel = Main.GuessPopularCategoryScreen!;
        // The play button becomes usable once the wheel has stopped, so the test stops it and
        // waits before it tries to enter.
        wheel.StopWheel();
        Assert.True(f.Host.StepUntil(() => wheel.m_PlayButton!.m_Button!.Interactable, 10f));
        int coins = Main.SaveDataPlayer!.m_iCurrency;
        wheel.EnterLevel();
        wheel.EnterLevel();
        f.Host.Step(60);
        Assert.Equal(coins, Main.SaveDataPlayer!.m_iCurrency);
        Assert.NotEqual(cSlowTournamentManager.eLevelType.GuessPopular, f.Round.GetLevelType());
        Assert.True(f.PageShown(cPage.ePage.GUESS_POPULAR_CATEGORY_SCREEN));
    }
}
