/*
 * Keeps the running tweens in one list and advances them on each Step, by scaled or real time as
 * each asks. Rent takes a core from the pool, or makes one, and lists it; Kill only marks it, and
 * Compact later unlists marked cores and pools them. This split lets callbacks start or kill
 * tweens while the list is being walked. The loops that step, count or kill skip tweens with a
 * Parent, since their sequence moves and ends them.
 */
namespace Lettrovia.Engine;

/// <summary>Owns every tween: the pool, the running list and the per-frame step. Main thread only.</summary>
internal static class TweenRunner
{
    static readonly List<TweenCore> s_Active = new(64);
    static readonly Stack<TweenCore> s_Pool = new(64);

    internal static int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in s_Active) if (!t.Killed && t.Parent is null) n++;
            return n;
        }
    }

    internal static int PooledCount => s_Pool.Count;

    internal static TweenCore Rent(TweenCore.Kind kind, float duration)
    {
        var t = s_Pool.Count > 0 ? s_Pool.Pop() : new TweenCore();
        // Clearing comes first, as it would wipe the values set below.
        t.Clear();
        t.InUse = true;
        t.Type = kind;
        t.Duration = Math.Max(0f, duration);
        t.Ease = kind == TweenCore.Kind.Sequence ? Ease.Linear : Tween.DefaultEase;
        s_Active.Add(t);
        return t;
    }

    /// <summary>Steps every top-level tween by its clock; children move with their sequences.</summary>
    internal static void Step(float scaledDelta, float unscaledDelta)
    {
        // Tweens started by callbacks during the loop land beyond this count and wait for the next
        // step.
        int count = s_Active.Count;
        for (int i = 0; i < count; i++)
        {
            var t = s_Active[i];
            if (t.Killed || t.Parent is not null || !t.Playing) continue;
            if (t.TargetGone) { Kill(t, false, silent: true); continue; }
            float dt = t.Unscaled ? unscaledDelta : scaledDelta;
            long before = GameLoop.ProbeStart();
            try { Advance(t, dt); }
            catch (Exception e)
            {
                Log.Exception(e, "tween");
                Kill(t, false, silent: true);
            }
            if (GameLoop.AllocationProbe is not null) GameLoop.Probed(t.Target ?? t.Component ?? (object?)t.Transform ?? t, 27, before);
        }
        Compact();
    }

    static void Advance(TweenCore t, float dt)
    {
        if (t.DelayElapsed < t.Delay)
        {
            t.DelayElapsed += dt;
            if (t.DelayElapsed < t.Delay) return;
            // Time left over from the delay goes into the tween: with a delay of 0.5, 0.48 elapsed
            // and a step of 0.05, it starts at 0.03.
            dt = t.DelayElapsed - t.Delay;
            t.DelayElapsed = t.Delay;
        }
        t.Elapsed += dt;
        if (!t.SetPosition(t.Elapsed)) return;
        // A negative loop count means endless, so such a tween is not ended here.
        if (t.Completed && t.Loops >= 0) Kill(t, false, silent: false, completed: true);
    }

    /// <summary>Ends a tween (and the tweens of a sequence). With complete, it jumps to its end and completes first.</summary>
    internal static void Kill(TweenCore t, bool complete, bool silent = false, bool completed = false)
    {
        if (t.Killed || !t.InUse) return;
        if (complete && !completed && !t.TargetGone)
        {
            t.SetPosition(t.FullDuration);
            // Callbacks run by the jump may have killed the tween already; going on would call
            // OnKill twice.
            if (t.Killed) return;
        }
        t.Killed = true;
        t.Playing = false;
        if (!silent && t.OnKill is not null)
        {
            try { t.OnKill(); } catch (Exception e) { Log.Exception(e, "tween OnKill"); }
        }
        // Children end silently, so their own OnKill is not called.
        foreach (var e in t.Entries) if (e.Tween is not null) Kill(e.Tween, false, silent: true);
        // the object goes back to the pool at the end of the next step, never under a running callback
    }

    /// <summary>Kills the tweens whose target (or id) is the object; returns how many.</summary>
    internal static int KillTarget(object target, bool complete)
    {
        int n = 0;
        for (int i = 0; i < s_Active.Count; i++)
        {
            var t = s_Active[i];
            if (t.Killed || t.Parent is not null) continue;
            // The target must be the same object, but an id matches by Equals, so equal strings
            // count.
            if (ReferenceEquals(t.Target, target) || Equals(t.Id, target)) { Kill(t, complete); n++; }
        }
        return n;
    }

    internal static bool IsTweening(object target)
    {
        foreach (var t in s_Active)
            if (!t.Killed && t.Parent is null && t.Playing && (ReferenceEquals(t.Target, target) || Equals(t.Id, target))) return true;
        return false;
    }

    internal static void KillAll(bool complete)
    {
        for (int i = 0; i < s_Active.Count; i++)
        {
            var t = s_Active[i];
            if (!t.Killed && t.Parent is null) Kill(t, complete);
        }
    }

    static void Compact()
    {
        // Survivors slide down in order: from A, killed B, C, the list becomes A, C and one slot
        // is cut.
        int w = 0;
        for (int r = 0; r < s_Active.Count; r++)
        {
            var t = s_Active[r];
            if (t.Killed)
            {
                // The version changes before the core is reused, so a number noted earlier no
                // longer matches.
                t.Version++;
                t.Clear();
                s_Pool.Push(t);
            }
            else s_Active[w++] = t;
        }
        if (w < s_Active.Count) s_Active.RemoveRange(w, s_Active.Count - w);
    }

    internal static void Reset()
    {
        // Marks directly instead of calling Kill, so no OnKill runs and nothing jumps to its end.
        foreach (var t in s_Active) { t.Killed = true; }
        Compact();
    }
}
