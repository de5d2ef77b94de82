using System.Globalization;
using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Tessaron.Base.Runtime;

/// <summary>
/// The studio library's gateway to the phone host: the host activity, the API level, the safe area
/// (hard insets measured around the display cutout, soft insets requested by the app) with its change
/// event, the share sheet, store links, the effective screen density and reads of packaged files.
/// The safe-area state is only written on the main thread, and <see cref="SafeAreaChanged"/> only
/// raised there: a display callback arriving on another thread is handed to the main thread first.
/// </summary>
public static class PlatformUtils
{
    public readonly record struct SafeAreaInsets(float Top, float Bottom, float Left, float Right);

    public delegate void SafeAreaChangedHandler(SafeAreaInsets safeArea);

    public const string AppStoreURLFormat = "market://details?id={0}";
    public const string AppWebURLFormat = "https://play.google.com/store/apps/details?id={0}";
    public const string IndeterminateURL = "https://www.tessaron.example/";

    /// <summary>The platform API level, read once.</summary>
    public static int AndroidSdkInt { get; private set; } = Lettrovia.Platform.HostActivity.Current.SdkInt;

    /// <summary>The host activity, fetched anew at every use.</summary>
    public static IHostActivity HostActivity => Lettrovia.Platform.HostActivity.Current;

    static int _safeAreaTop, _safeAreaBottom, _safeAreaLeft, _safeAreaRight;
    static int _softSafeAreaTop, _softSafeAreaBottom, _softSafeAreaLeft, _softSafeAreaRight;

    /// <summary>Raised on the main thread when the effective safe area may have changed.</summary>
    public static event SafeAreaChangedHandler? SafeAreaChanged;

    public static bool DisplayHasCutout => QMUINotchHelper.HasNotch(HostActivity);

    /// <summary>Per edge the larger of the hard and the soft inset.</summary>
    public static SafeAreaInsets SafeArea => new(
        Math.Max(_safeAreaTop, _softSafeAreaTop), Math.Max(_safeAreaBottom, _softSafeAreaBottom),
        Math.Max(_safeAreaLeft, _softSafeAreaLeft), Math.Max(_safeAreaRight, _softSafeAreaRight));

    /// <summary>Measures the hard insets; a reported top inset is raised to at least 5 % of the window height.</summary>
    public static void RefreshSafeArea()
    {
        var activity = HostActivity;
        int top = QMUINotchHelper.GetSafeInsetTop(activity);
        int bottom = QMUINotchHelper.GetSafeInsetBottom(activity);
        int left = QMUINotchHelper.GetSafeInsetLeft(activity);
        int right = QMUINotchHelper.GetSafeInsetRight(activity);
        if (top > 0) top = Math.Max(top, activity.DecorViewHeight / 20);
        UpdateSafeArea(top, bottom, left, right);
    }

    public static void UpdateSafeArea(int top, int bottom, int left, int right)
    {
        if (!MainThread.IsMainThread)
        {
            MainThread.Post(() => UpdateSafeArea(top, bottom, left, right));
            return;
        }
        // a change matters when the hard inset takes or took part in the effective value
        bool changed = HardCounts(_softSafeAreaTop, top, _safeAreaTop) || HardCounts(_softSafeAreaBottom, bottom, _safeAreaBottom)
            || HardCounts(_softSafeAreaLeft, left, _safeAreaLeft) || HardCounts(_softSafeAreaRight, right, _safeAreaRight);
        _safeAreaTop = top; _safeAreaBottom = bottom; _safeAreaLeft = left; _safeAreaRight = right;
        if (changed) SafeAreaChanged?.Invoke(SafeArea);
    }

    /// <summary>Sets the given soft insets (null edges are left alone).</summary>
    public static void UpdateSoftSafeArea(int? top, int? bottom, int? left, int? right)
    {
        if (!MainThread.IsMainThread)
        {
            MainThread.Post(() => UpdateSoftSafeArea(top, bottom, left, right));
            return;
        }
        bool changed = false;
        if (top is int t) { changed |= HardCounts(_safeAreaTop, t, _softSafeAreaTop); _softSafeAreaTop = t; }
        if (bottom is int b) { changed |= HardCounts(_safeAreaBottom, b, _softSafeAreaBottom); _softSafeAreaBottom = b; }
        if (left is int l) { changed |= HardCounts(_safeAreaLeft, l, _softSafeAreaLeft); _softSafeAreaLeft = l; }
        if (right is int r) { changed |= HardCounts(_safeAreaRight, r, _softSafeAreaRight); _softSafeAreaRight = r; }
        if (changed) SafeAreaChanged?.Invoke(SafeArea);
    }

    static bool HardCounts(int other, int newValue, int previousValue) => other < newValue || other < previousValue;

    /// <summary>Shares a picture of the game (encoded as PNG), or no picture when the texture is null.</summary>
    public static void ShowShareSheet(string? title, string? subject, Texture2D? texture, string? url) =>
        ShowShareSheet(title, subject, texture is null ? null : PngEncoder.Encode(texture), url);

    public static void ShowShareSheet(string? title, string? subject, byte[]? imageData, string? url)
    {
        string? image = imageData is { Length: > 0 } ? Convert.ToBase64String(imageData) : null;
        try { HostActivity.Call("showShareSheet", title, subject, image, url); }
        catch (HostException e) { Log.Warning("Platform", "showShareSheet failed: " + e.Message); }
    }

    public static bool IsAppInstalled(string identifier)
    {
        try { return HostActivity.HasLaunchIntentForPackage(identifier); }
        catch (HostException e)
        {
            Log.Error("Platform", "IsAppInstalled(" + identifier + ") failed: " + e.Message);
            return false;
        }
    }

    public static string AppInStoreURL => GetAppURL(AppStoreURLFormat, TessaronManager.AppIdentifier);
    public static string ShareAppURL => GetAppURL(AppWebURLFormat, TessaronManager.AppIdentifier);
    public static string GetAppInStoreURL(string? appIdentifier) => GetAppURL(AppStoreURLFormat, appIdentifier);

    /// <summary>The link with the identifier filled in, or the studio's web site when there is no identifier.</summary>
    public static string GetAppURL(string format, string? appIdentifier) =>
        string.IsNullOrWhiteSpace(appIdentifier) ? IndeterminateURL : string.Format(CultureInfo.InvariantCulture, format, appIdentifier);

    public static bool TouchPressureSupported => false;

    public static float EffectiveDPI
    {
        get
        {
            int decorWidth = HostActivity.DecorViewWidth;
            return decorWidth > 0 ? Screen.Dpi * Screen.Width / decorWidth : Screen.Dpi;
        }
    }

    public static void TimestampLog(string text) => HostActivity.WriteSystemLog(4, "Tessaron", text);

    /// <summary>The bytes of a file packed with the app (its read-only data folder), or null when it cannot be read.</summary>
    public static byte[]? ReadStreamingAssetBytes(string fileName)
    {
        if (!SafePath.TryResolve(Application.ContentPath, fileName, out var path)) return null;
        try { return File.Exists(path) ? File.ReadAllBytes(path) : null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Platform", "Packaged file " + fileName + " could not be read: " + e.Message);
            return null;
        }
    }

    /// <summary>Hears the host's display changes and re-measures the safe area.</summary>
    public sealed class SafeAreaDisplayListener
    {
        static SafeAreaDisplayListener? _instance;
        readonly Action<int> m_Callback;

        SafeAreaDisplayListener() => m_Callback = onDisplayChanged;

        public static bool IsRegistered => _instance is not null;

        public static void Register()
        {
            if (_instance is not null) return;
            var proxy = new SafeAreaDisplayListener();
            try
            {
                HostActivity.RegisterDisplayListener(proxy.m_Callback);
                _instance = proxy;
            }
            catch (HostException e) { Log.Error("Platform", "The display listener could not be registered: " + e.Message); }
        }

        public static void Unregister()
        {
            var proxy = _instance;
            if (proxy is null) return;
            _instance = null;
            try { HostActivity.UnregisterDisplayListener(proxy.m_Callback); }
            catch (HostException) { }
        }

        void onDisplayChanged(int displayId) => RefreshSafeArea();

        internal static void Forget() => _instance = null;
    }

    internal static void ResetStatics()
    {
        SafeAreaDisplayListener.Forget();
        _safeAreaTop = _safeAreaBottom = _safeAreaLeft = _safeAreaRight = 0;
        _softSafeAreaTop = _softSafeAreaBottom = _softSafeAreaLeft = _softSafeAreaRight = 0;
        SafeAreaChanged = null;
        AndroidSdkInt = HostActivity.SdkInt;
    }
}
