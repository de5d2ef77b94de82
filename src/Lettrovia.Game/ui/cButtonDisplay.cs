using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Animates a button in and out ("ScaleIn", "ScaleOut"); the button is usable once it has scaled in.</summary>
public class cButtonDisplay : Component
{
    public Animator? m_Animator;
    public Button? m_Button;

    protected override void OnEnable()
    {
        if (m_Button is not null) m_Button.Interactable = true;
    }

    public void ScaleIn() => m_Animator?.SetTrigger("ScaleIn");

    public void ScaleOut()
    {
        if (m_Button is not null) m_Button.Interactable = false;
        m_Animator?.SetTrigger("ScaleOut");
    }

    /// <summary>Animation event at the end of the scale-in.</summary>
    public void ScaledIn()
    {
        if (m_Button is not null) m_Button.Interactable = true;
    }
}
