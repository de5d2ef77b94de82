namespace Lettrovia.Engine;

/// <summary>
/// Sound data held in memory as interleaved float samples (-1..1). Loaded from WAV (PCM 8/16/24/32-bit
/// or float) and OGG Vorbis files, or made in code. <see cref="Samples"/> counts frames (one sample per
/// channel).
/// </summary>
public sealed class AudioClip
{
    float[] m_Data;

    public string Name { get; set; }
    public int Samples { get; }
    public int Channels { get; }
    public int Frequency { get; }
    /// <summary>Seconds.</summary>
    public float Length => Frequency > 0 ? Samples / (float)Frequency : 0f;
    /// <summary>Interleaved samples, Samples × Channels long.</summary>
    public ReadOnlySpan<float> Data => m_Data;
    internal float[] RawData => m_Data;
    /// <summary>Backend-owned state (the window backend's decoded copy, if it keeps one).</summary>
    public object? BackendHandle { get; set; }

    AudioClip(string name, int samples, int channels, int frequency, float[]? data)
    {
        Name = name ?? "";
        Samples = Math.Max(0, samples);
        Channels = Math.Clamp(channels, 1, 8);
        Frequency = Math.Max(1, frequency);
        m_Data = data ?? new float[Samples * Channels];
    }

    /// <summary>A silent clip to fill with <see cref="SetData"/>.</summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency) =>
        new(name, lengthSamples, channels, frequency, null);

    /// <summary>A clip over the given interleaved samples (kept, not copied).</summary>
    public static AudioClip FromSamples(string name, float[] interleaved, int channels, int frequency)
    {
        channels = Math.Clamp(channels, 1, 8);
        return new AudioClip(name, interleaved.Length / channels, channels, frequency, interleaved);
    }

    /// <summary>Writes interleaved samples starting at frame <paramref name="offsetSamples"/>.</summary>
    public bool SetData(ReadOnlySpan<float> data, int offsetSamples)
    {
        int start = offsetSamples * Channels;
        if (offsetSamples < 0 || start > m_Data.Length) return false;
        int n = Math.Min(data.Length, m_Data.Length - start);
        data[..n].CopyTo(m_Data.AsSpan(start));
        return true;
    }

    public bool GetData(Span<float> data, int offsetSamples)
    {
        int start = offsetSamples * Channels;
        if (offsetSamples < 0 || start > m_Data.Length) return false;
        int n = Math.Min(data.Length, m_Data.Length - start);
        m_Data.AsSpan(start, n).CopyTo(data);
        return true;
    }

    /// <summary>Loads a .wav or .ogg file; logs and returns null when it is missing or unreadable.</summary>
    public static AudioClip? Load(string path)
    {
        string name = Path.GetFileNameWithoutExtension(path);
        try
        {
            if (!File.Exists(path)) { Log.Error("Audio", "Sound file not found: " + path); return null; }
            string ext = Path.GetExtension(path).ToLowerInvariant();
            if (ext == ".ogg")
            {
                using var s = File.OpenRead(path);
                return FromOgg(s, name);
            }
            return FromWav(File.ReadAllBytes(path), name);
        }
        catch (Exception e)
        {
            Log.Error("Audio", $"Could not load sound {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Loads a sound from the content folder by relative path; without an extension .ogg then .wav are tried.
    /// Paths that leave the content folder are refused. A sound preloaded with <see cref="PreloadFromContent"/>
    /// is taken from its worker (waiting for it if it is still decoding).
    /// </summary>
    public static AudioClip? LoadFromContent(string relativePath)
    {
        var full = ContentFile(relativePath);
        if (full is null) return null;
        Task<AudioClip?>? pending;
        lock (s_Preloads)
        {
            if (s_Preloads.Remove(full, out pending) && s_Preloads.Count == 0) s_Preloads.TrimExcess();
        }
        return pending is not null ? pending.GetAwaiter().GetResult() : Load(full);
    }

    // sounds being decoded on worker threads, by full path, each waiting for one load to take it
    static readonly Dictionary<string, Task<AudioClip?>> s_Preloads = new(StringComparer.Ordinal);

    /// <summary>
    /// Starts decoding a content sound on a worker thread, so a long track is ready by the time a scene
    /// loads it with <see cref="LoadFromContent"/> instead of being decoded on a frame.
    /// </summary>
    public static void PreloadFromContent(string relativePath)
    {
        var full = ContentFile(relativePath);
        if (full is null) return;
        lock (s_Preloads)
        {
            if (!s_Preloads.ContainsKey(full)) s_Preloads[full] = Task.Run(() => Load(full));
        }
    }

    /// <summary>Drops preloads no load has taken (a new start of the game, a test's reset).</summary>
    public static void ForgetPreloads()
    {
        lock (s_Preloads) s_Preloads.Clear();
    }

    /// <summary>The full path of a content sound (the extension found when none is given); null, logged, when it is refused or missing.</summary>
    static string? ContentFile(string relativePath)
    {
        if (string.IsNullOrEmpty(relativePath)) return null;
        string root = Path.GetFullPath(Application.ContentPath);
        string full = Path.GetFullPath(Path.Combine(root, relativePath));
        if (!full.StartsWith(root.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            Log.Error("Audio", "Sound path outside the content folder: " + relativePath);
            return null;
        }
        if (Path.HasExtension(full)) return full;
        foreach (var ext in new[] { ".ogg", ".wav" })
            if (File.Exists(full + ext)) return full + ext;
        Log.Error("Audio", "Sound not found in content: " + relativePath);
        return null;
    }

    /// <summary>Decodes a RIFF WAVE file held in memory.</summary>
    public static AudioClip FromWav(ReadOnlySpan<byte> bytes, string name)
    {
        var (data, channels, rate) = WavReader.Decode(bytes);
        return FromSamples(name, data, channels, rate);
    }

    /// <summary>Decodes an OGG Vorbis stream.</summary>
    public static AudioClip FromOgg(Stream stream, string name)
    {
        using var reader = new NVorbis.VorbisReader(stream, closeOnDispose: false);
        int channels = reader.Channels, rate = reader.SampleRate;
        long total = reader.TotalSamples;
        var data = new float[total > 0 && total < int.MaxValue / 16 ? total * channels : 1 << 16];
        int filled = 0, read;
        while (true)
        {
            if (filled == data.Length) Array.Resize(ref data, data.Length * 2);
            read = reader.ReadSamples(data, filled, data.Length - filled);
            if (read <= 0) break;
            filled += read;
        }
        if (filled != data.Length) Array.Resize(ref data, filled - filled % channels);
        return FromSamples(name, data, channels, rate);
    }

    public override string ToString() => $"{Name} ({Length:0.##} s, {Channels} ch, {Frequency} Hz)";
}
