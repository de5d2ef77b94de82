namespace Lettrovia.Engine;

/// <summary>
/// The system clipboard's text. The window backend hands the text on to the desktop's clipboard; without
/// a window (tests, headless runs) the text stays here, so it can still be read back.
/// </summary>
public static class Clipboard
{
    static string s_Text = "";

    /// <summary>Set by the window backend: puts text on the desktop's clipboard.</summary>
    public static Action<string>? Writer { get; set; }

    public static string Text => s_Text;

    public static void SetText(string text)
    {
        s_Text = text ?? "";
        try { Writer?.Invoke(s_Text); }
        catch (Exception e) { Log.Warning("Engine", "The clipboard could not be written: " + e.Message); }
    }

    internal static void Reset() => s_Text = "";
}
