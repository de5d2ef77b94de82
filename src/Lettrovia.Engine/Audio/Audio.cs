namespace Lettrovia.Engine;

/// <summary>The active sound backend: headless until the window host opens a device.</summary>
public static class Audio
{
    static IAudioBackend s_Backend = new HeadlessAudioBackend();

    public static IAudioBackend Backend
    {
        get => s_Backend;
        set
        {
            var next = value ?? new HeadlessAudioBackend();
            if (ReferenceEquals(next, s_Backend)) return;
            AudioSystem.DropVoices();
            try { s_Backend.StopAll(); } catch (Exception e) { Log.Exception(e, "Audio backend"); }
            s_Backend = next;
            next.SetListener(AudioListener.Volume, AudioListener.Pause);
        }
    }

    /// <summary>The headless backend's recording, or null when a real device plays.</summary>
    public static HeadlessAudioBackend? Recorder => s_Backend as HeadlessAudioBackend;
}
