using System.Numerics;

namespace Lettrovia.Engine;

/// <summary>The light and fog one camera pass shades with (gathered from the lights and <see cref="RenderSettings"/>).</summary>
public struct SceneLighting
{
    /// <summary>Direction the light travels (world, normalised); zero when there is no directional light.</summary>
    public Vector3 LightDirection;
    /// <summary>Light colour already multiplied by its intensity.</summary>
    public Color LightColor;
    /// <summary>Ambient from above and from below; surfaces blend between them by how much they face up.</summary>
    public Color AmbientSky, AmbientGround;
    public bool Fog;
    public Color FogColor;
    public float FogStart, FogEnd;
}
