using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The strings of a word typed letter by letter, kept: the answer box shows the typed word as a string
/// each key, and the words typed again (a question comes back, a rival types the same) reuse theirs
/// instead of making a string per key. Bounded: a long session starts the table afresh.
/// </summary>
public static class cTypedText
{
    const int MaxKept = 1024;

    /// <summary>Makes the tables (called as a player's contestant is made, not at the first key in play).</summary>
    public static void Prepare() => _ = s_Longer.Count + s_Shorter.Count;
    static readonly Dictionary<(string Word, char Letter), string> s_Longer = new(MaxKept);
    static readonly Dictionary<string, string> s_Shorter = new(MaxKept, StringComparer.Ordinal);

    /// <summary>word + letter.</summary>
    public static string Append(string word, char letter)
    {
        if (word.Length == 0) return CharText.Of(letter);
        if (s_Longer.TryGetValue((word, letter), out var longer)) return longer;
        if (s_Longer.Count >= MaxKept) s_Longer.Clear();
        longer = string.Concat(word, CharText.Of(letter));
        s_Longer[(word, letter)] = longer;
        return longer;
    }

    /// <summary>The word without its last letter.</summary>
    public static string WithoutLast(string word)
    {
        if (word.Length <= 1) return word.Length == 0 ? word : "";
        if (s_Shorter.TryGetValue(word, out var shorter)) return shorter;
        if (s_Shorter.Count >= MaxKept) s_Shorter.Clear();
        shorter = word.Substring(0, word.Length - 1);
        s_Shorter[word] = shorter;
        return shorter;
    }
}
