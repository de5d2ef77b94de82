using System.Numerics;
using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>
/// A stage for the economy alone (--scene EconomyTest): a tower in the sea under the coin and ruby
/// bars, a round's words filling the pot, and a result card with the two claim buttons, which
/// <see cref="cEconomyTestDriver"/> presses in turn (the multiplied claim through the simulated advert),
/// so the fly-ups, the counting bars and the advert card can be seen.
/// </summary>
public static class EconomyTestScene
{
    public const string Name = "EconomyTest";
    public const string ClaimCardTemplate = "EconomyTest_ClaimCard";

    public static void Register() => SceneManager.Register(Name, Build);

    /// <summary>The stage with its driver, a ruby reward at the claim and a multiplier that falls from 4 to 2.</summary>
    public static void Build(Scene scene)
    {
        var rc = RemoteConfig.GetInstance();
        rc.Set("ruby_reward_core_loop_on", "1");
        rc.Set("ruby_reward_amount_core_loop", "2");
        rc.Set("results_currency_start_multiplier", "4");
        rc.Set("results_currency_end_multiplier", "2");
        BuildStage(scene, driver: true);
    }

    /// <summary>The stage; without the driver nothing plays (tests make the calls themselves).</summary>
    public static void BuildStage(Scene scene, bool driver)
    {
        BuildBackdrop();

        var root = new GameObject("Managers");
        root.SetActive(false);
        var save = GameObject.Create("SaveData", root.Transform);
        save.AddComponent<cSaveDataComponent_Player>().m_SaveKey = "player";
        save.AddComponent<cSaveDataManager>();
        root.AddComponent<cRegisterConfigurations>().m_GameplayerConfiguration = ConfigurationAsset.Create();

        var ui = GameObject.Create("UI", root.Transform);
        var manager = ui.AddComponent<cUIManager>();
        Screens.Install(manager, ui.Transform);
        Templates.Register(ClaimCardTemplate, BuildClaimCard);
        manager.m_PageDrawOrder.Clear();
        manager.m_PageDrawOrder.Add(new cUIManager.sPageResource { m_Type = cPage.ePage.INTERIM_SCREEN, m_Prefab = ClaimCardTemplate });
        foreach (var p in new[] { cPage.ePage.CURRENCY_BAR_SCREEN, cPage.ePage.RUBY_BAR_SCREEN, cPage.ePage.FLYUP_SCREEN })
            manager.m_PageDrawOrder.Add(new cUIManager.sPageResource { m_Type = p, m_Prefab = Screens.TemplatePrefix + p });

        var managers = GameObject.Create("GameManagers", root.Transform);
        managers.AddComponent<cSlowTournamentManager>();
        managers.AddComponent<cEconomyManager>();
        managers.AddComponent<cCollectableManager>();
        managers.AddComponent<cTimerManager>();
        managers.AddComponent<QuorinAdsManagement>();
        managers.AddComponent<cAnalyticsManager>();
        GameObject.Create("RoundReset", root.Transform).AddComponent<cPrototypeGameManager>();
        if (driver) root.AddComponent<cEconomyTestDriver>();
        root.SetActive(true);
    }

    static void BuildBackdrop()
    {
        RenderSettings.SetSkyGradient(new Color(0.25f, 0.55f, 0.92f), new Color(0.99f, 0.86f, 0.7f));
        var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.FieldOfView = 55f;
        camGo.Transform.Position = new Vector3(0f, 6f, -16f);
        camGo.Transform.LookAt(new Vector3(0f, 3f, 0f));
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(48f, -35f, 0f);
        RenderSettings.Sun = sun;

        var water = new GameObject("Water").AddComponent<MeshRenderer>();
        water.Mesh = Primitives.Plane(240f, 240f);
        water.Material = new Material(new Color(0.08f, 0.5f, 0.85f, 0.75f)) { Name = "Water", Smoothness = 0.8f };
        water.Transform.Position = new Vector3(0f, 0.8f, 0f);

        var block = Primitives.RoundedBox(new Vector3(0.9f), 0.1f);
        var tower = new GameObject("Tower");
        tower.Transform.Position = new Vector3(0f, 0f, 0f);
        Color[] colours = { UIBuild.Leaf, UIBuild.Sunny, UIBuild.Coral, UIBuild.Grape, UIBuild.Sea, UIBuild.Berry };
        for (int b = 0; b < colours.Length; b++)
        {
            var go = GameObject.Create("Block", tower.Transform);
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = block;
            r.Material = new Material(colours[b]) { Name = "Block" + b };
            go.Transform.LocalPosition = new Vector3(0f, 0.45f + b * 0.95f, 0f);
        }
    }

    /// <summary>A result card: the title, the pot's breakdown and the two claim buttons.</summary>
    static GameObject BuildClaimCard(Transform? parent)
    {
        var kit = ScreenKit.Begin(cPage.ePage.INTERIM_SCREEN, parent, PageAnimations.Popup);
        kit.Backdrop(new Color(0.05f, 0.08f, 0.18f, 0.35f));
        var panel = kit.Panel(UIBuild.Centre, UIBuild.Centre, new Vector2(960f, 900f), new Color(1f, 0.98f, 0.94f, 0.95f));
        var title = ScreenKit.Heading(panel.Transform, "ROUND 1 SURVIVED!", UIBuild.Sea);
        var breakdown = UIBuild.Label("Breakdown", panel.Transform, "", 52, UIBuild.Ink, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -280f), new Vector2(820f, 220f));
        var pair = ClaimButtonsLayout.Build(panel.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 220f), "tournament_end");
        var card = kit.Root.AddComponent<cEconomyTestCard>();
        card.m_Title = title;
        card.m_Breakdown = breakdown;
        card.m_Claims = pair;
        pair.Plain.m_Event.AddListener(card.Claimed);
        pair.Video.m_Event.AddListener(card.Claimed);
        return kit.Finish();
    }
}
