using System.Globalization;
using System.Text;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// Reads a question bank (a JSON text resource under "QuestionsJson/", or its newer remote copy) into
/// <see cref="Question"/> records: answer markers, normalised answers and the load filter.
/// </summary>
public static class cQuestionReader
{
    public const string m_JSONFolder = "QuestionsJson/";
    /// <summary>folder of the older comma-separated layout; no level loads it</summary>
    public const string m_CSVFolder = "Questions/";
    public const string m_RemotePrefix = "Q_";
    public const string m_ChallengeModeRemotePrefix = "Q_ChallengeMode_";
    public const string m_ChallengeCategoryPrefix = "CM_";
    public const string m_JackpotBank = "Questions";
    public const string m_RushHourBank = "RushHour";
    /// <summary>a question needs more than this many answers in one of its lists to be kept</summary>
    public const int m_MinimumAnswersToKeep = 5;

    public static readonly int[] m_ASCIILetters = { 97, 122 };
    public static readonly int[] m_ASCIINumbers = { 48, 57 };

    static readonly CultureInfo s_Culture = CultureInfo.GetCultureInfo("en-US");

    /// <summary>Every bank the game knows; only these have a remote copy.</summary>
    public static readonly string[] m_KnownBanks =
    {
        "Questions", "FTUEQuestions",
        "Animals", "Food", "Games", "Geography", "Music", "Science", "Sports", "Words",
        "PopularAnimals", "PopularFood", "PopularGames", "PopularGeneral", "PopularGeography", "PopularMovies",
        "PopularMusic", "PopularScience", "PopularSports",
        "DailyPlay", "RushHour",
        "AnimalsPackage", "FoodPackage", "MusicPackage",
        "ChallengeMode", "CM_Animals", "CM_Food", "CM_Games", "CM_Geography", "CM_Music", "CM_Science", "CM_Sports", "CM_Words",
    };

    /// <summary>The root object of a bank file.</summary>
    public sealed class QuestionData
    {
        public int Ver;
        public List<QuestionJSON> Q = new();
    }

    /// <summary>One question object of a bank file.</summary>
    public sealed class QuestionJSON
    {
        public string ID = "";
        public int OID;
        public string Q = "";
        public List<int> Q_C_ID = new();
        public List<string?> A = new();
    }

    /// <summary>Which special slot a marker names.</summary>
    public enum eSpecialSlot { None = -1, Hint0 = 0, Hint1 = 1, LongHint = 2, Rarest = 3, Best = 4 }

    // ---- loading ------------------------------------------------------------------------

    /// <summary>
    /// The questions of a bank, after remote replacement and the load filter. A missing or malformed bank
    /// is logged and gives an empty list. Guess-popular questions of a prepared packaged bank are the kept
    /// list shared by every reader (see <see cref="cQuestionBankPreload.Entry.PopularQuestions"/>): read only.
    /// </summary>
    public static List<Question> ReadFromFileJSON(string bankName, bool guessPopular)
    {
        string name = StripJsonSuffix(bankName);
        var preloaded = cQuestionBankPreload.Get(name);
        string? local = preloaded?.Text ?? Resources.LoadText(m_JSONFolder + name);
        if (local is null) Log.Error("Questions", $"Question bank \"{name}\" is missing");
        string? text = CompareFileDataAndRemoteConfig(name, local);
        if (text is null) return new List<Question>();
        // the packaged bank is the one in use and was prepared at boot
        if (preloaded?.Data is { } ready && ReferenceEquals(text, preloaded.Text))
        {
            if (guessPopular) return preloaded.PopularQuestions(name);
            if (preloaded.TakeBuilt() is { } built) return built;
            var fresh = new List<Question>();
            Build(name, ready, false, fresh);
            return fresh;
        }
        var questions = new List<Question>();
        if (!TryParse(text, out var data, out var error))
        {
            Log.Error("Questions", $"Question bank \"{name}\" could not be read: {error}");
            return questions;
        }
        Build(name, data!, guessPopular, questions);
        return questions;
    }

    /// <summary>Builds the questions of parsed bank data (steps 3 to 6 of loading).</summary>
    public static void Build(string bankName, QuestionData data, bool guessPopular, List<Question> into)
    {
        bool jackpots = string.Equals(bankName, m_JackpotBank, StringComparison.Ordinal);
        int first = into.Count;
        foreach (var entry in data.Q)
        {
            var q = new Question();
            q.SetID(entry.ID);
            q.SetBody(entry.Q);
            foreach (var raw in entry.A)
            {
                if (string.IsNullOrEmpty(raw)) continue;
                if (guessPopular)
                {
                    var (word, score) = SplitGuessPopularAnswer(raw);
                    string popular = FormatString(word, s_Culture).formatted;
                    if (popular.Length == 0) continue;
                    q.m_AnswerScores.Add(score);
                    q.m_Answers.Add(popular);
                    continue;
                }
                var (playerOnly, formatted) = FormatString(raw, s_Culture);
                // a lone marker or punctuation would store an empty answer that an empty word matches
                if (formatted.Length == 0) continue;
                var (_, isJackpot, slot, special) = FindSpecialAnswers(raw, q);
                if (slot != eSpecialSlot.None) q.SetBestAndRarest((int)slot, special);
                if (playerOnly) q.AddPlayerAnswer(formatted);
                else q.AddAnswer(formatted);
                if (isJackpot && jackpots) q.AddJackpotAnswer(special);
            }
            into.Add(q);
        }
        if (string.Equals(bankName, m_RushHourBank, StringComparison.Ordinal)) return;
        // in place, keeping order: a question needs 6 or more answers in one of its lists
        int write = first;
        for (int read = first; read < into.Count; read++)
        {
            var q = into[read];
            if (q.m_Answers.Count <= m_MinimumAnswersToKeep && q.m_PlayerOnlyAnswers.Count <= m_MinimumAnswersToKeep) continue;
            into[write++] = q;
        }
        into.RemoveRange(write, into.Count - write);
    }

    /// <summary>
    /// The JSON text to use: the newest (by "Ver", never negative) of the local bank, the remote
    /// configuration's copy and the content server's data set of the same key; a copy that does not
    /// read as a bank is passed over with a log line.
    /// </summary>
    public static string? CompareFileDataAndRemoteConfig(string bankName, string? localText)
    {
        string key = ConvertLocalFileNameToRC(bankName);
        if (key.Length == 0) return localText;
        int bestVer = -1;
        var preloaded = localText is null ? null : cQuestionBankPreload.Get(bankName);
        if (preloaded is not null && ReferenceEquals(localText, preloaded.Text)) bestVer = preloaded.Data?.Ver ?? -1;
        else if (localText is not null && TryParse(localText, out var localData, out _)) bestVer = localData!.Ver;
        string? best = localText;
        Consider(Main.Config?.GetRemoteDataString(key), "Remote question bank", false);
        Consider(Tessaron.RemoteData.cRemoteDataManager.Instance?.GetRemoteDataSetWithName(key)?.GetJsonString(), "Downloaded question bank", true);
        return best;

        void Consider(string? remote, string what, bool downloaded)
        {
            if (string.IsNullOrEmpty(remote)) return;
            if (!TryParse(remote, out var remoteData, out var error))
            {
                Log.Write(downloaded ? LogLevel.Warning : LogLevel.Error, "Questions", $"{what} \"{key}\" could not be read, it is passed over: {error}");
                return;
            }
            if (remoteData!.Ver < 0 || remoteData.Ver <= bestVer) return;
            bestVer = remoteData.Ver;
            best = remote;
        }
    }

    /// <summary>The remote key of a bank; the empty text for a name outside the known banks.</summary>
    public static string ConvertLocalFileNameToRC(string? bankName)
    {
        if (bankName is null) return "";
        string name = StripJsonSuffix(bankName);
        if (Array.IndexOf(m_KnownBanks, name) < 0) return "";
        if (name.StartsWith(m_ChallengeCategoryPrefix, StringComparison.Ordinal))
            return m_ChallengeModeRemotePrefix + name.Substring(m_ChallengeCategoryPrefix.Length);
        return m_RemotePrefix + name;
    }

    internal static string StripJsonSuffix(string name) =>
        name.EndsWith(".json", StringComparison.OrdinalIgnoreCase) ? name.Substring(0, name.Length - 5) : name;

    // ---- answers --------------------------------------------------------------------------

    /// <summary>
    /// The stored answer form: decomposed, lower-cased, only a-z and 0-9 kept, upper-cased. The player-only
    /// flag ("?" and at least one more character) is read from the raw text.
    /// </summary>
    public static (bool playerOnly, string formatted) FormatString(string text, CultureInfo? culture = null)
    {
        culture ??= s_Culture;
        bool playerOnly = text.Length > 1 && text[0] == '?';
        string lower = text.Normalize(NormalizationForm.FormD).ToLower(culture);
        var sb = new StringBuilder(lower.Length);
        foreach (char c in lower)
            if ((c >= m_ASCIILetters[0] && c <= m_ASCIILetters[1]) || (c >= m_ASCIINumbers[0] && c <= m_ASCIINumbers[1]))
                sb.Append(c);
        return (playerOnly, sb.ToString().ToUpper(culture));
    }

    /// <summary>
    /// The one marker at the very start of an answer: "+" jackpot, "**" long hint, "*" hint (slot 0 while
    /// it is empty, else slot 1), "!!" best, "!" rarest. The word returned is the normalised answer.
    /// </summary>
    public static (bool isSpecial, bool isJackpot, eSpecialSlot slot, string word) FindSpecialAnswers(string answer, Question question)
    {
        if (answer.Length == 0 || answer[0] == '?') return (false, false, eSpecialSlot.None, "");
        eSpecialSlot slot;
        bool jackpot = false;
        if (answer[0] == '+') { jackpot = true; slot = eSpecialSlot.None; }
        else if (answer.StartsWith("**", StringComparison.Ordinal)) slot = eSpecialSlot.LongHint;
        else if (answer[0] == '*') slot = question.m_HintWords[0] is null ? eSpecialSlot.Hint0 : eSpecialSlot.Hint1;
        else if (answer.StartsWith("!!", StringComparison.Ordinal)) slot = eSpecialSlot.Best;
        else if (answer[0] == '!') slot = eSpecialSlot.Rarest;
        else return (false, false, eSpecialSlot.None, "");
        return (true, jackpot, slot, FormatString(answer, s_Culture).formatted);
    }

    /// <summary>
    /// A guess-popular answer "word^score": lower-cased, only a-z, 0-9 and '^' kept (no decomposition, so
    /// an accented letter is dropped), split at '^'. A missing or unreadable score reads as 0.
    /// </summary>
    public static (string word, int score) SplitGuessPopularAnswer(string text)
    {
        string lower = text.ToLowerInvariant();
        var sb = new StringBuilder(lower.Length);
        foreach (char c in lower)
            if ((c >= 'a' && c <= 'z') || (c >= '0' && c <= '9') || c == '^') sb.Append(c);
        string kept = sb.ToString();
        int caret = kept.IndexOf('^');
        if (caret < 0) return (kept, 0);
        string word = kept.Substring(0, caret);
        int next = kept.IndexOf('^', caret + 1);
        string scoreText = next < 0 ? kept.Substring(caret + 1) : kept.Substring(caret + 1, next - caret - 1);
        int.TryParse(scoreText, NumberStyles.None, CultureInfo.InvariantCulture, out int score);
        return (word, score);
    }

    // ---- parsing --------------------------------------------------------------------------

    /// <summary>
    /// Parses bank text. Fails on malformed JSON, a root that is not an object or a "Q" that is not an
    /// array; inside, a member of the wrong type reads as its default (a question without "A" has no answers).
    /// </summary>
    public static bool TryParse(string text, out QuestionData? data, out string? error)
    {
        data = null;
        if (!JsonLoose.TryParse(text, out var value, out error)) return false;
        if (value is not Dictionary<string, object?> root) { error = "the root is not an object"; return false; }
        var result = new QuestionData { Ver = ReadInt(root, "Ver") };
        if (!root.TryGetValue("Q", out var qValue) || qValue is not List<object?> list) { error = "\"Q\" is missing or not an array"; return false; }
        foreach (var item in list)
        {
            if (item is not Dictionary<string, object?> obj) continue;
            var q = new QuestionJSON
            {
                ID = obj.TryGetValue("ID", out var id) && id is not null ? Convert.ToString(id, CultureInfo.InvariantCulture) ?? "" : "",
                OID = ReadInt(obj, "OID"),
                Q = obj.TryGetValue("Q", out var body) && body is string s ? s : "",
            };
            if (obj.TryGetValue("Q_C_ID", out var cats) && cats is List<object?> catList)
                foreach (var c in catList) if (c is long l) q.Q_C_ID.Add((int)l);
            if (obj.TryGetValue("A", out var answers) && answers is List<object?> answerList)
                foreach (var a in answerList) q.A.Add(a as string);
            result.Q.Add(q);
        }
        data = result;
        error = null;
        return true;
    }

    static int ReadInt(Dictionary<string, object?> obj, string key)
    {
        if (!obj.TryGetValue(key, out var v)) return 0;
        return v switch
        {
            long l => l > int.MaxValue ? int.MaxValue : l < int.MinValue ? int.MinValue : (int)l,
            double d when double.IsFinite(d) => (int)Math.Clamp(Math.Truncate(d), int.MinValue, int.MaxValue),
            _ => 0,
        };
    }
}
