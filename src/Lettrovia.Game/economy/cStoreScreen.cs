/*
 * Shows the unlocks as a grid of cards and carries out the ways of earning them: coins, rewarded
 * videos or a visit to a social page. The screen makes the cards once, hands each its unlock at
 * every showing and runs the video request, since a card only leaves its id in m_sVideoAdID. Coins
 * and visits are handled by the card itself. All three ways end in the card's UnlockItem, which
 * writes the record, saves and equips. The manager's event then makes the affected cards redraw.
 */
using System.Globalization;
using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>The unlock store: one card per unlock, made from a template when the page is first shown.</summary>
public class cStoreScreen : Component, IAwake, IPageTransition
{
    public GameObject? m_GemsAwardedObject;
    public float m_fParticleTimer;
    public cStoreItemCard? m_StoreItemCardTemplate;
    /// <summary>
    /// Card i shows unlock i of the manager's list, so the order of the two lists must stay the
    /// same.
    /// </summary>
    public readonly List<cStoreItemCard> m_StoreItemCards = new();
    /// <summary>
    /// The id of the card whose video is being asked for; empty when none is. It must be set before
    /// WatchVideoForCard, because OnVideoEnded pays out to this id.
    /// </summary>
    public string m_sVideoAdID { get; set; } = "";
    /// <summary>the cards' grid: two columns from the top centre of the template's parent</summary>
    public System.Numerics.Vector2 m_CellSize = new(440f, 330f), m_CellSpacing = new(30f, 26f);
    bool m_bMade;
    Action<bool>? m_OnVideo;

    public List<cStoreUnlock> StoreUnlockList => Main.StoreManager?.m_StoreUnlocks ?? new List<cStoreUnlock>();
    public int m_iStoreUnlockCount => Main.StoreManager?.GetStoreUnlockCount() ?? 0;

    public void OnAwake() => Main.StoreScreen = this;

    protected override void OnDestroy()
    {
        if (Main.StoreScreen == this) Main.StoreScreen = null;
    }

    // the page object stays alive between showings: the cards are made at the first showing and set up at each
    public void OnTransitionInStarted()
    {
        if (!m_bMade)
        {
            // Set once, so the catalogue's size at the first showing fixes the number of cards; an
            // unlock added later gets no card from here.
            m_bMade = true;
            InstantiateStoreCards();
        }
        Setup();
    }

    public void OnTransitionInEnded() { }
    public void OnTransitionOutStarted() { }
    public void OnTransitionOutEnded() { }

    public void InstantiateStoreCards()
    {
        var template = m_StoreItemCardTemplate;
        if (template is null) return;
        var parent = template.Transform.Parent;
        for (int i = 0; i < m_iStoreUnlockCount; i++)
        {
            var clone = Instantiate(template.GameObject, parent);
            clone.Name = "Card" + i;
            if (clone.GetComponent<cStoreItemCard>() is { } card) m_StoreItemCards.Add(card);
        }
        // Hidden only after the loop, so the copies are taken from a template that has not yet
        // been switched off here.
        template.GameObject.SetActive(false);
    }

    public void Setup()
    {
        // Opening the store counts as seeing the offer, so cStoreCTAHandler keeps its badge hidden
        // until it clears this flag again.
        if (Main.SaveDataPlayer is { } record) record.SeenStoreCTA = true;
        var unlocks = StoreUnlockList;
        for (int i = 0; i < m_StoreItemCards.Count; i++)
        {
            var card = m_StoreItemCards[i];
            // A card beyond the end of the list is hidden and not set up, which covers a catalogue
            // that has become shorter since the cards were made.
            bool used = i < unlocks.Count;
            card.GameObject.SetActive(used);
            if (card.Transform is RectTransform rt)
            {
                // Even indexes go left and odd ones right. With the default sizes x is -235 or
                // 235, half of 440 + 30, which leaves the gap centred.
                float x = (i % 2 == 0 ? -0.5f : 0.5f) * (m_CellSize.X + m_CellSpacing.X);
                // i / 2 is whole-number division and gives the row. Rows are 330 + 26 = 356 apart
                // and y is the card's middle, so cards 0 and 1 sit at -165 and cards 2 and 3 at
                // -521.
                rt.AnchoredPosition = new System.Numerics.Vector2(x, -(i / 2) * (m_CellSize.Y + m_CellSpacing.Y) - m_CellSize.Y * 0.5f);
            }
            if (used) card.Setup(unlocks[i]);
        }
        SetButtonsInteractable(true);
    }

    public void SetButtonsInteractable(bool interactable)
    {
        Main.UIManager?.TryGetPage(cPage.ePage.STORE_SCREEN)?.SetButtonsInteractable(interactable);
        foreach (var card in m_StoreItemCards) card.SetButtonsInteractable(interactable);
    }

    public bool CanAffordAnyItemWithCurrency() => Main.StoreManager?.GetCanAffordAnyLockedStoreItem() ?? false;

    /// <summary>
    /// Hides the award effect 2.5 seconds after OnVideoEnded showed it. The timer goes back to zero
    /// here and there, so each award gets its full time.
    /// </summary>
    protected override void Update()
    {
        if (m_GemsAwardedObject is null || !m_GemsAwardedObject.ActiveSelf) return;
        m_fParticleTimer += Time.DeltaTime;
        if (m_fParticleTimer < 2.5f) return;
        m_fParticleTimer = 0f;
        m_GemsAwardedObject.SetActive(false);
    }

    /// <summary>Asks for the rewarded video of the card noted in <see cref="m_sVideoAdID"/>.</summary>
    public void WatchVideoForCard()
    {
        m_OnVideo ??= OnVideoEnded;
        var ads = Main.QuorinAds;
        // With no ad service the request ends as not watched, which still runs OnVideoEnded and so
        // gives back the buttons the card switched off.
        if (ads is null) { m_OnVideo(false); return; }
        ads.ShowRewardedVideo("store_unlock", m_OnVideo, null, QuorinRewardedAd.RewardedAdType.Other, "Unlock Store");
    }

    void OnVideoEnded(bool watched)
    {
        var manager = Main.StoreManager;
        string id = m_sVideoAdID;
        // Cleared before anything is paid, so a second answer for the same request finds an empty
        // id and adds no video.
        m_sVideoAdID = "";
        if (watched && manager is not null && !string.IsNullOrEmpty(id))
        {
            manager.IncreaseVideosWatchedForStoreUnlock(id);
            OnRewardVideoWatched("store_unlock", 1);
            foreach (var card in m_StoreItemCards)
            {
                if (card.m_StoreUnlockData is not { } data || data.m_sID != id) continue;
                // The count already includes this video: with 5 required, going from 3 to 4 only
                // redraws the card, while going from 4 to 5 fails this test and unlocks it.
                if (manager.GetVideosWatchedForStoreItem(id) < data.m_iVideoWatchesRequired) { card.Refresh(); continue; }
                card.UnlockItem();
                if (m_GemsAwardedObject is not null) { m_fParticleTimer = 0f; m_GemsAwardedObject.SetActive(true); }
            }
        }
        // Reached whether or not the video was watched; otherwise a cancelled video would leave
        // the whole page without working buttons.
        SetButtonsInteractable(true);
    }

    public void OnRewardVideoWatched(string adType, int reward) => Main.SaveDataManager?.SaveGame();
}

/// <summary>One unlock's card: its picture, the lock, the coin, video or visit button, and equip.</summary>
public class cStoreItemCard : Component
{
    /// <summary>
    /// Indexed by the number of cStoreUnlock.eUnlockMethod, so the order must follow that enum.
    /// Entry 0 fills the place of InGameCurrency, and VideoWatches (4) lies past the end, so check
    /// GetIsSocialMediaUnlock before indexing.
    /// </summary>
    static readonly string[] s_SocialPages =
    {
        "", "https://lettrovia.app/social/facebook", "https://lettrovia.app/social/instagram", "https://lettrovia.app/social/twitter",
    };

    /// <summary>
    /// The record's state as of the last Refresh, not a live value; TryUnlockWithCurrency relies on
    /// it to refuse a second payment.
    /// </summary>
    public bool m_bUnlocked;
    public cStoreUnlock? m_StoreUnlockData;
    public Image? m_FullSizeImage, m_Horizon, m_Ground, m_Liquid;
    public Text? m_NameText;
    public GameObject? m_LockedIcon;
    public Button? m_PanelPurchaseButton, m_VideoButton, m_CurrencyButton, m_EquipButton, m_SocialButton;
    public Text? m_VideoButtonText, m_CurrencyButtonValueText;
    public GameObject? m_ActiveIndicator;
    /// <summary>
    /// True from the opening of a social page until the game next gains focus, when
    /// OnApplicationFocus turns it into the unlock.
    /// </summary>
    public bool m_bUnlockForSocialMedia;
    protected override void Awake()
    {
        cStoreManager.OnStoreItemUnlocked += OnStoreItemUnlocked;
        // copies of the template lose its listeners: every card wires its own buttons
        m_PanelPurchaseButton?.OnClick.AddListener(OnPanelPurchaseButtonPressed);
        m_VideoButton?.OnClick.AddListener(TryUnlockWithVideos);
        m_CurrencyButton?.OnClick.AddListener(TryUnlockWithCurrency);
        m_EquipButton?.OnClick.AddListener(Equip);
        m_SocialButton?.OnClick.AddListener(TryUnlockWithLikes);
    }

    protected override void OnDestroy() => cStoreManager.OnStoreItemUnlocked -= OnStoreItemUnlocked;

    public void Setup(cStoreUnlock storeUnlockData)
    {
        m_StoreUnlockData = storeUnlockData;
        if (m_FullSizeImage is not null) m_FullSizeImage.Color = storeUnlockData.m_SkyColour;
        if (m_Horizon is not null) m_Horizon.Color = storeUnlockData.m_HorizonColour;
        if (m_Ground is not null) m_Ground.Color = storeUnlockData.m_GroundColour;
        if (m_Liquid is not null) m_Liquid.Color = storeUnlockData.m_LiquidColour;
        if (m_NameText is not null) m_NameText.Value = storeUnlockData.m_DisplayName;
        Refresh();
    }

    public bool IsCurrentlyEquipped() => m_StoreUnlockData is { } d && Main.StoreManager?.GetEquippedStoreItem()?.m_iHash == d.m_iHash;

    /// <summary>
    /// Works out the whole look from the record and the current unlock, so it can be called at any
    /// time and in any number. An unlocked card shows either the equip button or the active mark; a
    /// locked one shows the button of its own unlock method. The panel button serves videos and
    /// coins only, so a social card has just its own button.
    /// </summary>
    public void Refresh()
    {
        var data = m_StoreUnlockData;
        var manager = Main.StoreManager;
        if (data is null || manager is null) return;
        bool equipped = IsCurrentlyEquipped();
        m_bUnlocked = manager.IsStoreItemUnlocked(data);
        bool video = !m_bUnlocked && data.m_eUnlockMethod == cStoreUnlock.eUnlockMethod.VideoWatches;
        bool coins = !m_bUnlocked && data.m_eUnlockMethod == cStoreUnlock.eUnlockMethod.InGameCurrency;
        m_LockedIcon?.SetActive(!m_bUnlocked);
        m_EquipButton?.GameObject.SetActive(m_bUnlocked && !equipped);
        m_ActiveIndicator?.SetActive(m_bUnlocked && equipped);
        m_VideoButton?.GameObject.SetActive(video);
        m_CurrencyButton?.GameObject.SetActive(coins);
        m_SocialButton?.GameObject.SetActive(!m_bUnlocked && data.GetIsSocialMediaUnlock());
        m_PanelPurchaseButton?.GameObject.SetActive(video || coins);
        switch (data.m_eUnlockMethod)
        {
            case cStoreUnlock.eUnlockMethod.VideoWatches:
                // Keeps the shown count within the requirement, so 7 videos of 5 read "5/5". The
                // inner Max is needed because Math.Clamp throws when its upper bound is below the
                // lower one.
                int watched = Math.Clamp(manager.GetVideosWatchedForStoreItem(data.m_sID), 0, Math.Max(0, data.m_iVideoWatchesRequired));
                if (m_VideoButtonText is not null)
                    m_VideoButtonText.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", watched, data.m_iVideoWatchesRequired);
                break;
            case cStoreUnlock.eUnlockMethod.InGameCurrency:
                if (m_CurrencyButtonValueText is not null) cGlobalData.SetFormattedNumber(m_CurrencyButtonValueText, data.m_iCurrencyPrice);
                break;
            default:
                // The social methods also land here and are valid; they simply have no count or
                // price to fill in.
                if (!data.GetIsSocialMediaUnlock()) Log.Error("Store", "Invalid Unlock Method!");
                break;
        }
    }

    public void OnPanelPurchaseButtonPressed()
    {
        // Refresh shows at most one of these two buttons, so the visible one tells which way of
        // paying the panel stands for.
        if (m_VideoButton is { } v && v.GameObject.ActiveSelf) TryUnlockWithVideos();
        else if (m_CurrencyButton is { } c && c.GameObject.ActiveSelf) TryUnlockWithCurrency();
    }

    public void TryUnlockWithCurrency()
    {
        var data = m_StoreUnlockData;
        var economy = Main.EconomyManager;
        if (data is null || m_bUnlocked) return;
        // the spend checks the balance itself: nothing is unlocked unless the coins were really paid
        if (economy is null || !economy.SpendMoney(data.m_iCurrencyPrice, "unlock_store"))
        {
            cAudioManager.PlayButtonSound();
            return;
        }
        // Comes after the payment, so the save inside UnlockItem holds the unlock together with
        // the lower balance. Its Refresh also sets m_bUnlocked, which stops another press from
        // paying again.
        UnlockItem();
        Main.CurrencyBar?.Refresh(economy.PlayerMoney);
    }

    public void TryUnlockWithVideos()
    {
        cAudioManager.PlayButtonSound();
        var screen = Main.StoreScreen;
        if (screen is null || m_StoreUnlockData is null) return;
        screen.m_sVideoAdID = m_StoreUnlockData.m_sID;
        // Must come before the request: without an ad service the answer arrives inside
        // WatchVideoForCard and switches the buttons on, and switching them off after that would
        // leave them dead.
        screen.SetButtonsInteractable(false);
        screen.WatchVideoForCard();
    }

    public void TryUnlockWithLikes()
    {
        var data = m_StoreUnlockData;
        if (data is null) return;
        if (!data.GetIsSocialMediaUnlock())
        {
            Log.Error("Store", string.Format("Cannot open social media URL, invalid Unlock Method type! Type: {0}", data.m_eUnlockMethod));
            cAudioManager.PlayButtonSound();
            return;
        }
        // the unlock waits for the player to come back from the page, and only when it really opened
        if (cLinkOpener.TryOpen(s_SocialPages[(int)data.m_eUnlockMethod])) m_bUnlockForSocialMedia = true;
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused || !m_bUnlockForSocialMedia) return;
        // Cleared first, so one opened page gives one unlock however often the focus changes
        // later.
        m_bUnlockForSocialMedia = false;
        UnlockItem();
    }

    /// <summary>
    /// The record has to be marked before Equip, which refuses a locked card. The last Refresh is
    /// for the case where Equip returns early and no event redraws the card.
    /// </summary>
    public void UnlockItem()
    {
        if (m_StoreUnlockData is not { } data) return;
        Main.SaveDataPlayer?.UnlockStoreItem(data);
        // a world unlocked is one of the moments the rate-me request waits for
        Main.RateMeManager?.GetRateMeRules()?.SetHasPassedAdditionalConditions(true);
        Main.SaveDataManager?.SaveGame();
        Equip();
        Refresh();
    }

    public void Equip()
    {
        if (m_StoreUnlockData is not { } data) return;
        if (IsCurrentlyEquipped()) { Log.Warning("Store", "Tyring to equip which already is equipped."); return; }
        // a locked card cannot be put in use
        if (!(Main.StoreManager?.IsStoreItemUnlocked(data) ?? false)) return;
        // Raises the manager's event, through which this card and the one equipped before it
        // redraw themselves.
        Main.StoreManager!.SetCurrentUnlock(data.m_iHash);
    }

    public void SetButtonsInteractable(bool interactable)
    {
        foreach (var b in new[] { m_PanelPurchaseButton, m_VideoButton, m_CurrencyButton, m_EquipButton, m_SocialButton })
            if (b is not null) b.Interactable = interactable;
    }

    void OnStoreItemUnlocked(cStoreUnlock newTheme)
    {
        // Two cards can change: the one chosen and the one still showing the active mark. The
        // manager has already switched its current unlock, so the old card's Refresh drops the
        // mark.
        if (m_StoreUnlockData == newTheme || (m_ActiveIndicator?.ActiveSelf ?? false)) Refresh();
    }
}

/// <summary>A tab's selected and unselected looks.</summary>
public class cStoreTab : Component
{
    public GameObject? m_SelectedHolder, m_UnselectedHolder;
    public bool m_bIsSelected;

    /// <summary>
    /// Switches the two holders as opposites, so one shows when both are set; writing m_bIsSelected
    /// directly changes no look.
    /// </summary>
    public void SetSelectedState(bool isSelected)
    {
        m_bIsSelected = isSelected;
        m_SelectedHolder?.SetActive(isSelected);
        m_UnselectedHolder?.SetActive(!isSelected);
    }
}
