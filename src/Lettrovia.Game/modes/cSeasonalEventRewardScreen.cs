/*
 * Shows what the seasonal tournament paid and leads the player back to the title. DisplayPrize
 * must run before Accept or Equip, as it fetches the item they hand over. Accept pays and raises a
 * waiting flag; Update polls that flag until the coin flyups end, then calls Continue, directly or
 * through an interstitial. Continue asks to leave the event and restarts the game under a wipe.
 */
using System.Globalization;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The seasonal tournament's results page: the season's prize (or coins) and the tournament's coins,
/// paid once; then a wipe back to the title, leaving the event.
/// </summary>
public class cSeasonalEventRewardScreen : Component, IPageTransition
{
    public GameObject?[] m_HalloweenDecor = Array.Empty<GameObject?>();
    public Image?[] m_LightColourImages = Array.Empty<Image?>(), m_MediumColourImages = Array.Empty<Image?>(),
        m_DarkColourImages = Array.Empty<Image?>(), m_BannerImages = Array.Empty<Image?>();
    public GameObject? m_EquipButton;
    public Text? m_RewardPreview;
    public GameObject? m_CoinsImage;
    public Text? m_CoinAmount;
    public RectTransform? m_CoinIcon;
    /// <summary>
    /// Held here from DisplayPrize on, so Accept and Equip work on the item that was shown even if
    /// the manager has drawn another since.
    /// </summary>
    public cShopItem? m_RewardItem;
    public int m_CoinReward;
    public bool m_bInterstitialAtEnd, m_bInterstitialAtStart, m_bWaitingForFlyups, m_bAccepted;

    protected override void Awake() => Main.SeasonalEventResults = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Main.SeasonalEventResults, this)) Main.SeasonalEventResults = null;
    }

    static int Remote(string key) => Main.Config?.GetRemoteDataInt(key) ?? 0;

    protected override void OnEnable()
    {
        // Both flags are reset on enable because the same component serves later tournaments; a
        // leftover m_bAccepted would make Accept return without paying.
        m_bAccepted = false;
        m_bWaitingForFlyups = false;
        m_bInterstitialAtStart = Remote("interstitial_seasonal_event_start") != 0;
        m_bInterstitialAtEnd = Remote("interstitial_seasonal_event_end") != 0;
        // The decorations follow the season being played, while the colours below follow the
        // season on offer.
        var season = Main.SeasonalEventManager?.m_InEvent ?? cSeasonalEventManager.eSeasonalEventType.NONE;
        foreach (var o in m_HalloweenDecor) o?.SetActive(season == cSeasonalEventManager.eSeasonalEventType.HALLOWEEN);
        if (Main.SeasonalEventManager?.GetCurrentEventData() is { } data)
        {
            Paint(m_LightColourImages, data.m_UILightColour);
            Paint(m_MediumColourImages, data.m_UIMediumColour);
            Paint(m_DarkColourImages, data.m_UIDarkColour);
            Paint(m_BannerImages, data.m_BannerColour);
        }
        // The callback is null because nothing on the page waits for this advert; the one at the
        // end carries Continue instead.
        if (m_bInterstitialAtStart && Main.QuorinAds is { } ads && ads.CanShowInterstitial(false))
            ads.ShowInterstitial(null, QuorinInterstitialAd.InterstitialAdType.Level, "Seasonal Event Reward");
    }

    static void Paint(Image?[] images, Color c)
    {
        foreach (var i in images) if (i is not null) i.Color = c;
    }

    public void DisplayPrize()
    {
        m_RewardItem = Main.SeasonalEventManager?.CurrentReward;
        // Read for display only; the payment itself is made by the economy manager in Accept.
        m_CoinReward = Main.EconomyManager?.StoredMoney ?? 0;
        if (m_CoinAmount is not null) m_CoinAmount.Value = "+" + m_CoinReward.ToString(CultureInfo.InvariantCulture);
        bool prize = m_RewardItem is not null;
        m_CoinsImage?.SetActive(!prize);
        m_RewardPreview?.GameObject.SetActive(prize);
        if (prize && m_RewardPreview is not null) m_RewardPreview.Value = m_RewardItem!.m_Name.ToUpperInvariant();
        m_EquipButton?.SetActive(prize);
    }

    public void Accept()
    {
        if (m_bAccepted) return;
        // Set before anything is paid, so a second press, or Accept after Equip, cannot pay twice.
        m_bAccepted = true;
        m_RewardItem?.SetOwned(true, cShopItem.eUnlockType.SEASONAL_REWARD, true);
        if (Main.EconomyManager is { } economy)
        {
            // The flyup position is given before the coins are earned, so it is in place when the
            // payment starts.
            if (m_CoinIcon is not null) economy.SetFlyupPosition(m_CoinIcon.Position, true, false);
            economy.EarnMultipliedStoredMoney(1f, "seasonal_results");
        }
        Main.SlowTournamentManager?.SetState(cSlowTournamentManager.eState.TournamentEnded);
        m_bWaitingForFlyups = true;
    }

    public void Equip()
    {
        // Accept goes first so the item is owned before it is equipped. It returns early when the
        // prize was already accepted, and the equip below still runs.
        var item = m_RewardItem;
        Accept();
        if (item is null) return;
        item.Equip(true);
        Main.LevelManager?.GetCurrentLevel()?.ShowCharacterPreview();
    }

    protected override void Update()
    {
        // Idle until Accept raises the flag. With no economy manager there are no flyups to wait
        // for, and the page moves on at the next update.
        if (!m_bWaitingForFlyups) return;
        if (Main.EconomyManager is { } e && e.IsDoingFlyups()) return;
        // Lowered before moving on, since Update keeps running while an advert is up and would
        // otherwise start Continue or the advert again.
        m_bWaitingForFlyups = false;
        if (m_bInterstitialAtEnd && Main.QuorinAds is { } ads && ads.CanShowInterstitial(false))
        {
            ads.ShowInterstitial(Continue, QuorinInterstitialAd.InterstitialAdType.Level, "Seasonal Event Reward Flyup");
            return;
        }
        Continue();
    }

    void Continue()
    {
        // the round reset under the wipe leaves the event and draws the next prize
        Main.SeasonalEventManager?.LeaveEvent();
        var ui = Main.UIManager;
        ui?.HidePage(cPage.ePage.SEASONAL_EVENT_RESULTS_SCREEN);
        var wipe = Main.TransitionScreen;
        // Without a wipe the restart happens at once; otherwise it is handed to the transition as
        // a callback, so the reset is left to the wipe's timing.
        if (wipe is null) { Main.PrototypeGameManager?.Restart(); return; }
        ui?.ShowPage(cPage.ePage.WATER_TRANSITION_SCREEN);
        var levels = Main.LevelManager;
        wipe.StartTransition(() => Main.PrototypeGameManager?.Restart(), levels is null ? null : levels.GetHalloweenTransitionSprite, true);
    }

    public void OnTransitionInStarted() { }
    public void OnTransitionInEnded() { }
    public void OnTransitionOutStarted() => Main.SeasonalEventManager?.LeaveEvent();
    public void OnTransitionOutEnded() { }
}
