/*
 * Keeps two float ends and passes them, minValue first, to the random and interpolation helpers.
 */
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>A float range; the constructor orders its ends.</summary>
[Serializable]
public struct RangedFloat
{
    public float minValue;
    public float maxValue;

    public RangedFloat(float min, float max)
    {
        // RangedFloat(5, 2) stores 2 and 5. A default value skips this and is 0 to 0, and later
        // field writes are not reordered.
        minValue = Math.Min(min, max);
        maxValue = Math.Max(min, max);
    }

    /// <summary>Uniform between the two ends.</summary>
    public readonly float Random() => Rand.Range(minValue, maxValue);
    public readonly float Lerp(float t) => MathUtil.Lerp(minValue, maxValue, t);
    public readonly float LerpUnclamped(float t) => MathUtil.LerpUnclamped(minValue, maxValue, t);
    public readonly float SmoothStep(float t) => MathUtil.SmoothStep(minValue, maxValue, t);
}
