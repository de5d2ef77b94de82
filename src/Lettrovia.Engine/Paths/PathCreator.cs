using System.Numerics;

namespace Lettrovia.Engine;

/// <summary>
/// Holds a <see cref="BezierPath"/> in its object's local space and answers in world space. Distances
/// are world units; the object may carry a uniform scale (a non-uniform one bends the path but
/// distances follow the X scale).
/// </summary>
public sealed class PathCreator : Component
{
    BezierPath? m_Path;

    /// <summary>The path in this object's local space; replacing it raises <see cref="PathChanged"/>.</summary>
    public BezierPath? Path
    {
        get => m_Path;
        // the table is built when the path is given (as a level is built), not by its first user in play
        set { m_Path = value; value?.Prepare(); PathChanged?.Invoke(); }
    }

    public event Action? PathChanged;

    float Scale
    {
        get
        {
            float s = MathF.Abs(Transform.LossyScale.X);
            return s > 1e-6f ? s : 1f;
        }
    }

    /// <summary>World length of the path (0 without one).</summary>
    public float Length => m_Path is null ? 0f : m_Path.Length * Scale;

    public Vector3 GetPointAtDistance(float distance, EndOfPathInstruction end = EndOfPathInstruction.Loop) =>
        m_Path is null ? Transform.Position : Transform.TransformPoint(m_Path.GetPointAtDistance(distance / Scale, end));

    public Vector3 GetDirectionAtDistance(float distance, EndOfPathInstruction end = EndOfPathInstruction.Loop)
    {
        if (m_Path is null) return Transform.Forward;
        var d = Transform.TransformVector(m_Path.GetDirectionAtDistance(distance / Scale, end));
        return d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Transform.Forward;
    }

    public Quaternion GetRotationAtDistance(float distance, EndOfPathInstruction end = EndOfPathInstruction.Loop)
    {
        if (m_Path is null) return Transform.Rotation;
        return MathUtil.LookRotation(GetDirectionAtDistance(distance, end), Transform.TransformDirection(m_Path.Up));
    }

    public Vector3 GetPointAtTime(float t, EndOfPathInstruction end = EndOfPathInstruction.Loop) => GetPointAtDistance(t * Length, end);
    public Quaternion GetRotationAtTime(float t, EndOfPathInstruction end = EndOfPathInstruction.Loop) => GetRotationAtDistance(t * Length, end);

    /// <summary>World distance along the path of the path point nearest to a world point.</summary>
    public float GetClosestDistanceAlongPath(Vector3 worldPoint) =>
        m_Path is null ? 0f : m_Path.GetClosestDistanceAlongPath(Transform.InverseTransformPoint(worldPoint)) * Scale;
}
