using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Spins its object at its standard speed, give or take a fifth, so a row of props never turns in step.</summary>
public class cRotator : Component
{
    /// <summary>Degrees per second about each axis.</summary>
    public Vector3 m_StandardSpeed;
    public float m_SpeedModifier = 1f;
    public Vector3 m_ActualSpeed;

    protected override void Awake()
    {
        m_SpeedModifier = Rand.Range(0.8f, 1.2f);
        m_ActualSpeed = m_StandardSpeed * m_SpeedModifier;
    }

    protected override void Update() => Transform.Rotate(m_ActualSpeed * Time.DeltaTime);
}
