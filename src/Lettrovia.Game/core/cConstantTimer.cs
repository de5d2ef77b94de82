namespace Lettrovia.Game;

/// <summary>A timer that also runs a secondary action on every tick while it counts down.</summary>
public class cConstantTimer : cTimer
{
    public Action? m_SecondaryBehaviour;

    public cConstantTimer() { }

    public cConstantTimer(float time, Action secondary)
    {
        m_MaxTime = time;
        m_SecondaryBehaviour = secondary;
    }

    public cConstantTimer(float time, Action? main, Action secondary)
    {
        m_MaxTime = time;
        m_Behaviour = main;
        m_SecondaryBehaviour = secondary;
    }

    public override void Tick(bool fixedUpdate)
    {
        if (!CountDown(fixedUpdate, out bool reachedZero)) return;
        m_SecondaryBehaviour?.Invoke();
        if (reachedZero) m_Behaviour?.Invoke();
    }
}
