using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The no-video pop-up's logic (page NO_ADVERTS_SCREEN): it always says that no video is available.</summary>
public class cNoAdScreen : Component
{
    public const string UnavailableTerm = "UI/Video/UnavailableDescription";

    public Text? m_AlternativeDescriptionText;
    public Text? m_DescriptionText;
    public Text? m_TimerText;
    public Text? m_SkipCost;
    public Image? m_TimerBarSprite;
    public Image? m_TimerBarMask;
    public GameObject? m_TimerPanel;
    public GameObject? m_NoTimerPanel;
    public cVideoAdsManager.eAdType m_AdType;
    public float m_Time;

    protected override void Awake()
    {
        Main.NoAdScreen = this;
        Enabled = false;
    }

    protected override void OnDestroy() { if (Main.NoAdScreen == this) Main.NoAdScreen = null; }

    /// <summary>Whatever description is given, the pop-up shows the unavailable text.</summary>
    public void SetupPopup(cVideoAdsManager.eAdType adType, string description)
    {
        m_AdType = adType;
        m_TimerPanel?.SetActive(false);
        m_NoTimerPanel?.SetActive(true);
        if (m_AlternativeDescriptionText is not null) m_AlternativeDescriptionText.Value = LocalizationManager.GetTermTranslation(UnavailableTerm);
        Enabled = false;
    }

    /// <summary>The SKIP button's reward: there is none.</summary>
    public void AttemptToGiveReward() { }

    public void GiveReward() { }
}
