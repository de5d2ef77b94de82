/*
 * Shows the Christmas button in its hidden, locked or unlocked state and handles its presses, its
 * reward videos and the player's switch. Remote values decide whether the event runs and how many
 * videos unlock it, while the watch count and the switch live in the player's save data. A press
 * on a locked button leads to the party page or to a video, whose result goes through CountVideo;
 * a press on an unlocked one goes to Toggle. Counting and toggling save the game and then refresh
 * the buttons under the title screen, so the display follows the stored state.
 */
using System.Globalization;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The title screen's Christmas button: locked until enough videos are watched (or forced on), then a
/// switch for the festive dressing of the levels.
/// </summary>
public class cChristmasEnvironmentButton : Component
{
    public GameObject? m_Button;
    public GameObject? m_UnlockedHolder;
    public GameObject? m_LockedHolder;
    public Text? m_VideosText;
    public GameObject? m_EnvironmentOn;
    public GameObject? m_EnvironmentOff;
    public bool m_bLocked;
    /// <summary>
    /// Made once in Awake and reused for each video request.
    /// </summary>
    Action<bool>? m_OnVideo;

    static cGameplayConfiguration? Cfg => Main.Config;
    /// <summary>
    /// A missing configuration reads as 0, which leaves the event switched off.
    /// </summary>
    static int Remote(string key) => Cfg?.GetRemoteDataInt(key) ?? 0;
    static int Level => (Main.PrototypeGameManager?.GetLevel() ?? 0) + 1;

    public static bool IsChristmasSwitchedOn() =>
        Remote("special_event_on") != 0 && Main.LevelManager is { } lm && lm.GetSpecialEnvironmentTypeRemote() == cLevelManager.eEnvironmentTypes.CHRISTMAS;

    /// <summary>Videos needed to unlock (never below 0).</summary>
    public static int VideosNeeded => Math.Max(0, Remote("special_event_rw"));
    public static int VideosWatched => Main.SaveDataPlayer?.GetChristmasEnvironmentVideoWatches() ?? 0;
    /// <summary>
    /// One of three conditions is enough. With 3 videos needed, 2 watched stays locked and 3
    /// unlocks; a remote count of 0 or less means unlocked from the start.
    /// </summary>
    public static bool Unlocked => Remote("special_event_forced_on") != 0 || VideosNeeded <= 0 || VideosWatched >= VideosNeeded;

    protected override void Awake() => m_OnVideo = VideoWatched;

    protected override void OnEnable() => Refresh();

    /// <summary>
    /// Works from the outside in: a hidden button skips the rest, and a locked one shows its count,
    /// such as "1/3", without touching the on and off marks. m_bLocked is therefore as fresh as the
    /// last call made while the button was shown.
    /// </summary>
    public void Refresh()
    {
        bool shown = !(Main.PVPManager?.IsPVPOn() ?? false) && IsChristmasSwitchedOn();
        m_Button?.SetActive(shown);
        if (!shown) return;
        m_bLocked = !Unlocked;
        m_LockedHolder?.SetActive(m_bLocked);
        m_UnlockedHolder?.SetActive(!m_bLocked);
        if (m_bLocked)
        {
            if (m_VideosText is not null) m_VideosText.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", VideosWatched, VideosNeeded);
            return;
        }
        // Asks the level manager which dressing is in force instead of reading the saved switch.
        bool on = Main.LevelManager?.GetSpecialEnvironmentType() == cLevelManager.eEnvironmentTypes.CHRISTMAS;
        m_EnvironmentOn?.SetActive(on);
        m_EnvironmentOff?.SetActive(!on);
    }

    public void Pressed()
    {
        if (Main.TransitionScreen is { } wipe && wipe.IsTransitioning()) return;
        cAudioManager.PlayButtonSound();
        // Reported before the branches, so taps on a locked button count too.
        cPrototypeGameManager.MarovantEvent("special_event_tapped", Level, null);
        if (!m_bLocked) { Toggle(); return; }
        if (Remote("special_event_popup") != 0)
        {
            Main.UIManager?.HidePage(cPage.ePage.TITLE_SCREEN);
            Main.UIManager?.ShowPage(cPage.ePage.CHRISTMAS_PARTY_SCREEN);
            return;
        }
        ShowVideo("Christmas Environment", m_OnVideo!);
    }

    /// <summary>
    /// The callback gets false at once when there is no ad service, so callers need no check of
    /// their own.
    /// </summary>
    internal static void ShowVideo(string source, Action<bool> done)
    {
        var ads = Main.QuorinAds;
        if (ads is null) { done(false); return; }
        ads.ShowRewardedVideo("special_event_rw_watch", done, null, QuorinRewardedAd.RewardedAdType.Level, source);
    }

    void VideoWatched(bool watched)
    {
        if (!CountVideo(watched)) return;
        // CountVideo refreshes through the title screen and skips that when there is no save data
        // or title screen. This call keeps the pressed button itself up to date in those cases.
        Refresh();
    }

    /// <summary>
    /// A watched video counts towards the unlock; the one that reaches the count switches the dressing on.
    /// True when the video was watched.
    /// </summary>
    internal static bool CountVideo(bool watched)
    {
        if (!watched) return false;
        Main.PrototypeGameManager?.MarovantRWSuccessEvent("special_event_rw_success", Level, null);
        var p = Main.SaveDataPlayer;
        // True even without save data, since the result says whether the video was watched, not
        // whether it was counted.
        if (p is null) return true;
        p.ChristmasEnvironmentVideoWatched();
        // Read after the new watch is added. With 3 needed, the second video gives 2 < 3 and just
        // saves and refreshes; the third goes on to the unlock.
        if (p.GetChristmasEnvironmentVideoWatches() < VideosNeeded)
        {
            Main.SaveDataManager?.SaveGame();
            RefreshAll();
            return true;
        }
        // Toggle flips the switch, so it may run only while the switch is off, or the unlock would
        // turn the dressing off. It saves and refreshes by itself; the other branch has to do
        // both.
        cPrototypeGameManager.MarovantEvent("special_event_unlocked", Level, null);
        // the unlocking video switches the dressing on in the same step
        if (!p.m_SpecialEnvironmentToggle) Toggle();
        else { Main.SaveDataManager?.SaveGame(); RefreshAll(); }
        return true;
    }

    /// <summary>Flips the player's switch, dresses the current level accordingly and reports the new state.</summary>
    public static void Toggle()
    {
        var p = Main.SaveDataPlayer;
        if (p is null) return;
        p.m_SpecialEnvironmentToggle = !p.m_SpecialEnvironmentToggle;
        Main.SaveDataManager?.SaveGame();
        // The switch is flipped before this, so the level changes its visuals under the new
        // setting. Levels of another type are left alone, and the event below reports the state
        // the level manager gives afterwards.
        if (Main.LevelManager?.GetCurrentLevel() is cTournamentLevel level) level.ToggleEventVisuals();
        bool on = Main.LevelManager?.GetSpecialEnvironmentType() == cLevelManager.eEnvironmentTypes.CHRISTMAS;
        cPrototypeGameManager.MarovantEvent(on ? "special_event_on" : "special_event_off", Level, null);
        RefreshAll();
    }

    static void RefreshAll()
    {
        var title = Main.TitleScreen;
        if (title is null) return;
        // The argument true includes inactive buttons, so one that is hidden at the moment is
        // brought up to date as well.
        foreach (var b in title.GetComponentsInChildren<cChristmasEnvironmentButton>(true)) b.Refresh();
    }
}
