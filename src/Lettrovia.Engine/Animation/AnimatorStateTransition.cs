namespace Lettrovia.Engine;

/// <summary>
/// A way from one state (or from any state) to another: taken when all conditions hold and, with an
/// exit time, once the source state's normalised time reaches it. Builders chain the fluent setters:
/// <c>idle.AddTransition(pop).When("PopIn").Over(0.1f)</c>.
/// </summary>
public sealed class AnimatorStateTransition
{
    readonly List<AnimatorCondition> m_Conditions = new();

    public AnimatorState Destination { get; }
    public IReadOnlyList<AnimatorCondition> Conditions => m_Conditions;
    public bool HasExitTime { get; set; }
    /// <summary>Normalised time of the source state; below 1 on a looping state it is tested on every loop.</summary>
    public float ExitTime { get; set; } = 1f;
    /// <summary>Cross-fade length in seconds; 0 snaps.</summary>
    public float Duration { get; set; }
    /// <summary>Normalised time the destination starts at.</summary>
    public float Offset { get; set; }
    /// <summary>For any-state transitions: whether it may restart the state that is already playing.</summary>
    public bool CanTransitionToSelf { get; set; }

    internal AnimatorStateTransition(AnimatorState destination) => Destination = destination;

    public AnimatorStateTransition AddCondition(AnimatorConditionMode mode, float threshold, string parameter)
    {
        m_Conditions.Add(new AnimatorCondition(mode, parameter, threshold));
        return this;
    }

    /// <summary>A bool that is true, or a trigger that is set (and is consumed when taken).</summary>
    public AnimatorStateTransition When(string parameter) => AddCondition(AnimatorConditionMode.If, 0f, parameter);
    public AnimatorStateTransition WhenNot(string parameter) => AddCondition(AnimatorConditionMode.IfNot, 0f, parameter);
    public AnimatorStateTransition WhenGreater(string parameter, float threshold) => AddCondition(AnimatorConditionMode.Greater, threshold, parameter);
    public AnimatorStateTransition WhenLess(string parameter, float threshold) => AddCondition(AnimatorConditionMode.Less, threshold, parameter);
    public AnimatorStateTransition WhenEqual(string parameter, float threshold) => AddCondition(AnimatorConditionMode.Equals, threshold, parameter);
    public AnimatorStateTransition WhenNotEqual(string parameter, float threshold) => AddCondition(AnimatorConditionMode.NotEqual, threshold, parameter);

    /// <summary>Waits for the source state to reach this normalised time (1: the clip's end).</summary>
    public AnimatorStateTransition AtExitTime(float normalizedTime = 1f)
    {
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }

    public AnimatorStateTransition Over(float seconds) { Duration = Math.Max(0f, seconds); return this; }
    public AnimatorStateTransition StartingAt(float normalizedOffset) { Offset = normalizedOffset; return this; }
    public AnimatorStateTransition ToSelf(bool allowed = true) { CanTransitionToSelf = allowed; return this; }

    public override string ToString() => "-> " + Destination.Name;
}
