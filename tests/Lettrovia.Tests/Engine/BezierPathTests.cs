/*
 * Checks Bezier paths measured by distance: length, points, facing, what happens beyond the ends,
 * and a follower that moves along one in the frame loop. A straight path of 10 units gives answers
 * that can be read off directly, and a circle of four arcs tests the measuring on a curve against
 * plain trigonometry. The game loop is static, so it is reset before and after each test.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Tests.Engine;

public class BezierPathTests : IDisposable
{
    public BezierPathTests() => GameLoop.Reset();
    public void Dispose() => GameLoop.Reset();

    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The quaternion tests take +Z as the direction an unrotated object faces.
    /// </summary>
    static Vector3 Forward(Quaternion q) => Vector3.Transform(Vector3.UnitZ, q);

    static readonly BezierPath Line = BezierPath.FromAnchors(new[] { Vector3.Zero, new Vector3(10, 0, 0) }, closed: false);

    [Fact]
    public void StraightSegmentHasItsLengthEndsAndEvenSpeed()
    {
        Assert.Equal(10f, Line.Length, 3);
        Near(Vector3.Zero, Line.GetPointAtDistance(0));
        Near(new Vector3(10, 0, 0), Line.GetPointAtDistance(Line.Length, EndOfPathInstruction.Stop));
        Near(new Vector3(2.5f, 0, 0), Line.GetPointAtDistance(2.5f));
        Near(new Vector3(7.5f, 0, 0), Line.GetPointAtTime(0.75f));
        Near(Vector3.UnitX, Forward(Line.GetRotationAtDistance(4)));
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, Line.GetRotationAtDistance(4)));
    }

    /// <summary>
    /// With a length of 10, Loop wraps (12 to 2, -3 to 7) but a whole multiple such as 20 lands on
    /// the end, not the start. Reverse walks back, so 12 is 8 facing -X, and 23 is 3 on the way out
    /// again. Stop clamps to 0 or 10.
    /// </summary>
    [Theory]
    [InlineData(EndOfPathInstruction.Loop, 12f, 2f, 1f)]
    [InlineData(EndOfPathInstruction.Loop, -3f, 7f, 1f)]
    [InlineData(EndOfPathInstruction.Loop, 20f, 10f, 1f)]
    [InlineData(EndOfPathInstruction.Reverse, 12f, 8f, -1f)]
    [InlineData(EndOfPathInstruction.Reverse, 23f, 3f, 1f)]
    [InlineData(EndOfPathInstruction.Stop, 12f, 10f, 1f)]
    [InlineData(EndOfPathInstruction.Stop, -1f, 0f, 1f)]
    public void EndRulesMapDistancesBeyondTheEnds(EndOfPathInstruction end, float distance, float x, float heading)
    {
        Near(new Vector3(x, 0, 0), Line.GetPointAtDistance(distance, end));
        Near(new Vector3(heading, 0, 0), Line.GetDirectionAtDistance(distance, end));
    }

    static BezierPath Circle(float r)
    {
        // four quarter arcs in the XZ plane, counter-clockwise seen from above, from (r, 0, 0)
        float k = 0.55228475f * r;
        // Each row is an anchor and two controls. The path is closed, so the fourth arc ends on
        // the first point and that point is not repeated.
        var p = new List<Vector3>
        {
            new(r, 0, 0), new(r, 0, k), new(k, 0, r),
            new(0, 0, r), new(-k, 0, r), new(-r, 0, k),
            new(-r, 0, 0), new(-r, 0, -k), new(-k, 0, -r),
            new(0, 0, -r), new(k, 0, -r), new(r, 0, -k),
        };
        return new BezierPath(p, closed: true);
    }

    [Fact]
    public void ClosedCurveMeasuresByArcLengthAndFacesItsTangent()
    {
        const float r = 4f;
        var c = Circle(r);
        Assert.Equal(2 * MathF.PI * r, c.Length, 0.02f);
        Near(new Vector3(r, 0, 0), c.GetPointAtDistance(0));
        Near(new Vector3(r, 0, 0), c.GetPointAtDistance(c.Length));
        Near(new Vector3(r, 0, 0), c.GetPointAtDistance(c.Length * 3 + 0.0001f), 0.01f);
        // a quarter of the length is a quarter turn; the arc is travelled at even speed
        Near(new Vector3(0, 0, r), c.GetPointAtDistance(c.Length / 4), 0.01f);
        for (float d = 0.3f; d < c.Length; d += 2.1f)
        {
            var p = c.GetPointAtDistance(d);
            Assert.Equal(r, p.Length(), 0.01f);
            float angle = MathF.Atan2(p.Z, p.X);
            // Atan2 gives -pi to pi, while d / r runs from 0 to 2 pi. At d = 15 it returns about
            // -2.53, and adding 2 pi gives the expected 3.75.
            if (angle < 0) angle += 2 * MathF.PI;
            Assert.Equal(d / r, angle, 0.01f);
            var along = Vector3.Normalize(c.GetPointAtDistance(d + 0.01f) - c.GetPointAtDistance(d - 0.01f));
            Near(along, Forward(c.GetRotationAtDistance(d)), 0.01f);
        }
        Assert.Equal(c.Length / 2, c.GetClosestDistanceAlongPath(new Vector3(-10, 3, 0)), 0.01f);
    }

    /// <summary>
    /// A cubic segment adds two controls and an anchor, so an open path needs 3n + 1 points and a
    /// closed one 3n. A single anchor makes no segment.
    /// </summary>
    [Fact]
    public void WrongPointCountsAreRefused()
    {
        Assert.Throws<ArgumentException>(() => new BezierPath(new Vector3[5], closed: false));
        Assert.Throws<ArgumentException>(() => new BezierPath(new Vector3[4], closed: true));
        Assert.Throws<ArgumentException>(() => BezierPath.FromAnchors(new[] { Vector3.One }, closed: false));
    }

    [Fact]
    public void FollowerMovesAlongTheWorldPathAtItsSpeed()
    {
        var holder = new GameObject("path");
        holder.Transform.Position = new Vector3(0, 1, 5);
        holder.AddComponent<PathCreator>().Path = Line;
        // The follower is not handed a path: it hangs under the object with the PathCreator, and
        // the expected points are the line's own shifted by that object's (0, 1, 5).
        var prop = GameObject.Create("prop", holder.Transform);
        var follower = prop.AddComponent<PathFollower>();
        follower.Speed = 2f;
        follower.EndOfPath = EndOfPathInstruction.Reverse;
        for (int i = 0; i < 60; i++) GameLoop.RunFrame(1 / 60.0);
        // the first frame's Start places it at 0 and its Update moves it on
        Near(new Vector3(2, 1, 5), prop.Transform.Position, 0.01f);
        Near(Vector3.UnitX, prop.Transform.Forward);
        for (int i = 0; i < 300; i++) GameLoop.RunFrame(1 / 60.0);
        Near(new Vector3(8, 1, 5), prop.Transform.Position, 0.05f);   // 12 units: turned back at the end
        Near(-Vector3.UnitX, prop.Transform.Forward);
    }
}
