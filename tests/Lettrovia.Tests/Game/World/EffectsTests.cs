/*
 * Checks small scene objects that are built by hand or taken from the pool and then stepped by the
 * WorldFixture. Those with settings are created switched off, given their fields and only then
 * switched on, so that they start with the right values. After stepping, or straight after a call,
 * the tests read the components' fields and transforms back.
 */
using System.Numerics;
using Lettrovia.Engine;
using Lettrovia.Game;

namespace Lettrovia.Tests.Game.World;

/// <summary>The small world widgets: lightning bolts, the answer board, spinning props, pooled bursts.</summary>
public class EffectsTests : IDisposable
{
    readonly WorldFixture f = new();
    public void Dispose() => f.Dispose();

    [Fact]
    public void ALightningBoltWaitsOutItsDelayFollowsItsCurvesAndNeverJumpsMoreThanAFifthOfASecond()
    {
        var go = new GameObject("Bolt");
        go.SetActive(false);
        go.AddComponent<MeshRenderer>();
        var bolt = go.AddComponent<LightningBolt>();
        bolt.m_StartDelay = 1f;
        bolt.m_LightningWidth = AnimationCurve.Linear(0f, 1f, 2f, 1f);
        bolt.m_LightningDescent = AnimationCurve.Linear(0f, 0f, 3f, 3f);
        go.SetActive(true);
        // The length is that of the longer curve: the width ends at 2 and the descent at 3.
        Assert.Equal(3f, bolt.m_TimeMax);

        f.StepSeconds(0.9f);
        Assert.Equal(0f, bolt.m_Width);
        Assert.Equal(0f, bolt.m_Descent);
        // This brings the time to 1.5 s, which is 0.5 s into the curves after the delay of 1 s.
        // The width is 1 and the descent, rising by 1 per second, is near 0.5.
        f.StepSeconds(0.6f);
        Assert.Equal(1f, bolt.m_Width);
        Assert.InRange(bolt.m_Descent, 0.3f, 0.7f);
        // At 5.5 s the bolt is past 1 + 3 s, so both values are 0 again although the curves end on
        // 1 and 3.
        f.StepSeconds(4f);
        Assert.Equal(0f, bolt.m_Width);
        Assert.Equal(0f, bolt.m_Descent);

        // a long frame moves the bolt by 0.2 s only
        go.SetActive(false);
        go.SetActive(true);
        float before = bolt.m_Timer;
        // One frame of 0.5 s must add only 0.2 to the timer; the frame length then goes back to a
        // sixtieth of a second.
        f.Host.FrameSeconds = 0.5;
        f.Step();
        f.Host.FrameSeconds = 1.0 / 60.0;
        Assert.Equal(before + 0.2f, bolt.m_Timer, 3);
    }

    [Fact]
    public void TheAnswerBoardKeepsTheNewestAnswersOnTopAndNeverSinksBelowTheWater()
    {
        var holder = new GameObject("Board");
        var go = GameObject.Create("Lines", holder.Transform);
        go.SetActive(false);
        var board = go.AddComponent<cBillboardController>();
        for (int i = 0; i < 4; i++) board.m_UserAnswers.Add(GameObject.Create("Line" + i, go.Transform).AddComponent<TextMesh>());
        board.m_VerticalOffset = 30f;
        go.SetActive(true);
        holder.SetActive(true);

        // Each answer enters at the top and pushes the others down, so with four lines the fifth
        // answer drops ONE.
        foreach (var a in new[] { "ONE", "TWO", "THREE", "FOUR", "FIVE" }) board.UpdateBoard(a);
        Assert.Equal(new[] { "FIVE", "FOUR", "THREE", "TWO" }, board.m_UserAnswers.Select(t => t.Text));

        f.SetWater(f.Player.Transform.Position.Y + 10f);
        f.Step();
        // The lowest height allowed is 1 over the water, and the offset of 30 is then taken off
        // the holder.
        Assert.Equal(cCharacter.WaterY() + 1f - 30f, holder.Transform.Position.Y, 3);
    }

    [Fact]
    public void RotatorsTurnWithinAFifthOfTheirSpeedAndEffectsByNameDoNothing()
    {
        // The speed can differ from one spinner to the next, so twenty are tried; 100 give or take
        // a fifth is 80 to 120.
        for (int i = 0; i < 20; i++)
        {
            var go = new GameObject("Spinner");
            go.SetActive(false);
            var r = go.AddComponent<cRotator>();
            r.m_StandardSpeed = new Vector3(0f, 100f, 0f);
            go.SetActive(true);
            Assert.InRange(r.m_ActualSpeed.Y, 80f, 120f);
        }
        var model = new GameObject("Animated");
        var events = model.AddComponent<cEffectAnimationEvent>();
        int count = model.Transform.ChildCount;
        events.PlayEffect("Splash");
        events.KillEffect("Splash");
        Assert.Equal(count, model.Transform.ChildCount);
        Assert.Empty(events.m_Effects);
    }

    [Fact]
    public void APooledBurstSwitchesOffWhenItHasPlayedAndIsHandedOutAgain()
    {
        var pool = Main.PoolManager!;
        var fx = pool.GetBlockDestroyParticles();
        fx.GameObject.SetActive(true);
        fx.PlayParticles();
        // While the burst is active the pool must hand out another one; once it has switched
        // itself off, the same object comes back.
        Assert.NotSame(fx, pool.GetBlockDestroyParticles());
        Assert.True(f.StepUntil(() => !fx.GameObject.ActiveSelf, 5f));
        Assert.Same(fx, pool.GetBlockDestroyParticles());
    }
}
