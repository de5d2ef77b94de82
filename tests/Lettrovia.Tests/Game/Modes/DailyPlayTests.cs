/*
 * Checks daily play on ScreensFixture, covering its unlock states, its saved record, its progress
 * bar and its reward. Remote settings go in through the fixture's callback, while the tests move
 * the day along by editing the save record: a reset time in the past stands for the next day, and
 * the answer index for questions answered. After such an edit the manager has to be called,
 * usually through CheckDailyPlayAvailable, before its state follows the record. One test carries
 * saved data from one fixture into a second to stand for a restart.
 */
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Platform;
using static Lettrovia.Game.cDailyPlayManager;

namespace Lettrovia.Tests.Game.Modes;

/// <summary>Daily play on the real main scene: the saved reset across a restart, the locks, the bar and the one payment.</summary>
public class DailyPlayTests
{
    /// <summary>
    /// Looked up through Main at each use, as is the record below, so a test that builds a second
    /// fixture does not keep hold of the first one's objects.
    /// </summary>
    static cDailyPlayManager Daily => Main.DailyPlayManager!;
    static cSaveDataComponent_Player.cSaveDataPlayer Record => Main.SaveDataPlayer!;

    [Fact]
    public void TheSavedResetSurvivesARestartAndReopensALostDayWithItsAnswersKept()
    {
        string kept;
        DateTime reset;
        using (var f = new ScreensFixture(() => RemoteConfig.GetInstance().Set("daily_play_require_tournament_wins", "0")))
        {
            Assert.Equal(eUnlockState.AVAILABLE, Daily.GetUnlockState());
            reset = Record.m_DailyPlayResetTime;
            Assert.Equal(NextReset(DateTime.Now), reset);
            Record.m_DailyPlayIndexAnswer = 2;
            Daily.SetUnlockState(eUnlockState.LOCKED_BY_TIME, false);
            // The save is copied after the lock is set and before the fixture is disposed, so the
            // next one starts from a locked day with two answers given.
            kept = f.KeepData();
        }
        using (var f = new ScreensFixture(() => RemoteConfig.GetInstance().Set("daily_play_require_tournament_wins", "0"), kept))
        {
            Assert.Equal(reset, Record.m_DailyPlayResetTime);
            Assert.Equal(eUnlockState.LOCKED_BY_TIME, Daily.GetUnlockState());
            // The reset time is still ahead, so a check must leave the lock in place.
            Daily.CheckDailyPlayAvailable();
            Assert.Equal(eUnlockState.LOCKED_BY_TIME, Daily.GetUnlockState());
            // the night passes
            Record.m_DailyPlayResetTime = DateTime.Now.AddSeconds(-1);
            // A leftover count of wins, there to show that the reset clears it.
            Record.m_TournamentsCompletedThisReset = 4;
            Daily.CheckDailyPlayAvailable();
            Assert.Equal(eUnlockState.AVAILABLE, Daily.GetUnlockState());
            Assert.Equal(0, Record.m_TournamentsCompletedThisReset);
            Assert.Equal(NextReset(DateTime.Now), Record.m_DailyPlayResetTime);
            // The reset reopens the same question without dropping progress: two answers given
            // leave the index at 2, which, counting from zero, is the next answer to hint.
            Assert.Equal(2, Record.m_DailyPlayIndexAnswer);
            Assert.Equal(Daily.GetQuestion()!.m_Answers[2], Daily.GetHintedAnswer());
            var became = ScreensFixture.Events("daily_play_became_available").Last();
            // Becoming available through a passed reset is reported with 0, which tells it apart
            // from a state restored out of the save.
            Assert.True(became.Parameters!.TryGetInt("from_save", out var fromSave) && fromSave == 0);
        }
    }

    [Fact]
    public void TheTournamentLockOpensOnceEnoughTournamentsAreWonAndALapsedRequirementLocksByTime()
    {
        // Two wins are required, so the day starts locked, one win keeps it locked and the second
        // opens it.
        using (var f = new ScreensFixture(() =>
        {
            RemoteConfig.GetInstance().Set("daily_play_require_tournament_wins", "1");
            RemoteConfig.GetInstance().Set("daily_play_require_tournament_wins_amount", "2");
        }))
        {
            Assert.Equal(eUnlockState.LOCKED_BY_TOURNAMENTCOMPLETION, Daily.GetUnlockState());
            var title = Main.TitleScreen!;
            var wins = title.m_UnlocksInXTournamentsDisplays[0];
            Record.m_TournamentsCompletedThisReset = 1;
            Daily.CheckDailyPlayAvailable();
            Assert.Equal(eUnlockState.LOCKED_BY_TOURNAMENTCOMPLETION, Daily.GetUnlockState());
            title.DailyPlayStateChanged();
            Assert.Equal("1/2", wins.Value);
            // the title's counts follow the record as it shows again, one text kept while they stay
            string shown = wins.Value;
            title.DailyPlayStateChanged();
            // Same compares references, so an equal but newly built string would fail: the title
            // must not rebuild a text whose numbers have not changed.
            Assert.Same(shown, wins.Value);
            // Only the answer count changes here, so its text is renewed while the one for wins
            // stays the same object.
            Record.m_DailyPlayIndexAnswer = 1;
            title.DailyPlayStateChanged();
            Assert.Equal("1/" + Daily.GetAnswersToWin(), title.m_AnswersCompletedDisplays[0].Value);
            Assert.Same(shown, wins.Value);
            Record.m_TournamentsCompletedThisReset = 2;
            Daily.CheckDailyPlayAvailable();
            Assert.Equal(eUnlockState.AVAILABLE, Daily.GetUnlockState());
            // The test does not refresh the title after the last win, so the availability check
            // must have done it.
            Assert.Equal("2/2", wins.Value);

            // requirement switched off while the record says locked by tournaments
            Daily.m_UnlockState = eUnlockState.NONE;
            // The manager's own state was cleared first, so the result below can come only from
            // this saved value and the requirement, now switched off.
            Record.m_DailyPlayState = (int)eUnlockState.LOCKED_BY_TOURNAMENTCOMPLETION;
            RemoteConfig.GetInstance().Set("daily_play_require_tournament_wins", "0");
            Daily.SetStateFromSave();
            Assert.Equal(eUnlockState.LOCKED_BY_TIME, Daily.GetUnlockState());
            // a state the game does not know leaves the state alone
            Record.m_DailyPlayState = 42;
            Daily.SetStateFromSave();
            Assert.Equal(eUnlockState.LOCKED_BY_TIME, Daily.GetUnlockState());
        }
    }

    /// <summary>
    /// The expected values are multiples of a step held to two decimals, not exact fractions. Seven
    /// answers give a step of 0.14, so the sixth divider stands at 0.84, where 6/7 would be about
    /// 0.857.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 0.33f, 0.66f })]
    [InlineData(7, new[] { 0.14f, 0.28f, 0.42f, 0.56f, 0.70f, 0.84f })]
    [InlineData(1, new float[0])]
    public void TheBarHasOneDividerBetweenEachAnswer(int answers, float[] dividers)
    {
        // The range is one shorter than the number of answers; a single answer gives an empty
        // range and therefore no divider.
        var got = Enumerable.Range(1, answers - 1).Select(i => cDailyPlayScreen.DividerFraction(i, answers)).ToArray();
        Assert.Equal(dividers.Length, got.Length);
        for (int i = 0; i < got.Length; i++) Assert.Equal(dividers[i], got[i], 3);
    }

    [Fact]
    public void NoAnswersToWinIsRefusedAndAQuestionWithFewAnswersCompletesWhenTheyRunOut()
    {
        using var f = new ScreensFixture(() => RemoteConfig.GetInstance().Set("daily_play_answers_to_win", "0"));
        // A configured 0 is not taken over; the manager falls back to 3 and logs no error.
        Assert.Equal(3, Daily.GetAnswersToWin());
        f.Host.AssertNoErrors();
        var q = Daily.GetQuestion()!;
        // Asks for five more answers than the question holds, so the day can be completed only by
        // running out: one short is not enough, all of them are.
        Daily.m_AnswersToWin = q.m_Answers.Count + 5;
        Record.m_DailyPlayIndexAnswer = q.m_Answers.Count - 1;
        Assert.False(Daily.IsDailyPlayCompleted());
        Record.m_DailyPlayIndexAnswer = q.m_Answers.Count;
        Assert.True(Daily.IsDailyPlayCompleted());
    }

    [Fact]
    public void AWonDayPaysItsCoinsOnceHoweverOftenClaimIsPressedAndTheNextDayPaysAgain()
    {
        using var f = new ScreensFixture(() =>
        {
            RemoteConfig.GetInstance().Set("daily_play_require_tournament_wins", "0");
            RemoteConfig.GetInstance().Set("daily_play_cash_reward", "120");
        });
        // with no cosmetic left to win the day's prize is its coins
        var shop = Main.ShopManager!;
        // Each list holds one inner list per season, so the inner lists are emptied and the outer
        // ones keep their shape.
        foreach (var lists in new[] { shop.m_LockedItems, shop.m_LockedSkins, shop.m_LockedHats, shop.m_LockedBlocks })
            foreach (var season in lists) season.Clear();
        // the page drew its prize when it was made
        f.UI.TryGetPage(cPage.ePage.DAILY_PLAY_SCREEN)!.GetComponentInChildren<cDailyPlayScreen>(true)!.m_ItemToWin = null;
        Daily.StartDailyPlayLevel();
        var round = Main.SlowTournamentManager!;
        Assert.True(f.Host.StepUntil(() => round.m_State == cSlowTournamentManager.eState.WaitingOnAnswer, 30f));
        Assert.True(f.UI.TryGetPage(cPage.ePage.DAILY_PLAY_SCREEN)!.IsPageActive());
        Assert.Equal(1, Main.CharacterManager!.m_RegisteredCharacters.Count);
        // Completion moves the question on and zeroes the answer index, so the question number is
        // kept from before.
        int question = Record.m_DailyPlayIndexQuestion;
        int coins = Record.m_iCurrency;
        // Fills the bar through the record instead of playing the answers out.
        Record.m_DailyPlayIndexAnswer = Daily.GetAnswersToWin();
        Daily.DailyPlayCompleted();
        Assert.Equal(eUnlockState.COMPLETED, Daily.GetUnlockState());
        Assert.Equal(question + 1, Record.m_DailyPlayIndexQuestion);
        Assert.Equal(0, Record.m_DailyPlayIndexAnswer);
        f.Settle();
        // Only active objects are searched, so the button can be found only once the page has
        // settled on the prize.
        var claim = f.UI.TryGetPage(cPage.ePage.DAILY_PLAY_SCREEN)!.GetComponentsInChildren<Button>(false).First(b => b.GameObject.Name == "AcceptButton");
        f.Host.Click(claim.GameObject);
        // The second click comes before the payout has had time to run, and the coins must still
        // rise by 120 once.
        f.Host.Click(claim.GameObject);
        f.Host.StepSeconds(4f);
        Assert.Equal(coins + 120, Record.m_iCurrency);
        Assert.Equal(cSlowTournamentManager.eLevelType.Standard, round.GetLevelType());

        // the next day's level in the same session starts on its bar, not on yesterday's prize, and pays again
        Record.m_DailyPlayResetTime = DateTime.Now.AddSeconds(-1);
        Daily.CheckDailyPlayAvailable();
        Assert.Equal(eUnlockState.AVAILABLE, Daily.GetUnlockState());
        Daily.StartDailyPlayLevel();
        Assert.True(f.Host.StepUntil(() => round.m_State == cSlowTournamentManager.eState.WaitingOnAnswer, 30f));
        var page = f.UI.TryGetPage(cPage.ePage.DAILY_PLAY_SCREEN)!.GetComponentInChildren<cDailyPlayScreen>(true)!;
        Assert.False(page.m_WonItemDisplay!.ActiveSelf);
        Assert.True(page.m_ProgressHolder!.ActiveSelf);
        Record.m_DailyPlayIndexAnswer = Daily.GetAnswersToWin();
        Daily.DailyPlayCompleted();
        f.Settle();
        // The button found on the first day is used again, as the page is reused within the
        // session.
        f.Host.Click(claim.GameObject);
        f.Host.StepSeconds(4f);
        // Two days at 120 each make 240 over the starting coins.
        Assert.Equal(coins + 240, Record.m_iCurrency);
        Assert.Equal(cSlowTournamentManager.eLevelType.Standard, round.GetLevelType());
        f.Host.AssertNoErrors();
    }
}
