/*
 * Checks the pieces that remote data rests on: encrypted files, CRC text, the guards for names and
 * roots, and the tool that builds the manifest. xUnit creates a new instance for each test case,
 * so each gets its own temporary folder from the field initialisers and constructor, and Dispose
 * removes it. The CRC cases run the client's and the server's function on the same input, because
 * a download is accepted only when the two agree.
 */
using System.Security.Cryptography;
using Lettrovia.Engine;
using Lettrovia.Server.Content;
using Tessaron.RemoteData;

namespace Lettrovia.Tests.Persistence.RemoteData;

public class RemoteDataFileTests : IDisposable
{
    readonly string m_Dir = Path.Combine(Path.GetTempPath(), "lettrovia-rdf-" + Guid.NewGuid().ToString("N")[..12]);
    /// <summary>
    /// Captured before a test body can change the static path, so that Dispose can put it back.
    /// </summary>
    readonly string m_ContentBefore = Application.ContentPath;

    public RemoteDataFileTests() => Directory.CreateDirectory(m_Dir);

    public void Dispose()
    {
        Application.ContentPath = m_ContentBefore;
        Directory.Delete(m_Dir, true);
    }

    [Fact]
    public void EncryptedFilesCarryAFreshVectorAndReadBackWhatWasWritten()
    {
        string empty = Path.Combine(m_Dir, "empty.dat");
        RemoteDataFile.WriteEncryptedText(empty, "");
        // Even empty text produces a file with content, and it reads back as empty text, distinct
        // from the null that a missing file gives below.
        Assert.Equal(32, new FileInfo(empty).Length);
        Assert.Equal("", RemoteDataFile.ReadEncryptedText(empty));

        string a = Path.Combine(m_Dir, "a.dat"), b = Path.Combine(m_Dir, "b.dat");
        RemoteDataFile.WriteEncryptedJsonSerialization(a, new Dictionary<string, object?> { ["x"] = "é" });
        RemoteDataFile.WriteEncryptedJsonSerialization(b, new Dictionary<string, object?> { ["x"] = "é" });
        // Equal content gives different bytes on each write, so two encrypted files cannot be
        // compared to find out whether their data is the same.
        Assert.NotEqual(File.ReadAllBytes(a), File.ReadAllBytes(b));
        Assert.Equal("é", ((Dictionary<string, object?>)RemoteDataFile.ReadEncryptedJsonSerialization(b)!)["x"]);
        Assert.Null(RemoteDataFile.ReadEncryptedText(Path.Combine(m_Dir, "missing.dat")));
    }

    [Fact]
    public void UnreadablePackedAndSavedFilesAreNullOrANamedError()
    {
        Application.ContentPath = m_Dir;
        // A packed file of zero length gives null instead of an exception.
        File.WriteAllBytes(Path.Combine(m_Dir, "zero.dat"), Array.Empty<byte>());
        Assert.Null(RemoteDataFile.ReadEncryptedStreamingAssetsText("zero.dat"));
        Assert.Null(RemoteDataFile.ReadEncryptedStreamingAssetsText("../outside.dat"));

        string broken = Path.Combine(m_Dir, "broken.dat");
        File.WriteAllBytes(broken, new byte[40]);
        // A file that exists but does not decrypt throws instead of returning null, and the
        // message ends with the file name and application identifier. ThrowsAny also accepts
        // classes derived from CryptographicException.
        var e = Assert.ThrowsAny<CryptographicException>(() => RemoteDataFile.ReadEncryptedText(broken));
        Assert.EndsWith(" (broken.dat for " + Application.Identifier + ")", e.Message);
    }

    /// <summary>
    /// The CRC-32 is read as a signed 32-bit number. For "a" the unsigned value is 3904355907, and
    /// subtracting 4294967296 gives -390611389; "hello" stays below 2147483648 and keeps its value.
    /// </summary>
    [Theory]
    [InlineData("a", "-390611389")] // top bit set: signed, with a minus
    [InlineData("hello", "907060870")]
    [InlineData("", "0")]
    public void CrcTextIsSignedDecimal(string text, string crc)
    {
        Assert.Equal(crc, cRemoteData.CrcTextOf(text));
        Assert.Equal(crc, ContentManifest.SignedCrc(System.Text.Encoding.UTF8.GetBytes(text)));
    }

    /// <summary>
    /// Dots and underscores inside a name are accepted, as in "GameplayConfiguration.json_b".
    /// Either kind of slash, a bare "..", an encoded slash and an empty name are rejected.
    /// </summary>
    [Theory]
    [InlineData("Q_Animals", true)]
    [InlineData("GameplayConfiguration.json_b", true)]
    [InlineData("../x", false)]
    [InlineData("a/b", false)]
    [InlineData("a\\b", false)]
    [InlineData("..", false)]
    [InlineData("a%2F..", false)]
    [InlineData("", false)]
    public void OnlyPlainNamesAreSafe(string name, bool safe) => Assert.Equal(safe, RemoteDataGuard.IsSafeName(name));

    [Theory]
    [InlineData("127.0.0.1:7350/content", "http://127.0.0.1:7350/content")]
    [InlineData("cdn.example.com", "https://cdn.example.com")]
    [InlineData("localhost:80/a/b/", "http://localhost:80/a/b")]
    [InlineData("http://cdn.example.com", null)]
    [InlineData("user@cdn.example.com", null)]
    [InlineData("cdn.example.com/../x", null)]
    [InlineData("cdn.example.com?x=1", null)]
    public void RootsBecomeTlsUrlsExceptOnLoopback(string root, string? url) => Assert.Equal(url, RemoteDataGuard.BaseUrlOf(root));

    [Fact]
    public void TheManifestToolListsSetsAndAssetsAndRefusesBrokenData()
    {
        // The file name without its extension becomes the entry in "crcs", here "Q_Food".
        File.WriteAllText(Path.Combine(m_Dir, "Q_Food.json"), "{\"Ver\": 3, \"Q\": []}");
        Directory.CreateDirectory(Path.Combine(m_Dir, "remote_data", "files"));
        File.WriteAllText(Path.Combine(m_Dir, "remote_data", "files", "GameplayConfiguration.json"), "{\"m_Hint_Start_Cost\": 25}");
        var ok = ContentManifest.Build(m_Dir, v: 120, kmin: 90);
        Assert.True(ok.Ok);
        var manifest = JsonLoose.DeserializeObject(File.ReadAllText(Path.Combine(m_Dir, "crc.json")))!;
        var crcs = (Dictionary<string, object?>)manifest["crcs"]!;
        // The manifest holds the CRC as a number while the client works with decimal text, hence
        // the parse before comparing.
        Assert.Equal(long.Parse(cRemoteData.CrcTextOf(File.ReadAllText(Path.Combine(m_Dir, "Q_Food.json")))), crcs["Q_Food"]);
        Assert.True(crcs.ContainsKey("remote_data"));
        Assert.Equal(3, ok.Sets.Single(s => s.Name == "Q_Food").Version);
        Assert.Equal(120L, ((Dictionary<string, object?>)manifest["misc"]!)["v"]);

        // a bank without a version is not published, and nothing is rewritten
        string before = File.ReadAllText(Path.Combine(m_Dir, "crc.json"));
        // Q_Food.json is still valid, yet one bad bank must fail the whole build.
        File.WriteAllText(Path.Combine(m_Dir, "Q_Music.json"), "{\"Q\": []}");
        var bad = ContentManifest.Build(m_Dir);
        Assert.False(bad.Ok);
        Assert.Contains(bad.Errors, e => e.Contains("Q_Music.json"));
        Assert.Equal(before, File.ReadAllText(Path.Combine(m_Dir, "crc.json")));
    }
}
