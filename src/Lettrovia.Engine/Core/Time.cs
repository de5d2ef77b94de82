namespace Lettrovia.Engine;

/// <summary>Frame and fixed-step clocks. Inside FixedUpdate, DeltaTime answers the fixed delta.</summary>
public static class Time
{
    public const float DefaultFixedDeltaTime = 0.02f;

    public static float TimeScale { get; set; } = 1f;
    public static float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;
    /// <summary>Longest scaled frame step, so a stall does not run hundreds of fixed steps.</summary>
    public static float MaximumDeltaTime { get; set; } = 1f / 3f;

    static float s_DeltaTime, s_UnscaledDeltaTime;
    public static float DeltaTime => InFixedTimeStep ? FixedDeltaTime * (TimeScale > 0 ? 1 : 0) : s_DeltaTime;
    public static float UnscaledDeltaTime => InFixedTimeStep ? FixedDeltaTime : s_UnscaledDeltaTime;
    public static float SmoothDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start.</summary>
    public static float TimeSinceStart => (float)s_Time;
    public static double TimeAsDouble => s_Time;
    public static float UnscaledTime => (float)s_UnscaledTime;
    public static float FixedTime => (float)s_FixedTime;
    public static int FrameCount { get; private set; }
    /// <summary>Real seconds since the engine started (the loop's clock, so the headless clock can be stepped).</summary>
    public static float RealtimeSinceStartup => (float)s_Realtime;
    public static double RealtimeAsDouble => s_Realtime;
    public static bool InFixedTimeStep { get; internal set; }

    static double s_Time, s_UnscaledTime, s_FixedTime, s_Realtime;

    internal static void BeginFrame(double realDelta)
    {
        if (realDelta < 0) realDelta = 0;
        s_Realtime += realDelta;
        float unscaled = (float)Math.Min(realDelta, MaximumDeltaTime);
        s_UnscaledDeltaTime = unscaled;
        s_DeltaTime = unscaled * Math.Max(0f, TimeScale);
        s_UnscaledTime += unscaled;
        s_Time += s_DeltaTime;
        SmoothDeltaTime = SmoothDeltaTime == 0 ? s_DeltaTime : SmoothDeltaTime * 0.9f + s_DeltaTime * 0.1f;
        FrameCount++;
    }

    internal static void AdvanceFixed() => s_FixedTime += FixedDeltaTime;

    internal static void Reset()
    {
        TimeScale = 1f; FixedDeltaTime = DefaultFixedDeltaTime; MaximumDeltaTime = 1f / 3f;
        s_DeltaTime = s_UnscaledDeltaTime = 0; SmoothDeltaTime = 0;
        s_Time = s_UnscaledTime = s_FixedTime = s_Realtime = 0;
        FrameCount = 0; InFixedTimeStep = false;
    }
}
