using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>A booster button bought with coins or with a rewarded video.</summary>
public class cCurrencyRewardVideoButton : Component
{
    /// <summary>The tutorial's pointing finger over the button.</summary>
    public GameObject? m_TutorialFinger;
    /// <summary>Whether the button refreshes its visuals.</summary>
    public bool m_bUpdateVisuals = true;
    public int m_ButtonPresses;

    /// <summary>The press count back to zero when the button's cost resets.</summary>
    public void ResetButtonPresses() => m_ButtonPresses = 0;
}
