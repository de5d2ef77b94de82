/*
 * Picks the free or the video button each time the page is enabled, and passes a join on to the
 * rush-hour manager, whose level start hides this page itself.
 */
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The rush-hour page of the title: what the mode is, and a free or a video play button.</summary>
public class cRushHourInfoScreen : Component
{
    public GameObject? m_EnterFreeButton, m_EnterRWButton;

    static int LevelPlusOne => (Main.PrototypeGameManager?.GetLevel() ?? 0) + 1;

    protected override void OnEnable()
    {
        cPrototypeGameManager.MarovantEvent("rush_hour_icon_tapped", LevelPlusOne, null);
        // Free unless the remote type is something other than 1 and the saved rush-hour level is
        // above 0: type 2 at level 3 gives the video button, type 2 at level 0 the free one.
        bool free = (Main.Config?.GetRemoteDataInt("rush_hour_type") ?? 1) == 1 || (Main.SaveDataPlayer?.m_RushHourLevel ?? 0) == 0;
        m_EnterFreeButton?.SetActive(free);
        m_EnterRWButton?.SetActive(!free);
    }

    static bool Transitioning => Main.UIManager is not null && Main.UIManager.IsTransitioning();

    public void JoinRushHour()
    {
        if (Transitioning) return;
        Main.RushHourManager?.StartRushHourLevel();
    }

    public void Close()
    {
        if (Transitioning) return;
        Main.UIManager?.HidePage(cPage.ePage.RUSH_HOUR_INFO_SCREEN);
        Main.UIManager?.ShowPage(cPage.ePage.TITLE_SCREEN);
    }
}
