/*
 * Checks each side-mode question bank against limits the modes rely on, reading the JSON from the
 * content folder beside the test assembly. Load is the common path: it parses a bank, runs the
 * game's Build over it and returns both the raw data and the questions that came through, so a
 * test can compare the two. Several tests gather problem strings over a whole bank and assert once
 * at the end, so one run names many bad questions. GameLoop is reset around each test, and the
 * resource-path test also swaps static game settings and puts them back.
 */
using Lettrovia.Engine;
using Lettrovia.Game;

namespace Lettrovia.Tests.Game.Words;

/// <summary>
/// The side-mode banks (bonus, guess popular, daily play, rush hour, packages, challenge mode) as the game
/// loads them, held to what each mode does with their questions.
/// </summary>
public sealed class SideModeBankTests : IDisposable
{
    static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "content", "QuestionsJson");

    /// <summary>
    /// Each name stands for two banks: "Animals" needs both Animals.json and CM_Animals.json, so a
    /// new category needs both files.
    /// </summary>
    static readonly string[] Categories = { "Animals", "Food", "Games", "Geography", "Music", "Science", "Sports", "Words" };
    static readonly string[] Popular =
    {
        "PopularAnimals", "PopularFood", "PopularGames", "PopularGeneral", "PopularGeography",
        "PopularMovies", "PopularMusic", "PopularScience", "PopularSports",
    };
    static readonly string[] Packages = { "AnimalsPackage", "FoodPackage", "MusicPackage" };

    static IEnumerable<string> SideBanks() =>
        Categories.Concat(Popular).Concat(new[] { "DailyPlay", "RushHour" }).Concat(Packages)
            .Concat(new[] { "ChallengeMode" }).Concat(Categories.Select(c => "CM_" + c));

    public static IEnumerable<object[]> SideBankNames() => SideBanks().Select(b => new object[] { b });
    public static IEnumerable<object[]> PopularNames() => Popular.Select(b => new object[] { b });

    /// <summary>
    /// xUnit builds a new instance for every test case, so each theory row starts and ends with a
    /// reset.
    /// </summary>
    public SideModeBankTests() => GameLoop.Reset();
    public void Dispose() => GameLoop.Reset();

    /// <summary>
    /// Takes the bank's name without its extension. A missing file or a failed parse fails the test
    /// here, naming the bank, so callers can use the data without a null check.
    /// </summary>
    static (cQuestionReader.QuestionData data, List<Question> loaded) Load(string bank)
    {
        string path = Path.Combine(Folder, bank + ".json");
        Assert.True(File.Exists(path), bank + " is not shipped");
        Assert.True(cQuestionReader.TryParse(File.ReadAllText(path), out var data, out var error), bank + ": " + error);
        var loaded = new List<Question>();
        // The name's prefix alone sets the popular flag, so a popular bank named otherwise would
        // be built as an ordinary one.
        cQuestionReader.Build(bank, data!, bank.StartsWith("Popular", StringComparison.Ordinal), loaded);
        return (data!, loaded);
    }

    [Theory]
    [MemberData(nameof(SideBankNames))]
    public void EveryQuestionSurvivesTheLoadFilterAndTheBankIsLongEnoughForASession(string bank)
    {
        var (data, loaded) = Load(bank);
        // Equal counts mean that Build dropped no question.
        Assert.Equal(data.Q.Count, loaded.Count);
        Assert.True(loaded.Count >= (bank.StartsWith("Popular", StringComparison.Ordinal) ? 40 : 60),
            $"{bank} has only {loaded.Count} questions");
    }

    [Fact]
    public void TheGameLoadsEverySideBankThroughItsResourcePath()
    {
        // Both settings are static, so they are restored in the finally block even when an
        // assertion throws.
        string previous = Application.ContentPath;
        var previousConfig = Main.Config;
        try
        {
            // This stops one level above Folder: the reader gets a bare file name and has to find
            // the QuestionsJson folder itself.
            Application.ContentPath = Path.Combine(AppContext.BaseDirectory, "content");
            Main.Config = new cGameplayConfiguration();
            foreach (var bank in SideBanks())
            {
                bool popular = bank.StartsWith("Popular", StringComparison.Ordinal);
                Assert.Equal(Load(bank).loaded.Count, cQuestionReader.ReadFromFileJSON(bank + ".json", popular).Count);
            }
        }
        finally
        {
            Application.ContentPath = previous;
            Main.Config = previousConfig;
        }
    }

    [Fact]
    public void QuestionIdsAreUniqueAcrossTheSideBanks()
    {
        var owner = new Dictionary<string, string>(StringComparer.Ordinal);
        var clashes = new List<string>();
        // Raw data is read here, so the IDs of questions that Build might drop count too. An ID
        // repeated within one bank is also a clash, reported with that bank named twice.
        foreach (var bank in SideBanks())
            foreach (var q in Load(bank).data.Q)
                if (!owner.TryAdd(q.ID, bank)) clashes.Add($"ID {q.ID} in {bank} and {owner[q.ID]}");
        Assert.True(clashes.Count == 0, string.Join("\n", clashes.Take(20)));
    }

    [Theory]
    [MemberData(nameof(PopularNames))]
    public void GuessPopularQuestionsHaveSixRankedAnswersWithFallingScores(string bank)
    {
        var problems = new List<string>();
        foreach (var q in Load(bank).loaded)
        {
            // the board has six cells, the opponent draws ranks 0 to 5 and the climb is six minus the rank
            if (q.m_Answers.Count != 6 || q.m_AnswerScores.Count != 6) { problems.Add($"{q.ID}: {q.m_Answers.Count} answers"); continue; }
            // Equal neighbours pass: 30, 30, 12 is fine, while 12, 15 is reported at the later
            // rank. The count check above keeps these indexes in range.
            for (int i = 1; i < 6; i++)
                if (q.m_AnswerScores[i] > q.m_AnswerScores[i - 1]) problems.Add($"{q.ID}: score rises at rank {i}");
            // The sum may fall short of a hundred: 40, 25, 15, 10, 5, 3 makes 98 and passes.
            if (q.m_AnswerScores.Any(s => s <= 0) || q.m_AnswerScores.Sum() > 100) problems.Add($"{q.ID}: scores are not shares of a hundred");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void TheRushHourHiddenWordIsTheFirstSharedAnswerAndFitsTheHud()
    {
        var (data, loaded) = Load("RushHour");
        var problems = new List<string>();
        for (int i = 0; i < loaded.Count; i++)
        {
            // Raw and loaded questions are paired by index, which holds only while Build keeps
            // every question in order.
            string first = data.Q[i].A[0] ?? "";
            var (playerOnly, formatted) = cQuestionReader.FormatString(first);
            // The empty-list check must come before GetAnswer(0). The comparison uses the
            // formatted text because that is the form a loaded answer has.
            if (playerOnly || loaded[i].m_Answers.Count == 0 || loaded[i].GetAnswer(0) != formatted)
                problems.Add($"{loaded[i].ID}: the hidden word \"{first}\" is not a shared first answer");
            else if (formatted.Length > 15) problems.Add($"{loaded[i].ID}: hidden word {formatted} is too long");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void DailyPlayHintsFairWordsInTheOrderItAsksForThem()
    {
        var problems = new List<string>();
        foreach (var q in Load("DailyPlay").loaded)
        {
            // answers are hinted one after another from the start of the list, up to the answers to win
            if (q.m_Answers.Count < 7) { problems.Add($"{q.ID}: only {q.m_Answers.Count} answers"); continue; }
            // Lengths 3 and 10 both pass; 2 and 11 are reported.
            for (int i = 0; i < 7; i++)
                if (q.GetAnswer(i).Length is < 3 or > 10) problems.Add($"{q.ID}: hinted answer {q.GetAnswer(i)}");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory]
    [MemberData(nameof(SideBankNames))]
    public void LongHintWordsAreOfferedAnswersOfEightToFifteenLetters(string bank)
    {
        var problems = new List<string>();
        foreach (var q in Load(bank).loaded)
        {
            // The long hint is optional, so a question without one is skipped.
            if (q.m_LongHintWord is not { } word) continue;
            if (!q.m_Answers.Contains(word)) problems.Add($"{q.ID}: long hint {word} is not a shared answer");
            if (word.Length is < 8 or > 15) problems.Add($"{q.ID}: long hint {word} has {word.Length} letters");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
