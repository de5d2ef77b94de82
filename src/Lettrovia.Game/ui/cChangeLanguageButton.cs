/*
 * On awake it hooks its click and then checks its code against the list from LocalizationManager,
 * deactivating its object if absent. A press sets the language and logs the change to analytics.
 */
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>A button that switches the game's language; it hides itself when its language is not enabled.</summary>
public class cChangeLanguageButton : Component, IAwake
{
    public string m_LanguageCode = "en";
    public Button? m_ButtonComponent;
    public List<string> m_AvailableLanguageCodes = new();
    bool m_bHooked;

    public void OnAwake()
    {
        m_ButtonComponent ??= GetComponentInChildren<Button>(true);
        if (m_ButtonComponent is not null && !m_bHooked)
        {
            m_bHooked = true;
            m_ButtonComponent.OnClick.AddListener(ButtonPress);
        }
        m_AvailableLanguageCodes = LocalizationManager.GetAllLanguagesCode(true);
        if (!m_AvailableLanguageCodes.Contains(m_LanguageCode)) GameObject.SetActive(false);
    }

    public void ButtonPress()
    {
        // Pressing the language already in use does nothing, so no change is logged.
        if (IsCurrentLanguage()) return;
        LocalizationManager.SetLanguage(m_LanguageCode);
        Main.AnalyticsManager?.LogSetLanguageChange();
    }

    /// <summary>
    /// Exact, case-sensitive comparison: "en" matches neither "EN" nor "en-US".
    /// </summary>
    public bool IsCurrentLanguage() => string.Equals(LocalizationManager.CurrentLanguageCode, m_LanguageCode, StringComparison.Ordinal);
}
