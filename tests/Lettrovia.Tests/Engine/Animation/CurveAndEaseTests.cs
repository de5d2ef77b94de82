/*
 * Checks easing functions, keyframe curves and scalar math helpers by comparing their results with
 * numbers worked out by hand. Each test calls pure evaluation code directly, so no frame loop runs
 * and no state passes between tests. Only the curve test changes an object as it goes, setting a
 * new wrap mode on the same curve before sampling it again.
 */
using Lettrovia.Engine;

namespace Lettrovia.Tests.Engine.Animation;

public class CurveAndEaseTests
{
    [Fact]
    public void EveryEaseStartsAtZeroAndEndsAtOne()
    {
        foreach (Ease e in Enum.GetValues<Ease>())
        {
            // The ends are compared with no tolerance, so an ease whose formula lands on 0.9999999
            // at t = 1 fails here.
            Assert.Equal(0f, Easing.Evaluate(e, 0f));
            Assert.Equal(1f, Easing.Evaluate(e, 1f));
            // just inside the ends the value is close to them (no jump at the ends)
            Assert.InRange(Easing.Evaluate(e, 1e-4f), -0.05f, 0.05f);
            Assert.InRange(Easing.Evaluate(e, 1f - 1e-4f), 0.95f, 1.05f);
        }
    }

    /// <summary>
    /// OutBounce is sampled at 1 / 2.75, its first touch of the target: 7.5625 * t * t gives 1
    /// there.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f, 0.5f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]
    public void EasesHaveTheirShape(Ease ease, float t, float expected) => Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void BackAndElasticOvershootWhileBounceStaysInside()
    {
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f) > 1f);
        Assert.True(Easing.Evaluate(Ease.InBack, 0.2f) < 0f);
        Assert.True(Easing.Evaluate(Ease.OutElastic, 0.1f) > 1f);
        for (float t = 0; t <= 1f; t += 0.01f) Assert.InRange(Easing.Evaluate(Ease.OutBounce, t), 0f, 1.0001f);
    }

    [Fact]
    public void CurvesEvaluateHermiteSegmentsAndWrap()
    {
        var lin = AnimationCurve.Linear(0, 0, 2, 10);
        Assert.Equal(5f, lin.Evaluate(1f), 4);
        Assert.Equal(10f, lin.Evaluate(5f), 4);   // clamped after the last key
        Assert.Equal(0f, lin.Evaluate(-1f), 4);

        var ease = AnimationCurve.EaseInOut(0, 0, 1, 1);
        Assert.Equal(0.5f, ease.Evaluate(0.5f), 4);
        Assert.True(ease.Evaluate(0.1f) < 0.1f);  // flat start

        Assert.Equal(3f, AnimationCurve.Constant(0, 1, 3).Evaluate(0.4f));

        // The keys span 0 to 2, so Loop maps time 3 to 1 (value 5), while PingPong reflects 2.5 to
        // 1.5 (value 7.5).
        lin.PostWrapMode = CurveWrapMode.Loop;
        Assert.Equal(5f, lin.Evaluate(3f), 4);
        lin.PostWrapMode = CurveWrapMode.PingPong;
        Assert.Equal(7.5f, lin.Evaluate(2.5f), 4);

        // A step holds its value up to the next key and switches exactly on that key's time.
        var steps = AnimationCurve.Steps((0f, 0f), (0.5f, 1f));
        Assert.Equal(0f, steps.Evaluate(0.49f));
        Assert.Equal(1f, steps.Evaluate(0.5f));

        // Keys are passed out of order on purpose: evaluation needs them sorted by time.
        var c = new AnimationCurve(new Keyframe(1, 1), new Keyframe(0, 0), new Keyframe(0.5f, 4));
        Assert.Equal(new[] { 0f, 0.5f, 1f }, c.Keys.Select(k => k.Time));
        Assert.Equal(4f, c.Evaluate(0.5f), 4);
    }

    [Fact]
    public void MathHelpers()
    {
        Assert.Equal(0.5f, MathUtil.SmoothStep(0, 1, 0.5f), 5);
        // 3 * 0.04 - 2 * 0.008 = 0.104.
        Assert.Equal(0.104f, MathUtil.SmoothStep(0, 1, 0.2f), 3);
        Assert.Equal(0.25f, MathUtil.InverseLerp(2, 6, 3), 5);
        // (9 - 2) / (6 - 2) is 1.75, which the clamped version cuts to 1.
        Assert.Equal(1f, MathUtil.InverseLerp(2, 6, 9));
        Assert.Equal(1.75f, MathUtil.InverseLerpUnclamped(2, 6, 9), 5);
        Assert.Equal(7f, MathUtil.Lerp(4, 10, 0.5f));
    }
}
