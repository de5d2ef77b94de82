/*
 * Checks that DrawStateWarmUp.Gather collects the materials and interface textures used by scene
 * objects, whether those objects are active or not. The single test builds a small hierarchy,
 * hands Gather two empty lists and counts how often each shared asset turns up. Gather is given no
 * root, so it relies on shared engine state, which GameLoop.Reset clears before and after the
 * test.
 */
using Lettrovia.Engine;

namespace Lettrovia.Tests.Engine;

public class DrawStateWarmUpTests : IDisposable
{
    public DrawStateWarmUpTests() => GameLoop.Reset();
    public void Dispose() => GameLoop.Reset();

    [Fact]
    public void GatheringFindsEachMaterialAndInterfaceTextureOnceAsleepObjectsToo()
    {
        var shared = new Material(Color.White) { Name = "Shared" };
        var particles = new Material(Color.White) { Name = "Particles", Transparent = true };
        var picture = new Texture2D(4, 64) { Name = "Picture" };
        var root = new GameObject("root");
        GameObject.Create("a", root.Transform).AddComponent<MeshRenderer>().Material = shared;
        GameObject.Create("b", root.Transform).AddComponent<MeshRenderer>().Material = shared;
        // a pool's copy asleep under a switched-off holder, as the pools and screens built ahead are
        var holder = GameObject.Create("holder", root.Transform);
        holder.SetActive(false);
        // Neither "copy" nor "deep" is switched off itself, only the holder above them, so a walk
        // that stopped at an inactive parent would miss the particles material.
        GameObject.Create("deep", GameObject.Create("copy", holder.Transform).Transform).AddComponent<MeshRenderer>().Material = particles;
        GameObject.CreateUI("image", holder.Transform).AddComponent<RawImage>().Texture = picture;
        GameObject.CreateUI("again", root.Transform).AddComponent<RawImage>().Texture = picture;

        var materials = new List<Material>();
        var textures = new List<Texture2D>();
        DrawStateWarmUp.Gather(materials, textures);

        Assert.Equal(1, materials.Count(m => ReferenceEquals(m, shared)));
        Assert.Equal(1, materials.Count(m => ReferenceEquals(m, particles)));
        Assert.Equal(1, textures.Count(t => ReferenceEquals(t, picture)));
    }
}
