using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// A booster button that pays the cheapest way first: a booster from stock, a free use, coins at an
/// escalating price, and only then a rewarded video (the base class's press). Prices of booster kinds
/// live in the player record through the collectable manager; the press counters live there too.
/// The widgets (price, coin, video and stock icons, lock overlay) are refreshed every frame.
/// </summary>
public class cCurrencyRewardVideoButton : cRewardVideoButton, IAwake
{
    public const string FreeText = "FREE";

    public int m_StartCost;
    public string m_StartCostRemoteKey = "";
    public int m_CostIncrease;
    public string m_CostIncreaseRemoteKey = "";
    public string m_OnlyVideoRemoteKey = "";
    public Text? m_CostText;
    public GameObject? m_CostIcon, m_VideoIcon, m_StoredIcon;
    public Text? m_StoredAmountText;
    /// <summary>The tutorial's pointing finger over the button.</summary>
    public GameObject? m_TutorialFinger;
    public GameObject? m_CurrencyHolder, m_LockedHolder, m_UnlockedAtHolder;
    public Text? m_UnlockedAtText;
    public int m_ButtonPresses;
    public int m_ButtonCurrencyPresses;
    public bool m_bOnlyVideo;
    public bool m_bCostResets;
    /// <summary>Whether the button refreshes its visuals (the death choice clears it while its button is off).</summary>
    public bool m_bUpdateVisuals = true;
    public bool m_bLocked;

    bool m_SetUp;
    int m_ShownCost = int.MinValue;

    public bool ShouldUpdateVisuals { set => m_bUpdateVisuals = value; }

    static cCollectableManager? Boosters => Main.CollectableManager;
    static cEconomyManager? Economy => Main.EconomyManager;
    static int Coins => Economy?.PlayerMoney ?? 0;
    static int LevelPlusOneNow => (Main.PrototypeGameManager?.GetLevel() ?? 0) + 1;

    protected override void Awake()
    {
        base.Awake();
        OnAwake();
    }

    /// <summary>Set-up: prices and counters from the remote keys and the player record.</summary>
    public void OnAwake()
    {
        if (m_SetUp) return;
        if (Main.Config is null || Main.SaveDataPlayer is null) return;
        m_SetUp = true;
        m_StartCost = RemoteInt(m_StartCostRemoteKey, m_StartCost);
        m_CostIncrease = RemoteInt(m_CostIncreaseRemoteKey, m_CostIncrease);
        m_bOnlyVideo = RemoteInt(m_OnlyVideoRemoteKey, m_bOnlyVideo ? 1 : 0) != 0;
        m_bCostResets = RemoteInt("hint_cheat_costs_reset", 0) != 0;
        m_TutorialFinger?.SetActive(false);
        m_ButtonPresses = Presses(false);
        if (!m_bCostResets) m_ButtonCurrencyPresses = Presses(true);
        if (cCollectableManager.IsCollectableType(m_Type) && Boosters is { } b && b.GetPrice(m_Type) == 0)
        {
            int bought = m_Type == eType.CHOOSE_DEATH ? Presses(true) : m_ButtonCurrencyPresses;
            b.SetPrice(m_Type, Math.Max(m_StartCost + m_CostIncrease * bought, 0));
        }
    }

    static int RemoteInt(string key, int fallback) =>
        string.IsNullOrEmpty(key) || Main.Config is null ? fallback : Main.Config.GetRemoteDataInt(key);

    protected override void OnEnable()
    {
        m_bUpdateVisuals = true;
        m_UnlockedAtHolder?.SetActive(false);
        m_HideBalloonAt = -1f;
    }

    // ---- press counters in the player record ------------------------------------------------------

    int Presses(bool onlyCurrency)
    {
        var p = Main.SaveDataPlayer;
        if (p is null) return 0;
        return m_Type switch
        {
            eType.HINT or eType.POPUP_HINT => p.GetHintButtonPresses(onlyCurrency),
            eType.CHEAT => p.GetCheatButtonPresses(onlyCurrency),
            eType.CHOOSE_DEATH => p.GetDeathButtonPresses(onlyCurrency),
            eType.LONG_HINT => p.GetLongHintButtonPresses(onlyCurrency),
            eType.REMOVE_BLOCKS => p.GetRemoveBlocksButtonPresses(onlyCurrency),
            eType.REMOVE_BLOCKS_BOATS => p.GetRemoveBlocksBoatsButtonPresses(onlyCurrency),
            eType.CHEAT_TIME => p.GetCheatTimeButtonPresses(onlyCurrency),
            eType.X2_BLOCKS => p.GetX2BlocksButtonPresses(onlyCurrency),
            eType.LOCK_AI => p.GetLockAIButtonPresses(onlyCurrency),
            eType.UNLOCK_KEYBOARD => p.GetUnlockKeyboardButtonPresses(onlyCurrency),
            eType.BOMB => p.GetBombButtonPresses(onlyCurrency),
            _ => 0,
        };
    }

    void SetPresses(bool onlyCurrency, int presses)
    {
        var p = Main.SaveDataPlayer;
        if (p is null) return;
        switch (m_Type)
        {
            case eType.HINT: case eType.POPUP_HINT: p.SetHintButtonPresses(onlyCurrency, presses); break;
            case eType.CHEAT: p.SetCheatButtonPresses(onlyCurrency, presses); break;
            case eType.CHOOSE_DEATH: p.SetDeathButtonPresses(onlyCurrency, presses); break;
            case eType.LONG_HINT: p.SetLongHintButtonPresses(onlyCurrency, presses); break;
            case eType.REMOVE_BLOCKS: p.SetRemoveBlocksButtonPresses(onlyCurrency, presses); break;
            case eType.REMOVE_BLOCKS_BOATS: p.SetRemoveBlocksBoatsButtonPresses(onlyCurrency, presses); break;
            case eType.CHEAT_TIME: p.SetCheatTimeButtonPresses(onlyCurrency, presses); break;
            case eType.X2_BLOCKS: p.SetX2BlocksButtonPresses(onlyCurrency, presses); break;
            case eType.LOCK_AI: p.SetLockAIButtonPresses(onlyCurrency, presses); break;
            case eType.UNLOCK_KEYBOARD: p.SetUnlockKeyboardButtonPresses(onlyCurrency, presses); break;
            case eType.BOMB: p.SetBombButtonPresses(onlyCurrency, presses); break;
        }
    }

    /// <summary>The coin-purchase count back to zero (and a booster's price to its start) when costs reset each round.</summary>
    public void ResetButtonPresses()
    {
        if (!m_bCostResets) return;
        m_ButtonCurrencyPresses = 0;
        SetPresses(true, 0);
        if (cCollectableManager.IsCollectableType(m_Type)) Boosters?.SetPrice(m_Type, m_StartCost);
    }

    // ---- cost ------------------------------------------------------------------------------------

    /// <summary>The price of the next use: the saved price of a booster kind, the escalating price of the others.</summary>
    public int GetCost(bool isUpdate)
    {
        if (!cCollectableManager.IsCollectableType(m_Type)) return Math.Max(m_StartCost + m_CostIncrease * m_ButtonCurrencyPresses, 0);
        return Boosters?.GetPrice(m_Type) ?? m_StartCost;
    }

    bool InStock => cCollectableManager.IsCollectableType(m_Type) && (Boosters?.HasStoredCollectable(m_Type) ?? false);

    // ---- look ------------------------------------------------------------------------------------

    /// <summary>A button laid out without price, lock or look widgets has nothing to refresh.</summary>
    bool HasWidgets => m_CostText is not null || m_CostIcon is not null || m_VideoIcon is not null || m_StoredIcon is not null
        || m_LockedHolder is not null || m_ButtonVisuals is not null;

    protected override void Update()
    {
        if (!m_SetUp) OnAwake();
        TickBalloon();
        if (!m_bUpdateVisuals || !HasWidgets) return;
        int cost = GetCost(true);
        bool stock = InStock;
        if (stock)
        {
            m_CostIcon?.SetActive(false);
            m_VideoIcon?.SetActive(false);
            m_CostText?.GameObject.SetActive(false);
            if (m_StoredIcon is not null && m_StoredAmountText is not null)
            {
                m_StoredIcon.SetActive(true);
                int amount = Boosters?.GetStoredAmount(m_Type) ?? 0;
                m_StoredAmountText.Value = cMarkup.Number(amount);
            }
        }
        else
        {
            bool video = cost > 0 && (m_bOnlyVideo || Coins < cost);
            m_CostIcon?.SetActive(!video);
            m_VideoIcon?.SetActive(video);
            if (m_CostText is not null)
            {
                m_CostText.GameObject.SetActive(!video);
                if (cost != m_ShownCost)
                {
                    m_ShownCost = cost;
                    m_CostText.Value = cost == 0 ? FreeText : cMarkup.Number(cost);
                }
            }
            m_StoredIcon?.SetActive(false);
        }

        m_bLocked = m_LockedHolder is not null && (Boosters?.IsLocked(m_Type) ?? false);
        if (m_LockedHolder is not null && cCollectableManager.IsCollectableType(m_Type))
        {
            m_LockedHolder.SetActive(m_bLocked);
            m_CurrencyHolder?.SetActive(!m_bLocked);
        }

        if (m_ButtonVisuals is null) return;
        if (m_bOnlyVideo || Coins < cost)
        {
            if (stock) m_ButtonVisuals.FixVisuals(true);
            else m_ButtonVisuals.FixVisuals();
        }
        else m_ButtonVisuals.FixVisuals(true);
    }

    // ---- press -----------------------------------------------------------------------------------

    float m_HideBalloonAt = -1f;

    void TickBalloon()
    {
        if (m_HideBalloonAt < 0f || Time.UnscaledTime < m_HideBalloonAt) return;
        m_HideBalloonAt = -1f;
        HideUnlockedAtHolder();
    }

    public void HideUnlockedAtHolder() => m_UnlockedAtHolder?.SetActive(false);

    static bool NeedsPlayerControl(eType kind) => kind is eType.HINT or eType.CHEAT or eType.LONG_HINT or eType.REMOVE_BLOCKS
        or eType.POPUP_HINT or eType.REMOVE_BLOCKS_BOATS or eType.CHEAT_TIME or eType.X2_BLOCKS or eType.LOCK_AI or eType.BOMB;

    public override void OnButtonPressed()
    {
        if (!m_SetUp) OnAwake();
        if (!m_SetUp) return;
        if (Main.TransitionScreen is not null && Main.TransitionScreen.IsTransitioning()) return;
        if (!CanGrant(m_Type))
        {
            Log.Warning("Economy", "The " + m_Type + " booster button is not wired to a reward yet");
            return;
        }
        var boosters = Boosters;
        if (cCollectableManager.IsCollectableType(m_Type) && boosters is not null
            && boosters.GetBoosterTimerPercentage(cCollectableManager.ConvertRewardVideoTypeToCollectableType(m_Type, false)) > 0f) return;
        if (m_bLocked)
        {
            ShowLockedBalloon();
            return;
        }
        if (NeedsPlayerControl(m_Type))
        {
            bool canUse = Main.CharacterManager?.GetPlayer() is cPlayer player && player.CanUseButtons();
            bool hudOpen = (Main.HUD?.CanPressHUDButtons() ?? false)
                || Main.SlowTournamentManager?.GetLevelType() == cSlowTournamentManager.eLevelType.ChallengeMode;
            if (!canUse || !hudOpen) return;
        }

        int cost = GetCost(false);
        if (InStock)
        {
            Grant();
            if (Main.SlowTournamentManager?.GetLevelType() == cSlowTournamentManager.eLevelType.PVP) boosters!.UsePVPCollectable(m_Type, "hud_button");
            else
            {
                boosters!.UseStoredCollectable(m_Type, "hud_button");
                Main.SaveDataManager?.SaveGame();
            }
        }
        else if (cost > 0 && (m_bOnlyVideo || Coins < cost))
        {
            m_ButtonPresses++;
            SetPresses(false, m_ButtonPresses);
            Main.SaveDataManager?.SaveGame();
            base.OnButtonPressed();
        }
        else if (cost > 0)
        {
            if (Economy is null || !Economy.SpendMoney(cost, m_Location)) return;
            m_ButtonCurrencyPresses++;
            ApplyDynamicPricing();
            Grant();
            if (m_Type == eType.CHOOSE_DEATH) SetPresses(true, Presses(true) + 1);
            else SetPresses(true, m_ButtonCurrencyPresses);
            m_ButtonPresses++;
            SetPresses(false, m_ButtonPresses);
        }
        else Grant();
        Main.SaveDataManager?.SaveGame();
    }

    void ShowLockedBalloon()
    {
        var kind = cCollectableManager.ConvertRewardVideoTypeToCollectableType(m_Type, false);
        if (kind != cCollectableManager.eCollectableTypes.NONE)
            cPrototypeGameManager.MarovantEvent("user_clicked_locked_icon", LevelPlusOneNow,
                Lettrovia.Platform.Params.New().Set("booster", cCollectableManager.GetCollectableName(kind, false)));
        if (m_UnlockedAtHolder is null) return;
        m_UnlockedAtHolder.SetActive(true);
        if (m_UnlockedAtText is not null)
            m_UnlockedAtText.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, "Unlocked at Tournament {0}", Boosters?.GetUnlockTournament(m_Type) ?? 0);
        m_HideBalloonAt = Time.UnscaledTime + 1.5f;
    }

    /// <summary>After a coin purchase: the next price is one step up, or double when the player is rich.</summary>
    public void ApplyDynamicPricing()
    {
        if (!cCollectableManager.IsCollectableType(m_Type) || Boosters is not { } b) return;
        int c = GetCost(false);
        int price = c + m_CostIncrease;
        int balance = Coins;
        float threshold = Main.Config?.GetRemoteDataFloat("dynamic_price_threshold") ?? 0.25f;
        if (RemoteInt("dynamic_pricing_on", 1) != 0 && balance > 0 && (float)c / balance < threshold && 2 * c > price)
        {
            cPrototypeGameManager.MarovantEvent("dynamic_pricing_applied", LevelPlusOneNow, null);
            price = 2 * c;
        }
        b.SetPrice(m_Type, price);
    }

    /// <summary>The kinds whose reward this button can give from stock, coins or for free.</summary>
    public static bool CanGrant(eType kind) => kind == eType.CHOOSE_DEATH;

    /// <summary>The reward of a stock, coin or free use (a video's reward is the base class's).</summary>
    void Grant()
    {
        switch (m_Type)
        {
            case eType.CHOOSE_DEATH:
                m_RewardEvent.Invoke();
                break;
        }
    }
}
