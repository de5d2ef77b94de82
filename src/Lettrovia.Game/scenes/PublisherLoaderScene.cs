using System.Numerics;
using Lettrovia.Engine;
using Tessaron.Base.Runtime;

namespace Lettrovia.Game;

/// <summary>
/// The first scene of the build: the publisher kit's loader. It shows the loading picture, starts the
/// kit and waits for its go-ahead (after the backend's open answer and the compliance checks), then
/// loads the scene with build index 1.
/// </summary>
public static class PublisherLoaderScene
{
    /// <summary>This build's number: the remote data's version gate compares it with the newest and oldest allowed builds.</summary>
    public const int BuildNumber = 100;

    public static void Build(Scene scene)
    {
        // the studio bootstrap lives for the whole run and starts the queued services on its first frame
        var tm = new GameObject("TessaronManager").AddComponent<TessaronManager>();
        tm.serializedP4Version = BuildNumber;
        tm.serializedSettings = StudioSettingsFile.Merge(new[] { "fbinit.call", "True", "fbinit.enablealae", "False", QuorinAdsManagement.SimulatedFillRateSettingKey, "1",
            Tessaron.RemoteData.RemoteDataGuard.AllowedHostsSetting, RemoteDataSetup.AllowedHosts });
        tm.serializedAssetKeys = new[] { QuorinAdsManagement.BannerBackgroundAssetKey };
        tm.serializedAssetReferences = new EngineObject[] { BannerBackgroundContainer() };

        var camGo = new GameObject("LoaderCamera");
        var cam = camGo.AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = UIBuild.Deep;
        camGo.Transform.Position = new Vector3(0, 0, -10);

        var canvas = UIBuild.Canvas("LoaderCanvas", 0);
        canvas.GameObject.AddComponent<CanvasScaler>().MatchMode = CanvasScaler.ScreenMatchMode.Expand;
        var loader = UIBuild.Group("loader", canvas.Transform);
        UIBuild.Panel("Sky", loader.Transform, UIBuild.Deep, Vector2.Zero, Vector2.One).RaycastTarget = false;
        var badge = UIBuild.Panel("Badge", loader.Transform, UIBuild.Sea, UIBuild.Centre, UIBuild.Centre, new Vector2(0f, 600f), new Vector2(620f, 270f), 60f);
        UIBuild.Lift(badge, 14f);
        UIBuild.Label("Word", badge.Transform, "QUORIN", 110, Color.White, Vector2.Zero, Vector2.One, new Vector2(0f, 28f));
        UIBuild.Label("Sub", badge.Transform, "PUBLISHING", 44, new Color(1f, 1f, 1f, 0.85f), new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 52f), new Vector2(0f, 60f));
        var dots = UIBuild.Label("Loading", loader.Transform, "Loading", 48, UIBuild.Cream, UIBuild.Centre, UIBuild.Centre, new Vector2(0f, -620f), new Vector2(600f, 80f));
        dots.GameObject.AddComponent<cLoaderDots>();
        loader.SetActive(false);

        MarovantDialogLayout.Build();
        new GameObject("MarovantUI").AddComponent<MarovantUI>().loaderUI = loader;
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
