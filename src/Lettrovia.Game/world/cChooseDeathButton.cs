using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>One of the HUD's buttons that choose how the drowning rivals die.</summary>
public class cChooseDeathButton : Component
{
    public Button? m_Button;

    /// <summary>Re-reads the button's state when the death choice is offered.</summary>
    public void Refresh() => EnableButton(true);

    public void EnableButton(bool enabled)
    {
        if (m_Button is not null) m_Button.Interactable = enabled;
    }
}
