using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>On a screen animator's hidden resting state: ends the screen's out-transition.</summary>
public class cPageStaticOff : StateMachineBehaviour
{
    public cPage? m_CurrentPage;

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        m_CurrentPage ??= animator.GetComponent<cPage>();
        if (m_CurrentPage is not null && m_CurrentPage.IsTransitioningOut()) m_CurrentPage.TransitionOutComplete();
    }
}
