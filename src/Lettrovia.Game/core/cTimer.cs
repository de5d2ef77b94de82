using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// A countdown in seconds that runs its action when it reaches 0. Owners create it once, start it and
/// tick it themselves from their per-frame or fixed-step code; nothing else ticks it.
/// </summary>
public class cTimer
{
    /// <summary>Optional shape for <see cref="TimerPercentFromCurve"/>.</summary>
    public AnimationCurve? m_Curve;
    public Action? m_Behaviour;
    /// <summary>Seconds left; 0 while idle.</summary>
    public float m_Timer;
    /// <summary>Length of one countdown.</summary>
    public float m_MaxTime;

    public cTimer() { }

    public cTimer(float time, Action action)
    {
        m_MaxTime = time;
        m_Behaviour = action;
    }

    public float MaxTime => m_MaxTime;
    public bool IsTicking => m_Timer != 0f;

    /// <summary>Elapsed fraction of the countdown: 0 right after Start, 1 when stopped or finished.</summary>
    public float TimerPercent => m_MaxTime > 0f ? 1f - Math.Clamp(m_Timer / m_MaxTime, 0f, 1f) : 1f;

    public float TimerPercentFromCurve => m_Curve is null ? TimerPercent : m_Curve.Evaluate(TimerPercent);

    /// <summary>(Re)starts the countdown; runs no action.</summary>
    public void Start() => m_Timer = m_MaxTime;

    /// <summary>Stops at once without running any action.</summary>
    public void Stop() => m_Timer = 0f;

    public void SetMaxTime(float seconds) => m_MaxTime = seconds;
    public void SetCurve(AnimationCurve? curve) => m_Curve = curve;

    public virtual void Tick(bool fixedUpdate)
    {
        if (m_Timer <= 0f) return;
        m_Timer = Math.Max(m_Timer - (fixedUpdate ? Time.FixedDeltaTime : Time.DeltaTime), 0f);
        if (m_Timer == 0f) m_Behaviour?.Invoke();
    }

    /// <summary>
    /// The common step of the variants: false when idle; otherwise counts down by the timer manager's
    /// frame or fixed step and reports whether this tick reached 0.
    /// </summary>
    protected bool CountDown(bool fixedUpdate, out bool reachedZero)
    {
        reachedZero = false;
        if (m_Timer <= 0f) return false;
        m_Timer = Math.Max(m_Timer - (fixedUpdate ? cTimerManager.FixedDeltaTime : cTimerManager.DeltaTime), 0f);
        reachedZero = m_Timer == 0f;
        return true;
    }
}
