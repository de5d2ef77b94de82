namespace Lettrovia.Game;

/// <summary>Marks an enumeration field to be edited as flags, in <see cref="columnCount"/> columns.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class EnumFlagAttribute : Attribute
{
    public int columnCount;

    public EnumFlagAttribute(int rowCount = 1) => columnCount = rowCount;
}
