using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>The haptics facade over the device vibrator.</summary>
public static class TremoraProxy
{
    public static bool HapticsEnabled { get; private set; } = true;

    public static void ToggleHaptic(bool enabled) => HapticsEnabled = enabled;

    public static void PlayTransient(float intensity, float sharpness) { }
}
