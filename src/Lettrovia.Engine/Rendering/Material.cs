namespace Lettrovia.Engine;

/// <summary>
/// How a mesh is shaded: a colour, an optional texture, transparency and simple directional lighting.
/// Materials can be shared (one object for many renderers) or per renderer.
/// </summary>
public sealed class Material
{
    public string Name { get; set; } = "Material";
    public Color Color { get; set; } = Color.White;
    public Texture2D? Texture { get; set; }
    /// <summary>Colour added regardless of light (0 = none).</summary>
    public Color Emission { get; set; } = Color.Black;
    /// <summary>Lit by the scene's directional light and ambient; unlit draws the flat colour.</summary>
    public bool Lit { get; set; } = true;
    /// <summary>Alpha-blended and drawn after opaque objects, back to front.</summary>
    public bool Transparent { get; set; }
    public bool DoubleSided { get; set; }
    public bool DepthWrite { get; set; } = true;
    public int RenderQueue { get; set; }
    /// <summary>Named float and colour values for effects that want them (water time, wave height).</summary>
    public readonly Dictionary<string, float> Floats = new();
    public readonly Dictionary<string, Color> Colors = new();

    public Material() { }
    public Material(Color color, bool lit = true) { Color = color; Lit = lit; Transparent = color.A < 0.999f; }
    public Material(Material other)
    {
        Name = other.Name; Color = other.Color; Texture = other.Texture; Emission = other.Emission; Lit = other.Lit;
        Transparent = other.Transparent; DoubleSided = other.DoubleSided; DepthWrite = other.DepthWrite; RenderQueue = other.RenderQueue;
        foreach (var kv in other.Floats) Floats[kv.Key] = kv.Value;
        foreach (var kv in other.Colors) Colors[kv.Key] = kv.Value;
    }

    public float GetFloat(string name, float fallback = 0f) => Floats.TryGetValue(name, out var v) ? v : fallback;
    public void SetFloat(string name, float value) => Floats[name] = value;
}
