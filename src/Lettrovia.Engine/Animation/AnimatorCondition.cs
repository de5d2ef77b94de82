namespace Lettrovia.Engine;

/// <summary>How a transition condition tests its parameter. If/IfNot test bools and triggers.</summary>
public enum AnimatorConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }

/// <summary>One condition of a transition; all conditions of a transition must hold.</summary>
public readonly struct AnimatorCondition
{
    public AnimatorConditionMode Mode { get; }
    public string Parameter { get; }
    public int ParameterHash { get; }
    public float Threshold { get; }

    public AnimatorCondition(AnimatorConditionMode mode, string parameter, float threshold = 0f)
    {
        Mode = mode; Parameter = parameter ?? ""; ParameterHash = Animator.StringToHash(Parameter); Threshold = threshold;
    }

    public override string ToString() => $"{Parameter} {Mode} {Threshold}";
}
