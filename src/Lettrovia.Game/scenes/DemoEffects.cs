/*
 * Turns each block landing into a dust puff and a knock. Build adds a single component, which
 * creates its particle systems and audio sources in Awake and starts the music there. While
 * enabled it listens to DemoAnimation.BlockLanded, and each event takes the next puff and the next
 * voice in turn, so nothing is created during play.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The demo's effects: every block that touches down raises a puff of dust at its foot and a wooden
/// knock (pitch varied a little so a run of landings does not sound mechanical), over a calm music loop.
/// </summary>
public static class DemoEffects
{
    public static void Build(Scene scene)
    {
        var go = new GameObject("DemoEffects");
        go.AddComponent<cDemoLandingEffects>();
    }
}

/// <summary>Pooled dust puffs and knock voices, driven by <see cref="DemoAnimation.BlockLanded"/>.</summary>
public sealed class cDemoLandingEffects : Component
{
    /// <summary>
    /// Landings come 0.17 to 0.18 s apart, so within a round a puff is reused after 1.05 s, longer
    /// than the 0.85 s its dust can live, and a voice after 0.7 s.
    /// </summary>
    const int PuffCount = 6, VoiceCount = 4;

    readonly ParticleSystem[] m_Puffs = new ParticleSystem[PuffCount];
    readonly AudioSource[] m_Voices = new AudioSource[VoiceCount];
    AudioSource? m_Music;
    int m_NextPuff, m_NextVoice;
    /// <summary>
    /// Holds the one delegate that OnEnable adds and OnDisable removes.
    /// </summary>
    readonly Action<Transform> m_OnLanded;

    public cDemoLandingEffects() => m_OnLanded = OnBlockLanded;

    protected override void Awake()
    {
        // Alpha runs from 1 to 0, so dust fades out rather than vanishing at the end of its life.
        var dust = Gradient.FromTo(new Color(1f, 0.98f, 0.92f, 1f), new Color(0.96f, 0.92f, 0.82f, 0f));
        for (int i = 0; i < PuffCount; i++)
        {
            var puff = GameObject.Create("Puff" + i, Transform);
            var ps = puff.AddComponent<ParticleSystem>();
            ps.PlayOnAwake = false;
            ps.Looping = false;
            ps.Duration = 0.2f;
            // With no steady rate, the dust comes from the burst at time 0 alone: 18 to 24
            // particles, within the limit of 32.
            ps.RateOverTime = 0f;
            ps.Bursts.Add(new ParticleBurst(0f, 18, 24));
            ps.MaxParticles = 32;
            ps.StartLifetime = MinMaxCurve.Between(0.45f, 0.85f);
            ps.StartSpeed = MinMaxCurve.Between(1.5f, 3.2f);
            ps.StartSize = MinMaxCurve.Between(0.4f, 0.75f);
            ps.StartRotation = MinMaxCurve.Between(0f, 360f);
            ps.Damping = 4f;
            ps.GravityModifier = -0.05f; // dust drifts up a touch
            ps.SimulationSpace = ParticleSystemSimulationSpace.World;
            ps.Shape.Type = ParticleShapeType.Circle;
            ps.Shape.Radius = 0.55f;
            ps.Shape.Rotation = new Vector3(90f, 0f, 0f); // the ring lies on the ground
            ps.Shape.RandomDirectionAmount = 0.25f;
            ps.ColorOverLifetime = dust;
            ps.SizeOverLifetime = MinMaxCurve.Linear(0.6f, 1.5f);
            m_Puffs[i] = ps;
        }

        var knock = AudioClip.LoadFromContent("Sounds/block_land");
        for (int i = 0; i < VoiceCount; i++)
        {
            var voice = AddComponent<AudioSource>();
            voice.PlayOnAwake = false;
            voice.Clip = knock;
            voice.Volume = 0.8f;
            m_Voices[i] = voice;
        }

        m_Music = AddComponent<AudioSource>();
        m_Music.Clip = AudioClip.LoadFromContent("Sounds/music_calm");
        m_Music.Loop = true;
        m_Music.Volume = 0.35f;
        m_Music.Play();
    }

    /// <summary>
    /// The event is static and would keep this component referenced and called, so each
    /// subscription is paired with the removal in OnDisable.
    /// </summary>
    protected override void OnEnable() => DemoAnimation.BlockLanded += m_OnLanded;
    protected override void OnDisable() => DemoAnimation.BlockLanded -= m_OnLanded;

    void OnBlockLanded(Transform block)
    {
        var puff = m_Puffs[m_NextPuff];
        m_NextPuff = (m_NextPuff + 1) % PuffCount;
        // Position is the block's centre, so half its world scale is taken off to reach the
        // underside: 0.5 for a block of scale 1.
        var foot = block.Position;
        foot.Y -= block.LossyScale.Y * 0.5f;
        puff.Transform.Position = foot;
        // Clears leftovers and ends any running emission, so that Play starts from time 0 and the
        // burst fires again.
        puff.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        puff.Play();

        var voice = m_Voices[m_NextVoice];
        m_NextVoice = (m_NextVoice + 1) % VoiceCount;
        voice.Pitch = Rand.Range(0.92f, 1.08f);
        voice.Play();
    }
}
