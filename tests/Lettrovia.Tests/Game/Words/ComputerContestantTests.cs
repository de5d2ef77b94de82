/*
 * Checks the computer contestants: how long an answer they choose, how often they are wrong, how
 * wrong words are made and what follows once they climb. Setup writes and loads a question bank
 * before adding a contestant, so that it has a question to answer. Moving the contestant to the
 * Finished typing state makes it choose, and the tests then read its answer, its wrong flag and
 * its chain of right answers. Remote chances of 0 or 1 take the luck out of most cases, while the
 * rest draw thousands of times and accept a band around the expected share.
 */
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Platform;

namespace Lettrovia.Tests.Game.Words;

public sealed class ComputerContestantTests : IDisposable
{
    readonly WordsFixture f = new();
    public void Dispose() => f.Dispose();

    /// <summary>A question with one answer of every length from 2 to 12 (three of each), loaded as the main list.</summary>
    cAI Setup()
    {
        var answers = new List<string>();
        // Eleven lengths with three words each make 33 answers, so any difficulty range within 2
        // to 12 finds a word of the exact length.
        for (int len = 2; len <= 12; len++) answers.AddRange(WordsFixture.Words(3, len, (char)('A' + len)));
        f.WriteBank("Questions", WordsFixture.Bank(1, answers.ToArray()));
        f.Questions.LoadQuestions();
        f.Round.m_Tournament = 3;
        return f.AddAI();
    }

    [Fact]
    public void RightAnswersFollowTheSlotsDifficultyRange()
    {
        WordsFixture.Remote("wrong_answer_chance", 0);
        // The increase has to be 0 as well, because the chain of right answers grows with each
        // draw and would otherwise raise the chance of a wrong one.
        WordsFixture.Remote("wrong_answer_chance_increase", 0);
        var ai = Setup();
        // the slots' default ranges are read from remote keys when the round engine is created
        f.Round.m_ActualDifficulties[0] = (2, 4);
        f.Round.m_ActualDifficulties[3] = (8, 11);
        var counts = new Dictionary<(int slot, int len), int>();
        foreach (int slot in new[] { 0, 3 })
        {
            ai.SetID(slot);
            for (int n = 0; n < 3000; n++)
            {
                // A right answer is taken out of the question in Standard play. With three words
                // per length they would soon run out and the lengths drawn would drift, so they
                // are put back before each draw.
                ai.m_AssociatedVirtualQuestions!.CurrentQuestion!.RestoreAnswers();
                ai.SetTypingState(cCharacter.eTypingState.Finished);
                Assert.False(ai.IncorrectAnswer);
                var key = (slot, ai.ChosenAnswer.Length);
                counts[key] = counts.GetValueOrDefault(key) + 1;
            }
        }
        // every length of the range comes up, about equally often, and nothing outside it
        Assert.Equal(new[] { 2, 3, 4 }, counts.Keys.Where(k => k.slot == 0).Select(k => k.len).OrderBy(x => x));
        Assert.Equal(new[] { 8, 9, 10, 11 }, counts.Keys.Where(k => k.slot == 3).Select(k => k.len).OrderBy(x => x));
        // 3000 draws give about 1000 for each of the three lengths of slot 0 and about 750 for
        // each of the four of slot 3; the bands leave room for chance.
        Assert.All(counts, kv => Assert.InRange(kv.Value, kv.Key.slot == 0 ? 850 : 620, kv.Key.slot == 0 ? 1150 : 880));
        // a right answer is used up for everyone else in Standard play
        Assert.Contains(ai.ChosenAnswer, ai.m_AssociatedVirtualQuestions!.CurrentQuestion!.m_RemovedAnswers);
    }

    [Fact]
    public void TheWrongChanceGrowsWithTheChainOfRightAnswers()
    {
        WordsFixture.Remote("wrong_answer_chance", 0.2f);
        WordsFixture.Remote("wrong_answer_chance_increase", 0.05f);
        var ai = Setup();
        int wrong = 0;
        const int draws = 4000;
        for (int n = 0; n < draws; n++)
        {
            // Set again for each draw, since the last one left the chain at 5 or 0 and so changed
            // the chance.
            ai.m_CorrectChain = 4; // 0.2 + 0.05 x 4 = 0.4
            ai.SetTypingState(cCharacter.eTypingState.Finished);
            if (ai.IncorrectAnswer)
            {
                wrong++;
                Assert.Equal(0, ai.m_CorrectChain);
            }
            else Assert.Equal(5, ai.m_CorrectChain);
        }
        // The expected share is 0.4. Over 4000 draws its standard deviation is about 0.008, so the
        // band of 0.03 either way is nearly four deviations wide.
        Assert.InRange(wrong / (double)draws, 0.37, 0.43);
    }

    [Fact]
    public void LockedAndWeakContestants()
    {
        WordsFixture.Remote("wrong_answer_chance", 0);
        WordsFixture.Remote("stupid_wrong_answer_chance", 0);
        var ai = Setup();
        ai.m_LockedInput = new GameObject("lock");
        ai.SetLockedInput(true);
        ai.m_CorrectChain = 3;
        ai.SetTypingState(cCharacter.eTypingState.Finished);
        // With the chance of a wrong answer at 0, the wrong flag here comes from the lock alone.
        // The lock also empties the answer and breaks the chain of 3.
        Assert.Equal(("", true, 0), (ai.ChosenAnswer, ai.IncorrectAnswer, ai.m_CorrectChain));
        ai.SetLockedInput(false);

        // a weak contestant whose right answer is longer than the weak maximum answers with the typo
        ai.MakeStupid(true);
        f.Round.m_StupidDifficulty = (2, 6);
        // A range of 9 to 9 forces a nine-letter answer, above the weak maximum of 6. As both
        // wrong chances are 0, only this length rule can make the answer wrong.
        f.Round.m_ActualDifficulties[0] = (9, 9);
        ai.SetID(0);
        ai.SetTypingState(cCharacter.eTypingState.Finished);
        Assert.True(ai.IncorrectAnswer);
        Assert.Equal(9, ai.ChosenAnswer.Length);
        Assert.DoesNotContain(ai.ChosenAnswer, ai.m_AssociatedVirtualQuestions!.CurrentQuestion!.m_Answers);
    }

    [Fact]
    public void TheNearestAnswerAndTheTypoMakers()
    {
        var ai = Setup();
        var q = ai.m_AssociatedVirtualQuestions!.CurrentQuestion!;
        // Replaces the loaded answers with a short fixed list, so that the nearest length to 5 can
        // be worked out: the gaps are 2, 1 and 1.
        q.m_Answers.Clear();
        q.m_Answers.AddRange(new[] { "CAT", "GIRAFF", "LION" });
        Assert.Equal("GIRAFF", f.Questions.GetTournamentAIAnswer(5, ai)); // 6 and 4 letters tie: the first is kept
        // The index names the left letter of the pair to swap. The letters at 1 and 2 are both O,
        // so the swap moves on to O and K. A word without two different neighbours, as in the next
        // two cases, comes back unchanged.
        Assert.Equal("BOKO", cQuestionManager.TypoWord("BOOK", 1));
        Assert.Equal("AAA", cQuestionManager.TypoWord("AAA", 0));
        Assert.Equal("A", cQuestionManager.TypoWord("A", 0));
        Assert.Equal("KOAB", cQuestionManager.TypoWord("BOAK", 3)); // the last letter swaps with the first
        Assert.Equal('A', Main.TypoManager!.ReplaceCharacter('#'));
        Assert.Contains(Main.TypoManager.ReplaceCharacter('Q'), "WAS");
        string wrong = f.Questions.GetWrongTournamentAnswer(4, ai);
        Assert.Equal(4, wrong.Length);
        Assert.NotEqual("LION", wrong);

        // as the question is put the blanks are made: a rival's wrong word, either kind, then makes nothing
        cTypedText.KeepBlanks();
        var swap = new cQuestionManager.WrongAnswer("LION", 1, true, '\0');
        var letter = new cQuestionManager.WrongAnswer("LION", 3, false, 'M');
        // Both recipes are built before the count is read, so the measured stretch holds nothing
        // but the two Make calls.
        long before = GC.GetAllocatedBytesForCurrentThread();
        string swapped = swap.Make(), replaced = letter.Make();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(["LOIN", "LIOM"], new[] { swapped, replaced });
    }

    [Fact]
    public void AClimbSpellsTheAnswerFromTheTopDownAndMovesTheRoundOn()
    {
        WordsFixture.Remote("wrong_answer_chance", 0);
        var ai = Setup();
        ai.m_ChosenAnswer = "LION";
        ai.m_bSpawnX2Blocks = true;
        ai.ClimbTower();
        // Four letters, doubled by the X2 blocks.
        Assert.Equal(8, ai.BlocksToSpawn);
        // Stops after 200 frames of 0.02, 4 seconds of game time, so a climb that gets stuck fails
        // the checks below instead of hanging the run.
        for (int i = 0; i < 200 && (ai.ClimbingTower || ai.IsJumping); i++) GameLoop.RunFrame(0.02);
        // The letters go on in reverse, N first and L last, so the word reads from the top down;
        // the doubled climb repeats it.
        Assert.Equal("NOILNOIL", new string(ai.Tower!.m_Letters.ToArray()));
        Assert.Equal(cSlowTournamentManager.eState.WaterRisingDelay, f.Round.GetState());
        Assert.Equal("1", f.Hud.m_EnemyLetters!.Value);

        // a wrong answer climbs nothing
        ai.m_bSpawnX2Blocks = false;
        ai.m_bIncorrectAnswer = true;
        ai.ClimbTower();
        Assert.Equal(("", 0), (ai.ChosenAnswer, ai.BlocksToSpawn));
    }

    [Fact]
    public void BoosterRollsAndModesWithoutABehaviour()
    {
        // Probabilities of 1 and 0 make both rolls certain. The keys count contestants from 1 and
        // the slots from 0, so the contestant in slot 1 reads the ai2 keys.
        WordsFixture.Remote("ai2_x2_blocks_probability", 1f);
        WordsFixture.Remote("ai2_keyboard_lock_probability", 0f);
        WordsFixture.Remote("x2_blocks_on", 1);
        var ai = Setup();
        f.Root.AddComponent<cCollectableManager>();
        // double blocks are offered while their availability window is open
        f.Record.SetCollectableAvailable(cCollectableManager.eCollectableTypes.X2_BLOCKS, true);
        ai.SetID(1);
        ai.TriggerX2Blocks();
        Assert.True(ai.m_bSpawnX2Blocks);
        Assert.Contains(Marovant.Journal, e => e.Name == "ai_used_x2_blocks");
        Assert.False(ai.ShouldTriggerPlayerLock());
        f.Round.SetLevelType(cSlowTournamentManager.eLevelType.ChallengeMode);
        ai.SetTypingState(cCharacter.eTypingState.Finished);
        // A level type without a rule for judging the answer is reported in the log and does not
        // throw.
        Assert.Contains(Log.Recent(), e => e.Level == LogLevel.Error && e.Message == "Needs a behaviour to be set for ChallengeMode in the AI answer evaluation");
    }

    [Fact]
    public void PackageThresholdsSpreadOverTheRound()
    {
        var ai = Setup();
        // The thresholds are drawn at random, so twenty seeds try the bounds on different draws.
        for (int seed = 0; seed < 20; seed++)
        {
            Rand.InitState(seed);
            var timed = new cAITimedDifficulty(0, 3, 40f);
            Assert.Same(ai, timed.m_AssociatedCharacter);
            // Three answers split a round of 40 into four parts of 10, which puts the thresholds
            // around 10, 20 and 30, each moved by up to 4.
            for (int i = 0; i < 3; i++) Assert.InRange(timed.m_AIAnswerBreakpointTimes[i], 10f * (i + 1) - 4f, 10f * (i + 1) + 4f);
        }
        var early = new cAITimedDifficulty(0, 9, 10f);
        // Nine answers in a round of 10 would be just 1 apart, with the first near 1, so the floor
        // of 3 is what holds the early ones up.
        Assert.All(early.m_AIAnswerBreakpointTimes, t => Assert.True(t >= 3f));
        // one threshold fires per call, only while the contestant types
        f.Round.SetLevelType(cSlowTournamentManager.eLevelType.QuestionPackage);
        var plan = new cAITimedDifficulty(0, 3, 40f);
        ai.m_TypingState = cCharacter.eTypingState.Typing;
        // The thresholds are at least 6, so a time of 1 lies below all three, and still a single
        // call marks just the first. Firing also takes the contestant out of typing, which is why
        // the second call changes nothing.
        plan.EvaluateBreakpoints(1f);
        Assert.Equal(new[] { true, false, false }, plan.m_AIAnswerBreakPoints);
        plan.EvaluateBreakpoints(1f); // no longer typing
        Assert.Equal(new[] { true, false, false }, plan.m_AIAnswerBreakPoints);
    }
}
