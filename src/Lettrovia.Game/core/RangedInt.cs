using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>An integer range; the constructor orders its ends.</summary>
[Serializable]
public struct RangedInt
{
    public int minValue;
    public int maxValue;

    public RangedInt(int min, int max)
    {
        minValue = Math.Min(min, max);
        maxValue = Math.Max(min, max);
    }

    /// <summary>Uniform from the lower end up to the upper end (included when <paramref name="maxInclusive"/>).</summary>
    public readonly int Random(bool maxInclusive) => Rand.Range(minValue, maxInclusive ? maxValue + 1 : maxValue);
}
