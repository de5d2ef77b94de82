using Lettrovia.Engine;
using Tessaron.GameServices;

namespace Brovane.UI;

/// <summary>
/// Hides its object when the platform's game services it needs are absent. It decides once, when the
/// object first becomes active; an agent that registers later changes nothing.
/// </summary>
public class cDisableWithoutNativeSocial : Component
{
    public bool m_DisableWithoutAny, m_DisableWithoutGameCenter, m_DisableWithoutGooglePlay, m_DisableWithoutAmazonGames;
    bool m_bDecided;

    protected override void OnEnable()
    {
        if (m_bDecided) return;
        m_bDecided = true;
        if (ShouldHide()) GameObject.SetActive(false);
    }

    public bool ShouldHide()
    {
        if (!GameServices.AgentSet)
            return m_DisableWithoutAny || m_DisableWithoutGameCenter || m_DisableWithoutGooglePlay || m_DisableWithoutAmazonGames;
        string name = GameServices.Agent.SocialName;
        return (m_DisableWithoutGameCenter && name != GameServices.GameCenterSocialName)
            || (m_DisableWithoutGooglePlay && name != GameServices.GooglePlaySocialName)
            || (m_DisableWithoutAmazonGames && name != GameServices.GameCircleSocialName);
    }
}
