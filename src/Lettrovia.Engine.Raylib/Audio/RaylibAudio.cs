using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Lettrovia.Engine.RaylibBackend;

/// <summary>
/// Opens the sound device through Raylib and feeds it from one <see cref="AudioMixer"/> over a single
/// float stereo stream that Raylib pulls on its audio thread. Without a device the engine keeps the
/// headless backend and play goes on silently.
/// </summary>
public static unsafe class RaylibAudio
{
    const int SampleRate = 44100;
    /// <summary>Frames per device buffer: about 23 ms at 44.1 kHz, small enough for snappy clicks.</summary>
    const int BufferFrames = 1024;

    static AudioMixer? s_Mixer;
    static AudioStream s_Stream;
    static bool s_Open;

    public static bool IsOpen => s_Open;

    /// <summary>Opens the device (call once after the window exists). Returns false when there is none.</summary>
    public static bool Init()
    {
        if (s_Open) return true;
        try
        {
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                Log.Info("Audio", "No sound device could be opened; sound is off");
                return false;
            }
            Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
            s_Stream = Raylib.LoadAudioStream(SampleRate, 32, 2);
            var mixer = new AudioMixer(SampleRate);
            s_Mixer = mixer;
            Raylib.SetAudioStreamCallback(s_Stream, &Fill);
            Raylib.PlayAudioStream(s_Stream);
            Audio.Backend = mixer;
            s_Open = true;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Info("Audio", "Sound library unavailable (" + e.Message + "); sound is off");
            return false;
        }
    }

    /// <summary>Closes the stream and device; the engine goes back to the headless backend.</summary>
    public static void Shutdown()
    {
        if (!s_Open) return;
        s_Open = false;
        Audio.Backend = new HeadlessAudioBackend();
        Raylib.StopAudioStream(s_Stream);
        Raylib.UnloadAudioStream(s_Stream);
        s_Mixer = null;
        Raylib.CloseAudioDevice();
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * 2);
        try
        {
            var mixer = s_Mixer;
            if (mixer is null) output.Clear();
            else mixer.Mix(output);
        }
        catch
        {
            // never let an exception cross into the device thread: play silence for this buffer
            output.Clear();
        }
    }
}
