using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The stand-in logic of a screen whose feature comes with a later part of the game: its close button
/// hides it and, when it was opened from the title screen, brings the title back.
/// </summary>
public class cPlaceholderScreen : Component
{
    public cPage.ePage m_Page;
    public bool m_bReturnToTitle;

    public void Close()
    {
        if (cButton.PressesBlocked()) return;
        Main.UIManager?.HidePage(m_Page);
        if (m_bReturnToTitle) Main.UIManager?.ShowPage(cPage.ePage.TITLE_SCREEN);
        TremoraProxy.PlayTransient(0.3f, 0.5f);
    }
}
