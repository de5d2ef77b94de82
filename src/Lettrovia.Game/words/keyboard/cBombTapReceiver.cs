using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>A floating bomb's own tap receiver: a click on the bomb sets it off.</summary>
public class cBombTapReceiver : Component, IPointerClickHandler
{
    public cBomb? m_Bomb;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!Enabled) return;
        var bomb = m_Bomb ?? GetComponentInParent<cBomb>();
        if (bomb is null || bomb.m_IsBombExploded) return;
        Main.Keyboard?.DisableInput(true);
        bomb.Explode();
    }
}
