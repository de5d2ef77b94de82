namespace Lettrovia.Engine;

/// <summary>
/// A timeline of tweens and callbacks played as one tween. Append places at the end, Join alongside the
/// last appended, Insert at a time; intervals pad the end. Tweens added to a sequence are played by it
/// (their own delay counts as part of their slot) and cannot be controlled on their own.
/// </summary>
public readonly struct Sequence
{
    readonly Tween m_Tween;

    Sequence(Tween tween) => m_Tween = tween;

    public static Sequence Create() => new(new Tween(TweenRunner.Rent(TweenCore.Kind.Sequence, 0f)));

    public static implicit operator Tween(Sequence s) => s.m_Tween;

    public Tween AsTween => m_Tween;
    public bool IsActive => m_Tween.IsActive;
    public bool IsPlaying => m_Tween.IsPlaying;
    public float Duration(bool includeLoops = true) => m_Tween.Duration(includeLoops);
    public float Elapsed => m_Tween.Elapsed;

    public Sequence Append(Tween tween)
    {
        if (m_Tween.Core is { } s) Add(s, tween, s.SeqDuration, setAppend: true);
        return this;
    }

    /// <summary>Starts alongside the last appended (or joined) tween.</summary>
    public Sequence Join(Tween tween)
    {
        if (m_Tween.Core is { } s) Add(s, tween, s.LastAppendAt, setAppend: false);
        return this;
    }

    public Sequence Insert(float atSeconds, Tween tween)
    {
        if (m_Tween.Core is { } s) Add(s, tween, Math.Max(0f, atSeconds), setAppend: false);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        if (m_Tween.Core is { } s) { s.SeqDuration += Math.Max(0f, seconds); s.LastAppendAt = s.SeqDuration; }
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        if (m_Tween.Core is { } s) AddEntry(s, new TweenCore.Entry { Callback = callback, At = s.SeqDuration });
        return this;
    }

    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        if (m_Tween.Core is { } s)
        {
            float at = Math.Max(0f, atSeconds);
            AddEntry(s, new TweenCore.Entry { Callback = callback, At = at });
            s.SeqDuration = Math.Max(s.SeqDuration, at);
        }
        return this;
    }

    static void Add(TweenCore seq, Tween tween, float at, bool setAppend)
    {
        var child = tween.Core;
        if (child is null || child.Killed) return;
        if (child.Parent is not null || ReferenceEquals(child, seq) || child.Started)
        {
            Log.Warning("Animation", "a tween that is already playing or in a sequence cannot be added to another sequence");
            return;
        }
        child.Parent = seq;
        child.Playing = true;
        if (setAppend) seq.LastAppendAt = at;
        AddEntry(seq, new TweenCore.Entry { Tween = child, At = at });
        seq.SeqDuration = Math.Max(seq.SeqDuration, at + child.Span);
    }

    /// <summary>Keeps entries in time order; equal times keep the order they were added in.</summary>
    static void AddEntry(TweenCore seq, TweenCore.Entry e)
    {
        var list = seq.Entries;
        int i = list.Count;
        while (i > 0 && list[i - 1].At > e.At) i--;
        list.Insert(i, e);
    }

    // ---- the tween settings, returning the sequence -------------------------------------

    public Sequence SetEase(Ease ease) { m_Tween.SetEase(ease); return this; }
    public Sequence SetDelay(float seconds) { m_Tween.SetDelay(seconds); return this; }
    public Sequence SetLoops(int loops, LoopType type = LoopType.Restart) { m_Tween.SetLoops(loops, type); return this; }
    public Sequence SetUpdate(bool unscaledTime) { m_Tween.SetUpdate(unscaledTime); return this; }
    public Sequence SetTarget(object target) { m_Tween.SetTarget(target); return this; }
    public Sequence SetId(object id) { m_Tween.SetId(id); return this; }
    public Sequence OnStart(Action action) { m_Tween.OnStart(action); return this; }
    public Sequence OnUpdate(Action action) { m_Tween.OnUpdate(action); return this; }
    public Sequence OnComplete(Action action) { m_Tween.OnComplete(action); return this; }
    public Sequence OnKill(Action action) { m_Tween.OnKill(action); return this; }
    public Sequence Pause() { m_Tween.Pause(); return this; }
    public Sequence Play() { m_Tween.Play(); return this; }
    public void Kill(bool complete = false) => m_Tween.Kill(complete);
    public void Complete() => m_Tween.Complete();
    public void Goto(float seconds) => m_Tween.Goto(seconds);
}
