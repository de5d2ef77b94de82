/*
 * Exercises the guards inside SetState by writing the round manager's state fields directly and
 * then requesting a transition. Each test reads the outcome from up to three places: m_State for
 * the state now in force, m_PreviousState for what was recorded on the way, and m_Entered for the
 * StateChanged events raised. Comparing them shows where a request was stopped, since some guards
 * act before the previous state is recorded and others after. Settings that steer a transition go
 * into RemoteConfig before the request that depends on them.
 */
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Platform;
using static Lettrovia.Game.cSlowTournamentManager;

namespace Lettrovia.Tests.Game.Round;

/// <summary>The guards of the round state machine's one transition.</summary>
public sealed class RoundStateGuardTests : IDisposable
{
    readonly CoreFixture m_Fixture;
    readonly List<eState> m_Entered = new();
    /// <summary>
    /// Looked up through Main on every access, so it is usable only once the constructor has built
    /// the fixture.
    /// </summary>
    cSlowTournamentManager Round => Main.SlowTournamentManager!;

    public RoundStateGuardTests()
    {
        m_Fixture = new CoreFixture();
        m_Fixture.Step(2);
        // Subscribed after the two boot steps, so states entered during them are not recorded and
        // a test can expect an empty list.
        StateChanged += m_Entered.Add;
    }

    public void Dispose() => m_Fixture.Dispose();

    [Fact]
    public void ASetStateWithTheCurrentStateOnlyOverwritesThePreviousState()
    {
        Round.m_State = eState.WaterRising;
        // Starts different from the current state, so the overwrite shows: WaterRisingDelay
        // becomes WaterRising although no state was entered.
        Round.m_PreviousState = eState.WaterRisingDelay;
        Round.SetState(eState.WaterRising);
        Assert.Equal(eState.WaterRising, Round.m_State);
        Assert.Equal(eState.WaterRising, Round.m_PreviousState);
        Assert.Empty(m_Entered);
    }

    [Fact]
    public void TheLockAndTheTypoOfferDropRequestsBeforeThePreviousStateIsRecorded()
    {
        Round.m_State = eState.CorrectTypoOffer;
        Round.m_PreviousState = eState.AnswerDisplay;
        Round.SetState(eState.WaitingOnAnswer);
        Assert.Equal(eState.CorrectTypoOffer, Round.m_State);
        Assert.Equal(eState.AnswerDisplay, Round.m_PreviousState);

        // The same offer lets this request through, so the guard depends on the state asked for.
        // It also leaves CorrectTypoOffer as the previous state, the value the locked request
        // below must not disturb.
        Round.SetState(eState.WaitingToClimb);
        Assert.Equal(eState.WaitingToClimb, Round.m_State);
        Assert.Equal(eState.CorrectTypoOffer, Round.m_PreviousState);

        Round.LockState(true);
        Round.SetState(eState.ClimbTowers);
        Assert.Equal(eState.WaitingToClimb, Round.m_State);
        Assert.Equal(eState.CorrectTypoOffer, Round.m_PreviousState);
        Round.LockState(false);
    }

    [Theory]
    [InlineData(eState.TournamentStart, false)]
    [InlineData(eState.RoundStart, false)]
    [InlineData(eState.WaitingOnAnswer, false)]
    [InlineData(eState.TournamentEnded, false)]
    [InlineData(eState.Reviving, true)]
    [InlineData(eState.WaitingForLoad, true)]
    public void AfterTheBonusRoundOnlyRevivingAndWaitingForLoadPass(eState next, bool passes)
    {
        Round.m_LevelType = eLevelType.Bonus;
        Round.m_State = eState.BonusLevelOver;
        Round.SetState(next);
        Assert.Equal(passes ? next : eState.BonusLevelOver, Round.m_State);
        // Expected for refused and passed rows alike: unlike the typo offer, this guard acts after
        // the previous state has been recorded.
        Assert.Equal(eState.BonusLevelOver, Round.m_PreviousState);
        Assert.Equal(passes, m_Entered.Contains(next));
    }

    [Fact]
    public void TheReportDialogueFreezesTimeAndReturnsWithoutRepeatingTheEntry()
    {
        Round.m_State = eState.WaitingOnAnswer;
        Round.SetState(eState.ReportingAnswer);
        Assert.Equal(0f, Time.TimeScale);
        // Drops the entries made on the way into the dialogue, so the empty list below proves that
        // returning to WaitingOnAnswer raises no second event.
        m_Entered.Clear();
        Round.FinishedReportingAnswer();
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(eState.WaitingOnAnswer, Round.m_State);
        Assert.Empty(m_Entered);
    }

    [Fact]
    public void ServerReadyOutsideWaitingForServerOnlyLogs()
    {
        Round.m_State = eState.WaterFinished;
        // The count is cumulative, so only the difference across the call is checked.
        int errors = Log.ErrorCount;
        Round.ServerReady();
        Assert.Equal(errors + 1, Log.ErrorCount);
        Assert.Equal(eState.WaterFinished, Round.m_State);
    }

    [Fact]
    public void SwitchingToRushHourFillsTheRoundTimerAtOnceAndOnlyOnAChange()
    {
        RemoteConfig.GetInstance().Set("rush_hour_time_seconds", "20");
        Round.SetLevelType(eLevelType.RushHour);
        Assert.Equal(20f, Round.GetMaxTime());
        Assert.Equal(20f, Round.GetRemainingTime());

        // Stands for a partly used timer: a refill on the repeated call would bring it back to 20.
        Round.m_RemainingTime = 3f;
        Round.SetLevelType(eLevelType.RushHour);
        Assert.Equal(3f, Round.GetRemainingTime());
    }

    [Fact]
    public void TheRoundStartAdvertIsAskedFromTheSecondRoundOrWhenSwitchedOn()
    {
        // the advert switch is off, so the advert state passes straight on to the initial climb
        RemoteConfig.GetInstance().Set("tournament_start_ad", "0");
        Round.SetState(eState.RoundStart);
        Assert.DoesNotContain(eState.RoundStartInterstitial, m_Entered);
        Assert.Equal(1, Round.Round);

        m_Entered.Clear();
        Round.m_State = eState.Interval;
        Round.SetState(eState.RoundStart);
        // Only the first three entries are compared, since further states may follow the climb
        // within the same request.
        Assert.Equal(new[] { eState.RoundStart, eState.RoundStartInterstitial, eState.InitialClimb }, m_Entered.GetRange(0, 3));
        Assert.Equal(2, Round.Round);

        m_Entered.Clear();
        // From 0 the next start is round 1 again, which skipped the advert above with the switch
        // at 0. Its appearance now can only come from the switch being 1.
        Round.m_Round = 0;
        Round.m_State = eState.Interval;
        RemoteConfig.GetInstance().Set("tournament_start_ad", "1");
        Round.SetState(eState.RoundStart);
        Assert.Contains(eState.RoundStartInterstitial, m_Entered);
    }

    [Theory]
    [InlineData(eState.WaitingForKill, true)]
    [InlineData(eState.MidRoundDeaths, true)]
    [InlineData(eState.InitialClimb, false)]
    [InlineData(eState.WaitingOnAnswer, false)]
    public void TheRoundIsOverOnceALateEndOfTheKillsFindsTheNextRoundStarted(eState current, bool passes)
    {
        // Two registered contestants keep the tournament undecided, so the outcome depends on the
        // current state alone.
        var cm = m_Fixture.Root.AddComponent<cCharacterManager>();
        cm.RegisterCharacter(m_Fixture.Root.AddComponent<ScriptedPlayer>());
        cm.RegisterCharacter(m_Fixture.Root.AddComponent<ScriptedOpponent>());
        Round.m_State = current;
        Round.SetState(eState.Interval);
        Assert.Equal(passes ? eState.Interval : current, Round.m_State);

        // with one contestant left the late request still ends the tournament
        cm.UnregisterCharacter(cm.m_RegisteredEnemies[0]);
        // WaitingOnAnswer refused this same request while two contestants were left; with one, it
        // leads to the results.
        Round.m_State = eState.WaitingOnAnswer;
        Round.SetState(eState.Interval);
        Assert.Contains(eState.TournamentResults, m_Entered);
    }
}
