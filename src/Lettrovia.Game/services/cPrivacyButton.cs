using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>Opens the publisher's privacy settings view (policy, terms, the player's data).</summary>
public class cPrivacyButton : Component
{
    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(ShowMarovantPrivacySettingsPanel);

    public void ShowMarovantPrivacySettingsPanel() => Marovant.ShowSettingsView();
}
