namespace Lettrovia.Platform;

/// <summary>
/// The platform's vibrator service as the host activity hands it out ("vibrator"). Times are in
/// milliseconds, alternating off and on starting with off; amplitudes run 0..255; a repeat index of -1
/// plays once, 0 repeats from the first step.
/// </summary>
public interface IVibratorService
{
    bool HasVibrator();
    /// <summary>Whether the motor can vary its strength (asked on API level 26 and later).</summary>
    bool HasAmplitudeControl();
    /// <summary>Older API: one pulse.</summary>
    void Vibrate(long milliseconds);
    /// <summary>Older API: a pattern of times alone.</summary>
    void Vibrate(long[] times, int repeat);
    /// <summary>API level 26 and later: a waveform effect (createWaveform) played at once.</summary>
    void VibrateWaveform(long[] times, int[] amplitudes, int repeat);
    void Cancel();
    /// <summary>A waveform the game is going to send (a tick it plays often): a motor needs nothing ahead.</summary>
    void Prepare(long[] times, int[] amplitudes) { }
}
