/*
 * Turns a table of looks into level templates and the theme records that the level manager picks
 * from. Install registers the standard styles, then derives a variant style for each special level
 * type from one of them. Register stores two deferred builders per style and returns a cTheme that
 * refers to them by template name, so no level geometry exists until a template is made.
 * BuildLevel then assembles the island, spawn points, water and props. The style's name ties all
 * this together: it forms the template names and also selects special content.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The authored themes: for each, its sky, liquid, ground and props, and the level templates built
/// from them. Every theme registers a playable level "Level_" + name and a loading level "Loading_" + name.
/// </summary>
public static class ThemeCatalog
{
    /// <summary>
    /// The description one level is built from. A style sets only what differs from the defaults
    /// here, so DesertIsland and Dam keep the sandy block colours and the standard water warning.
    /// </summary>
    public sealed class Style
    {
        public string Name = "";
        public SkyMaterial Sky = new();
        public Color Liquid = new(0.15f, 0.55f, 0.85f, 0.72f);
        public Color Bed = new(0.93f, 0.84f, 0.6f);
        public Color Ground = new(0.95f, 0.85f, 0.55f);
        public Color BlockLight = new(0.98f, 0.93f, 0.8f), BlockDark = new(0.86f, 0.76f, 0.58f);
        public string Rising = "THE WATER IS RISING!";
        /// <summary>
        /// Adds the theme's scenery under the level's root, in the root's local coordinates; null
        /// means no scenery.
        /// </summary>
        public Action<Transform>? Props;
        /// <summary>towers of the level, the player's included (guess popular is one against one)</summary>
        public int Contestants = 5;
    }

    /// <summary>Distance between neighbouring towers.</summary>
    public const float TowerGap = 5f;

    /// <summary>
    /// Fog takes the horizon colour, so distant props fade into the sky behind them instead of
    /// standing out as silhouettes. Fog starts at 45 for every theme, and fogEnd sets how quickly
    /// it closes in.
    /// </summary>
    static SkyMaterial Sky(string name, Color top, Color horizon, Color ambient, Color sun, float fogEnd = 150f) => new()
    {
        m_Name = name, m_TopColour = top, m_HorizonColour = horizon, m_FogColour = horizon, m_AmbientColour = ambient,
        m_SunColour = sun, m_FogStart = 45f, m_FogEnd = fogEnd
    };

    /// <summary>
    /// Splits a 0xRRGGBB number into bytes, each cast keeping the lowest eight bits. Alpha must lie
    /// between 0 and 1 and is cut down to a whole byte: 0.72 x 255 = 183.6 becomes 183.
    /// </summary>
    static Color C(int rgb, float a = 1f) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, (byte)(a * 255));

    /// <summary>
    /// The order matters, because the variants below refer to these entries by index: 0 is
    /// DesertIsland, 1 Jungle, 2 Artic, 3 Volcano, 4 Bath and 5 FloodedCity. Add new themes at the
    /// end, or adjust those indices as well.
    /// </summary>
    public static readonly Style[] Styles =
    {
        new() { Name = "DesertIsland", Sky = Sky("DesertIsland", C(0x3A8EE6), C(0xBFE6FF), C(0x8FA6B8), C(0xFFF2DC)),
            Liquid = C(0x1FA3D6, 0.72f), Bed = C(0xF2DCA0), Ground = C(0xF4D58D), Props = DesertIslandProps },
        new() { Name = "Jungle", Sky = Sky("Jungle", C(0x4FA36B), C(0xD3F0C2), C(0x7F9C7A), C(0xFFF6D8)),
            Liquid = C(0x2F8C6E, 0.75f), Bed = C(0x6B5B3A), Ground = C(0x5E9E3A), BlockLight = C(0xC8E6A0), BlockDark = C(0x8CB86A), Props = JungleProps },
        new() { Name = "Artic", Sky = Sky("Artic", C(0x6FA8DC), C(0xEAF6FF), C(0xA9BCD0), C(0xFFFFFF)),
            Liquid = C(0x5FB6E8, 0.7f), Bed = C(0xCFE3F0), Ground = C(0xF4FAFF), BlockLight = C(0xE8F4FF), BlockDark = C(0xB7D3EA), Rising = "THE ICY WATER IS RISING!", Props = ArticProps },
        new() { Name = "Volcano", Sky = Sky("Volcano", C(0x3B1F2B), C(0xE07A3F), C(0x8A5A4A), C(0xFFC38A), 120f),
            Liquid = C(0xFF6A1A, 0.85f), Bed = C(0x3A2A26), Ground = C(0x4A3A36), BlockLight = C(0x8C7A70), BlockDark = C(0x5C4C46), Rising = "THE LAVA IS RISING!", Props = VolcanoProps },
        new() { Name = "Bath", Sky = Sky("Bath", C(0xF3C6D8), C(0xFFF4F8), C(0xC0AAB4), C(0xFFFFFF)),
            Liquid = C(0x9FD8F0, 0.7f), Bed = C(0xFFFFFF), Ground = C(0xF7F7FA), BlockLight = C(0xFFE08A), BlockDark = C(0xF2B94A), Rising = "THE BATH WATER IS RISING!", Props = BathProps },
        new() { Name = "FloodedCity", Sky = Sky("FloodedCity", C(0x5C6B82), C(0xC9D3DE), C(0x8A94A2), C(0xF0F0F5)),
            Liquid = C(0x4D7A8C, 0.78f), Bed = C(0x4A4F55), Ground = C(0x8E949C), BlockLight = C(0xD9D4CC), BlockDark = C(0xAFA79C), Rising = "THE FLOOD IS RISING!", Props = FloodedCityProps },
        new() { Name = "Dam", Sky = Sky("Dam", C(0x4C88C4), C(0xD7E9F7), C(0x8C9DAE), C(0xFFF4E0)),
            Liquid = C(0x3A78A8, 0.75f), Bed = C(0x7A6A55), Ground = C(0xA9A294), Props = DamProps },
        new() { Name = "AcidLab", Sky = Sky("AcidLab", C(0x1D2B2A), C(0x6E8F7A), C(0x6F8A80), C(0xE8FFE8), 110f),
            Liquid = C(0x8BEA3A, 0.8f), Bed = C(0x2E3A38), Ground = C(0x6D7B7A), BlockLight = C(0xD8E4E0), BlockDark = C(0xA2B4AE), Rising = "THE ACID IS RISING!", Props = AcidLabProps },
    };

    /// <summary>The themes of the other level types: each is a variant of a standard look.</summary>
    static readonly (string name, int baseStyle, Color tint, string rising)[] s_Others =
    {
        ("DailyPlay", 0, C(0xFFD27A), "THE WATER IS RISING!"),
        ("Bonus", 4, C(0xFFB3E0), "THE BUBBLES ARE RISING!"),
        ("GuessPopular", 1, C(0xB8F0FF), "THE WATER IS RISING!"),
        ("Tutorial", 0, C(0xFFFFFF), "THE WATER IS RISING!"),
        ("Halloween", 3, C(0xB07AFF), "THE POTION IS RISING!"),
        ("AnimalPackage", 1, C(0xC8FF9A), "THE WATER IS RISING!"),
        ("FoodPackage", 4, C(0xFFC28A), "THE SOUP IS RISING!"),
        ("MusicPackage", 5, C(0xD0B8FF), "THE WATER IS RISING!"),
        ("RushHour", 5, C(0xFFE38A), "THE WATER IS RISING!"),
        ("DarkMode", 5, C(0x55607A), "THE WATER IS RISING!"),
        ("ChallengeMode", 2, C(0x9FE0FF), "THE WATER IS RISING!"),
    };

    /// <summary>Registers every level template and fills the level manager's themes.</summary>
    public static void Install(cLevelManager manager)
    {
        // Keeps the order of Styles, so a theme's index here equals its style's index.
        var standard = new cTheme[Styles.Length];
        for (int i = 0; i < Styles.Length; i++) standard[i] = Register(Styles[i]);
        manager.m_StandardThemes = standard;
        var other = new Dictionary<string, cTheme>();
        foreach (var (name, baseStyle, tint, rising) in s_Others)
        {
            var b = Styles[baseStyle];
            // A new object, so the standard style stays untouched. The tint multiplies only the
            // sky's top colour and the ground; a white tint, as for Tutorial, leaves both as they
            // were. Liquid, bed, blocks and props come from the base, while the fog end returns to
            // the default 150. One tower stands in the solo modes, two in GuessPopular and five
            // elsewhere.
            var s = new Style
            {
                Name = name,
                Sky = Sky(name, b.Sky.m_TopColour * tint, b.Sky.m_HorizonColour, b.Sky.m_AmbientColour, b.Sky.m_SunColour),
                Liquid = b.Liquid, Bed = b.Bed, Ground = b.Ground * tint, BlockLight = b.BlockLight, BlockDark = b.BlockDark,
                Rising = rising, Props = b.Props, Contestants = name switch { "GuessPopular" => 2, "DailyPlay" or "ChallengeMode" or "Bonus" => 1, _ => 5 }
            };
            other[name] = Register(s);
        }
        // These lookups throw when a name is missing from s_Others, so rename a variant in both
        // places, and also in the contestant switch above and the name checks in BuildLevel.
        manager.m_DailyPlayTheme = other["DailyPlay"];
        manager.m_BonusTheme = other["Bonus"];
        manager.m_GuessPopularTheme = other["GuessPopular"];
        manager.m_TutorialTheme = other["Tutorial"];
        manager.m_HalloweenTheme = other["Halloween"];
        manager.m_AnimalPackageTheme = other["AnimalPackage"];
        manager.m_FoodPackageTheme = other["FoodPackage"];
        manager.m_MusicPackageTheme = other["MusicPackage"];
        manager.m_RushHourTheme = other["RushHour"];
        manager.m_DarkModeTheme = other["DarkMode"];
        manager.m_ChallengeModeTheme = other["ChallengeMode"];
    }

    /// <summary>
    /// Links a style to the rest of the game by name: the theme record carries template names, not
    /// objects, and they must match the registered strings exactly.
    /// </summary>
    static cTheme Register(Style s)
    {
        // The builder captures the style object itself, so a change made to a style later shows in
        // every level built after it.
        Templates.Register("Level_" + s.Name, parent => BuildLevel(s, parent, false));
        Templates.Register("Loading_" + s.Name, parent => BuildLevel(s, parent, true));
        return new cTheme
        {
            m_Name = s.Name, m_Level = "Level_" + s.Name, m_LoadingLevel = "Loading_" + s.Name, m_Skybox = s.Sky,
            m_LiquidRisingText = s.Rising, m_TransitionAsset = "Transition_" + s.Name
        };
    }

    /// <summary>Spawn points: the player in the middle, rivals alternating outwards, slightly staggered.</summary>
    public static Vector3 SpawnPosition(int index)
    {
        // Index 0 stays in the centre, odd indices go left and even ones right.
        int side = index == 0 ? 0 : (index % 2 == 1 ? -1 : 1);
        // Integer division pairs the rivals: indices 1 and 2 give ring 1, 3 and 4 give ring 2.
        // Index 3 therefore lands at (-10, 1, 3) and index 4 at (10, 1, 3), each ring 1.5 further
        // back.
        int ring = (index + 1) / 2;
        return new Vector3(side * ring * TowerGap, 1f, ring * 1.5f);
    }

    /// <summary>Height of the challenge column's first piece above the player's spawn point.</summary>
    public const float ChallengeColumnBase = 4.65f;

    /// <summary>
    /// Builds the playable level and its loading counterpart from the same style, so both share
    /// island, water and scenery. They differ in the root's name, the advert boards, the loading
    /// towers and the challenge column.
    /// </summary>
    static GameObject BuildLevel(Style s, Transform? parent, bool loading)
    {
        var root = GameObject.Create((loading ? "Loading_" : "Level_") + s.Name, parent);
        // The root sleeps while it is assembled, so the level and water components do not wake
        // before their fields are set; the last step switches it on.
        root.SetActive(false);
        var level = root.AddComponent<cTournamentLevel>();
        level.m_LoadingLevel = loading;

        // the island the towers stand on
        var island = GameObject.Create("Island", root.Transform);
        LevelArt.Shape("Ground", island.Transform, LevelArt.Cylinder, new Vector3(0, -0.6f, 2f), new Vector3(30f, 1.6f, 12f), s.Ground);
        LevelArt.Shape("Shore", island.Transform, LevelArt.Cylinder, new Vector3(0, -1.1f, 2f), new Vector3(33f, 1f, 14f), s.Ground * 0.9f);

        // Spawn points are added in index order, so entry 0 of the list is the player's central
        // place.
        for (int i = 0; i < s.Contestants; i++)
        {
            var sp = LevelArt.SpawnPoint(root.Transform, i, SpawnPosition(i), s.BlockLight, s.BlockDark);
            level.m_SpawnTowerList.Add(sp);
        }

        level.m_ShipOffset = new Vector3(0f, 1.25f, 30f); // a ship floats at the surface over its victim's feet

        // the admin menu's flat backdrop far behind the towers (the level takes its colour for the fog too), hidden unless a tester switches it on
        var solid = LevelArt.Shape("SolidBackground", root.Transform, LevelArt.Cube, new Vector3(0f, 10f, 60f), new Vector3(300f, 200f, 1f), Color.White);
        // Replaces the shape's own material with a separate one, so recolouring the backdrop
        // touches nothing else.
        solid.GetComponent<MeshRenderer>()!.Material = new Material(Color.White, false) { Name = "SolidBackground" };
        solid.SetActive(false);
        level.m_SolidBackground = solid;

        var waterGo = GameObject.Create("Water", root.Transform);
        waterGo.Transform.LocalPosition = new Vector3(0, -0.2f, 0);
        var water = waterGo.AddComponent<cRisingWater>();
        // the rise starts at a few blocks and grows by most of a block per question, up to ten
        water.m_RiseAmount = 5f;
        water.m_WaterAcceleration = 0.75f;
        water.m_RiseCap = 10f;
        var surface = GameObject.Create("Surface", waterGo.Transform);
        var r = surface.AddComponent<MeshRenderer>();
        r.Mesh = WorldArt.WaterSurfaceMesh;
        // See-through liquid writes no depth, so it does not block transparent things drawn after
        // it. Its alpha comes from the style, for example 0.72 for DesertIsland and 0.85 for the
        // lava.
        var liquid = new Material(s.Liquid, true) { Name = "Liquid", Transparent = true, DepthWrite = false, Smoothness = 0.85f };
        liquid.SetFloat(Material.FresnelName, 0.6f);
        liquid.SetFloat(Material.RefractionName, 1f); // shows the refraction image where the quality allows one
        liquid.SetFloat("_UJump", 0.2f);   // swells of five and four seconds
        liquid.SetFloat("_VJump", 0.25f);
        r.Material = liquid;
        // a grid with no holes: where it shows the refraction image it is solid, and what lies deep under it is left out
        r.HidesWhatLiesBelow = true;
        water.m_Surface = surface;
        surface.AddComponent<cWaterWave>().m_Water = water;
        // what lies under the surface is drawn into a texture the liquid shows through a ripple
        surface.Layer = WorldArt.WaterLayer;
        var refraction = surface.AddComponent<Utility.WaterHelpers.WaterRendering>();
        refraction.TexSize = 512;
        refraction.RefractionAngle = 0.12f;
        // Every layer except the water's own; otherwise the surface would be drawn into the very
        // texture it displays.
        refraction.Layers = ~(1 << WorldArt.WaterLayer);
        // A child of the water object, so y -6 counts from there: -6.2 in the level's coordinates.
        var sand = LevelArt.Shape("Sand", waterGo.Transform, LevelArt.Cube, new Vector3(0, -6f, 20f), new Vector3(220f, 1f, 220f), s.Bed);
        water.m_Sand = sand;
        WorldArt.FloatingProps(root.Transform, s.Name);
        WorldArt.FloatingPodium(root.Transform, new Vector3(15f, 0f, 12f));
        // Added to the loading level too, unlike the challenge column on the next line. The spawn
        // point (0, 1, 0) plus the offset puts it at (2.2, 3.5, 0).
        if (s.Name == "Bonus") WorldArt.BonusColumn(level, root.Transform, SpawnPosition(0) + new Vector3(2.2f, 2.5f, 0f));
        // Stands at (2.4, 5.65, 0): the spawn height of 1 plus ChallengeColumnBase.
        if (s.Name == "ChallengeMode" && !loading) WorldArt.ChallengeColumn(root.Transform, SpawnPosition(0) + new Vector3(2.4f, ChallengeColumnBase, 0f));

        s.Props?.Invoke(root.Transform);
        // Playable levels only, so m_AdvertBanner is not set here on a loading level.
        if (!loading) level.m_AdvertBanner = BillboardArt.AdvertBoards(root.Transform, new Vector3(-7.5f, 5.5f, 9f)).Transform;
        // the festive dressing is built by the level as it wakes, and only in the Christmas environment
        level.m_BuildChristmasObjects = ChristmasDressing.Build;
        // Receives SpawnPosition itself, so the loading towers can follow the same layout as the
        // real ones.
        if (loading) TournamentLevelArt.AddLoadingTowers(level, root.Transform, s.BlockLight, s.BlockDark, SpawnPosition);
        // Must stay after every assignment above, since waking the level lets its components read
        // them.
        root.SetActive(true);
        return root;
    }

    // ---- props of each theme -----------------------------------------------------------------

    static void DesertIslandProps(Transform t)
    {
        LevelArt.PalmTree(t, new Vector3(-14f, 0f, 6f), 6f, -8f);
        LevelArt.PalmTree(t, new Vector3(13.5f, 0f, 7f), 5f, 10f);
        LevelArt.PalmTree(t, new Vector3(-3f, 0f, 9f), 7f, 4f);
        LevelArt.Boulder(t, new Vector3(8f, 0.1f, 8f), 1.6f, new Color(0.62f, 0.6f, 0.58f));
        LevelArt.Boulder(t, new Vector3(-9f, 0f, 9f), 1.1f, new Color(0.7f, 0.66f, 0.6f), 40);
        var umbrella = GameObject.Create("Umbrella", t);
        umbrella.Transform.LocalPosition = new Vector3(4f, 0f, 8f);
        LevelArt.Shape("Pole", umbrella.Transform, LevelArt.Cylinder, new Vector3(0, 1.5f, 0), new Vector3(0.12f, 3f, 0.12f), new Color(0.9f, 0.9f, 0.9f));
        LevelArt.Shape("Canopy", umbrella.Transform, LevelArt.Cone, new Vector3(0, 3.2f, 0), new Vector3(3f, 0.8f, 3f), new Color(0.95f, 0.3f, 0.35f));
        // Four distant hills at x -40, -13, 14 and 41, alternating between z 60 and 75, with sizes
        // 9, 12, 15 and 9. They lie beyond the fog's start as seen from the main camera at z -30.
        for (int i = 0; i < 4; i++)
            LevelArt.Boulder(t, new Vector3(-40f + i * 27f, -1f, 60f + (i % 2) * 15f), 9f + i % 3 * 3f, new Color(0.42f, 0.62f, 0.38f), i * 30);
    }

    static void JungleProps(Transform t)
    {
        var leaves = new Color(0.16f, 0.5f, 0.22f);
        // The remainders vary the row without random numbers, so the jungle looks the same on each
        // build: heights cycle through 6, 7.5 and 9, and the leaf shade alternates.
        for (int i = 0; i < 7; i++)
            LevelArt.Pine(t, new Vector3(-16f + i * 5.3f, 0f, 9f + (i % 3) * 1.5f), 6f + (i % 3) * 1.5f, leaves * (0.9f + (i % 2) * 0.15f));
        LevelArt.PalmTree(t, new Vector3(15f, 0f, 5f), 6f, 12f);
        LevelArt.Boulder(t, new Vector3(-12f, 0f, 5f), 1.4f, new Color(0.4f, 0.45f, 0.38f));
        var ruin = GameObject.Create("Ruin", t);
        ruin.Transform.LocalPosition = new Vector3(0f, 0f, 14f);
        // A stepped pyramid: each block is 1.6 high and sits 1.6 above the last, so they meet
        // without gaps, while the width shrinks from 10 to 3.4 and the shade darkens slightly.
        for (int i = 0; i < 4; i++)
            LevelArt.Box("Step", ruin.Transform, new Vector3(0, 0.8f + i * 1.6f, 0), new Vector3(10f - i * 2.2f, 1.6f, 6f - i * 1.2f), new Color(0.55f, 0.56f, 0.46f) * (1f - i * 0.05f));
        for (int i = 0; i < 5; i++)
            LevelArt.Boulder(t, new Vector3(-50f + i * 25f, -2f, 70f), 18f, new Color(0.2f, 0.45f, 0.25f), i * 20);
    }

    static void ArticProps(Transform t)
    {
        var ice = new Color(0.85f, 0.94f, 1f);
        // Six icebergs from x -35 to 35; widths cycle through 10, 14 and 18 while heights
        // alternate between 9 and 15, so neighbours differ in outline.
        for (int i = 0; i < 6; i++)
            LevelArt.Shape("Iceberg", t, LevelArt.Cone, new Vector3(-35f + i * 14f, -1f, 40f + (i % 2) * 18f), new Vector3(10f + i % 3 * 4f, 9f + i % 2 * 6f, 10f), ice * (0.95f + (i % 2) * 0.05f), new Vector3(0, i * 25, 0));
        var igloo = GameObject.Create("Igloo", t);
        igloo.Transform.LocalPosition = new Vector3(-12f, 0f, 8f);
        LevelArt.Shape("Dome", igloo.Transform, LevelArt.Sphere, Vector3.Zero, new Vector3(4f, 3.2f, 4f), new Color(0.96f, 0.98f, 1f));
        // Turned 90 degrees about x so the cylinder's round end faces the camera, on the low z
        // side.
        LevelArt.Shape("Door", igloo.Transform, LevelArt.Cylinder, new Vector3(0, 0.6f, -1.8f), new Vector3(1.4f, 1.2f, 1.4f), new Color(0.8f, 0.88f, 0.95f), new Vector3(90, 0, 0));
        for (int i = 0; i < 3; i++)
            LevelArt.Pine(t, new Vector3(10f + i * 2.5f, 0f, 8f + i), 5f, new Color(0.25f, 0.45f, 0.4f));
    }

    static void VolcanoProps(Transform t)
    {
        LevelArt.Shape("Volcano", t, LevelArt.Cone, new Vector3(0f, 6f, 60f), new Vector3(60f, 34f, 40f), new Color(0.3f, 0.22f, 0.2f));
        // Shares the cone's x and z, so move both together to keep the glowing crater on the
        // mountain.
        LevelArt.Shape("Crater", t, LevelArt.Cylinder, new Vector3(0f, 22.5f, 60f), new Vector3(9f, 1f, 7f), new Color(1f, 0.45f, 0.1f));
        for (int i = 0; i < 6; i++)
            LevelArt.Boulder(t, new Vector3(-15f + i * 6f, 0.2f, 8f + (i % 2) * 2f), 1f + (i % 3) * 0.6f, new Color(0.24f, 0.2f, 0.2f), i * 33);
    }

    static void BathProps(Transform t)
    {
        var duck = GameObject.Create("RubberDuck", t);
        duck.Transform.LocalPosition = new Vector3(-13f, 0.2f, 4f);
        var yellow = new Color(1f, 0.85f, 0.15f);
        LevelArt.Shape("Body", duck.Transform, LevelArt.Sphere, new Vector3(0, 0.8f, 0), new Vector3(3f, 2f, 2.4f), yellow);
        LevelArt.Shape("Head", duck.Transform, LevelArt.Sphere, new Vector3(-0.9f, 2.2f, 0), new Vector3(1.6f), yellow);
        // Turned 90 degrees about z so the cone points sideways, away from the head towards
        // negative x.
        LevelArt.Shape("Beak", duck.Transform, LevelArt.Cone, new Vector3(-1.8f, 2.1f, 0), new Vector3(0.6f, 0.8f, 0.6f), new Color(1f, 0.5f, 0.1f), new Vector3(0, 0, 90));
        LevelArt.Box("TubRim", t, new Vector3(0f, 0.5f, 16f), new Vector3(46f, 3f, 2.5f), new Color(0.97f, 0.97f, 1f));
        LevelArt.Shape("Tap", t, LevelArt.Cylinder, new Vector3(6f, 3f, 16f), new Vector3(0.8f, 3f, 0.8f), new Color(0.8f, 0.82f, 0.86f));
        for (int i = 0; i < 5; i++)
            LevelArt.Shape("Bubble", t, LevelArt.Sphere, new Vector3(-10f + i * 5f, 0.3f, 6f + (i % 2) * 3f), new Vector3(0.8f + (i % 3) * 0.4f), new Color(0.95f, 0.97f, 1f));
        LevelArt.Box("Wall", t, new Vector3(0f, 12f, 40f), new Vector3(120f, 40f, 1f), new Color(0.75f, 0.9f, 0.95f));
    }

    static void FloodedCityProps(Transform t)
    {
        var concrete = new Color(0.62f, 0.64f, 0.68f);
        for (int i = 0; i < 9; i++)
        {
            // A fixed scramble of the index: the remainder runs 0, 2, 4, 1, 3 and repeats, giving
            // heights 8, 16, 24, 12, 20 and so on. The skyline looks irregular yet is identical on
            // each build.
            float h = 8f + (i * 37 % 5) * 4f;
            // Centred at half its height minus 2, so each building's base lies at y -2 whatever
            // its height.
            var b = LevelArt.Box("Building", t, new Vector3(-40f + i * 10f, h / 2f - 2f, 30f + (i % 3) * 8f), new Vector3(7f, h, 7f), concrete * (0.85f + (i % 3) * 0.08f));
            // One window band for each full 3 units of height: 8 gives two, 24 gives eight. The
            // bands hang beside the building, not under it, so its scale does not stretch them;
            // their z of 26.4 places them at its front face, 3.5 before its centre.
            for (int w = 0; w < (int)(h / 3f); w++)
                LevelArt.Box("Window", b.Transform.Parent!, new Vector3(-40f + i * 10f, 1f + w * 3f - 2f, 26.4f + (i % 3) * 8f), new Vector3(4.5f, 1f, 0.3f), new Color(0.95f, 0.85f, 0.5f));
        }
        LevelArt.Box("Bus", t, new Vector3(12f, 0.4f, 7f), new Vector3(6f, 2.2f, 2.2f), new Color(0.95f, 0.75f, 0.1f));
        LevelArt.Shape("Lamp", t, LevelArt.Cylinder, new Vector3(-12f, 2f, 7f), new Vector3(0.2f, 4f, 0.2f), new Color(0.3f, 0.3f, 0.32f));
        LevelArt.Shape("LampHead", t, LevelArt.Sphere, new Vector3(-12f, 4.2f, 7f), new Vector3(0.7f), new Color(1f, 0.95f, 0.7f));
    }

    static void DamProps(Transform t)
    {
        LevelArt.Box("DamWall", t, new Vector3(0f, 6f, 30f), new Vector3(80f, 18f, 6f), new Color(0.7f, 0.68f, 0.62f));
        // The wall's front face is at z 27 (30 less half of 6), so these strips at 26.8 stand out
        // from it and stay visible.
        for (int i = 0; i < 4; i++)
            LevelArt.Box("Spillway", t, new Vector3(-24f + i * 16f, 8f, 26.8f), new Vector3(4f, 14f, 0.6f), new Color(0.55f, 0.75f, 0.9f));
        for (int i = 0; i < 4; i++)
            LevelArt.Pine(t, new Vector3(-15f + i * 10f, 0f, 10f), 5f + i % 2, new Color(0.2f, 0.48f, 0.28f));
    }

    static void AcidLabProps(Transform t)
    {
        for (int i = 0; i < 5; i++)
        {
            LevelArt.Shape("Tank", t, LevelArt.Cylinder, new Vector3(-20f + i * 10f, 4f, 22f), new Vector3(4f, 10f, 4f), new Color(0.55f, 0.62f, 0.6f));
            // Slightly wider than the tank, 4.2 against 4, so the glow shows as a band around it
            // rather than being hidden inside.
            LevelArt.Shape("Glow", t, LevelArt.Cylinder, new Vector3(-20f + i * 10f, 3f, 22f), new Vector3(4.2f, 2f, 4.2f), new Color(0.55f, 0.95f, 0.25f));
        }
        // Its length of 44 runs from x -22 to 22, the outer edges of the first and last tanks.
        LevelArt.Box("Pipe", t, new Vector3(0f, 9.5f, 22f), new Vector3(44f, 0.8f, 0.8f), new Color(0.4f, 0.44f, 0.44f));
        LevelArt.Box("Hazard", t, new Vector3(12f, 0.6f, 7f), new Vector3(2f, 1.2f, 2f), new Color(0.95f, 0.8f, 0.1f), new Vector3(0, 45, 0));
    }
}
