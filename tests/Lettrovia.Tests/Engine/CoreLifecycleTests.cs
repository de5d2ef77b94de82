/*
 * Checks the core of the object model by running frames by hand: the order of component callbacks,
 * coroutines, parenting, rotations, scene loading and the copying of object trees. Small
 * components write their callbacks into static lists, and the tests compare those lists after a
 * number of frames. The scene tests record what a fresh build does and expect a scene prepared
 * beforehand to wake in the same way. The static lists outlive a test, so they are cleared before
 * use, while the loop is reset around each test.
 */
using System.Collections;
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Tests.Engine;

public class CoreLifecycleTests : IDisposable
{
    public CoreLifecycleTests() => GameLoop.Reset();
    public void Dispose() => GameLoop.Reset();

    sealed class Recorder : Component
    {
        public static readonly List<string> Calls = new();
        /// <summary>
        /// FixedUpdate is counted instead of logged, because its steps do not line up with frames
        /// and would break the regular Update, LateUpdate pattern in Calls.
        /// </summary>
        public int Fixed, Updates;
        protected internal override void Awake() => Calls.Add("Awake");
        protected internal override void OnEnable() => Calls.Add("OnEnable");
        protected internal override void Start() => Calls.Add("Start");
        protected internal override void Update() { Updates++; Calls.Add("Update"); }
        protected internal override void FixedUpdate() => Fixed++;
        protected internal override void LateUpdate() => Calls.Add("LateUpdate");
        protected internal override void OnDisable() => Calls.Add("OnDisable");
        protected internal override void OnDestroy() => Calls.Add("OnDestroy");
    }

    /// <summary>
    /// Awake and OnEnable run inside AddComponent, before any frame; Start comes with the first
    /// frame, just ahead of Update. Sixty frames of 1/60 s make one second, in which the 50 fixed
    /// steps show a step of 0.02 s.
    /// </summary>
    [Fact]
    public void LifecycleRunsInOrderAndFixedStepsFollowTheClock()
    {
        Recorder.Calls.Clear();
        var r = new GameObject("r").AddComponent<Recorder>();
        Assert.Equal(new[] { "Awake", "OnEnable" }, Recorder.Calls);
        for (int i = 0; i < 60; i++) GameLoop.RunFrame(1.0 / 60.0);
        Assert.Equal("Start", Recorder.Calls[2]);
        Assert.Equal("Update", Recorder.Calls[3]);
        Assert.Equal("LateUpdate", Recorder.Calls[4]);
        Assert.Equal(60, r.Updates);
        Assert.Equal(50, r.Fixed);
        // every Update is followed by a LateUpdate
        for (int i = 3; i < Recorder.Calls.Count; i += 2) Assert.Equal("LateUpdate", Recorder.Calls[i + 1]);

        Recorder.Calls.Clear();
        EngineObject.Destroy(r.GameObject);
        Assert.True(r.GameObject.ActiveSelf); // destruction waits for the end of the frame
        GameLoop.RunFrame(1.0 / 60.0);
        // The frame after Destroy still runs Update and LateUpdate in full, and only then come
        // OnDisable and OnDestroy.
        Assert.Equal(new[] { "Update", "LateUpdate", "OnDisable", "OnDestroy" }, Recorder.Calls);
        // The variable still holds the object; the comparison is true because the engine's own
        // equality treats a destroyed object as null.
        Assert.True(r == null);
    }

    sealed class DisabledAtCreation : Component
    {
        public int Quits;
        /// <summary>
        /// Switches itself off during creation, so the quit call below has to reach a component
        /// that is not enabled.
        /// </summary>
        protected internal override void Awake() => Enabled = false;
        protected internal override void OnApplicationQuit() => Quits++;
    }

    [Fact]
    public void AComponentDisabledInItsAwakeStillHearsTheQuit()
    {
        var c = new GameObject("q").AddComponent<DisabledAtCreation>();
        GameLoop.RunFrame(1.0 / 60.0);
        GameLoop.Shutdown();
        Assert.Equal(1, c.Quits);
    }

    [Fact]
    public void InactiveObjectsWakeWhenActivatedAndCoroutinesStopWithThem()
    {
        Recorder.Calls.Clear();
        var parent = new GameObject("p");
        parent.SetActive(false);
        var child = GameObject.Create("c", parent.Transform);
        var r = child.AddComponent<Recorder>();
        // Under an inactive parent even Awake is held back; it runs on activation, right before
        // OnEnable.
        Assert.Empty(Recorder.Calls);
        parent.SetActive(true);
        Assert.Equal(new[] { "Awake", "OnEnable" }, Recorder.Calls);

        int ticks = 0;
        IEnumerator Count() { while (true) { ticks++; yield return new WaitForSeconds(0.1f); } }
        r.StartCoroutine(Count());
        Assert.Equal(1, ticks); // runs to its first yield at once
        for (int i = 0; i < 30; i++) GameLoop.RunFrame(1.0 / 60.0);
        // Thirty frames are half a second. If a wait of 0.1 s ends after 6 frames there are 5 more
        // ticks, making 6; if rounding stretches it to 7 frames there are 4 more, making 5.
        Assert.InRange(ticks, 5, 6);
        parent.SetActive(false);
        int frozen = ticks;
        // The coroutine would tick several more times in this half second if it outlived the
        // deactivation of its object's parent.
        for (int i = 0; i < 30; i++) GameLoop.RunFrame(1.0 / 60.0);
        Assert.Equal(frozen, ticks);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ReparentingKeepsOrDropsTheWorldPose(bool keepWorld)
    {
        var a = new GameObject("a").Transform;
        a.Position = new Vector3(10, 0, 0);
        a.EulerAngles = new Vector3(0, 90, 0);
        a.LocalScale = new Vector3(2, 2, 2);
        var b = new GameObject("b").Transform;
        b.Position = new Vector3(1, 2, 3);
        b.SetParent(a, keepWorld);
        if (keepWorld)
        {
            AssertNear(new Vector3(1, 2, 3), b.Position);
            AssertNear(Vector3.One, b.LossyScale);
        }
        else
        {
            AssertNear(new Vector3(1, 2, 3), b.LocalPosition);
            // rotated +90 about Y: local +X goes to world -Z, local +Z to world +X
            AssertNear(new Vector3(10 + 3 * 2, 4, -2), b.Position);
        }
        b.SetParent(null, true);
        Assert.Null(b.Parent);
        AssertNear(keepWorld ? new Vector3(1, 2, 3) : new Vector3(16, 4, -2), b.Position);
        // Checks two roots at once: if a were not its own root, the null would make the comparison
        // fail.
        Assert.Same(b, a.Root == a ? b.Root : null);
    }

    [Fact]
    public void EulerAnglesRoundTrip()
    {
        foreach (var e in new[] { new Vector3(10, 20, 30), new Vector3(0, 270, 0), new Vector3(45, 0, 350), new Vector3(300, 120, 5) })
        {
            var back = MathUtil.ToEuler(MathUtil.FromEuler(e));
            // Compares the rotations first, since different angles can describe the same one. The
            // next check is stricter and wants the same numbers back, so 270 may not return as
            // -90.
            Assert.True(MathUtil.Angle(MathUtil.FromEuler(e), MathUtil.FromEuler(back)) < 0.01f, $"{e} -> {back}");
            AssertNear(e, back, 0.01f);
        }
        var t = new GameObject("t").Transform;
        t.EulerAngles = new Vector3(0, 90, 0);
        AssertNear(Vector3.UnitX, t.Forward); // +90 about Y turns forward to the right
    }

    /// <summary>
    /// A load that may not activate stops at a progress of 0.9 and has not run the scene's builder,
    /// however many frames pass. Once allowed, a single frame builds the scene and completes the
    /// operation.
    /// </summary>
    [Fact]
    public void AdditiveAsyncLoadWaitsForActivation()
    {
        int built = 0;
        SceneManager.Register("Base", s => new GameObject("base"));
        SceneManager.Register("Extra", s => { built++; new GameObject("extra").AddComponent<Recorder>(); });
        SceneManager.LoadScene("Base");
        var op = SceneManager.LoadSceneAsync("Extra", LoadSceneMode.Additive)!;
        op.AllowSceneActivation = false;
        for (int i = 0; i < 10; i++) GameLoop.RunFrame(0.016);
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Equal(0, built);
        op.AllowSceneActivation = true;
        GameLoop.RunFrame(0.016);
        Assert.True(op.IsDone);
        Assert.Equal(1, built);
        Assert.NotNull(GameObject.Find("base"));
        Assert.NotNull(GameObject.Find("extra"));
        Assert.Equal(2, SceneManager.SceneCount);
        var unload = SceneManager.UnloadSceneAsync("Extra")!;
        GameLoop.RunFrame(0.016);
        Assert.True(unload.IsDone);
        Assert.Null(GameObject.Find("extra"));
    }

    sealed class Named : Component
    {
        public static readonly List<string> Calls = new();
        protected internal override void Awake() => Calls.Add("Awake " + GameObject.Name);
        protected internal override void OnEnable() => Calls.Add("OnEnable " + GameObject.Name);
        protected internal override void Start() => Calls.Add("Start " + GameObject.Name);
        protected internal override void Update() => Calls.Add("Update " + GameObject.Name);
    }

    /// <summary>
    /// Covers the cases that matter for waking order: two roots, an active child, and a child
    /// switched off after it got its component.
    /// </summary>
    static void BuildTwoRoots(Scene s)
    {
        var a = new GameObject("a");
        a.AddComponent<Named>();
        GameObject.Create("a1", a.Transform).AddComponent<Named>();
        var off = GameObject.Create("off", a.Transform);
        off.AddComponent<Named>();
        off.SetActive(false);
        new GameObject("b").AddComponent<Named>();
    }

    /// <summary>
    /// Prepare builds the scene ahead of time, but its objects hear no callbacks, are not found by
    /// searches and do not count as a loaded scene. The later load must wake them in the order of a
    /// fresh build, which the test records first instead of spelling it out.
    /// </summary>
    [Fact]
    public void APreparedSceneStaysAsleepUntilItsLoadWakesItAsAFreshBuild()
    {
        int built = 0;
        SceneManager.Register("Base", s => new GameObject("base"));
        SceneManager.Register("Extra", s => { built++; BuildTwoRoots(s); });
        SceneManager.LoadScene("Base");

        // the order a fresh build wakes in
        Named.Calls.Clear();
        SceneManager.LoadScene("Extra", LoadSceneMode.Additive);
        GameLoop.RunFrame(0.016);
        var fresh = Named.Calls.ToList();
        Assert.NotEmpty(fresh);
        SceneManager.UnloadSceneAsync("Extra");
        GameLoop.RunFrame(0.016);

        // The fresh load above ran the builder too, so the count starts again to show that
        // preparing and loading build once between them.
        built = 0;
        Named.Calls.Clear();
        Assert.True(SceneManager.Prepare("Extra"));
        // A second Prepare of a scene that is waiting builds nothing and returns false.
        Assert.False(SceneManager.Prepare("Extra"));
        Assert.True(SceneManager.IsPrepared("Extra"));
        Assert.Equal(1, built);
        for (int i = 0; i < 3; i++) GameLoop.RunFrame(0.016);
        Assert.Empty(Named.Calls);
        Assert.Null(GameObject.Find("a"));
        // The true asks for inactive objects as well, and even so the sleeping scene stays out of
        // the search.
        Assert.Empty(GameObject.FindObjectsOfType<Named>(true));
        Assert.Equal(1, SceneManager.SceneCount);

        // the load is done already and only waits for its activation
        var op = SceneManager.LoadSceneAsync("Extra", LoadSceneMode.Additive)!;
        op.AllowSceneActivation = false;
        // Read before another frame runs: the building is behind it, so the operation starts out
        // at the waiting point.
        Assert.Equal(0.9f, op.Progress);
        GameLoop.RunFrame(0.016);
        Assert.Empty(Named.Calls);
        op.AllowSceneActivation = true;
        GameLoop.RunFrame(0.016);
        Assert.True(op.IsDone);
        Assert.Equal(1, built);
        // The load uses up the prepared scene, so it is no longer held as prepared.
        Assert.False(SceneManager.IsPrepared("Extra"));
        Assert.Equal(fresh, Named.Calls);
        Assert.Same(op.Scene, GameObject.Find("a")!.Scene);
    }

    /// <summary>
    /// Builds the same tree as BuildTwoRoots, cut by two yields into three pieces. The log tells
    /// how far the building has come, while Named.Calls tells what has woken.
    /// </summary>
    static IEnumerable<int> BuildTwoRootsInSteps(Scene s, List<string> log)
    {
        var a = new GameObject("a");
        a.AddComponent<Named>();
        log.Add("a");
        yield return 0;
        GameObject.Create("a1", a.Transform).AddComponent<Named>();
        var off = GameObject.Create("off", a.Transform);
        off.AddComponent<Named>();
        off.SetActive(false);
        log.Add("a1");
        yield return 0;
        new GameObject("b").AddComponent<Named>();
        log.Add("b");
    }

    /// <summary>
    /// With 1 step only the first root exists when the load comes, and the load must build the
    /// rest. With 5 the builder runs out before the count does, MoveNext returns false and ends the
    /// loop, and the load only has to wake the scene.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void AScenePreparedInStepsIsFinishedByItsLoadAndWakesAsAFreshBuild(int stepsBeforeTheLoad)
    {
        var log = new List<string>();
        SceneManager.Register("Base", s => new GameObject("base"));
        SceneManager.Register("Extra", s => BuildTwoRootsInSteps(s, log));
        SceneManager.LoadScene("Base");
        Named.Calls.Clear();
        SceneManager.LoadScene("Extra", LoadSceneMode.Additive);
        GameLoop.RunFrame(0.016);
        var fresh = Named.Calls.ToList();
        SceneManager.UnloadSceneAsync("Extra");
        GameLoop.RunFrame(0.016);

        log.Clear();
        Named.Calls.Clear();
        var steps = SceneManager.PrepareInSteps("Extra");
        for (int i = 0; i < stepsBeforeTheLoad && steps.MoveNext(); i++)
        {
            // between steps the frame goes on: what it makes belongs to the loaded scenes, not to the one being built
            new GameObject("between");
            GameLoop.RunFrame(0.016);
        }
        // True for a half-built scene too, as the case with 1 step shows.
        Assert.True(SceneManager.IsPrepared("Extra"));
        Assert.Equal(stepsBeforeTheLoad == 1 ? new[] { "a" } : new[] { "a", "a1", "b" }, log);
        Assert.Empty(Named.Calls);
        SceneManager.LoadScene("Extra", LoadSceneMode.Additive);
        GameLoop.RunFrame(0.016);
        Assert.Equal(new[] { "a", "a1", "b" }, log);
        Assert.Equal(fresh, Named.Calls);
        // The load has finished the work, so an enumerator left half-way must end here and not
        // build the remaining pieces a second time.
        Assert.False(steps.MoveNext());
        Assert.Equal("Base", GameObject.Find("between")!.Scene!.Name);
    }

    sealed class Holder : Component
    {
        public GameObject? Child;
        public List<int> Numbers = new() { 1, 2 };
        public Holder? Self;
        public float Speed;
        public Vector3 Spot;
        public TextAnchor Anchor;
        public string Label = "";
        public Link Linked;
        public GameObject? CopyOnClone;
        public GameObject? MadeOnClone;

        // a copy that copies again while it is being set up
        protected internal override void OnCloned(Component source)
        {
            if (CopyOnClone is not null) MadeOnClone = Instantiate(CopyOnClone);
        }
    }

    [Serializable]
    public struct Link { public GameObject? Target; public int Weight; }

    /// <summary>
    /// References to parts of the copied tree must point at the matching parts of the copy, or
    /// changing the copy would reach into the source. The list is copied as well: adding a third
    /// number to it leaves the source with two.
    /// </summary>
    [Fact]
    public void InstantiateRemapsReferencesInsideTheCopy()
    {
        var root = new GameObject("root");
        var child = GameObject.Create("child", root.Transform);
        var h = root.AddComponent<Holder>();
        h.Child = child; h.Self = h;
        var copy = EngineObject.Instantiate(root);
        var hc = copy.GetComponent<Holder>()!;
        Assert.NotSame(h, hc);
        Assert.Same(hc, hc.Self);
        Assert.Same(copy.Transform.Find("child")!.GameObject, hc.Child);
        hc.Numbers.Add(3);
        Assert.Equal(2, h.Numbers.Count);
    }

    /// <summary>
    /// Nests one Instantiate inside another. The outer call must not lose its map from source parts
    /// to copied parts when OnCloned starts a copy of a different tree, or the references checked
    /// at the end would go astray.
    /// </summary>
    [Fact]
    public void InstantiateKeepsValuesAndRemapsRecordsEvenWhenACopyCopiesAgain()
    {
        var other = new GameObject("other");
        var otherChild = GameObject.Create("inner", other.Transform);
        otherChild.AddComponent<Holder>().Speed = 7f;
        var root = new GameObject("root");
        var child = GameObject.Create("child", root.Transform);
        var h = root.AddComponent<Holder>();
        (h.Speed, h.Spot, h.Anchor, h.Label) = (2.5f, new Vector3(1, 2, 3), TextAnchor.LowerRight, "tag");
        h.Linked = new Link { Target = child, Weight = 4 };
        h.CopyOnClone = other;
        // A reference from the child up to the root's component, so remapping has to work against
        // the direction of the tree as well.
        child.AddComponent<Holder>().Self = h;

        var copy = EngineObject.Instantiate(root);
        var hc = copy.GetComponent<Holder>()!;
        var childCopy = copy.Transform.Find("child")!.GameObject;
        Assert.Equal((2.5f, new Vector3(1, 2, 3), TextAnchor.LowerRight, "tag"), (hc.Speed, hc.Spot, hc.Anchor, hc.Label));
        // a record's reference into the tree points at the copy's part, its numbers kept
        Assert.Same(childCopy, hc.Linked.Target);
        Assert.Equal(4, hc.Linked.Weight);
        // the copy made while setting up is whole, and the outer copy's remapping went on after it
        Assert.NotNull(hc.MadeOnClone);
        Assert.NotSame(other, hc.MadeOnClone);
        Assert.Equal(7f, hc.MadeOnClone!.Transform.Find("inner")!.GameObject.GetComponent<Holder>()!.Speed);
        Assert.Same(hc, childCopy.GetComponent<Holder>()!.Self);
        // The source must keep its own reference: remapping writes to the copy alone.
        Assert.Same(h, child.GetComponent<Holder>()!.Self);
    }

    static void AssertNear(Vector3 expected, Vector3 actual, float eps = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");
}
