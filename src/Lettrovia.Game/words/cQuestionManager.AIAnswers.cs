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
    public string GetWrongTournamentAnswer(int targetLength, cCharacter? contestant)
    {
        string word = GetTournamentAIAnswer(targetLength, contestant);
        if (word.Length == 0) return word;
        if (Rand.Value > 0.5f) return TypoWord(word, Rand.Range(0, word.Length - 1));
        int from = (int)Math.Floor(word.Length * 0.75);
        return TypoLetter(word, Rand.Range(from, word.Length - 1));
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
                var chars = word.ToCharArray();
                (chars[p], chars[q]) = (chars[q], chars[p]);
                return new string(chars);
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
        char replacement = Main.TypoManager is not null ? Main.TypoManager.ReplaceCharacter(word[p]) : cTypoManager.m_FallbackLetter;
        var chars = word.ToCharArray();
        chars[p] = replacement;
        return new string(chars);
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
