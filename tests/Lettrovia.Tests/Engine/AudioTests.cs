/*
 * Checks audio at three levels: sources and the listener driven by the frame loop, the software
 * mixer fed buffers directly, and the loading of sound files. Source tests run against a headless
 * backend that records each started voice, so they can ask what was played, when and how loud. The
 * backend, listener, content path and error count are static, so tests reset them, restore them or
 * compare against a starting value. The mixer test is one long sequence in which later steps
 * depend on the voice and settings left by earlier ones.
 */
using System.Buffers.Binary;
using Lettrovia.Engine;

namespace Lettrovia.Tests.Engine;

public class AudioTests : IDisposable
{
    /// <summary>
    /// A new backend per test keeps the list of played voices empty at the start and its handles
    /// counting from 1.
    /// </summary>
    readonly HeadlessAudioBackend m_Backend = new();

    public AudioTests()
    {
        GameLoop.Reset();
        Audio.Backend = m_Backend;
    }

    /// <summary>
    /// The static backend is replaced so that later tests do not record into this test's instance.
    /// </summary>
    public void Dispose()
    {
        GameLoop.Reset();
        Audio.Backend = new HeadlessAudioBackend();
    }

    /// <summary>
    /// Mono at 22050 Hz; the sample count is truncated to a whole number.
    /// </summary>
    static AudioClip Tone(string name, float seconds) => AudioClip.Create(name, (int)(seconds * 22050), 1, 22050);

    static void Run(float seconds, float frame = 0.1f)
    {
        // Rounding matters because a float division such as 0.3 / 0.1 can fall just under a whole
        // number, and truncation would then lose a frame.
        int n = (int)MathF.Round(seconds / frame);
        for (int i = 0; i < n; i++) GameLoop.RunFrame(frame);
    }

    static AudioSource Source(AudioClip? clip)
    {
        var s = new GameObject("src").AddComponent<AudioSource>();
        s.Clip = clip;
        return s;
    }

    [Fact]
    public void PlayDelayedStartsAfterTheDelayAndStopsAtTheClipEnd()
    {
        var src = Source(Tone("knock", 1f));
        src.Volume = 0.5f;
        src.PlayDelayed(0.5f);
        // A source waiting for its delay already counts as playing, though the backend has not
        // been asked for a voice yet.
        Assert.True(src.IsPlaying);
        Run(0.4f);
        Assert.Empty(m_Backend.Played);
        Run(0.2f);
        var rec = Assert.Single(m_Backend.Played);
        Assert.Equal("knock", rec.ClipName);
        // Starts happen on frame steps of 0.1 s, so the recorded time is checked against a window
        // around 0.5.
        Assert.InRange(rec.Time, 0.45f, 0.65f);
        Assert.Equal(0.5f, rec.Volume);
        Run(1.2f);
        Assert.False(src.IsPlaying);

        src.Loop = true;
        src.Play();
        // 2.5 s on a 1 s clip: a looping source keeps playing, and its time wraps to stay within
        // the clip.
        Run(2.5f);
        Assert.True(src.IsPlaying);
        Assert.InRange(src.Time, 0f, 1f);
        src.Stop();
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void ListenerPauseFreezesTimeAndDelaysButNotSourcesThatIgnoreIt()
    {
        var music = Source(Tone("music", 10f));
        music.Play();
        var menu = Source(Tone("menu", 10f));
        menu.IgnoreListenerPause = true;
        menu.Play();
        var late = Source(Tone("late", 1f));
        // 0.2 s of this delay pass before the listener pauses, leaving 0.1 s. The paused second
        // must not use that up, and the 0.3 s after the pause is enough for the clip to start.
        late.PlayDelayed(0.3f);
        Run(0.2f);

        AudioListener.Pause = true;
        float musicAt = music.Time, menuAt = menu.Time;
        Run(1f);
        Assert.Equal(musicAt, music.Time);
        Assert.True(menu.Time > menuAt + 0.9f);
        Assert.True(music.IsPlaying); // paused by the listener, not stopped
        Assert.DoesNotContain(m_Backend.Played, r => r.ClipName == "late");

        AudioListener.Pause = false;
        Run(0.3f);
        Assert.True(music.Time > musicAt);
        Assert.Contains(m_Backend.Played, r => r.ClipName == "late");

        // Unlike a listener pause, pausing the source itself makes IsPlaying false. Both keep the
        // position, so UnPause carries on from it.
        music.Pause();
        Assert.False(music.IsPlaying);
        float held = music.Time;
        Run(0.5f);
        Assert.Equal(held, music.Time);
        music.UnPause();
        Run(0.5f);
        Assert.True(music.Time > held);
    }

    [Fact]
    public void OneShotsLayerOnTopAndStopStopsThemAll()
    {
        var src = Source(Tone("loop", 5f));
        src.Volume = 0.8f;
        src.Loop = true;
        src.Play();
        src.PlayOneShot(Tone("coin", 0.3f), 0.5f);
        src.PlayOneShot(Tone("coin", 0.3f), 0.5f);
        Assert.Equal(3, m_Backend.Played.Count);
        // A one-shot's volume is multiplied by the source's: 0.8 * 0.5 = 0.4. Index 0 is the
        // looping clip, so index 1 is the first coin.
        Assert.Equal(0.4f, m_Backend.Played[1].Volume, 4);
        src.Stop();
        Assert.False(src.IsPlaying);
        // Shorter than the 0.3 s coins, so they cannot have run out by themselves: silence here is
        // due to Stop.
        Run(0.2f);
        Assert.All(new[] { 1, 2, 3 }, h => Assert.False(m_Backend.IsPlaying(h)));

        // a disabled source stops; with play-on-awake it plays again when enabled
        src.PlayOnAwake = true;
        src.Play();
        src.Enabled = false;
        Assert.False(src.IsPlaying);
        src.Enabled = true;
        Assert.True(src.IsPlaying);
    }

    [Fact]
    public void ACopyOfAPlayingSourceHasItsOwnVoice()
    {
        var src = Source(Tone("loop", 2f));
        src.Loop = true;
        // Keeps the copy silent until Play is called on it, so its voice can be told apart from
        // the source's.
        src.PlayOnAwake = false;
        src.Play();
        var copy = EngineObject.Instantiate(src.GameObject).GetComponent<AudioSource>()!;
        Assert.False(copy.IsPlaying);
        copy.Play();
        // If the copy had taken over the source's voice handle, this would stop the copy as well.
        src.Stop();
        Run(0.5f);
        Assert.True(copy.IsPlaying);
        Assert.InRange(copy.Time, 0.4f, 0.6f);
    }

    [Fact]
    public void MixerResamplesScalesLoopsAndRampsStopsToSilence()
    {
        var mixer = new AudioMixer(8000);
        // A constant signal makes the expected output independent of how samples are interpolated
        // when going from 4000 to 8000 Hz: it is 0.8 times the volumes.
        var dc = AudioClip.FromSamples("dc", Enumerable.Repeat(0.8f, 4000).ToArray(), 1, 4000); // 1 s
        var settings = new AudioVoiceSettings { Volume = 0.5f, Pitch = 1f, Loop = true };
        int v = mixer.Play(dc, in settings, 0f);
        var buf = new float[800 * 2]; // 0.1 s of stereo
        mixer.Mix(buf);
        // All 1600 values are checked, so the mono clip must reach both channels at 0.8 * 0.5 =
        // 0.4 from the first sample on.
        Assert.All(buf, s => Assert.Equal(0.4f, s, 4));
        Assert.Equal(0.1f, mixer.GetTime(v), 3);

        settings.Pitch = 2f;
        mixer.Update(v, in settings);
        for (int i = 0; i < 5; i++) mixer.Mix(buf);
        Assert.Equal(0.1f, mixer.GetTime(v), 3); // 0.1 + 5 x 0.2, wrapped at 1 s

        mixer.SetListener(0.5f, paused: true);
        mixer.Mix(buf);
        Assert.All(buf, s => Assert.Equal(0f, s));
        mixer.SetListener(0.5f, paused: false);
        mixer.Mix(buf);
        // 0.8 * 0.5 * 0.5 = 0.2. The last sample is used because the earlier ones may still be
        // inside the ramp.
        Assert.Equal(0.2f, buf[^1], 3); // listener volume halves it (after the short ramp)

        mixer.Stop(v);
        // The voice reports stopped at once, even though its fading tail is still to be mixed into
        // the next buffer.
        Assert.False(mixer.IsPlaying(v));
        mixer.Mix(buf);
        Assert.True(buf[0] > 0f && Math.Abs(buf[^1]) < 1e-6f); // faded out, not cut
        mixer.Mix(buf);
        Assert.All(buf, s => Assert.Equal(0f, s));

        mixer.SetListener(1f, paused: false);
        // Starting 0.95 s into a 1 s clip without looping leaves 400 of the buffer's 800 frames,
        // so the first sample is 0.8 and the last is silent.
        int once = mixer.Play(dc, new AudioVoiceSettings { Volume = 1f, Pitch = 1f }, 0.95f);
        mixer.Mix(buf);
        Assert.False(mixer.IsPlaying(once)); // ran out after 0.05 s
        Assert.Equal(0.8f, buf[0], 3);
        Assert.Equal(0f, buf[^1]);
    }

    [Fact]
    public void WavFilesDecodeAtTheirDepthAndBadFilesLogAndReturnNull()
    {
        var dir = Path.Combine(Path.GetTempPath(), "lettrovia-audio-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // Four values in two channels make 2 samples per channel. Decoding divides by 32768,
            // so -32768 becomes exactly -1 while 32767 stays just below 1.
            var samples = new short[] { 0, 16384, -32768, 32767 };
            var path = Path.Combine(dir, "beep.wav");
            File.WriteAllBytes(path, Wav16(samples, channels: 2, rate: 8000));
            var clip = AudioClip.Load(path)!;
            Assert.Equal(("beep", 2, 2, 8000), (clip.Name, clip.Samples, clip.Channels, clip.Frequency));
            Assert.Equal(new[] { 0f, 0.5f, -1f, 32767f / 32768f }, clip.Data.ToArray());
            Assert.Equal(2f / 8000f, clip.Length, 6);

            File.WriteAllBytes(Path.Combine(dir, "junk.wav"), new byte[] { 1, 2, 3 });
            // The error count is shared and keeps growing, so the test measures the increase: one
            // error for the junk file and one for the missing file.
            int errors = Log.ErrorCount;
            Assert.Null(AudioClip.Load(Path.Combine(dir, "junk.wav")));
            Assert.Null(AudioClip.Load(Path.Combine(dir, "missing.ogg")));
            Assert.Equal(errors + 2, Log.ErrorCount);

            Application.ContentPath = dir;
            // Content names carry no extension; the loader has to find beep.wav by itself.
            Assert.NotNull(AudioClip.LoadFromContent("beep"));
            Assert.Null(AudioClip.LoadFromContent("../outside"));
        }
        finally
        {
            // The content path is global, so it goes back to the shipped folder even after a
            // failed assertion; the shipped sounds are looked up there.
            Application.ContentPath = Path.Combine(AppContext.BaseDirectory, "content");
            Directory.Delete(dir, true);
        }
    }

    [Theory]
    [InlineData("Sounds/button_tick")]
    [InlineData("Sounds/block_land")]
    [InlineData("Sounds/music_cheerful")]
    public void ShippedSoundsLoad(string path)
    {
        var clip = AudioClip.LoadFromContent(path);
        Assert.NotNull(clip);
        Assert.True(clip!.Length > 0.02f);
        float peak = 0f;
        foreach (var s in clip.Data) peak = Math.Max(peak, Math.Abs(s));
        Assert.InRange(peak, 0.1f, 1f); // audible and not clipped past full scale
    }

    /// <summary>
    /// Builds a minimal 16-bit PCM WAV in memory: a 44-byte header, then interleaved little-endian
    /// samples. For the 4 samples, 2 channels and 8000 Hz used above, that is 52 bytes in all, a
    /// RIFF size of 44, 32000 bytes per second, 4 bytes per frame and a data size of 8.
    /// </summary>
    static byte[] Wav16(short[] samples, int channels, int rate)
    {
        var b = new byte[44 + samples.Length * 2];
        // Chunk names are exactly four ASCII characters, which is why "fmt " needs its trailing
        // space.
        void Tag(int at, string t) { for (int i = 0; i < 4; i++) b[at + i] = (byte)t[i]; }
        // The RIFF size leaves out the tag and the size field itself, hence the 8.
        Tag(0, "RIFF"); BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(4), b.Length - 8); Tag(8, "WAVE");
        Tag(12, "fmt "); BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(22), (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(24), rate);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(28), rate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(32), (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(34), 16);
        Tag(36, "data"); BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(40), samples.Length * 2);
        for (int i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(44 + i * 2), samples[i]);
        return b;
    }
}
