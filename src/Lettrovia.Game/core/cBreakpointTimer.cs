namespace Lettrovia.Game;

/// <summary>
/// A constant timer with actions at elapsed fractions of its countdown. Each breakpoint's flag follows
/// the fraction both ways, so its action runs when the fraction first reaches it and again if a restart
/// mid-run brings the fraction back below it. Optionally repeats.
/// </summary>
public class cBreakpointTimer : cConstantTimer
{
    public Action?[] m_BreakpointActions;
    /// <summary>Elapsed fractions 0..1; <c>m_BreakpointActions[i]</c> belongs to <c>m_Breakpoints[i]</c>.</summary>
    public float[] m_Breakpoints;
    public bool[] m_BreakpointsBroken;
    public bool m_IsRepeating;

    public cBreakpointTimer(float time, Action? main, Action? secondary, Action?[] breakpointActions, float[] breakpoints)
        : this(time, main, breakpointActions, breakpoints, false)
    {
        m_SecondaryBehaviour = secondary;
    }

    public cBreakpointTimer(float time, Action? main, Action?[] breakpointActions, float[] breakpoints)
        : this(time, main, breakpointActions, breakpoints, false) { }

    public cBreakpointTimer(float time, Action? main, Action?[] breakpointActions, float[] breakpoints, bool isRepeating)
    {
        m_MaxTime = time;
        m_Behaviour = main;
        m_BreakpointActions = breakpointActions ?? Array.Empty<Action?>();
        m_Breakpoints = breakpoints ?? Array.Empty<float>();
        m_BreakpointsBroken = new bool[m_Breakpoints.Length];
        m_IsRepeating = isRepeating;
    }

    public override void Tick(bool fixedUpdate)
    {
        if (!CountDown(fixedUpdate, out bool reachedZero)) return;
        m_SecondaryBehaviour?.Invoke();
        float percent = TimerPercent;
        for (int i = 0; i < m_Breakpoints.Length; i++)
            cFunctions.BoolSwitch(ref m_BreakpointsBroken[i], percent >= m_Breakpoints[i], i < m_BreakpointActions.Length ? m_BreakpointActions[i] : null);
        if (!reachedZero) return;
        Array.Clear(m_BreakpointsBroken);
        m_Behaviour?.Invoke();
        if (m_IsRepeating) Start();
    }
}
