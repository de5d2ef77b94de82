using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Bench;

/// <summary>
/// A scene of the size a busy round has, drawn through the headless backend: 500 moving lettered-block
/// meshes under a camera and a sun, and a canvas of 100 UI elements (images, texts, buttons; some pulse,
/// one text counts frames). Only per-frame work runs in the measured frame.
/// </summary>
public static class FrameScene
{
    public const int WorldObjects = 500, UIElements = 100;

    sealed class Bob : Component
    {
        float m_Phase;
        protected internal override void Start() => m_Phase = Transform.Position.X;
        protected internal override void Update()
        {
            m_Phase += Time.DeltaTime;
            var p = Transform.LocalPosition;
            p.Y = MathF.Sin(m_Phase) * 0.5f;
            Transform.LocalPosition = p;
            Transform.Rotate(new Vector3(0f, 30f * Time.DeltaTime, 0f));
        }
    }

    sealed class Pulse : Component
    {
        protected internal override void Update()
        {
            float s = 1f + 0.05f * MathF.Sin(Time.TimeSinceStart * 3f);
            Transform.LocalScale = new Vector3(s, s, 1f);
        }
    }

    /// <summary>A HUD counter that changes its text only when its value changes, as the game's HUD does.</summary>
    sealed class SecondsCounter : Component
    {
        static readonly string[] s_Numbers = MakeNumbers();
        Text? m_Text;
        int m_Shown = -1;
        static string[] MakeNumbers() { var a = new string[100]; for (int i = 0; i < a.Length; i++) a[i] = i.ToString(); return a; }
        protected internal override void Awake() => m_Text = GetComponent<Text>();
        protected internal override void Update()
        {
            int s = (int)Time.TimeSinceStart % 100;
            if (s == m_Shown || m_Text is null) return;
            m_Shown = s;
            m_Text.Value = s_Numbers[s];
        }
    }

    /// <summary>Builds the scene into a reset engine and runs frames until it is in steady state.</summary>
    public static void Build()
    {
        GameLoop.Reset();
        Log.WriteToConsole = false;
        Graphics.Backend = new HeadlessRenderBackend();

        var cam = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(12f, 10f, -30f);
        cam.Transform.LookAt(new Vector3(12f, 8f, 0f));
        new GameObject("Sun").AddComponent<Light>().Transform.EulerAngles = new Vector3(50f, -30f, 0f);

        var mesh = Primitives.RoundedBox(new Vector3(0.96f), 0.1f);
        var materials = new[]
        {
            new Material(new Color(0.96f, 0.36f, 0.33f)), new Material(new Color(0.99f, 0.72f, 0.22f)),
            new Material(new Color(0.38f, 0.8f, 0.45f)), new Material(new Color(0.28f, 0.62f, 0.96f)),
            new Material(new Color(0.7f, 0.45f, 0.93f)),
        };
        var world = new GameObject("World");
        for (int i = 0; i < WorldObjects; i++)
        {
            var go = GameObject.Create("Block" + i, world.Transform);
            go.Transform.LocalPosition = new Vector3(i % 25, i / 25, 0);
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = materials[i % materials.Length];
            go.AddComponent<Bob>();
        }

        var canvas = GameObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        for (int i = 0; i < UIElements; i++)
        {
            var go = GameObject.CreateUI("Widget" + i, canvas.Transform);
            var rt = (RectTransform)go.Transform;
            rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
            rt.AnchoredPosition = new Vector2(60 + i % 10 * 100, 100 + i / 10 * 170);
            rt.SizeDelta = new Vector2(90, 90);
            switch (i % 4)
            {
                case 0: go.AddComponent<Image>().CornerRadius = 12f; go.AddComponent<Pulse>(); break;
                case 1: go.AddComponent<Image>(); go.AddComponent<Button>(); break;
                case 2: var t = go.AddComponent<Text>(); t.Value = "W" + i; t.FontSize = 40; break;
                default: go.AddComponent<Text>().FontSize = 48; go.AddComponent<SecondsCounter>(); break;
            }
        }
        Input.FeedPointerMove(new Vector2(270, 480));
        for (int i = 0; i < 180; i++) GameLoop.RunFrame(1.0 / 60.0);
    }

    public static void Frame() => GameLoop.RunFrame(1.0 / 60.0);
}
