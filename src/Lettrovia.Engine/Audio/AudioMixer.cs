/*
 * Keeps a fixed table of voices that playback calls edit by handle, while Mix advances them and
 * adds them into the output. A slot is free when its Clip is null: Play fills one, and Stop and
 * StopAll only clear the handle and mark the voice as stopping. MixVoice then fades that voice and
 * empties the slot, so a stopped voice is no longer found by handle though it still sounds
 * briefly. Positions and gains move only while Mix is called, since Tick does nothing.
 */
namespace Lettrovia.Engine;

/// <summary>
/// A software mixer backend: voices are resampled (linear) into one interleaved stereo float stream
/// that a device pulls with <see cref="Mix"/>, from its own thread. Volume changes and stops ramp over a
/// few milliseconds so they do not click. The main thread and the device thread share the voices under
/// one short lock; mixing allocates nothing.
/// </summary>
public sealed class AudioMixer : IAudioBackend
{
    /// <summary>
    /// The default value is a free slot. As a struct in an array, a voice must be changed through
    /// its index or a ref, because changes to a copy are lost.
    /// </summary>
    struct Voice
    {
        public AudioClip? Clip;
        public AudioVoiceSettings Settings;
        public double Position; // in clip frames
        public float Gain;      // current, ramps towards the target
        public int Handle;      // 0 when free or stopping
        public bool Stopping;
    }

    readonly object m_Lock = new();
    readonly Voice[] m_Voices;
    readonly float m_RampPerFrame;
    int m_NextHandle = 1;
    float m_ListenerVolume = 1f;
    bool m_ListenerPaused;

    public int OutputRate { get; }
    public string Name => "Mixer";
    public bool IsHeadless => false;

    public AudioMixer(int outputRate = 44100, int maxVoices = 64)
    {
        OutputRate = Math.Max(8000, outputRate);
        m_Voices = new Voice[Math.Max(1, maxVoices)];
        // Gain change per output frame for a full swing in 5 ms: at 44100 Hz, 1 / 220.5, about
        // 0.0045.
        m_RampPerFrame = 1f / (0.005f * OutputRate);
    }

    public int Play(AudioClip clip, in AudioVoiceSettings settings, float startTime)
    {
        if (clip.Samples == 0) return 0;
        lock (m_Lock)
        {
            int slot = -1;
            for (int i = 0; i < m_Voices.Length; i++) if (m_Voices[i].Clip is null) { slot = i; break; }
            if (slot < 0)
            {
                // all busy: take the quietest voice
                float quiet = float.MaxValue;
                // Compares current gain, not target, so voices fading out tend to go first; a tie
                // keeps the lowest index. The replaced voice's handle is no longer found.
                for (int i = 0; i < m_Voices.Length; i++) if (m_Voices[i].Gain < quiet) { quiet = m_Voices[i].Gain; slot = i; }
            }
            int handle = m_NextHandle++;
            if (m_NextHandle == int.MaxValue) m_NextHandle = 1;
            // Position turns seconds into clip frames: 1.5 s at 22050 Hz is frame 33075. Gain
            // starts at its target, so a new voice does not fade in.
            m_Voices[slot] = new Voice
            {
                Clip = clip, Settings = settings, Handle = handle,
                Position = Math.Clamp(startTime, 0f, clip.Length) * clip.Frequency,
                Gain = TargetGain(in settings),
            };
            return handle;
        }
    }

    /// <summary>
    /// Callers hold m_Lock, as the index is only good until the slot changes.
    /// </summary>
    int Find(int handle)
    {
        // Free and stopping slots carry handle 0, so looking up 0 would otherwise match one of
        // them.
        if (handle <= 0) return -1;
        for (int i = 0; i < m_Voices.Length; i++) if (m_Voices[i].Handle == handle) return i;
        return -1;
    }

    public void Update(int voice, in AudioVoiceSettings settings)
    {
        lock (m_Lock) { int i = Find(voice); if (i >= 0) m_Voices[i].Settings = settings; }
    }

    public void Stop(int voice)
    {
        lock (m_Lock)
        {
            int i = Find(voice);
            if (i < 0) return;
            m_Voices[i].Handle = 0;
            // Clip stays set, which keeps the slot from counting as free until the fade has ended.
            m_Voices[i].Stopping = true;
        }
    }

    public bool IsPlaying(int voice) { lock (m_Lock) return Find(voice) >= 0; }

    public float GetTime(int voice)
    {
        lock (m_Lock)
        {
            int i = Find(voice);
            return i >= 0 && m_Voices[i].Clip is { } c ? (float)(m_Voices[i].Position / c.Frequency) : 0f;
        }
    }

    public void SetTime(int voice, float seconds)
    {
        lock (m_Lock)
        {
            int i = Find(voice);
            if (i >= 0 && m_Voices[i].Clip is { } c) m_Voices[i].Position = Math.Clamp(seconds, 0f, c.Length) * c.Frequency;
        }
    }

    public void SetListener(float volume, bool paused)
    {
        lock (m_Lock) { m_ListenerVolume = volume; m_ListenerPaused = paused; }
    }

    public void Tick(float realDeltaSeconds) { }

    public void StopAll()
    {
        lock (m_Lock)
            for (int i = 0; i < m_Voices.Length; i++)
                if (m_Voices[i].Clip is not null) { m_Voices[i].Handle = 0; m_Voices[i].Stopping = true; }
    }

    public void Shutdown() { lock (m_Lock) Array.Clear(m_Voices); }

    float TargetGain(in AudioVoiceSettings s) => Math.Max(0f, s.Volume) * (s.IgnoreListenerVolume ? 1f : m_ListenerVolume);

    /// <summary>Fills interleaved stereo samples (length = frames × 2) with the mix of every voice.</summary>
    public void Mix(Span<float> stereo)
    {
        stereo.Clear();
        int frames = stereo.Length / 2;
        lock (m_Lock)
        {
            for (int v = 0; v < m_Voices.Length; v++)
            {
                ref var voice = ref m_Voices[v];
                var clip = voice.Clip;
                if (clip is null) continue;
                bool held = voice.Settings.Paused || (m_ListenerPaused && !voice.Settings.IgnoreListenerPause);
                // A held voice keeps its position and gain for resuming. A stopping one is mixed
                // even when held, or its slot would never be released.
                if (held && !voice.Stopping) continue;
                MixVoice(ref voice, clip, stereo, frames, held);
            }
        }
        // Clamped only after all voices are summed: two at 0.8 give 1.6, cut to 1.
        for (int i = 0; i < stereo.Length; i++) stereo[i] = Math.Clamp(stereo[i], -1f, 1f);
    }

    void MixVoice(ref Voice voice, AudioClip clip, Span<float> stereo, int frames, bool held)
    {
        var data = clip.RawData;
        int channels = clip.Channels, samples = clip.Samples;
        // Clip frames per output frame: a 22050 Hz clip into 44100 Hz at pitch 1 steps 0.5. A held
        // voice steps 0 and fades out in place.
        double step = held ? 0 : clip.Frequency / (double)OutputRate * Math.Max(0f, voice.Settings.Pitch);
        float target = voice.Stopping ? 0f : TargetGain(in voice.Settings);
        bool loop = voice.Settings.Loop;
        double pos = voice.Position;
        float gain = voice.Gain;
        for (int f = 0; f < frames; f++)
        {
            // Min and Max land exactly on the target, so the gain settles instead of swinging
            // around it.
            if (gain != target) gain = gain < target ? Math.Min(target, gain + m_RampPerFrame) : Math.Max(target, gain - m_RampPerFrame);
            if (voice.Stopping && gain <= 0f) { voice = default; return; }
            int i0 = (int)pos;
            if (i0 >= samples)
            {
                // Subtracting the length keeps the fraction: in a 100-frame clip, 100.5 becomes
                // 0.5.
                if (loop) { pos -= samples; i0 = (int)pos; }
                else { voice = default; return; }
            }
            int i1 = i0 + 1;
            // The last frame blends into the first when looping, otherwise with itself, so the
            // read stays inside the data.
            if (i1 >= samples) i1 = loop ? 0 : i0;
            float t = (float)(pos - i0);
            float l, r;
            if (channels == 1)
            {
                l = r = data[i0] + (data[i1] - data[i0]) * t;
            }
            else
            {
                // Frames are interleaved, so the index scales by the channel count; only the first
                // two channels are heard.
                int a = i0 * channels, b = i1 * channels;
                l = data[a] + (data[b] - data[a]) * t;
                r = data[a + 1] + (data[b + 1] - data[a + 1]) * t;
            }
            stereo[f * 2] += l * gain;
            stereo[f * 2 + 1] += r * gain;
            pos += step;
        }
        voice.Position = pos;
        voice.Gain = gain;
    }
}
