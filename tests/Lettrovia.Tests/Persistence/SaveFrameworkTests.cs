/*
 * Runs the save system against real files in a temporary folder and checks what survives restarts,
 * damaged files and failed writes. Most tests follow one path: Run builds a fresh save object, the
 * test changes records through the Main statics and calls SaveGame, then a flush or shutdown puts
 * the bytes on disk before the files are read or the game is started again. SaveAGoodGame prepares
 * known files and RunCountingEvents starts over them while counting the load events. The engine,
 * its log, the preferences and the data path are static state, so each start resets the loop,
 * statics and log first.
 */
using Lettrovia.Engine;
using Lettrovia.Game;

namespace Lettrovia.Tests.Persistence;

public class SaveFrameworkTests : IDisposable
{
    /// <summary>
    /// The Guid gives each instance a folder of its own, and xUnit builds a new instance per test
    /// case, so no case finds another's save files.
    /// </summary>
    readonly string m_Dir = Path.Combine(Path.GetTempPath(), "lettrovia-save-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// This initializer runs before the constructor body replaces the path, so it holds the value
    /// that Dispose puts back.
    /// </summary>
    readonly string m_OldDir = Application.PersistentDataPath;

    public SaveFrameworkTests()
    {
        Directory.CreateDirectory(m_Dir);
        Application.PersistentDataPath = m_Dir;
    }

    public void Dispose()
    {
        // The engine and statics are reset while the data path still points to the temporary
        // folder; only then is the path restored and the folder deleted.
        GameLoop.Reset();
        GameStatics.Reset();
        Application.PersistentDataPath = m_OldDir;
        // A file that is still open makes the delete throw an IOException. That only leaves a
        // folder behind in the temp directory, so it does not fail the test.
        try { Directory.Delete(m_Dir, true); } catch (IOException) { }
    }

    /// <summary>One run of the game's save object: a fresh engine over the same data folder.</summary>
    static GameObject Run(bool encryptPlayer = true, string statsKey = "stats")
    {
        // Calling Run again within a test plays the part of a restart: objects and statics go, and
        // the files in m_Dir stay. The log is cleared too, so log checks after a Run see only
        // messages from that start onwards.
        GameLoop.Reset();
        GameStatics.Reset();
        Log.Reset();
        var go = new GameObject("SaveData");
        // The object stays inactive until the keys and the encryption flag are set, so the
        // components start with their settings in place. Activating it first would let them run
        // without a key.
        go.SetActive(false);
        go.AddComponent<cSaveDataManager>();
        var p = go.AddComponent<cSaveDataComponent_Player>();
        p.m_SaveKey = "player";
        p.m_UseEncryption = encryptPlayer;
        go.AddComponent<cSaveDataComponent_Stats>().m_SaveKey = statsKey;
        go.AddComponent<cSaveDataComponent_Achievements>().m_SaveKey = "achievements";
        go.SetActive(true);
        // Tests read the loaded records straight after Run returns, so this one frame has to stay.
        GameLoop.RunFrame(0.016);
        return go;
    }

    /// <summary>
    /// Maps a save key to its path, so "player" gives bvsvg01_player.bvg in m_Dir. Tests append
    /// .tmp, .bak or .bad to reach the files kept beside it.
    /// </summary>
    string FileOf(string key) => Path.Combine(m_Dir, "bvsvg01_" + key + ".bvg");

    [Fact]
    public void ProgressSurvivesARestartAndEventsComeInOrder()
    {
        var order = new List<string>();
        Run();
        // A first start without files only uses defaults; it writes nothing until SaveGame is
        // called.
        Assert.False(File.Exists(FileOf("player")));
        Main.SaveDataPlayer!.m_iCurrency = 777;
        Main.SaveDataStats!.IncreaseStat(cSaveDataComponent_Stats.eStats.HINTS, 1, true);
        Main.SaveDataManager!.SaveGame();
        // SaveGame leaves the writing to the background writer, so the test must wait here before
        // it looks at the disk.
        BackgroundFileWriter.Flush();
        // The counter goes up by one per SaveGame call, not per file: 1 here although three files
        // were written.
        Assert.Equal(1, PlayerPrefs.GetInt("savedata_ver"));
        Assert.True(File.Exists(FileOf("player")) && File.Exists(FileOf("stats")) && File.Exists(FileOf("achievements")));
        PlayerPrefs.Save();

        // The start is written out here because Run would reset the statics and drop these
        // listeners. They have to be added after the reset and before the object is activated.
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
        // Only the all-time figure comes back from the file as 1. The figure for the current run
        // begins again at 0 after a restart.
        Assert.Equal(0, Main.SaveDataStats.GetStatAsInt(cSaveDataComponent_Stats.eStats.HINTS, cSaveDataComponent_Stats.eStatType.THIS_RUN));
        Assert.Equal(new[] { "loaded", "start" }, order);
    }

    [Fact]
    public void AnInterruptedSaveLeavesTheOldFileReadable()
    {
        Run();
        Main.SaveDataPlayer!.m_iCurrency = 10;
        Main.SaveDataManager!.SaveGame();
        BackgroundFileWriter.Flush();
        // a crash mid-write leaves only a partial temporary file beside the old one
        File.WriteAllBytes(FileOf("player") + ".tmp", new byte[] { 1, 2, 3 });
        // The loader finds a whole file beside a three-byte .tmp. It must read the whole one and
        // log no error about the other.
        Run();
        Assert.Equal(10, Main.SaveDataPlayer!.m_iCurrency);
        Assert.Equal(0, Log.ErrorCount);
        // the next save writes through and keeps the previous file as a backup
        Main.SaveDataPlayer.m_iCurrency = 20;
        Main.SaveDataManager!.SaveGame();
        BackgroundFileWriter.Flush();
        // The first save had no file to replace; the second one did, and that file, with 10 coins,
        // becomes the .bak.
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
        BackgroundFileWriter.Flush();
        var bytes = File.ReadAllBytes(FileOf("player"));
        // The unreadable case uses a fixed pattern, so a failure repeats. The cast wraps at 256:
        // the values begin 11, 48, 85, and i = 7 gives 270, stored as 14.
        byte[] broken = truncate ? bytes[..(bytes.Length / 2)] : Enumerable.Range(0, 300).Select(i => (byte)(i * 37 + 11)).ToArray();
        File.WriteAllBytes(FileOf("player"), broken);
        Run(encrypted);
        // Only one save was made, so there is no backup to fall back on and the currency is the
        // default 0, not 55.
        Assert.Equal(0, Main.SaveDataPlayer!.m_iCurrency);
        // The copy kept aside must equal the broken file byte for byte, so nothing is lost when a
        // later save replaces it.
        Assert.Equal(broken, File.ReadAllBytes(FileOf("player") + ".bad"));
        // How the failure is reported may differ between the three cases, so this accepts any
        // entry from warning upwards that names the file. The exact wording is checked only for
        // the plain file cut short.
        Assert.Contains(Log.Recent(), e => e.Level >= LogLevel.Warning && e.Message.Contains("bvsvg01_player.bvg"));
        if (!encrypted && truncate)
            Assert.Contains(Log.Recent(), e => e.Message.StartsWith("cSaveDataComponent.LoadFile( bvsvg01_player.bvg ) failed with: "));
    }

    [Fact]
    public void DuplicateKeysLoadNothing()
    {
        int started = 0;
        // The player and stats components now share the key "player", so both would stand for the
        // same file, bvsvg01_player.bvg.
        Run(statsKey: "player");
        cSaveDataManager.OnGameDataStart += () => started++;
        Assert.Contains(Log.Recent(), e => e.Message == "A duplicate save game component with game key player has been found");
        Assert.Equal(0, started);
    }

    [Fact]
    public void OneComponentFailingDoesNotStopTheOthers()
    {
        Run();
        // A directory that already has the temporary file's name makes creating that file fail,
        // without any change to permissions. The other two records have free names and must still
        // be written.
        Directory.CreateDirectory(FileOf("stats") + ".tmp"); // the stats file cannot be written
        Main.SaveDataPlayer!.m_iCurrency = 5;
        Main.SaveDataManager!.SaveGame();
        BackgroundFileWriter.Flush();
        Assert.True(File.Exists(FileOf("player")));
        Assert.True(File.Exists(FileOf("achievements")));
        Assert.Contains(Log.Recent(), e => e.Level == LogLevel.Error && e.Message.Contains("bvsvg01_stats.bvg"));
    }

    [Fact]
    public void FrequentSavesWarnButStillWrite()
    {
        Run();
        Main.SaveDataManager!.SaveGame();
        // The first save after a start gives no warning. The second follows at once and gives
        // exactly one, yet it still counts, so savedata_ver ends at 2.
        Assert.Equal(0, Log.WarningCount);
        Main.SaveDataManager.SaveGame();
        Assert.Equal(1, Log.Recent().Count(e => e.Message.StartsWith("Saving quite often")));
        Assert.Equal(2, PlayerPrefs.GetInt("savedata_ver"));
    }
    /// <summary>Good files of every record: 2175 coins, 5 completed runs, achievement 2 at 50 %.</summary>
    void SaveAGoodGame(bool encryptPlayer = false)
    {
        Run(encryptPlayer);
        Main.SaveDataPlayer!.m_iCurrency = 2175;
        for (int i = 0; i < 5; i++) Main.SaveDataStats!.IncreaseStat(cSaveDataComponent_Stats.eStats.COMPLETED_RUNS, 1, true);
        Main.SaveDataComponentAchievements!.SetAchievementProgress(cSaveDataComponent_Achievements.cAchievements.eAchievements.ACHIEVEMENT_2, 0.5f, false);
        Main.SaveDataManager!.SaveGame();
        // Shutdown waits for pending writes, so callers can read or overwrite the files at once.
        // This is also the only save made, so no backup exists afterwards unless the caller saves
        // again.
        GameLoop.Shutdown();
    }

    static int AllTimeRuns() => Main.SaveDataStats!.GetStatAsInt(cSaveDataComponent_Stats.eStats.COMPLETED_RUNS, cSaveDataComponent_Stats.eStatType.ALL_TIME);

    /// <summary>A run that counts the start events (the reset in <see cref="Run"/> drops listeners added before it).</summary>
    (int loaded, int started) RunCountingEvents()
    {
        // The listeners raise these locals, which are returned after a single frame. A result of
        // (1, 1) means that each event fired once during that start.
        int loaded = 0, started = 0;
        GameLoop.Reset();
        GameStatics.Reset();
        Log.Reset();
        cSaveDataManager.OnGameDataLoaded += () => loaded++;
        cSaveDataManager.OnGameDataStart += () => started++;
        // The manager is added last here but first in Run, so loading may not depend on the order
        // of the components. The encryption flag keeps its default, and the files read are the
        // plain ones SaveAGoodGame writes unless told otherwise.
        var go = new GameObject("SaveData");
        go.SetActive(false);
        go.AddComponent<cSaveDataComponent_Player>().m_SaveKey = "player";
        go.AddComponent<cSaveDataComponent_Stats>().m_SaveKey = "stats";
        go.AddComponent<cSaveDataComponent_Achievements>().m_SaveKey = "achievements";
        go.AddComponent<cSaveDataManager>();
        go.SetActive(true);
        GameLoop.RunFrame(0.016);
        return (loaded, started);
    }

    // damaged files the save fuzz command found; each once threw past the loader or read as garbage
    [Theory]
    [InlineData("player-invalid-member-reference.bvg")]
    [InlineData("player-list-count-past-items.bvg")]
    [InlineData("player-member-of-wrong-type.bvg")]
    [InlineData("player-null-record-count.bvg")]
    [InlineData("player-wrong-element-class.bvg")]
    [InlineData("player-cut-short.bvg")]
    [InlineData("stats-invalid-member-reference.bvg")]
    public void ADamagedFileCostsOnlyItsOwnRecord(string fixture)
    {
        SaveAGoodGame();
        // The start of the fixture's name picks which good file it replaces; the other two records
        // stay as saved.
        string key = fixture.StartsWith("player") ? "player" : "stats";
        var bad = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Persistence", "Fixtures", "Damaged", fixture));
        File.WriteAllBytes(FileOf(key), bad);
        var (loaded, started) = RunCountingEvents();
        Assert.Equal((1, 1), (loaded, started));
        Assert.DoesNotContain(Log.Recent(), e => e.Category == "Exception");
        Assert.Contains(Log.Recent(), e => e.Level == LogLevel.Error && e.Message.StartsWith("cSaveDataComponent.LoadFile( bvsvg01_" + key + ".bvg ) failed with: "));
        Assert.Equal(bad, File.ReadAllBytes(FileOf(key) + ".bad"));
        // With a player fixture the coins fall to 0 and the runs stay 5. With the stats fixture
        // the coins stay 2175 and the runs fall to 0.
        Assert.Equal(key == "player" ? 0 : 2175, Main.SaveDataPlayer!.m_iCurrency);
        Assert.Equal(key == "stats" ? 0 : 5, AllTimeRuns());
        // The progress of 0.5 set by SaveAGoodGame is held as 50, and ACHIEVEMENT_2 sits at index
        // 1.
        Assert.Equal(50f, Main.SaveDataAchievements!.m_AchievementProgressData[1]);
        // the counts go on from what loaded, and the next start reads them
        Main.SaveDataStats!.IncreaseStat(cSaveDataComponent_Stats.eStats.COMPLETED_RUNS, 1, true);
        Main.SaveDataManager!.SaveGame();
        GameLoop.Shutdown();
        RunCountingEvents();
        // The save above replaced the damaged file with a whole one, so this second start has
        // nothing to report.
        Assert.Equal(0, Log.ErrorCount);
        // One more run was added to what loaded: 0 + 1 = 1 after a damaged stats file, 5 + 1 = 6
        // otherwise.
        Assert.Equal(key == "stats" ? 1 : 6, AllTimeRuns());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnUnreadableFileIsReadFromItsBackupWhichTheNextSavesKeep(bool encrypted)
    {
        SaveAGoodGame(encrypted);
        Run(encrypted);
        Main.SaveDataPlayer!.m_iCurrency = 3000;
        Main.SaveDataManager!.SaveGame();       // 2175 is now the backup
        GameLoop.Shutdown();
        // The whole bytes are kept in a local because the end of the test compares the first .bad
        // copy with this same half.
        var bytes = File.ReadAllBytes(FileOf("player"));
        File.WriteAllBytes(FileOf("player"), bytes[..(bytes.Length / 2)]);

        Run(encrypted);
        Assert.Equal(2175, Main.SaveDataPlayer!.m_iCurrency);
        Assert.Contains(Log.Recent(), e => e.Level == LogLevel.Warning && e.Message.Contains("backup"));
        Main.SaveDataPlayer.m_iCurrency = 2200;
        Main.SaveDataManager!.SaveGame();       // the cut file is replaced, never made the backup
        GameLoop.Shutdown();
        Run(encrypted);
        Assert.Equal(2200, Main.SaveDataPlayer!.m_iCurrency);
        // With the main file gone, the load must come from the .bak. It still gives 2175, which
        // shows that saving 2200 over the cut file left the older good backup in place.
        File.Delete(FileOf("player"));
        Run(encrypted);
        Assert.Equal(2175, Main.SaveDataPlayer!.m_iCurrency);

        // a second damaged file gets a copy of its own
        File.WriteAllBytes(FileOf("player"), new byte[] { 1, 2, 3 });
        // The name .bad is already taken by the cut file, so these three bytes go to .bad.2 and
        // the next damaged file to .bad.3. No earlier copy is overwritten.
        Run(encrypted);
        File.WriteAllBytes(FileOf("player"), new byte[] { 4, 5, 6 });
        Run(encrypted);
        Assert.Equal(bytes[..(bytes.Length / 2)], File.ReadAllBytes(FileOf("player") + ".bad"));
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(FileOf("player") + ".bad.2"));
        Assert.Equal(new byte[] { 4, 5, 6 }, File.ReadAllBytes(FileOf("player") + ".bad.3"));
    }

    [Fact]
    public void AFileOverTheCapOrNotARegularFileIsRefusedLikeADamagedOne()
    {
        SaveAGoodGame();
        var huge = new cSaveDataComponent_Player.cSaveDataPlayer();
        huge.m_iCurrency = 99;
        // Three million entries of four bytes make 12,000,000 bytes. The record is well formed, so
        // its size is the only reason to refuse it.
        huge.FixQuestionOrder(3_000_000);   // a valid record of about 12 MB
        // The bytes go to disk directly, without the save path and unencrypted, which is why the
        // start below passes encryptPlayer: false.
        File.WriteAllBytes(FileOf("player"), NrbfWriter.ToBytes(huge));
        Run(encryptPlayer: false);
        Assert.Equal(0, Main.SaveDataPlayer!.m_iCurrency);
        Assert.Contains(Log.Recent(), e => e.Level == LogLevel.Error && e.Message.Contains("bvsvg01_player.bvg") && e.Message.Contains("more than"));
        Assert.Equal(5, AllTimeRuns());

        // Named pipes made through libc are tested on Linux only; on other systems the test ends
        // after the size check.
        if (!OperatingSystem.IsLinux()) return;
        File.Delete(FileOf("player"));
        // 0x1B6 is octal 666, read and write for everyone before the umask is applied. C# has no
        // octal literals, hence the hex. A return of 0 means the pipe was made.
        Assert.Equal(0, mkfifo(FileOf("player"), 0x1B6));
        // Opening a pipe for reading blocks until something opens it for writing, and nothing here
        // does. The load therefore runs on a task with a time limit, so a hang becomes a failed
        // assertion and not a stuck test run.
        var load = Task.Run(() => Run(encryptPlayer: false));
        Assert.True(load.Wait(TimeSpan.FromSeconds(20)), "a pipe in place of the save file hung the load");
        Assert.Contains(Log.Recent(), e => e.Level == LogLevel.Error && e.Message.Contains("not a regular file"));
    }

    /// <summary>
    /// Returns 0 on success and -1 on failure, so callers must check the result; nothing is thrown
    /// when the pipe cannot be made.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    static extern int mkfifo(string path, uint mode);

    /// <summary>A player record as an older or foreign build wrote it: some members missing, one of another type.</summary>
    [Serializable]
    [NrbfTypeName("cSaveDataComponent_Player+cSaveDataPlayer")]
    sealed class ShortPlayer
    {
        /// <summary>
        /// Both values are non-zero, so a member that was read cannot be mistaken for one that was
        /// filled with 0.
        /// </summary>
        public int m_iCurrency = 640;
        public int m_Level = 4;
    }

    /// <summary>
    /// Carries the type name of the real player record, but its one member holds text where the
    /// game's record has a number.
    /// </summary>
    [Serializable]
    [NrbfTypeName("cSaveDataComponent_Player+cSaveDataPlayer")]
    sealed class MistypedPlayer
    {
        public string m_iCurrency = "640";
    }

    [Fact]
    public void MissingMembersReadAsZeroAndAMistypedOneRefusesTheFile()
    {
        // NrbfTypeName makes the writer store this class under the player record's name, so the
        // loader takes the file for a player save.
        File.WriteAllBytes(FileOf("player"), NrbfWriter.ToBytes(new ShortPlayer()));
        Run(encryptPlayer: false);
        var p = Main.SaveDataPlayer!;
        Assert.Equal((640, 4), (p.m_iCurrency, p.m_Level));
        // no constructor runs for a loaded record: what the file lacks is 0 (the repair fills lists and the name)
        Assert.Equal((0, 0, "YOU"), (p.m_PVPHintCount, p.m_LastFreeGiftGiven, p.m_PlayerSavedName));
        Assert.NotNull(p.m_ShopItems);
        // The file supplies two members and 104 are reported as lacking. A member added to or
        // removed from the saved player record changes this figure, and the test must follow.
        Assert.Contains(Log.Recent(), e => e.Level == LogLevel.Warning && e.Message.Contains("lacks 104 member") && e.Message.Contains("m_PlayerSettings"));
        Assert.Equal(4, PlayerPrefs.GetInt(cSaveDataComponent_Player.PREFS_SAVED_PLAYER_LEVEL));

        Main.SaveDataManager!.SaveGame();       // 640 coins in a whole file, kept as the backup below
        GameLoop.Shutdown();
        // A second save is needed: the first one replaced the hand-made short file, and only the
        // second turns a complete file into the backup.
        Run(encryptPlayer: false);
        Main.SaveDataManager!.SaveGame();
        GameLoop.Shutdown();
        File.WriteAllBytes(FileOf("player"), NrbfWriter.ToBytes(new MistypedPlayer()));
        Run(encryptPlayer: false);
        Assert.Contains(Log.Recent(), e => e.Level == LogLevel.Error && e.Message.Contains("member m_iCurrency") && e.Message.Contains("String"));
        Assert.Equal(640, Main.SaveDataPlayer!.m_iCurrency);   // from the backup, not a silent 0
    }

    /// <summary>A list record whose count is text: the shape the platform decoder reads, the types wrong.</summary>
    [Serializable]
    [NrbfTypeName("System.Collections.Generic.List`1[[System.Int32, mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089]]")]
    sealed class ListWithTextCount
    {
        /// <summary>
        /// There are three items and the count says "3", so the content agrees and the only thing
        /// wrong is the type of _size.
        /// </summary>
        public int[] _items = { 1, 2, 3 };
        public string _size = "3";
        public int _version = 1;
    }

    [Serializable]
    [NrbfTypeName("cSaveDataComponent_Player+cSaveDataPlayer")]
    sealed class PlayerWithTextCount
    {
        /// <summary>
        /// A value of 70 lets the test tell a refused file, which leaves 0 coins, from one that was
        /// read in part.
        /// </summary>
        public int m_iCurrency = 70;
        public ListWithTextCount m_QuestionOrder = new();
    }

    /// <summary>An enumeration record whose value is text.</summary>
    [Serializable]
    [NrbfTypeName("cCollectableManager+eCollectableTypes")]
    sealed class EnumWithTextValue
    {
        /// <summary>
        /// value__ is the name the runtime gives to the field that holds an enumeration's number,
        /// so this class has the shape of a stored enumeration.
        /// </summary>
        public string value__ = "HINT";
    }

    [Serializable]
    [NrbfTypeName("cSaveDataComponent_Player+cCollectableOfferPurchaseData")]
    sealed class OfferWithTextType
    {
        public EnumWithTextValue m_Type = new();
        public int m_Count = 2;
    }

    [Serializable]
    [NrbfTypeName("System.Collections.Generic.List`1[[cSaveDataComponent_Player+cCollectableOfferPurchaseData, Lettrovia.Game, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null]]")]
    sealed class OfferList
    {
        /// <summary>
        /// The list itself is correct, one item with a numeric _size of 1, so the loader has to go
        /// down to the item's m_Type to meet the text.
        /// </summary>
        public OfferWithTextType[] _items = { new() };
        public int _size = 1;
        public int _version = 1;
    }

    [Serializable]
    [NrbfTypeName("cSaveDataComponent_Player+cSaveDataPlayer")]
    sealed class PlayerWithTextEnum
    {
        public int m_iCurrency = 70;
        public OfferList m_CollectableOfferPurchases = new();
    }

    [Theory]
    [InlineData(false)]   // a list's _size
    [InlineData(true)]    // an enumeration's value__
    public void AWellFormedFileWithAMistypedListCountOrEnumValueIsRefusedNotThrown(bool enumValue)
    {
        SaveAGoodGame();
        File.WriteAllBytes(FileOf("player"), NrbfWriter.ToBytes(enumValue ? new PlayerWithTextEnum() : new PlayerWithTextCount()));
        var (loaded, started) = RunCountingEvents();
        Assert.Equal((1, 1), (loaded, started));
        Assert.DoesNotContain(Log.Recent(), e => e.Category == "Exception");
        Assert.Contains(Log.Recent(), e => e.Level == LogLevel.Error && e.Message.StartsWith("cSaveDataComponent.LoadFile( bvsvg01_player.bvg ) failed with: "));
        // The expected 0, and not the 70 in the file, shows that the whole record is refused even
        // though m_iCurrency itself is well typed.
        Assert.Equal(0, Main.SaveDataPlayer!.m_iCurrency);
        Assert.Equal(5, AllTimeRuns());
    }

    [Fact]
    public void AnyWriteFailureOfOneFileLeavesTheOthersTheCounterAndTheEvent()
    {
        GameLoop.Reset();
        GameStatics.Reset();
        Log.Reset();
        int saved = 0;
        // The listener is added after GameStatics.Reset, which would otherwise drop it.
        cSaveDataManager.OnGameDataSaved += () => saved++;
        var go = new GameObject("SaveData");
        go.SetActive(false);
        go.AddComponent<cSaveDataManager>();
        // The failing component is added ahead of the player, so the player's record has to be
        // saved in spite of an earlier neighbour that throws.
        go.AddComponent<ThrowingComponent>().m_SaveKey = "broken";
        go.AddComponent<cSaveDataComponent_Player>().m_SaveKey = "player";
        go.SetActive(true);
        GameLoop.RunFrame(0.016);
        Main.SaveDataPlayer!.m_iCurrency = 8;
        Main.SaveDataManager!.SaveGame();
        Assert.Equal(1, saved);
        Assert.Equal(1, PlayerPrefs.GetInt("savedata_ver"));
        GameLoop.Shutdown();
        Assert.True(File.Exists(FileOf("player")));
        Assert.Contains(Log.Recent(), e => e.Level == LogLevel.Error && e.Message.Contains("bvsvg01_broken.bvg"));
    }

    /// <summary>A component whose save hook fails in a way no file error does.</summary>
    sealed class ThrowingComponent : cSaveDataComponent
    {
        /// <summary>
        /// Borrows the achievements record so that the component has a valid type and data, and its
        /// save hook is the only thing that fails.
        /// </summary>
        protected override Type RecordType => typeof(cSaveDataComponent_Achievements.cSaveDataAchievements);
        protected override void Awake() => m_SaveData = new cSaveDataComponent_Achievements.cSaveDataAchievements();
        public override void BeforeSave() => throw new InvalidOperationException("a hook failed");
        public override void ObjectToSaveData(object obj) => m_SaveData = (cSaveData)obj;
    }
    [Fact]
    public void ManySavesInOneFrameWriteEachFileOnceAndOffTheFrame()
    {
        Run();
        // Waits for writes still pending from the start, so that the difference in WritesDone
        // below counts only what the next frame causes.
        BackgroundFileWriter.Flush();
        var go = new GameObject("Saver");
        var saver = go.AddComponent<SaveManyTimes>();
        long before = BackgroundFileWriter.WritesDone;
        GameLoop.RunFrame(0.016);
        Assert.Equal(6, saver.Saves);
        BackgroundFileWriter.Flush();
        // three records and the preferences, each written once, with the last values asked for
        Assert.Equal(4, BackgroundFileWriter.WritesDone - before);
        Assert.Equal(6, PlayerPrefs.GetInt("savedata_ver"));
        Run();
        Assert.Equal(6, Main.SaveDataPlayer!.m_iCurrency);
    }

    sealed class SaveManyTimes : Component
    {
        public int Saves;
        protected internal override void Update()
        {
            // Later frames do nothing, so the six saves happen once however many frames are run.
            if (Saves > 0) return;
            for (int i = 1; i <= 6; i++)
            {
                Main.SaveDataPlayer!.m_iCurrency = i;
                Main.SaveDataManager!.SaveGame();
                // nothing is on disk while the frame runs
                Assert.False(File.Exists(Path.Combine(Application.PersistentDataPath, "bvsvg01_player.bvg")));
                // Raised only after the check above has passed. If that check throws inside the
                // frame, the count stays below 6 and the test's own assertion on Saves fails as
                // well.
                Saves++;
            }
        }
    }

    [Fact]
    public void ASaveInFlightAtQuitIsOnDiskAfterwards()
    {
        Run();
        Main.SaveDataPlayer!.m_iCurrency = 4321;
        Main.SaveDataManager!.SaveGame();
        GameLoop.RunFrame(0.016);   // the frame's end hands the files to the writer thread
        // This second save has no frame after it, so only the shutdown can bring 4400 to disk.
        Main.SaveDataPlayer.m_iCurrency = 4400;
        Main.SaveDataManager.SaveGame();
        GameLoop.Shutdown();        // quitting waits for both
        Assert.True(BackgroundFileWriter.IsIdle);
        // The file is decoded directly and not through another Run, so the loader's fallback to a
        // backup cannot hide a bad main file.
        var back = NrbfRecordReader.Read<cSaveDataComponent_Player.cSaveDataPlayer>(new MemoryStream(Decrypt(File.ReadAllBytes(FileOf("player")))));
        Assert.Equal(4400, back.m_iCurrency);
    }

    [Fact]
    public void EachFrameSavesTheRecordAsItStoodWhenTheFrameEnded()
    {
        Run();
        // saves in frames that follow each other, the writer thread still busy with the earlier ones
        for (int value = 1; value <= 3; value++)
        {
            Main.SaveDataPlayer!.m_iCurrency = value;
            Main.SaveDataManager!.SaveGame();
            GameLoop.RunFrame(0.016);
        }
        // changed after the last frame ended and never saved
        Main.SaveDataPlayer!.m_iCurrency = 999;
        // The writer may still be busy when the currency becomes 999. Finding 3 in the file and 2
        // in the backup shows that each frame's values were fixed when it ended and not read later
        // from the live record.
        GameLoop.Shutdown();
        int Coins(string path) => NrbfRecordReader.Read<cSaveDataComponent_Player.cSaveDataPlayer>(new MemoryStream(Decrypt(File.ReadAllBytes(path)))).m_iCurrency;
        Assert.Equal(3, Coins(FileOf("player")));
        // the file it replaced is the previous frame's, whole
        Assert.Equal(2, Coins(FileOf("player") + ".bak"));
    }

    /// <summary>
    /// Undoes the encryption of a player file with the game key. It is meant for files from a Run
    /// with encryptPlayer on; plain files go to NrbfRecordReader as they are.
    /// </summary>
    static byte[] Decrypt(byte[] file)
    {
        using var dec = Tessaron.Crypto.StreamEncryption.CreateDecryptionStream(Tessaron.Base.Runtime.TessaronMain.GetUniqueGameKey(), new MemoryStream(file));
        var plain = new MemoryStream();
        dec.CopyTo(plain);
        return plain.ToArray();
    }
}
