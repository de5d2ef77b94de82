namespace Lettrovia.Engine;

/// <summary>
/// Moves its object along a <see cref="PathCreator"/>'s path at a constant speed, facing the direction
/// of travel. Without an assigned path it uses the first one found in its parents.
/// </summary>
public sealed class PathFollower : Component
{
    public PathCreator? PathCreator;
    /// <summary>World units per second along the path (negative runs backwards).</summary>
    public float Speed = 5f;
    public EndOfPathInstruction EndOfPath = EndOfPathInstruction.Loop;
    public float DistanceTravelled;
    /// <summary>Also turn the object to face along the path.</summary>
    public bool FollowRotation = true;
    /// <summary>Move on unscaled time (keeps moving while the game is paused).</summary>
    public bool UseUnscaledTime;

    protected internal override void Start()
    {
        PathCreator ??= GetComponentInParent<PathCreator>();
        Place();
    }

    protected internal override void Update()
    {
        if (PathCreator is null) return;
        DistanceTravelled += Speed * (UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);
        Wrap();
        Place();
    }

    /// <summary>Puts the object at its travelled distance now.</summary>
    public void Place()
    {
        if (PathCreator is null) return;
        var pos = PathCreator.GetPointAtDistance(DistanceTravelled, EndOfPath);
        if (FollowRotation) Transform.SetPositionAndRotation(pos, PathCreator.GetRotationAtDistance(DistanceTravelled, EndOfPath));
        else Transform.Position = pos;
    }

    // keeps the distance small on endless runs, where float steps would grow coarse
    void Wrap()
    {
        float length = PathCreator!.Length;
        if (length <= 0f) return;
        switch (EndOfPath)
        {
            case EndOfPathInstruction.Loop:
                if (DistanceTravelled > length || DistanceTravelled < 0f) DistanceTravelled = MathUtil.Repeat(DistanceTravelled, length);
                break;
            case EndOfPathInstruction.Reverse:
                if (DistanceTravelled > length * 2f || DistanceTravelled < 0f) DistanceTravelled = MathUtil.Repeat(DistanceTravelled, length * 2f);
                break;
            default:
                DistanceTravelled = Math.Clamp(DistanceTravelled, 0f, length);
                break;
        }
    }
}
