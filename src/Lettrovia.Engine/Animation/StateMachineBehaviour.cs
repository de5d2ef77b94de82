namespace Lettrovia.Engine;

/// <summary>
/// Logic attached to an animator state: told when the state is entered, on every animator step while it
/// plays, and when it is left. Each animator has its own instances, so fields may cache per-object data.
/// </summary>
public abstract class StateMachineBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
}
