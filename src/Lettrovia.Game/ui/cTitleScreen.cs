using System.Globalization;
using Lettrovia.Engine;
using Lettrovia.Platform;
using Tessaron.Privacy;

namespace Lettrovia.Game;

/// <summary>
/// The main menu between tournaments: the player's name and flag, renaming by typing, the mode buttons
/// that the remote switches enable, the daily-play lock, and, each time it has finished coming in, a
/// fixed chain of pop-up offers of which at most one is shown.
/// </summary>
public class cTitleScreen : Component, IAwake, IPageTransition
{
    public const string DefaultName = "YOU";

    public GameObject[] m_PageHolders = Array.Empty<GameObject>();
    public Text[] m_AnswersCompletedDisplays = Array.Empty<Text>();
    public Text[] m_ResetsInDisplays = Array.Empty<Text>();
    public Text[] m_UnlocksInXTournamentsDisplays = Array.Empty<Text>();
    public GameObject? m_AvailableButton, m_LockedByTimeButton, m_LockedByTournamentsCompleteButton, m_CompletedButton;
    public GameObject? m_RushHourButton, m_DailyPlayButton, m_ShopButton, m_VIPButton, m_PVPButton, m_AdminMenuButton;
    public GameObject? m_NoAdsHolder, m_NewNoAdsHolder;
    public GameObject? m_GuessPopularButton;
    public Image? m_FlagImage;
    public Text? m_NameText;
    public GameObject?[] m_HideOnNameEntry = new GameObject?[1];
    public cLiveEventButton? m_LiveEventButton;
    public Text? m_PlayerNameText;
    public readonly List<Button> m_Buttons = new();
    public string m_EnteredName = DefaultName;
    public bool m_bErasedName;
    public bool m_Inputting;
    public bool m_bFirstTimeThisSession = true;
    public bool m_bJoinTournamentFromPushNotification;
    public string m_JoinFromPushNotificationName = "";
    public GameObject? PowerInfoBG;
    public Text? PowerInfoText;
    public GameObject? m_ChallengeModeButtonHolder;
    public Image? m_CupBG;
    public Text? CMPlayerRankText;
    /// <summary>A caret shown after the name while it is typed.</summary>
    public GameObject? m_NameCaret;

    Action<cSimpleStoreItem.EventType>? m_NoAdsObserver;

    public cLiveEventButton? LiveEventButton => m_LiveEventButton;

    public string JoinFromPushNotificationName
    {
        get => m_JoinFromPushNotificationName;
        set => m_JoinFromPushNotificationName = value ?? "";
    }

    static cGameplayConfiguration? Config => Main.Config;
    static int Remote(string key) => Config?.GetRemoteDataInt(key) ?? 0;
    static int LevelPlusOne => (Main.PrototypeGameManager?.GetLevel() ?? 0) + 1;

    // ---- creation ----------------------------------------------------------------------------

    public void OnAwake()
    {
        Main.TitleScreen = this;
        m_LiveEventButton ??= GetComponentInChildren<cLiveEventButton>(true);
        m_Buttons.Clear();
        m_Buttons.AddRange(GetComponentsInChildren<Button>(true));

        m_NoAdsObserver = _ => Refresh();
        Main.NoAds?.Subscribe(m_NoAdsObserver);

        m_ShopButton?.SetActive(Remote("shop_on") != 0);

        m_EnteredName = SavedName();
        SetNameText(m_EnteredName);

        // the developer tools need this machine's own switch as well as the remote one
        bool admin = cDeveloperAccess.IsOpen;
        m_AdminMenuButton?.SetActive(admin);
        if (admin) cDebugOverlayStarter.Start();

        if (m_HideOnNameEntry.Length == 0) m_HideOnNameEntry = new GameObject?[1];
        m_HideOnNameEntry[0] = Remote("new_no_ads_button_enabled") == 1 ? m_NewNoAdsHolder : m_NoAdsHolder;
        m_NameCaret?.SetActive(false);
    }

    protected override void Start()
    {
        if (PrivacyHelper.ConsentRequired && Main.UIManager?.TryGetPage(cPage.ePage.PRIVACY_SCREEN) is not null)
            Main.UIManager.ShowPage(cPage.ePage.PRIVACY_SCREEN);
        RefreshChallengeButton();
    }

    protected override void OnDestroy()
    {
        if (m_NoAdsObserver is not null) Main.NoAds?.Unsubscribe(m_NoAdsObserver);
        if (Main.TitleScreen == this) Main.TitleScreen = null;
    }

    /// <summary>The name plate shows the saved flag (a scene without the catalogue draws it directly).</summary>
    void ShowFlag()
    {
        if (m_FlagImage is null) return;
        int id = Main.SaveDataPlayer?.m_PlayerSavedFlag ?? 0;
        var sprite = Main.PlayerNameAndFlagManager?.GetFlag(id);
        if (sprite is not null) m_FlagImage.Sprite = sprite;
        else m_FlagImage.Texture = FlagArt.Get(id);
    }

    static string SavedName()
    {
        var n = Main.SaveDataPlayer?.m_PlayerSavedName;
        return string.IsNullOrEmpty(n) ? DefaultName : n;
    }

    // ---- every show --------------------------------------------------------------------------

    protected override void OnEnable()
    {
        var tm = Main.SlowTournamentManager;
        bool rushHour = tm is not null && tm.ShouldShowRushHour();
        m_DailyPlayButton?.SetActive(tm is not null && tm.ShouldShowDailyPlay() && !rushHour && Main.DailyPlayManager is not null);
        m_RushHourButton?.SetActive(rushHour);
        m_PVPButton?.SetActive(Main.PVPManager is not null && Main.PVPManager.IsPVPOn());

        ShowFlag();
        Refresh();

        DailyPlayStateChanged();
        m_ShownResetSeconds = -1;

        m_AdminMenuButton?.SetActive(cDeveloperAccess.IsOpen);
        // the live-event button takes the quick guess-popular entry's place while the weekly event runs
        m_GuessPopularButton?.SetActive(Remote("live_events_enabled") != 0 && Remote("live_events_v2_enabled") == 0 && Main.LiveEventManager is not null);
        m_VIPButton?.SetActive(Main.VipSubscriptionManager?.CanSubscribe() ?? false);
        RefreshSkinPower();
        RefreshChallengeButton();
        // the pooled kill sequences and effects bind their animations while the title shows: side modes
        // (packs, challenge, bonus) do not pass the tournament's loading page, which binds them there
        if (Main.PoolManager is { } pools) m_PoolBindingsAhead ??= new BindingsAhead(pools.Transform);
        // then the pages those modes end on (the interim page, the answers and results pages): their
        // first showing in a process bound its animations in a round's frame
        m_PageBindingsAhead ??= new BindingsAhead(Transform.Root);
    }

    BindingsAhead? m_PoolBindingsAhead, m_PageBindingsAhead;
    const double PoolBindingsAheadMs = 1.0;

    /// <summary>The badge colour of each cup.</summary>
    public static readonly Color[] CupColours =
    {
        Color.FromBytes(0xCD, 0x7F, 0x32), Color.FromBytes(0xA8, 0xB4, 0xC4), Color.FromBytes(0xF2, 0xC1, 0x2E), Color.FromBytes(0x5F, 0xD4, 0xF4),
    };

    /// <summary>Challenge mode's entry shows from its level on, with the cup being played and the player's place.</summary>
    void RefreshChallengeButton()
    {
        var cm = Main.ChallengeModeManager;
        int levelPlusOne = (Main.PrototypeGameManager?.GetLevel() ?? 0) + 1;
        bool on = cm is not null && levelPlusOne >= cm.ChallengeModeActiveWhenDefaultLevelIndex;
        m_ChallengeModeButtonHolder?.SetActive(on);
        if (cm is null) return;
        // a run's tower (built up to its saved start at once) outgrows what a tournament needs: its blocks
        // are made while the title shows
        if (on) Main.TowerBlockManager?.PrepareAhead(GameObject, cChallengeModeManager.AheadPlayerBlocks, cm.StartTowerBlocks);
        int place = cm.GetLeaderboardPosition();
        int cup = Math.Clamp((int)cm.CurrentCupID, 0, CupColours.Length - 1);
        if (m_CupBG is not null) m_CupBG.Color = CupColours[cup];
        if (CMPlayerRankText is not null) CMPlayerRankText.Value = "#" + place.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The worn skin's power, told under the name card.</summary>
    public void RefreshSkinPower()
    {
        var powers = Main.SkinPowersManager;
        powers?.SetPower();
        bool show = powers is not null && powers.POWER_ACTIVE && powers.CheckPower(powers.currentPowerID);
        PowerInfoBG?.SetActive(show);
        if (show && PowerInfoText is not null) PowerInfoText.Value = cMarkup.Escape(powers!.GetPowerInfo(powers.currentPowerID));
    }

    public void OnTransitionInStarted()
    {
        var level = Main.LevelManager?.GetCurrentLevel();
        level?.ShowCharacterPreview();
        Main.CameraManager?.SetState(cCameraManager.eCameraState.TitleScreen);
        // back at the title its own track cross-fades in (ignored while it already plays)
        if (Main.AudioManager is { } audio) audio.PlayMusic(audio.GetTitleMusic());

        if (m_bFirstTimeThisSession)
        {
            m_bFirstTimeThisSession = false;
            var ui = Main.UIManager;
            ui?.ShowPage(cPage.ePage.HUD_SCREEN);
            ui?.HidePage(cPage.ePage.HUD_SCREEN);
            SetPageHolders(!m_bJoinTournamentFromPushNotification);
        }
        else
        {
            m_JoinFromPushNotificationName = "";
            SetPageHolders(true);
        }
        if (Remote("ruby_on") == 1) Main.UIManager?.ShowPage(cPage.ePage.RUBY_BAR_SCREEN);
    }

    void SetPageHolders(bool show)
    {
        foreach (var h in m_PageHolders) h?.SetActive(show);
    }

    public void OnTransitionInEnded()
    {
        Main.TimerManager?.StartTimedEvent(cTimedEvent.eEventTypes.MAIN_SCREEN);
        Main.SlowTournamentManager?.SetState(cSlowTournamentManager.eState.WaitingForLoad);
        ClosedKeyboard();
        // a party link the game was opened with comes first; while it is handled nothing else pops up
        if (Main.PVPAccountManager is { } account && account.HandleDeepLinks()) return;
        if (!OfferPopup()) TryJoinTournamentFromPushNotification();
    }

    /// <summary>The pop-up chain: the first offer that shows ends it.</summary>
    bool OfferPopup()
    {
        // the online invite (with the lobby's parties) comes first, then the online offer
        if (Main.PVPOfferScreen is not null && Main.PVPOfferScreen.Show()) return true;
        if (Main.FreeGiftScreen is not null && Main.FreeGiftScreen.Show()) return true;
        return OfferPopupAfterFreeGift();
    }

    /// <summary>The rest of the chain, also run when the free gift page has closed.</summary>
    public bool OfferPopupAfterFreeGift()
    {
        if (Main.VipSubscriptionManager is not null && Main.VipSubscriptionManager.ShowRewardsToGive()) return true;
        return OfferPopupAfterVipRewardsOnly();
    }

    /// <summary>The chain after the VIP rewards page has closed; nothing shown leaves the push-notification join.</summary>
    public void OfferPopupAfterVipRewards()
    {
        if (!OfferPopupAfterVipRewardsOnly()) TryJoinTournamentFromPushNotification();
    }

    bool OfferPopupAfterVipRewardsOnly()
    {
        if (Main.RaffleScreen is not null && Main.RaffleScreen.Show()) return true;
        return OfferPopupAfterRaffleOnly();
    }

    bool OfferPopupAfterRaffleOnly()
    {
        if (Main.CollectableOfferScreen is not null && Main.CollectableOfferScreen.Show(true)) return true;
        if (Main.QuestionOfTheDayScreen is not null && Main.QuestionOfTheDayScreen.Show()) return true;
        return OfferPopupAfterQuestionOfTheDayOnly();
    }

    bool OfferPopupAfterQuestionOfTheDayOnly()
    {
        if (Main.NoAdsPopupScreen is not null && Main.NoAdsPopupScreen.Show()) return true;
        return Main.MissedCallScreen is not null && Main.MissedCallScreen.Show();
    }

    /// <summary>The chain after the raffle has closed; nothing shown leaves the push-notification join.</summary>
    public void OfferPopupAfterRaffle()
    {
        if (IsTitleShown() && !OfferPopupAfterRaffleOnly()) TryJoinTournamentFromPushNotification();
    }

    /// <summary>The chain after the question of the day has closed (not when it led into a tournament).</summary>
    public void OfferPopupAfterQuestionOfTheDay()
    {
        if (IsTitleShown() && !OfferPopupAfterQuestionOfTheDayOnly()) TryJoinTournamentFromPushNotification();
    }

    static bool IsTitleShown() => Main.UIManager is { } ui && ui.IsPageActive(cPage.ePage.TITLE_SCREEN);

    public void OnTransitionOutStarted()
    {
        SetName(false);
        Main.Keyboard?.Hide();
    }

    public void OnTransitionOutEnded() { }

    public void TryJoinTournamentFromPushNotification()
    {
        if (!m_bJoinTournamentFromPushNotification) return;
        Main.TimerManager?.StopTimedEvent(cTimedEvent.eEventTypes.MAIN_SCREEN, false);
        cButton.LoadingCamera();
        Main.UIManager?.HidePage(cPage.ePage.TITLE_SCREEN);
        Main.UIManager?.ShowPage(cPage.ePage.FAKE_LOAD_SCREEN);
    }

    // ---- name entry ------------------------------------------------------------------------------

    public void OpenedKeyboard()
    {
        m_Inputting = true;
        m_bErasedName = false;
        foreach (var o in m_HideOnNameEntry) o?.SetActive(false);
        foreach (var b in m_Buttons) if (b is not null && !b.IsDestroyed) b.Interactable = false;
        m_NameCaret?.SetActive(true);
    }

    public void ClosedKeyboard()
    {
        m_Inputting = false;
        foreach (var o in m_HideOnNameEntry) o?.SetActive(true);
        foreach (var b in m_Buttons) if (b is not null && !b.IsDestroyed) b.Interactable = true;
        m_NameCaret?.SetActive(false);
        Refresh();
    }

    protected override void Update()
    {
        if (m_PoolBindingsAhead is { Done: false } ahead) ahead.Step(PoolBindingsAheadMs);
        else if (m_PageBindingsAhead is { Done: false } pages) pages.Step(PoolBindingsAheadMs);
        StepDailyPlay();
        if (m_Inputting && !cNativeAlertDialog.IsOpen && Main.Keyboard is { } keyboard)
        {
            // the on-screen keyboard's taps, else what the hardware keyboard typed this frame
            string typed = keyboard.m_InputString;
            if (typed.Length == 0) typed = Input.InputString;
            for (int i = 0; i < typed.Length && m_Inputting; i++) TypeCharacter(typed[i]);
        }
        if (m_Inputting) PlaceCaret();
    }

    /// <summary>Keeps the caret just after the typed name.</summary>
    void PlaceCaret()
    {
        if (m_NameCaret is null || m_NameText is null || m_NameCaret.Transform is not RectTransform caret) return;
        float width = Math.Min(m_NameText.PreferredWidth, m_NameText.RectTransform.Rect.Width);
        var p = caret.AnchoredPosition;
        float x = m_EnteredName.Length == 0 ? 0f : width * 0.5f + 14f;
        if (p.X != x) caret.AnchoredPosition = new System.Numerics.Vector2(x, p.Y);
    }

    /// <summary>
    /// One typed character: backspace removes the last letter (a whole emoji or accented letter), return
    /// commits, anything else replaces the old name once and then appends. The cap counts text elements,
    /// so the two halves of an emoji stay together; a half that arrives alone is dropped.
    /// </summary>
    public void TypeCharacter(char c)
    {
        if (c == 8 || c == 127)
        {
            m_PendingHighSurrogate = '\0';
            if (m_EnteredName.Length > 0) SetNameText(WithoutLastElement(m_EnteredName));
            return;
        }
        if (c == 10 || c == 13)
        {
            m_PendingHighSurrogate = '\0';
            SetName(true);
            ClosedKeyboard();
            return;
        }
        if (char.IsControl(c)) return;
        if (char.IsHighSurrogate(c))
        {
            m_PendingHighSurrogate = c;
            return;
        }
        string typed;
        if (char.IsLowSurrogate(c))
        {
            if (m_PendingHighSurrogate == '\0') return;
            typed = new string(new[] { m_PendingHighSurrogate, c });
            m_PendingHighSurrogate = '\0';
        }
        else
        {
            m_PendingHighSurrogate = '\0';
            typed = char.ToUpperInvariant(c).ToString();
        }
        string name = m_EnteredName;
        if (!m_bErasedName)
        {
            m_bErasedName = true;
            name = "";
        }
        int max = Config?.m_MaximumNameLength ?? 12;
        string longer = name + typed;
        if (new System.Globalization.StringInfo(longer).LengthInTextElements <= max)
            name = longer;
        SetNameText(name);
    }

    /// <summary>The first half of an emoji, waiting for its second half.</summary>
    char m_PendingHighSurrogate;

    static string WithoutLastElement(string text)
    {
        var info = new System.Globalization.StringInfo(text);
        int n = info.LengthInTextElements;
        return n <= 1 ? "" : info.SubstringByTextElements(0, n - 1);
    }

    /// <summary>A name the game takes: something besides spaces, and no half of an emoji.</summary>
    public static bool IsAcceptableName(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return false;
        for (int i = 0; i < name.Length; i++)
        {
            char c = name[i];
            if (char.IsHighSurrogate(c))
            {
                if (i + 1 >= name.Length || !char.IsLowSurrogate(name[i + 1])) return false;
                i++;
            }
            else if (char.IsLowSurrogate(c)) return false;
        }
        return true;
    }

    public void SetNameText(string text)
    {
        m_EnteredName = text ?? "";
        // a name is the player's own text, never markup
        if (m_NameText is not null)
        {
            m_NameText.SupportRichText = false;
            m_NameText.Value = m_EnteredName;
        }
        if (m_PlayerNameText is not null && !m_PlayerNameText.IsDestroyed)
        {
            m_PlayerNameText.SupportRichText = false;
            m_PlayerNameText.Value = m_EnteredName;
        }
    }

    /// <summary>The name tag of the player's tower; the tournament level's loading tower hands it over.</summary>
    public void RegisterNameText(Text text)
    {
        m_PlayerNameText = text;
        if (text is null) return;
        text.SupportRichText = false;
        text.Value = m_EnteredName;
    }

    public void SetName(bool sendEvent)
    {
        var p = Main.SaveDataPlayer;
        if (string.IsNullOrEmpty(m_EnteredName)) m_EnteredName = DefaultName;
        else if (!IsAcceptableName(m_EnteredName))
        {
            // spaces only, or a broken emoji: refused, the name stays what it was
            SetNameText(SavedName());
            Main.Keyboard?.Hide();
            return;
        }
        else m_EnteredName = m_EnteredName.Trim();
        if (sendEvent)
        {
            var bag = Params.New().Set("new_name", m_EnteredName).Set("old_name", p?.m_PlayerSavedName ?? DefaultName);
            cPrototypeGameManager.MarovantEvent("nicknamed_changed", LevelPlusOne, bag);
        }
        if (p is not null) p.m_PlayerSavedName = m_EnteredName;
        SetNameText(m_EnteredName);
        Main.Keyboard?.Hide();
        Main.SaveDataManager?.SaveGame();
    }

    // ---- buttons that follow the store -----------------------------------------------------------

    public void Refresh()
    {
        bool owned = Main.NoAds?.owned ?? false;
        if (Remote("new_no_ads_button_enabled") == 1)
        {
            m_NoAdsHolder?.SetActive(false);
            m_NewNoAdsHolder?.SetActive(!owned);
        }
        else
        {
            m_NoAdsHolder?.SetActive(!owned);
            m_NewNoAdsHolder?.SetActive(false);
        }
    }

    // ---- guess popular ---------------------------------------------------------------------------

    /// <summary>
    /// The guess-popular event's way in: the category wheel when the event lets the player choose,
    /// otherwise the entry is paid here and the general bank opens.
    /// </summary>
    public void GuessPopularPressed()
    {
        if (cButton.PressesBlocked()) return;
        if (Main.TransitionScreen is { } wipe && wipe.IsTransitioning()) return;
        cAudioManager.PlayButtonSound();
        var ui = Main.UIManager;
        if (Remote("guess_popular_category_select") != 0)
        {
            ui?.HidePage(cPage.ePage.TITLE_SCREEN);
            ui?.ShowPage(cPage.ePage.GUESS_POPULAR_CATEGORY_SCREEN);
            return;
        }
        var events = Main.LiveEventManager;
        if (events is null) return;
        if (events.m_UseType == cLiveEventManager.eLiveEventUseType.CURRENCY && events.CurrencyCost() > 0
            && (Main.EconomyManager is not { } economy || !economy.SpendMoney(events.CurrencyCost(), "enter_live_event")))
        {
            Main.InfoPopup?.Show("You need " + events.CurrencyCost() + " coins to play.");
            return;
        }
        ui?.HidePage(cPage.ePage.TITLE_SCREEN);
        events.OpenLiveEvent((int)cLiveEventManager.eLiveEventType.GUESS_POPULAR);
    }

    // ---- daily play ------------------------------------------------------------------------------

    public void DailyPlayStateChanged()
    {
        // one face of the daily-play button at a time
        var state = Main.DailyPlayManager?.GetUnlockState() ?? cDailyPlayManager.eUnlockState.NONE;
        m_AvailableButton?.SetActive(state is cDailyPlayManager.eUnlockState.AVAILABLE or cDailyPlayManager.eUnlockState.NONE);
        m_LockedByTimeButton?.SetActive(state == cDailyPlayManager.eUnlockState.LOCKED_BY_TIME);
        m_LockedByTournamentsCompleteButton?.SetActive(state == cDailyPlayManager.eUnlockState.LOCKED_BY_TOURNAMENTCOMPLETION);
        m_CompletedButton?.SetActive(state == cDailyPlayManager.eUnlockState.COMPLETED);
        RefreshDailyCounts();
    }

    // the counts' texts as last made: every show of the title refreshes them, mostly to the same counts
    (int, int, string?) m_AnswersText, m_UnlocksText;

    static string CountText(ref (int Done, int Of, string? Text) kept, int done, int of)
    {
        if (kept.Text is null || kept.Done != done || kept.Of != of)
            kept = (done, of, string.Format(CultureInfo.InvariantCulture, "{0}/{1}", done, of));
        return kept.Text!;
    }

    void RefreshDailyCounts()
    {
        int wins = Main.DailyPlayManager?.GetAnswersToWin() ?? Remote("daily_play_answers_to_win");
        int answers = Main.SaveDataPlayer?.m_DailyPlayIndexAnswer ?? 0;
        string text = CountText(ref m_AnswersText, answers, wins);
        for (int i = 0; i < m_AnswersCompletedDisplays.Length; i++)
            if (m_AnswersCompletedDisplays[i] is { } t) t.Value = text;
        int needed = Remote("daily_play_require_tournament_wins_amount");
        int done = Main.SaveDataPlayer?.m_TournamentsCompletedThisReset ?? 0;
        text = CountText(ref m_UnlocksText, done, needed);
        for (int i = 0; i < m_UnlocksInXTournamentsDisplays.Length; i++)
            if (m_UnlocksInXTournamentsDisplays[i] is { } t) t.Value = text;
    }

    int m_ShownResetSeconds = -1;

    /// <summary>Every frame the title shows: the daily reset, and the time left until it (a new text once a second).</summary>
    void StepDailyPlay()
    {
        var daily = Main.DailyPlayManager;
        if (daily is null || m_DailyPlayButton is null || !m_DailyPlayButton.ActiveSelf) return;
        daily.CheckDailyPlayAvailable();
        var left = daily.GetLockedTimer();
        int seconds = (int)left.TotalSeconds;
        if (seconds == m_ShownResetSeconds) return;
        // the time to the reset shows only on the locked and done faces: no new text while neither is up
        bool shown = false;
        for (int i = 0; i < m_ResetsInDisplays.Length && !shown; i++)
            if (m_ResetsInDisplays[i] is { } d && d.GameObject.ActiveInHierarchy) shown = true;
        if (!shown) return;
        m_ShownResetSeconds = seconds;
        string text = string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", (int)left.TotalHours, left.Minutes, left.Seconds);
        for (int i = 0; i < m_ResetsInDisplays.Length; i++)
            if (m_ResetsInDisplays[i] is { } t) t.Value = text;
    }

    public void DailyPlayPressed()
    {
        if (cButton.PressesBlocked()) return;
        var daily = Main.DailyPlayManager;
        if (daily is null) return;
        TremoraProxy.PlayTransient(0.3f, 0.5f);
        cAudioManager.PlayButtonSound();
        int level = (Main.PrototypeGameManager?.GetLevel() ?? 0) + 1;
        switch (daily.GetUnlockState())
        {
            case cDailyPlayManager.eUnlockState.AVAILABLE:
                cPrototypeGameManager.MarovantEvent("daily_play_joined", level, null);
                daily.StartDailyPlayLevel();
                break;
            case cDailyPlayManager.eUnlockState.LOCKED_BY_TIME:
                // a watched video opens the day again at once
                if (Main.QuorinAds is { } ads)
                    ads.ShowRewardedVideo("daily_play", DailyPlayVideoWatched, null, QuorinRewardedAd.RewardedAdType.Level, "DAILY_PLAY");
                else DailyPlayVideoWatched(false);
                break;
            case cDailyPlayManager.eUnlockState.LOCKED_BY_TOURNAMENTCOMPLETION:
                cPrototypeGameManager.MarovantEvent("daily_target_pressed", level, null);
                break;
        }
    }

    void DailyPlayVideoWatched(bool watched)
    {
        var daily = Main.DailyPlayManager;
        int level = (Main.PrototypeGameManager?.GetLevel() ?? 0) + 1;
        if (!watched || daily is null)
        {
            cPrototypeGameManager.MarovantEvent("daily_play_RW_failed", level, null);
            return;
        }
        Main.PrototypeGameManager?.MarovantRWSuccessEvent("daily_play_RW_success", level, null);
        daily.SetUnlockState(cDailyPlayManager.eUnlockState.AVAILABLE, false);
        daily.StartDailyPlayLevel();
    }
}
