namespace Lettrovia.Platform;

/// <summary>
/// The phone host's activity as the game sees it: methods called by name ("awake",
/// "removeBrovaneSplash", "showShareSheet"), the window's size, the display cutout, display-change
/// callbacks, the package manager's launch query and the system log. A failure on the host's side is
/// raised as <see cref="HostException"/>.
/// </summary>
public interface IHostActivity
{
    /// <summary>Calls a host method with text arguments (any may be null).</summary>
    void Call(string method, params string?[] args);

    /// <summary>The platform's API level.</summary>
    int SdkInt { get; }

    /// <summary>Size of the host window's decor view in pixels.</summary>
    int DecorViewWidth { get; }
    int DecorViewHeight { get; }

    /// <summary>The display cutout and the insets it needs, in pixels.</summary>
    DisplayCutout Cutout { get; }

    /// <summary>Whether the package manager has a launch intent for the package.</summary>
    bool HasLaunchIntentForPackage(string packageName);

    /// <summary>Registers a callback for "onDisplayChanged"(display id); it may run on any thread.</summary>
    void RegisterDisplayListener(Action<int> onDisplayChanged);
    void UnregisterDisplayListener(Action<int> onDisplayChanged);

    /// <summary>A platform system service by name ("vibrator" gives an <see cref="IVibratorService"/>), or null.</summary>
    object? GetSystemService(string name);

    /// <summary>One line in the system log (priority 4 is info).</summary>
    void WriteSystemLog(int priority, string tag, string text);
}
