using Lettrovia.Engine;

namespace Lettrovia.Game.ChallengeUI;

/// <summary>Hears presses of marked screen elements; it only logs them (a tool for checking templates).</summary>
public class UIInteractableController : Component
{
    public bool m_Enabled = true;


    public void Report(int interactionId)
    {
        if (m_Enabled) Log.Info("ChallengeUI", "<color=#7FD3FF>interactable " + interactionId + "</color>");
    }

    /// <summary>Switches the reporting of every marked element on or off; it changes nothing else.</summary>
    public void SetInteractablesActive(bool on) => m_Enabled = on;
}
