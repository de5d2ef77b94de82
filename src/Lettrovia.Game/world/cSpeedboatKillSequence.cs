/*
 * Plays one boat attack on the inherited target: StartAnimation picks a side and heading, moves
 * into place and fires the animator, and ReparentTarget hangs the victim on the carrier so that it
 * travels with the boat.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>A speedboat that races in, rams the victim and carries it off.</summary>
public class cSpeedboatKillSequence : cKillSequence
{
    public Animator? m_Animator;
    public Transform? m_ReparentTransform;
    public Vector3[] m_SpawnRotationsLeftAnimation = Array.Empty<Vector3>();
    public Vector3[] m_SpawnRotationsRightAnimation = Array.Empty<Vector3>();
    public ParticleSystem? m_BoatParticles;
    public bool m_GoingLeft;

    protected override Transform? Carrier => m_ReparentTransform ?? Transform;

    static readonly int s_Kill = Animator.StringToHash("Kill"), s_GoingLeft = Animator.StringToHash("GoingLeft");

    public void StartAnimation()
    {
        // Zero scale keeps the model unseen while it is turned and moved.
        if (m_Animator is not null) m_Animator.Transform.LocalScale = Vector3.Zero;
        m_GoingLeft = Rand.Value > 0.5f;
        var list = m_GoingLeft ? m_SpawnRotationsLeftAnimation : m_SpawnRotationsRightAnimation;
        // With no angles listed for the chosen side, the boat keeps its present rotation.
        if (list.Length > 0) Transform.EulerAngles = list[Rand.Range(0, list.Length)];
        MoveToTarget();
        if (m_Animator is not null)
        {
            m_Animator.SetBool(s_GoingLeft, m_GoingLeft);
            m_Animator.SetTrigger(s_Kill);
        }
        if (m_BoatParticles is not null)
        {
            // Clearing first drops particles left from an earlier run, child systems included.
            m_BoatParticles.Clear(true);
            m_BoatParticles.Play(true);
        }
    }

    public void ReparentTarget()
    {
        if (m_Target is null) return;
        m_Target.HideFlag();
        // Keeping the world pose stops the victim jumping as its parent changes.
        m_Target.Transform.SetParent(m_ReparentTransform ?? Transform, true);
    }

    public void SpawnNextBoat() => NextVictim();

    public void EmptyEvent() => ProcEvent();
}
