using System.Diagnostics;

namespace Lettrovia.Engine;

/// <summary>
/// Binds ahead the clips of every animator and clip player on and below an object, active or not (pages
/// and pooled copies not yet shown), a slice of time a frame, so the first time each plays it binds
/// nothing. Objects added below a part already walked bind at their first sample, as before.
/// </summary>
public sealed class BindingsAhead
{
    readonly Stack<Transform> m_Left = new();

    public BindingsAhead(Transform root) => m_Left.Push(root);

    public bool Done => m_Left.Count == 0;

    /// <summary>Binds for about the milliseconds given; true once everything is walked.</summary>
    public bool Step(double milliseconds)
    {
        long end = Stopwatch.GetTimestamp() + (long)(milliseconds * Stopwatch.Frequency / 1000.0);
        while (m_Left.Count > 0)
        {
            var t = m_Left.Pop();
            if (t.m_Destroyed) continue;
            var comps = t.GameObject.m_Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Animator a) a.PrepareBindings();
                else if (comps[i] is SimpleAnimation s) s.PrepareBindings();
            }
            var children = t.m_Children;
            for (int i = children.Count - 1; i >= 0; i--) m_Left.Push(children[i]);
            if (Stopwatch.GetTimestamp() >= end) break;
        }
        return Done;
    }
}
