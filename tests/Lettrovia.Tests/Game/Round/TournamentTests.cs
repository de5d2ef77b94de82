using Lettrovia.Engine;
using Lettrovia.Game;
using static Lettrovia.Game.cSlowTournamentManager;

namespace Lettrovia.Tests.Game.Round;

/// <summary>Whole standard tournaments of the real game against four computer opponents.</summary>
public class TournamentTests
{
    [Fact]
    public void APlayerWhoAnswersRightEveryTimeWinsTheTournament()
    {
        using var f = new TournamentFixture(TournamentFixture.Longest);
        var record = Main.SaveDataPlayer!;
        Assert.True(f.PlayTournament(), "the tournament was not decided: " + f.Round.GetState());

        Assert.True(f.PageShown(cPage.ePage.TOURNAMENT_END_SCREEN));
        Assert.True(f.Round.WonTournament());
        Assert.Equal(1, f.Round.m_PlayerPlacement);
        // four opponents: at least one knockout per round, the last round leaves the player alone
        Assert.InRange(f.Round.Round, 1, 4);
        Assert.Equal(1, f.Round.Tournament);
        Assert.Equal(1, record.m_Tournament);
        // the winner's placement reward went into the pot
        Assert.True(Main.EconomyManager!.m_StoredMoney >= f.Round.PlacementReward(1));
        Assert.Contains(eState.Interval, f.States);
        Assert.Equal(eState.TournamentResults, f.States[^1]);
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void APlayerWhoScrapesThroughTheFirstRoundAndAnswersWrongInTheSecondDrownsAndIsKnockedOut()
    {
        TournamentFixture? fixture = null;
        // short right answers keep the player just above the water; from round 2 nothing is right
        string Script(Question? q) => fixture!.Round.Round >= 2 ? TournamentFixture.Wrong : TournamentFixture.Near(q, 4);
        // without the booster lessons, so the seeded rounds stay as they were
        using var f = fixture = new TournamentFixture(Script, seed: 6, ("show_hint_cheat_finger", 0));
        Assert.True(f.PlayTournament(), "the tournament was not decided: " + f.Round.GetState());

        Assert.True(f.PageShown(cPage.ePage.KNOCK_OUT_SCREEN));
        Assert.Equal(eState.TournamentResults, f.Round.GetState());
        Assert.False(f.Round.WonTournament());
        Assert.Equal(2, f.Round.Round);
        Assert.InRange(f.Round.m_PlayerPlacement, 2, 5);
        Assert.Equal(0, f.Round.Tournament);
        Assert.Equal(0, Main.SaveDataPlayer!.m_Tournament);
        Assert.Equal(f.Round.PlacementReward(f.Round.m_PlayerPlacement), Main.KnockoutScreen!.m_MoneyEarned);
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void OneRoundRunsThroughItsStatesInOrder()
    {
        using var f = new TournamentFixture(TournamentFixture.Longest);
        Assert.True(f.Host.StepUntil(() => f.States.Contains(eState.Interval), 300f), "no round ended: " + f.Round.GetState());

        var s = f.States;
        int start = s.IndexOf(eState.TournamentStart);
        Assert.True(start >= 0);
        // the start of the tournament and of its first round
        Assert.Equal(new[] { eState.TournamentStart, eState.RoundStart }, s.GetRange(start, 2));
        int question = s.IndexOf(eState.WaitingOnAnswer, start);
        Assert.Equal(eState.InitialClimb, s[question - 1]);
        // every question: the answers, the climb, the water; the round ends with the kills
        var question1 = new[] { eState.WaitingOnAnswer, eState.AnswerDisplay, eState.WaitingToClimb, eState.ClimbTowers };
        Assert.Equal(question1, s.GetRange(question, 4));
        int water = s.IndexOf(eState.WaterRisingDelay, question);
        Assert.Equal(new[] { eState.WaterRisingDelay, eState.WaterRising, eState.WaterFinished }, s.GetRange(water, 3));
        int kill = s.IndexOf(eState.WaitingForKill);
        Assert.Equal(eState.WaterFinished, s[kill - 1]);
        Assert.Equal(eState.Interval, s[^1]);
        // between the first question and the kills only question, climb and water states come
        var allowed = new HashSet<eState>
        {
            eState.WaitingOnAnswer, eState.AnswerDisplay, eState.WaitingToClimb, eState.ClimbTowers, eState.PostClimbInterstitial,
            eState.WaterRisingDelay, eState.WaterRising, eState.WaterFinished, eState.WaitingForKill, eState.Interval,
        };
        Assert.All(s.GetRange(question, s.Count - question), st => Assert.Contains(st, allowed));
    }
}
