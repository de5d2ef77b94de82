/*
 * Moves its object by distance travelled, taking X, Z and rotation from the path and the height
 * from a separately eased level. Start registers it with the current rising water.
 * StartFollowRaise begins an ease that Update advances, while ForceRaise sets the level outright.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>A floating prop that drifts along a looping path and follows the water's rises, three times slower.</summary>
public class cWaterPath : Component
{
    public AnimationCurve? m_FollowCurve;
    public float m_Speed = 1f;
    public float m_DistanceBelowWater;
    public PathCreator? m_PathCreator;
    public EndOfPathInstruction m_End = EndOfPathInstruction.Loop;
    public Vector3 m_PathPoint;
    public float m_Height;
    public float m_DistanceTravelled;
    public float m_FollowStartHeight, m_FollowEndHeight, m_FollowTimerMax, m_FollowTimer;
    public float m_HeightOffset = 2f;

    protected override void Awake()
    {
        m_PathCreator ??= GetComponentInParent<PathCreator>(true);
        m_End = EndOfPathInstruction.Loop;
        // Replaces the field's initial 2, so m_DistanceBelowWater decides the offset that Place
        // subtracts.
        m_HeightOffset = m_DistanceBelowWater;
    }

    protected override void Start()
    {
        Place();
        cRisingWater.Current?.RegisterPathUser(this);
    }

    protected override void Update()
    {
        m_DistanceTravelled += m_Speed * Time.DeltaTime;
        var state = Main.PrototypeGameManager?.GetState();
        // Only the rise waits for these two states; the drift along the path goes on regardless.
        if (m_FollowTimer > 0f && state is cPrototypeGameManager.eState.GAMEPLAY or cPrototypeGameManager.eState.DEAD)
        {
            m_FollowTimer = Math.Max(m_FollowTimer - Time.DeltaTime, 0f);
            if (m_FollowTimer == 0f) m_Height = m_FollowEndHeight;
            else
            {
                // With time 2 the timer starts at 6; at 4.5 left p is 0.25, so without a curve a
                // rise from 1 to 5 stands at 2.
                float p = 1f - m_FollowTimer / m_FollowTimerMax;
                float k = Math.Clamp(m_FollowCurve?.Evaluate(p) ?? p, 0f, 1f);
                m_Height = m_FollowStartHeight + (m_FollowEndHeight - m_FollowStartHeight) * k;
            }
        }
        Place();
    }

    void Place()
    {
        if (m_PathCreator is null) return;
        m_PathPoint = m_PathCreator.GetPointAtDistance(m_DistanceTravelled, m_End);
        Transform.Position = new Vector3(m_PathPoint.X, m_Height - m_HeightOffset, m_PathPoint.Z);
        Transform.Rotation = m_PathCreator.GetRotationAtDistance(m_DistanceTravelled, m_End);
    }

    /// <summary>The followed height goes from start to finish over three times the water's rise time.</summary>
    public void StartFollowRaise(float start, float finish, float time)
    {
        m_FollowStartHeight = start;
        m_FollowEndHeight = finish;
        // The floor keeps Update from dividing by zero when time is 0.
        m_FollowTimerMax = Math.Max(3f * time, 0.0001f);
        m_FollowTimer = m_FollowTimerMax;
    }

    public void ForceRaise(float h)
    {
        m_Height = h;
        // Cancels a running rise, which would otherwise overwrite h as Update advances it.
        m_FollowTimer = 0f;
    }
}
