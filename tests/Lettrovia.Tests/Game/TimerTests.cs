/*
 * Pins the countdown rules of the timer classes and of the frame-step functions in cFunctions.
 * Frame begins one engine frame of a chosen length and then runs the ticks it is given, so ticks
 * passed in one call share the same delta time. Timer objects keep their own remaining time, while
 * the cFunctions versions take it from the caller and return the new value. The actions mostly
 * count or log, which lets the tests compare both how often and in what order they run.
 */
using Lettrovia.Engine;
using Lettrovia.Game;

namespace Lettrovia.Tests.Game;

public class TimerTests : IDisposable
{
    /// <summary>
    /// The cap on a frame is raised after the reset so that frames as long as 1.5 s count in full.
    /// </summary>
    public TimerTests() { GameLoop.Reset(); Time.MaximumDeltaTime = 10f; }
    public void Dispose() => GameLoop.Reset();

    /// <summary>One engine frame of <paramref name="dt"/> seconds, then one tick of each timer.</summary>
    static void Frame(float dt, params Action[] ticks)
    {
        Time.BeginFrame(dt);
        foreach (var t in ticks) t();
    }

    [Fact]
    public void BaseTimerRunsOnceOnTheTickThatReachesZeroAndStopRunsNothing()
    {
        int runs = 0;
        var t = new cTimer(1f, () => runs++);
        t.Start();
        Assert.Equal(0f, t.TimerPercent);
        // Two frames of 0.4 s leave 0.2 s of the 1 s timer. The third passes zero and runs the
        // action, and the five further ticks find the timer stopped.
        Frame(0.4f, () => t.Tick(false));
        Frame(0.4f, () => t.Tick(false));
        Assert.Equal(0, runs);
        Frame(0.4f, () => t.Tick(false));
        Assert.Equal(1, runs);
        for (int i = 0; i < 5; i++) Frame(0.4f, () => t.Tick(false));
        Assert.Equal(1, runs);

        t.Start();
        Frame(0.4f, () => t.Tick(false));
        t.Stop();
        Frame(1f, () => t.Tick(false));
        Assert.Equal(1, runs);
        Assert.False(t.IsTicking);
        // A stopped timer reads 1 although only 0.4 s of its 1 s had passed, so TimerPercent
        // cannot tell a finished run from one that was stopped.
        Assert.Equal(1f, t.TimerPercent);

        // a fixed tick counts down by the fixed step, not the frame time
        Time.FixedDeltaTime = 0.5f;
        t.Start();
        // Both fixed ticks fall in a single 0.01 s frame. Each takes 0.5 s, so together they use
        // up the whole second and raise the count from 1 to 2.
        Frame(0.01f, () => t.Tick(true), () => t.Tick(true));
        Assert.Equal(2, runs);
    }

    [Fact]
    public void ConstantTimerRunsItsSecondaryOnEveryTickThenItsMain()
    {
        var log = new List<string>();
        var t = new cConstantTimer(1f, () => log.Add("main"), () => log.Add("tick"));
        t.Start();
        for (int i = 0; i < 4; i++) Frame(0.5f, () => t.Tick(false));
        // The second tick reaches zero and logs "tick" before "main". The last two ticks add
        // nothing, since the timer has stopped.
        Assert.Equal(new[] { "tick", "tick", "main" }, log);
    }

    [Fact]
    public void BreakpointsFireAtTheirFractionAndTheLastOneBeforeTheMainAction()
    {
        var log = new List<string>();
        // Actions and fractions are matched by index, and the final true makes the timer repeat.
        // With a length of 1 s the fractions equal the seconds elapsed.
        var t = new cBreakpointTimer(1f, () => log.Add("main"), new Action?[] { () => log.Add("half"), () => log.Add("end") }, new[] { 0.5f, 1f }, true);
        t.Start();
        Frame(0.25f, () => t.Tick(false));
        Assert.Empty(log);
        Frame(0.25f, () => t.Tick(false));
        Assert.Equal(new[] { "half" }, log);
        Frame(0.5f, () => t.Tick(false));
        Assert.Equal(new[] { "half", "end", "main" }, log);
        // repeating: it started again with its flags cleared
        Assert.True(t.IsTicking);
        Assert.All(t.m_BreakpointsBroken, Assert.False);

        // a restart mid-run brings the fraction back below a set breakpoint: its action runs again on the way down
        log.Clear();
        Frame(0.6f, () => t.Tick(false));
        t.Start();
        // Only 0.1 s of the new run has passed, so the half mark has not been reached again. The
        // second "half" comes from falling back below it: a breakpoint's action must bear being
        // run by a restart.
        Frame(0.1f, () => t.Tick(false));
        Assert.Equal(new[] { "half", "half" }, log);
    }

    [Fact]
    public void RecursiveTimersRestartAsManyTimesAsTheyAreTold()
    {
        int secondary = 0, main = 0;
        // Two restarts make three runs of two ticks each. The secondary action runs at the end of
        // each run and the main one only after the last. The counter ends at 0, while
        // MaxRecursionsWere keeps the 2.
        var r = new cRecursiveTimer(1f, () => main++, () => secondary++, 2);
        r.Start();
        for (int i = 0; i < 10; i++) Frame(0.5f, () => r.Tick(false));
        Assert.Equal((3, 1), (secondary, main));
        Assert.Equal(2, r.MaxRecursionsWere);
        Assert.Equal(0, r.GetRecursions());

        int cMain = 0, cTicks = 0;
        // Here the roles are swapped: the main action runs at the end of each of the three runs,
        // the secondary on each of their six ticks.
        var c = new cConstantRecursiveTimer(1f, () => cMain++, () => cTicks++, 2);
        c.Start();
        for (int i = 0; i < 10; i++) Frame(0.5f, () => c.Tick(false));
        Assert.Equal((3, 6), (cMain, cTicks));
        Assert.True(c.TryRestart()); // no restarts left

        // the dependent recursive timer does not even count down while its flag is wrong
        int dep = 0;
        var d = new cDependentRecursiveTimer(1f, () => dep++, true, 1);
        d.Start();
        // In the two-argument Tick the first value is the flag, compared with the true given to
        // the constructor, and the second selects the fixed step. The one-argument call leaves the
        // countdown alone as well.
        Frame(1f, () => d.Tick(false, false), () => d.Tick(false));
        Assert.Equal(1f, d.m_Timer);
        // One restart allows two runs, so the last two of these four ticks change nothing.
        for (int i = 0; i < 4; i++) Frame(1f, () => d.Tick(true, false));
        Assert.Equal(2, dep);
    }

    [Fact]
    public void DependentTimerReArmsUntilItsFlagMatches()
    {
        int runs = 0;
        var t = new cDependentTimer(0.5f, () => runs++, true);
        t.Start();
        // Unlike the recursive version, this timer counts down while the flag is wrong. On
        // reaching zero it is set to 0.01 s and tries again on the next tick, so a matching flag
        // is acted on almost at once.
        for (int i = 0; i < 10; i++) Frame(0.5f, () => t.Tick(false, false));
        Assert.Equal(0, runs);
        Assert.Equal(0.01f, t.m_Timer);
        Frame(0.5f, () => t.Tick(true, false));
        Assert.Equal(1, runs);
        Assert.False(t.IsTicking);
    }

    [Fact]
    public void ValueAndReferenceTimersHandOverWhatTheyHold()
    {
        float sent = 0f;
        var f = new cFloatTimer(1f, v => sent = v, 3f);
        // The value given to Start replaces the 3 from the constructor.
        f.Start(7.5f);
        Frame(1f, () => f.Tick(false));
        Assert.Equal(7.5f, sent);

        var log = new List<string>();
        // The action that takes the held object runs first. The main action then receives the
        // timer itself and reads the object from it.
        var r = new cReferenceTimer<string>(1f, timer => log.Add("end " + timer.RegisteredObect), s => log.Add("ref " + s), "boat");
        r.Start();
        Frame(1f, () => r.Tick(false));
        Assert.Equal(new[] { "ref boat", "end boat" }, log);
    }

    [Fact]
    public void PersistentTimersNeverStopByThemselves()
    {
        int runs = 0;
        var p = new cPersistentTimer(1f, () => runs++);
        p.Start();
        // Six frames of 0.5 s cover three full runs, and the timer is still ticking after the
        // last.
        for (int i = 0; i < 6; i++) Frame(0.5f, () => p.Tick(false));
        Assert.Equal(3, runs);
        Assert.True(p.IsTicking);

        int ticks = 0;
        var c = new cConstantPersistentTimer(1f, () => ticks++);
        c.Start();
        Frame(1.5f, () => c.Tick(false));
        Assert.Equal(1f, c.m_Timer); // the overshoot is lost
        Assert.Equal(1, ticks);
    }

    [Fact]
    public void FrameStepFunctionsCountDownTheOwnersFloat()
    {
        int runs = 0, secondary = 0;
        Time.BeginFrame(0.1f);
        // The remaining time stops at 0 and does not go negative. A call that starts at 0 runs
        // nothing, so an owner may go on calling with a finished timer.
        Assert.Equal(0f, cFunctions.Timer(0.05f, () => runs++));
        Assert.Equal(0f, cFunctions.Timer(0f, () => runs++));
        Assert.Equal(1, runs);

        runs = 0;
        int left = 3;
        float timer = 0.1f;
        for (int i = 0; i < 10 && timer > 0f; i++)
            timer = cFunctions.LimitedRecursiveTimer(timer, () => runs++, () => secondary++, 0.1f, ref left, 1, false);
        Assert.Equal((3, 1, 0), (secondary, runs, left));

        bool prior = false;
        int edges = 0;
        // The action runs only when the new value differs from the stored one, which is then
        // updated; the second call finds true already stored.
        cFunctions.BoolSwitch(ref prior, true, () => edges++);
        cFunctions.BoolSwitch(ref prior, true, () => edges++);
        Assert.Equal(1, edges);

        // The results match the second argument divided by the first: 1/4 is 0.25, 1/0 is held at
        // 1, and 0/0 gives 0 and not NaN.
        Assert.Equal(1f, cFunctions.GetLerpPercent(0f, 1f));
        Assert.Equal(0.25f, cFunctions.GetLerpPercent(4f, 1f), 5);
        Assert.Equal(0f, cFunctions.GetLerpPercent(0f, 0f));
        Assert.Equal(new[] { "1st", "2nd", "3rd", "5th" }, new[] { 1, 2, 3, 5 }.Select(cFunctions.RankIntToString));
    }
}
