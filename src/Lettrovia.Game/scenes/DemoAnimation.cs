/*
 * Sets up the demo's stage, button and two towers, then drives them with one endless sequence.
 * BuildTowers returns the blocks left tower first, each tower from the bottom up, and Build
 * derives every block's start time from that order. Each drop raises BlockLanded at its first
 * touch, and after the last drop the sequence fires the button's "PopIn" trigger, the same one a
 * press fires. DemoScene later finds the camera, sun, ground, towers and canvas by the names given
 * here, so those names must stay in step.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The moving part of the demo scene: two towers whose blocks drop in one after another and land with a
/// bounce, on a loop, and a play button that pops in through its animator's "PopIn" trigger (again after
/// every landing round, and when pressed).
/// </summary>
public static class DemoAnimation
{
    /// <summary>
    /// Each word in s_Words needs at least this many letters, or indexing it throws; letters beyond
    /// this count would not be shown.
    /// </summary>
    const int BlocksPerTower = 5;
    const float DropHeight = 8f, DropTime = 0.8f, BlockGap = 0.3f;

    /// <summary>Raised when a block first touches down (effects hook a puff and a sound here).</summary>
    public static event Action<Transform>? BlockLanded;

    static readonly Color[] s_Palette =
    {
        new(0.96f, 0.36f, 0.33f), new(0.99f, 0.72f, 0.22f), new(0.38f, 0.8f, 0.45f),
        new(0.28f, 0.62f, 0.96f), new(0.7f, 0.45f, 0.93f),
    };

    public static void Build(Scene scene)
    {
        BuildStage();
        var button = BuildButton();
        var blocks = BuildTowers();

        // drop the towers block by block; the first touch of an out-bounce comes at 1 / 2.75 of its time
        var drop = Sequence.Create();
        for (int i = 0; i < blocks.Count; i++)
        {
            // Declared inside the loop so that each landing callback captures its own block.
            var block = blocks[i];
            // Blocks of a tower start 0.35 s apart and the right tower trails the left by 0.18 s.
            // Index 7 is the right tower's third block: 2 * 0.35 + 0.18 = 0.88 s.
            float at = (i % BlocksPerTower) * 0.35f + (i / BlocksPerTower) * 0.18f;
            // Read before the tween is made, because From turns the raised height into the start
            // and leaves this one as the end.
            float rest = block.LocalPosition.Y;
            drop.Insert(at, block.TweenLocalMoveY(rest + DropHeight, DropTime).From().SetEase(Ease.OutBounce));
            drop.InsertCallback(at + DropTime / 2.75f, () => BlockLanded?.Invoke(block));
        }
        // The last drop ends at 1.4 + 0.18 + 0.8 = 2.38 s, so the button pops at 2.78 s and the
        // loop restarts at 5.18 s.
        drop.AppendInterval(0.4f)
            .AppendCallback(() => button.SetTrigger("PopIn"))
            .AppendInterval(2.4f)
            .SetLoops(-1)
            .SetTarget(blocks[0]);
    }

    static void BuildStage()
    {
        if (Camera.Main is null)
        {
            var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
            var camera = cam.AddComponent<Camera>();
            camera.FieldOfView = 50f;
            camera.ClearFlags = CameraClearFlags.SolidColor;
            camera.BackgroundColor = new Color(0.42f, 0.7f, 0.95f);
            cam.Transform.Position = new Vector3(0f, 5f, -17f);
            cam.Transform.LookAt(new Vector3(0f, 2.2f, 0f));
        }
        if (Light.Current is null)
        {
            var sun = new GameObject("Sun");
            sun.AddComponent<Light>();
            sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        }
        var ground = new GameObject("Ground");
        ground.AddComponent<MeshRenderer>().Mesh = Primitives.Plane(60f, 60f);
        ground.GetComponent<MeshRenderer>()!.Material = new Material(new Color(0.36f, 0.66f, 0.38f));
    }

    static readonly string[] s_Words = { "TOWER", "WORDS" };

    static List<Transform> BuildTowers()
    {
        var blocks = new List<Transform>();
        // One mesh serves all the blocks; only the materials differ.
        var mesh = Primitives.RoundedBox(new Vector3(0.96f), 0.1f);
        for (int t = 0; t < 2; t++)
        {
            var tower = new GameObject(t == 0 ? "TowerLeft" : "TowerRight");
            tower.Transform.Position = new Vector3(t == 0 ? -1.4f : 1.4f, 0f, 0f);
            for (int i = 0; i < BlocksPerTower; i++)
            {
                var block = GameObject.Create("Block" + i, tower.Transform);
                // Centres are 1.03 apart and the mesh is 0.96 high, which leaves a gap of 0.07
                // between blocks.
                block.Transform.LocalPosition = new Vector3(0f, 0.5f + i * (1f + BlockGap * 0.1f), 0f);
                // A fixed, uneven twist from -12 to 11 degrees that is the same on every run; the
                // left tower's second block gets 37 % 24 - 12 = 1.
                block.Transform.LocalEulerAngles = new Vector3(0f, (i * 37 + t * 20) % 24 - 12, 0f);
                var r = block.AddComponent<MeshRenderer>();
                r.Mesh = mesh;
                r.Material = new Material(s_Palette[(i + t * 2) % s_Palette.Length]);
                // the word reads from the top block down
                var letter = GameObject.Create("Letter", block.Transform);
                // The block's front face is at -0.48, so the letter floats 0.005 in front of it.
                letter.Transform.LocalPosition = new Vector3(0f, 0f, -0.485f);
                var text = letter.AddComponent<TextMesh>();
                // Block 0 is the lowest and takes the last letter, the R of "TOWER".
                text.Text = s_Words[t][BlocksPerTower - 1 - i].ToString();
                text.Size = 0.8f;
                text.CenterOnCapHeight = true;
                text.OnSurface = true;
                text.Color = Color.White;
                blocks.Add(block.Transform);
            }
        }
        return blocks;
    }

    /// <summary>The play button and its controller: hidden until "PopIn", then a springy pop and a gentle idle pulse.</summary>
    static Animator BuildButton()
    {
        var canvasObject = GameObject.CreateUI("DemoCanvas");
        canvasObject.AddComponent<Canvas>();

        var buttonObject = GameObject.CreateUI("PlayButton", canvasObject.Transform);
        var rt = (RectTransform)buttonObject.Transform;
        // Both anchors are the same point, so SizeDelta is the button's actual size; the label
        // below has stretched anchors and a zero SizeDelta, so it fills the button.
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.14f);
        rt.SizeDelta = new Vector2(560f, 170f);
        var image = buttonObject.AddComponent<Image>();
        image.Color = new Color(1f, 0.55f, 0.16f);
        image.CornerRadius = 60f;
        var button = buttonObject.AddComponent<Button>();
        button.TargetGraphic = image;

        var labelObject = GameObject.CreateUI("Label", buttonObject.Transform);
        var lrt = (RectTransform)labelObject.Transform;
        lrt.AnchorMin = Vector2.Zero;
        lrt.AnchorMax = Vector2.One;
        lrt.SizeDelta = Vector2.Zero;
        var label = labelObject.AddComponent<Text>();
        label.Value = "PLAY";
        label.FontSize = 84;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Color = Color.White;

        var hidden = new AnimationClip("Hidden", length: 0.1f).SetUniformScale("", AnimationCurve.Constant(0f, 0.1f, 0f));
        // Overshoots to 1.15 at 0.28 s, then settles at 1, the scale at which the idle clip starts
        // and ends, so neither the hand-over nor the idle loop jumps.
        var pop = new AnimationClip("PopIn", length: 0.45f).SetUniformScale("", new AnimationCurve(
            new Keyframe(0f, 0f, 0f, 6f), new Keyframe(0.28f, 1.15f), new Keyframe(0.45f, 1f)));
        var idle = new AnimationClip("Idle", loop: true, length: 1.6f).SetUniformScale("", new AnimationCurve(
            new Keyframe(0f, 1f), new Keyframe(0.8f, 1.05f), new Keyframe(1.6f, 1f)));

        var controller = new AnimatorController("PlayButton").AddTrigger("PopIn");
        controller.AddState("Hidden", hidden);
        var popState = controller.AddState("PopIn", pop);
        var idleState = controller.AddState("Idle", idle);
        // Reachable from any state, itself included, so a press in the middle of a pop starts it
        // over.
        controller.BaseLayer.AddAnyStateTransition(popState).When("PopIn").ToSelf();
        // Exit time counts in clip lengths: 1 means the full 0.45 s pop plays before idling.
        popState.AddTransition(idleState).AtExitTime(1f);

        var animator = buttonObject.AddComponent<Animator>();
        // Keeps the button moving even when the time scale is zero.
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.Controller = controller;
        button.OnClick.AddListener(() => animator.SetTrigger("PopIn"));
        return animator;
    }
}
