using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Switches a figure between its animation and a limp body that physics throws about.</summary>
public class cRagdoll : Component
{
    public Animator? m_Animator;
    public Rigidbody? m_PelvisRigidBody;
    public Collider[] m_AllColliders = Array.Empty<Collider>();
    public bool m_Ragdoll;

    protected override void Awake() => ToggleRagdoll(false);

    public void ToggleRagdoll(bool isRagdoll)
    {
        m_Ragdoll = isRagdoll;
        for (int i = 0; i < m_AllColliders.Length; i++)
        {
            var c = m_AllColliders[i];
            if (c is null) continue;
            if (!isRagdoll)
            {
                c.GameObject.SetActive(false);
                c.GameObject.SetActive(true);
            }
            c.Enabled = isRagdoll;
        }
        if (m_PelvisRigidBody is not null)
        {
            m_PelvisRigidBody.Velocity = Vector3.Zero;
            m_PelvisRigidBody.AngularVelocity = Vector3.Zero;
            m_PelvisRigidBody.UseGravity = isRagdoll;
            m_PelvisRigidBody.IsKinematic = !isRagdoll;
        }
        if (m_Animator is not null) m_Animator.Enabled = !isRagdoll;
    }

    /// <summary>An impulse on the pelvis: force.y along the figure's up, minus force.z along its forward.</summary>
    public void AddRagdollForce(Vector3 force) =>
        m_PelvisRigidBody?.AddForce(Transform.Up * force.Y - Transform.Forward * force.Z, ForceMode.Impulse);
}
