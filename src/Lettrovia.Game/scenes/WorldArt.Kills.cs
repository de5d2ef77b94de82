/*
 * Assembles templates from simple meshes, authored clips and particle bursts, and hands them to
 * the pool and kill managers through DressPools and DressKills. Each kill builder puts a sequence
 * component on a root, and KillModel hangs an animated Model below it. A trigger starts a clip
 * whose events go two ways: "Fx" and "Sound" to cKillFx, "ProcNextEvent" to the sequence, which
 * steps through m_KillSequenceEvents. Those calls carry no index, so clip and list must agree in
 * order. Clips find their parts by name, so renaming a part means changing its curve path too.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The five kill sequences, each a short readable animation with its own model, stepped by its clip's
/// events; the pirate ship's cannon ball; the pooled effects.
/// Every sequence is authored around its victim's feet, which stand 1.25 below the water surface.
/// </summary>
public static partial class WorldArt
{
    /// <summary>
    /// The splash sits at 1.25 - 0.62 = 0.63 and the speedboat at 1.25 + 0.05 = 1.3 above the feet.
    /// Changing this moves those two, but not the heights keyed in the clips, which are plain
    /// numbers.
    /// </summary>
    const float Surface = 1.25f;

    /// <summary>Sounds and extra effects of a kill model, fired by its animation events ("Fx" n, "Sound" n).</summary>
    public sealed class cKillFx : Component
    {
        public ParticleSystem[] m_Effects = Array.Empty<ParticleSystem>();
        public string[] m_Sounds = Array.Empty<string>();
        AudioSource? m_Source;
        // read on the first play that needs its own clip: the audio manager lists these sounds, and every
        // pooled copy decoding its own at wake-up put some twenty decodes (7 MB) into the main scene's first frame
        AudioClip?[] m_Clips = Array.Empty<AudioClip?>();

        /// <summary>
        /// Sizes the clip cache from m_Sounds, so the sound names must be set before this runs;
        /// names added later fall outside the range that Sound accepts. An AudioSource already on
        /// the object is reused.
        /// </summary>
        protected override void Awake()
        {
            m_Source = GetComponent<AudioSource>() ?? AddComponent<AudioSource>();
            m_Source.PlayOnAwake = false;
            m_Clips = new AudioClip?[m_Sounds.Length];
        }

        /// <summary>
        /// An index outside the array is ignored, so a clip may fire "Fx" on a model that was given
        /// no effects.
        /// </summary>
        public void Fx(int index)
        {
            if (index >= 0 && index < m_Effects.Length) m_Effects[index].Play(true);
        }

        public void Sound(int index)
        {
            // Checked against the cache rather than m_Sounds: until Awake has run the cache is
            // empty and every request is dropped.
            if (index < 0 || index >= m_Clips.Length) return;
            // through the audio manager where it lists the sound, so the sound switch and the pause reach it
            if (Main.AudioManager is { } audio && audio.TryPlaySoundByFile(m_Sounds[index])) return;
            // Reached only without an audio manager or when it declines the file. A loaded clip is
            // kept in its slot, so later plays of the same index skip the decoding.
            m_Clips[index] ??= AudioClip.LoadFromContent("Sounds/" + m_Sounds[index]);
            m_Source?.PlayOneShot(m_Clips[index]);
        }
    }

    /// <summary>While switched on, covers the main camera's view just in front of it: the white of a lightning strike.</summary>
    public sealed class cScreenFlash : Component
    {
        /// <summary>Above 0 the flash shows (driven by the clip).</summary>
        public float Strength { get; set; }
        MeshRenderer? m_Renderer;

        protected override void Awake() => m_Renderer = GetComponent<MeshRenderer>();

        protected override void LateUpdate()
        {
            bool on = Strength > 0f;
            // Set ahead of the early return, because the frame on which Strength falls back to 0
            // must still switch the quad off.
            if (m_Renderer is not null) m_Renderer.Visible = on;
            var cam = Camera.Main;
            if (cam is null || !on) return;
            var t = cam.Transform;
            float d = cam.NearClipPlane + 0.05f;
            // Height of the camera's view at distance d, enlarged by a fifth so that no edge
            // shows. With a near plane of 0.3 and a 60 degree field of view, d is 0.35, the view
            // is about 0.40 high and the quad about 0.49.
            float h = 2f * d * MathF.Tan(cam.FieldOfView * 0.5f * MathUtil.Deg2Rad) * 1.2f;
            Transform.SetPositionAndRotation(t.Position + t.Forward * d, t.Rotation);
            // With the local scale at one, LossyScale gives the parents' scale alone. Dividing by
            // it below cancels the model's own scaling, and the lower bound of 1e-4 prevents a
            // division by zero when a parent is scaled to nothing. Without this reset, last
            // frame's size would feed into the new one.
            Transform.LocalScale = Vector3.One;
            var s = Transform.LossyScale;
            Transform.LocalScale = new Vector3(h * cam.Aspect / Math.Max(s.X, 1e-4f), h / Math.Max(s.Y, 1e-4f), 1f);
        }
    }

    /// <summary>
    /// Wraps one action in its own UIEvent, so each call makes one entry, and so one step, of
    /// m_KillSequenceEvents.
    /// </summary>
    static UIEvent Step(Action action)
    {
        var e = new UIEvent();
        e.AddListener(action);
        return e;
    }

    /// <summary>
    /// Creates the animated child and links its animation events to the sequence. Clip paths start
    /// at this Model object: "" is the model itself, "Shark/Tail" a part two levels down. The root
    /// therefore keeps the place and heading it was given while the clip moves the model inside it.
    /// The caller still has to add the parts under the returned model and fill the arrays of the
    /// returned cKillFx.
    /// </summary>
    static (Animator animator, cKillFx fx) KillModel(GameObject root, cKillSequence sequence, AnimatorController controller, out Transform model)
    {
        var go = GameObject.Create("Model", root.Transform);
        model = go.Transform;
        var animator = go.AddComponent<Animator>();
        animator.KeepStateOnDisable = false; // every copy starts each kill from the top
        animator.Controller = controller;
        go.AddComponent<cKillSequenceAnimEvents>().m_KillSequence = sequence;
        return (animator, go.AddComponent<cKillFx>());
    }

    /// <summary>Waiting (nothing shows) until "Kill", then the clip, then waiting again.</summary>
    static AnimatorController KillController(string name, AnimationClip kill, AnimationClip? waiting = null)
    {
        var c = new AnimatorController(name).AddTrigger("Kill").AddBool("GoingLeft");
        // Scale 0 hides the model while its object stays active. A kill clip passed in must
        // therefore key the scale of "" itself to bring the model back into view.
        var wait = c.AddState("Waiting", waiting ?? new AnimationClip("Waiting", loop: true, length: 1f).SetUniformScale("", Lin(0f, 0f, 1f, 0f)));
        var play = c.AddState("Kill", kill);
        c.BaseLayer.DefaultState = wait;
        wait.AddTransition(play).When("Kill");
        // Exit time 1 is the end of the clip, so the model vanishes there. The clips place their
        // last event shortly before it, such as 3.95 s of 4 for the shark.
        play.AddTransition(wait).AtExitTime(1f);
        return c;
    }

    // ---- shark -------------------------------------------------------------------------------------

    static GameObject BuildShark()
    {
        var root = GameObject.CreateTemplate("SharkKill");
        var seq = root.AddComponent<cSharkKillSequence>();

        // the circling fin: the model swims round the victim, turning along its path, then leaps through it
        var clip = new AnimationClip("SharkKill", loop: false, length: 4f);
        const int n = 24;
        float turns = 1.25f, circleEnd = 2.4f;
        // Flat key lists of alternating time and value: 0 holds x, 1 holds z and 2 holds the yaw
        // in degrees.
        var tv = new List<float>[4] { new(), new(), new(), new() };
        for (int i = 0; i <= n; i++)
        {
            // Gives 25 keys, 0.1 s apart, for 1.25 turns (450 degrees) while the radius shrinks
            // from 3 to 2. The last key has theta at 450 degrees, so the circle ends at x = 0, z =
            // 2.
            float t = circleEnd * i / n, theta = MathF.Tau * turns * i / n, r = 3f - 1f * i / n;
            tv[0].Add(t); tv[0].Add(r * MathF.Cos(theta));
            tv[1].Add(t); tv[1].Add(r * MathF.Sin(theta));
            // The snout points along +X, so a yaw of -theta - 90 keeps it on the tangent: at theta
            // 0 the shark is at x = 3 and faces +Z. The angle runs on from -90 to -540 without
            // wrapping, because linear interpolation across a wrapped value would spin the model
            // backwards between two keys.
            tv[2].Add(t); tv[2].Add(-theta * 180f / MathF.PI - 90f);
        }
        // dive, turn, and the leap across the victim
        float[] x = { 2.7f, -3.2f, 3.05f, 0f, 3.5f, 3.4f, 4f, 3.6f };
        // The height stays 0 for the circling, drops to -1.1 at 2.7 s for the dive, peaks at 2.1
        // at 3.05 s, just as x crosses 0 at the victim, and falls to -2.5. From 2.7 s on these
        // keys share their times with those of x, so retime both together.
        float[] y = { 0f, 0f, 2.4f, 0f, 2.7f, -1.1f, 3.05f, 2.1f, 3.5f, -1.6f, 4f, -2.5f };
        tv[0].AddRange(x);
        tv[1].AddRange(new[] { 2.7f, 0f, 4f, 0f });
        // Carries the unwrapped yaw on from -540 to -720. That is two whole turns, so the shark
        // faces +X, the direction of its leap from x = -3.2 to 3.6.
        tv[2].AddRange(new[] { 2.55f, -630f, 2.7f, -720f, 4f, -720f });
        clip.SetLocalPosition("", Smooth(tv[0].ToArray()), Smooth(y), Smooth(tv[1].ToArray()));
        // The last curve tips the snout about Z: 55 degrees up on leaving the water, level above
        // the victim, then down to -70 for the plunge.
        clip.SetLocalEuler("", null, Lin(tv[2].ToArray()), Smooth(0f, 0f, 2.7f, 0f, 2.75f, 55f, 3.05f, 0f, 3.5f, -65f, 4f, -70f));
        clip.SetUniformScale("", Smooth(0f, 0f, 0.35f, 1f, 3.9f, 1f, 4f, 0.6f));
        // WithLoop carries the short wave on past its last key, through the rest of the 4 s clip.
        clip.SetLocalEuler("Shark/Tail", null, Wave(0.5f, 0f, 18f).WithLoop(), null);
        clip.AddEvent(0.05f, "Sound", 0);
        clip.AddEvent(2.72f, "Fx", 0);
        clip.AddEvent(2.75f, "Sound", 0);
        // The five ProcNextEvent calls serve the five list entries after StartSwimming. Dropping
        // one, or moving it past another, would pair the later times with the wrong steps.
        clip.AddEvent(2.98f, "ProcNextEvent");      // ReparentTarget
        clip.AddEvent(3.02f, "ProcNextEvent");      // SpawnWaterExitParticles
        clip.AddEvent(3.2f, "ProcNextEvent");       // SpawnNextShark
        clip.AddEvent(3.45f, "Fx", 0);
        clip.AddEvent(3.6f, "ProcNextEvent");       // KillTarget
        clip.AddEvent(3.95f, "ProcNextEvent");      // EmptyEvent

        var (animator, fx) = KillModel(root, seq, KillController("Shark", clip), out var model);
        var shark = Pivot("Shark", model, new Vector3(0f, 0.45f, 0f));
        shark.LocalScale = new Vector3(1.5f); // big enough to read at the widest framing
        var grey = C(0x6E8594);
        Part("Body", shark, Ball, Vector3.Zero, new Vector3(2.3f, 0.72f, 0.8f), grey);
        Part("Belly", shark, Ball, new Vector3(0.1f, -0.14f, 0f), new Vector3(2f, 0.5f, 0.72f), C(0xE8EEF0));
        Part("Snout", shark, Ball, new Vector3(0.95f, -0.02f, 0f), new Vector3(0.7f, 0.45f, 0.55f), grey);
        Part("Fin", shark, Cone, new Vector3(-0.05f, 0.62f, 0f), new Vector3(0.55f, 0.8f, 0.14f), grey * 0.9f, new Vector3(0f, 0f, 18f));
        Part("FinL", shark, Cone, new Vector3(0.25f, -0.2f, -0.42f), new Vector3(0.4f, 0.6f, 0.1f), grey * 0.9f, new Vector3(-70f, 0f, 30f));
        Part("FinR", shark, Cone, new Vector3(0.25f, -0.2f, 0.42f), new Vector3(0.4f, 0.6f, 0.1f), grey * 0.9f, new Vector3(70f, 0f, 30f));
        var tail = Pivot("Tail", shark, new Vector3(-1.05f, 0f, 0f));
        Part("Upper", tail, Cone, new Vector3(-0.3f, 0.28f, 0f), new Vector3(0.4f, 0.75f, 0.1f), grey * 0.85f, new Vector3(0f, 0f, 35f));
        Part("Lower", tail, Cone, new Vector3(-0.25f, -0.2f, 0f), new Vector3(0.3f, 0.5f, 0.1f), grey * 0.85f, new Vector3(0f, 0f, 145f));
        Part("Mouth", shark, Soft, new Vector3(0.98f, -0.17f, 0f), new Vector3(0.5f, 0.1f, 0.5f), C(0x8C1C28), lit: false);
        for (int i = 0; i < 5; i++)
            Part("Tooth", shark, Cone, new Vector3(0.8f + i * 0.08f, -0.11f, (i % 2 == 0 ? -1 : 1) * 0.18f), new Vector3(0.06f, 0.09f, 0.06f), Color.White, new Vector3(180f, 0f, 0f), lit: false);
        Part("EyeL", shark, LowBall, new Vector3(0.95f, 0.12f, -0.25f), new Vector3(0.09f), C(0x101010), lit: false);
        Part("EyeR", shark, LowBall, new Vector3(0.95f, 0.12f, 0.25f), new Vector3(0.09f), C(0x101010), lit: false);
        // The point the victim is attached to for the leap. It hangs on the model and not on the
        // Shark pivot, so it follows the path without taking on the 1.5 scale.
        var jaws = Pivot("Jaws", model, new Vector3(1.3f, 0.25f, 0f));
        // Used twice: as effect 0, fired at 2.72 s and 3.45 s when the shark dives and plunges,
        // and as the sequence's water exit particles.
        var splash = Burst("Splash", model, new Vector3(0f, Surface - 0.62f, 0f), new Color(0.9f, 0.97f, 1f, 0.95f), new Color(0.7f, 0.9f, 1f, 0f), 36, 6f, 0.35f, 0.9f, 1f);
        splash.Shape.Type = ParticleShapeType.Hemisphere;
        fx.m_Effects = new[] { splash };
        fx.m_Sounds = new[] { "splash" };

        seq.m_Animator = animator;
        seq.m_ReparentTransform = jaws;
        seq.m_WaterExitParticles = splash;
        seq.m_SpawnRotations = new[] { new Vector3(0f, 0f, 0f), new Vector3(0f, 25f, 0f), new Vector3(0f, -25f, 0f), new Vector3(0f, 180f, 0f), new Vector3(0f, 155f, 0f) };
        seq.m_KillSequenceEvents = new[]
        {
            Step(seq.StartSwimming), Step(seq.ReparentTarget), Step(seq.SpawnWaterExitParticles), Step(seq.SpawnNextShark),
            Step(seq.KillTarget), Step(seq.EmptyEvent),
        };
        return root;
    }

    // ---- lightning -------------------------------------------------------------------------------------

    static GameObject BuildLightning()
    {
        var root = GameObject.CreateTemplate("LightningKill");
        var seq = root.AddComponent<cLightningKillSequence>();

        // Bolt shows from 0.8 to 0.88 s and from 0.93 to 1.12 s, and Bolt2 from 0.86 to 0.95 s, so
        // at least one is visible throughout the strike. HideTarget at 1.0 s falls inside the
        // second flash, 0.96 to 1.04 s, which masks the victim's disappearance. Keep these times
        // together when changing any of them.
        var clip = new AnimationClip("LightningKill", loop: false, length: 2.4f)
            .SetUniformScale("", Lin(0f, 1f, 2.4f, 1f)) // shown while it plays (hidden while waiting)
            .SetUniformScale("Cloud", Smooth(0f, 0f, 0.4f, 1f, 1.9f, 1.05f, 2.4f, 0f))
            .SetLocalPosition("Cloud", Smooth(0f, -0.6f, 2.4f, 0.6f), null, null)
            // flickers by scale, not by switching objects on and off (that would cost every time)
            .SetUniformScale("Bolt", AnimationCurve.Steps((0f, 0f), (0.8f, 1f), (0.88f, 0f), (0.93f, 1f), (1.12f, 0f)))
            .SetUniformScale("Bolt2", AnimationCurve.Steps((0f, 0f), (0.86f, 1f), (0.95f, 0f)))
            .SetUniformScale("Glow", Lin(0f, 0f, 0.8f, 0f, 0.86f, 7f, 1.05f, 4f, 1.35f, 0f))
            .SetFloatCurve("Flash", nameof(cScreenFlash), nameof(cScreenFlash.Strength), AnimationCurve.Steps((0f, 0f), (0.82f, 1f), (0.92f, 0f), (0.96f, 1f), (1.04f, 0f)))
            .AddEvent(0.1f, "Sound", 0)
            .AddEvent(0.84f, "ProcNextEvent")   // PlayParticles
            .AddEvent(1.0f, "ProcNextEvent")    // HideTarget
            .AddEvent(1.15f, "ProcNextEvent")   // SpawnNextLightning
            .AddEvent(1.25f, "ProcNextEvent")   // KillTarget
            .AddEvent(2.3f, "ProcNextEvent");   // EmptyEvent

        var (animator, fx) = KillModel(root, seq, KillController("Lightning", clip), out var model);
        var cloud = Pivot("Cloud", model, new Vector3(0f, 7.5f, 0f));
        var dark = C(0x4A5160);
        Part("Puff", cloud, Ball, Vector3.Zero, new Vector3(3f, 1.6f, 2f), dark);
        Part("Puff", cloud, Ball, new Vector3(-1.3f, -0.2f, 0.1f), new Vector3(2.2f, 1.3f, 1.7f), dark * 1.1f);
        Part("Puff", cloud, Ball, new Vector3(1.4f, -0.15f, -0.1f), new Vector3(2.4f, 1.4f, 1.8f), dark * 0.92f);
        Part("Puff", cloud, Ball, new Vector3(0.4f, 0.6f, 0.2f), new Vector3(1.8f, 1.3f, 1.5f), dark * 1.15f);
        var boltColour = C(0xFFF6A8);
        // Bolt2 mirrors Bolt in x and is thinner, but both end at the same point above the victim.
        // The two names are also the curve paths in the clip.
        foreach (var name in new[] { "Bolt", "Bolt2" })
        {
            var bolt = GameObject.Create(name, model);
            float side = name == "Bolt" ? 1f : -1f;
            var pts = new[] { new Vector3(0.2f * side, 6.8f, 0f), new Vector3(-0.5f * side, 5.2f, 0f), new Vector3(0.4f * side, 3.9f, 0f), new Vector3(-0.3f * side, 2.6f, 0f), new Vector3(0.05f, 1.3f, 0f) };
            for (int i = 0; i + 1 < pts.Length; i++)
            {
                var a = pts[i]; var b = pts[i + 1];
                var mid = (a + b) * 0.5f; var d = b - a;
                // Angle about Z that lays the segment's long Y axis along d. For Bolt's first
                // segment d is (-0.7, -1.6), which gives about -23.6 degrees and a length of 1.75.
                // The extra 0.12 on the length below makes neighbouring segments overlap, so no
                // gaps open at the bends.
                float angle = MathF.Atan2(d.X, -d.Y) * 180f / MathF.PI;
                Part("Segment", bolt.Transform, Cube, mid, new Vector3(name == "Bolt" ? 0.34f : 0.18f, d.Length() + 0.12f, 0.16f), boltColour, new Vector3(0f, 0f, angle), lit: false);
            }
            // Matches the clip's first key, so the bolt is not seen before the animation has set a
            // pose.
            bolt.Transform.LocalScale = Vector3.Zero;
        }
        // Built with no size, since the clip alone scales it, up to 7 at 0.86 s.
        var glow = Part("Glow", model, Ball, new Vector3(0f, 1.3f, 0f), Vector3.Zero, new Color(1f, 1f, 0.85f, 0.55f), lit: false);
        var flash = Part("Flash", model, Quad, Vector3.Zero, Vector3.One, new Color(1f, 1f, 1f, 0.6f), lit: false);
        // Replaces the material that Part gave the quad, so that it blends over the picture and
        // writes no depth.
        flash.GetComponent<MeshRenderer>()!.Material = new Material(new Color(1f, 1f, 1f, 0.6f), false) { Name = "Flash", Transparent = true, DepthWrite = false, RenderQueue = 5 };
        // The clip's "Flash" curve looks for this component by type name and drives its Strength,
        // so it has to sit on the part named Flash.
        flash.AddComponent<cScreenFlash>();
        _ = glow;
        var sparks = Burst("Sparks", model, new Vector3(0f, 1.2f, 0f), new Color(1f, 0.95f, 0.5f, 1f), new Color(1f, 0.6f, 0.1f, 0f), 40, 7f, 0.22f, 0.7f, 1.2f);
        var smoke = Burst("Smoke", model, new Vector3(0f, 1.1f, 0f), new Color(0.25f, 0.25f, 0.28f, 0.9f), new Color(0.5f, 0.5f, 0.52f, 0f), 22, 1.6f, 1.1f, 1.6f, -0.15f);
        fx.m_Sounds = new[] { "thunder" };

        seq.m_Animator = animator;
        // Sparks and smoke go to the sequence and not into fx.m_Effects, which is why this clip
        // has no "Fx" event.
        seq.m_ParticleSystem = sparks;
        seq.m_SmokePuff = smoke;
        seq.m_KillSequenceEvents = new[]
        {
            Step(seq.StartAnimator), Step(seq.PlayParticles), Step(seq.HideTarget), Step(seq.SpawnNextLightning),
            Step(seq.KillTarget), Step(seq.EmptyEvent),
        };
        return root;
    }

    // ---- tornado -----------------------------------------------------------------------------------------

    static GameObject BuildTornado()
    {
        var root = GameObject.CreateTemplate("TornadoKill");
        var seq = root.AddComponent<cTornadoKillSequence>();

        // Funnel and Lift are animated apart: the funnel turns 2200 degrees in 3.3 s, about 667 a
        // second, while Lift rises 8.5 and shrinks to 0.35 by 2.4 s, the time of the third
        // ProcNextEvent. The angles are plain growing values, so several turns fit between two
        // keys.
        var clip = new AnimationClip("TornadoKill", loop: false, length: 3.3f)
            .SetUniformScale("", Lin(0f, 1f, 3.3f, 1f))
            .SetUniformScale("Funnel", Smooth(0f, 0f, 0.5f, 1f, 2.7f, 1f, 3.3f, 0f))
            .SetLocalEuler("Funnel", null, Lin(0f, 0f, 3.3f, 2200f), null)
            .SetLocalPosition("Funnel", Smooth(0f, 0f, 1f, 0.4f, 2f, -0.3f, 3.3f, 0.2f), null, null)
            .SetLocalPosition("Lift", Smooth(0f, 0f, 1.2f, 0.35f, 2.4f, -0.2f), Smooth(0f, 0f, 0.4f, 0.2f, 1.2f, 2.5f, 2.4f, 8.5f), null)
            .SetLocalEuler("Lift", Smooth(0f, 0f, 2.4f, 30f), Lin(0f, 0f, 2.4f, 1600f), null)
            .SetUniformScale("Lift", Smooth(0f, 1f, 1.6f, 1f, 2.4f, 0.35f))
            .AddEvent(0.05f, "Sound", 0)
            .AddEvent(0.6f, "ProcNextEvent")    // HideFlag
            .AddEvent(1.2f, "ProcNextEvent")    // SpawnNextHurricane
            .AddEvent(2.4f, "ProcNextEvent")    // HideTarget, KillTarget
            .AddEvent(3.25f, "ProcNextEvent");  // the end

        var (animator, fx) = KillModel(root, seq, KillController("Tornado", clip), out var model);
        var funnel = Pivot("Funnel", model, Vector3.Zero);
        for (int i = 0; i < 8; i++)
        {
            // Eight rings from y = 0.6 to 9.0, widening in radius from 0.7 to 3.64. Each is 1.25
            // high at a spacing of 1.2, so they overlap slightly and close the wall. Each centre
            // lies 0.15 off the axis at its own angle; that makes the spin visible as a wobble,
            // where centred round rings would seem to stand still.
            float y = 0.6f + i * 1.2f, r = 0.7f + i * 0.42f;
            var shade = new Color(0.72f + i * 0.02f, 0.75f + i * 0.02f, 0.8f + i * 0.015f, 0.62f);
            Part("Ring", funnel, Rod, new Vector3(MathF.Sin(i * 1.3f) * 0.15f, y, MathF.Cos(i * 1.3f) * 0.15f), new Vector3(r * 2f, 1.25f, r * 2f), shade, lit: false);
        }
        for (int i = 0; i < 6; i++)
        {
            // Six pieces 60 degrees apart, with radii cycling through 1.4, 2.0 and 2.6 as they
            // climb from y = 1.5 to 7.0. As children of the funnel they circle with it.
            float a = MathF.Tau * i / 6f, r = 1.4f + (i % 3) * 0.6f;
            Part("Debris", funnel, Soft, new Vector3(MathF.Cos(a) * r, 1.5f + i * 1.1f, MathF.Sin(a) * r), new Vector3(0.25f, 0.18f, 0.3f), i % 2 == 0 ? C(0x6D5A43) : C(0x4E7A3A), new Vector3(i * 40f, i * 25f, 0f));
        }
        // An empty pivot that carries the victim. It sits beside the funnel, not under it, so the
        // victim follows its own rise and spin.
        var lift = Pivot("Lift", model, Vector3.Zero);
        fx.m_Sounds = new[] { "whoosh" };

        seq.m_Animator = animator;
        seq.m_ReparentTransform = lift;
        seq.m_KillSequenceEvents = new[]
        {
            Step(seq.TornadoAnimation), Step(seq.HideFlag), Step(seq.SpawnNextHurricane), Step(seq.HideTarget), Step(seq.KillTarget),
        };
        return root;
    }

    // ---- pirate ship -------------------------------------------------------------------------------------

    static GameObject BuildPirateShip()
    {
        var root = GameObject.CreateTemplate("PirateShipKill");
        var seq = root.AddComponent<cPirateShipKillSequence>();
        // Uses the ship's own controller, not KillController: the ship has no scale curve to hide
        // it and waits far off to the side, and it answers to Enter, Fire and Exit instead of
        // Kill.
        var (animator, fx) = KillModel(root, seq, ShipController("PirateShip"), out var model);
        var (muzzle, smoke) = ShipModel(model, fx);

        seq.m_ShipAnimator = animator;
        seq.m_CannonBallSpawnPos = muzzle;
        seq.m_CannonPFX = smoke;
        seq.m_CannonballTime = 1.3f;
        // The clips raise ProcNextEvent twice, near the end of Enter and near the end of Exit, for
        // the two entries after EnterScene. Fire raises none, so the number of shots does not move
        // the sequence on.
        seq.m_KillSequenceEvents = new[] { Step(seq.EnterScene), Step(seq.InitiateSearchAndDestroy), Step(seq.EmptyEvent) };
        return root;
    }

    /// <summary>The ship sails in ("Enter", an event at its end), rocks, recoils on "Fire" and sails away ("Exit", an event at its end).</summary>
    internal static AnimatorController ShipController(string name)
    {
        var c = new AnimatorController(name).AddTrigger("Enter").AddTrigger("Fire").AddTrigger("Exit");
        // Parks the ship 26 units along +X, exactly where Enter begins. Enter ends at x = 0, where
        // Idle and Fire hold it, so the states join without a jump; change these positions
        // together.
        var away = new AnimationClip("Away", loop: true, length: 1f).SetLocalPosition("", Lin(0f, 26f, 1f, 26f), null, null);
        var enter = new AnimationClip("Enter", loop: false, length: 2.4f)
            .SetLocalPosition("", Smooth(0f, 26f, 2.4f, 0f), Wave(2.4f, 0f, 0.12f), null)
            .SetLocalEuler("", Wave(2.4f, 0f, 3f), null, Smooth(0f, -4f, 1.2f, 3f, 2.4f, 0f))
            .AddEvent(2.35f, "ProcNextEvent");  // InitiateSearchAndDestroy
        var idle = new AnimationClip("Idle", loop: true, length: 2.4f)
            .SetLocalPosition("", Lin(0f, 0f, 2.4f, 0f), Wave(2.4f, 0f, 0.12f), null)
            .SetLocalEuler("", Wave(2.4f, 0f, 3f), null, Wave(2.4f, 0f, 2f, phase: 0.25f));
        // The recoil pushes the ship 0.35 along +Z, away from the muzzle's side, within 0.08 s,
        // and it settles by 0.5 s. The sound event at time 0 goes off with the shot.
        var fire = new AnimationClip("Fire", loop: false, length: 0.5f)
            .SetLocalPosition("", Lin(0f, 0f, 0.5f, 0f), Smooth(0f, 0f, 0.08f, 0.05f, 0.5f, 0f), Smooth(0f, 0f, 0.08f, 0.35f, 0.5f, 0f))
            .SetLocalEuler("", Smooth(0f, 0f, 0.08f, 6f, 0.5f, 0f), null, null)
            .AddEvent(0f, "Sound", 0);
        var exit = new AnimationClip("Exit", loop: false, length: 2.6f)
            .SetLocalPosition("", Smooth(0f, 0f, 2.6f, -28f), Wave(2.6f, 0f, 0.12f), null)
            .AddEvent(2.55f, "ProcNextEvent");  // EmptyEvent
        var sAway = c.AddState("Away", away);
        var sEnter = c.AddState("Enter", enter);
        var sIdle = c.AddState("Idle", idle);
        var sFire = c.AddState("Fire", fire);
        var sExit = c.AddState("Exit", exit);
        c.BaseLayer.DefaultState = sAway;
        sAway.AddTransition(sEnter).When("Enter");
        sEnter.AddTransition(sIdle).AtExitTime(1f);
        // Reachable from any state, and ToSelf lets a new shot restart the recoil while the last
        // one is still playing.
        c.BaseLayer.AddAnyStateTransition(sFire).When("Fire").ToSelf();
        sFire.AddTransition(sIdle).AtExitTime(1f).Over(0.1f);
        // Taken from any state, so the ship can leave during a recoil as well as from Idle.
        c.BaseLayer.AddAnyStateTransition(sExit).When("Exit");
        // Exit ends at x = -28 and Away puts the ship back at +26, ready for the next Enter.
        sExit.AddTransition(sAway).AtExitTime(1f);

        return c;
    }

    /// <summary>The pirate ship's hull, masts, sails and cannon; returns the muzzle and its smoke.</summary>
    internal static (Transform muzzle, ParticleSystem smoke) ShipModel(Transform model, cKillFx fx)
    {
        var wood = C(0x7A4A26);
        Part("Hull", model, Soft, new Vector3(0f, 0.15f, 0f), new Vector3(7f, 1.7f, 2.6f), wood);
        Part("Keel", model, Soft, new Vector3(0f, -0.5f, 0f), new Vector3(5.6f, 0.8f, 1.8f), wood * 0.8f);
        Part("Rim", model, Soft, new Vector3(0f, 1.02f, 0f), new Vector3(7.1f, 0.18f, 2.7f), C(0x3E2412));
        Part("Stern", model, Soft, new Vector3(2.9f, 1.5f, 0f), new Vector3(1.6f, 1.1f, 2.5f), wood * 0.9f);
        Part("Bow", model, Cone, new Vector3(-3.9f, 0.4f, 0f), new Vector3(1.3f, 1.6f, 1.6f), wood * 0.9f, new Vector3(0f, 0f, 90f));
        Part("Stripe", model, Soft, new Vector3(0f, 0.5f, 0f), new Vector3(7.05f, 0.16f, 2.65f), C(0xE0B04A));
        // One mast, sail and yard for each position and height. The mast's centre lies half its
        // height above y = 1, so its foot stays put when h changes: h = 5.2 gives a centre at 3.6.
        // Sail and yard scale their heights from h as well.
        foreach (var (mx, h) in new[] { (-1.4f, 5.2f), (1.2f, 4.4f) })
        {
            Part("Mast", model, Rod, new Vector3(mx, 1f + h / 2f, 0f), new Vector3(0.16f, h, 0.16f), C(0x4A2E18));
            Part("Sail", model, Soft, new Vector3(mx, 1.2f + h * 0.55f, -0.15f), new Vector3(2.3f, h * 0.55f, 0.1f), C(0xF4EDE0));
            Part("Yard", model, Rod, new Vector3(mx, 1.15f + h * 0.85f, -0.1f), new Vector3(0.1f, 2.5f, 0.1f), C(0x4A2E18), new Vector3(0f, 0f, 90f));
        }
        Part("Flag", model, Quad, new Vector3(-1.0f, 6.45f, 0f), new Vector3(0.9f, 0.6f, 1f), C(0x151515), lit: false);
        Part("Skull", model, LowBall, new Vector3(-1.0f, 6.47f, -0.02f), new Vector3(0.24f, 0.24f, 0.02f), Color.White, lit: false);
        for (int i = 0; i < 3; i++)
            Part("Port", model, Rod, new Vector3(-1.6f + i * 1.6f, 0.45f, -1.32f), new Vector3(0.3f, 0.05f, 0.3f), C(0x1C1C1C), new Vector3(90f, 0f, 0f), lit: false);
        // Barrel and muzzle hang under this tilted pivot, so the spawn point and the smoke follow
        // the cannon's 12 degree tilt and the ship's rocking.
        var cannon = Pivot("Cannon", model, new Vector3(0.2f, 1.25f, -1.1f), new Vector3(-12f, 0f, 0f));
        Part("Barrel", cannon, Rod, new Vector3(0f, 0f, -0.45f), new Vector3(0.34f, 1.1f, 0.34f), C(0x2B2B2E), new Vector3(90f, 0f, 0f));
        Part("Carriage", cannon, Soft, new Vector3(0f, -0.22f, 0f), new Vector3(0.6f, 0.3f, 0.7f), C(0x5A3A1E));
        // Just beyond the barrel, which is centred at z = -0.45 with a length of 1.1 and so ends
        // at -1.0.
        var muzzle = Pivot("Muzzle", cannon, new Vector3(0f, 0f, -1.05f));
        var smoke = Burst("CannonSmoke", muzzle, Vector3.Zero, new Color(0.95f, 0.95f, 0.95f, 0.9f), new Color(0.6f, 0.6f, 0.62f, 0f), 26, 2.5f, 0.9f, 1.2f, -0.1f);
        // The Fire clip plays sound 0, so any model driven by ShipController needs an entry here.
        fx.m_Sounds = new[] { "thunder" };

        return (muzzle, smoke);
    }

    /// <summary>
    /// A template apart from the ship, whose muzzle only marks where a ball starts. The trail
    /// narrows to nothing over 0.35 s, and its end colour keeps the same shade with alpha 0, so it
    /// fades without changing tint.
    /// </summary>
    static GameObject BuildCannonBall()
    {
        var root = GameObject.CreateTemplate("CannonBall");
        root.AddComponent<cCannonBall>();
        Part("Ball", root.Transform, Ball, Vector3.Zero, new Vector3(0.5f), C(0x1D1D22));
        var trail = root.AddComponent<TrailRenderer>();
        trail.Time = 0.35f;
        trail.StartWidth = 0.35f;
        trail.EndWidth = 0f;
        trail.StartColor = new Color(0.85f, 0.85f, 0.85f, 0.7f);
        trail.EndColor = new Color(0.85f, 0.85f, 0.85f, 0f);
        return root;
    }

    // ---- speedboat ------------------------------------------------------------------------------------

    static GameObject BuildSpeedboat()
    {
        var root = GameObject.CreateTemplate("SpeedboatKill");
        var seq = root.AddComponent<cSpeedboatKillSequence>();
        // ReparentTarget, SpawnNextBoat, KillTarget, EmptyEvent
        var c = SpeedboatController("Speedboat", run => run
            .AddEvent(0.8f, "ProcNextEvent").AddEvent(1.1f, "ProcNextEvent").AddEvent(1.9f, "ProcNextEvent").AddEvent(2.25f, "ProcNextEvent"));
        var (animator, fx) = KillModel(root, seq, c, out var model);
        var (bow, ps) = SpeedboatModel(model, fx, Surface + 0.05f);

        seq.m_Animator = animator;
        seq.m_ReparentTransform = bow;
        seq.m_BoatParticles = ps;
        seq.m_SpawnRotationsRightAnimation = new[] { new Vector3(0f, 0f, 0f), new Vector3(0f, 18f, 0f), new Vector3(0f, -18f, 0f) };
        seq.m_SpawnRotationsLeftAnimation = new[] { new Vector3(0f, 0f, 0f), new Vector3(0f, 15f, 0f), new Vector3(0f, -15f, 0f) };
        // The four ProcNextEvent calls added by the lambda above serve the four entries after
        // StartAnimation, in this order.
        seq.m_KillSequenceEvents = new[]
        {
            Step(seq.StartAnimation), Step(seq.ReparentTarget), Step(seq.SpawnNextBoat), Step(seq.KillTarget), Step(seq.EmptyEvent),
        };
        return root;
    }

    /// <summary>A speedboat run past its target (at 0.8 s), from the right or, with "GoingLeft", from the left; <paramref name="events"/> adds the kind's own events.</summary>
    internal static AnimatorController SpeedboatController(string name, Func<AnimationClip, AnimationClip> events)
    {
        // One clip for either direction. With dir = 1 the boat runs from x = -17 to 19; with dir =
        // -1 the path is mirrored and the boat turned by 180 degrees, so the nose, which points
        // along +X, still leads.
        AnimationClip Run(string clipName, float dir)
        {
            // x reaches 0 at 0.8 s in both directions, which is when the spray fires, so events
            // tied to the hit should keep to that time. The approach covers about 21 units a
            // second and the run-out about 13. The Z angle jumps from 2 to 12 degrees right after
            // the hit, as a bump.
            var clip = new AnimationClip(clipName, loop: false, length: 2.3f)
                .SetLocalPosition("", Lin(0f, -17f * dir, 0.8f, 0f, 2.3f, 19f * dir), Wave(0.4f, 0f, 0.06f, steps: 4), null)
                .SetLocalEuler("", Wave(0.5f, 0f, 4f, steps: 4), Lin(0f, dir > 0 ? 0f : 180f, 2.3f, dir > 0 ? 0f : 180f), Smooth(0f, 6f, 0.8f, 2f, 0.9f, 12f, 2.3f, 5f))
                .SetUniformScale("", Lin(0f, 1f, 2.3f, 1f))
                .AddEvent(0.25f, "Sound", 0)
                .AddEvent(0.8f, "Fx", 0);
            // Called for each of the two clips, so the callback must add its events to the clip it
            // receives and return it.
            return events(clip);
        }
        var c = new AnimatorController(name).AddTrigger("Kill").AddBool("GoingLeft");
        var wait = c.AddState("Waiting", new AnimationClip("Waiting", loop: true, length: 1f).SetUniformScale("", Lin(0f, 0f, 1f, 0f)));
        var right = c.AddState("KillRight", Run("KillRight", 1f));
        var left = c.AddState("KillLeft", Run("KillLeft", -1f));
        c.BaseLayer.DefaultState = wait;
        // The two conditions exclude each other, so one Kill starts exactly one run. GoingLeft has
        // to be set by the time Kill is raised.
        wait.AddTransition(right).When("Kill").WhenNot("GoingLeft");
        wait.AddTransition(left).When("Kill").When("GoingLeft");
        right.AddTransition(wait).AtExitTime(1f);
        left.AddTransition(wait).AtExitTime(1f);
        return c;
    }

    /// <summary>The speedboat's hull, driver, wake and spray at the height; returns its bow and its wake.</summary>
    internal static (Transform bow, ParticleSystem wake) SpeedboatModel(Transform model, cKillFx fx, float height)
    {
        // Height is a parameter because the kill is built around the victim's feet and passes 1.3
        // to bring the hull up to the water; another user can choose its own level.
        var boat = Pivot("Boat", model, new Vector3(0f, height, 0f));
        Part("Hull", boat, Soft, new Vector3(-0.2f, 0f, 0f), new Vector3(2.8f, 0.55f, 1.2f), Color.White);
        Part("Nose", boat, Cone, new Vector3(1.45f, 0f, 0f), new Vector3(1.1f, 1.0f, 0.55f), Color.White, new Vector3(0f, 0f, -90f));
        Part("Stripe", boat, Soft, new Vector3(-0.2f, 0.05f, 0f), new Vector3(2.85f, 0.12f, 1.25f), C(0xE53935));
        Part("Deck", boat, Soft, new Vector3(-0.5f, 0.32f, 0f), new Vector3(1.7f, 0.12f, 1f), C(0x37474F));
        Part("Screen", boat, Soft, new Vector3(0.35f, 0.58f, 0f), new Vector3(0.08f, 0.42f, 0.95f), new Color(0.55f, 0.8f, 1f, 0.6f), new Vector3(0f, 0f, -25f));
        Part("Motor", boat, Soft, new Vector3(-1.7f, 0.25f, 0f), new Vector3(0.35f, 0.7f, 0.35f), C(0x263238));
        Part("Driver", boat, LowBall, new Vector3(-0.55f, 0.75f, 0f), new Vector3(0.42f), C(0x212121));
        Part("Shades", boat, Soft, new Vector3(-0.37f, 0.8f, 0f), new Vector3(0.08f, 0.1f, 0.34f), C(0x111111), lit: false);
        var bow = Pivot("Bow", boat, new Vector3(1.0f, 0.35f, 0f));
        var wake = GameObject.Create("Wake", boat);
        wake.Transform.LocalPosition = new Vector3(-1.6f, -0.15f, 0f);
        var ps = wake.AddComponent<ParticleSystem>();
        // Stays silent until started by whoever receives the returned system; no event in the run
        // clips plays it.
        ps.PlayOnAwake = false;
        ps.Looping = true;
        ps.Duration = 1f;
        ps.RateOverTime = 60f;
        // Enough for the steady state: 60 a second living at most 0.8 s makes about 48 at once.
        ps.MaxParticles = 90;
        ps.StartLifetime = MinMaxCurve.Between(0.4f, 0.8f);
        ps.StartSpeed = MinMaxCurve.Between(1f, 2.5f);
        ps.StartSize = MinMaxCurve.Between(0.25f, 0.5f);
        ps.GravityModifier = 0.6f;
        // Particles stay where they were emitted, so the moving boat leaves a trail instead of
        // dragging its spray along.
        ps.SimulationSpace = ParticleSystemSimulationSpace.World;
        ps.Shape.Type = ParticleShapeType.Cone;
        ps.Shape.Angle = 35f;
        ps.Shape.Radius = 0.3f;
        ps.Shape.Rotation = new Vector3(0f, -90f, 0f);
        ps.ColorOverLifetime = Gradient.FromTo(new Color(1f, 1f, 1f, 0.9f), new Color(0.8f, 0.92f, 1f, 0f));
        var spray = Burst("Spray", boat, new Vector3(1.3f, 0f, 0f), new Color(1f, 1f, 1f, 0.95f), new Color(0.75f, 0.9f, 1f, 0f), 30, 5f, 0.3f, 0.8f, 1f);
        // Effect 0 is what the run clips fire at 0.8 s; the wake is left out because it runs
        // continuously.
        fx.m_Effects = new[] { spray };
        fx.m_Sounds = new[] { "whoosh" };

        return (bow, ps);
    }

    // ---- pooled effects ----------------------------------------------------------------------------------

    static GameObject Effect(string name, Func<Transform, ParticleSystem> make)
    {
        var root = GameObject.CreateTemplate(name);
        root.AddComponent<cParticle>();
        // The returned system is not needed here, since make attaches it under the root it is
        // given.
        make(root.Transform);
        return root;
    }

    /// <summary>
    /// Gives the pool manager a separate, newly built template for each slot, so a change to one
    /// kind does not reach another.
    /// </summary>
    static void DressPools(cPoolManager pools)
    {
        pools.m_SharkKill = BuildShark();
        pools.m_LightningKill = BuildLightning();
        pools.m_TornadoKill = BuildTornado();
        pools.m_PirateShipKill = BuildPirateShip();
        pools.m_CannonBall = BuildCannonBall();
        pools.m_SpeedboatKill = BuildSpeedboat();
        pools.m_SpeedboatRemoveBlocks = BuildAttackBoat();
        pools.m_MultiplierTowerPiece = BuildMultiplierPiece();
        pools.m_MultiplierTowerPieceChallengeMode = BuildChallengePiece();
        pools.m_Key = BuildKey();
        pools.m_KeyCollectFX = BuildKeyCollectFX();
        pools.m_TowerSpawnParticles = Effect("TowerSpawnParticles", t =>
        {
            // Burst builds the system first and its shape is then changed to a flat ring of radius
            // 0.55, about the foot of a new piece. The lambda must return the system because
            // Effect expects it.
            var ps = Burst("Dust", t, Vector3.Zero, new Color(1f, 1f, 0.95f, 0.9f), new Color(1f, 0.97f, 0.9f, 0f), 12, 2.2f, 0.3f, 0.45f, -0.05f);
            ps.Shape.Type = ParticleShapeType.Circle;
            ps.Shape.Radius = 0.55f;
            ps.Shape.Rotation = new Vector3(90f, 0f, 0f);
            return ps;
        });
        pools.m_CryingEmoji = Effect("CryingEmoji", t => Burst("Tears", t, Vector3.Zero, new Color(0.4f, 0.7f, 1f, 1f), new Color(0.4f, 0.7f, 1f, 0f), 14, 2f, 0.18f, 1f, 1f));
        pools.m_LaughingEmoji = Effect("LaughingEmoji", t => Burst("Sparkles", t, Vector3.Zero, new Color(1f, 0.9f, 0.3f, 1f), new Color(1f, 0.6f, 0.2f, 0f), 16, 3f, 0.2f, 0.8f, 0.2f));
        pools.m_BlockDestroyParticles = Effect("BlockDestroyParticles", t => Burst("Chips", t, Vector3.Zero, new Color(0.95f, 0.85f, 0.6f, 1f), new Color(0.8f, 0.7f, 0.5f, 0f), 18, 4f, 0.2f, 0.9f, 1.5f));
    }

    /// <summary>
    /// Draws a filled disc in the given colour on a clear 16 by 16 texture.
    /// </summary>
    static Sprite Icon(Color colour)
    {
        var tex = new Texture2D(16, 16) { Name = "KillIcon" };
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 16; x++)
            {
                float dx = x - 7.5f, dy = y - 7.5f;
                // The centre lies between pixels at 7.5, and a limit of 56 gives a radius of about
                // 7.5. A pixel in the outer row has dx or dy of 7.5, whose square 56.25 is already
                // too large, so a clear border one pixel wide remains around the disc.
                tex.SetPixel(x, y, dx * dx + dy * dy < 56f ? colour : new Color(0f, 0f, 0f, 0f));
            }
        // Pixel changes take effect with Apply, so it follows the loops and comes before the
        // sprite is made.
        tex.Apply();
        return new Sprite(tex);
    }

    static void DressKills(cKillSequenceManager kills)
    {
        // A string, while the entries below also carry an enum value. For the shark the enum name
        // and m_KillName read the same; for the pirate ship they differ by a space, so check which
        // form is compared before choosing another kind.
        kills.m_FreeKillType = "SHARK";
        kills.m_AllKillSequences = new[]
        {
            new KillSequenceType { m_KillType = cKillSequenceManager.eKillType.SHARK, m_KillName = "SHARK", m_KillIcon = Icon(C(0x6E8594)) },
            new KillSequenceType { m_KillType = cKillSequenceManager.eKillType.LIGHTNING, m_KillName = "LIGHTNING", m_KillIcon = Icon(C(0xFFE45C)) },
            new KillSequenceType { m_KillType = cKillSequenceManager.eKillType.TORNADO, m_KillName = "TORNADO", m_KillIcon = Icon(C(0xB0BEC5)) },
            new KillSequenceType { m_KillType = cKillSequenceManager.eKillType.PIRATESHIP, m_KillName = "PIRATE SHIP", m_KillIcon = Icon(C(0x7A4A26)) },
            new KillSequenceType { m_KillType = cKillSequenceManager.eKillType.SPEEDBOAT, m_KillName = "SPEEDBOAT", m_KillIcon = Icon(C(0xE53935)) },
        };
    }
}

/// <summary>Curve helpers for the authored clips.</summary>
internal static class CurveExtensions
{
    /// <summary>The curve repeats itself after its last key.</summary>
    public static AnimationCurve WithLoop(this AnimationCurve c)
    {
        // Changes the given curve and returns the same object, so it can be chained inside a clip
        // call. Do not apply it to a curve that is shared with another clip.
        c.PostWrapMode = CurveWrapMode.Loop;
        return c;
    }
}
