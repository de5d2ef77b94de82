using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// A stage for the on-screen keyboard alone (--scene KeyboardTest): the keyboard page over the sea, with
/// <see cref="cKeyboardTestDriver"/> pressing its keys with fingers, switching caps and numbers, and
/// running an opponent's bomb attack over the keys until one bomb is hit.
/// </summary>
public static class KeyboardTestScene
{
    public const string Name = "KeyboardTest";

    public static void Register() => SceneManager.Register(Name, Build);

    public static void Build(Scene scene)
    {
        RenderSettings.SetSkyGradient(new Color(0.22f, 0.5f, 0.88f), new Color(0.98f, 0.84f, 0.66f));
        var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.Skybox;
        camGo.Transform.Position = new Vector3(0f, 6f, -20f);
        camGo.Transform.LookAt(new Vector3(0f, 2f, 0f));
        var sunGo = new GameObject("Sun");
        RenderSettings.Sun = sunGo.AddComponent<Light>();
        sunGo.Transform.EulerAngles = new Vector3(48f, -35f, 0f);
        var water = new GameObject("Water").AddComponent<MeshRenderer>();
        water.Mesh = Primitives.Plane(240f, 240f);
        water.Material = new Material(new Color(0.08f, 0.5f, 0.85f, 0.85f)) { Name = "Water" };

        var root = new GameObject("Managers");
        root.SetActive(false);
        root.AddComponent<cRegisterConfigurations>().m_GameplayerConfiguration = ConfigurationAsset.Create();
        var ui = GameObject.Create("UI", root.Transform);
        var manager = ui.AddComponent<cUIManager>();
        Screens.Install(manager, ui.Transform);
        manager.m_PageDrawOrder.Clear();
        manager.m_PageDrawOrder.Add(new cUIManager.sPageResource { m_Type = cPage.ePage.KEYBOARD_SCREEN, m_Prefab = Screens.TemplatePrefix + cPage.ePage.KEYBOARD_SCREEN });
        root.AddComponent<cKeyboardTestDriver>();
        root.SetActive(true);
    }
}
