/*
 * Takes a screen between hidden and shown and reports each arrival. Awake registers the page,
 * collects its controls and listeners once, and leaves it inactive with its animator off. Show and
 * Hide raise a flag and fire a trigger; the animator's resting state later calls
 * TransitionInComplete or TransitionOutComplete, which inform the game manager and the
 * IPageTransition listeners and switch the animator off again. Without an animator controller,
 * Show and Hide run the ending step themselves. The two transition flags decide which calls act,
 * so a Show can turn a running Hide round, and a Hide a running Show.
 */
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// Root component of one screen. Its first child is the page object that holds everything visible:
/// showing activates it, hiding deactivates it once the out-animation has ended. The root's animator is
/// driven by two triggers, "TransitionIn" and "TransitionOut"; its shown and hidden resting states carry
/// <see cref="cPageStaticOn"/> and <see cref="cPageStaticOff"/>, which end the transitions. Buttons and
/// sliders are usable only while the screen is fully shown.
/// </summary>
public class cPage : Component
{
    /// <summary>
    /// Each value is written out, so a screen can be added without shifting the others. NOT_SET is
    /// 0, which is also what m_Page holds until it is assigned.
    /// </summary>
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

    /// <summary>Objects with this tag keep their animation culling mode when the screen shows and hides.</summary>
    public const string KeepAnimationCullingTag = "KeepAnimationCullingType";
    /// <summary>
    /// Awake hashes both names and the animator is given the hashes, so a controller's triggers
    /// must be spelled exactly like this.
    /// </summary>
    public const string TransitionInTrigger = "TransitionIn";
    public const string TransitionOutTrigger = "TransitionOut";

    /// <summary>
    /// Must be set before Awake, which registers the page under it; it also selects the input
    /// blocking done for TRANSITION_SCREEN.
    /// </summary>
    public ePage m_Page;
    /// <summary>
    /// Null when the root has no child, in which case Show and Hide return without doing anything.
    /// </summary>
    public GameObject? m_PageObject;
    public Animator? m_Animator;
    public AnimatorController? m_AnimatorController;
    public AnimatorUpdateMode m_AnimatorUpdateMode = AnimatorUpdateMode.UnscaledTime;
    /// <summary>
    /// Show and Hide leave at most one of these set, and both are clear while the screen rests
    /// shown or hidden.
    /// </summary>
    public bool m_bIsTransitioningIN, m_bIsTransitioningOUT;
    public int m_nShownCount;

    public readonly List<Button> m_ButtonComponents = new();
    public readonly List<cSlider> m_Sliders = new();
    /// <summary>
    /// Keyed by the button's m_Button cast to int, and filled only with buttons marked for global
    /// access.
    /// </summary>
    public readonly Dictionary<int, cButton> m_ButtonReferences = new(16);
    public readonly Dictionary<int, cSlider> m_SliderReferences = new(4);
    public readonly List<SimpleAnimation> m_Animations = new(8);
    public readonly List<cTextUpdater> m_TextToUpdate = new(8);
    public readonly List<IPageTransition> m_PageTransitions = new();

    /// <summary>
    /// Read from Main in Awake and possibly still null then, so the ending steps fall back to
    /// Main.GameManager as it is when they run.
    /// </summary>
    public cGameManager? m_GameManager;
    public cUIManager? m_UIManager;
    public int m_TransitionInTrigger, m_TransitionOutTrigger;
    bool m_bCreated;

    protected override void Awake()
    {
        // A second run would register the page again and switch its page object off even if it
        // were on screen.
        if (m_bCreated) return;
        m_bCreated = true;
        m_GameManager = Main.GameManager;
        m_UIManager = Main.UIManager;
        m_UIManager?.RegisterPage(m_Page, this);
        m_PageObject = Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject : null;

        m_TransitionInTrigger = Animator.StringToHash(TransitionInTrigger);
        m_TransitionOutTrigger = Animator.StringToHash(TransitionOutTrigger);
        m_Animator = GetComponent<Animator>() ?? AddComponent<Animator>();
        if (m_AnimatorController is not null) m_Animator.Controller = m_AnimatorController;
        else Log.Error("UI", "Page " + m_Page + " Animator not assigned!");
        if (!m_Animator.HasController) Log.Error("UI", "Page " + m_Page + " Animator not assigned!");
        m_Animator.UpdateMode = m_AnimatorUpdateMode;
        // The animator is enabled by Show or Hide and disabled when that transition ends, so a
        // resting state is not updated for as long as the screen rests.
        m_Animator.Enabled = false;

        m_PageTransitions.Clear();
        m_PageTransitions.AddRange(GetComponentsInChildren<IPageTransition>(true));
        SetupAllReferences();
        AwakeScripts();
        // Switched off last, after the scripts have had their OnAwake, and directly instead of
        // through Hide, so no listener hears of a transition at start-up.
        m_PageObject?.SetActive(false);
    }

    /// <summary>Collects the screen's buttons, sliders, legacy animations and refresh-on-show texts.</summary>
    public void SetupAllReferences()
    {
        // Emptied first so the method can run again after the hierarchy changes. It leaves the
        // controls locked, so on a screen already resting shown they must be unlocked again
        // afterwards.
        m_ButtonComponents.Clear();
        m_ButtonReferences.Clear();
        m_ButtonComponents.AddRange(GetComponentsInChildren<Button>(true));
        // TryAdd keeps the first button found when two share an id and ignores the later one
        // without a message.
        foreach (var b in GetComponentsInChildren<cButton>(true))
            if (b.m_bAccessButtonGlobally) m_ButtonReferences.TryAdd((int)b.m_Button, b);
        SetButtonsInteractable(false);

        m_Sliders.Clear();
        m_SliderReferences.Clear();
        m_Sliders.AddRange(GetComponentsInChildren<cSlider>(true));
        foreach (var s in m_Sliders)
            if (s.m_bAccessSliderGlobally) m_SliderReferences.TryAdd((int)s.m_Slider, s);
        SetSlidersInteractable(false);

        m_Animations.Clear();
        foreach (var a in GetComponentsInChildren<SimpleAnimation>(true))
        {
            // Left out of the list as well, so Show and FinishOut do not touch its culling mode
            // either.
            if (a.GameObject.CompareTag(KeepAnimationCullingTag)) continue;
            a.CullingMode = AnimationCullingMode.BasedOnRenderers;
            m_Animations.Add(a);
        }

        m_TextToUpdate.Clear();
        foreach (var t in GetComponentsInChildren<cTextUpdater>(true))
            if (t.m_bRefreshOnPageTransition) m_TextToUpdate.Add(t);
    }

    /// <summary>OnAwake on every IAwake under the screen, inactive ones included, in hierarchy order.</summary>
    public void AwakeScripts()
    {
        foreach (var a in GetComponentsInChildren<IAwake>(true))
        {
            // Caught per script, so one that throws is logged and the remaining scripts still
            // wake.
            try { a.OnAwake(); }
            catch (Exception e) { Log.Exception(e, "OnAwake of " + a.GetType().Name + " on " + m_Page); }
        }
    }

    // the page does no per-frame work of its own
    protected override void Start() => Enabled = false;

    /// <summary>
    /// Decides who ends a transition. False for a missing or destroyed animator or one without a
    /// controller, and then Show and Hide finish within the same call.
    /// </summary>
    bool HasAnimation => m_Animator is not null && !m_Animator.IsDestroyed && m_Animator.HasController;

    public void Show()
    {
        if (m_PageObject is null) return;
        // An active page ignores Show, whether it is resting or still coming in. One on its way
        // out passes: the flags swap, cPageStaticOff then finds IsTransitioningOut false, and the
        // page stays up.
        if (m_PageObject.ActiveInHierarchy && !m_bIsTransitioningOUT) return;

        m_PageObject.SetActive(true);
        SetButtonsInteractable(false);
        SetSlidersInteractable(false);
        // The animations run regardless of renderer visibility for as long as the page is up;
        // FinishOut puts the other mode back.
        for (int i = 0; i < m_Animations.Count; i++) m_Animations[i].CullingMode = AnimationCullingMode.AlwaysAnimate;
        for (int i = 0; i < m_TextToUpdate.Count; i++) m_TextToUpdate[i].RefreshText();

        m_bIsTransitioningIN = true;
        m_bIsTransitioningOUT = false;
        if (HasAnimation)
        {
            m_Animator!.Enabled = true;
            // a show straight after a hide must not be undone by the hide's pending trigger
            m_Animator.ResetTrigger(m_TransitionOutTrigger);
            m_Animator.SetTrigger(m_TransitionInTrigger);
        }
        for (int i = 0; i < m_PageTransitions.Count; i++) Safe(m_PageTransitions[i], 0);
        // Counts each Show that gets past the guards, including one that turns a hide round.
        m_nShownCount++;
        // The comparison also releases input: TRANSITION_SCREEN passes true, while showing any
        // other page passes false and ends a block still in force.
        Main.InputManager?.SetInputBlockerActive(cInputManager.GameEventSystem, m_Page == ePage.TRANSITION_SCREEN);

        // a screen whose animation is missing would otherwise never finish and lock every button
        if (!HasAnimation) TransitionInComplete();
    }

    public void Hide()
    {
        // A page still coming in may be hidden: its in flag is cleared below, so a late
        // TransitionInComplete returns at its first test and cannot unlock the controls.
        if (m_PageObject is null || !m_PageObject.ActiveInHierarchy || m_bIsTransitioningOUT) return;
        for (int i = 0; i < m_PageTransitions.Count; i++) Safe(m_PageTransitions[i], 2);
        // Read once, so the branch below and the last line agree on whether the animator's resting
        // state or this call ends the transition.
        bool animated = HasAnimation;
        if (animated)
        {
            m_Animator!.Enabled = true;
            // A show trigger not yet consumed could otherwise bring the screen back in after the
            // hide.
            m_Animator.ResetTrigger(m_TransitionInTrigger);
            m_Animator.SetTrigger(m_TransitionOutTrigger);
            m_bIsTransitioningOUT = true;
        }
        else
        {
            m_PageObject.SetActive(false);
        }
        SetButtonsInteractable(false);
        SetSlidersInteractable(false);
        m_bIsTransitioningIN = false;
        if (!animated) FinishOut();
    }

    /// <summary>The shown resting state calls this on every animator update; only the first call after a show acts.</summary>
    public void TransitionInComplete()
    {
        // The flag is also clear when a Hide has overtaken the show.
        if (!m_bIsTransitioningIN) return;
        SetButtonsInteractable(true);
        SetSlidersInteractable(true);
        (m_GameManager ?? Main.GameManager)?.PageTransitionInEnded(m_Page);
        // Cleared after the game manager has been told, so IsInTransition still reads true inside
        // PageTransitionInEnded.
        m_bIsTransitioningIN = false;
        if (m_Animator is not null) m_Animator.Enabled = false;
        for (int i = 0; i < m_PageTransitions.Count; i++) Safe(m_PageTransitions[i], 1);
    }

    /// <summary>The hidden resting state calls this on every animator update; disabling the animator first makes it run once per hide.</summary>
    public void TransitionOutComplete()
    {
        // The out flag is not tested here. cPageStaticOff tests it before calling, and any other
        // caller must too, or a screen resting shown is switched off.
        if (m_Animator is not null) m_Animator.Enabled = false;
        FinishOut();
    }

    /// <summary>
    /// Common end of a hide. After an animated one, the manager and then the listeners are told
    /// while the out flag is set and the page object still active; without animation the flag was
    /// never set and the object is already off.
    /// </summary>
    void FinishOut()
    {
        // the timed transition's block must not outlive it when nothing else is shown after it
        if (m_Page == ePage.TRANSITION_SCREEN) Main.InputManager?.SetInputBlockerActive(cInputManager.GameEventSystem, false);
        (m_GameManager ?? Main.GameManager)?.PageTransitionOutEnded(m_Page);
        for (int i = 0; i < m_PageTransitions.Count; i++) Safe(m_PageTransitions[i], 3);
        m_bIsTransitioningOUT = false;
        m_PageObject?.SetActive(false);
        for (int i = 0; i < m_Animations.Count; i++) m_Animations[i].CullingMode = AnimationCullingMode.BasedOnRenderers;
    }

    /// <summary>
    /// The number picks the event: 0 in started, 1 in ended, 2 out started, 3 out ended. An
    /// exception is logged here, so one failing listener stops neither the others nor the rest of
    /// the transition.
    /// </summary>
    void Safe(IPageTransition t, int which)
    {
        try
        {
            switch (which)
            {
                case 0: t.OnTransitionInStarted(); break;
                case 1: t.OnTransitionInEnded(); break;
                case 2: t.OnTransitionOutStarted(); break;
                default: t.OnTransitionOutEnded(); break;
            }
        }
        catch (Exception e) { Log.Exception(e, t.GetType().Name + " transition of " + m_Page); }
    }

    public bool IsInTransition() => m_bIsTransitioningIN || m_bIsTransitioningOUT;
    public bool IsTransitioningOut() => m_bIsTransitioningOUT;
    /// <summary>
    /// Also true during both transitions, since the object is active then, and false when an
    /// ancestor is inactive.
    /// </summary>
    public bool IsPageActive() => m_PageObject is not null && !m_PageObject.IsDestroyed && m_PageObject.ActiveInHierarchy;
    public int GetShownCount() => m_nShownCount;
    public Animator? GetAnimator() => m_Animator;

    /// <summary>
    /// Null for an unknown id and for a button not marked for global access, so callers must check.
    /// </summary>
    public cButton? TryGetButton(int id) => m_ButtonReferences.TryGetValue(id, out var b) ? b : null;
    public cSlider? TryGetSlider(int id) => m_SliderReferences.TryGetValue(id, out var s) ? s : null;

    public void SetButtonsInteractable(bool interactable)
    {
        // Works on the collected list: a button created later is not reached until it is
        // collected, and one destroyed since is skipped, not removed.
        for (int i = 0; i < m_ButtonComponents.Count; i++)
        {
            var b = m_ButtonComponents[i];
            if (b is not null && !b.IsDestroyed) b.Interactable = interactable;
        }
    }

    public void SetSlidersInteractable(bool interactable)
    {
        for (int i = 0; i < m_Sliders.Count; i++)
        {
            var s = m_Sliders[i];
            if (s is not null && !s.IsDestroyed) s.SetInteractable(interactable);
        }
    }

    /// <summary>Appends the rectangle of every collected button.</summary>
    public void GetButtonsRectTransforms(List<RectTransform> into)
    {
        // Buttons on inactive objects are included, because they were collected too.
        for (int i = 0; i < m_ButtonComponents.Count; i++)
        {
            var b = m_ButtonComponents[i];
            if (b is not null && !b.IsDestroyed && b.RectTransform is { } rt) into.Add(rt);
        }
    }
}
