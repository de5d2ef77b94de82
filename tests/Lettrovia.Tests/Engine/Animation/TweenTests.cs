/*
 * Drives tweens and sequences through the engine's frame loop in fixed steps and checks the values
 * they write and the callbacks they fire. A typical test starts a tween on a local variable or a
 * transform, advances a counted number of frames, then compares the value with the one its timing
 * predicts. The loop and the set of active tweens are static, so both are reset before and after
 * each test. The allocation test steps the tween runner directly instead of running whole frames.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Tests.Engine.Animation;

public class TweenTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance per test, so this and Dispose bracket each one; a
    /// leftover tween would otherwise upset checks such as the active count of zero.
    /// </summary>
    public TweenTests() => GameLoop.Reset();
    public void Dispose() => GameLoop.Reset();

    const double Dt = 0.125; // exact in binary, so times land on the marks

    static void Frames(int n) { for (int i = 0; i < n; i++) GameLoop.RunFrame(Dt); }

    [Fact]
    public void SequencePlacesAppendJoinInsertIntervalAndCallbacksInTime()
    {
        var log = new List<string>();
        float a = 0, b = 0, c = 0;
        // The callbacks capture this variable, so it must be set before the frame runs for the log
        // to show that frame's end time.
        float now = 0;
        // Join starts with the tween appended before it, and Insert uses an absolute time that
        // leaves the append position alone. The inserted tween ends at 0.25 + 0.25 + 0.5 = 1,
        // inside the 1.5 s made by the append and the interval, so it does not lengthen the
        // sequence.
        var seq = Sequence.Create()
            .InsertCallback(0f, () => log.Add($"start@{now}"))
            .Append(Tween.To(() => a, v => a = v, 1f, 1f).SetEase(Ease.Linear))            // 0 .. 1
            .Join(Tween.To(() => b, v => b = v, 1f, 0.5f).SetEase(Ease.Linear))             // 0 .. 0.5
            .AppendInterval(0.5f)                                                           // .. 1.5
            .AppendCallback(() => log.Add($"after-interval@{now}"))                         // 1.5
            .Insert(0.25f, Tween.To(() => c, v => c = v, 1f, 0.5f).SetEase(Ease.Linear).SetDelay(0.25f)) // 0.5 .. 1
            .OnComplete(() => log.Add($"complete@{now}"));
        Assert.Equal(1.5f, seq.Duration());

        var seen = new List<(float t, float a, float b, float c)>();
        // Fourteen frames reach 1.75 s, past the end at 1.5, so a callback that fired twice would
        // show up in the log.
        for (int i = 0; i < 14; i++)
        {
            now = (i + 1) * (float)Dt;
            GameLoop.RunFrame(Dt);
            seen.Add((now, a, b, c));
        }
        // Float keys work here because multiples of 0.125 are exact.
        var at = seen.ToDictionary(s => s.t);
        Assert.Equal((0.25f, 0.5f, 0f), (at[0.25f].a, at[0.25f].b, at[0.25f].c));
        Assert.Equal((0.5f, 1f, 0f), (at[0.5f].a, at[0.5f].b, at[0.5f].c));
        Assert.Equal((0.75f, 1f, 0.5f), (at[0.75f].a, at[0.75f].b, at[0.75f].c));
        Assert.Equal((1f, 1f, 1f), (at[1f].a, at[1f].b, at[1f].c));
        // The callback at time 0 fires in the first frame, hence 0.125. At 1.5 the appended
        // callback must run before the completion callback.
        Assert.Equal(new[] { "start@0.125", "after-interval@1.5", "complete@1.5" }, log);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void LoopingAndNestedSequencesRewindTheirTweens()
    {
        float a = 0, b = 0;
        int calls = 0;
        // The inner sequence adds 0.25 s to the outer 0.5 s, so one pass takes 0.75 s, or 6
        // frames. The seventh frame is the first of pass 2 and must show b back at 0, which proves
        // the nested tween was rewound too.
        var inner = Sequence.Create().Append(Tween.To(() => b, v => b = v, 1f, 0.25f).SetEase(Ease.Linear));
        var restart = Sequence.Create()
            .Append(Tween.To(() => a, v => a = v, 1f, 0.5f).SetEase(Ease.Linear))
            .Append(inner)
            .AppendCallback(() => calls++)
            .SetLoops(2);
        var trace = new List<(float, float)>();
        for (int i = 0; i < 7; i++) { GameLoop.RunFrame(Dt); trace.Add((a, b)); }
        // pass 1: a rises over 0.5 s, then b over 0.25 s; pass 2 starts again from the start values
        Assert.Equal(new[] { (0.25f, 0f), (0.5f, 0f), (0.75f, 0f), (1f, 0f), (1f, 0.5f), (1f, 1f), (0.25f, 0f) }, trace);
        Assert.Equal(1, calls);
        // 7 + 5 = 12 frames is exactly two passes, so the callback at the end of the pass has run
        // twice.
        Frames(5);
        Assert.Equal((1f, 1f), (a, b));
        Assert.Equal(2, calls);
        Assert.False(restart.IsActive);

        float y = 0;
        // The value moves 1 per frame: 2 after two frames, then up to 4 and back to 3 after five,
        // and 0 after eight.
        Sequence.Create().Append(Tween.To(() => y, v => y = v, 4f, 0.5f).SetEase(Ease.Linear)).SetLoops(2, LoopType.Yoyo);
        Frames(2);
        Assert.Equal(2f, y, 4);
        Frames(3); // over the far end and an eighth of a second back
        Assert.Equal(3f, y, 4);
        Frames(3);
        Assert.Equal(0f, y, 4);
    }

    [Fact]
    public void DelayLoopsAndCallbacks()
    {
        var go = new GameObject("mover");
        int starts = 0, completes = 0;
        // The delay takes 2 frames and is applied once, not per loop; then come 4 frames out and 4
        // back. OnStart fires when the delay ends, not when the tween is created.
        var t = go.Transform.TweenLocalMove(new Vector3(1, 0, 0), 0.5f).SetEase(Ease.Linear).SetDelay(0.25f)
            .SetLoops(2, LoopType.Yoyo).OnStart(() => starts++).OnComplete(() => completes++);
        Frames(2); // delay over, nothing moved yet
        Assert.Equal(0f, go.Transform.LocalPosition.X, 4);
        Assert.Equal(1, starts);
        Frames(4); // 0.5 s into the tween: at the far end
        Assert.Equal(1f, go.Transform.LocalPosition.X, 4);
        Frames(2); // yoyo on the way back
        Assert.Equal(0.5f, go.Transform.LocalPosition.X, 4);
        Frames(2);
        Assert.Equal(0f, go.Transform.LocalPosition.X, 4);
        Assert.Equal(1, completes);
        Assert.False(t.IsActive);
        // Extra frames after completion show that neither callback fires again.
        Frames(4);
        Assert.Equal((1, 1), (starts, completes));
    }

    [Fact]
    public void IncrementalLoopsAndRelativeMovesAddUp()
    {
        float v = 10;
        // Relative makes the end 10 + 1, and each incremental loop starts where the last one
        // ended: 10 to 11, 12, then 13 over 6 frames.
        Tween.To(() => v, x => v = x, 1f, 0.25f).SetRelative().SetEase(Ease.Linear).SetLoops(3, LoopType.Incremental);
        Frames(6);
        Assert.Equal(13f, v, 4);
    }

    [Fact]
    public void KillByTargetAndDestroyedTargetsStopSilently()
    {
        var a = new GameObject("a"); var b = new GameObject("b");
        int completed = 0;
        a.Transform.TweenScale(2f, 1f).OnComplete(() => completed++);
        a.Transform.TweenLocalRotate(new Vector3(0, 0, 90), 1f).OnComplete(() => completed++);
        var tb = b.Transform.TweenMove(new Vector3(0, 5, 0), 1f).OnComplete(() => completed++);
        Frames(1);
        // The return value is the number of tweens killed; only those on this transform count, so
        // the one on b stays active.
        Assert.Equal(2, a.Transform.KillTweens());
        Assert.True(tb.IsActive);
        EngineObject.Destroy(b);
        // 2.5 s is well past the 1 s durations, so a tween that was still alive would have
        // completed by now.
        Frames(20);
        Assert.Equal(0, completed);
        Assert.False(tb.IsActive);
        Assert.Equal(0, Tween.ActiveCount);

        // kill with complete jumps to the end and completes
        var c = new GameObject("c");
        var tc = c.Transform.TweenLocalMove(new Vector3(3, 0, 0), 1f).OnComplete(() => completed++);
        Frames(1);
        tc.Kill(complete: true);
        Assert.Equal(3f, c.Transform.LocalPosition.X, 4);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void StaleHandlesCannotTouchTheTweenThatReusesTheirObject()
    {
        float x = 0, y = 0;
        // This tween finishes within the first frame, which returns its core object to the pool
        // for the next tween to pick up.
        var first = Tween.To(() => x, v => x = v, 1f, 0.125f);
        Frames(2);
        Assert.False(first.IsActive);
        var second = Tween.To(() => y, v => y = v, 1f, 1f);
        Assert.Same(first.m_Core, second.m_Core); // pooled
        // The old handle still references the shared core, so both calls must see that it is stale
        // and do nothing. IsPlaying would turn false if either got through.
        first.Kill();
        first.Pause();
        Assert.True(second.IsPlaying);
    }

    [Fact]
    public void UnscaledTweensRunWhilePausedAndScaledOnesWait()
    {
        Time.TimeScale = 0f;
        float scaled = 0, unscaled = 0;
        Tween.To(() => scaled, v => scaled = v, 1f, 0.5f).SetEase(Ease.Linear);
        // SetUpdate(true) puts the tween on unscaled time, so it covers 0.25 of its 0.5 s while
        // the time scale is 0.
        Tween.To(() => unscaled, v => unscaled = v, 1f, 0.5f).SetEase(Ease.Linear).SetUpdate(true);
        Frames(2);
        Assert.Equal(0f, scaled);
        Assert.Equal(0.5f, unscaled, 4);
    }

    [Fact]
    public void JumpLandsOnTargetAndArcsInBetween()
    {
        var go = new GameObject("j");
        // One jump of height 2 over 1 s: halfway, x is 2 of 4 and y is at the peak of 2.
        go.Transform.TweenJump(new Vector3(4, 0, 0), 2f, 1, 1f).SetEase(Ease.Linear);
        Frames(4);
        Assert.Equal(new Vector3(2, 2, 0), go.Transform.Position);
        Frames(4);
        Assert.Equal(new Vector3(4, 0, 0), go.Transform.Position);
    }

    [Fact]
    public void FromShowsTheStartValueAtOnce()
    {
        var go = new GameObject("f");
        go.Transform.LocalPosition = new Vector3(0, 1, 0);
        // From swaps the ends: the tween runs from 6 back to the current 1, and writes 6 during
        // the call, before any frame.
        go.Transform.TweenLocalMoveY(6f, 0.5f).From().SetEase(Ease.Linear);
        Assert.Equal(6f, go.Transform.LocalPosition.Y);
        Frames(4);
        Assert.Equal(1f, go.Transform.LocalPosition.Y, 4);
    }

    /// <summary>
    /// Tinted offers just a Color property, while Group exposes its alpha through the interface, so
    /// the fade has to handle both routes.
    /// </summary>
    sealed class Tinted : Component { public Color Color { get; set; } = Color.White; }
    sealed class Group : Component, IAlphaTarget { public float Alpha { get; set; } = 1f; }

    [Fact]
    public void FadeAndColourReachTintsByPropertyOrInterface()
    {
        var go = new GameObject("img");
        var tint = go.AddComponent<Tinted>();
        tint.TweenFade(0f, 0.25f).SetEase(Ease.Linear);
        // The delay equals the fade's length, so the two tweens do not write the same colour at
        // the same time.
        tint.TweenColor(new Color(1, 0, 0, 1), 0.25f).SetDelay(0.25f).SetEase(Ease.Linear);
        Frames(2);
        Assert.Equal(0f, tint.Color.A, 4);
        Frames(2);
        Assert.Equal(new Color(1, 0, 0, 1), tint.Color);

        var group = go.AddComponent<Group>();
        go.Transform.TweenFade(0.5f, 0.25f); // on the object: its group wins over the tint
        Frames(2);
        Assert.Equal(0.5f, group.Alpha, 4);
    }

    [Fact]
    public void RunningTweensStepWithoutAllocating()
    {
        var go = new GameObject("m");
        float f = 0;
        go.Transform.TweenLocalMove(new Vector3(5, 0, 0), 0.5f).SetLoops(-1, LoopType.Yoyo);
        // The joined tween is longer than the appended one, so a pass lasts 0.3 s and the 3.2 s of
        // warm-up wraps it about ten times.
        Sequence.Create().Append(Tween.To(() => f, v => f = v, 1f, 0.2f)).Join(go.Transform.TweenScale(2f, 0.3f))
            .AppendCallback(() => f = 0).SetLoops(-1);
        for (int i = 0; i < 200; i++) TweenRunner.Step(0.016f, 0.016f); // warm every path, loop wraps included
        // Watch returns a text that is empty when nothing was found; otherwise it becomes the
        // failure message.
        string found = FrameAllocations.Watch(500, () => TweenRunner.Step(0.016f, 0.016f));
        Assert.True(found.Length == 0, found);
    }
}
