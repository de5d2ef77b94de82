namespace Lettrovia.Game;

/// <summary>A timer that restarts itself after every countdown.</summary>
public class cPersistentTimer : cTimer
{
    public cPersistentTimer(float time, Action action) : base(time, action) { }

    public override void Tick(bool fixedUpdate)
    {
        if (!CountDown(fixedUpdate, out bool reachedZero) || !reachedZero) return;
        m_Behaviour?.Invoke();
        Start();
    }
}
