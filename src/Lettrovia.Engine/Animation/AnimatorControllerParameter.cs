/*
 * Pairs a parameter's name and type with three default slots, of which AnimatorController's
 * AddBool, AddInt and AddFloat fill the one that fits the type; the hash, taken once from the
 * name, keys the controller's index lookup.
 */
namespace Lettrovia.Engine;

public enum AnimatorControllerParameterType { Float, Int, Bool, Trigger }

/// <summary>A named animator parameter with its default value.</summary>
public sealed class AnimatorControllerParameter
{
    public string Name { get; }
    public int NameHash { get; }
    public AnimatorControllerParameterType Type { get; }
    public float DefaultFloat { get; set; }
    public int DefaultInt { get; set; }
    public bool DefaultBool { get; set; }

    public AnimatorControllerParameter(string name, AnimatorControllerParameterType type)
    {
        Name = name ?? ""; Type = type; NameHash = Animator.StringToHash(Name);
    }

    public override string ToString() => $"{Name} ({Type})";
}
