namespace Lettrovia.Engine;

/// <summary>A state machine of an animator controller. Layers above the first blend over it by their weight.</summary>
public sealed class AnimatorControllerLayer
{
    readonly List<AnimatorState> m_States = new();
    readonly List<AnimatorStateTransition> m_AnyState = new();

    public string Name { get; }
    public AnimatorController Controller { get; }
    public float DefaultWeight { get; set; } = 1f;
    /// <summary>The state the layer starts in; the first state added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }
    public IReadOnlyList<AnimatorState> States => m_States;
    /// <summary>Transitions tested from whatever state plays, before the state's own.</summary>
    public IReadOnlyList<AnimatorStateTransition> AnyStateTransitions => m_AnyState;

    internal AnimatorControllerLayer(AnimatorController controller, string name) { Controller = controller; Name = name ?? ""; }

    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        if (FindState(name) is not null) throw new ArgumentException($"Layer {Name} already has a state {name}");
        var s = new AnimatorState(this, name, clip, m_States.Count);
        m_States.Add(s);
        DefaultState ??= s;
        Controller.Version++;
        return s;
    }

    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorStateTransition(destination);
        m_AnyState.Add(t);
        return t;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in m_States) if (s.Name == name) return s;
        return null;
    }

    public override string ToString() => Name;
}
