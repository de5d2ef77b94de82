using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// Reads, parses and builds the packaged banks that the main scene reads as it wakes, on worker threads
/// from boot: the splash and loading pages cover the work, which used to sit in the main scene's first
/// frame. A reader of a bank that is still being prepared waits for it; a bank that was not preloaded,
/// or could not be, is read on the spot as before.
/// </summary>
public static class cQuestionBankPreload
{
    /// <summary>The banks read while the main scene wakes (the first-time bank only on a first run).</summary>
    public static readonly string[] m_StartUpBanks = { "Questions", "FTUEQuestions", "RushHour", "DailyPlay", "ChallengeMode" };

    /// <summary>One preloaded bank: its packaged text, the parsed data (null when it does not read) and its questions.</summary>
    public sealed class Entry
    {
        public readonly string Text;
        public readonly cQuestionReader.QuestionData? Data;
        List<Question>? m_Built;
        List<Question>? m_Popular;

        public Entry(string text, cQuestionReader.QuestionData? data, List<Question>? built, List<Question>? popular = null)
        {
            Text = text;
            Data = data;
            m_Built = built;
            m_Popular = popular;
        }

        /// <summary>The questions built on the worker, handed out once: they change in play, so a later reader builds its own.</summary>
        public List<Question>? TakeBuilt()
        {
            var built = m_Built;
            m_Built = null;
            return built;
        }

        /// <summary>
        /// The bank's guess-popular questions, built on the worker (a bank the event asked for) or on the first
        /// ask, and kept: popular play only reads its
        /// questions (ranks, scores, hints are taken from them, never written), so every later opening of the
        /// event shares them. Callers must not change the list or its questions. Main thread only.
        /// </summary>
        public List<Question> PopularQuestions(string name)
        {
            if (m_Popular is null)
            {
                var built = new List<Question>();
                if (Data is not null) cQuestionReader.Build(name, Data, true, built);
                m_Popular = built;
            }
            return m_Popular;
        }
    }

    // started and read on the main thread only
    static readonly Dictionary<string, Task<Entry?>> s_Banks = new(StringComparer.Ordinal);

    public static void Start()
    {
        foreach (var name in m_StartUpBanks)
            if (!s_Banks.ContainsKey(name)) s_Banks[name] = Task.Run(() => Prepare(name));
    }

    /// <summary>
    /// Starts preparing a bank on a worker (read and parsed, its questions not built) unless it is started
    /// already: a bank read again later in play, such as a live event's at each opening, then costs no disk
    /// read or parse on the main thread. With <paramref name="popular"/> the worker also builds its
    /// guess-popular questions, the list every opening of the event shares.
    /// </summary>
    public static void Ensure(string name, bool popular = false)
    {
        if (string.IsNullOrEmpty(name) || s_Banks.ContainsKey(name)) return;
        s_Banks[name] = Task.Run(() => Prepare(name, build: false, popular));
    }

    /// <summary>Drops every preload (a new game start, or a test's reset).</summary>
    public static void Forget() => s_Banks.Clear();

    /// <summary>The preloaded bank, waiting for its worker when it is not ready yet; null when none was started or it failed.</summary>
    public static Entry? Get(string name) => s_Banks.TryGetValue(name, out var task) ? task.Result : null;

    static Entry? Prepare(string name, bool build = true, bool popular = false)
    {
        try
        {
            string path = cQuestionReader.m_JSONFolder + name;
            // a missing bank is left to the reader, which says so on the main thread
            if (!Resources.Exists(path) || Resources.LoadText(path) is not { } text) return null;
            if (!cQuestionReader.TryParse(text, out var data, out _)) return new Entry(text, null, null);
            if (popular)
            {
                var questions = new List<Question>();
                cQuestionReader.Build(name, data!, true, questions);
                return new Entry(text, data, null, questions);
            }
            if (!build) return new Entry(text, data, null);
            var built = new List<Question>();
            cQuestionReader.Build(name, data!, false, built);
            return new Entry(text, data, built);
        }
        catch (Exception)
        {
            return null;
        }
    }
}
