namespace Lettrovia.Engine;

/// <summary>One play request, as the headless backend recorded it.</summary>
public readonly record struct AudioPlayRecord(string ClipName, float Time, float Volume, float Pitch, bool Loop);

/// <summary>
/// Plays nothing: keeps each voice's position on the frame clock (so lengths, loops, pauses and
/// IsPlaying behave as in the window) and records every start in <see cref="Played"/>.
/// </summary>
public sealed class HeadlessAudioBackend : IAudioBackend
{
    struct Voice
    {
        public AudioClip? Clip;
        public AudioVoiceSettings Settings;
        public double Position;
        public int Handle;
    }

    Voice[] m_Voices = new Voice[16];
    int m_NextHandle = 1;
    bool m_ListenerPaused;

    public string Name => "Headless";
    public bool IsHeadless => true;
    /// <summary>Every play in order: clip, real time it started (seconds since start), volume, pitch, loop.</summary>
    /// <summary>The most plays <see cref="Played"/> keeps; the older half goes when it is full, so the list stops growing.</summary>
    public const int MaxPlayRecords = 4096;
    // full size at once: a list that grows as plays come allocates in play
    public List<AudioPlayRecord> Played { get; } = new(MaxPlayRecords);
    public int MaxRecords { get; set; } = 4096;

    public int Play(AudioClip clip, in AudioVoiceSettings settings, float startTime)
    {
        int slot = -1;
        for (int i = 0; i < m_Voices.Length; i++) if (m_Voices[i].Handle == 0) { slot = i; break; }
        if (slot < 0) { slot = m_Voices.Length; Array.Resize(ref m_Voices, m_Voices.Length * 2); }
        int handle = m_NextHandle++;
        m_Voices[slot] = new Voice { Clip = clip, Settings = settings, Position = Math.Clamp(startTime, 0f, clip.Length), Handle = handle };
        if (Played.Count >= MaxRecords) Played.RemoveAt(0);
        // a long headless run keeps the recent plays, not every one since it began
        if (Played.Count >= MaxPlayRecords) Played.RemoveRange(0, MaxPlayRecords / 2);
        Played.Add(new AudioPlayRecord(clip.Name, Time.RealtimeSinceStartup, settings.Volume, settings.Pitch, settings.Loop));
        return handle;
    }

    int Find(int handle)
    {
        if (handle <= 0) return -1;
        for (int i = 0; i < m_Voices.Length; i++) if (m_Voices[i].Handle == handle) return i;
        return -1;
    }

    public void Update(int voice, in AudioVoiceSettings settings)
    {
        int i = Find(voice);
        if (i >= 0) m_Voices[i].Settings = settings;
    }

    public void Stop(int voice)
    {
        int i = Find(voice);
        if (i >= 0) m_Voices[i] = default;
    }

    public bool IsPlaying(int voice) => Find(voice) >= 0;

    public float GetTime(int voice)
    {
        int i = Find(voice);
        return i >= 0 ? (float)m_Voices[i].Position : 0f;
    }

    public void SetTime(int voice, float seconds)
    {
        int i = Find(voice);
        if (i >= 0 && m_Voices[i].Clip is { } c) m_Voices[i].Position = Math.Clamp(seconds, 0f, c.Length);
    }

    public void SetListener(float volume, bool paused) => m_ListenerPaused = paused;

    public void Tick(float dt)
    {
        if (dt <= 0f) return;
        for (int i = 0; i < m_Voices.Length; i++)
        {
            ref var v = ref m_Voices[i];
            if (v.Handle == 0 || v.Clip is null) continue;
            if (v.Settings.Paused || (m_ListenerPaused && !v.Settings.IgnoreListenerPause)) continue;
            double length = v.Clip.Length;
            v.Position += dt * Math.Max(0f, v.Settings.Pitch);
            if (v.Position < length) continue;
            if (v.Settings.Loop && length > 0) v.Position %= length;
            else v = default;
        }
    }

    public void StopAll() => Array.Clear(m_Voices);
    public void Shutdown() => StopAll();
}
