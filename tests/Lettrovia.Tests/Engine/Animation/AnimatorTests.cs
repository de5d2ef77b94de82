/*
 * Tests state machines and clips built in code, mostly through Animator and in one test through
 * SimpleAnimation. Time moves either by whole engine frames with Frames, or by Evaluate, which
 * advances a single animator by the given seconds. Small components on the animated objects record
 * the events that clips send by method name, and Marker counts state callbacks. The engine is
 * static, so it is reset before and after each test. Many steps are 0.125 or 0.25 s, which binary
 * floating point holds exactly, so sums land right on clip ends and event times.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Tests.Engine.Animation;

public class AnimatorTests : IDisposable
{
    public AnimatorTests() => GameLoop.Reset();
    public void Dispose() => GameLoop.Reset();

    /// <summary>
    /// Clips name these private methods in strings, so renaming one here breaks its events without
    /// a compile error.
    /// </summary>
    sealed class Receiver : Component
    {
        public readonly List<string> Calls = new();
        void Hit() => Calls.Add("Hit");
        /// <summary>
        /// The number is joined to the name, so an event with argument 0 is recorded as "Tick0".
        /// </summary>
        void Tick(int n) => Calls.Add("Tick" + n);
        void PopInDone() => Calls.Add("PopInDone");
    }

    /// <summary>
    /// Counts callbacks for the state it is attached to. Each animator gets its own instance, so
    /// counts do not mix.
    /// </summary>
    sealed class Marker : StateMachineBehaviour
    {
        public int Enters, Updates, Exits;
        public override void OnStateEnter(Animator a, AnimatorStateInfo s, int layer) => Enters++;
        public override void OnStateUpdate(Animator a, AnimatorStateInfo s, int layer) => Updates++;
        public override void OnStateExit(Animator a, AnimatorStateInfo s, int layer) => Exits++;
    }

    /// <summary>
    /// The receiver sits on the same object as the animator, where the clip's events are delivered.
    /// </summary>
    static (Animator animator, Receiver receiver) Make(AnimatorController c, string name = "anim")
    {
        var go = new GameObject(name);
        var r = go.AddComponent<Receiver>();
        var a = go.AddComponent<Animator>();
        a.Controller = c;
        return (a, r);
    }

    /// <summary>
    /// By default four frames make 0.5 s, the length of the Pop clip.
    /// </summary>
    static void Frames(int n, double dt = 0.125) { for (int i = 0; i < n; i++) GameLoop.RunFrame(dt); }

    /// <summary>Idle (loop) -> "PopIn" (trigger) -> Pop (0.5 s, scales "Panel" 0 -> 1) -> back to Idle at its end; bool "Shown" -> Shown.</summary>
    static AnimatorController ButtonController()
    {
        var c = new AnimatorController("Button").AddTrigger("PopIn").AddBool("Shown");
        var idle = c.AddState("Idle", new AnimationClip("Idle", loop: true, length: 1f));
        // No length is given: the clip gets 0.5 s from its last key and event. The event lies
        // exactly on the end, the hardest place to fire it just once.
        var pop = c.AddState("Pop", new AnimationClip("Pop").SetUniformScale("Panel", AnimationCurve.Linear(0, 0, 0.5f, 1)).AddEvent(0.5f, "PopInDone"));
        var shown = c.AddState("Shown", new AnimationClip("Shown", loop: true, length: 1f));
        idle.AddTransition(pop).When("PopIn");
        // Exit time is a share of the clip, so 1 means its whole length.
        pop.AddTransition(idle).AtExitTime(1f);
        idle.AddTransition(shown).When("Shown");
        shown.AddTransition(idle).WhenNot("Shown");
        return c;
    }

    [Fact]
    public void TriggerIsConsumedOnceAndExitTimeReturnsAtClipEnd()
    {
        var (a, r) = Make(ButtonController());
        // The name must match the "Panel" path in the Pop clip, or the curve has nothing to scale.
        var panel = GameObject.Create("Panel", a.Transform);
        Frames(1);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));

        a.SetTrigger("PopIn");
        // This frame takes the transition and leaves Pop at time 0, so the scale below is still 0.
        Frames(1);
        var info = a.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Pop"));
        Assert.True(info.IsName("Base Layer.Pop"));
        Assert.Equal(0.5f, info.Length);
        Assert.False(a.IsTriggerSet("PopIn"));
        Assert.Equal(0f, panel.Transform.LocalScale.X, 4);
        // Two frames are 0.25 s, half of the 0.5 s clip, so both the scale and the normalized time
        // are 0.5.
        Frames(2);
        Assert.Equal(0.5f, panel.Transform.LocalScale.X, 4);
        Assert.Equal(0.5f, a.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);
        Frames(2); // the clip ends: its last event fires, the state goes back to idle
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        // Idle has no curve for the panel, so the last scale from Pop remains.
        Assert.Equal(1f, panel.Transform.LocalScale.X, 4);
        Assert.Equal(new[] { "PopInDone" }, r.Calls);
        // One second is twice the length of Pop, enough for a wrong second run to add another
        // call.
        Frames(8);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle")); // the trigger did not fire twice
        Assert.Single(r.Calls);
    }

    [Fact]
    public void BoolTransitionsBothWays()
    {
        var (a, _) = Make(ButtonController());
        // Set before the first frame, which then enters Idle and goes on to Shown at once.
        a.SetBool("Shown", true);
        Frames(1);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Shown"));
        Assert.True(a.GetBool("Shown"));
        // Unlike a trigger, a bool is not used up by its transition, so the state holds while it
        // stays true.
        Frames(3);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Shown"));
        // The hash and the name reach the same parameter.
        a.SetBool(Animator.StringToHash("Shown"), false);
        Frames(1);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void IntAndFloatConditionsAndAnyState()
    {
        var c = new AnimatorController().AddInt("Level").AddFloat("Speed").AddTrigger("Die");
        var a0 = c.AddState("A");
        var b = c.AddState("B");
        var d = c.AddState("Dead");
        // Chained conditions must both hold: Level 3 passes from the start, but Speed 0.9 blocks
        // the move until it drops to 0.1.
        a0.AddTransition(b).WhenGreater("Level", 2).WhenLess("Speed", 0.5f);
        b.AddTransition(a0).WhenEqual("Level", 0);
        // Belongs to the layer and not to one state, so Die works from A without a transition of
        // its own there.
        c.BaseLayer.AddAnyStateTransition(d).When("Die");
        var (an, _) = Make(c);
        an.SetInteger("Level", 3); an.SetFloat("Speed", 0.9f);
        Frames(1);
        Assert.True(an.GetCurrentAnimatorStateInfo(0).IsName("A"));
        an.SetFloat("Speed", 0.1f);
        Frames(1);
        Assert.True(an.GetCurrentAnimatorStateInfo(0).IsName("B"));
        an.SetInteger("Level", 0);
        Frames(1);
        Assert.True(an.GetCurrentAnimatorStateInfo(0).IsName("A"));
        an.SetTrigger("Die");
        // The first frame enters Dead at time 0 and the second adds 0.125 s. The normalized time
        // of 0.125 shows that a state without a clip counts as 1 s long.
        Frames(2);
        Assert.True(an.GetCurrentAnimatorStateInfo(0).IsName("Dead"));
        Assert.Equal(0.125f, an.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4); // entered once, not restarted by itself
    }

    [Fact]
    public void EventsFireOncePerPassAcrossLoopsJumpsAndExactLandings()
    {
        // The events are added out of time order on purpose of the check below: they must fire by
        // time, not by order of adding.
        var loop = new AnimationClip("Loop", loop: true, length: 1f).AddEvent(0.5f, "Hit").AddEvent(0f, "Tick", 0);
        var c = new AnimatorController();
        c.AddState("Loop", loop);
        var (a, r) = Make(c);
        // 0.25 s frames land exactly on 0.5 in every pass: three passes, three hits, and the time-0 event on entry and each wrap
        Frames(12, 0.25);
        // Twelve frames make 3 s, with hits at 0.5, 1.5 and 2.5. The first frame both enters the
        // state and advances it.
        Assert.Equal(3, r.Calls.Count(x => x == "Hit"));
        Assert.Equal(4, r.Calls.Count(x => x == "Tick0")); // on entry and at each wrap: 1, 2 and 3 (the last frame ends on it)
        Assert.Equal("Tick0", r.Calls[0]);

        // one big step over two passes fires each passed time once per pass, in time order
        r.Calls.Clear();
        a.Evaluate(2.25f); // from 3.0 to 5.25: hits at 3.5 and 4.5, ticks at 4 and 5 (3.0 already fired)
        Assert.Equal(new[] { "Hit", "Tick0", "Hit", "Tick0" }, r.Calls);

        // a one-shot clip: a step that jumps over the event still fires it, once
        var once = new AnimationClip("Once", loop: false, length: 1f).AddEvent(0.3f, "Hit");
        var c2 = new AnimatorController();
        c2.AddState("Once", once);
        var (b, r2) = Make(c2, "b");
        // Time runs 0.1, 0.7, 1.3 and 6.3: the second step jumps over 0.3, and the later ones pass
        // the end without firing again.
        b.Evaluate(0.1f);
        b.Evaluate(0.6f);
        b.Evaluate(0.6f);
        b.Evaluate(5f);
        Assert.Equal(new[] { "Hit" }, r2.Calls);
    }

    [Fact]
    public void StateAndParametersPersistAcrossDisableAndEnable()
    {
        var (a, _) = Make(ButtonController());
        GameObject.Create("Panel", a.Transform);
        Frames(1);
        a.SetTrigger("PopIn");
        // One frame enters Pop and one advances it by 0.125 s, so the saved time is 0.25 of the
        // clip.
        Frames(2);
        float before = a.GetCurrentAnimatorStateInfo(0).NormalizedTime;
        a.GameObject.SetActive(false);
        a.SetBool("Shown", true); // parameters can be set while off
        Frames(4);
        a.GameObject.SetActive(true);
        var info = a.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Pop"));
        // Compared without a tolerance, since time must not move at all while the object is off.
        Assert.Equal(before, info.NormalizedTime);
        // The same check again, now switching off the component and leaving its object active.
        a.Enabled = false;
        Frames(4);
        Assert.Equal(before, a.GetCurrentAnimatorStateInfo(0).NormalizedTime);
        a.Enabled = true;
        // Pop has 0.375 s left, exactly three frames. The third ends it and takes both
        // transitions, as Shown is already true.
        Frames(3); // the rest of Pop, back to Idle, then Shown from the bool
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Shown"));

        // without KeepStateOnDisable a re-enabled animator starts over
        a.KeepStateOnDisable = false;
        a.Enabled = false;
        // No frame runs after this, so enabling alone must bring back the start state and the
        // default parameter values.
        a.Enabled = true;
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.False(a.GetBool("Shown"));
    }

    [Fact]
    public void UnscaledAnimatorsRunWhileTheGameIsPaused()
    {
        var (scaled, _) = Make(ButtonController(), "scaled");
        var (unscaled, _) = Make(ButtonController(), "unscaled");
        unscaled.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        // With a scale of 0 the scaled animator gets no time from a frame, while the unscaled one
        // still gets 0.125 s.
        Time.TimeScale = 0f;
        scaled.SetTrigger("PopIn"); unscaled.SetTrigger("PopIn");
        Frames(3);
        Assert.Equal(0f, scaled.GetCurrentAnimatorStateInfo(0).NormalizedTime);
        Assert.True(scaled.GetCurrentAnimatorStateInfo(0).IsName("Pop")); // transitions still take place
        // One frame enters Pop and two add 0.25 s, half of its 0.5 s.
        Assert.Equal(0.5f, unscaled.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);
    }

    [Fact]
    public void UnknownParametersWarnOnceAndDoNothing()
    {
        var (a, _) = Make(ButtonController());
        // Counted from here, because warnings logged earlier may still be in the total.
        int before = Log.WarningCount;
        a.SetTrigger("NoSuch");
        a.SetTrigger("NoSuch");
        a.SetBool("NoSuch", true);
        Assert.False(a.GetBool("NoSuch"));
        // Three sets and a read of the same unknown name give one warning, so the limit is per
        // name and not per call.
        Assert.Equal(before + 1, Log.WarningCount);
        a.SetFloat("Shown", 1f); // wrong type: one warning, no change
        Assert.Equal(before + 2, Log.WarningCount);
        Frames(1);
        // Had the float been taken as true, the frame would have moved to Shown.
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    /// <summary>
    /// The clip below reaches Glow through the strings "Tint" and "Glow", so a rename here must be
    /// made there too.
    /// </summary>
    sealed class Tint : Component { public Color Color { get; set; } = Color.White; public float Glow { get; set; } }

    [Fact]
    public void ClipsKeyTransformsColoursFloatsAndActiveFlagsBelowTheAnimator()
    {
        // A null curve leaves that axis or channel as it was. Paths are relative to the animator's
        // object, with a slash between levels.
        var clip = new AnimationClip("Show", length: 1f)
            .SetLocalPosition("Panel/Title", null, AnimationCurve.Linear(0, -100, 1, 0))
            .SetLocalEuler("Panel", null, null, AnimationCurve.Linear(0, 0, 1, 90))
            .SetColor("Panel/Title", null, null, null, AnimationCurve.Linear(0, 0, 1, 1))
            .SetFloatCurve("Panel", "Tint", "Glow", AnimationCurve.Linear(0, 0, 1, 2))
            .SetActive("Panel/Badge", (0f, false), (0.5f, true));
        var c = new AnimatorController();
        c.AddState("Show", clip);
        var go = new GameObject("Screen");
        var panel = GameObject.Create("Panel", go.Transform);
        var panelTint = panel.AddComponent<Tint>();
        var title = GameObject.Create("Title", panel.Transform);
        title.Transform.LocalPosition = new Vector3(7, 0, 0);
        var tint = title.AddComponent<Tint>();
        var badge = GameObject.Create("Badge", panel.Transform);
        var a = go.AddComponent<Animator>();
        a.Controller = c;

        // At a quarter of each line: y is -100 + 25 = -75, alpha 0.25, glow 0.5 and the angle
        // 22.5. The badge waits for its key at 0.5.
        a.Evaluate(0.25f);
        Assert.Equal(new Vector3(7, -75, 0), title.Transform.LocalPosition); // unkeyed x kept
        Assert.Equal(0.25f, tint.Color.A, 4);
        Assert.Equal(0.5f, panelTint.Glow, 4);
        Assert.Equal(22.5f, panel.Transform.LocalEulerAngles.Z, 3);
        Assert.False(badge.ActiveSelf);
        // The time is now 0.75, past the key that switches the badge on.
        a.Evaluate(0.5f);
        Assert.True(badge.ActiveSelf);
    }

    [Fact]
    public void BehavioursAndPlayAndCrossFade()
    {
        var c = new AnimatorController();
        var idle = c.AddState("Idle", new AnimationClip("Idle", true, 1f)).AddBehaviour<Marker>();
        // The empty path means the animator's own object, and the constant curve holds its x at
        // 10.
        var other = c.AddState("Other", new AnimationClip("Other", true, 2f).SetLocalPosition("", AnimationCurve.Constant(0, 2, 10), null));
        var (a, _) = Make(c);
        a.Evaluate(0.1f);
        var m = a.GetBehaviour<Marker>()!;
        Assert.Equal((1, 1, 0), (m.Enters, m.Updates, m.Exits));

        // The last argument is a share of the clip: 0.5 of 2 s starts at 1 s, and another 0.5 s
        // gives 1.5 / 2 = 0.75.
        a.Play("Other", 0, 0.5f);
        Assert.Equal(0.5f, a.GetCurrentAnimatorStateInfo(0).NormalizedTime);
        a.Evaluate(0.5f);
        Assert.Equal(0.75f, a.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);
        // Play left Idle, so its exit is counted, while its update count stands still.
        Assert.Equal((1, 1, 1), (m.Enters, m.Updates, m.Exits));
        Assert.Equal(10f, a.Transform.LocalPosition.X);

        // Idle has no position curve, so without this the blend would start from the 10 left by
        // Other and show no change.
        a.Transform.LocalPosition = Vector3.Zero;
        a.Play("Idle", 0, 0f);
        a.Evaluate(0f);
        // The fade is half done after 0.5 s, giving x = 5 between 0 and 10, and over after 1.1 s.
        a.CrossFade("Other", 1f, 0, 0f);
        a.Evaluate(0.5f);
        Assert.True(a.IsInTransition(0));
        Assert.True(a.GetNextAnimatorStateInfo(0).IsName("Other"));
        Assert.Equal(5f, a.Transform.LocalPosition.X, 4); // half-way blend from the idle pose
        a.Evaluate(0.6f);
        Assert.False(a.IsInTransition(0));
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Other"));
        // Idle has been left twice, once by Play and once by the fade.
        Assert.Equal(2, m.Exits);

        // each animator has its own behaviours
        var (b, _) = Make(c, "b");
        Assert.NotSame(m, b.GetBehaviour<Marker>());
    }

    [Fact]
    public void ClonedAnimatorsPlayOnTheirOwn()
    {
        var (a, _) = Make(ButtonController());
        GameObject.Create("Panel", a.Transform);
        var copy = EngineObject.Instantiate(a.GameObject).GetComponent<Animator>()!;
        a.SetTrigger("PopIn");
        // The original enters Pop and advances 0.125 s, so its panel is at 0.25. The copy was made
        // before the trigger and must keep its own scale of 1.
        Frames(2);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Pop"));
        Assert.True(copy.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.Equal(0.25f, a.Transform.Find("Panel")!.LocalScale.X, 4);
        Assert.Equal(1f, copy.Transform.Find("Panel")!.LocalScale.X);
    }

    [Fact]
    public void ClipsDriveUiGraphicsAndCanvasGroupsWithoutAllocatingPerFrame()
    {
        var clip = new AnimationClip("Pulse", loop: true, length: 1f)
            .SetCurve("Icon", AnimatedProperty.ColorA, AnimationCurve.Linear(0, 0, 1, 1))
            .SetCurve("", AnimatedProperty.Alpha, AnimationCurve.Linear(0, 1, 1, 0))
            .SetAnchoredPosition("Icon", AnimationCurve.Linear(0, 0, 1, 100), null)
            .SetUniformScale("Icon", AnimationCurve.EaseInOut(0, 1, 1, 2));
        var c = new AnimatorController();
        c.AddState("Pulse", clip);
        var root = GameObject.CreateUI("Hud");
        var group = root.AddComponent<CanvasGroup>();
        var icon = GameObject.CreateUI("Icon", root.Transform);
        var image = icon.AddComponent<Image>();
        var a = root.AddComponent<Animator>();
        a.Controller = c;
        a.Evaluate(0.25f);
        Assert.Equal(0.25f, image.Color.A, 4);
        Assert.Equal(0.75f, group.Alpha, 4);
        Assert.Equal(25f, ((RectTransform)icon.Transform).AnchoredPosition.X, 3);

        // Warm-up: 1.6 s takes the 1 s clip through a wrap, so one-time work is done before
        // allocations are watched.
        for (int i = 0; i < 100; i++) a.Evaluate(0.016f);
        // The result is empty when nothing was found, and otherwise serves as the failure message.
        string found = FrameAllocations.Watch(500, () => a.Evaluate(0.016f));
        Assert.True(found.Length == 0, found);
    }

    [Fact]
    public void SimpleAnimationLoopsOrHoldsItsEndAndFiresEvents()
    {
        var go = new GameObject("spin");
        var r = go.AddComponent<Receiver>();
        var player = go.AddComponent<SimpleAnimation>();
        player.Clip = new AnimationClip("Spin", loop: true, length: 0.5f).SetLocalEuler("", null, null, AnimationCurve.Linear(0, 0, 0.5f, 360)).AddEvent(0.25f, "Hit");
        player.Play();
        // Eight frames are 1 s, with hits at 0.25 and 0.75.
        Frames(8); // two passes of half a second
        Assert.Equal(2, r.Calls.Count);
        Assert.True(player.IsPlaying);

        player.Play(new AnimationClip("Once", length: 0.25f).SetLocalPosition("", AnimationCurve.Linear(0, 0, 0.25f, 3), null));
        // Half a second runs past the 0.25 s clip, so the player stops and x stays at its last
        // key, 3.
        Frames(4);
        Assert.False(player.IsPlaying);
        Assert.Equal(3f, go.Transform.LocalPosition.X, 4);
    }

    /// <summary>
    /// Counts in an int, because the strings and list of Receiver would themselves allocate in the
    /// watched frames.
    /// </summary>
    sealed class Counter : Component
    {
        public int Hits;
        void Hit() => Hits++;
    }

    [Fact]
    public void BoundAndLookedUpAheadAPagesFirstAnimationsAndEventsAllocateNothing()
    {
        var c = new AnimatorController("Flash").AddTrigger("Go");
        var idle = c.AddState("Idle", new AnimationClip("Idle", loop: true, length: 1f));
        var flash = c.AddState("Flash", new AnimationClip("Flash", length: 0.5f)
            .SetUniformScale("Panel", AnimationCurve.Linear(0, 0, 0.5f, 1)).AddEvent(0.25f, "Hit"));
        idle.AddTransition(flash).When("Go");
        var page = new GameObject("Page");
        var holder = GameObject.Create("Holder", page.Transform);
        var counter = holder.AddComponent<Counter>();
        var animator = holder.AddComponent<Animator>();
        animator.Controller = c;
        var panel = GameObject.Create("Panel", holder.Transform);
        var spin = GameObject.Create("Spin", page.Transform);
        var spinCounter = spin.AddComponent<Counter>();
        var player = spin.AddComponent<SimpleAnimation>();
        player.Clip = new AnimationClip("Spin", loop: true, length: 0.5f)
            .SetLocalEuler("", null, null, AnimationCurve.Linear(0, 0, 0.5f, 360)).AddEvent(0.1f, "Hit");
        // a page built and not shown yet: its type looked up and its clips bound in quiet frames
        page.SetActive(false);
        Frames(2);
        MessageSender.Prepare(typeof(Counter));
        var ahead = new BindingsAhead(page.Transform);
        // One call may leave work over, so Step is repeated until it returns true.
        while (!ahead.Step(1.0)) { }
        page.SetActive(true);

        bool triggered = false;
        // No warm-up frames come first: the first run of each animation is what is measured. The
        // trigger is set inside, so entering Flash is watched too.
        string found = FrameAllocations.Watch(40, () =>
        {
            if (!triggered) { triggered = true; animator.SetTrigger("Go"); }
            GameLoop.RunFrame(1 / 60.0);
        });
        Assert.True(found.Length == 0, found);
        // Forty frames of 1/60 s make about 0.67 s, past both event times and the end of Flash.
        // Without this check, animations that never ran would also pass as free of allocations.
        Assert.True(counter.Hits >= 1 && spinCounter.Hits >= 1, $"events: {counter.Hits}, {spinCounter.Hits}");
        Assert.Equal(1f, panel.Transform.LocalScale.X, 3);
    }
}
