namespace Lettrovia.Engine;

public enum MinMaxCurveMode
{
    Constant,
    /// <summary>A random value between <see cref="MinMaxCurve.Min"/> and <see cref="MinMaxCurve.Max"/>, drawn once per particle.</summary>
    TwoConstants,
    /// <summary>From Min at time 0 to Max at time 1.</summary>
    Linear,
    /// <summary>A function of time 0..1, times <see cref="MinMaxCurve.Multiplier"/> (an animation curve's Evaluate fits here).</summary>
    Curve,
}

/// <summary>
/// A number for particle and trail settings: a constant, a random pick between two constants, a line
/// over time, or a curve. Time is 0..1 (the particle's age over its lifetime, or the system's time over
/// its duration); the random value 0..1 is the particle's own.
/// </summary>
public readonly struct MinMaxCurve
{
    public readonly MinMaxCurveMode Mode;
    public readonly float Min, Max, Multiplier;
    public readonly Func<float, float>? Curve;

    public MinMaxCurve(float constant) { Mode = MinMaxCurveMode.Constant; Min = Max = constant; Multiplier = 1f; Curve = null; }
    public MinMaxCurve(float min, float max, MinMaxCurveMode mode = MinMaxCurveMode.TwoConstants) { Mode = mode; Min = min; Max = max; Multiplier = 1f; Curve = null; }
    public MinMaxCurve(Func<float, float> curve, float multiplier = 1f) { Mode = MinMaxCurveMode.Curve; Min = Max = 0f; Multiplier = multiplier; Curve = curve; }

    public float Constant => Max;

    public static MinMaxCurve Between(float min, float max) => new(min, max, MinMaxCurveMode.TwoConstants);
    public static MinMaxCurve Linear(float start, float end) => new(start, end, MinMaxCurveMode.Linear);
    public static implicit operator MinMaxCurve(float constant) => new(constant);

    public float Evaluate(float time, float random = 0.5f) => Mode switch
    {
        MinMaxCurveMode.Constant => Max,
        MinMaxCurveMode.TwoConstants => Min + (Max - Min) * random,
        MinMaxCurveMode.Linear => Min + (Max - Min) * Math.Clamp(time, 0f, 1f),
        _ => Curve is null ? 0f : Curve(Math.Clamp(time, 0f, 1f)) * Multiplier,
    };

    /// <summary>The largest value it can give (for sizing buffers and bounds).</summary>
    public float MaxValue => Mode == MinMaxCurveMode.Curve ? Multiplier : Math.Max(Min, Max);
}
