/*
 * Plays a shark's kill in separate steps. StartSwimming picks one of the set rotations at random,
 * if there are any, moves to the target and triggers the Kill animation. ReparentTarget then hangs
 * the victim on the jaws, or on the shark itself when no jaws are set, so that it is carried
 * along, and EmptyEvent releases it.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>A shark whose fin circles the victim before it leaps out of the water and takes it.</summary>
public class cSharkKillSequence : cKillSequence
{
    public Animator? m_Animator;
    /// <summary>The animated carrier of the victim (the jaws).</summary>
    public Transform? m_ReparentTransform;
    public ParticleSystem? m_WaterExitParticles;
    public Vector3[] m_SpawnRotations = Array.Empty<Vector3>();

    protected override Transform? Carrier => m_ReparentTransform ?? Transform;

    static readonly int s_Kill = Animator.StringToHash("Kill");

    public void StartSwimming()
    {
        if (m_SpawnRotations.Length > 0) Transform.EulerAngles = m_SpawnRotations[Rand.Range(0, m_SpawnRotations.Length)];
        MoveToTarget();
        if (m_Animator is not null)
        {
            m_Animator.Transform.LocalScale = Vector3.Zero;
            m_Animator.SetTrigger(s_Kill);
        }
    }

    public void ReparentTarget()
    {
        if (m_Target is null) return;
        m_Target.HideFlag();
        m_Target.Transform.SetParent(m_ReparentTransform ?? Transform, true);
    }

    public void SpawnWaterExitParticles() { }

    public void SpawnNextShark() => NextVictim();

    public void EmptyEvent()
    {
        if (m_Target is not null)
        {
            // The victim leaves the shark's hierarchy before it is switched off, so it no longer
            // depends on what happens to the shark.
            m_Target.Transform.SetParent(Parking, true);
            m_Target.GameObject.SetActive(false);
        }
        ProcEvent();
    }
}
