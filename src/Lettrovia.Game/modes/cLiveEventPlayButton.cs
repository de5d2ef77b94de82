/*
 * Picks the face of the entry page's play button and carries out its press, both by the manager's
 * use type. OnEnable binds the record and sets the face once, while OnButtonPressed judges coins
 * and lives again at the moment of the tap. An entry without a video goes to the category page
 * when config asks for it, or else straight to OpenLiveEvent; the remaining cases go to the base
 * class's press.
 */
using System.Globalization;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The entry page's play button: free, for coins or for a video, by how the event's entries are paid.
/// A watched video enters like a paid entry.
/// </summary>
public class cLiveEventPlayButton : cRewardVideoButton
{
    public GameObject? m_FreePlay;
    public GameObject? m_CurrencyPlay;
    public GameObject? m_VideoPlay;
    public Text? m_CurrencyText;
    public cLiveEvent? m_AssociatedEvent;

    static cLiveEventManager.eLiveEventUseType Use => Main.LiveEventManager?.UseType ?? cLiveEventManager.eLiveEventUseType.CURRENCY;
    /// <summary>
    /// False without a record; a balance equal to the cost is enough.
    /// </summary>
    bool Covers => m_AssociatedEvent is not null && (Main.SaveDataPlayer?.m_iCurrency ?? Main.EconomyManager?.m_PlayerMoney ?? 0) >= m_AssociatedEvent.CurrencyCost;

    protected override void OnEnable()
    {
        m_AssociatedEvent = Main.LiveEventManager?.GetLiveEvent(cLiveEventManager.eLiveEventType.GUESS_POPULAR);
        var e = m_AssociatedEvent;
        // One face is lit for each use type. At a cost of 50, 50 coins light the coin face and 49
        // the video face; FREE needs exactly one life, so a missing record also gives video.
        bool free = false, coins = false, video = false;
        switch (Use)
        {
            case cLiveEventManager.eLiveEventUseType.CURRENCY: coins = Covers; video = !coins; break;
            case cLiveEventManager.eLiveEventUseType.FREE: free = e?.GetLives() == 1; video = !free; break;
            case cLiveEventManager.eLiveEventUseType.LIVES: free = true; break;
            case cLiveEventManager.eLiveEventUseType.VIDEO: video = true; break;
        }
        m_FreePlay?.SetActive(free);
        m_CurrencyPlay?.SetActive(coins);
        m_VideoPlay?.SetActive(video);
        if (coins && m_CurrencyText is not null && e is not null) m_CurrencyText.Value = e.CurrencyCost.ToString(CultureInfo.InvariantCulture);
    }

    protected override void Update()
    {
        base.Update();
        // the free and coin faces never wait for an advert
        if (m_VideoPlay is null || !m_VideoPlay.ActiveSelf) m_ButtonVisuals?.FixVisuals(true);
    }

    public override void OnButtonPressed()
    {
        // OpenLiveEvent gives up during a wipe, so without this check coins could be spent and no
        // level started.
        if (Main.TransitionScreen is { } wipe && wipe.IsTransitioning()) return;
        if (Main.UIManager is { } u && u.IsTransitioning()) return;
        var events = Main.LiveEventManager;
        var e = m_AssociatedEvent;
        if (events is null || e is null) return;
        bool wheel = (Main.Config?.GetRemoteDataInt("guess_popular_category_select") ?? 0) != 0;
        switch (Use)
        {
            // When a guard fails, the switch falls to default: too few coins, or FREE without its
            // one life, is handled like VIDEO.
            case cLiveEventManager.eLiveEventUseType.CURRENCY when Covers:
                if (wheel) { CategoryPage(); return; }
                // Payment comes before the start, so a refused payment opens nothing.
                if (Main.EconomyManager is not { } economy || !economy.SpendMoney(e.CurrencyCost, "enter_live_event")) return;
                events.OpenLiveEvent((int)cLiveEventManager.eLiveEventType.GUESS_POPULAR);
                return;
            case cLiveEventManager.eLiveEventUseType.FREE when e.GetLives() == 1:
                if (wheel) { CategoryPage(); return; }
                events.OpenLiveEvent((int)cLiveEventManager.eLiveEventType.GUESS_POPULAR);
                // OpenLiveEvent leaves charging to its caller, so the free life is taken here.
                e.UseLife(null);
                return;
            case cLiveEventManager.eLiveEventUseType.LIVES:
                // The LIVES face does not depend on the count, so running out is caught at the
                // press, before the category page.
                if (e.GetLives() <= 0) { Main.InfoPopup?.Show("No lives left. Watch a video for a new life or wait for the next one."); return; }
                if (wheel) { CategoryPage(); return; }
                events.OpenLiveEvent((int)cLiveEventManager.eLiveEventType.GUESS_POPULAR);
                return;
            default:
                base.OnButtonPressed();
                return;
        }
    }

    static void CategoryPage()
    {
        var ui = Main.UIManager;
        cAudioManager.PlayButtonSound();
        ui?.HidePage(cPage.ePage.LIVE_EVENT_ENTRY_SCREEN);
        ui?.HidePage(cPage.ePage.NEW_LIVE_EVENT_ENTRY_SCREEN);
        ui?.ShowPage(cPage.ePage.GUESS_POPULAR_CATEGORY_SCREEN);
    }
}
