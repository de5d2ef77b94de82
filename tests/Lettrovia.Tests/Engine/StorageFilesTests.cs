/*
 * Exercises packaged resource lookup, the writable data folder and a JSON-backed key store against
 * real files on disk. The constructor builds a small content folder inside the host's data folder
 * and points the static Application.ContentPath at it. The lookup tests then compare returned
 * values with the host's error count, which separates a refused path from a merely missing file.
 * The data folder and key store tests write through the library and look at the disk directly
 * where the return value alone would not prove the result.
 */
using System.Text;
using Lettrovia.Engine;

namespace Lettrovia.Tests.Engine;

public class StorageFilesTests : IDisposable
{
    readonly TestHost m_Host;
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the path as it was before
    /// the constructor replaces it.
    /// </summary>
    readonly string m_PreviousContent = Application.ContentPath;
    readonly string m_Content;

    public StorageFilesTests()
    {
        GameLoop.Reset();
        m_Host = TestHost.Start(() => { });
        m_Content = Path.Combine(m_Host.DataPath, "content");
        Directory.CreateDirectory(Path.Combine(m_Content, "QuestionsJson"));
        // The file starts with a UTF-8 byte order mark, yet the lookup test expects the text to
        // begin at the brace, so loading has to strip it.
        File.WriteAllBytes(Path.Combine(m_Content, "QuestionsJson", "Questions.json"),
            Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetBytes("{\"Ver\":1}")).ToArray());
        File.WriteAllText(Path.Combine(m_Content, "QuestionsJson", "Questions.txt"), "second choice");
        File.WriteAllText(Path.Combine(m_Content, "QuestionsJson", "Animals.bytes"), "animals");
        File.WriteAllText(Path.Combine(m_Content, "outside-neighbour.txt"), "top");
        // Sits one level above the content folder, so "../secret" names a file that exists: a null
        // answer there means refusal, not absence.
        File.WriteAllText(Path.Combine(m_Host.DataPath, "secret.txt"), "not packaged");
        Application.ContentPath = m_Content;
    }

    public void Dispose()
    {
        // ContentPath is static and would otherwise still point at this test's folder when the
        // next test runs.
        Application.ContentPath = m_PreviousContent;
        m_Host.Dispose();
        GameLoop.Reset();
    }

    [Theory]
    [InlineData("QuestionsJson/Questions", "{\"Ver\":1}")]        // no extension: .json wins over .txt
    [InlineData("QuestionsJson/Questions.json", "{\"Ver\":1}")]
    [InlineData("QuestionsJson/Questions.txt", "second choice")]
    [InlineData("questionsjson/QUESTIONS", "{\"Ver\":1}")]        // loose letter case
    [InlineData("QuestionsJson/Animals", "animals")]
    [InlineData("QuestionsJson\\Animals", "animals")]
    [InlineData("QuestionsJson/../outside-neighbour", "top")]       // stays inside: allowed
    public void ResourcesFindPackagedFiles(string path, string text)
    {
        Assert.Equal(text, Resources.LoadText(path));
        Assert.Equal(text, Resources.Load<TextAsset>(path)!.Text);
        Assert.Equal(0, m_Host.ErrorCount);
    }

    [Theory]
    [InlineData("../secret", true)]
    [InlineData("QuestionsJson/../../secret.txt", true)]
    [InlineData("/etc/passwd", true)]
    [InlineData("C:/Windows/win.ini", true)]
    [InlineData("", true)]
    [InlineData("QuestionsJson/Missing", false)]
    [InlineData("Nowhere/Questions", false)]
    public void ResourcesRefuseEscapesAndAnswerNullForMissing(string path, bool refused)
    {
        Assert.Null(Resources.LoadText(path));
        Assert.Null(Resources.LoadBytes(path));
        Assert.False(Resources.Exists(path));
        // LoadText and LoadBytes report one error each, so the Exists call must add none. A path
        // that is merely missing leaves the count at 0.
        Assert.Equal(refused ? 2 : 0, m_Host.ErrorCount); // one per refused load
    }

    [Fact]
    public void ExactCaseIsPreferredAndOtherKindsUseRegisteredLoaders()
    {
        // Needs a case-sensitive file system; elsewhere the second write would replace the first
        // file and both lookups would read "lower".
        File.WriteAllText(Path.Combine(m_Content, "Case.txt"), "upper");
        File.WriteAllText(Path.Combine(m_Content, "case.txt"), "lower");
        Assert.Equal("lower", Resources.LoadText("case"));
        Assert.Equal("upper", Resources.LoadText("Case"));

        Resources.RegisterLoader(path => new Uri(path));
        Assert.EndsWith("Animals.bytes", Resources.Load<Uri>("QuestionsJson/Animals")!.AbsolutePath);
        // No loader is registered here for Version, so the load gives null and accounts for the
        // single error counted below.
        Assert.Null(Resources.Load<Version>("QuestionsJson/Animals"));
        Assert.Equal(1, m_Host.ErrorCount);
    }

    [Theory]
    [InlineData("save.bvg", true)]
    [InlineData("cache/sets/a.json", true)]
    [InlineData("cache/../b.txt", true)]
    [InlineData("../escape.txt", false)]
    [InlineData("cache/../../escape.txt", false)]
    [InlineData("/tmp/abs.txt", false)]
    [InlineData("..", false)]
    [InlineData(".", false)]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData("a\0b", false)]
    public void DataFileNamesMustStayInsideTheDataFolder(string name, bool allowed)
    {
        Assert.Equal(allowed, PersistentData.TryGetPath(name, out var path));
        if (allowed)
        {
            // The separator is part of the prefix, so a sibling folder whose name merely begins
            // like the data folder's does not pass.
            Assert.StartsWith(m_Host.DataPath + Path.DirectorySeparatorChar, path);
            Assert.True(PersistentData.WriteAllText(name, "Zoë"));
            Assert.Equal("Zoë", PersistentData.ReadAllText(name));
            Assert.True(PersistentData.Exists(name));
            Assert.True(PersistentData.Delete(name));
            Assert.False(PersistentData.Exists(name));
        }
        else
        {
            Assert.False(PersistentData.WriteAllText(name, "x"));
            Assert.Null(PersistentData.ReadAllBytes(name));
            // Both "../escape.txt" and "cache/../../escape.txt" resolve to this spot beside the
            // data folder, so a write that slipped through would be found here.
            Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(m_Host.DataPath)!, "escape.txt")));
        }
    }

    [Fact]
    public void TheDataFolderIsCreatedOnDemand()
    {
        string fresh = Path.Combine(m_Host.DataPath, "new", "folder");
        Application.PersistentDataPath = fresh;
        Assert.Equal(fresh, PersistentData.Folder);
        Assert.True(Directory.Exists(fresh));
        Assert.Null(PersistentData.ReadAllText("missing.txt"));
        Assert.Equal(0, m_Host.ErrorCount);
    }

    [Fact]
    public void TheKeyStoreKeepsWhatItReadUntilTheFileChanges()
    {
        var store = new PrivateKeyStore("keys.json");
        Assert.Null(store.GetString("token"));
        store.SetString("token", "first");
        Assert.Equal("first", store.GetString("token"));
        // a look with no change reads nothing: it makes no objects
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The counter covers this thread alone, and the reads above have already loaded the value,
        // so one allocation in five calls fails the test.
        for (int i = 0; i < 5; i++) store.GetString("token");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // the file replaced from outside (a later time) is read again
        string path = store.FullPath!;
        File.WriteAllText(path, "{\"token\":\"second\"}");
        // Moves the time stamp clearly past the store's own write, which may have happened within
        // the same clock tick.
        File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddSeconds(5));
        Assert.Equal("second", store.GetString("token"));
        File.Delete(path);
        Assert.Null(store.GetString("token"));
        // a second store of the same file sees the first one's writes
        store.SetString("device", "d1");
        Assert.Equal("d1", new PrivateKeyStore("keys.json").GetString("device"));
    }
}
