/*
 * Evaluates a colour at a time by searching two independent stop arrays, one for colour and one
 * for alpha, and joining the results. Both constructors leave at least one stop in each array, and
 * SetKeys keeps that true and sorts by time. Evaluate relies on both, since it indexes the ends
 * unchecked and takes the first stop not before the time.
 */
namespace Lettrovia.Engine;

public enum GradientMode { Blend, Fixed }

/// <summary>A colour stop of a <see cref="Gradient"/>, time 0..1.</summary>
public readonly record struct GradientColorKey(Color Color, float Time);

/// <summary>An alpha stop of a <see cref="Gradient"/>, time 0..1.</summary>
public readonly record struct GradientAlphaKey(float Alpha, float Time);

/// <summary>
/// Colour over a 0..1 range from separate colour and alpha stops (kept sorted by time). Blend
/// interpolates between stops; Fixed holds each stop's value until the next.
/// </summary>
[Serializable]
public sealed class Gradient
{
    GradientColorKey[] m_ColorKeys = { new(Color.White, 0f), new(Color.White, 1f) };
    GradientAlphaKey[] m_AlphaKeys = { new(1f, 0f), new(1f, 1f) };

    public GradientMode Mode { get; set; } = GradientMode.Blend;
    public IReadOnlyList<GradientColorKey> ColorKeys => m_ColorKeys;
    public IReadOnlyList<GradientAlphaKey> AlphaKeys => m_AlphaKeys;

    public Gradient() { }
    public Gradient(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys) => SetKeys(colorKeys, alphaKeys);

    /// <summary>From one colour (alpha included) to another.</summary>
    public static Gradient FromTo(Color start, Color end) => new(
        new[] { new GradientColorKey(start, 0f), new GradientColorKey(end, 1f) },
        new[] { new GradientAlphaKey(start.A, 0f), new GradientAlphaKey(end.A, 1f) });

    public void SetKeys(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        // Null or empty input becomes a single white stop. Cloning keeps the sort below from
        // reordering the caller's array.
        m_ColorKeys = colorKeys is { Length: > 0 } ? (GradientColorKey[])colorKeys.Clone() : new[] { new GradientColorKey(Color.White, 0f) };
        m_AlphaKeys = alphaKeys is { Length: > 0 } ? (GradientAlphaKey[])alphaKeys.Clone() : new[] { new GradientAlphaKey(1f, 0f) };
        Array.Sort(m_ColorKeys, static (a, b) => a.Time.CompareTo(b.Time));
        Array.Sort(m_AlphaKeys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public Color Evaluate(float time)
    {
        var ck = m_ColorKeys;
        var ak = m_AlphaKeys;
        // Stays in force when time is past the last stop, as the loop then finds no match.
        Color c = ck[^1].Color;
        if (time <= ck[0].Time) c = ck[0].Color;
        else
            for (int i = 1; i < ck.Length; i++)
            {
                if (time > ck[i].Time) continue;
                // Fixed takes the stop that ends the span: with stops at 0 and 1, time 0.3 gives
                // the one at 1.
                if (Mode == GradientMode.Fixed) { c = ck[i].Color; break; }
                float span = ck[i].Time - ck[i - 1].Time;
                // Stops at 0.2 and 0.6 with time 0.3 give a weight of 0.25. A tiny span uses the
                // later stop rather than dividing by it.
                c = Color.Lerp(ck[i - 1].Color, ck[i].Color, span > 1e-6f ? (time - ck[i - 1].Time) / span : 1f);
                break;
            }
        float a = ak[^1].Alpha;
        if (time <= ak[0].Time) a = ak[0].Alpha;
        else
            for (int i = 1; i < ak.Length; i++)
            {
                if (time > ak[i].Time) continue;
                if (Mode == GradientMode.Fixed) { a = ak[i].Alpha; break; }
                float span = ak[i].Time - ak[i - 1].Time;
                a = MathUtil.Lerp(ak[i - 1].Alpha, ak[i].Alpha, span > 1e-6f ? (time - ak[i - 1].Time) / span : 1f);
                break;
            }
        // Replaces whatever alpha the colour stops carried.
        c.A = a;
        return c;
    }
}
