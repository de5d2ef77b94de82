/*
 * Decides which season is on offer, which prize goes with it and whether the player is inside its
 * tournament. Remote values set the season on Awake; the entry page reads it, and OpenEvent turns
 * the offer into play. Leaving takes two steps: LeaveEvent only raises a flag, and TryLeaveEvent
 * acts on it later, ending the event and drawing the next prize.
 */
using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>
/// Seasonal events: the active season (switched by remote configuration, never with the special
/// environments), its prize, and whether the player is playing the season's tournament.
/// </summary>
public class cSeasonalEventManager : Component
{
    public enum eSeasonalEventType { NONE = 0, HALLOWEEN = 1 }

    public cSeasonalData[] m_SeasonalData = cSeasonalData.Defaults();
    /// <summary>
    /// The season being played, as opposed to m_CurrentEvent, the season on offer; a season can be
    /// on offer while this is NONE.
    /// </summary>
    public eSeasonalEventType m_InEvent = eSeasonalEventType.NONE;
    public eSeasonalEventType m_CurrentEvent = eSeasonalEventType.NONE;
    public bool m_bExitEvent;
    public cShopItem? m_CurrentReward;
    public bool m_bEventVideoWatch;

    public bool VideoWatch => m_bEventVideoWatch;
    public cShopItem? CurrentReward => m_CurrentReward;

    protected override void Awake()
    {
        Main.SeasonalEventManager = this;
        RefreshCurrentEvent();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Main.SeasonalEventManager, this)) Main.SeasonalEventManager = null;
    }

    static int Remote(string key) => Main.Config?.GetRemoteDataInt(key) ?? 0;
    static int Level => (Main.LevelManager?.GetLevel() ?? 0) + 1;

    /// <summary>
    /// Starts from NONE, so a special event or a lack of enabled seasons leaves no season on offer.
    /// The first enabled season in enum order wins.
    /// </summary>
    public void RefreshCurrentEvent()
    {
        m_CurrentEvent = eSeasonalEventType.NONE;
        if (Remote("special_event_on") != 0) return;
        foreach (eSeasonalEventType season in Enum.GetValues<eSeasonalEventType>())
        {
            if (season == eSeasonalEventType.NONE) continue;
            // The enum name is part of the remote key, so HALLOWEEN reads "halloween_event_on" and
            // "halloween_event_only_rw"; renaming a member changes its keys.
            string name = season.ToString().ToLowerInvariant();
            if (Remote(name + "_event_on") == 0) continue;
            m_CurrentEvent = season;
            m_bEventVideoWatch = Remote(name + "_event_only_rw") != 0;
            return;
        }
    }

    public eSeasonalEventType GetCurrentEvent() => m_CurrentEvent;
    public eSeasonalEventType CurrentlyInEvent() => m_InEvent;
    /// <summary>
    /// A season with no palette of its own gets the last one. The array needs at least one entry,
    /// because Math.Clamp throws when its upper bound is below the lower.
    /// </summary>
    public cSeasonalData GetCurrentEventData() => m_SeasonalData[Math.Clamp((int)m_CurrentEvent, 0, m_SeasonalData.Length - 1)];
    public static int GetSeasonalTypeCount() => Enum.GetValues<eSeasonalEventType>().Length;

    /// <summary>At the first round reset: the saved prize when it still fits the season and is not owned, else a new one.</summary>
    public void LoadCurrentReward()
    {
        // 0 stands for no saved prize, the same value RefreshCurrentReward stores when it has
        // none.
        int id = Main.SaveDataPlayer?.m_SeasonalRewardID ?? 0;
        if (id > 0 && Main.ShopManager?.GetShopItem(id) is { } item && item.m_SeasonalType == m_CurrentEvent
            && m_CurrentEvent != eSeasonalEventType.NONE && !item.IsOwned())
        {
            m_CurrentReward = item;
            return;
        }
        RefreshCurrentReward();
    }

    /// <summary>
    /// Replaces the prize and saves its ID at once, so that LoadCurrentReward can bring the same
    /// one back. Without a season the prize is null, which the pages show as coins.
    /// </summary>
    public void RefreshCurrentReward()
    {
        m_CurrentReward = m_CurrentEvent == eSeasonalEventType.NONE ? null : Main.ShopManager?.GetRandomLockedItem(m_CurrentEvent);
        if (Main.SaveDataPlayer is { } p) p.m_SeasonalRewardID = m_CurrentReward?.m_ID ?? 0;
        Main.SaveDataManager?.SaveGame();
    }

    public string GetSeasonalEventTournamentText() => m_InEvent == eSeasonalEventType.HALLOWEEN ? "Spooky Season" : "";

    /// <summary>Starts the season's tournament through the loading page.</summary>
    public void OpenEvent()
    {
        if (m_CurrentEvent != eSeasonalEventType.HALLOWEEN) return;
        cPrototypeGameManager.MarovantEvent("halloween_join", Level, null);
        m_InEvent = eSeasonalEventType.HALLOWEEN;
        Main.CameraManager?.SetCameraState(cCameraManager.eCameraState.LoadingScreen, false);
        Main.UIManager?.HidePage(cPage.ePage.SEASONAL_EVENT_ENTRY_SCREEN);
        Main.UIManager?.ShowPage(cPage.ePage.FAKE_LOAD_SCREEN);
    }

    /// <summary>Asks to leave the event at the next round reset.</summary>
    public void LeaveEvent() => m_bExitEvent = true;

    public void TryLeaveEvent()
    {
        if (!m_bExitEvent) return;
        // Cleared before leaving, so one request ends the event once and later calls do nothing
        // until LeaveEvent is called again.
        m_bExitEvent = false;
        ExitEvent();
    }

    public void ExitEvent()
    {
        m_InEvent = eSeasonalEventType.NONE;
        RefreshCurrentReward();
    }
}
