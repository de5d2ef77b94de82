/*
 * Reads the question banks from the content folder beside the tests and checks them as data. Each
 * bank is parsed twice, as a raw JSON tree for its shape and through cQuestionReader as the game
 * reads it, and its answers are normalised and counted against the minimum of its mode. Two more
 * tests look for offensive words, using a list with its own small syntax, and for IDs or questions
 * shared by the two standard banks. Faults in the content are gathered into a list and asserted at
 * the end, so one run reports many of them.
 */
using Lettrovia.Engine;
using Lettrovia.Game;

namespace Lettrovia.Tests.Game.Words;

/// <summary>Every shipped question bank reads cleanly and keeps the rules its mode relies on.</summary>
public sealed class ContentBankTests
{
    static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "content", "QuestionsJson");

    /// <summary>Fewest accepted answers (shared plus player-only) and fewest shared answers per bank.</summary>
    static (int accepted, int shared) Minimum(string bank) => bank switch
    {
        "Questions" or "FTUEQuestions" => (12, 6),
        "RushHour" => (1, 1),
        "DailyPlay" => (12, 8),
        "AnimalsPackage" or "FoodPackage" or "MusicPackage" => (15, 12),
        _ when bank.StartsWith("Popular", StringComparison.Ordinal) => (6, 6),
        _ when bank == "ChallengeMode" || bank.StartsWith("CM_", StringComparison.Ordinal) => (12, 10),
        _ => (15, 12), // bonus categories
    };

    /// <summary>
    /// Characters that may stand before an answer in an ordinary bank; a ranked answer of a Popular
    /// bank may carry none.
    /// </summary>
    const string Markers = "+*!?";
    /// <summary>punctuation an answer may start with as people write it; any other symbol is a mistyped marker</summary>
    const string LeadingPunctuation = "(\"'‘“.";

    /// <summary>
    /// The cases come from the files found on disk, sorted by ordinal so that their order does not
    /// depend on the file system or culture. A new bank is picked up without a change here.
    /// </summary>
    public static IEnumerable<object[]> Banks() =>
        Directory.EnumerateFiles(Folder, "*.json").OrderBy(p => p, StringComparer.Ordinal).Select(p => new object[] { Path.GetFileNameWithoutExtension(p) });

    /// <summary>
    /// The theory below runs over whatever files exist and would not notice that this one is gone,
    /// so it is asked for by name.
    /// </summary>
    [Fact]
    public void TheStandardBankIsShipped() => Assert.True(File.Exists(Path.Combine(Folder, "Questions.json")));

    [Theory]
    [MemberData(nameof(Banks))]
    public void BankIsWellFormed(string bank)
    {
        var problems = new List<string>();
        string text = File.ReadAllText(Path.Combine(Folder, bank + ".json"));
        // A bank file also has to be listed in m_KnownBanks, so adding one takes a change in both
        // places.
        Assert.Contains(bank, cQuestionReader.m_KnownBanks);
        // The raw tree keeps what typed data could hide, such as an ID that is not text or an
        // answer that is not a string.
        Assert.True(JsonLoose.TryParse(text, out var root, out var error), bank + ": malformed JSON: " + error);
        Assert.True(cQuestionReader.TryParse(text, out var data, out error), bank + ": " + error);
        bool popular = bank.StartsWith("Popular", StringComparison.Ordinal);
        var (minAccepted, minShared) = Minimum(bank);
        var ids = new HashSet<string>(StringComparer.Ordinal);
        // A root without a "Q" array throws here and fails the case at once, as there would be no
        // questions to list problems for.
        var rawQuestions = (List<object?>)((Dictionary<string, object?>)root!)["Q"]!;
        for (int i = 0; i < rawQuestions.Count; i++)
        {
            // Questions are counted from 1 in messages. The ID joins the label only after it has
            // proved to be present and new.
            string where = $"{bank} #{i + 1}";
            if (rawQuestions[i] is not Dictionary<string, object?> obj) { problems.Add(where + ": not an object"); continue; }
            if (obj.GetValueOrDefault("ID") is not string id || id.Length == 0) problems.Add(where + ": no text ID");
            else if (!ids.Add(id)) problems.Add(where + ": duplicate ID " + id);
            else where += " (ID " + id + ")";
            if (obj.GetValueOrDefault("Q") is not string body || body.Trim().Length == 0) problems.Add(where + ": no question text");
            if (obj.GetValueOrDefault("A") is not List<object?> answers || answers.Any(a => a is not string))
            {
                problems.Add(where + ": \"A\" is not an array of strings");
                continue;
            }
            // Maps each normalised word to the first spelling that gave it, so a duplicate is
            // found by what the player would have to type and the message can show both spellings.
            var seen = new Dictionary<string, string>(StringComparer.Ordinal);
            int shared = 0, playerOnly = 0;
            foreach (string raw in answers.Cast<string>())
            {
                // Skipped before the counting, so such an answer does not help the question reach
                // its minimum.
                if (raw.Trim().Length == 0 || raw != raw.Trim()) { problems.Add($"{where}: blank or padded answer \"{raw}\""); continue; }
                string word;
                if (popular)
                {
                    if (!char.IsLetterOrDigit(raw[0])) problems.Add($"{where}: ranked answer \"{raw}\" starts with a marker");
                    // "CAT^12" passes; "CAT", "CAT^" and "CAT^1^2" are reported. The count is
                    // tested first, so the number is parsed only when there is a single '^'.
                    if (raw.Count(c => c == '^') != 1 || !int.TryParse(raw[(raw.IndexOf('^') + 1)..], out _)) problems.Add($"{where}: \"{raw}\" is not word^score");
                    word = cQuestionReader.FormatString(cQuestionReader.SplitGuessPopularAnswer(raw).word).formatted;
                    shared++;
                }
                else
                {
                    // "+CAT" and a title in quotes pass, while "#CAT" is reported, since an
                    // unknown symbol is more likely a slip than part of the answer.
                    if (!char.IsLetterOrDigit(raw[0]) && !Markers.Contains(raw[0]) && !LeadingPunctuation.Contains(raw[0]))
                        problems.Add($"{where}: \"{raw}\" starts with an unknown marker '{raw[0]}'");
                    var (isPlayerOnly, formatted) = cQuestionReader.FormatString(raw);
                    word = formatted;
                    if (isPlayerOnly) playerOnly++; else shared++;
                }
                if (word.Length == 0) { problems.Add($"{where}: \"{raw}\" is empty once normalised"); continue; }
                if (seen.TryGetValue(word, out var first)) problems.Add($"{where}: duplicate answer \"{raw}\" (same as \"{first}\": {word})");
                else seen[word] = raw;
            }
            // Both limits must hold. In "Questions", with 12 and 6, six shared and six player-only
            // answers pass, but five shared and nine player-only do not, although they make 14.
            if (shared + playerOnly < minAccepted || shared < minShared)
                problems.Add($"{where}: {shared} answers and {playerOnly} player-only, below the {minAccepted} (shared {minShared}) of this bank");
            // A question is dropped only if neither kind of answer exceeds the reader's minimum.
            // The rush hour bank is exempt because its questions may have a single answer.
            if (bank != cQuestionReader.m_RushHourBank && shared <= cQuestionReader.m_MinimumAnswersToKeep && playerOnly <= cQuestionReader.m_MinimumAnswersToKeep)
                problems.Add(where + ": the loader would drop it");
        }
        // Prints the first 40 problems and the number of the rest, which keeps the message
        // readable when a whole bank is off.
        Assert.True(problems.Count == 0, string.Join("\n", problems.Take(40)) + (problems.Count > 40 ? $"\n… {problems.Count - 40} more" : ""));
        Assert.NotEmpty(data!.Q);
    }

    /// <summary>The shared list of words no answer may hold, read as tools/offensive_words.txt says.</summary>
    sealed class OffensiveList
    {
        /// <summary>
        /// Words match anywhere in a text, m_Answers only the whole text, and m_Exceptions clear a
        /// whole text before anything else is looked at.
        /// </summary>
        readonly HashSet<string> m_Words = new(StringComparer.Ordinal), m_Answers = new(StringComparer.Ordinal), m_Exceptions = new(StringComparer.Ordinal);
        readonly List<string[]> m_Phrases = new();

        public OffensiveList(string path)
        {
            foreach (string raw in File.ReadLines(path))
            {
                // The first character decides the kind of entry: '#' is a remark, '=' a whole
                // answer and '+' an exception. Of the rest, an entry with a space is a phrase and
                // one without is a word. Single words are only lower-cased, not split by WordsOf,
                // so they must be listed as plain letters or digits to match.
                string line = raw.Trim();
                if (line.Length == 0 || line[0] == '#') continue;
                if (line[0] == '=') m_Answers.Add(string.Join(' ', WordsOf(line[1..])));
                else if (line[0] == '+') m_Exceptions.Add(string.Join(' ', WordsOf(line[1..])));
                else if (line.Contains(' ')) m_Phrases.Add(WordsOf(line));
                else m_Words.Add(line.ToLowerInvariant());
            }
        }

        /// <summary>lower-case words with accents and apostrophes dropped; every other symbol splits</summary>
        public static string[] WordsOf(string text)
        {
            var sb = new System.Text.StringBuilder();
            // An apostrophe vanishes and keeps its word in one piece, while a hyphen, a marker or
            // '^' becomes a space: "?G STRING" gives "g" and "string", and a score after '^'
            // becomes a word of its own.
            foreach (char c in text.Normalize(System.Text.NormalizationForm.FormD).ToLowerInvariant())
                if (c is '\'' or '\u2019') continue;
                else sb.Append(c is >= 'a' and <= 'z' or >= '0' and <= '9' ? c : ' ');
            return sb.ToString().Split(' ', StringSplitOptions.RemoveEmptyEntries);
        }

        /// <summary>
        /// Returns the entry that matched, for use in the message, or null if there is none. The
        /// order matters: exceptions come first, so an allowed name passes even if it contains a
        /// listed word.
        /// </summary>
        public string? OffensivePart(string text)
        {
            string[] words = WordsOf(text);
            string joined = string.Join(' ', words);
            if (m_Exceptions.Contains(joined)) return null;
            if (m_Answers.Contains(joined)) return joined;
            // Compares whole words and not parts of them, which is why "sextant" passes.
            foreach (string w in words) if (m_Words.Contains(w)) return w;
            // Slides each phrase along the words, so it matches at any position but only with its
            // words side by side. A phrase longer than the text makes no pass through the loop.
            foreach (var phrase in m_Phrases)
                for (int i = 0; i + phrase.Length <= words.Length; i++)
                    if (words.AsSpan(i, phrase.Length).SequenceEqual(phrase)) return string.Join(' ', phrase);
            return null;
        }
    }

    static OffensiveList LoadOffensiveList()
    {
        string path = Path.Combine(AppContext.BaseDirectory, "offensive_words.txt");
        // Without the list nothing could be checked, so a missing file fails here with a clear
        // message.
        Assert.True(File.Exists(path), "the offensive word list is not copied next to the tests");
        return new OffensiveList(path);
    }

    [Theory]
    [InlineData("Spotted-Dick", "dick")]
    [InlineData("?G STRING", "g string")]
    [InlineData("*Tit", "tit")]
    [InlineData("Gypsy^12", "gypsy")]
    [InlineData("cock-a-doodle-doo", null)]
    [InlineData("BLUE TIT", null)]
    [InlineData("sextant", null)]
    [InlineData("Maine coon", null)]
    public void TheOffensiveListMatchesWholeWordsAndKeepsTheNamesItAllows(string answer, string? expected) =>
        Assert.Equal(expected, LoadOffensiveList().OffensivePart(answer));

    [Fact]
    public void NoAnswerOrQuestionOfAnyBankHoldsAnOffensiveWord()
    {
        var list = LoadOffensiveList();
        var problems = new List<string>();
        foreach (var path in Directory.EnumerateFiles(Folder, "*.json").OrderBy(p => p, StringComparer.Ordinal))
        {
            string bank = Path.GetFileNameWithoutExtension(path);
            Assert.True(cQuestionReader.TryParse(File.ReadAllText(path), out var data, out var error), bank + ": " + error);
            foreach (var q in data!.Q)
            {
                if (list.OffensivePart(q.Q ?? "") is { } inBody) problems.Add($"{bank} {q.ID}: question holds \"{inBody}\"");
                // The raw answers are checked, markers and scores included, because WordsOf turns
                // those symbols into spaces.
                foreach (var answer in q.A)
                    if (answer is not null && list.OffensivePart(answer) is { } word) problems.Add($"{bank} {q.ID}: \"{answer}\" holds \"{word}\"");
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems.Take(40)));
    }

    [Fact]
    public void TheStandardBanksShareOneListSoTheirIdsAndQuestionsDiffer()
    {
        // Both maps live across the two banks. An ID repeated within one bank is not reported
        // here, as BankIsWellFormed does that, but a repeated question text is reported wherever
        // it occurs.
        var owner = new Dictionary<string, string>(StringComparer.Ordinal);
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        var clashes = new List<string>();
        foreach (var bank in new[] { "FTUEQuestions", "Questions" })
        {
            string path = Path.Combine(Folder, bank + ".json");
            // An absent or unreadable bank is passed over, since this test is only about clashes
            // between the banks it can read.
            if (!File.Exists(path) || !cQuestionReader.TryParse(File.ReadAllText(path), out var data, out _)) continue;
            foreach (var q in data!.Q)
            {
                if (owner.TryGetValue(q.ID, out var other) && other != bank) clashes.Add($"ID {q.ID} in {bank} and {other}");
                else owner[q.ID] = bank;
                // Case and runs of spaces are levelled, so "Name  a pet" and "NAME A PET" count as
                // the same question.
                string text = string.Join(' ', (q.Q ?? "").ToUpperInvariant().Split(' ', StringSplitOptions.RemoveEmptyEntries));
                if (!texts.TryAdd(text, $"{bank} {q.ID}")) clashes.Add($"\"{text}\" in {bank} {q.ID} and {texts[text]}");
            }
        }
        Assert.True(clashes.Count == 0, string.Join("\n", clashes));
    }
}
