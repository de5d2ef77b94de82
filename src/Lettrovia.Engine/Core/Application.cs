namespace Lettrovia.Engine;

/// <summary>The running application: folders, focus, pause and quit, frame-rate target, identity.</summary>
public static class Application
{
    static bool s_Focused = true, s_Paused;

    /// <summary>Where save files and preferences live (--data-dir, else the user's data folder).</summary>
    public static string PersistentDataPath { get; set; } = DefaultDataPath();
    /// <summary>The content folder copied beside the executable.</summary>
    public static string ContentPath { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");
    public static string TemporaryCachePath => Path.Combine(Path.GetTempPath(), "Lettrovia");

    public static string Identifier { get; set; } = "com.lettrovia.game";
    public static string ProductName { get; set; } = "Lettrovia";
    public static string Version { get; set; } = "1.0.0";
    public static string Platform => OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "OSX" : "Linux";
    public static bool IsHeadless { get; set; }
    public static bool IsMobilePlatform => false;
    public static int TargetFrameRate { get; set; } = 60;
    public static bool RunInBackground { get; set; } = true;
    public static string SystemLanguage { get; set; } = "English";
    /// <summary>How the device reaches the internet (cached, never blocks; see <see cref="Engine.InternetReachability"/>).</summary>
    public static NetworkReachability InternetReachability => Engine.InternetReachability.Current;

    public static bool IsFocused => s_Focused;
    public static bool IsPaused => s_Paused;
    public static bool QuitRequested { get; private set; }

    public static event Action<bool>? FocusChanged;
    public static event Action<bool>? PauseChanged;
    public static event Action? Quitting;
    public static event Action? LowMemory;
    /// <summary>Opens a URL; the platform layer sets how (a browser on the desktop).</summary>
    public static Action<string>? UrlOpener { get; set; }

    public static void OpenURL(string url)
    {
        if (UrlOpener is not null) UrlOpener(url);
        else Log.Info("Engine", "OpenURL " + url);
    }

    /// <summary>The link the app was started with (a party invite), or "" (from <see cref="HostOptions.LaunchLink"/>).</summary>
    public static string LaunchLink => HostOptions.Current.LaunchLink ?? "";

    /// <summary>A link that reaches the running app; raised on the main thread.</summary>
    public static event Action<string>? DeepLinkActivated;

    /// <summary>The platform hands a link to the running app.</summary>
    public static void NotifyDeepLink(string link)
    {
        if (!MainThread.IsMainThread) { MainThread.Post(() => NotifyDeepLink(link)); return; }
        DeepLinkActivated?.Invoke(link ?? "");
    }

    public static void Quit() => QuitRequested = true;

    /// <summary>The backend reports window focus here; components hear OnApplicationFocus.</summary>
    public static void NotifyFocus(bool focused)
    {
        if (s_Focused == focused) return;
        s_Focused = focused;
        World.BroadcastFocus(focused);
        FocusChanged?.Invoke(focused);
    }

    public static void NotifyPause(bool paused)
    {
        if (s_Paused == paused) return;
        s_Paused = paused;
        World.BroadcastPause(paused);
        PauseChanged?.Invoke(paused);
        // a paused app may be ended without another word: what it saved goes to disk now
        if (paused) BackgroundFileWriter.Flush();
    }

    public static void NotifyLowMemory() => LowMemory?.Invoke();

    internal static void NotifyQuit()
    {
        World.BroadcastQuit();
        Quitting?.Invoke();
    }

    static string DefaultDataPath()
    {
        var baseDir = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        if (string.IsNullOrEmpty(baseDir)) baseDir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseDir, "Lettrovia");
    }

    internal static void Reset()
    {
        s_Focused = true; s_Paused = false; QuitRequested = false;
        FocusChanged = null; PauseChanged = null; Quitting = null; LowMemory = null; DeepLinkActivated = null;
        Clipboard.Reset();
        TargetFrameRate = 60;
    }
}

/// <summary>The game area in pixels (the 9:16 area inside the window), with its safe area.</summary>
public static class Screen
{
    public static int Width { get; set; } = 540;
    public static int Height { get; set; } = 960;
    public static float Dpi { get; set; } = 96f;
    /// <summary>Safe area in screen pixels, origin bottom-left. Defaults to the whole game area.</summary>
    public static RectF SafeArea { get => s_Safe ?? new RectF(0, 0, Width, Height); set => s_Safe = value; }
    static RectF? s_Safe;
    public static event Action? Resized;

    public static void SetSize(int width, int height)
    {
        if (width == Width && height == Height) return;
        Width = Math.Max(1, width); Height = Math.Max(1, height);
        Resized?.Invoke();
    }

    internal static void Reset()
    {
        Width = 540; Height = 960; Dpi = 96f; s_Safe = null; Resized = null;
    }
}
