/*
 * Keeps the title's live-event button in step with the GUESS_POPULAR record. Refresh is the hub:
 * it drops the old binding, looks the record up, subscribes to its lock and lives events, then
 * calls ChangedLockState, which picks the icons and the price view and hands over to ChangedLives
 * when entries are paid with lives. It runs on enable, on a money change, after a page transition
 * in and through RefreshAll. Awake must have built the delegates before the first OnEnable uses
 * them. Between events, Update only keeps the countdown text current.
 */
using System.Globalization;
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The title screen's live-event button: open or closed, the entry price (coins, a video, or the lives with
/// their refill countdown), and the way to the event's entry page.
/// </summary>
public class cLiveEventButton : Component, IPageTransition
{
    /// <summary>
    /// Holds just the enabled buttons: OnEnable adds and OnDisable removes, so RefreshAll does not
    /// rebind a disabled one.
    /// </summary>
    static readonly List<cLiveEventButton> s_Buttons = new();

    public GameObject? m_Holder;
    public GameObject? m_UnlockedHolder;
    public GameObject? m_UnlockedIcon, m_NewUnlockedIcon;
    public GameObject? m_LockedIcon, m_NewLockedIcon;
    public GameObject? m_Background;
    public GameObject? m_PlayCurrency;
    public Text? m_PlayCurrencyText;
    public GameObject? m_PlayVideoIcon;
    public Button? m_PlayButton;
    public GameObject? m_LivesHolder;
    public Text? m_LivesText;
    public Text? m_LivesTimer;
    public cRewardButtonVisuals? m_LivesButton;
    public GameObject? m_LivesRV;
    public RectTransform? m_ResetsIn;

    /// <summary>
    /// Refresh and Unbind set this together with the two subscriptions, so non-null means both
    /// handlers are attached to that record.
    /// </summary>
    public cLiveEvent? m_AssociatedEvent;
    public bool m_Locked;
    public bool m_IsNewDesignEnabled;

    Action<bool>? m_OnLockState;
    Action? m_OnLives;
    Action? m_OnMoney;
    /// <summary>
    /// The LifeTimerKey last drawn; the extreme start value makes the first visible Update write
    /// the text.
    /// </summary>
    long m_LastLifeKey = long.MinValue;

    protected override void Awake()
    {
        m_OnLockState = ChangedLockState;
        m_OnLives = ChangedLives;
        m_OnMoney = Refresh;
        // Read once here, so a later config change does not switch the design of a living button.
        // Only the value 1 selects the new design; a missing config counts as 0.
        m_IsNewDesignEnabled = (Main.Config?.GetRemoteDataInt("guess_popular_new_design") ?? 0) == 1;
        m_Background?.SetActive(m_IsNewDesignEnabled);
        if (m_ResetsIn is not null)
        {
            var p = m_ResetsIn.AnchoredPosition;
            m_ResetsIn.AnchoredPosition = new Vector2(p.X, m_IsNewDesignEnabled ? -40f : -53f);
        }
    }

    protected override void OnEnable()
    {
        s_Buttons.Add(this);
        cEconomyManager.OnMoneyChanged += m_OnMoney!;
        Refresh();
    }

    protected override void OnDisable()
    {
        s_Buttons.Remove(this);
        cEconomyManager.OnMoneyChanged -= m_OnMoney!;
        // The record lives on in the manager, so without this it would keep calling a disabled
        // button.
        Unbind();
    }

    public static void RefreshAll()
    {
        // Loops over a copy, because a Refresh that enables or disables a button would change the
        // list, and a List throws when changed during foreach.
        foreach (var b in s_Buttons.ToArray()) b.Refresh();
    }

    void Unbind()
    {
        if (m_AssociatedEvent is null) return;
        m_AssociatedEvent.ChangedLockState -= m_OnLockState!;
        m_AssociatedEvent.ChangedLives -= m_OnLives!;
        m_AssociatedEvent = null;
    }

    /// <summary>Binds the button to the event, or hides it when the event is switched off or missing.</summary>
    public void Refresh()
    {
        // Unbinding first keeps one subscription per button; otherwise each money change would add
        // another pair of handlers.
        Unbind();
        // Any non-zero value switches the event on, and a missing config counts as off.
        bool wanted = (Main.Config?.GetRemoteDataInt("live_events_v2_enabled") ?? 0) != 0 && !CanSubscribeToVip();
        var record = Main.LiveEventManager?.GetLiveEvent(cLiveEventManager.eLiveEventType.GUESS_POPULAR);
        if (wanted && record is not null)
        {
            m_AssociatedEvent = record;
            record.ChangedLockState += m_OnLockState!;
            record.ChangedLives += m_OnLives!;
            m_Holder?.SetActive(true);
            // The subscription reports only later changes, so the present state is drawn by hand.
            // The argument means locked, hence the negation.
            ChangedLockState(!record.IsUnlocked());
        }
        else m_Holder?.SetActive(false);
    }

    // the VIP track's offer takes this place on the title while it can be taken
    static bool CanSubscribeToVip() => Main.VipSubscriptionManager?.CanSubscribe() ?? false;

    public void ChangedLockState(bool locked)
    {
        // Switched off first and back on only in the LIVES case, so no lives display remains after
        // a lock or a change of use type.
        m_LivesHolder?.SetActive(false);
        if (locked)
        {
            m_UnlockedHolder?.SetActive(false);
            m_UnlockedIcon?.SetActive(false);
            m_NewUnlockedIcon?.SetActive(false);
            m_LockedIcon?.SetActive(!m_IsNewDesignEnabled);
            m_NewLockedIcon?.SetActive(m_IsNewDesignEnabled);
            m_Locked = true;
            return;
        }
        m_UnlockedHolder?.SetActive(true);
        m_UnlockedIcon?.SetActive(!m_IsNewDesignEnabled);
        m_NewUnlockedIcon?.SetActive(m_IsNewDesignEnabled);
        m_LockedIcon?.SetActive(false);
        m_NewLockedIcon?.SetActive(false);
        m_Locked = false;
        var events = Main.LiveEventManager;
        var e = m_AssociatedEvent;
        if (events is null || e is null) return;
        switch (events.UseType)
        {
            case cLiveEventManager.eLiveEventUseType.CURRENCY:
                // The saved currency wins, then the economy manager's money, then 0. An equal
                // balance is enough: at a cost of 100, 100 coins show the price and 99 show the
                // video icon.
                bool covers = (Main.SaveDataPlayer?.m_iCurrency ?? Main.EconomyManager?.m_PlayerMoney ?? 0) >= e.CurrencyCost;
                m_PlayCurrency?.SetActive(covers);
                if (covers && m_PlayCurrencyText is not null) m_PlayCurrencyText.Value = e.CurrencyCost.ToString(CultureInfo.InvariantCulture);
                m_PlayVideoIcon?.SetActive(!covers);
                break;
            case cLiveEventManager.eLiveEventUseType.FREE:
                // The price holder appears only once the lives are at 0, where entering takes a
                // video; with a life left it stays hidden.
                m_UnlockedHolder?.SetActive(e.GetLives() == 0);
                m_PlayCurrency?.SetActive(false);
                m_PlayVideoIcon?.SetActive(true);
                break;
            case cLiveEventManager.eLiveEventUseType.LIVES:
                m_UnlockedHolder?.SetActive(false);
                m_PlayCurrency?.SetActive(false);
                m_PlayVideoIcon?.SetActive(false);
                m_LivesHolder?.SetActive(true);
                ChangedLives();
                break;
            case cLiveEventManager.eLiveEventUseType.VIDEO:
                m_PlayCurrency?.SetActive(false);
                m_PlayVideoIcon?.SetActive(true);
                break;
        }
    }

    /// <summary>
    /// Below the maximum the refill button accepts input; at or above it the refill is blocked and
    /// its video mark hidden. With a maximum of 5, 0 lives gives "No Life" and a dead play button,
    /// 3 gives "x3" with both play and refill usable, and 5 gives "x5" with play only.
    /// </summary>
    public void ChangedLives()
    {
        var e = m_AssociatedEvent;
        if (e is null) return;
        int n = e.GetLives();
        if (n < e.MaxLives)
        {
            if (m_LivesText is not null) m_LivesText.Value = n > 0 ? "x" + n.ToString(CultureInfo.InvariantCulture) : "No Life";
            if (m_PlayButton is not null) m_PlayButton.Interactable = n > 0;
            if (m_LivesButton is not null) m_LivesButton.DisableInput = false;
            m_LivesRV?.SetActive(true);
        }
        else
        {
            if (m_LivesText is not null) m_LivesText.Value = "x" + n.ToString(CultureInfo.InvariantCulture);
            if (m_LivesButton is not null) m_LivesButton.DisableInput = true;
            m_LivesRV?.SetActive(false);
            if (m_PlayButton is not null) m_PlayButton.Interactable = true;
        }
        if (m_LivesTimer is not null) m_LivesTimer.Value = e.GetLifeTimerText();
    }

    /// <summary>A refilled life (a watched video).</summary>
    public void AddLife(string source) => m_AssociatedEvent?.AddLife(source);

    protected override void Update()
    {
        if (m_AssociatedEvent is null) return;
        if (m_LivesTimer is null || !m_LivesTimer.GameObject.ActiveInHierarchy) return;
        long key = m_AssociatedEvent.LifeTimerKey();
        // Runs every frame, but the text is rebuilt only when the key moves, which spares needless
        // string work.
        if (key == m_LastLifeKey) return;
        m_LastLifeKey = key;
        m_LivesTimer.Value = m_AssociatedEvent.GetLifeTimerText();
    }

    protected override void LateUpdate()
    {
        if (m_AssociatedEvent is null || m_LivesButton is null || !m_LivesButton.GameObject.ActiveInHierarchy) return;
        if (m_AssociatedEvent.GetLives() > 0) m_LivesButton.FixVisuals(true);
    }

    public void OnButtonPressed()
    {
        // Taps during the wipe are dropped before anything is reported or any page changes.
        if (Main.TransitionScreen is { } wipe && wipe.IsTransitioning()) return;
        // Reported counting from 1: a stored level of 0, or no game manager, is sent as 1.
        int level = (Main.PrototypeGameManager?.GetLevel() ?? 0) + 1;
        if (m_Locked || m_AssociatedEvent is null)
        {
            cPrototypeGameManager.MarovantEvent("guess_popular_locked_icon_tapped", level, null);
            return;
        }
        cAudioManager.PlayButtonSound();
        cPrototypeGameManager.MarovantEvent("guess_popular_icon_tapped", level, null);
        var ui = Main.UIManager;
        ui?.ShowPage(m_IsNewDesignEnabled ? cPage.ePage.NEW_LIVE_EVENT_ENTRY_SCREEN : cPage.ePage.LIVE_EVENT_ENTRY_SCREEN);
        ui?.HidePage(cPage.ePage.TITLE_SCREEN);
    }

    public void OnTransitionInStarted() { }
    /// <summary>
    /// Config, VIP offer and lock state may have changed while another page was up, so all are read
    /// again.
    /// </summary>
    public void OnTransitionInEnded() => Refresh();
    public void OnTransitionOutStarted() { }
    public void OnTransitionOutEnded() { }
}
