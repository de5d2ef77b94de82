/*
 * Builds the blocks that towers are made of, in light and dark shades, and three tower templates
 * with a contestant on each. DressBlocks hands the finished templates to a cTowerBlockManager,
 * BuildBlockItems turns the rival styles into shop items, and StartBlock makes a single block
 * without letters in place. Lettered blocks and start blocks both take BlockMesh, so they match in
 * shape. The answer mark, lock, bomb and highlight are built hidden and stored in fields of the
 * character or tower, ready to be switched on.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Blocks (rounded cubes lettered on every side), block styles and the tower templates with their contestants.</summary>
public static partial class WorldArt
{
    /// <summary>Light and dark shades of one block style.</summary>
    public readonly record struct BlockStyle(string Name, Color Light, Color Dark, Color LightLetter, Color DarkLetter);

    /// <summary>
    /// DressBlocks builds this pair for the manager's default player prefabs.
    /// </summary>
    public static readonly BlockStyle PlayerBlocks = new("Player", C(0xFFE066), C(0xEE8A22), C(0x8A4B0C), C(0xFFFFFF));
    /// <summary>
    /// Goes to the manager's AI prefabs. It is not in RivalStyles, so BuildBlockItems makes no shop
    /// item of it.
    /// </summary>
    public static readonly BlockStyle RivalBlocks = new("Rival", C(0xF3F0E8), C(0x8797B3), C(0x4A5568), C(0xFFFFFF));

    /// <summary>The styles rivals may wear as their look's block item.</summary>
    public static readonly BlockStyle[] RivalStyles =
    {
        new("Coral", C(0xFF9C8A), C(0xE0564A), C(0x7A1E14), C(0xFFFFFF)),
        new("Mint", C(0xA8E6B8), C(0x3FAE6A), C(0x1C5A33), C(0xFFFFFF)),
        new("Sky", C(0xA9D4FF), C(0x3C84D6), C(0x173F6E), C(0xFFFFFF)),
        new("Grape", C(0xD5B8F2), C(0x8A5CC7), C(0x45246E), C(0xFFFFFF)),
    };

    /// <summary>
    /// The box measures one unit along each side, and the letter offsets in BuildBlock rely on
    /// that. A change of size here needs new offsets there.
    /// </summary>
    static Mesh BlockMesh => Cached("block", () => Primitives.RoundedBox(Vector3.One, 0.12f, 1));

    /// <summary>A block template: a rounded cube with the letter on its four sides (hidden until a letter is given).</summary>
    public static GameObject BuildBlock(string name, Color colour, Color letter)
    {
        var go = GameObject.CreateTemplate(name);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = BlockMesh;
        r.Material = Mat(colour);
        var block = go.AddComponent<cTowerBlock>();
        var faces = new TextMesh[4];
        // front (towards the camera), right, back, left: each reads from outside its face
        var spots = new (Vector3 pos, float yaw)[] { (new(0f, 0f, -0.505f), 0f), (new(0.505f, 0f, 0f), -90f), (new(0f, 0f, 0.505f), 180f), (new(-0.505f, 0f, 0f), 90f) };
        // A side lies 0.5 from the middle of the cube, so 0.505 puts the letter 0.005 outside it.
        // At exactly 0.5 the letter and the side would share a plane and could flicker.
        for (int i = 0; i < 4; i++)
        {
            var face = GameObject.Create("Letter" + i, go.Transform);
            face.Transform.LocalPosition = spots[i].pos;
            face.Transform.LocalEulerAngles = new Vector3(0f, spots[i].yaw, 0f);
            var t = face.AddComponent<TextMesh>();
            t.Size = 0.78f;
            t.CenterOnCapHeight = true;
            t.OnSurface = true;
            t.Color = letter;
            t.Visible = false;
            // a face only ever shows its block's one letter: its copies (hundreds made ahead) need room for one glyph
            t.KeepRoomFor(1);
            faces[i] = t;
        }
        block.m_LetterFaces = faces;
        // This is the front face, the same object as the first array element, so a change made
        // through either field shows in both.
        block.m_LetterMesh = faces[0];
        return go;
    }

    /// <summary>
    /// Light comes first in the pair. Callers unpack it by position, and as both halves have the
    /// same type, a swap would still compile.
    /// </summary>
    static (GameObject light, GameObject dark) BuildPair(BlockStyle s) =>
        (BuildBlock("Block_" + s.Name + "_Light", s.Light, s.LightLetter), BuildBlock("Block_" + s.Name + "_Dark", s.Dark, s.DarkLetter));

    /// <summary>Block styles as shop items, for looks that build with one.</summary>
    public static cShopItem[] BuildBlockItems()
    {
        // The index gives the id, from 300 for Coral to 303 for Grape, so the order of RivalStyles
        // must hold. Ten styles fit before 310, where the other shop styles begin. Each call
        // builds new templates.
        var items = new cShopItem[RivalStyles.Length];
        for (int i = 0; i < RivalStyles.Length; i++)
        {
            var (light, dark) = BuildPair(RivalStyles[i]);
            items[i] = Item("Blocks" + RivalStyles[i].Name, 300 + i, cShopItem.eType.BLOCK, new[] { light }, new[] { dark });
        }
        return items;
    }

    /// <summary>A start block of a level's tower pedestal (theme coloured, never destroyed by a restart).</summary>
    public static cTowerBlock StartBlock(Transform parent, Vector3 localPosition, Color colour, float yaw, float scale = 1f)
    {
        // Made with Create under the given parent, not as a template. It gets no letter faces, so
        // code that goes through a block's letters has to allow for a block without them.
        var go = GameObject.Create("StartBlock", parent);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        go.Transform.LocalScale = new Vector3(scale);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = BlockMesh;
        r.Material = Mat(colour);
        var block = go.AddComponent<cTowerBlock>();
        block.m_DestroyAfterFall = false;
        return block;
    }

    // ---- towers and their contestants ----------------------------------------------------------------

    static TextMesh Label(string name, Transform parent, Vector3 pos, float size, Color colour, out TextMesh shadow)
    {
        // Text and shadow become siblings under one parent, so moving the parent carries both.
        // Neither gets its string here; the caller has the returned mesh for that.
        var go = GameObject.Create(name, parent);
        go.Transform.LocalPosition = pos;
        var t = go.AddComponent<TextMesh>();
        t.Size = size;
        t.Color = colour;
        t.Anchor = TextAnchor.MiddleCenter;
        var sgo = GameObject.Create(name + "Shadow", parent);
        // Shifts the shadow slightly right and down, and 0.02 along z so that it does not lie in
        // the same plane as the text.
        sgo.Transform.LocalPosition = pos + new Vector3(0.035f, -0.035f, 0.02f);
        shadow = sgo.AddComponent<TextMesh>();
        shadow.Size = size;
        shadow.Color = new Color(0.05f, 0.07f, 0.12f, 0.75f);
        shadow.Anchor = TextAnchor.MiddleCenter;
        // Size and anchor are set once above; this link is what ties the shadow to its text from
        // then on.
        sgo.AddComponent<cTextShadow>().m_Source = t;
        return t;
    }

    /// <summary>
    /// T chooses the character class placed on the tower. The model is the same for each class,
    /// except that the name is yellow when player is true and white otherwise.
    /// </summary>
    static T BuildContestant<T>(Transform tower, bool player) where T : cCharacter, new()
    {
        var go = GameObject.Create("Contestant", tower);
        // The heights below count from here: the name at 2.25 ends up 3.75 above the tower's root,
        // and the flag 0.42 above the name.
        go.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        var c = go.AddComponent<T>();

        // name and flag float over the head and always face the camera
        var holder = Pivot("FlagHolder", go.Transform, new Vector3(0f, 2.25f, 0f));
        c.m_FlagHolder = holder;
        c.m_NameTag = Label("Name", holder, Vector3.Zero, 0.42f, player ? C(0xFFEB04) : Color.White, out _);
        var flag = Part("Flag", holder, Quad, new Vector3(0f, 0.42f, 0f), new Vector3(0.42f, 0.28f, 1f), Color.White, lit: false);
        c.m_Flag = flag.GetComponent<MeshRenderer>();

        // the answered mark: a bubble with a tick or a cross
        var mark = GameObject.Create("Answered", go.Transform);
        mark.Transform.LocalPosition = new Vector3(0.55f, 1.75f, 0f);
        Part("Bubble", mark.Transform, LowBall, Vector3.Zero, new Vector3(0.42f, 0.42f, 0.1f), Color.White, lit: false);
        var tick = GameObject.Create("Tick", mark.Transform);
        // Two bars turned opposite ways, a short one by 40 degrees and a long one by -35, meet as
        // a tick. The z of 0.06 brings them out from the middle of the flattened bubble.
        Part("Short", tick.Transform, Cube, new Vector3(-0.06f, -0.03f, 0.06f), new Vector3(0.08f, 0.16f, 0.03f), C(0x2EAD4B), new Vector3(0f, 0f, 40f), lit: false);
        Part("Long", tick.Transform, Cube, new Vector3(0.05f, 0.03f, 0.06f), new Vector3(0.08f, 0.28f, 0.03f), C(0x2EAD4B), new Vector3(0f, 0f, -35f), lit: false);
        var cross = GameObject.Create("Cross", mark.Transform);
        Part("A", cross.Transform, Cube, new Vector3(0f, 0f, 0.06f), new Vector3(0.07f, 0.28f, 0.03f), C(0xE53935), new Vector3(0f, 0f, 45f), lit: false);
        Part("B", cross.Transform, Cube, new Vector3(0f, 0f, 0.06f), new Vector3(0.07f, 0.28f, 0.03f), C(0xE53935), new Vector3(0f, 0f, -45f), lit: false);
        // Only the parent is hidden. Tick and cross both stay on beneath it, so code that shows
        // the mark must also switch one of them off.
        mark.SetActive(false);
        c.m_FinishedAnsweringTick = mark;
        c.m_FinishedTick = tick;
        c.m_FinishedCross = cross;

        // the keyboard lock an opponent can put on the contestant
        var lockMark = GameObject.Create("LockedInput", go.Transform);
        lockMark.Transform.LocalPosition = new Vector3(-0.55f, 1.8f, 0f);
        Part("Body", lockMark.Transform, Soft, Vector3.Zero, new Vector3(0.3f, 0.24f, 0.12f), C(0xFFB300));
        Part("Shackle", lockMark.Transform, Rod, new Vector3(0f, 0.17f, 0f), new Vector3(0.2f, 0.14f, 0.05f), C(0x9E9E9E), new Vector3(90f, 0f, 0f));
        // The lock stands at x -0.55 and the answer mark at 0.55, so both can show at once.
        lockMark.SetActive(false);
        c.m_LockedInput = lockMark;

        // the marker of a bomb's target, circling over the head
        var bomb = GameObject.Create("BombTarget", go.Transform);
        bomb.Transform.LocalPosition = new Vector3(0f, 2.9f, 0f);
        Part("Bomb", bomb.Transform, LowBall, Vector3.Zero, new Vector3(0.3f), C(0x212121));
        Part("Fuse", bomb.Transform, Rod, new Vector3(0f, 0.18f, 0f), new Vector3(0.05f, 0.12f, 0.05f), C(0xFF7043));
        // Its centre at 2.9 is higher than the flag's 2.67, which keeps it clear of the name and
        // flag. Nothing here makes it circle; the character only receives the object.
        bomb.SetActive(false);
        c.m_BombRotatingAroundHead = bomb;
        return c;
    }

    static GameObject BuildTower<T>(string name, bool player) where T : cCharacter, new()
    {
        var root = GameObject.CreateTemplate(name);
        root.SetActive(false);
        var tower = root.AddComponent<cTower>();
        tower.m_Character = BuildContestant<T>(root.Transform, player);
        // Needs m_Character, so it follows the line that sets it. Towers built with player false
        // get no sensor.
        if (player) AddBonusSensor(tower.m_Character);

        // a tap anywhere on the column picks this tower while a booster waits for its target
        var tap = GameObject.Create("TapArea", root.Transform);
        tap.Layer = cSlowTournamentManager.TowerLayer;
        var area = tap.AddComponent<BoxCollider>();
        area.IsTrigger = true;
        // With its centre at 58, a height of 120 reaches from 2 below the root to 118 above it, so
        // the area covers the column as it grows. Being a trigger, it can be tapped without blocks
        // colliding with it.
        area.Size = new Vector3(2.6f, 120f, 2.6f);
        area.Center = new Vector3(0f, 58f, 0f);

        var hl = GameObject.Create("Highlight", root.Transform);
        hl.Transform.LocalPosition = new Vector3(0f, -1.5f, 0f);
        // The glow starts at alpha 0.35, between the 0.18 and 0.5 of the two highlight colours set
        // below.
        var ring = Part("Glow", hl.Transform, Rod, new Vector3(0f, 0.5f, 0f), Vector3.One, new Color(1f, 0.92f, 0.4f, 0.35f), lit: false);
        var highlight = hl.AddComponent<cTowerHighlight>();
        highlight.m_Renderer = ring.GetComponent<MeshRenderer>();
        highlight.m_DarkColour = new Color(1f, 0.8f, 0.2f, 0.18f);
        highlight.m_LightColour = new Color(1f, 0.95f, 0.55f, 0.5f);
        highlight.m_HighlightCurve = Wave(1f, 0.5f, 0.5f);
        // Past its last key the curve starts over, so the highlight can keep pulsing for as long
        // as it is shown.
        highlight.m_HighlightCurve.PostWrapMode = CurveWrapMode.Loop;
        hl.SetActive(false);
        tower.m_Highlight = highlight;
        return root;
    }

    static void DressBlocks(cTowerBlockManager blocks)
    {
        var (pl, pd) = BuildPair(PlayerBlocks);
        var (al, ad) = BuildPair(RivalBlocks);
        blocks.m_PlayerLightDefaultPrefab = pl;
        blocks.m_PlayerDarkDefaultPrefab = pd;
        blocks.m_AILightPrefab = al;
        blocks.m_AIDarkPrefab = ad;
        // The flag has to agree with the class: true goes with cPlayer, for the yellow name and
        // the bonus sensor, and false with both kinds of opponent.
        blocks.m_PlayerTower = BuildTower<cPlayer>("PlayerTower", true);
        blocks.m_AITower = BuildTower<cAI>("RivalTower", false);
        blocks.m_PVPEnemyTower = BuildTower<cPVPPlayer>("OnlineRivalTower", false);
    }
}
