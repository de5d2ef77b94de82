namespace Lettrovia.Engine;

public enum SkyMode { SolidColor, Gradient }

/// <summary>
/// Scene-wide look: the sky cameras clear to, ambient light and linear distance fog. Levels set these
/// when they load; <see cref="Reset"/> restores the defaults.
/// </summary>
public static class RenderSettings
{
    public static SkyMode Sky { get; set; }
    /// <summary>The solid sky colour, also the top of the gradient.</summary>
    public static Color SkyColor { get; set; }
    public static Color SkyTop { get => SkyColor; set => SkyColor = value; }
    public static Color SkyBottom { get; set; }

    /// <summary>Setting this sets both the sky and the ground ambient.</summary>
    public static Color AmbientLight
    {
        get => AmbientSkyColor;
        set { AmbientSkyColor = value; AmbientGroundColor = value; }
    }
    public static Color AmbientSkyColor { get; set; }
    public static Color AmbientGroundColor { get; set; }

    public static bool Fog { get; set; }
    public static Color FogColor { get; set; }
    public static float FogStartDistance { get; set; }
    public static float FogEndDistance { get; set; }

    /// <summary>
    /// A sky material (a level theme's): while set, cameras that clear to the sky use its "_TopColor" and
    /// "_BottomColor" (its main colour where one is missing) instead of <see cref="SkyTop"/> and <see cref="SkyBottom"/>.
    /// </summary>
    public static Material? Skybox { get; set; }

    /// <summary>The sky gradient cameras clear to this frame.</summary>
    public static void GetSky(out Color top, out Color bottom)
    {
        var m = Skybox;
        if (m is not null)
        {
            top = m.HasColor(SkyTopName) ? m.GetColor(SkyTopName) : m.Color;
            bottom = m.HasColor(SkyBottomName) ? m.GetColor(SkyBottomName) : top;
            return;
        }
        top = SkyTop;
        bottom = Sky == SkyMode.Gradient ? SkyBottom : SkyTop;
    }

    public const string SkyTopName = "_TopColor", SkyBottomName = "_BottomColor";

    /// <summary>The light the lit materials use; when null, the first enabled directional light.</summary>
    public static Light? Sun { get; set; }

    static RenderSettings() => Reset();

    /// <summary>Sets a two-colour sky gradient.</summary>
    public static void SetSkyGradient(Color top, Color bottom)
    {
        Sky = SkyMode.Gradient; SkyTop = top; SkyBottom = bottom;
    }

    public static void SetSolidSky(Color color)
    {
        Sky = SkyMode.SolidColor; SkyColor = color; SkyBottom = color;
    }

    public static void Reset()
    {
        Sky = SkyMode.Gradient;
        SkyColor = new Color(0.36f, 0.62f, 0.92f);
        SkyBottom = new Color(0.80f, 0.91f, 0.98f);
        AmbientSkyColor = new Color(0.46f, 0.50f, 0.58f);
        AmbientGroundColor = new Color(0.30f, 0.28f, 0.26f);
        Fog = false;
        FogColor = new Color(0.80f, 0.91f, 0.98f);
        FogStartDistance = 30f;
        FogEndDistance = 120f;
        Sun = null;
        Skybox = null;
    }
}
