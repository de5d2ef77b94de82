namespace Lettrovia.Game;

/// <summary>Web pages the game may open in the system browser.</summary>
public partial class cGameplayConfiguration
{
    /// <summary>the privacy-policy page opened from the settings</summary>
    public string m_PrivacyPolicyUrl = "https://lettrovia.app/privacy";
    /// <summary>hosts a link may point at; any other address is refused</summary>
    public string[] m_AllowedLinkHosts = { "lettrovia.app" };
}
