/*
 * Runs the kill sequences against characters of the world scene and checks who dies, what keeps
 * running and which state the round ends in. Most tests take the same steps in order:
 * InitialClimb, Drown, spawning the sequence, round state WaitingForKill, then KillTarget, after
 * which the fixture is stepped. The first tests only check how the free and premium kinds are
 * drawn and need no steps. xUnit makes a new instance for each case, so each has its own fixture.
 */
using Lettrovia.Engine;
using Lettrovia.Game;
using static Lettrovia.Game.cKillSequenceManager;

namespace Lettrovia.Tests.Game.World;

public class KillSequenceTests : IDisposable
{
    readonly WorldFixture f = new();
    public void Dispose() => f.Dispose();

    [Theory]
    [InlineData("lightning", eKillType.LIGHTNING)]
    [InlineData("TorNado", eKillType.TORNADO)]
    [InlineData("", eKillType.SHARK)]          // the scene's default
    [InlineData("unicorn", eKillType.SHARK)]
    public void TheRemoteFreeKindIsMatchedIgnoringCaseAndFallsBackToTheSceneDefault(string remote, eKillType expected)
    {
        // The remote value has to be in place before the reset, because the free kind is picked
        // again from it there.
        WorldFixture.SetRemote("free_kill_type", remote);
        f.Kills.ResetFreeKillSequence();
        Assert.Equal(expected, f.Kills.GetFreeKillSequence()!.m_KillType);
        Assert.DoesNotContain(f.Kills.GetFreeKillSequence(), f.Kills.m_PremiumKillSequences);
    }

    [Fact]
    public void FourPremiumDrawsShowFourDifferentKindsThenANewCycleBegins()
    {
        var k = f.Kills;
        // ToList makes the four draws happen here and once. Left lazy, the sequence would draw
        // again for each assertion below and upset the count of what is left.
        var first = Enumerable.Range(0, 4).Select(_ => k.GetPremiumKillSequence()!.m_KillType).ToList();
        Assert.Equal(4, first.Distinct().Count());
        Assert.DoesNotContain(eKillType.SHARK, first);
        Assert.Contains(k.GetPremiumKillSequence()!, k.m_PremiumKillSequences);
        // The fifth draw found the four kinds used up, so the list was filled again and one taken:
        // 4 - 1 = 3.
        Assert.Equal(3, k.m_AvailablePremiumSequences.Count);
    }

    [Fact]
    public void WithOnlyTheFreeKindAPremiumDrawGivesTheFreeKind()
    {
        var k = f.Kills;
        // With the shark as the one kind there is nothing premium to draw. The reset comes after
        // the swap so that the free kind is picked from the new array, and the premium draw must
        // then return that same object.
        k.m_AllKillSequences = new[] { new KillSequenceType { m_KillType = eKillType.SHARK } };
        k.ResetFreeKillSequence();
        Assert.Same(k.GetFreeKillSequence(), k.GetPremiumKillSequence());
    }

    void Drown(params cCharacter[] victims)
    {
        // The water is placed by the highest victim, so all of them are at least 1.3 under it:
        // victims at 4 and 6 give a water height of 7.3. The state is set by hand, without waiting
        // for the game to notice.
        f.SetWater(victims.Max(v => v.Transform.Position.Y) + 1.3f);
        foreach (var v in victims) v.SetTypingState(cCharacter.eTypingState.Drowning);
    }

    [Theory]
    [InlineData(eKillType.SHARK)]
    [InlineData(eKillType.LIGHTNING)]
    [InlineData(eKillType.TORNADO)]
    [InlineData(eKillType.PIRATESHIP)]
    [InlineData(eKillType.SPEEDBOAT)]
    public void EachKindKillsItsVictimAndGoesBackToItsPool(eKillType kind)
    {
        f.InitialClimb();
        var victim = f.Rival(2);
        // Taken before the kill, so that the last checks look at the tower the victim stood on,
        // whatever its Tower property gives by then.
        var sinking = victim.Tower!;
        Drown(victim);
        // Spawning alone already moves the victim to BeingKilled. The sequence is looked for among
        // the running ones only after KillTarget.
        f.Characters.SpawnKillSequences(f.Kills.GetKillSequenceType(kind.ToString()));
        Assert.Equal(cCharacter.eTypingState.BeingKilled, victim.GetTypingState());
        f.Round.SetState(cSlowTournamentManager.eState.WaitingForKill);
        f.Kills.KillTarget(true);
        Assert.Single(f.Kills.RunningSequences);
        // Kept now because the running list is empty by the time the victim's parent is compared
        // with it.
        var sequence = f.Kills.RunningSequences[0];
        Assert.True(f.StepUntil(() => victim.GetTypingState() == cCharacter.eTypingState.Dead, 8f), kind + " never killed its victim");
        Assert.DoesNotContain(victim, f.Characters.RegisteredCharacters);
        Assert.True(f.StepUntil(() => f.Kills.RunningSequences.Count == 0, 6f), kind + " never finished");
        Assert.False(victim.Transform.IsChildOf(sequence.Transform)); // no ghost rides the next use of the copy
        Assert.False(victim.GameObject.ActiveInHierarchy);
        Assert.Equal(cSlowTournamentManager.eState.Interval, f.Round.GetState());
        // How far the tower has sunk by now depends on the length of the kind's sequence, so
        // either being below -40 or still moving is accepted.
        Assert.True(sinking.Transform.Position.Y < -40f || sinking.IsMoving());
        Assert.Equal(0, Log.ErrorCount);
        Assert.DoesNotContain(Log.Recent(), e => e.Level >= LogLevel.Warning && e.Category == "Engine");
    }

    [Theory]
    [InlineData(eKillType.SHARK)]
    [InlineData(eKillType.SPEEDBOAT)]
    [InlineData(eKillType.TORNADO)]
    public void ACopyTakesOnItsFirstVictimWithoutGrowingWhatCarriesIt(eKillType kind)
    {
        f.InitialClimb();
        // the step that hands the victim to the model's carrier
        static void Carry(cKillSequence s)
        {
            // The tornado takes its victim inside TornadoAnimation, the other two in
            // ReparentTarget. A kind without a case here would do nothing and fail the parent
            // check in CarryBytes.
            switch (s)
            {
                case cSharkKillSequence shark: shark.ReparentTarget(); break;
                case cSpeedboatKillSequence boat: boat.ReparentTarget(); break;
                case cTornadoKillSequence tornado: tornado.TornadoAnimation(); break;
            }
        }
        long CarryBytes(cCharacter victim)
        {
            var s = Main.PoolManager!.GetKillSequence(kind);
            s.SetTarget(victim);
            s.GameObject.SetActive(true);
            // Only the hand-over lies between the two readings, so what SetTarget and the
            // activation allocate is not counted. The counter is per thread, which keeps other
            // threads' allocations out.
            long before = GC.GetAllocatedBytesForCurrentThread();
            Carry(s);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(victim.Transform.Parent is { } p && p.IsChildOf(s.Transform), kind + " did not take its victim");
            return bytes;
        }
        // This call's count is dropped: a first run can pay for one-time work such as static
        // initialisation, which would be blamed on the copy.
        CarryBytes(f.Rival(0));
        // a second copy, its carrier never used yet
        Assert.Equal(0, CarryBytes(f.Rival(1)));
    }

    [Fact]
    public void WavesOverlapAndTheKnockOutFollowsOnlyWhenThePlayerAndBothRivalsAreDead()
    {
        f.InitialClimb();
        var victims = new cCharacter[] { f.Player, f.Rival(0), f.Rival(1) };
        Drown(victims);
        f.Characters.SpawnKillSequences(f.Kills.GetKillSequenceType("SHARK"));
        f.Round.SetState(cSlowTournamentManager.eState.WaitingForKill);
        f.Kills.KillTarget(true);

        int maxRunning = 0, resultsEntered = 0;
        var previous = f.Round.GetState();
        for (int i = 0; i < 60 * 20 && resultsEntered == 0; i++)
        {
            f.Step();
            maxRunning = Math.Max(maxRunning, f.Kills.RunningSequences.Count);
            var state = f.Round.GetState();
            // The entry into the results is the step where the state changes, and all victims must
            // be dead by then. On every other step at least one must still be alive, so the
            // results have to come in the same step as the last death; even one step of delay
            // fails.
            if (state == cSlowTournamentManager.eState.TournamentResults && previous != state)
            {
                resultsEntered++;
                Assert.All(victims, v => Assert.Equal(cCharacter.eTypingState.Dead, v.GetTypingState()));
            }
            else Assert.Contains(victims, v => v.GetTypingState() != cCharacter.eTypingState.Dead);
            previous = state;
        }
        Assert.Equal(1, resultsEntered);
        // The maximum is sampled after each step, so two sharks have to be running at the end of
        // the same step at least once.
        Assert.True(maxRunning >= 2, "the next shark should set off while the first still plays");
        Assert.Equal(cPrototypeGameManager.eState.DEAD, Main.PrototypeGameManager!.GetState());
        Assert.Empty(f.Kills.m_CharactersToDie);
        Assert.Equal(2, f.Characters.GetCharacterCount());
    }

    [Fact]
    public void APirateShipServesTheWholeQueueOneBallAfterAnother()
    {
        f.InitialClimb();
        var victims = new cCharacter[] { f.Rival(0), f.Rival(1), f.Rival(2) };
        Drown(victims);
        f.Characters.SpawnKillSequences(f.Kills.GetKillSequenceType("PIRATESHIP"));
        f.Round.SetState(cSlowTournamentManager.eState.WaitingForKill);
        f.Kills.KillTarget(true);
        var deathsAt = new List<int>();
        for (int i = 0; i < 60 * 20 && f.Kills.RunningSequences.Count > 0; i++)
        {
            f.Step();
            Assert.True(f.Kills.RunningSequences.Count <= 1, "one ship serves everyone: " + string.Join(",", f.Kills.RunningSequences.Select(s => s.Name + "@" + i)));
            int dead = victims.Count(v => v.GetTypingState() == cCharacter.eTypingState.Dead);
            // At most one entry is added per step. Two deaths in step 100 would be noted as 100
            // and 101, a gap of 1, and so fail the check for gaps over 30 steps.
            if (dead > deathsAt.Count) deathsAt.Add(i);
        }
        Assert.Equal(3, deathsAt.Count);
        Assert.True(deathsAt[1] - deathsAt[0] > 30 && deathsAt[2] - deathsAt[1] > 30, "each ball flies only after the last arrived");
        Assert.Empty(f.Kills.RunningSequences); // the ship sailed away after the last
    }

    [Fact]
    public void AnActionListWithoutItsKillStepTimesOutAndTheDeathPhaseStillEnds()
    {
        f.InitialClimb();
        // Each pooled shark is changed, since the test does not choose which copy is handed out.
        // Dropping index 4 leaves the other events in their order.
        foreach (var shark in Main.PoolManager!.m_SharkKillPool.m_Items)
            shark.m_KillSequenceEvents = shark.m_KillSequenceEvents.Where((_, i) => i != 4).ToArray(); // no KillTarget
        var victim = f.Rival(0);
        Drown(victim);
        f.Characters.SpawnKillSequences(f.Kills.GetKillSequenceType("SHARK"));
        f.Round.SetState(cSlowTournamentManager.eState.WaitingForKill);
        f.Kills.KillTarget(true);
        f.StepSeconds(6f);
        Assert.Equal(cCharacter.eTypingState.BeingKilled, victim.GetTypingState());
        // After six seconds the victim is still held, so only the timeout can end this. It must
        // both kill the victim and move the round on.
        Assert.True(f.StepUntil(() => f.Round.GetState() == cSlowTournamentManager.eState.Interval, DeathPhaseTimeout + 1f));
        Assert.Equal(cCharacter.eTypingState.Dead, victim.GetTypingState());
        Assert.Empty(f.Kills.m_CharactersToDie);
    }

    [Fact]
    public void AnEmptyQueueEndsTheRoundOnlyWhenAskedAndThePlayerIsSafe()
    {
        // Nothing was spawned, so the queue is empty from the start. With false the round must
        // stay where it is; with true, and the player Waiting, it goes to Interval. The state is
        // set again before the second call so that both start alike.
        f.Round.SetState(cSlowTournamentManager.eState.WaitingForKill);
        f.Kills.KillTarget(false);
        Assert.Equal(cSlowTournamentManager.eState.WaitingForKill, f.Round.GetState());
        f.Player.SetTypingState(cCharacter.eTypingState.Waiting);
        f.Round.SetState(cSlowTournamentManager.eState.WaitingForKill);
        f.Kills.KillTarget(true);
        Assert.Equal(cSlowTournamentManager.eState.Interval, f.Round.GetState());
    }

    [Fact]
    public void APlayerTheShipSparesLeavesTheDeathPhaseWhenItTimesOut()
    {
        f.InitialClimb();
        var powers = new GameObject("SkinPowers").AddComponent<cSkinPowersManager>();
        // The list is cut down to one entry matching currentPowerID, so no other power can affect
        // the result.
        powers.POWER_ACTIVE = true;
        powers.currentPowerID = cSkinPowersManager.PowerID.ID4;
        powers.powers.Clear();
        powers.powers.Add(new cSkinPowersManager.Powers { powerID = cSkinPowersManager.PowerID.ID4, repeatCount = -1 });
        // Here the free kind is set on the manager directly, not through a remote value, and the
        // reset makes it take effect.
        f.Kills.m_FreeKillType = "PIRATESHIP";
        f.Kills.ResetFreeKillSequence();
        var rival = f.Rival(0);
        Drown(rival);
        // the rival is served first; the player joins the queue while the ship sails in
        rival.SpawnKillSequence(eKillType.PIRATESHIP);
        f.Round.SetState(cSlowTournamentManager.eState.WaitingForKill);
        f.Kills.KillTarget(true);
        f.Player.SetTypingState(cCharacter.eTypingState.Drowning);
        f.Player.SpawnKillSequence(eKillType.PIRATESHIP);

        Assert.True(f.StepUntil(() => rival.GetTypingState() == cCharacter.eTypingState.Dead, 8f));
        f.StepSeconds(2f);
        Assert.Equal(cCharacter.eTypingState.BeingKilled, f.Player.GetTypingState()); // the power spared the player
        Assert.True(f.StepUntil(() => f.Round.GetState() == cSlowTournamentManager.eState.Interval, DeathPhaseTimeout + 1f));
        // Unlike the rival in the timeout test above, the player is not killed by the timeout: the
        // phase ends and the queue is emptied with the player's state unchanged.
        Assert.Equal(cCharacter.eTypingState.BeingKilled, f.Player.GetTypingState());
        Assert.Empty(f.Kills.RunningSequences);
        Assert.Empty(f.Kills.m_CharactersToDie);
    }
}
