namespace Lettrovia.Platform;

/// <summary>The running host's activity: the desktop stand-in unless a test or port sets another.</summary>
public static class HostActivity
{
    static IHostActivity s_Current = new DesktopHostActivity();

    public static IHostActivity Current
    {
        get => s_Current;
        set => s_Current = value ?? new DesktopHostActivity();
    }

    public static void Reset() => s_Current = new DesktopHostActivity();
}
