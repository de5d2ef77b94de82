using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Hint words and their masks: which answer a hint shows and which of its letters are hidden, tier by tier.</summary>
public partial class cQuestionManager
{
    public const char m_HiddenLetter = '_';
    /// <summary>the share of letters shown at the first hint once two hints were cancelled</summary>
    const double m_CancelledHintShare = 0.85;

    public string GetSpecificHintAnswer(int cancellations)
    {
        var q = Question.CurrentLevelType() == cSlowTournamentManager.eLevelType.ChallengeMode
            ? Main.ChallengeModeManager?.GetQuestion() : GetPlayerCursorQuestion();
        return q?.GetHint(cancellations) ?? "";
    }

    public string GetRandomHintAnswer() => GetPlayerCursorQuestion()?.GetRandomHint() ?? "";

    public string GetLongHintAnswer()
    {
        var q = Question.CurrentLevelType() == cSlowTournamentManager.eLevelType.ChallengeMode
            ? Main.ChallengeModeManager?.GetQuestion() : GetPlayerCursorQuestion();
        return q?.GetLongHint() ?? "";
    }

    public string GetPVPSpecificHintAnswer(int cancellations) => PVPQuestion()?.GetHint(cancellations) ?? "";
    public string GetPVPRandomHintAnswer() => PVPQuestion()?.GetRandomHint() ?? "";

    /// <summary>A new hint: the marked hint word for the first two cancellations, then a random one; returns its mask.</summary>
    public string GetHint(int tier, out string fullWord, int cancellations)
    {
        fullWord = cancellations < 2 ? GetSpecificHintAnswer(cancellations) : GetRandomHintAnswer();
        return TurnWordIntoHint(tier, fullWord, cancellations, false);
    }

    public string GetPVPHint(int tier, out string fullWord, int cancellations)
    {
        fullWord = cancellations < 2 ? GetPVPSpecificHintAnswer(cancellations) : GetPVPRandomHintAnswer();
        return TurnWordIntoHint(tier, fullWord, cancellations, false);
    }

    /// <summary>The long-hint word with all but two letters shown.</summary>
    public string GetLongHint(out string fullWord)
    {
        fullWord = GetLongHintAnswer();
        return Mask(fullWord, Math.Max(0, fullWord.Length - 2), true);
    }

    /// <summary>The mask of a word at a hint tier.</summary>
    public static string TurnWordIntoHint(int tier, string word, int cancellations, bool longHint)
    {
        if (string.IsNullOrEmpty(word)) return "";
        int option = HintOption();
        int revealed = RoundHalfEven((1.0 - HiddenShare(tier)) * word.Length);
        if (tier == 0)
            revealed = cancellations >= 2 ? Math.Max(1, RoundHalfEven(word.Length * m_CancelledHintShare)) : Math.Max(1, revealed);
        if (option == 2 && !longHint) revealed = 1;
        string mask = Mask(word, revealed, option != 2);
        if (tier == 0 && word.Length > 1 && mask.IndexOf(m_HiddenLetter) < 0)
        {
            Span<char> chars = mask.Length <= 128 ? stackalloc char[mask.Length] : new char[mask.Length];
            mask.AsSpan().CopyTo(chars);
            chars[Rand.Range(1, word.Length)] = m_HiddenLetter;
            mask = BlankStrings.Of(chars);
        }
        return mask;
    }

    /// <summary>Fills some blanks of a mask with the word's letters: as many as the tier shows (one with the one-letter hint option).</summary>
    public static string ImproveHint(int tier, string mask, string word)
    {
        if (string.IsNullOrEmpty(word) || mask is null) return mask ?? "";
        int fill = HintOption() == 2 && Question.CurrentLevelType() != cSlowTournamentManager.eLevelType.RushHour
            ? 1 : RoundHalfEven((1.0 - HiddenShare(tier)) * word.Length);
        int n = Math.Min(mask.Length, word.Length);
        var blanks = s_Open ??= new List<int>(32);
        blanks.Clear();
        for (int i = 0; i < n; i++) if (mask[i] == m_HiddenLetter) blanks.Add(i);
        while (blanks.Count > fill && blanks.Count > 0) blanks.RemoveAt(Rand.Range(0, blanks.Count));
        Span<char> chars = mask.Length <= 128 ? stackalloc char[mask.Length] : new char[mask.Length];
        mask.AsSpan().CopyTo(chars);
        foreach (int i in blanks) chars[i] = word[i];
        blanks.Clear();
        return BlankStrings.Of(chars);
    }

    /// <summary>The daily-play mask: at least one letter shown at tier 0, the first letter always free.</summary>
    public static string GetDailyPlayWord(int tier, string word)
    {
        if (string.IsNullOrEmpty(word)) return "";
        int revealed = RoundHalfEven((1.0 - HiddenShare(tier)) * word.Length);
        if (tier == 0) revealed = Math.Max(1, revealed);
        return Mask(word, revealed, true);
    }

    // a hint is masked at each press: the positions are drawn in lists kept for it
    [ThreadStatic] static List<int>? s_Hidden, s_Open;

    /// <summary>The masks' lists for this thread, made before play (the first hint press made them, and this thread's static storage).</summary>
    public static void PrepareMasks()
    {
        s_Hidden ??= new List<int>(32);
        s_Open ??= new List<int>(32);
    }

    /// <summary>
    /// Reveals <paramref name="revealed"/> random positions; every other position shows "_". With the free
    /// first letter a hidden first letter shows anyway and the second position is hidden instead.
    /// </summary>
    public static string Mask(string word, int revealed, bool freeFirstLetter)
    {
        int n = word.Length;
        var hidden = s_Hidden ??= new List<int>(32);
        hidden.Clear();
        for (int i = 0; i < n; i++) hidden.Add(i);
        for (int k = 0; k < revealed && hidden.Count > 0; k++) hidden.RemoveAt(Rand.Range(0, hidden.Count));
        Span<char> chars = n <= 128 ? stackalloc char[n] : new char[n];
        for (int i = 0; i < n; i++)
        {
            if (!hidden.Contains(i)) { chars[i] = word[i]; continue; }
            if (i == 0 && freeFirstLetter)
            {
                chars[0] = word[0];
                if (n > 1 && !hidden.Contains(1)) hidden.Add(1);
                continue;
            }
            chars[i] = m_HiddenLetter;
        }
        return BlankStrings.Of(chars);
    }

    /// <summary>The hidden share of a tier; tiers past the configured ones use the last.</summary>
    static double HiddenShare(int tier)
    {
        var shares = Main.Config?.m_HintObfuscatePercent;
        if (shares is null || shares.Length == 0) return 0.5;
        return shares[Math.Clamp(tier, 0, shares.Length - 1)];
    }

    static int HintOption() => Main.Config?.GetRemoteDataInt("hint_option") ?? 0;

    static int RoundHalfEven(double value) => (int)Math.Round(value, MidpointRounding.ToEven);
}
