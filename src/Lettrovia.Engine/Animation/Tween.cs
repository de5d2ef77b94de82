using System.Numerics;

namespace Lettrovia.Engine;

/// <summary>
/// A handle to a running tween (or sequence). Settings chain: <c>t.TweenMove(to, 0.5f).SetEase(Ease.OutBounce).OnComplete(done)</c>.
/// The tween objects are pooled; a handle goes inactive when its tween ends or is killed, and every call
/// on an inactive handle does nothing, so a handle may be kept and killed later safely.
/// A tween starts in the frame's tween step after it was made (after its delay); it reads its start value then.
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    internal readonly TweenCore? m_Core;
    internal readonly int m_Version;

    internal Tween(TweenCore core) { m_Core = core; m_Version = core.Version; }

    internal TweenCore? Core => m_Core is not null && m_Core.Version == m_Version && m_Core.InUse ? m_Core : null;

    /// <summary>The ease of new tweens (sequences default to linear).</summary>
    public static Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Not yet ended or killed.</summary>
    public bool IsActive => Core is { Killed: false };
    /// <summary>Active and not paused.</summary>
    public bool IsPlaying => Core is { Killed: false, Playing: true };
    /// <summary>One pass (includeLoops false) or all passes, without the delay; infinite loops give infinity.</summary>
    public float Duration(bool includeLoops = true)
    {
        var c = Core;
        if (c is null) return 0f;
        if (!includeLoops) return c.PassDuration;
        return c.Loops < 0 ? float.PositiveInfinity : c.FullDuration;
    }
    /// <summary>Seconds played after the delay.</summary>
    public float Elapsed => Core is { } c ? (float)c.Elapsed : 0f;
    public object? Target => Core?.Target;

    // ---- settings ------------------------------------------------------------------------

    public Tween SetEase(Ease ease) { if (Core is { } c) { c.Ease = ease; c.EaseCurve = null; } return this; }
    /// <summary>Eases along an authored curve read over its key span (so keys from 0 to 1 map directly).</summary>
    public Tween SetEase(AnimationCurve curve) { if (Core is { } c) c.EaseCurve = curve; return this; }
    public Tween SetDelay(float seconds) { if (Core is { } c) c.Delay = Math.Max(0f, seconds); return this; }
    /// <summary>Repeats the tween; -1 loops until killed.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (Core is { } c) { c.Loops = loops == 0 ? 1 : loops; c.LoopType = type; }
        return this;
    }
    /// <summary>With true, the tween runs on real time and ignores the time scale.</summary>
    public Tween SetUpdate(bool unscaledTime) { if (Core is { } c) c.Unscaled = unscaledTime; return this; }
    /// <summary>The end value is added to the start value instead of replacing it.</summary>
    public Tween SetRelative(bool relative = true) { if (Core is { } c && !c.StartCaptured) c.Relative = relative; return this; }
    /// <summary>Ties the tween to an object: it stops silently when the object is destroyed, and Kill(target) finds it.</summary>
    public Tween SetTarget(object target) { if (Core is { } c) c.Target = target; return this; }
    public Tween SetId(object id) { if (Core is { } c) c.Id = id; return this; }
    /// <summary>Plays from the given value to the current one (the given value shows at once).</summary>
    public Tween From(bool relative = false) { if (Core is { } c && !c.StartCaptured && c.Type != TweenCore.Kind.Sequence) c.MakeFrom(relative); return this; }

    public Tween OnStart(Action action) { if (Core is { } c) c.OnStart += action; return this; }
    public Tween OnUpdate(Action action) { if (Core is { } c) c.OnUpdate += action; return this; }
    public Tween OnComplete(Action action) { if (Core is { } c) c.OnComplete += action; return this; }
    public Tween OnKill(Action action) { if (Core is { } c) c.OnKill += action; return this; }

    // ---- control --------------------------------------------------------------------------

    public Tween Pause() { if (Core is { Parent: null } c) c.Playing = false; return this; }
    public Tween Play() { if (Core is { Parent: null, Killed: false } c) c.Playing = true; return this; }
    public Tween TogglePause() { if (Core is { Parent: null, Killed: false } c) c.Playing = !c.Playing; return this; }

    /// <summary>Stops the tween; with complete, it first jumps to its end and runs its completion.</summary>
    public void Kill(bool complete = false) { if (Core is { Parent: null } c) TweenRunner.Kill(c, complete); }
    public void Complete() => Kill(true);

    /// <summary>Sets the tween to a time after its delay now (for previews and tests).</summary>
    public void Goto(float seconds)
    {
        if (Core is not { Parent: null, Killed: false } c) return;
        c.DelayElapsed = c.Delay;
        c.Elapsed = Math.Max(0f, seconds);
        c.SetPosition(c.Elapsed);
    }

    // ---- factories ---------------------------------------------------------------------------

    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration)
    {
        var c = TweenRunner.Rent(TweenCore.Kind.Float, duration);
        c.GetFloat = getter; c.SetFloat = setter; c.Input = new Vector4(endValue, 0, 0, 0);
        return new Tween(c);
    }

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration)
    {
        var c = TweenRunner.Rent(TweenCore.Kind.Vector2, duration);
        c.GetVector2 = getter; c.SetVector2 = setter; c.Input = new Vector4(endValue.X, endValue.Y, 0, 0);
        return new Tween(c);
    }

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
    {
        var c = TweenRunner.Rent(TweenCore.Kind.Vector3, duration);
        c.GetVector3 = getter; c.SetVector3 = setter; c.Input = new Vector4(endValue, 0);
        return new Tween(c);
    }

    public static Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration)
    {
        var c = TweenRunner.Rent(TweenCore.Kind.Color, duration);
        c.GetColor = getter; c.SetColor = setter; c.Input = endValue.ToVector4();
        return new Tween(c);
    }

    /// <summary>Calls the action after a delay (scaled time unless unscaled is set).</summary>
    public static Tween DelayedCall(float delay, Action callback, bool unscaledTime = false)
    {
        var c = TweenRunner.Rent(TweenCore.Kind.Callback, 0f);
        c.Delay = Math.Max(0f, delay);
        c.Callback = callback;
        c.Unscaled = unscaledTime;
        return new Tween(c);
    }

    /// <summary>Kills every tween whose target or id is the object; returns how many.</summary>
    public static int Kill(object target, bool complete = false) => target is null ? 0 : TweenRunner.KillTarget(target, complete);
    public static void KillAll(bool complete = false) => TweenRunner.KillAll(complete);
    public static bool IsTweening(object target) => target is not null && TweenRunner.IsTweening(target);
    /// <summary>Running top-level tweens and sequences.</summary>
    public static int ActiveCount => TweenRunner.ActiveCount;

    public bool Equals(Tween other) => ReferenceEquals(m_Core, other.m_Core) && m_Version == other.m_Version;
    public override bool Equals(object? obj) => obj is Tween t && Equals(t);
    public override int GetHashCode() => HashCode.Combine(m_Core is null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(m_Core), m_Version);
    public static bool operator ==(Tween a, Tween b) => a.Equals(b);
    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}
