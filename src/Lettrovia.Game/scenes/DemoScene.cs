using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The engine demo (--demo): lettered towers standing in translucent water under a sky gradient, the
/// title, and a button that drops the next letter of "LETTROVIA" onto the middle tower while the water
/// climbs after it. The two side towers and the button's pop come from <see cref="DemoAnimation"/>,
/// dust and sound from <see cref="DemoEffects"/>.
/// </summary>
public static class DemoScene
{
    public const string SceneName = "Demo";
    const int StartBlocks = 3;

    public static void Register() => SceneManager.Register(SceneName, Build);

    static void Build(Scene scene)
    {
        RenderSettings.SetSkyGradient(new Color(0.2f, 0.45f, 0.86f), new Color(0.99f, 0.85f, 0.68f));
        RenderSettings.AmbientSkyColor = new Color(0.55f, 0.6f, 0.7f);
        RenderSettings.AmbientGroundColor = new Color(0.35f, 0.32f, 0.3f);
        RenderSettings.Fog = true;
        RenderSettings.FogColor = new Color(0.99f, 0.85f, 0.68f); // the sky's horizon colour
        RenderSettings.FogStartDistance = 25f;
        RenderSettings.FogEndDistance = 60f;

        // the animation part sets up a camera and a sun of its own (objects of a scene being built are not
        // awake yet, so it cannot see ours): take those over and frame the wider stage
        DemoAnimation.Build(scene);
        DemoEffects.Build(scene);
        var camGo = scene.FindRoot("Main Camera") ?? new GameObject("Main Camera") { Tag = "MainCamera" };
        var cam = camGo.GetComponent<Camera>() ?? camGo.AddComponent<Camera>();
        cam.FieldOfView = 52f;
        cam.ClearFlags = CameraClearFlags.Skybox;
        camGo.Transform.Position = new Vector3(0f, 6.5f, -18f);
        camGo.Transform.LookAt(new Vector3(0f, 3.6f, 0f));

        var sunGo = scene.FindRoot("Sun") ?? new GameObject("Sun");
        var sun = sunGo.GetComponent<Light>() ?? sunGo.AddComponent<Light>();
        sun.Color = new Color(1f, 0.95f, 0.86f);
        sunGo.Transform.EulerAngles = new Vector3(48f, -35f, 0f);
        RenderSettings.Sun = sun;

        // room for the middle tower between the two animated ones
        MoveRoot(scene, "TowerLeft", -2.5f);
        MoveRoot(scene, "TowerRight", 2.5f);
        var ground = scene.FindRoot("Ground");
        if (ground is not null)
        {
            // a sandy bed under the water, reaching into the fog so no edge shows
            ground.Transform.LocalScale = new Vector3(4f, 1f, 4f);
            if (ground.GetComponent<MeshRenderer>()?.Material is { } bed) bed.Color = new Color(0.85f, 0.72f, 0.48f);
        }

        var towerGo = new GameObject("LetterTower");
        towerGo.Transform.Position = new Vector3(0f, 0f, -0.8f);
        var tower = towerGo.AddComponent<cDemoTower>();
        tower.m_fBlockSize = 0.85f; // the whole word fits under the title
        for (int i = 0; i < StartBlocks; i++) tower.AddBlock(animate: false);

        var waterGo = new GameObject("Water");
        var water = waterGo.AddComponent<MeshRenderer>();
        water.Mesh = Primitives.Plane(240f, 240f);
        water.Material = new Material(new Color(0.08f, 0.5f, 0.85f, 0.6f)) { Name = "Water", Smoothness = 0.8f };
        waterGo.AddComponent<cDemoWater>().m_Tower = tower;

        BuildTitle(scene);
        HookButton(scene, tower);
    }

    // objects of a scene being built are not active yet, so they are looked up through the scene
    static void MoveRoot(Scene scene, string name, float x)
    {
        var go = scene.FindRoot(name);
        if (go is null) return;
        var p = go.Transform.Position;
        go.Transform.Position = new Vector3(x, p.Y, p.Z);
    }

    static void BuildTitle(Scene scene)
    {
        var canvas = scene.FindRoot("DemoCanvas");
        if (canvas is null) { canvas = GameObject.CreateUI("DemoCanvas"); canvas.AddComponent<Canvas>(); }

        var title = GameObject.CreateUI("Title", canvas.Transform);
        var rt = (RectTransform)title.Transform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.89f);
        rt.SizeDelta = new Vector2(1000f, 200f);
        var text = title.AddComponent<Text>();
        text.Value = "LETTROVIA";
        text.FontSize = 150;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.White;
        var outline = title.AddComponent<Outline>();
        outline.EffectColor = new Color(0.1f, 0.22f, 0.5f, 0.9f);
        outline.EffectDistance = new Vector2(5f, -5f);

        var sub = GameObject.CreateUI("Subtitle", canvas.Transform);
        var srt = (RectTransform)sub.Transform;
        srt.AnchorMin = srt.AnchorMax = new Vector2(0.5f, 0.815f);
        srt.SizeDelta = new Vector2(1000f, 80f);
        var subText = sub.AddComponent<Text>();
        subText.Value = "One block per letter. Beat the water!";
        subText.FontSize = 44;
        subText.Alignment = TextAnchor.MiddleCenter;
        subText.Color = new Color(1f, 1f, 1f, 0.92f);
        var shadow = sub.AddComponent<Shadow>();
        shadow.EffectColor = new Color(0.1f, 0.2f, 0.45f, 0.6f);
        shadow.EffectDistance = new Vector2(3f, -3f);
    }

    /// <summary>The demo's button adds the next letter (its pop animation plays on every press).</summary>
    static void HookButton(Scene scene, cDemoTower tower)
    {
        var buttonGo = scene.FindRoot("DemoCanvas")?.Transform.Find("PlayButton")?.GameObject;
        var button = buttonGo?.GetComponent<Button>();
        if (buttonGo is null || button is null) { Log.Warning("Demo", "The demo button is missing"); return; }
        tower.m_NextLabel = buttonGo.GetComponentInChildren<Text>(includeInactive: true);
        button.OnClick.AddListener(tower.AddBlock);
        if (tower.m_NextLabel is not null) tower.m_NextLabel.Value = "ADD  " + tower.NextLetter;
    }
}
