namespace Lettrovia.Engine;

/// <summary>A state of an animator layer: a clip played at a speed, with its outgoing transitions and behaviours.</summary>
public sealed class AnimatorState
{
    readonly List<AnimatorStateTransition> m_Transitions = new();
    internal readonly List<Func<StateMachineBehaviour>> m_Behaviours = new();

    public string Name { get; }
    public int NameHash { get; }
    /// <summary>Hash of "LayerName.StateName".</summary>
    public int FullPathHash { get; }
    public AnimatorControllerLayer Layer { get; }
    internal int Index { get; }

    /// <summary>Null plays nothing for one second per pass (an empty state).</summary>
    public AnimationClip? Clip { get; set; }
    public float Speed { get; set; } = 1f;
    string? m_SpeedParameter;
    /// <summary>A float parameter multiplied into the speed (for example "AnimationSpeed").</summary>
    public string? SpeedParameter
    {
        get => m_SpeedParameter;
        set { m_SpeedParameter = value; SpeedParameterHash = string.IsNullOrEmpty(value) ? 0 : Animator.StringToHash(value); }
    }
    internal int SpeedParameterHash { get; private set; }
    public string Tag { get; set; } = "";
    public IReadOnlyList<AnimatorStateTransition> Transitions => m_Transitions;

    internal AnimatorState(AnimatorControllerLayer layer, string name, AnimationClip? clip, int index)
    {
        Layer = layer; Name = name ?? ""; Clip = clip; Index = index;
        NameHash = Animator.StringToHash(Name);
        FullPathHash = Animator.StringToHash(layer.Name + "." + Name);
    }

    /// <summary>Seconds per pass at speed 1.</summary>
    public float Length => Clip is null ? 1f : Math.Max(Clip.Length, 0f);
    public bool Loop => Clip?.Loop ?? false;

    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorStateTransition(destination);
        m_Transitions.Add(t);
        return t;
    }

    /// <summary>Attaches a behaviour type; each animator gets its own instance.</summary>
    public AnimatorState AddBehaviour<T>() where T : StateMachineBehaviour, new()
    {
        m_Behaviours.Add(static () => new T());
        return this;
    }

    public AnimatorState AddBehaviour(Func<StateMachineBehaviour> factory)
    {
        m_Behaviours.Add(factory);
        return this;
    }

    public AnimatorState WithSpeed(float speed, string? speedParameter = null)
    {
        Speed = speed;
        SpeedParameter = speedParameter;
        return this;
    }

    public override string ToString() => Name;
}
