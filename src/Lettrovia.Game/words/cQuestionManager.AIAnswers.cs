using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The computer contestants' answers: the right answer nearest a target length, and plausible typos of it.</summary>
public partial class cQuestionManager
{
    /// <summary>Of the contestant's current question, the first answer whose length is closest to the target; empty without one.</summary>
    public string GetTournamentAIAnswer(int targetLength, cCharacter? contestant)
    {
        var q = contestant?.m_AssociatedVirtualQuestions?.CurrentQuestion;
        if (q is null) return "";
        string pick = "";
        int bestGap = int.MaxValue;
        foreach (var a in q.m_Answers)
        {
            int gap = Math.Abs(a.Length - targetLength);
            if (gap < bestGap) { bestGap = gap; pick = a; }
        }
        return pick;
    }

    /// <summary>A typo of the right answer: half the time two neighbours swapped, otherwise a late letter replaced by a neighbouring key.</summary>
    public string GetWrongTournamentAnswer(int targetLength, cCharacter? contestant) => RollWrongTournamentAnswer(targetLength, contestant).Make();

    /// <summary>
    /// The typo's choices of <see cref="GetWrongTournamentAnswer"/>, rolled the same way, without making
    /// the word: a computer contestant rolls a wrong answer every round and makes it only when it answers wrong.
    /// </summary>
    public WrongAnswer RollWrongTournamentAnswer(int targetLength, cCharacter? contestant)
    {
        string word = GetTournamentAIAnswer(targetLength, contestant);
        if (word.Length == 0) return new WrongAnswer(word, 0, false, '\0');
        if (Rand.Value > 0.5f) return new WrongAnswer(word, Rand.Range(0, word.Length - 1), true, '\0');
        int from = (int)Math.Floor(word.Length * 0.75);
        int p = Math.Clamp(Rand.Range(from, word.Length - 1), 0, word.Length - 1);
        return new WrongAnswer(word, p, false, ReplacementFor(word[p]));
    }

    /// <summary>A rolled typo: the right word, the position, and a swap with the next letter or the letter put in.</summary>
    public readonly record struct WrongAnswer(string Word, int Position, bool Swap, char Letter)
    {
        public string Make() => string.IsNullOrEmpty(Word) ? "" : Swap ? TypoWord(Word, Position) : WithLetter(Word, Position, Letter);
    }

    /// <summary>
    /// Swaps the letter at the position with the next one (the last with the first); when the two are
    /// equal it moves on one position, which ends since the word has two different letters somewhere.
    /// </summary>
    public static string TypoWord(string word, int position)
    {
        if (!CanTypoString(word)) return word;
        int n = word.Length;
        int p = ((position % n) + n) % n;
        for (int tries = 0; tries < n; tries++)
        {
            int q = p + 1 >= n ? 0 : p + 1;
            if (word[p] != word[q])
            {
                Span<char> chars = n <= 128 ? stackalloc char[n] : new char[n];
                word.AsSpan().CopyTo(chars);
                (chars[p], chars[q]) = (chars[q], chars[p]);
                return BlankStrings.Of(chars);
            }
            p = (p + 1) % (n - 1);
        }
        return word;
    }

    /// <summary>The word with the letter at the position replaced by a neighbouring key.</summary>
    public static string TypoLetter(string word, int position)
    {
        if (string.IsNullOrEmpty(word)) return word ?? "";
        int p = Math.Clamp(position, 0, word.Length - 1);
        return WithLetter(word, p, ReplacementFor(word[p]));
    }

    static char ReplacementFor(char letter) => Main.TypoManager is not null ? Main.TypoManager.ReplaceCharacter(letter) : cTypoManager.m_FallbackLetter;

    static string WithLetter(string word, int position, char letter)
    {
        // a rival's wrong word is made as it answers, in play: written into a blank made as the question was put
        Span<char> chars = word.Length <= 128 ? stackalloc char[word.Length] : new char[word.Length];
        word.AsSpan().CopyTo(chars);
        chars[position] = letter;
        return BlankStrings.Of(chars);
    }

    /// <summary>True for a word of two or more characters that are not all the same.</summary>
    public static bool CanTypoString(string? word)
    {
        if (word is null || word.Length < 2) return false;
        for (int i = 1; i < word.Length; i++)
            if (word[i] != word[0]) return true;
        return false;
    }
}
