namespace Lettrovia.Engine;

/// <summary>
/// Marks a non-public field as part of an object's serialised data: record JSON reads and writes it like
/// a public field. Public fields are serialised unless marked [<see cref="NonSerializedAttribute"/>].
/// On an auto-property use [field: SerializeField]; the JSON member then carries the property's name.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = true)]
public sealed class SerializeFieldAttribute : Attribute
{
}
