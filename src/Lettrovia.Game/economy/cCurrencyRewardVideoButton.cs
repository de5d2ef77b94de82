/*
 * Decides, for one button, how its next use is paid and carries that payment out. OnAwake loads
 * prices and counters and is retried from Update and OnButtonPressed until the config and player
 * record exist. Update draws the widgets from GetCost(true) and the stock; OnButtonPressed calls
 * GetCost(false), then takes the stock, video, coin or free branch. Grant delivers the reward
 * except for videos, and ApplyDynamicPricing stores the next price after a coin purchase. The two
 * paths share the same test for video against coins, so a change to one must be made in the other.
 */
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
    /// <summary>Icons a skin power swaps in: the power badge, the video mark and the coin (the power rules apply only when set).</summary>
    public Sprite? PowerBadgeSprite, VideoSprite, Cartoon_Coin1_WOutline;
    /// <summary>
    /// Uses paid by coins or sent to a video; it numbers the analytics events. Stock and free uses
    /// do not raise it.
    /// </summary>
    public int m_ButtonPresses;
    /// <summary>
    /// Coin purchases only. It drives the escalating price of kinds that have no saved booster
    /// price.
    /// </summary>
    public int m_ButtonCurrencyPresses;
    public bool m_bOnlyVideo;
    public bool m_bCostResets;
    /// <summary>Whether the button refreshes its visuals (the death choice clears it while its button is off).</summary>
    public bool m_bUpdateVisuals = true;
    /// <summary>
    /// Worked out in Update and read by the press, so a press goes by the lock state of the last
    /// refresh.
    /// </summary>
    public bool m_bLocked;

    bool m_SetUp;
    /// <summary>
    /// Last values written to the texts; int.MinValue makes the first value count as a change.
    /// </summary>
    int m_ShownCost = int.MinValue, m_ShownStock = int.MinValue;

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
        // Returns without marking the set-up as done, so a later call can try again once both
        // objects exist.
        if (Main.Config is null || Main.SaveDataPlayer is null) return;
        m_SetUp = true;
        m_StartCost = RemoteInt(m_StartCostRemoteKey, m_StartCost);
        m_CostIncrease = RemoteInt(m_CostIncreaseRemoteKey, m_CostIncrease);
        m_bOnlyVideo = RemoteInt(m_OnlyVideoRemoteKey, m_bOnlyVideo ? 1 : 0) != 0;
        m_bCostResets = RemoteInt("hint_cheat_costs_reset", 0) != 0;
        m_TutorialFinger?.SetActive(false);
        m_ButtonPresses = Presses(false);
        // When costs reset, the count stays at 0 and the saved purchases do not raise this
        // button's price.
        if (!m_bCostResets) m_ButtonCurrencyPresses = Presses(true);
        // A saved price of 0 is taken as not set yet and is filled in from the purchase count.
        // With a start cost of 50, a step of 25 and 2 purchases, the price becomes 50 + 25 * 2 =
        // 100. An existing price is left alone.
        if (cCollectableManager.IsCollectableType(m_Type) && Boosters is { } b && b.GetPrice(m_Type) == 0)
        {
            // CHOOSE_DEATH reads the record directly, so its past purchases count even when costs
            // reset and the field is still 0.
            int bought = m_Type == eType.CHOOSE_DEATH ? Presses(true) : m_ButtonCurrencyPresses;
            b.SetPrice(m_Type, Math.Max(m_StartCost + m_CostIncrease * bought, 0));
        }
    }

    /// <summary>
    /// The fallback is used only for an empty key or a missing config; otherwise whatever the
    /// config returns is taken.
    /// </summary>
    static int RemoteInt(string key, int fallback) =>
        string.IsNullOrEmpty(key) || Main.Config is null ? fallback : Main.Config.GetRemoteDataInt(key);

    protected override void OnEnable()
    {
        m_bUpdateVisuals = true;
        m_UnlockedAtHolder?.SetActive(false);
        // Clears a timer left from before the button was disabled, as the balloon was hidden just
        // above.
        m_HideBalloonAt = -1f;
        if (m_Type == eType.LOCK_AI) cPrototypeGameManager.MarovantEvent("keyboard_lock_booster_appear", LevelPlusOneNow, null);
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

    /// <summary>
    /// The writing side of Presses. The two must cover the same kinds, or a count would be saved
    /// and not read back.
    /// </summary>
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
        // Without the reset setting, the escalated price carries over and this call does nothing.
        if (!m_bCostResets) return;
        m_ButtonCurrencyPresses = 0;
        SetPresses(true, 0);
        if (cCollectableManager.IsCollectableType(m_Type)) Boosters?.SetPrice(m_Type, m_StartCost);
    }

    // ---- cost ------------------------------------------------------------------------------------

    /// <summary>
    /// The price of the next use: the saved price of a booster kind, the escalating price of the others.
    /// Skin and challenge powers may make it free or cheaper; <paramref name="isUpdate"/> is false only for
    /// the press itself, which is when a power counts as used.
    /// </summary>
    public int GetCost(bool isUpdate)
    {
        if (Main.Tutorial is { TutorialEnabled: true } tutorial)
        {
            // During the tutorial the first use is free. The tutorial hears of the press only at
            // the end of OnButtonPressed, so this still returns 0 while that press is being
            // priced.
            if (m_Type is eType.HINT or eType.POPUP_HINT && !tutorial.HasPressedHint()) return 0;
            if (m_Type == eType.CHEAT && !tutorial.HasPressedCheat()) return 0;
        }
        // Kinds without a saved price are computed from the purchase count: start 100, step 50 and
        // 3 purchases give 250. A negative result is raised to 0.
        if (!cCollectableManager.IsCollectableType(m_Type)) return Math.Max(m_StartCost + m_CostIncrease * m_ButtonCurrencyPresses, 0);
        int a = Boosters?.GetPrice(m_Type) ?? m_StartCost;
        bool challenge = Main.SlowTournamentManager?.GetLevelType() == cSlowTournamentManager.eLevelType.ChallengeMode;
        var skins = Main.SkinPowersManager;
        // The order of the cases matters: the challenge cases stand before the skin cases of the
        // same kind, so skin powers are not asked for a cheat or hint in challenge mode. When a
        // condition fails, as with stock in hand, the default returns the plain price and leaves
        // the icons alone.
        switch (m_Type)
        {
            case eType.REMOVE_BLOCKS when PowerBadgeSprite is not null && VideoSprite is not null && Cartoon_Coin1_WOutline is not null && !InStock:
                // The chain stops at the first power that fires, so one press does not go on to
                // the others.
                if (Skin(skins, cSkinPowersManager.PowerID.ID10, isUpdate) || Skin(skins, cSkinPowersManager.PowerID.ID11, isUpdate)
                    || Skin(skins, cSkinPowersManager.PowerID.ID15, isUpdate))
                {
                    SetIcons(PowerBadgeSprite, PowerBadgeSprite);
                    return 0;
                }
                // Puts the normal pictures back, since an earlier frame may have left the power
                // badge on both icons.
                SetIcons(Cartoon_Coin1_WOutline, VideoSprite);
                return a;
            case eType.CHEAT when challenge:
                return ChallengeDiscount(cChallengeModeManager.PowerID.ID8, a, isUpdate);
            case eType.CHEAT when PowerBadgeSprite is not null && VideoSprite is not null && !InStock:
                if (Skin(skins, cSkinPowersManager.PowerID.ID6, isUpdate) || Skin(skins, cSkinPowersManager.PowerID.ID17, isUpdate))
                {
                    SetIcons(PowerBadgeSprite, PowerBadgeSprite);
                    // Raised only by the real press; the per-frame queries leave the flag
                    // untouched.
                    if (!isUpdate && skins is not null) skins.exacutePower = true;
                    return 0;
                }
                SetIcons(Cartoon_Coin1_WOutline, VideoSprite);
                return a;
            case eType.HINT when challenge:
                return ChallengeDiscount(cChallengeModeManager.PowerID.ID7, a, isUpdate);
            case eType.HINT when PowerBadgeSprite is not null && VideoSprite is not null && Cartoon_Coin1_WOutline is not null:
            {
                // A discount matters only when coins pay, so with stock or a video-only button the
                // powers are not asked.
                if (InStock || m_bOnlyVideo || skins is null) return a;
                // The power's value is a percentage of the price, and the cast drops the fraction.
                // At a price of 150 and a value of 25, d is 37 and the hint costs 113.
                int d = (int)((skins.GetPower(skins.currentPowerID)?.Value ?? 0f) * a / 100f);
                if (Coins < d) return a;
                if (Skin(skins, cSkinPowersManager.PowerID.ID3, isUpdate) || Skin(skins, cSkinPowersManager.PowerID.ID14, isUpdate))
                {
                    SetIcons(PowerBadgeSprite, null);
                    return a - d;
                }
                SetIcons(Cartoon_Coin1_WOutline, null);
                return a;
            }
            default:
                return a;
        }
    }

    static bool Skin(cSkinPowersManager? skins, cSkinPowersManager.PowerID id, bool isUpdate) =>
        skins is not null && skins.CheckAction(id, isUpdate, 0, false, 0, true);

    /// <summary>
    /// The challenge-mode counterpart of the hint discount: the active power's value is a
    /// percentage taken off a. A price of 90 with a value of 50 becomes 45, and the result does not
    /// go below 0. Without the manager or the power, a comes back unchanged.
    /// </summary>
    int ChallengeDiscount(cChallengeModeManager.PowerID id, int a, bool isUpdate)
    {
        var cm = Main.ChallengeModeManager;
        if (cm is null || !cm.CheckPowerAction(id, isUpdate, 0, false, 0, true)) return a;
        if (InStock || m_bOnlyVideo) return a;
        int d = (int)((cm.GetPowerFromActiveList(id)?.Value ?? 0f) * a / 100f);
        if (Coins >= d && cm.CheckPowerAction(id, isUpdate, 0, false, 0, true)) return Math.Max(a - d, 0);
        return a;
    }

    /// <summary>
    /// A null sprite means leave that icon as it is; the hint discount uses this to change the coin
    /// without touching the video mark.
    /// </summary>
    void SetIcons(Sprite? coin, Sprite? video)
    {
        if (coin is not null && m_CostIcon?.GetComponent<Image>() is { } c) c.Sprite = coin;
        if (video is not null && m_VideoIcon?.GetComponent<Image>() is { } v) v.Sprite = video;
    }

    /// <summary>
    /// The kind is checked first, so buttons that are not boosters have no stock whatever the
    /// manager holds.
    /// </summary>
    bool InStock => cCollectableManager.IsCollectableType(m_Type) && (Boosters?.HasStoredCollectable(m_Type) ?? false);

    // ---- look ------------------------------------------------------------------------------------

    static cSlowTournamentManager.eLevelType LevelType => Main.SlowTournamentManager?.GetLevelType() ?? cSlowTournamentManager.eLevelType.Standard;
    static bool Spectating => Main.PVPManager is not null && Main.PVPManager.MatchState == cPVPManager.MatchManagementState.SPECTATING;

    /// <summary>A button laid out without price, lock or look widgets has nothing to refresh.</summary>
    bool HasWidgets => m_CostText is not null || m_CostIcon is not null || m_VideoIcon is not null || m_StoredIcon is not null
        || m_LockedHolder is not null || m_ButtonVisuals is not null;

    protected override void Update()
    {
        if (!m_SetUp) OnAwake();
        // Stands before the early return, so an open balloon still closes while the visuals are
        // switched off.
        TickBalloon();
        if (!m_bUpdateVisuals || !HasWidgets) return;
        // Called even when stock will hide the price, because GetCost also swaps the power icons.
        int cost = GetCost(true);
        bool stock = InStock;
        // In PVP only stocked boosters can be used, and a spectator can use none. The return
        // leaves the price, stock and lock widgets as they were.
        if ((!stock && LevelType == cSlowTournamentManager.eLevelType.PVP) || Spectating)
        {
            m_ButtonVisuals?.FixVisuals(false);
            var hud = Main.HUD;
            // The X2 button stays visible while the player's X2 booster is running, even when its
            // stock is gone.
            if (m_Type == eType.X2_BLOCKS && !(Main.SlowTournamentManager?.IsPlayerX2BoosterActive() ?? false)) hud?.ShowX2BlocksButton(false);
            else if (m_Type == eType.HINT) hud?.HideHintButton();
            return;
        }
        if (stock)
        {
            m_CostIcon?.SetActive(false);
            m_VideoIcon?.SetActive(false);
            m_CostText?.GameObject.SetActive(false);
            if (m_StoredIcon is not null && m_StoredAmountText is not null)
            {
                m_StoredIcon.SetActive(true);
                int amount = Boosters?.GetStoredAmount(m_Type) ?? 0;
                if (amount != m_ShownStock)
                {
                    m_ShownStock = amount;
                    m_StoredAmountText.Value = cMarkup.Number(amount);
                }
            }
        }
        else
        {
            // The same test as in OnButtonPressed, so the icon shows what a press will do. At a
            // cost of 100, 80 coins show the video and 100 coins show the price; a cost of 0 shows
            // FREE even on a video-only button.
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

        // A button without a lock overlay is not treated as locked, since it has no way to show
        // it.
        m_bLocked = m_LockedHolder is not null && (Boosters?.IsLocked(m_Type) ?? false);
        if (m_LockedHolder is not null && cCollectableManager.IsCollectableType(m_Type))
        {
            m_LockedHolder.SetActive(m_bLocked);
            // the stock badge stands in for the price, so the empty price pill goes too
            m_CurrencyHolder?.SetActive(!m_bLocked && !(stock && m_StoredIcon is not null));
        }

        if (m_ButtonVisuals is null) return;
        if (m_bOnlyVideo || Coins < cost)
        {
            // Stock enables the button even when coins are short; without stock, FixVisuals is
            // left to choose the look itself.
            if (stock) m_ButtonVisuals.FixVisuals(true);
            else m_ButtonVisuals.FixVisuals();
        }
        else m_ButtonVisuals.FixVisuals(true);

        // These two checks come last because they must override the enabled look set above.
        if (m_Type == eType.LOCK_AI && (Main.CharacterManager?.AreAllAILockedInput() ?? false)) m_ButtonVisuals.FixVisuals(false);
        if (m_Type is eType.HINT or eType.LONG_HINT && (Main.Keyboard?.IsLocked() ?? false)) m_ButtonVisuals.FixVisuals(false);
    }

    // ---- press -----------------------------------------------------------------------------------

    float m_HideBalloonAt = -1f;

    void TickBalloon()
    {
        // A negative time means no balloon is pending. Unscaled time lets it close even when game
        // time is slowed or stopped.
        if (m_HideBalloonAt < 0f || Time.UnscaledTime < m_HideBalloonAt) return;
        m_HideBalloonAt = -1f;
        HideUnlockedAtHolder();
    }

    public void HideUnlockedAtHolder() => m_UnlockedAtHolder?.SetActive(false);

    /// <summary>
    /// Kinds that may be used only while the player can act. CHOOSE_DEATH, UNLOCK_KEYBOARD and
    /// JOIN_BONUS are not among them, so they skip the player and HUD checks.
    /// </summary>
    static bool NeedsPlayerControl(eType kind) => kind is eType.HINT or eType.CHEAT or eType.LONG_HINT or eType.REMOVE_BLOCKS
        or eType.POPUP_HINT or eType.REMOVE_BLOCKS_BOATS or eType.CHEAT_TIME or eType.X2_BLOCKS or eType.LOCK_AI or eType.BOMB;

    public override void OnButtonPressed()
    {
        if (!m_SetUp) OnAwake();
        // If set-up still fails, prices and counters are not loaded, so the press is ignored.
        if (!m_SetUp) return;
        if (Main.TransitionScreen is not null && Main.TransitionScreen.IsTransitioning()) return;
        var boosters = Boosters;
        // While this booster's timer is still running, another press is ignored and nothing is
        // spent.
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
            // Challenge mode counts as open without regard to the HUD's own answer.
            bool hudOpen = (Main.HUD?.CanPressHUDButtons() ?? false) || LevelType == cSlowTournamentManager.eLevelType.ChallengeMode;
            if (!canUse || !hudOpen) return;
        }

        // the price is asked once per press: a power that discounts it counts as used once
        int cost = GetCost(false);
        if (InStock)
        {
            // The reward is given before the booster is taken from stock. InStock being true means
            // the manager exists, which is why boosters is used without a null check below.
            Grant(fromStock: true);
            if (LevelType == cSlowTournamentManager.eLevelType.PVP)
            {
                // PVP uses are taken through a separate call from the ordinary stock.
                boosters!.UsePVPCollectable(m_Type, "hud_button");
                if (m_Type == eType.X2_BLOCKS) cPrototypeGameManager.MarovantEvent("x2_button_presses_from_pvp", 1, null);
                else if (m_Type == eType.HINT) cPrototypeGameManager.MarovantEvent("hint_button_presses_from_pvp", 1, null);
            }
            else
            {
                boosters!.UseStoredCollectable(m_Type, "hud_button");
                Main.SaveDataManager?.SaveGame();
            }
        }
        else if (cost > 0 && (m_bOnlyVideo || Coins < cost))
        {
            if (PressesEvent(m_Type) is { } presses) cPrototypeGameManager.MarovantEvent(presses, m_ButtonPresses + 1, VideoQuestionBag());
            // Counted and saved when the video is requested, whether or not it is watched. The
            // coin-purchase count does not move, so videos do not make the next price higher.
            m_ButtonPresses++;
            SetPresses(false, m_ButtonPresses);
            Main.SaveDataManager?.SaveGame();
            base.OnButtonPressed();
        }
        else if (cost > 0)
        {
            if (m_Type == eType.JOIN_BONUS)
            {
                // a press the page would ignore (leaving, or under a page animation) must not pay
                if (Main.BonusScreen is { CanEnterBonusLevel: false }) return;
                if (Economy is null || !Economy.SpendMoney(cost, m_Location)) return;
                cPrototypeGameManager.MarovantEvent("join_bonus_bought", LevelPlusOneNow, null);
                Main.BonusScreen?.EnterBonusLevel();
            }
            else
            {
                // A failed payment leaves before the counters, price and reward change.
                if (Economy is null || !Economy.SpendMoney(cost, m_Location)) return;
                m_ButtonCurrencyPresses++;
                // Works from the price just paid, so GetCost is not asked a second time for this
                // press.
                ApplyDynamicPricing(cost);
                var bag = m_Type is eType.HINT or eType.LONG_HINT ? Main.QuestionManager?.GetQuestionParameters() : null;
                if (BuyEvent(m_Type) is { } buy) cPrototypeGameManager.MarovantEvent(buy, LevelPlusOneNow, bag);
                if (PressesEvent(m_Type) is { } presses) cPrototypeGameManager.MarovantEvent(presses, m_ButtonPresses + 1, bag);
                Grant(fromStock: false);
                // For these three kinds the record counts on from its own value, whatever the
                // field holds: with 4 saved and a field that began at 0, the record becomes 5. The
                // other kinds save the field itself, so they would write 1.
                if (m_Type is eType.CHOOSE_DEATH or eType.REMOVE_BLOCKS or eType.REMOVE_BLOCKS_BOATS) SetPresses(true, Presses(true) + 1);
                else SetPresses(true, m_ButtonCurrencyPresses);
                m_ButtonPresses++;
                SetPresses(false, m_ButtonPresses);
            }
        }
        else if (m_Type != eType.JOIN_BONUS) Grant(fromStock: false, free: true);

        if (LevelType == cSlowTournamentManager.eLevelType.ChallengeMode && m_Type is eType.HINT or eType.CHEAT or eType.LONG_HINT) EventAnalyticMarovant();
        // told only now: the lesson's own press was priced as free above
        if (m_Type is eType.HINT or eType.CHEAT) Main.Tutorial?.OnHintCheatButtonPressed(m_Type);
        Main.SaveDataManager?.SaveGame();
    }

    /// <summary>Challenge mode's booster-use event, with the challenge question.</summary>
    public void EventAnalyticMarovant()
    {
        // Names every kind other than HINT and CHEAT as a long hint, so it should be called only
        // for the three kinds OnButtonPressed lets through.
        string name = m_Type switch { eType.HINT => "cm_hint_used", eType.CHEAT => "cm_5blocks_used", _ => "cm_longhint_used" };
        var cm = Main.ChallengeModeManager;
        var bag = Lettrovia.Platform.Params.New()
            .Set("question", cm?.GetQuestion()?.m_QuestionBody ?? "")
            .Set("level_type", LevelType.ToString())
            .Set("question_id", cm?.GetQuestionIndex() ?? 0);
        cPrototypeGameManager.MarovantEvent(name, m_ButtonPresses + 1, bag);
    }

    /// <summary>The video path's question parameters of the hint kinds; other kinds send none.</summary>
    Lettrovia.Platform.Params? VideoQuestionBag()
    {
        if (m_Type is not (eType.HINT or eType.LONG_HINT)) return null;
        return Lettrovia.Platform.Params.New()
            .Set("question", Main.QuestionManager?.GetPlayerQuestion() ?? "")
            .Set("level_type", LevelType.ToString())
            .Set("question_id", Main.SaveDataPlayer?.m_QuestionIndex ?? 0);
    }

    /// <summary>
    /// Null means the kind has no press event, and the caller then sends nothing; CHOOSE_DEATH and
    /// JOIN_BONUS are such kinds.
    /// </summary>
    static string? PressesEvent(eType kind) => kind switch
    {
        eType.HINT => "hint_button_presses",
        eType.POPUP_HINT => "idk_hint_button_presses",
        eType.CHEAT => "cheat_button_presses",
        eType.LONG_HINT => "long_hint_button_presses",
        eType.REMOVE_BLOCKS => "remove_blocks_button_presses",
        eType.REMOVE_BLOCKS_BOATS => "remove_blocks_boats_button_presses",
        eType.CHEAT_TIME => "cheat_time_button_presses",
        eType.X2_BLOCKS => "x2_blocks_button_presses",
        eType.LOCK_AI => "keyboard_lock_booster_button_presses",
        eType.UNLOCK_KEYBOARD => "keyboard_unlock_button_presses",
        eType.BOMB => "bomb_button_presses",
        _ => null,
    };

    /// <summary>
    /// Sent for coin purchases only. As with PressesEvent, null means that no event is sent.
    /// </summary>
    static string? BuyEvent(eType kind) => kind switch
    {
        eType.HINT => "hint_button_buy",
        eType.POPUP_HINT => "idk_hint_button_buy",
        eType.CHEAT => "cheat_button_buy",
        eType.LONG_HINT => "long_hint_button_buy",
        eType.REMOVE_BLOCKS => "remove_blocks_button_buy",
        eType.REMOVE_BLOCKS_BOATS => "remove_blocks_boats_button_buy",
        eType.CHEAT_TIME => "cheat_time_button_buy",
        eType.X2_BLOCKS => "x2_blocks_button_buy",
        eType.LOCK_AI => "keyboard_lock_booster_buy",
        eType.UNLOCK_KEYBOARD => "keyboard_unlock_buy",
        eType.BOMB => "bomb_button_buy",
        _ => null,
    };

    /// <summary>
    /// Reports the press on a locked booster, then shows the unlock text if there is a holder for
    /// it. A kind that converts to NONE sends no event but can still show the balloon.
    /// </summary>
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
        // TickBalloon hides it after 1.5 seconds; another press while it is open starts the time
        // again.
        m_HideBalloonAt = Time.UnscaledTime + 1.5f;
    }

    /// <summary>After a coin purchase: the next price is one step up, or double when the player is rich.</summary>
    public void ApplyDynamicPricing() => ApplyDynamicPricing(GetCost(false));

    /// <summary>The same from the price this press paid (asking the powers again would count them twice).</summary>
    public void ApplyDynamicPricing(int c)
    {
        // Other kinds have no saved price to move; their price rises through
        // m_ButtonCurrencyPresses in GetCost.
        if (!cCollectableManager.IsCollectableType(m_Type) || Boosters is not { } b) return;
        int price = c + m_CostIncrease;
        int balance = Coins;
        float threshold = Main.Config?.GetRemoteDataFloat("dynamic_price_threshold") ?? 0.25f;
        // The price doubles when it is a small share of the balance and doubling exceeds the
        // normal step. Paying 100 with a step of 25, a balance of 1000 and a threshold of 0.25
        // gives 0.1 and a next price of 200; with a balance of 300 the share is 0.33 and the price
        // is 125. The test for a positive balance also guards the division.
        if (RemoteInt("dynamic_pricing_on", 1) != 0 && balance > 0 && (float)c / balance < threshold && 2 * c > price)
        {
            cPrototypeGameManager.MarovantEvent("dynamic_pricing_applied", LevelPlusOneNow, null);
            price = 2 * c;
        }
        b.SetPrice(m_Type, price);
    }

    /// <summary>
    /// The reward of a stock, coin or free use (a video's reward is the base class's). A hint from stock in
    /// challenge mode skips the HUD's hint and uses up the challenge power that gave it; a free hint always
    /// takes the HUD's path.
    /// </summary>
    void Grant(bool fromStock, bool free = false)
    {
        var stm = Main.SlowTournamentManager;
        var hud = Main.HUD;
        var cm = Main.ChallengeModeManager;
        switch (m_Type)
        {
            case eType.HINT:
                // Rush hour has its own hint, used for stock and coins; a free hint falls through
                // to the HUD's.
                if (!free && LevelType == cSlowTournamentManager.eLevelType.RushHour)
                {
                    Main.RushHourManager?.Hint();
                    hud?.RushHourHint();
                }
                else if (fromStock && LevelType == cSlowTournamentManager.eLevelType.ChallengeMode)
                {
                    if (cm is not null && cm.CheckPowerAction(cChallengeModeManager.PowerID.ID6, false, 0, false, 0, true)) cm.RemovePower(cChallengeModeManager.PowerID.ID6);
                    cm?.UpdateHint();
                }
                else
                {
                    hud?.Hint();
                    cm?.UpdateHint();
                }
                break;
            case eType.POPUP_HINT:
                hud?.Hint();
                cm?.UpdateHint();
                Main.Keyboard?.Show();
                // The popup hint is pressed on a page over the round, so the keyboard is brought
                // back and the page closed once the hint is given.
                Main.UIManager?.HidePage(cPage.ePage.HINT_SKIP_POP_UP_SCREEN);
                break;
            case eType.CHEAT:
                (Main.CharacterManager?.GetPlayer() as cPlayer)?.RWBuildBlocks();
                break;
            case eType.CHOOSE_DEATH:
                // The effect is whatever is attached to m_RewardEvent, so with nothing attached
                // this use gives nothing.
                m_RewardEvent.Invoke();
                break;
            case eType.LONG_HINT:
                hud?.LongHint();
                cm?.UpdateLongHint();
                break;
            case eType.REMOVE_BLOCKS:
                // Needs a player character as the one who attacks; without one nothing begins.
                if (Main.CharacterManager?.GetPlayer() is cCharacter attacker) Main.RemoveBlocksManager?.Begin(attacker, cRemoveBlocksManager.eRemoveBlocksType.SHIP, null);
                break;
            case eType.REMOVE_BLOCKS_BOATS:
                stm?.RemoveBlocksSelectTower();
                break;
            case eType.CHEAT_TIME:
                if (stm is not null) stm.GiveExtraTime(stm.CheatTimeAmount());
                break;
            case eType.X2_BLOCKS:
                stm?.StartX2Booster();
                break;
            case eType.LOCK_AI:
                stm?.LockAISelectTower();
                break;
            case eType.UNLOCK_KEYBOARD:
                Main.Keyboard?.Unlock();
                (Main.CharacterManager?.GetPlayer() as cPlayer)?.SetLockedInput(false);
                break;
            case eType.BOMB:
                stm?.RemoveBlocksWithBombSelectTower();
                break;
            case eType.JOIN_BONUS:
                // The coin branch enters the bonus level itself and the free branch leaves this
                // kind out, so a press gets here only from stock.
                if (!free) Main.BonusScreen?.EnterBonusLevel();
                break;
        }
    }
}
