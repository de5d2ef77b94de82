using System.Numerics;

namespace Lettrovia.Engine;

/// <summary>
/// Per-renderer values that override the shared material's without copying it (a tower highlight
/// pulsing its colour, water ripple timers). The backends honour "_BaseColor"/"_Color" (main colour)
/// and "_EmissionColor"; other names are kept for components that read them back.
/// </summary>
public sealed class MaterialPropertyBlock : ICloneForInstance
{
    readonly Dictionary<string, Color> m_Colors = new();
    readonly Dictionary<string, float> m_Floats = new();
    readonly Dictionary<string, Vector4> m_Vectors = new();

    /// <summary>Set when a main-colour override is present (read per draw without a lookup).</summary>
    public bool HasBaseColor { get; private set; }
    public Color BaseColor { get; private set; } = Color.White;
    public bool HasEmission { get; private set; }
    public Color Emission { get; private set; } = Color.Black;

    public bool IsEmpty => m_Colors.Count == 0 && m_Floats.Count == 0 && m_Vectors.Count == 0;

    public void SetColor(string name, Color value)
    {
        m_Colors[name] = value;
        if (name is Material.BaseColorName or Material.ColorName) { HasBaseColor = true; BaseColor = value; }
        else if (name == Material.EmissionColorName) { HasEmission = true; Emission = value; }
    }

    public Color GetColor(string name) => m_Colors.TryGetValue(name, out var c) ? c : Color.White;
    public bool HasColor(string name) => m_Colors.ContainsKey(name);
    public void SetFloat(string name, float value) => m_Floats[name] = value;
    public float GetFloat(string name, float fallback = 0f) => m_Floats.TryGetValue(name, out var v) ? v : fallback;
    public void SetVector(string name, Vector4 value) => m_Vectors[name] = value;
    public Vector4 GetVector(string name) => m_Vectors.TryGetValue(name, out var v) ? v : Vector4.Zero;

    public void Clear()
    {
        m_Colors.Clear(); m_Floats.Clear(); m_Vectors.Clear();
        HasBaseColor = false; BaseColor = Color.White; HasEmission = false; Emission = Color.Black;
    }

    object ICloneForInstance.CloneForInstance(Func<object?, object?> remap)
    {
        var copy = new MaterialPropertyBlock();
        copy.CopyFrom(this);
        return copy;
    }

    /// <summary>Copies every value of <paramref name="other"/> into this block (replacing what was here).</summary>
    public void CopyFrom(MaterialPropertyBlock other)
    {
        if (ReferenceEquals(other, this)) return;
        Clear();
        foreach (var kv in other.m_Colors) SetColor(kv.Key, kv.Value);
        foreach (var kv in other.m_Floats) m_Floats[kv.Key] = kv.Value;
        foreach (var kv in other.m_Vectors) m_Vectors[kv.Key] = kv.Value;
    }
}
