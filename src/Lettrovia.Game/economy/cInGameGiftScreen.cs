/*
 * Shows the play-time gift and pays it out. Show works out the prize and opens the page only if
 * there is something to win; Update switches between the time left and the claim button as the
 * box's countdown runs. Claim grants the booster and coins, advances the prize index and restarts
 * the box, and the page closes at once or, with coins, when the fly-ups end. The keyboard is off
 * from opening until the page is gone.
 */
using System.Globalization;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The play-time gift page: the time left while the box counts down, then the prize (a booster, coins or
/// both, from the remote prize records in turn) and the claim, which starts the next countdown.
/// </summary>
public class cInGameGiftScreen : Component, IAwake, IPageTransition
{
    public GameObject? m_CollectablePrizeHolder;
    public Image? m_CollectablePrizeIcon;
    public Text? m_PrizeBlocksText, m_CollectablePrizeText;
    public GameObject? m_CoinsPrizeHolder;
    public Text? m_CoinsPrizeText;
    public Transform? m_CoinsIcon;
    public GameObject? m_TimeLeftHolder;
    public Text? m_TimeLeftText;
    public GameObject? m_ClaimButtonHolder, m_LoseProgress;
    /// <summary>
    /// The order is part of the data format: a type's position here is its position in the remote
    /// prize record and in m_CollectableSprites.
    /// </summary>
    public cCollectableManager.eCollectableTypes[] m_AllowedTypes =
    {
        cCollectableManager.eCollectableTypes.HINT, cCollectableManager.eCollectableTypes.ADD_BLOCKS, cCollectableManager.eCollectableTypes.SKIP_QUESTION,
        cCollectableManager.eCollectableTypes.REMOVE_BLOCKS_BOATS, cCollectableManager.eCollectableTypes.TYPO_FIX,
    };
    public Sprite?[] m_CollectableSprites = Array.Empty<Sprite?>();
    /// <summary>
    /// An index into m_AllowedTypes, or -1 when the prize holds no booster.
    /// </summary>
    public int m_CollectablePrizeIndex = -1;
    public int m_CollectableAmount, m_CoinAmount;
    public bool m_bWaitingForCoins;

    public void OnAwake() => Main.InGameGiftScreen = this;

    static int Remote(string key) => Main.Config?.GetRemoteDataInt(key) ?? 0;

    public void Show()
    {
        var box = Main.InGameGiftBox;
        bool locked = box is not null && box.IsLocked();
        m_TimeLeftHolder?.SetActive(locked);
        m_ClaimButtonHolder?.SetActive(!locked);
        m_LoseProgress?.SetActive(Remote("playtime_target_type") != 1);
        m_bWaitingForCoins = false;
        // Must come before the test below, which reads the amounts it sets.
        RefreshPrizes();
        if ((m_CollectablePrizeIndex >= 0 && m_CollectableAmount > 0) || m_CoinAmount > 0)
        {
            // Done only when the page really opens, because input comes back in
            // OnTransitionOutEnded.
            Main.Keyboard?.DisableInput(true);
            Main.UIManager?.ShowPage(cPage.ePage.IN_GAME_GIFT_SCREEN);
        }
    }

    /// <summary>
    /// Tells which boosters don't fit the current settings: ADD_BLOCKS is out when boat_feature_on
    /// is 1, REMOVE_BLOCKS_BOATS when it is anything else, and TYPO_FIX unless typo_mode is 2.
    /// </summary>
    bool Excluded(cCollectableManager.eCollectableTypes type) => type switch
    {
        cCollectableManager.eCollectableTypes.ADD_BLOCKS => Remote("boat_feature_on") == 1,
        cCollectableManager.eCollectableTypes.REMOVE_BLOCKS_BOATS => Remote("boat_feature_on") != 1,
        cCollectableManager.eCollectableTypes.TYPO_FIX => Remote("typo_mode") != 2,
        _ => false,
    };

    public void RefreshPrizes()
    {
        m_CollectablePrizeIndex = -1;
        m_CollectableAmount = 0;
        m_CoinAmount = 0;
        // Type 3 pays coins only, as a share of the hint button's cost: 0.5 of 75 is 37.5, cut to
        // 37. A share that leads to NaN or infinity pays nothing.
        if (Remote("playtime_target_type") == 3)
        {
            float share = Main.Config?.GetRemoteDataFloat("playtime_prize_percentage_type3") ?? 0f;
            int cost = Main.HUD?.m_HintButton?.GetCost(false) ?? 0;
            float coins = share * cost;
            m_CoinAmount = float.IsFinite(coins) ? Math.Max(0, (int)coins) : 0;
        }
        else
        {
            int claimed = Math.Max(0, Main.SaveDataPlayer?.m_InGameGiftPrizeIndex ?? 0);
            // The three prize records take turns by gifts claimed: 0 reads playtime_prize_1, 2
            // reads playtime_prize_3, and 3 starts again at 1.
            string? record = Main.Config?.GetRemoteDataString("playtime_prize_" + (claimed % 3 + 1).ToString(CultureInfo.InvariantCulture));
            if (!string.IsNullOrEmpty(record))
            {
                // One amount per allowed type, then the coins. In "0,2,0,1,0,50" the prize is 2
                // ADD_BLOCKS and 50 coins; if boat_feature_on is 1, ADD_BLOCKS is passed over and
                // 1 REMOVE_BLOCKS_BOATS is given instead.
                var parts = record.Split(',');
                for (int i = 0; i < parts.Length; i++)
                {
                    // Empty, unreadable, zero and negative entries are skipped but still take up
                    // their position.
                    if (!int.TryParse(parts[i].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n <= 0) continue;
                    if (i < m_AllowedTypes.Length)
                    {
                        // Only the first usable booster counts; later ones are ignored.
                        if (m_CollectablePrizeIndex < 0 && !Excluded(m_AllowedTypes[i]))
                        {
                            m_CollectablePrizeIndex = i;
                            m_CollectableAmount = n;
                        }
                    }
                    else if (i == m_AllowedTypes.Length) m_CoinAmount = n;
                }
            }
        }
        bool booster = m_CollectablePrizeIndex >= 0;
        m_CollectablePrizeHolder?.SetActive(booster);
        if (m_PrizeBlocksText is not null) m_PrizeBlocksText.Value = "";
        if (booster)
        {
            var type = m_AllowedTypes[m_CollectablePrizeIndex];
            // A missing sprite leaves the icon's former picture in place.
            if (m_CollectablePrizeIcon is not null && m_CollectablePrizeIndex < m_CollectableSprites.Length && m_CollectableSprites[m_CollectablePrizeIndex] is { } icon)
                m_CollectablePrizeIcon.Sprite = icon;
            if (m_CollectablePrizeText is not null)
                m_CollectablePrizeText.Value = string.Format(CultureInfo.InvariantCulture, "{0} {1}", m_CollectableAmount, cCollectableManager.GetCollectableName(type, m_CollectableAmount > 1));
            if (type == cCollectableManager.eCollectableTypes.ADD_BLOCKS && m_PrizeBlocksText is not null)
                m_PrizeBlocksText.Value = string.Format(CultureInfo.InvariantCulture, "+{0}", Main.SlowTournamentManager?.CheatClimbAmount() ?? 0);
        }
        m_CoinsPrizeHolder?.SetActive(m_CoinAmount > 0);
        if (m_CoinsPrizeText is not null) m_CoinsPrizeText.Value = string.Format(CultureInfo.InvariantCulture, "+{0}", m_CoinAmount);
    }

    public void Close() => Main.UIManager?.HidePage(cPage.ePage.IN_GAME_GIFT_SCREEN);

    public void OnTransitionInStarted() { }
    public void OnTransitionInEnded() { }
    public void OnTransitionOutStarted() { }
    public void OnTransitionOutEnded() => Main.Keyboard?.DisableInput(false);

    protected override void Update()
    {
        if (m_bWaitingForCoins)
        {
            // Claim has already paid; this only holds the page open until the coins have flown.
            if (Main.EconomyManager is { } e && e.IsDoingFlyups()) return;
            m_bWaitingForCoins = false;
            Close();
            return;
        }
        // The holders don't swap during a transition. This matters after a claim, which has
        // already started the next countdown while the page is still closing.
        if (Main.UIManager is { } ui && ui.IsTransitioning()) return;
        var box = Main.InGameGiftBox;
        bool locked = box is not null && box.IsLocked();
        m_TimeLeftHolder?.SetActive(locked);
        m_ClaimButtonHolder?.SetActive(!locked);
        if (locked && box is not null && m_TimeLeftText is not null) m_TimeLeftText.Value = cInGameGiftBox.FormatTimeLeft(box.GetTimeLeft());
    }

    /// <summary>
    /// Grants what RefreshPrizes last worked out, so the player gets the prize that was shown.
    /// </summary>
    public void Claim()
    {
        if (m_bWaitingForCoins) return;
        // Also stops a second press after a prize without coins, since Restart below locks the box
        // again when the duration is above zero.
        if (Main.InGameGiftBox is { } box && box.IsLocked()) return;
        var record = Main.SaveDataPlayer;
        if (m_CollectablePrizeIndex >= 0 && m_CollectableAmount > 0)
        {
            var type = m_AllowedTypes[m_CollectablePrizeIndex];
            Main.CollectableManager?.EarnCollectable(type, "playtime_prize", m_CollectableAmount);
            record?.SetCollectableUnlocked((int)type);
        }
        if (m_CoinAmount <= 0) Close();
        else if (Main.EconomyManager is { } economy)
        {
            economy.SetFlyupPosition(m_CoinsIcon?.Position ?? Transform.Position, true, false);
            // The fly-up count is a tenth of the coins, held between 1 and 30: 5 coins give 1, 120
            // give 12 and 1000 give 30.
            economy.EarnMoney(m_CoinAmount, Math.Min(Math.Max(1, (int)(m_CoinAmount * 0.1f)), 30), "playtime_prize", -1);
            m_bWaitingForCoins = true;
        }
        else Close();
        // Sent before the index moves, so it carries the number of the gift just claimed.
        cInGameGiftBox.Event("playtime_gift_claimed", "count", (record?.m_InGameGiftPrizeIndex ?? 0) + 1);
        if (record is not null) record.m_InGameGiftPrizeIndex++;
        // Comes after the increase because Restart saves the game and reports the next gift's
        // number.
        Main.InGameGiftBox?.Restart();
    }
}
