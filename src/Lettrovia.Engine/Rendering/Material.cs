using System.Numerics;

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
    /// <summary>How transparent geometry blends (alpha or additive).</summary>
    public BlendMode Blend { get; set; } = BlendMode.Alpha;
    public bool DoubleSided { get; set; }
    public bool DepthWrite { get; set; } = true;
    public int RenderQueue { get; set; }
    /// <summary>Texture coordinates are scaled, then offset (scrolling water, tiled sand).</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;
    public Vector2 TextureOffset { get; set; }
    /// <summary>0 = matte; higher values give a tighter, brighter highlight from the directional light.</summary>
    public float Smoothness { get; set; } = 0.2f;
    /// <summary>Named float and colour values for effects that want them (water time, wave height).</summary>
    // made on the first value set: most materials (and every per-renderer copy of one) have none
    Dictionary<string, float>? m_Floats;
    Dictionary<string, Color>? m_Colors;
    Dictionary<string, Vector4>? m_Vectors;

    public Material() { }
    public Material(Color color, bool lit = true) { Color = color; Lit = lit; Transparent = color.A < 0.999f; }
    public Material(Material other)
    {
        Name = other.Name; Color = other.Color; Texture = other.Texture; Emission = other.Emission; Lit = other.Lit;
        Transparent = other.Transparent; Blend = other.Blend; DoubleSided = other.DoubleSided; DepthWrite = other.DepthWrite; RenderQueue = other.RenderQueue;
        TextureScale = other.TextureScale; TextureOffset = other.TextureOffset; Smoothness = other.Smoothness;
        if (other.m_Vectors is { Count: > 0 }) m_Vectors = new Dictionary<string, Vector4>(other.m_Vectors);
        if (other.m_Floats is { Count: > 0 }) m_Floats = new Dictionary<string, float>(other.m_Floats);
        if (other.m_Colors is { Count: > 0 }) m_Colors = new Dictionary<string, Color>(other.m_Colors);
    }

    public float GetFloat(string name, float fallback = 0f) => m_Floats is not null && m_Floats.TryGetValue(name, out var v) ? v : fallback;
    public void SetFloat(string name, float value) => (m_Floats ??= new())[name] = value;
    public bool HasFloat(string name) => m_Floats?.ContainsKey(name) ?? false;

    /// <summary>Named colours; "_BaseColor"/"_Color" are the main colour and "_EmissionColor" the emission.</summary>
    public Color GetColor(string name)
    {
        if (name is BaseColorName or ColorName) return Color;
        if (name == EmissionColorName) return Emission;
        return m_Colors is not null && m_Colors.TryGetValue(name, out var c) ? c : Color.White;
    }

    public void SetColor(string name, Color value)
    {
        if (name is BaseColorName or ColorName) Color = value;
        else if (name == EmissionColorName) Emission = value;
        else (m_Colors ??= new())[name] = value;
    }

    public bool HasColor(string name) => name is BaseColorName or ColorName or EmissionColorName || (m_Colors?.ContainsKey(name) ?? false);
    public Vector4 GetVector(string name) => m_Vectors is not null && m_Vectors.TryGetValue(name, out var v) ? v : Vector4.Zero;
    public void SetVector(string name, Vector4 value) => (m_Vectors ??= new())[name] = value;

    public const string BaseColorName = "_BaseColor", ColorName = "_Color", EmissionColorName = "_EmissionColor";
    /// <summary>Float 0..1: how much a lit surface mirrors the sky at glancing angles (and turns opaque there), for water.</summary>
    public const string FresnelName = "_Fresnel";
    /// <summary>Above 0, the material shows the frame's refraction image (ShaderGlobals "_WaterRefractionTex") through itself, rippled by this much.</summary>
    public const string RefractionName = "_Refraction";
}
