using Lettrovia.Engine;
using Lettrovia.Platform;
using Tessaron.Base.Runtime;

namespace Lettrovia.Game;

/// <summary>
/// Takes a share request from the dispatcher and serves it at the end of the next rendered frame: the
/// frame is captured through the app bridge and handed to the share sheet with the app's name, the
/// store link and, for a result, the localised share text. On the desktop the sheet writes into the
/// data folder's "Shared" folder, and a message box says where (offering to open it where it can).
/// </summary>
public class cScreenShotHelper : Component
{
    public const string GameNameTag = "[GAMENAME]";
    public const string StoreLinkTag = "[Store Link]";
    public const string ShareTerm = "Sharing/ShareScore";

    public cButton.eButton m_Type = (cButton.eButton)(-1);
    public bool m_bTakeScreenshot;
    Action<IRenderBackend>? m_OnFrame;

    /// <summary>The helper of the registry's interface camera, or the registry's own.</summary>
    public static cScreenShotHelper? Find()
    {
        var ui = Main.UIManager;
        if (ui is null) return null;
        return ui.m_UICamera?.GetComponent<cScreenShotHelper>() ?? ui.GetComponent<cScreenShotHelper>();
    }

    protected override void Awake()
    {
        m_OnFrame = OnFrameRendered;
        RenderSystem.FrameRendered += m_OnFrame;
        Enabled = false;
    }

    protected override void OnDestroy()
    {
        if (m_OnFrame is not null) RenderSystem.FrameRendered -= m_OnFrame;
    }

    public void TakeScreenshot(cButton.eButton kind)
    {
        m_Type = kind;
        m_bTakeScreenshot = true;
        Enabled = true;
    }

    /// <summary>Shares the last picture again with the result text (no new capture).</summary>
    public void ShareScreenShot(cButton.eButton kind)
    {
        if (kind != cButton.eButton.GAME_RESULT_SHARE) return;
        Share(WithTags(ShareText(), PlatformUtils.ShareAppURL));
    }

    void OnFrameRendered(IRenderBackend backend)
    {
        if (!Enabled) return;
        if (!m_bTakeScreenshot)
        {
            m_Type = (cButton.eButton)(-1);
            Enabled = false;
            return;
        }
        var kind = m_Type;
        m_bTakeScreenshot = false;
        switch (kind)
        {
            case cButton.eButton.SAVE_SCREENSHOT:
                if (Capture(backend)) Share("");
                break;
            case cButton.eButton.GAME_RESULT_SHARE:
            {
                // the link travels as its own argument
                string text = WithTags(ShareText(), "");
                if (Capture(backend)) Share(text);
                break;
            }
        }
    }

    static string ShareText() => LocalizationManager.GetTermTranslation(ShareTerm) ?? "";

    static string WithTags(string text, string link) =>
        text.Replace(GameNameTag, AppName(), StringComparison.Ordinal).Replace(StoreLinkTag, link, StringComparison.Ordinal).Trim();

    static string AppName() => Main.BrovApp?.GetAppName() ?? Application.ProductName;

    /// <summary>The finished frame into the app bridge's texture; false (with a message) when the backend cannot read it.</summary>
    static bool Capture(IRenderBackend backend)
    {
        byte[]? png = backend.CapturePng();
        if (png is null || png.Length == 0)
        {
            Log.Warning("Share", "The frame could not be captured for sharing");
            Main.InfoPopup?.Show("The picture could not be taken.");
            return false;
        }
        try
        {
            var img = PngImage.Decode(png);
            var pixels = new Color32[img.Width * img.Height];
            var rgba = img.Rgba;
            for (int i = 0; i < pixels.Length; i++) pixels[i] = new Color32(rgba[4 * i], rgba[4 * i + 1], rgba[4 * i + 2], 255);
            var bridge = Main.BrovApp;
            var tex = bridge?.TakeScreenshot(img.Width, img.Height, pixels);
            if (tex is not null) Main.ScreenshotManager?.SaveScreenshot(tex);
            s_LastPng = png;
            return true;
        }
        catch (InvalidDataException e)
        {
            Log.Warning("Share", "The captured frame is not a readable picture: " + e.Message);
            return false;
        }
    }

    static byte[]? s_LastPng;

    static void Share(string text)
    {
        var picture = s_LastPng ?? (Main.BrovApp?.m_ScreenshotTexture is { } t ? PngEncoder.Encode(t) : null);
        PlatformUtils.ShowShareSheet(text, AppName(), picture, PlatformUtils.ShareAppURL);
        if (PlatformUtils.HostActivity is DesktopHostActivity desktop && desktop.LastSharePath is not null) ToldWhere();
    }

    /// <summary>The desktop has no share sheet: say where the picture went and offer to open the folder.</summary>
    static void ToldWhere()
    {
        var popup = Main.InfoPopup;
        if (popup is null) return;
        string folder = DesktopHostActivity.ShareFolderPath;
        string where = "Your picture and its message are saved in\n" + cMarkup.Escape(folder);
        if (FolderOpener.CanOpen) popup.Show(where + "\n\nOpen the folder?", () => FolderOpener.Open(folder), null);
        else popup.Show(where);
    }

    internal static void ResetStatics() => s_LastPng = null;
}
