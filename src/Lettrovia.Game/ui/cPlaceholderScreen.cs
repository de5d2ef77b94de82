using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The stand-in logic of a screen whose feature comes with a later part of the game: its close button
/// hides it and, unless a round is on screen, brings the title back, so a stand-in never strands the player.
/// </summary>
public class cPlaceholderScreen : Component
{
    public cPage.ePage m_Page;

    public void Close()
    {
        if (cButton.PressesBlocked()) return;
        var ui = Main.UIManager;
        if (ui is null) return;
        ui.HidePage(m_Page);
        bool inRound = ui.TryGetPage(cPage.ePage.HUD_SCREEN) is { } hud && hud.IsPageActive();
        if (!inRound) ui.ShowPage(cPage.ePage.TITLE_SCREEN);
        TremoraProxy.PlayTransient(0.3f, 0.5f);
        cAudioManager.PlayButtonSound();
    }
}
