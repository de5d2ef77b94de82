namespace Lettrovia.Engine;

public enum MinMaxGradientMode { Color, TwoColors, Gradient, RandomInGradient }

/// <summary>
/// A colour for particle settings: one colour, a random blend of two, a gradient over time, or a random
/// point of a gradient (the particle's random value picks it).
/// </summary>
public readonly struct MinMaxGradient
{
    public readonly MinMaxGradientMode Mode;
    public readonly Color ColorMin, ColorMax;
    public readonly Gradient? Gradient;

    public MinMaxGradient(Color color) { Mode = MinMaxGradientMode.Color; ColorMin = ColorMax = color; Gradient = null; }
    public MinMaxGradient(Color min, Color max) { Mode = MinMaxGradientMode.TwoColors; ColorMin = min; ColorMax = max; Gradient = null; }
    public MinMaxGradient(Gradient gradient, bool random = false)
    {
        Mode = random ? MinMaxGradientMode.RandomInGradient : MinMaxGradientMode.Gradient;
        ColorMin = ColorMax = Color.White; Gradient = gradient;
    }

    public Color Color => ColorMax;

    public static implicit operator MinMaxGradient(Color color) => new(color);

    public Color Evaluate(float time, float random = 0.5f) => Mode switch
    {
        MinMaxGradientMode.Color => ColorMax,
        MinMaxGradientMode.TwoColors => Color.Lerp(ColorMin, ColorMax, random),
        MinMaxGradientMode.Gradient => Gradient?.Evaluate(time) ?? Color.White,
        _ => Gradient?.Evaluate(random) ?? Color.White,
    };
}
