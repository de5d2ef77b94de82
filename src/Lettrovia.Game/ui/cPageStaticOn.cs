using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>On a screen animator's shown resting state: ends the screen's in-transition.</summary>
public class cPageStaticOn : StateMachineBehaviour
{
    public cPage? m_CurrentPage;

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        m_CurrentPage ??= animator.GetComponent<cPage>();
        m_CurrentPage?.TransitionInComplete();
    }
}
