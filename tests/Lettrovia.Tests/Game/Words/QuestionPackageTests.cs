/*
 * Tests the question package mode on its own and inside the running game. QuestionPackageTests
 * adds a cQuestionPackageManager to a WordsFixture and drives it through remote values, written
 * banks and the save record, without playing a round. The other two classes boot the game through
 * TournamentFixture in "packs" mode with seed 11, then step the host until a state or page appears
 * and inspect the live manager and reward page. xUnit builds a new test object per case, so
 * m_Round, the package type and the record start afresh each time.
 */
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Tests.Game.Round;
using static Lettrovia.Game.cQuestionPackageManager;

namespace Lettrovia.Tests.Game.Words;

public sealed class QuestionPackageTests : IDisposable
{
    readonly WordsFixture f = new();
    readonly cQuestionPackageManager pm;

    /// <summary>
    /// The three thresholds are set before the manager is added, so they are in place however early
    /// it reads them.
    /// </summary>
    public QuestionPackageTests()
    {
        WordsFixture.Remote("question_package_animals_unlock", 5);
        WordsFixture.Remote("question_package_food_unlock", 1);
        WordsFixture.Remote("question_package_music_unlock", 10);
        pm = f.Root.AddComponent<cQuestionPackageManager>();
    }

    public void Dispose() => f.Dispose();

    [Fact]
    public void PackagesOpenByTournamentInTableOrderAndMarkANewOneOnce()
    {
        // Indices 0 to 2 give food (1), animals (5) and music (10), which is not the order in
        // which the constructor sets the values.
        Assert.Equal(new[] { eQuestionPackageType.FOOD, eQuestionPackageType.ANIMALS, eQuestionPackageType.MUSIC },
            Enumerable.Range(0, 3).Select(pm.GetPackageType));
        // m_Tournament counts from zero: 3 is the fourth tournament, past food's threshold of 1
        // but short of the 5 that animals needs.
        f.Record.m_Tournament = 3;
        Assert.True(pm.IsPackageTypeUnlock(eQuestionPackageType.FOOD));
        Assert.False(pm.IsPackageTypeUnlock(eQuestionPackageType.ANIMALS));
        // animals opens at 5: tournament index 4 after a visit at 2 marks it, and the visit clears the mark
        f.Record.m_Tournament = 4;
        f.Record.m_LastQuestionPackUnlockTournament = 2;
        Assert.True(pm.CheckNewUnlock());
        Assert.True(f.Record.HasUnlockedQuestionPack(eQuestionPackageType.ANIMALS));
        f.Record.m_LastQuestionPackUnlockTournament = 4;
        Assert.False(pm.CheckNewUnlock());
    }

    [Theory]
    [InlineData("2,4", 2, 4)]
    [InlineData("0,0", 1, 1)]
    [InlineData("x,3", 1, 3)]
    [InlineData("5", 0, 0)]    // fewer than two numbers: no timed answers
    [InlineData("4,2", 0, 0)]  // a backwards range is refused
    public void PlannedAnswerCountsFollowTheRemoteRange(string text, int min, int max)
    {
        // The draw is random, so fifty draws must all land within the range, both ends included.
        // "0,0" is raised to 1, and in "x,3" the unreadable minimum also becomes 1 while the 3 is
        // kept.
        WordsFixture.Remote("question_package_ai_answer_count", text);
        for (int i = 0; i < 50; i++) Assert.InRange(pm.GetRandomAnswerAmount(), min, max);
    }

    [Fact]
    public void ComputerSlotsAnswerWithTheirRoundsLengths()
    {
        // The number in the key follows the round, not the opponent: round index 0 reads ai_1. The
        // slot picks the pair within the value, counted from zero, so slot 1 of "2,2,4,4,6,6,9,9"
        // gets 4 to 4.
        WordsFixture.Remote("question_package_ai_1_difficulty", "2,2,4,4,6,6,9,9");
        WordsFixture.Remote("question_package_ai_5_difficulty", "1,1,1,1,1,1,7,7");
        Assert.True(pm.GetDifficulty(1, out int min, out int max));
        Assert.Equal((4, 4), (min, max));
        // Round index 6 lies beyond the fifth key and still reads ai_5, where slot 3 takes the
        // last pair, 7 to 7.
        pm.m_Round = 6;
        Assert.True(pm.GetDifficulty(3, out min, out max));
        Assert.Equal((7, 7), (min, max));
        // a malformed round falls back; a slot past the fourth opponent is refused
        pm.m_Round = 1;
        // Round index 1 reads ai_2. Three numbers cannot fill four pairs, so slot 2 gets the
        // fallback of 6 to 8 letters.
        WordsFixture.Remote("question_package_ai_2_difficulty", "1,2,3");
        Assert.True(pm.GetDifficulty(2, out min, out max));
        Assert.Equal((6, 8), (min, max));
        Assert.False(pm.GetDifficulty(4, out _, out _));
        Assert.Equal("", pm.GetAIAnswer(4));
    }

    [Fact]
    public void TheFirstPassRunsInFileOrderThenTheSavedShuffle()
    {
        // Ten questions of eight different words each. Eight answers pass the reader's filter,
        // which drops questions with five or fewer, so the loaded list keeps all ten and fits the
        // saved order of length 10 made below.
        f.WriteBank("AnimalsPackage", WordsFixture.Bank(1, Enumerable.Range(0, 10)
            .Select(i => Enumerable.Range(0, 8).Select(j => "word" + (char)('a' + i) + (char)('a' + j)).ToArray()).ToArray()));
        pm.m_PackageType = eQuestionPackageType.ANIMALS;
        pm.m_CurrentQuestions = cQuestionReader.ReadFromFileJSON("AnimalsPackage", false);
        // The save record is keyed by the enum name in capitals plus "Package", while the bank
        // file is "AnimalsPackage"; the two spellings are not interchangeable here.
        f.Record.FixCategoryQuestionOrder("ANIMALSPackage", 10);
        // From 9 the next step lands on position 10, which still follows file order and gives the
        // first question. Position 11 goes through the saved shuffle.
        f.Record.SetCategorySaveData("ANIMALSPackage", 9);
        pm.NextQuestion();
        Assert.Equal(10, pm.GetQuestionIndex());
        Assert.Same(pm.m_CurrentQuestions[0], pm.GetQuestion());
        pm.NextQuestion();
        // The shuffle is not known beforehand, so the expected index is read from the record the
        // manager uses.
        int shuffled = f.Record.GetJumbledCategoryAnswer("ANIMALSPackage", 11);
        Assert.Same(pm.m_CurrentQuestions[shuffled], pm.GetQuestion());
        // An empty question list must give null, not an index error.
        pm.m_CurrentQuestions = new List<Question>();
        Assert.Null(pm.GetQuestion());
    }

    [Fact]
    public void AComputerSlotGivesEachAnswerOnceUntilItsLengthsRunOut()
    {
        f.WriteBank("AnimalsPackage", WordsFixture.Bank(1, new[] { new[] { "cat", "dog", "eel", "horse", "zebra", "tiger", "rabbit", "donkey" } }));
        pm.m_PackageType = eQuestionPackageType.ANIMALS;
        pm.m_CurrentQuestions = cQuestionReader.ReadFromFileJSON("AnimalsPackage", false);
        // With 3 to 3 for every slot, only cat, dog and eel out of the eight words can be picked.
        WordsFixture.Remote("question_package_ai_1_difficulty", "3,3,3,3,3,3,3,3");
        var ai = f.AddAI("Rival");
        // Each pick is recorded before the next is requested, so three picks have to use up the
        // three words. The result is sorted because the order of the picks is not fixed.
        for (int i = 0; i < 3; i++) pm.AddResponse(ai, pm.GetAIAnswer(0, ai), true);
        Assert.Equal(new[] { "CAT", "DOG", "EEL" }, pm.GetRespondentAnswers(0)!.m_Responses.OrderBy(a => a));
        // with every answer of its lengths given, it may repeat rather than fall silent
        Assert.Contains(pm.GetAIAnswer(0, ai), new[] { "CAT", "DOG", "EEL" });
    }

    [Fact]
    public void ARespondentCountsEveryResponseButListsTheAcceptedOnes()
    {
        var player = f.AddPlayer();
        var ai = f.AddAI("Rival");
        pm.AddResponse(player, "CAT", true);
        pm.AddResponse(player, "DOGG", false);
        pm.AddResponse(ai, "EEL", true);
        // Index -1 is the player and 0 the first computer opponent; an index with no respondent,
        // such as 1 here, gives null.
        var mine = pm.GetRespondentAnswers(-1)!;
        // CAT gives 3 blocks and the refused DOGG 4, so the total is 7 although only CAT is listed
        // as valid.
        Assert.Equal(7, mine.GetTotalBlocks());
        Assert.Equal(new[] { "CAT" }, mine.m_ValidResponses);
        Assert.Same(ai, pm.GetRespondentAnswers(0)!.m_Respondent);
        Assert.Null(pm.GetRespondentAnswers(1));
    }
}

/// <summary>A question package played from the title in the real game, by the computer seat.</summary>
public class QuestionPackagePlayTests
{
    [Fact]
    public void APackageRoundPlaysFromTheTitleAndPaysByItsRound()
    {
        using var f = new TournamentFixture("packs", null, 11, ("question_package_per_round_reward", 70));
        Assert.True(f.Host.StepUntil(() => f.Round.GetLevelType() == cSlowTournamentManager.eLevelType.QuestionPackage, 60f), "the level never started");
        Assert.True(f.Host.StepUntil(() => f.PageShown(cPage.ePage.QUESTION_PACKAGE_REWARD_SCREEN), 300f), "no round's answers were shown");
        var pm = Main.QuestionPackageManager!;
        // Round counts from zero: the first round pays 70, the second 140. The expected sum uses
        // the round actually reached.
        Assert.Equal(70 * (pm.Round + 1), pm.GetRewardAmount());
        // Where the reward page leads depends on how the round went, so any of the three following
        // pages will do.
        Assert.True(f.Host.StepUntil(() => f.PageShown(cPage.ePage.INTERIM_SCREEN) || f.PageShown(cPage.ePage.KNOCK_OUT_SCREEN)
            || f.PageShown(cPage.ePage.TOURNAMENT_END_SCREEN), 60f), "the reward page led nowhere");
    }
}

public class QuestionPackageAnswerLinesTests
{
    [Fact]
    public void AnswersBeyondThePanelsRowsGetTheirLinesAsTheDeathsBeginAndTheShowMakesNone()
    {
        using var f = new TournamentFixture("packs", null, 11);
        // The extra answers must go in before the kills start, because that is when the panel
        // makes its missing lines; the rising water comes just before.
        Assert.True(f.Host.StepUntil(() => f.Round.GetLevelType() == cSlowTournamentManager.eLevelType.QuestionPackage
            && f.Round.GetState() == cSlowTournamentManager.eState.WaterRising, 300f), "the round's water never rose");
        var pm = Main.QuestionPackageManager!;
        // A negative m_AIIndex marks the player's panel, matching the -1 used for the player's
        // answers.
        var panel = Main.QuestionPackageRewardScreen!.m_Answers.First(a => a.m_AIIndex < 0);
        // more accepted answers than the panel has rows for
        for (int i = 0; i < panel.m_LinesAhead + 3; i++) pm.AddResponse(f.Player!, "WORD" + i, true);
        // A copy, taken after the additions; it also holds whatever the autoplayer had already got
        // accepted, ahead of the WORD entries.
        var words = pm.GetRespondentAnswers(-1)!.m_ValidResponses.ToArray();

        Assert.True(f.Host.StepUntil(() => f.Round.GetState() == cSlowTournamentManager.eState.WaitingForKill, 60f), "no death phase");
        Assert.True(panel.m_Answers.Count >= words.Length, $"{panel.m_Answers.Count} lines for {words.Length} answers");
        // The count is kept from the death phase so that the check after the page shows can prove
        // that showing it created no further line.
        int made = panel.m_Answers.Count;
        Assert.True(f.Host.StepUntil(() => f.PageShown(cPage.ePage.QUESTION_PACKAGE_REWARD_SCREEN), 120f), "the answers page never showed");
        Assert.Equal(made, panel.m_Answers.Count);
        for (int i = 0; i < words.Length; i++)
        {
            Assert.True(panel.m_Answers[i].GameObject.ActiveSelf);
            Assert.Equal(words[i], panel.m_Answers[i].m_TitleText!.Value);
        }
        // The panel may own more lines than there are answers; the spare ones must stay hidden.
        Assert.All(panel.m_Answers.Skip(words.Length), l => Assert.False(l.GameObject.ActiveSelf));
    }
}
