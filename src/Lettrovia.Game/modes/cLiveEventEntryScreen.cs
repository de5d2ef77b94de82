/*
 * Fills the entry page from the GUESS_POPULAR record each time it is enabled. It does not
 * subscribe to the record, so a later change of lives, prize or rounds shows only at the next
 * enable.
 */
using System.Globalization;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The live event's entry page: lives, the run's prize and how many wins it takes.</summary>
public class cLiveEventEntryScreen : Component
{
    public GameObject? m_LivesHolder;
    public Text? m_LivesText;
    public Image? m_PrizeIcon;
    public Text? m_PrizeName;
    public Text? m_WinText;
    public Text? m_PrizeText;
    public cLiveEvent? m_AssociatedEvent;

    protected override void OnEnable()
    {
        m_AssociatedEvent = Main.LiveEventManager?.GetLiveEvent(cLiveEventManager.eLiveEventType.GUESS_POPULAR);
        var e = m_AssociatedEvent;
        bool lives = Main.LiveEventManager?.UseType == cLiveEventManager.eLiveEventUseType.LIVES;
        m_LivesHolder?.SetActive(lives && e is not null);
        // Without a record the lives are hidden and the other texts keep their previous values.
        if (e is null) return;
        if (lives && m_LivesText is not null) m_LivesText.Value = e.GetLives().ToString(CultureInfo.InvariantCulture);
        var prize = e.GetReward();
        if (m_PrizeIcon is not null) m_PrizeIcon.Color = PrizeColour(prize);
        // A null prize, as when none was drawn, reads as coins here and gets gold from
        // PrizeColour.
        if (m_PrizeName is not null) m_PrizeName.Value = prize?.DisplayName() ?? "COINS";
        // With 2 of 5 rounds won this reads "2/5", while the line below still names the full 5.
        if (m_PrizeText is not null)
            m_PrizeText.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", e.CompletedRounds, e.WinsToComplete);
        if (m_WinText is not null)
            m_WinText.Value = string.Format(CultureInfo.InvariantCulture, e.WinsToComplete == 1 ? "Win {0} round to unlock:" : "Win {0} rounds to unlock:", e.WinsToComplete);
    }

    /// <summary>The prize picture's colour: boosters blue, cosmetics purple, coins gold.</summary>
    public static Color PrizeColour(cGiftSelection? prize) =>
        prize is null ? PageArt.Gold : prize.IsCollectable ? UIBuild.Sea : prize.IsShopItem ? UIBuild.Grape : PageArt.Gold;
}
