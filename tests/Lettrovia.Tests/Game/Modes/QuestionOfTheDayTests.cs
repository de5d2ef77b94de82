/*
 * Checks two daily pages on the real main scene: the question of the day and the raffle. Remote
 * settings are mostly given in the ScreensFixture's setup callback, and the tests then call Show,
 * whose result tells whether the page agreed to open. Some question tests pass their own
 * cQuestionOfTheDayData to Show, which makes the answer and the hidden letters known beforehand.
 * Payments are checked by reading the balance or the booster stock before the claim and again
 * after time has been stepped.
 */
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Platform;
using static Lettrovia.Game.cQuestionOfTheDayScreen;

namespace Lettrovia.Tests.Game.Modes;

/// <summary>The question of the day: when it opens, where its question comes from, and its rules once the page shows.</summary>
public class QuestionOfTheDayTests
{
    static cQuestionOfTheDayScreen Page => Main.QuestionOfTheDayScreen!;

    [Fact]
    public void TheQuestionOpensOnlyWhenSwitchedOnAndOnceADayEvenAcrossARestart()
    {
        string saved;
        // Two fixtures one after the other stand for a restart: the first is disposed before the
        // second is built, and only the saved text links them.
        using (var f = new ScreensFixture())
        {
            Assert.False(Page.Show()); // "question_of_day_open" is off by default
            RemoteConfig.GetInstance().Set("question_of_day_open", "1");
            Assert.True(Page.Show());
            f.Settle();
            Assert.True(f.UI.IsPageActive(cPage.ePage.QUESTION_OF_THE_DAY_SCREEN));
            Assert.NotEqual("", Page.m_QuestionTexts[0].Value);
            // An underscore in m_HiddenAnswer marks a letter the player still has to type.
            Assert.Contains('_', Page.m_HiddenAnswer);
            Page.Close(true);
            f.Settle();
            Assert.False(Page.Show());
            // data of an invalid type keeps the page closed
            Page.m_bShown = false;
            // The shown flag is cleared just before, so it cannot be the cause of the refusal.
            // Generated questions have types 1 to 3, which puts 4 just outside.
            Assert.False(Page.Show(new cQuestionOfTheDayData { m_Question = "q", m_Answer = "cat", m_Type = 4 }));
            // Taken while the first fixture is still alive, after the question was shown, so it
            // holds the mark that today's question was used.
            saved = f.KeepData();
            f.Host.AssertNoErrors();
        }
        // The switch is turned on again here; without it Show would return false because of the
        // default, and the test would prove nothing about the day.
        using (var f = new ScreensFixture(() => RemoteConfig.GetInstance().Set("question_of_day_open", "1"), saved))
            Assert.False(Page.Show()); // already asked today
    }

    [Fact]
    public void TheDaysQuestionFollowsTheDateAndAsksForAPlainWord()
    {
        using var f = new ScreensFixture();
        var bank = cQuestionReader.ReadFromFileJSON(SourceBank, false);
        // A fixed date keeps the test apart from the real clock. Twelve hours after 9:00 is 21:00
        // on the same date, so the question must stay; one day later it must differ.
        var day = new DateTime(2026, 12, 27, 9, 0, 0);
        var a = GenerateData(bank, day)!;
        Assert.Equal(a.m_Answer, GenerateData(bank, day.AddHours(12))!.m_Answer);
        Assert.NotEqual(a.m_Question, GenerateData(bank, day.AddDays(1))!.m_Question);
        Assert.InRange(a.m_Answer.Length, 4, 10);
        Assert.Matches("^[A-Z]+$", a.m_Answer);
        // Integer division sets how many letters are given away: a 4-letter answer shows 1 and a
        // 10-letter answer shows 3.
        Assert.Equal(a.m_Answer.Length / 3, a.m_LettersShown);
        Assert.InRange(a.m_Type, 1, 3);
        Assert.True(a.Init());
        // An empty bank gives null, so callers have to check the result before using it.
        Assert.Null(GenerateData(new List<Question>(), day));
    }

    [Fact]
    public void TypedLettersFillTheHiddenPositionsInOrderAndAutoAcceptMovesOnAtOnce()
    {
        using var f = new ScreensFixture(() => RemoteConfig.GetInstance().Set("question_of_day_auto_accept", "1"));
        // Showing one letter of "cat" leaves two hidden. Data passed in this way opens the page
        // even though "question_of_day_open" is left off here.
        var data = new cQuestionOfTheDayData { m_Question = "A pet that purrs", m_Answer = "cat", m_Type = 2, m_LettersShown = 1 };
        Assert.True(Page.Show(data));
        Assert.Equal(eState.QUESTION, Page.m_State);
        Assert.Equal(2, Page.m_HiddenAnswerIndices.Count);
        Page.Type((char)8); // backspace at the first hidden position does nothing
        Assert.Equal(0, Page.m_CurrentAnswerIndex);
        // A wrong letter is taken as typed, and the backspace must put the underscore back, so the
        // current answer equals the hidden one again.
        Page.Type('x');
        Page.Type((char)8);
        Assert.Equal(Page.m_HiddenAnswer, Page.m_CurrentAnswer.ToString());
        // Types the right letter for each hidden position; with positions 0 and 2 hidden that
        // would be c and t. The indices are copied first, so a change to the list while typing
        // could not break the loop.
        foreach (int i in Page.m_HiddenAnswerIndices.ToArray()) Page.Type("cat"[i]);
        // No Enter was typed: with auto accept on, filling the last hidden position is enough to
        // submit the answer.
        Assert.Equal(eState.ANSWERED, Page.m_State);
        Assert.True(Page.m_bWon);
        // the answered word shows whole, its last letter too
        Assert.Equal("C A T", Page.m_AnswerText!.Value);
        Assert.False(Page.Show()); // once per run
    }

    /// <summary>
    /// The rows fit one flyup for every ten coins, with at least 1 and at most 30: 120 coins give
    /// 12, 5 coins give 1, and 750 would give 75 but stop at 30.
    /// </summary>
    [Theory]
    [InlineData(250, 3, 750, 30)]
    [InlineData(5, 1, 5, 1)]
    [InlineData(120, 1, 120, 12)]
    public void AClaimPaysThePrizeTimesTheMultiplierWithUpToThirtyFlyups(int prize, int multiplier, int coins, int flyups)
    {
        using var f = new ScreensFixture(() => RemoteConfig.GetInstance().Set("question_of_day_gifts", prize.ToString()));
        Assert.True(Page.Show(new cQuestionOfTheDayData { m_Question = "q", m_Answer = "dog", m_Type = 1 }));
        int before = Main.SaveDataPlayer!.m_iCurrency;
        Page.ClaimAndClose(); // only in the results
        Assert.Equal(eState.QUESTION, Page.m_State);
        // Enter is pressed with no letter typed. The page still goes on to its results, and the
        // claim there pays the prize, so payment does not depend on a right answer.
        Page.Type('\r');
        f.Host.StepUntil(() => Page.m_State == eState.RESULTS, 5f);
        // A multiplier of 1 goes through the plain claim; a higher one is paid only together with
        // joining a tournament.
        if (multiplier == 1) Page.ClaimAndClose(); else Page.ClaimAndJoinTournament(multiplier);
        // The amount and the flyup count are known as soon as the claim is made, while the balance
        // is checked after four more seconds.
        Assert.Equal((coins, flyups), (Page.m_LastClaimAmount, Page.m_LastClaimFlyups));
        f.Host.StepSeconds(4f);
        Assert.Equal(before + coins, Main.SaveDataPlayer!.m_iCurrency);
        Assert.Equal(eState.DONE, Page.m_State);
    }

    /// <summary>
    /// Text that is not two numbers gives 0, whether a part is no number, as in "x,2", or the
    /// second one is missing, as in "5".
    /// </summary>
    [Theory]
    [InlineData("10,20", 10, 20)]
    [InlineData("7,7", 7, 7)]
    [InlineData("x,2", 0, 0)]
    [InlineData("5", 0, 0)]
    public void TheRaffleReadsItsPeopleCountsFromTwoNumbers(string text, int min, int max)
    {
        // The result is random, so one draw proves little. Where min and max are equal, InRange
        // allows just that one value.
        for (int i = 0; i < 50; i++) Assert.InRange(cRaffleScreen.RandomIn(text), min, max);
    }

    [Fact]
    public void TheRaffleWaitsForAPlayerWithThreeWinsThenOpensOnceADayAndAWonPrizeIsPaidOnce()
    {
        // A win rate of 1 makes the draw a sure win, and a two-second countdown keeps the wait
        // short.
        using var f = new ScreensFixture(() =>
        {
            RemoteConfig.GetInstance().Set("raffle_countdown_time", "2");
            RemoteConfig.GetInstance().Set("raffle_win_rate", "1");
        });
        var raffle = Main.RaffleScreen!;
        Assert.False(raffle.Show()); // a new player
        // The count is set to exactly the threshold, so this also proves that reaching it is
        // enough and it need not be passed.
        Main.SaveDataPlayer!.m_Tournament = cRaffleScreen.TournamentsBeforeRaffle;
        Assert.True(raffle.Show());
        Assert.True(raffle.HaveSeenToday());
        Assert.False(raffle.Show());
        f.Settle();
        Assert.True(f.UI.IsPageActive(cPage.ePage.RAFFLE_SCREEN));
        // No people counts are set in this test, so the range must be the built-in one.
        Assert.Equal(cRaffleScreen.FallbackPeople, raffle.m_PeopleRange);
        var booster = raffle.m_AllowedTypes[raffle.m_PrizeIndex];
        // The prize is already chosen when the page opens, so its stock can be read before the
        // draw.
        int stock = Main.SaveDataPlayer.GetStoredCollectable((int)booster);

        // The claim button appears only once the draw is over, which makes it the sign to wait
        // for.
        Assert.True(f.Host.StepUntil(() => raffle.m_ClaimButton!.ActiveSelf, 5f), "the draw never came");
        // The counter must have stopped on the end of the range. The number is written with a
        // comma between thousands, as in 1,234, whatever the machine's own culture is.
        Assert.Equal(raffle.m_PeopleRange.end.ToString("n0", System.Globalization.CultureInfo.InvariantCulture), raffle.m_PeopleText!.Value);
        Assert.True(raffle.m_WonHolder!.ActiveSelf);
        raffle.Claim(false);
        // The repeated claim must add nothing: the stock grows by one and a single win event is
        // sent.
        raffle.Claim(false);
        f.Settle();
        Assert.Equal(stock + 1, Main.SaveDataPlayer.GetStoredCollectable((int)booster));
        Assert.False(f.UI.IsPageActive(cPage.ePage.RAFFLE_SCREEN));
        Assert.Single(ScreensFixture.Events("raffle_win"));
        f.Host.AssertNoErrors();
    }

    [Fact]
    public void ALostRaffleOffersTheClaimAnywayVideoWithOptionTwoAndTheVideoPaysThePrize()
    {
        // A win rate of 0 makes the loss certain, and option 2 is what puts the video claim on the
        // page after it.
        using var f = new ScreensFixture(() =>
        {
            RemoteConfig.GetInstance().Set("raffle_countdown_time", "1.5");
            RemoteConfig.GetInstance().Set("raffle_win_rate", "0");
            RemoteConfig.GetInstance().Set("raffle_option", "2");
            RemoteConfig.GetInstance().Set("raffle_user_start_count", "10,20");
            RemoteConfig.GetInstance().Set("raffle_user_end_count", "300,300");
        });
        var raffle = Main.RaffleScreen!;
        Main.SaveDataPlayer!.m_Tournament = 5;
        Assert.True(raffle.Show());
        // The start is drawn between 10 and 20, so only its range can be checked, while equal
        // numbers for the end fix it at 300.
        Assert.InRange(raffle.m_PeopleRange.start, 10, 20);
        Assert.Equal(300, raffle.m_PeopleRange.end);
        var booster = raffle.m_AllowedTypes[raffle.m_PrizeIndex];
        int stock = Main.SaveDataPlayer.GetStoredCollectable((int)booster);
        Assert.True(f.Host.StepUntil(() => raffle.m_VideoClaimButton!.ActiveSelf, 5f), "the draw never came");
        Assert.False(raffle.m_ClaimButton!.ActiveSelf);
        // the studio bootstrap makes the ad manager in a real start-up
        new GameObject(QuorinAdsManagement.ChildObjectName).AddComponent<QuorinAdsManagement>();
        // A fill rate of 1 lets the simulated ads load without a refusal. Loading still takes
        // time, so the test waits until rewarded buttons may be enabled before it presses one.
        AdMediation.Simulation!.FillRate = 1f;
        Assert.True(f.Host.StepUntil(() => Main.QuorinAds!.ShouldEnableRewardedVideoButtons(), 30f));
        raffle.m_VideoClaimButton!.GetComponent<cRewardVideoButton>()!.OnButtonPressed();
        // The reward comes from finishing the video, not from pressing the button, so the page
        // closes and the booster is added only after this call.
        AdMediation.Simulation.FinishCurrent();
        Assert.True(f.Host.StepUntil(() => !f.UI.IsPageActive(cPage.ePage.RAFFLE_SCREEN), 10f), "the video did not pay");
        Assert.Equal(stock + 1, Main.SaveDataPlayer.GetStoredCollectable((int)booster));
        Assert.Single(ScreensFixture.Events("raffle_lost"));
    }
}
