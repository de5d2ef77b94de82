/*
 * Builds the contestants, their hats, the default avatar and the opponents' regions in code.
 * DressCharacters is the entry for the cast: it builds six male and six female figures and the
 * player's, all through BuildFigure, and stores them with the regions on the character manager.
 * The figures share one animator controller, built on first use. Its clips find body parts by
 * path, such as "Body/ArmL", so the names in BuildFigure and BuildController must change together.
 * Hats are separate templates that BuildHatItems wraps as shop items.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Contestant models: low-poly figures with a face, skin and outfit colours, a hat slot and their motions.</summary>
public static partial class WorldArt
{
    /// <summary>
    /// Everything in which two figures differ. The colours only tint parts, while Female also adds
    /// a ponytail, a fringe and lashes; the proportions and joints stay the same, which lets one
    /// set of motions serve all.
    /// </summary>
    public readonly record struct Look(Color Skin, Color Outfit, Color Pants, Color Hair, bool Female);

    /// <summary>
    /// BuildCast walks through these four palettes with different strides and wraps at each length,
    /// so adding or removing a colour reshuffles the whole cast. A palette must keep at least one
    /// entry, since its length is the divisor.
    /// </summary>
    static readonly Color[] s_Skins = { C(0xF6D2B4), C(0xE8B48E), C(0xC68B62), C(0x8D5A3B) };
    static readonly Color[] s_Outfits = { C(0xE94B4B), C(0x3D8BE8), C(0x43B85C), C(0x9B59D0), C(0xF39C2B), C(0x1FB5A8), C(0xE84F9B), C(0x5B6B8C) };
    static readonly Color[] s_Pants = { C(0x2F3E5C), C(0x4A3A2C), C(0x3B3B45) };
    static readonly Color[] s_Hair = { C(0x3B2616), C(0x1E1A18), C(0xB5722E), C(0xE8C45A), C(0x8C3B22) };

    /// <summary>The player's own default figure: a bright yellow top so it stands out among the rivals.</summary>
    public static readonly Look PlayerLook = new(C(0xF2C9A5), C(0xFFC629), C(0x2F4A8C), C(0x4A2C18), false);

    /// <summary>
    /// Filled by the first read of CharacterController and then reused, so the clips are built once
    /// and an edit to the controller reaches all figures.
    /// </summary>
    static AnimatorController? s_Controller;

    /// <summary>The contestants' motions: idle, nervous, jump (climb and fall), drown, victory and throw.</summary>
    public static AnimatorController CharacterController => s_Controller ??= BuildController();

    /// <summary>
    /// Clip paths start below the animator's object, the figure's root. A null curve leaves that
    /// axis without animation, for example the mouth's depth. The motions move "Body" and its
    /// children and not the root, which leaves the root free for the contestant's own movement.
    /// </summary>
    static AnimatorController BuildController()
    {
        // The trigger names are repeated in the When conditions further down and must match them.
        // AnimationSpeed starts at 1, so the states that use it play at normal pace until a caller
        // sets another value.
        var c = new AnimatorController("Contestant")
            .AddTrigger("Landed").AddTrigger("Jump").AddTrigger("Nervous").AddTrigger("Drown").AddTrigger("Victory").AddTrigger("Throw")
            .AddFloat("AnimationSpeed", 1f);

        // idle: a slow breath and a little sway of the arms
        var idle = new AnimationClip("Idle", loop: true, length: 2f)
            .SetLocalPosition("Body", null, Wave(2f, 0f, 0.025f), null)
            .SetLocalEuler("Body/ArmL", null, null, Wave(2f, -6f, 3f))
            .SetLocalEuler("Body/ArmR", null, null, Wave(2f, 6f, 3f, phase: 0.5f))
            .SetLocalEuler("Body/Head", Wave(2f, 0f, 2f), Wave(2f, 0f, 6f, phase: 0.25f), null);

        // nervous: a fast shiver, arms up, looking around with the mouth open
        var nervous = new AnimationClip("Nervous", loop: true, length: 0.6f)
            .SetLocalPosition("Body", Wave(0.2f, 0f, 0.03f, steps: 4), Wave(0.6f, 0f, 0.02f), null)
            .SetLocalEuler("Body/ArmL", null, null, Wave(0.3f, -150f, 12f, steps: 6))
            .SetLocalEuler("Body/ArmR", null, null, Wave(0.3f, 150f, 12f, steps: 6, phase: 0.5f))
            .SetLocalEuler("Body/Head", null, Wave(0.6f, 0f, 22f), null)
            .SetLocalScale("Body/Head/Mouth", Lin(0f, 0.12f, 0.6f, 0.12f), Wave(0.3f, 0.11f, 0.02f, steps: 4), null);

        // jump: tuck, then reach up (the climb itself moves the whole contestant)
        var jump = new AnimationClip("Jump", loop: false, length: 0.35f)
            .SetLocalPosition("Body", null, Smooth(0f, -0.08f, 0.15f, 0.06f, 0.35f, 0.04f), null)
            .SetLocalEuler("Body/ArmL", null, null, Smooth(0f, -20f, 0.2f, -165f, 0.35f, -160f))
            .SetLocalEuler("Body/ArmR", null, null, Smooth(0f, 20f, 0.2f, 165f, 0.35f, 160f))
            .SetLocalEuler("Body/LegL", Smooth(0f, 0f, 0.2f, -35f, 0.35f, -30f), null, null)
            .SetLocalEuler("Body/LegR", Smooth(0f, 0f, 0.2f, 25f, 0.35f, 20f), null, null);

        // drowning: flailing arms, head back, bobbing
        var drown = new AnimationClip("Drown", loop: true, length: 0.7f)
            .SetLocalPosition("Body", null, Wave(0.7f, 0f, 0.08f), null)
            .SetLocalEuler("Body", null, Wave(1.4f, 0f, 12f), Wave(0.7f, 0f, 6f))
            .SetLocalEuler("Body/ArmL", Wave(0.35f, 0f, 25f, steps: 6), null, Wave(0.35f, -140f, 30f, steps: 6))
            .SetLocalEuler("Body/ArmR", Wave(0.35f, 0f, 25f, steps: 6, phase: 0.5f), null, Wave(0.35f, 140f, 30f, steps: 6, phase: 0.5f))
            .SetLocalEuler("Body/Head", Lin(0f, -18f, 0.7f, -18f), null, null)
            .SetLocalScale("Body/Head/Mouth", Lin(0f, 0.13f, 0.7f, 0.13f), Wave(0.35f, 0.13f, 0.04f, steps: 4), null);

        // victory: a hop with both arms up
        var victory = new AnimationClip("Victory", loop: false, length: 1.1f)
            .SetLocalPosition("Body", null, Smooth(0f, 0f, 0.25f, 0.45f, 0.5f, 0f, 0.75f, 0.3f, 1.1f, 0f), null)
            .SetLocalEuler("Body/ArmL", null, null, Smooth(0f, -10f, 0.2f, -170f, 0.9f, -160f, 1.1f, -10f))
            .SetLocalEuler("Body/ArmR", null, null, Smooth(0f, 10f, 0.2f, 170f, 0.9f, 160f, 1.1f, 10f))
            .SetLocalScale("Body/Head/Mouth", Lin(0f, 0.16f, 1.1f, 0.16f), Lin(0f, 0.08f, 1.1f, 0.08f), null)
            .AddEvent(1.1f, "DoneVictory");

        // throw: the right arm swings back and over
        var throwing = new AnimationClip("Throw", loop: false, length: 0.8f)
            .SetLocalEuler("Body/ArmR", Smooth(0f, 0f, 0.3f, -120f, 0.5f, 60f, 0.8f, 0f), null, null)
            .SetLocalEuler("Body", Smooth(0f, 0f, 0.3f, -8f, 0.5f, 10f, 0.8f, 0f), null, null);

        // The looping states, Idle, Nervous and Drown, scale with AnimationSpeed, so figures can
        // be put out of step with each other. The one-shot states Jump, Victory and Throw keep
        // their own timing.
        var sIdle = c.AddState("Idle", idle).WithSpeed(1f, "AnimationSpeed");
        var sNervous = c.AddState("Nervous", nervous).WithSpeed(1f, "AnimationSpeed");
        var sJump = c.AddState("Jump", jump);
        var sDrown = c.AddState("Drown", drown).WithSpeed(1f, "AnimationSpeed");
        var sVictory = c.AddState("Victory", victory);
        var sThrow = c.AddState("Throw", throwing);
        // Without a trigger a new figure simply idles.
        c.BaseLayer.DefaultState = sIdle;
        var layer = c.BaseLayer;
        // Starting from any state, a trigger works whatever the figure is doing. ToSelf lets it
        // restart the state already playing: a second "Jump" during a jump begins the tuck again.
        // The short blend of 0.08 keeps the take-off from lagging behind the climb.
        layer.AddAnyStateTransition(sJump).When("Jump").Over(0.08f).ToSelf();
        // Jump, Nervous and Drown have no exit of their own, so this trigger is what returns a
        // figure to idle after them. A jump that never gets "Landed" stays in the Jump state.
        layer.AddAnyStateTransition(sIdle).When("Landed").Over(0.15f).ToSelf();
        layer.AddAnyStateTransition(sNervous).When("Nervous").Over(0.15f).ToSelf();
        layer.AddAnyStateTransition(sDrown).When("Drown").Over(0.15f).ToSelf();
        layer.AddAnyStateTransition(sVictory).When("Victory").Over(0.1f).ToSelf();
        layer.AddAnyStateTransition(sThrow).When("Throw").Over(0.08f).ToSelf();
        // Victory and Throw return by themselves once the clip has played through. Leaving Victory
        // any earlier would cut off its end, where the "DoneVictory" event sits at 1.1, the clip's
        // full length.
        sVictory.AddTransition(sIdle).AtExitTime(1f).Over(0.2f);
        sThrow.AddTransition(sIdle).AtExitTime(1f).Over(0.2f);
        return c;
    }

    /// <summary>A contestant model as a template: faces +Z (its contestant turns it towards the camera).</summary>
    public static GameObject BuildFigure(string name, Look look, byte id)
    {
        // The object names below are part of the contract with the clips: "Body", "ArmL", "ArmR",
        // "LegL", "LegR", "Head" and "Mouth" must keep both their spelling and their nesting, or
        // the motions no longer find them.
        var root = GameObject.CreateTemplate(name);
        var visuals = root.AddComponent<cCharacterVisuals>();
        visuals.m_ID = id;
        // The body's origin is at the soles: the hip at 0.52, less the shoe's offset of 0.47 and
        // half its height, comes to about zero, so the figure stands on its root's position.
        var body = Pivot("Body", root.Transform, Vector3.Zero);
        var outfitDark = look.Outfit * 0.78f;

        foreach (var side in new[] { -1, 1 })
        {
            // The pivot is at the hip and the leg hangs below it, so the jump's rotation swings
            // the leg from its top end and not around its middle.
            var leg = Pivot(side < 0 ? "LegL" : "LegR", body, new Vector3(0.14f * side, 0.52f, 0f));
            Part("Leg", leg, Soft, new Vector3(0f, -0.25f, 0f), new Vector3(0.22f, 0.52f, 0.26f), look.Pants);
            Part("Shoe", leg, Soft, new Vector3(0f, -0.47f, 0.04f), new Vector3(0.24f, 0.11f, 0.34f), C(0x2A2A2E));
        }
        Part("Torso", body, Soft, new Vector3(0f, 0.83f, 0f), new Vector3(0.66f, 0.64f, 0.42f), look.Outfit);
        Part("Belt", body, Soft, new Vector3(0f, 0.55f, 0f), new Vector3(0.67f, 0.09f, 0.43f), outfitDark);
        Part("Badge", body, Ball, new Vector3(0.16f, 0.95f, 0.21f), new Vector3(0.1f, 0.1f, 0.03f), Color.White);

        Transform? hand = null;
        foreach (var side in new[] { -1, 1 })
        {
            // The pivot is the shoulder. Its outward tilt is -6 degrees on the left and 6 on the
            // right, the same angles the idle motion is given for the arms, so a figure at rest
            // and an idling one look alike.
            var arm = Pivot(side < 0 ? "ArmL" : "ArmR", body, new Vector3(0.41f * side, 1.07f, 0f), new Vector3(0f, 0f, 6f * side));
            Part("Sleeve", arm, Soft, new Vector3(0f, -0.13f, 0f), new Vector3(0.19f, 0.3f, 0.21f), look.Outfit);
            Part("Forearm", arm, Soft, new Vector3(0f, -0.37f, 0f), new Vector3(0.15f, 0.28f, 0.16f), look.Skin);
            Part("Hand", arm, LowBall, new Vector3(0f, -0.53f, 0f), new Vector3(0.17f), look.Skin);
            // Only the right arm, the one the throw motion swings, gets a bone for held things.
            // The loop always includes side 1, so hand is set by the time it is stored.
            if (side > 0) hand = Pivot("HandBone", arm, new Vector3(0f, -0.56f, 0.05f));
        }

        // The head turns about the neck's height; face, hair and hat slot are children, so they
        // follow each nod.
        var head = Pivot("Head", body, new Vector3(0f, 1.15f, 0f));
        Part("Neck", head, Rod, new Vector3(0f, 0.02f, 0f), new Vector3(0.16f, 0.1f, 0.16f), look.Skin * 0.92f);
        Part("Skull", head, Ball, new Vector3(0f, 0.31f, 0f), new Vector3(0.6f, 0.58f, 0.55f), look.Skin);
        Part("Hair", head, Ball, new Vector3(0f, 0.45f, -0.04f), new Vector3(0.64f, 0.38f, 0.58f), look.Hair);
        // Extra parts only: nothing else is moved or resized for these looks, and no clip refers
        // to the names added here.
        if (look.Female)
        {
            Part("Ponytail", head, LowBall, new Vector3(0f, 0.36f, -0.33f), new Vector3(0.24f, 0.3f, 0.24f), look.Hair);
            Part("Fringe", head, Ball, new Vector3(0f, 0.51f, 0.17f), new Vector3(0.5f, 0.16f, 0.22f), look.Hair);
            Part("LashL", head, Cube, new Vector3(-0.17f, 0.41f, 0.27f), new Vector3(0.06f, 0.02f, 0.02f), C(0x1A1416), new Vector3(0f, 0f, 25f));
            Part("LashR", head, Cube, new Vector3(0.17f, 0.41f, 0.27f), new Vector3(0.06f, 0.02f, 0.02f), C(0x1A1416), new Vector3(0f, 0f, -25f));
        }
        foreach (var side in new[] { -1, 1 })
        {
            // The depths are layered so that nothing is swallowed: the white of the eye ends at
            // 0.245 + 0.035 = 0.28 and the pupil at 0.275 + 0.015 = 0.29, just in front of it.
            Part(side < 0 ? "EyeL" : "EyeR", head, LowBall, new Vector3(0.12f * side, 0.34f, 0.245f), new Vector3(0.15f, 0.17f, 0.07f), Color.White, lit: false);
            Part(side < 0 ? "PupilL" : "PupilR", head, LowBall, new Vector3(0.12f * side, 0.33f, 0.275f), new Vector3(0.075f, 0.085f, 0.03f), C(0x1B1B24), lit: false);
            // The angle is mirrored by side, 8 degrees on the left and -8 on the right, which
            // slants the brows symmetrically.
            Part(side < 0 ? "BrowL" : "BrowR", head, Cube, new Vector3(0.12f * side, 0.445f, 0.265f), new Vector3(0.12f, 0.03f, 0.02f), look.Hair * 0.8f, new Vector3(0f, 0f, -8f * side));
            Part(side < 0 ? "CheekL" : "CheekR", head, LowBall, new Vector3(0.19f * side, 0.22f, 0.22f), new Vector3(0.09f, 0.05f, 0.02f), C(0xF08A8A, 0.55f), lit: false);
        }
        Part("Nose", head, LowBall, new Vector3(0f, 0.27f, 0.285f), new Vector3(0.08f, 0.08f, 0.06f), look.Skin * 0.9f);
        // This is the resting size. Nervous, Drown and Victory drive the mouth's width and height
        // to open it, for example to 0.16 by 0.08 in Victory, but leave its depth alone.
        var mouth = Part("Mouth", head, Soft, new Vector3(0f, 0.17f, 0.262f), new Vector3(0.16f, 0.045f, 0.03f), C(0x8A2230), lit: false);
        mouth.Transform.LocalScale = new Vector3(0.16f, 0.045f, 0.03f);
        // Close to the top of the skull, which ends at 0.31 + 0.29 = 0.6. Hat models are built
        // around this point as their origin.
        var hatSlot = Pivot("HatSlot", head, new Vector3(0f, 0.58f, 0f));

        // The animator must sit on the root, because the clip paths begin with "Body".
        var animator = root.AddComponent<Animator>();
        animator.Controller = CharacterController;
        visuals.m_Animator = animator;
        visuals.m_HeadBone = hatSlot;
        visuals.m_HandBone = hand;
        return root;
    }

    /// <summary>A varied cast: male and female figures in different skins, outfits and hair.</summary>
    static (GameObject[] male, GameObject[] female) BuildCast()
    {
        var male = new GameObject[6];
        var female = new GameObject[6];
        for (int i = 0; i < 6; i++)
        {
            // The stride of 3 over eight outfits gives 0, 3, 6, 1, 4, 7, so no two men share a
            // top. Hair steps by 2 over five colours and repeats only for the last figure; skins
            // and pants simply cycle.
            var m = new Look(s_Skins[i % s_Skins.Length], s_Outfits[(i * 3) % s_Outfits.Length], s_Pants[i % s_Pants.Length], s_Hair[(i * 2) % s_Hair.Length], false);
            // The offsets shift the women against the men: their outfits run 1, 4, 7, 2, 5, 0, so
            // the man and woman of the same index are never dressed alike, and their skin tones
            // differ too.
            var f = new Look(s_Skins[(i + 2) % s_Skins.Length], s_Outfits[(i * 3 + 1) % s_Outfits.Length], s_Pants[(i + 1) % s_Pants.Length], s_Hair[(i * 2 + 1) % s_Hair.Length], true);
            // Men get ids 1 to 6 and women 7 to 12; 0 is left for the player's default figure. A
            // seventh man would collide with the first woman's id.
            male[i] = BuildFigure("Figure_M" + i, m, (byte)(1 + i));
            female[i] = BuildFigure("Figure_F" + i, f, (byte)(7 + i));
        }
        return (male, female);
    }

    // ---- hats ------------------------------------------------------------------------------------

    /// <summary>Hat models (their origin sits on the head's top).</summary>
    public static GameObject[] BuildHats()
    {
        // The order of adding is significant: BuildHatItems derives each shop id from the position
        // in the returned array.
        var hats = new List<GameObject>();
        var cap = GameObject.CreateTemplate("Hat_Cap");
        Part("Crown", cap.Transform, Ball, new Vector3(0f, -0.02f, 0f), new Vector3(0.62f, 0.34f, 0.6f), C(0xE53935));
        Part("Peak", cap.Transform, Soft, new Vector3(0f, -0.08f, 0.3f), new Vector3(0.46f, 0.05f, 0.3f), C(0xB71C1C));
        hats.Add(cap);

        var top = GameObject.CreateTemplate("Hat_TopHat");
        Part("Brim", top.Transform, Rod, new Vector3(0f, -0.04f, 0f), new Vector3(0.78f, 0.04f, 0.78f), C(0x202024));
        Part("Tube", top.Transform, Rod, new Vector3(0f, 0.22f, 0f), new Vector3(0.48f, 0.5f, 0.48f), C(0x26262C));
        Part("Band", top.Transform, Rod, new Vector3(0f, 0.03f, 0f), new Vector3(0.49f, 0.08f, 0.49f), C(0xC62828));
        hats.Add(top);

        var party = GameObject.CreateTemplate("Hat_Party");
        Part("Cone", party.Transform, Cone, new Vector3(0f, 0.2f, 0f), new Vector3(0.36f, 0.5f, 0.36f), C(0x7E57C2));
        Part("Pom", party.Transform, LowBall, new Vector3(0f, 0.47f, 0f), new Vector3(0.13f), C(0xFFEB3B));
        hats.Add(party);

        var crown = GameObject.CreateTemplate("Hat_Crown");
        Part("Ring", crown.Transform, Rod, new Vector3(0f, 0.05f, 0f), new Vector3(0.5f, 0.16f, 0.5f), C(0xFFC107));
        for (int i = 0; i < 5; i++)
        {
            // A fifth of a turn each, 72 degrees, starting at the front. The radius of 0.22 keeps
            // the spikes within the ring, whose radius is 0.25.
            float a = MathF.Tau * i / 5f;
            Part("Spike", crown.Transform, Cone, new Vector3(MathF.Sin(a) * 0.22f, 0.2f, MathF.Cos(a) * 0.22f), new Vector3(0.1f, 0.16f, 0.1f), C(0xFFD54F));
        }
        hats.Add(crown);

        var cowboy = GameObject.CreateTemplate("Hat_Cowboy");
        Part("Brim", cowboy.Transform, Rod, new Vector3(0f, -0.04f, 0f), new Vector3(0.95f, 0.04f, 0.8f), C(0x8D6E63));
        Part("Crown", cowboy.Transform, Soft, new Vector3(0f, 0.12f, 0f), new Vector3(0.46f, 0.3f, 0.44f), C(0x795548));
        hats.Add(cowboy);

        var beanie = GameObject.CreateTemplate("Hat_Beanie");
        Part("Wool", beanie.Transform, Ball, new Vector3(0f, 0f, 0f), new Vector3(0.64f, 0.4f, 0.62f), C(0x26A69A));
        Part("Bobble", beanie.Transform, LowBall, new Vector3(0f, 0.2f, 0f), new Vector3(0.16f), Color.White);
        hats.Add(beanie);
        return hats.ToArray();
    }

    /// <summary>
    /// Wraps prefabs in a shop item template. Leaving out dark stores an empty array, so
    /// m_AlternatePrefabs is not null even for items without a second version.
    /// </summary>
    static cShopItem Item(string name, int id, cShopItem.eType type, GameObject[] prefabs, GameObject[]? dark = null)
    {
        var go = GameObject.CreateTemplate("Item_" + name);
        var item = go.AddComponent<cShopItem>();
        item.m_ID = id;
        item.m_Type = type;
        item.m_Name = name;
        item.m_Prefabs = prefabs;
        item.m_AlternatePrefabs = dark ?? Array.Empty<GameObject>();
        return item;
    }

    /// <summary>Hats as shop items, for looks that wear one.</summary>
    public static cShopItem[] BuildHatItems()
    {
        var hats = BuildHats();
        var items = new cShopItem[hats.Length];
        // Ids follow the hat's position: the cap is 200, the top hat 201 and so on to the beanie
        // at 205. Inserting a hat anywhere but at the end would renumber those after it.
        for (int i = 0; i < hats.Length; i++) items[i] = Item(hats[i].Name, 200 + i, cShopItem.eType.HAT, new[] { hats[i] });
        return items;
    }

    // ---- regions, names and flags ----------------------------------------------------------------

    /// <summary>The picture of a player without one of their own: a head and shoulders on sky blue.</summary>
    public static Texture2D DefaultAvatar()
    {
        const int n = 32;
        var t = new Texture2D(n, n) { Name = "DefaultAvatar" };
        Color32 sky = new(0x4F, 0xA3, 0xE0, 255), cream = new(0xFF, 0xF8, 0xEC, 255);
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                // rows run downwards: the head above, the shoulders at the bottom edge
                float dx = x - 15.5f, head = dx * dx + (y - 12f) * (y - 12f), body = dx * dx / 1.8f + (y - 31f) * (y - 31f);
                // The head is a circle of radius about 6.5 pixels around row 12. The shoulders are
                // an ellipse centred on the last row, about 9 high and, since 80 * 1.8 = 144, 12
                // to each side. The centre of 15.5 lies between the two middle columns, which
                // makes the picture symmetrical.
                t.SetPixel(x, y, head < 42f || body < 80f ? cream : sky);
            }
        // SetPixel only edits the texture's pixel data; one Apply after the loops makes all the
        // changes take effect together.
        t.Apply();
        return t;
    }

    /// <summary>Catalogue flags by id: opponents fly the same flags the player can choose.</summary>
    static Sprite?[] Flags(params int[] ids)
    {
        // The ids double as indexes into this array. An unknown id takes entry 0 instead of being
        // dropped, so the result has one entry for each id, in the order given.
        var all = FlagArt.Sprites();
        var picked = new Sprite?[ids.Length];
        for (int i = 0; i < ids.Length; i++) picked[i] = all[FlagArt.IsKnown(ids[i]) ? ids[i] : 0];
        return picked;
    }

    /// <summary>
    /// Each region ties a set of flags to names that go with them. The four sets do not overlap and
    /// together use ids 1 to 51 once each; 0 is listed nowhere and can appear only as the fallback
    /// in Flags. A new flag has to be added to one of the sets before opponents can fly it.
    /// </summary>
    static cRegion[] BuildRegions()
    {
        return new[]
        {
            new cRegion
            {
                m_AvailableFlags = Flags(7, 8, 9, 39, 17, 34, 40),
                m_MaleNames = new[] { "Erik", "Lars", "Oskar", "Finn", "Magnus", "Nils" },
                m_FemaleNames = new[] { "Astrid", "Ingrid", "Freya", "Saga", "Linnea", "Elsa" },
            },
            new cRegion
            {
                m_AvailableFlags = Flags(2, 3, 6, 10, 12, 21, 36, 30, 41),
                m_MaleNames = new[] { "Marco", "Luca", "Diego", "Pablo", "Tomas", "Rafa" },
                m_FemaleNames = new[] { "Sofia", "Lucia", "Elena", "Carla", "Nina", "Paula" },
            },
            new cRegion
            {
                m_AvailableFlags = Flags(1, 4, 5, 13, 14, 15, 16, 29, 42),
                m_MaleNames = new[] { "Jan", "Piotr", "Ivan", "Mirek", "Pavel", "Andrej" },
                m_FemaleNames = new[] { "Ana", "Marta", "Zofia", "Vera", "Irina", "Lena" },
            },
            new cRegion
            {
                m_AvailableFlags = Flags(11, 18, 19, 20, 22, 23, 24, 25, 26, 27, 28, 31, 32, 33, 35, 37, 38, 43, 44, 45, 46, 47, 48, 49, 50, 51),
                m_MaleNames = new[] { "Jake", "Tyler", "Mason", "Leo", "Owen", "Sam" },
                m_FemaleNames = new[] { "Emma", "Ava", "Mia", "Zoe", "Lily", "Ruby" },
            },
        };
    }

    /// <summary>
    /// Fills the manager's character fields. The male, female and default figures have to be stored
    /// first, because the standard list is put together from those fields.
    /// </summary>
    static void DressCharacters(cCharacterManager characters)
    {
        var (male, female) = BuildCast();
        // ConvertAll keeps the order, so position i still holds id i + 1, and for the women i + 7.
        // The component is certain to be there, since BuildFigure adds it to each root.
        characters.m_MaleCharacters = Array.ConvertAll(male, g => g.GetComponent<cCharacterVisuals>()!);
        characters.m_FemaleCharacters = Array.ConvertAll(female, g => g.GetComponent<cCharacterVisuals>()!);
        characters.m_DefaultSkin = BuildFigure("Figure_Player", PlayerLook, 0).GetComponent<cCharacterVisuals>();
        // Player first, then men, then women: in this order a figure's index equals its m_ID, 0
        // for the player, 1 to 6 and 7 to 12. The list refers to the same objects as the fields
        // above, not to copies.
        var standard = new List<cCharacterVisuals> { characters.m_DefaultSkin! };
        standard.AddRange(characters.m_MaleCharacters);
        standard.AddRange(characters.m_FemaleCharacters);
        characters.m_StandardVisuals = standard.ToArray();
        characters.m_Regions = BuildRegions();
    }
}
