using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Platform;
using static Lettrovia.Game.cSlowTournamentManager;

namespace Lettrovia.Tests.Game.Round;

/// <summary>The frames of a later round, once everything was shown once, allocate nothing.</summary>
public class SteadyPlayAllocationTests
{
    [Fact]
    public void ALaterRoundsClimbRisingWaterAndTypingAllocateNothing()
    {
        using var f = new TournamentFixture(TournamentFixture.Longest, seed: 11);
        int rounds = 0;
        Action<eState> count = s => { if (s == eState.RoundStart) rounds++; };
        StateChanged += count;
        try
        {
            // the third round's climb: the blocks land (particles, haptics, sounds) and the models jump
            Assert.True(f.Host.StepUntil(() => rounds >= 3 && f.Round.GetState() == eState.ClimbTowers, 600f), $"{rounds} {f.States.Count}");
            f.Host.Step(3);
            string climb = FrameAllocations.Watch(20, () => f.Host.Step());
            Assert.True(climb.Length == 0, climb);
            Assert.True(f.Host.StepUntil(() => f.Round.GetState() == eState.WaterRising, 120f));
            f.Host.Step(5);
            string water = FrameAllocations.Watch(40, () => f.Host.Step());
            Assert.True(water.Length == 0, water);
            // the next question: the computer in the player's seat types one of its answers key by key,
            // never typed before in this game (their strings are made as the question is put)
            var player = (cPlayer)Main.CharacterManager!.GetPlayer()!;
            Assert.True(f.Host.StepUntil(() => f.Round.GetState() == eState.WaitingOnAnswer && player.GetInputWord().Length >= 1, 120f));
            string typing = FrameAllocations.Watch(30, () => f.Host.Step());
            Assert.True(typing.Length == 0, typing);
            Assert.True(player.GetInputWord().Length >= 2, player.GetInputWord());
        }
        finally { StateChanged -= count; }
    }

    [Fact]
    public void AnEventsBagGoesBackToThePoolAndTheJournalKeepsItsValues()
    {
        Marovant.Reset();
        var bag = Params.New().Set("type", "shark").Set("level", 3);
        Marovant.Event("kill_chosen", 3, bag);
        // the end of the frame takes the bag back; the next event gets it, emptied
        Params.EndFrame();
        var next = Params.New();
        Assert.Same(bag, next);
        Assert.Empty(next.Strings);
        Assert.Empty(next.Ints);
        next.Set("type", "tornado");
        var kept = Marovant.Journal[^1].Parameters!;
        Assert.True(kept.TryGetString("type", out var type) && type == "shark", type);
        Assert.True(kept.TryGetInt("level", out var level) && level == 3);
        Params.EndFrame();
        Marovant.Reset();
    }
}
