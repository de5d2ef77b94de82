/*
 * Builds a small set of game managers and a temporary content folder, so that word tests can run
 * without a scene. The constructor clears the static state of the loop, the log and the game,
 * seeds the random source and points the content path at its own folder before it creates the
 * components, some of which it publishes through the static Main. Tests then write banks, set
 * remote values and add contestants under Root. Dispose puts the old content path back and clears
 * the statics, so two fixtures must not be alive at the same time.
 */
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Platform;

namespace Lettrovia.Tests.Game.Words;

/// <summary>
/// The word engine's neighbours without a scene: configuration, round engine, contestant registry,
/// question manager, player record and HUD, plus a content folder of hand-written banks.
/// </summary>
public sealed class WordsFixture : IDisposable
{
    readonly string m_PreviousContent;
    public string ContentDir { get; }
    public GameObject Root { get; }
    public cGameplayConfiguration Config { get; }
    public cSlowTournamentManager Round { get; }
    public cCharacterManager Characters { get; }
    public cQuestionManager Questions { get; }
    public cHUDScreen Hud { get; }
    public cSaveDataComponent_Player.cSaveDataPlayer Record { get; }

    public WordsFixture(int seed = 7)
    {
        GameLoop.Reset();
        Log.Reset();
        GameStatics.Reset();
        Rand.InitState(seed);
        m_PreviousContent = Application.ContentPath;
        // Ten hex digits of a new GUID keep this folder apart from those of other runs, so Dispose
        // can delete it whole.
        ContentDir = Path.Combine(Path.GetTempPath(), "lettrovia-words-" + Guid.NewGuid().ToString("N").Substring(0, 10));
        Directory.CreateDirectory(Path.Combine(ContentDir, "QuestionsJson"));
        Application.ContentPath = ContentDir;
        Config = new cGameplayConfiguration();
        Config.m_HintObfuscatePercent = new[] { 0.75f, 0.5f, 0.25f };
        Main.Config = Config;
        Root = new GameObject("Managers");
        var player = Root.AddComponent<cSaveDataComponent_Player>();
        Main.SaveDataComponentPlayer = player;
        Record = player.Data;
        Round = Root.AddComponent<cSlowTournamentManager>();
        Characters = Root.AddComponent<cCharacterManager>();
        Questions = Root.AddComponent<cQuestionManager>();
        Root.AddComponent<cTypoManager>();
        Hud = Root.AddComponent<cHUDScreen>();
        // the one widget these tests read: the opponents' letter count
        Hud.m_EnemyLetters = GameObject.CreateUI("EnemyLetters", Root.Transform).AddComponent<Text>();
        Main.HUD = Hud;
    }

    /// <summary>
    /// The invariant culture writes 0.5 with a point even where the machine's locale uses a comma.
    /// </summary>
    public static void Remote(string key, object value) =>
        RemoteConfig.GetInstance().Set(key, Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture));

    public void WriteBank(string name, string json) =>
        File.WriteAllText(Path.Combine(ContentDir, "QuestionsJson", name + ".json"), json);

    /// <summary>A bank text: one question per entry, ids from 1.</summary>
    public static string Bank(int ver, params string[][] answers)
    {
        // ID is text and OID a long holding the same number: the second entry gets "2" and 2.
        var qs = answers.Select((a, i) => new Dictionary<string, object?>
        {
            ["ID"] = (i + 1).ToString(), ["OID"] = (long)(i + 1), ["Q"] = "QUESTION " + (i + 1), ["Q_C_ID"] = new List<object?>(), ["A"] = a.Cast<object?>().ToList(),
        }).Cast<object?>().ToList();
        return JsonLoose.Serialize(new Dictionary<string, object?> { ["Ver"] = (long)ver, ["Q"] = qs });
    }

    /// <summary>n distinct answers of the given length (letters from A).</summary>
    public static string[] Words(int n, int length, char first = 'A')
    {
        // The first letter cycles every 26 words and the others then move on by one: with length 2
        // from 'A', word 0 is "AB", word 25 "ZB" and word 26 "AC". The words stay distinct up to
        // 26 × 26 = 676, but only up to 26 when the length is 1. A length of 0 throws on chars[0].
        var result = new string[n];
        for (int i = 0; i < n; i++)
        {
            var chars = new char[length];
            chars[0] = (char)(first + i % 26);
            for (int j = 1; j < length; j++) chars[j] = (char)('A' + (i / 26 + j) % 26);
            result[i] = new string(chars);
        }
        return result;
    }

    public cPlayer AddPlayer()
    {
        var go = GameObject.Create("Player", Root.Transform);
        var p = go.AddComponent<cPlayer>();
        Characters.RegisterCharacter(p);
        return p;
    }

    public cAI AddAI(string name = "AI")
    {
        // A rival gets a tower of its own as parent, made before cAI is added, while the player
        // hangs straight from Root.
        var tower = GameObject.Create(name + "Tower", Root.Transform).AddComponent<cTower>();
        var go = GameObject.Create(name, tower.Transform);
        var ai = go.AddComponent<cAI>();
        Characters.RegisterCharacter(ai);
        return ai;
    }

    public void Dispose()
    {
        Application.ContentPath = m_PreviousContent;
        GameLoop.Reset();
        GameStatics.Reset();
        // An IOException, for instance from a file still in use, leaves the folder behind without
        // failing the test; other exceptions still surface.
        try { Directory.Delete(ContentDir, true); } catch (IOException) { }
    }
}
