using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Platform;
using static Lettrovia.Game.cSlowTournamentManager;

namespace Lettrovia.Tests.Game.Round;

/// <summary>The frames of a later round, once everything was shown once, allocate nothing.</summary>
public class SteadyPlayAllocationTests
{
    [Fact]
    public void ALaterRoundsClimbRisingWaterTypingAndAnswerAllocateNothing()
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
            // the reveal: every seat's answer fading in letter by letter
            Assert.True(f.Host.StepUntil(() => f.Round.GetState() != eState.WaitingOnAnswer, 60f));
            Assert.Equal(eState.AnswerDisplay, f.Round.GetState());
            var reveal = new System.Text.StringBuilder();
            for (int i = 0; i < 600 && f.Round.GetState() == eState.AnswerDisplay; i++)
            {
                string one = FrameAllocations.Watch(1, () => f.Host.Step());
                // the frame that starts the climb is the climb's
                if (f.Round.GetState() == eState.AnswerDisplay) reveal.Append(one);
            }
            Assert.True(reveal.Length == 0, reveal.ToString());
        }
        finally { StateChanged -= count; }
    }

    [Fact]
    public void AnAnswersEventsAndTheWarningOfAFrequentSaveAllocateNothingOnceMade()
    {
        Marovant.Reset();
        void Answer()
        {
            Marovant.Event("answer_typed", 4, Params.New().Set("question_id", 17).Set("question", "A pet").Set("time_to_answer", 2.5f).Set("level_type", eLevelType.Standard));
            Log.Warning("Saving quite often consider adjusting save locations to prevent excessive saves");
            Params.EndFrame();
        }
        Answer();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) Answer();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // the level type goes out as its name, as ToString gives it
        var kept = Marovant.Journal[^1].Parameters!;
        Assert.True(kept.TryGetString("level_type", out var type) && type == "Standard", type);
        Assert.True(kept.TryGetInt("question_id", out var id) && id == 17);
        Assert.Equal("QuestionPackage", EnumText<eLevelType>.Of(eLevelType.QuestionPackage));
        Assert.Equal(((eLevelType)99).ToString(), EnumText<eLevelType>.Of((eLevelType)99));
        Marovant.Reset();
    }

    [Fact]
    public void ABoostersUseEventNamesItWithoutMakingTheName()
    {
        GameLoop.Reset();
        GameStatics.Reset();
        Marovant.Reset();
        try
        {
            // the names are made as the manager wakes: even the first press of a process makes none
            var game = new GameObject("Game").AddComponent<cPrototypeGameManager>();
            // the journal's own first entry
            cPrototypeGameManager.MarovantEvent("booster_shown", 1, null);
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 10; i++) game.CollectableUsed(cCollectableManager.eCollectableTypes.HINT);
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.Equal("collectable_HINT_used", Marovant.Journal[^1].Name);
            // each booster keeps its own name
            game.CollectableUsed(cCollectableManager.eCollectableTypes.LONG_HINT);
            Assert.Equal("collectable_LONG_HINT_used", Marovant.Journal[^1].Name);
        }
        finally
        {
            Marovant.Reset();
            GameLoop.Reset();
            GameStatics.Reset();
        }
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
