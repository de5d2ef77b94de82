/*
 * Holds the shared toolbox of the tower world's art, and the calls that pass that art to a scene's
 * managers and camera. Builders ask for a unit-sized mesh and a colour, and Part turns them into a
 * placed object; Smooth, Lin and Wave make curves, and Burst makes one-shot particles. Meshes and
 * materials come from two static caches that outlive a single scene, so they must be treated as
 * shared and not edited for one object. Dress and DressCamera only fill in data, and belong to the
 * scene's setup.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The tower world's authored data (what an editor would hold): contestant models and their motions,
/// hats, block styles, tower templates, kill sequences, effects and the camera rig. <see cref="Dress"/>
/// hands it all to the managers of a scene before they wake.
/// </summary>
public static partial class WorldArt
{
    // ---- small shared builders ------------------------------------------------------------------

    static readonly Dictionary<string, Mesh> s_Meshes = new();

    /// <summary>
    /// The key alone identifies a mesh: make runs on the first request, and a later call with the
    /// same key gets the stored mesh even if its make differs. A new shape therefore needs a new
    /// key.
    /// </summary>
    internal static Mesh Cached(string key, Func<Mesh> make)
    {
        if (!s_Meshes.TryGetValue(key, out var m)) { m = make(); s_Meshes[key] = m; }
        return m;
    }

    /// <summary>
    /// These shapes measure 1 across, so the scale given to Part reads directly as the size: a Ball
    /// scaled by 0.8 is 0.8 wide. LowBall has fewer facets, for small or rough shapes.
    /// </summary>
    internal static Mesh Ball => Cached("ball", () => Primitives.Sphere(0.5f, 12, 8));
    internal static Mesh LowBall => Cached("lowball", () => Primitives.Sphere(0.5f, 8, 6));
    internal static Mesh Cube => Cached("cube", () => Primitives.Box(1f));
    internal static Mesh Soft => Cached("soft", () => Primitives.RoundedBox(Vector3.One, 0.18f, 1));
    internal static Mesh Rod => Cached("rod", () => Primitives.Cylinder(0.5f, 1f, 10));
    internal static Mesh Cone => Cached("cone", () => Primitives.Cone(0.5f, 1f, 12));
    internal static Mesh Quad => Cached("quad", () => Primitives.Quad(1f, 1f));

    static readonly Dictionary<(Color, bool, bool), Material> s_Mats = new();

    /// <summary>A shared material of the colour (translucent when alpha is below 1).</summary>
    internal static Material Mat(Color c, bool lit = true, bool glow = false)
    {
        // Colour, lighting and glow together form the key, so parts that agree on all three share
        // one material.
        if (!s_Mats.TryGetValue((c, lit, glow), out var m))
        {
            m = new Material(c, lit) { Name = "World" };
            // The margin below 1 keeps an opaque colour with a rounding error opaque. Depth
            // writing is turned off so that a translucent surface does not hide what is drawn
            // behind it later.
            if (c.A < 0.999f) { m.Transparent = true; m.DepthWrite = false; }
            if (glow) m.Emission = c * 0.6f;
            s_Mats[(c, lit, glow)] = m;
        }
        return m;
    }

    /// <summary>
    /// The scale also applies to anything parented to the returned object, so add further shapes to
    /// the same parent, or use Pivot, which leaves the scale alone.
    /// </summary>
    internal static GameObject Part(string name, Transform parent, Mesh mesh, Vector3 pos, Vector3 scale, Color colour, Vector3 euler = default, bool lit = true)
    {
        var go = GameObject.Create(name, parent);
        go.Transform.LocalPosition = pos;
        go.Transform.LocalScale = scale;
        go.Transform.LocalEulerAngles = euler;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = Mat(colour, lit);
        return go;
    }

    internal static Transform Pivot(string name, Transform parent, Vector3 pos, Vector3 euler = default)
    {
        var go = GameObject.Create(name, parent);
        go.Transform.LocalPosition = pos;
        go.Transform.LocalEulerAngles = euler;
        return go.Transform;
    }

    /// <summary>
    /// Each cast keeps the low eight bits: 0xFF8F00 becomes 255, 143, 0. Alpha is cut and not
    /// rounded, so 0.5 gives 127, and it must lie within 0 to 1.
    /// </summary>
    internal static Color C(int rgb, float a = 1f) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, (byte)(a * 255));

    /// <summary>A smooth curve through (time, value) pairs.</summary>
    internal static AnimationCurve Smooth(params float[] tv)
    {
        var c = new AnimationCurve();
        // A value left without a partner at the end is ignored. Tangents come after the loop
        // because they depend on the neighbouring keys.
        for (int i = 0; i + 1 < tv.Length; i += 2) c.AddKey(tv[i], tv[i + 1]);
        c.SmoothTangents();
        return c;
    }

    /// <summary>A piecewise-linear curve through (time, value) pairs.</summary>
    internal static AnimationCurve Lin(params float[] tv)
    {
        int n = tv.Length / 2;
        var keys = new Keyframe[n];
        for (int i = 0; i < n; i++)
        {
            float t = tv[2 * i], v = tv[2 * i + 1];
            // Each tangent is the slope to the neighbouring key. For (0,0), (1,2), (3,2) the
            // middle key gets 2 coming in and 0 going out. The floor of 1e-5 avoids dividing by
            // zero when two keys share a time, giving a very steep step.
            float inT = i > 0 ? (v - tv[2 * i - 1]) / Math.Max(1e-5f, t - tv[2 * i - 2]) : 0f;
            float outT = i < n - 1 ? (tv[2 * i + 3] - v) / Math.Max(1e-5f, tv[2 * i + 2] - t) : 0f;
            // The end keys have one neighbour, so they copy that side's slope; a single key stays
            // flat.
            if (i == 0) inT = outT;
            if (i == n - 1) outT = inT;
            keys[i] = new Keyframe(t, v, inT, outT);
        }
        return new AnimationCurve(keys);
    }

    /// <summary>A looping wave of the value around its centre, over the period.</summary>
    internal static AnimationCurve Wave(float period, float centre, float amplitude, int steps = 8, float phase = 0f)
    {
        // One key more than the steps, so the wave closes on its starting value. Steps must be at
        // least 1, as zero would divide by zero. Phase counts in turns: 0.25 starts at the crest.
        var tv = new float[(steps + 1) * 2];
        for (int i = 0; i <= steps; i++)
        {
            float t = period * i / steps;
            tv[2 * i] = t;
            tv[2 * i + 1] = centre + amplitude * MathF.Sin(MathF.Tau * (i / (float)steps + phase));
        }
        return Smooth(tv);
    }

    internal static ParticleSystem Burst(string name, Transform parent, Vector3 pos, Color from, Color to, int count, float speed, float size, float life, float gravity = 0f)
    {
        var go = GameObject.Create(name, parent);
        go.Transform.LocalPosition = pos;
        var ps = go.AddComponent<ParticleSystem>();
        // Nothing plays until the caller starts it. With a rate of zero, the single burst at time
        // 0 is the only source of particles.
        ps.PlayOnAwake = false;
        ps.Looping = false;
        ps.Duration = 0.2f;
        ps.RateOverTime = 0f;
        ps.Bursts.Add(new ParticleBurst(0f, count));
        // Leaves room for the whole burst plus four, and never fewer than eight: a count of 2
        // gives 8, a count of 20 gives 24.
        ps.MaxParticles = Math.Max(8, count + 4);
        ps.StartLifetime = MinMaxCurve.Between(life * 0.6f, life);
        ps.StartSpeed = MinMaxCurve.Between(speed * 0.5f, speed);
        ps.StartSize = MinMaxCurve.Between(size * 0.6f, size);
        ps.StartRotation = MinMaxCurve.Between(0f, 360f);
        ps.GravityModifier = gravity;
        ps.Damping = 1.5f;
        // Particles already released stay where they are when the parent moves on.
        ps.SimulationSpace = ParticleSystemSimulationSpace.World;
        ps.Shape.Type = ParticleShapeType.Sphere;
        ps.Shape.Radius = 0.3f;
        ps.ColorOverLifetime = Gradient.FromTo(from, to);
        ps.SizeOverLifetime = MinMaxCurve.Linear(1f, 0.4f);
        return ps;
    }

    // ---- the hand-over to a scene's managers ------------------------------------------------------

    /// <summary>Everything the tower world needs, given to the managers of the scene being built (before they wake).</summary>
    public static void Dress(cTowerBlockManager? blocks, cCharacterManager? characters, cKillSequenceManager? kills, cPoolManager? pools)
    {
        // A null manager is skipped, so a scene may pass just the ones it has.
        if (blocks is not null) DressBlocks(blocks);
        if (characters is not null) DressCharacters(characters);
        if (kills is not null) DressKills(kills);
        if (pools is not null) DressPools(pools);
    }

    /// <summary>The camera's rig: angles, the zoom references and the title and loading views.</summary>
    public static void DressCamera(cCameraManager camera)
    {
        var cam = camera.Transform;
        // the rig: a holder in world space that follows the action, with the camera as its child
        if (cam.Parent is null)
        {
            var holder = new GameObject("CameraHolder");
            cam.SetParent(holder.Transform, false);
        }
        // Created under the camera's own parent, so the reference positions and the camera's local
        // position are measured in the same space. This needs the holder made above.
        var refs = GameObject.Create("CameraReferences", cam.Parent);
        var outRef = GameObject.Create("Out", refs.Transform);
        outRef.Transform.LocalPosition = new Vector3(0f, 6.5f, -41f);
        var inRef = GameObject.Create("In", refs.Transform);
        inRef.Transform.LocalPosition = new Vector3(0f, 3.4f, -13f);
        camera.m_OutPosition = outRef.Transform;
        camera.m_InPosition = inRef.Transform;
        camera.m_StandardCameraRotation = new Vector3(7f, 0f, 0f);
        camera.m_BonusLevelCameraRotation = new Vector3(10f, 0f, 0f);
        camera.m_ChallengeModeLevelCameraRotation = new Vector3(9f, 0f, 0f);
        camera.m_TitleScreenPosition = new Vector3(0f, 9f, -30f);
        camera.m_LoadingScreenPosition = new Vector3(0f, 7.5f, -38f);
        camera.m_TournamentCompleteOffset = new Vector3(0f, 2.6f, -10f);
        camera.m_LoadingFromTitleTime = 1.5f;
        // Starts the camera in the title view; it reads the fields set above, so it must stay
        // after them.
        cam.LocalPosition = camera.m_TitleScreenPosition;
        cam.LocalEulerAngles = camera.m_StandardCameraRotation;
    }
}
