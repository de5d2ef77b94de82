namespace Lettrovia.Engine;

/// <summary>What one layer of an animator is playing: the current state and its time, and a cross-fade in progress.</summary>
internal sealed class AnimatorLayerPlayback
{
    public readonly AnimatorControllerLayer Layer;
    public readonly int Index;
    public float Weight;

    public AnimatorState? Current;
    /// <summary>Normalised time: passes since entry, plus the fraction of the current pass.</summary>
    public double Time;
    /// <summary>Events at exactly <see cref="Time"/> are still due (the state was just entered or played at this time).</summary>
    public bool IncludeStart = true;
    public bool NeedsEnter = true;

    public AnimatorState? Next;
    public double NextTime;
    public bool NextIncludeStart;
    public float FadeElapsed, FadeDuration;

    public AnimatorLayerPlayback(AnimatorControllerLayer layer, int index)
    {
        Layer = layer; Index = index; Weight = index == 0 ? 1f : layer.DefaultWeight;
        Reset();
    }

    public bool InTransition => Next is not null;

    public void Reset()
    {
        Current = Layer.DefaultState;
        Time = 0; IncludeStart = true; NeedsEnter = true;
        Next = null; NextTime = 0; FadeElapsed = FadeDuration = 0f;
    }
}
