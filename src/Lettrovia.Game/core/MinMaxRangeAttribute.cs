/*
 * Carries a range and step as metadata on a field; it does not itself check or clamp the field's
 * value.
 */
namespace Lettrovia.Game;

/// <summary>Marks a ranged field with its editor limits and step.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class MinMaxRangeAttribute : Attribute
{
    public float Min { get; set; }
    public float Max { get; set; }
    public float Increment { get; set; }

    public MinMaxRangeAttribute(float min, float max, float increment = 0f)
    {
        // Arguments may come in either order: (5, 1) gives Min 1 and Max 5.
        Min = Math.Min(min, max);
        Max = Math.Max(min, max);
        Increment = increment;
    }

    public MinMaxRangeAttribute(int min, int max, int increment = 1) : this((float)min, max, increment) { }
}
