/*
 * Registers itself as Main.ScreenshotManager in Awake and takes its image from the registered
 * screenshot screen in Start. SaveScreenshot then puts a picture on that image, and
 * ClearSavedScreenshot removes it there and on the screen.
 */
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// Owns the screenshot cameras (none are authored: the share picture is the frame as shown) and the
/// image that shows the last picture.
/// </summary>
public class cScreenshotManager : Component
{
    public Camera? m_Screenshot_Game_Camera, m_Screen_UI_Camera;
    public Image? m_SavedScreenshotImage;

    protected override void Awake()
    {
        Main.ScreenshotManager = this;
        EnableScreenShotCameras();
    }

    protected override void Start()
    {
        // The screen registers itself in its own OnAwake. If none is registered by now, the image
        // assigned before stays.
        if (Main.ScreenshotScreen?.m_SavedScreenshotImage is { } img) m_SavedScreenshotImage = img;
    }

    protected override void OnDestroy()
    {
        // A newer manager that has taken over the registration must not be cleared by an older
        // one's destruction.
        if (ReferenceEquals(Main.ScreenshotManager, this)) Main.ScreenshotManager = null;
    }

    public void EnableScreenShotCameras()
    {
        m_Screenshot_Game_Camera?.GameObject.SetActive(true);
        m_Screen_UI_Camera?.GameObject.SetActive(true);
    }

    public void DisableScreenShotCameras()
    {
        m_Screenshot_Game_Camera?.GameObject.SetActive(false);
        m_Screen_UI_Camera?.GameObject.SetActive(false);
    }

    /// <summary>
    /// True only when both cameras exist and are active in the hierarchy; a missing one gives false
    /// even after EnableScreenShotCameras.
    /// </summary>
    public bool GetAreCamerasEnabled() =>
        m_Screenshot_Game_Camera is { } g && g.GameObject.ActiveInHierarchy && m_Screen_UI_Camera is { } u && u.GameObject.ActiveInHierarchy;

    public void SaveScreenshot(Texture2D texture)
    {
        if (m_SavedScreenshotImage is not null) m_SavedScreenshotImage.Texture = texture;
    }

    public void ClearSavedScreenshot()
    {
        if (m_SavedScreenshotImage is not null) m_SavedScreenshotImage.Texture = null;
        Main.ScreenshotScreen?.ClearScreenshot();
    }
}
