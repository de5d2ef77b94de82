using System.Numerics;

namespace Lettrovia.Engine;

/// <summary>How <see cref="Rigidbody.AddForce"/> and <see cref="Rigidbody.AddTorque"/> read their vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, applied over the next fixed step (mass matters).</summary>
    Force,
    /// <summary>An acceleration over the next fixed step (mass ignored).</summary>
    Acceleration,
    /// <summary>An instant change of momentum (mass matters).</summary>
    Impulse,
    /// <summary>An instant change of velocity (mass ignored).</summary>
    VelocityChange,
}

/// <summary>
/// Moves its object under gravity, forces and its velocities on the fixed step. Kinematic bodies are
/// moved by their transform or <see cref="MovePosition"/> and still raise trigger contacts. A dynamic
/// body's solid colliders are pushed out of static and kinematic solids (no rotation response).
/// </summary>
public sealed class Rigidbody : Component
{
    float m_Mass = 1f;
    Vector3 m_Force, m_Acceleration, m_Torque;
    Vector3? m_MoveTarget;
    Quaternion? m_RotateTarget;
    bool m_IsKinematic;

    public Vector3 Velocity { get; set; }
    /// <summary>Radians per second about world axes.</summary>
    public Vector3 AngularVelocity { get; set; }
    public float Mass { get => m_Mass; set => m_Mass = Math.Max(1e-6f, value); }
    /// <summary>Linear damping per second.</summary>
    public float Drag { get; set; }
    public float AngularDrag { get; set; } = 0.05f;
    public float MaxAngularVelocity { get; set; } = 7f;
    public bool UseGravity { get; set; } = true;
    public bool FreezeRotation { get; set; }
    /// <summary>How much of the speed into a surface comes back (0 = none, 1 = full bounce).</summary>
    public float Bounciness { get; set; }
    /// <summary>Sliding friction against the surfaces it rests on (Coulomb coefficient).</summary>
    public float Friction { get; set; } = 0.5f;
    /// <summary>Scalar moment of inertia used by torques; 0 picks one from the mass.</summary>
    public float Inertia { get; set; }

    public bool IsKinematic
    {
        get => m_IsKinematic;
        set { if (m_IsKinematic == value) return; m_IsKinematic = value; PhysicsWorld.StructureChanged(); }
    }

    public Vector3 Position { get => Transform.Position; set => Transform.Position = value; }
    public Quaternion Rotation { get => Transform.Rotation; set => Transform.Rotation = value; }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: m_Force += force; break;
            case ForceMode.Acceleration: m_Acceleration += force; break;
            case ForceMode.Impulse: if (!m_IsKinematic) Velocity += force / m_Mass; break;
            default: if (!m_IsKinematic) Velocity += force; break;
        }
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Transform.TransformDirection(force), mode);

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: m_Torque += torque / EffectiveInertia; break;
            case ForceMode.Acceleration: m_Torque += torque; break;
            case ForceMode.Impulse: if (!m_IsKinematic) AngularVelocity += torque / EffectiveInertia; break;
            default: if (!m_IsKinematic) AngularVelocity += torque; break;
        }
    }

    float EffectiveInertia => Inertia > 0 ? Inertia : m_Mass * 0.4f;

    /// <summary>Moves the body to a position on the next fixed step (kinematic bodies follow it exactly).</summary>
    public void MovePosition(Vector3 position) => m_MoveTarget = position;
    public void MoveRotation(Quaternion rotation) => m_RotateTarget = rotation;

    /// <summary>Drops forces queued for the next step.</summary>
    public void ClearForces() { m_Force = m_Acceleration = m_Torque = Vector3.Zero; }

    internal void Integrate(float dt)
    {
        var t = Transform;
        if (m_MoveTarget is { } target) { t.Position = target; m_MoveTarget = null; }
        if (m_RotateTarget is { } rotation) { t.Rotation = rotation; m_RotateTarget = null; }
        if (m_IsKinematic) { ClearForces(); return; }

        var acc = m_Force / m_Mass + m_Acceleration;
        if (UseGravity) acc += Physics.Gravity;
        var v = (Velocity + acc * dt) / (1f + Math.Max(0f, Drag) * dt);
        Velocity = v;
        if (v != Vector3.Zero) t.Position += v * dt;

        if (!FreezeRotation)
        {
            var w = (AngularVelocity + m_Torque * dt) / (1f + Math.Max(0f, AngularDrag) * dt);
            float speed = w.Length();
            if (speed > MaxAngularVelocity && speed > 0) { w *= MaxAngularVelocity / speed; speed = MaxAngularVelocity; }
            AngularVelocity = w;
            if (speed > 1e-6f)
                t.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(w / speed, speed * dt) * t.Rotation);
        }
        else AngularVelocity = Vector3.Zero;
        ClearForces();
    }

    /// <summary>Pushes the body out along a contact and removes the speed into the surface, less friction.</summary>
    internal void ResolveContact(Vector3 normal, float depth)
    {
        Transform.Position += normal * depth;
        var v = Velocity;
        float vn = Vector3.Dot(v, normal);
        if (vn >= 0) return;
        var tangent = v - normal * vn;
        float tl = tangent.Length();
        if (tl > 1e-6f)
        {
            float cut = Math.Min(tl, Friction * -vn);
            tangent -= tangent / tl * cut;
        }
        Velocity = tangent - normal * (vn * Math.Clamp(Bounciness, 0f, 1f));
    }

    protected internal override void OnEnable() => PhysicsWorld.Add(this);
    protected internal override void OnDisable() => PhysicsWorld.Remove(this);
}
