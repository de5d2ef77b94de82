using System.Globalization;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The free gift of the title screen: a fixed number of coins, or three times as many after a video,
/// at most once per app run and a limited number of times per player.
/// </summary>
public class cFreeGiftScreen : Component, IAwake, IPageTransition
{
    public const int VideoMultiplier = 3;

    public Text? m_PrizeText, m_MultipliedPrizeText, m_NormalPrizeText;
    public Transform? m_Coin;
    public int m_Prize;
    public bool m_bWaitingForCoins;
    public bool m_bShown;

    public void OnAwake() => Main.FreeGiftScreen = this;

    static int CurrentLevel => Main.PrototypeGameManager?.GetLevel() ?? 0;

    /// <summary>Opens the page when the gift is on, not yet shown in this run and offered fewer times than allowed.</summary>
    public bool Show()
    {
        var config = Main.Config;
        var record = Main.SaveDataPlayer;
        if (config is null || record is null) return false;
        bool on = config.GetRemoteDataInt("free_gift_on") == 1;
        if (on && !m_bShown && record.m_FreeGiftShownCount < config.GetRemoteDataInt("free_gift_offer_count"))
        {
            m_Prize = Math.Max(0, config.GetRemoteDataInt("free_gift_amount"));
            if (m_PrizeText is not null) m_PrizeText.Value = string.Format(CultureInfo.InvariantCulture, "+{0}", m_Prize);
            if (m_MultipliedPrizeText is not null) m_MultipliedPrizeText.Value = string.Format(CultureInfo.InvariantCulture, "+{0}", m_Prize * VideoMultiplier);
            if (m_NormalPrizeText is not null) m_NormalPrizeText.Value = string.Format(CultureInfo.InvariantCulture, "{0} IS ENOUGH", m_Prize);
            Main.UIManager?.ShowPage(cPage.ePage.FREE_GIFT_SCREEN);
            return true;
        }
        if (!on && record.m_FreeGiftShownCount > 0)
        {
            // switched off: the count starts again, so switching it on offers the gift anew
            record.m_FreeGiftShownCount = 0;
            Main.SaveDataManager?.SaveGame();
        }
        return false;
    }

    public void OnTransitionInStarted()
    {
        cPrototypeGameManager.MarovantEvent("free_gift_pop_up_appear", CurrentLevel + 1, null);
        m_bWaitingForCoins = false;
        m_bShown = true;
    }

    public void OnTransitionInEnded() { }
    public void OnTransitionOutStarted() { }

    /// <summary>Closed: the title's pop-up chain goes on from the VIP rewards.</summary>
    public void OnTransitionOutEnded()
    {
        var title = Main.TitleScreen;
        if (title is null) return;
        if (!title.OfferPopupAfterFreeGift()) title.TryJoinTournamentFromPushNotification();
    }

    /// <summary>The plain button claims once; the video button claims three times over.</summary>
    public void Claim(int multiplier)
    {
        if (m_bWaitingForCoins) return;
        var record = Main.SaveDataPlayer;
        if (record is not null) record.m_FreeGiftShownCount++;
        if (multiplier == 1) cPrototypeGameManager.MarovantEvent("free_gift_no_thanks", CurrentLevel + 1, null);
        int coins = multiplier * m_Prize;
        int flyups = Math.Min(Math.Max(1, (int)(coins * 0.1f)), 30);
        var economy = Main.EconomyManager;
        if (economy is null)
        {
            Main.UIManager?.HidePage(cPage.ePage.FREE_GIFT_SCREEN);
            return;
        }
        economy.SetFlyupPosition(m_Coin?.Position ?? Transform.Position, true, false);
        economy.EarnMoney(coins, flyups, "free_gift", -1);
        m_bWaitingForCoins = true;
    }

    protected override void Update()
    {
        if (!m_bWaitingForCoins) return;
        if (Main.EconomyManager is { } e && e.IsDoingFlyups()) return;
        m_bWaitingForCoins = false;
        Main.UIManager?.HidePage(cPage.ePage.FREE_GIFT_SCREEN);
    }
}
