namespace Lettrovia.Game;

/// <summary>
/// A timer that runs its action on every tick and never stops by itself: at 0 it adds another
/// countdown (the overshoot of the tick is lost, since the remaining time is clamped at 0 first).
/// </summary>
public class cConstantPersistentTimer : cTimer
{
    public cConstantPersistentTimer(float time, Action action) : base(time, action) { }

    public override void Tick(bool fixedUpdate)
    {
        if (!CountDown(fixedUpdate, out bool reachedZero)) return;
        m_Behaviour?.Invoke();
        if (reachedZero) m_Timer += m_MaxTime;
    }
}
