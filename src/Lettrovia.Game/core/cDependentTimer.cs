namespace Lettrovia.Game;

/// <summary>
/// A timer that counts down whatever its flag, but at 0 runs its action only when the flag equals
/// <see cref="m_DependsOn"/>; otherwise it re-arms for 0.01 s and checks again.
/// </summary>
public class cDependentTimer : cTimer
{
    const float RecheckSeconds = 0.01f;
    public bool m_DependsOn;

    public cDependentTimer(float time, Action action, bool dependsOn) : base(time, action) => m_DependsOn = dependsOn;

    public void Tick(bool flag, bool fixedUpdate)
    {
        if (!CountDown(fixedUpdate, out bool reachedZero) || !reachedZero) return;
        if (flag == m_DependsOn) m_Behaviour?.Invoke();
        else m_Timer = RecheckSeconds;
    }
}
