namespace Lettrovia.Engine;

/// <summary>
/// The scene's ears. Sound is not positional, so the component only marks where audio managers attach;
/// the static <see cref="Volume"/> and <see cref="Pause"/> act on all sound.
/// </summary>
public sealed class AudioListener : Component
{
    static float s_Volume = 1f;
    static bool s_Pause;

    /// <summary>Master volume 0..1 (sources that ignore the listener volume are not scaled).</summary>
    public static float Volume
    {
        get => s_Volume;
        set { s_Volume = Math.Clamp(value, 0f, 1f); Audio.Backend.SetListener(s_Volume, s_Pause); }
    }

    /// <summary>Pauses every source except those that ignore the listener pause; delays wait too.</summary>
    public static bool Pause
    {
        get => s_Pause;
        set { if (s_Pause == value) return; s_Pause = value; Audio.Backend.SetListener(s_Volume, s_Pause); }
    }

    internal static void Reset()
    {
        s_Volume = 1f; s_Pause = false;
        Audio.Backend.SetListener(s_Volume, s_Pause);
    }
}
