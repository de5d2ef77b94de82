using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The component on an instantiated character model: its animator and the bones that carry a hat and a bomb.</summary>
public class cCharacterVisuals : Component
{
    public byte m_ID;
    public Animator? m_Animator;
    /// <summary>Parent of the hat.</summary>
    public Transform? m_HeadBone;
    public GameObject? m_EquippedHat;
    /// <summary>Parent of a bomb in the hand.</summary>
    public Transform? m_HandBone;
    /// <summary>The template this model was made from (models are parked and reused per template).</summary>
    public cCharacterVisuals? m_Template;

    /// <summary>Replaces the hat: the current one goes, the template (when given) is put on the head.</summary>
    public void SwapHat(GameObject? hat)
    {
        if (m_EquippedHat is not null) { Destroy(m_EquippedHat); m_EquippedHat = null; }
        if (hat is null) return;
        var parent = m_HeadBone ?? Transform;
        m_EquippedHat = Instantiate(hat, parent, false);
        m_EquippedHat.SetActive(true);
    }

    /// <summary>The end of the victory motion (an animation event of the model), passed to its contestant.</summary>
    public void DoneVictory() => GetComponentInParent<cCharacter>()?.DoneVictory();

    /// <summary>A copy of the bomb template in the hand.</summary>
    public GameObject GetBombInHand(GameObject bomb)
    {
        var go = Instantiate(bomb, m_HandBone ?? Transform, false);
        go.SetActive(true);
        return go;
    }
}
