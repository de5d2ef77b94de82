namespace Lettrovia.Engine;

/// <summary>What a voice plays with; sources send it again whenever one of their settings changes.</summary>
public struct AudioVoiceSettings
{
    public float Volume;
    public float Pitch;
    public bool Loop;
    public bool Paused;
    /// <summary>Keeps playing while <see cref="AudioListener.Pause"/> is set (menu sounds, adverts).</summary>
    public bool IgnoreListenerPause;
    /// <summary>Not scaled by <see cref="AudioListener.Volume"/>.</summary>
    public bool IgnoreListenerVolume;
}

/// <summary>
/// Plays clips on voices. The window backend mixes them into the sound device; the headless one only
/// keeps time and records what was asked, for tests. Handles are positive; 0 means none. Everything is
/// called on the main thread.
/// </summary>
public interface IAudioBackend
{
    string Name { get; }
    bool IsHeadless { get; }

    /// <summary>Starts the clip at <paramref name="startTime"/> seconds; returns the voice handle.</summary>
    int Play(AudioClip clip, in AudioVoiceSettings settings, float startTime);
    void Update(int voice, in AudioVoiceSettings settings);
    void Stop(int voice);
    /// <summary>False once the voice ended (a clip without loop ran out) or was stopped.</summary>
    bool IsPlaying(int voice);
    /// <summary>Seconds into the clip.</summary>
    float GetTime(int voice);
    void SetTime(int voice, float seconds);
    /// <summary>The listener's global volume and pause.</summary>
    void SetListener(float volume, bool paused);
    /// <summary>Once a frame, with the real seconds that passed.</summary>
    void Tick(float realDeltaSeconds);
    void StopAll();
    void Shutdown();
}
