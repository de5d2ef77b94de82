/*
 * Registers itself as Main.ScreenshotScreen on waking, where cScreenshotManager looks up the image
 * to fill, and withdraws only if still the registered one.
 */
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The screenshot screen's images of the last picture.</summary>
public class cScreenshotScreen : Component, IAwake
{
    public Image? m_DebugScreenshotImage, m_SavedScreenshotImage;

    public void OnAwake() => Main.ScreenshotScreen = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Main.ScreenshotScreen, this)) Main.ScreenshotScreen = null;
    }

    public void ClearScreenshot()
    {
        // The debug image keeps its texture.
        if (m_SavedScreenshotImage is not null) m_SavedScreenshotImage.Texture = null;
    }
}
