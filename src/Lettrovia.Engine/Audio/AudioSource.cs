namespace Lettrovia.Engine;

/// <summary>
/// Plays an <see cref="AudioClip"/>: play now or after a delay, one-shots on top, pause, loop, volume,
/// pitch and position. Sound is not positional. A source stops when disabled and, with
/// <see cref="PlayOnAwake"/>, plays whenever it is enabled.
/// </summary>
public sealed class AudioSource : Component
{
    AudioClip? m_Clip;
    float m_Volume = 1f, m_Pitch = 1f, m_StartTime;
    bool m_Loop, m_Mute, m_Paused, m_IgnoreListenerPause, m_IgnoreListenerVolume;
    int m_Voice;
    internal float m_Delay = -1f;
    internal readonly List<int> m_OneShots = new(4);
    internal readonly List<float> m_OneShotScale = new(4);
    internal bool m_Tracked;

    public AudioClip? Clip { get => m_Clip; set { if (!ReferenceEquals(m_Clip, value)) { StopMain(); m_Clip = value; m_StartTime = 0f; } } }
    public float Volume { get => m_Volume; set { m_Volume = Math.Clamp(value, 0f, 1f); Push(); } }
    /// <summary>Playback speed (1 = normal; also shifts the pitch).</summary>
    public float Pitch { get => m_Pitch; set { m_Pitch = Math.Clamp(value, 0f, 3f); Push(); } }
    public bool Loop { get => m_Loop; set { m_Loop = value; Push(); } }
    public bool Mute { get => m_Mute; set { m_Mute = value; Push(); } }
    public bool PlayOnAwake { get; set; } = true;
    public bool IgnoreListenerPause { get => m_IgnoreListenerPause; set { m_IgnoreListenerPause = value; Push(); } }
    public bool IgnoreListenerVolume { get => m_IgnoreListenerVolume; set { m_IgnoreListenerVolume = value; Push(); } }
    /// <summary>Kept for scene data; sound has no reverb zones here.</summary>
    public bool BypassReverbZones { get; set; }

    /// <summary>True from Play (or PlayDelayed) until stopped or a non-looping clip ends; false while paused.</summary>
    public bool IsPlaying
    {
        get
        {
            if (m_Paused) return false;
            if (m_Delay >= 0f) return true;
            return m_Voice != 0 && Audio.Backend.IsPlaying(m_Voice);
        }
    }

    public bool IsPaused => m_Paused;

    /// <summary>Seconds into the clip; setting it while stopped sets where the next Play starts.</summary>
    public float Time
    {
        get => m_Voice != 0 && Audio.Backend.IsPlaying(m_Voice) ? Audio.Backend.GetTime(m_Voice) : m_StartTime;
        set
        {
            float t = Math.Max(0f, value);
            if (m_Voice != 0 && Audio.Backend.IsPlaying(m_Voice)) Audio.Backend.SetTime(m_Voice, t);
            else m_StartTime = m_Clip is null ? t : Math.Min(t, m_Clip.Length);
        }
    }

    public void Play()
    {
        StopMain();
        m_Paused = false;
        StartVoice();
    }

    /// <summary>Plays after <paramref name="delay"/> real seconds (waiting while the listener is paused).</summary>
    public void PlayDelayed(float delay)
    {
        StopMain();
        m_Paused = false;
        if (delay <= 0f) { StartVoice(); return; }
        if (m_Clip is null) return;
        m_Delay = delay;
        AudioSystem.Track(this);
    }

    /// <summary>Plays a clip once on top of whatever this source plays, at the source's volume times the scale.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null) { Log.Warning("Audio", $"PlayOneShot without a clip on {Name}"); return; }
        var s = Settings(volumeScale);
        s.Loop = false;
        s.Paused = false;
        int v = Audio.Backend.Play(clip, in s, 0f);
        if (v == 0) return;
        m_OneShots.Add(v);
        m_OneShotScale.Add(volumeScale);
        AudioSystem.Track(this);
    }

    /// <summary>Stops the clip, a pending delayed play and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        var b = Audio.Backend;
        for (int i = 0; i < m_OneShots.Count; i++) b.Stop(m_OneShots[i]);
        m_OneShots.Clear();
        m_OneShotScale.Clear();
        m_Paused = false;
    }

    public void Pause()
    {
        if (m_Paused || (m_Voice == 0 && m_Delay < 0f && m_OneShots.Count == 0)) return;
        m_Paused = true;
        Push();
    }

    public void UnPause()
    {
        if (!m_Paused) return;
        m_Paused = false;
        Push();
    }

    void StopMain()
    {
        if (m_Voice != 0) { Audio.Backend.Stop(m_Voice); m_Voice = 0; }
        m_Delay = -1f;
    }

    internal void StartVoice()
    {
        m_Delay = -1f;
        if (m_Clip is null) return;
        var s = Settings(1f);
        m_Voice = Audio.Backend.Play(m_Clip, in s, m_StartTime);
        m_StartTime = 0f;
        if (m_Voice != 0) AudioSystem.Track(this);
    }

    AudioVoiceSettings Settings(float scale) => new()
    {
        Volume = m_Mute ? 0f : m_Volume * scale,
        Pitch = m_Pitch,
        Loop = m_Loop,
        Paused = m_Paused,
        IgnoreListenerPause = m_IgnoreListenerPause,
        IgnoreListenerVolume = m_IgnoreListenerVolume,
    };

    void Push()
    {
        var b = Audio.Backend;
        if (m_Voice != 0) { var s = Settings(1f); b.Update(m_Voice, in s); }
        for (int i = 0; i < m_OneShots.Count; i++)
        {
            var s = Settings(m_OneShotScale[i]);
            s.Loop = false;
            b.Update(m_OneShots[i], in s);
        }
    }

    /// <summary>Frame upkeep: forgets finished voices; returns whether the source still needs it.</summary>
    internal bool Refresh()
    {
        var b = Audio.Backend;
        for (int i = m_OneShots.Count - 1; i >= 0; i--)
            if (!b.IsPlaying(m_OneShots[i])) { m_OneShots.RemoveAt(i); m_OneShotScale.RemoveAt(i); }
        if (m_Voice != 0 && !b.IsPlaying(m_Voice)) { m_Voice = 0; m_Paused = false; }
        return m_Voice != 0 || m_Delay >= 0f || m_OneShots.Count > 0;
    }

    /// <summary>The backend changed: voices of the old one are gone.</summary>
    internal void DropVoices()
    {
        m_Voice = 0;
        m_OneShots.Clear();
        m_OneShotScale.Clear();
    }

    /// <summary>A copy plays nothing of the original's.</summary>
    protected internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        m_Voice = 0;
        m_Delay = -1f;
        m_Paused = false;
        m_Tracked = false;
        m_OneShots.Clear();
        m_OneShotScale.Clear();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnAwake && m_Clip is not null) Play();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Stop();
    }
}
