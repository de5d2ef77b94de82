namespace Lettrovia.Game;

/// <summary>Web pages the game may open in the system browser.</summary>
public partial class cGameplayConfiguration
{
    /// <summary>the privacy-policy page opened from the settings</summary>
    public string m_PrivacyPolicyUrl = "https://lettrovia.app/privacy";
    /// <summary>the game's store page, opened by the update prompts (the phone store's own market link does not open here)</summary>
    public string m_StorePageUrl = "https://lettrovia.app/download";
    /// <summary>hosts a link may point at; any other address is refused</summary>
    public string[] m_AllowedLinkHosts = { "lettrovia.app" };
}
