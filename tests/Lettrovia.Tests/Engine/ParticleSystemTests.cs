/*
 * Checks the particle system and the trail renderer by driving the real game loop at a fixed 60
 * frames a second and comparing particle counts, positions and mesh sizes with values worked out
 * by hand. Make builds a configured system, Run advances the loop by a span of seconds, and the
 * assertions then read the component's state. Counts are mostly given as ranges, since an emission
 * may fall on either side of a frame's edge. The game loop is static state shared by the tests, so
 * it is reset before and after each one.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Tests.Engine;

public class ParticleSystemTests : IDisposable
{
    public ParticleSystemTests() => GameLoop.Reset();
    public void Dispose() => GameLoop.Reset();

    const float Frame = 1f / 60f;

    /// <summary>
    /// Rounds the quotient instead of cutting it off, because seconds / frame may come out just
    /// under a whole number: 0.75 s at 1/60 must give 45 frames, not 44.
    /// </summary>
    static void Run(float seconds, float frame = Frame)
    {
        int frames = (int)MathF.Round(seconds / frame);
        for (int i = 0; i < frames; i++) GameLoop.RunFrame(frame);
    }

    /// <summary>
    /// Keeps the object inactive while setup runs, so the system first becomes active with its
    /// final settings; configured on a live object, it could start with the defaults.
    /// </summary>
    static ParticleSystem Make(Action<ParticleSystem> setup)
    {
        var go = new GameObject("fx");
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        setup(ps);
        go.SetActive(true);
        return ps;
    }

    [Fact]
    public void RateBurstsAndLifetimeGiveTheExpectedCounts()
    {
        var ps = Make(p => { p.RateOverTime = 10f; p.StartLifetime = 2f; p.Duration = 5f; });
        Run(1f);
        // 10 a second for one second is 10, give or take one at the frame's edge.
        Assert.InRange(ps.ParticleCount, 9, 11);
        Run(2f); // lifetime 2: the count levels off at rate x lifetime
        Assert.InRange(ps.ParticleCount, 19, 21);

        // Cycles 2 with Interval 0.1 fires the second burst at 0.5 s and again at 0.6 s.
        var burst = Make(p => { p.RateOverTime = 0f; p.StartLifetime = 1f; p.Bursts.Add(new ParticleBurst(0f, 5)); p.Bursts.Add(new ParticleBurst(0.5f, 3, 3, Cycles: 2, Interval: 0.1f)); });
        GameLoop.RunFrame(Frame);
        Assert.Equal(5, burst.ParticleCount);
        // Together with the single frame above this is 46 frames, about 0.77 s: past both later
        // bursts, but before the first five reach their lifetime of 1 s.
        Run(0.75f);
        Assert.Equal(11, burst.ParticleCount); // 5 at 0, 3 at 0.5 and 3 at 0.6
        // Now at about 1.27 s, so the particles born at 0.5 s and 0.6 s still have time left.
        Run(0.5f);
        Assert.Equal(6, burst.ParticleCount); // the first burst died at 1 s
    }

    [Fact]
    public void MaxParticlesCapsTheArrayAndClearEmptiesTheFamily()
    {
        var ps = Make(p => { p.RateOverTime = 1000f; p.StartLifetime = 10f; p.MaxParticles = 50; });
        var child = GameObject.Create("child", ps.Transform).AddComponent<ParticleSystem>();
        child.RateOverTime = 100f;
        // Half a second at 1000 a second asks for 500 particles, ten times the cap.
        Run(0.5f);
        Assert.Equal(50, ps.ParticleCount);
        Assert.True(child.ParticleCount > 0);
        ps.Clear();
        Assert.Equal(0, ps.ParticleCount);
        Assert.Equal(0, child.ParticleCount);
        Assert.True(ps.IsPlaying); // clearing does not stop emission
    }

    [Fact]
    public void StopLetsParticlesDieAndIsAliveFollowsTheLastOne()
    {
        var ps = Make(p => { p.RateOverTime = 20f; p.StartLifetime = 1f; });
        Run(0.5f);
        ps.Stop();
        Assert.False(ps.IsPlaying);
        Assert.True(ps.IsAlive());
        int n = ps.ParticleCount;
        Run(0.3f);
        Assert.InRange(ps.ParticleCount, 1, n); // no new ones, the old ones still live
        Assert.True(ps.IsAlive());
        // 1.1 s have now passed since Stop, longer than the 1 s lifetime of a particle born just
        // before it.
        Run(0.8f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive());
        Assert.True(ps.IsStopped);

        // a one-shot system ends by itself once its duration passed and its particles died
        var once = Make(p => { p.Looping = false; p.Duration = 0.2f; p.RateOverTime = 0f; p.StartLifetime = 0.5f; p.Bursts.Add(new ParticleBurst(0f, 4)); });
        // At 0.4 s the 0.2 s duration is over but the burst lives until 0.5 s; at 0.7 s both are
        // over.
        Run(0.4f);
        Assert.True(once.IsAlive());
        Run(0.3f);
        Assert.False(once.IsAlive());

        // a child that still lives keeps the family alive
        var parent = Make(p => { p.Looping = false; p.Duration = 0.1f; p.RateOverTime = 0f; });
        var child = GameObject.Create("c", parent.Transform).AddComponent<ParticleSystem>();
        child.StartLifetime = 5f;
        // The 5 s lifetime outlasts the parent's 0.1 s duration, so at 0.3 s the answer depends on
        // whether children are counted.
        child.Emit(1);
        Run(0.3f);
        Assert.False(parent.IsAlive(withChildren: false));
        Assert.True(parent.IsAlive());
        parent.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.False(parent.IsAlive());
    }

    [Fact]
    public void UnscaledSystemsMoveWhileTimeIsFrozenAndScaledOnesDoNot()
    {
        var scaled = Make(p => { p.RateOverTime = 10f; p.StartLifetime = 5f; });
        var unscaled = Make(p => { p.RateOverTime = 10f; p.StartLifetime = 5f; p.UseUnscaledTime = true; });
        Time.TimeScale = 0f;
        Run(1f);
        Assert.Equal(0, scaled.ParticleCount);
        Assert.InRange(unscaled.ParticleCount, 9, 11);

        // Simulate advances by hand and then holds the system
        scaled.Simulate(1f, true, restart: false);
        // One simulated second at 10 a second, added to a count that frozen time had kept at zero.
        Assert.InRange(scaled.ParticleCount, 9, 11);
        Assert.True(scaled.IsPaused);
        // Time runs again, yet the count must hold until Play lifts the pause; the half second
        // after Play then adds about 5 to the 10.
        Time.TimeScale = 1f;
        Run(0.5f);
        Assert.InRange(scaled.ParticleCount, 9, 11);
        scaled.Play();
        Run(0.5f);
        Assert.InRange(scaled.ParticleCount, 14, 16);
    }

    [Fact]
    public void ParticlesFallWithGravityAndWorldSpaceOnesStayBehind()
    {
        // Without a shape or start speed the particle begins at the origin at rest, so gravity
        // alone decides where it goes.
        var local = Make(p => { p.RateOverTime = 0f; p.StartSpeed = 0f; p.StartLifetime = 5f; p.GravityModifier = 1f; p.Shape.Enabled = false; });
        var world = Make(p => { p.RateOverTime = 0f; p.StartSpeed = 0f; p.StartLifetime = 5f; p.SimulationSpace = ParticleSystemSimulationSpace.World; p.Shape.Enabled = false; });
        local.Emit(1); world.Emit(1);
        Run(1f);
        // Free fall covers 9.81 / 2 = 4.905 units in one second; the range leaves room for the
        // error of stepping frame by frame.
        Assert.InRange(local.Particles[0].Position.Y, -5.3f, -4.6f);
        world.Transform.Position = new Vector3(10, 0, 0);
        Assert.Equal(Vector3.Zero, world.Particles[0].Position);
    }

    [Fact]
    public void RendererBuildsOneQuadPerParticleWithLifetimeColour()
    {
        var ps = Make(p =>
        {
            p.RateOverTime = 0f; p.StartLifetime = 1f; p.StartSpeed = 0f;
            p.ColorOverLifetime = Gradient.FromTo(Color.White, Color.White.WithAlpha(0f));
            p.SizeOverLifetime = MinMaxCurve.Linear(1f, 0f);
        });
        ps.Emit(3);
        Run(0.5f);
        var backend = new HeadlessRenderBackend();
        var pass = new CameraPass { View = Matrix4x4.Identity, Projection = Matrix4x4.Identity };
        backend.Begin3D(in pass);
        ps.Renderer.Draw(backend, in pass);
        Assert.Equal(1, backend.DrawCalls);
        var mesh = ps.Renderer.BillboardMesh;
        // Three particles at 4 vertices and 6 indices each.
        Assert.Equal(12, mesh.VertexCount);
        Assert.Equal(18, mesh.IndexCount);
        Assert.InRange(mesh.Colors[0].A, 120, 135); // half way through its life: half faded
        // Vertices 1 and 2 end one side of the first quad; the size curve from 1 to 0 stands at
        // 0.5 half way through life.
        float width = (mesh.Vertices[2] - mesh.Vertices[1]).Length();
        Assert.InRange(width, 0.45f, 0.55f);
    }

    [Fact]
    public void ACopyOfAPlayingSystemRunsOnItsOwn()
    {
        var ps = Make(p => { p.RateOverTime = 10f; p.StartLifetime = 5f; p.Shape.Radius = 2f; });
        Run(0.5f);
        var copy = EngineObject.Instantiate(ps.GameObject).GetComponent<ParticleSystem>()!;
        copy.Shape.Radius = 0.1f;
        Assert.Equal(2f, ps.Shape.Radius); // settings objects are copied, not shared
        // The original holds about 5 particles by now, but the copy starts empty and counts from
        // its own beginning: 10 after one second, while the original reaches 15.
        Assert.Equal(0, copy.ParticleCount);
        Run(1f);
        Assert.InRange(copy.ParticleCount, 9, 11);
        Assert.InRange(ps.ParticleCount, 14, 16);
        Assert.NotSame(ps.Renderer.BillboardMesh, copy.Renderer.BillboardMesh);
        EngineObject.Destroy(ps.GameObject);
        Run(0.5f);
        Assert.InRange(copy.ParticleCount, 14, 16);
    }

    [Fact]
    public void TrailKeepsPointsForItsTimeAndClearsOnNegativeTime()
    {
        var go = new GameObject("trail");
        var trail = go.AddComponent<TrailRenderer>();
        trail.Time = 0.5f;
        trail.MinVertexDistance = 0.05f;
        // Steps of 0.1 exceed the minimum distance of 0.05, so no frame's point is dropped for
        // being too close.
        for (int i = 0; i < 30; i++) { go.Transform.Position = new Vector3(i * 0.1f, 0, 0); GameLoop.RunFrame(Frame); }
        Assert.InRange(trail.PositionCount, 29, 31); // half a second at 60 frames
        var backend = new HeadlessRenderBackend();
        var pass = new CameraPass { View = Matrix4x4.Identity, Position = new Vector3(0, 0, -10) };
        backend.Begin3D(in pass);
        trail.Draw(backend, in pass);
        Assert.Equal(1, backend.DrawCalls);
        Run(1f);
        Assert.Equal(1, trail.PositionCount); // standing still: only the newest point stays
        // A negative time removes even the newest point, which a short positive time would leave.
        trail.Time = -1f;
        GameLoop.RunFrame(Frame);
        Assert.Equal(0, trail.PositionCount);
    }
}
