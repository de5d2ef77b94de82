using System.Globalization;
using System.Text;
using Lettrovia.Engine;

namespace Lettrovia.Platform;

/// <summary>
/// The desktop stand-in for the phone host: no splash to remove, no notch, the game window as the decor
/// view. The share sheet is written to the data folder ("share/") as a text file, with the picture
/// beside it as a PNG. <see cref="Cutout"/> and <see cref="SimulateDisplayChanged"/> let a test play a
/// phone with a notch.
/// </summary>
public sealed class DesktopHostActivity : IHostActivity
{
    /// <summary>The folder in the data folder that the desktop's share sheet writes into.</summary>
    public const string ShareFolder = "Shared";
    readonly List<Action<int>> m_DisplayListeners = new();
    readonly object m_Lock = new();
    int m_ShareCount;

    public int SdkInt { get; set; } = 33;
    /// <summary>"top,bottom,left,right" insets in pixels: the window plays a phone with a notch (demos, screenshots).</summary>
    public const string CutoutEnvironmentVariable = "LETTROVIA_CUTOUT";

    public DisplayCutout Cutout { get; set; } = CutoutFromEnvironment();

    static DisplayCutout CutoutFromEnvironment()
    {
        string? text = Environment.GetEnvironmentVariable(CutoutEnvironmentVariable);
        if (string.IsNullOrWhiteSpace(text)) return DisplayCutout.None;
        var parts = text.Split(',');
        var insets = new int[4];
        if (parts.Length != 4) { Refuse(text); return DisplayCutout.None; }
        for (int i = 0; i < 4; i++)
        {
            if (!int.TryParse(parts[i].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out insets[i]) || insets[i] > 4096)
            {
                Refuse(text);
                return DisplayCutout.None;
            }
        }
        bool notch = insets[0] > 0 || insets[1] > 0 || insets[2] > 0 || insets[3] > 0;
        return notch ? new DisplayCutout(true, insets[0], insets[1], insets[2], insets[3]) : DisplayCutout.None;
    }

    static void Refuse(string text) =>
        Log.Warning("Host", CutoutEnvironmentVariable + "=" + text + " is not four whole numbers \"top,bottom,left,right\"; no cut-out");
    public int DecorViewWidth => Screen.Width;
    public int DecorViewHeight => Screen.Height;

    /// <summary>Every host method called, in order (developer read-out and tests).</summary>
    public List<string> Calls { get; } = new();

    public static string ShareFolderPath => Path.Combine(Application.PersistentDataPath, ShareFolder);

    /// <summary>The file of the last share sheet, or null.</summary>
    public string? LastSharePath { get; private set; }

    public void Call(string method, params string?[] args)
    {
        lock (m_Lock) Calls.Add(method);
        switch (method)
        {
            case "awake":
                Log.Info("Host", "engine side awake");
                break;
            case "removeBrovaneSplash":
                Log.Info("Host", "splash removed");
                break;
            case "showShareSheet":
                ShowShareSheet(Arg(args, 0), Arg(args, 1), Arg(args, 2), Arg(args, 3));
                break;
            default:
                throw new HostException("The host has no method \"" + method + "\"");
        }
    }

    static string? Arg(string?[] args, int i) => i < args.Length ? args[i] : null;

    void ShowShareSheet(string? title, string? subject, string? imageBase64, string? url)
    {
        byte[]? png = null;
        if (imageBase64 is not null)
        {
            try { png = Convert.FromBase64String(imageBase64); }
            catch (FormatException e) { throw new HostException("The share picture is not Base64", e); }
        }
        try
        {
            string folder = ShareFolderPath;
            Directory.CreateDirectory(folder);
            string stem = "share-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + "-" + Interlocked.Increment(ref m_ShareCount).ToString(CultureInfo.InvariantCulture);
            string text = Path.Combine(folder, stem + ".txt");
            var sb = new StringBuilder();
            sb.Append("title: ").Append(title).Append('\n');
            sb.Append("subject: ").Append(subject).Append('\n');
            sb.Append("url: ").Append(url).Append('\n');
            if (png is not null)
            {
                File.WriteAllBytes(Path.Combine(folder, stem + ".png"), png);
                sb.Append("image: ").Append(stem).Append(".png\n");
            }
            File.WriteAllText(text, sb.ToString());
            LastSharePath = text;
            Log.Info("Host", "share sheet written to " + text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new HostException("The share sheet could not be written: " + e.Message, e);
        }
    }

    public bool HasLaunchIntentForPackage(string packageName) => false;

    /// <summary>The recording stand-in of the phone's motor.</summary>
    public DesktopVibrator Vibrator { get; } = new();

    public object? GetSystemService(string name) => name == "vibrator" ? Vibrator : null;

    public void RegisterDisplayListener(Action<int> onDisplayChanged)
    {
        lock (m_Lock) if (!m_DisplayListeners.Contains(onDisplayChanged)) m_DisplayListeners.Add(onDisplayChanged);
    }

    public void UnregisterDisplayListener(Action<int> onDisplayChanged)
    {
        lock (m_Lock) m_DisplayListeners.Remove(onDisplayChanged);
    }

    public int DisplayListenerCount { get { lock (m_Lock) return m_DisplayListeners.Count; } }

    /// <summary>Plays the platform's display-change callback, on the calling thread (as the platform would, off the frame loop).</summary>
    public void SimulateDisplayChanged(int displayId = 0)
    {
        Action<int>[] listeners;
        lock (m_Lock) listeners = m_DisplayListeners.ToArray();
        foreach (var l in listeners) l(displayId);
    }

    public void WriteSystemLog(int priority, string tag, string text) =>
        Log.Write(priority >= 6 ? LogLevel.Error : priority == 5 ? LogLevel.Warning : LogLevel.Info, tag, text);
}
