namespace Lettrovia.Platform;

/// <summary>The host's notch helper: whether the display has a cutout and the safe insets it needs.</summary>
public static class QMUINotchHelper
{
    public static bool HasNotch(IHostActivity activity) => activity.Cutout.HasNotch;
    public static int GetSafeInsetTop(IHostActivity activity) => activity.Cutout.Top;
    public static int GetSafeInsetBottom(IHostActivity activity) => activity.Cutout.Bottom;
    public static int GetSafeInsetLeft(IHostActivity activity) => activity.Cutout.Left;
    public static int GetSafeInsetRight(IHostActivity activity) => activity.Cutout.Right;
}
