using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// A scene that plays the tower world from a script, with no screens: five contestants on the current
/// theme's level are fed answers, climb, the water rises and whoever is under the drown line dies in a
/// kill sequence. Variants start with one kill kind, or grow tall towers.
/// </summary>
public static class WorldTestScene
{
    public const string Name = "WorldTest";

    /// <summary>"WorldTest" plays rounds until one contestant is left; the others show one thing each.</summary>
    public static readonly (string name, cWorldTestDirector.eVariant variant)[] Variants =
    {
        (Name, cWorldTestDirector.eVariant.Rounds),
        (Name + ".Shark", cWorldTestDirector.eVariant.Shark),
        (Name + ".Lightning", cWorldTestDirector.eVariant.Lightning),
        (Name + ".Tornado", cWorldTestDirector.eVariant.Tornado),
        (Name + ".PirateShip", cWorldTestDirector.eVariant.PirateShip),
        (Name + ".Speedboat", cWorldTestDirector.eVariant.Speedboat),
        (Name + ".Tall", cWorldTestDirector.eVariant.TallTowers),
        (Name + ".AttackShip", cWorldTestDirector.eVariant.AttackShip),
        (Name + ".AttackBoats", cWorldTestDirector.eVariant.AttackBoats),
        (Name + ".AttackBomb", cWorldTestDirector.eVariant.AttackBomb),
        (Name + ".Bonus", cWorldTestDirector.eVariant.Bonus),
    };

    public static void Register()
    {
        foreach (var (name, variant) in Variants)
        {
            var v = variant;
            SceneManager.Register(name, scene => Build(scene, v));
        }
    }

    /// <summary>The scene's managers and art; with <paramref name="autoRun"/> false the director waits to be told (tests drive it).</summary>
    public static void Build(Scene scene, cWorldTestDirector.eVariant variant, bool autoRun = true)
    {
        var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.FieldOfView = 52f;
        cam.FarClipPlane = 400f;
        var cameraManager = camGo.AddComponent<cCameraManager>();
        WorldArt.DressCamera(cameraManager);

        var sunGo = new GameObject("Sun");
        var sun = sunGo.AddComponent<Light>();
        sunGo.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        RenderSettings.Sun = sun;
        SkyBox.Applied += sky =>
        {
            RenderSettings.SetSkyGradient(sky.m_TopColour, sky.m_HorizonColour);
            RenderSettings.Fog = true;
            RenderSettings.FogColor = sky.m_FogColour;
            RenderSettings.FogStartDistance = sky.m_FogStart;
            RenderSettings.FogEndDistance = sky.m_FogEnd;
            RenderSettings.AmbientLight = sky.m_AmbientColour;
            if (!sun.IsDestroyed) { sun.Color = sky.m_SunColour; sun.Transform.EulerAngles = sky.m_SunEuler; }
        };

        var root = new GameObject("Managers");
        root.SetActive(false);
        root.AddComponent<cRegisterConfigurations>().m_GameplayerConfiguration = ConfigurationAsset.Create();
        var shop = root.AddComponent<cShopManager>();
        WorldArt.DressShop(shop);
        root.AddComponent<cSlowTournamentManager>();
        root.AddComponent<cQuestionManager>();
        var blocks = root.AddComponent<cTowerBlockManager>();
        var kills = root.AddComponent<cKillSequenceManager>();
        WorldArt.DressAttacks(root.AddComponent<cRemoveBlocksManager>());
        var characters = root.AddComponent<cCharacterManager>();
        var pools = root.AddComponent<cPoolManager>();
        WorldArt.Dress(blocks, characters, kills, pools);
        root.AddComponent<cPrototypeGameManager>();
        var levels = GameObject.Create("Levels", root.Transform);
        levels.SetActive(false);
        ThemeCatalog.Install(levels.AddComponent<cLevelManager>());
        levels.SetActive(true);
        var director = root.AddComponent<cWorldTestDirector>();
        director.m_Variant = variant;
        director.m_AutoRun = autoRun;
        root.SetActive(true);
    }
}
