/*
 * Builds the scenery first, then an inactive tree of managers, screens and contestants, which is
 * switched on only when it is complete. Registration ties the scene's name to Build, which asks
 * for the driver; calling BuildStage without it leaves the same stage idle. The towers are scenery
 * made apart from the contestants, so changing one does not change the other.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// A stage for the round screen alone (--scene HudTest): the sea and a row of towers behind the HUD, one
/// player and four computer opponents, a stand-in keyboard, and <see cref="cHudTestDriver"/> playing
/// rounds through the HUD's own calls: typing, the reveal, the climb count-down and the call-outs.
/// </summary>
public static class HudTestScene
{
    public const string Name = "HudTest";

    public static void Register() => SceneManager.Register(Name, Build);

    public static void Build(Scene scene) => BuildStage(scene, driver: true);

    /// <summary>The stage; without the driver nothing calls the HUD (tests make the calls themselves).</summary>
    public static void BuildStage(Scene scene, bool driver)
    {
        BuildBackdrop();

        var root = new GameObject("Managers");
        // The tree stays off until the end of the method, so the configuration, page list and
        // contestants are all in place before it is switched on. Anything added to it belongs
        // before that last call.
        root.SetActive(false);
        root.AddComponent<cRegisterConfigurations>().m_GameplayerConfiguration = ConfigurationAsset.Create();

        var ui = GameObject.Create("UI", root.Transform);
        var manager = ui.AddComponent<cUIManager>();
        // Must run before the page list is cleared, or entries it adds would stay beside the
        // chosen ones.
        Screens.Install(manager, ui.Transform);
        // only the screens a round shows
        manager.m_PageDrawOrder.Clear();
        // The template name is the prefix plus the enum member's name, so renaming a member
        // changes the template that is looked for.
        foreach (var p in new[] { cPage.ePage.HUD_SCREEN, cPage.ePage.GUESS_POPULAR_HUD_SCREEN, cPage.ePage.JACKPOT_WHEEL_SCREEN, cPage.ePage.TYPO_OFFER_SCREEN, cPage.ePage.KEYBOARD_SCREEN })
            manager.m_PageDrawOrder.Add(new cUIManager.sPageResource { m_Type = p, m_Prefab = Screens.TemplatePrefix + p });

        var managers = GameObject.Create("GameManagers", root.Transform);
        managers.AddComponent<cSlowTournamentManager>();
        managers.AddComponent<cCharacterManager>();
        managers.AddComponent<cTimerManager>();

        var contestants = GameObject.Create("Contestants", root.Transform);
        GameObject.Create("Player", contestants.Transform).AddComponent<cPlayer>();
        // Four here and the one player above make five contestants.
        for (int i = 0; i < 4; i++) GameObject.Create("Opponent" + i, contestants.Transform).AddComponent<cAI>();

        if (driver) root.AddComponent<cHudTestDriver>();
        root.SetActive(true);
    }

    static void BuildBackdrop()
    {
        RenderSettings.SetSkyGradient(new Color(0.22f, 0.5f, 0.88f), new Color(0.98f, 0.84f, 0.66f));
        RenderSettings.Fog = true;
        // Matches the second sky colour, so the far water fades into the sky. The towers stand
        // about 22 to 23 units from the camera, short of the fog's start at 30, and keep their
        // full colour.
        RenderSettings.FogColor = new Color(0.98f, 0.84f, 0.66f);
        RenderSettings.FogStartDistance = 30f;
        RenderSettings.FogEndDistance = 80f;

        var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.FieldOfView = 55f;
        cam.ClearFlags = CameraClearFlags.Skybox;
        camGo.Transform.Position = new Vector3(0f, 7f, -22f);
        camGo.Transform.LookAt(new Vector3(0f, 3f, 0f));

        var sunGo = new GameObject("Sun");
        var sun = sunGo.AddComponent<Light>();
        sun.Color = new Color(1f, 0.95f, 0.86f);
        sunGo.Transform.EulerAngles = new Vector3(48f, -35f, 0f);
        RenderSettings.Sun = sun;

        var water = new GameObject("Water").AddComponent<MeshRenderer>();
        water.Mesh = Primitives.Plane(240f, 240f);
        water.Material = new Material(new Color(0.08f, 0.5f, 0.85f, 0.75f)) { Name = "Water", Smoothness = 0.8f };
        // The lowest block spans heights 0 to 0.9, so at 0.8 the water covers nearly all of it and
        // the towers seem to rise from the sea.
        water.Transform.Position = new Vector3(0f, 0.8f, 0f);

        // One entry per tower; the colours below are read by the same index, so that list must be
        // at least as long.
        int[] heights = { 4, 6, 5, 3, 7 };
        Color[] colours = { new(0.3f, 0.75f, 0.38f), new(0.95f, 0.55f, 0.2f), new(0.85f, 0.3f, 0.35f), new(0.6f, 0.4f, 0.8f), new(0.95f, 0.8f, 0.25f) };
        var block = Primitives.RoundedBox(new Vector3(0.9f), 0.1f);
        for (int t = 0; t < heights.Length; t++)
        {
            var tower = new GameObject("Tower" + t);
            // Five towers three apart stand at x = -6, -3, 0, 3 and 6, centred before the camera.
            // A sixth would need a new starting x to stay centred.
            tower.Transform.Position = new Vector3(-6f + t * 3f, 0f, 0f);
            // One material serves the whole tower, and one mesh serves all the towers.
            var material = new Material(colours[t]) { Name = "Block" + t };
            for (int b = 0; b < heights[t]; b++)
            {
                var go = GameObject.Create("Block", tower.Transform);
                var r = go.AddComponent<MeshRenderer>();
                r.Mesh = block;
                r.Material = material;
                // Blocks are 0.9 tall and set 0.95 apart, leaving a gap of 0.05. The seventh block
                // of the tallest tower is centred at 6.15.
                go.Transform.LocalPosition = new Vector3(0f, 0.45f + b * 0.95f, 0f);
            }
        }
    }
}
