/*
 * Checks that the preference store keeps its values across relaunches, damaged files and failed
 * writes. Each test works in the data folder of its own test host, which also counts logged
 * errors. A relaunch is imitated by resetting the store, so that the next read goes back to the
 * file. Saving hands work to a background writer, so tests that touch the file directly or count
 * write errors flush that writer first.
 */
using System.Text.Json;
using Lettrovia.Engine;

namespace Lettrovia.Tests.Engine;

public class PlayerPrefsTests : IDisposable
{
    readonly TestHost m_Host;

    public PlayerPrefsTests()
    {
        GameLoop.Reset();
        m_Host = TestHost.Start(() => { });
    }

    public void Dispose()
    {
        m_Host.Dispose();
        GameLoop.Reset();
    }

    /// <summary>
    /// Built from the host's folder and not from the application's current path, so it still names
    /// the first file after a test switches folders.
    /// </summary>
    string PrefsFile => Path.Combine(m_Host.DataPath, PlayerPrefs.FileName);

    /// <summary>What a new run of the game would read: the store forgets its entries and reads the file again.</summary>
    static void Relaunch() => PlayerPrefs.Reset();

    [Fact]
    public void ValuesSurviveARelaunchAndEachKeyKeepsOneKind()
    {
        PlayerPrefs.SetInt("coins", -42);
        PlayerPrefs.SetInt("max", int.MaxValue);
        PlayerPrefs.SetFloat("volume", 0.1f);
        // JSON has no number for NaN or infinity, so these two values check that the store writes
        // them in some other form that it can read back.
        PlayerPrefs.SetFloat("nan", float.NaN);
        PlayerPrefs.SetFloat("inf", float.NegativeInfinity);
        PlayerPrefs.SetString("name", "Zoë \"the\" 🐢\n");
        // Null is stored as an empty string: the key exists afterwards, and a read returns ""
        // instead of the caller's default.
        PlayerPrefs.SetString("empty", null);
        PlayerPrefs.SetString("gone", "x");
        PlayerPrefs.DeleteKey("gone");
        Assert.False(File.Exists(PrefsFile)); // nothing is written until asked
        Assert.True(PlayerPrefs.Save());

        Relaunch();
        Assert.Equal(-42, PlayerPrefs.GetInt("coins"));
        Assert.Equal(int.MaxValue, PlayerPrefs.GetInt("max"));
        Assert.Equal(0.1f, PlayerPrefs.GetFloat("volume"));
        Assert.True(float.IsNaN(PlayerPrefs.GetFloat("nan")));
        Assert.Equal(float.NegativeInfinity, PlayerPrefs.GetFloat("inf"));
        Assert.Equal("Zoë \"the\" 🐢\n", PlayerPrefs.GetString("name"));
        Assert.True(PlayerPrefs.HasKey("empty"));
        Assert.Equal("", PlayerPrefs.GetString("empty", "default"));
        Assert.False(PlayerPrefs.HasKey("gone"));
        // another kind under the same key answers the default; setting replaces the kind
        Assert.Equal(7f, PlayerPrefs.GetFloat("coins", 7f));
        Assert.Equal("d", PlayerPrefs.GetString("coins", "d"));
        // The string takes the key over, so the integer lookup below falls back to its default of
        // 5 and does not find the old -42.
        PlayerPrefs.SetString("coins", "many");
        Assert.Equal(5, PlayerPrefs.GetInt("coins", 5));

        // The deletion has to be saved as well, or the relaunch would read the earlier values back
        // from the file.
        PlayerPrefs.DeleteAll();
        PlayerPrefs.Save();
        Relaunch();
        Assert.False(PlayerPrefs.HasKey("name"));
        Assert.Equal(0, m_Host.ErrorCount);
    }

    [Fact]
    public void AHalfWrittenTempFileLeavesThePreviousFileReadable()
    {
        PlayerPrefs.SetInt("level", 12);
        PlayerPrefs.SetString("skin", "duck");
        PlayerPrefs.Save();
        // Waits for the background write, since the next lines read and imitate the file on disk
        // directly.
        BackgroundFileWriter.Flush();
        // a crash while the next save was writing: the temp file beside it holds a torn, corrupt prefix
        string good = File.ReadAllText(PrefsFile);
        File.WriteAllText(PrefsFile + AtomicFile.TempSuffix, good.Substring(0, good.Length / 2) + "\0\0garbage");

        // The load must take the main file and ignore the torn one beside it, without logging an
        // error.
        Relaunch();
        Assert.Equal(12, PlayerPrefs.GetInt("level"));
        Assert.Equal("duck", PlayerPrefs.GetString("skin"));
        Assert.Equal(0, m_Host.ErrorCount);

        // the next save replaces the stray temp file and leaves only valid JSON behind
        PlayerPrefs.SetInt("level", 13);
        PlayerPrefs.Save();
        BackgroundFileWriter.Flush();
        Assert.False(File.Exists(PrefsFile + AtomicFile.TempSuffix));
        using var doc = JsonDocument.Parse(File.ReadAllText(PrefsFile));
        Assert.Equal(13, doc.RootElement.GetProperty("int").GetProperty("level").GetInt32());
    }

    [Theory]
    [InlineData("{\"int\":{\"level\":12}")]      // torn
    [InlineData("[1,2,3]")]                    // not an object
    [InlineData("{\"int\":[1]}")]              // wrong section shape
    [InlineData("\u0000\u0001binary")]
    public void ACorruptFileIsLoggedKeptAsideAndDefaultsAreUsed(string content)
    {
        // Written before the store is first used, so the GetInt below is what loads it and meets
        // the damage.
        File.WriteAllText(PrefsFile, content);
        Assert.Equal(3, PlayerPrefs.GetInt("level", 3));
        Assert.Equal(1, m_Host.ErrorCount);
        Assert.Equal("Prefs", m_Host.Errors()[0].Category);
        // The copy must match the damaged text exactly, so that nothing is lost when the next save
        // replaces the file.
        Assert.Equal(content, File.ReadAllText(PrefsFile + PlayerPrefs.CorruptCopySuffix));

        PlayerPrefs.SetInt("level", 4);
        Assert.True(PlayerPrefs.Save());
        Relaunch();
        Assert.Equal(4, PlayerPrefs.GetInt("level"));
    }

    [Fact]
    public void WrongValuesInsideAValidFileAreSkippedAlone()
    {
        // One bad entry of each sort among good ones: 99999999999 is beyond the int maximum of
        // 2147483647, "s" holds text in the int section and "t" a number in the string section.
        // "NaN" as text is valid in the float section.
        File.WriteAllText(PrefsFile, "{\"int\":{\"a\":1,\"big\":99999999999,\"s\":\"x\"},\"float\":{\"f\":\"NaN\",\"g\":2.5},\"string\":{\"t\":3}}");
        Assert.Equal(1, PlayerPrefs.GetInt("a"));
        Assert.False(PlayerPrefs.HasKey("big"));
        Assert.True(float.IsNaN(PlayerPrefs.GetFloat("f")));
        Assert.Equal(2.5f, PlayerPrefs.GetFloat("g"));
        Assert.False(PlayerPrefs.HasKey("t"));
        Assert.Equal(0, m_Host.ErrorCount);
    }

    [Fact]
    public void QuitAndPauseSaveAndASwitchedDataFolderKeepsItsOwnFile()
    {
        PlayerPrefs.SetInt("quit", 1);
        // No Save is called here or before the pause below; both events must write the file by
        // themselves, and it must be complete when they return.
        GameLoop.Shutdown();
        Assert.Contains("\"quit\"", File.ReadAllText(PrefsFile));

        PlayerPrefs.SetInt("pause", 1);
        Application.NotifyPause(true);
        Assert.Contains("\"pause\"", File.ReadAllText(PrefsFile));

        PlayerPrefs.SetInt("unsaved", 5);
        string other = Path.Combine(m_Host.DataPath, "other");
        // The value set just before has not been saved. Switching must write it to the old
        // folder's file, and lookups must then answer from the new, empty folder.
        Application.PersistentDataPath = other;
        Assert.False(PlayerPrefs.HasKey("quit"));
        Assert.Contains("\"unsaved\"", File.ReadAllText(PrefsFile));
    }

    [Fact]
    public void AnUnwritableFolderIsLoggedAndTheValuesStayInMemory()
    {
        // A plain file standing where a folder is needed makes the write fail.
        string blocker = Path.Combine(m_Host.DataPath, "file-not-folder");
        File.WriteAllText(blocker, "x");
        Application.PersistentDataPath = Path.Combine(blocker, "data");
        PlayerPrefs.SetInt("kept", 9);
        PlayerPrefs.Save();
        // The failure happens on the background writer, so the error is certain to be counted only
        // after the flush.
        BackgroundFileWriter.Flush();
        Assert.Equal(1, m_Host.ErrorCount);
        Assert.Equal(9, PlayerPrefs.GetInt("kept"));
        // the failed write leaves the store to be written again
        PlayerPrefs.Save();
        // No value changed since the failed save, so a second error proves that the store still
        // considered itself unsaved and tried again.
        BackgroundFileWriter.Flush();
        Assert.Equal(2, m_Host.ErrorCount);
    }
}
