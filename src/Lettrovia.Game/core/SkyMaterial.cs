using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>A theme's sky: the gradient behind the level, its fog and its light.</summary>
public sealed class SkyMaterial
{
    public string m_Name = "Sky";
    public Color m_TopColour = new(0.35f, 0.65f, 0.95f);
    public Color m_HorizonColour = new(0.75f, 0.9f, 1f);
    public Color m_FogColour = new(0.75f, 0.9f, 1f);
    public float m_FogStart = 40f, m_FogEnd = 140f;
    public Color m_AmbientColour = new(0.55f, 0.6f, 0.7f);
    public Color m_SunColour = new(1f, 0.96f, 0.88f);
    /// <summary>Sun direction as Euler degrees (the light's rotation).</summary>
    public System.Numerics.Vector3 m_SunEuler = new(50f, -30f, 0f);
}
