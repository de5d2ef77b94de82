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
        tm.serializedAssetKeys = new[] { QuorinAdsManagement.BannerBackgroundAssetKey };
        tm.serializedAssetReferences = new EngineObject[] { BannerBackgroundContainer() };
        new GameObject("PublisherLoader").AddComponent<PublisherLoader>();
    }

    /// <summary>
    /// The template of the banner's white strip: its own canvas above the pages and below the banner,
    /// the strip anchored to the bottom edge. Kept inactive; the ad manager makes the copy it uses.
    /// </summary>
    public static GameObject BannerBackgroundContainer()
    {
        var root = GameObject.CreateUI("BannerBackgroundContainer", null);
        root.SetActive(false);
        EngineObject.DontDestroyOnLoad(root);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = 30000;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = Canvas.DefaultReferenceResolution;
        scaler.MatchMode = CanvasScaler.ScreenMatchMode.Expand;
        var strip = GameObject.CreateUI("BannerBackground", root.Transform);
        var rt = (RectTransform)strip.Transform;
        rt.AnchorMin = new System.Numerics.Vector2(0f, 0f);
        rt.AnchorMax = new System.Numerics.Vector2(1f, 0f);
        rt.Pivot = new System.Numerics.Vector2(0.5f, 0f);
        rt.AnchoredPosition = System.Numerics.Vector2.Zero;
        rt.SizeDelta = new System.Numerics.Vector2(0f, QuorinAdsBannerBackground.StartHeight);
        var image = strip.AddComponent<Image>();
        image.RaycastTarget = true;
        strip.AddComponent<QuorinAdsBannerBackground>();
        return root;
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
