namespace Lettrovia.Platform;

/// <summary>A display's cutout (notch) and the safe insets around it, in pixels.</summary>
public readonly record struct DisplayCutout(bool HasNotch, int Top, int Bottom, int Left, int Right)
{
    public static DisplayCutout None => default;
}
