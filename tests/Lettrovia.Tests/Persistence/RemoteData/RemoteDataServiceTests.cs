/*
 * Runs whole manifest passes, mostly against a real loopback server, and checks what the game
 * keeps, applies, reports and logs. A test writes content, publishes it, starts a RemoteDataGame
 * and waits for UntilPassEnds before looking at the sets. Tests of refused data edit files after
 * publishing or publish hostile content, then check that the rest still works. Restart tests pass
 * a kept data folder to a second game, started only after the first is disposed.
 */
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Server.Content;
using Tessaron.RemoteData;

namespace Lettrovia.Tests.Persistence.RemoteData;

/// <summary>The remote-data manager against a real content server on loopback.</summary>
public class RemoteDataServiceTests
{
    const string ServerQuestion = "NAME A SEA CREATURE";

    /// <summary>
    /// The same arguments give the same text, so a test can compare a downloaded set character for
    /// character and compute the CRC it should have saved.
    /// </summary>
    static string Bank(int ver, string question) =>
        "{\"Ver\": " + ver + ", \"Q\": [{\"ID\": \"77001\", \"OID\": 77001, \"Q\": \"" + question + "\", \"Q_C_ID\": [1], " +
        "\"A\": [\"SHARK\", \"WHALE\", \"DOLPHIN\", \"OCTOPUS\", \"SQUID\", \"CRAB\", \"LOBSTER\", \"SEAL\"]}]}";

    /// <summary>
    /// Looks for a fragment in the recent log entries, so rewording those messages in the game
    /// breaks the tests that call it.
    /// </summary>
    static bool Logged(string part) => Log.Recent().Any(e => e.Message.Contains(part, StringComparison.Ordinal));

    [Fact]
    public async Task AChangedSetIsDownloadedOnceCheckedAndUsedAfterARestart()
    {
        await using var content = await ContentServer.StartAsync();
        content.Write("Q_Animals.json", Bank(50, ServerQuestion));
        // One usable number, one text where a number belongs and one unknown field: the first must
        // be applied even though the other two are refused.
        content.Write("remote_data/files/GameplayConfiguration.json", "{\"m_Hint_Start_Cost\": 25, \"m_Hint_Cost_Increase\": \"lots\", \"m_Nope\": 3}");
        content.Write("config.json", "{\"config\": {\"cdn\": [\"" + content.Root + "\", \"evil.example.com\"]}}");
        content.Publish();

        string kept;
        // The block ends before the second game starts, because the two would otherwise share
        // static state.
        using (var game = new RemoteDataGame(new[] { content.Root }))
        {
            game.UntilPassEnds();
            var bank = game.Set("Q_Animals");
            Assert.Equal(Bank(50, ServerQuestion), bank.GetJsonString());
            Assert.Contains(("Q_Animals", true), game.Reports);
            // The saved CRC belongs to the downloaded text; the second run relies on it to see
            // that nothing has changed.
            Assert.Equal(cRemoteData.CrcTextOf(Bank(50, ServerQuestion)), bank.GetSavedCRCValue());
            Assert.True(File.Exists(bank.GetFileName()));
            // the asset reached the configuration: checked values taken, the others refused with a warning
            Assert.Equal(25, game.Config.GetRemoteDataInt("hint_start_cost"));
            // The expected value is read from a fresh configuration, so the test holds if the
            // default changes.
            Assert.Equal(new cGameplayConfiguration().GetRemoteDataInt("hint_cost_increase"), game.Config.GetRemoteDataInt("hint_cost_increase"));
            Assert.True(Logged("m_Hint_Cost_Increase") && Logged("m_Nope"));
            // a downloaded host list keeps only allowed hosts
            Assert.Equal(new[] { content.Root }, game.Manager.m_DownloadRoots);
            Assert.DoesNotContain("evil", PlayerPrefs.GetString(cRemoteDataManager.m_PrefKey_CRC));
            kept = game.KeepDataFolder();
        }

        using (var again = new RemoteDataGame(new[] { content.Root }, kept))
        {
            // before any request: the saved copies serve, and the bank reaches the question reader
            Assert.Equal(Bank(50, ServerQuestion), again.Set("Q_Animals").GetJsonString());
            Assert.Contains(cQuestionReader.ReadFromFileJSON("Animals", false), q => q.m_QuestionBody == ServerQuestion);
            Assert.Equal(25, again.Config.GetRemoteDataInt("hint_start_cost"));
            again.UntilPassEnds();
            // The kept CRC equals the one in the manifest, so the set is reported as unchanged and
            // no report with true may appear.
            Assert.Contains(("Q_Animals", false), again.Reports);
            Assert.DoesNotContain(("Q_Animals", true), again.Reports);
        }
        Directory.Delete(kept, true);
    }

    [Fact]
    public async Task ABankPublishedWhileTheGameRunsReplacesTheMainListOnceNoTournamentRuns()
    {
        await using var content = await ContentServer.StartAsync();
        content.Write("Q_Questions.json", Bank(5, ServerQuestion));
        content.Publish();
        // The question manager sits beside the bank's set, so it is running when the download
        // arrives.
        using var game = new RemoteDataGame(new[] { content.Root }, addSets: h =>
        {
            RemoteDataGame.AddSet(h, "Q_Questions", cRemoteData.eFileType.JSON);
            h.AddComponent<cQuestionManager>();
        });
        var questions = Main.QuestionManager!;
        Assert.DoesNotContain(questions.m_AllQuestions, q => q.m_QuestionBody == ServerQuestion);
        game.UntilPassEnds();
        // Single shows that the main list is replaced and not extended: the published bank has one
        // question, so exactly one remains.
        Assert.Equal(ServerQuestion, Assert.Single(questions.m_AllQuestions).m_QuestionBody);
    }

    [Fact]
    public async Task ACorruptedDownloadIsRefusedTheOldCopyStaysAndTheOtherSetsAreStillTaken()
    {
        await using var content = await ContentServer.StartAsync();
        content.Write("Q_Animals.json", Bank(50, ServerQuestion));
        content.Publish();
        string kept;
        // This first run only stores version 50, giving the second run an old copy to fall back
        // on. Q_Food has no content yet.
        using (var game = new RemoteDataGame(new[] { content.Root }, addSets: h => { RemoteDataGame.AddSet(h, "Q_Animals", cRemoteData.eFileType.JSON); RemoteDataGame.AddSet(h, "Q_Food", cRemoteData.eFileType.JSON); }))
        {
            game.UntilPassEnds();
            kept = game.KeepDataFolder();
        }
        // The raw saved file, compared later to show that the refused download left the disk
        // untouched as well as the memory.
        string oldCopy = File.ReadAllText(Path.Combine(kept, "bv_Q_Animals.dat"));

        // the manifest describes one text, the server holds another (one changed byte)
        content.Write("Q_Animals.json", Bank(51, ServerQuestion));
        content.Write("Q_Food.json", Bank(7, "NAME A FRUIT"));
        content.Publish();
        // Written after Publish, so the manifest still has the CRC of the "SHARK" text. The length
        // and version are the same, which leaves the CRC as the only sign of the change.
        content.Write("Q_Animals.json", Bank(51, ServerQuestion).Replace("SHARK", "SHARP"));

        using (var again = new RemoteDataGame(new[] { content.Root }, kept, h => { RemoteDataGame.AddSet(h, "Q_Animals", cRemoteData.eFileType.JSON); RemoteDataGame.AddSet(h, "Q_Food", cRemoteData.eFileType.JSON); }))
        {
            again.UntilPassEnds();
            var animals = again.Set("Q_Animals");
            Assert.Equal(Bank(50, ServerQuestion), animals.GetJsonString());
            // Still the CRC of version 50, matching the text that is held, so it differs from the
            // manifest's entry for version 51.
            Assert.Equal(cRemoteData.CrcTextOf(Bank(50, ServerQuestion)), animals.GetSavedCRCValue());
            Assert.Equal(oldCopy, File.ReadAllText(animals.GetFileName()));
            // A refused download is reported with false, just like an unchanged set; the log line
            // below is what tells the two apart.
            Assert.Contains(("Q_Animals", false), again.Reports);
            Assert.True(Logged("refused, the old copy stays"));
            // One refused set must not stop the pass, so the other bank is still taken.
            Assert.Equal(Bank(7, "NAME A FRUIT"), again.Set("Q_Food").GetJsonString());
        }
        Directory.Delete(kept, true);
    }

    [Fact]
    public async Task NamesThatArePathsAndForeignHostsAreRefused()
    {
        await using var content = await ContentServer.StartAsync();
        string asset = "{\"m_Hint_Start_Cost\": 30}";
        content.Write("remote_data/files/GameplayConfiguration.json", asset);
        // One host that is not allowed and one loopback root whose path climbs upwards; neither
        // may enter the root list.
        content.Write("config.json", "{\"config\": {\"cdn\": [\"evil.example.com\", \"127.0.0.1:1/../x\"]}}");
        content.Publish();
        // hand-edited lists naming paths: the manifest and the asset list
        content.Write("remote_data.json", "{\"crcs\": {\"x/../../evil.json\": 1, \"GameplayConfiguration.json\": " + cRemoteData.CrcTextOf(asset) + "}}");
        // Publish would overwrite hand edits, so the manifest is changed only after it has been
        // built.
        string manifest = File.ReadAllText(Path.Combine(content.Folder, ContentManifest.DefaultManifestName));
        manifest = manifest.Replace("\"crcs\": {", "\"crcs\": {\"../x\": 5, ");
        // The edited asset list no longer fits its published CRC. Without the new value it would
        // be refused for the mismatch, and its names would never be examined. The pattern allows a
        // minus sign because the CRC is signed.
        manifest = System.Text.RegularExpressions.Regex.Replace(manifest, "\"remote_data\": -?\\d+", "\"remote_data\": " + cRemoteData.CrcTextOf(File.ReadAllText(Path.Combine(content.Folder, "remote_data.json"))));
        File.WriteAllText(Path.Combine(content.Folder, ContentManifest.DefaultManifestName), manifest);

        // The preference is planted before the scene loads, so the manager finds it at start-up.
        using var game = new RemoteDataGame(new[] { content.Root },
            beforeScene: () => PlayerPrefs.SetString(cRemoteDataManager.m_PrefKey_CRC, "[\"evil.example.com\"]"));
        // a saved list naming a foreign host is not used
        Assert.Equal(new[] { content.Root }, game.Manager.m_DownloadRoots);
        game.UntilPassEnds();
        Assert.True(Logged("\"../x\" that is not a plain name"));
        Assert.True(Logged("\"x/../../evil.json\" that is not a plain name"));
        Assert.DoesNotContain("x/../../evil.json", cRemoteDataManager.AssetData!.m_AssetManifest.Keys);
        // The well-named asset in the same list is still fetched and applied, giving 30.
        Assert.Equal(30, game.Config.GetRemoteDataInt("hint_start_cost"));
        Assert.Equal(new[] { content.Root }, game.Manager.m_DownloadRoots);
        Assert.DoesNotContain("evil", PlayerPrefs.GetString(cRemoteDataManager.m_PrefKey_CRC));
    }

    [Fact]
    public async Task AnXmlSetWithAnExternalEntityIsRefused()
    {
        await using var content = await ContentServer.StartAsync();
        // The document type declares an entity that points to a local file, and the element uses
        // it. The whole set must be refused, not just the entity.
        content.Write("settings.xml", "<?xml version=\"1.0\"?><!DOCTYPE r [<!ENTITY x SYSTEM \"file:///etc/hostname\">]><r><a>&x;</a></r>");
        content.Write("plain.xml", "<r><a>7</a><b on=\"true\">TRUE</b></r>");
        content.Publish();
        using var game = new RemoteDataGame(new[] { content.Root }, addSets: h =>
        {
            RemoteDataGame.AddSet(h, "settings", cRemoteData.eFileType.XML);
            RemoteDataGame.AddSet(h, "plain", cRemoteData.eFileType.XML);
        });
        game.UntilPassEnds();
        var refused = game.Set("settings");
        Assert.Equal("", refused.GetSavedCRCValue());
        // The caller's fallback comes back, which shows that no document was kept for the set.
        Assert.Equal("none", refused.GetStringFromXml("/r/a", null, "none"));
        Assert.DoesNotContain(("settings", true), game.Reports);
        Assert.True(Logged("settings could not be applied"));
        var plain = game.Set("plain");
        Assert.Equal(7, plain.GetIntFromXml("/r/a"));
        // The element holds "TRUE" in capitals, so reading a flag does not depend on case.
        Assert.True(plain.GetBoolFromXml("/r/b"));
        Assert.Equal("true", plain.GetStringFromXmlAttribute("on", plain.GetNodeFromXML("/r/b")));
    }

    [Fact]
    public void WithTheServerDownTheGameStartsOnItsPackedDataAndAFallbackThatDoesNotDecryptCostsNothingElse()
    {
        string packed = Path.Combine(Path.GetTempPath(), "lettrovia-packed-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(packed);
        string before = Application.ContentPath;
        try
        {
            // Nothing is expected to listen on these ports, so each root fails and the manager
            // moves on to the next.
            using var game = new RemoteDataGame(new[] { "127.0.0.1:1", "127.0.0.1:2", "127.0.0.1:3" }, beforeScene: () =>
            {
                Application.ContentPath = packed;
                RemoteDataFile.WriteEncryptedText(Path.Combine(packed, cRemoteData.EmbeddedPrefix + "bv_Q_Animals.dat"), Bank(40, "NAME A PACKED ANIMAL"));
                // This packed copy exists but does not decrypt. Q_Food must end up with empty text
                // while Q_Animals still loads its own packed bank.
                File.WriteAllBytes(Path.Combine(packed, cRemoteData.EmbeddedPrefix + "bv_Q_Food.dat"), new byte[48]);
            }, addSets: h => { RemoteDataGame.AddSet(h, "Q_Animals", cRemoteData.eFileType.JSON); RemoteDataGame.AddSet(h, "Q_Food", cRemoteData.eFileType.JSON); });
            var animals = game.Set("Q_Animals");
            Assert.Equal(Bank(40, "NAME A PACKED ANIMAL"), animals.GetJsonString());
            // Packed text gets a saved CRC just as downloaded text does.
            Assert.Equal(cRemoteData.CrcTextOf(animals.GetJsonString()), animals.GetSavedCRCValue());
            Assert.Equal("", game.Set("Q_Food").GetJsonString());
            Assert.True(Logged("The packed copy of Q_Food could not be read"));

            // three roots that all fail: 0, 1, 2, then 0 once more, which ends the cycle idle on root 1
            game.UntilPassEnds();
            Assert.Equal(cRemoteDataManager.eState.STATE_NONE, game.Manager.m_State);
            // Three roots and the one repeat of root 0 make four attempts.
            Assert.Equal(4, game.Manager.m_CRCAttempts);
            Assert.Equal(1, game.Manager.m_CurrentDownloadRoot);
            // No manifest arrived, so no set was compared and none is reported, not even as
            // unchanged.
            Assert.Empty(game.Reports);
            Assert.Equal(Bank(40, "NAME A PACKED ANIMAL"), animals.GetJsonString());
        }
        finally
        {
            Application.ContentPath = before;
            Directory.Delete(packed, true);
        }
    }
}
