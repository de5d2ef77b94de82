namespace Lettrovia.Engine;

/// <summary>
/// A software GL builds the code of each drawing state (program, blending, depth, target, the sampled
/// texture's kind) on the first draw that uses it, 20-90 ms each on this game's machines: left alone, a
/// round's first particles, a flag, letters in the refraction image or a results page's picture each
/// held one frame of play that long. <see cref="Request"/> gathers what the loaded scenes hold, asleep
/// objects too (the materials of their renderers and the interface's textures), and the backend draws
/// each state they need once at the start of its next frame, where the frame's clear covers it or into
/// a target nobody shows.
/// </summary>
public static class DrawStateWarmUp
{
    /// <summary>The backend can draw states ahead (the window's; a headless one draws nothing).</summary>
    public static bool Available => Graphics.Backend is IDrawStateWarmUp;

    /// <summary>
    /// Has the backend, if it can, draw the states of everything the loaded scenes hold, and of materials
    /// and interface textures the game makes later (a kind of each is enough).
    /// </summary>
    public static void Request(IEnumerable<Material>? laterMaterials = null, IEnumerable<Texture2D>? laterTextures = null)
    {
        if (Graphics.Backend is not IDrawStateWarmUp backend) return;
        var materials = new List<Material>();
        var textures = new List<Texture2D>();
        Gather(materials, textures);
        if (laterMaterials is not null) materials.AddRange(laterMaterials);
        if (laterTextures is not null) textures.AddRange(laterTextures);
        backend.WarmUpDrawStates(materials, textures);
    }

    /// <summary>Each distinct material of a renderer and texture of an interface graphic in the loaded scenes, active or not.</summary>
    public static void Gather(List<Material> materials, List<Texture2D> textures)
    {
        var seenMaterials = new HashSet<Material>(ReferenceEqualityComparer.Instance);
        var seenTextures = new HashSet<Texture2D>(ReferenceEqualityComparer.Instance);
        var stack = new Stack<Transform>();
        foreach (var scene in SceneManager.LoadedScenesIncludingPersistent())
        {
            foreach (var root in scene.RootObjects) stack.Push(root.Transform);
            while (stack.Count > 0)
            {
                var t = stack.Pop();
                foreach (var c in t.GameObject.Components)
                {
                    if (c is Renderer { Material: { } m } && seenMaterials.Add(m)) materials.Add(m);
                    else if (c is Graphic g && g.MainTexture is { } tex && seenTextures.Add(tex)) textures.Add(tex);
                }
                for (int i = 0; i < t.ChildCount; i++) stack.Push(t.GetChild(i));
            }
        }
    }
}

/// <summary>A backend that can draw the states a game's materials and interface textures need ahead of their first use.</summary>
public interface IDrawStateWarmUp
{
    void WarmUpDrawStates(IReadOnlyList<Material> materials, IReadOnlyList<Texture2D> textures);
}
