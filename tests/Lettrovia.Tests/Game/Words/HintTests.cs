/*
 * Tests how hint words are chosen and how they are masked. Question picks a word and remembers
 * what it has handed out, while static methods of cQuestionManager turn a word into letters and
 * blanks and later fill blanks in. The last test joins both through the manager and a player. Mask
 * positions are random, so most checks are on counts and ranges rather than exact strings.
 */
using Lettrovia.Engine;
using Lettrovia.Game;

namespace Lettrovia.Tests.Game.Words;

public sealed class HintTests : IDisposable
{
    readonly WordsFixture f = new();
    public void Dispose() => f.Dispose();

    static Question Animals()
    {
        var q = new Question();
        foreach (var a in new[] { "CAT", "LION", "TIGER", "ELEPHANT", "HIPPOPOTAMUS", "CROCODILE" }) q.AddAnswer(a);
        // Slot 0 holds the word for GetHint(0), slot 1 the word for GetHint(1) and slot 2 the long
        // hint.
        q.SetBestAndRarest(0, "TIGER");
        q.SetBestAndRarest(1, "LION");
        q.SetBestAndRarest(2, "CROCODILE");
        return q;
    }

    [Fact]
    public void StandardHintsUseTheMarkedWordsThenRandomOnes()
    {
        var q = Animals();
        Assert.Equal("TIGER", q.GetHint(0));
        Assert.Equal("LION", q.GetHint(1));
        string random = q.GetRandomHint();
        Assert.Equal("CAT", random); // the only 3-to-7-letter answer not handed out yet
        Assert.Equal("CROCODILE", q.GetLongHint());
        // elsewhere a random answer, and once all were handed out the list starts again
        f.Round.SetLevelType(cSlowTournamentManager.eLevelType.DailyPlay);
        // Earlier calls have handed out the short words, so the memory is emptied first. Three
        // calls then give three different words.
        q.ClearLastHints();
        var seen = new HashSet<string> { q.GetHint(0), q.GetHint(0), q.GetHint(0) };
        Assert.Equal(new HashSet<string> { "CAT", "LION", "TIGER" }, seen);
        Assert.Contains(q.GetHint(0), seen);
        q.m_Answers.Remove("CROCODILE");
        Assert.Contains(q.GetLongHint(), new[] { "ELEPHANT", "HIPPOPOTAMUS" }); // the long-hint word is used up
    }

    [Fact]
    public void FirstMaskRevealsTheTiersShareWithTheFreeFirstLetter()
    {
        // The values are the share of letters hidden at a tier: 0.9 hidden leaves 0.1 x 6 = 0.6 of
        // a letter to reveal in GIRAFE.
        f.Config.m_HintObfuscatePercent = new[] { 0.9f, 0.5f };
        for (int seed = 0; seed < 40; seed++)
        {
            Rand.InitState(seed);
            string mask = cQuestionManager.TurnWordIntoHint(0, "GIRAFE", 0, false);
            // round(0.6) = 1 revealed letter; a hidden first letter shows anyway and hides the second
            Assert.Equal('G', mask[0]);
            int shown = mask.Count(c => c != '_');
            Assert.InRange(shown, 1, 2);
            // Two letters show when the drawn one is the third or later. Drawing the first or the
            // second leaves just the G.
            if (shown == 2) Assert.Equal('_', mask[1]);
        }
        // nothing hidden at the first tier: one letter after the first becomes a blank
        f.Config.m_HintObfuscatePercent = new[] { 0f };
        string full = cQuestionManager.TurnWordIntoHint(0, "LION", 0, false);
        Assert.Equal(1, full.Count(c => c == '_'));
        Assert.NotEqual('_', full[0]);
        Assert.Equal("A", cQuestionManager.TurnWordIntoHint(0, "A", 0, false));
    }

    [Fact]
    public void TheOneLetterOptionRevealsOneLetterAtATime()
    {
        WordsFixture.Remote("hint_option", 2);
        string mask = cQuestionManager.TurnWordIntoHint(0, "ELEPHANT", 0, false);
        // One of eight letters is shown, which leaves seven blanks.
        Assert.Equal(7, mask.Count(c => c == '_'));
        string better = cQuestionManager.ImproveHint(1, mask, "ELEPHANT");
        Assert.Equal(6, better.Count(c => c == '_'));
        f.Round.SetLevelType(cSlowTournamentManager.eLevelType.RushHour);
        // rush hour improves by the tier's share: round(0.5 x 8) = 4
        Assert.Equal(3, cQuestionManager.ImproveHint(1, mask, "ELEPHANT").Count(c => c == '_'));
    }

    [Fact]
    public void ImprovingFillsAtMostTheBlanksThereAre()
    {
        // Two blanks are left, and filling has to stop once both are gone.
        Assert.Equal("ELEPHANT", cQuestionManager.ImproveHint(2, "ELE_HAN_", "ELEPHANT"));
        // Revealing seven of nine letters leaves two blanks, or one when the free first letter
        // uncovers one of them.
        string longHint = cQuestionManager.Mask("CROCODILE", 7, true);
        Assert.InRange(longHint.Count(c => c == '_'), 1, 2);
        Assert.Equal('C', longHint[0]);
    }

    [Fact]
    public void ManagerHintsReadThePlayersQuestion()
    {
        // Single stars mark the hint words in order, TIGER first and LION second; a double star
        // marks the long hint.
        f.WriteBank("Questions", WordsFixture.Bank(1, new[] { "*TIGER", "*LION", "**CROCODILE", "CAT", "EMU", "ELEPHANT" }));
        f.Questions.LoadQuestions();
        f.AddPlayer();
        string mask = f.Questions.GetHint(0, out var word, 0);
        Assert.Equal("TIGER", word);
        Assert.Equal(5, mask.Length);
        f.Questions.GetHint(0, out word, 1);
        Assert.Equal("LION", word);
        f.Questions.GetLongHint(out word);
        Assert.Equal("CROCODILE", word);
        // the next question forgets the handed-out hints
        f.Questions.SlowTournamentNextQuestion();
        Assert.Empty(f.Questions.GetPlayerCursorQuestion()!.m_LastHints);
    }
}
