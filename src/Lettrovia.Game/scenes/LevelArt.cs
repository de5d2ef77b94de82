/*
 * Props are assembled from a few unit-sized meshes, which Shape places, scales and colours under a
 * parent. Meshes and materials come from static caches, so repeated props share them and altering
 * one in place would alter every prop that uses it. Trees and boulders are plain objects, while
 * SpawnPoint also sets up the tower spawner that holds its start blocks.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Small builders for the levels' low-poly art: shapes, props and shared materials.</summary>
public static class LevelArt
{
    static readonly Dictionary<string, Mesh> s_Meshes = new();
    static readonly Dictionary<(Color, bool), Material> s_Materials = new();

    public static Material Mat(Color c, bool lit = true)
    {
        // Done before the lookup, so shades that differ only in alpha share one material.
        c.A = 1f; // art shades are often scaled colours: keep them opaque
        if (!s_Materials.TryGetValue((c, lit), out var m))
        {
            m = new Material(c, lit) { Name = "Art" };
            s_Materials[(c, lit)] = m;
        }
        return m;
    }

    /// <summary>
    /// The maker runs only the first time a key is seen. Each shape needs its own key, or it would
    /// get the mesh stored earlier under that name.
    /// </summary>
    static Mesh Cached(string key, Func<Mesh> make)
    {
        if (!s_Meshes.TryGetValue(key, out var m)) { m = make(); s_Meshes[key] = m; }
        return m;
    }

    /// <summary>
    /// Position, scale and angles are relative to the parent. As the shared meshes are about one
    /// unit across, the scale reads as the size.
    /// </summary>
    public static GameObject Shape(string name, Transform parent, Mesh mesh, Vector3 position, Vector3 scale, Color colour, Vector3 euler = default)
    {
        var go = GameObject.Create(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        go.Transform.LocalEulerAngles = euler;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = Mat(colour);
        return go;
    }

    public static Mesh Cube => Cached("cube", () => Primitives.Box(1f));
    /// <summary>
    /// The rounding is part of the unit mesh and stretches with the scale, so long thin boxes get
    /// uneven corners.
    /// </summary>
    public static Mesh Rounded => Cached("rounded", () => Primitives.RoundedBox(Vector3.One, 0.12f, 1));
    public static Mesh Cylinder => Cached("cyl", () => Primitives.Cylinder(0.5f, 1f, 18));
    public static Mesh Cone => Cached("cone", () => Primitives.Cone(0.5f, 1f, 14));
    public static Mesh Sphere => Cached("sphere", () => Primitives.Sphere(0.5f, 16, 10));
    /// <summary>
    /// A sphere with so few segments that its flat faces show, which makes it pass for stone.
    /// </summary>
    public static Mesh Rock => Cached("rock", () => Primitives.Sphere(0.5f, 7, 5));

    public static GameObject Box(string n, Transform p, Vector3 pos, Vector3 size, Color c, Vector3 euler = default) => Shape(n, p, Rounded, pos, size, c, euler);

    /// <summary>
    /// The position is the foot of the trunk, and lean tilts the whole tree about it in degrees.
    /// </summary>
    public static GameObject PalmTree(Transform parent, Vector3 pos, float height, float lean)
    {
        var root = GameObject.Create("PalmTree", parent);
        root.Transform.LocalPosition = pos;
        root.Transform.LocalEulerAngles = new Vector3(0, 0, lean);
        var trunk = new Color(0.55f, 0.38f, 0.22f);
        // Five stacked pieces, each a fifth of the height: a 5-unit palm has centres at 0.5, 1.5
        // and so on up to 4.5. Widths shrink from 0.45 to 0.29.
        for (int i = 0; i < 5; i++)
            Shape("Trunk", root.Transform, Cylinder, new Vector3(0, height * (i + 0.5f) / 5f, 0), new Vector3(0.45f - i * 0.04f, height / 5f, 0.45f - i * 0.04f), i % 2 == 0 ? trunk : trunk * 0.85f);
        var leaf = new Color(0.2f, 0.68f, 0.28f);
        // Six leaves, 60 degrees apart. The position handed to Shape is replaced at once by one
        // 1.1 out from the trunk, at the same angle as the leaf's yaw.
        for (int i = 0; i < 6; i++)
            Shape("Leaf", root.Transform, Rounded, new Vector3(0, height, 0), new Vector3(0.6f, 0.12f, 2.6f), i % 2 == 0 ? leaf : leaf * 0.85f, new Vector3(18, i * 60, 0))
                .Transform.LocalPosition = new Vector3(MathF.Sin(i * MathF.PI / 3) * 1.1f, height + 0.1f, MathF.Cos(i * MathF.PI / 3) * 1.1f);
        Shape("Coconut", root.Transform, Sphere, new Vector3(0.25f, height - 0.3f, 0.2f), new Vector3(0.45f), new Color(0.4f, 0.26f, 0.14f));
        return root;
    }

    public static GameObject Pine(Transform parent, Vector3 pos, float height, Color leaves)
    {
        var root = GameObject.Create("Pine", parent);
        root.Transform.LocalPosition = pos;
        Shape("Trunk", root.Transform, Cylinder, new Vector3(0, height * 0.15f, 0), new Vector3(0.35f, height * 0.3f, 0.35f), new Color(0.45f, 0.3f, 0.18f));
        // Crowns sit 0.22 of the height apart but are 0.4 of it tall, so they overlap without
        // gaps. Their widths go 2.2, 1.65, 1.1, and each is a little darker than the one below.
        for (int i = 0; i < 3; i++)
            Shape("Crown", root.Transform, Cone, new Vector3(0, height * (0.3f + i * 0.22f), 0), new Vector3(2.2f - i * 0.55f, height * 0.4f, 2.2f - i * 0.55f), leaves * (1f - i * 0.07f));
        return root;
    }

    /// <summary>
    /// Uneven scales and a fixed 8 degree tilt hide the sphere; yaw lets boulders of one size look
    /// different.
    /// </summary>
    public static GameObject Boulder(Transform parent, Vector3 pos, float size, Color c, float yaw = 0)
        => Shape("Rock", parent, Rock, pos, new Vector3(size * 1.3f, size, size * 1.1f), c, new Vector3(0, yaw, 8));

    /// <summary>
    /// A tower spawn point on its pedestal of start blocks: the top one sits where the tower's first block
    /// goes (slightly larger, so it covers it) and is hidden after the opening climb.
    /// </summary>
    public static cTowerSpawner SpawnPoint(Transform parent, int index, Vector3 pos, Color light, Color dark)
    {
        var go = GameObject.Create("TowerSpawn" + index, parent);
        go.Transform.LocalPosition = pos;
        var spawner = go.AddComponent<cTowerSpawner>();
        spawner.m_SpawnIndex = index;
        // Index 0 is the player's tower, so a level should give it to one spawn point only.
        spawner.m_IsPlayer = index == 0;
        // Has to match the loop below, which makes three blocks at heights -1, 0 and 1, turned by
        // 24, 12 and 0 degrees. Only the top one gets the 1.03 scale.
        spawner.m_StartingBlocks = 3;
        // bottom first: the last is the top one
        for (int i = 2; i >= 0; i--)
            spawner.m_StartBlocks.Add(WorldArt.StartBlock(go.Transform, new Vector3(0, 1f - i, 0), (i % 2 == 0) ? light : dark, i * 12f, i == 0 ? 1.03f : 1f));
        return spawner;
    }
}
