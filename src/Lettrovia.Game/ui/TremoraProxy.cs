using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>The haptics facade over the device vibrator.</summary>
public static class TremoraProxy
{
    public static bool HapticsEnabled { get; private set; } = true;

    /// <summary>Every tick asked for (intensity, sharpness), whether or not the device can play it.</summary>
    public static event Action<float, float>? TransientPlayed;

    public static void ToggleHaptic(bool enabled) => HapticsEnabled = enabled;

    public static void PlayTransient(float intensity, float sharpness) => TransientPlayed?.Invoke(intensity, sharpness);

    public static void ResetStatics()
    {
        TransientPlayed = null;
        HapticsEnabled = true;
    }
}
