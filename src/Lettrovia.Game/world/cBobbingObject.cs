/*
 * Adds a repeating bob and a steady spin to the water path's own update: a countdown picks the
 * point on the curve that sets m_HeightOffset.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>A floating prop on a water path that also bobs up and down and spins.</summary>
public class cBobbingObject : cWaterPath
{
    public Transform? m_Visuals;
    public AnimationCurve? m_BobCurve;
    public float m_BobPower = 1f;
    /// <summary>Degrees per second.</summary>
    public Vector3 m_Rotation;
    public float m_BobDuration = 2f;
    public float m_BobTimer;

    protected override void Start()
    {
        base.Start();
        m_Visuals ??= Transform;
        m_BobTimer = m_BobDuration;
    }

    protected override void Update()
    {
        base.Update();
        float duration = Math.Max(m_BobDuration, 1e-3f);
        m_BobTimer -= Time.DeltaTime;
        if (m_BobTimer <= 0f) m_BobTimer = duration;
        // Turns the countdown into a fraction rising from 0 to 1: with 2 s per bob, 0.5 s left
        // gives 0.75.
        float fraction = 1f - m_BobTimer / duration;
        m_HeightOffset = m_DistanceBelowWater * (m_BobCurve?.Evaluate(fraction) ?? 1f) * m_BobPower;
        m_Visuals?.Rotate(m_Rotation * Time.DeltaTime);
    }
}
