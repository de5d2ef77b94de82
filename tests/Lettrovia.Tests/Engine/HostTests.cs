/*
 * Checks the two ways of running the engine without a window: TestHost, which a test steps and
 * feeds with input, and HeadlessHost, which runs a given number of frames by itself. A Probe
 * component placed in the scene records what reaches game code, and the tests compare its counters
 * with the frames and input they asked for. Objects, time and logs are static, so xUnit's new
 * instance per test resets the game loop in its constructor and again in Dispose.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Tests.Engine;

public class HostTests : IDisposable
{
    public HostTests() => GameLoop.Reset();
    public void Dispose() => GameLoop.Reset();

    /// <summary>
    /// Counts what one component sees through the ordinary engine calls. The name of its object
    /// selects extra behaviour: "quitter" quits in its fifth update and "faulty" logs one error in
    /// its third.
    /// </summary>
    sealed class Probe : Component
    {
        public string Typed = "";
        public int Updates, Returns, Clicks;
        public Vector2 ClickedAt;
        public float FirstRandom = -1;
        /// <summary>
        /// Taken in Start, so it depends on the seed and on the random draws made before it; -1
        /// means that Start has not run yet.
        /// </summary>
        protected internal override void Start() => FirstRandom = Rand.Value;
        protected internal override void Update()
        {
            Updates++;
            Typed += Input.InputString;
            if (Input.GetKeyDown(KeyCode.Return)) Returns++;
            if (Input.GetMouseButtonDown(0)) { Clicks++; ClickedAt = Input.MousePosition; }
            if (Updates == 5 && GameObject.Name == "quitter") Application.Quit();
            if (Updates == 3 && GameObject.Name == "faulty") Log.Error("Probe", "broken on purpose");
        }
    }

    static void RegisterProbeScene() =>
        SceneManager.Register("ProbeScene", _ => new GameObject("Probe").AddComponent<Probe>());

    [Fact]
    public void TestHostStartsASceneInAFreshFolderAndFeedsInputLikeAPlayer()
    {
        string dataPath;
        float first;
        using (var host = TestHost.StartScene("ProbeScene", RegisterProbeScene, seed: 7))
        {
            dataPath = host.DataPath;
            Assert.Equal(dataPath, Application.PersistentDataPath);
            Assert.True(Directory.Exists(dataPath));
            var probe = host.FindComponent<Probe>()!;
            Assert.Same(probe.GameObject, host.Find("Probe"));

            host.StepSeconds(1f);
            // One second gives 60 updates, so the host steps a fixed 1/60 s whatever the real
            // clock does.
            Assert.Equal(60, probe.Updates);
            Assert.Equal(1f, Time.TimeSinceStart, 3);
            first = probe.FirstRandom;

            host.Type("CAT");
            // GetKeyDown holds for the frame in which the key goes down, so Returns would pass 1
            // if the press were seen as new in a second frame.
            host.PressKey(KeyCode.Return);
            Assert.Equal("CAT", probe.Typed);
            Assert.Equal(1, probe.Returns);

            host.ClickAt(new Vector2(100, 200));
            Assert.Equal(1, probe.Clicks);
            Assert.Equal(new Vector2(100, 200), probe.ClickedAt);

            // Two seconds allow 120 more frames, ample to reach 100 updates from the 60 already
            // run. The next call shows the other ending: a condition that stays false returns
            // false once the time is used up.
            Assert.True(host.StepUntil(() => probe.Updates >= 100, 2f));
            Assert.False(host.StepUntil(() => false, 0.5f));
            // The stray file makes the folder non-empty, so disposing the host has to delete
            // contents as well as the folder for the check after the block to pass.
            File.WriteAllText(Path.Combine(dataPath, "left.txt"), "x");
            host.AssertNoErrors();
        }
        Assert.False(Directory.Exists(dataPath));
        Assert.Null(GameObject.Find("Probe"));

        // the same seed gives the same run
        using (var again = TestHost.StartScene("ProbeScene", RegisterProbeScene, seed: 7))
        {
            // One frame is enough, because Start runs before the first Update and that is where
            // FirstRandom is set.
            again.Step();
            Assert.Equal(first, again.FindComponent<Probe>()!.FirstRandom);
        }
    }

    [Fact]
    public void TestHostReportsLoggedErrorsAndUnknownTargets()
    {
        using var host = TestHost.Start(() => new GameObject("faulty").AddComponent<Probe>());
        // Five frames include the third update, and the probe compares with equality, so exactly
        // one error is logged.
        host.Step(5);
        Assert.Equal(1, host.ErrorCount);
        Assert.Equal("broken on purpose", host.Errors()[0].Message);
        var e = Assert.Throws<InvalidOperationException>(host.AssertNoErrors);
        Assert.Contains("broken on purpose", e.Message);
        // A path that matches no object throws instead of being ignored, so a mistyped target
        // cannot pass as a click that did nothing.
        Assert.Throws<InvalidOperationException>(() => host.Click("Canvas/Nothing"));
        Assert.Throws<InvalidOperationException>(() => TestHost.StartScene("Unregistered"));
    }

    [Fact]
    public void ClickFindsAButtonByPathAndPressesItsCentreSoHitTestingDecides()
    {
        int play = 0, cover = 0;
        using var host = TestHost.Start(() =>
        {
            var canvas = new GameObject("Canvas").AddComponent<Canvas>();
            var title = GameObject.CreateUI("Title", canvas.Transform);
            var panel = (RectTransform)title.Transform;
            // Stretches Title over the whole canvas, so the button's corner anchor below is also
            // the corner of the canvas.
            panel.AnchorMin = Vector2.Zero; panel.AnchorMax = Vector2.One; panel.SizeDelta = Vector2.Zero;
            var go = GameObject.CreateUI("PlayButton", title.Transform);
            var rt = (RectTransform)go.Transform;
            // bottom-right corner, scaled and pivoted off-centre: only real corner maths finds its middle
            rt.AnchorMin = rt.AnchorMax = new Vector2(1, 0);
            rt.Pivot = new Vector2(1, 0);
            rt.AnchoredPosition = new Vector2(-100, 200);
            rt.SizeDelta = new Vector2(300, 120);
            rt.LocalScale = new Vector3(1.5f, 1.5f, 1);
            go.AddComponent<Image>();
            go.AddComponent<Button>().OnClick.AddListener(() => play++);

            var coverGo = GameObject.CreateUI("Cover", canvas.Transform);
            ((RectTransform)coverGo.Transform).AnchoredPosition = new Vector2(0, 0);
            coverGo.AddComponent<Image>();
            coverGo.AddComponent<Button>().OnClick.AddListener(() => cover++);
        });
        host.Step();
        // 540x960 against 1080x1920: half a pixel per canvas unit; the button spans 450x180 units
        var centre = TestHost.ScreenCentreOf(host.Find("Canvas/Title/PlayButton")!);
        // The button's right edge lies 100 units from the canvas edge and half its scaled width is
        // 300 * 1.5 / 2 = 225, so X is 540 - 325 * 0.5 = 377.5. Y counts up from the bottom: 200
        // plus half of 120 * 1.5 is 290 units, or 145 pixels.
        Assert.Equal(540 - (100 + 225) * 0.5f, centre.X, 2);
        Assert.Equal((200 + 90) * 0.5f, centre.Y, 2);

        host.Click("Canvas/Title/PlayButton");
        Assert.Equal(1, play);
        // A bare name is enough for the lookup here, whereas the click before it used the full
        // path from the canvas.
        host.Click("Cover");
        Assert.Equal(1, cover);
        // a disabled button is found but the press lands on nothing
        host.Find("PlayButton")!.GetComponent<Button>()!.Interactable = false;
        host.Click("PlayButton");
        Assert.Equal(1, play);
        Assert.True(host.Backend.FramesDrawn > 0);
        host.AssertNoErrors();
    }

    [Fact]
    public void HeadlessHostRunsTheAskedFramesOnAFixedClockAndStopsOnQuit()
    {
        int booted = 0;
        // The boot action runs once, before the frames. Thirty frames of 1/60 s make the 0.5 s
        // checked below.
        int ran = HeadlessHost.Run(new HostOptions { Headless = true, Frames = 30 }, () => { booted++; new GameObject("p").AddComponent<Probe>(); });
        Assert.Equal(1, booted);
        Assert.Equal(30, ran);
        Assert.Equal(30, Time.FrameCount);
        Assert.Equal(0.5f, Time.TimeSinceStart, 3);
        Assert.True(Application.IsHeadless);

        GameLoop.Reset();
        // With no frame count in the options the run still ends, after DefaultFrames.
        Assert.Equal(HeadlessHost.DefaultFrames, HeadlessHost.Run(new HostOptions(), () => { }));

        GameLoop.Reset();
        int warnings = Log.WarningCount;
        ran = HeadlessHost.Run(new HostOptions { Frames = 100, Screenshot = "x.png" }, () => new GameObject("quitter").AddComponent<Probe>());
        // The quit comes during the fifth update, and that frame still counts, so Run returns 5
        // and not 4 or the 100 asked for.
        Assert.Equal(5, ran);
        Assert.Equal(warnings + 1, Log.WarningCount); // the screenshot needs the window
        Assert.False(File.Exists("x.png"));
    }
}
