/*
 * Flips the stored consent on each press and rewrites the label from PrivacyHelper, also on each
 * enable, so the caption picks up an answer that changed elsewhere while the object was disabled.
 */
using Lettrovia.Engine;
using Tessaron.Privacy;

namespace Lettrovia.Game;

/// <summary>The settings' analytics switch: shows the player's privacy answer and changes it.</summary>
public class cAnalyticsConsentButton : Component
{
    public Text? m_Label;

    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(Toggle);

    protected override void OnEnable() => Refresh();

    public void Toggle()
    {
        PrivacyHelper.SetConsentGiven(!PrivacyHelper.HasConsent);
        Refresh();
    }

    void Refresh()
    {
        if (m_Label is not null) m_Label.Value = PrivacyHelper.HasConsent ? "Analytics: On" : "Analytics: Off";
    }
}
