/*
 * Supplies both ends of a remote-data test: a content folder served on loopback and a headless
 * game that reads it. A test starts the server, writes files, publishes the manifest, builds a
 * RemoteDataGame on Root and calls UntilPassEnds before checking results. To play a restart,
 * KeepDataFolder copies the saved files and the copy is passed to the next game as carryOver. The
 * game resets static state when it is built and disposed, so one must be disposed before the next
 * is built.
 */
using System.Text;
using Lettrovia.Engine;
using Lettrovia.Game;
using Lettrovia.Server;
using Lettrovia.Server.Content;
using Tessaron.Base.Runtime;
using Tessaron.RemoteData;

namespace Lettrovia.Tests.Persistence.RemoteData;

/// <summary>
/// A content folder served by a real game server on loopback, and a headless game whose remote-data
/// manager reads it. Each start may carry over the data folder of an earlier run, as a restart would.
/// </summary>
public sealed class ContentServer : IAsyncDisposable
{
    public string ContentDir { get; } = Path.Combine(Path.GetTempPath(), "lettrovia-content-" + Guid.NewGuid().ToString("N")[..12]);
    public string Folder => Path.Combine(ContentDir, RemoteDataSetup.GameFolder, RemoteDataSetup.PlatformFolder);
    public LocalGameServer Server { get; private set; } = null!;
    /// <summary>
    /// Carries no scheme, as the manager expects of a root, and is usable only after StartAsync has
    /// set Server.
    /// </summary>
    public string Root => "127.0.0.1:" + Server.Address.Port + GameServer.ContentPath;

    public static async Task<ContentServer> StartAsync()
    {
        var c = new ContentServer();
        // The folder exists before the server is pointed at the content directory.
        Directory.CreateDirectory(c.Folder);
        c.Server = await LocalGameServer.StartAsync(new Dictionary<string, string?> { ["ContentDir"] = c.ContentDir });
        return c;
    }

    /// <summary>
    /// Leaves the manifest alone, so call Publish afterwards; a test that wants a mismatch writes
    /// again after publishing. Without a byte order mark, the file holds exactly the text's UTF-8
    /// bytes, and a CRC over either agrees.
    /// </summary>
    public void Write(string relative, string text)
    {
        string path = Path.Combine(Folder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text, new UTF8Encoding(false));
    }

    /// <summary>
    /// Rebuilds the manifest from the files now in the folder and fails the test with the builder's
    /// errors if one is refused.
    /// </summary>
    public void Publish()
    {
        var result = ContentManifest.Build(Folder);
        Assert.True(result.Ok, string.Join("; ", result.Errors));
    }

    public async ValueTask DisposeAsync()
    {
        await Server.DisposeAsync();
        // A temporary folder that cannot be deleted must not fail a test that has passed.
        try { Directory.Delete(ContentDir, true); } catch (IOException) { }
    }
}

public sealed class RemoteDataGame : IDisposable
{
    public TestHost Host { get; }
    public cRemoteDataManager Manager { get; private set; } = null!;
    /// <summary>
    /// Held outside the scene so that a test can read the values a downloaded asset has written
    /// into it.
    /// </summary>
    public cGameplayConfiguration Config { get; } = new();
    public readonly List<(string name, bool changed)> Reports = new();

    /// <param name="roots">content roots; a refused port stands for a server that is down</param>
    /// <param name="carryOver">the data folder of an earlier run</param>
    public RemoteDataGame(string[] roots, string? carryOver = null, Action<GameObject>? addSets = null, Action? beforeScene = null)
    {
        GameStatics.Reset();
        Host = TestHost.Start(() =>
        {
            // Carried files must be there before the scene loads, since saved copies serve before
            // any request is made. Only files directly in the folder are copied.
            if (carryOver is not null)
                foreach (var file in Directory.GetFiles(carryOver))
                    File.Copy(file, Path.Combine(Application.PersistentDataPath, Path.GetFileName(file)));
            beforeScene?.Invoke();
            SceneManager.Register("Main", _ =>
            {
                var root = new GameObject("Managers");
                // The fields below are set after each component is added. Keeping the root
                // inactive holds the components back until SetActive(true), when roots, names and
                // file names are all in place.
                root.SetActive(false);
                var tm = root.AddComponent<TessaronManager>();
                // A setting name followed by its value: only the loopback host is allowed, so
                // other hosts in a saved or downloaded list are dropped.
                tm.serializedSettings = new[] { RemoteDataGuard.AllowedHostsSetting, "127.0.0.1" };
                root.AddComponent<cRegisterConfigurations>().m_GameplayerConfiguration = Config;
                var holder = GameObject.Create("RemoteData", root.Transform);
                Manager = holder.AddComponent<cRemoteDataManager>();
                Manager.m_RemoteGameName = RemoteDataSetup.GameFolder;
                Manager.m_RemotePlatformName = RemoteDataSetup.PlatformFolder;
                Manager.m_InitialDownloadRoots = roots;
                Manager.m_AutomaticallyAddConfigAtRunTime = true;
                // A caller's addSets replaces the default bank, asset set and object manager; it
                // does not add to them.
                if (addSets is not null) addSets(holder);
                else
                {
                    AddSet(holder, "Q_Animals", cRemoteData.eFileType.JSON);
                    var assets = holder.AddComponent<cRemoteAssetData>();
                    assets.m_CRCName = RemoteDataSetup.AssetSetName;
                    assets.m_SaveAsFileName = "bvrd01.dat";
                    var objects = holder.AddComponent<cRemoteDataObjectManager>();
                    // The same name as the asset set's m_CRCName, which ties the objects to that
                    // set.
                    objects.m_RemoteDataName = RemoteDataSetup.AssetSetName;
                    objects.m_RemoteAssets.Add(Config);
                }
                root.SetActive(true);
            });
            SceneManager.LoadScene("Main");
        });
        // Subscribed after the host has started, so Reports holds only what is raised from here
        // on.
        cRemoteDataManager.RemoteDataProcessed += (set, name) => Reports.Add((name, set.m_bDataChanged));
        Host.Step(1);
    }

    /// <summary>
    /// Call it while the holder is still inactive. The saved file name follows from the set name,
    /// "Q_Animals" giving "bv_Q_Animals.dat", and tests use that name to find saved and packed
    /// copies.
    /// </summary>
    public static cRemoteData AddSet(GameObject holder, string name, cRemoteData.eFileType type)
    {
        var set = holder.AddComponent<cRemoteData>();
        set.m_CRCName = name;
        set.m_FileType = type;
        set.m_SaveAsFileName = "bv_" + name + ".dat";
        return set;
    }

    public cRemoteData Set(string name) => Manager.GetRemoteDataSetWithName(name)!;

    /// <summary>Frames run until the manifest pass is over (the manager idle or done, no set downloading).</summary>
    public void UntilPassEnds(float realSeconds = 15)
    {
        // Set downloads and queued assets can outlast the manifest request, so the manager's state
        // alone does not show that the pass is over.
        bool Busy() => Manager.IsCheckingManifest || Manager.m_State is cRemoteDataManager.eState.STATE_DOWNLOAD_CRC_REQUESTED or cRemoteDataManager.eState.STATE_DOWNLOAD_CRC_REQUEST
                       || Manager.m_RemoteDataSources.Values.Any(s => s.IsDownloading())
                       || (cRemoteDataManager.AssetData is { } a && (a.m_AssetsToProcess.Count > 0 || a.m_AssetDownloadStatus == cRemoteData.eDownloadStatus.DOWNLOADING));
        Assert.True(Host.StepUntilRealtime(() => !Busy(), realSeconds), "the remote-data pass did not end");
        Host.Step(2);
    }

    /// <summary>Saves the preferences and copies the data folder, for the next start.</summary>
    public string KeepDataFolder()
    {
        // Preferences are saved and the background writer flushed before copying; otherwise the
        // copy could miss data still waiting to be written. Call this before Dispose, and delete
        // the returned folder afterwards.
        PlayerPrefs.Save();
        Host.Step(1);
        BackgroundFileWriter.Flush();
        string copy = Path.Combine(Path.GetTempPath(), "lettrovia-keep-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(copy);
        foreach (var file in Directory.GetFiles(Host.DataPath)) File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
        return copy;
    }

    public void Dispose()
    {
        Host.Dispose();
        GameStatics.Reset();
    }
}
