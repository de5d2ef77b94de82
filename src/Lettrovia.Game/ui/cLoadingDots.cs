/*
 * Lifts each dot along a sine wave on unscaled time, so the row keeps moving when game time is
 * slowed or stopped.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>A row of dots that hop one after another while something loads.</summary>
public class cLoadingDots : Component
{
    public RectTransform[] m_Dots = Array.Empty<RectTransform>();
    public float m_Height = 26f;
    public float m_Speed = 7f;
    float m_fTime;

    protected override void Update()
    {
        m_fTime += Time.UnscaledDeltaTime * m_Speed;
        for (int i = 0; i < m_Dots.Length; i++)
        {
            var d = m_Dots[i];
            if (d is null) continue;
            // Each dot trails the last by 0.9 radians, about 0.13 s at speed 7; negative sine
            // values become 0, resting it.
            float y = MathF.Max(0f, MathF.Sin(m_fTime - i * 0.9f)) * m_Height;
            var p = d.AnchoredPosition;
            d.AnchoredPosition = new Vector2(p.X, y);
        }
    }
}
