using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Tests.Engine;

public class HostTests : IDisposable
{
    public HostTests() => GameLoop.Reset();
    public void Dispose() => GameLoop.Reset();

    sealed class Probe : Component
    {
        public string Typed = "";
        public int Updates, Returns, Clicks;
        public Vector2 ClickedAt;
        public float FirstRandom = -1;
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
            Assert.Equal(60, probe.Updates);
            Assert.Equal(1f, Time.TimeSinceStart, 3);
            first = probe.FirstRandom;

            host.Type("CAT");
            host.PressKey(KeyCode.Return);
            Assert.Equal("CAT", probe.Typed);
            Assert.Equal(1, probe.Returns);

            host.ClickAt(new Vector2(100, 200));
            Assert.Equal(1, probe.Clicks);
            Assert.Equal(new Vector2(100, 200), probe.ClickedAt);

            Assert.True(host.StepUntil(() => probe.Updates >= 100, 2f));
            Assert.False(host.StepUntil(() => false, 0.5f));
            File.WriteAllText(Path.Combine(dataPath, "left.txt"), "x");
            host.AssertNoErrors();
        }
        Assert.False(Directory.Exists(dataPath));
        Assert.Null(GameObject.Find("Probe"));

        // the same seed gives the same run
        using (var again = TestHost.StartScene("ProbeScene", RegisterProbeScene, seed: 7))
        {
            again.Step();
            Assert.Equal(first, again.FindComponent<Probe>()!.FirstRandom);
        }
    }

    [Fact]
    public void TestHostReportsLoggedErrorsAndUnknownTargets()
    {
        using var host = TestHost.Start(() => new GameObject("faulty").AddComponent<Probe>());
        host.Step(5);
        Assert.Equal(1, host.ErrorCount);
        Assert.Equal("broken on purpose", host.Errors()[0].Message);
        var e = Assert.Throws<InvalidOperationException>(host.AssertNoErrors);
        Assert.Contains("broken on purpose", e.Message);
        Assert.Throws<InvalidOperationException>(() => host.Click("Canvas/Nothing"));
        Assert.Throws<InvalidOperationException>(() => TestHost.StartScene("Unregistered"));
    }

    [Fact]
    public void HeadlessHostRunsTheAskedFramesOnAFixedClockAndStopsOnQuit()
    {
        int booted = 0;
        int ran = HeadlessHost.Run(new HostOptions { Headless = true, Frames = 30 }, () => { booted++; new GameObject("p").AddComponent<Probe>(); });
        Assert.Equal(1, booted);
        Assert.Equal(30, ran);
        Assert.Equal(30, Time.FrameCount);
        Assert.Equal(0.5f, Time.TimeSinceStart, 3);
        Assert.True(Application.IsHeadless);

        GameLoop.Reset();
        Assert.Equal(HeadlessHost.DefaultFrames, HeadlessHost.Run(new HostOptions(), () => { }));

        GameLoop.Reset();
        int warnings = Log.WarningCount;
        ran = HeadlessHost.Run(new HostOptions { Frames = 100, Screenshot = "x.png" }, () => new GameObject("quitter").AddComponent<Probe>());
        Assert.Equal(5, ran);
        Assert.Equal(warnings + 1, Log.WarningCount); // the screenshot needs the window
        Assert.False(File.Exists("x.png"));
    }
}
