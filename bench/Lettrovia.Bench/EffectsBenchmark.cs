/*
 * Times one engine frame with particles, trails, physics and looping audio all active. Setup
 * resets the static engine state, places every object and then drives Frame itself as a warm-up.
 * The measured calls carry on from there, so m_Frame and the scene keep advancing between them
 * instead of starting over.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lettrovia.Engine;

namespace Lettrovia.Bench;

/// <summary>
/// A headless frame with what a busy round adds on top of its objects: ten particle puffs (about 1,500
/// live particles drawn as billboards), four trails, 30 falling bodies on a floor with five trigger
/// zones, and looping sounds. Steady state should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class EffectsBenchmark
{
    int m_Frame;
    Transform[] m_Movers = Array.Empty<Transform>();

    [GlobalSetup]
    public void Setup()
    {
        GameLoop.Reset();
        Log.WriteToConsole = false;
        Graphics.Backend = new HeadlessRenderBackend();
        var cam = new GameObject("Camera").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 5, -20);
        for (int i = 0; i < 10; i++)
        {
            var ps = new GameObject("Puff" + i).AddComponent<ParticleSystem>();
            ps.Transform.Position = new Vector3(i * 2 - 10, 0, 0);
            // At 150 births a second and lifetimes of 0.6 to 1.2 s, each puff holds roughly 90 to
            // 180 live particles.
            ps.RateOverTime = 150f;
            ps.StartLifetime = MinMaxCurve.Between(0.6f, 1.2f);
            ps.StartSize = MinMaxCurve.Between(0.2f, 0.5f);
            ps.GravityModifier = 0.3f;
            ps.ColorOverLifetime = Gradient.FromTo(Color.White, Color.White.WithAlpha(0f));
            ps.SizeOverLifetime = MinMaxCurve.Linear(1f, 0.2f);
        }
        m_Movers = new Transform[4];
        for (int i = 0; i < 4; i++) m_Movers[i] = new GameObject("Trail" + i).AddComponent<TrailRenderer>().Transform;
        var floor = new GameObject("Floor").AddComponent<BoxCollider>();
        floor.Size = new Vector3(100, 1, 100);
        // Lowered by half its height of 1, which puts the floor's top face at y = 0.
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        for (int i = 0; i < 5; i++)
        {
            var zone = new GameObject("Zone" + i).AddComponent<BoxCollider>();
            zone.IsTrigger = true;
            zone.Size = new Vector3(3, 3, 3);
            zone.Transform.Position = new Vector3(i * 4 - 8, 1, 0);
        }
        for (int i = 0; i < 30; i++)
        {
            var body = new GameObject("Body" + i).AddComponent<SphereCollider>();
            body.AddComponent<Rigidbody>();
            // Integer division stacks the bodies in three layers of ten: body 17 starts at (4, 4,
            // 2).
            body.Transform.Position = new Vector3(i % 10 * 2 - 10, 2 + i / 10 * 2, i % 3);
        }
        var loop = AudioClip.Create("loop", 22050, 1, 22050);
        for (int i = 0; i < 3; i++)
        {
            var src = new GameObject("Sound" + i).AddComponent<AudioSource>();
            // The clip lasts one second, so without Loop the sources would run out during the
            // warm-up.
            src.Clip = loop; src.Loop = true; src.Play();
        }
        // 180 frames are 3 s of game time, longer than the longest particle life, so births and
        // deaths balance before measuring.
        for (int i = 0; i < 180; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        m_Frame++;
        for (int i = 0; i < m_Movers.Length; i++)
            m_Movers[i].Position = new Vector3(MathF.Sin(m_Frame * 0.05f + i) * 5f, 2f + i, 0f);
        GameLoop.RunFrame(1.0 / 60.0);
    }
}
