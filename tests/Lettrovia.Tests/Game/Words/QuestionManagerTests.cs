/*
 * Tests how the question manager orders its questions and moves the cursors that contestants play
 * on, along with answer removal, letter meshes and the answer log. WordsFixture writes small banks
 * and remote settings, LoadQuestions reads the banks, and the tests then look up positions or
 * advance play. A position goes through a remote ID list, a saved shuffle or the plain order to
 * reach a question, wrapping at the end. The saved record holds the position and the shuffle, so
 * some tests set them directly.
 */
using Lettrovia.Engine;
using Lettrovia.Game;

namespace Lettrovia.Tests.Game.Words;

public sealed class QuestionManagerTests : IDisposable
{
    readonly WordsFixture f = new();
    public void Dispose() => f.Dispose();

    /// <summary>n questions with ids 1..n, each with six answers.</summary>
    void Load(int n, string bank = "Questions")
    {
        // The start letter moves on with i and wraps after 20, so it goes no further than 'T'.
        f.WriteBank(bank, WordsFixture.Bank(1, Enumerable.Range(0, n).Select(i => WordsFixture.Words(6, 4, (char)('A' + i % 20))).ToArray()));
        f.Questions.LoadQuestions();
    }

    [Fact]
    public void TheRemoteOrderDropsEmptyEntriesBeforeItsSpaces()
    {
        var ids = new List<string>();
        // Empty pieces are dropped before trimming, so the piece holding one space survives as an
        // empty ID. It keeps its place, and the list has four entries, not three.
        cQuestionManager.ReadRemoteOrder("12, ,7 ,x", ids);
        Assert.Equal(new[] { "12", "", "7", "x" }, ids);

        WordsFixture.Remote("remote_question_order", "12, ,7 ,x");
        WordsFixture.Remote("use_remote_question_order", 1);
        Load(8);
        Assert.Equal("7", f.Questions.GetQuestionFromList(6)!.ID);   // 6 mod 4 = 2: the ID 7
        Assert.Equal("6", f.Questions.GetQuestionFromList(5)!.ID);   // the empty ID matches nothing: the position stays
    }

    [Fact]
    public void PlainAndShuffledOrders()
    {
        WordsFixture.Remote("jumble_questions", 0);
        Load(5);
        Assert.Equal("3", f.Questions.GetQuestionFromList(7)!.ID); // position 7 of 5 questions is question 2
        WordsFixture.Remote("jumble_questions", 1);
        // The saved order is replaced by hand to make the result known: 6 mod 5 = 1, the order
        // holds 3 there, and index 3 is the question with ID 4.
        f.Record.m_QuestionOrder.Clear();
        f.Record.m_QuestionOrder.AddRange(new[] { 4, 3, 2, 1, 0 });
        Assert.Equal("4", f.Questions.GetQuestionFromList(6)!.ID);
    }

    [Fact]
    public void FirstTimeQuestionsLeadOnlyInTheFirstTournament()
    {
        WordsFixture.Remote("ftue_level", 1);
        f.WriteBank("FTUEQuestions", WordsFixture.Bank(1, WordsFixture.Words(6, 5, 'Q')));
        Load(3);
        Assert.Equal(new[] { "FTUEQuestions", "Questions" }, f.Questions.m_FilesToRead);
        Assert.Equal("QBCDE", f.Questions.m_AllQuestions[0].m_Answers[0]);
        // The order covers both files: one first-time question plus three standard ones.
        Assert.Equal(4, f.Record.m_QuestionOrder.Count);

        var later = new WordsFixture();
        try
        {
            // The tournament number makes the difference: at 1 the first-time file is left out,
            // although the setting is on and the bank exists.
            later.Record.m_Tournament = 1;
            WordsFixture.Remote("ftue_level", 1);
            later.WriteBank("FTUEQuestions", WordsFixture.Bank(1, WordsFixture.Words(6, 5, 'Q')));
            later.WriteBank("Questions", WordsFixture.Bank(1, WordsFixture.Words(6, 4)));
            later.Questions.LoadQuestions();
            Assert.Equal(new[] { "Questions" }, later.Questions.m_FilesToRead);
        }
        finally { later.Dispose(); }
    }

    [Fact]
    public void AtTheEndOfThePassTheOrderIsReshuffledAndPlayStartsAgain()
    {
        WordsFixture.Remote("jumble_questions", 1);
        Load(20);
        var ai = f.AddAI();
        var before = f.Record.m_QuestionOrder.ToList();
        // Position 18 of 20 leaves one ordinary move, to 19 with the order untouched, before the
        // move that starts a new pass.
        f.Record.m_QuestionIndex = 18;
        f.Questions.SlowTournamentNextQuestion();
        Assert.Equal(19, f.Record.m_QuestionIndex);
        Assert.Equal(before, f.Record.m_QuestionOrder);
        f.Questions.SlowTournamentNextQuestion();
        Assert.Equal(0, f.Record.m_QuestionIndex);
        Assert.NotEqual(before, f.Record.m_QuestionOrder);
        // Equal sorted copies show that the new order is a permutation, with no question lost or
        // doubled.
        Assert.Equal(before.OrderBy(x => x), f.Record.m_QuestionOrder.OrderBy(x => x));
        // the last ten of the old pass do not open the new one
        Assert.Empty(f.Record.m_QuestionOrder.Take(10).Intersect(before.Skip(10)));
        // every cursor answers the first question of the new order
        string first = (f.Record.m_QuestionOrder[0] + 1).ToString(); // ids count from 1
        Assert.All(f.Questions.m_VirtualQuestionQueues, vq => Assert.Equal((first, 0), (vq.CurrentQuestion!.ID, vq.QuestionIndex)));
        Assert.Same(ai.m_AssociatedVirtualQuestions!.CurrentQuestion, f.Questions.m_VirtualQuestionQueues[0].CurrentQuestion);
    }

    [Fact]
    public void ABankFilteredToNothingIsMissingNotDividedBy()
    {
        // This question does not survive loading, which leaves the list empty. Wrapping a position
        // by a count of 0 would throw, so the lookup has to answer null instead.
        f.WriteBank("Questions", WordsFixture.Bank(1, new[] { "A", "B" }));
        f.Questions.LoadQuestions();
        Assert.Empty(f.Questions.m_AllQuestions);
        Assert.Null(f.Questions.GetQuestionFromList(3));
        f.Questions.SlowTournamentNextQuestion();
        Assert.Equal("", f.Questions.GetPlayerQuestion());
        f.Questions.SetBonusQuestionFile("Nothing");
        f.Questions.SlowTournamentBonusQuestion();
        Assert.Null(f.Questions.m_VirtualQuestionQueues[0].CurrentQuestion);
        Assert.Contains(Log.Recent(), e => e.Level == LogLevel.Error && e.Message.Contains("No Standard questions"));
    }

    [Fact]
    public void ContestantsTakeTheFirstFreeCursorOrTheForcedOne()
    {
        Load(3);
        var a = new GameObject("a").AddComponent<cAI>();
        var b = new GameObject("b").AddComponent<cAI>();
        var c = new GameObject("c").AddComponent<cAI>();
        // With -1 the manager picks the first free cursor, so a gets cursor 0 and b gets cursor 1.
        // Cursor 0 has to be given up before c can take it.
        f.Questions.RegisterCharacterToVirtualQuestion(a, -1);
        f.Questions.RegisterCharacterToVirtualQuestion(b, -1);
        Assert.Same(a, f.Questions.m_VirtualQuestionQueues[0].RegisteredCharacter);
        Assert.Same(b.m_AssociatedVirtualQuestions, f.Questions.m_VirtualQuestionQueues[1]);
        f.Questions.m_VirtualQuestionQueues[0].UnregisterCharacter();
        f.Questions.RegisterCharacterToVirtualQuestion(c, 3);
        Assert.Same(c, f.Questions.m_VirtualQuestionQueues[0].RegisteredCharacter);
        // a dead cursor brings a new look for its next contestant
        var vq = f.Questions.m_VirtualQuestionQueues[1];
        var look = vq.GetCharacterData();
        vq.CharacterDied();
        vq.UnregisterCharacter();
        // Cursor 0 is held by c, so a lands on cursor 1, and registering there brings that cursor
        // back to life.
        f.Questions.RegisterCharacterToVirtualQuestion(a, -1);
        Assert.NotSame(look, vq.GetCharacterData());
        Assert.True(vq.Alive);
        f.Questions.OverrideVirtualQuestionData(look, 9); // ignored
    }

    [Fact]
    public void BonusQuestionsRunOutAndMoveAllCursorsOn()
    {
        f.WriteBank("Animals", WordsFixture.Bank(1, WordsFixture.Words(6, 3, 'A'), WordsFixture.Words(6, 3, 'M')));
        Load(2);
        f.Round.SetLevelType(cSlowTournamentManager.eLevelType.Bonus);
        f.Questions.SetBonusQuestionFile("Animals");
        f.Questions.SlowTournamentBonusQuestion();
        var q = f.Questions.m_VirtualQuestionQueues[0].CurrentQuestion!;
        Assert.Equal("1", q.ID);
        // The position is saved before the answers run out, because emptying the question is what
        // makes the cursors read it.
        f.Questions.SlowTournamentIncrementBonusQuestionIndex();
        Assert.Equal(1, f.Record.GetCategorySaveData("Animals"));
        // The loop walks a copy because RemoveAnswer changes m_Answers. In a bonus level the last
        // answer can go too, unlike in a standard one.
        foreach (var a in q.m_Answers.ToList()) q.RemoveAnswer(a);
        // the move that empties the question hands every cursor the question at the saved position
        Assert.All(f.Questions.m_VirtualQuestionQueues, vq => Assert.Equal("2", vq.CurrentQuestion!.ID));
        f.Questions.RestoreAnswers();
    }

    [Fact]
    public void StandardRemovalKeepsTheLastAnswerAndRestoreBringsUsedAnswersBack()
    {
        var q = new Question();
        q.AddAnswer("CAT");
        q.AddAnswer("DOG");
        q.AddPlayerAnswer("GNU");
        // CAT can go because DOG remains. DOG is then the last answer and stays, and GNU sits in
        // the player-only list, which removal leaves alone.
        q.RemoveAnswer("CAT");
        q.RemoveAnswer("DOG");
        q.RemoveAnswer("GNU");
        Assert.Equal(new[] { "DOG" }, q.m_Answers);
        Assert.Equal(new[] { "GNU" }, q.m_PlayerOnlyAnswers);
        // Restoring appends CAT behind DOG, so the original order is not kept, and CAT stays
        // listed as removed.
        q.RestoreAnswers();
        Assert.Equal(new[] { "DOG", "CAT" }, q.m_Answers);
        Assert.Equal(new[] { "CAT" }, q.m_RemovedAnswers);
    }

    [Fact]
    public void AnswersOfLengthWidenUntilOneFits()
    {
        var q = new Question();
        q.AddAnswer("A");
        q.AddAnswer("ABCDEF");
        // The range grows by one at both ends until something fits; ABCDEF would need it to reach
        // 6. A question without answers must end the search with an empty list instead of widening
        // on.
        Assert.Equal(new[] { "A" }, q.GetAnswersOfLength(3, 3)); // [2,4], [1,5] finds the 1-letter answer
        Assert.Empty(new Question().GetAnswersOfLength(3, 3));
    }

    [Fact]
    public void LetterMeshesAndScrubbedWords()
    {
        // The meshes are in character order, so 'C' is index 2 and '7' is index 7. A character
        // outside both sets gets the A mesh.
        var letters = Enumerable.Range(0, 26).Select(i => new Mesh { Name = ((char)('A' + i)).ToString() }).ToArray();
        var numbers = Enumerable.Range(0, 10).Select(i => new Mesh { Name = i.ToString() }).ToArray();
        f.Questions.m_LetterMeshes = letters;
        f.Questions.m_NumberMeshes = numbers;
        Assert.Same(numbers[7], f.Questions.GetLetterMesh('7'));
        Assert.Same(letters[2], f.Questions.GetLetterMesh('C'));
        Assert.Same(letters[0], f.Questions.GetLetterMesh('?'));
        // The hyphen goes either way; the flag decides whether spaces go too.
        Assert.Equal("TREX PARK", f.Questions.ScrubAnswer("T-REX PARK", false));
        Assert.Equal("TREXPARK", f.Questions.ScrubAnswer("T-REX PARK", true));
    }

    [Fact]
    public void TheAnswerLogAndQuestionParameters()
    {
        Load(3);
        f.Record.m_QuestionIndex = 1;
        WordsFixture.Remote("jumble_questions", 0);
        var p = f.Questions.GetQuestionParameters();
        Assert.True(p.TryGetString("id", out var id) && id == "2");
        Assert.True(p.TryGetString("level_type", out var lt) && lt == "Standard");
        // the log's entries are made with the manager and refilled after a reset: logging an answer makes none
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The arguments are literals and allocate nothing here, so a new entry object or a growing
        // list would show up in the byte count.
        f.Questions.AddAnswer("Q", "CAT", "CAT", true);
        f.Questions.AddAnswer("Q", "OX", "CAT", true);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The mark compares the player's word with the better answer: CAT matches, OX does not.
        Assert.Equal(new[] { true, false }, f.Questions.AnswerData.Select(a => a.m_WasBestAnswer));
        f.Questions.Restart();
        Assert.Empty(f.Questions.AnswerData);
        f.Questions.AddAnswer("Q2", "DOG", "HORSE", false);
        var entry = Assert.Single(f.Questions.AnswerData);
        // The fields must hold the new values, with nothing left over from the answers logged
        // before the restart.
        Assert.Equal(("Q2", "DOG", "HORSE", false, false), (entry.m_QuestionBody, entry.m_PlayerAnswer, entry.m_BetterAnswer, entry.m_WasValidAnswer, entry.m_WasBestAnswer));
    }
}
