using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>One-time set-up of a screen's logic when the screen is created.</summary>
public interface IAwake
{
    void OnAwake();
}

/// <summary>A screen's transition callbacks.</summary>
public interface IPageTransition
{
    void OnTransitionInStarted();
    void OnTransitionInEnded();
    void OnTransitionOutStarted();
    void OnTransitionOutEnded();
}

/// <summary>
/// Root component of one screen. Its first child is the page object that holds everything visible:
/// showing activates it, hiding deactivates it.
/// </summary>
public class cPage : Component
{
    public enum ePage
    {
        NOT_SET = 0,
        CHARACTER_SELECT_SCREEN = 1,
        CHARACTER_WON_SCREEN = 2,
        CONTINUE_SCREEN = 3,
        CREDITS_SCREEN = 4,
        DISABLE_ADS_SCREEN = 5,
        FRAMERATE_OVERLAY_SCREEN = 6,
        UNUSED_FREE_GIFT_SCREEN = 7,
        NOT_USED = 8,
        GENERIC_CREDITS_SCREEN = 9,
        GENERIC_CURRENCY_SCREEN = 10,
        GENERIC_FULL_SCREEN_LAYOUT = 11,
        GENERIC_HUD_BOTTOM_LEFT_SCREEN = 12,
        HUD_SCREEN = 13,
        STORE_SCREEN = 14,
        GENERIC_LOCKER_SCREEN = 15,
        GENERIC_POPUP_SCREEN = 16,
        GENERIC_RESULTS_SCREEN = 17,
        GENERIC_SELECT_EQUIP_SCREEN = 18,
        GENERIC_SETTINGS_SCREEN = 19,
        GENERIC_TITLE_SCREEN = 20,
        GENERIC_TRANSITION_SCREEN = 21,
        LOCKER_SCREEN = 22,
        PURCHASE_IN_PROGRESS_SCREEN = 23,
        RATE_ME_SCREEN = 24,
        RESULTS_SCREEN = 25,
        SETTINGS_SCREEN = 26,
        TITLE_SCREEN = 27,
        TRANSITION_SCREEN = 28,
        VIDEO_LOADING_SCREEN = 29,
        ALLOW_NOTIFICATIONS_SCREEN = 30,
        LANGUAGE_SELECT_SCREEN = 31,
        NO_ADVERTS_SCREEN = 32,
        ADVERTS_TEST_SCREEN = 33,
        DEBUG_MENU_SCREEN = 34,
        IPHONEX_MASK_SCREEN = 35,
        DEBUG_CONSOLE_SCREEN = 36,
        DEBUG_USER_HISTORY_SCREEN = 37,
        FLYUP_SCREEN = 38,
        PAUSE_SCREEN = 39,
        F_T_U_E_SCREEN = 40,
        PRIVACY_SCREEN = 41,
        CURRENCY_BAR_SCREEN = 42,
        RATE_ME_PROMPT_SCREEN = 43,
        AD_LOCATION_SCREEN = 44,
        NATIVE_TEST_SCREEN = 45,
        SCREENSHOT_SCREEN = 46,
        RESTORE_IN_PROGRESS_SCREEN = 47,
        UNLOCK_CHEST_SCREEN = 48,
        ITEM__UNLOCK_SCREEN = 49,
        FAKE_LOAD_SCREEN = 50,
        KNOCK_OUT_SCREEN = 51,
        TOURNAMENT_END_SCREEN = 52,
        SELECTION_SCREEN = 53,
        LOCATION_SCREEN = 54,
        KEYBOARD_SCREEN = 55,
        INTERIM_SCREEN = 56,
        WATER_TRANSITION_SCREEN = 57,
        SPECIAL_OFFER_SCREEN = 58,
        BONUS_SCREEN = 59,
        BONUS_RESULTS_SCREEN = 60,
        BONUS_KNOCK_OUT_SCREEN = 61,
        BEST_ANSWERS_SCREEN = 62,
        GIFT_PROBABILITY_SCREEN = 63,
        GIFT_RECEIVED_SCREEN = 64,
        FAKE_POP_UP_SCREEN = 65,
        REPORT_WORD_POP_UP_SCREEN = 66,
        DAILY_PLAY_SCREEN = 67,
        JACKPOT_WHEEL_SCREEN = 68,
        LIVE_EVENT_ENTRY_SCREEN = 69,
        GUESS_POPULAR_CATEGORY_SCREEN = 70,
        GUESS_POPULAR_HUD_SCREEN = 71,
        GUESS_POPULAR_RESULTS_SCREEN = 72,
        LIVE_EVENT_KNOCK_OUT_SCREEN = 73,
        HINT_SKIP_POP_UP_SCREEN = 74,
        SEASONAL_EVENT_RESULTS_SCREEN = 75,
        SEASONAL_EVENT_ENTRY_SCREEN = 76,
        ADMIN_MENU_SCREEN = 77,
        QUESTION_PACKAGE_SELECT_SCREEN = 78,
        QUESTION_PACKAGE_REWARD_SCREEN = 79,
        SPEED_BOAT_POP_UP_SCREEN = 80,
        CHRISTMAS_PARTY_SCREEN = 81,
        IN_GAME_REWARD_SCREEN = 82,
        TYPO_OFFER_SCREEN = 83,
        COLLECTABLE_OFFER_SCREEN = 84,
        V_I_P_SUBSCRIPTION_SCREEN = 85,
        V_I_P_REWARDS_SCREEN = 86,
        RAFFLE_SCREEN = 87,
        QUESTION_OF_THE_DAY_SCREEN = 88,
        IN_GAME_GIFT_SCREEN = 89,
        MISSED_CALL_SCREEN = 90,
        RUSH_HOUR_INFO_SCREEN = 91,
        P_V_P_JOIN_SCREEN = 92,
        P_V_P_INTERIM_SCREEN = 93,
        NO_INTERNET_SCREEN = 94,
        P_V_P_KNOCKOUT_SCREEN = 95,
        P_V_P_TOURNAMENT_END_SCREEN = 96,
        P_V_P_REJOIN_SCREEN = 97,
        FREE_GIFT_SCREEN = 98,
        INFO_POPUP_SCREEN = 99,
        RUBY_BAR_SCREEN = 100,
        LEAVE_PVP_MATCH_SCREEN = 101,
        RUBY_IAP_SHOP_SCREEN = 102,
        EXTRA_TIME_POP_UP_SCREEN = 103,
        STAGE_COMPLETED_SCREEN = 104,
        NO_ADS_POP_UP_SCREEN = 105,
        PVPOFFERPOPUP_SCREEN = 106,
        SOCKET_CONNECTION_SCREEN = 107,
        PVP_PARTY_MATCH_LOADING_SCREEN = 108,
        NEW_LIVE_EVENT_ENTRY_SCREEN = 109
    }

    public ePage m_Page;
    public GameObject? m_PageObject;
    public bool m_bIsTransitioningIN, m_bIsTransitioningOUT;
    public int m_nShownCount;

    public void Show()
    {
        if (m_PageObject is null) return;
        m_nShownCount++;
        m_PageObject.SetActive(true);
        m_bIsTransitioningIN = true;
        foreach (var t in GetComponentsInChildren<IPageTransition>(true)) t.OnTransitionInStarted();
        TransitionInComplete();
    }

    public void Hide()
    {
        if (m_PageObject is null || !m_PageObject.ActiveSelf) return;
        m_bIsTransitioningOUT = true;
        foreach (var t in GetComponentsInChildren<IPageTransition>(true)) t.OnTransitionOutStarted();
        TransitionOutComplete();
    }

    public void TransitionInComplete()
    {
        if (!m_bIsTransitioningIN) return;
        m_bIsTransitioningIN = false;
        Main.GameManager?.PageTransitionInEnded(m_Page);
        foreach (var t in GetComponentsInChildren<IPageTransition>(true)) t.OnTransitionInEnded();
    }

    public void TransitionOutComplete()
    {
        Main.GameManager?.PageTransitionOutEnded(m_Page);
        foreach (var t in GetComponentsInChildren<IPageTransition>(true)) t.OnTransitionOutEnded();
        m_bIsTransitioningOUT = false;
        m_PageObject?.SetActive(false);
    }

    public bool IsInTransition() => m_bIsTransitioningIN || m_bIsTransitioningOUT;
    public bool IsTransitioningOut() => m_bIsTransitioningOUT;
    public bool IsPageActive() => m_PageObject is not null && m_PageObject.ActiveInHierarchy;
    public int GetShownCount() => m_nShownCount;

    /// <summary>Runs OnAwake on every IAwake under the screen, inactive ones included, in hierarchy order.</summary>
    public void AwakeScripts()
    {
        foreach (var a in GetComponentsInChildren<IAwake>(true)) a.OnAwake();
    }
}
