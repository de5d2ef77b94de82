/*
 * Plays videos towards the Christmas dressing through cChristmasEnvironmentButton, which holds the
 * count; each counted video is saved and redrawn, and unlocking returns the player to the title
 * page.
 */
using System.Globalization;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The Christmas pop-up: how many videos unlock the festive dressing, and one to watch now.</summary>
public class cChristmasPartyScreen : Component
{
    public Text? m_VideosText;
    Action<bool>? m_OnVideo;

    protected override void Awake()
    {
        Main.ChristmasPartyScreen = this;
        // WatchVideo passes this on as non-null, so Awake must have run before the first press.
        m_OnVideo = VideoWatched;
    }

    protected override void OnDestroy()
    {
        // Clears the shared reference only while it still points here, leaving another screen's
        // registration alone.
        if (ReferenceEquals(Main.ChristmasPartyScreen, this)) Main.ChristmasPartyScreen = null;
    }

    protected override void OnEnable() => RefreshText();

    void RefreshText()
    {
        if (m_VideosText is not null)
            m_VideosText.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", cChristmasEnvironmentButton.VideosWatched, cChristmasEnvironmentButton.VideosNeeded);
    }

    public void WatchVideo()
    {
        if (Main.UIManager is { } ui && ui.IsTransitioning()) return;
        cChristmasEnvironmentButton.ShowVideo("Christmas Party", m_OnVideo!);
    }

    void VideoWatched(bool watched)
    {
        // A video that CountVideo turns down ends here: no save, redraw or exit.
        if (!cChristmasEnvironmentButton.CountVideo(watched)) return;
        Main.SaveDataManager?.SaveGame();
        RefreshText();
        if (cChristmasEnvironmentButton.Unlocked) Exit();
    }

    public void Exit()
    {
        Main.UIManager?.HidePage(cPage.ePage.CHRISTMAS_PARTY_SCREEN);
        Main.UIManager?.ShowPage(cPage.ePage.TITLE_SCREEN);
    }
}
