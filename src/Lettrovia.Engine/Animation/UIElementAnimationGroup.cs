namespace Lettrovia.Engine;

/// <summary>
/// Elements that animate together (a screen's buttons, its question panel): playing a set-up plays it on
/// every element, and the group's duration is the longest of theirs.
/// </summary>
public sealed class UIElementAnimationGroup : Component
{
    public List<UIElementAnimation> Elements = new();

    /// <summary>Collects the element animations on this object and below it (inactive ones included).</summary>
    public void CollectChildren()
    {
        Elements.Clear();
        GameObject.GetComponentsInChildren(true, Elements);
    }

    public float GetDuration(UIAnimationPhase phase)
    {
        float d = 0f;
        foreach (var e in Elements) if (e) d = Math.Max(d, e.GetDuration(phase));
        return d;
    }

    public float IntroDuration => GetDuration(UIAnimationPhase.Intro);
    public float OutroDuration => GetDuration(UIAnimationPhase.Outro);

    /// <summary>Plays the set-up on every element; the callback runs once, when the longest has ended. Returns the duration.</summary>
    public float Play(UIAnimationPhase phase, Action? onComplete = null)
    {
        float longest = GetDuration(phase);
        UIElementAnimation? last = null;
        foreach (var e in Elements)
            if (e && (last is null || e.GetDuration(phase) >= last.GetDuration(phase))) last = e;
        foreach (var e in Elements)
            if (e) e.Play(phase, ReferenceEquals(e, last) ? onComplete : null);
        if (last is null && onComplete is not null) onComplete();
        return longest;
    }

    public float PlayIntro(Action? onComplete = null) => Play(UIAnimationPhase.Intro, onComplete);
    public float PlayOutro(Action? onComplete = null) => Play(UIAnimationPhase.Outro, onComplete);

    public void Stop(bool resetToRest = false)
    {
        foreach (var e in Elements) if (e) e.Stop(resetToRest);
    }
}
