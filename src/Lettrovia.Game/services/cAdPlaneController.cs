using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The plane's animator state: it flies only with a valid advert and while the round allows it.</summary>
public class cAdPlaneController : StateMachineBehaviour
{
    public static readonly int FlyBool = Animator.StringToHash("ShouldFly");

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        bool fly = cAnzuUIAd.m_PlaneAdIsValid && (Main.SlowTournamentManager?.ShouldShowPlaneAdvert() ?? false);
        animator.SetBool(FlyBool, fly);
    }
}
