using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// Shared frame-step helpers: countdowns kept in a plain float by their owner, edge triggers,
/// interpolation percentages, small colour and heading maths.
/// </summary>
public static class cFunctions
{
    /// <summary>timer ÷ time clamped to 0..1 (time 0 with a running timer gives 1).</summary>
    public static float GetLerpPercent(float time, float timer)
    {
        float p = 100f / (time / timer) / 100f;
        return float.IsNaN(p) ? 0f : Math.Clamp(p, 0f, 1f);
    }

    public static float GetInverseLerpPercent(float time, float timer) => 1f - GetLerpPercent(time, timer);

    /// <summary>Counts a positive timer down by the frame time; runs the action on the tick that reaches 0.</summary>
    public static float Timer(float timer, Action? behaviour)
    {
        if (timer <= 0f) return timer;
        timer = Math.Max(timer - Time.DeltaTime, 0f);
        if (timer == 0f) behaviour?.Invoke();
        return timer;
    }

    /// <summary>As <see cref="Timer(float, Action?)"/>, with an action on every running tick (before the main one).</summary>
    public static float Timer(float timer, Action? behaviour, Action? secondaryBehaviour, bool fixedDeltaTime)
    {
        if (timer <= 0f) return timer;
        timer = Math.Max(timer - Delta(fixedDeltaTime), 0f);
        secondaryBehaviour?.Invoke();
        if (timer == 0f) behaviour?.Invoke();
        return timer;
    }

    /// <summary>Runs the action on every tick while the timer is positive.</summary>
    public static float ConstantTimer(float timer, Action? behaviour)
    {
        if (timer <= 0f) return timer;
        behaviour?.Invoke();
        return Math.Max(timer - Time.DeltaTime, 0f);
    }

    /// <summary>
    /// A countdown that restarts at <paramref name="resetTime"/> while recursions are left: each expiry
    /// runs the secondary action and uses up <paramref name="modifyRecursionsBy"/>; the expiry that uses
    /// up the last one runs the main action and stops.
    /// </summary>
    public static float LimitedRecursiveTimer(float timer, Action? behaviour, Action? secondaryBehaviour, float resetTime,
        ref int remainingRecursions, int modifyRecursionsBy, bool fixedDeltaTime)
    {
        if (timer <= 0f) return timer;
        timer = Math.Max(timer - Delta(fixedDeltaTime), 0f);
        if (timer > 0f) return timer;
        secondaryBehaviour?.Invoke();
        remainingRecursions -= modifyRecursionsBy;
        if (remainingRecursions > 0) return resetTime;
        behaviour?.Invoke();
        return 0f;
    }

    /// <summary>A repeating countdown whose expiry hands two values to its action.</summary>
    public static float ContinuousTimer(float timer, Action<float, float>? behaviour, float strength, float speed, float resetTime)
    {
        if (timer <= 0f) return timer;
        timer = Math.Max(timer - Time.DeltaTime, 0f);
        if (timer > 0f) return timer;
        behaviour?.Invoke(strength, speed);
        return resetTime;
    }

    /// <summary>A repeating countdown that runs its action on every tick.</summary>
    public static float ContinuousTimer(float timer, Action? behaviour, float resetTime)
    {
        if (timer <= 0f) return timer;
        behaviour?.Invoke();
        timer = Math.Max(timer - Time.DeltaTime, 0f);
        return timer > 0f ? timer : resetTime;
    }

    /// <summary>Edge trigger: when the state changes, stores it and runs the action.</summary>
    public static void BoolSwitch(ref bool priorState, bool newState, Action? behaviour)
    {
        if (priorState == newState) return;
        priorState = newState;
        behaviour?.Invoke();
    }

    public static bool BoolSwitch(bool priorState, bool newState) => priorState != newState;

    /// <summary>Places the object at the target's x and z and moves its height toward the target's by at most rate × frame time.</summary>
    public static void MoveTowardsY(Vector3 desiredPos, Transform objectToMove, float rate)
    {
        float y = MathUtil.MoveTowards(objectToMove.Position.Y, desiredPos.Y, rate * Time.DeltaTime);
        objectToMove.Position = new Vector3(desiredPos.X, y, desiredPos.Z);
    }

    /// <summary>(0, heading, 0): the heading in degrees 0..360 about the vertical axis from <paramref name="lookFrom"/> toward <paramref name="lookAt"/>.</summary>
    public static Vector3 GetLookAtAngle(Vector3 lookAt, Vector3 lookFrom)
    {
        var d = lookAt - lookFrom;
        float heading = MathF.Atan2(d.X, d.Z) * (180f / MathF.PI);
        if (heading < 0f) heading += 360f;
        return new Vector3(0f, heading, 0f);
    }

    public static void PlayHaptic(float intensity, float rampSpeed) => TremoraProxy.PlayTransient(intensity, rampSpeed);

    /// <summary>"1st", "2nd", "3rd", "4th": chosen by the last digit (callers pass places 1 to 5).</summary>
    public static string RankIntToString(int val)
    {
        string format = (Math.Abs(val) % 10) switch { 1 => "{0}st", 2 => "{0}nd", 3 => "{0}rd", _ => "{0}th" };
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, format, val);
    }

    public static Color RemoveSaturation(Color colour)
    {
        RGBToHSV(colour, out float h, out _, out float v);
        return HSVToRGB(h, 0f, v);
    }

    /// <summary>Hue and saturation kept, value set to <paramref name="amount"/> (0..100; above 1 gives components above 1).</summary>
    public static Color SetBrightness(Color colour, float amount)
    {
        RGBToHSV(colour, out float h, out float s, out _);
        return HSVToRGB(h, s, Math.Clamp(amount, 0f, 100f));
    }

    public static Color MoveAlongColourWheel(Color colour, float amount)
    {
        RGBToHSV(colour, out float h, out float s, out float v);
        return HSVToRGB((h + amount) % 1f, s, v);
    }

    static float Delta(bool fixedDeltaTime) => fixedDeltaTime ? Time.FixedDeltaTime : Time.DeltaTime;

    static void RGBToHSV(Color c, out float h, out float s, out float v)
    {
        float max = Math.Max(c.R, Math.Max(c.G, c.B));
        float min = Math.Min(c.R, Math.Min(c.G, c.B));
        float delta = max - min;
        v = max;
        s = max > 0f ? delta / max : 0f;
        if (delta <= 0f) { h = 0f; return; }
        if (max == c.R) h = (c.G - c.B) / delta;
        else if (max == c.G) h = 2f + (c.B - c.R) / delta;
        else h = 4f + (c.R - c.G) / delta;
        h /= 6f;
        if (h < 0f) h += 1f;
    }

    /// <summary>Alpha 1; a value above 1 is kept (bright colours).</summary>
    static Color HSVToRGB(float h, float s, float v)
    {
        if (s <= 0f) return new Color(v, v, v, 1f);
        h = (h % 1f + 1f) % 1f * 6f;
        int sector = (int)MathF.Floor(h) % 6;
        float f = h - MathF.Floor(h);
        float p = v * (1f - s), q = v * (1f - s * f), t = v * (1f - s * (1f - f));
        return sector switch
        {
            0 => new Color(v, t, p, 1f),
            1 => new Color(q, v, p, 1f),
            2 => new Color(p, v, t, 1f),
            3 => new Color(p, q, v, 1f),
            4 => new Color(t, p, v, 1f),
            _ => new Color(v, p, q, 1f),
        };
    }
}
