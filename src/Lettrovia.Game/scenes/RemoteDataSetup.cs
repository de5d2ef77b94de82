using Lettrovia.Engine;
using Tessaron.RemoteData;

namespace Lettrovia.Game;

/// <summary>
/// Scene data of the remote-data service: the content host's folders, the question banks the content
/// server may publish (one "Q_" data set per known bank), the "remote_data" asset set and the objects
/// its assets may tune.
/// </summary>
public static class RemoteDataSetup
{
    public const string GameFolder = "lettrovia";
    public const string PlatformFolder = "desktop";
    public const string AssetSetName = "remote_data";
    /// <summary>The game server started with `dotnet run --project src/Lettrovia.Server` serves its content folder here.</summary>
    public const string DefaultContentHost = "127.0.0.1:7350/content";
    /// <summary>Hosts a downloaded root list may name (a studio setting).</summary>
    public const string AllowedHosts = "127.0.0.1,localhost,::1";

    public static void Dress(GameObject holder, cGameplayConfiguration config)
    {
        var manager = holder.AddComponent<cRemoteDataManager>();
        manager.m_RemoteGameName = GameFolder;
        manager.m_RemotePlatformName = PlatformFolder;
        manager.m_CrcFileName = "crc.json";
        manager.m_InitialDownloadRoots = RootsOf(HostOptions.Current.ContentHost);
        manager.m_NextRunTimeInSeconds = 600;
        manager.m_ReRunOnAppResume = true;
        manager.m_MinTimeBetweenForceRequests = 30f;
        // the content host answers with no-cache, so no random query is needed
        manager.m_AddRandomSeedToAvoidCache = false;
        manager.m_AutomaticallyAddConfigAtRunTime = true;

        foreach (var bank in cQuestionReader.m_KnownBanks)
        {
            string key = cQuestionReader.ConvertLocalFileNameToRC(bank);
            var set = holder.AddComponent<cRemoteData>();
            set.m_CRCName = key;
            set.m_FileType = cRemoteData.eFileType.JSON;
            set.m_SaveAsFileName = "bvq_" + key + ".dat";
        }
        var assets = holder.AddComponent<cRemoteAssetData>();
        assets.m_CRCName = AssetSetName;
        assets.m_SaveAsFileName = "bvrd01.dat";

        var objects = holder.AddComponent<cRemoteDataObjectManager>();
        objects.m_RemoteDataName = AssetSetName;
        objects.m_RemoteAssets.Add(config);
    }

    static string[] RootsOf(string? hosts) =>
        string.IsNullOrWhiteSpace(hosts) ? Array.Empty<string>() : hosts.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
