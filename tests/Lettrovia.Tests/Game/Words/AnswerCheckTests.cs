/*
 * Checks how a typed word is judged against a question's answers: exact matches, typo tolerance,
 * player-only and used answers, and the flags for marked words. The Check helper passes the word
 * by reference to Question.CheckAnswer and returns it with the verdict, so a test sees the
 * correction too. Remote settings and the player's typing state steer the outcome and have to be
 * set before the call. Further tests compare the edit distance with a plain table and follow the
 * letter-by-letter colouring of a revealed answer.
 */
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Platform;

namespace Lettrovia.Tests.Game.Words;

public sealed class AnswerCheckTests : IDisposable
{
    readonly WordsFixture f = new();
    readonly cPlayer m_Player;
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case gets its own
    /// fixture and player, and Dispose releases the fixture afterwards.
    /// </summary>
    public AnswerCheckTests() { m_Player = f.AddPlayer(); }
    public void Dispose() => f.Dispose();

    /// <summary>
    /// Adds the answers in the order given. That order matters where two candidates tie, since the
    /// earlier one wins.
    /// </summary>
    static Question With(params string[] answers)
    {
        var q = new Question { m_QuestionBody = "NAME AN ANIMAL" };
        foreach (var a in answers) q.AddAnswer(a);
        return q;
    }

    /// <summary>
    /// Works on its own copy of the typed word, which CheckAnswer may rewrite to the accepted
    /// answer. The three flags are dropped here; tests that need them call CheckAnswer directly.
    /// </summary>
    static (bool ok, string word) Check(Question q, string typed, bool isPlayer = true, bool allowDuplicates = false)
    {
        bool rarest = false, jackpot = false, best = false;
        bool ok = q.CheckAnswer(ref typed, ref rarest, ref jackpot, ref best, isPlayer, allowDuplicates);
        return (ok, typed);
    }

    public static IEnumerable<object?[]> TypoCases() => new[]
    {
        // autocorrect, typo_algorithm, answers, typed, accepted as (null = refused)
        new object?[] { false, 1, new[] { "LION" }, "lion", "LION" },        // exact, even at tolerance 0
        new object?[] { false, 1, new[] { "LION" }, "LIONN", null },         // tolerance 0 without autocorrect
        new object?[] { true, 1, new[] { "LION" }, "LOIN", null },           // 4 letters: tolerance 1, distance 2
        new object?[] { true, 1, new[] { "LION" }, "LIONN", "LION" },        // 5 letters: tolerance 2, distance 1
        new object?[] { true, 1, new[] { "CART", "CAT" }, "CAR", "CAT" },    // equal distance: the closer length wins
        new object?[] { true, 1, new[] { "CAT", "CART" }, "CAR", "CAT" },
        new object?[] { true, 1, new[] { "BAR", "CAT" }, "CAR", "BAR" },     // full tie: the earlier candidate
        new object?[] { true, 1, new[] { "ELEPHANT" }, "ELEFANT", "ELEPHANT" },
        new object?[] { true, 1, new[] { "ELEPHANT" }, "ELPHNT", null },     // distance 2 with a length gap of 2
        new object?[] { true, 2, new[] { "CROCODILE" }, "KROKODIL", "CROCODILE" }, // 8 letters: distance 3 always counts
        new object?[] { true, 2, new[] { "CROCODILE" }, "KROKODYL", "CROCODILE" }, // distance 4, gap 1
        new object?[] { true, 2, new[] { "CROCODILES" }, "KROKODIL", null },      // distance 4, gap 2
        new object?[] { true, 2, new[] { "CROCODILE" }, "XXXXXXXX", null },
        new object?[] { false, 1, new[] { "SEALION" }, "SEA LION", "SEALION" }, // typed spaces are dropped
        new object?[] { true, 1, new[] { "A" }, "", null },                   // an empty word is never corrected into an answer
        // typed text in the bank's form: accents stripped, punctuation dropped, even without autocorrect
        new object?[] { false, 1, new[] { "CAFE" }, "CAFÉ", "CAFE" },
        new object?[] { false, 1, new[] { "BEYONCE" }, "Beyoncé", "BEYONCE" },
        new object?[] { false, 1, new[] { "ACDC" }, "AC/DC", "ACDC" },
        new object?[] { false, 1, new[] { "CREMEBRULEE" }, "CRÈME BRÛLÉE", "CREMEBRULEE" },
        // a number is right or wrong, autocorrect or not
        new object?[] { true, 1, new[] { "8" }, "9", null },
        new object?[] { true, 1, new[] { "12" }, "13", null },
        new object?[] { true, 1, new[] { "12" }, "12", "12" },
        new object?[] { true, 1, new[] { "7UP" }, "8UP", null },
        new object?[] { true, 1, new[] { "7UP" }, "7UPP", "7UP" },            // a slip of a letter beside the number still counts
    };

    [Theory]
    [MemberData(nameof(TypoCases))]
    public void TypoTolerance(bool autocorrect, int algorithm, string[] answers, string typed, string? acceptedAs)
    {
        WordsFixture.Remote("autocorrect", autocorrect ? 1 : 0);
        WordsFixture.Remote("typo_algorithm", algorithm);
        var (ok, word) = Check(With(answers), typed);
        Assert.Equal(acceptedAs is not null, ok);
        // A refused word has no expected spelling, so the word is compared only on acceptance.
        if (ok) Assert.Equal(acceptedAs, word);
    }

    [Fact]
    public void HintTypingAndAMissingPlayerGetNoTolerance()
    {
        // LIONN is within tolerance for LION once autocorrect is on, so the different results
        // below come from the typing state alone.
        WordsFixture.Remote("autocorrect", 1);
        m_Player.m_QuestionState = cPlayer.eQuestionState.AnsweringHint;
        Assert.False(Check(With("LION"), "LIONN").ok);
        m_Player.m_QuestionState = cPlayer.eQuestionState.FreeTyping;
        Assert.True(Check(With("LION"), "LIONN").ok);
    }

    [Fact]
    public void PlayerOnlyAndUsedAnswersCountOnlyForTheirCallers()
    {
        var q = With("CAT", "DOG");
        q.AddPlayerAnswer("GNU");
        Assert.True(Check(q, "GNU").ok);
        Assert.False(Check(q, "GNU", isPlayer: false).ok);
        // RemoveAnswer marks the word as used instead of forgetting it, which is why a caller that
        // allows duplicates can still have it accepted.
        q.RemoveAnswer("CAT");
        Assert.False(Check(q, "CAT").ok);
        Assert.True(Check(q, "CAT", allowDuplicates: true).ok);
    }

    [Fact]
    public void StandardFlagsFollowTheMarkedWords()
    {
        var q = With("HIPPO", "OKAPI", "ZEBRA", "GIRAFFE", "CAT");
        // The number picks the mark: 4 sets the best word and 3 the rarest, as the flags below
        // show.
        q.SetBestAndRarest(4, "GIRAFFE");
        q.SetBestAndRarest(3, "OKAPI");
        q.AddJackpotAnswer("ZEBRA");
        WordsFixture.Remote("jackpot_enabled_v2", 1);
        // The flags start as true, so the false results show that CheckAnswer clears them and does
        // not merely leave them alone.
        bool rarest = true, jackpot = true, best = true;
        string w = "okapi"; // typed in lower case on a hardware keyboard
        Assert.True(q.CheckAnswer(ref w, ref rarest, ref jackpot, ref best, true, false));
        Assert.Equal(("OKAPI", true, false, false), (w, rarest, jackpot, best));
        w = "ZEBRA";
        q.CheckAnswer(ref w, ref rarest, ref jackpot, ref best, true, false);
        Assert.True(jackpot);
        Assert.Contains(Marovant.Journal, e => e.Name == "jackpot_word" && e.Parameters!.TryGetString("word", out var s) && s == "ZEBRA");
        // the best flag goes by length, not by the word
        var same = With("GIRAFFE", "DOLPHIN");
        same.SetBestAndRarest(4, "GIRAFFE");
        // DOLPHIN was not marked, but it has seven letters like GIRAFFE, and that is enough for
        // the best flag.
        w = "DOLPHIN";
        same.CheckAnswer(ref w, ref rarest, ref jackpot, ref best, true, false);
        Assert.True(best);
        // no best word marked: no best flag
        w = "CAT";
        With("CAT", "DOG").CheckAnswer(ref w, ref rarest, ref jackpot, ref best, true, false);
        Assert.False(best);
        // other level types leave the flags alone
        f.Round.SetLevelType(cSlowTournamentManager.eLevelType.DailyPlay);
        // CAT carries no mark, so Standard play would turn these flags to false; that they stay
        // true shows they were not written at all.
        rarest = jackpot = best = true;
        w = "CAT";
        With("CAT").CheckAnswer(ref w, ref rarest, ref jackpot, ref best, true, false);
        Assert.Equal((true, true, true), (rarest, jackpot, best));
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void TypoCallOutShowsTheCorrectionAndAcceptsItOnlyInSilentMode(int typoMode, bool accepted)
    {
        WordsFixture.Remote("typo_callout_v2", 1);
        WordsFixture.Remote("typo_mode", typoMode);
        f.Record.m_QuestionIndex = 4;
        var (ok, word) = Check(With("GIRAFFE"), "GIRAFE");
        Assert.Equal(accepted, ok);
        Assert.Equal(accepted ? "GIRAFFE" : "GIRAFE", word);
        // GIRAFE and GIRAFFE agree on G, I, R, A, F at indices 0 to 4 and part at index 5, E
        // against F, so the five matching letters are listed.
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, m_Player.m_ImmuneFadeLetters);
        // the HUD took the call-out: mode 3 corrects the player's word, mode 2 offers the correction
        if (accepted) Assert.Equal("GIRAFFE", f.Hud.m_PlayerWord);
        else Assert.Equal(cSlowTournamentManager.eState.CorrectTypoOffer, f.Round.GetState());
        // Single also fails on a second entry, so one call-out must leave exactly one typo event
        // in the journal.
        var e = Assert.Single(Marovant.Journal, j => j.Name == "typo");
        Assert.True(e.Parameters!.TryGetString("corrected", out var corrected) && corrected == "GIRAFFE");
    }

    [Fact]
    public void ABonusDuplicateIsAcceptedAndReported()
    {
        f.Round.SetLevelType(cSlowTournamentManager.eLevelType.Bonus);
        var q = With("CAT", "DOG", "EMU");
        q.RemoveAnswer("CAT");
        // The used word is accepted although Check passes allowDuplicates as false, so the
        // acceptance comes from the bonus level type. The player keeps both the count and the
        // word.
        Assert.Equal((true, "CAT"), Check(q, "CAT"));
        Assert.Equal(1, m_Player.m_DuplicatesInBonus);
        Assert.Equal("CAT", m_Player.m_LastDuplicate);
    }

    [Fact]
    public void BoundedDistanceAgreesWithTheFullTable()
    {
        // A fixed seed repeats the same pairs on each run, so a failure can be reproduced.
        var rng = new Random(3);
        for (int n = 0; n < 3000; n++)
        {
            string a = Rnd(rng), b = Rnd(rng);
            int full = Naive(a, b);
            Assert.Equal(full, Question.CalcLevenshteinDistance(a, b));
            int limit = rng.Next(0, 5);
            int bounded = cTypoChecker.Distance(a, b, limit);
            // Past the limit the bounded version owes no exact figure, only one above the limit.
            // With a true distance of 5 and a limit of 2, a result of 3 is as good as 5.
            if (full <= limit) Assert.Equal(full, bounded); else Assert.True(bounded > limit);
        }
        Assert.Equal(0, Question.CalcLevenshteinDistance("", ""));
        Assert.Equal(3, Question.CalcLevenshteinDistance("", "abc"));
        Assert.Equal(1, Question.CalcLevenshteinDistance("a", "A")); // code units: case matters
    }

    static string Rnd(Random r)
    {
        // The upper bound of Next is exclusive, so words have 0 to 8 letters drawn from A to D.
        // The small alphabet makes shared letters, and so small distances, frequent, and empty
        // words are covered as well.
        var c = new char[r.Next(0, 9)];
        for (int i = 0; i < c.Length; i++) c[i] = (char)('A' + r.Next(0, 4));
        return new string(c);
    }

    /// <summary>
    /// The reference for the distance: d[i, j] is the cost of turning the first i letters of a into
    /// the first j of b. The borders hold pure removals and insertions, and each inner cell takes
    /// the cheapest of three steps. For "AB" and "B" the last cell is 1.
    /// </summary>
    static int Naive(string a, string b)
    {
        var d = new int[a.Length + 1, b.Length + 1];
        for (int i = 0; i <= a.Length; i++) d[i, 0] = i;
        for (int j = 0; j <= b.Length; j++) d[0, j] = j;
        for (int i = 1; i <= a.Length; i++)
            for (int j = 1; j <= b.Length; j++)
                d[i, j] = Math.Min(Math.Min(d[i - 1, j] + 1, d[i, j - 1] + 1), d[i - 1, j - 1] + (a[i - 1] == b[j - 1] ? 0 : 1));
        return d[a.Length, b.Length];
    }

    [Fact]
    public void RevealFadeColoursOneLetterAfterAnother()
    {
        var answer = new Answer("LION", 2f);
        Color white = Color.White, black = new(0, 0, 0, 1);
        Assert.Equal(Repeat("FFFFFFFF", "LION"), answer.FadeWord(0f, white, black));
        Assert.Equal(Repeat("000000FF", "LION"), answer.FadeWord(2f, white, black));
        // The time of 2 is shared by four letters, 0.5 each, so at time 1 the first two have
        // turned black and the last two are still white.
        Assert.Equal("<color=#000000FF>L</color><color=#000000FF>I</color><color=#FFFFFFFF>O</color><color=#FFFFFFFF>N</color>",
            answer.FadeWord(1f, white, black));
        // The listed indices 0 and 2 keep their place in the word but get no colour tag, while the
        // timing of the other letters stays the same.
        Assert.Equal("L<color=#000000FF>I</color>O<color=#FFFFFFFF>N</color>", answer.FadeWord(1f, white, black, new List<int> { 0, 2 }));
        Assert.Equal("", new Answer(null, 1f).FadeWord(0.5f, white, black));
    }

    [Fact]
    public void AKeptAnswerRefilledRevealsOnlyTheNewWordOnItsOwnTime()
    {
        Color white = Color.White, black = new(0, 0, 0, 1);
        var answer = new Answer("ELEPHANT", 4f);
        // Runs the long word to its end first, so that eight finished letters are in place and
        // would show if Set left any behind.
        answer.FadeWord(4f, white, black);
        // a shorter word: none of the old letters or colours show; a longer one than the room grows it
        Assert.Equal("<color=#000000FF>C</color><color=#FFFFFFFF>A</color><color=#FFFFFFFF>T</color>", answer.Set("CAT", 3f).FadeWord(1f, white, black));
        Assert.Equal(3, answer.Length);
        // Five letters beyond MostLetters, so that the answer has to hold more than its prepared
        // room.
        string longer = new('W', Answer.MostLetters + 5);
        Assert.Equal(Repeat("000000FF", longer), answer.Set(longer, 1f).FadeWord(1f, white, black));
        Assert.Equal("", answer.Set(null, 1f).FadeWord(0.5f, white, black));
    }

    /// <summary>
    /// Tags each letter separately, because FadeWord does not merge neighbours of the same colour
    /// into one tag.
    /// </summary>
    static string Repeat(string hex, string word) => string.Concat(word.Select(c => $"<color=#{hex}>{c}</color>"));
}
