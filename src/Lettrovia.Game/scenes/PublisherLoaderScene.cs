using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The first scene of the build: the publisher's loader, which goes straight on to the next scene.</summary>
public static class PublisherLoaderScene
{
    /// <summary>This build's number: the remote data's version gate compares it with the newest and oldest allowed builds.</summary>
    public const int BuildNumber = 100;

    public static void Build(Scene scene)
    {
        // the studio bootstrap lives for the whole run and starts the queued services on its first frame
        var tm = new GameObject("TessaronManager").AddComponent<Tessaron.Base.Runtime.TessaronManager>();
        tm.serializedP4Version = BuildNumber;
        tm.serializedSettings = new[] { "fbinit.call", "True", "fbinit.enablealae", "False", QuorinAdsManagement.SimulatedFillRateSettingKey, "1",
            Tessaron.RemoteData.RemoteDataGuard.AllowedHostsSetting, RemoteDataSetup.AllowedHosts };
        new GameObject("PublisherLoader").AddComponent<PublisherLoader>();
    }
}

/// <summary>Loads the scene after this one once the publisher's start-up has run.</summary>
public class PublisherLoader : Component
{
    bool m_bLoading;

    protected override void Update()
    {
        if (m_bLoading) return;
        m_bLoading = true;
        SceneManager.LoadSceneAsync(GameObject.Scene!.BuildIndex + 1);
    }
}
