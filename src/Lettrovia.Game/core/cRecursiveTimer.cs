namespace Lettrovia.Game;

/// <summary>
/// A timer that restarts itself a set number of times: each countdown ends with the secondary action,
/// and only the last one also runs the main action.
/// </summary>
public class cRecursiveTimer : cTimer
{
    /// <summary>Restarts left.</summary>
    public int m_Recursions;
    public Action? m_SecondaryBehaviour;
    public int m_MaxRecursionsWere;

    public cRecursiveTimer() { }

    public cRecursiveTimer(float time, Action main, Action secondary, int recursions)
    {
        m_MaxTime = time;
        m_Behaviour = main;
        m_SecondaryBehaviour = secondary;
        SetRecursions(recursions);
    }

    public int MaxRecursionsWere => m_MaxRecursionsWere;

    public void SetRecursions(int n)
    {
        m_Recursions = n;
        m_MaxRecursionsWere = n;
    }

    public int GetRecursions() => m_Recursions;

    public override void Tick(bool fixedUpdate)
    {
        if (!CountDown(fixedUpdate, out bool reachedZero) || !reachedZero) return;
        m_SecondaryBehaviour?.Invoke();
        if (m_Recursions > 0)
        {
            m_Recursions--;
            Start();
        }
        else m_Behaviour?.Invoke();
    }
}
