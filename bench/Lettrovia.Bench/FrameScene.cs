using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Bench;

/// <summary>A scene of the size a busy round has: 500 moving world objects and 100 UI elements.</summary>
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

    /// <summary>Builds the scene into a reset engine and runs a few frames so it reaches steady state.</summary>
    public static void Build()
    {
        GameLoop.Reset();
        Log.WriteToConsole = false;
        var world = new GameObject("World");
        for (int i = 0; i < WorldObjects; i++)
        {
            var go = GameObject.Create("Block" + i, world.Transform);
            go.Transform.LocalPosition = new Vector3(i % 25, i / 25, 0);
            go.AddComponent<Bob>();
        }
        var canvas = GameObject.CreateUI("Canvas");
        for (int i = 0; i < UIElements; i++)
        {
            var go = GameObject.CreateUI("Widget" + i, canvas.Transform);
            var rt = (RectTransform)go.Transform;
            rt.AnchoredPosition = new Vector2(i % 10 * 100, i / 10 * 100);
            rt.SizeDelta = new Vector2(90, 90);
            if (i % 4 == 0) go.AddComponent<Pulse>();
        }
        for (int i = 0; i < 120; i++) GameLoop.RunFrame(1.0 / 60.0);
    }

    public static void Frame() => GameLoop.RunFrame(1.0 / 60.0);
}
