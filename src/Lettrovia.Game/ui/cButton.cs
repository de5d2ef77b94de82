/*
 * Turns a press, from a click or the back key, into one call of Dispatch with this button's id.
 * Awake runs Hook, which subscribes ButtonPressed to the engine button's clicks, while enabling
 * and disabling the component adds it to and removes it from the back button manager.
 * BackButtonPressed makes its own checks and then calls ButtonPressed, so both routes share the
 * same blocking test, history log, error handling and feedback.
 */
using Brovane.UI;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// A button with an id: a press runs the central dispatcher (<see cref="ButtonPressed"/>), which performs
/// the screen change, setting change or service call the id stands for and gives one haptic tick. A
/// button flagged for it also answers the back key while its screen is shown.
/// </summary>
public partial class cButton : Component, IUIBackButtonListener
{
    /// <summary>
    /// Each value is written out and the ranges have gaps, so adding an id in a gap leaves the
    /// other numbers unchanged. The member name also ends up in the history and error logs, for
    /// example "Pressed HINT".
    /// </summary>
    public enum eButton
    {
        NO_ID = -1, NOT_SET = 0, GAME_RESULT_SHARE = 1, SHARE_CHARACTER_SHARE = 2, SHARE_CHARACTER_LEAVE = 3,
        UNUSED_02 = 10, UNUSED_03 = 11, UNUSED_01 = 12, UNUSED_04 = 13, UNUSED_05 = 14,
        ALLOW_NOTIFICATIONS_OK = 15, ALLOW_NOTIFICATIONS_LATER = 16, ACCEPT_PRIVACY = 17,
        SETTINGS_SCREEN_ENTER = 40, SETTINGS_SCREEN_LEAVE = 41, TOGGLE_MUSIC = 42, TOGGLE_SFX = 43,
        SETTINGS_TOGGLE_BATTERY_SAVER = 44, SETTINGS_HAPTICS_TOGGLE = 45, NATIVE_SERVICE_LOGIN = 46, RESTORE_PURCHASE = 47,
        SHOW_PRIVACY_POLICY = 48,
        CROSS_PROMO_VIDEO_TAPPED = 60, CREDITS_SCREEN_ENTER = 61, CREDITS_SCREEN_LEAVE = 62, SHOW_LEADERBOARDS = 63,
        VIEW_ACHIEVEMENTS = 64, QUALITY_SETTINGS_ENTER = 65, QUALITY_SETTINGS_LEAVE = 66, ADS_NO_THANKS = 67, ADS_WATCH_AD = 68,
        ADS_REMOVE = 69, REMOVE_ADS_BACK = 70, NO_ADS_OK = 71, NO_ADS_SKIP = 72, SAVE_SCREENSHOT = 73,
        TITLE_SCREEN_PLAY = 100, FREE_GIFT_ENTER = 101, FREE_GIFT_LEAVE = 102, CHARACTER_SELECT_ENTER = 103,
        CHARACTER_SELECT_LEAVE = 104, GAMEPLAY_PAUSE = 105, LANGUAGE_SELECT_ENTER = 106, LANGUAGE_SELECT_LEAVE = 107,
        RESTART = 108, HINT = 109, BUILDBLOCKS = 110, STORE_ENTER = 111, STORE_LEAVE = 112, PAUSE_CONTINUE = 113,
        PAUSE_QUIT = 114, STORE_WATCH_VIDEO_AD = 115, TITLE_SCREEN_SHOP = 116, TITLE_SCREEN_SKINS = 117, SHOP_CLOSE = 118,
        CHESTS_CLOSE = 119, NAME_ENTRY = 120, FLAGS_OPEN = 121, FLAGS_CLOSE = 122, BONUS_EQUIP_PRIZE = 123,
        BONUS_ACCEPT_PRIZE = 124, RESHOW_KEYBOARD = 125, BEST_ANSWERS_CLOSE = 126, GIFT_RECEIVED_CLOSE = 127,
        CLOSE_RATEME = 128, OPEN_REPORT = 129, GIFT_SELECTION_CLOSE = 130, SEND_REPORT = 131, CLOSE_REPORT = 132,
        LIVE_EVENTS = 133, GUESS_POPULAR_OPEN = 134, LIVE_EVENT_ENTRY_CLOSE = 135, SEASONAL_EVENT_OPEN = 136,
        SEASONAL_EVENT_ENTRY_CLOSE = 137, ADMIN_MENU_CLOSE = 138, ADMIN_MENU_OPEN = 139, QUESTION_PACKAGES_OPEN = 140,
        QUESTION_PACKAGES_CLOSE = 141, TITLE_SCREEN_VIP_BUTTON = 142, RUSH_HOUR_PRESSED = 143, PVP_ENTRY_BUTTON = 144,
        UNLOCK_KEYBOARD_NO_THANKS = 145, NEW_LIVE_EVENT_ENTRY_CLOSE = 146,
        SHOW_DEBUG_INFO = 500, SHOW_DEBUG_MENU = 501, SHOW_DEBUG_VISUALISERS = 502, SHOW_DEBUG_CONSOLE = 503,
        SHOW_DEBUG_HISTORY = 504, DEBUG_AD_LOCATIONS_ENTER = 505, DEBUG_AD_LOCATIONS_LEAVE = 506, DEBUG_AD_LOCATIONS_TOGGLE = 507,
        NATIVE_TEST_SCREEN_ENTER = 1000, NATIVE_TEST_SCREEN_LEAVE = 1001, CHALLENGE_MODE_PRESSED = 1002,
    }

    /// <summary>
    /// Stays NOT_SET (0) until something assigns it, and is read at press time, so a later change
    /// takes effect on the next press.
    /// </summary>
    public eButton m_Button;
    /// <summary>
    /// Read on both registering and deregistering: clearing it while the component is enabled would
    /// skip the removal and leave the button with the manager.
    /// </summary>
    public bool m_RespondToBackButton;
    public bool m_bAccessButtonGlobally;
    public Button? m_ButtonComponent;
    bool m_bListening;

    protected override void Awake() => Hook();

    /// <summary>Finds the engine button on the same object and listens to its clicks (once).</summary>
    public void Hook()
    {
        m_ButtonComponent ??= GetComponent<Button>();
        // The flag is set only once a button has been found, so Hook can be called again after one
        // is added, while repeated calls cannot make one click dispatch twice.
        if (m_bListening || m_ButtonComponent is null) return;
        m_bListening = true;
        m_ButtonComponent.OnClick.AddListener(ButtonPressed);
    }

    protected override void OnEnable() => RegisterBackButton();
    protected override void OnDisable() => DeregisterBackButton();

    public virtual void RegisterBackButton()
    {
        if (m_RespondToBackButton && Main.BackButtonManager is not null) Main.BackButtonManager.RegisterBackButton(this);
    }

    public virtual void DeregisterBackButton()
    {
        if (m_RespondToBackButton && Main.BackButtonManager is not null) Main.BackButtonManager.DeRegisterBackButton(this);
    }

    /// <summary>
    /// Returns false when this button declines the key: not flagged, inactive, not interactable, or
    /// pages in transition. True means the press was handed to ButtonPressed, even if
    /// PressesBlocked then ignored it.
    /// </summary>
    public virtual bool BackButtonPressed()
    {
        if (!m_RespondToBackButton || !GameObject.ActiveInHierarchy) return false;
        m_ButtonComponent ??= GetComponent<Button>();
        if (m_ButtonComponent is null || !m_ButtonComponent.IsInteractable()) return false;
        if (Main.UIManager is not null && Main.UIManager.IsTransitioning()) return false;
        ButtonPressed();
        return true;
    }

    /// <summary>Whether presses are ignored right now: the app's timed switch or the water wipe runs.</summary>
    public static bool PressesBlocked() =>
        (Main.GameManager is not null && Main.GameManager.IsTransitioning())
        || (Main.TransitionScreen is not null && Main.TransitionScreen.IsTransitioning());

    /// <summary>The central dispatcher.</summary>
    public void ButtonPressed()
    {
        // Comes first, so a blocked press leaves input untouched, logs nothing and gives no
        // feedback.
        if (PressesBlocked()) return;
        Main.InputManager?.ResetInput();
        if (cUserHistoryManager.IsRecording) cUserHistoryManager.LogMenu("Pressed " + m_Button);
        bool tick;
        try { tick = Dispatch(m_Button); }
        catch (Exception e)
        {
            // An exception from the action is logged with the id and object name and goes no
            // further; the player still gets the tick and sound.
            Log.Exception(e, "button " + m_Button + " on " + GameObject.Name);
            tick = true;
        }
        // Dispatch decides on feedback: false suppresses both the haptic and the click sound.
        if (!tick) return;
        TremoraProxy.PlayTransient(0.3f, 0.5f);
        cAudioManager.PlayButtonSound();
    }
}
