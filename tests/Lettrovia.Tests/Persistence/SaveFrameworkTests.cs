using Lettrovia.Engine;
using Lettrovia.Game;

namespace Lettrovia.Tests.Persistence;

public class SaveFrameworkTests : IDisposable
{
    readonly string m_Dir = Path.Combine(Path.GetTempPath(), "lettrovia-save-" + Guid.NewGuid().ToString("N"));
    readonly string m_OldDir = Application.PersistentDataPath;

    public SaveFrameworkTests()
    {
        Directory.CreateDirectory(m_Dir);
        Application.PersistentDataPath = m_Dir;
    }

    public void Dispose()
    {
        GameLoop.Reset();
        GameStatics.Reset();
        Application.PersistentDataPath = m_OldDir;
        try { Directory.Delete(m_Dir, true); } catch (IOException) { }
    }

    /// <summary>One run of the game's save object: a fresh engine over the same data folder.</summary>
    static GameObject Run(bool encryptPlayer = true, string statsKey = "stats")
    {
        GameLoop.Reset();
        GameStatics.Reset();
        Log.Reset();
        var go = new GameObject("SaveData");
        go.SetActive(false);
        go.AddComponent<cSaveDataManager>();
        var p = go.AddComponent<cSaveDataComponent_Player>();
        p.m_SaveKey = "player";
        p.m_UseEncryption = encryptPlayer;
        go.AddComponent<cSaveDataComponent_Stats>().m_SaveKey = statsKey;
        go.AddComponent<cSaveDataComponent_Achievements>().m_SaveKey = "achievements";
        go.SetActive(true);
        GameLoop.RunFrame(0.016);
        return go;
    }

    string FileOf(string key) => Path.Combine(m_Dir, "bvsvg01_" + key + ".bvg");

    [Fact]
    public void ProgressSurvivesARestartAndEventsComeInOrder()
    {
        var order = new List<string>();
        Run();
        Assert.False(File.Exists(FileOf("player")));
        Main.SaveDataPlayer!.m_iCurrency = 777;
        Main.SaveDataStats!.IncreaseStat(cSaveDataComponent_Stats.eStats.HINTS, 1, true);
        Main.SaveDataManager!.SaveGame();
        Assert.Equal(1, PlayerPrefs.GetInt("savedata_ver"));
        Assert.True(File.Exists(FileOf("player")) && File.Exists(FileOf("stats")) && File.Exists(FileOf("achievements")));
        PlayerPrefs.Save();

        GameLoop.Reset(); GameStatics.Reset();
        cSaveDataManager.OnGameDataLoaded += () => order.Add("loaded");
        cSaveDataManager.OnGameDataStart += () => order.Add("start");
        var go = new GameObject("SaveData");
        go.SetActive(false);
        go.AddComponent<cSaveDataManager>();
        go.AddComponent<cSaveDataComponent_Player>().m_SaveKey = "player";
        go.GetComponent<cSaveDataComponent_Player>()!.m_UseEncryption = true;
        go.AddComponent<cSaveDataComponent_Stats>().m_SaveKey = "stats";
        go.SetActive(true);
        GameLoop.RunFrame(0.016);
        Assert.Equal(777, Main.SaveDataPlayer!.m_iCurrency);
        Assert.Equal(1, Main.SaveDataStats!.GetStatAsInt(cSaveDataComponent_Stats.eStats.HINTS, cSaveDataComponent_Stats.eStatType.ALL_TIME));
        Assert.Equal(0, Main.SaveDataStats.GetStatAsInt(cSaveDataComponent_Stats.eStats.HINTS, cSaveDataComponent_Stats.eStatType.THIS_RUN));
        Assert.Equal(new[] { "loaded", "start" }, order);
    }

    [Fact]
    public void AnInterruptedSaveLeavesTheOldFileReadable()
    {
        Run();
        Main.SaveDataPlayer!.m_iCurrency = 10;
        Main.SaveDataManager!.SaveGame();
        // a crash mid-write leaves only a partial temporary file beside the old one
        File.WriteAllBytes(FileOf("player") + ".tmp", new byte[] { 1, 2, 3 });
        Run();
        Assert.Equal(10, Main.SaveDataPlayer!.m_iCurrency);
        Assert.Equal(0, Log.ErrorCount);
        // the next save writes through and keeps the previous file as a backup
        Main.SaveDataPlayer.m_iCurrency = 20;
        Main.SaveDataManager!.SaveGame();
        Assert.True(File.Exists(FileOf("player") + ".bak"));
        Run();
        Assert.Equal(20, Main.SaveDataPlayer!.m_iCurrency);
    }

    [Theory]
    [InlineData(false, true)]   // plain file cut short: the format error is logged
    [InlineData(true, true)]    // encrypted file cut short
    [InlineData(false, false)]  // random bytes
    public void UnreadableFilesAreLoggedKeptAsideAndDefaultsUsed(bool encrypted, bool truncate)
    {
        Run(encrypted);
        Main.SaveDataPlayer!.m_iCurrency = 55;
        Main.SaveDataManager!.SaveGame();
        var bytes = File.ReadAllBytes(FileOf("player"));
        byte[] broken = truncate ? bytes[..(bytes.Length / 2)] : Enumerable.Range(0, 300).Select(i => (byte)(i * 37 + 11)).ToArray();
        File.WriteAllBytes(FileOf("player"), broken);
        Run(encrypted);
        Assert.Equal(0, Main.SaveDataPlayer!.m_iCurrency);
        Assert.Equal(broken, File.ReadAllBytes(FileOf("player") + ".bad"));
        Assert.Contains(Log.Recent(), e => e.Level >= LogLevel.Warning && e.Message.Contains("bvsvg01_player.bvg"));
        if (!encrypted && truncate)
            Assert.Contains(Log.Recent(), e => e.Message.StartsWith("cSaveDataComponent.LoadFile( bvsvg01_player.bvg ) failed with: "));
    }

    [Fact]
    public void DuplicateKeysLoadNothing()
    {
        int started = 0;
        Run(statsKey: "player");
        cSaveDataManager.OnGameDataStart += () => started++;
        Assert.Contains(Log.Recent(), e => e.Message == "A duplicate save game component with game key player has been found");
        Assert.Equal(0, started);
    }

    [Fact]
    public void OneComponentFailingDoesNotStopTheOthers()
    {
        Run();
        Directory.CreateDirectory(FileOf("stats") + ".tmp"); // the stats file cannot be written
        Main.SaveDataPlayer!.m_iCurrency = 5;
        Main.SaveDataManager!.SaveGame();
        Assert.True(File.Exists(FileOf("player")));
        Assert.True(File.Exists(FileOf("achievements")));
        Assert.Contains(Log.Recent(), e => e.Level == LogLevel.Error && e.Message.Contains("bvsvg01_stats.bvg"));
    }

    [Fact]
    public void FrequentSavesWarnButStillWrite()
    {
        Run();
        Main.SaveDataManager!.SaveGame();
        Assert.Equal(0, Log.WarningCount);
        Main.SaveDataManager.SaveGame();
        Assert.Equal(1, Log.Recent().Count(e => e.Message.StartsWith("Saving quite often")));
        Assert.Equal(2, PlayerPrefs.GetInt("savedata_ver"));
    }
}
