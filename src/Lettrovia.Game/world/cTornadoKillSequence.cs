/*
 * Plays one tornado attack: TornadoAnimation moves to the inherited target, fires the animator and
 * hangs the victim on the carrier, and HideTarget later switches the victim off before calling
 * ProcEvent.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>A tornado that lifts the victim off its tower and spins it away.</summary>
public class cTornadoKillSequence : cKillSequence
{
    public Animator? m_Animator;
    /// <summary>The spinning carrier that lifts the victim.</summary>
    public Transform? m_ReparentTransform;

    protected override Transform? Carrier => m_ReparentTransform;

    static readonly int s_Kill = Animator.StringToHash("Kill");

    public void TornadoAnimation()
    {
        MoveToTarget();
        m_Animator?.SetTrigger(s_Kill);
        // The trigger has already fired, so the animation plays even with nothing to lift.
        if (m_ReparentTransform is null || m_Target is null) return;
        m_ReparentTransform.LocalScale = Vector3.One;
        m_Target.Transform.SetParent(m_ReparentTransform, true);
        var lp = m_Target.Transform.LocalPosition;
        // Only the height snaps to the carrier's origin: local (2, 5, 1) becomes (2, 0, 1).
        m_Target.Transform.LocalPosition = new Vector3(lp.X, 0f, lp.Z);
    }

    public void HideFlag() => m_Target?.HideFlag();

    public void HideTarget()
    {
        m_Target?.GameObject.SetActive(false);
        ProcEvent();
    }

    public void SpawnNextHurricane() => NextVictim();
}
