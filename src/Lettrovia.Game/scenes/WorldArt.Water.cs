/*
 * Builds the water sheet, the props that float on it and the podium raft, and registers two shader
 * times. Props start at FloatingProps, which lays two PropPath loops under the level, picks a set
 * by theme and calls FloatingProp for each prop. That call makes the moving object and a Model
 * child that bobs, and last runs a builder such as Duck to fill the child with Part shapes. The
 * loops must exist first, because props are parented to them. Meshes, materials and the bobbing
 * controller are shared between props, so a change to one of those objects shows on its other
 * users too.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The water's surface grid and the floating props that drift around the towers.</summary>
public static partial class WorldArt
{
    /// <summary>
    /// A square sheet of 220 units, its grid fine around the towers and coarse towards the horizon, so the
    /// swell shows where the eye is and costs little where it is not.
    /// </summary>
    public static Mesh WaterSurfaceMesh => Cached("water", BuildWaterSurface);

    static Mesh BuildWaterSurface()
    {
        // An odd count puts a grid line exactly on zero: i = 24 gives u = 0. The sheet has 49 x 49
        // = 2401 vertices and 48 x 48 quads.
        const int n = 49;
        const float half = 110f;
        var b = new MeshBuilder();
        var coords = new float[n];
        for (int i = 0; i < n; i++)
        {
            // Maps the index to -1..1, then bends it with a power above 1 to crowd the lines near
            // the middle. The cell beside the centre is about 0.5 units wide (110 * (1/24)^1.7)
            // and the outermost about 7.7. Abs and Sign are split because Pow of a negative base
            // with a fractional exponent is NaN.
            float u = i / (n - 1f) * 2f - 1f;
            coords[i] = half * MathF.Sign(u) * MathF.Pow(MathF.Abs(u), 1.7f);
        }
        // Rows run along Z and columns along X, which the index sum j * n + i below relies on. The
        // shift of 20 makes Z span -90 to 130, so more water lies behind the towers than in front.
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
                b.AddVertex(new Vector3(coords[i], 0f, coords[j] + 20f), Vector3.UnitY, new Vector2(i / (n - 1f), 1f - j / (n - 1f)));
        for (int j = 0; j + 1 < n; j++)
            for (int i = 0; i + 1 < n; i++)
            {
                int a = j * n + i;
                // Corner order goes Z first, then X, so the cross product of the edges points up
                // like the vertex normals. Reversing it would turn the faces over.
                b.AddQuad(a, a + n, a + n + 1, a + 1);
            }
        return b.ToMesh("WaterSurface");
    }

    /// <summary>
    /// A ring lying flat in XZ: the tube centre runs at radius R and the tube is r thick, so it
    /// reaches 0.68 from the middle before scaling.
    /// </summary>
    static Mesh Torus => Cached("torus", () =>
    {
        const int seg = 16, side = 8;
        const float R = 0.5f, r = 0.18f;
        var b = new MeshBuilder();
        // Both loops include their end value, repeating the first ring and first side vertex at
        // the seam. The positions coincide but the texture coordinates need 1 there instead of 0.
        // That gives 17 rings of 9 vertices.
        for (int i = 0; i <= seg; i++)
        {
            float a = MathF.Tau * i / seg;
            var centre = new Vector3(MathF.Cos(a) * R, 0f, MathF.Sin(a) * R);
            var outDir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            for (int k = 0; k <= side; k++)
            {
                float c = MathF.Tau * k / side;
                var normal = outDir * MathF.Cos(c) + Vector3.UnitY * MathF.Sin(c);
                b.AddVertex(centre + normal * r, normal, new Vector2(i / (float)seg, k / (float)side));
            }
        }
        // Vertices per ring, counting the repeated seam vertex; using side alone would join the
        // wrong rings.
        int row = side + 1;
        for (int i = 0; i < seg; i++)
            for (int k = 0; k < side; k++)
            {
                int p = i * row + k;
                // Steps round the tube first and along the ring second, so the faces point
                // outwards, in agreement with the normals.
                b.AddQuad(p, p + 1, p + row + 1, p + row);
            }
        return b.ToMesh("Torus");
    });

    /// <summary>The shared motion of a floating prop: a slow bob and roll.</summary>
    static AnimatorController Bobbing => s_Bob ??= BuildBobbing();
    /// <summary>
    /// Built on first use and shared by the props that carry an Animator; each prop varies its pace
    /// through its own Animator.Speed, not by editing this controller.
    /// </summary>
    static AnimatorController? s_Bob;

    static AnimatorController BuildBobbing()
    {
        var c = new AnimatorController("Float");
        // The waves last exactly the clip's 3 seconds and end on their starting value, so the loop
        // has no jump. The phase of 0.25 puts the first tilt a quarter turn ahead: it starts at
        // its full 6 degrees while the height starts at 0.
        var clip = new AnimationClip("Bob", loop: true, length: 3f)
            .SetLocalPosition("", null, Wave(3f, 0f, 0.09f), null)
            .SetLocalEuler("", Wave(3f, 0f, 6f, phase: 0.25f), null, Wave(3f, 0f, 5f));
        c.BaseLayer.DefaultState = c.AddState("Bob", clip);
        return c;
    }

    /// <summary>One prop model on the water: the bobbing part carries the shapes made by <paramref name="build"/>.</summary>
    static void FloatingProp(Transform path, string name, float speed, float startDistance, Action<Transform> build)
    {
        var go = GameObject.Create(name, path);
        // The object's name selects the kind of motion, so renaming one of these four props at a
        // call in FloatingProps also switches it to the Animator branch below. cBobbingObject is
        // itself a cWaterPath, which is why the path settings are set once for both kinds.
        bool bobs = name is "BeachBall" or "Duck" or "Buoy" or "Pumpkin";
        var prop = bobs ? go.AddComponent<cBobbingObject>() : go.AddComponent<cWaterPath>();
        prop.m_Speed = speed;
        prop.m_DistanceTravelled = startDistance;
        prop.m_DistanceBelowWater = 0.12f;
        prop.m_FollowCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        // The bob acts on this child and not on the object that holds the path component, so the
        // two motions do not write to the same transform.
        var model = GameObject.Create("Model", go.Transform);
        if (prop is cBobbingObject bob)
        {
            // a deeper dip on a slow swell, and a lazy spin
            prop.m_DistanceBelowWater = 0.3f;
            bob.m_Visuals = model.Transform;
            // Starts at 0.5 and swings between 0 and 1 over a time of 0 to 1, unlike the clip
            // waves, which swing around zero in seconds.
            bob.m_BobCurve = Wave(1f, 0.5f, 0.5f);
            bob.m_BobPower = 1f;
            // The start distance doubles as a fixed seed, so props differ yet look the same on
            // each run. A beach ball starting at 5 gets 2.2 + 2 * 0.3 = 2.8 here and a spin of 25
            // + 5 = 30.
            bob.m_BobDuration = 2.2f + (startDistance % 3f) * 0.3f;
            bob.m_Rotation = new Vector3(0f, 25f + startDistance % 20f, 0f);
        }
        else
        {
            var animator = model.AddComponent<Animator>();
            animator.Controller = Bobbing;
            // Ranges from 0.8 to just under 1.2: a start distance of 3 gives 1.04, while 40 gives
            // 0.8.
            animator.Speed = 0.8f + (startDistance % 5f) * 0.08f;
        }
        // The shapes go under the model and not under the outer object; otherwise they would
        // follow the path but miss the bob.
        build(model.Transform);
    }

    static Transform PropPath(Transform level, Vector3 centre, float rx, float rz)
    {
        // Eight anchors, 45 degrees apart, on an ellipse around the centre. The last is at 315
        // degrees and the first is not repeated, since the path is made as a closed loop.
        var go = GameObject.Create("FloatPath", level);
        var pc = go.AddComponent<PathCreator>();
        var anchors = new List<Vector3>();
        for (int i = 0; i < 8; i++)
        {
            float a = MathF.Tau * i / 8f;
            anchors.Add(centre + new Vector3(MathF.Cos(a) * rx, 0f, MathF.Sin(a) * rz));
        }
        pc.Path = BezierPath.FromAnchors(anchors, true);
        return go.Transform;
    }

    // ---- the props of each theme ----------------------------------------------------------------------

    static void BeachBall(Transform t)
    {
        Part("Ball", t, Ball, new Vector3(0f, 0.35f, 0f), new Vector3(0.8f), C(0xF5F5F5));
        // The coloured shapes are 0.81 across against 0.8 for the ball and flattened on one axis,
        // so they break the surface only as a thin band around it. At equal size the surfaces
        // would flicker against each other.
        Part("Red", t, Ball, new Vector3(0f, 0.35f, 0f), new Vector3(0.81f, 0.81f, 0.3f), C(0xE53935));
        Part("Blue", t, Ball, new Vector3(0f, 0.35f, 0f), new Vector3(0.3f, 0.81f, 0.81f), C(0x1E88E5));
    }

    static void Ring(Transform t, Color colour) => Part("Ring", t, Torus, new Vector3(0f, 0.05f, 0f), new Vector3(1.6f, 1.3f, 1.6f), colour);

    static void Duck(Transform t)
    {
        // The duck looks along +X. The eyes' centres sit about 0.25 from the head's centre, which
        // is the head's radius, so half of each eye shows.
        var y = C(0xFFD23F);
        Part("Body", t, Ball, new Vector3(0f, 0.25f, 0f), new Vector3(1.1f, 0.7f, 0.8f), y);
        Part("Head", t, Ball, new Vector3(0.35f, 0.72f, 0f), new Vector3(0.5f), y);
        Part("Beak", t, Soft, new Vector3(0.64f, 0.68f, 0f), new Vector3(0.25f, 0.1f, 0.22f), C(0xFF8F00));
        Part("Eye", t, LowBall, new Vector3(0.5f, 0.82f, -0.17f), new Vector3(0.08f), C(0x111111), lit: false);
        Part("Eye", t, LowBall, new Vector3(0.5f, 0.82f, 0.17f), new Vector3(0.08f), C(0x111111), lit: false);
    }

    /// <summary>
    /// The rod mesh stands along Y; the 90 degree turn about Z lays it along X, so the 2.2 is the
    /// log's length.
    /// </summary>
    static void Log_(Transform t) => Part("Log", t, Rod, new Vector3(0f, 0.1f, 0f), new Vector3(0.45f, 2.2f, 0.45f), C(0x8D6E4B), new Vector3(0f, 0f, 90f));

    static void LilyPad(Transform t)
    {
        Part("Pad", t, Rod, Vector3.Zero, new Vector3(1.3f, 0.05f, 1.3f), C(0x4CAF50));
        Part("Flower", t, LowBall, new Vector3(0.2f, 0.12f, 0.1f), new Vector3(0.3f, 0.2f, 0.3f), C(0xF48FB1));
    }

    static void IceFloe(Transform t, float size)
    {
        // Size widens the floe but leaves its thickness alone, so the top stays at the same height
        // and the penguin's feet fit whatever the size.
        Part("Ice", t, Soft, new Vector3(0f, 0.05f, 0f), new Vector3(1.8f * size, 0.4f, 1.3f * size), C(0xF4FBFF));
        Part("Snow", t, Soft, new Vector3(0.2f, 0.22f, 0f), new Vector3(0.9f * size, 0.2f, 0.7f * size), Color.White);
    }

    static void Penguin(Transform t)
    {
        // The floe is part of the model and bobs with the bird. Its snow tops out at 0.32 and the
        // body starts at 0.3, so the penguin stands slightly sunk in it. It faces -Z.
        IceFloe(t, 1.1f);
        Part("Body", t, Ball, new Vector3(0f, 0.65f, 0f), new Vector3(0.45f, 0.7f, 0.4f), C(0x263238));
        Part("Belly", t, Ball, new Vector3(0f, 0.62f, -0.08f), new Vector3(0.32f, 0.55f, 0.3f), Color.White);
        Part("Beak", t, Cone, new Vector3(0f, 0.88f, -0.24f), new Vector3(0.08f, 0.14f, 0.08f), C(0xFF9800), new Vector3(-90f, 0f, 0f));
    }

    static void LavaRock(Transform t, float size)
    {
        Part("Rock", t, LowBall, new Vector3(0f, 0.1f, 0f), new Vector3(1.2f * size, 0.6f * size, 1f * size), C(0x3A2A26));
        // Wider than the rock but flatter, so it shows as a glowing rim low around it.
        var glow = Part("Glow", t, LowBall, new Vector3(0f, 0.02f, 0f), new Vector3(1.3f * size, 0.35f * size, 1.1f * size), C(0xFF7A1A));
        // Part has no glow option, so the material is swapped afterwards. Mat keeps glowing
        // materials under their own key, and the plain material of this colour stays as it was.
        glow.GetComponent<MeshRenderer>()!.Material = Mat(C(0xFF7A1A), true, glow: true);
    }

    static void Barrel(Transform t, Color colour)
    {
        Part("Barrel", t, Rod, new Vector3(0f, 0.1f, 0f), new Vector3(0.7f, 1f, 0.7f), colour, new Vector3(0f, 0f, 90f));
        // The hoops are 0.04 wider than the barrel, and take the same turn so they wrap around its
        // length.
        Part("HoopA", t, Rod, new Vector3(-0.3f, 0.1f, 0f), new Vector3(0.74f, 0.08f, 0.74f), C(0x424242), new Vector3(0f, 0f, 90f));
        Part("HoopB", t, Rod, new Vector3(0.3f, 0.1f, 0f), new Vector3(0.74f, 0.08f, 0.74f), C(0x424242), new Vector3(0f, 0f, 90f));
    }

    static void Crate(Transform t) => Part("Crate", t, Soft, new Vector3(0f, 0.15f, 0f), new Vector3(0.8f, 0.8f, 0.8f), C(0xB08552), new Vector3(0f, 20f, 0f));

    static void Buoy(Transform t)
    {
        Part("Float", t, Ball, new Vector3(0f, 0.15f, 0f), new Vector3(0.7f, 0.5f, 0.7f), C(0xE53935));
        Part("Pole", t, Rod, new Vector3(0f, 0.7f, 0f), new Vector3(0.08f, 0.9f, 0.08f), Color.White);
        Part("Top", t, LowBall, new Vector3(0f, 1.2f, 0f), new Vector3(0.18f), C(0xFFEB3B));
    }

    static void Bubble(Transform t, float size)
    {
        // The height grows with the size, so the same sixth of the bubble lies below the model's
        // origin at each size. The alpha below 1 makes Mat choose a translucent material.
        Part("Bubble", t, Ball, new Vector3(0f, 0.2f * size, 0f), new Vector3(0.6f * size), new Color(0.95f, 0.98f, 1f, 0.55f));
    }

    static void Flask(Transform t)
    {
        Part("Bulb", t, Ball, new Vector3(0f, 0.2f, 0f), new Vector3(0.6f), new Color(0.8f, 1f, 0.85f, 0.7f));
        Part("Neck", t, Rod, new Vector3(0f, 0.6f, 0f), new Vector3(0.18f, 0.45f, 0.18f), new Color(0.8f, 1f, 0.85f, 0.7f));
        Part("Cork", t, Rod, new Vector3(0f, 0.85f, 0f), new Vector3(0.2f, 0.12f, 0.2f), C(0x8D6E63));
    }

    static void Pumpkin(Transform t)
    {
        Part("Pumpkin", t, Ball, new Vector3(0f, 0.3f, 0f), new Vector3(0.9f, 0.7f, 0.9f), C(0xF57C00));
        Part("Stalk", t, Rod, new Vector3(0f, 0.7f, 0f), new Vector3(0.1f, 0.2f, 0.1f), C(0x33691E));
    }

    /// <summary>The layer of the water surfaces (left out of the refraction image they show).</summary>
    public const int WaterLayer = 4;

    /// <summary>The shared shader times: the ripple of the refraction turns once every six seconds.</summary>
    public static void DressShaderTime(cSharedMaterialTimeProperty times)
    {
        // Both entries are appended, so calling this twice on the same component registers them
        // twice.
        times.m_GlobalSinCos.Add(new cSharedMaterialTimeProperty.cGlobalCosSinSetup
        {
            m_Name = "Refraction ripple", m_PropertyName = ShaderGlobals.WaterRefractionWobble, m_TimeMax = 6f, m_Amplitude = 1f,
        });
        times.m_GlobalFloats.Add(new cSharedMaterialTimeProperty.cGlobalCommonSetup { m_Name = "Shared time", m_PropertyName = "_MaterialTime", m_TimeMax = 60f });
    }

    /// <summary>A winners' podium on a raft, riding the water wherever it rises.</summary>
    public static GameObject FloatingPodium(Transform level, Vector3 position)
    {
        var go = GameObject.Create("Podium", level);
        go.Transform.LocalPosition = position;
        go.Transform.LocalEulerAngles = new Vector3(0f, -20f, 0f);
        go.AddComponent<cPodium>();
        var t = go.Transform;
        Part("Raft", t, Soft, new Vector3(0f, 0.05f, 0f), new Vector3(4.6f, 0.4f, 2.4f), C(0x8D6E4A));
        // Planks 1.05 wide at a spacing of 1.15 leave gaps of 0.1, through which the raft shows.
        for (int i = 0; i < 4; i++)
            Part("Plank", t, Soft, new Vector3(-1.7f + i * 1.15f, 0.27f, 0f), new Vector3(1.05f, 0.08f, 2.3f), C(0xA1825D));
        (float x, float h, Color c, string n)[] steps = { (0f, 1.3f, C(0xFFD54F), "1"), (-1.3f, 0.9f, C(0xCFD8DC), "2"), (1.3f, 0.6f, C(0xD7A26B), "3") };
        foreach (var (x, h, c, n) in steps)
        {
            // Each step stands on 0.3, just inside the planks' top at 0.31, and is centred half
            // its height above that: the winner's top is at 0.3 + 1.3 = 1.6.
            Part("Step" + n, t, Soft, new Vector3(x, 0.3f + h / 2f, 0f), new Vector3(1.25f, h, 1.3f), c);
            var label = GameObject.Create("Place" + n, t);
            // The step's front face is at -0.65, so the number floats 0.02 before it. It hangs
            // from the podium and not from the step, whose scale would stretch the text.
            label.Transform.LocalPosition = new Vector3(x, 0.3f + h / 2f, -0.67f);
            var text = label.AddComponent<TextMesh>();
            text.Text = n;
            text.Size = 0.6f;
            text.Anchor = TextAnchor.MiddleCenter;
            text.CenterOnCapHeight = true;
            text.OnSurface = true;
            text.Color = C(0x3E2723);
        }
        Part("Pole", t, Rod, new Vector3(2.05f, 1.2f, 0.9f), new Vector3(0.08f, 2f, 0.08f), C(0x5D4037));
        Part("Pennant", t, Cone, new Vector3(2.4f, 2f, 0.9f), new Vector3(0.35f, 0.7f, 0.05f), C(0xE53935), new Vector3(0f, 0f, -90f));
        return go;
    }

    /// <summary>Props that drift round the towers on two loops (one in front, one behind), per theme.</summary>
    public static void FloatingProps(Transform level, string theme)
    {
        // An ellipse of the near radii measures about 80 units round and the far one about 130.
        // The start distances below stay under those lengths and are spread out so that props on
        // one loop do not begin together.
        var near = PropPath(level, new Vector3(0f, 0f, 2f), 17f, 7.5f);
        var far = PropPath(level, new Vector3(0f, 0f, 14f), 30f, 8f);
        // the far ring is dressing only: the LOW tier leaves it out
        far.GameObject.AddComponent<Brovane.UI.cDisableOnQuality>().m_bDisableOnLow = true;
        // Theme names are matched exactly, case included; a null or unlisted theme gets the beach
        // set of the default case.
        switch (theme)
        {
            case "Jungle": case "GuessPopular": case "AnimalPackage":
                FloatingProp(near, "LilyPad", 0.6f, 3f, LilyPad);
                FloatingProp(near, "Log", 0.5f, 40f, Log_);
                FloatingProp(far, "LilyPad", 0.4f, 20f, LilyPad);
                FloatingProp(far, "Log", 0.45f, 90f, Log_);
                break;
            case "Artic": case "ChallengeMode":
                FloatingProp(near, "Penguin", 0.5f, 8f, Penguin);
                FloatingProp(near, "Floe", 0.4f, 45f, t => IceFloe(t, 1.3f));
                FloatingProp(far, "Floe", 0.35f, 30f, t => IceFloe(t, 2f));
                FloatingProp(far, "Floe", 0.3f, 110f, t => IceFloe(t, 1.5f));
                break;
            case "Volcano":
                FloatingProp(near, "LavaRock", 0.3f, 10f, t => LavaRock(t, 1f));
                FloatingProp(near, "LavaRock", 0.25f, 48f, t => LavaRock(t, 0.7f));
                FloatingProp(far, "LavaRock", 0.2f, 60f, t => LavaRock(t, 1.6f));
                break;
            case "Halloween":
                FloatingProp(near, "Pumpkin", 0.5f, 5f, Pumpkin);
                FloatingProp(near, "Pumpkin", 0.45f, 50f, Pumpkin);
                FloatingProp(far, "Barrel", 0.3f, 70f, t => Barrel(t, C(0x5D4037)));
                break;
            case "Bath": case "Bonus": case "FoodPackage":
                FloatingProp(near, "Duck", 0.6f, 6f, Duck);
                FloatingProp(near, "Bubble", 0.4f, 30f, t => Bubble(t, 1.4f));
                FloatingProp(near, "Bubble", 0.45f, 52f, t => Bubble(t, 0.9f));
                FloatingProp(far, "Duck", 0.4f, 80f, Duck);
                break;
            case "FloodedCity": case "RushHour": case "DarkMode": case "MusicPackage":
                FloatingProp(near, "Barrel", 0.5f, 4f, t => Barrel(t, C(0x1E88E5)));
                FloatingProp(near, "Crate", 0.45f, 44f, Crate);
                FloatingProp(far, "Barrel", 0.35f, 55f, t => Barrel(t, C(0xE53935)));
                FloatingProp(far, "Crate", 0.3f, 120f, Crate);
                break;
            case "Dam":
                FloatingProp(near, "Buoy", 0.3f, 12f, Buoy);
                FloatingProp(near, "Log", 0.5f, 46f, Log_);
                FloatingProp(far, "Log", 0.4f, 70f, Log_);
                break;
            case "AcidLab":
                FloatingProp(near, "Flask", 0.45f, 8f, Flask);
                FloatingProp(near, "Barrel", 0.4f, 46f, t => Barrel(t, C(0x7CB342)));
                FloatingProp(far, "Flask", 0.3f, 60f, Flask);
                break;
            default:
                FloatingProp(near, "BeachBall", 0.6f, 5f, BeachBall);
                FloatingProp(near, "Ring", 0.5f, 42f, t => Ring(t, C(0xFF7043)));
                FloatingProp(far, "Ring", 0.35f, 30f, t => Ring(t, C(0x26C6DA)));
                FloatingProp(far, "BeachBall", 0.4f, 100f, BeachBall);
                break;
        }
    }
}
