namespace Lettrovia.Game;

/// <summary>
/// A recursive timer that runs its secondary action on every tick and its main action at the end of
/// every countdown, restarting while restarts are left.
/// </summary>
public class cConstantRecursiveTimer : cRecursiveTimer
{
    /// <summary>Run on every tick (the base class's secondary action is not used here).</summary>
    public new Action? m_SecondaryBehaviour;

    public cConstantRecursiveTimer(float time, Action secondary, int recursions) : this(time, null, secondary, recursions) { }

    public cConstantRecursiveTimer(float time, Action? main, Action secondary, int recursions)
    {
        m_MaxTime = time;
        m_Behaviour = main;
        m_SecondaryBehaviour = secondary;
        SetRecursions(recursions);
    }

    public override void Tick(bool fixedUpdate)
    {
        if (!CountDown(fixedUpdate, out bool reachedZero)) return;
        m_SecondaryBehaviour?.Invoke();
        if (!reachedZero) return;
        m_Behaviour?.Invoke();
        if (m_Recursions > 0)
        {
            m_Recursions--;
            Start();
        }
    }

    /// <summary>A tick that never restarts: the owner decides with <see cref="TryRestart"/>.</summary>
    public void SecondaryTick(bool fixedUpdate)
    {
        if (!CountDown(fixedUpdate, out bool reachedZero)) return;
        m_SecondaryBehaviour?.Invoke();
        if (reachedZero) m_Behaviour?.Invoke();
    }

    /// <summary>Restarts when restarts are left and answers false; answers true when none are left.</summary>
    public bool TryRestart()
    {
        if (m_Recursions <= 0) return true;
        m_Recursions--;
        Start();
        return false;
    }
}
