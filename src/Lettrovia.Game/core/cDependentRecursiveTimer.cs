namespace Lettrovia.Game;

/// <summary>
/// A recursive timer that only runs (counts down at all) on ticks whose flag equals <see cref="m_DependsOn"/>;
/// every countdown ends with its action.
/// </summary>
public class cDependentRecursiveTimer : cRecursiveTimer
{
    public bool m_DependsOn;

    public cDependentRecursiveTimer(float time, Action action, bool dependsOn, int recursions)
    {
        m_MaxTime = time;
        m_Behaviour = action;
        m_DependsOn = dependsOn;
        SetRecursions(recursions);
    }

    /// <summary>Does nothing: this timer needs its flag.</summary>
    public override void Tick(bool fixedUpdate) { }

    public void Tick(bool flag, bool fixedUpdate)
    {
        if (flag != m_DependsOn) return;
        if (!CountDown(fixedUpdate, out bool reachedZero) || !reachedZero) return;
        if (m_Recursions > 0)
        {
            m_Recursions--;
            Start();
        }
        m_Behaviour?.Invoke();
    }
}
