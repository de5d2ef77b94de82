namespace Lettrovia.Engine;

/// <summary>Which of a clip's events fall in a stretch of play, so each fires once per pass through its time.</summary>
internal static class ClipEvents
{
    /// <summary>
    /// Adds the events whose times lie in (from, to] of normalised time (passes since entry), or in
    /// [from, to] when play has just started at <paramref name="from"/>, in time order. A looping clip
    /// repeats its events every pass (at most 16 passes per call); a one-shot clip has one pass.
    /// </summary>
    public static void Collect(AnimationClip clip, double from, double to, bool includeFrom, List<AnimationEvent> into)
    {
        if (to < from) return;
        var events = clip.Events;
        if (events.Count == 0) return;
        double len = clip.Length;
        double firstPass = clip.Loop ? Math.Max(0.0, Math.Floor(from)) : 0.0;
        double lastPass = clip.Loop ? Math.Min(Math.Floor(to), firstPass + 15) : 0.0;
        for (double k = firstPass; k <= lastPass; k++)
            for (int i = 0; i < events.Count; i++)
            {
                double n = k + (len > 1e-6 ? events[i].Time / len : 0.0);
                if ((includeFrom ? n >= from : n > from) && n <= to) into.Add(events[i]);
            }
    }

    /// <summary>Sends an event to the object's components (not to the animation components themselves); false when none has the method.</summary>
    public static bool Send(GameObject go, AnimationEvent e)
    {
        var comps = go.m_Components;
        bool any = false;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.m_Destroyed || c is Transform || c is Animator || c is SimpleAnimation) continue;
            if (MessageSender.Call(c, e.FunctionName, e.Argument, true)) any = true;
        }
        return any;
    }
}
