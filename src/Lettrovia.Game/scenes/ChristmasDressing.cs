/*
 * Builds the festive props under one root, which the caller gets back and can show or hide as a
 * whole. Build places everything in the root's local space, calling Tree, Snowman and Present for
 * the composite props and laying the snow and the light string itself. Each helper makes a parent
 * object at the given foot position and adds its shapes relative to that, so moving, turning or
 * scaling the parent carries the whole prop. Bulbs and baubles draw on one shared colour table.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The festive dressing every tournament level carries, shown while the Christmas environment is on:
/// snow over the island, a decorated tree with its star, presents, a snowman and a string of lights.
/// </summary>
public static class ChristmasDressing
{
    static readonly Color Snow = new(0.96f, 0.98f, 1f);
    /// <summary>
    /// Indexed modulo its length by the light string and the baubles, so colours can be added or
    /// removed freely, but the table must not be empty.
    /// </summary>
    static readonly Color[] s_Lights =
    {
        new(1f, 0.25f, 0.3f), new(1f, 0.85f, 0.2f), new(0.3f, 0.85f, 0.4f), new(0.3f, 0.6f, 1f),
    };

    public static GameObject Build(Transform parent)
    {
        var root = GameObject.Create("ChristmasObjects", parent);
        var t = root.Transform;
        LevelArt.Shape("SnowCap", t, LevelArt.Cylinder, new Vector3(0, 0.25f, 2f), new Vector3(29.4f, 0.12f, 11.6f), Snow);
        // Six drifts from x = -12 to 12 in steps of 4.8, with z alternating between 6.5 and 7.7 so
        // they do not form a straight row.
        for (int i = 0; i < 6; i++)
            LevelArt.Shape("Drift" + i, t, LevelArt.Sphere, new Vector3(-12f + i * 4.8f, 0.2f, 6.5f + (i % 2) * 1.2f), new Vector3(2.6f, 0.7f, 1.6f), Snow);

        Tree(t, new Vector3(-10.5f, 0.3f, 7.5f), 1f);
        Tree(t, new Vector3(11f, 0.3f, 8f), 0.8f);
        Snowman(t, new Vector3(7f, 0.3f, 5.5f));
        Present(t, new Vector3(-8.6f, 0.3f, 6f), 0.9f, new Color(0.85f, 0.15f, 0.2f), new Color(1f, 0.85f, 0.2f), 12f);
        Present(t, new Vector3(-7.4f, 0.3f, 6.8f), 0.7f, new Color(0.2f, 0.55f, 0.95f), Color.White, -20f);
        Present(t, new Vector3(-12.4f, 0.3f, 6f), 0.8f, new Color(0.25f, 0.7f, 0.35f), new Color(0.9f, 0.15f, 0.2f), 35f);
        Present(t, new Vector3(9.4f, 0.3f, 6.6f), 0.6f, new Color(0.6f, 0.3f, 0.85f), new Color(1f, 0.85f, 0.2f), -8f);

        // a string of lights along the back of the island
        for (int i = 0; i < 16; i++)
        {
            // Sixteen bulbs run from x = -14 to 13.75, just inside the 29.4 wide snow cap.
            float x = -14f + i * 1.85f;
            // The absolute sine keeps bulbs from dipping below 0.55 and gives a wavy line up to
            // 0.75 high; bulb 0 sits at 0.55, bulb 2 at about 0.745.
            float y = 0.55f + MathF.Abs(MathF.Sin(i * 0.9f)) * 0.2f;
            var bulb = LevelArt.Shape("Light" + i, t, LevelArt.Sphere, new Vector3(x, y, 9.5f), new Vector3(0.34f, 0.34f, 0.34f), s_Lights[i % s_Lights.Length]);
            // Swaps the material that Shape gave the bulb for one from LevelArt.Mat in the same
            // colour; a shape without a renderer is left as it is.
            if (bulb.GetComponent<MeshRenderer>() is { } r) r.Material = LevelArt.Mat(s_Lights[i % s_Lights.Length], false);
        }
        return root;
    }

    static void Tree(Transform parent, Vector3 position, float scale)
    {
        var tree = GameObject.Create("ChristmasTree", parent);
        tree.Transform.LocalPosition = position;
        // Scaling the parent shrinks sizes and offsets together about the foot, so the numbers
        // below are for a tree of scale 1.
        tree.Transform.LocalScale = new Vector3(scale, scale, scale);
        var t = tree.Transform;
        LevelArt.Shape("Trunk", t, LevelArt.Cylinder, new Vector3(0, 0.5f, 0), new Vector3(0.6f, 1f, 0.6f), new Color(0.45f, 0.3f, 0.18f));
        var green = new Color(0.1f, 0.48f, 0.24f);
        for (int i = 0; i < 3; i++)
        {
            // Tiers narrow from 4.2 to 3.1 to 2.0. Their centres rise by 1.5 while each is 2.4
            // high, so neighbours overlap by 0.9 and no gap shows between them.
            float w = 4.2f - i * 1.1f;
            LevelArt.Shape("Tier" + i, t, LevelArt.Cone, new Vector3(0, 1.8f + i * 1.5f, 0), new Vector3(w, 2.4f, w), green * (1f + i * 0.06f));
            LevelArt.Shape("SnowTier" + i, t, LevelArt.Cone, new Vector3(0, 2.55f + i * 1.5f, 0), new Vector3(w * 0.45f, 0.9f, w * 0.45f), Snow);
        }
        for (int i = 0; i < 10; i++)
        {
            // 2.4 radians is about 137.5 degrees, the golden angle, which keeps successive baubles
            // from lining up.
            float a = i * 2.4f;
            // Heights cycle through 1.3, 2.2, 3.1, 4.0 and 4.9. Baubles 5 to 9 repeat them, but 12
            // radians further round, which lands about 32 degrees short of the earlier bauble.
            float h = 1.3f + (i % 5) * 0.9f;
            // The radius shrinks with height to follow the cone: 1.9 at the lowest ring, about
            // 0.39 at the highest. Change it along with the tier widths, or baubles will float or
            // sink in.
            float rad = 1.9f - (h - 1.3f) * 0.42f;
            var c = s_Lights[i % s_Lights.Length];
            var b = LevelArt.Shape("Bauble" + i, t, LevelArt.Sphere, new Vector3(MathF.Cos(a) * rad, h, MathF.Sin(a) * rad - 0.2f), new Vector3(0.38f, 0.38f, 0.38f), c);
            if (b.GetComponent<MeshRenderer>() is { } r) r.Material = LevelArt.Mat(c, false);
        }
        var star = LevelArt.Shape("Star", t, LevelArt.Sphere, new Vector3(0, 6.2f, 0), new Vector3(0.7f, 0.7f, 0.25f), new Color(1f, 0.86f, 0.2f));
        if (star.GetComponent<MeshRenderer>() is { } sr) sr.Material = LevelArt.Mat(new Color(1f, 0.9f, 0.3f), false);
    }

    static void Snowman(Transform parent, Vector3 position)
    {
        var man = GameObject.Create("Snowman", parent);
        man.Transform.LocalPosition = position;
        var t = man.Transform;
        LevelArt.Shape("Base", t, LevelArt.Sphere, new Vector3(0, 0.8f, 0), new Vector3(1.8f, 1.6f, 1.8f), Snow);
        LevelArt.Shape("Body", t, LevelArt.Sphere, new Vector3(0, 2.1f, 0), new Vector3(1.3f, 1.2f, 1.3f), Snow);
        LevelArt.Shape("Head", t, LevelArt.Sphere, new Vector3(0, 3.1f, 0), new Vector3(0.95f, 0.95f, 0.95f), Snow);
        // Turned 90 degrees about X so the cone lies along Z instead of standing up; it sits on
        // the -Z side, where the eyes are.
        LevelArt.Shape("Nose", t, LevelArt.Cone, new Vector3(0, 3.1f, -0.6f), new Vector3(0.18f, 0.6f, 0.18f), new Color(1f, 0.5f, 0.1f), new Vector3(-90f, 0f, 0f));
        LevelArt.Shape("EyeL", t, LevelArt.Sphere, new Vector3(-0.2f, 3.3f, -0.42f), new Vector3(0.12f, 0.12f, 0.12f), new Color(0.1f, 0.1f, 0.12f));
        LevelArt.Shape("EyeR", t, LevelArt.Sphere, new Vector3(0.2f, 3.3f, -0.42f), new Vector3(0.12f, 0.12f, 0.12f), new Color(0.1f, 0.1f, 0.12f));
        // Covers the join between the body, which ends at 2.7, and the head, which starts at about
        // 2.63.
        LevelArt.Shape("Scarf", t, LevelArt.Cylinder, new Vector3(0, 2.65f, 0), new Vector3(1.05f, 0.22f, 1.05f), new Color(0.88f, 0.15f, 0.22f));
        LevelArt.Shape("HatBrim", t, LevelArt.Cylinder, new Vector3(0, 3.55f, 0), new Vector3(1.1f, 0.08f, 1.1f), new Color(0.12f, 0.12f, 0.15f));
        LevelArt.Shape("Hat", t, LevelArt.Cylinder, new Vector3(0, 3.95f, 0), new Vector3(0.7f, 0.75f, 0.7f), new Color(0.12f, 0.12f, 0.15f));
    }

    static void Present(Transform parent, Vector3 position, float size, Color paper, Color ribbon, float yaw)
    {
        var box = GameObject.Create("Present", parent);
        box.Transform.LocalPosition = position;
        // The yaw is set on the parent so that ribbons and bow turn with the box.
        box.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        var t = box.Transform;
        // Raised by half its size, so the box stands on the given position whatever its size.
        LevelArt.Box("Box", t, new Vector3(0, size * 0.5f, 0), new Vector3(size, size, size), paper);
        // Two percent larger than the box, so the ribbon's faces stand just proud of the paper
        // instead of coinciding with it and flickering.
        LevelArt.Shape("RibbonX", t, LevelArt.Cube, new Vector3(0, size * 0.5f, 0), new Vector3(size * 1.02f, size * 1.02f, size * 0.18f), ribbon);
        LevelArt.Shape("RibbonZ", t, LevelArt.Cube, new Vector3(0, size * 0.5f, 0), new Vector3(size * 0.18f, size * 1.02f, size * 1.02f), ribbon);
        LevelArt.Shape("Bow", t, LevelArt.Sphere, new Vector3(0, size * 1.05f, 0), new Vector3(size * 0.4f, size * 0.22f, size * 0.4f), ribbon);
    }
}
