/*
 * Makes a material the first time a flag's texture is asked for and caches it by texture
 * reference, so a change to a returned material shows on everything using it.
 */
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>One unlit material per flag picture, shared by every contestant showing that flag.</summary>
public static class cFlagMaterials
{
    static readonly Dictionary<Texture2D, Material> s_ByTexture = new(ReferenceEqualityComparer.Instance);
    static Material? s_Blank;

    public static Material For(Sprite? flag)
    {
        // Without a flag there is no texture to key by, so one plain white material is kept apart.
        if (flag is null) return s_Blank ??= new Material(Color.White, false) { Name = "Flag" };
        if (!s_ByTexture.TryGetValue(flag.Texture, out var m))
        {
            m = new Material(Color.White, false) { Name = "Flag", Texture = flag.Texture, DoubleSided = true };
            s_ByTexture[flag.Texture] = m;
        }
        return m;
    }
}
