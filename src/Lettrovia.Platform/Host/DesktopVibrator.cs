namespace Lettrovia.Platform;

/// <summary>
/// The desktop has no motor: this stand-in answers as a phone with amplitude control would and records
/// every call, so the game's haptics can be seen in tests and the developer read-out.
/// </summary>
public sealed class DesktopVibrator : IVibratorService
{
    public readonly record struct Call(string Kind, long[] Times, int[] Amplitudes, int Repeat);

    public bool Present { get; set; } = true;
    public bool AmplitudeControl { get; set; } = true;
    /// <summary>Every call in order; capped so a long session keeps the latest.</summary>
    public List<Call> Calls { get; } = new(MaxCalls);
    public int Cancels { get; private set; }
    const int MaxCalls = 512;

    public bool HasVibrator() => Present;
    public bool HasAmplitudeControl() => AmplitudeControl;

    public void Vibrate(long milliseconds) => Add(new Call("vibrate", new[] { milliseconds }, Array.Empty<int>(), -1));
    public void Vibrate(long[] times, int repeat) => Add(new Call("pattern", Keep(times), Array.Empty<int>(), repeat));
    public void VibrateWaveform(long[] times, int[] amplitudes, int repeat) =>
        Add(new Call("waveform", Keep(times), Keep(amplitudes), repeat));

    // a call keeps a copy of what it was given (the caller may change its arrays later); a pattern sent
    // again as it was (every tower block) shares an earlier call's copy instead of making another
    readonly List<long[]> m_KeptTimes = new(KeptPatterns);
    readonly List<int[]> m_KeptAmplitudes = new(KeptPatterns);
    const int KeptPatterns = 16;

    long[] Keep(long[] times) => Keep(m_KeptTimes, times);
    int[] Keep(int[] amplitudes) => Keep(m_KeptAmplitudes, amplitudes);

    static T[] Keep<T>(List<T[]> kept, T[] given) where T : IEquatable<T>
    {
        for (int i = 0; i < kept.Count; i++) if (kept[i].AsSpan().SequenceEqual(given)) return kept[i];
        var copy = (T[])given.Clone();
        if (kept.Count == KeptPatterns) kept.RemoveAt(0);
        kept.Add(copy);
        return copy;
    }

    /// <summary>Keeps the copies of a waveform sent later, so its first sending (a round's first tower block) copies nothing.</summary>
    public void Prepare(long[] times, int[] amplitudes)
    {
        Keep(times);
        Keep(amplitudes);
    }

    public void Cancel()
    {
        Cancels++;
        Add(new Call("cancel", Array.Empty<long>(), Array.Empty<int>(), -1));
    }

    void Add(Call c)
    {
        if (Calls.Count >= MaxCalls) Calls.RemoveAt(0);
        Calls.Add(c);
    }
}
