/*
 * Turns haptic requests into vibrator waveforms. Setup must run first: it finds the motor and sets
 * isSupported, without which nothing reaches the device. For ticks and held vibrations
 * CalculateDutyCycle writes the shared g_VibratorTimes and g_VibratorAmps arrays and Send passes
 * them on at once, so the two calls belong together. A held vibration loops on the motor until
 * Tick has counted g_ContinuousTimer down and calls Stop. The classic patterns bring their own
 * timings and leave the shared arrays alone.
 */
using Lettrovia.Engine;
using Lettrovia.Platform;
using Tessaron.Base.Runtime;

namespace Lettrovia.Game;

/// <summary>
/// The one door to the vibration motor: a haptic tick (intensity and sharpness, 0..1) becomes a short
/// waveform for the platform's vibrator; the four classic patterns and a held vibration go the same way.
/// All state is static; the <see cref="Runner"/> component of the main scene runs the set-up, the
/// held vibration's timer and the pause hook. Pattern files and records do nothing on this platform.
/// </summary>
public static class TremoraProxy
{
    public enum ePattern { Selection = 0, Success = 1, Warning = 2, Failure = 3 }
    public enum LogsLevel { None = 0, Verbose = 1 }
    public enum EventType { HapticTransient = 0, HapticContinuous = 1 }
    public enum HapticsType { HapticIntensity = 0, HapticSharpness = 1 }
    public enum ParameterIDType { HapticIntensityControl = 0, HapticSharpnessControl = 1 }
    public delegate void HapticStoppedReasonDelegate(int reason);

    public static bool g_bHapticSettingDisabled;
    public static bool isSupported;
    public static IVibratorService? g_VibratorService;
    public static bool g_VibratorModernAPI;
    public static bool g_VibratorHasAmplitude;
    /// <summary>
    /// Six slots in milliseconds: 1 and 5 are the edge pulses, 3 the middle pulse, and 0, 2 and 4
    /// the waits before them. g_VibratorAmps has one strength per slot, so keep both the same
    /// length.
    /// </summary>
    public static long[] g_VibratorTimes = { 0, 20, 1, 40, 1, 20 };
    public static int[] g_VibratorAmps = { 128, 128, 255, 255, 255, 128 };
    public static float g_ContinuousTimer;
    public static LogsLevel LogLevel = LogsLevel.None;

    static HapticStoppedReasonDelegate? s_OnHapticStopped, s_OnPatternStopped;

    public static event HapticStoppedReasonDelegate? OnHapticStopped
    {
        add => AddHandler(ref s_OnHapticStopped, value);
        remove => RemoveHandler(ref s_OnHapticStopped, value);
    }

    public static event HapticStoppedReasonDelegate? OnPatternStopped
    {
        add => AddHandler(ref s_OnPatternStopped, value);
        remove => RemoveHandler(ref s_OnPatternStopped, value);
    }

    static void AddHandler(ref HapticStoppedReasonDelegate? field, HapticStoppedReasonDelegate? h)
    {
        HapticStoppedReasonDelegate? seen, now = field;
        // Combine builds a new list from the one last seen, and the exchange stores it only if the
        // field still holds that one. If another thread got in between, the loop retries from the
        // newer list, so neither change is lost.
        do { seen = now; now = Interlocked.CompareExchange(ref field, (HapticStoppedReasonDelegate?)Delegate.Combine(seen, h), seen); }
        while (!ReferenceEquals(now, seen));
    }

    static void RemoveHandler(ref HapticStoppedReasonDelegate? field, HapticStoppedReasonDelegate? h)
    {
        HapticStoppedReasonDelegate? seen, now = field;
        do { seen = now; now = Interlocked.CompareExchange(ref field, (HapticStoppedReasonDelegate?)Delegate.Remove(seen, h), seen); }
        while (!ReferenceEquals(now, seen));
    }

    /// <summary>Every tick asked for (intensity, sharpness), whether or not the device can play it (tests count them).</summary>
    public static event Action<float, float>? TransientPlayed;

    public static bool HapticSettingDisabled => g_bHapticSettingDisabled;
    public static bool IsSupported => isSupported;
    /// <summary>The player's setting lets ticks through.</summary>
    public static bool HapticsEnabled => !g_bHapticSettingDisabled;

    /// <summary>
    /// Gate for the methods that start the motor; its null check is what lets Send and PlayPattern
    /// use g_VibratorService without testing it again.
    /// </summary>
    static bool CanPlay => isSupported && !g_bHapticSettingDisabled && g_VibratorService is not null;

    /// <summary>Finds the vibrator through the host activity and sets the waveform to its start values.</summary>
    static readonly (float Intensity, float Sharpness)[] s_CommonTicks = { (1f, 1f), (0.5f, 0.5f), (0.3f, 0.5f) };

    /// <summary>
    /// Can be run again: the fields are cleared first, so a missing motor ends in isSupported
    /// false. If HasAmplitudeControl throws, the service is already stored and haptics stay
    /// supported without amplitude control.
    /// </summary>
    public static void Setup()
    {
        g_VibratorService = null;
        g_VibratorModernAPI = false;
        g_VibratorHasAmplitude = false;
        try
        {
            if (PlatformUtils.HostActivity.GetSystemService("vibrator") is IVibratorService v && v.HasVibrator())
            {
                g_VibratorService = v;
                // Amplitude waveforms came with Android API level 26; older devices get the
                // timing-only call in Send.
                g_VibratorModernAPI = PlatformUtils.HostActivity.SdkInt > 25;
                if (g_VibratorModernAPI) g_VibratorHasAmplitude = v.HasAmplitudeControl();
            }
        }
        catch (Exception e) { Log.Exception(e, "TremoraProxy set-up"); }
        g_VibratorTimes = new long[] { 0, 20, 1, 40, 1, 20 };
        g_VibratorAmps = new[] { 128, 128, 255, 255, 255, 128 };
        isSupported = g_VibratorService is not null;
        if (g_VibratorService is { } motor)
        {
            // the ticks the game plays (a tower block, a key, a button), handed over ahead
            foreach (var (intensity, sharpness) in s_CommonTicks)
            {
                CalculateDutyCycle(intensity, sharpness);
                motor.Prepare(g_VibratorTimes, g_VibratorAmps);
            }
            // The loop left its last tick in the arrays. The waits 0, 1 and 1 must be right here,
            // because the amplitude branch of CalculateDutyCycle does not write them.
            g_VibratorTimes = new long[] { 0, 20, 1, 40, 1, 20 };
            g_VibratorAmps = new[] { 128, 128, 255, 255, 255, 128 };
        }
        LogLevel = LogsLevel.None;
    }

    public static void PlayTransient() => PlayTransient(0.5f, 0.5f);

    public static void PlayTransient(float intensity, float sharpness)
    {
        TransientPlayed?.Invoke(intensity, sharpness);
        if (!CanPlay) return;
        CalculateDutyCycle(intensity, sharpness);
        Send(-1);
        // A new vibration replaces the running one, so a held vibration's timer is cleared;
        // otherwise Tick would later cancel whatever was playing by then.
        g_ContinuousTimer = 0f;
    }

    public static void PlayContinuous() => PlayContinuous(0.5f, 0.5f, 30f);

    /// <summary>
    /// Starts a looped waveform that Tick ends. The seconds must be above zero: Tick ignores a
    /// timer at or below zero, and the loop would run until Stop is called.
    /// </summary>
    public static void PlayContinuous(float intensity, float sharpness, float seconds)
    {
        if (!CanPlay) return;
        CalculateDutyCycle(intensity, sharpness);
        Send(0);
        g_ContinuousTimer = seconds;
    }

    /// <summary>
    /// Callers check CanPlay and fill the arrays first. The repeat value is the slot to loop from:
    /// -1 plays once, 0 repeats from the start.
    /// </summary>
    static void Send(int repeat)
    {
        var v = g_VibratorService!;
        if (g_VibratorModernAPI) v.VibrateWaveform(g_VibratorTimes, g_VibratorAmps, repeat);
        else v.Vibrate(g_VibratorTimes, repeat);
    }

    /// <summary>
    /// The arrays begin with a wait of 0 ms, then alternate on and off: Success is 40 on, 50 off,
    /// 50 on. Failure gives four pulses in 200 ms. A value outside the enum plays nothing.
    /// </summary>
    public static void PlayPattern(ePattern pattern)
    {
        if (!CanPlay) return;
        var v = g_VibratorService!;
        switch (pattern)
        {
            case ePattern.Selection: v.Vibrate(20); break;
            case ePattern.Success: v.Vibrate(new long[] { 0, 40, 50, 50 }, -1); break;
            case ePattern.Warning: v.Vibrate(new long[] { 0, 50, 60, 40 }, -1); break;
            case ePattern.Failure: v.Vibrate(new long[] { 0, 30, 30, 30, 30, 30, 30, 20 }, -1); break;
        }
    }

    // pattern playback from records, text, files and addresses is another platform's
    public static void PlayPattern(HapticsPattern pattern) { }
    public static void PlayPattern(string json) { }
    public static void PlayFromFileWithName(string name) { }
    public static void PlayFromFileWithURL(string url) { }
    public static void UpdateContinuousValues(float intensity, float sharpness) { }

    public static void Stop()
    {
        // Checks support but not the player's setting, so a vibration can still be cancelled after
        // haptics are switched off.
        if (isSupported) g_VibratorService?.Cancel();
    }

    public static void StopPlayer() => Stop();

    /// <summary>Stores the player's setting; switching haptics off first stops a running vibration.</summary>
    public static void ToggleHaptic(bool disabled)
    {
        if (disabled) Stop();
        g_bHapticSettingDisabled = disabled;
    }

    public static void Init()
    {
        s_OnHapticStopped = null;
        s_OnPatternStopped = null;
    }

    public static void HapticStoppedCallback(int reason) => s_OnHapticStopped?.Invoke(reason);
    public static void PatternStoppedCallback(int reason) => s_OnPatternStopped?.Invoke(reason);

    /// <summary>
    /// Math.Round throws outside 0 to 15 digits, hence the clamp. Exact halves go to the even
    /// digit: 0.125 at two digits gives 0.12.
    /// </summary>
    public static float RoundToDigits(float value, int digits) => (float)Math.Round(value, Math.Clamp(digits, 0, 15), MidpointRounding.ToEven);

    /// <summary>Fills the waveform for a tick; returns the middle pulse time + 2 × the edge time + 2.</summary>
    public static float CalculateDutyCycle(float intensity, float sharpness)
    {
        // s is the softness, 0 for the sharpest tick; i lifts intensity into 0.2..1, so even
        // intensity 0 gives a pulse. Both inputs must lie in 0..1.
        float s = 1f - sharpness;
        float i = 0.8f * intensity + 0.2f;
        float middle, edge;
        if (g_VibratorHasAmplitude)
        {
            // Strength carries the intensity here, so the lengths depend on sharpness alone and
            // the pulses total 80 ms. Intensity 0.5 and sharpness 0.5 give s = 0.5 and i = 0.6:
            // middle 60, edges 10, soft 77, hard 153, returned 82. The + 1 keeps each strength at
            // 1 or more.
            middle = 80f - 40f * s;
            edge = (80f - middle) * 0.5f;
            g_VibratorTimes[1] = g_VibratorTimes[5] = (long)edge;
            g_VibratorTimes[3] = (long)middle;
            int soft = (int)(i * s * 254f) + 1, hard = (int)(i * 254f) + 1;
            g_VibratorAmps[0] = g_VibratorAmps[1] = g_VibratorAmps[5] = soft;
            g_VibratorAmps[2] = g_VibratorAmps[3] = g_VibratorAmps[4] = hard;
        }
        else
        {
            // Without strength control a weaker tick gets shorter pulses and longer waits. For 0.5
            // and 0.5, m is 55: the middle is 33, the edges 7.5 cut to 7, the waits 8.6 cut to 8.
            // The amplitudes are left as they are.
            float m = 80f - 50f * s;
            edge = i * (80f - m) * 0.5f;
            middle = i * m;
            float gap = 20f - 19f * i;
            g_VibratorTimes[1] = g_VibratorTimes[5] = (long)edge;
            g_VibratorTimes[3] = (long)middle;
            g_VibratorTimes[0] = g_VibratorTimes[2] = g_VibratorTimes[4] = (long)gap;
        }
        return middle + 2f * edge + 2f;
    }

    /// <summary>Per frame: a held vibration ends on its own.</summary>
    public static void Tick(float unscaledDelta)
    {
        // A timer at zero means there is nothing to end, so this calls Stop once per held
        // vibration, not on each frame.
        if (g_ContinuousTimer <= 0f) return;
        g_ContinuousTimer -= unscaledDelta;
        if (g_ContinuousTimer <= 0f)
        {
            g_ContinuousTimer = 0f;
            Stop();
        }
    }

    public static void ResetStatics()
    {
        TransientPlayed = null;
        g_bHapticSettingDisabled = false;
        g_ContinuousTimer = 0f;
        Init();
        Setup();
    }

    /// <summary>The main scene's instance: set-up at creation, the stored setting at start, the timer and the pause.</summary>
    public sealed class Runner : Component
    {
        protected override void Awake() => Setup();

        protected override void Start()
        {
            // With no player save present the flag keeps its current value.
            if (Main.SaveDataPlayer is { } p) g_bHapticSettingDisabled = p.GetPlayerSetting(cSaveDataComponent_Player.ePlayerSettings.PLAYER_HAS_HAPTIC_DISABLED);
        }

        protected override void Update() => Tick(Time.UnscaledDeltaTime);

        protected override void OnApplicationPause(bool paused)
        {
            if (paused) Stop();
        }
    }

    // ---- pattern records (the published haptic pattern layout's keys) ----
    public interface IEvent { }

    public sealed class HapticsPattern
    {
        /// <summary>
        /// Null until the first AddEvent when the parameterless constructor is used, so readers
        /// must check it.
        /// </summary>
        public List<IEvent>? Pattern;
        public HapticsPattern() { }
        public HapticsPattern(int capacity) => Pattern = new List<IEvent>(capacity);
        public HapticsPattern(IEnumerable<IEvent> events) => Pattern = new List<IEvent>(events);
        public void AddEvent(IEvent e) => (Pattern ??= new List<IEvent>()).Add(e);
    }

    public sealed class HapticEvent : IEvent { public Event? Event; }
    public sealed class HapticParameterCurve : IEvent { public ParameterCurve? ParameterCurve; }

    public sealed class Event
    {
        public float Time;
        public string EventType = "";
        public float EventDuration;
        public EventParameter[] EventParameters = Array.Empty<EventParameter>();
    }

    public sealed class EventParameter
    {
        public string ParameterID = "";
        public float ParameterValue;
    }

    public sealed class ParameterCurve
    {
        public string ParameterID = "";
        public float Time;
        public ParameterCurveControlPoint[] ParameterCurveControlPoints = Array.Empty<ParameterCurveControlPoint>();
    }

    public sealed class ParameterCurveControlPoint
    {
        public float Time;
        public float ParameterValue;
    }
}
