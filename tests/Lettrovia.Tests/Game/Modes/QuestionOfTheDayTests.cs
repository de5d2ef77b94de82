using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Platform;
using static Lettrovia.Game.cQuestionOfTheDayScreen;

namespace Lettrovia.Tests.Game.Modes;

/// <summary>The two closed pop-ups: they never open here, and the question of the day's rules once a page shows.</summary>
public class QuestionOfTheDayTests
{
    static cQuestionOfTheDayScreen Page => Main.QuestionOfTheDayScreen!;

    [Fact]
    public void NeitherPopUpOpensSoTheTitleChainMovesOn()
    {
        using var f = new ScreensFixture(() => RemoteConfig.GetInstance().Set("question_of_day_open", "1"));
        Assert.False(Page.Show());
        Assert.False(Main.RaffleScreen!.Show());
        Assert.False(f.UI.TryGetPage(cPage.ePage.QUESTION_OF_THE_DAY_SCREEN)!.IsPageActive());
        // data of an invalid type keeps the page closed too
        Assert.False(Page.Show(new cQuestionOfTheDayData { m_Question = "q", m_Answer = "cat", m_Type = 4 }));
        f.Host.AssertNoErrors();
    }

    [Fact]
    public void TypedLettersFillTheHiddenPositionsInOrderAndAutoAcceptMovesOnAtOnce()
    {
        using var f = new ScreensFixture(() => RemoteConfig.GetInstance().Set("question_of_day_auto_accept", "1"));
        var data = new cQuestionOfTheDayData { m_Question = "A pet that purrs", m_Answer = "cat", m_Type = 2, m_LettersShown = 1 };
        Assert.True(Page.Show(data));
        Assert.Equal(eState.QUESTION, Page.m_State);
        Assert.Equal(2, Page.m_HiddenAnswerIndices.Count);
        Page.Type((char)8); // backspace at the first hidden position does nothing
        Assert.Equal(0, Page.m_CurrentAnswerIndex);
        Page.Type('x');
        Page.Type((char)8);
        Assert.Equal(Page.m_HiddenAnswer, Page.m_CurrentAnswer.ToString());
        foreach (int i in Page.m_HiddenAnswerIndices.ToArray()) Page.Type("cat"[i]);
        Assert.Equal(eState.ANSWERED, Page.m_State);
        Assert.True(Page.m_bWon);
        Assert.False(Page.Show()); // once per run
    }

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
        Page.Type('\r');
        f.Host.StepUntil(() => Page.m_State == eState.RESULTS, 5f);
        if (multiplier == 1) Page.ClaimAndClose(); else Page.ClaimAndJoinTournament(multiplier);
        Assert.Equal((coins, flyups), (Page.m_LastClaimAmount, Page.m_LastClaimFlyups));
        f.Host.StepSeconds(4f);
        Assert.Equal(before + coins, Main.SaveDataPlayer!.m_iCurrency);
        Assert.Equal(eState.DONE, Page.m_State);
    }

    [Theory]
    [InlineData("10,20", 10, 20)]
    [InlineData("7,7", 7, 7)]
    [InlineData("x,2", 0, 0)]
    [InlineData("5", 0, 0)]
    public void TheRaffleReadsItsPeopleCountsFromTwoNumbers(string text, int min, int max)
    {
        for (int i = 0; i < 50; i++) Assert.InRange(cRaffleScreen.RandomIn(text), min, max);
    }
}
