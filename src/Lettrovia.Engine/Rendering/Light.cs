using System.Numerics;

namespace Lettrovia.Engine;

public enum LightType { Directional }

/// <summary>
/// A directional light: it shines along its transform's forward axis with a colour and an intensity.
/// Lit materials take the scene's sun (<see cref="RenderSettings.Sun"/>, else the first enabled light).
/// </summary>
public sealed class Light : Component
{
    internal static readonly List<Light> s_Lights = new();

    public LightType Type { get; set; } = LightType.Directional;
    public Color Color { get; set; } = new(1f, 0.96f, 0.9f);
    public float Intensity { get; set; } = 1f;

    /// <summary>The direction the light travels, in world space.</summary>
    public Vector3 Direction => Vector3.Normalize(Transform.Forward);

    protected internal override void OnEnable() { if (!s_Lights.Contains(this)) s_Lights.Add(this); }
    protected internal override void OnDisable() => s_Lights.Remove(this);

    /// <summary>The light lit materials use this frame, or null.</summary>
    public static Light? Current
    {
        get
        {
            var sun = RenderSettings.Sun;
            if (sun is not null && sun.IsActiveAndEnabled) return sun;
            for (int i = 0; i < s_Lights.Count; i++) if (s_Lights[i].IsActiveAndEnabled) return s_Lights[i];
            return null;
        }
    }

    internal static void ResetAll() => s_Lights.Clear();
}
