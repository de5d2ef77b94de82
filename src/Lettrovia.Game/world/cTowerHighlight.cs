/*
 * Pulses its object between two colours: Show sizes it, restarts the timer and activates it,
 * Update blends the colours into a property block for the renderer, and Hide deactivates the
 * object.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The pulsing highlight around a tower that can be picked.</summary>
public class cTowerHighlight : Component
{
    public Renderer? m_Renderer;
    public Color m_DarkColour = new(1f, 0.85f, 0.2f, 0.25f);
    public Color m_LightColour = new(1f, 0.95f, 0.5f, 0.6f);
    /// <summary>Over seconds, 0 to 1.</summary>
    public AnimationCurve? m_HighlightCurve;
    public MaterialPropertyBlock? m_PropertyBlock;
    public float m_fTimer;

    public void Show(float size, float height)
    {
        m_PropertyBlock ??= new MaterialPropertyBlock();
        m_fTimer = 0f;
        SetColour(m_DarkColour);
        Transform.LocalScale = new Vector3(size, height, size);
        GameObject.SetActive(true);
    }

    public void Hide() => GameObject.SetActive(false);

    public void SetColour(Color colour)
    {
        if (m_Renderer is null) return;
        m_PropertyBlock ??= new MaterialPropertyBlock();
        m_PropertyBlock.SetColor(Material.BaseColorName, colour);
        m_Renderer.SetPropertyBlock(m_PropertyBlock);
    }

    protected override void Update()
    {
        m_fTimer += Time.DeltaTime;
        // Without a curve the whole sine expression is the fallback, swinging between 0 and 1 with
        // a period of about 1.57 seconds (2π / 4); at time 0 it gives 0.5, midway between the
        // colours.
        float k = m_HighlightCurve?.Evaluate(m_fTimer) ?? 0.5f + 0.5f * MathF.Sin(m_fTimer * 4f);
        SetColour(Color.Lerp(m_DarkColour, m_LightColour, k));
    }
}
