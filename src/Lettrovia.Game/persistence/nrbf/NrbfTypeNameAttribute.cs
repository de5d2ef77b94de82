namespace Lettrovia.Game;

/// <summary>The class name a saved record carries in its file, where it differs from the C# nesting.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct | AttributeTargets.Enum)]
public sealed class NrbfTypeNameAttribute : Attribute
{
    public string Name { get; }
    public NrbfTypeNameAttribute(string name) => Name = name;
}
