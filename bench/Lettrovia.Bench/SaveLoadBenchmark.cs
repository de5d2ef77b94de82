/*
 * Measures what saving costs by building a live save manager over a temporary folder and driving
 * it through the engine. Setup resets the static game state, points the persistent path at the new
 * folder, wakes the components and fills the records. The benchmarks then reach the player record
 * through the static Main, so they depend on Setup having run. Cleanup resets the same statics and
 * deletes the folder.
 */
using BenchmarkDotNet.Attributes;
using Lettrovia.Engine;
using Lettrovia.Game;

namespace Lettrovia.Bench;

/// <summary>
/// A full save of every record (player, statistics, achievements) to disk and the load of them all
/// back, with a player record of a long-played game, plain or encrypted; and the player record
/// through the save format in memory alone, to tell the format's share from the disk's.
/// </summary>
[MemoryDiagnoser]
public class SaveLoadBenchmark
{
    string m_Dir = "";
    cSaveDataManager m_Manager = null!;
    /// <summary>
    /// Serialised once at the end of Setup, so the reading half of the in-memory benchmark gets the
    /// same input on each call.
    /// </summary>
    byte[] m_PlayerBytes = Array.Empty<byte>();

    [Params(false, true)]
    public bool Encrypted;

    [GlobalSetup]
    public void Setup()
    {
        // The fresh GUID keeps the plain and the encrypted run from finding each other's files.
        m_Dir = Path.Combine(Path.GetTempPath(), "lettrovia-bench-save-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(m_Dir);
        GameLoop.Reset();
        GameStatics.Reset();
        Application.PersistentDataPath = m_Dir;
        var go = new GameObject("SaveData");
        // Kept inactive while the components are added, so they wake with their keys and the
        // encryption flag already set.
        go.SetActive(false);
        var player = go.AddComponent<cSaveDataComponent_Player>();
        player.m_SaveKey = "player";
        player.m_UseEncryption = Encrypted;
        go.AddComponent<cSaveDataComponent_Stats>().m_SaveKey = "stats";
        go.AddComponent<cSaveDataComponent_Achievements>().m_SaveKey = "achievements";
        m_Manager = go.AddComponent<cSaveDataManager>();
        m_Manager.m_iSecondsBeforeWarning = 0;
        go.SetActive(true);
        GameLoop.RunFrame(1.0 / 60.0);
        Fill(Main.SaveDataPlayer!);
        // Stat i is raised by three times its index: stat 0 by 0, stat 24 by 72.
        for (int i = 0; i < 25; i++) Main.SaveDataStats!.IncreaseStat((cSaveDataComponent_Stats.eStats)i, i * 3, true);
        m_PlayerBytes = NrbfWriter.ToBytes(Main.SaveDataPlayer!);
    }

    static void Fill(cSaveDataComponent_Player.cSaveDataPlayer p)
    {
        p.m_iCurrency = 123456;
        p.m_Level = 240;
        p.FixQuestionOrder(2000);
        p.JumbleQuestionOrder();
        foreach (var c in new[] { "Animals", "Sports", "Food", "Geography", "Words", "Science", "Games", "Music" })
        {
            p.FixCategoryQuestionOrder(c, 150);
            p.m_SpecialCategoryIndices.Add(new CategorySaveData(c) { m_CurrentQuestion = 40 });
        }
        for (int i = 0; i < 60; i++) p.SetShopItemOwned(i);
        for (int i = 0; i < 40; i++) p.m_Flags.Add(new SaveFlagData(i));
        p.CheckStoredCollectableCount(13);
        for (int i = 0; i < 13; i++) p.GetCollectableAvailableTimer((cCollectableManager.eCollectableTypes)i);
        p.GetLiveEvent(cLiveEventManager.eLiveEventType.GUESS_POPULAR);
        p.AddCollectableOfferPurchase(cCollectableManager.eCollectableTypes.BOMB, 3);
        p.CreateFirstSessionTimeStamp();
        p.CreateTimeStamp();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        GameLoop.Reset();
        GameStatics.Reset();
        // A file still held open leaves the folder behind instead of failing the run.
        try { Directory.Delete(m_Dir, true); } catch (IOException) { }
    }

    [Benchmark]
    public void SaveAll() => m_Manager.SaveGame();

    [Benchmark]
    public void SaveAndLoadAll()
    {
        // Saving first gives the load current files to read; subtract SaveAll's time to estimate
        // the load alone.
        m_Manager.SaveGame();
        m_Manager.LoadSaveGame();
    }

    [Benchmark]
    public int PlayerRecordInMemory()
    {
        var bytes = NrbfWriter.ToBytes(Main.SaveDataPlayer!);
        var back = NrbfRecordReader.Read<cSaveDataComponent_Player.cSaveDataPlayer>(new MemoryStream(m_PlayerBytes));
        // Using both results in the return value keeps either half from being optimised away.
        return bytes.Length + back.m_QuestionOrder.Count;
    }
}
