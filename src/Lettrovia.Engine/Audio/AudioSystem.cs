namespace Lettrovia.Engine;

/// <summary>
/// Audio frame upkeep after the frame was drawn: advances the backend's clock, counts down delayed
/// plays on real time (held while the listener is paused) and drops finished voices.
/// </summary>
internal sealed class AudioSystem : EngineSystem
{
    const float DelayEpsilon = 1e-4f;
    // room for a scene's sources: the first sound of a page must not grow the list
    static readonly List<AudioSource> s_Sources = new(128);

#pragma warning disable CA2255 // engine modules register themselves when the engine loads
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void Register() => GameLoop.RegisterSystem(new AudioSystem());
#pragma warning restore CA2255

    public override int Order => 100;

    internal static void Track(AudioSource s)
    {
        if (s.m_Tracked) return;
        s.m_Tracked = true;
        s_Sources.Add(s);
    }

    public override void EndFrame()
    {
        float dt = Time.UnscaledDeltaTime;
        Audio.Backend.Tick(dt);
        bool listenerPaused = AudioListener.Pause;
        for (int i = s_Sources.Count - 1; i >= 0; i--)
        {
            var s = s_Sources[i];
            if (s.m_Delay >= 0f && !s.IsPaused && (!listenerPaused || s.IgnoreListenerPause))
            {
                s.m_Delay -= dt;
                if (s.m_Delay <= DelayEpsilon) s.StartVoice();
            }
            if (!s.Refresh() || s.m_Destroyed)
            {
                s.m_Tracked = false;
                s_Sources[i] = s_Sources[^1];
                s_Sources.RemoveAt(s_Sources.Count - 1);
            }
        }
    }

    internal static void DropVoices()
    {
        foreach (var s in s_Sources) s.DropVoices();
    }

    public override void Reset()
    {
        foreach (var s in s_Sources) { s.m_Tracked = false; s.DropVoices(); s.m_Delay = -1f; }
        s_Sources.Clear();
        try { Audio.Backend.StopAll(); } catch (Exception e) { Log.Exception(e, "Audio reset"); }
        if (Audio.Backend is HeadlessAudioBackend h) h.Played.Clear();
        AudioListener.Reset();
    }
}
