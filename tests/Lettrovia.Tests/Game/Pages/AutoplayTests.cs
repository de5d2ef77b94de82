/*
 * Runs the computer seat in place of a person, once on a single question and once through a whole
 * tournament. Adding the component is enough: it answers while the test steps frames and watches
 * the round state. Its win and loss counters are static, so they outlive the component and the
 * scene.
 */
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Tests.Game.Player;
using static Lettrovia.Game.cSlowTournamentManager;

namespace Lettrovia.Tests.Game.Pages;

public class AutoplayTests
{
    [Fact]
    public void TheComputerSeatTypesARightAnswerThroughTheTypedCharacterPath()
    {
        using var f = new PlayerRoundFixture(("time_limit_coreloop_on", 0), ("ftue_level", 0), ("idk_feature", 0), ("jackpot_enabled_v2", 0));
        cAutoPlayer.ResetCounts();
        new GameObject("AutoPlayer").AddComponent<cAutoPlayer>();
        f.Ask();
        Assert.True(f.Host.StepUntil(() => f.Round.GetState() != eState.WaitingOnAnswer, 10f), "the computer seat never answered");
        Assert.True(f.Player.CorrectAnswer(), f.Question.m_QuestionBody);
        Assert.True(f.Host.StepUntil(() => f.Round.GetState() is eState.WaterRisingDelay or eState.WaterRising, 10f));
        // the word it typed letter by letter stands on its tower (capped at the longest a tower takes)
        string word = new(f.Tower.m_Letters.AsEnumerable().Reverse().ToArray());
        Assert.NotEmpty(word);
        // The tower may hold only the start of a long answer, hence the prefix match. The removed
        // answers are searched too, since the word may no longer be in the open list.
        Assert.Contains(f.Question.m_Answers.Concat(f.Question.m_RemovedAnswers), a => a.StartsWith(word, StringComparison.Ordinal));
        // its blocks count in the all-time statistics too, not only in this session's
        var stats = Main.SaveDataStats!;
        int session = stats.GetStatAsInt(cSaveDataComponent_Stats.eStats.BLOCKS_ADDED, cSaveDataComponent_Stats.eStatType.THIS_SESSION);
        Assert.True(session > 0);
        Assert.Equal(session, stats.GetStatAsInt(cSaveDataComponent_Stats.eStats.BLOCKS_ADDED, cSaveDataComponent_Stats.eStatType.ALL_TIME));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheSummaryCountsDecidedTournamentsNotButtonPresses(bool win)
    {
        // Always giving the longest answer wins the tournament; always giving a wrong one loses
        // it.
        using var f = new Round.TournamentFixture(win ? Round.TournamentFixture.Longest : _ => Round.TournamentFixture.Wrong);
        Assert.True(f.PlayTournament(), "the tournament was never decided");
        Assert.Equal(win, f.PageShown(cPage.ePage.TOURNAMENT_END_SCREEN));
        // the pages are pressed on until the next tournament is under way
        Assert.True(f.Host.StepUntil(() => f.Round.GetState() == eState.WaitingOnAnswer, 120f), "the next tournament never started");
        // Exactly one tournament was decided, so the counts are (1, 0) or (0, 1), however many
        // pages were pressed through since.
        Assert.Equal((win ? 1 : 0, win ? 0 : 1), (cAutoPlayer.TournamentsWon, cAutoPlayer.TournamentsLost));
    }
}
