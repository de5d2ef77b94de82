/*
 * Drives the asset set and the manager by direct calls, with no content root to download from, and
 * checks what they store, apply or queue. Offline builds the game with a question bank and an
 * asset set, and Tuned is the object that receives asset text. Data enters through SetData and
 * SetAsset instead of a download. The steps within a test share one game and build on each other,
 * so reordering them changes the expected values.
 */
using Lettrovia.Engine;
using Lettrovia.Game;
using Tessaron.RemoteData;

namespace Lettrovia.Tests.Persistence.RemoteData;

/// <summary>The asset set's own rules and the manager's root list, with no content host reachable.</summary>
public class RemoteAssetSetTests
{
    /// <summary>
    /// The name ends in "(Clone)" while the tests store "Foo.json", so a successful registration
    /// also shows that the suffix is ignored in the match. Value tells which stored text was
    /// applied last.
    /// </summary>
    sealed class Tuned : IRemoteDataAsset
    {
        public string Name = "Foo(Clone)";
        public long Value;
        public string RemoteAssetName => Name;
        /// <summary>
        /// Unboxing to long needs the parser to hand back a boxed long; a boxed int or double would
        /// throw here.
        /// </summary>
        public void OverwriteFromRemoteJson(string json) => Value = (long)JsonLoose.DeserializeObject(json)!["v"]!;
    }

    /// <summary>
    /// Passing addSets replaces the fixture's default sets, so the bank and the asset set are added
    /// here. No object manager is added, which leaves registration to the test.
    /// </summary>
    static RemoteDataGame Offline(Action? before = null) => new(Array.Empty<string>(), beforeScene: before, addSets: h =>
    {
        RemoteDataGame.AddSet(h, "Q_Animals", cRemoteData.eFileType.JSON);
        var assets = h.AddComponent<cRemoteAssetData>();
        assets.m_CRCName = RemoteDataSetup.AssetSetName;
        assets.m_SaveAsFileName = "bvrd01.dat";
    });

    [Fact]
    public void VariantsCopiesAndTheBaseManifestDecideWhatAnObjectGets()
    {
        string packed = Path.Combine(Path.GetTempPath(), "lettrovia-packed-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(packed);
        string before = Application.ContentPath;
        try
        {
            using var game = Offline(() =>
            {
                // The path and the base manifest must be in place before the scene loads, because
                // the asset set starts with it.
                Application.ContentPath = packed;
                RemoteDataFile.WriteEncryptedJsonSerialization(Path.Combine(packed, cRemoteAssetData.BaseManifestFileName), new Dictionary<string, object?> { ["Bar.json"] = 1234L });
            });
            var set = cRemoteDataManager.AssetData!;
            var foo = new Tuned();
            // Nothing is stored under the name yet, so the result is false; the same call succeeds
            // once "Foo.json" exists.
            Assert.False(set.RegisterAsset(foo));
            set.SetAsset("Foo.json", "{\"v\": 1}", "1", false);
            set.SetAsset("Foo.json_b", "{\"v\": 2}", "2", true);
            Assert.True(set.RegisterAsset(foo));
            Assert.Equal(1, foo.Value);
            // The suffix "b" is kept as "_b" and selects "Foo.json_b". The registered object is
            // rewritten at once, from 1 to 2, without registering again; null brings back the
            // plain asset.
            set.SetVariantSuffix("b");
            Assert.Equal(2, foo.Value);
            Assert.Equal("_b", PlayerPrefs.GetString(cRemoteAssetData.ASSET_VARIANT_SUFFIX_KEY));
            set.SetVariantSuffix(null);
            Assert.Equal(1, foo.Value);

            // an asset listed with the CRC the app was built with is not fetched; a changed one is queued
            set.SetData("{\"crcs\": {\"Bar.json\": 1234, \"Foo.json\": 1, \".hidden\": 5, \"Baz.json\": 9}}");
            // Bar.json matches the base manifest's 1234, Foo.json matches its stored CRC "1", and
            // ".hidden" is passed over, which leaves Baz.json to fetch. "Foo.json_b" is not
            // listed, so it drops out of the stored manifest.
            set.DataHasNotChanged();
            Assert.Equal(new[] { "Baz.json" }, set.m_AssetsToProcess.Select(a => a.assetName));
            Assert.Equal(new[] { "Foo.json" }, set.m_AssetManifest.Keys);

            // a list without "crcs" empties the stored assets and rewrites the file; the object keeps its values
            set.m_AssetsToProcess.Clear();
            set.SetData("{}");
            set.DataHasNotChanged();
            Assert.Empty(set.m_AssetManifest);
            Assert.Empty((Dictionary<string, object?>)RemoteDataFile.ReadEncryptedJsonSerialization(set.m_AssetManifestFile)!);
            Assert.Equal(1, foo.Value);
        }
        finally
        {
            // The game is scoped to the try block, so it is disposed before the path is restored
            // and the folder deleted.
            Application.ContentPath = before;
            Directory.Delete(packed, true);
        }
    }

    [Fact]
    public void RootListsForcedChecksAndBankVersions()
    {
        using var game = Offline();
        var m = game.Manager;
        Assert.False(m.SetDownloadRoot(Array.Empty<string>()));
        // A planted index shows that accepting a new list starts again at root 0.
        m.m_CurrentDownloadRoot = 3;
        Assert.True(m.SetDownloadRoot(new[] { "127.0.0.1:9/a", "127.0.0.1:9/b" }));
        Assert.Equal(0, m.m_CurrentDownloadRoot);
        Assert.Equal("[\"127.0.0.1:9/a\",\"127.0.0.1:9/b\"]", PlayerPrefs.GetString(cRemoteDataManager.m_PrefKey_CRC));
        // The same list a second time returns false, so true means the list changed.
        Assert.False(m.SetDownloadRoot(new[] { "127.0.0.1:9/a", "127.0.0.1:9/b" }));
        Assert.Equal("http://127.0.0.1:9/a/lettrovia/desktop/crc.json", m.GetCRCPath());

        // a second forced check inside the spacing is ignored
        m.m_NextRunTimeInSeconds = 100;
        m.m_MinTimeBetweenForceRequests = 30;
        m.ForceDownload();
        Assert.Equal(100, m.m_Timer);
        // The first forced check raised the timer to the full 100. After the reset only one second
        // passes, less than the 30 required, so the second call must leave the timer low.
        m.m_Timer = 0;
        game.Host.StepSeconds(1);
        m.ForceDownload();
        Assert.True(m.m_Timer < 100);

        // a downloaded bank replaces the packed one only when it is newer
        var set = game.Set("Q_Animals");
        string old = "{\"Ver\": 0, \"Q\": [{\"ID\": \"1\", \"Q\": \"NAME AN OLD ANIMAL\", \"A\": [\"A1\", \"B2\", \"C3\", \"D4\", \"E5\", \"F6\"]}]}";
        set.SetData(old);
        Assert.DoesNotContain(cQuestionReader.ReadFromFileJSON("Animals", false), q => q.m_QuestionBody == "NAME AN OLD ANIMAL");
        set.SetData(old.Replace("\"Ver\": 0", "\"Ver\": 900"));
        Assert.Contains(cQuestionReader.ReadFromFileJSON("Animals", false), q => q.m_QuestionBody == "NAME AN OLD ANIMAL");
        // Version 901 would win over the packed bank, but "Q" is not a list; the reader must still
        // return questions.
        set.SetData("{\"Ver\": 901, \"Q\": 3}");
        Assert.NotEmpty(cQuestionReader.ReadFromFileJSON("Animals", false));
    }
}
