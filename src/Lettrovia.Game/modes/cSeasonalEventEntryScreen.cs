/*
 * Redraws the seasonal entry page from the event manager's present state each time the page is
 * enabled. Nothing is watched afterwards, so a season or prize that changes while the page is open
 * shows only at the next enable.
 */
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The seasonal event's entry page: the season's banner and colours and its prize.</summary>
public class cSeasonalEventEntryScreen : Component
{
    public Text? m_BannerText;
    public Text? m_RewardPreview;
    public GameObject? m_CoinsImage;
    public GameObject? m_BonusCoins;
    public GameObject? m_HalloweenDecoration;
    public Image?[] m_DarkImages = Array.Empty<Image?>(), m_VeryDarkImages = Array.Empty<Image?>(), m_CloseButtonImages = Array.Empty<Image?>();

    protected override void OnEnable()
    {
        var manager = Main.SeasonalEventManager;
        var season = manager?.GetCurrentEvent() ?? cSeasonalEventManager.eSeasonalEventType.NONE;
        if (m_BannerText is not null) m_BannerText.Value = season + " EVENT";
        var prize = manager?.CurrentReward;
        // The coins picture and the prize preview exclude each other, while the bonus coins come
        // along with a prize.
        m_CoinsImage?.SetActive(prize is null);
        m_RewardPreview?.GameObject.SetActive(prize is not null);
        if (prize is not null && m_RewardPreview is not null) m_RewardPreview.Value = prize.m_Name.ToUpperInvariant();
        m_BonusCoins?.SetActive(prize is not null);
        m_HalloweenDecoration?.SetActive(season == cSeasonalEventManager.eSeasonalEventType.HALLOWEEN);
        if (manager?.GetCurrentEventData() is { } data)
        {
            foreach (var i in m_DarkImages) if (i is not null) i.Color = data.m_UIDarkColour;
            foreach (var i in m_VeryDarkImages) if (i is not null) i.Color = data.m_UIVeryDarkColour;
            // The index stops at the last colour: with three images and one colour, images 0, 1
            // and 2 take colour 0. The length test comes first because an empty array would give
            // index -1.
            for (int i = 0; i < m_CloseButtonImages.Length; i++)
                if (m_CloseButtonImages[i] is { } img && data.m_CloseButtonColours.Length > 0)
                    img.Color = data.m_CloseButtonColours[Math.Min(i, data.m_CloseButtonColours.Length - 1)];
        }
    }
}
