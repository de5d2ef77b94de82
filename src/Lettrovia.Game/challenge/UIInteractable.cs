using Lettrovia.Engine;

namespace Lettrovia.Game.ChallengeUI;

/// <summary>Marks a screen element with an interaction id; a press is reported to the stack's controller, which logs it.</summary>
public class UIInteractable : Component, IPointerClickHandler
{
    public int m_InteractionID;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled) return;
        UIManager.Instance?.uIInteractableController?.Report(m_InteractionID);
    }
}
