using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The strings of a word typed letter by letter, kept: the answer box shows the typed word as a string
/// each key, and the words typed again (a question comes back, a rival types the same) reuse theirs
/// instead of making a string per key. Bounded: a long session starts the table afresh.
/// </summary>
public static class cTypedText
{
    // room for the prefixes of a question's answers (a few hundred; the largest questions near 4,000)
    const int MaxKept = 4096;

    /// <summary>Makes the tables (called as a player's contestant is made, not at the first key in play).</summary>
    public static void Prepare() => _ = s_Longer.Count + s_Shorter.Count;
    static readonly Dictionary<(string Word, char Letter), string> s_Longer = new(MaxKept);
    static readonly Dictionary<string, string> s_Shorter = new(MaxKept, StringComparer.Ordinal);

    /// <summary>word + letter; a word not made ahead is written into a blank made ahead (<see cref="BlankStrings"/>).</summary>
    public static string Append(string word, char letter) => Append(word, letter, true);

    static string Append(string word, char letter, bool inPlay)
    {
        if (word.Length == 0) return CharText.Of(letter);
        if (s_Longer.TryGetValue((word, letter), out var longer)) return longer;
        if (s_Longer.Count >= MaxKept) s_Longer.Clear();
        longer = inPlay ? BlankStrings.Concat(word, letter) : string.Concat(word, CharText.Of(letter));
        s_Longer[(word, letter)] = longer;
        return longer;
    }

    /// <summary>
    /// Tops up, as a question is put, the blanks that the words typed off its answers are written into
    /// (the answers' own are made ahead): a few of each length a word is typed at.
    /// </summary>
    public static void KeepBlanks()
    {
        for (int length = 2; length <= TypedBlankLength; length++) BlankStrings.Keep(length, TypedBlanks);
    }

    const int TypedBlankLength = 16, TypedBlanks = 6;

    /// <summary>
    /// Makes ahead the strings of a question's answers typed letter by letter, as the player's keys make
    /// them (upper case; hyphens, and spaces unless allowed, left out), when the question is put: typing
    /// an answer then makes no string. The table starts afresh first when they would not all fit.
    /// </summary>
    public static void PrepareAnswers(List<string> answers, bool allowSpaces, System.Globalization.CultureInfo culture)
    {
        int letters = 0;
        for (int i = 0; i < answers.Count; i++) letters += answers[i].Length;
        if (letters > MaxKept) return;
        if (s_Longer.Count + letters > MaxKept) s_Longer.Clear();
        for (int i = 0; i < answers.Count; i++)
        {
            string word = "";
            foreach (char c in answers[i])
            {
                if (c == '-' || (c == ' ' && !allowSpaces)) continue;
                word = Append(word, char.ToUpper(c, culture), false);
            }
        }
    }

    /// <summary>The word without its last letter.</summary>
    public static string WithoutLast(string word)
    {
        if (word.Length <= 1) return word.Length == 0 ? word : "";
        if (s_Shorter.TryGetValue(word, out var shorter)) return shorter;
        if (s_Shorter.Count >= MaxKept) s_Shorter.Clear();
        shorter = BlankStrings.Of(word.AsSpan(0, word.Length - 1));
        s_Shorter[word] = shorter;
        return shorter;
    }
}
