/*
 * Runs iterator methods piece by piece, each owned by a component. Start runs a routine to its
 * first wait and lists it; Step, called with a phase, then asks Ready whether each listed routine
 * of that phase may go on and lets Advance run it to its next wait. Advance writes the wait into
 * the Coroutine's fields, and Ready clears it once it is over. Stopping only marks a routine, and
 * Step drops marked ones after its pass. The lists are static and have no lock, so calls must come
 * from one thread.
 */
using System.Collections;

namespace Lettrovia.Engine;

/// <summary>Something a coroutine can yield to wait on; it resumes once <see cref="KeepWaiting"/> is false.</summary>
public abstract class CustomYieldInstruction
{
    public abstract bool KeepWaiting { get; }
}

/// <summary>Waits for scaled seconds.</summary>
public sealed class WaitForSeconds
{
    public float Seconds { get; }
    public WaitForSeconds(float seconds) => Seconds = seconds;
}

/// <summary>Waits for real (unscaled) seconds.</summary>
public sealed class WaitForSecondsRealtime
{
    public float Seconds { get; }
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;
}

public sealed class WaitUntil : CustomYieldInstruction
{
    readonly Func<bool> m_Predicate;
    public WaitUntil(Func<bool> predicate) => m_Predicate = predicate;
    /// <summary>
    /// Also asked at the moment of the yield: if the predicate already holds, the routine goes on
    /// at once without losing a frame.
    /// </summary>
    public override bool KeepWaiting => !m_Predicate();
}

public sealed class WaitWhile : CustomYieldInstruction
{
    readonly Func<bool> m_Predicate;
    public WaitWhile(Func<bool> predicate) => m_Predicate = predicate;
    public override bool KeepWaiting => m_Predicate();
}

/// <summary>Resumes after the frame has been rendered.</summary>
public sealed class WaitForEndOfFrame { public static readonly WaitForEndOfFrame Instance = new(); }

/// <summary>Resumes after the next fixed step.</summary>
public sealed class WaitForFixedUpdate { public static readonly WaitForFixedUpdate Instance = new(); }

/// <summary>A running routine owned by a component.</summary>
public sealed class Coroutine
{
    internal readonly Component Owner;
    /// <summary>
    /// The routine and the iterators nested in it; the top one is running and the one below resumes
    /// when it ends.
    /// </summary>
    internal readonly Stack<IEnumerator> Stack = new();
    /// <summary>
    /// A point on the clock Realtime selects, not a duration; -1 means no timed wait.
    /// </summary>
    internal double WaitUntilTime = -1;
    internal bool Realtime;
    internal CustomYieldInstruction? WaitOn;
    internal Coroutine? WaitCoroutine;
    internal int Phase; // 0 update, 1 end of frame, 2 fixed
    internal bool IsInvoke;
    public bool IsRunning { get; internal set; } = true;

    internal Coroutine(Component owner, IEnumerator routine, bool isInvoke)
    {
        Owner = owner;
        Stack.Push(routine);
        IsInvoke = isInvoke;
    }
}

/// <summary>The coroutine scheduler; stepped after Update, after the fixed step and after rendering.</summary>
public static class Coroutines
{
    static readonly List<Coroutine> s_Running = new();
    static readonly List<Coroutine> s_Adding = new();
    /// <summary>
    /// True during Step's pass; routines started meanwhile go to s_Adding and are not stepped in
    /// that pass.
    /// </summary>
    static bool s_Iterating;

    internal static Coroutine Start(Component owner, IEnumerator routine, bool isInvoke = false)
    {
        var co = new Coroutine(owner, routine, isInvoke);
        if (!owner.IsActiveAndEnabled)
        {
            // The caller still gets a Coroutine, not null, but one that has already ended and is
            // in no list.
            Log.Warning("Engine", $"Coroutine couldn't be started because {owner} is inactive");
            co.IsRunning = false;
            return co;
        }
        (owner.m_Coroutines ??= new List<Coroutine>()).Add(co);
        // The owner's list holds the routine before its first piece runs, so a StopAll called from
        // inside that piece finds it.
        Advance(co);
        if (co.IsRunning)
        {
            if (s_Iterating) s_Adding.Add(co); else s_Running.Add(co);
        }
        return co;
    }

    /// <summary>
    /// Leaves s_Running alone, because Step may be going through it by index. A routine waiting on
    /// this one sees IsRunning false and resumes.
    /// </summary>
    internal static void Stop(Coroutine co)
    {
        co.IsRunning = false;
        co.Owner.m_Coroutines?.Remove(co);
    }

    internal static void StopAll(Component owner, bool onlyInvokes = false)
    {
        var list = owner.m_Coroutines;
        if (list is null) return;
        // Goes backwards so that RemoveAt does not shift entries still to be visited.
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (onlyInvokes && !list[i].IsInvoke) continue;
            list[i].IsRunning = false;
            list.RemoveAt(i);
        }
    }

    /// <summary>Steps the routines waiting on the given phase: 0 after Update, 1 after rendering, 2 after a fixed step.</summary>
    internal static void Step(int phase)
    {
        s_Iterating = true;
        int count = s_Running.Count;
        for (int i = 0; i < count; i++)
        {
            var co = s_Running[i];
            if (!co.IsRunning || co.Phase != phase) continue;
            // Disabling the component ends the routine as well, not only deactivating its object.
            // It is stopped for good: enabling the owner again does not resume it.
            if (co.Owner.m_Destroyed || !co.Owner.IsActiveAndEnabled) { Stop(co); continue; }
            long before = GameLoop.ProbeStart();
            if (Ready(co)) Advance(co);
            GameLoop.Probed(co.Owner, 24, before);
        }
        s_Iterating = false;
        s_Running.RemoveAll(static c => !c.IsRunning);
        // Joins after the clean-up; a new routine stopped in the meantime is skipped by its flag
        // and dropped after the next pass.
        if (s_Adding.Count > 0) { s_Running.AddRange(s_Adding); s_Adding.Clear(); }
    }

    static bool Ready(Coroutine co)
    {
        if (co.WaitUntilTime >= 0)
        {
            double now = co.Realtime ? Time.RealtimeAsDouble : Time.TimeAsDouble;
            // The small margin absorbs rounding: with a wait until 2.5, a clock at 2.4999999995
            // counts as there.
            if (now + 1e-9 < co.WaitUntilTime) return false;
            co.WaitUntilTime = -1;
        }
        if (co.WaitOn is not null)
        {
            bool keep;
            // A condition that throws is logged and counts as met, so the routine goes on instead
            // of logging again each frame.
            try { keep = co.WaitOn.KeepWaiting; }
            catch (Exception e) { Log.Exception(e, "coroutine wait"); keep = false; }
            if (keep) return false;
            co.WaitOn = null;
        }
        if (co.WaitCoroutine is not null)
        {
            // Stopped counts the same as finished.
            if (co.WaitCoroutine.IsRunning) return false;
            co.WaitCoroutine = null;
        }
        return true;
    }

    static void Advance(Coroutine co)
    {
        // A phase holds for one wait only: after WaitForEndOfFrame, a plain yield resumes after
        // Update again.
        co.Phase = 0;
        // Keeps going within the same call while nothing has to be waited for. The IsRunning test
        // ends it when the routine stopped itself inside MoveNext.
        while (co.IsRunning && co.Stack.Count > 0)
        {
            var top = co.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Exception(e, $"coroutine of {co.Owner}");
                Stop(co);
                return;
            }
            // The outer iterator continues in this same call, so the end of a nested one costs no
            // frame.
            if (!moved) { co.Stack.Pop(); continue; }
            switch (top.Current)
            {
                case null: return;
                // At time 10, a wait of 0.5 stores 10.5, and the first step after Update at or
                // past that time resumes the routine.
                case WaitForSeconds w: co.WaitUntilTime = Time.TimeAsDouble + w.Seconds; co.Realtime = false; return;
                case WaitForSecondsRealtime w: co.WaitUntilTime = Time.RealtimeAsDouble + w.Seconds; co.Realtime = true; return;
                case CustomYieldInstruction c: if (c.KeepWaiting) { co.WaitOn = c; return; } continue;
                case Coroutine other: if (other.IsRunning) { co.WaitCoroutine = other; return; } continue;
                // The nested iterator starts in this call, and its own yields then decide the wait
                // for the whole routine.
                case IEnumerator nested: co.Stack.Push(nested); continue;
                case WaitForEndOfFrame: co.Phase = 1; return;
                case WaitForFixedUpdate: co.Phase = 2; return;
                default: return; // any other value waits one frame
            }
        }
        // Marks the end, which lets go routines that wait on this one.
        if (co.Stack.Count == 0) Stop(co);
    }

    /// <summary>
    /// Includes routines already stopped but not yet dropped, and leaves out those waiting in
    /// s_Adding.
    /// </summary>
    public static int RunningCount => s_Running.Count;

    internal static void Reset()
    {
        s_Running.Clear();
        s_Adding.Clear();
        s_Iterating = false;
    }
}
