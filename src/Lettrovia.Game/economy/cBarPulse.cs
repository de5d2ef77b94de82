using System.Globalization;
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>What the coin and ruby bars share: the number format, the pulse on a change and its settling.</summary>
public static class cBarPulse
{
    public const float PulseScale = 1.25f;

    // the bars count up through many values during a fly-up burst: keep the small numbers' texts
    static readonly string[] s_Small = BuildSmall(2048);

    static string[] BuildSmall(int n)
    {
        var a = new string[n];
        for (int i = 0; i < n; i++) a[i] = i.ToString(CultureInfo.InvariantCulture);
        return a;
    }

    public static string Format(int value) => value >= 0 && value < s_Small.Length ? s_Small[value] : value.ToString(CultureInfo.InvariantCulture);

    /// <summary>x and y to the pulse size, z kept.</summary>
    public static Vector3 Swell(RectTransform? text)
    {
        if (text is null) return Vector3.One;
        var s = text.LocalScale;
        s.X = s.Y = PulseScale;
        text.LocalScale = s;
        return s;
    }

    /// <summary>While the x scale is not 1, x and y move towards 1 by the frame time.</summary>
    public static Vector3 Settle(RectTransform? text)
    {
        if (text is null) return Vector3.One;
        var s = text.LocalScale;
        if (s.X == 1f) return s;
        float step = Time.DeltaTime;
        s.X = Towards(s.X, step);
        s.Y = Towards(s.Y, step);
        text.LocalScale = s;
        return s;
    }

    static float Towards(float v, float step) => v > 1f ? Math.Max(1f, v - step) : Math.Min(1f, v + step);
}
