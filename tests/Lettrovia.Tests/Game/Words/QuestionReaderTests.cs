/*
 * Checks how cQuestionReader turns the JSON text of a bank into questions: cleaning answers,
 * reading their markers, filtering short questions and choosing between the local bank and a
 * remote copy. Most tests write a bank through WordsFixture, sometimes set a remote value under
 * the matching "Q_" key, and read the bank back by name. The preload tests compare reads made
 * before and after cQuestionBankPreload is used. Broken input is checked through the log and the
 * list that comes back.
 */
using Lettrovia.Engine;
using Lettrovia.Game;

namespace Lettrovia.Tests.Game.Words;

public sealed class QuestionReaderTests : IDisposable
{
    readonly WordsFixture f = new();
    public void Dispose() => f.Dispose();

    /// <summary>
    /// Six plain answers are just enough to pass the load filter. Tests put their own answers in
    /// front, so m_Answers[0] shows which bank was read.
    /// </summary>
    static readonly string[] Six = { "ONE", "TWO", "THREE", "FOUR", "FIVE", "SIX" };

    [Theory]
    [InlineData("Crème brûlée", false, "CREMEBRULEE")]
    [InlineData("T-Rex", false, "TREX")]
    [InlineData("*7 Up", false, "7UP")]
    [InlineData("?Sea star", true, "SEASTAR")]
    [InlineData("?", false, "")]
    public void AnswersAreDecomposedStrippedAndUpperCased(string raw, bool playerOnly, string stored)
    {
        // A leading "?" sets the player-only flag and is removed, but only when text follows it: a
        // lone "?" gives false and an empty string. Accents fall away while their base letters
        // stay, so "è" becomes E.
        Assert.Equal((playerOnly, stored), cQuestionReader.FormatString(raw));
    }

    /// <summary>
    /// Writes a bank with a single question, padded with Six so that the filter keeps it, and
    /// returns that question.
    /// </summary>
    Question One(string bank, params string[] answers)
    {
        f.WriteBank(bank, WordsFixture.Bank(1, answers.Concat(Six).ToArray()));
        return Assert.Single(cQuestionReader.ReadFromFileJSON(bank, false));
    }

    [Fact]
    public void OnlyTheFirstMarkerCountsAndSpecialWordsAreNormalised()
    {
        // Only the leading marker decides: "?*LION" is player-only and gives no hint, while
        // "*?TIGER" is a hint and stays an ordinary answer. Slot 1 of the hints goes from CAT to
        // DOG to EMU.
        var q = One("Animals", "?*LION", "*?TIGER", "*CAT", "*DOG", "*EMU", "**Killer whale", "!!Hippo", "!Okapi", "+Zebra", "*", "!");
        Assert.Contains("LION", q.m_PlayerOnlyAnswers);
        Assert.DoesNotContain("LION", q.m_Answers);
        Assert.Contains("TIGER", q.m_Answers);
        // the first single "*" fills slot 0, each later one replaces slot 1
        Assert.Equal(new[] { "TIGER", "EMU" }, q.m_HintWords);
        Assert.Equal("KILLERWHALE", q.m_LongHintWord);
        Assert.Equal("HIPPO", q.m_BestWord);
        Assert.Equal("OKAPI", q.m_RarestWord);
        Assert.Contains("ZEBRA", q.m_Answers);
        Assert.Empty(q.m_JackpotAnswers); // jackpots count in "Questions" only
        Assert.DoesNotContain("", q.m_Answers); // a lone marker stores nothing
        Assert.Equal(new[] { "ZEBRA" }, One("Questions", "+Zebra").m_JackpotAnswers);
    }

    [Theory]
    [InlineData(new[] { "GIRAFFE", "HIPPOPOTAMUS", "CROCODILES", "PORCUPINES" }, new[] { "HIPPOPOTAMUS" })]
    [InlineData(new[] { "GIRAFFE", "ANTEATER", "AARDVARK" }, new[] { "ANTEATER", "AARDVARK" })]
    [InlineData(new[] { "ABCDEFGHIJKLMNOP", "CAT" }, new[] { "CAT" })]
    public void BestAnswersAreTheLongestBelowSixteenLetters(string[] answers, string[] best)
    {
        // Answers are added straight to a question, so the load filter plays no part. HIPPOPOTAMUS
        // (12 letters) beats the two words of 10, ANTEATER and AARDVARK tie at 8 and both stay in
        // the order added, and the 16-letter string is passed over.
        var q = new Question();
        foreach (var a in answers) q.AddAnswer(a);
        Assert.Equal(best, q.m_BestAnswers);
    }

    [Fact]
    public void TheLoadFilterDropsQuestionsWithFiveOrFewerAnswersInBothListsExceptInRushHour()
    {
        var players = Six.Select(s => "?" + s + "X").ToArray();
        // Questions 1 and 2 have three answers and are dropped. Question 3 has only two ordinary
        // answers but six player-only ones, and one list above five is enough. Question 4 has
        // exactly six ordinary ones.
        f.WriteBank("Food", WordsFixture.Bank(1, new[] { "A1", "B1", "C1" }, new[] { "A2", "B2", "C2" },
            new[] { "KEPT", "TOO" }.Concat(players).ToArray(), Six));
        // The bank was written as "Food", so the name works with the ".json" ending too. The
        // questions left keep their own IDs and are not renumbered.
        var food = cQuestionReader.ReadFromFileJSON("Food.json", false);
        Assert.Equal(new[] { "3", "4" }, food.Select(q => q.ID));
        f.WriteBank("RushHour", WordsFixture.Bank(1, new[] { "SOLO" }));
        Assert.Single(cQuestionReader.ReadFromFileJSON("RushHour", false));
    }

    [Theory]
    [InlineData(1, 1, "local")]    // equal versions keep the local bank
    [InlineData(1, 2, "remote")]
    [InlineData(-5, -1, "local")]  // a negative remote version is never used
    public void TheRemoteCopyReplacesTheBankOnlyWhenNewer(int localVer, int remoteVer, string expected)
    {
        f.WriteBank("Questions", WordsFixture.Bank(localVer, new[] { "LOCAL" }.Concat(Six).ToArray()));
        // The remote copy has the same format as the file, version included. In the last case -1
        // is higher than -5, yet the local bank stays.
        WordsFixture.Remote("Q_Questions", WordsFixture.Bank(remoteVer, new[] { "REMOTE" }.Concat(Six).ToArray()));
        var q = Assert.Single(cQuestionReader.ReadFromFileJSON("Questions", false));
        Assert.Equal(expected.ToUpperInvariant(), q.m_Answers[0]);
    }

    [Fact]
    public void ABankPreparedAtBootReadsAsTheFileDoesEveryTimeAndANewerRemoteCopyStillWins()
    {
        // The middle question has one answer and is filtered out, so the prepared bank has to
        // apply the same filter as the file read to match it.
        f.WriteBank("Questions", WordsFixture.Bank(1, new[] { "*LION", "!!Hippo", "+Zebra" }.Concat(Six).ToArray(), new[] { "FEW" }, Six));
        // Separate reads give separate objects, so they are compared by content, including the
        // hint, best and jackpot words that come from markers.
        static string Shape(List<Question> qs) => string.Join("|", qs.Select(q =>
            q.ID + ":" + string.Join(",", q.m_Answers) + ":" + q.m_HintWords[0] + ":" + q.m_BestWord + ":" + string.Join(",", q.m_JackpotAnswers)));
        // This baseline has to be read before the preload starts; otherwise it would not show what
        // the file alone gives.
        var plain = cQuestionReader.ReadFromFileJSON("Questions", false);

        // read at once: the reader waits for the worker rather than finding nothing
        cQuestionBankPreload.Start();
        var first = cQuestionReader.ReadFromFileJSON("Questions", false);
        var second = cQuestionReader.ReadFromFileJSON("Questions", false);
        Assert.Equal(Shape(plain), Shape(first));
        Assert.Equal(Shape(plain), Shape(second));
        // questions change in play, so a second reader gets its own
        Assert.NotSame(first[0], second[0]);

        WordsFixture.Remote("Q_Questions", WordsFixture.Bank(2, new[] { "REMOTE" }.Concat(Six).ToArray()));
        Assert.Equal("REMOTE", Assert.Single(cQuestionReader.ReadFromFileJSON("Questions", false)).m_Answers[0]);
    }

    [Fact]
    public void AnOpenedPopularBankIsBuiltOnceAndSharedUntilANewerRemoteCopyArrives()
    {
        // The number after "^" is the answer's score. The second question has two answers and is
        // filtered out here as well.
        f.WriteBank("PopularAnimals", WordsFixture.Bank(1, new[] { "Lion^40", "Tiger^30", "Bear^20", "Wolf^5", "Fox^3", "Owl^2" }, new[] { "Cat^9", "Dog^8" }));
        static string Shape(List<Question> qs) => string.Join("|", qs.Select(q =>
            q.ID + ":" + string.Join(",", q.m_Answers) + ":" + string.Join(",", q.m_AnswerScores)));
        var plain = cQuestionReader.ReadFromFileJSON("PopularAnimals", true);

        cQuestionBankPreload.Ensure("PopularAnimals", popular: true);
        var first = cQuestionReader.ReadFromFileJSON("PopularAnimals", true);
        var again = cQuestionReader.ReadFromFileJSON("PopularAnimals", true);
        Assert.Equal("1:LION,TIGER,BEAR,WOLF,FOX,OWL:40,30,20,5,3,2", Shape(first));
        Assert.Equal(Shape(plain), Shape(first));
        // Unlike the ordinary bank above, both reads return the very same list, so a change made
        // by one reader would show up for the other.
        Assert.Same(first, again);
        // the ordinary read of the same bank still builds questions of its own
        Assert.NotSame(first[0], cQuestionReader.ReadFromFileJSON("PopularAnimals", false)[0]);

        WordsFixture.Remote("Q_PopularAnimals", WordsFixture.Bank(2, new[] { "Emu^7", "Yak^6", "Elk^5", "Ant^4", "Bee^3", "Cow^2" }));
        var remote = cQuestionReader.ReadFromFileJSON("PopularAnimals", true);
        Assert.Equal("1:EMU,YAK,ELK,ANT,BEE,COW:7,6,5,4,3,2", Shape(remote));
        // The newer copy arrives as another list; the one handed out earlier keeps its content for
        // whoever still holds it.
        Assert.Equal("1:LION,TIGER,BEAR,WOLF,FOX,OWL:40,30,20,5,3,2", Shape(first));
    }

    [Fact]
    public void BrokenBanksAreLoggedAndTheLocalBankStays()
    {
        f.WriteBank("Games", WordsFixture.Bank(1, new[] { "LOCAL" }.Concat(Six).ToArray()));
        // Version 9 would win over the local 1, but the text breaks off and cannot be parsed, so
        // the local bank is used and the error names the remote key.
        WordsFixture.Remote("Q_Games", "{\"Ver\": 9, \"Q\": [");
        Assert.Equal("LOCAL", Assert.Single(cQuestionReader.ReadFromFileJSON("Games", false)).m_Answers[0]);
        Assert.Contains(Log.Recent(), e => e.Level == LogLevel.Error && e.Message.Contains("Q_Games"));

        // With no remote copy to turn to, a broken file and a missing one both give an empty list,
        // not an exception.
        f.WriteBank("Music", "{\"Ver\": 1, \"Q\": [ {\"ID\": \"1\" ");
        Assert.Empty(cQuestionReader.ReadFromFileJSON("Music", false));
        Assert.Empty(cQuestionReader.ReadFromFileJSON("Nowhere", false));
        // The quotes around the names are part of the match, so the Q_Games error from above is
        // not counted.
        Assert.Equal(2, Log.Recent().Count(e => e.Level == LogLevel.Error && (e.Message.Contains("\"Music\"") || e.Message.Contains("\"Nowhere\""))));
    }

    /// <summary>
    /// "CM_" becomes "ChallengeMode_" in the key and a ".json" ending is dropped. A name it does
    /// not know, or null, gives an empty key.
    /// </summary>
    [Theory]
    [InlineData("Questions", "Q_Questions")]
    [InlineData("CM_Music", "Q_ChallengeMode_Music")]
    [InlineData("PopularMovies.json", "Q_PopularMovies")]
    [InlineData("MyBank", "")]
    [InlineData(null, "")]
    public void RemoteKeys(string? bank, string key) => Assert.Equal(key, cQuestionReader.ConvertLocalFileNameToRC(bank));

    [Fact]
    public void GuessPopularAnswersKeepTheirRankAndScore()
    {
        // This split drops the accented letter completely, so "Café" becomes "caf", whereas
        // FormatString keeps the base letter. Without a "^" the score is 0.
        Assert.Equal(("caf", 12), cQuestionReader.SplitGuessPopularAnswer("Café^12"));
        Assert.Equal(("lion", 0), cQuestionReader.SplitGuessPopularAnswer("Lion"));
        f.WriteBank("PopularAnimals", WordsFixture.Bank(1, new[] { "Dog^40", "Cat^30", "Café^10", "Lion^8", "Cow^6", "Owl^5" }));
        var q = Assert.Single(cQuestionReader.ReadFromFileJSON("PopularAnimals", true));
        Assert.Equal(new[] { "DOG", "CAT", "CAF", "LION", "COW", "OWL" }, q.m_Answers);
        Assert.Equal(new[] { 40, 30, 10, 8, 6, 5 }, q.m_AnswerScores);
        // Ranks count from one: CAT, second in the list, gives 2, which leaves 0 to mean that the
        // answer is not there.
        Assert.Equal(2, q.GetAnswerIndex("CAT"));
        Assert.Equal(0, q.GetAnswerIndex("EMU"));
    }
}
